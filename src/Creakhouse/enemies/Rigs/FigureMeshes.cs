using System.Collections.Concurrent;
using System.Numerics;
using Creakhouse.Art;
using Creakhouse.Platform;
using static Creakhouse.Sculpt;

namespace Creakhouse;

/// <summary>
/// The old couple's shaped pieces, in the frames of the joints they hang from (Y up, Z forward):
/// bodies, clothes, necks, hands with fingers, hair. Each is built once per level of detail and
/// shared; the cheapest graphics get fewer faces (<see cref="SceneDetail.Clutter"/> off).
/// </summary>
internal static class FigureMeshes
{
    static readonly ConcurrentDictionary<string, Mesh> Made = new(StringComparer.Ordinal);

    /// <summary>A piece by name at the scene's level of detail: <paramref name="make"/> gets the detail (1 full, 0.5 coarse).</summary>
    static Mesh Cached(string name, Func<string, float, Mesh> make)
    {
        bool fine = SceneDetail.Clutter;
        string key = fine ? name : name + "Coarse";
        return Made.GetOrAdd(key, k => make(k, fine ? 1f : 0.5f));
    }

    static int N(float detail, int full) => Math.Max(6, (int)(full * detail));

    /// <summary>Linear interpolation through a table of rows (first column the key, rising).</summary>
    static float Table(float[,] t, float x, int column)
    {
        int last = t.GetLength(0) - 1;
        if (x <= t[0, 0]) return t[0, column];
        for (int i = 0; i < last; i++)
            if (x <= t[i + 1, 0])
            {
                float f = (x - t[i, 0]) / (t[i + 1, 0] - t[i, 0]);
                f = f * f * (3f - 2f * f);
                return t[i, column] + (t[i + 1, column] - t[i, column]) * f;
            }
        return t[last, column];
    }

    // ---------------------------------------------------------------- bodies

    /// <summary>A trunk from a table of (height, half-width, front, back) along the spine, the front open from <paramref name="openFrom"/> up.</summary>
    static Vector3 Trunk(float[,] profile, float s, float t)
    {
        float y0 = profile[0, 0], y1 = profile[profile.GetLength(0) - 1, 0];
        float y = y0 + (y1 - y0) * t;
        float a = s * MathF.PI * 2f;
        float c = MathF.Cos(a), sn = MathF.Sin(a);
        float rx = Table(profile, y, 1), zf = Table(profile, y, 2), zb = Table(profile, y, 3);
        return new Vector3(c * rx, y, sn >= 0f ? sn * zf : sn * zb);
    }

    /// <summary>
    /// Her body from the waist to the neck under the spine joint: a sagging chest and a hump
    /// between the shoulders, in a buttoned cardigan left open over a grubby blouse.
    /// </summary>
    static readonly float[,] GrannyTrunk =
    {
        { -0.07f, 0.155f, 0.125f, 0.12f },
        { 0.04f, 0.145f, 0.118f, 0.11f },
        { 0.18f, 0.162f, 0.142f, 0.112f },
        { 0.30f, 0.17f, 0.118f, 0.14f },
        { 0.42f, 0.185f, 0.095f, 0.158f },
        { 0.5f, 0.15f, 0.07f, 0.125f },
        { 0.56f, 0.06f, 0.045f, 0.07f },
        { 0.6f, 0.01f, 0.01f, 0.01f },
    };

    public static Mesh GrannyBody => Cached("grannyBody", (name, d) => Grid(name, N(d, 32), N(d, 22),
        (s, t) => Trunk(GrannyTrunk, s, t),
        (s, t) =>
        {
            var p = Trunk(GrannyTrunk, s, t);
            var cardigan = new Color(0.42f, 0.33f, 0.35f);
            var blouse = new Color(0.62f, 0.57f, 0.47f);
            // The cardigan hangs open down the front; its edges are darker with grime.
            float open = p.Z > 0f && p.Y > 0.06f && p.Y < 0.5f ? MathX.Clamp01((0.045f + 0.03f * (p.Y - 0.06f) - MathF.Abs(p.X)) / 0.01f) : 0f;
            float edge = Bell(MathF.Abs(p.X) - (0.05f + 0.03f * (p.Y - 0.06f)), 0.008f) * (p.Z > 0f && p.Y > 0.06f && p.Y < 0.5f ? 1f : 0f);
            var c = Mix(cardigan, blouse, open);
            c = Shade(c, 1f - 0.3f * edge);
            // Wear: the elbows and the hump rubbed shiny-dark, sweat under the arms.
            float grime = 0.85f + 0.15f * Hash(MathF.Floor(s * 9f), MathF.Floor(t * 7f));
            return Shade(c, grime * (1f - 0.25f * Bell(p.Y - 0.38f, 0.08f) * (p.Z < 0f ? 1f : 0f)));
        }, new Vector2(3f, 2f)));

