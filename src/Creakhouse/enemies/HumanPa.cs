using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// The grandfather: stands guard at his post "PosGrandPA" and leaves it only when he sees the
/// player or his alarm is raised (the surveillance zones). He then goes to the player's position,
/// searches there for 5 s and walks back to the post.
/// </summary>
public sealed class HumanPa : Behaviour
{
    /// <summary>Where he is heading; only he writes it.</summary>
    public static Vector3 PositionGo;
    /// <summary>His position at the end of the previous frame, for the stuck check.</summary>
    public static Vector3 PositionOld;
    /// <summary>True while he stands within 1 m of his post: only then do the alarms reach him.</summary>
    public static bool CameraPosition = true;
    /// <summary>The alarm: set to 1 by the zones; on his next frame he heads for where the player is.</summary>
    public static int State2;

    public const float StunSeconds = 200f;
    public const float SearchSeconds = 5f;
    public const float AttackSeconds = 1f;
    public const float KnockDownSeconds = 4f;
    /// <summary>Within this distance of the post he counts as standing at it.</summary>
    public const float PostReach = 1f;

    internal GameObject Player = null!;
    internal GameObject? CameraGrandPA;
    internal AudioSource? StepSound;
    internal Vector3 CameraGrandPApos;
    internal Vector3 CameraGrandPArot;
    internal Vector3 HumanPAPos;
    internal NavMeshAgent navMeshAgent = null!;
    internal Vector3 DefaultPosition;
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
    internal float AngleSee = 150f;

    Animator? _animator;
    int _sightMask;

    protected override void Start()
    {
        sceneName = SceneManager.ActiveSceneName;
        StepSound = GetComponent<AudioSource>();
        Player = EnemyKit.FindAny("FPSController") ?? throw new InvalidOperationException("The grandfather's scene has no \"FPSController\".");
        CameraGrandPA = EnemyKit.FindAny("CameraGrandPA");
        navMeshAgent = GetComponent<NavMeshAgent>() ?? throw new InvalidOperationException("The grandfather has no navigation agent.");
        _animator = GetComponent<Animator>();
        _sightMask = EnemyKit.SightMask(Player);

        var post = EnemyKit.FindAny("PosGrandPA");
        var p = post != null ? post.transform.position : transform.position;
        PositionGo = p;
        DefaultPosition = p;
        HumanPAPos = p;
        SetAnimate("idle");

        if (CameraGrandPA != null)
        {
            CameraGrandPApos = CameraGrandPA.transform.localPosition;
            CameraGrandPArot = CameraGrandPA.transform.localEulerAngles;
            CameraGrandPA.SetActive(false);
        }

        if (post != null) Destroy(post);

        switch (VariblesGlobal.GameMode)
        {
            case 2: AngleSee = 180f; navMeshAgent.speed = 3.8f; break;
            case 3: AngleSee = 100f; navMeshAgent.speed = 2.0f; break;
            default: AngleSee = 150f; break; // Ghost never sees; Ghost and Classic keep the scene's speed.
        }
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (VariblesGlobal.PauseGame) TeleporteT(transform.position);
        SightTest();
        SightMemory(dt);
        Alarm();
        StateStep(dt);
        StuckCheck(dt);
    }

    void SightTest()
    {
        if (!EnemyKit.SeesPlayer(transform, Player.transform, AngleSee, EnemyKit.NearSight, State == 2, _sightMask, out float distance))
            return;
        VariblesGlobal.PaSee = 1;
        TimerSee = 0f;
        TimerSearch = 0f;
        if (distance <= EnemyKit.CatchReach && State != 3 && State != 4) State = 3;
        PositionGo = Player.transform.position;
    }

    void SightMemory(float dt)
    {
        if (VariblesGlobal.PaSee != 1) return;
        TimerSee += dt;
        if (TimerSee > EnemyKit.SightMemory)
        {
            VariblesGlobal.PaSee = 0;
            PositionGo = Player.transform.position;
        }
    }

    void Alarm()
    {
        if (State2 != 1) return;
        State2 = 0;
        PositionGo = Player.transform.position;
    }

