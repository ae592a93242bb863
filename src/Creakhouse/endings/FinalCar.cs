#pragma warning disable CS8981 // the game names some of its things in lower case
using System.Numerics;
using Creakhouse.Art;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// The camera of the car ending: it hears the car smash through the crates at the gate (at 1.1 s
/// and 1.6 s), and from 3 s swings round to watch it drive off down the road, overshooting a
/// little to 95 degrees before it settles at 90.
/// </summary>
public sealed class CameraFinish : Behaviour
{
    float Angle;
    float Speed = 0.3f;
    int State, State2, State3;
    float Time1 = 3f;
    float Time2 = 1.1f;

    protected override void Update()
    {
        float dt = Time.deltaTime;
        Time1 -= dt;
        Time2 -= dt;
        if (Time2 < 0f && State2 == 0)
        {
            State2 = 1;
            Sfx.Play(SoundPaths.SoundBoxCrash, transform.position);
        }
        if (Time2 < -0.5f && State3 == 0)
        {
            State3 = 1;
            Sfx.Play(SoundPaths.SoundBoxCrash2, transform.position);
        }
        if (Time1 > 0f) return;

        // An easing towards the heading that covers the same share of the way per second at any frame rate.
        var target = MathX.Euler(0f, Angle, 0f);
        transform.rotation = Quaternion.Slerp(transform.rotation, target, EndingKit.PerSecondFactor(Speed, dt));
        float y = transform.rotation.Y;
        if (y < 0.5f && State == 0) { State = 1; Angle = 95f; Speed = 0.9f; }
        if (y > 0.735f && State == 1) { State = 2; Angle = 90f; Speed = 0.9f; }
    }

    internal int TurnState => State;
    internal float Heading => Angle;
}

/// <summary>
/// The car driving off in the car ending: from rest it gathers speed at 3 m/s² along the road (the
/// world's X axis), up to 60 m/s.
/// </summary>
public sealed class bmwx5 : Behaviour
{
    public const float Acceleration = 3f;
    public const float TopSpeed = 60f;

    float Speed;

    protected override void Update()
    {
        float dt = Time.deltaTime;
        // The car holds its top speed and keeps driving: it never stops for a frame.
        Speed = MathF.Min(Speed + Acceleration * dt, TopSpeed);
        var p = transform.position;
        transform.position = new Vector3(p.X + Speed * dt, p.Y, p.Z);
    }

    internal float CurrentSpeed => Speed;
}

/// <summary>
/// The finish line down the road: when the car crosses it the win panel "Panel" shows and the
/// engine fades out within a second; five seconds later "ImageText" goes and the buttons
/// ("Panel2") come up.
/// </summary>
public sealed class trigger : Behaviour
{
    public const float ButtonsDelay = 5f;
    public const string EngineName = "BMWX54";

    GameObject? Panel, Panel2, ImageText;
    float Timer2 = ButtonsDelay;
    int State1, State2;
    AudioSource? Engine;
    int _contactFrame = -1;

    protected override void Awake()
    {
        Engine = Find(EngineName)?.GetComponent<AudioSource>();
        var mesh = GetComponent<MeshRenderer>();
        if (mesh != null) mesh.enabled = false;
        EndingTemplates.WriteWinTexts(VariblesGlobalText.Text58);
        Panel = Find("Panel");
        Panel2 = Find("Panel2");
        ImageText = Find("ImageText");
        Panel2?.SetActive(false);
        Panel?.SetActive(false);
        EndingKit.FreeCursor();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.gameObject.name == Tags.Player) Reached();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.tag == Tags.Player) Reached();
    }

    void Reached()
    {
        if (State2 == 1) return;
        Panel?.SetActive(true);
        State2 = 1;
        _contactFrame = Time.frameCount;
    }

    protected override void Update()
    {
        // The contact comes with this frame's physics: the five seconds count from it, not from the frame's start.
        if (State2 != 1 || Time.frameCount == _contactFrame) return;
        float dt = Time.deltaTime;
        if (Engine != null && Engine.volume > 0f) Engine.volume = MathF.Max(0f, Engine.volume - dt);
        if (State1 != 0) return;
        Timer2 -= dt;
        if (Timer2 > 0f) return;
        State1 = 1;
        if (ImageText != null) Destroy(ImageText);
        Panel2?.SetActive(true);
    }

    internal bool Crossed => State2 == 1;
}

/// <summary>The buttons of the car ending: the main menu (through the loading panel) and the store page.</summary>
public sealed class FinishUi : Behaviour
{
    public void ButtonMainMenu() => EndingKit.ToMainMenu(withLoadingPanel: true);
    public void RateGame() => EndingKit.OpenStorePage();
}
