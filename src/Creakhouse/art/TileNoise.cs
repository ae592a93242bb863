using System.Numerics;
using System.Runtime.CompilerServices;

namespace Creakhouse.Art;

/// <summary>
/// Seeded noise that wraps around a square: every function here repeats with period 1 in u and v
/// (texture coordinates), so the pictures made from it tile without a visible seam.
/// </summary>
internal static class TileNoise
{
    /// <summary>A well-mixed hash of a lattice point, 0..1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Hash(int x, int y, int seed)
    {
        uint h = (uint)x * 0x8DA6B343u ^ (uint)y * 0xD8163841u ^ (uint)seed * 0xCB1AB31Fu;
        h ^= h >> 15; h *= 0x2C1B3C6Du;
        h ^= h >> 12; h *= 0x297A2D39u;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / 16777216f;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Wrap(int i, int period) { int m = i % period; return m < 0 ? m + period : m; }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static float Smooth(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    /// <summary>Value noise 0..1 over a lattice of <paramref name="freqX"/> × <paramref name="freqY"/> cells per tile.</summary>
    public static float Value(float u, float v, int freqX, int freqY, int seed)
    {
        float x = u * freqX, y = v * freqY;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = Smooth(x - x0), fy = Smooth(y - y0);
        int xa = Wrap(x0, freqX), xb = Wrap(x0 + 1, freqX);
        int ya = Wrap(y0, freqY), yb = Wrap(y0 + 1, freqY);
        float a = Hash(xa, ya, seed), b = Hash(xb, ya, seed);
        float c = Hash(xa, yb, seed), d = Hash(xb, yb, seed);
        float top = a + (b - a) * fx, bottom = c + (d - c) * fx;
        return top + (bottom - top) * fy;
    }

    /// <summary>Fractal sum of octaves, 0..1 (roughly centred on 0.5). Each octave doubles the lattice, so it still tiles.</summary>
    public static float Fbm(float u, float v, int freqX, int freqY, int octaves, int seed, float gain = 0.5f)
    {
        float sum = 0f, amp = 1f, norm = 0f;
        for (int o = 0; o < octaves; o++)
        {
            sum += Value(u, v, freqX, freqY, seed + o * 1013) * amp;
            norm += amp;
            amp *= gain;
            freqX *= 2; freqY *= 2;
        }
        return sum / norm;
    }

    public static float Fbm(float u, float v, int freq, int octaves, int seed, float gain = 0.5f) => Fbm(u, v, freq, freq, octaves, seed, gain);

    /// <summary>
    /// Cellular noise: distance to the nearest and second-nearest feature point of a
    /// <paramref name="cells"/> × <paramref name="cells"/> grid (in cell units), and the id of the nearest cell.
    /// </summary>
    public static (float f1, float f2, int id) Cells(float u, float v, int cells, int seed)
    {
        float x = u * cells, y = v * cells;
        int cx = (int)MathF.Floor(x), cy = (int)MathF.Floor(y);
        float f1 = 9f, f2 = 9f; int id = 0;
        for (int dy = -1; dy <= 1; dy++)
            for (int dx = -1; dx <= 1; dx++)
            {
                int gx = cx + dx, gy = cy + dy;
                int wx = Wrap(gx, cells), wy = Wrap(gy, cells);
                float px = gx + Hash(wx, wy, seed), py = gy + Hash(wx, wy, seed + 77);
                float ddx = px - x, ddy = py - y;
                float d = MathF.Sqrt(ddx * ddx + ddy * ddy);
                if (d < f1) { f2 = f1; f1 = d; id = wy * cells + wx; }
                else if (d < f2) f2 = d;
            }
        return (f1, f2, id);
    }

    /// <summary>Distance (in the same units) from p to the nearest multiple of <paramref name="period"/>, taking wrap-around into account.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float DistanceToGrid(float p, float period)
    {
        float m = p - MathF.Floor(p / period) * period;
        return MathF.Min(m, period - m);
    }

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    public static float SmoothStep(float e0, float e1, float x)
    {
        float t = Math.Clamp((x - e0) / (e1 - e0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
