using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// The main menu's pictures of the three enemies: black figures against the dark with a thin
/// warm rim where the lamp catches them and their eyes catching the light, as the figures of
/// the game are now: the old woman bent double with her hump, her bun and loose wisps, reaching
/// out with clawed fingers and leaning on her stick, her skirt's hem ragged; the old man tall,
/// bald and big-eared, his shoulders hunched, long arms ending in big knotted hands, a hammer in
/// one; the lean dog with its head down, hackles up, one ear torn, its jaws open.
/// </summary>
public static class MenuPictures
{
    public static Texture Granny { get; } = Picture("MenuGranny", 256, 512, GrannyShape, GrannyEyes);
    public static Texture Grandpa { get; } = Picture("MenuGrandpa", 256, 512, GrandpaShape, GrandpaEyes);
    public static Texture Dog { get; } = Picture("MenuDog", 512, 256, DogShape, DogEyes);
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

    /// <summary>
    /// Paints a shape given as a signed distance in pixels (negative inside), and where the eyes
    /// catch the light: a glint of the colour given, its strength falling off from each eye.
    /// </summary>
    static Texture Picture(string key, int w, int h, Func<int, int, Shape> shapeFor, Func<int, int, (Vector2[] eyes, float size, Vector3 colour)> eyesFor) => new(key, w, h, () =>
    {
        var shape = shapeFor(w, h);
        var (eyes, size, colour) = eyesFor(w, h);
        var px = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float d = shape(p.X, p.Y);
                float inside = MathX.Clamp01(0.5f - d);
                // The rim: a thin band just inside the edge, lit from the upper right.
                float rim = MathX.Clamp01(1f - MathF.Abs(d + 2.5f) / 2.5f) * MathX.Clamp01(0.35f + x / (float)w * 0.8f - y / (float)h * 0.3f);
                float glint = 0f;
                foreach (var e in eyes) glint = MathF.Max(glint, MathF.Exp(-Vector2.DistanceSquared(p, e) / (size * size)));
                glint *= inside;
                int i = (y * w + x) * 4;
                px[i] = (byte)MathF.Min(255f, 8 + rim * 190 + glint * 255f * colour.X);
                px[i + 1] = (byte)MathF.Min(255f, 6 + rim * 105 + glint * 255f * colour.Y);
                px[i + 2] = (byte)MathF.Min(255f, 5 + rim * 45 + glint * 255f * colour.Z);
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

    /// <summary>A limb that thins from <paramref name="ra"/> at its root to <paramref name="rb"/> at its end.</summary>
    static float Taper(Vector2 p, Vector2 a, Vector2 b, float ra, float rb)
    {
        var ab = b - a;
        float t = MathX.Clamp01(Vector2.Dot(p - a, ab) / ab.LengthSquared());
        return Vector2.Distance(p, a + ab * t) - (ra + (rb - ra) * t);
    }

    static float Min(params float[] d)
    {
        float m = d[0];
        for (int i = 1; i < d.Length; i++) m = MathF.Min(m, d[i]);
        return m;
    }

    /// <summary>A union with the joins filled in over <paramref name="k"/> pixels, as flesh and cloth meet.</summary>
    static float Smooth(float k, params float[] d)
    {
        float m = d[0];
        for (int i = 1; i < d.Length; i++)
        {
            float h = MathX.Clamp01(0.5f + 0.5f * (d[i] - m) / k);
            m = d[i] + (m - d[i]) * h - k * h * (1f - h);
        }
        return m;
    }

    /// <summary>Bony fingers from a hand at <paramref name="at"/>, spread along <paramref name="spread"/>, reaching along <paramref name="reach"/> and curling at the tips.</summary>
    static float Fingers(Vector2 p, Vector2 at, Vector2 spread, Vector2 reach, Vector2 curl, float r, int count)
    {
        float d = float.MaxValue;
        for (int k = 0; k < count; k++)
        {
            float f = count == 1 ? 0f : k / (count - 1f) - 0.5f;
            var root = at + spread * f;
            var knuckle = root + reach * (1f - 0.25f * MathF.Abs(f));
            d = MathF.Min(d, MathF.Min(Taper(p, root, knuckle, r * 1.2f, r), Taper(p, knuckle, knuckle + curl, r, r * 0.55f)));
        }
        return d;
    }

    static Shape GrannyShape(int w, int h) => (x, y) =>
    {
        var p = new Vector2(x, y);
        Vector2 P(float u, float v) => new(u * w, v * h);
        // The skirt: a bell widening from the waist to a ragged hem, the cardigan's hang over it.
        float skirt = float.MaxValue;
        for (int i = 0; i <= 12; i++)
        {
            float t = i / 12f;
            skirt = MathF.Min(skirt, Circle(p, Vector2.Lerp(P(0.47f, 0.5f), P(0.45f, 0.82f), t), MathX.Lerp(0.14f, 0.25f, t) * w));
        }
        float hem = 0.885f * h + 0.012f * h * MathF.Sin(x * 0.21f) + 0.008f * h * MathF.Sin(x * 0.53f + 1f) + (MathF.Sin(x * 1.3f) > 0.7f ? 0.012f * h : 0f);
        skirt = MathF.Max(skirt, y - hem);
        // Bent double: the hump at her back, the chest forward, the neck thrust out and the head low.
        float body = Smooth(6f,
            skirt,
            Capsule(p, P(0.45f, 0.52f), P(0.55f, 0.37f), 0.13f * w),
            Ellipse(p, P(0.43f, 0.36f), new Vector2(0.15f * w, 0.075f * h)),
            Capsule(p, P(0.55f, 0.35f), P(0.66f, 0.305f), 0.045f * w),
            Ellipse(p, P(0.71f, 0.293f), new Vector2(0.082f * w, 0.046f * h)),
            Circle(p, P(0.75f, 0.315f), 0.045f * w));
        float bun = Circle(p, P(0.655f, 0.245f), 0.048f * w);
        float wisps = Min(
            Taper(p, P(0.68f, 0.31f), P(0.655f, 0.375f), 0.008f * w, 0.003f * w),
            Taper(p, P(0.725f, 0.318f), P(0.745f, 0.37f), 0.007f * w, 0.003f * w),
            Taper(p, P(0.64f, 0.27f), P(0.6f, 0.3f), 0.007f * w, 0.003f * w));
        // The near arm reaching out, its fingers clawed; the far one behind, on the stick.
        float reach = Smooth(4f,
            Taper(p, P(0.58f, 0.41f), P(0.74f, 0.47f), 0.04f * w, 0.028f * w),
            Taper(p, P(0.74f, 0.47f), P(0.87f, 0.44f), 0.028f * w, 0.02f * w),
            Ellipse(p, P(0.89f, 0.443f), new Vector2(0.03f * w, 0.016f * h)));
        float claws = Fingers(p, P(0.905f, 0.445f), new Vector2(0f, 0.02f * h), new Vector2(0.05f * w, 0.006f * h), new Vector2(0.012f * w, 0.02f * h), 0.006f * w, 4);
        float back = Smooth(4f,
            Taper(p, P(0.4f, 0.42f), P(0.23f, 0.5f), 0.035f * w, 0.026f * w),
            Circle(p, P(0.215f, 0.505f), 0.024f * w));
        float stick = Min(Capsule(p, P(0.21f, 0.48f), P(0.08f, 0.985f), 0.013f * w), Ellipse(p, P(0.21f, 0.48f), new Vector2(0.03f * w, 0.008f * h)));
        // Thin legs in thick stockings under the hem, and her old shoes.
        float legs = Min(
            Taper(p, P(0.4f, 0.86f), P(0.405f, 0.97f), 0.032f * w, 0.024f * w),
            Taper(p, P(0.53f, 0.86f), P(0.55f, 0.97f), 0.032f * w, 0.024f * w),
            Ellipse(p, P(0.425f, 0.978f), new Vector2(0.055f * w, 0.013f * h)),
            Ellipse(p, P(0.575f, 0.978f), new Vector2(0.055f * w, 0.013f * h)));
        return Min(body, bun, wisps, reach, claws, back, stick, legs);
    };

    static (Vector2[], float, Vector3) GrannyEyes(int w, int h) => (new[] { new Vector2(0.742f * w, 0.288f * h), new Vector2(0.712f * w, 0.286f * h) }, 1.6f, new Vector3(0.9f, 0.85f, 0.6f));

    static Shape GrandpaShape(int w, int h) => (x, y) =>
    {
        var p = new Vector2(x, y);
        Vector2 P(float u, float v) => new(u * w, v * h);
        // The bald dome, the big ears standing out, the ragged fringe round the back at their height.
        float head = Smooth(3f,
            Ellipse(p, P(0.55f, 0.112f), new Vector2(0.085f * w, 0.05f * h)),
            Ellipse(p, P(0.55f, 0.14f), new Vector2(0.065f * w, 0.03f * h)),
            Ellipse(p, P(0.455f, 0.122f), new Vector2(0.026f * w, 0.021f * h)),
            Ellipse(p, P(0.645f, 0.122f), new Vector2(0.026f * w, 0.021f * h)));
        float fringe = Min(
            Taper(p, P(0.47f, 0.13f), P(0.462f, 0.148f), 0.008f * w, 0.002f * w),
            Taper(p, P(0.63f, 0.13f), P(0.64f, 0.15f), 0.008f * w, 0.002f * w));
        // Hunched shoulders over a narrow chest in the overalls' bib, the neck thrust forward.
        float trunk = Smooth(8f,
            Capsule(p, P(0.54f, 0.16f), P(0.545f, 0.2f), 0.05f * w),
            Capsule(p, P(0.32f, 0.225f), P(0.74f, 0.215f), 0.065f * w),
            Taper(p, P(0.53f, 0.24f), P(0.52f, 0.53f), 0.17f * w, 0.14f * w),
            Taper(p, P(0.45f, 0.55f), P(0.42f, 0.93f), 0.08f * w, 0.07f * w),
            Taper(p, P(0.6f, 0.55f), P(0.63f, 0.93f), 0.08f * w, 0.07f * w));
        float boots = Min(
            Ellipse(p, P(0.405f, 0.962f), new Vector2(0.09f * w, 0.022f * h)),
            Ellipse(p, P(0.655f, 0.962f), new Vector2(0.09f * w, 0.022f * h)));
        // Long arms hanging forward to big knotted hands; a hammer hangs from the right.
        float arms = Smooth(4f,
            Taper(p, P(0.31f, 0.23f), P(0.25f, 0.42f), 0.05f * w, 0.042f * w),
            Taper(p, P(0.25f, 0.42f), P(0.23f, 0.6f), 0.04f * w, 0.034f * w),
            Ellipse(p, P(0.228f, 0.628f), new Vector2(0.052f * w, 0.03f * h)),
            Taper(p, P(0.75f, 0.23f), P(0.8f, 0.42f), 0.05f * w, 0.042f * w),
            Taper(p, P(0.8f, 0.42f), P(0.81f, 0.6f), 0.04f * w, 0.034f * w),
            Ellipse(p, P(0.812f, 0.628f), new Vector2(0.052f * w, 0.03f * h)));
        float fingers = Min(
            Fingers(p, P(0.228f, 0.648f), new Vector2(0.08f * w, 0f), new Vector2(-0.004f * w, 0.04f * h), new Vector2(0.01f * w, 0.012f * h), 0.011f * w, 4),
            Fingers(p, P(0.812f, 0.648f), new Vector2(0.06f * w, 0f), new Vector2(0.006f * w, 0.02f * h), new Vector2(-0.02f * w, 0.008f * h), 0.012f * w, 4));
        float hammer = Min(
            Capsule(p, P(0.815f, 0.63f), P(0.845f, 0.8f), 0.013f * w),
            Capsule(p, P(0.8f, 0.805f), P(0.905f, 0.81f), 0.028f * w));
        return Min(head, fringe, trunk, boots, arms, fingers, hammer);
    };

    static (Vector2[], float, Vector3) GrandpaEyes(int w, int h) => (new[] { new Vector2(0.52f * w, 0.113f * h), new Vector2(0.582f * w, 0.113f * h) }, 2.2f, new Vector3(1f, 0.85f, 0.55f));

    static Shape DogShape(int w, int h) => (x, y) =>
    {
        var p = new Vector2(x, y);
        Vector2 P(float u, float v) => new(u * w, v * h);
        // A lean body: the deep chest, the belly tucked up hard behind it, bony haunches.
        float body = Smooth(10f,
            Ellipse(p, P(0.62f, 0.46f), new Vector2(0.12f * w, 0.2f * h)),
            Taper(p, P(0.6f, 0.4f), P(0.34f, 0.38f), 0.13f * h, 0.1f * h),
            Ellipse(p, P(0.3f, 0.41f), new Vector2(0.075f * w, 0.14f * h)),
            // The neck thrust down and forward, the head low.
            Taper(p, P(0.69f, 0.36f), P(0.8f, 0.5f), 0.11f * h, 0.08f * h),
            Ellipse(p, P(0.835f, 0.53f), new Vector2(0.05f * w, 0.095f * h)));
        // The hackles raised along the back, a ragged ridge.
        float hackles = float.MaxValue;
        for (int k = 0; k < 14; k++)
        {
            float u = 0.36f + 0.026f * k;
            float top = MathX.Lerp(0.28f, 0.24f, (u - 0.36f) / 0.36f) * h;
            float tall = (0.05f + 0.035f * MathF.Abs(MathF.Sin(k * 2.3f))) * h;
            hackles = MathF.Min(hackles, Taper(p, new Vector2(u * w, top + 6f), new Vector2(u * w + 0.01f * w, top - tall), 0.009f * w, 0.001f * w));
        }
        // The jaws open: the upper one with the nose, the lower hanging.
        float jaws = Min(
            Taper(p, P(0.85f, 0.5f), P(0.96f, 0.53f), 0.045f * h, 0.03f * h),
            Taper(p, P(0.85f, 0.6f), P(0.935f, 0.66f), 0.035f * h, 0.022f * h));
        // Ears: one pricked, one torn short and bent.
        float ears = Min(
            Taper(p, P(0.81f, 0.45f), P(0.79f, 0.32f), 0.016f * w, 0.003f * w),
            Taper(p, P(0.845f, 0.45f), P(0.86f, 0.39f), 0.014f * w, 0.008f * w),
            Taper(p, P(0.86f, 0.39f), P(0.88f, 0.41f), 0.008f * w, 0.004f * w));
        // Thin legs: the forelegs braced, the hind ones bent at the hock; the paws splayed.
        float legs = Smooth(3f,
            Taper(p, P(0.66f, 0.58f), P(0.68f, 0.8f), 0.024f * w, 0.016f * w),
            Taper(p, P(0.68f, 0.8f), P(0.7f, 0.95f), 0.015f * w, 0.013f * w),
            Taper(p, P(0.6f, 0.6f), P(0.7f, 0.76f), 0.022f * w, 0.015f * w),
            Taper(p, P(0.7f, 0.76f), P(0.76f, 0.95f), 0.014f * w, 0.012f * w),
            Taper(p, P(0.31f, 0.45f), P(0.34f, 0.68f), 0.04f * w, 0.022f * w),
            Taper(p, P(0.34f, 0.68f), P(0.28f, 0.8f), 0.018f * w, 0.014f * w),
            Taper(p, P(0.28f, 0.8f), P(0.29f, 0.95f), 0.013f * w, 0.012f * w),
            Taper(p, P(0.25f, 0.46f), P(0.25f, 0.68f), 0.035f * w, 0.02f * w),
            Taper(p, P(0.25f, 0.68f), P(0.19f, 0.8f), 0.016f * w, 0.013f * w),
            Taper(p, P(0.19f, 0.8f), P(0.2f, 0.95f), 0.012f * w, 0.011f * w));
        float paws = Min(
            Ellipse(p, P(0.715f, 0.965f), new Vector2(0.022f * w, 0.03f * h)),
            Ellipse(p, P(0.775f, 0.965f), new Vector2(0.022f * w, 0.03f * h)),
            Ellipse(p, P(0.305f, 0.965f), new Vector2(0.022f * w, 0.03f * h)),
            Ellipse(p, P(0.215f, 0.965f), new Vector2(0.022f * w, 0.03f * h)));
        // The tail, long and thin, ragged at its end.
        float tail = Min(
            Taper(p, P(0.24f, 0.36f), P(0.13f, 0.3f), 0.012f * w, 0.008f * w),
            Taper(p, P(0.13f, 0.3f), P(0.06f, 0.37f), 0.008f * w, 0.004f * w),
            Taper(p, P(0.09f, 0.32f), P(0.07f, 0.28f), 0.005f * w, 0.001f * w),
            Taper(p, P(0.075f, 0.35f), P(0.045f, 0.33f), 0.004f * w, 0.001f * w));
        return Min(body, hackles, jaws, ears, legs, paws, tail);
    };

    static (Vector2[], float, Vector3) DogEyes(int w, int h) => (new[] { new Vector2(0.853f * w, 0.495f * h) }, 2.4f, new Vector3(1f, 0.55f, 0.12f));
}
