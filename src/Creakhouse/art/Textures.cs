using System.Numerics;
using Creakhouse.Platform;
using static Creakhouse.Art.TileNoise;

namespace Creakhouse.Art;

/// <summary>
/// The house's surfaces, painted by code from seeded noise: the same picture on every run and
/// every machine. Each texture repeats without a seam and is painted the first time its pixels
/// are asked for, then kept; the key of each is its name.
/// </summary>
public static class Textures
{
    // Painters by key, filled as the textures below are declared (so it must come first).
    static readonly Dictionary<string, Func<byte[]>> Painters = new(StringComparer.Ordinal);

    public static Texture Planks { get; } = Surface("Planks", 512, PaintPlanks);
    // Wallpaper and furniture wood are painted at 512: the player's face comes close to both.
    public static Texture Wallpaper { get; } = Surface("Wallpaper", 512, PaintWallpaper);
    public static Texture Brick { get; } = Surface("Brick", 512, PaintBrick);
    public static Texture Concrete { get; } = Surface("Concrete", 256, PaintConcrete);
    public static Texture Grass { get; } = Surface("Grass", 256, PaintGrass);
    public static Texture Water { get; } = Surface("Water", 256, PaintWater);
    public static Texture Metal { get; } = Surface("Metal", 256, PaintMetal);
    public static Texture Wood { get; } = Surface("Wood", 512, PaintWood);
    // Tiles and fabric too: the bathroom's walls and the chairs, beds and rugs are seen from arm's length.
    public static Texture Tiles { get; } = Surface("Tiles", 512, PaintTiles);
    public static Texture Fabric { get; } = Surface("Fabric", 512, PaintFabric);
    public static Texture Dirt { get; } = Surface("Dirt", 256, PaintDirt);
    public static Texture Roof { get; } = Surface("Roof", 256, PaintRoof);
    public static Texture Rust { get; } = Surface("Rust", 256, PaintRust);

    /// <summary>HUD pictures: white shapes on a clear background, tinted by the widget that shows them.</summary>
    public static Texture IconCrosshair { get; } = Icon("IconCrosshair", PaintCrosshair);
    public static Texture IconSkull { get; } = Icon("IconSkull", PaintSkull);
    public static Texture IconEye { get; } = Icon("IconEye", PaintEye);
    public static Texture IconHand { get; } = Icon("IconHand", PaintHand);

    /// <summary>The repeating surfaces.</summary>
    public static IReadOnlyList<Texture> Surfaces { get; } = new[]
    {
        Planks, Wallpaper, Brick, Concrete, Grass, Water, Metal, Wood, Tiles, Fabric, Dirt, Roof, Rust,
    };

    public static IReadOnlyList<Texture> Icons { get; } = new[] { IconCrosshair, IconSkull, IconEye, IconHand };

    /// <summary>Old window glass: pale, see-through, with the sheen of the night sky and grime at its edges.</summary>
    public static Texture GlassSheen { get; } = Decal("GlassSheen", PaintGlassSheen);
    /// <summary>The moonlight a window lays on the floor: a soft pool crossed by the shadows of its bars.</summary>
    public static Texture MoonPool { get; } = Decal("MoonPool", PaintMoonPool);

    /// <summary>Pictures stretched once over a single thing (not repeated), their alpha how much of them shows.</summary>
    public static IReadOnlyList<Texture> Decals { get; } = new[] { GlassSheen, MoonPool };

    public static IReadOnlyList<Texture> All { get; } = Surfaces.Concat(Icons).Concat(Decals).ToArray();

    public static Texture? Get(string key)
    {
        foreach (var t in All) if (t.Key == key) return t;
        return null;
    }

    /// <summary>Paints every texture now (the desktop host does this while it starts).</summary>
    public static void PaintAll()
    {
        Parallel.ForEach(All, t => _ = t.Pixels);
    }

    // ---------------------------------------------------------------- painting

    internal delegate Vector3 SurfacePainter(int x, int y, float u, float v);
    delegate Vector4 IconPainter(float x, float y);

    static Texture Surface(string key, int size, SurfacePainter paint)
    {
        Func<byte[]> painter = () => Paint(size, size, paint);
        Painters[key] = painter;
        return new Texture(key, size, size, painter);
    }

    const int DecalSize = 64;

    static Texture Decal(string key, IconPainter paint)
    {
        Func<byte[]> painter = () =>
        {
            var px = new byte[DecalSize * DecalSize * 4];
            for (int y = 0; y < DecalSize; y++)
                for (int x = 0; x < DecalSize; x++)
                {
                    var c = paint((x + 0.5f) / DecalSize, (y + 0.5f) / DecalSize);
                    int i = (y * DecalSize + x) * 4;
                    px[i] = ToByte(c.X); px[i + 1] = ToByte(c.Y); px[i + 2] = ToByte(c.Z); px[i + 3] = ToByte(c.W);
                }
            return px;
        };
        Painters[key] = painter;
        return new Texture(key, DecalSize, DecalSize, painter) { Repeat = false };
    }

