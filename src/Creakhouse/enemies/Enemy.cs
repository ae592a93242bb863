using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// What every enemy of the house does the same way: the five numbered states (0 patrol or guard,
/// 1 search, 2 stunned, 3 attack, 4 knock-down) with their timers, the sight test and the second
/// it keeps the player in mind, the pause hold, the whole catch sequence from the attack to the
/// respawn, the stuck check and the stun-gun hit. The grandmother and the grandfather keep their
/// own names for their catch camera, their start and their destination, and fill in what they
/// do differently: where they go when a search ends or they are stuck, how they laugh at a catch,
/// and which bad end a Hard-mode catch shows.
/// </summary>
public abstract class Enemy : Behaviour
{
    public const float SearchSeconds = 5f;
    public const float AttackSeconds = 1f;
    public const float KnockDownSeconds = 4f;

    internal GameObject Player = null!;
    internal AudioSource? StepSound;
    internal NavMeshAgent navMeshAgent = null!;
    internal string? AnimT2;
    internal int State;
    internal int StateAD;
    internal float TimerSearch;
    internal float TimerDie;
    internal float TimerZastryala;
    internal float TimerAttack = AttackSeconds;
    internal float TimerAttackOfftime = KnockDownSeconds;
    internal float TimerSee;
    internal string sceneName = "";
    internal float AngleSee;

    /// <summary>The angle of view in Classic and Ghost mode.</summary>
    readonly float _classicAngle;
    /// <summary>Seconds a stun-gun hit lays this enemy down.</summary>
    readonly float _stunSeconds;
    /// <summary>The bad end a catch in Hard mode shows (<see cref="VariblesGlobal.BadEndNumber"/>).</summary>
    readonly int _badEndNumber;
    /// <summary>"The grandmother" or "the grandfather", for the set-up errors.</summary>
    readonly string _who;

    Animator? _animator;
    CharacterController? _playerBody;

    protected Enemy(string who, float angleSee, float stunSeconds, int badEndNumber)
    {
        _who = who;
        AngleSee = angleSee;
        _classicAngle = angleSee;
        _stunSeconds = stunSeconds;
        _badEndNumber = badEndNumber;
    }

    // ---- what each enemy names its own way ----

    /// <summary>The static destination of this kind of enemy (<c>PositionGo</c>).</summary>
    protected abstract ref Vector3 Destination { get; }
    /// <summary>The static position at the end of the previous frame (<c>PositionOld</c>).</summary>
    protected abstract ref Vector3 LastPosition { get; }
    /// <summary>The record's flag that this enemy sees the player or still has the player in mind.</summary>
    protected abstract ref int SeesFlag { get; }
    /// <summary>The catch camera, and its local pose from the start of the scene.</summary>
    protected abstract GameObject? CatchCamera { get; }
    protected abstract Vector3 CatchCameraPosition { get; }
    protected abstract Vector3 CatchCameraEuler { get; }
    /// <summary>Where the enemy is put back after a catch.</summary>
    protected abstract Vector3 ReturnPoint { get; }

    /// <summary>State 0, every frame: patrolling or guarding, ending in <see cref="GoDefault"/>.</summary>
    protected abstract void Patrol();
    /// <summary>Where to head once a search is over or after standing stuck for too long.</summary>
    protected abstract void NextDestination();
    /// <summary>The laugh that may follow the kick, at the enemy's position.</summary>
    protected abstract void Laugh(Vector3 at);
    /// <summary>
    /// Where the enemy heads when a catch is over: not back to where the player was caught, which
    /// is often in sight of the spawn point. Its own return point unless it says otherwise.
    /// </summary>
    protected virtual Vector3 AfterCatchDestination() => ReturnPoint;
    /// <summary>Anything the enemy takes in after the sight memory and before the state step (the grandfather's alarm).</summary>
    protected virtual void Listen() { }

    /// <summary>Walks on towards the destination and starts a search on arrival.</summary>
    public abstract void GoDefault();

    // ---- set-up ----

    /// <summary>Takes the player, the footsteps, the agent and the animator; each enemy then sets up its own start.</summary>
    protected override void Start()
    {
        sceneName = SceneManager.ActiveSceneName;
        StepSound = GetComponent<AudioSource>();
        Player = EnemyKit.FindAny(ObjectNames.Player) ?? throw new InvalidOperationException($"{_who}'s scene has no \"{ObjectNames.Player}\".");
        navMeshAgent = GetComponent<NavMeshAgent>() ?? throw new InvalidOperationException($"{_who} has no navigation agent.");
        _animator = GetComponent<Animator>();
        _playerBody = Player.GetComponent<CharacterController>();
    }

    /// <summary>Finds the catch camera by name, notes its local pose and puts it out of sight until a catch.</summary>
    protected static GameObject? TakeCatchCamera(string name, out Vector3 localPosition, out Vector3 localEuler)
        => EnemyKit.TakeCatchCamera(name, out localPosition, out localEuler);

