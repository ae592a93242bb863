using System.Numerics;
using Creakhouse.Platform;
using static Creakhouse.Art.TileNoise;

namespace Creakhouse.Art;

/// <summary>
/// The pictures on the enemies' bodies, painted by code like the house's surfaces: grey hair in
/// strands, the dog's matted coat, the grandmother's knitted cardigan. Each repeats without a seam
/// (the hair and the coat run along v) and is tinted by its material and the meshes' vertex colours.
/// </summary>
public static class FigureTextures
{
    public static Texture Hair { get; } = Painted("FigureHair", 256, PaintHair);
    public static Texture Coat { get; } = Painted("FigureCoat", 256, PaintCoat);
    public static Texture Knit { get; } = Painted("FigureKnit", 256, PaintKnit);
    public static Texture OldSkin { get; } = Painted("FigureOldSkin", 256, PaintOldSkin);

    static Texture Painted(string key, int size, Textures.SurfacePainter paint)
        => new(key, size, size, () => Textures.Paint(size, size, paint));

    /// <summary>Hair: fine strands running along v, each its own shade, wavy, with dark gaps between locks.</summary>
    static Vector3 PaintHair(int x, int y, float u, float v)
    {
        // The strands bend a little as they run; the bend repeats with the picture.
        float bend = 0.012f * MathF.Sin(v * MathF.PI * 2f * 2f + 1.3f) + 0.006f * MathF.Sin(v * MathF.PI * 2f * 5f);
        float s = (u + bend) * 96f;
        int strand = (int)MathF.Floor(s);
        float across = s - strand;
        float shade = 0.78f + 0.22f * Hash(Wrap(strand, 96), 0, 41);
        float body = 0.55f + 0.45f * MathF.Pow(MathF.Sin(across * MathF.PI), 0.6f);
        // Locks: broad bands of shadow where the hair parts.
        float locks = Fbm(u + bend, v, 12, 2, 2, 43);
        float gap = SmoothStep(0.38f, 0.3f, locks);
        float grain = 0.9f + 0.1f * Value(u, v, 96, 32, 47);
        float g = shade * body * grain * (1f - 0.4f * gap);
        return new Vector3(g * 1.0f, g * 0.98f, g * 0.93f);
    }

    /// <summary>
    /// The dog's coat: coarse hairs running along v, matted into clumps with dark partings
    /// between them, pale guard hairs, dirt and a few bare patches of mange.
    /// </summary>
    static Vector3 PaintCoat(int x, int y, float u, float v)
    {
        // Clumps: cells stretched along the hair; the hairs of a clump lie together.
        var (f1, f2, id) = Cells(u, v, 12, 51);
        float parting = SmoothStep(0.0f, 0.08f, f2 - f1);
        float s = u * 150f + 6f * Value(u, v, 8, 4, 53);
        int hair = (int)MathF.Floor(s);
        float across = s - hair;
        float h = Hash(Wrap(hair, 150), id & 1023, 55);
        float strand = 0.55f + 0.45f * MathF.Pow(MathF.Sin(across * MathF.PI), 0.5f) * (0.6f + 0.4f * h);
        // Along the hair: each clump darkens towards its root and ends in a lighter tip.
        float along = Value(u, v, 40, 12, 57);
        float c = strand * (0.7f + 0.3f * along) * (0.5f + 0.5f * parting);
        var col = new Vector3(c);
        // Guard hairs, pale and wiry.
        if (Hash(Wrap(hair, 150), (int)(v * 24f), 59) > 0.93f) col = Vector3.Lerp(col, new Vector3(0.95f, 0.9f, 0.82f), 0.5f * MathF.Sin(across * MathF.PI));
        // Dirt caked into the coat, and bald grey-pink patches.
        float dirt = Fbm(u, v, 5, 5, 3, 61);
        col *= Vector3.Lerp(Vector3.One, new Vector3(0.8f, 0.68f, 0.52f), SmoothStep(0.55f, 0.7f, dirt));
        float mange = Fbm(u, v, 4, 4, 3, 63);
        col = Vector3.Lerp(col, new Vector3(0.78f, 0.62f, 0.58f) * (0.85f + 0.15f * Value(u, v, 64, 64, 65)), SmoothStep(0.71f, 0.76f, mange));
        return col;
    }

    /// <summary>Old thin skin: pores, fine crossed lines, blotches and age spots, blue veins showing through.</summary>
    static Vector3 PaintOldSkin(int x, int y, float u, float v)
    {
        float pore = Value(u, v, 128, 128, 81);
        float crepe = MathF.Sin((u + v) * MathF.PI * 2f * 40f) * MathF.Sin((u - v) * MathF.PI * 2f * 40f);
        float c = 0.9f + 0.08f * pore - 0.06f * MathF.Max(0f, crepe);
        var col = new Vector3(c);
        float tone = Fbm(u, v, 6, 6, 3, 83);
        col *= new Vector3(1f + 0.08f * (tone - 0.5f), 1f - 0.05f * (tone - 0.5f), 1f - 0.08f * (tone - 0.5f));
        float spot = SmoothStep(0.68f, 0.74f, Fbm(u, v, 10, 10, 2, 85));
        col *= Vector3.Lerp(Vector3.One, new Vector3(0.78f, 0.64f, 0.52f), spot);
        // Veins: thin winding lines where the ridged noise crosses its middle.
        float vein = MathF.Abs(Fbm(u, v, 4, 4, 3, 87) - 0.5f);
        float line = SmoothStep(0.02f, 0.004f, vein);
        col *= Vector3.Lerp(Vector3.One, new Vector3(0.72f, 0.76f, 0.95f), 0.7f * line);
        return col;
    }

    /// <summary>A knitted cardigan: columns of V stitches, worn fluffy in places and pilled.</summary>
    static Vector3 PaintKnit(int x, int y, float u, float v)
    {
        const int cols = 32, rows = 48;
        float sx = u * cols, sy = v * rows;
        float fx = sx - MathF.Floor(sx), fy = sy - MathF.Floor(sy);
        // Each stitch is two slanted loops meeting at the bottom: a V.
        float left = MathF.Abs((fx - 0.25f) - (fy - 0.5f) * 0.45f);
        float right = MathF.Abs((fx - 0.75f) + (fy - 0.5f) * 0.45f);
        float loop = MathF.Max(SmoothStep(0.24f, 0.05f, left), SmoothStep(0.24f, 0.05f, right));
        float rib = 0.55f + 0.45f * loop;
        float fluff = Fbm(u, v, 16, 16, 3, 71);
        float pill = Value(u, v, 128, 128, 73) > 0.86f ? 1.12f : 1f;
        float worn = SmoothStep(0.6f, 0.75f, Fbm(u, v, 4, 4, 3, 75));
        float c = rib * (0.85f + 0.2f * fluff) * pill;
        c = c * (1f - 0.3f * worn) + 0.3f * worn * (0.7f + 0.1f * fluff);
        return new Vector3(c);
    }
}