    static Texture Icon(string key, IconPainter paint)
    {
        Func<byte[]> painter = () => PaintIcon(paint);
        Painters[key] = painter;
        return new Texture(key, IconSize, IconSize, painter) { Repeat = false };
    }

    /// <summary>Paints a texture again from scratch, bypassing the kept pixels (to check that painting is repeatable).</summary>
    internal static byte[] PaintFresh(string key) => Painters[key]();

    /// <summary>The pixels of a w x h picture painted by <paramref name="paint"/>, rows side by side on all cores.</summary>
    internal static byte[] Paint(int w, int h, SurfacePainter paint)
    {
        var px = new byte[w * h * 4];
        Parallel.For(0, h, y =>
        {
            float v = (y + 0.5f) / h;
            int row = y * w * 4;
            for (int x = 0; x < w; x++)
            {
                var c = paint(x, y, (x + 0.5f) / w, v);
                int i = row + x * 4;
                px[i] = ToByte(c.X); px[i + 1] = ToByte(c.Y); px[i + 2] = ToByte(c.Z); px[i + 3] = 255;
            }
        });
        return px;
    }

    const int IconSize = 64;

    static byte[] PaintIcon(IconPainter paint)
    {
        var px = new byte[IconSize * IconSize * 4];
        for (int y = 0; y < IconSize; y++)
            for (int x = 0; x < IconSize; x++)
            {
                // Centred coordinates −1..1, y up.
                float fx = (x + 0.5f) / IconSize * 2f - 1f, fy = 1f - (y + 0.5f) / IconSize * 2f;
                var c = paint(fx, fy);
                int i = (y * IconSize + x) * 4;
                px[i] = ToByte(c.X); px[i + 1] = ToByte(c.Y); px[i + 2] = ToByte(c.Z); px[i + 3] = ToByte(c.W);
            }
        return px;
    }

    static byte ToByte(float f) => (byte)Math.Clamp((int)(f * 255f + 0.5f), 0, 255);

    static Vector3 Rgb(float r, float g, float b) => new(r, g, b);

    // ---------------------------------------------------------------- floorboards

    const int PlankWidthPx = 64;

    static Vector3 PaintPlanks(int x, int y, float u, float v)
    {
        const int size = 512;
        int plank = y / PlankWidthPx;
        float across = (y % PlankWidthPx + 0.5f) / PlankWidthPx;

        // One or two butt joints per board in the repeat, staggered from board to board.
        float j1 = Hash(plank, 1, 11);
        bool two = Hash(plank, 2, 11) > 0.45f;
        float j2 = j1 + 0.35f + Hash(plank, 3, 11) * 0.3f;
        int segment = 0;
        if (two)
        {
            float a = u - j1; a -= MathF.Floor(a);
            segment = a < j2 - j1 ? 1 : 0;
        }
        int seed = plank * 7 + segment * 31 + 5;

        // Board tone: every board a little different, some greyer with age.
        float tone = 0.82f + Hash(plank, segment, 23) * 0.32f;
        float grey = Hash(plank, segment, 29) * 0.35f;
        var baseCol = Lerp(Rgb(0.46f, 0.30f, 0.17f), Rgb(0.40f, 0.35f, 0.30f), grey) * tone;

        // Grain: long lines along the board, wavering; rings crowd where the warp bends.
        float warp = Fbm(u, v, 3, 8, 3, seed) * 2.2f + Fbm(u, v, 1, 8, 2, seed + 3) * 1.5f;
        float rings = across * 5f + warp;
        float line = MathF.Pow(0.5f + 0.5f * MathF.Cos(rings * MathF.Tau), 6f);
        float fibre = Value(u, v, 16, 256, seed + 9);
        var col = baseCol * (1f - 0.28f * line) * (0.9f + 0.16f * fibre);

        // A knot on some boards, with the grain darkening round it.
        if (Hash(plank, segment, 41) > 0.5f)
        {
            float kx = Hash(plank, segment, 43), ky = 0.3f + 0.4f * Hash(plank, segment, 47);
            float dx = DistanceToGrid(u - kx, 1f) * size / PlankWidthPx * 0.7f, dy = across - ky;
            float r = MathF.Sqrt(dx * dx * 1.0f + dy * dy * 6f);
            float knot = 1f - SmoothStep(0.05f, 0.14f, r);
            float ring = 0.5f + 0.5f * MathF.Cos(r * 90f);
            col *= 1f - 0.45f * knot - 0.12f * ring * (1f - SmoothStep(0.1f, 0.3f, r));
        }

        // Foot-worn paths: lighter, flatter patches; darker grime in low spots.
        float wear = Fbm(u, v, 2, 4, 4, 97);
        col = Lerp(col, col * 1.18f + Rgb(0.03f, 0.03f, 0.03f), SmoothStep(0.55f, 0.75f, wear));
        col *= 0.85f + 0.3f * Fbm(u, v, 4, 4, 3, 101);

        // Scratches across the boards.
        float scratch = Value(u, v, 2, 64, 131);
        if (scratch > 0.93f) col *= 1.1f;

        // Seams: the long gap between boards and the joints, dark with dirt.
        float seamY = DistanceToGrid(y + 0.5f, PlankWidthPx);
        float seamX = MathF.Min(DistanceToGrid((u - j1) * size, size), two ? DistanceToGrid((u - j2) * size, size) : 99f);
        float gap = MathF.Min(seamY, seamX);
        col *= 0.25f + 0.75f * SmoothStep(0.4f, 2.0f, gap);
        // The boards' edges are rounded by wear: slightly darker next to the gap.
        col *= 0.9f + 0.1f * SmoothStep(1.5f, 5f, gap);

        // Nail heads each side of a joint.
        for (int k = 0; k < (two ? 2 : 1); k++)
        {
            float jx = k == 0 ? j1 : j2;
            for (int side = -1; side <= 1; side += 2)
            {
                float nx = DistanceToGrid((u - jx) * size - side * 6f, size);
                for (int n = 0; n < 2; n++)
                {
                    float ny = (across - (n == 0 ? 0.22f : 0.78f)) * PlankWidthPx;
                    float d = MathF.Sqrt(nx * nx + ny * ny);
                    if (d < 2.4f) col = Lerp(col, Rgb(0.12f, 0.11f, 0.10f), 1f - SmoothStep(1.2f, 2.4f, d));
                }
            }
        }
        return col;
    }

