using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// The grandfather's dog, guarding the yard. At first it trots after the grandfather; once he has
/// reached his post in the yard it runs between four posts of its own, and to a particular one
/// when the player carries the paddle or the board. It sees all around, notices a near player
/// from farther away than the old folks, and once it has seen the player it runs fast. Meat lying
/// near it keeps it busy for a minute. Its bite knocks the player down; before the dark door has
/// been unlocked that starts the chapter again.
/// </summary>
public sealed class DogGrandpa : Behaviour
{
    /// <summary>Where it is heading.</summary>
    public static Vector3 PositionGo;
    /// <summary>Its position at the end of the previous frame, for the stuck check.</summary>
    public static Vector3 PositionOld;

    /// <summary>Puts its shared fields back as the program starts them (tests share one process; the game never calls it).</summary>
    internal static void ResetStatics() { PositionGo = default; PositionOld = default; }

    /// <summary>Its trot before it has first seen the player: standing, the player outruns it.</summary>
    public const float SlowSpeed = 3.6f;
    /// <summary>Its run once it has seen the player, arrived at a post or finished eating.</summary>
    public const float FastSpeed = 9f;
    /// <summary>Its pace on the way to meat.</summary>
    public const float MeatSpeed = 3f;
    /// <summary>Within this distance of its destination it has arrived.</summary>
    public const float ArriveReach = 2.5f;
    /// <summary>Within this distance a player is noticed at any angle.</summary>
    public const float NearSight = 12f;
    /// <summary>Seconds it keeps the player in mind after losing sight.</summary>
    public const float SightMemorySeconds = 4f;
    public const float BiteSeconds = 1.5f;
    public const float KnockDownSeconds = 4f;
    public const float StunSeconds = 5f;
    /// <summary>Seconds it stands at a post before running on.</summary>
    public const float PostPause = 5f;
    /// <summary>Meat this near draws it; it eats this long.</summary>
    public const float MeatReach = 7f;
    public const float EatSeconds = 60f;
    /// <summary>Within this distance of the meat it is eating it.</summary>
    public const float EatReach = 2f;
    /// <summary>A player this near when it starts eating is told they have time.</summary>
    public const float MessageReach = 10f;
    /// <summary>The push the bite gives the catch camera (a fixed strength, whatever the mode).</summary>
    public const float BiteForce = 40f;
    /// <summary>
    /// Slower than this it counts as standing still for the stuck check: 0.01 m in a frame of
    /// 1/60 s, as a speed, so that the check means the same at any frame rate.
    /// </summary>
    public const float StuckSpeed = EnemyKit.StuckStep * 60f;

    public const string ItemPaddle = "canoePaddle";
    public const string ItemBoard = "Wood";

    /// <summary>Its animator flags, in the order they are switched off.</summary>
    public static readonly string[] Flags = { "isIdle", "isWalking", "isWalking2", "isAttacking", "isEat" };
    /// <summary>The stunned pose; not among the flags switched off, the rig leaves it when another flag comes on.</summary>
    public const string DieFlag = "die";

    internal GameObject Player = null!;
    /// <summary>Its catch camera "CameraDogPA" (the field keeps the grandmother's name).</summary>
    internal GameObject? CameraGrandMA;
    internal GameObject? GrandPA;
    internal GameObject? gm_meat;
    internal GameObject? doorKeyDark;
    internal Vector3 DogPos1, DogPos2, DogPos3, DogPos0;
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
    internal float TimerAttack = BiteSeconds;
    internal float TimerAttackOfftime = KnockDownSeconds;
    internal float TimerSee;
    internal float TimerEat;
    internal string sceneName = "";
    internal float AngleSee = 210f;

    Animator? _animator;
    CharacterController? _playerBody;
    /// <summary>The catch count it last saw: a rise is a wake-up at the spawn point, whoever made the catch.</summary>
    int _deaths;
    Door? _darkDoor;
    DogVoice? _voice;