    void StateStep(float dt)
    {
        switch (State)
        {
            case 0:
                if (Vector3.Distance(transform.position, DefaultPosition) <= PostReach)
                {
                    CameraPosition = true;
                    SetAnimate("idle");
                }
                else CameraPosition = false;
                GoDefault();
                break;
            case 1:
                SetAnimate("search");
                TimerSearch -= dt;
                if (TimerSearch <= 0f)
                {
                    State = 0;
                    PositionGo = DefaultPosition;
                }
                break;
            case 2:
                TeleporteT(transform.position);
                SetAnimate("die");
                TimerDie -= dt;
                if (TimerDie <= 0f) State = 0;
                break;
            case 3:
                Attack(dt);
                break;
            case 4:
                KnockDown(dt);
                break;
        }
    }

    void Attack(float dt)
    {
        VariblesGlobal.PlayerHide = 1;
        VariblesGlobal.BankaEnergyTime = 0f;
        TeleporteT(transform.position);
        CameraGrandPA?.SetActive(true);
        SetAnimate("attack");
        TimerAttack -= dt;
        if (TimerAttack > 0f) return;

        EnemyKit.EmptyHandAndBleed();
        TimerAttack = AttackSeconds;
        EnemyKit.Kick(CameraGrandPA, VariblesGlobal.SpeedKick);
        State = 4;
        StateAD = 0;
        var at = transform.position;
        EnemyKit.PlaySound(EnemySounds.Kick, at);
        EnemyKit.PlaySound(EnemySounds.DeadMan, at);
        switch (GameRandom.Range(0, 4))
        {
            case 0: EnemyKit.PlaySound(EnemySounds.GrandpaLaugh1, at); break;
            case 1: EnemyKit.PlaySound(EnemySounds.GrannyLaugh1, at); break;
        }
    }

    void KnockDown(float dt)
    {
        TimerAttackOfftime -= dt;
        if (TimerAttackOfftime <= 1f && StateAD == 0)
        {
            EnemyKit.AdvertStep();
            StateAD = 1;
        }
        if (TimerAttackOfftime > 0f) return;

        EnemyKit.CountCatch();
        EnemyKit.RestoreCatchCamera(CameraGrandPA, CameraGrandPApos, CameraGrandPArot);
        TimerAttackOfftime = KnockDownSeconds;
        VariblesGlobal.tCanvasBlood = 0;
        State = 0;
        CameraGrandPA?.SetActive(false);
        EnemyKit.RespawnPlayer(Player);
        TeleporteT(HumanPAPos);
        if (VariblesGlobal.GameMode == 2)
        {
            VariblesGlobal.BadEndNumber = 1;
            SceneManager.LoadScene("badend");
        }
    }

    void StuckCheck(float dt)
    {
        var here = transform.position;
        if (Vector3.Distance(PositionOld, here) < EnemyKit.StuckStep && State == 0)
        {
            SetAnimate("idle");
            TimerZastryala += dt;
            if (TimerZastryala > EnemyKit.StuckTime)
            {
                TimerZastryala = 0f;
                PositionGo = DefaultPosition;
            }
        }
        else TimerZastryala = 0f;
        PositionOld = here;
    }

    public void SetAnimate(string name) => EnemyKit.SetAnimate(_animator, StepSound, ref AnimT2, name);

    public void TeleporteT(Vector3 p) => EnemyKit.TeleporteT(navMeshAgent, transform, p);

    /// <summary>
    /// Walks towards <see cref="PositionGo"/>. Arrived at a place away from the post he starts a
    /// search; a destination near him while he stands at the post keeps him there.
    /// </summary>
    public void GoDefault()
    {
        float d = Vector3.Distance(transform.position, PositionGo);
        if (d > EnemyKit.CatchReach) SetAnimate("walk");
        else if (CameraPosition) PositionGo = DefaultPosition;
        else
        {
            State = 1;
            TimerSearch = SearchSeconds;
        }
        EnemyKit.Steer(navMeshAgent, PositionGo);
    }

    /// <summary>A stun-gun hit lays him down for 200 s, or starts them again; it cannot break off a catch.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.tag != EnemyKit.BulletTag) return;
        if (State == 3 || State == 4) return;
        TimerDie = StunSeconds;
        State = 2;
    }
}