    // ---------------------------------------------------------------- wallpaper

    static Vector3 PaintWallpaper(int px, int py, float u, float v)
    {
        // Laid out on a 256-unit design, painted two pixels to a unit so that the stripes stay crisp up close.
        // Stripes 64 units apart: a broad damask band and a narrow cream band with pinstripes.
        const int period = 64, broad = 40;
        float x = ((px + 0.5f) * 0.5f + broad / 2f) % 256f; // the repeat's edge falls inside a broad band, not on a stripe's edge
        float y = (py + 0.5f) * 0.5f;
        float sx = x % period;
        int column = (int)(x / period);
        var sage = Rgb(0.47f, 0.52f, 0.42f);
        var cream = Rgb(0.80f, 0.74f, 0.60f);
        var rose = Rgb(0.55f, 0.35f, 0.32f);
        Vector3 col;
        if (sx < broad)
        {
            col = sage;
            // Damask: a mirrored flourish centred in the band, repeating every 64 units, staggered.
            float cx = (sx - broad / 2f) / (broad / 2f);
            float cyRaw = (y + (column % 2) * 32f) % 64f;
            float cy = (cyRaw - 32f) / 32f;
            float ax = MathF.Abs(cx);
            float r = MathF.Sqrt(ax * ax + cy * cy);
            float th = MathF.Atan2(cy, ax);
            float petals = r - (0.42f + 0.22f * MathF.Cos(th * 3f));
            float stem = MathF.Abs(ax - 0.08f * MathF.Sin(cy * 6f)) - 0.05f;
            float bud = MathF.Sqrt(ax * ax * 1.6f + (cy - 0.78f) * (cy - 0.78f) * 4f) - 0.22f;
            float curl = MathF.Abs(MathF.Sqrt((ax - 0.55f) * (ax - 0.55f) + (cy + 0.55f) * (cy + 0.55f)) - 0.25f) - 0.05f;
            float shape = MathF.Min(MathF.Min(petals, stem), MathF.Min(bud, curl));
            float ink = 1f - SmoothStep(0f, 0.04f, shape);
            float outline = 1f - SmoothStep(0.0f, 0.03f, MathF.Abs(petals + 0.08f));
            col = Lerp(col, col * 0.78f + Rgb(0.02f, 0.03f, 0.0f), ink);
            col = Lerp(col, Rgb(0.70f, 0.68f, 0.52f), outline * 0.35f);
        }
        else
        {
            col = cream;
            float nx = sx - broad;
            col = Lerp(col, rose, MathF.Max(Band(nx, 2f, 4f), Band(nx, 20f, 22f)));
            col = Lerp(col, Lerp(cream, rose, 0.4f), Band(nx, 11f, 13f));
        }

        // Paper texture, yellowing, sun fading and old stains.
        col *= 0.94f + 0.08f * Value(u, v, 128, 128, 3);
        float age = Fbm(u, v, 3, 4, 5);
        col = Lerp(col, Rgb(0.62f, 0.55f, 0.38f), 0.25f + 0.3f * age);
        float stain = Fbm(u, v, 2, 5, 17);
        float edge = MathF.Abs(stain - 0.62f);
        if (stain > 0.62f) col *= 0.92f;
        col *= 1f - 0.18f * (1f - SmoothStep(0f, 0.012f, edge)) * (stain > 0.55f ? 1f : 0f);
        col *= 0.88f + 0.12f * Fbm(u, v, 8, 3, 23);
        return col;
    }

