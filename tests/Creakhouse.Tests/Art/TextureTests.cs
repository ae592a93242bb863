/*
 * Checks the painted textures: their size, that painting is repeatable, that surfaces wrap without
 * a seam, that icons have a clear background, and that the PNG output is well formed. The tests
 * read Pixels as rows of four bytes, three colours and then alpha. Step and Percentile serve the
 * seam test, while TwoByTwo and OnDark only make preview pictures, which the PNG test writes
 * beside each texture without checking them.
 */
using Creakhouse.Art;
using Creakhouse.Platform;
using Xunit;

namespace Creakhouse.Tests.Art;

public class TextureTests
{
    public static TheoryData<string> SurfaceKeys()
    {
        var d = new TheoryData<string>();
        foreach (var t in Textures.Surfaces) d.Add(t.Key);
        return d;
    }

    public static TheoryData<string> AllKeys()
    {
        var d = new TheoryData<string>();
        foreach (var t in Textures.All) d.Add(t.Key);
        return d;
    }

    [Theory]
    [MemberData(nameof(AllKeys))]
    public void A_texture_has_its_size_and_paints_the_same_picture_every_time(string key)
    {
        var t = Textures.Get(key)!;
        Assert.Equal(key, t.Key);
        Assert.True(t.Width is 64 or 256 or 512 && t.Height == t.Width, $"{key} is {t.Width}×{t.Height}");
        Assert.Equal(t.Width * t.Height * 4, t.Pixels.Length);
        // Compares byte for byte with a second painting, so a painter that drew on unseeded
        // randomness would fail here.
        Assert.Equal(t.Pixels, Textures.PaintFresh(key));
    }

    [Theory]
    [MemberData(nameof(SurfaceKeys))]
    public void A_surface_repeats_without_a_seam_and_is_not_flat(string key)
    {
        var t = Textures.Get(key)!;
        Assert.True(t.Repeat);
        var px = t.Pixels;
        int w = t.Width, h = t.Height;
        // The step across the wrap (last column to first, last row to first) must look like an ordinary
        // step between neighbouring columns or rows of the picture, not like a seam.
        var columnSteps = new double[w - 1];
        var rowSteps = new double[h - 1];
        double wrapColumns = 0, wrapRows = 0;
        for (int y = 0; y < h; y++)
        {
            // Dividing by the height while adding makes each entry the mean step between column x
            // and the next over all rows, on a scale of 0 to 765. The wrap is averaged the same
            // way, so the two can be compared.
            for (int x = 0; x < w - 1; x++) columnSteps[x] += Step(px, w, x, y, x + 1, y) / (double)h;
            wrapColumns += Step(px, w, w - 1, y, 0, y) / (double)h;
        }
        for (int x = 0; x < w; x++)
        {
            for (int y = 0; y < h - 1; y++) rowSteps[y] += Step(px, w, x, y, x, y + 1) / (double)w;
            wrapRows += Step(px, w, x, h - 1, x, 0) / (double)w;
        }
        // If nine column steps in ten are at most 10, the limit is 10 * 1.2 + 2 = 14. Taking a
        // percentile instead of the maximum stops a few hard edges in the picture from excusing a
        // seam, and the added 2 leaves room for very smooth pictures.
        double columnLimit = Percentile(columnSteps, 0.9) * 1.2 + 2, rowLimit = Percentile(rowSteps, 0.9) * 1.2 + 2;
        Assert.True(wrapColumns <= columnLimit, $"{key}: step from the last column to the first {wrapColumns:F1}, ordinary steps up to {columnLimit:F1}");
        Assert.True(wrapRows <= rowLimit, $"{key}: step from the last row to the first {wrapRows:F1}, ordinary steps up to {rowLimit:F1}");

        // Something is painted: the picture varies and is opaque.
        int min = 255, max = 0;
        for (int i = 0; i < px.Length; i += 4)
        {
            int l = (px[i] + px[i + 1] + px[i + 2]) / 3;
            min = Math.Min(min, l); max = Math.Max(max, l);
            Assert.Equal(255, px[i + 3]);
        }
        Assert.True(max - min > 30, $"{key} is nearly flat ({min}..{max})");
    }