    protected override void Start()
    {
        TimerEat = 0f;
        DogPos0 = TakePost("DogPos0");
        DogPos1 = TakePost("DogPos1");
        DogPos2 = TakePost("DogPos2");
        DogPos3 = TakePost("DogPos3");
        doorKeyDark = EnemyKit.FindAny(ObjectNames.DarkKeyDoor);
        _darkDoor = doorKeyDark != null ? doorKeyDark.GetComponent<Door>() : null;
        GrandPA = EnemyKit.FindAny(ObjectNames.Grandfather);
        sceneName = SceneManager.ActiveSceneName;
        StepSound = GetComponent<AudioSource>();
        Player = EnemyKit.FindAny(ObjectNames.Player) ?? throw new InvalidOperationException("The dog's scene has no \"FPSController\".");
        _playerBody = Player.GetComponent<CharacterController>();
        navMeshAgent = GetComponent<NavMeshAgent>() ?? throw new InvalidOperationException("The dog has no navigation agent.");
        _animator = GetComponent<Animator>();
        _voice = GetComponentInChildren<DogVoice>();

        navMeshAgent.speed = SlowSpeed;
        PositionGo = GrandPA != null ? GrandPA.transform.position : transform.position;
        HumanMaPos = transform.position;
        // A chapter started again must not measure the first frame against the last attempt's dog.
        PositionOld = transform.position;
        SetAnimate("isWalking");
        CameraGrandMA = EnemyKit.TakeCatchCamera(ObjectNames.DogCatchCamera, out CameraGrandMApos, out CameraGrandMArot);
        gm_meat = EnemyKit.FindAny(ObjectNames.Meat);

        AngleSee = VariblesGlobal.GameMode switch { 2 => 240f, 3 => 140f, _ => 210f };
        _deaths = VariblesGlobal.Death;
    }

    /// <summary>Reads a post marker's position and removes the marker; a missing marker leaves the post at the dog's start.</summary>
    Vector3 TakePost(string name)
    {
        var marker = EnemyKit.FindAny(name);
        if (marker == null) return transform.position;
        var p = marker.transform.position;
        Destroy(marker);
        return p;
    }

    /// <summary>True while it still trots after the grandfather: he has not reached his post and is there to follow.</summary>
    bool Following => VariblesGlobal.game2_PosGrandPA == 0 && GrandPA != null && GrandPA.activeInHierarchy;

    /// <summary>True while the dark door is still locked: a bite then starts the chapter again.</summary>
    internal bool DarkDoorLocked => _darkDoor != null && _darkDoor.Lock;

