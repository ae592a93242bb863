using System.Numerics;
using Creakhouse.Art;
using Creakhouse.Platform;
using static Creakhouse.Art.Shapes;

namespace Creakhouse;

/// <summary>
/// The shaped parts of the grandfather's dog: a deep-chested body with a tucked belly, a thick
/// neck, a broad skull with a heavy muzzle, a lower jaw, cropped ears, muscular limbs and a tail.
/// Black on the back, rust-tan on the muzzle, chest and legs. Made once per process and shared.
/// </summary>
internal static class DogMeshes
{
    static readonly Color Black = new(0.075f, 0.062f, 0.055f);
    static readonly Color Tan = new(0.52f, 0.3f, 0.13f);
    static readonly Color Dusk = new(0.16f, 0.11f, 0.08f);

    static Color Mix(Color a, Color b, float t)
    {
        t = MathX.Clamp01(t);
        return new Color(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t);
    }

    static Mesh? _torso, _neck, _skull, _jaw, _ear, _frontUpper, _frontLower, _thigh, _shin, _hock, _tail, _fang, _tongue;

    /// <summary>From the rump (z −0.56) to the chest (z 0.6), about the spine joint.</summary>
    public static Mesh Torso => _torso ??= Loft("DogTorso", new Ring[]
    {
        new(0f, 0.03f, -0.58f, 0.077f, 0.077f),
        new(0f, 0.05f, -0.52f, 0.176f, 0.176f),
        new(0f, 0.04f, -0.40f, 0.209f, 0.209f),
        new(0f, 0.07f, -0.18f, 0.182f, 0.165f),
        new(0f, 0.03f, 0.06f, 0.220f, 0.231f),
        new(0f, -0.02f, 0.28f, 0.248f, 0.286f),
        new(0f, 0.02f, 0.44f, 0.231f, 0.259f),
        new(0f, 0.09f, 0.56f, 0.165f, 0.187f),
        new(0f, 0.12f, 0.61f, 0.066f, 0.077f),
    }, 18, (t, up) =>
        // Black saddle; the chest and the throat underneath go rust-tan towards the front.
        Mix(Black, Tan, MathX.Clamp01(-up - 0.35f) * MathX.Clamp01((t - 0.55f) * 3f)));

    /// <summary>From the shoulders forward and up to the head joint.</summary>
    public static Mesh Neck => _neck ??= Loft("DogNeck", new Ring[]
    {
        new(0f, -0.02f, -0.04f, 0.165f, 0.176f),
        new(0f, 0.06f, 0.08f, 0.149f, 0.160f),
        new(0f, 0.15f, 0.18f, 0.127f, 0.132f),
        new(0f, 0.21f, 0.25f, 0.110f, 0.110f),
    }, 16, (t, up) => Mix(Black, Tan, MathX.Clamp01(-up - 0.5f) * 0.8f));

    /// <summary>The skull and the upper muzzle, facing +Z from the head joint.</summary>
    public static Mesh Skull => _skull ??= Loft("DogSkull", new Ring[]
    {
        new(0f, 0.03f, -0.11f, 0.06f, 0.06f),
        new(0f, 0.03f, -0.07f, 0.115f, 0.11f),
        new(0f, 0.03f, 0.01f, 0.13f, 0.115f),
        new(0f, 0.02f, 0.09f, 0.105f, 0.085f),
        new(0f, -0.01f, 0.16f, 0.085f, 0.07f),
        new(0f, -0.015f, 0.24f, 0.078f, 0.064f),
        new(0f, -0.02f, 0.285f, 0.05f, 0.045f),
    }, 16, (t, up) =>
        // Tan cheeks and muzzle, black crown.
        Mix(Black, Tan, MathX.Clamp01((t - 0.45f) * 2.5f) * MathX.Clamp01(0.9f - up) + MathX.Clamp01(-up - 0.4f) * 0.6f));

    /// <summary>The lower jaw, from its hinge forward.</summary>
    public static Mesh Jaw => _jaw ??= Loft("DogJaw", new Ring[]
    {
        new(0f, 0f, -0.02f, 0.075f, 0.035f),
        new(0f, -0.005f, 0.08f, 0.068f, 0.032f),
        new(0f, -0.01f, 0.17f, 0.055f, 0.026f),
        new(0f, -0.005f, 0.215f, 0.035f, 0.018f),
    }, 12, (t, up) => Mix(Tan, Dusk, MathX.Clamp01(up)));

    /// <summary>A cropped ear standing up to a point.</summary>
    public static Mesh Ear => _ear ??= Loft("DogEar", new Ring[]
    {
        new(0f, 0f, 0f, 0.035f, 0.012f),
        new(0f, 0.07f, -0.01f, 0.028f, 0.01f),
        new(0f, 0.14f, -0.03f, 0.004f, 0.004f),
    }, 8, (t, up) => Black);

    public static Mesh FrontUpper => _frontUpper ??= Loft("DogForeArm", new Ring[]
    {
        new(0f, 0.06f, 0f, 0.081f, 0.103f),
        new(0f, -0.12f, 0.01f, 0.081f, 0.086f),
        new(0f, -0.31f, -0.01f, 0.057f, 0.057f),
    }, 12, (t, up) => Mix(Black, Tan, t * 0.6f));

    public static Mesh FrontLower => _frontLower ??= Loft("DogForeLeg", new Ring[]
    {
        new(0f, 0.01f, 0f, 0.055f, 0.055f),
        new(0f, -0.2f, 0.01f, 0.046f, 0.048f),
        new(0f, -0.37f, 0.02f, 0.041f, 0.046f),
    }, 10, (t, up) => Mix(Dusk, Tan, 0.5f + t * 0.5f));

    public static Mesh Thigh => _thigh ??= Loft("DogThigh", new Ring[]
    {
        new(0f, 0.08f, 0.02f, 0.103f, 0.149f),
        new(0f, -0.1f, 0.05f, 0.103f, 0.127f),
        new(0f, -0.29f, 0.08f, 0.063f, 0.069f),
    }, 12, (t, up) => Mix(Black, Dusk, t));

    public static Mesh Shin => _shin ??= Loft("DogShin", new Ring[]
    {
        new(0f, 0f, 0f, 0.057f, 0.063f),
        new(0f, -0.25f, -0.1f, 0.040f, 0.046f),
    }, 10, (t, up) => Mix(Dusk, Tan, t));

    public static Mesh Hock => _hock ??= Loft("DogHock", new Ring[]
    {
        new(0f, 0.01f, 0f, 0.041f, 0.046f),
        new(0f, -0.18f, 0.02f, 0.039f, 0.041f),
    }, 10, (t, up) => Tan);

    public static Mesh Tail => _tail ??= Loft("DogTail", new Ring[]
    {
        new(0f, 0f, 0.02f, 0.045f, 0.045f),
        new(0f, -0.03f, -0.16f, 0.035f, 0.035f),
        new(0f, -0.08f, -0.34f, 0.02f, 0.02f),
        new(0f, -0.1f, -0.4f, 0.005f, 0.005f),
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
