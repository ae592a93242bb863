using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// The procedural body of an old person made of primitives: joints (pivot objects) for the hips,
/// the knees of the spine, the shoulders and the neck, posed every frame from the animator flag
/// that is on and from how fast the figure really moves. Walking swings legs and arms with the
/// pace, searching turns the head and shoulders about, attacking swings the arms at the player,
/// and a stunned figure lies on the floor.
/// </summary>
public abstract class FigureRig : Behaviour
{
    /// <summary>Everything visible hangs from this; lying down turns it.</summary>
    internal Transform Body = null!;
    internal Transform Spine = null!;
    internal Transform Neck = null!;
    internal Transform ShoulderL = null!, ShoulderR = null!;
    internal Transform HipL = null!, HipR = null!;

    /// <summary>
    /// The build of a figure: the forward lean of the spine at rest in degrees (a hunched back
    /// leans far), the metres covered by one step (the legs swing once per two steps), and where
    /// the joints sit: hips and shoulders above the feet, and how far apart.
    /// </summary>
    protected readonly record struct Build(float Hunch, float StepLength, float HipHeight, float ShoulderHeight, float ShoulderWidth, float HipWidth);

    float _hunch, _stepLength;

    Animator? _animator;
    PaceMeter _pace;
    float _phase, _clock;
    float _walk, _search, _attack, _lie;

    /// <summary>0 to 1: how much of each pose shows now (for tests and the character viewer).</summary>
    internal float WalkWeight => _walk;
    internal float LieWeight => _lie;
    internal float SearchWeight => _search;
    internal float AttackWeight => _attack;
    internal float Pace => _pace.Pace;

    /// <summary>
    /// A pace in metres per second for a figure that walks on the spot (the character viewer's
    /// turntable): it takes its steps as if it covered that ground. 0 for a figure that walks for real.
    /// </summary>
    public float WalkInPlace;

    /// <summary>The build of this figure.</summary>
    protected abstract Build Proportions { get; }

    /// <summary>Hangs the figure's visible parts (head, clothes, hands, shoes) on the joints.</summary>
    protected abstract void Dress();

    protected override void Awake()
    {
        var b = Proportions;
        _hunch = b.Hunch;
        _stepLength = b.StepLength;
        MakeSkeleton(b.HipHeight, b.ShoulderHeight, b.ShoulderWidth, b.HipWidth);
        Dress();
    }

    protected override void Start()
    {
        _animator = GetComponent<Animator>();
        _pace.Start(transform.position);
    }

    protected override void LateUpdate()
    {
        float dt = Time.deltaTime;
        if (dt <= 0f) return;
        _clock += dt;

        _pace.Measure(transform.position, dt, 12f, 10f, WalkInPlace > 0f ? WalkInPlace : null);

        bool walk = Flag("walk"), search = Flag("search"), attack = Flag("attack"), die = Flag("die");
        float rate = dt * 6f;
        _walk = MathX.MoveTowards(_walk, walk ? MathX.Clamp01(Pace / 1.2f + 0.15f) : 0f, rate);
        _search = MathX.MoveTowards(_search, search ? 1f : 0f, rate);
        _attack = MathX.MoveTowards(_attack, attack ? 1f : 0f, dt * 8f);
        _lie = MathX.MoveTowards(_lie, die ? 1f : 0f, dt * 2.5f);

        // The legs swing once for every two steps, so the swing follows the distance covered.
        _phase += Pace * dt / _stepLength * MathF.PI;
        if (_phase > MathF.PI * 2f) _phase -= MathF.PI * 2f;
        float swing = MathF.Sin(_phase);

        float legSwing = 32f * _walk * swing;
        HipL.localRotation = MathX.Euler(legSwing, 0f, 0f);
        HipR.localRotation = MathX.Euler(-legSwing, 0f, 0f);

        // Arms: against the legs while walking, reaching and clawing while attacking.
        float armWalk = -26f * _walk * swing;
        float claw = MathF.Sin(_clock * 11f);
        float attackL = -95f - 35f * claw, attackR = -95f + 35f * claw;
        float armL = MathX.LerpUnclamped(armWalk, attackL, _attack);
        float armR = MathX.LerpUnclamped(-armWalk, attackR, _attack);
        ShoulderL.localRotation = MathX.Euler(armL, 0f, -6f);
        ShoulderR.localRotation = MathX.Euler(armR, 0f, 6f);

        // The spine: hunched at rest, a breath of movement when still, a bob with each step,
        // turning from side to side while searching and lunging forward while attacking.
        float breathe = 1.5f * MathF.Sin(_clock * 1.7f) * (1f - _walk);
        float bob = 3f * _walk * MathF.Abs(swing);
        float lookAround = MathF.Sin(_clock * 1.3f);
        float spineYaw = 18f * _search * lookAround;
        float lunge = 14f * _attack;
        Spine.localRotation = MathX.Euler(_hunch + breathe + bob + lunge, spineYaw, 0f);
        // Attacking, a hunched figure lifts its head to stare its victim in the face.
        Neck.localRotation = MathX.Euler(-_hunch * 0.6f - _hunch * 1.4f * _attack + 10f * _search * MathF.Sin(_clock * 2.1f), 45f * _search * lookAround, 0f);

        // Stunned: the whole body falls backwards onto the floor.
        Body.localRotation = MathX.Euler(-88f * _lie, 0f, 0f);
        Body.localPosition = new Vector3(0f, 0.18f * _lie + 0.02f * _walk * MathF.Abs(swing), -0.5f * _lie);
    }