    /// <summary>True while the meat lies in the world (not held in the hand, where it waits hidden at its home).</summary>
    bool MeatOut => gm_meat != null && gm_meat.activeInHierarchy;

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (VariblesGlobal.PauseGame) TeleporteT(transform.position);
        WakeUpCheck();
        SightTest();
        SightMemory(dt);
        StateStep(dt);
        StuckCheck(dt);
        MeatCheck();
        _voice?.Follow(State, AnimT2, navMeshAgent.speed);
    }

    /// <summary>
    /// The player has just woken at the spawn point from someone else's catch. A dog that was after
    /// the player (its chase ended with that catch, often a few steps from where the player wakes)
    /// is put back at its start with the player forgotten, as after a bite of its own, and runs to
    /// a post of its own: the player wakes up without a bite waiting. On its rounds (a post, the
    /// grandfather) it goes on as it was.
    /// </summary>
    void WakeUpCheck()
    {
        if (VariblesGlobal.Death == _deaths) return;
        _deaths = VariblesGlobal.Death;
        if (State != 0 && State != 1) return;
        VariblesGlobal.DogSee = 0;
        TimerSee = 0f;
        if (Following || PositionGo == DogPos0 || PositionGo == DogPos1 || PositionGo == DogPos2 || PositionGo == DogPos3) return;
        TeleporteT(HumanMaPos);
        State = 1;
        TimerSearch = 0f;
    }

    void SightTest()
    {
        if (State == 2 || State == 5) return;
        if (!EnemyKit.SeesPlayer(transform, Player.transform, _playerBody, AngleSee, NearSight, false, out float distance)) return;
        // The first sight starts a chase: the player is warned by a sting and a flush of the screen's edge.
        if (VariblesGlobal.DogSee == 0 && State <= 1) ChaseWarning.Raise();
        navMeshAgent.speed = FastSpeed;
        VariblesGlobal.DogSee = 1;
        TimerSee = 0f;
        TimerSearch = 0f;
        if (distance <= EnemyKit.CatchReach && State != 3 && State != 4)
        {
            State = 3;
            Sfx.Play(Art.SoundPaths.SoundDogAttack, transform.position);
        }
        PositionGo = Player.transform.position;
    }

    void SightMemory(float dt)
    {
        if (EnemyKit.Forget(ref VariblesGlobal.DogSee, ref TimerSee, dt, SightMemorySeconds)) PositionGo = Player.transform.position;
    }

    void StateStep(float dt)
    {
        switch (State)
        {
            case 0:
                SetAnimate("isWalking");
                GoDefault();
                // Arrived (at the grandfather, who may stand still a long while): it stands, it does
                // not tread on the spot between two frames of walking.
                if (State == 1) SetAnimate("isIdle");
                break;
            case 1:
                SetAnimate("isIdle");
                TimerSearch -= dt;
                if (TimerSearch <= 0f)
                {
                    GeneratePosition();
                    State = 0;
                    if (Vector3.Distance(transform.position, PositionGo) <= ArriveReach) SetAnimate("isIdle");
                }
                break;
            case 2:
                if (EnemyKit.StunnedStep(navMeshAgent, transform, _animator, StepSound, ref AnimT2, DieFlag, Flags, "isWalking", "isWalking2", ref TimerDie, dt)) State = 0;
                break;
            case 3:
                Attack(dt);
                break;
            case 4:
                KnockDown(dt);
                break;
            case 5:
                Eat(dt);
                break;
        }
    }

    /// <summary>The catch: it stands, the catch camera shows it lunging, the blood shows, and after 1.5 s it bites.</summary>
    void Attack(float dt)
    {
        // The blood shows from the lunge on, not only from the bite.
        VariblesGlobal.tCanvasBlood = 1;
        if (EnemyKit.CatchLunge(navMeshAgent, transform, CameraGrandMA, ref TimerAttack, dt))
        {
            SetAnimate("isAttacking");
            return;
        }

        EnemyKit.CatchBlow(CameraGrandMA, BiteForce, ref TimerAttack, BiteSeconds, ref State, ref StateAD);
        Sfx.Play(Art.SoundPaths.DeadMan, transform.position);
        _voice?.Bite();
        SetAnimate("isIdle");
    }

    /// <summary>
    /// The player lies bitten for four seconds. Then, with the dark door still locked, the chapter
    /// starts again behind the loading panel; after it, the player wakes at the spawn point and
    /// the dog is back at its start.
    /// </summary>
    void KnockDown(float dt)
    {
        if (!EnemyKit.KnockDownOver(ref TimerAttackOfftime, ref StateAD, dt)) return;

        EnemyKit.WakeUp(CameraGrandMA, CameraGrandMApos, CameraGrandMArot);
        _deaths = VariblesGlobal.Death;
        TimerAttackOfftime = KnockDownSeconds;
        State = 1;
        // The chapter it guards starts again (in the game that is always "game2"). A chapter
        // missing from the build cannot be loaded, so the player gets up at the spawn point instead.
        // The panel goes up in this frame and the load comes with the next, so the panel is
        // drawn at least once before the yard is built again.
        if (DarkDoorLocked && World.Current.Scenes.Exists(sceneName))
            SceneLoading.ShowPanelAndLoadNextFrame(sceneName);
        else
        {
            EnemyKit.RespawnPlayer(Player);
            TeleporteT(HumanMaPos);
            // The player wakes up without a second bite waiting: it forgets where the player was
            // and, its pause over at once, runs to a post of its own.
            VariblesGlobal.DogSee = 0;
            TimerSee = 0f;
            TimerSearch = 0f;
        }
    }

    /// <summary>It goes to the meat and, once there, eats until its time is up; then the meat is back at its home.</summary>
    void Eat(float dt)
    {
        TimerEat -= dt;
        if (TimerEat > 0f)
        {
            if (gm_meat == null) return;
            var meat = gm_meat.transform.position;
            EnemyKit.Steer(navMeshAgent, meat);
            if (Vector3.Distance(transform.position, meat) <= EatReach) SetAnimate("isEat");
            return;
        }
        navMeshAgent.speed = FastSpeed;
        if (gm_meat != null) gm_meat.transform.position = VariblesGlobal.game2_meatCoor;
        State = 0;
    }

    /// <summary>
    /// Standing still while it should be going somewhere (its way blocked) it stands idle, and
    /// after 6 s it picks a new destination. "Still" is a speed, so it is the same at any frame rate.
    /// </summary>
    void StuckCheck(float dt)
    {
        bool stuck = EnemyKit.StoodStuck(ref PositionOld, transform.position, StuckSpeed * dt, State == 0, ref TimerZastryala, dt, out bool standing);
        if (standing) SetAnimate("isIdle");
        if (stuck) GeneratePosition();
    }

    /// <summary>Meat lying within 7 m draws it from whatever it does, except a catch or a meal already begun.</summary>
    void MeatCheck()
    {
        if (MeatOut && Vector3.Distance(transform.position, gm_meat!.transform.position) <= MeatReach)
        {
            if (State == 3 || State == 4 || State == 5) return;
            navMeshAgent.speed = MeatSpeed;
            TimerEat = EatSeconds;
            State = 5;
            if (Vector3.Distance(Player.transform.position, transform.position) <= MessageReach)
                Hud.ShowMessage(VariblesGlobalText.Text51);
        }
        else TimerEat = 0f;
    }

    // ---- the operations others call ----

    /// <summary>
    /// Runs on towards <see cref="PositionGo"/>. On arrival it pauses: following the grandfather
    /// not at all (the next frame takes his new position), at a post 5 s, after which it runs on fast.
    /// </summary>
    public void GoDefault()
    {
        if (Vector3.Distance(transform.position, PositionGo) > ArriveReach)
        {
            EnemyKit.Steer(navMeshAgent, PositionGo);
            return;
        }
        State = 1;
        if (VariblesGlobal.game2_PosGrandPA != 0)
        {
            TimerSearch = PostPause;
            navMeshAgent.speed = FastSpeed;
        }
        else TimerSearch = 0f;
    }

    /// <summary>
    /// The next destination: the grandfather while it follows him; then one of its posts, only
    /// the first two while the dark door is locked; the paddle's post or the board's post when the
    /// player carries one of them.
    /// </summary>
    public void GeneratePosition()
    {
        SetAnimate("isWalking");
        if (Following)
        {
            PositionGo = GrandPA!.transform.position;
            return;
        }
        int n = DarkDoorLocked ? 2 : 4;
        PositionGo = GameRandom.Range(0, n) switch { 0 => DogPos0, 1 => DogPos1, 2 => DogPos2, _ => DogPos3 };
        if (VariblesGlobal.SelectObject == ItemPaddle) PositionGo = DogPos2;
        if (VariblesGlobal.SelectObject == ItemBoard) PositionGo = DogPos3;
    }

    /// <summary>Switches the animation to one flag; the paws sound only while it goes.</summary>
    public void SetAnimate(string name) => EnemyKit.SetAnimate(_animator, StepSound, ref AnimT2, name, Flags, "isWalking", "isWalking2");

    /// <summary>Stops it where it is told and makes it stand there.</summary>
    public void TeleporteT(Vector3 p) => EnemyKit.TeleporteT(navMeshAgent, transform, p);

    /// <summary>A stun-gun hit lays it down for 5 s, or starts the time again; it cannot break off a catch.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (EnemyKit.Stun(other, State, ref TimerDie, StunSeconds)) State = 2;
    }
}
