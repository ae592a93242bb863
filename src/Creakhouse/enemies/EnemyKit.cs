using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// What the grandmother, the grandfather and the dog do alike: the sight ray, the animation switch,
/// standing still and walking on, the stun, the lunge and blow of a catch, the kick that tumbles
/// the catch camera, the advert step and the respawn. The grandparents' shared scheme of states
/// and the catch (<see cref="Enemy"/>) and the dog's (<see cref="DogGrandpa"/>) are built from these.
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

    /// <summary>One frame of the grandparents' stunned state (<see cref="StunnedStep(NavMeshAgent, Transform, Animator?, AudioSource?, ref string?, string, string[], string, string, ref float, float)"/>) with their flags.</summary>
    public static bool StunnedStep(NavMeshAgent agent, Transform self, Animator? animator, AudioSource? steps, ref string? animT2, ref float timerDie, float dt)
        => StunnedStep(agent, self, animator, steps, ref animT2, "die", FigureFlags, "walk", "walk", ref timerDie, dt);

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

    /// <summary>
    /// One frame of the stunned state: the figure stands where it fell, lying in its
    /// <paramref name="dieFlag"/> pose, and the time runs down; true once it is over and the
    /// figure is to go about its business again.
    /// </summary>
    public static bool StunnedStep(NavMeshAgent agent, Transform self, Animator? animator, AudioSource? steps, ref string? animT2, string dieFlag, string[] offFlags, string walk, string walk2, ref float timerDie, float dt)
    {
        TeleporteT(agent, self, self.position);
        SetAnimate(animator, steps, ref animT2, dieFlag, offFlags, walk, walk2);
        timerDie -= dt;
        return timerDie <= 0f;
    }

    /// <summary>
    /// A stun-gun bullet laying an enemy down for <paramref name="seconds"/> (or starting its time
    /// again): true when it took, which a catch under way (states 3 and 4) never lets it.
    /// </summary>
    public static bool Stun(Collider other, int state, ref float timerDie, float seconds)
    {
        if (other.gameObject.tag != Tags.Bullet) return false;
        if (state == 3 || state == 4) return false;
        timerDie = seconds;
        return true;
    }

    /// <summary>
    /// One frame of a catch before the blow: the player is held and hidden from every eye, an
    /// energy boost ends, the enemy stands still and its catch camera shows it; true while the
    /// blow is still to come (the time running down).
    /// </summary>
    public static bool CatchLunge(NavMeshAgent agent, Transform self, GameObject? catchCamera, ref float timerAttack, float dt)
    {
        VariblesGlobal.PlayerHide = 1;
        VariblesGlobal.BankaEnergyTime = 0f;
        TeleporteT(agent, self, self.position);
        catchCamera?.SetActive(true);
        timerAttack -= dt;
        return timerAttack > 0f;
    }

    /// <summary>
    /// The blow that ends a catch's lunge: the hand emptied and the blood shown, the catch camera
    /// tumbled by <paramref name="force"/>, the lunge's time set again, and the knock-down begun
    /// (state 4, its advert step still to come).
    /// </summary>
    public static void CatchBlow(GameObject? catchCamera, float force, ref float timerAttack, float lungeSeconds, ref int state, ref int stateAD)
    {
        EmptyHandAndBleed();
        timerAttack = lungeSeconds;
        Kick(catchCamera, force);
        state = 4;
        stateAD = 0;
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

    /// <summary>
    /// Moves the player's body to "SpawnPoint" with its movement capsule switched off on the way,
    /// and turns it the way the spawn point faces: the player wakes looking as at the chapter's
    /// start (the way out of where they woke), not into whatever corner they faced when caught.
    /// </summary>
    public static void RespawnPlayer(GameObject? player)
    {
        if (player == null) return;
        var spawn = World.Current.Find(ObjectNames.SpawnPoint);
        if (spawn == null) return;
        var body = player.GetComponent<CharacterController>();
        if (body != null) body.enabled = false;
        player.transform.position = spawn.transform.position;
        var f = spawn.transform.forward;
        player.GetComponent<FirstPersonController>()?.Face(MathF.Atan2(f.X, f.Z) * MathX.Rad2Deg, 0f);
        if (body != null) body.enabled = true;
    }

}
