/*
 * Draws coloured marks on a rendered floor plan and saves a cut-out of it as a PNG. Of has the
 * scene's navigation render the plan, Square, Ring and Frame then paint into that same pixel
 * array, and Save crops and encodes whatever is there by then, so marks have to be drawn before
 * Save, and a later mark covers an earlier one. World positions reach the array through Pixel and
 * Set, using X and Z only; choosing the storey is left to the caller.
 */
using System.Numerics;
using Creakhouse.Platform;
using Xunit;

namespace Creakhouse.Tests.Chapter1;

/// <summary>An RGBA picture of a floor plan with the world's X to the right and Z up.</summary>
sealed class FloorPicture(byte[] px, int w, int h, float originX, float originZ, float metresPerPixel)
{
    (int x, int y) Pixel(float wx, float wz) => ((int)((wx - originX) / metresPerPixel), h - 1 - (int)((wz - originZ) / metresPerPixel));

    void Set(int x, int y, byte[] c)
    {
        // Marks may run over the edge of the plan. Without this test an x past the right edge
        // would paint the start of the next row.
        if (x < 0 || y < 0 || x >= w || y >= h) return;
        // Four bytes a pixel, row after row: in a plan 10 wide, pixel (2, 1) starts at byte (10 +
        // 2) * 4 = 48.
        int o = (y * w + x) * 4;
        px[o] = c[0]; px[o + 1] = c[1]; px[o + 2] = c[2]; px[o + 3] = 255;
    }

    public void Square(Vector3 p, float half, byte[] c)
    {
        // Rows count downwards while Z grows upwards, so the low-Z corner gives the larger row,
        // y1.
        var (x0, y1) = Pixel(p.X - half, p.Z - half);
        var (x1, y0) = Pixel(p.X + half, p.Z + half);
        for (int y = y0; y <= y1; y++) for (int x = x0; x <= x1; x++) Set(x, y, c);
    }

    public void Ring(Vector3 p, float r, byte[] c)
    {
        var (cx, cy) = Pixel(p.X, p.Z);
        float rp = r / metresPerPixel;
        for (int y = (int)(cy - rp - 1); y <= cy + rp + 1; y++)
            for (int x = (int)(cx - rp - 1); x <= cx + rp + 1; x++)
            {
                // Measured in pixels, so the line is about 2.4 pixels thick whatever the radius.
                float d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
                if (MathF.Abs(d - rp) < 1.2f) Set(x, y, c);
            }
    }

    public void Frame(Vector3 min, Vector3 max, byte[] c)
    {
        var (x0, y1) = Pixel(min.X, min.Z);
        var (x1, y0) = Pixel(max.X, max.Z);
        for (int x = x0; x <= x1; x++) { Set(x, y0, c); Set(x, y1, c); }
        for (int y = y0; y <= y1; y++) { Set(x0, y, c); Set(x1, y, c); }
    }

    public byte[] Crop(float wx0, float wz0, float wx1, float wz1, out int cw, out int ch)
    {
        var (x0, y1) = Pixel(wx0, wz0);
        var (x1, y0) = Pixel(wx1, wz1);
        // Both ends are included after clamping: columns 10 to 14 make a width of 5.
        x0 = Math.Clamp(x0, 0, w - 1); x1 = Math.Clamp(x1, 0, w - 1); y0 = Math.Clamp(y0, 0, h - 1); y1 = Math.Clamp(y1, 0, h - 1);
        cw = x1 - x0 + 1; ch = y1 - y0 + 1;
        var o = new byte[cw * ch * 4];
        for (int y = 0; y < ch; y++) Buffer.BlockCopy(px, ((y0 + y) * w + x0) * 4, o, y * cw * 4, cw * 4);
        return o;
    }

    /// <summary>The plan of the storey whose floors lie between minY and maxY, as the scene's navigation baked it.</summary>
    public static FloorPicture Of(HeadlessHost host, float minY, float maxY, int pixelsPerCell)
    {
        var nav = host.World.Navigation;
        var grid = nav.Grid;
        var px = nav.RenderFloorPlan(minY, maxY, pixelsPerCell, out int w, out int h);
        return new FloorPicture(px, w, h, grid.OriginX, grid.OriginZ, grid.Cell / pixelsPerCell);
    }

    /// <summary>Writes the part of the plan between two corners as a PNG; returns where, and how big.</summary>
    public string Save(string folder, string file, float wx0, float wz0, float wx1, float wz1)
    {
        var crop = Crop(wx0, wz0, wx1, wz1, out int cw, out int ch);
        var path = Path.Combine(folder, file);
        File.WriteAllBytes(path, Png.Encode(crop, cw, ch));
        Assert.True(new FileInfo(path).Length > 1000);
        return $"{path}: {cw}x{ch}";
    }

    /// <summary>docs/ with CREAKHOUSE_WRITE_DOCS=1, else a temporary folder.</summary>
    public static string Folder()
    {
        if (Environment.GetEnvironmentVariable("CREAKHOUSE_WRITE_DOCS") == "1")
        {
            // Climbs to the folder holding the solution; above the root the directory becomes
            // null, which ends the loop and fails the assertion.
            var dir = AppContext.BaseDirectory;
            while (dir != null && !File.Exists(Path.Combine(dir, "Creakhouse.sln"))) dir = Path.GetDirectoryName(dir);
            Assert.NotNull(dir);
            return Path.Combine(dir!, "docs");
        }
        // The process id keeps test runs going on at once out of each other's folder.
        var tmp = Path.Combine(Path.GetTempPath(), "creakhouse-floorplans-" + Environment.ProcessId);
        Directory.CreateDirectory(tmp);
        return tmp;
    }

    public static List<T> Find<T>(HeadlessHost host) where T : class { var l = new List<T>(); host.World.FindComponents(l, includeInactive: true); return l; }

    /// <summary>The middle of a thing's collider, or its pivot.</summary>
    public static Vector3 Middle(Component c)
    {
        var col = c.GetComponent<Collider>();
        if (col == null) return c.transform.position;
        var (mn, mx) = col.bounds;
        return (mn + mx) * 0.5f;
    }
}
