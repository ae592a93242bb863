using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// The grandmother: walks from one named place of the house to the next, searches at each, and
/// chases and catches the player she sees. She has no ears: noisy things elsewhere send her to the
/// player by writing into <see cref="PositionGo"/>.
/// </summary>
public sealed class HumanMa : Behaviour
{
    /// <summary>Where she is heading. Breaking things and hiding noisily write the player's position here.</summary>
    public static Vector3 PositionGo;
    /// <summary>Her position at the end of the previous frame, for the stuck check.</summary>
    public static Vector3 PositionOld;

    /// <summary>The places she walks between, by scene: the first one is where she heads when the scene starts.</summary>
    static readonly Dictionary<string, string[]> PlacesByScene = new(StringComparer.Ordinal)
    {
        ["game"] = ["table45", "ChairMainRoom", "pumpkin371", "kitchenFridge", "sideTable_4"],
        ["game2"] = ["campfireStones", "treeStump1", "Stairs758", "treeStump2"],
    };

    static readonly Dictionary<string, string> StartPlaceByScene = new(StringComparer.Ordinal)
    {
        ["game"] = "table45",
        ["game2"] = "Stairs758",
    };

    /// <summary>Gives a scene its own walk (a start place and the places drawn from); used by scenes built for trying her out.</summary>
    internal static void SetPlaces(string scene, string startPlace, string[] places)
    {
        PlacesByScene[scene] = places;
        StartPlaceByScene[scene] = startPlace;
    }

    public const float StunSeconds = 120f;
    public const float SearchSeconds = 5f;
    public const float AttackSeconds = 1f;
    public const float KnockDownSeconds = 4f;

    internal GameObject Player = null!;
    internal GameObject? CameraGrandMA;
    internal AudioSource? StepSound;
    internal Vector3 CameraGrandMApos;
    internal Vector3 CameraGrandMArot;
    internal Vector3 HumanMaPos;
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
    internal float AngleSee = 130f;

    Animator? _animator;
    string[]? _places;
    int _sightMask;

    protected override void Start()
    {
        sceneName = SceneManager.ActiveSceneName;
        StepSound = GetComponent<AudioSource>();
        Player = EnemyKit.FindAny("FPSController") ?? throw new InvalidOperationException("The grandmother's scene has no \"FPSController\".");
        CameraGrandMA = EnemyKit.FindAny("CameraGrandMA");
        navMeshAgent = GetComponent<NavMeshAgent>() ?? throw new InvalidOperationException("The grandmother has no navigation agent.");
        _animator = GetComponent<Animator>();
        _sightMask = EnemyKit.SightMask(Player);

        PlacesByScene.TryGetValue(sceneName, out _places);
        if (StartPlaceByScene.TryGetValue(sceneName, out var start) && EnemyKit.FindAny(start) is { } startPlace)
            PositionGo = startPlace.transform.position;

        HumanMaPos = transform.position;
        SetAnimate("walk");

        if (CameraGrandMA != null)
        {
            CameraGrandMApos = CameraGrandMA.transform.localPosition;
            CameraGrandMArot = CameraGrandMA.transform.localEulerAngles;
            CameraGrandMA.SetActive(false);
        }

        switch (VariblesGlobal.GameMode)
        {
            case 2: AngleSee = 160f; navMeshAgent.speed = 3.5f; break;
            case 3: AngleSee = 90f; navMeshAgent.speed = 1.8f; break;
            default: AngleSee = 130f; break; // Ghost never sees; Ghost and Classic keep the scene's speed.
        }
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (VariblesGlobal.PauseGame) TeleporteT(transform.position);
        SightTest();
        SightMemory(dt);
        StateStep(dt);
        StuckCheck(dt);
    }

    void SightTest()
    {
        if (!EnemyKit.SeesPlayer(transform, Player.transform, AngleSee, EnemyKit.NearSight, State == 2, _sightMask, out float distance))
            return;
        VariblesGlobal.MaSee = 1;
        TimerSee = 0f;
        TimerSearch = 0f;
        if (distance <= EnemyKit.CatchReach && State != 3 && State != 4) State = 3;
        PositionGo = Player.transform.position;
    }