    /// <summary>His long bony body under the spine joint: a hollow chest, bony shoulders, a checked shirt.</summary>
    static readonly float[,] GrandpaTrunk =
    {
        { -0.08f, 0.17f, 0.12f, 0.12f },
        { 0.08f, 0.165f, 0.11f, 0.11f },
        { 0.25f, 0.19f, 0.115f, 0.12f },
        { 0.42f, 0.215f, 0.12f, 0.135f },
        { 0.54f, 0.2f, 0.085f, 0.11f },
        { 0.61f, 0.08f, 0.05f, 0.065f },
        { 0.66f, 0.01f, 0.01f, 0.01f },
    };

    public static Mesh GrandpaBody => Cached("grandpaBody", (name, d) => Grid(name, N(d, 32), N(d, 22),
        (s, t) => Trunk(GrandpaTrunk, s, t),
        (s, t) =>
        {
            var p = Trunk(GrandpaTrunk, s, t);
            // Sweat and dirt darken the shirt under the arms and down the back.
            float sweat = Bell(MathF.Abs(p.X) - 0.19f, 0.05f) * Bell(p.Y - 0.4f, 0.08f) + 0.4f * Bell(p.X, 0.06f) * (p.Z < 0f ? 1f : 0f);
            return Shade(new Color(0.72f, 0.42f, 0.34f), 1f - 0.35f * MathX.Clamp01(sweat));
        }, new Vector2(4f, 2f)));

    // ---------------------------------------------------------------- the grandmother's skirt and apron

    static float SkirtHem(float a) => 0.3f + 0.025f * MathF.Sin(3f * a + 0.5f) + 0.012f * MathF.Sin(13f * a) + 0.008f * MathF.Sin(29f * a + 1f);

    /// <summary>A point of her skirt: a = angle round (π/2 is the front), t from the waist (0) to the hem (1).</summary>
    static Vector3 SkirtAt(float a, float t, float lift = 0f)
    {
        float y = 0.86f + (SkirtHem(a) + lift - 0.86f) * t;
        float flare = MathF.Sqrt(t);
        float fold = 1f + t * (0.07f * MathF.Sin(11f * a) + 0.035f * MathF.Sin(5f * a + 2f));
        float rx = (0.15f + 0.12f * flare) * fold;
        float rz = (0.135f + 0.115f * flare) * fold + (MathF.Sin(a) > 0f ? 0.02f * Bell(t - 0.15f, 0.2f) : 0f);
        return new Vector3(MathF.Cos(a) * rx, y, MathF.Sin(a) * rz);
    }

    public static Mesh GrannySkirt => Cached("grannySkirt", (name, d) => Grid(name, N(d, 44), N(d, 12),
        (s, t) => SkirtAt(s * MathF.PI * 2f, t),
        (s, t) =>
        {
            // Dark wool, dirtier and frayed towards the hem.
            float grime = 1f - 0.35f * MathX.Clamp01((t - 0.7f) / 0.3f) - 0.1f * Hash(MathF.Floor(s * 40f), 3f);
            return Shade(new Color(0.27f, 0.24f, 0.24f), grime);
        }, new Vector2(5f, 1.2f), twoSided: true));

    /// <summary>Her apron over the skirt's front, from the waist to above the hem, stained with old blood and grease.</summary>
    public static Mesh GrannyApron => Cached("grannyApron", (name, d) => Grid(name, N(d, 14), N(d, 12),
        (s, t) =>
        {
            float a = MathF.PI * 0.5f + (s - 0.5f) * 1.25f;
            float ragged = 0.012f * MathF.Sin(s * 37f) * t * t;
            var p = SkirtAt(a, t * 0.8f + ragged, 0.05f);
            return p + new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * 0.014f;
        },
        (s, t) =>
        {
            var cloth = new Color(0.6f, 0.55f, 0.44f);
            // Old blood smeared where hands were wiped, running down in streaks; grease lower down.
            float smear = Bell(s - 0.62f, 0.13f) * Bell(t - 0.25f, 0.16f);
            float drips = Bell(s - 0.55f, 0.03f) + Bell(s - 0.68f, 0.025f) + Bell(s - 0.75f, 0.02f);
            float blood = MathX.Clamp01(smear * 1.4f + drips * Bell(t - 0.5f, 0.3f) * 0.8f);
            float grease = 0.25f * Bell(s - 0.3f, 0.2f) * Bell(t - 0.7f, 0.2f);
            var c = Mix(cloth, new Color(0.3f, 0.06f, 0.04f), blood);
            return Shade(c, 1f - grease - 0.25f * MathX.Clamp01((t - 0.85f) / 0.15f));
        }, new Vector2(1.5f, 1.5f), inside: new Vector3(0f, 0.6f, 0f)));

    /// <summary>The apron's bib on her chest, under the spine joint.</summary>
    public static Mesh GrannyBib => Cached("grannyBib", (name, d) => Grid(name, N(d, 8), N(d, 8),
        (s, t) =>
        {
            float y = 0.03f + 0.3f * t;
            float a = MathF.PI * 0.5f + (s - 0.5f) * (0.9f - 0.3f * t);
            var p = Trunk(GrannyTrunk, a / (MathF.PI * 2f), (y - GrannyTrunk[0, 0]) / (GrannyTrunk[GrannyTrunk.GetLength(0) - 1, 0] - GrannyTrunk[0, 0]));
            return p + new Vector3(MathF.Cos(a) * 0.01f, 0f, MathF.Sin(a) * 0.012f);
        },
        (s, t) => Shade(new Color(0.6f, 0.55f, 0.44f), 0.85f + 0.15f * t - 0.3f * Bell(s - 0.4f, 0.1f) * Bell(t - 0.3f, 0.2f)),
        new Vector2(1f, 1f), inside: new Vector3(0f, 0.2f, 0f)));