    /// <summary>How much of a pixel at <paramref name="n"/> (design units, half a unit wide) lies in the band a..b.</summary>
    static float Band(float n, float a, float b) => Math.Clamp(MathF.Min(n - a, b - n) * 2f + 0.5f, 0f, 1f);

    // ---------------------------------------------------------------- brick

    static Vector3 PaintBrick(int x, int y, float u, float v)
    {
        // Painted at 512 so that the mortar stays crisp at arm's length.
        const int rowH = 64, brickW = 128, size = 512;
        int row = y / rowH;
        int shift = (row % 2) * (brickW / 2);
        int col = TileNoise.Wrap((x + shift) / brickW, size / brickW);
        float mortarY = DistanceToGrid(y + 0.5f, rowH);
        float mortarX = DistanceToGrid(x + 0.5f + shift, brickW);
        float m = MathF.Min(mortarX, mortarY);

        float h = Hash(col, row, 5);
        var brick = h < 0.15f ? Rgb(0.35f, 0.17f, 0.12f) : h > 0.85f ? Rgb(0.62f, 0.36f, 0.26f) : Rgb(0.52f, 0.24f, 0.16f);
        brick *= 0.85f + 0.3f * Hash(col, row, 7);
        brick *= 0.8f + 0.35f * Fbm(u, v, 16, 3, 9);
        if (Hash(x, y, 13) > 0.97f) brick *= 0.7f; // grit
        // Chipped corners and worn edges near the mortar.
        float chip = Fbm(u, v, 32, 2, 19);
        float edgeWidth = 4.4f + chip * 5f;
        var mortar = Rgb(0.55f, 0.52f, 0.46f) * (0.8f + 0.3f * Fbm(u, v, 32, 2, 21));
        var c = Lerp(mortar, brick * (0.8f + 0.2f * SmoothStep(edgeWidth, edgeWidth + 6f, m)), SmoothStep(edgeWidth - 1.2f, edgeWidth + 0.6f, m));
        // Soot and damp.
        c *= 0.7f + 0.35f * Fbm(u, v, 2, 4, 29);
        return c;
    }

    // ---------------------------------------------------------------- concrete

    static Vector3 PaintConcrete(int x, int y, float u, float v)
    {
        float n = Fbm(u, v, 4, 5, 41);
        var c = Rgb(0.50f, 0.50f, 0.48f) * (0.8f + 0.35f * n);
        c *= 0.93f + 0.12f * Hash(x, y, 43);
        var (f1, _, id) = Cells(u, v, 24, 47);
        if (Hash(id, 0, 49) > 0.6f && f1 < 0.12f) c *= 0.55f + 3f * f1; // air pockets
        float stain = Fbm(u, v, 2, 4, 53);
        c = Lerp(c, c * Rgb(0.86f, 0.85f, 0.82f), SmoothStep(0.55f, 0.7f, stain));
        // A hairline crack following a ridge of the noise, only where the slab is weakest.
        float ridge = MathF.Abs(Fbm(u, v, 3, 4, 59) - 0.5f);
        float weak = SmoothStep(0.55f, 0.65f, Fbm(u, v, 2, 2, 61));
        c *= 1f - 0.3f * weak * (1f - SmoothStep(0.0f, 0.006f, ridge));
        return c;
    }

    // ---------------------------------------------------------------- grass

    static Vector3 PaintGrass(int x, int y, float u, float v)
    {
        // Blades: noise stretched upright, two layers so they cross.
        float b1 = Value(u, v, 96, 20, 61), b2 = Value(u, v, 140, 28, 67), b3 = Value(u, v, 200, 40, 71);
        float blades = MathF.Max(b1, MathF.Max(b2 * 0.95f, b3 * 0.9f));
        float patch = Fbm(u, v, 3, 4, 73);
        Vector3 dark = Rgb(0.10f, 0.20f, 0.06f), mid = Rgb(0.22f, 0.38f, 0.12f), light = Rgb(0.45f, 0.56f, 0.22f);
        var dry = Rgb(0.50f, 0.47f, 0.24f);
        var c = blades < 0.55f ? Lerp(dark, mid, blades / 0.55f) : Lerp(mid, light, (blades - 0.55f) / 0.45f);
        c = Lerp(c, dry * (0.6f + 0.6f * blades), SmoothStep(0.58f, 0.75f, patch) * 0.7f);
        c *= 0.8f + 0.3f * Fbm(u, v, 6, 3, 79);
        // Bare earth showing through in a few places.
        float bare = Fbm(u, v, 4, 3, 83);
        c = Lerp(c, Rgb(0.25f, 0.19f, 0.12f) * (0.8f + 0.4f * Hash(x, y, 89)), SmoothStep(0.68f, 0.78f, bare) * (1f - blades));
        return c;
    }

