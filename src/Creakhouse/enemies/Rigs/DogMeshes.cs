using System.Numerics;
using Creakhouse.Art;
using Creakhouse.Platform;
using static Creakhouse.Art.Shapes;

namespace Creakhouse;

/// <summary>
/// The shaped parts of the grandfather's dog: a deep-chested body with a tucked belly, a thick
/// neck, a broad skull with a heavy muzzle, a lower jaw, cropped ears, muscular limbs and a tail.
/// Black on the back, rust-tan on the muzzle, chest and legs. Made once per process and shared;
/// the body and the skull have a coarser make for the cheapest graphics.
/// </summary>
internal static class DogMeshes
{
    static readonly Color Black = new(0.16f, 0.13f, 0.11f);
    static readonly Color Tan = new(0.52f, 0.3f, 0.13f);
    static readonly Color Dusk = new(0.16f, 0.11f, 0.08f);

    static Color Mix(Color a, Color b, float t)
    {
        t = MathX.Clamp01(t);
        return new Color(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t);
    }

    static Mesh? _torso, _torsoCoarse, _skullCoarse, _neck, _skull, _jaw, _ear, _earTorn, _frontUpper, _frontLower, _thigh, _shin, _hock, _tail, _fang, _tongue;

    // The lean body, from the rump (z −0.6) to the chest (z 0.62) about the spine joint: each row
    // is (z, height of the centre, half-width, half-height). A deep narrow chest, the belly tucked
    // up hard behind it, bony haunches.
    static readonly float[,] TorsoRows =
    {
        { -0.62f, 0.04f, 0.01f, 0.01f },
        { -0.58f, 0.05f, 0.12f, 0.13f },
        { -0.48f, 0.05f, 0.165f, 0.175f },
        { -0.36f, 0.06f, 0.15f, 0.16f },
        { -0.2f, 0.09f, 0.12f, 0.12f },
        { -0.04f, 0.04f, 0.16f, 0.2f },
        { 0.14f, -0.02f, 0.19f, 0.27f },
        { 0.3f, -0.02f, 0.2f, 0.285f },
        { 0.44f, 0.02f, 0.19f, 0.26f },
        { 0.55f, 0.09f, 0.15f, 0.19f },
        { 0.62f, 0.12f, 0.01f, 0.01f },
    };

    static float Row(float z, int column)
    {
        int last = TorsoRows.GetLength(0) - 1;
        if (z <= TorsoRows[0, 0]) return TorsoRows[0, column];
        for (int i = 0; i < last; i++)
            if (z <= TorsoRows[i + 1, 0])
            {
                float f = (z - TorsoRows[i, 0]) / (TorsoRows[i + 1, 0] - TorsoRows[i, 0]);
                f = f * f * (3f - 2f * f);
                return TorsoRows[i, column] + (TorsoRows[i + 1, column] - TorsoRows[i, column]) * f;
            }
        return TorsoRows[last, column];
    }

    /// <summary>
    /// What stands out of the lean body at a point (z along it, angle a round it, 0 the right side,
    /// π/2 the top): the ribs down the flanks, the knobs of the spine, the hip bones and the
    /// shoulder blades; returned as a push outwards in metres and how dark the hollows are.
    /// </summary>
    static (float push, float hollow) Bones(float z, float a)
    {
        float side = MathF.Abs(MathF.Cos(a)), top = MathF.Sin(a);
        // Ribs: ridges 5.5 cm apart across the ribcage, on the flanks and the lower chest.
        float cage = Sculpt.Bell(z - 0.18f, 0.22f) * MathX.Clamp01(side * 1.6f - 0.2f) * MathX.Clamp01(0.9f - top);
        float rib = MathF.Cos((z - 0.02f) * MathF.PI * 2f / 0.055f);
        float push = 0.009f * cage * rib;
        float hollow = 0.45f * cage * MathX.Clamp01(-rib);
        // The spine's knobs along the back, the hips and the shoulder blades.
        float knobs = Sculpt.Bell(MathF.Cos(a), 0.14f) * MathX.Clamp01(top) * MathF.Max(0f, MathF.Cos(z * MathF.PI * 2f / 0.05f));
        push += 0.007f * knobs * MathX.Clamp01((0.5f - z) * 3f);
        push += 0.02f * Sculpt.Bell(z + 0.44f, 0.05f) * Sculpt.Bell(MathF.Cos(a) * MathF.Cos(a) - 0.35f, 0.15f) * MathX.Clamp01(top);
        push += 0.018f * Sculpt.Bell(z - 0.42f, 0.07f) * Sculpt.Bell(MathF.Cos(a) * MathF.Cos(a) - 0.3f, 0.15f) * MathX.Clamp01(top + 0.2f);
        // Hollow flanks in front of the haunches.
        hollow += 0.3f * Sculpt.Bell(z + 0.22f, 0.1f) * side;
        return (push, hollow);
    }