    // ---------------------------------------------------------------- the grandfather's overalls

    /// <summary>The bib of his overalls on his chest, with a patch pocket, under the spine joint.</summary>
    public static Mesh GrandpaBib => Cached("grandpaBib", (name, d) => Grid(name, N(d, 10), N(d, 10),
        (s, t) =>
        {
            float y = -0.1f + 0.5f * t;
            float a = MathF.PI * 0.5f + (s - 0.5f) * (1.1f - 0.35f * t);
            var p = Trunk(GrandpaTrunk, a / (MathF.PI * 2f), (y + 0.08f) / 0.74f);
            return p + new Vector3(MathF.Cos(a) * 0.012f, 0f, MathF.Sin(a) * 0.014f);
        }, Denim, new Vector2(1.5f, 1.5f), inside: new Vector3(0f, 0.2f, 0f)));

    /// <summary>Worn blue canvas: faded at the edges, the pocket darker, oil and mud down it.</summary>
    static Color Denim(float s, float t)
    {
        var c = new Color(0.26f, 0.31f, 0.36f);
        float pocket = (MathF.Abs(s - 0.5f) < 0.22f && t > 0.45f && t < 0.8f) ? 1f : 0f;
        float seam = Bell(MathF.Abs(s - 0.5f) - 0.22f, 0.01f) * (t > 0.45f && t < 0.8f ? 1f : 0f);
        float oil = 0.35f * Bell(s - 0.7f, 0.15f) * Bell(t - 0.25f, 0.18f);
        return Shade(c, (1f - 0.15f * pocket - 0.3f * seam - oil) * (0.85f + 0.15f * Hash(MathF.Floor(s * 12f), MathF.Floor(t * 12f))));
    }

    /// <summary>His overalls over the hips (on the body, under the spine joint's height).</summary>
    public static Mesh GrandpaSeat => Cached("grandpaSeat", (name, d) => Grid(name, N(d, 24), N(d, 6),
        (s, t) =>
        {
            float a = s * MathF.PI * 2f;
            float y = 1.08f - 0.32f * t;
            float rx = 0.19f - 0.03f * t, rz = 0.135f - 0.015f * t;
            return new Vector3(MathF.Cos(a) * rx, y, MathF.Sin(a) * rz);
        }, (s, t) => Denim(0.1f, t), new Vector2(3f, 1f)));

    /// <summary>One of his braces: from the bib's corner over the shoulder and down the back, crossing.</summary>
    public static Mesh GrandpaBrace(bool left) => Cached(left ? "grandpaBraceL" : "grandpaBraceR", (name, d) =>
    {
        float x = left ? -1f : 1f;
        var path = Path(new Vector3(0.085f * x, 0.36f, 0.128f), new Vector3(0.11f * x, 0.53f, 0.08f), new Vector3(0.115f * x, 0.57f, -0.02f),
            new Vector3(0.09f * x, 0.5f, -0.125f), new Vector3(-0.02f * x, 0.25f, -0.135f), new Vector3(-0.08f * x, 0.02f, -0.13f));
        return Tube(name, 6, N(d, 16), path, (s, t) => new Vector2(0.018f, 0.005f), (s, t) => new Color(0.2f, 0.24f, 0.28f));
    });

    // ---------------------------------------------------------------- limbs

    /// <summary>A sleeve hanging from the shoulder joint down to <paramref name="length"/>: baggy, with a turned-back cuff.</summary>
    static Mesh Sleeve(string name, float detail, float top, float bottom, float length, float cuff, Color colour)
        => Tube(name, N(detail, 12), N(detail, 16), Path(new Vector3(0f, 0.05f, 0f), new Vector3(0f, -length * 0.5f, 0.008f), new Vector3(0f, -length, 0.015f)),
            (s, t) =>
            {
                float r = top + (bottom - top) * t + 0.006f * Bell(t - 0.55f, 0.12f) + cuff * Bell(t - 0.92f, 0.05f);
                r *= 1f + 0.04f * MathF.Sin(s * MathF.PI * 10f + t * 6f) * t;
                // The top rounds over the shoulder.
                r *= MathF.Sqrt(0.2f + 0.8f * MathX.Clamp01(t / 0.12f));
                return new Vector2(r, r * 0.95f);
            },
            (s, t) => Shade(colour, 0.8f + 0.2f * (1f - t) - 0.25f * Bell(t - 0.55f, 0.08f)), new Vector2(2f, 3f));

