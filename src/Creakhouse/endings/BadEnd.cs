#pragma warning disable CS8981 // the game names some of its things in lower case
using System.Numerics;
using Creakhouse.Art;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// The step clock of a bad-end camera: thirteen steps of fixed length, one after the other. A
/// step that runs out hands what is left of the frame on to the next, so the steps begin at the
/// same moments at any frame rate; every step entered is told once, in order.
/// </summary>
public struct BadEndSteps
{
    public const int LastStep = 12;

    /// <summary>Advances by <paramref name="dt"/>; calls <paramref name="entered"/> for each step begun in this frame.</summary>
    public static void Advance(float[] timerLook, ref int stateLook, float dt, Action<int>? entered)
    {
        if (stateLook > LastStep) return;
        timerLook[stateLook] -= dt;
        while (stateLook <= LastStep && timerLook[stateLook] < 0f)
        {
            float over = -timerLook[stateLook];
            stateLook += 1;
            if (stateLook <= LastStep) timerLook[stateLook] -= over;
            entered?.Invoke(stateLook);
        }
    }
}

/// <summary>
/// What the two bad-end cameras share: each is kept only in the bad end its number names, remembers
/// where it starts, moves its look target "LookCamera1"/"LookCamera2" at each step's rate, and
/// counts its steps on the same clock.
/// </summary>
public abstract class BadEndCamera : Behaviour
{
    protected Vector3 CamPos, LookPos;
    protected GameObject? LookCamera1;
    protected AudioSource? Drag;
    protected int StateLook;
    protected bool _gone;
    readonly int _badEnd;
    readonly string _lookTarget;

    protected BadEndCamera(int badEnd, string lookTarget) { _badEnd = badEnd; _lookTarget = lookTarget; }

    protected override void Awake()
    {
        if (VariblesGlobal.BadEndNumber != _badEnd)
        {
            _gone = true;
            Destroy(gameObject);
            return;
        }
        CamPos = transform.position;
        LookCamera1 = Find(_lookTarget);
        LookPos = LookCamera1 != null ? LookCamera1.transform.position : CamPos + transform.forward;
        Drag = GetComponent<AudioSource>();
    }

    protected void MoveLook(float x, float y, float z, float dt)
    {
        LookPos += new Vector3(x, y, z) * dt;
        if (LookCamera1 != null) LookCamera1.transform.position = LookPos;
    }

    internal int Step => StateLook;
}

/// <summary>
/// The camera of the grandfather's bad end: the player is dragged over the yard towards him, he
/// drops the player and laughs, whistles for his dogs, and the dogs come. The look target moves
/// at the rates of each step; the camera follows the drag until it is knocked back at 12 s.
/// </summary>
public sealed class chapter1grandpa1 : BadEndCamera
{
    public const string LookTargetName = "LookCamera2";
    public const float KnockMass = 4f;

    readonly float[] TimerLook = { 1f, 1f, 1f, 3f, 2f, 4f, 1f, 2f, 2f, 1f, 1f, 1.2f, 1f };
    float TimerMove = 17.5f;
    int StateDestroy, StateAddForce, StateDeath, StateSvist;
    readonly Action<int> _entered;

    public chapter1grandpa1() : base(1, LookTargetName) { _entered = Entered; }

    protected override void Awake()
    {
        chapter1grandpa1grandpa.Action = 0;
        VariblesGlobal.BadEndDog1 = 0;
        base.Awake();
    }

    protected override void Update()
    {
        if (_gone) return;
        float dt = Time.deltaTime;
        TimerMove -= dt;
        if (TimerMove > 0f) CamPos.Z -= 0.8f * dt;
        BadEndSteps.Advance(TimerLook, ref StateLook, dt, _entered);

        switch (StateLook)
        {
            case 0: MoveLook(0f, 0f, -0.6f, dt); break;
            case 1: MoveLook(0f, 0f, -0.2f, dt); break;
            case 2: MoveLook(-0.2f, 0f, -0.4f, dt); break;
            case 3: MoveLook(0.5f, 0f, -1f, dt); break;
            case 4: MoveLook(-0.2f, 0f, -1f, dt); break;
            case 6: if (Drag != null) Drag.volume = 0f; break;
            case 8: MoveLook(0f, -1f, -22f, dt); break;
        }
        if (StateLook <= 5) transform.position = CamPos;
        if (LookCamera1 != null) transform.LookAt(LookCamera1.transform.position);
    }

