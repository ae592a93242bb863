using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// The grandfather's dog: a big black-and-tan guard dog, deep in the chest, with a studded collar,
/// cropped ears, eyes that catch the light and a mouth full of fangs. Its joints (spine, neck,
/// head, jaw, ears, four legs of two or three bones, tail) are posed every frame from the animator
/// flag that is on and from how fast the dog really moves:
/// "isIdle" stands panting and looking about, "isWalking" walks, trots and, fast, gallops with
/// the pace; "isWalking2" is the low prowl, head down and ears back; "isAttacking" lunges,
/// shakes its head and snaps its jaws; "isEat" puts its head to the ground and chews; "die" lies
/// it down on its side, legs twitching.
/// </summary>
public sealed class DogRig : Behaviour
{
    /// <summary>How much bigger than its joint layout the dog is drawn.</summary>
    const float BodyScale = 1.12f;
    /// <summary>Shoulder height of the dog, metres.</summary>
    public const float ShoulderHeight = 0.86f * BodyScale;

    internal Transform Body = null!, Spine = null!, Neck = null!, Head = null!, Jaw = null!, Tail = null!;
    internal Transform EarL = null!, EarR = null!;
    /// <summary>The legs in the order front left, front right, hind left, hind right.</summary>
    internal readonly Transform[] Upper = new Transform[4];
    internal readonly Transform[] Lower = new Transform[4];
    /// <summary>The hind legs' hocks (index 2 and 3; the front legs have none).</summary>
    internal readonly Transform?[] Hock = new Transform?[4];

    /// <summary>
    /// A pace to show instead of the measured one: a dog on a turntable (the character viewer)
    /// walks on the spot. Null follows the dog's real movement.
    /// </summary>
    public float? DisplayPace;

    Animator? _animator;
    PaceMeter _pace;
    float _phase, _clock;
    float _walk, _prowl, _attack, _eat, _lie, _gallop, _jaw;

    /// <summary>0 to 1: how much of each pose shows now (for tests and the character viewer).</summary>
    internal float WalkWeight => _walk;
    internal float ProwlWeight => _prowl;
    internal float AttackWeight => _attack;
    internal float EatWeight => _eat;
    internal float LieWeight => _lie;
    internal float GallopWeight => _gallop;
    /// <summary>How far the jaw hangs open, degrees.</summary>
    internal float JawOpen => _jaw;
    internal float Pace => _pace.Pace;

    // Resting places of the joints on the body, metres above the feet and along the body.
    static readonly Vector3 SpineAt = new(0f, 0.66f, 0f);
    static readonly Vector3 NeckAt = new(0f, 0.13f, 0.5f);
    static readonly Vector3 HeadAt = new(0f, 0.24f, 0.27f);
    static readonly Vector3 JawAt = new(0f, -0.045f, 0.04f);
    static readonly Vector3 TailAt = new(0f, 0.08f, -0.55f);
    static readonly Vector3[] LegAt =
    {
        new(-0.13f, 0.06f, 0.36f), new(0.13f, 0.06f, 0.36f),
        new(-0.12f, 0.04f, -0.40f), new(0.12f, 0.04f, -0.40f),
    };

    protected override void Awake() => Build();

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

        _pace.Measure(transform.position, dt, 14f, 8f, DisplayPace);

        bool walk = Flag("isWalking"), prowl = Flag("isWalking2"), attack = Flag("isAttacking"), eat = Flag("isEat"), die = Flag("die");
        float rate = dt * 5f;
        bool moving = walk || prowl;
        _walk = MathX.MoveTowards(_walk, moving ? MathX.Clamp01(Pace / 1.0f + 0.1f) : 0f, rate);
        _prowl = MathX.MoveTowards(_prowl, prowl ? 1f : 0f, rate);
        _attack = MathX.MoveTowards(_attack, attack ? 1f : 0f, dt * 7f);
        _eat = MathX.MoveTowards(_eat, eat ? 1f : 0f, dt * 3f);
        // "die" stays on after a stun; the dog gets up as soon as another flag comes on.
        bool lying = die && !(walk || prowl || attack || eat || Flag("isIdle"));
        _lie = MathX.MoveTowards(_lie, lying ? 1f : 0f, dt * 2.5f);
        _gallop = MathX.MoveTowards(_gallop, MathX.SmoothStep(0f, 1f, MathX.InverseLerp(4.5f, 7f, Pace)) * _walk, rate);