    public static Mesh GrannySleeve => Cached("grannySleeve", (n, d) => Sleeve(n, d, 0.052f, 0.044f, 0.5f, 0.01f, new Color(0.42f, 0.33f, 0.35f)));
    public static Mesh GrandpaSleeve => Cached("grandpaSleeve", (n, d) => Sleeve(n, d, 0.068f, 0.058f, 0.3f, 0.016f, new Color(0.72f, 0.42f, 0.34f)));

    /// <summary>A bare bony forearm or wrist from <paramref name="from"/> to <paramref name="to"/> below the shoulder, blue veins on its back.</summary>
    static Mesh Forearm(string name, float detail, float from, float to, float thick, Color skin)
        => Tube(name, N(detail, 10), N(detail, 8), Path(new Vector3(0f, from, 0.012f), new Vector3(0f, to, 0.012f)),
            (s, t) =>
            {
                // Thinner at the wrist, the wrist's knob on the outside, sinews along it.
                float r = thick * (1f - 0.35f * t) + 0.004f * Bell(t - 0.92f, 0.06f) * Bell(s - 0.25f, 0.1f);
                r += 0.0025f * Bell(MathF.Sin(s * MathF.PI * 2f * 3f) - 1f, 0.4f);
                return new Vector2(r, r * 0.85f);
            },
            (s, t) => Shade(Mix(skin, new Color(0.45f, 0.48f, 0.6f), 0.4f * Bell(s - 0.75f, 0.03f) * (0.5f + 0.5f * MathF.Sin(t * 12f))), 0.9f + 0.1f * t));

    public static Mesh GrannyWrist => Cached("grannyWrist", (n, d) => Forearm(n, d, -0.44f, -0.56f, 0.026f, new Color(0.78f, 0.65f, 0.57f)));
    public static Mesh GrandpaForearm => Cached("grandpaForearm", (n, d) => Forearm(n, d, -0.26f, -0.64f, 0.045f, new Color(0.74f, 0.57f, 0.47f)));

    /// <summary>
    /// An old hand hanging from the wrist (its origin), palm towards +Z: a bony palm, four long
    /// fingers with swollen knuckles crooked into a claw, the thumb, and long yellow nails.
    /// </summary>
    static Mesh Hand(string name, float detail, bool left, float size, float thickness, Color skin)
    {
        float sx = left ? 1f : -1f;
        int around = N(detail, 8), along = N(detail, 10);
        var nail = new Color(0.72f, 0.64f, 0.44f);
        var parts = new List<Mesh>();
        // The palm and the back of the hand, its tendons and veins showing.
        parts.Add(Tube(name + "Palm", N(detail, 12), N(detail, 6), Path(new Vector3(0f, 0.005f, 0f), new Vector3(0f, -0.05f * size, 0.004f), new Vector3(0f, -0.088f * size, 0.01f)),
            (s, t) => new Vector2((0.022f + 0.016f * MathF.Min(1f, t * 2f)) * size, (0.014f - 0.003f * t) * size * thickness),
            (s, t) => Shade(skin, 0.88f + 0.12f * MathF.Abs(MathF.Sin(s * MathF.PI * 8f)))));
        // From the little finger, furthest from the thumb, to the forefinger beside it.
        float[] lengths = { 0.062f, 0.078f, 0.082f, 0.075f };
        for (int f = 0; f < 4; f++)
        {
            float x = (-0.027f + f * 0.018f) * size * sx;
            float len = lengths[f] * size;
            float splay = (f - 1.5f) * 0.06f * sx;
            var p0 = new Vector3(x, -0.085f * size, 0.008f);
            Vector3 Dir(float deg) { float r = deg * MathF.PI / 180f; return new Vector3(splay, -MathF.Cos(r), MathF.Sin(r)); }
            var p1 = p0 + Dir(14f) * len * 0.45f;
            var p2 = p1 + Dir(40f) * len * 0.32f;
            var p3 = p2 + Dir(72f) * len * 0.23f;
            var p4 = p3 + Dir(95f) * 0.012f * size;
            float rr = 0.0078f * size * (f == 0 ? 0.85f : 1f) * thickness;
            parts.Add(Tube(name + "Finger", around, along, Path(p0, p1, p2, p3, p4),
                (s, t) =>
                {
                    float knuckle = 0.0017f * size * (Bell(t - 0.0f, 0.06f) + Bell(t - 0.42f, 0.05f) + Bell(t - 0.7f, 0.05f));
                    float r = rr * (1f - 0.35f * t) + knuckle;
                    if (t > 0.82f) r *= 1f - (t - 0.82f) / 0.18f * 0.85f;
                    return new Vector2(r, r * 0.9f);
                },
                (s, t) =>
                {
                    // The nail on the back of the finger's last bone, long and yellow past the tip.
                    bool back = MathF.Sin(s * MathF.PI * 2f) < 0.2f;
                    if (t > 0.8f && (back || t > 0.9f)) return nail;
                    float k = Bell(t - 0.42f, 0.04f) + Bell(t - 0.7f, 0.04f);
                    return Shade(Mix(skin, new Color(0.62f, 0.42f, 0.38f), 0.5f * k), 1f);
                }));
        }
        // The thumb from the side of the palm, crooked in across it.
        var t0 = new Vector3(0.03f * size * sx, -0.03f * size, 0.012f);
        var thumb = Path(t0, t0 + new Vector3(0.012f * sx, -0.03f, 0.018f) * size, t0 + new Vector3(0.004f * sx, -0.055f, 0.036f) * size, t0 + new Vector3(-0.006f * sx, -0.064f, 0.05f) * size);
        parts.Add(Tube(name + "Thumb", around, along, thumb,
            (s, t) => { float r = 0.0095f * size * thickness * (1f - 0.4f * t); if (t > 0.8f) r *= 1f - (t - 0.8f) / 0.2f * 0.8f; return new Vector2(r, r); },
            (s, t) => t > 0.8f ? nail : skin));
        return Merge(name, parts.ToArray());
    }

