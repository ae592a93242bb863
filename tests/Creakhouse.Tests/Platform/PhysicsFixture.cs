/*
 * Builds small physics scenes from boxes, balls and walking characters, and records the contacts
 * an object receives. Scene registers a build callback, loads it and hands back the running host,
 * which the caller must dispose. The object helpers are called from within that callback, or later
 * to add things to the running scene, and ContactLog is attached to an object whose contacts a
 * test wants to read afterwards.
 */
using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse.Tests.Platform;

/// <summary>Tiny scenes for the physics tests, built in code and run headless at the fixed step.</summary>
internal static class PhysicsFixture
{
    /// <summary>
    /// Serves both as the host's frame time and as the factor that turns speeds per second into
    /// moves; the two must agree, or distances expected by the tests no longer hold.
    /// </summary>
    public const float Step = 0.02f;

    public static HeadlessHost Scene(Action<World> build)
    {
        var host = new HeadlessHost(w => w.Scenes.Register("physics", build), new HeadlessOptions { FrameTime = Step });
        host.LoadScene("physics");
        return host;
    }

    public static GameObject Box(string name, Vector3 position, Vector3 size, Vector3? euler = null, bool trigger = false)
    {
        // A box gets no Rigidbody here, so it stays put unless a test adds one. Position is its
        // centre and size its full extent: a floor of height 1 at y -0.5 has its top at 0.
        var go = new GameObject(name);
        go.transform.position = position;
        if (euler is { } e) go.transform.eulerAngles = e;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return go;
    }

    public static GameObject Ball(string name, Vector3 position, float radius = 0.5f, float mass = 1f)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<SphereCollider>().radius = radius;
        go.AddComponent<Rigidbody>().mass = mass;
        return go;
    }

    /// <summary>A standing character: its position is the capsule's centre.</summary>
    public static CharacterController Walker(string name, Vector3 position, float height = 1.8f, float radius = 0.4f)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var cc = go.AddComponent<CharacterController>();
        cc.height = height;
        cc.radius = radius;
        return cc;
    }
}

/// <summary>Writes down the contacts its object is told about.</summary>
internal sealed class ContactLog : Behaviour
{
    public readonly List<string> Events = new();
    public readonly List<Collision> Collisions = new();
    public readonly List<ControllerColliderHit> Hits = new();
    public Vector3 LastNormal, LastPoint;

    protected internal override void OnTriggerEnter(Collider other) => Events.Add("enter " + other.gameObject.name);
    protected internal override void OnTriggerExit(Collider other) => Events.Add("exit " + other.gameObject.name);
    protected internal override void OnCollisionEnter(Collision collision)
    {
        Events.Add("collide " + collision.gameObject.name);
        LastNormal = collision.normal;
        LastPoint = collision.point;
    }
    protected internal override void OnControllerColliderHit(ControllerColliderHit hit)
    {
        // Noted once per object name, since a walker pressing on something can be told of it on
        // move after move. The other events are added each time they arrive.
        if (!Events.Contains("hit " + hit.gameObject.name)) Events.Add("hit " + hit.gameObject.name);
    }
}