    /// <summary>
    /// The angle of view and the speed of the mode: Hard and Easy set their own; Ghost (which never
    /// sees) and Classic keep the enemy's own angle and the scene's speed.
    /// </summary>
    protected void ApplyGameMode(float hardAngle, float hardSpeed, float easyAngle, float easySpeed)
    {
        switch (VariblesGlobal.GameMode)
        {
            case 2: AngleSee = hardAngle; navMeshAgent.speed = hardSpeed; break;
            case 3: AngleSee = easyAngle; navMeshAgent.speed = easySpeed; break;
            default: AngleSee = _classicAngle; break;
        }
    }

    // ---- every frame ----

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (VariblesGlobal.PauseGame) TeleporteT(transform.position);
        SightTest();
        SightMemory(dt);
        Listen();
        StateStep(dt);
        StuckCheck(dt);
    }

    void SightTest()
    {
        if (!EnemyKit.SeesPlayer(transform, Player.transform, _playerBody, AngleSee, EnemyKit.NearSight, State == 2, out float distance))
            return;
        // The first sight starts a chase: the player is warned by a sting and a flush of the screen's edge.
        if (SeesFlag == 0 && State <= 1) ChaseWarning.Raise();
        SeesFlag = 1;
        TimerSee = 0f;
        TimerSearch = 0f;
        if (distance <= EnemyKit.CatchReach && State != 3 && State != 4) State = 3;
        Destination = Player.transform.position;
    }

    void SightMemory(float dt)
    {
        if (EnemyKit.Forget(ref SeesFlag, ref TimerSee, dt, EnemyKit.SightMemory)) Destination = Player.transform.position;
    }

    void StateStep(float dt)
    {
        switch (State)
        {
            case 0:
                Patrol();
                break;
            case 1:
                SetAnimate("search");
                TimerSearch -= dt;
                if (TimerSearch <= 0f)
                {
                    State = 0;
                    NextDestination();
                }
                break;
            case 2:
                if (EnemyKit.StunnedStep(navMeshAgent, transform, _animator, StepSound, ref AnimT2, ref TimerDie, dt)) State = 0;
                break;
            case 3:
                Attack(dt);
                break;
            case 4:
                KnockDown(dt);
                break;
        }
    }

    /// <summary>The catch: the enemy stands, the catch camera shows the attack, and after a second comes the kick.</summary>
    void Attack(float dt)
    {
        bool lunging = EnemyKit.CatchLunge(navMeshAgent, transform, CatchCamera, ref TimerAttack, dt);
        SetAnimate("attack");
        if (lunging) return;

        EnemyKit.CatchBlow(CatchCamera, VariblesGlobal.SpeedKick, ref TimerAttack, AttackSeconds, ref State, ref StateAD);
        var at = transform.position;
        Sfx.Play(Art.SoundPaths.KickSound, at);
        Sfx.Play(Art.SoundPaths.DeadMan, at);
        Laugh(at);
    }

    /// <summary>The player lies on the floor for four seconds, then wakes at the spawn point and the enemy is put back at its start.</summary>
    void KnockDown(float dt)
    {
        if (!EnemyKit.KnockDownOver(ref TimerAttackOfftime, ref StateAD, dt)) return;

        EnemyKit.WakeUp(CatchCamera, CatchCameraPosition, CatchCameraEuler);
        TimerAttackOfftime = KnockDownSeconds;
        State = 0;
        EnemyKit.RespawnPlayer(Player);
        TeleporteT(ReturnPoint);
        // The player wakes up without a second catch waiting: the enemy forgets where the player
        // was (and the second of sight it still had in mind) and heads for a place of its own.
        SeesFlag = 0;
        TimerSee = 0f;
        Destination = AfterCatchDestination();
        if (VariblesGlobal.GameMode == 2)
        {
            VariblesGlobal.BadEndNumber = _badEndNumber;
            SceneManager.LoadScene(SceneNames.BadEnd);
        }
    }

    void StuckCheck(float dt)
    {
        bool stuck = EnemyKit.StoodStuck(ref LastPosition, transform.position, EnemyKit.StuckStep, State == 0, ref TimerZastryala, dt, out bool standing);
        if (standing) SetAnimate("idle");
        if (stuck) NextDestination();
    }

    // ---- the operations others call ----

    /// <summary>Switches the animation to one flag; the footsteps sound only while walking.</summary>
    public void SetAnimate(string name) => EnemyKit.SetAnimate(_animator, StepSound, ref AnimT2, name);

    /// <summary>Stops the enemy where it is told and makes it stand there.</summary>
    public void TeleporteT(Vector3 p) => EnemyKit.TeleporteT(navMeshAgent, transform, p);

    /// <summary>A stun-gun hit lays the enemy down, or starts its time again; it cannot break off a catch.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (EnemyKit.Stun(other, State, ref TimerDie, _stunSeconds)) State = 2;
    }
}