    static Vector3 TorsoAt(float s, float t)
    {
        float z = -0.62f + 1.24f * t;
        float a = s * MathF.PI * 2f;
        float cy = Row(z, 1), rx = Row(z, 2), ry = Row(z, 3);
        var (push, _) = Bones(z, a);
        float c = MathF.Cos(a), sn = MathF.Sin(a);
        return new Vector3(c * (rx + push * MathF.Min(1f, rx * 20f)), cy + sn * (ry + push * MathF.Min(1f, ry * 20f)), z);
    }

    /// <summary>The lean body with its ribs showing through the coat, about the spine joint.</summary>
    public static Mesh Torso => SceneDetail.Clutter ? _torso ??= MakeTorso("DogTorso", 36, 60) : _torsoCoarse ??= MakeTorso("DogTorsoCoarse", 20, 30);

    static Mesh MakeTorso(string name, int around, int along) => Sculpt.Grid(name, around, along, TorsoAt, (s, t) =>
    {
        float z = -0.62f + 1.24f * t, a = s * MathF.PI * 2f, up = MathF.Sin(a);
        var (_, hollow) = Bones(z, a);
        // Black saddle; the chest and the throat underneath go rust-tan towards the front; old
        // scars pale across one flank.
        var c = Mix(Black, Tan, MathX.Clamp01(-up - 0.35f) * MathX.Clamp01((t - 0.55f) * 3f));
        c = Mix(c, new Color(0.5f, 0.36f, 0.32f), 0.6f * Sculpt.Bell(MathF.Cos(a) - 0.9f, 0.08f) * Sculpt.Bell(z - 0.05f - 0.3f * up, 0.012f));
        return Sculpt.Shade(c, 1f - hollow);
    }, new Vector2(5f, 6f));

    /// <summary>Half-widths along a tube through evenly spaced rings: (across, up) at each ring, eased between.</summary>
    static Vector2 Along(float[,] radii, float t)
    {
        int last = radii.GetLength(0) - 1;
        float f = MathX.Clamp01(t) * last;
        int i = Math.Min((int)f, last - 1);
        float u = f - i;
        u = u * u * (3f - 2f * u);
        return new Vector2(radii[i, 0] + (radii[i + 1, 0] - radii[i, 0]) * u, radii[i, 1] + (radii[i + 1, 1] - radii[i, 1]) * u);
    }

    static readonly float[,] NeckRadii = { { 0.165f, 0.176f }, { 0.149f, 0.16f }, { 0.127f, 0.132f }, { 0.11f, 0.11f } };

    /// <summary>
    /// The thick neck from the shoulders forward and up to the head joint: the cords of muscle
    /// either side, a ragged ridge of hackles raised along the top, loose skin hanging in folds
    /// under the throat, and the tan of the throat coming up underneath.
    /// </summary>
    public static Mesh Neck => _neck ??= Sculpt.Tube("DogNeck", 22, 16,
        Sculpt.Path(new Vector3(0f, -0.02f, -0.04f), new Vector3(0f, 0.06f, 0.08f), new Vector3(0f, 0.15f, 0.18f), new Vector3(0f, 0.21f, 0.25f)),
        (s, t) =>
        {
            var r = Along(NeckRadii, t);
            float a = s * MathF.PI * 2f, up = MathF.Sin(a), side = MathF.Cos(a);
            float hackles = 0.02f * Sculpt.Bell(side, 0.32f) * MathX.Clamp01(up) * (0.55f + 0.45f * MathF.Sin(t * 47f + s * 13f)) * Sculpt.Bell(t - 0.4f, 0.4f);
            float cords = 0.012f * Sculpt.Bell(MathF.Abs(side) - 0.85f, 0.22f) * Sculpt.Bell(t - 0.5f, 0.35f);
            float under = MathX.Clamp01(-up);
            float dewlap = 0.022f * under * under * Sculpt.Bell(t - 0.72f, 0.22f) + 0.005f * under * MathF.Max(0f, MathF.Sin(t * 34f)) * t;
            float push = hackles + cords + dewlap;
            return new Vector2(r.X + push, r.Y + push);
        },
        (s, t) =>
        {
            float a = s * MathF.PI * 2f, up = MathF.Sin(a), side = MathF.Cos(a);
            var c = Mix(Black, Tan, MathX.Clamp01(-up - 0.5f) * 0.8f);
            // The groove between the cords and the top, the folds under the throat, darker.
            float groove = 0.35f * Sculpt.Bell(MathF.Abs(side) - 0.6f, 0.1f) * MathX.Clamp01(up + 0.2f) * Sculpt.Bell(t - 0.5f, 0.35f);
            float fold = 0.3f * MathX.Clamp01(-up) * MathX.Clamp01(-MathF.Sin(t * 34f)) * t;
            return Sculpt.Shade(c, 1f - groove - fold);
        }, new Vector2(3f, 2f));

