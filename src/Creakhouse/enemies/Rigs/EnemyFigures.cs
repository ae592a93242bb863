using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// Puts the old couple into a scene: the figure with its behaviour, navigation agent, animator,
/// footsteps (creaking on the stairs) and the volume that the stun-gun dart and the doors feel; and their catch cameras.
/// </summary>
public static class EnemyFigures
{
    /// <summary>
    /// Walking speeds in Classic and Ghost mode. The player runs 4 m/s standing and 2 m/s
    /// crouched: standing, the player can outrun them, crouched they gain on the player.
    /// </summary>
    public const float GrandmotherSpeed = 3.0f;
    public const float GrandfatherSpeed = 3.2f;

    /// <summary>Radius the agents keep from walls; the baked surface uses the same.</summary>
    public const float AgentRadius = 0.3f;

    /// <summary>The grandmother, named "GrandMA", standing at a point facing the given heading (degrees).</summary>
    public static GameObject Grandmother(Vector3 at, float heading = 0f)
    {
        var go = Figure("GrandMA", at, heading, GrandmotherSpeed, 1.6f, Art.SoundNames.GrannySteps, Art.SoundNames.GrannyStairs);
        go.AddComponent<GrannyRig>();
        go.AddComponent<HumanMa>();
        return go;
    }

    /// <summary>The grandfather, named "GrandPA", standing at a point facing the given heading (degrees).</summary>
    public static GameObject Grandfather(Vector3 at, float heading = 0f)
    {
        var go = Figure("GrandPA", at, heading, GrandfatherSpeed, 1.9f, Art.SoundNames.GrandpaSteps, Art.SoundNames.GrandpaStairs);
        go.AddComponent<GrandpaRig>();
        go.AddComponent<HumanPa>();
        return go;
    }

    static GameObject Figure(string name, Vector3 at, float heading, float speed, float height, string steps, string stairs)
    {
        var go = new GameObject(name).At(at).Turned(0f, heading, 0f).Tagged(Tags.Bot).Layer(EnemyKit.IgnoreRaycastLayer);
        go.Add<NavMeshAgent>(a =>
        {
            a.speed = speed;
            a.acceleration = 10f;
            a.angularSpeed = 300f;
            a.stoppingDistance = 0.1f;
            a.radius = AgentRadius;
            a.height = height;
            a.canOpenDoors = true;
        });
        go.AddComponent<Animator>();
        var world = World.Current;
        go.Add<AudioSource>(s =>
        {
            s.clip = world.Clips.Get(steps);
            s.loop = true;
            s.playOnAwake = true;
            s.volume = 0f;
            s.minDistance = 1.5f;
            s.maxDistance = 22f;
        });
        go.Add<StairFeet>(f => { f.Floor = steps; f.Stairs = stairs; });
        // The volume the dart hits and the doors feel: a trigger, so the player is not pushed about
        // and the sight rays pass through.
        var body = go.AddComponent<CapsuleCollider>();
        body.isTrigger = true;
        body.radius = 0.35f;
        body.height = height;
        body.center = new Vector3(0f, height * 0.5f, 0f);
        return go;
    }

    /// <summary>
    /// A catch camera ("CameraGrandMA" or "CameraGrandPA") under an enemy: a camera drawn over the
    /// player's view, with a light body that the kick throws to the floor. It stands close before
    /// the enemy's face looking at it, the way the caught player sees: the face fills the view.
    /// </summary>
    public static GameObject CatchCamera(string name, GameObject enemy, float eyeHeight = 1.55f)
    {
        var go = new GameObject(name).Under(enemy).At(0f, eyeHeight, 0.72f).Turned(8f, 180f, 0f).Layer(EnemyKit.IgnoreRaycastLayer);
        go.Add<Camera>(c => { c.depth = 20f; c.fieldOfView = 65f; c.nearClipPlane = 0.05f; });
        go.Sphere(0.15f);
        go.Body(mass: 1f, kinematic: true, setup: b => { b.drag = 0.5f; b.angularDrag = 0.8f; });
        return go;
    }
}