    bool Flag(string name) => _animator != null && _animator.GetBool(name);

    // ---- building ----

    protected static Material Paint(string name, float r, float g, float b) => new(new Color(r, g, b)) { Name = name };

    /// <summary>A joint: an empty pivot object under a parent at a local position.</summary>
    protected static Transform Joint(string name, Transform parent, Vector3 at)
    {
        var go = new GameObject(name).Under(parent).At(at);
        return go.transform;
    }

    /// <summary>A visible part: a primitive scaled and placed under a joint.</summary>
    protected static GameObject Part(string name, Transform parent, PrimitiveType shape, Material m, Vector3 at, Vector3 size, Vector3? euler = null)
    {
        var go = new GameObject(name).Under(parent).At(at).Scaled(size).Mesh(shape, m);
        if (euler is { } e) go.Turned(e.X, e.Y, e.Z);
        return go;
    }

    /// <summary>Cloth of a colour, worn: the game's woven texture tinted.</summary>
    protected static Material Cloth(string name, float r, float g, float b) => Art.Materials.Tinted(Art.Materials.Fabric, new Color(r, g, b), name);

    /// <summary>
    /// The shaped head of an old face on the neck at <paramref name="at"/>: the skull and face mesh,
    /// pale wet eyes with small pupils deep in their sockets, and a few yellow teeth in the open mouth.
    /// </summary>
    protected static void Face(Transform neck, Vector3 at, float lookUp, Art.Faces.Look look, Platform.Mesh head, int teeth)
    {
        var face = Joint("Face", neck, at);
        face.localRotation = MathX.Euler(-lookUp, 0f, 0f);
        var white = new Material(new Color(1f, 1f, 1f)) { Name = head.Name + "Skin" };
        new GameObject("Head").Under(face).Mesh(head, white);
        var eyeWhite = Paint(head.Name + "EyeWhite", 0.74f, 0.66f, 0.5f);
        var pupil = Paint(head.Name + "Pupil", 0.02f, 0.01f, 0.01f);
        var tooth = Paint(head.Name + "Tooth", 0.72f, 0.66f, 0.46f);
        foreach (bool left in new[] { true, false })
        {
            var e = Art.Faces.EyeAt(look, left);
            Part(left ? "EyeL" : "EyeR", face, PrimitiveType.Sphere, eyeWhite, e, new Vector3(0.026f, 0.022f, 0.022f));
            Part(left ? "PupilL" : "PupilR", face, PrimitiveType.Sphere, pupil, e + new Vector3(left ? 0.002f : -0.002f, 0.001f, 0.01f), new Vector3(0.008f, 0.008f, 0.004f));
        }
        var m = Art.Faces.MouthAt(look);
        for (int i = 0; i < teeth; i++)
        {
            // Gapped, crooked, some long: spread along the upper gum.
            float x = (i - (teeth - 1) * 0.5f) * 0.011f + (i % 2 == 0 ? 0.002f : -0.001f);
            float len = 0.008f + 0.004f * ((i * 7) % 3);
            Part("Tooth", face, PrimitiveType.Box, tooth, m + new Vector3(x, 0.006f - len * 0.5f, -0.004f + 0.003f * (i % 2)), new Vector3(0.007f, len, 0.005f), new Vector3(0f, 0f, (i % 3 - 1) * 8f));
        }
        // A faint glow before the face, so that it shows in the dark house when it comes close; no shadows of its own.
        new GameObject("FaceGlow").Under(face).At(0f, 0.02f, 0.45f).Add<Light>(l =>
        {
            l.type = LightType.Point; l.color = new Color(0.9f, 0.8f, 0.7f); l.intensity = 0.45f; l.range = 1.6f; l.shadows = false;
        });
    }