    // The skull and the upper muzzle, facing +Z from the head joint: rows of (z, centre height,
    // half-width, half-height) from the back of the skull to the nose.
    static readonly float[,] SkullRows =
    {
        { -0.12f, 0.03f, 0.01f, 0.01f },
        { -0.09f, 0.035f, 0.09f, 0.09f },
        { -0.04f, 0.035f, 0.125f, 0.11f },
        { 0.03f, 0.03f, 0.13f, 0.112f },
        { 0.1f, 0.02f, 0.1f, 0.088f },
        { 0.15f, -0.008f, 0.08f, 0.066f },
        { 0.22f, -0.014f, 0.074f, 0.06f },
        { 0.27f, -0.018f, 0.06f, 0.05f },
        { 0.295f, -0.02f, 0.01f, 0.01f },
    };

    static float SkullRow(float z, int column)
    {
        int last = SkullRows.GetLength(0) - 1;
        if (z <= SkullRows[0, 0]) return SkullRows[0, column];
        for (int i = 0; i < last; i++)
            if (z <= SkullRows[i + 1, 0])
            {
                float f = (z - SkullRows[i, 0]) / (SkullRows[i + 1, 0] - SkullRows[i, 0]);
                f = f * f * (3f - 2f * f);
                return SkullRows[i, column] + (SkullRows[i + 1, column] - SkullRows[i, column]) * f;
            }
        return SkullRows[last, column];
    }

    static Vector3 SkullAt(float s, float t)
    {
        float z = -0.12f + 0.415f * t, a = s * MathF.PI * 2f;
        float c = MathF.Cos(a), sn = MathF.Sin(a);
        float cy = SkullRow(z, 1), rx = SkullRow(z, 2), ry = SkullRow(z, 3);
        // The muzzle is boxy (a squarer section), the skull round.
        float box = MathX.Clamp01((z - 0.1f) * 8f) * 0.45f;
        float sx = MathF.Sign(c) * MathF.Pow(MathF.Abs(c), 1f - box), sy = MathF.Sign(sn) * MathF.Pow(MathF.Abs(sn), 1f - box);
        float push = 0f;
        // Heavy brows over the eyes, the cheek muscles, the wrinkles of the snarl across the muzzle's top.
        push += 0.014f * Sculpt.Bell(z - 0.09f, 0.035f) * Sculpt.Bell(MathF.Abs(c) - 0.45f, 0.2f) * MathX.Clamp01(sn);
        push += 0.012f * Sculpt.Bell(z - 0.03f, 0.05f) * Sculpt.Bell(MathF.Abs(c) - 0.9f, 0.2f) * MathX.Clamp01(-sn + 0.4f);
        push += 0.003f * Sculpt.Bell(z - 0.19f, 0.04f) * MathX.Clamp01(sn) * MathF.Max(0f, MathF.Sin(z * 260f));
        // The frown's furrow down the middle of the forehead.
        push -= 0.006f * Sculpt.Bell(c, 0.1f) * Sculpt.Bell(z - 0.06f, 0.06f) * MathX.Clamp01(sn);
        float r = 1f + push / MathF.Max(0.01f, MathF.Min(rx, ry));
        return new Vector3(sx * rx * r, cy + sy * ry * r, z);
    }

    /// <summary>The skull and the upper muzzle, facing +Z from the head joint.</summary>
    public static Mesh Skull => SceneDetail.Clutter ? _skull ??= MakeSkull("DogSkull", 28, 30) : _skullCoarse ??= MakeSkull("DogSkullCoarse", 16, 16);