    // ---------------------------------------------------------------- water

    static Vector3 PaintWater(int x, int y, float u, float v)
    {
        float wx = Fbm(u, v, 3, 3, 101) - 0.5f, wy = Fbm(u, v, 3, 3, 103) - 0.5f;
        float wu = u + wx * 0.15f, wv = v + wy * 0.15f;
        float n = Fbm(wu, wv, 6, 4, 107);
        float ridge = 1f - MathF.Abs(n * 2f - 1f);
        float caustic = MathF.Pow(ridge, 8f);
        float depth = Fbm(u, v, 2, 3, 109);
        Vector3 deep = Rgb(0.03f, 0.09f, 0.11f), shallow = Rgb(0.10f, 0.22f, 0.22f);
        var c = Lerp(deep, shallow, depth);
        c += Rgb(0.30f, 0.40f, 0.38f) * caustic * 0.6f;
        c *= 0.9f + 0.15f * Value(u, v, 64, 64, 113);
        return c;
    }

    // ---------------------------------------------------------------- metal

    static Vector3 PaintMetal(int x, int y, float u, float v)
    {
        float streak = Value(u, v, 3, 256, 121) * 0.6f + Value(u, v, 7, 128, 123) * 0.4f;
        var c = Rgb(0.46f, 0.47f, 0.49f) * (0.82f + 0.28f * streak);
        c *= 0.92f + 0.12f * Fbm(u, v, 4, 3, 127);
        // Rust creeping in at a few spots.
        float rust = Fbm(u, v, 4, 5, 131);
        float pit = Hash(x, y, 137);
        var rustCol = Lerp(Rgb(0.30f, 0.13f, 0.06f), Rgb(0.56f, 0.28f, 0.10f), Fbm(u, v, 16, 2, 139)) * (0.8f + 0.3f * pit);
        float spots = SmoothStep(0.68f, 0.76f, rust) * SmoothStep(0.45f, 0.6f, Fbm(u, v, 12, 2, 141));
        c = Lerp(c, rustCol, spots);
        if (rust > 0.64f && pit > 0.97f) c *= 0.7f;
        return c;
    }

    // ---------------------------------------------------------------- furniture wood

    static Vector3 PaintWood(int x, int y, float u, float v)
    {
        float warp = Fbm(u, v, 2, 4, 5, 151) * 3f;
        float rings = v * 18f + warp;
        float ring = MathF.Pow(0.5f + 0.5f * MathF.Sin(rings * MathF.Tau), 4f) * 0.75f;
        float fibre = Value(u, v, 12, 256, 157);
        Vector3 early = Rgb(0.44f, 0.25f, 0.13f), late = Rgb(0.26f, 0.13f, 0.07f);
        var c = Lerp(early, late, ring * 0.8f) * (0.9f + 0.15f * fibre);
        c *= 0.9f + 0.15f * Fbm(u, v, 3, 3, 163);
        // Varnish worn thin in patches.
        c = Lerp(c, c * 1.2f + Rgb(0.02f, 0.02f, 0.01f), SmoothStep(0.62f, 0.72f, Fbm(u, v, 3, 4, 167)) * 0.6f);
        return c;
    }

    // ---------------------------------------------------------------- tiles

