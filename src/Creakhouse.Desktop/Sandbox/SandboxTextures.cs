/*
 * Paints opaque pixels row by row, four bytes each, from position alone; each texture is given its
 * painter as a delegate, and the painter's w and h must match the size passed beside it.
 */
using Creakhouse.Platform;

namespace Creakhouse.Desktop.Sandbox;

/// <summary>Two plain procedural pictures for the sandbox room: floor planks and striped wallpaper.</summary>
public static class SandboxTextures
{
    public static readonly Texture Planks = new("sandbox/planks", 256, 256, MakePlanks);
    public static readonly Texture Stripes = new("sandbox/stripes", 128, 128, MakeStripes);

    static byte[] MakePlanks()
    {
        const int w = 256, h = 256;
        var px = new byte[w * h * 4];
        // The fixed seed gives the same plank shades on every run.
        var rng = new Random(7);
        var plankShade = new float[8];
        for (int i = 0; i < plankShade.Length; i++) plankShade[i] = 0.75f + (float)rng.NextDouble() * 0.25f;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int plank = y / 32;
                // Staggers the end joints from plank to plank: plank 3 gets 291 % 256 = 35.
                int seamX = (plank * 97) % w;
                float grain = 0.9f + 0.1f * MathF.Sin(x * 0.09f + MathF.Sin(y * 0.4f + plank) * 2f);
                // Shade and grain both stay at or below 1, so the byte casts below cannot
                // overflow.
                float k = plankShade[plank] * grain;
                if (y % 32 < 2 || Math.Abs(x - seamX) < 2) k *= 0.45f;
                int o = (y * w + x) * 4;
                px[o] = (byte)(255 * k); px[o + 1] = (byte)(220 * k); px[o + 2] = (byte)(180 * k); px[o + 3] = 255;
            }
        return px;
    }

    static byte[] MakeStripes()
    {
        const int w = 128, h = 128;
        var px = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int band = x % 32;
                float k = band < 12 ? 1f : band < 14 ? 0.7f : 0.82f;
                // Dashes two pixels wide, eight rows on and eight off; 128 rows hold eight whole
                // cycles, so the pattern repeats without a break.
                if (band >= 20 && band < 22 && (y / 8) % 2 == 0) k = 0.65f;
                int o = (y * w + x) * 4;
                px[o] = (byte)(235 * k); px[o + 1] = (byte)(220 * k); px[o + 2] = (byte)(190 * k); px[o + 3] = 255;
            }
        return px;
    }
}
