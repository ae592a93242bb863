using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse.Art;

/// <summary>
/// The one who got away, paddling the canoe off in the boat ending: a torn hoodie with its hood
/// bunched at the neck and blood down the front, a head of rough hair with the bandage round it,
/// the sleeves reaching for the paddle, the hands on its shaft, and the paddle itself with a
/// grip and a rounded blade. Each in the frame of the part it hangs from (Y up, Z forward),
/// coloured by its vertices, made once and shared.
/// </summary>
internal static class PaddlerMeshes
{
    static readonly Color Hoodie = new(0.25f, 0.32f, 0.38f);
    static readonly Color Blood = new(0.4f, 0.05f, 0.05f);
    static readonly Color SkinTone = new(0.82f, 0.66f, 0.55f);
    static readonly Color HairTone = new(0.18f, 0.12f, 0.08f);
    static readonly Color BandageTone = new(0.86f, 0.84f, 0.78f);

    static Mesh? _torso, _head, _armL, _armR, _hands, _shaft, _blade;

    /// <summary>
    /// The seated body in the hoodie, from the seat up to the neck (y 0.66) about the
    /// paddler's origin: a little hunched forward, the pouch pocket on the belly, the hood's roll
    /// behind the neck, creases round the waist, a torn hem and a dark stain over the right ribs.
    /// </summary>
    public static Mesh Torso => _torso ??= Sculpt.Grid("paddlerTorso", 26, 18, TorsoAt, (s, t) =>
    {
        var p = TorsoAt(s, t);
        float a = s * MathF.PI * 2f;
        float crease = 0.18f * MathX.Clamp01(MathF.Sin(p.Y * 90f)) * Sculpt.Bell(p.Y - 0.22f, 0.08f);
        float hem = 0.35f * Sculpt.Bell(t, 0.06f) * (0.5f + 0.5f * MathF.Sin(a * 9f));
        var c = Sculpt.Shade(Hoodie, 1f - crease - hem);
        float stain = Sculpt.Bell(p.X - 0.07f, 0.06f) * Sculpt.Bell(p.Y - 0.38f - 0.04f * MathF.Sin(p.X * 60f), 0.07f) * MathX.Clamp01(p.Z * 20f);
        return Sculpt.Mix(c, Blood, stain * 1.4f);
    }, new Vector2(3f, 2f));

    static Vector3 TorsoAt(float s, float t)
    {
        float y = 0.02f + 0.64f * t;
        float a = s * MathF.PI * 2f;
        float side = MathF.Cos(a), front = MathF.Sin(a);
        // Half-width and half-depth up the body: hips, waist, chest, shoulders, then in to the neck.
        float rx = t < 0.8f ? 0.15f + 0.045f * Sculpt.Bell(t - 0.62f, 0.28f) : 0.195f - (t - 0.8f) / 0.2f * 0.13f;
        float rz = t < 0.8f ? 0.11f + 0.02f * Sculpt.Bell(t - 0.55f, 0.3f) : 0.13f - (t - 0.8f) / 0.2f * 0.075f;
        // Rounded shoulders: the top rings draw in fast at the sides.
        if (t > 0.8f) rx *= 1f - 0.35f * MathF.Abs(side) * (t - 0.8f) / 0.2f;
        float pocket = 0.018f * Sculpt.Bell(side, 0.45f) * MathX.Clamp01(front) * Sculpt.Bell(t - 0.3f, 0.12f);
        float hood = 0.045f * Sculpt.Bell(side, 0.7f) * MathX.Clamp01(-front) * Sculpt.Bell(t - 0.9f, 0.1f);
        float lean = 0.05f * t * t;
        return new Vector3(side * (rx + pocket + hood * 0.4f), y + hood * 0.3f, front * (rz + pocket + hood) + lean);
    }

    /// <summary>
    /// The head about its middle: a young face with a brow and a nose, rough dark hair over the
    /// crown and the back, the bandage wound round it with blood through it over one temple.
    /// </summary>
    public static Mesh Head => _head ??= Sculpt.Grid("paddlerHead", 22, 16, HeadAt, (s, t) =>
    {
        var d = Direction(s, t);
        var (hair, band) = Cover(d);
        var c = Sculpt.Mix(SkinTone, HairTone, hair);
        c = Sculpt.Mix(c, BandageTone, band);
        return Sculpt.Mix(c, Blood, band * Sculpt.Bell(d.X - 0.75f, 0.25f) * Sculpt.Bell(d.Z - 0.4f, 0.35f));
    }, inside: Vector3.Zero);