    public static Mesh GrannyHand(bool left) => Cached(left ? "grannyHandL" : "grannyHandR", (n, d) => Hand(n, d, left, 1f, 1f, new Color(0.8f, 0.67f, 0.6f)));
    public static Mesh GrandpaHand(bool left) => Cached(left ? "grandpaHandL" : "grandpaHandR", (n, d) => Hand(n, d, left, 1.32f, 1.3f, new Color(0.72f, 0.55f, 0.45f)));

    /// <summary>A leg inside its stocking or trouser leg, hanging from the hip joint.</summary>
    static Mesh Leg(string name, float detail, float top, float bottom, float rTop, float rBottom, Func<float, float, Color> colour, float bag)
        => Tube(name, N(detail, 12), N(detail, 10), Path(new Vector3(0f, top, 0f), new Vector3(0f, (top + bottom) * 0.5f, 0.01f), new Vector3(0f, bottom, 0f)),
            (s, t) =>
            {
                float r = rTop + (rBottom - rTop) * t;
                r *= 1f + bag * (0.05f * MathF.Sin(s * MathF.PI * 6f + t * 9f) + 0.08f * Bell(t - 0.5f, 0.1f));
                return new Vector2(r, r);
            }, colour, new Vector2(2f, 3f));

    public static Mesh GrannyShin => Cached("grannyShin", (n, d) => Leg(n, d, -0.3f, -0.73f, 0.045f, 0.03f,
        (s, t) => Shade(new Color(0.34f, 0.27f, 0.22f), 0.85f + 0.15f * MathF.Sin(t * 40f) * Bell(t - 0.9f, 0.1f)), 0f));

    public static Mesh GrandpaLeg => Cached("grandpaLeg", (n, d) => Leg(n, d, 0.06f, -0.9f, 0.088f, 0.072f,
        (s, t) => Denim(0.1f + 0.8f * s, 0.2f + 0.1f * t), 1f));

    /// <summary>An old shoe or boot under the hip joint: worn at the toe, the sole flat and thick.</summary>
    static Mesh Shoe(string name, float detail, float y, float length, float width, float height, Color colour)
        => Grid(name, N(detail, 14), N(detail, 10), (s, t) =>
        {
            float a = s * MathF.PI * 2f;
            float z = -0.06f + length * t;
            // Round at the heel and the toe, highest at the ankle.
            float end = MathF.Sqrt(MathX.Clamp01(1f - MathF.Pow(2f * t - 1f, 8f)));
            float rx = width * end * (0.85f + 0.15f * Bell(t - 0.75f, 0.3f));
            float up = height * end * (1f + 0.8f * Bell(t - 0.25f, 0.2f));
            float sn = MathF.Sin(a);
            return new Vector3(MathF.Cos(a) * rx, y + (sn > 0f ? sn * up : sn * height * 0.3f * end), z);
        }, (s, t) => Shade(colour, 0.8f + 0.3f * MathF.Max(0f, MathF.Sin(s * MathF.PI * 2f)) * Bell(t - 0.85f, 0.1f)), inside: null);

    public static Mesh GrannyShoe => Cached("grannyShoe", (n, d) => Shoe(n, d, -0.76f, 0.24f, 0.045f, 0.03f, new Color(0.09f, 0.07f, 0.06f)));
    public static Mesh GrandpaBoot => Cached("grandpaBoot", (n, d) => Shoe(n, d, -0.95f, 0.32f, 0.062f, 0.042f, new Color(0.14f, 0.1f, 0.07f)));

    /// <summary>A scrawny old neck from the body up into the head, its cords standing out at the front.</summary>
    static Mesh Neck(string name, float detail, Vector3 from, Vector3 to, float r, Color skin)
        => Tube(name, N(detail, 16), N(detail, 6), Path(from, (from + to) * 0.5f + new Vector3(0f, 0f, 0.01f), to),
            (s, t) =>
            {
                float a = s * MathF.PI * 2f;
                // The two cords from behind the ears to the breastbone, and the windpipe between them.
                float cords = Bell(MathF.Cos(a - MathF.PI * 0.5f - 0.55f) - 1f, 0.08f) + Bell(MathF.Cos(a - MathF.PI * 0.5f + 0.55f) - 1f, 0.08f);
                float pipe = Bell(MathF.Cos(a - MathF.PI * 0.5f) - 1f, 0.02f);
                float rr = r * (1f + 0.12f * cords + 0.06f * pipe - 0.08f * Bell(t - 0.5f, 0.3f));
                return new Vector2(rr, rr);
            },
            (s, t) => Shade(skin, 0.75f + 0.2f * t - 0.1f * MathF.Max(0f, MathF.Sin(t * 30f))));