    static Mesh MakeSkull(string name, int around, int along) => Sculpt.Grid(name, around, along, SkullAt, (s, t) =>
    {
        float z = -0.12f + 0.415f * t, a = s * MathF.PI * 2f, c = MathF.Cos(a), up = MathF.Sin(a);
        // Tan cheeks and muzzle, black crown; the lips drawn back dark along the muzzle's lower edge.
        var col = Mix(Black, Tan, MathX.Clamp01((t - 0.45f) * 2.5f) * MathX.Clamp01(0.9f - up) + MathX.Clamp01(-up - 0.4f) * 0.6f);
        float lip = Sculpt.Bell(up + 0.72f, 0.14f) * MathX.Clamp01((z - 0.12f) * 10f);
        col = Mix(col, new Color(0.16f, 0.05f, 0.05f), 0.8f * lip);
        // Snarl creases dark across the muzzle's top, the hollows under the brows.
        float crease = MathX.Clamp01(up) * Sculpt.Bell(z - 0.19f, 0.04f) * MathX.Clamp01(-MathF.Sin(z * 260f));
        float socket = Sculpt.Bell(z - 0.115f, 0.025f) * Sculpt.Bell(MathF.Abs(c) - 0.55f, 0.15f) * MathX.Clamp01(up + 0.3f);
        return Sculpt.Shade(col, 1f - 0.5f * crease - 0.55f * socket);
    }, new Vector2(2f, 2f));

    static readonly float[,] JawRadii = { { 0.03f, 0.015f }, { 0.075f, 0.035f }, { 0.068f, 0.032f }, { 0.055f, 0.026f }, { 0.035f, 0.018f }, { 0.004f, 0.003f } };

    /// <summary>
    /// The lower jaw from its hinge forward, closed at both ends: heavy jowls at the back, the chin
    /// under the front, and the lip drawn back from the teeth along its top edge, wet and dark.
    /// </summary>
    public static Mesh Jaw => _jaw ??= Sculpt.Tube("DogJaw", 16, 14,
        Sculpt.Path(new Vector3(0f, 0f, -0.035f), new Vector3(0f, 0f, -0.02f), new Vector3(0f, -0.005f, 0.08f), new Vector3(0f, -0.01f, 0.17f), new Vector3(0f, -0.005f, 0.215f), new Vector3(0f, 0f, 0.232f)),
        (s, t) =>
        {
            var r = Along(JawRadii, t);
            float a = s * MathF.PI * 2f, up = MathF.Sin(a), side = MathF.Cos(a);
            float jowl = 0.012f * Sculpt.Bell(t - 0.3f, 0.2f) * Sculpt.Bell(MathF.Abs(side) - 0.7f, 0.35f) * MathX.Clamp01(0.5f - up);
            float chin = 0.008f * Sculpt.Bell(t - 0.75f, 0.12f) * MathX.Clamp01(-up);
            float lip = 0.004f * Sculpt.Bell(up - 0.8f, 0.25f) * (0.5f + 0.5f * MathF.Sin(t * 53f)) * MathX.Clamp01(t * 4f);
            float push = (jowl + chin + lip) * MathX.Clamp01((1f - t) * 6f);
            return new Vector2(r.X + push, r.Y + push);
        },
        (s, t) =>
        {
            float a = s * MathF.PI * 2f, up = MathF.Sin(a);
            var c = Mix(Tan, Dusk, MathX.Clamp01(up));
            // The lip along the top edge, black and wet against the gums.
            return Mix(c, new Color(0.09f, 0.04f, 0.04f), Sculpt.Bell(up - 1f, 0.3f) * MathX.Clamp01(t * 3f));
        }, new Vector2(2f, 1.5f));

    /// <summary>A cropped ear standing up to a point.</summary>
    public static Mesh Ear => _ear ??= Loft("DogEar", new Ring[]
    {
        new(0f, 0f, 0f, 0.035f, 0.012f),
        new(0f, 0.07f, -0.01f, 0.028f, 0.01f),
        new(0f, 0.14f, -0.03f, 0.004f, 0.004f),
    }, 8, (t, up) => Black);

    /// <summary>The other ear, torn short in some fight and hanging crooked at the tip.</summary>
    public static Mesh EarTorn => _earTorn ??= Loft("DogEarTorn", new Ring[]
    {
        new(0f, 0f, 0f, 0.035f, 0.012f),
        new(0f, 0.06f, -0.01f, 0.026f, 0.01f),
        new(0.012f, 0.085f, -0.02f, 0.012f, 0.008f),
        new(0.02f, 0.095f, -0.005f, 0.003f, 0.003f),
    }, 8, (t, up) => Mix(Black, new Color(0.4f, 0.22f, 0.2f), t > 0.6f ? 0.5f : 0f));

    /// <summary>The upper foreleg: a lean muscle over the elbow.</summary>
    public static Mesh FrontUpper => _frontUpper ??= Loft("DogForeArm", new Ring[]
    {
        new(0f, 0.06f, 0f, 0.075f, 0.1f),
        new(0f, -0.1f, 0.015f, 0.068f, 0.08f),
        new(0f, -0.22f, 0.0f, 0.05f, 0.055f),
        new(0f, -0.31f, -0.015f, 0.044f, 0.046f),
    }, 12, (t, up) => Mix(Black, Dusk, t * 0.8f));