    static Vector3 PaintTiles(int px, int py, float u, float v)
    {
        // Laid out on a 256-unit design, painted two pixels to a unit: tiles of 64 units.
        const float tile = 64f;
        float x = (px + 0.5f) * 0.5f, y = (py + 0.5f) * 0.5f;
        int tx = (int)(x / tile), ty = (int)(y / tile);
        float gx = DistanceToGrid(x, tile), gy = DistanceToGrid(y, tile);
        float g = MathF.Min(gx, gy);
        var glaze = Rgb(0.84f, 0.83f, 0.76f) * (0.94f + 0.08f * Hash(tx, ty, 171));
        if (Hash(tx, ty, 173) > 0.85f) glaze *= Rgb(0.92f, 0.96f, 0.95f); // an odd replacement tile
        // Bevel: light on the upper-left edge, shade on the lower-right.
        float lx = x % tile, ly = y % tile;
        float bevel = 0f;
        if (lx < 6f) bevel += (6f - lx) / 6f * 0.08f;
        if (ly < 6f) bevel += (6f - ly) / 6f * 0.08f;
        if (lx > tile - 7f) bevel -= (lx - (tile - 7f)) / 6f * 0.12f;
        if (ly > tile - 7f) bevel -= (ly - (tile - 7f)) / 6f * 0.12f;
        var c = glaze * (1f + bevel);
        c *= 0.95f + 0.06f * Fbm(u, v, 8, 2, 177);
        // Crazing in the glaze.
        var (f1, f2, _) = Cells(u, v, 10, 179);
        float craze = 1f - SmoothStep(0f, 0.018f, f2 - f1);
        c *= 1f - craze * 0.08f * (Hash(tx, ty, 181) > 0.6f ? 1f : 0f);
        // Grime gathers near the grout and in the corners of the room.
        c = Lerp(c, c * Rgb(0.85f, 0.8f, 0.68f), SmoothStep(0.55f, 0.8f, Fbm(u, v, 3, 3, 183)) * 0.35f);
        c = Lerp(c, c * 0.8f, 1f - SmoothStep(2f, 6f, g)); // grime along the grout
        var grout = Rgb(0.45f, 0.43f, 0.38f) * (0.8f + 0.3f * Fbm(u, v, 32, 2, 187));
        return Lerp(grout, c, SmoothStep(1.2f, 2.2f, g));
    }

    // ---------------------------------------------------------------- fabric

    static Vector3 PaintFabric(int px, int py, float u, float v)
    {
        // Laid out on a 256-unit design, painted two pixels to a unit, so each thread is rounded.
        float x = (px + 0.5f) * 0.5f, y = (py + 0.5f) * 0.5f;
        // Plain weave: threads four units apart, over and under in a checker.
        int cx = (int)(x / 4f), cy = (int)(y / 4f);
        bool warpOnTop = ((cx + cy) & 1) == 0;
        float fx = x % 4f / 4f, fy = y % 4f / 4f;
        float thread = warpOnTop ? MathF.Sin(fx * MathF.PI) : MathF.Sin(fy * MathF.PI);
        // A faded check of two tones, in bands of 32 units (the repeat's edge in the middle of a band).
        bool bx = (int)((x + 16f) / 32f) % 2 == 0, by = (int)((y + 16f) / 32f) % 2 == 0;
        Vector3 a = Rgb(0.62f, 0.56f, 0.48f), b = Rgb(0.50f, 0.38f, 0.33f);
        var c = bx && by ? b : bx || by ? Lerp(a, b, 0.45f) : a;
        float m = x % 32f;
        if (m >= 31f || m < 1f) c = Lerp(c, Rgb(0.33f, 0.28f, 0.27f), 0.6f); // a dark thread in the warp
        c *= 0.72f + 0.3f * thread;
        c *= 0.92f + 0.1f * Hash(warpOnTop ? cx : cy, warpOnTop ? 1 : 2, 191);
        // Wear and old stains.
        c *= 0.85f + 0.2f * Fbm(u, v, 3, 4, 193);
        float stain = Fbm(u, v, 2, 4, 197);
        c = Lerp(c, c * Rgb(0.85f, 0.78f, 0.62f), SmoothStep(0.6f, 0.7f, stain));
        return c;
    }

    // ---------------------------------------------------------------- dirt

    static Vector3 PaintDirt(int x, int y, float u, float v)
    {
        float n = Fbm(u, v, 4, 5, 211);
        var c = Lerp(Rgb(0.20f, 0.14f, 0.09f), Rgb(0.40f, 0.30f, 0.20f), n);
        c *= 0.85f + 0.3f * Hash(x, y, 213);
        var (f1, _, id) = Cells(u, v, 14, 217);
        float stone = Hash(id, 0, 219);
        if (stone > 0.72f)
        {
            float radius = 0.15f + 0.2f * Hash(id, 1, 221);
            if (f1 < radius * 1.6f)
            {
                // A half-buried pebble lit from the upper left, with a shadow on the other side.
                float t = f1 / radius;
                var pebble = Lerp(Rgb(0.36f, 0.31f, 0.25f), Rgb(0.46f, 0.42f, 0.36f), Hash(id, 2, 223));
                var (g1, _, _) = Cells(u + 0.6f / 256f, v + 0.6f / 256f, 14, 217);
                float lit = Math.Clamp((f1 - g1) * 40f, -1f, 1f);
                pebble *= 0.85f + 0.35f * lit;
                if (t < 1f) c = Lerp(c, pebble, SmoothStep(1f, 0.8f, t));
                else c *= 0.75f + 0.25f * SmoothStep(1f, 1.6f, t);
            }
        }
        c *= 0.75f + 0.35f * Fbm(u, v, 2, 3, 227); // damp patches
        return c;
    }

    // ---------------------------------------------------------------- roof shingles

