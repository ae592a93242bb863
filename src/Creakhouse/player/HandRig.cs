using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// Moves the first-person hand "FPSHand2" into the pose its animator's flag asks for ("pistol",
/// "keypos", "sawpos", "wood"), easing there, with a slow breathing sway. When the hand comes into
/// view it rises from below the screen edge.
/// </summary>
public sealed class HandRig : Behaviour
{
    public float Sharpness = 12f;
    public float SwayAmount = 0.006f;

    static readonly Vector3 PistolPos = new(0.2f, -0.2f, 0.45f), PistolRot = new(0f, -3f, 0f);
    static readonly Vector3 KeyPos = new(0.2f, -0.21f, 0.4f), KeyRot = new(-10f, -12f, -18f);
    static readonly Vector3 SawPos = new(0.27f, -0.3f, 0.48f), SawRot = new(0f, -8f, -10f);
    static readonly Vector3 WoodPos = new(0.1f, -0.3f, 0.5f), WoodRot = new(8f, 0f, 0f);

    Animator? _animator;

    /// <summary>Name of the pose the hand is moving to.</summary>
    public string Pose { get; private set; } = "pistol";

    protected override void Awake() => _animator = GetComponent<Animator>();

    protected override void OnEnable()
    {
        Target(out var p, out var r);
        transform.localPosition = p + new Vector3(0f, -0.25f, -0.05f);
        transform.localRotation = MathX.Euler(r + new Vector3(25f, 0f, 0f));
    }

    protected override void Update()
    {
        Target(out var p, out var r);
        float t = Time.time;
        p += new Vector3(MathF.Sin(t * 1.1f) * SwayAmount, MathF.Sin(t * 2.2f) * SwayAmount, 0f);
        float k = 1f - MathF.Exp(-Sharpness * Time.deltaTime);
        transform.localPosition = Vector3.Lerp(transform.localPosition, p, k);
        transform.localRotation = Quaternion.Slerp(transform.localRotation, MathX.Euler(r), k);
    }

    void Target(out Vector3 position, out Vector3 euler)
    {
        var a = _animator;
        if (a != null && a.GetBool("keypos")) { Pose = "keypos"; position = KeyPos; euler = KeyRot; }
        else if (a != null && a.GetBool("sawpos")) { Pose = "sawpos"; position = SawPos; euler = SawRot; }
        else if (a != null && a.GetBool("wood")) { Pose = "wood"; position = WoodPos; euler = WoodRot; }
        else { Pose = "pistol"; position = PistolPos; euler = PistolRot; }
    }
}