    static Vector3 Direction(float s, float t)
    {
        float lat = (0.5f - t) * MathF.PI, lon = s * MathF.PI * 2f;
        return new Vector3(MathF.Cos(lat) * MathF.Sin(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Cos(lon));
    }

    /// <summary>How much of the hair and of the bandage covers the head in a direction from its middle.</summary>
    static (float hair, float band) Cover(Vector3 d)
    {
        float hairline = 0.35f - 0.5f * MathX.Clamp01(-d.Z) - 0.08f * MathF.Sin(d.X * 23f);
        float hair = MathX.Clamp01((d.Y - hairline) / 0.08f);
        float band = MathX.Clamp01(1f - MathF.Abs(d.Y - 0.4f + 0.12f * d.Z) / 0.07f);
        return (hair, MathX.Clamp01(band * 2f));
    }

    static Vector3 HeadAt(float s, float t)
    {
        var d = Direction(s, t);
        var (hair, band) = Cover(d);
        // Narrower at the jaw, a brow ridge and a nose on the front.
        float jaw = 1f - 0.22f * MathX.Clamp01(-d.Y) * MathX.Clamp01(d.Z + 0.3f);
        float brow = 0.008f * Sculpt.Bell(d.Y - 0.25f, 0.08f) * MathX.Clamp01(d.Z * 3f - 2f);
        float nose = 0.022f * Sculpt.Bell(d.X, 0.12f) * Sculpt.Bell(d.Y + 0.05f, 0.14f) * MathX.Clamp01(d.Z * 4f - 3f);
        float lift = 0.012f * hair * (0.7f + 0.3f * MathF.Sin(d.X * 31f + d.Z * 17f)) + 0.006f * band;
        var r = new Vector3(0.095f * jaw, 0.12f, 0.105f * jaw);
        return d * r + d * (brow + nose + lift);
    }

    /// <summary>A sleeve from the shoulder through the elbow to the wrist (the arms' frame), the cuff pushed up.</summary>
    public static Mesh Arm(bool left) => left ? _armL ??= MakeArm("paddlerArmL", -1f) : _armR ??= MakeArm("paddlerArmR", 1f);

    // The hands on the shaft: the paddle's middle 0.3 m before the arms, turned 70° about Z.
    static readonly Vector3 ShaftAlong = new(-MathF.Sin(70f * MathF.PI / 180f), MathF.Cos(70f * MathF.PI / 180f), 0f);
    static Vector3 HandAt(float x) => new Vector3(0f, 0f, 0.3f) + ShaftAlong * (x < 0f ? 0.25f : -0.25f);

    static Mesh MakeArm(string name, float x)
    {
        var path = Sculpt.Path(new Vector3(0.19f * x, 0.08f, -0.15f), new Vector3(0.27f * x, x < 0f ? 0f : -0.12f, 0.08f), HandAt(x) - new Vector3(0f, 0f, 0.05f));
        return Sculpt.Tube(name, 12, 14, path, (s, t) =>
        {
            float r = 0.05f - 0.012f * t + 0.008f * Sculpt.Bell(t - 0.5f, 0.12f) + 0.006f * Sculpt.Bell(t - 0.95f, 0.05f);
            float wrinkle = 1f + 0.08f * MathF.Sin(t * 40f + s * 5f) * Sculpt.Bell(t - 0.5f, 0.2f);
            return new Vector2(r * wrinkle, r * wrinkle);
        }, (s, t) => Sculpt.Shade(Hoodie, 0.85f + 0.15f * MathF.Sin(t * 40f + s * 5f)), new Vector2(2f, 2f));
    }

    /// <summary>Both hands gripping the shaft (the arms' frame).</summary>
    public static Mesh Hands => _hands ??= MakeHands();

    static Mesh MakeHands()
    {
        var b = new MeshBuilder();
        b.Tint = SkinTone;
        foreach (float x in new[] { -1f, 1f })
        {
            var at = HandAt(x);
            b.Cushion(at, new Vector3(0.07f, 0.09f, 0.08f), 0.7f, 0f, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 70f * MathF.PI / 180f), 10, 8);
            // The thumb over the shaft.
            b.Cushion(at + new Vector3(0f, 0.02f, 0.035f), new Vector3(0.025f, 0.05f, 0.025f), 0.8f, 0f, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 70f * MathF.PI / 180f), 8, 6);
        }
        return b.Build("paddlerHands");
    }

    /// <summary>The paddle's shaft along its Y, with the T of its grip at the top end (the paddle's frame).</summary>
    public static Mesh Shaft => _shaft ??= MakeShaft();

    static Mesh MakeShaft()
    {
        var b = new MeshBuilder();
        b.Rod(new Vector3(0f, -0.66f, 0f), new Vector3(0f, 0.74f, 0f), 0.018f, 10);
        b.Cushion(new Vector3(0f, 0.77f, 0f), new Vector3(0.13f, 0.045f, 0.035f), 0.6f, 0f, null, 12, 6);
        return b.Build("paddleShaft");
    }

    /// <summary>The blade: rounded at its tip, thicker down its spine, worn pale at the edge (the paddle's frame, its middle at y −0.85).</summary>
    public static Mesh Blade => _blade ??= MakeBlade();

    static Mesh MakeBlade()
    {
        var b = new MeshBuilder();
        b.Cushion(new Vector3(0f, -0.85f, 0f), new Vector3(0.16f, 0.42f, 0.022f), 0.55f, 0f, null, 16, 10);
        b.Tint = new Color(0.85f, 0.82f, 0.78f);
        b.Cushion(new Vector3(0f, -0.8f, 0f), new Vector3(0.03f, 0.36f, 0.032f), 0.7f, 0f, null, 8, 8);
        return b.Build("paddleBlade");
    }
}