    /// <summary>
    /// A bony old hand hanging from an arm at <paramref name="wrist"/>: the palm and four long
    /// crooked fingers curled towards the palm, and the thumb.
    /// </summary>
    protected void Hands(Material skin, Vector3 wrist, float size)
    {
        foreach (var arm in new[] { ShoulderL, ShoulderR })
        {
            float side = arm == ShoulderL ? 1f : -1f;
            Part("Hand", arm, PrimitiveType.Box, skin, wrist + new Vector3(0f, -0.045f * size, 0.005f), new Vector3(0.075f, 0.09f, 0.03f) * size);
            for (int f = 0; f < 4; f++)
            {
                float x = (-0.027f + f * 0.018f) * size;
                float len = (f == 0 || f == 3 ? 0.055f : 0.07f) * size;
                Part("Finger", arm, PrimitiveType.Capsule, skin, wrist + new Vector3(x, -0.09f * size - len * 0.45f, 0.014f * size), new Vector3(0.014f * size, len * 0.5f, 0.014f * size), new Vector3(-28f - f * 4f, 0f, (f - 1.5f) * 3f));
            }
            Part("Thumb", arm, PrimitiveType.Capsule, skin, wrist + new Vector3(side * 0.04f * size, -0.06f * size, 0.02f * size), new Vector3(0.016f * size, 0.028f * size, 0.016f * size), new Vector3(-30f, 0f, side * 35f));
        }
    }

    /// <summary>The same part on both arms, hanging from each shoulder.</summary>
    protected void OnArms(string name, PrimitiveType shape, Material m, Vector3 at, Vector3 size)
    {
        Part(name, ShoulderL, shape, m, at, size);
        Part(name, ShoulderR, shape, m, at, size);
    }

    /// <summary>The same part on both legs, hanging from each hip.</summary>
    protected void OnLegs(string name, PrimitiveType shape, Material m, Vector3 at, Vector3 size)
    {
        Part(name, HipL, shape, m, at, size);
        Part(name, HipR, shape, m, at, size);
    }

    /// <summary>The common skeleton: body, spine from the hips, neck, shoulders and hips.</summary>
    void MakeSkeleton(float hipHeight, float shoulderHeight, float shoulderWidth, float hipWidth)
    {
        Body = Joint("Body", transform, Vector3.Zero);
        Spine = Joint("Spine", Body, new Vector3(0f, hipHeight, 0f));
        Neck = Joint("Neck", Spine, new Vector3(0f, shoulderHeight - hipHeight + 0.05f, 0f));
        ShoulderL = Joint("ShoulderL", Spine, new Vector3(-shoulderWidth * 0.5f, shoulderHeight - hipHeight, 0f));
        ShoulderR = Joint("ShoulderR", Spine, new Vector3(shoulderWidth * 0.5f, shoulderHeight - hipHeight, 0f));
        HipL = Joint("HipL", Body, new Vector3(-hipWidth * 0.5f, hipHeight, 0f));
        HipR = Joint("HipR", Body, new Vector3(hipWidth * 0.5f, hipHeight, 0f));
    }
}
