using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// What the grandmother and the grandfather do alike: the sight ray, the animation switch, standing
/// still and walking on, the kick that tumbles the catch camera, the advert step and the respawn.
/// The shared scheme of states and the catch (<see cref="Enemy"/>) is built from these.
/// </summary>
internal static class EnemyKit
{
    /// <summary>
    /// Layer of things the sight ray passes through: the player's own body capsule (so the ray gets
    /// to the head collider inside it), the catch cameras and the enemies' own volumes.
    /// </summary>
    public const int IgnoreRaycastLayer = 2;

    /// <summary>Her eyes above her feet, and the player's head above the player's position.</summary>
    public const float EyeHeight = 1.7f;
    public const float HeadHeight = 0.8f;
    public const float SightRange = 50f;
    /// <summary>Within this distance a player is noticed at any angle.</summary>
    public const float NearSight = 7f;
    public const float CatchReach = 2f;
    /// <summary>Seconds a chaser keeps the player in mind after losing sight.</summary>
    public const float SightMemory = 1f;
    public const float StuckStep = 0.01f;
    public const float StuckTime = 6f;

    /// <summary>A new destination closer than this to the one the agent walks to is not planned again.</summary>
    const float ReplanDistance = 0.25f;

    /// <summary>The layers the sight ray tests: everything but <see cref="IgnoreRaycastLayer"/>.</summary>
    public const int SightMask = ~(1 << IgnoreRaycastLayer);

    /// <summary>
    /// The ray through the player's own movement capsule: the capsule encloses the head collider,
    /// so where the ray enters the capsule it is cast again from just inside it (a ray that starts
    /// inside a shape passes it). Walls, doors and furniture still stop it, whatever layer the
    /// player's body is on.
    /// </summary>
    static bool FirstHitPastBody(Vector3 origin, Vector3 dir, CharacterController? body, int mask, out RaycastHit hit)
    {
        if (!Physics.Raycast(origin, dir, out hit, float.PositiveInfinity, hitTriggers: false, layerMask: mask)) return false;
        if (body == null || hit.collider != body) return true;
        return Physics.Raycast(hit.point + dir * 0.002f, dir, out hit, float.PositiveInfinity, hitTriggers: false, layerMask: mask);
    }

    /// <summary>
    /// The sight test: a ray from the eyes towards the player's head that first meets the head,
    /// while the player is not hidden, the watcher is not stunned and the mode lets enemies see, within
    /// the range, and within the angle of view or near enough to be noticed at any angle.
    /// </summary>
    public static bool SeesPlayer(Transform self, Transform player, CharacterController? playerBody, float angleSee, float nearSight, bool stunned, out float distance)
    {
        Vector3 me = self.position;
        Vector3 them = player.position;
        Vector3 toPlayer = them - me;
        distance = toPlayer.Length();

        // The cheap conditions first: they decide alone in most frames without any ray.
        if (VariblesGlobal.PlayerHide != 0 || stunned || VariblesGlobal.GameMode < 1) return false;
        if (distance > SightRange) return false;
        float angle = MathX.Angle(self.forward, toPlayer);
        if (!(angle < angleSee || distance <= nearSight)) return false;

        Vector3 origin = me + new Vector3(0f, EyeHeight, 0f);
        Vector3 ray = them + new Vector3(0f, HeadHeight, 0f) - origin;
        float len = ray.Length();
        if (len < 1e-5f) return false;
        if (!FirstHitPastBody(origin, ray / len, playerBody, SightMask, out var hit)) return false;
        return hit.collider != null && hit.collider.gameObject.tag == Tags.PlayerHead;
    }

    /// <summary>The grandparents' animator flags, in the order they are switched off.</summary>
    static readonly string[] FigureFlags = { "die", "search", "idle", "attack", "walk" };

    /// <summary>Switches the animator to one flag and the footsteps on for walking, off otherwise.</summary>
    public static void SetAnimate(Animator? animator, AudioSource? steps, ref string? animT2, string name)
        => SetAnimate(animator, steps, ref animT2, name, FigureFlags, "walk", "walk");

    /// <summary>
    /// Switches the animator to one flag: every flag of <paramref name="offFlags"/> off in order,
    /// then <paramref name="name"/> on; the footsteps sound only for the walking flags.
    /// </summary>
    public static void SetAnimate(Animator? animator, AudioSource? steps, ref string? animT2, string name, string[] offFlags, string walk, string walk2)
    {
        if (name == animT2) return;
        animT2 = name;
        if (animator != null)
        {
            for (int i = 0; i < offFlags.Length; i++) animator.SetBool(offFlags[i], false);
            animator.SetBool(name, true);
        }
        if (steps != null) steps.volume = name == walk || name == walk2 ? 1f : 0f;
    }

    /// <summary>Halts the agent and puts it, and the figure, at the point; it stands there until given a destination.</summary>
    public static void TeleporteT(NavMeshAgent agent, Transform self, Vector3 p)
    {
        agent.isStopped = true;
        agent.ResetPath();
        agent.Warp(p);
        agent.SetDestination(p);
        self.position = p;
    }

    /// <summary>
    /// Sends the agent to a point, setting a halted agent moving again. A point close to the current
    /// destination is not planned again. While the game holds the enemies (the chapter-2 fly-in) the
    /// agent stays halted where the pause hold put it, or it would creep on between two holds.
    /// </summary>
    public static void Steer(NavMeshAgent agent, Vector3 target)
    {
        if (VariblesGlobal.PauseGame) return;
        bool wasStopped = agent.isStopped;
        if (wasStopped) agent.isStopped = false;
        if (!wasStopped && agent.hasPath && Vector3.DistanceSquared(agent.destination, target) < ReplanDistance * ReplanDistance) return;
        agent.SetDestination(target);
    }

