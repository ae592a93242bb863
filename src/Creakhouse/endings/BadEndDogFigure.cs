/*
 * Builds a dog from primitive shapes and animates it in code. Build makes the hierarchy once and
 * hands the body, head and hip transforms to BadEndDogPose, which sets them in each LateUpdate.
 * The pose is driven by how far the root has moved since the last frame and by the animator's
 * "isAttacking" flag, so whatever steers the dog need not call it. The body's rest height, 0.62,
 * stands in both classes and must be changed in both.
 */
using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// A yard dog for the grandfather's bad end: a big dark body on four legs with a heavy head, on a
/// navigation agent, its legs trotting with the pace and its head low when it charges.
/// </summary>
public static class BadEndDogFigure
{
    public static GameObject Build(string name, Vector3 at, float heading)
    {
        var fur = new Material(new Color(0.17f, 0.13f, 0.10f)) { Name = "dogFur" };
        var dark = new Material(new Color(0.06f, 0.05f, 0.04f)) { Name = "dogDark" };
        var eye = new Material(new Color(0.9f, 0.6f, 0.2f)) { Name = "dogEye", emission = new Color(0.6f, 0.35f, 0.05f), unlit = true };
        var dog = new GameObject(name).At(at).Turned(0f, heading, 0f).Tagged(Tags.Bot);
        dog.Add<NavMeshAgent>(a => { a.speed = 1f; a.acceleration = 20f; a.angularSpeed = 360f; a.stoppingDistance = 0.5f; a.radius = 0.35f; a.height = 0.9f; });
        dog.AddComponent<Animator>();
        var body = dog.NewChild("dogBody").At(0f, 0.62f, 0f);
        body.NewChild("dogTorso").Turned(90f, 0f, 0f).Scaled(0.42f, 0.5f, 0.46f).Mesh(PrimitiveType.Capsule, fur);
        body.NewChild("dogChest").At(0f, 0.04f, 0.32f).Scaled(0.44f, 0.46f, 0.4f).Mesh(PrimitiveType.Sphere, fur);
        var head = body.NewChild("dogHead").At(0f, 0.22f, 0.62f);
        head.NewChild("dogSkull").Scaled(0.3f, 0.28f, 0.32f).Mesh(PrimitiveType.Sphere, fur);
        head.NewChild("dogSnout").At(0f, -0.05f, 0.2f).Scaled(0.16f, 0.14f, 0.22f).Mesh(PrimitiveType.Box, fur);
        head.NewChild("dogNose").At(0f, -0.02f, 0.31f).Scaled(0.07f, 0.05f, 0.04f).Mesh(PrimitiveType.Sphere, dark);
        head.NewChild("dogEarL").At(-0.11f, 0.15f, -0.02f).Turned(0f, 0f, 20f).Scaled(0.07f, 0.13f, 0.04f).Mesh(PrimitiveType.Box, dark);
        head.NewChild("dogEarR").At(0.11f, 0.15f, -0.02f).Turned(0f, 0f, -20f).Scaled(0.07f, 0.13f, 0.04f).Mesh(PrimitiveType.Box, dark);
        head.NewChild("dogEyeL").At(-0.07f, 0.05f, 0.14f).Scaled(0.04f).Mesh(PrimitiveType.Sphere, eye);
        head.NewChild("dogEyeR").At(0.07f, 0.05f, 0.14f).Scaled(0.04f).Mesh(PrimitiveType.Sphere, eye);
        body.NewChild("dogTail").At(0f, 0.08f, -0.5f).Turned(-40f, 0f, 0f).Scaled(0.06f, 0.3f, 0.06f).Mesh(PrimitiveType.Capsule, fur);
        var legs = new Transform[4];
        // The order matters to the pose, which pairs legs by index: front left, front right, back
        // left, back right.
        var places = new[] { new Vector3(-0.14f, 0f, 0.3f), new Vector3(0.14f, 0f, 0.3f), new Vector3(-0.14f, 0f, -0.3f), new Vector3(0.14f, 0f, -0.3f) };
        for (int i = 0; i < 4; i++)
        {
            // The hip is an unscaled pivot at the top of the leg, so one rotation swings leg and
            // paw together without stretching them.
            var hip = body.NewChild("dogHip" + i).At(places[i]);
            hip.NewChild("dogLeg").At(0f, -0.3f, 0f).Scaled(0.1f, 0.3f, 0.1f).Mesh(PrimitiveType.Capsule, fur);
            hip.NewChild("dogPaw").At(0f, -0.6f, 0.04f).Scaled(0.11f, 0.05f, 0.14f).Mesh(PrimitiveType.Box, dark);
            legs[i] = hip.transform;
        }
        dog.Add<BadEndDogPose>(p => { p.Body = body.transform; p.Head = head.transform; p.Legs = legs; });
        return dog;
    }
}

/// <summary>The dog's pose: the legs trot with how fast it really moves, the head drops and the body lunges when it attacks.</summary>
public sealed class BadEndDogPose : Behaviour
{
    public Transform? Body, Head;
    public Transform[] Legs = Array.Empty<Transform>();
    Animator? _animator;
    Vector3 _last;
    float _phase, _pace, _attack, _clock;

    protected override void Start()
    {
        _animator = GetComponent<Animator>();
        // Without this the first frame would measure its pace from the world's origin.
        _last = transform.position;
    }

    protected override void LateUpdate()
    {
        float dt = Time.deltaTime;
        // A zero time step would divide by zero below; _last stays put, so movement meanwhile
        // counts in the next frame.
        if (dt <= 0f || Body == null || Head == null) return;
        _clock += dt;
        var p = transform.position;
        var d = p - _last;
        _last = p;
        float pace = MathF.Sqrt(d.X * d.X + d.Z * d.Z) / dt;
        // A jump this fast, over 0.33 m in a 1/60 s frame, counts as standing still, so a teleport
        // doesn't whirl the legs.
        if (pace > 20f) pace = 0f;
        _pace = MathX.Lerp(_pace, pace, dt * 8f);
        bool attack = _animator != null && _animator.GetBool("isAttacking");
        _attack = MathX.MoveTowards(_attack, attack ? 1f : 0f, dt * 6f);
        // The phase follows distance, not time: 0.55 m is half a cycle, so at 2.2 m/s the legs
        // make two full cycles a second.
        _phase += _pace * dt / 0.55f * MathF.PI;
        // Below 1.5 m/s the swing shrinks with the pace, so a halted dog's legs settle straight
        // whatever the phase.
        float swing = MathF.Sin(_phase) * MathX.Clamp01(_pace / 1.5f);
        for (int i = 0; i < Legs.Length; i++)
        {
            float s = (i == 0 || i == 3) ? swing : -swing;
            Legs[i].localRotation = MathX.Euler(35f * s, 0f, 0f);
        }
        float growl = 3f * MathF.Sin(_clock * 20f) * _attack;
        Body.localPosition = new Vector3(0f, 0.62f + 0.03f * MathF.Abs(swing) - 0.08f * _attack, 0f);
        Body.localRotation = MathX.Euler(8f * _attack, 0f, 0f);
        // The head is a child of the body, so a full attack pitches it 8 + 18 = 26 degrees, with
        // the growl shaking it by up to 3 either way.
        Head.localRotation = MathX.Euler(18f * _attack + growl, 0f, 0f);
    }
}