    void Entered(int step)
    {
        switch (step)
        {
            case 6:
                if (StateAddForce != 0) break;
                StateAddForce = 1;
                Sfx.Play(SoundPaths.SoundGrannyLaught1, transform.position);
                Sfx.Play(SoundPaths.SoundDropMe, transform.position);
                chapter1grandpa1grandpa.Action = 1;
                var body = gameObject.GetComponent<Rigidbody>() ?? gameObject.AddComponent<Rigidbody>();
                body.mass = KnockMass;
                body.drag = 2f;
                body.AddForce(-600f * transform.forward, ForceMode.Force);
                break;
            case 7:
                if (StateDestroy != 0) break;
                StateDestroy = 1;
                var b = GetComponent<Rigidbody>();
                if (b != null) GameObject.Destroy(b);
                break;
            case 8:
                if (StateSvist != 0) break;
                StateSvist = 1;
                Sfx.Play(SoundPaths.SoundSvist, transform.position);
                Sfx.Play(SoundPaths.SoundDogs, transform.position);
                VariblesGlobal.BadEndDog1 = 1;
                break;
            case 12:
                if (StateDeath != 0) break;
                StateDeath = 1;
                Sfx.Play(SoundPaths.DeadMan, transform.position);
                break;
        }
    }

}

/// <summary>
/// The camera of the grandmother's bad end: the player is hauled down the cellar passage towards
/// her, the view swinging about; she is waiting at its end, lunges, and kicks the player down.
/// </summary>
public sealed class chapter1granny1 : BadEndCamera
{
    public const string LookTargetName = "LookCamera1";
    public const float KickMass = 1f;

    readonly float[] TimerLook = { 3f, 3f, 3f, 3f, 4f, 1f, 1f, 1.1f, 0.04f, 1f, 1f, 1.2f, 1f };
    float TimerMove = 17.5f;
    int StateAddForce, StateDeath;
    readonly Action<int> _entered;

    public chapter1granny1() : base(0, LookTargetName) { _entered = Entered; }

    protected override void Update()
    {
        if (_gone) return;
        float dt = Time.deltaTime;
        TimerMove -= dt;
        if (TimerMove > 0f) CamPos.X += 2f * dt;
        if (LookCamera1 != null) transform.LookAt(LookCamera1.transform.position);
        BadEndSteps.Advance(TimerLook, ref StateLook, dt, _entered);

        switch (StateLook)
        {
            case 0: MoveLook(2f, 0f, 0f, dt); break;
            case 1: MoveLook(3f, 0f, 0f, dt); break;
            case 2: MoveLook(2f, 0f, -0.15f, dt); break;
            case 3: MoveLook(1.6f, 0f, 0.3f, dt); break;
            case 4: MoveLook(2f, 0f, -0.15f, dt); break;
            case 6:
                if (Drag != null) Drag.volume = 0f;
                MoveLook(0f, -1.2f, -5f, dt);
                break;
            case 7:
                MoveLook(7f, 0.003f, 6.2f, dt);
                CamPos.Y += 0.8f * dt;
                break;
            case 9: chapter1granny1granny.Action = 1; break;
        }
        if (StateLook <= 9) transform.position = CamPos;
    }

    void Entered(int step)
    {
        switch (step)
        {
            case 10:
                if (StateAddForce != 0) break;
                StateAddForce = 1;
                Sfx.Play(SoundPaths.KickSound, transform.position);
                Sfx.Play(SoundPaths.SoundGrannyLaught2, transform.position);
                var body = gameObject.GetComponent<Rigidbody>() ?? gameObject.AddComponent<Rigidbody>();
                body.mass = KickMass;
                body.drag = 2f;
                body.AddForce(100f * transform.right, ForceMode.Force);
                break;
            case 12:
                if (StateDeath != 0) break;
                StateDeath = 1;
                Sfx.Play(SoundPaths.DeadMan, transform.position);
                EndingKit.ShowDeathPanel();
                break;
        }
    }

}

/// <summary>What the two old figures of the bad ends share: the turn towards the player and the one-flag animation switch.</summary>
public abstract class BadEndFigure : Behaviour
{
    public const float TurnPerFrame = 0.1f;

    /// <summary>What the figure turns towards (the bad end's camera).</summary>
    public GameObject? Player;
    internal string? AnimT2;
    protected Animator? _animator;

    protected void TurnToPlayer(float dt)
    {
        if (Player == null || !Player.IsAlive) return;
        // Turned about the upright only: an old body does not tip over to look at someone on the ground.
        var target = Player.transform.position;
        target.Y = transform.position.Y;
        EndingKit.TurnTowards(transform, target, EndingKit.PerFrameFactor(TurnPerFrame, dt));
    }

    /// <summary>Switches the figure to one animation flag when it is not already the one shown.</summary>
    public void SetAnimate(string name)
    {
        if (name == AnimT2) return;
        AnimT2 = name;
        _animator ??= GetComponent<Animator>();
        if (_animator == null) return;
        _animator.SetBool("die", false);
        _animator.SetBool("search", false);
        _animator.SetBool("idle", false);
        _animator.SetBool("attack", false);
        _animator.SetBool("walk", false);
        _animator.SetBool(name, true);
    }
}