    static Vector3 PaintRoof(int x, int y, float u, float v)
    {
        const int rowH = 32, width = 32, size = 256;
        y = (y + rowH / 2) % size; // the repeat's edge falls across the middle of a row of shingles
        int row = y / rowH;
        int shift = (row % 2) * (width / 2);
        int col = TileNoise.Wrap((x + shift) / width, size / width);
        float down = (y % rowH + 0.5f) / rowH; // 0 at the top of a row, 1 at its lower edge
        float side = DistanceToGrid(x + 0.5f + shift, width);
        float h = Hash(col, row, 231);
        var slate = Lerp(Rgb(0.24f, 0.22f, 0.22f), Rgb(0.36f, 0.27f, 0.23f), h) * (0.85f + 0.25f * Hash(col, row, 233));
        var c = slate * (0.85f + 0.25f * Fbm(u, v, 16, 3, 235));
        // The row above throws a shadow on the top of each shingle; the lower edge catches light.
        c *= 0.55f + 0.45f * SmoothStep(0f, 0.35f, down);
        c *= 1f + 0.15f * SmoothStep(0.85f, 1f, down);
        c *= 0.4f + 0.6f * SmoothStep(0.5f, 1.6f, side);
        // Moss in damp patches.
        float moss = Fbm(u, v, 4, 4, 239);
        c = Lerp(c, Rgb(0.20f, 0.25f, 0.12f) * (0.7f + 0.5f * Hash(x, y, 241)), SmoothStep(0.64f, 0.76f, moss) * 0.6f * SmoothStep(0.2f, 0.6f, down));
        return c;
    }

    // ---------------------------------------------------------------- rust

    static Vector3 PaintRust(int x, int y, float u, float v)
    {
        float n = Fbm(u, v, 4, 5, 251);
        float fine = Fbm(u, v, 32, 2, 253);
        Vector3 dark = Rgb(0.22f, 0.09f, 0.04f), mid = Rgb(0.45f, 0.20f, 0.08f), bright = Rgb(0.66f, 0.34f, 0.12f);
        var c = n < 0.5f ? Lerp(dark, mid, n * 2f) : Lerp(mid, bright, (n - 0.5f) * 2f);
        c *= 0.75f + 0.4f * fine;
        var (f1, f2, id) = Cells(u, v, 20, 257);
        if (Hash(id, 0, 259) > 0.7f) c *= 0.7f + 0.3f * SmoothStep(0f, 0.3f, f1); // pits
        c *= 1f - 0.3f * (1f - SmoothStep(0f, 0.03f, f2 - f1)) * (n > 0.55f ? 1f : 0f); // flaking edges
        // Streaks running down.
        c *= 0.9f + 0.15f * Value(u, v, 24, 2, 263);
        return c;
    }

    // ---------------------------------------------------------------- decals

    static Vector4 PaintGlassSheen(float u, float v)
    {
        // Two broad slanting streaks of the sky's sheen and a thin one, fine ripples of old drawn glass.
        float d = u * 0.8f + v * 0.6f;
        float sheen = 0.55f * MathF.Exp(-MathF.Pow((d - 0.42f) / 0.09f, 2f)) + 0.35f * MathF.Exp(-MathF.Pow((d - 0.66f) / 0.04f, 2f))
            + 0.2f * MathF.Exp(-MathF.Pow((d - 0.9f) / 0.02f, 2f));
        float ripple = Fbm(u, v, 2, 8, 3, 271);
        sheen *= 0.7f + 0.6f * ripple;
        // Grime gathers at the edges and the lower corners.
        float edge = MathF.Min(MathF.Min(u, 1f - u), MathF.Min(v, 1f - v));
        float grime = (1f - SmoothStep(0f, 0.12f, edge)) * (0.5f + 0.5f * Fbm(u, v, 6, 3, 277)) + 0.25f * SmoothStep(0.6f, 1f, v) * Fbm(u, v, 4, 3, 281);
        var c = Lerp(Rgb(0.55f, 0.62f, 0.7f), Rgb(0.9f, 0.95f, 1f), sheen);
        c = Lerp(c, Rgb(0.32f, 0.3f, 0.25f), grime * 0.8f);
        float a = Math.Clamp(0.35f + sheen * 0.8f + grime * 0.5f, 0f, 1f);
        return new Vector4(c, a);
    }

    static Vector4 PaintMoonPool(float u, float v)
    {
        // u across the window, v away from the wall (the far end, from the top of the window, fades most).
        float edge = SmoothStep(0f, 0.14f, u) * SmoothStep(0f, 0.14f, 1f - u) * SmoothStep(0f, 0.08f, v) * SmoothStep(0f, 0.2f, 1f - v);
        float bars = 1f - 0.85f * Bar(u, 0.5f, 0.03f);
        bars *= 1f - 0.8f * Bar(v, 0.5f, 0.035f);
        bars *= 1f - 0.6f * Bar(v, 0.25f, 0.018f) - 0f;
        bars *= 1f - 0.6f * Bar(v, 0.75f, 0.018f);
        float fade = 1f - 0.45f * v;
        float a = edge * bars * fade;
        return new Vector4(1f, 1f, 1f, a);
    }