        // One gait cycle covers a stride that lengthens from the walk to the gallop.
        float stride = MathX.LerpUnclamped(1.1f, 2.6f, _gallop);
        _phase += Pace * dt / stride * MathF.PI * 2f;
        if (_phase > MathF.PI * 2f) _phase -= MathF.PI * 2f;

        PoseLegs();
        PoseBody();
        PoseHead();
        PoseTail();
    }

    bool Flag(string name) => _animator != null && _animator.GetBool(name);

    // Phase of each leg: at a trot the diagonals move together; at the gallop the fronts land
    // one after the other and then the hinds, half a cycle later.
    static readonly float[] TrotOffset = { 0f, MathF.PI, MathF.PI, 0f };
    static readonly float[] GallopOffset = { 0f, 0.35f * MathF.PI, 1.0f * MathF.PI, 1.35f * MathF.PI };

    void PoseLegs()
    {
        float amp = MathX.LerpUnclamped(26f, 46f, _gallop) * _walk * (1f - _lie);
        for (int i = 0; i < 4; i++)
        {
            bool front = i < 2;
            float ph = _phase + MathX.LerpUnclamped(TrotOffset[i], GallopOffset[i], _gallop);
            float s = MathF.Sin(ph), lift = MathF.Max(0f, MathF.Cos(ph));
            // Negative turns about X swing a hanging leg forward.
            float swing = -amp * s;
            float bend = (front ? 50f : 38f) * lift * _walk * (1f - _lie);

            // The prowl: bent legs, the body carried low.
            float crouch = 18f * _prowl;
            // The attack: front legs reaching out, hinds driving.
            float reach = front ? -38f * _attack : 14f * _attack;
            // Eating: front legs splayed a little forward to get the head down.
            float brace = front ? -10f * _eat : 0f;
            // Lying on its side: legs out straight, one twitching now and then.
            float twitch = i == 1 ? 9f * MathF.Max(0f, MathF.Sin(_clock * 2.3f)) * MathF.Sin(_clock * 31f) : 0f;
            float limp = (front ? -32f : 28f) * _lie + twitch * _lie;

            Upper[i].localRotation = MathX.Euler(swing + (front ? -crouch : crouch) + reach + brace + limp, 0f, 0f);
            float knee = front ? bend + crouch * 1.6f : -bend - crouch * 1.4f - 10f * _attack;
            Lower[i].localRotation = MathX.Euler(knee, 0f, 0f);
            if (Hock[i] is { } hock) hock.localRotation = MathX.Euler(bend * 0.9f + crouch * 1.2f + 8f * _attack, 0f, 0f);
        }
    }

    void PoseBody()
    {
        float s = MathF.Sin(_phase);
        float trotBob = 0.018f * _walk * MathF.Abs(MathF.Sin(_phase * 2f)) * (1f - _gallop);
        float gallopBound = 0.07f * _gallop * (0.5f + 0.5f * MathF.Sin(_phase + 1.2f));
        float breathe = 0.006f * MathF.Sin(_clock * 6.5f) * (1f - _walk);
        float low = -0.09f * _prowl - 0.08f * _eat;
        float lunge = 0.16f * _attack * (0.5f + 0.5f * MathF.Sin(_clock * 9f));

        // The gallop rocks the body; the attack rears the shoulders up; eating tips them down.
        float pitch = 7f * _gallop * MathF.Sin(_phase + 0.4f) - 5f * _attack + 6f * _eat + 4f * _prowl + 1.2f * MathF.Sin(_clock * 6.5f) * (1f - _walk);
        Spine.localPosition = SpineAt + new Vector3(0f, trotBob + gallopBound + breathe + low, lunge);
        Spine.localRotation = MathX.Euler(pitch, 4f * _walk * s * (1f - _gallop), 0f);

        // Lying down: the whole dog rolls onto its side, body resting on the ground.
        var roll = MathX.Euler(0f, 0f, 86f * _lie);
        Body.localRotation = roll;
        var spineRest = SpineAt * BodyScale;
        var rolled = Vector3.Transform(spineRest, roll);
        Body.localPosition = spineRest - rolled + new Vector3(0f, (0.25f - spineRest.Y) * _lie, 0f);
    }

    void PoseHead()
    {
        float s = MathF.Sin(_phase * 2f);
        float idle = 1f - MathX.Clamp01(_walk + _attack + _eat + _lie);
        float lookYaw = 22f * MathF.Sin(_clock * 0.7f) * MathF.Sin(_clock * 0.23f + 1f) * idle;
        float shake = 22f * _attack * MathF.Sin(_clock * 14f);
        float tug = 10f * _eat * MathF.Sin(_clock * 1.7f);

        // Positive pitch lowers the head: down to the ground for eating, low for the prowl and
        // the hunting run, thrust forward and down at the fallen victim for the attack, the
        // muzzle turned up into the victim's face.
        float neckPitch = 80f * _eat + 34f * _prowl + 46f * _attack + 14f * _gallop + 3f * _walk * s + 30f * _lie;
        Neck.localRotation = MathX.Euler(neckPitch, lookYaw * 0.5f + tug, 0f);
        Head.localRotation = MathX.Euler(28f * _eat - 10f * _prowl - 38f * _attack, lookYaw * 0.5f + shake, shake * 0.3f);

        // The jaw: panting when still or trotting, snapping in the attack, chewing while eating,
        // the lips drawn back in the prowl.
        float pant = 9f + 4f * MathF.Sin(_clock * 13f);
        float snap = 34f * (0.5f + 0.5f * MathF.Sin(_clock * 12f));
        float chew = 16f * (0.5f + 0.5f * MathF.Sin(_clock * 6f));
        float jaw = pant * MathX.Clamp01(1f - _attack - _eat - _prowl - _lie) + snap * _attack + chew * _eat + 14f * _prowl + 6f * _lie;
        _jaw = jaw;
        Jaw.localRotation = MathX.Euler(-jaw, 0f, 0f);

        // Ears pricked at rest, flattened back in the prowl and the attack.
        float flat = MathX.Clamp01(_prowl + _attack);
        EarL.localRotation = MathX.Euler(-55f * flat + 3f * s * _walk, 0f, -12f - 10f * flat);
        EarR.localRotation = MathX.Euler(-55f * flat + 3f * s * _walk, 0f, 12f + 10f * flat);
    }

    void PoseTail()
    {
        // Held up while it goes, straight out in the prowl and the gallop, low and slowly
        // swinging at rest, wagging while it eats.
        float pitch = 26f * (1f - _walk) - 30f * _walk * (1f - _gallop - _prowl) - 40f * _attack + 10f * _prowl;
        float wag = 10f * MathF.Sin(_clock * 2f) * (1f - _walk) + 28f * _eat * MathF.Sin(_clock * 14f) + 6f * _walk * MathF.Sin(_phase);
        Tail.localRotation = MathX.Euler(pitch, wag, 0f);
    }

    // ---- building ----

    static Material? _fur, _paw, _collar, _stud, _eye, _nose, _gum, _tooth;
    /// <summary>The matted coat: the painted hair over the meshes' black and tan.</summary>
    static Material Fur => _fur ??= new Material(Color.White) { Name = "DogFur", texture = Art.FigureTextures.Coat };
    static Material PawFur => _paw ??= new Material(new Color(0.3f, 0.18f, 0.09f)) { Name = "DogPaw" };
    static Material Collar => _collar ??= new Material(new Color(0.13f, 0.07f, 0.05f)) { Name = "DogCollar" };
    static Material Stud => _stud ??= new Material(new Color(0.62f, 0.6f, 0.55f)) { Name = "DogStud" };
    /// <summary>The eyes shine back like a beast's in the dark.</summary>
    static Material Eye => _eye ??= new Material(new Color(0.95f, 0.55f, 0.12f)) { Name = "DogEye", emission = new Color(1f, 0.5f, 0.1f), unlit = true };
    static Material Nose => _nose ??= new Material(new Color(0.03f, 0.025f, 0.025f)) { Name = "DogNose" };
    static Material Gum => _gum ??= new Material(new Color(0.45f, 0.07f, 0.08f)) { Name = "DogGum" };
    static Material Tooth => _tooth ??= new Material(new Color(0.86f, 0.82f, 0.7f)) { Name = "DogTooth" };

    static Transform Joint(string name, Transform parent, Vector3 at) => new GameObject(name).Under(parent).At(at).transform;

    static GameObject Part(string name, Transform parent, Mesh mesh, Material m, Vector3 at, Vector3? size = null, Vector3? euler = null)
    {
        var go = new GameObject(name).Under(parent).At(at).Mesh(mesh, m);
        if (size is { } s) go.Scaled(s);
        if (euler is { } e) go.Turned(e.X, e.Y, e.Z);
        return go;
    }

    void Build()
    {
        Body = Joint("Body", transform, Vector3.Zero);
        // A big, heavy animal: everything a size up from the build the joints are laid out for.
        Body.localScale = new Vector3(BodyScale);
        Spine = Joint("Spine", Body, SpineAt);
        Part("Torso", Spine, DogMeshes.Torso, Fur, Vector3.Zero);

        // Neck with its studded collar, the head, the jaw and the ears.
        Neck = Joint("Neck", Spine, NeckAt);
        Part("NeckFur", Neck, DogMeshes.Neck, Fur, Vector3.Zero);
        Part("Collar", Neck, Primitives.Cylinder, Collar, new Vector3(0f, 0.05f, 0.07f), new Vector3(0.3f, 0.025f, 0.31f), new Vector3(52f, 0f, 0f));
        for (int k = 0; k < 7; k++)
        {
            float a = (k / 7f - 0.5f) * MathF.PI * 1.4f;
            var at = new Vector3(MathF.Sin(a) * 0.15f, 0.05f + MathF.Cos(a) * 0.1f, 0.07f - MathF.Cos(a) * 0.1f);
            Part("Stud", Neck, Primitives.Sphere, Stud, at, new Vector3(0.022f));
        }

        Head = Joint("Head", Neck, HeadAt);
        Head.localScale = new Vector3(1.25f);
        Part("Skull", Head, DogMeshes.Skull, Fur, Vector3.Zero);
        Part("Nose", Head, Primitives.Sphere, Nose, new Vector3(0f, -0.004f, 0.288f), new Vector3(0.05f, 0.034f, 0.036f));
        // Heavy brows over small deep-set eyes: a frown that does not go away.
        Part("BrowL", Head, Primitives.Sphere, Nose, new Vector3(-0.055f, 0.085f, 0.1f), new Vector3(0.055f, 0.022f, 0.035f), new Vector3(0f, 0f, -18f));
        Part("BrowR", Head, Primitives.Sphere, Nose, new Vector3(0.055f, 0.085f, 0.1f), new Vector3(0.055f, 0.022f, 0.035f), new Vector3(0f, 0f, 18f));
        Part("EyeL", Head, Primitives.Sphere, Eye, new Vector3(-0.052f, 0.062f, 0.118f), new Vector3(0.04f, 0.03f, 0.032f));
        Part("EyeR", Head, Primitives.Sphere, Eye, new Vector3(0.052f, 0.062f, 0.118f), new Vector3(0.04f, 0.03f, 0.032f));
        // Upper gums and fangs under the muzzle.
        Part("GumTop", Head, Primitives.Box, Gum, new Vector3(0f, -0.052f, 0.17f), new Vector3(0.12f, 0.015f, 0.2f));
        Part("FangTopL", Head, DogMeshes.Fang, Tooth, new Vector3(-0.042f, -0.05f, 0.245f), null, new Vector3(180f, 0f, 0f));
        Part("FangTopR", Head, DogMeshes.Fang, Tooth, new Vector3(0.042f, -0.05f, 0.245f), null, new Vector3(180f, 0f, 0f));
        for (int k = 0; k < 3; k++)
        {
            float z = 0.12f + k * 0.04f;
            Part("ToothTopL", Head, DogMeshes.Fang, Tooth, new Vector3(-0.05f, -0.052f, z), new Vector3(0.8f, 0.5f, 0.8f), new Vector3(180f, 0f, 0f));
            Part("ToothTopR", Head, DogMeshes.Fang, Tooth, new Vector3(0.05f, -0.052f, z), new Vector3(0.8f, 0.5f, 0.8f), new Vector3(180f, 0f, 0f));
        }

        // A faint glow before the muzzle, so that the snarl shows in the dark when it comes close; no shadows of its own.
        new GameObject("FaceGlow").Under(Head).At(0f, 0.1f, 0.42f).Add<Light>(l =>
        {
            l.type = LightType.Point; l.color = new Color(0.85f, 0.78f, 0.7f); l.intensity = 0.9f; l.range = 2f; l.shadows = false;
        });

        Jaw = Joint("Jaw", Head, JawAt);
        Part("JawFur", Jaw, DogMeshes.Jaw, Fur, Vector3.Zero);
        Part("GumBottom", Jaw, Primitives.Box, Gum, new Vector3(0f, 0.02f, 0.11f), new Vector3(0.1f, 0.012f, 0.18f));
        Part("Tongue", Jaw, DogMeshes.Tongue, Gum, new Vector3(0f, 0.025f, 0.0f));
        Part("FangBottomL", Jaw, DogMeshes.Fang, Tooth, new Vector3(-0.034f, 0.018f, 0.185f));
        Part("FangBottomR", Jaw, DogMeshes.Fang, Tooth, new Vector3(0.034f, 0.018f, 0.185f));

        EarL = Joint("EarL", Head, new Vector3(-0.075f, 0.1f, -0.03f));
        EarR = Joint("EarR", Head, new Vector3(0.075f, 0.1f, -0.03f));
        Part("Ear", EarL, DogMeshes.Ear, Fur, Vector3.Zero);
        Part("Ear", EarR, DogMeshes.EarTorn, Fur, Vector3.Zero);

        // Legs: front legs of two bones, hind legs of three.
        string[] names = { "FrontL", "FrontR", "HindL", "HindR" };
        for (int i = 0; i < 4; i++)
        {
            bool front = i < 2;
            Upper[i] = Joint(names[i], Spine, LegAt[i]);
            if (front)
            {
                Part("Arm", Upper[i], DogMeshes.FrontUpper, Fur, Vector3.Zero);
                Lower[i] = Joint(names[i] + "Elbow", Upper[i], new Vector3(0f, -0.31f, -0.01f));
                Part("Leg", Lower[i], DogMeshes.FrontLower, Fur, Vector3.Zero);
                Part("Paw", Lower[i], Primitives.Sphere, PawFur, new Vector3(0f, -0.385f, 0.04f), new Vector3(0.1f, 0.06f, 0.14f));
            }
            else
            {
                Part("Thigh", Upper[i], DogMeshes.Thigh, Fur, Vector3.Zero);
                Lower[i] = Joint(names[i] + "Knee", Upper[i], new Vector3(0f, -0.29f, 0.08f));
                Part("Shin", Lower[i], DogMeshes.Shin, Fur, Vector3.Zero);
                var hock = Joint(names[i] + "Hock", Lower[i], new Vector3(0f, -0.25f, -0.1f));
                Hock[i] = hock;
                Part("Hock", hock, DogMeshes.Hock, Fur, Vector3.Zero);
                Part("Paw", hock, Primitives.Sphere, PawFur, new Vector3(0f, -0.155f, 0.05f), new Vector3(0.1f, 0.06f, 0.14f));
            }
        }

        Tail = Joint("Tail", Spine, TailAt);
        Part("TailFur", Tail, DogMeshes.Tail, Fur, Vector3.Zero);
    }
}