    public static Mesh GrannyNeck => Cached("grannyNeck", (n, d) => Neck(n, d, new Vector3(0f, -0.05f, -0.02f), new Vector3(0f, 0.1f, 0.045f), 0.038f, new Color(0.74f, 0.6f, 0.52f)));
    public static Mesh GrandpaNeck => Cached("grandpaNeck", (n, d) => Neck(n, d, new Vector3(0f, -0.05f, -0.01f), new Vector3(0f, 0.12f, 0.03f), 0.045f, new Color(0.7f, 0.54f, 0.45f)));

    // ---------------------------------------------------------------- hair

    /// <summary>
    /// Her thin grey hair, lying on the skull (the head's frame) and drawn back to the bun: a shell
    /// from the bun's pole out to a ragged hairline, so thin over the crown that the scalp shows.
    /// </summary>
    public static Mesh GrannyHair => Cached("grannyHair", (name, d) =>
    {
        var look = Faces.GrannyLook;
        var pole = BunPole;
        var x = Vector3.UnitX;
        var z = Vector3.Normalize(Vector3.Cross(x, pole));
        Vector3 Dir(float theta, float phi) => Vector3.Normalize(pole * MathF.Cos(theta) + (x * MathF.Cos(phi) + z * MathF.Sin(phi)) * MathF.Sin(theta));
        int cols = N(d, 48);
        var reach = new float[cols + 1];
        for (int j = 0; j <= cols; j++)
        {
            float phi = j / (float)cols * MathF.PI * 2f;
            float th = 0f;
            while (th < 2.6f && InHair(Dir(th + 0.02f, phi))) th += 0.02f;
            // The hairline is ragged: wisps reach further here and there.
            reach[j] = th + 0.03f * Hash(j % cols, 5f);
        }
        return Grid(name, cols, N(d, 16), (s, t) =>
        {
            int j = Math.Clamp((int)MathF.Round(s * cols), 0, cols);
            float phi = s * MathF.PI * 2f;
            var dir = Dir(reach[j] * t, phi);
            // Thick at the back and the sides, thinnest over the crown.
            float crown = MathX.Clamp01((dir.Y - 0.75f) * 4f) * MathX.Clamp01(dir.Z * 3f + 0.6f);
            // Drawn tight over the crown, fuller over the temples and the sides, where it is pulled back.
            float sides = MathX.Clamp01(MathF.Abs(dir.X) * 1.6f - 0.3f) * MathX.Clamp01(dir.Y * 2f + 0.6f);
            float lift = 0.0025f + 0.005f * (1f - crown) * (1f - t * 0.6f) + 0.006f * sides * MathF.Sin(MathF.PI * MathF.Min(1f, t * 1.1f));
            return Faces.SurfaceAt(look, dir) + dir * lift;
        }, (s, t) =>
        {
            int j = Math.Clamp((int)MathF.Round(s * cols), 0, cols);
            var dir = Dir(reach[j] * t, s * MathF.PI * 2f);
            float crown = MathX.Clamp01((dir.Y - 0.72f) * 3.5f) * MathX.Clamp01(dir.Z * 3f + 0.7f);
            // Where it is thin the scalp shows pink-grey through it; yellowed at the hairline.
            var hair = new Color(0.88f, 0.87f, 0.84f);
            var scalp = new Color(0.62f, 0.5f, 0.46f);
            var c = Mix(hair, scalp, 0.6f * crown);
            return Mix(c, new Color(0.66f, 0.62f, 0.5f), 0.4f * MathX.Clamp01((t - 0.85f) / 0.15f));
        }, new Vector2(10f, 2f), inside: Vector3.Zero);
    });

    /// <summary>Where her hair is drawn to: the bun on the back of her crown (a direction from the head's centre).</summary>
    public static readonly Vector3 BunPole = Vector3.Normalize(new Vector3(0f, 0.72f, -0.7f));

    /// <summary>Whether a direction from the head's centre lies under her hair: above the brow in front, over the ears, down to the nape behind.</summary>
    static bool InHair(Vector3 dir)
    {
        float lat = MathF.Asin(Math.Clamp(dir.Y, -1f, 1f)) * 180f / MathF.PI;
        float c = dir.Z / MathF.Max(1e-4f, MathF.Sqrt(dir.X * dir.X + dir.Z * dir.Z));
        // Low over the temples and the tops of the ears, swept up just behind them, down to the nape.
        float line = c >= 0f ? -4f + 42f * c * c : -4f - 40f * c * c;
        line += 12f * Bell(c + 0.15f, 0.18f);
        return lat > line;
    }