    /// <summary>A soft bar's shadow: 1 on its middle line at <paramref name="at"/>, falling off over <paramref name="half"/>.</summary>
    static float Bar(float t, float at, float half) => 1f - SmoothStep(half * 0.5f, half * 1.5f, MathF.Abs(t - at));

    // ---------------------------------------------------------------- icons

    static Vector4 White(float coverage) => new(1f, 1f, 1f, Math.Clamp(coverage, 0f, 1f));

    /// <summary>Coverage of a signed distance (in icon units, negative inside), antialiased over about one pixel.</summary>
    static float Fill(float d) => Math.Clamp(0.5f - d * IconSize / 2f, 0f, 1f);

    static float Circle(float x, float y, float cx, float cy, float r) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r;

    static float Ellipse(float x, float y, float cx, float cy, float rx, float ry)
    {
        float dx = (x - cx) / rx, dy = (y - cy) / ry;
        return (MathF.Sqrt(dx * dx + dy * dy) - 1f) * MathF.Min(rx, ry);
    }

    static float RoundBox(float x, float y, float cx, float cy, float hx, float hy, float r)
    {
        float qx = MathF.Abs(x - cx) - hx + r, qy = MathF.Abs(y - cy) - hy + r;
        float ox = MathF.Max(qx, 0f), oy = MathF.Max(qy, 0f);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - r;
    }

    static Vector4 PaintCrosshair(float x, float y)
    {
        float ring = MathF.Abs(Circle(x, y, 0, 0, 0.5f)) - 0.06f;
        float dot = Circle(x, y, 0, 0, 0.12f);
        float d = MathF.Min(ring, dot);
        // A dark rim keeps it readable on bright walls.
        float cover = Fill(d), rim = Fill(d - 0.08f);
        float grey = cover > 0f ? 1f : 0f;
        return new Vector4(grey, grey, grey, MathF.Max(cover, rim * 0.5f));
    }

    static Vector4 PaintSkull(float x, float y)
    {
        float head = Circle(x, y, 0, 0.15f, 0.62f);
        float jaw = RoundBox(x, y, 0, -0.45f, 0.34f, 0.25f, 0.1f);
        float shape = MathF.Min(head, jaw);
        float eyeL = Circle(x, y, -0.25f, 0.08f, 0.17f), eyeR = Circle(x, y, 0.25f, 0.08f, 0.17f);
        float nose = MathF.Max(Circle(x, y, 0, -0.2f, 0.09f), -(y + 0.28f));
        float teeth = MathF.Abs(x) < 0.3f && y < -0.45f && y > -0.62f && (((int)MathF.Floor((x + 0.3f) / 0.12f)) % 2 == 1) ? -1f : 1f;
        float holes = MathF.Min(MathF.Min(eyeL, eyeR), MathF.Min(nose, teeth * 0.02f));
        return White(Fill(MathF.Max(shape, -holes)));
    }

    static Vector4 PaintEye(float x, float y)
    {
        // An almond of two arcs, an iris and a pupil.
        float upper = Circle(x, y, 0, -0.55f, 1.0f), lower = Circle(x, y, 0, 0.55f, 1.0f);
        float almond = MathF.Max(upper, lower);
        float outline = MathF.Abs(almond) - 0.05f;
        float iris = MathF.Abs(Circle(x, y, 0, 0, 0.3f)) - 0.05f;
        float pupil = Circle(x, y, 0, 0, 0.13f);
        return White(Fill(MathF.Min(MathF.Min(outline, iris), pupil)));
    }

    static Vector4 PaintHand(float x, float y)
    {
        float palm = RoundBox(x, y, 0.02f, -0.3f, 0.38f, 0.36f, 0.16f);
        float d = palm;
        float[] fx = { -0.27f, -0.09f, 0.09f, 0.27f };
        float[] top = { 0.45f, 0.62f, 0.66f, 0.52f };
        for (int i = 0; i < 4; i++) d = MathF.Min(d, RoundBox(x, y, fx[i], (top[i] - 0.1f) / 2f, 0.075f, (top[i] + 0.1f) / 2f, 0.075f));
        // Thumb, slanted out to the left.
        float tx = x + 0.45f, ty = y + 0.2f;
        float rx = tx * 0.8f - ty * 0.6f, ry = tx * 0.6f + ty * 0.8f;
        d = MathF.Min(d, RoundBox(rx, ry, 0, 0, 0.08f, 0.25f, 0.08f));
        return White(Fill(d));
    }
}