    void SightMemory(float dt)
    {
        if (VariblesGlobal.MaSee != 1) return;
        TimerSee += dt;
        if (TimerSee > EnemyKit.SightMemory)
        {
            VariblesGlobal.MaSee = 0;
            PositionGo = Player.transform.position;
        }
    }

    void StateStep(float dt)
    {
        switch (State)
        {
            case 0:
                SetAnimate("walk");
                GoDefault();
                break;
            case 1:
                SetAnimate("search");
                TimerSearch -= dt;
                if (TimerSearch <= 0f)
                {
                    GeneratePosition();
                    State = 0;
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

    /// <summary>The catch: she stands, the catch camera shows her attack, and after a second she kicks.</summary>
    void Attack(float dt)
    {
        VariblesGlobal.PlayerHide = 1;
        VariblesGlobal.BankaEnergyTime = 0f;
        TeleporteT(transform.position);
        CameraGrandMA?.SetActive(true);
        SetAnimate("attack");
        TimerAttack -= dt;
        if (TimerAttack > 0f) return;

        EnemyKit.EmptyHandAndBleed();
        TimerAttack = AttackSeconds;
        EnemyKit.Kick(CameraGrandMA, VariblesGlobal.SpeedKick);
        State = 4;
        StateAD = 0;
        var at = transform.position;
        EnemyKit.PlaySound(EnemySounds.Kick, at);
        EnemyKit.PlaySound(EnemySounds.DeadMan, at);
        if (GameRandom.Range(0, 3) == 0) EnemyKit.PlaySound(EnemySounds.GrannyLaugh2, at);
    }

    /// <summary>The player lies on the floor for four seconds, then wakes at the spawn point and she starts over from her start.</summary>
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
        EnemyKit.RestoreCatchCamera(CameraGrandMA, CameraGrandMApos, CameraGrandMArot);
        TimerAttackOfftime = KnockDownSeconds;
        VariblesGlobal.tCanvasBlood = 0;
        State = 0;
        CameraGrandMA?.SetActive(false);
        EnemyKit.RespawnPlayer(Player);
        TeleporteT(HumanMaPos);
        if (VariblesGlobal.GameMode == 2)
        {
            VariblesGlobal.BadEndNumber = 0;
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
                GeneratePosition();
            }
        }
        else TimerZastryala = 0f;
        PositionOld = here;
    }

    /// <summary>Switches her animation to one flag; her footsteps sound only while she walks.</summary>
    public void SetAnimate(string name) => EnemyKit.SetAnimate(_animator, StepSound, ref AnimT2, name);

    /// <summary>Stops her where she is told and makes her stand there.</summary>
    public void TeleporteT(Vector3 p) => EnemyKit.TeleporteT(navMeshAgent, transform, p);

    /// <summary>Walks on towards <see cref="PositionGo"/>; once within 2 m she searches there for 5 s.</summary>
    public void GoDefault()
    {
        if (Vector3.Distance(transform.position, PositionGo) > EnemyKit.CatchReach)
            EnemyKit.Steer(navMeshAgent, PositionGo);
        else
        {
            State = 1;
            TimerSearch = SearchSeconds;
        }
    }

    /// <summary>Draws the next place of her walk; the same place may come twice in a row.</summary>
    public void GeneratePosition()
    {
        SetAnimate("walk");
        if (_places == null || _places.Length == 0) return;
        var place = EnemyKit.FindAny(_places[GameRandom.Range(0, _places.Length)]);
        if (place != null) PositionGo = place.transform.position;
    }

    /// <summary>A stun-gun hit lays her down for two minutes, or starts the two minutes again; it cannot break off a catch.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.tag != EnemyKit.BulletTag) return;
        if (State == 3 || State == 4) return;
        TimerDie = StunSeconds;
        State = 2;
    }
}