/// <summary>The grandfather of his bad end: he turns to the player, and once the player is dropped walks off 2 m, looks about, and stands.</summary>
public sealed class chapter1grandpa1grandpa : BadEndFigure
{
    /// <summary>The step the camera gives him: 0 waiting, 1 walking off, 2 looking about, 3 standing.</summary>
    public static int Action;

    float Timer1 = 2f, Timer2 = 2f;
    Vector3 Pos;
    bool _gone;

    protected override void Awake()
    {
        if (VariblesGlobal.BadEndNumber != 1)
        {
            _gone = true;
            Destroy(gameObject);
            return;
        }
        Action = 0;
        Pos = transform.position;
        SetAnimate("idle");
    }

    protected override void Update()
    {
        if (_gone) return;
        float dt = Time.deltaTime;
        TurnToPlayer(dt);
        if (Action == 1)
        {
            SetAnimate("walk");
            Pos.Z -= dt;
            Timer1 -= dt;
            if (Timer1 <= 0f) Action = 2;
            transform.position = Pos;
        }
        if (Action == 2)
        {
            SetAnimate("search");
            Timer2 -= dt;
            if (Timer2 <= 0f) Action = 3;
        }
        if (Action == 3) SetAnimate("idle");
    }
}

/// <summary>The grandmother of her bad end: she watches the player come, and lunges when the camera tells her.</summary>
public sealed class chapter1granny1granny : BadEndFigure
{
    public static int Action;
    bool _gone;

    protected override void Awake()
    {
        if (VariblesGlobal.BadEndNumber != 0)
        {
            _gone = true;
            Destroy(gameObject);
            return;
        }
        Action = 0;
        SetAnimate("idle");
    }

    protected override void Update()
    {
        if (_gone) return;
        TurnToPlayer(Time.deltaTime);
        if (Action == 1) SetAnimate("attack");
    }
}

/// <summary>What the three dogs of the grandfather's bad end share: waiting for the whistle, then going to the grandfather's mark.</summary>
public abstract class BadEndDog : Behaviour
{
    public const string MarkName = "GrandPa1";

    internal NavMeshAgent? navMeshAgent;
    internal string? AnimT2;
    internal int Action;
    Animator? _animator;

    protected abstract float WalkSpeed { get; }

    protected override void Start()
    {
        navMeshAgent = GetComponent<NavMeshAgent>();
        if (navMeshAgent != null) navMeshAgent.speed = WalkSpeed;
        SetAnimate("isWalking2");
    }

    protected override void Update()
    {
        if (VariblesGlobal.BadEndDog1 == 1 && Action == 0)
        {
            Action = 1;
            var mark = Find(MarkName);
            if (navMeshAgent != null && mark != null) navMeshAgent.SetDestination(mark.transform.position);
            Action = 2;
        }
        Then(Time.deltaTime);
    }

    /// <summary>What the dog does after it was called.</summary>
    protected virtual void Then(float dt) { }

    public void SetAnimate(string name)
    {
        if (name == AnimT2) return;
        AnimT2 = name;
        _animator ??= GetComponent<Animator>();
        if (_animator == null) return;
        _animator.SetBool("isIdle", false);
        _animator.SetBool("isWalking", false);
        _animator.SetBool("isWalking2", false);
        _animator.SetBool("isAttacking", false);
        _animator.SetBool("isEat", false);
        _animator.SetBool(name, true);
    }
}

/// <summary>One of the two dogs that only come when called.</summary>
public sealed class chapter1dog1 : BadEndDog { protected override float WalkSpeed => 1.0f; }

/// <summary>The other dog that only comes when called.</summary>
public sealed class chapter1dog3 : BadEndDog { protected override float WalkSpeed => 1.0f; }

/// <summary>The dog that attacks: five seconds after the whistle it charges, and 0.7 s later it is over.</summary>
public sealed class chapter1dog2 : BadEndDog
{
    public const float ChargeSpeed = 11f;
    float Timer1 = 5f, Timer2 = 0.7f;

    protected override float WalkSpeed => 1.5f;

    protected override void Then(float dt)
    {
        if (Action == 2)
        {
            Timer1 -= dt;
            if (Timer1 <= 0f)
            {
                Action = 3;
                // The charge's moment is kept to the frame: what the wait overran is part of the charge.
                Timer2 += Timer1;
                if (navMeshAgent != null) navMeshAgent.speed = ChargeSpeed;
                SetAnimate("isAttacking");
                Sfx.Play(SoundPaths.SoundDogAttack, transform.position);
            }
        }
        else if (Action == 3)
        {
            Timer2 -= dt;
            if (Timer2 <= 0f)
            {
                Action = 4;
                Sfx.Play(SoundPaths.SoundDeathMe, transform.position);
                EndingKit.ShowDeathPanel();
            }
        }
    }
}