    /// <summary>
    /// Her bun: a coil of hair wound round the pole (+Y here; the rig turns it onto the crown), and
    /// a few loose strands.
    /// </summary>
    public static Mesh GrannyBun => Cached("grannyBun", (name, d) => Grid(name, N(d, 28), N(d, 14), (s, t) =>
    {
        float a = s * MathF.PI * 2f, lat = (t - 0.5f) * MathF.PI;
        // Coils: the surface rises and falls in a spiral round the bun.
        float coil = 0.004f * MathF.Sin(a * 1f + lat * 14f);
        float r = 0.038f + coil;
        return new Vector3(MathF.Cos(a) * MathF.Cos(lat) * r, 0.022f + MathF.Sin(lat) * r * 0.75f, MathF.Sin(a) * MathF.Cos(lat) * r);
    }, (s, t) => Shade(new Color(0.84f, 0.83f, 0.8f), 0.7f + 0.3f * MathF.Abs(MathF.Sin(s * MathF.PI * 2f + (t - 0.5f) * MathF.PI * 14f))), new Vector2(4f, 1f), inside: new Vector3(0f, 0.022f, 0f)));

    /// <summary>
    /// Loose strands escaped from her bun and lying over the crown, hanging by her ears and down
    /// the nape: thin tubes of hair in the head's frame.
    /// </summary>
    public static Mesh GrannyStrands => Cached("grannyStrands", (name, d) =>
    {
        var look = Faces.GrannyLook;
        var parts = new List<Mesh>();
        var hair = new Color(0.82f, 0.81f, 0.78f);
        // Strands drawn back over the crown from the hairline to the bun, lying just off the hair.
        for (int i = 0; i < 9; i++)
        {
            float x = (i - 4f) / 4f;
            var start = Vector3.Normalize(new Vector3(x * 0.55f, 0.68f - 0.1f * x * x, 0.72f));
            var pts = new Vector3[6];
            for (int k = 0; k < pts.Length; k++)
            {
                float f = k / (pts.Length - 1f);
                var dir = Vector3.Normalize(Vector3.Lerp(start, BunPole, f));
                pts[k] = Faces.SurfaceAt(look, dir) + dir * (0.0085f + 0.0015f * MathF.Sin(f * MathF.PI) + 0.001f * Hash(i, k));
            }
            parts.Add(Tube(name + i, 4, N(d, 10), Path(pts), (s, t) => new Vector2(0.0024f, 0.0018f), (s, t) => Shade(hair, 0.8f + 0.2f * Hash(i, 1f))));
        }
        // Wisps hanging loose before and behind the ears and at the nape, curling a little at the ends.
        (Vector3 from, Vector3 drop, float len)[] wisps =
        {
            (new(-0.85f, 0.3f, 0.42f), new(-0.05f, -1f, 0.12f), 0.11f), (new(-0.8f, 0.25f, -0.55f), new(-0.05f, -1f, -0.15f), 0.14f),
            (new(0.85f, 0.3f, 0.4f), new(0.05f, -1f, 0.14f), 0.12f), (new(0.78f, 0.3f, -0.56f), new(0.06f, -1f, -0.1f), 0.16f),
            (new(-0.4f, 0.1f, -0.9f), new(0f, -1f, -0.1f), 0.13f), (new(0.3f, 0.05f, -0.92f), new(0.02f, -1f, -0.05f), 0.1f),
            (new(0.25f, 0.8f, 0.55f), new(0.3f, -0.8f, 0.6f), 0.09f),
        };
        foreach (var (from, drop, len) in wisps)
        {
            var dir0 = Vector3.Normalize(from);
            var p0 = Faces.SurfaceAt(look, dir0) + dir0 * 0.006f;
            var dn = Vector3.Normalize(drop);
            var out0 = dir0 * 0.02f;
            var pts = new[] { p0, p0 + dn * len * 0.35f + out0, p0 + dn * len * 0.7f + out0 * 1.5f, p0 + dn * len + out0 * 1.2f + new Vector3(0.01f, 0.01f, 0.01f) };
            int w = parts.Count;
            parts.Add(Tube(name + "Wisp" + w, 4, N(d, 10), Path(pts), (s, t) => new Vector2(0.0026f * (1f - 0.5f * t), 0.002f * (1f - 0.5f * t)), (s, t) => Shade(hair, 0.85f + 0.15f * t)));
        }
        return Merge(name, parts.ToArray());
    });

