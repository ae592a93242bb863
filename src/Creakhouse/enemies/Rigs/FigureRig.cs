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
    /// the joints sit: hips and shoulders above the feet, and how far apart. The gait: how far
    /// the legs swing (degrees), how much the right leg is favoured (a limp: it swings short and
    /// the body drops onto it), how much the body rolls from side to side with the steps (a
    /// lurch), and the head's tilt to one side at rest (degrees).
    /// </summary>
    protected readonly record struct Build(float Hunch, float StepLength, float HipHeight, float ShoulderHeight, float ShoulderWidth, float HipWidth,
        float Stride = 32f, float Limp = 0f, float Lurch = 0f, float HeadTilt = 0f);

    float _hunch, _stepLength, _stride, _limp, _lurch, _tilt;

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
    /// <summary>0 with the eyes open to 1 with the lids shut (for tests).</summary>
    internal float LidsShut => _shut;
    /// <summary>0 with the jaw at rest to 1 dropped as far as it goes (for tests).</summary>
    internal float JawDrop => _jaw;

    // The face's moving parts: the lids that blink, the lower teeth and the gums that move with the jaw.
    readonly List<(Transform part, Vector3 at, Vector3 size)> _lids = new(), _jawParts = new();
    float _nextBlink, _blinkAt = -10f, _shut, _jaw;
    int _blinks, _blinkSeed;

    /// <summary>Seconds a blink takes to close the lids, how long they stay shut, and to open them again: slow, a reptile's blink.</summary>
    internal const float BlinkClose = 0.16f, BlinkHold = 0.12f, BlinkOpen = 0.32f;
    /// <summary>The shortest and the longest wait between two blinks.</summary>
    internal const float BlinkEvery = 3f, BlinkEveryMost = 7.5f;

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
        _stride = b.Stride;
        _limp = b.Limp;
        _lurch = b.Lurch;
        _tilt = b.HeadTilt;
        MakeSkeleton(b.HipHeight, b.ShoulderHeight, b.ShoulderWidth, b.HipWidth);
        Dress();
        if (Neck.FindDeep("Face") is { } face)
            for (int i = 0; i < face.childCount; i++)
            {
                var c = face.GetChild(i);
                if (c.name is "LidL" or "LidR") _lids.Add((c, c.localPosition, c.localScale));
                else if (c.name is "ToothLow" or "Gums") _jawParts.Add((c, c.localPosition, c.localScale));
            }
        // Each figure blinks at its own moments.
        _blinkSeed = (int)(b.HipHeight * 1000f + b.ShoulderWidth * 100f);
        _nextBlink = 1f + 2f * Art.TileNoise.Hash(0, _blinkSeed, 71);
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
        // A limp hurries over the bad leg: the step onto it is quicker than the step off it.
        float swing = MathF.Sin(_phase + _limp * 0.45f * MathF.Sin(_phase));
        // Weight on the bad (right) leg: the body drops and rolls onto it.
        float onBad = MathF.Max(0f, swing);

        float legSwing = _stride * _walk * swing;
        HipL.localRotation = MathX.Euler(legSwing, 0f, 0f);
        HipR.localRotation = MathX.Euler(-legSwing * (1f - 0.45f * _limp), 0f, 3f * _limp);

        // Arms: against the legs while walking, reaching and clawing while attacking.
        float armWalk = -26f * _walk * swing;
        float claw = MathF.Sin(_clock * 11f);
        float attackL = -95f - 35f * claw, attackR = -95f + 35f * claw;
        float armL = MathX.LerpUnclamped(armWalk, attackL, _attack);
        float armR = MathX.LerpUnclamped(-armWalk, attackR, _attack);
        // On the limping side the arm hangs stiff and low, swinging less.
        ShoulderL.localRotation = MathX.Euler(armL, 0f, -6f);
        ShoulderR.localRotation = MathX.Euler(armR * (1f - 0.4f * _limp * (1f - _attack)), 0f, 6f + 4f * _limp);

        // The spine: hunched at rest, a breath of movement when still, a bob with each step,
        // turning from side to side while searching and lunging forward while attacking.
        float breathe = 1.5f * MathF.Sin(_clock * 1.7f) * (1f - _walk);
        float bob = 3f * _walk * MathF.Abs(swing);
        float lookAround = MathF.Sin(_clock * 1.3f);
        float spineYaw = 18f * _search * lookAround;
        float lunge = 14f * _attack;
        // The lurch rolls the body over the leg it stands on; the limp drops it onto the bad one;
        // walking, the figure leans into its steps.
        float roll = _walk * (_lurch * 7f * swing + _limp * 6f * onBad);
        Spine.localRotation = MathX.Euler(_hunch + breathe + bob + lunge + 6f * _lurch * _walk, spineYaw, roll);
        // Attacking, a hunched figure lifts its head to stare its victim in the face; the head
        // hangs tilted to one side and rolls back against the lurch.
        float tilt = _tilt * (1f - 0.6f * _attack) - roll * 0.6f;
        Neck.localRotation = MathX.Euler(-_hunch * 0.6f - _hunch * 1.4f * _attack + 10f * _search * MathF.Sin(_clock * 2.1f), 45f * _search * lookAround, tilt);

        MoveFace(breathe);

        // Stunned: the whole body falls backwards onto the floor.
        Body.localRotation = MathX.Euler(-88f * _lie, 0f, 0f);
        Body.localPosition = new Vector3(0f, 0.18f * _lie + 0.02f * _walk * MathF.Abs(swing) - 0.035f * _limp * _walk * onBad, -0.5f * _lie);
    }

    bool Flag(string name) => _animator != null && _animator.GetBool(name);

    /// <summary>
    /// The lids come slowly down over the eyes and lift again every few seconds, at uneven
    /// moments; the jaw drops a little with each breath, and attacking it works with a growl.
    /// </summary>
    void MoveFace(float breathe)
    {
        if (_clock >= _nextBlink)
        {
            _blinkAt = _clock;
            _blinks++;
            _nextBlink = _clock + BlinkEvery + (BlinkEveryMost - BlinkEvery) * Art.TileNoise.Hash(_blinks, _blinkSeed, 71);
        }
        float s = _clock - _blinkAt;
        _shut = s < 0f ? 0f
            : s < BlinkClose ? MathX.SmoothStep(0f, 1f, s / BlinkClose)
            : s < BlinkClose + BlinkHold ? 1f
            : s < BlinkClose + BlinkHold + BlinkOpen ? 1f - MathX.SmoothStep(0f, 1f, (s - BlinkClose - BlinkHold) / BlinkOpen)
            : 0f;
        // Dead still in the lying pose: the lids half shut.
        float shut = MathF.Max(_shut, 0.6f * _lie);
        foreach (var (lid, at, size) in _lids)
        {
            lid.localPosition = at + new Vector3(0f, -0.0085f * shut, 0.0015f * shut);
            lid.localScale = size with { Y = size.Y * (1f + 0.45f * shut) };
        }
        float growl = _attack * (0.65f + 0.35f * MathF.Sin(_clock * 23f));
        _jaw = MathX.Clamp01(MathF.Max(0.3f * (0.5f + 0.5f * breathe / 1.5f) * (1f - _walk), growl));
        foreach (var (part, at, size) in _jawParts)
        {
            if (part.name == "Gums")
            {
                part.localPosition = at + new Vector3(0f, -0.0025f * _jaw, 0f);
                part.localScale = size with { Y = size.Y * (1f + 0.2f * _jaw) };
            }
            else part.localPosition = at + new Vector3(0f, -0.006f * _jaw, 0.001f * _jaw);
        }
    }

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
    /// The shaped head of an old face on the neck at <paramref name="at"/>: the skull and face mesh
    /// under its skin's picture of wrinkles, pores and spots; yellowed bloodshot eyes with small
    /// pupils deep in their sockets, catching the light; bushy brows pulled into a frown; crooked
    /// yellow teeth, some missing, in the open mouth.
    /// </summary>
    protected static Transform Face(Transform neck, Vector3 at, float lookUp, Art.Faces.Look look, Platform.Mesh head, Platform.Texture skin, float brows, Color iris)
    {
        var face = Joint("Face", neck, at);
        face.localRotation = MathX.Euler(-lookUp, 0f, 0f);
        var skinMaterial = new Material(new Color(1f, 1f, 1f)) { Name = head.Name + "Skin", texture = skin };
        new GameObject("Head").Under(face).Mesh(head, skinMaterial);
        var eyeWhite = Paint(head.Name + "EyeWhite", 0.62f, 0.5f, 0.38f);
        var lid = Paint(head.Name + "Lid", look.Skin.r * 0.8f, look.Skin.g * 0.72f, look.Skin.b * 0.68f);
        var irisPaint = Paint(head.Name + "Iris", iris.r, iris.g, iris.b);
        var pupil = Paint(head.Name + "Pupil", 0.02f, 0.01f, 0.01f);
        var glint = new Material(new Color(0.9f, 0.88f, 0.8f)) { Name = head.Name + "Glint", emission = new Color(0.5f, 0.48f, 0.42f), unlit = true };
        var gum = Paint(head.Name + "Gum", 0.16f, 0.03f, 0.03f);
        var brow = new Material(new Color(1f, 1f, 1f)) { Name = head.Name + "Brow", texture = Art.FigureTextures.Hair };
        var tooth = new Material(new Color(1f, 1f, 1f)) { Name = head.Name + "Tooth" };
        foreach (bool left in new[] { true, false })
        {
            var e = Art.Faces.EyeAt(look, left);
            Part(left ? "EyeL" : "EyeR", face, PrimitiveType.Sphere, eyeWhite, e, new Vector3(0.026f, 0.022f, 0.022f));
            // Small pupils in a ring of iris, staring straight ahead; a wet glint off each.
            var front = e + new Vector3(left ? 0.002f : -0.002f, 0.001f, 0.0095f);
            Part(left ? "IrisL" : "IrisR", face, PrimitiveType.Sphere, irisPaint, front, new Vector3(0.012f, 0.012f, 0.004f));
            Part(left ? "PupilL" : "PupilR", face, PrimitiveType.Sphere, pupil, front + new Vector3(0f, 0f, 0.0012f), new Vector3(0.005f, 0.005f, 0.003f));
            Part(left ? "GlintL" : "GlintR", face, PrimitiveType.Sphere, glint, front + new Vector3(0.0025f, 0.003f, 0.0016f), new Vector3(0.0022f, 0.0022f, 0.001f));
            // Heavy upper lids hang over the top of each eye, slanting down to the nose: a glare.
            Part(left ? "LidL" : "LidR", face, PrimitiveType.Sphere, lid, e + new Vector3(0f, 0.0065f, 0.001f), new Vector3(0.03f, 0.016f, 0.025f), new Vector3(0f, 0f, left ? 14f : -14f));
            new GameObject(left ? "BrowL" : "BrowR").Under(face).Mesh(FigureMeshes.Brow(look, left, brows), brow);
        }
        // The gums and the teeth along the curve of the gaping mouth, upper row and lower, with gaps.
        var m = Art.Faces.MouthAt(look);
        float gape = (0.06f + 0.05f * look.Mouth) * look.Height;
        Part("Gums", face, PrimitiveType.Sphere, gum, m + new Vector3(0f, 0f, -0.016f), new Vector3(0.052f, gape * 2.6f, 0.03f));
        for (int row = 0; row < 2; row++)
            for (int i = 0; i < 7; i++)
            {
                // Missing teeth: the gaps of an old mouth.
                if ((i * 5 + row * 3) % 7 == 2 || (i + row) % 5 == 4) continue;
                float x = (i - 3f) * 0.0085f;
                float z = -0.02f * (x / 0.03f) * (x / 0.03f) + 0.005f;
                float len = 1f + 0.35f * (((i * 7 + row) % 3) - 1) * 0.5f + (row == 0 && (i == 1 || i == 5) ? 0.3f : 0f);
                float y = row == 0 ? gape + 0.001f : -gape - 0.001f;
                var t = new GameObject(row == 0 ? "Tooth" : "ToothLow").Under(face).At(m + new Vector3(x, y, z)).Mesh(FigureMeshes.Tooth, tooth);
                t.Scaled(1f, len, 1f).Turned(row == 0 ? 0f : 180f, 0f, (i % 3 - 1) * 9f + (row == 0 ? 0f : 6f));
            }
        // A faint glow before the face, so that it shows in the dark house when it comes close; no shadows of its own.
        new GameObject("FaceGlow").Under(face).At(0f, 0.02f, 0.45f).Add<Light>(l =>
        {
            l.type = LightType.Point; l.color = new Color(0.9f, 0.8f, 0.7f); l.intensity = 0.45f; l.range = 1.6f; l.shadows = false;
        });
        return face;
    }

    /// <summary>Shaped pieces of vertex colour under their own material: the colour is the mesh's, the texture the material's.</summary>
    protected static Material Coloured(string name, Platform.Texture? texture = null) => new(new Color(1f, 1f, 1f)) { Name = name, texture = texture };

    /// <summary>A shaped piece under a joint.</summary>
    protected static GameObject Piece(string name, Transform parent, Platform.Mesh mesh, Material m, Vector3 at = default, Vector3? euler = null)
    {
        var go = new GameObject(name).Under(parent).At(at).Mesh(mesh, m);
        if (euler is { } e) go.Turned(e.X, e.Y, e.Z);
        return go;
    }

    /// <summary>The old hands on both arms, at the wrist's point below each shoulder.</summary>
    protected void Hands(Func<bool, Platform.Mesh> hand, Material skin, Vector3 wrist)
    {
        Piece("Hand", ShoulderL, hand(true), skin, wrist);
        Piece("Hand", ShoulderR, hand(false), skin, wrist);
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
