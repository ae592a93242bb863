#pragma warning disable CS8981 // the game names some of its things in lower case
using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// The boat ending: the canoe paddles away downstream; the camera on the bank pans off along the
/// river and up to the moon, holds there, and pans back over the water.
/// </summary>
public sealed class Game2Canoe : Behaviour
{
    public const string CameraName = "CameraCanoe";
    public const string LookName = "CameraLookCanoe";
    public const string GoalName = "SphereCanoe";

    NavMeshAgent? navMeshAgent;
    GameObject? CameraCanoe, CameraLookCanoe;
    float Timer1 = 4f, Timer2 = 3f, Timer3 = 3f;
    float CamX1, CamY1;
    int State1, State2 = 1, State3 = 1;
    bool _gone;

    protected override void Awake()
    {
        if (VariblesGlobal.game2_Final != 0)
        {
            _gone = true;
            GameObject.DestroyImmediate(gameObject);
            return;
        }
        navMeshAgent = GetComponent<NavMeshAgent>();
        CameraCanoe = Find(CameraName);
        CameraLookCanoe = Find(LookName);
        if (CameraLookCanoe != null)
        {
            CamX1 = CameraLookCanoe.transform.position.X;
            CamY1 = CameraLookCanoe.transform.position.Y;
        }
    }

    // The agent plans once the scene's walkable surface is baked, which is after the scene was built.
    protected override void Start()
    {
        var goal = Find(GoalName);
        if (navMeshAgent != null && goal != null) navMeshAgent.SetDestination(goal.transform.position);
    }

    protected override void Update()
    {
        if (_gone || CameraLookCanoe == null) return;
        float dt = Time.deltaTime;
        var look = CameraLookCanoe.transform;
        // A phase that runs out hands what it overran to the next, which counts from the next frame.
        bool entered = false;
        if (State1 == 0)
        {
            Timer1 -= dt;
            if (Timer1 > 0f)
            {
                look.position = new Vector3(CamX1, CamY1, look.position.Z);
                CamX1 += -40f * dt;
                CamY1 += dt;
            }
            else { State1 = 1; State2 = 0; Timer2 += Timer1; entered = true; }
        }
        if (State2 == 0)
        {
            if (!entered) Timer2 -= dt;
            entered = false;
            if (Timer2 < 0f) { State2 = 1; State3 = 0; Timer3 += Timer2; entered = true; }
        }
        if (State3 == 0)
        {
            if (!entered) Timer3 -= dt;
            if (Timer3 > 0f)
            {
                look.position = new Vector3(CamX1, CamY1, look.position.Z);
                CamX1 += 48f * dt;
                CamY1 -= 2f * dt;
            }
        }
        CameraCanoe?.transform.LookAt(look.position);
    }
}

/// <summary>
/// The bridge ending: the player walks over the bridge towards the police car by the road; the
/// camera pans in onto the police car in two seconds and then keeps it in view.
/// </summary>
public sealed class game2WalkFinish : Behaviour
{
    public const string CameraName = "CameraWalk";
    public const string LookName = "CameraLookWalk";
    public const string PoliceCarName = "CopCar";
    public const string GoalName = "SphereWalk";

    NavMeshAgent? navMeshAgent;
    GameObject? CameraLookWalk, CameraWalk, CopCar;
    float Timer1 = 2f;
    float CamX1, CamY1;
    int State1, State2 = 1;
    bool _gone;
    Animator? _animator;

    protected override void Awake()
    {
        if (VariblesGlobal.game2_Final != 1)
        {
            _gone = true;
            Destroy(gameObject);
            return;
        }
        navMeshAgent = GetComponent<NavMeshAgent>();
        CameraLookWalk = Find(LookName);
        CameraWalk = Find(CameraName);
        CopCar = Find(PoliceCarName);
        if (CameraLookWalk != null)
        {
            CamX1 = CameraLookWalk.transform.position.X;
            CamY1 = CameraLookWalk.transform.position.Y;
        }
        _animator = GetComponent<Animator>();
    }

    protected override void Start()
    {
        var goal = Find(GoalName);
        if (navMeshAgent != null && goal != null) navMeshAgent.SetDestination(goal.transform.position);
    }

    protected override void Update()
    {
        if (_gone || CameraLookWalk == null) return;
        float dt = Time.deltaTime;
        var look = CameraLookWalk.transform;
        if (State1 == 0)
        {
            Timer1 -= dt;
            if (Timer1 > 0f)
            {
                look.position = new Vector3(CamX1, CamY1, look.position.Z);
                CamX1 += -30f * dt;
                CamY1 += dt;
            }
            else { State1 = 1; State2 = 0; }
        }
        if (State2 == 0 && CopCar != null) look.position = CopCar.transform.position;
        CameraWalk?.transform.LookAt(look.position);
        // At the police car the walk is over and the figure stands.
        if (navMeshAgent != null) _animator?.SetBool("walk", navMeshAgent.velocity.LengthSquared() > 0.04f);
    }

    internal bool FollowsPoliceCar => State2 == 0;
}

/// <summary>A car on the road of the bridge ending: it drives along X at its own speed and never stops.</summary>
public sealed class game2FinishTaxi : Behaviour
{
    public float Speed = 8f;
    float Xpos;

    protected override void Awake() => Xpos = transform.position.X;

    protected override void Update()
    {
        Xpos += Speed * Time.deltaTime;
        var p = transform.position;
        transform.position = new Vector3(Xpos, p.Y, p.Z);
    }
}

/// <summary>
/// The panels of the chapter-2 ending: the title card at 18 s, when the ending's sounds fade out
/// within a second, and the buttons at 28 s.
/// </summary>
public sealed class Game2FinishPromo : Behaviour
{
    public const float TitleAt = 18f;
    public const float ButtonsAt = 28f;

    public GameObject? Panel1, Panel2;
    float Timer1 = TitleAt, Timer2 = ButtonsAt;
    int State;
    AudioSource? _finish1, _finish2;

    protected override void Awake()
    {
        EndingTemplates.WriteWinTexts(VariblesGlobal.game2_Final == 0 ? VariblesGlobalText.Text59 : VariblesGlobalText.Text60);
        State = 0;
        Panel1?.SetActive(false);
        Panel2?.SetActive(false);
        _finish1 = Find("Finish1")?.GetComponent<AudioSource>();
        _finish2 = Find("Finish2")?.GetComponent<AudioSource>();
        EndingKit.FreeCursor();
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        Timer1 -= dt;
        if (Timer1 < 0f && State == 0)
        {
            State = 1;
            Panel1?.SetActive(true);
        }
        if (State == 1)
        {
            Fade(_finish1, dt);
            Fade(_finish2, dt);
        }
        Timer2 -= dt;
        if (Timer2 < 0f && State == 1)
        {
            State = 2;
            Panel2?.SetActive(true);
        }
    }

    static void Fade(AudioSource? s, float dt)
    {
        if (s == null || s.IsDestroyed) return;
        s.volume = MathF.Max(0f, s.volume - dt);
    }

    public void ButtonMainMenu() => EndingKit.ToMainMenu(withLoadingPanel: true);
    public void RateGame() => EndingKit.OpenStorePage();
}