    /// <summary>The lower foreleg: thin and sinewy, a knob at the wrist.</summary>
    public static Mesh FrontLower => _frontLower ??= Loft("DogForeLeg", new Ring[]
    {
        new(0f, 0.01f, 0f, 0.042f, 0.044f),
        new(0f, -0.14f, 0.01f, 0.032f, 0.036f),
        new(0f, -0.27f, 0.015f, 0.03f, 0.034f),
        new(0f, -0.31f, 0.02f, 0.035f, 0.036f),
        new(0f, -0.37f, 0.025f, 0.03f, 0.034f),
    }, 10, (t, up) => Mix(Dusk, Tan, 0.15f + t * 0.45f));

    static readonly float[,] ThighRadii = { { 0.103f, 0.149f }, { 0.103f, 0.127f }, { 0.063f, 0.069f } };

    /// <summary>
    /// The haunch: the hamstrings bulging behind, the muscle of the thigh in front with a groove
    /// between them down the outside, drawn in to the sinew over the knee.
    /// </summary>
    public static Mesh Thigh => _thigh ??= Sculpt.Tube("DogThigh", 16, 12,
        Sculpt.Path(new Vector3(0f, 0.08f, 0.02f), new Vector3(0f, -0.1f, 0.05f), new Vector3(0f, -0.29f, 0.08f)),
        (s, t) =>
        {
            var r = Along(ThighRadii, t);
            // Down the leg the tube's "up" is forward: a positive sine is the front.
            float a = s * MathF.PI * 2f, front = MathF.Sin(a), side = MathF.Cos(a);
            float hamstring = 0.024f * Sculpt.Bell(t - 0.35f, 0.3f) * MathX.Clamp01(-front);
            float quad = 0.01f * Sculpt.Bell(t - 0.3f, 0.22f) * MathX.Clamp01(front);
            float groove = -0.008f * Sculpt.Bell(front + 0.15f, 0.18f) * Sculpt.Bell(t - 0.45f, 0.3f) * MathF.Abs(side);
            float push = hamstring + quad + groove;
            return new Vector2(r.X + push, r.Y + push);
        },
        (s, t) =>
        {
            float a = s * MathF.PI * 2f, front = MathF.Sin(a), side = MathF.Cos(a);
            var c = Mix(Black, Dusk, t);
            return Sculpt.Shade(c, 1f - 0.4f * Sculpt.Bell(front + 0.15f, 0.15f) * Sculpt.Bell(t - 0.45f, 0.3f) * MathF.Abs(side));
        }, new Vector2(2f, 1.5f));

    public static Mesh Shin => _shin ??= Loft("DogShin", new Ring[]
    {
        new(0f, 0f, 0f, 0.05f, 0.056f),
        new(0f, -0.12f, -0.05f, 0.036f, 0.04f),
        new(0f, -0.25f, -0.1f, 0.03f, 0.035f),
    }, 10, (t, up) => Mix(Dusk, Tan, t * 0.6f));

    public static Mesh Hock => _hock ??= Loft("DogHock", new Ring[]
    {
        new(0f, 0.01f, 0f, 0.034f, 0.04f),
        new(0f, -0.18f, 0.02f, 0.03f, 0.033f),
    }, 10, (t, up) => Mix(Dusk, Tan, 0.6f));

    /// <summary>A long thin tail, its hair matted into a ragged tuft near the end.</summary>
    public static Mesh Tail => _tail ??= Loft("DogTail", new Ring[]
    {
        new(0f, 0f, 0.02f, 0.04f, 0.04f),
        new(0f, -0.03f, -0.14f, 0.026f, 0.026f),
        new(0f, -0.09f, -0.3f, 0.018f, 0.018f),
        new(0.01f, -0.15f, -0.42f, 0.024f, 0.02f),
        new(0.005f, -0.19f, -0.5f, 0.012f, 0.01f),
        new(0f, -0.21f, -0.55f, 0.003f, 0.003f),
    }, 8, (t, up) => Black);

    /// <summary>A fang: a sharp cone 4 cm long, pointing along its +Y.</summary>
    public static Mesh Fang => _fang ??= Cone("DogFang", 0.042f, 0.011f);

    public static Mesh Tongue => _tongue ??= Loft("DogTongue", new Ring[]
    {
        new(0f, 0f, 0f, 0.035f, 0.008f),
        new(0f, 0f, 0.12f, 0.04f, 0.01f),
        new(0f, -0.02f, 0.2f, 0.025f, 0.008f),
    }, 8, null);
}
