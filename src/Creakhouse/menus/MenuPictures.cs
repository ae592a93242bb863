using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// The main menu's pictures of the three enemies: black figures against the dark with a thin
/// warm rim where the lamp catches them, painted from a few round shapes each (a hunched old
/// woman with her bun and stick, a tall old man in a cap, a big dog).
/// </summary>
public static class MenuPictures
{
    public static Texture Granny { get; } = Picture("MenuGranny", 256, 512, GrannyShape);
    public static Texture Grandpa { get; } = Picture("MenuGrandpa", 256, 512, GrandpaShape);
    public static Texture Dog { get; } = Picture("MenuDog", 512, 256, DogShape);
    /// <summary>A soft dark fade from the left edge, under the menu's buttons.</summary>
    public static Texture Shade { get; } = new("MenuShade", 64, 4, () =>
    {
        var px = new byte[64 * 4 * 4];
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 64; x++)
            {
                float a = MathF.Pow(1f - x / 63f, 1.6f);
                int i = (y * 64 + x) * 4;
                px[i] = 4; px[i + 1] = 3; px[i + 2] = 2; px[i + 3] = (byte)(a * 235);
            }
        return px;
    })
    { Repeat = false };

    delegate float Shape(float x, float y);

    /// <summary>Paints a shape given as a signed distance in pixels (negative inside).</summary>
    static Texture Picture(string key, int w, int h, Func<int, int, Shape> shapeFor) => new(key, w, h, () =>
    {
        var shape = shapeFor(w, h);
        var px = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float d = shape(x + 0.5f, y + 0.5f);
                float inside = MathX.Clamp01(0.5f - d);
                // The rim: a thin band just inside the edge, lit from the upper right.
                float rim = MathX.Clamp01(1f - MathF.Abs(d + 2.5f) / 2.5f) * MathX.Clamp01(0.35f + x / (float)w * 0.8f - y / (float)h * 0.3f);
                int i = (y * w + x) * 4;
                px[i] = (byte)(8 + rim * 190);
                px[i + 1] = (byte)(6 + rim * 105);
                px[i + 2] = (byte)(5 + rim * 45);
                px[i + 3] = (byte)(inside * 250);
            }
        return px;
    })
    { Repeat = false };

    static float Circle(Vector2 p, Vector2 c, float r) => Vector2.Distance(p, c) - r;

    static float Ellipse(Vector2 p, Vector2 c, Vector2 r)
    {
        var q = (p - c) / r;
        return (q.Length() - 1f) * MathF.Min(r.X, r.Y);
    }

    static float Capsule(Vector2 p, Vector2 a, Vector2 b, float r)
    {
        var ab = b - a;
        float t = MathX.Clamp01(Vector2.Dot(p - a, ab) / ab.LengthSquared());
        return Vector2.Distance(p, a + ab * t) - r;
    }

    static float Min(params float[] d)
    {
        float m = d[0];
        for (int i = 1; i < d.Length; i++) m = MathF.Min(m, d[i]);
        return m;
    }

    static Shape GrannyShape(int w, int h) => (x, y) =>
    {
        var p = new Vector2(x, y);
        Vector2 P(float u, float v) => new(u * w, v * h);
        // The long dress: a run of widening circles from the hump to the hem, cut flat at the hem.
        float dress = float.MaxValue;
        for (int i = 0; i <= 10; i++)
        {
            float t = i / 10f;
            dress = MathF.Min(dress, Circle(p, Vector2.Lerp(P(0.52f, 0.42f), P(0.46f, 0.80f), t), MathX.Lerp(0.13f, 0.24f, t) * w));
        }
        dress = MathF.Max(dress, y - 0.90f * h);
        return Min(
            dress,
            Circle(p, P(0.62f, 0.275f), 0.085f * w),                // head, pushed forward
            Circle(p, P(0.70f, 0.23f), 0.05f * w),                  // bun
            Ellipse(p, P(0.50f, 0.38f), new Vector2(0.18f * w, 0.09f * h)), // the hump
            Capsule(p, P(0.40f, 0.88f), P(0.39f, 0.975f), 0.035f * w), // legs under the hem
            Capsule(p, P(0.54f, 0.88f), P(0.56f, 0.975f), 0.035f * w),
            Capsule(p, P(0.60f, 0.40f), P(0.78f, 0.58f), 0.04f * w), // arm to the stick
            Capsule(p, P(0.80f, 0.55f), P(0.86f, 0.985f), 0.017f * w)); // the stick
    };

    static Shape GrandpaShape(int w, int h) => (x, y) =>
    {
        var p = new Vector2(x, y);
        Vector2 P(float u, float v) => new(u * w, v * h);
        return Min(
            Circle(p, P(0.50f, 0.12f), 0.085f * w),
            Ellipse(p, P(0.53f, 0.092f), new Vector2(0.12f * w, 0.028f * h)), // cap, on the head
            Capsule(p, P(0.30f, 0.24f), P(0.70f, 0.24f), 0.06f * w), // shoulders
            Capsule(p, P(0.50f, 0.27f), P(0.50f, 0.55f), 0.17f * w), // chest and belly
            Capsule(p, P(0.27f, 0.25f), P(0.22f, 0.58f), 0.05f * w), // arms
            Capsule(p, P(0.73f, 0.25f), P(0.80f, 0.56f), 0.05f * w),
            Circle(p, P(0.22f, 0.60f), 0.05f * w),
            Circle(p, P(0.80f, 0.58f), 0.055f * w),
            Capsule(p, P(0.42f, 0.60f), P(0.40f, 0.97f), 0.07f * w), // legs
            Capsule(p, P(0.58f, 0.60f), P(0.60f, 0.97f), 0.07f * w));
    };

    static Shape DogShape(int w, int h) => (x, y) =>
    {
        var p = new Vector2(x, y);
        Vector2 P(float u, float v) => new(u * w, v * h);
        return Min(
            Ellipse(p, P(0.47f, 0.52f), new Vector2(0.27f * w, 0.17f * h)), // body
            Circle(p, P(0.74f, 0.40f), 0.07f * w),                          // chest
            Circle(p, P(0.84f, 0.26f), 0.06f * w),                          // head
            Capsule(p, P(0.86f, 0.29f), P(0.95f, 0.33f), 0.03f * w),        // muzzle
            Capsule(p, P(0.81f, 0.19f), P(0.79f, 0.07f), 0.018f * w),       // ears up
            Capsule(p, P(0.86f, 0.19f), P(0.87f, 0.07f), 0.018f * w),
            Capsule(p, P(0.27f, 0.62f), P(0.25f, 0.96f), 0.028f * w),       // legs
            Capsule(p, P(0.35f, 0.64f), P(0.37f, 0.96f), 0.028f * w),
            Capsule(p, P(0.64f, 0.62f), P(0.62f, 0.96f), 0.028f * w),
            Capsule(p, P(0.72f, 0.58f), P(0.74f, 0.96f), 0.028f * w),
            Capsule(p, P(0.21f, 0.48f), P(0.08f, 0.62f), 0.02f * w));      // tail
    };
}
