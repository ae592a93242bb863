using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// The grandfather: stands guard at his post "PosGrandPA" and leaves it only when he sees the
/// player or his alarm is raised (the surveillance zones). He then goes to the player's position,
/// searches there for 5 s and walks back to the post.
/// </summary>
public sealed class HumanPa : Enemy
{
    /// <summary>Where he is heading; only he writes it.</summary>
    public static Vector3 PositionGo;
    /// <summary>His position at the end of the previous frame, for the stuck check.</summary>
    public static Vector3 PositionOld;
    /// <summary>True while he stands within 1 m of his post: only then do the alarms reach him.</summary>
    public static bool CameraPosition = true;
    /// <summary>The alarm: set to 1 by the zones; on his next frame he heads for where the player is.</summary>
    public static int State2;

    /// <summary>Puts his shared fields back as the program starts them (tests share one process; the game never calls it).</summary>
    internal static void ResetStatics() { PositionGo = default; PositionOld = default; CameraPosition = true; State2 = 0; }

    public const float StunSeconds = 200f;
    /// <summary>Within this distance of the post he counts as standing at it.</summary>
    public const float PostReach = 1f;

    internal GameObject? CameraGrandPA;
    internal Vector3 CameraGrandPApos;
    internal Vector3 CameraGrandPArot;
    internal Vector3 HumanPAPos;
    internal Vector3 DefaultPosition;

    public HumanPa() : base("The grandfather", angleSee: 150f, StunSeconds, badEndNumber: 1) { }

    protected override ref Vector3 Destination => ref PositionGo;
    protected override ref Vector3 LastPosition => ref PositionOld;
    protected override ref int SeesFlag => ref VariblesGlobal.PaSee;
    protected override GameObject? CatchCamera => CameraGrandPA;
    protected override Vector3 CatchCameraPosition => CameraGrandPApos;
    protected override Vector3 CatchCameraEuler => CameraGrandPArot;
    protected override Vector3 ReturnPoint => HumanPAPos;

    protected override void Start()
    {
        base.Start();
        CameraGrandPA = TakeCatchCamera("CameraGrandPA", out CameraGrandPApos, out CameraGrandPArot);

        var post = EnemyKit.FindAny("PosGrandPA");
        var p = post != null ? post.transform.position : transform.position;
        PositionGo = p;
        DefaultPosition = p;
        HumanPAPos = p;
        SetAnimate("idle");
        if (post != null) Destroy(post);
        ApplyGameMode(hardAngle: 180f, hardSpeed: 3.8f, easyAngle: 100f, easySpeed: 2.0f);
    }

    /// <summary>
    /// The alarm sends him to where the player is now, once. Standing at his post he counts as
    /// standing stuck all along; the alarm gives him his full time to get going, or the stuck check
    /// could turn him back to the post before his first step and the alarm would be lost.
    /// </summary>
    protected override void Listen()
    {
        if (State2 != 1) return;
        State2 = 0;
        PositionGo = Player.transform.position;
        TimerZastryala = 0f;
    }

    /// <summary>Guarding: at his post he stands idle and the alarms reach him; away from it they do not.</summary>
    protected override void Patrol()
    {
        if (Vector3.Distance(transform.position, DefaultPosition) <= PostReach)
        {
            CameraPosition = true;
            SetAnimate("idle");
        }
        else CameraPosition = false;
        GoDefault();
    }

    /// <summary>After a search, and when he has stood stuck, he walks back to his post.</summary>
    protected override void NextDestination() => PositionGo = DefaultPosition;

    /// <summary>One catch in four he laughs, another in four she laughs with him.</summary>
    protected override void Laugh(Vector3 at)
    {
        switch (GameRandom.Range(0, 4))
        {
            case 0: Sfx.Play(Art.SoundPaths.SoundGrandpaLaught1, at); break;
            case 1: Sfx.Play(Art.SoundPaths.SoundGrannyLaught1, at); break;
        }
    }

    /// <summary>
    /// Walks towards <see cref="PositionGo"/>. Arrived at a place away from the post he starts a
    /// search; a destination near him while he stands at the post keeps him there.
    /// </summary>
    public override void GoDefault()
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
}