    /// <summary>Four copies side by side, to see the repeat the way a floor or a wall shows it.</summary>
    static byte[] TwoByTwo(Texture t)
    {
        int w = t.Width, h = t.Height;
        var src = t.Pixels;
        // Twice the width times twice the height times four bytes a pixel makes 16 bytes for each
        // source pixel.
        var dst = new byte[w * h * 16];
        for (int y = 0; y < h * 2; y++)
            for (int x = 0; x < w * 2; x++)
                Array.Copy(src, ((y % h) * w + x % w) * 4, dst, (y * w * 2 + x) * 4, 4);
        return dst;
    }

    /// <summary>An icon laid over a dark background, as the HUD shows it over a dim room.</summary>
    static byte[] OnDark(Texture t)
    {
        var src = t.Pixels;
        var dst = new byte[src.Length];
        for (int i = 0; i < src.Length; i += 4)
        {
            float a = src[i + 3] / 255f;
            // Blends towards a grey of 40 by alpha: a channel of 240 at alpha 51 becomes 40 + 200
            // * 0.2 = 80, while alpha 0 leaves the plain grey.
            for (int k = 0; k < 3; k++) dst[i + k] = (byte)(40 + (src[i + k] - 40) * a);
            dst[i + 3] = 255;
        }
        return dst;
    }

    static double Percentile(double[] values, double p)
    {
        // Sorts a copy, so the caller's steps keep their column order. The index is rounded down:
        // for 255 values and p = 0.9 it is 228.
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[(int)(p * (sorted.Length - 1))];
    }

    /// <summary>
    /// Sum of the absolute differences of the three colours of two pixels, from 0 to 765; alpha is
    /// left out.
    /// </summary>
    static int Step(byte[] px, int w, int x0, int y0, int x1, int y1)
    {
        int a = (y0 * w + x0) * 4, b = (y1 * w + x1) * 4;
        return Math.Abs(px[a] - px[b]) + Math.Abs(px[a + 1] - px[b + 1]) + Math.Abs(px[a + 2] - px[b + 2]);
    }

    [Fact]
    public void Icons_are_shapes_on_a_clear_background()
    {
        foreach (var t in Textures.Icons)
        {
            Assert.False(t.Repeat);
            var px = t.Pixels;
            Assert.Equal(0, px[3]); // the corner is clear
            int covered = 0;
            for (int i = 3; i < px.Length; i += 4) if (px[i] > 128) covered++;
            // Between a twentieth and three quarters must be more than half opaque: for a 64 by 64
            // icon, 204 to 3072 pixels. This catches both an empty icon and a filled square.
            Assert.InRange(covered, t.Width * t.Height / 20, t.Width * t.Height * 3 / 4);
        }
    }

    [Fact]
    public void Every_texture_writes_a_png_that_can_be_looked_at()
    {
        // A folder of this run's own: two runs at once never read each other's half-written files.
        string dir = Path.Combine(Path.GetTempPath(), "creakhouse-art-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        foreach (var t in Textures.All)
        {
            string path = Path.Combine(dir, t.Key + ".png");
            Png.Write(t, path);
            var bytes = File.ReadAllBytes(path);
            Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, bytes[..8]);
            // The first chunk follows the 8-byte signature: four bytes of length, then its type,
            // IHDR, at 12.
            Assert.Equal((byte)'I', bytes[12]);
            // PNG stores numbers with the high byte first, so a width of 256 reads 0, 0, 1, 0.
            Assert.Equal(t.Width, (bytes[16] << 24) | (bytes[17] << 16) | (bytes[18] << 8) | bytes[19]);
            if (t.Repeat) File.WriteAllBytes(Path.Combine(dir, t.Key + "-2x2.png"), Png.Encode(TwoByTwo(t), t.Width * 2, t.Height * 2));
            else File.WriteAllBytes(Path.Combine(dir, t.Key + "-on-dark.png"), Png.Encode(OnDark(t), t.Width, t.Height));
        }
    }
}