    /// <summary>
    /// Finds a catch camera by name, notes its local pose from the start of the scene and puts it
    /// out of sight until a catch.
    /// </summary>
    public static GameObject? TakeCatchCamera(string name, out Vector3 localPosition, out Vector3 localEuler)
    {
        localPosition = default;
        localEuler = default;
        var camera = FindAny(name);
        if (camera == null) return null;
        localPosition = camera.transform.localPosition;
        localEuler = camera.transform.localEulerAngles;
        camera.SetActive(false);
        return camera;
    }

    /// <summary>Finds a scene object by name, also when it was left inactive in the scene.</summary>
    public static GameObject? FindAny(string name) => World.Current.Find(name) ?? World.Current.FindIncludingInactive(name);

    /// <summary>The kick: roll the catch camera 45 degrees, let its body go and push it along its right side.</summary>
    public static void Kick(GameObject? catchCamera, float force)
    {
        if (catchCamera == null) return;
        var t = catchCamera.transform;
        var e = t.eulerAngles;
        t.eulerAngles = new Vector3(e.X, e.Y, e.Z - 45f);
        var body = catchCamera.GetComponent<Rigidbody>();
        if (body == null) return;
        body.isKinematic = false;
        body.AddForce(t.right * force, ForceMode.Force);
    }

    /// <summary>Puts the catch camera back: kinematic again, at its pose from the start of the scene, and out of sight.</summary>
    public static void RestoreCatchCamera(GameObject? catchCamera, Vector3 localPosition, Vector3 localEuler)
    {
        if (catchCamera == null) return;
        var body = catchCamera.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.isKinematic = true;
            body.velocity = Vector3.Zero;
            body.angularVelocity = Vector3.Zero;
        }
        catchCamera.transform.localEulerAngles = localEuler;
        catchCamera.transform.localPosition = localPosition;
    }

    /// <summary>
    /// The advert step of a knock-down: every second catch of the run, counted over all enemies,
    /// asks for an interstitial advert.
    /// </summary>
    public static void AdvertStep()
    {
        if (VariblesGlobal.ADcounter == 0)
        {
            VariblesGlobal.ADcounter = 1;
            VariblesGlobal.ShowADinter = true;
        }
        else VariblesGlobal.ADcounter = 0;
    }

    /// <summary>
    /// The memory of a watcher that lost sight of the player: it keeps the player in mind for
    /// <paramref name="seconds"/>; true on the frame it lets go.
    /// </summary>
    public static bool Forget(ref int sees, ref float timerSee, float dt, float seconds)
    {
        if (sees != 1) return false;
        timerSee += dt;
        if (timerSee <= seconds) return false;
        sees = 0;
        return true;
    }

    /// <summary>
    /// Counts a knock-down down, with its advert step a second before the end (once per catch);
    /// true once the player gets up.
    /// </summary>
    public static bool KnockDownOver(ref float timeLeft, ref int stateAD, float dt)
    {
        timeLeft -= dt;
        if (timeLeft <= 1f && stateAD == 0)
        {
            AdvertStep();
            stateAD = 1;
        }
        return timeLeft <= 0f;
    }

    /// <summary>The end of a knock-down: the catch counted, the blood gone, the catch camera put back and out of sight.</summary>
    public static void WakeUp(GameObject? catchCamera, Vector3 localPosition, Vector3 localEuler)
    {
        CountCatch();
        RestoreCatchCamera(catchCamera, localPosition, localEuler);
        VariblesGlobal.tCanvasBlood = 0;
        catchCamera?.SetActive(false);
    }

    /// <summary>
    /// The stuck check: while <paramref name="counting"/> and the figure moved less than
    /// <paramref name="still"/> since the last frame, it stands (<paramref name="standing"/>) and
    /// the time adds up; true when it has stood for more than 6 s (the time starts again).
    /// </summary>
    public static bool StoodStuck(ref Vector3 last, Vector3 here, float still, bool counting, ref float timer, float dt, out bool standing)
    {
        standing = counting && Vector3.Distance(last, here) < still;
        last = here;
        if (!standing)
        {
            timer = 0f;
            return false;
        }
        timer += dt;
        if (timer <= StuckTime) return false;
        timer = 0f;
        return true;
    }

    /// <summary>The kick empties the hand as the drop button does, ends an energy boost and shows the blood.</summary>
    public static void EmptyHandAndBleed()
    {
        VariblesGlobal.SelectObject = "";
        VariblesGlobal.ActionDropDown = 1;
        VariblesGlobal.tCanvasBlood = 1;
    }

    /// <summary>The end of a knock-down: the player gets up, the catch is counted and shown on the skull.</summary>
    public static void CountCatch()
    {
        VariblesGlobal.tCanvasUpDown = 0;
        VariblesGlobal.PlayerHide = 0;
        VariblesGlobal.Death += 1;
        Hud.ShowCount(Hud.DeathCounterName, VariblesGlobal.Death);
    }

    /// <summary>Moves the player's body to "SpawnPoint" with its movement capsule switched off on the way.</summary>
    public static void RespawnPlayer(GameObject? player)
    {
        if (player == null) return;
        var spawn = World.Current.Find(ObjectNames.SpawnPoint);
        if (spawn == null) return;
        var body = player.GetComponent<CharacterController>();
        if (body != null) body.enabled = false;
        player.transform.position = spawn.transform.position;
        if (body != null) body.enabled = true;
    }

}