    /// <summary>
    /// The grey fringe round the back of his bald head, from ear to ear over the nape (the head's
    /// frame), ragged at its edges and standing off the skin a little.
    /// </summary>
    public static Mesh GrandpaFringe => Cached("grandpaFringe", (name, d) =>
    {
        var look = Faces.GrandpaLook;
        return Grid(name, N(d, 30), N(d, 8), (s, t) =>
        {
            float lon = (0.42f + 1.16f * s) * MathF.PI;
            float back = MathF.Max(0f, -MathF.Cos(lon));
            float top = (8f + 14f * back + 4f * MathF.Sin(s * 31f)) * MathF.PI / 180f;
            float bottom = (-12f - 22f * back) * MathF.PI / 180f;
            float lat = top + (bottom - top) * t;
            var dir = new Vector3(MathF.Cos(lat) * MathF.Sin(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Cos(lon));
            float thick = 0.006f * MathF.Sin(MathF.PI * MathF.Min(1f, t * 1.3f + 0.1f)) * (0.6f + 0.4f * back) + 0.0015f;
            return Faces.SurfaceAt(look, dir) + dir * thick;
        }, (s, t) => Shade(new Color(0.7f, 0.69f, 0.66f), 0.75f + 0.25f * Hash(MathF.Floor(s * 30f), MathF.Floor(t * 4f))),
        new Vector2(6f, 0.6f), inside: Vector3.Zero);
    });

    /// <summary>A bushy brow over one eye (the head's frame), its inner end pulled down into a frown.</summary>
    public static Mesh Brow(Faces.Look look, bool left, float bush) => Cached((look.Bald <= 0f ? "grannyBrow" : "grandpaBrow") + (left ? "L" : "R"), (name, d) =>
    {
        float x = left ? -1f : 1f;
        Vector3 On(float dx, float dy) { var dir = Vector3.Normalize(new Vector3(dx * x, dy, 0.92f)); return Faces.SurfaceAt(look, dir) + dir * 0.004f; }
        var path = Path(On(0.06f, 0.2f), On(0.2f, 0.29f), On(0.36f, 0.36f), On(0.52f, 0.39f), On(0.63f, 0.36f));
        return Tube(name, 6, N(d, 10), path, (s, t) =>
        {
            float r = (0.0065f - 0.003f * t) * bush;
            float bristle = 1f + 0.35f * MathF.Sin(s * 37f + t * 23f);
            return new Vector2(r * 0.9f * bristle, r * 0.55f * bristle);
        }, (s, t) => Shade(new Color(0.82f, 0.8f, 0.76f), 0.7f + 0.3f * Hash(MathF.Floor(s * 6f), MathF.Floor(t * 10f))), new Vector2(2f, 1f));
    });

    /// <summary>A tooth: long, square at the biting end, rooted at its origin and pointing down −Y.</summary>
    public static Mesh Tooth => Cached("oldTooth", (name, d) => Tube(name, 8, 5, Path(new Vector3(0f, 0.004f, 0f), new Vector3(0f, -0.006f, 0.0005f), new Vector3(0f, -0.012f, 0f)),
        (s, t) => { float r = t > 0.85f ? 0.5f : 1f; return new Vector2(0.0036f * r, 0.0026f * r); },
        (s, t) => Mix(new Color(0.62f, 0.5f, 0.32f), new Color(0.8f, 0.74f, 0.56f), t)));

    /// <summary>
    /// A big old man's ear (the head's frame, about 7 cm high): a flattened shell whose outline is
    /// broad at the top and narrows to a long, hanging lobe, with a thick rolled rim round it and
    /// the deep hollow of the bowl in the middle of its outer face, darker in its folds. The outer
    /// face looks along +X for the right ear, −X for the left.
    /// </summary>
    public static Mesh GrandpaEar(bool left) => Cached(left ? "grandpaEarL" : "grandpaEarR", (name, d) =>
    {
        float side = left ? -1f : 1f;
        Vector3 At(float s, float t)
        {
            float a = s * MathF.PI * 2f;
            // The outline in the ear's plane: z forward, y up; broad at the top, the lobe hanging below.
            float up = MathF.Sin(a), fore = MathF.Cos(a);
            float width = 0.021f * (0.72f + 0.28f * (up + 1f) * 0.5f) * (fore > 0f ? 0.85f : 1f);
            float height = up > 0f ? 0.036f : 0.04f;
            // From the inner face (t 0) over the rim to the middle of the outer face (t 1).
            float lat = (t - 0.5f) * MathF.PI;
            float spread = MathF.Pow(MathF.Max(0f, MathF.Cos(lat)), 0.35f);
            float rim = Bell(1f - spread, 0.12f);
            float thick = 0.0035f + 0.0055f * rim;
            float x = MathF.Sin(lat) * thick;
            // The bowl: the outer face sinks towards the middle, above the lobe.
            if (lat > 0f) x -= 0.0045f * Bell(spread, 0.55f) * MathX.Clamp01(1.2f + up * spread * 1.4f);
            return new Vector3(side * (x + 0.006f), up * height * spread, fore * width * spread);
        }
        return Grid(name, N(d, 24), N(d, 12), At, (s, t) =>
        {
            var skin = new Color(0.74f, 0.55f, 0.47f);
            var p = At(s, t);
            float lat = (t - 0.5f) * MathF.PI;
            float spread = MathF.Pow(MathF.Max(0f, MathF.Cos(lat)), 0.35f);
            // Redder at the rim and the lobe where the blood shows, darker down in the bowl.
            float fold = lat > 0f ? Bell(spread, 0.5f) : 0f;
            var c = Mix(skin, new Color(0.78f, 0.46f, 0.4f), Bell(1f - spread, 0.15f) * 0.6f + MathX.Clamp01(-p.Y / 0.04f) * 0.3f);
            return Shade(c, 1f - 0.55f * fold);
        },
        // Out is away from the middle of the shell, the thin way far more than the broad.
        outwardAt: p => new Vector3((p.X - side * 0.0035f) * 25f, p.Y, p.Z));
    });
}
