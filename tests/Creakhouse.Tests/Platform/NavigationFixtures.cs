/*
 * Builds small scenes for the navigation tests: box colliders for floors and walls, agents with
 * fixed movement settings, and a headless host to run them in. Floor and Wall work out a centre, a
 * size and, for walls, a yaw, and leave it to Box to make the object. Host runs the given action
 * as a scene build and returns with that scene loaded, so callers create their objects inside the
 * action.
 */
using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse.Tests.Platform;

/// <summary>Tiny scenes of static boxes for the navigation tests.</summary>
static class NavFixtures
{
    public static GameObject Box(string name, Vector3 centre, Vector3 size, float yaw = 0f, float pitch = 0f, bool isStatic = true)
    {
        var go = new GameObject(name) { isStatic = isStatic };
        go.transform.position = centre;
        go.transform.rotation = MathX.Euler(pitch, yaw, 0f);
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    /// <summary>A floor slab whose top is at the given height.</summary>
    public static GameObject Floor(string name, float minX, float maxX, float minZ, float maxZ, float top = 0f, float thickness = 0.2f)
        => Box(name, new Vector3((minX + maxX) / 2f, top - thickness / 2f, (minZ + maxZ) / 2f), new Vector3(maxX - minX, thickness, maxZ - minZ));

    /// <summary>A wall between two points on the floor, 0.2 m thick.</summary>
    public static GameObject Wall(string name, Vector2 from, Vector2 to, float floor = 0f, float height = 2.6f, float thickness = 0.2f)
    {
        // The Y of these points is world Z. From (-10, 0) to (-0.6, 0), d is (9.4, 0), which gives
        // length 9.4 and yaw 90, turning the box's long Z side onto world X.
        var d = to - from;
        float len = d.Length();
        float yaw = MathF.Atan2(d.X, d.Y) * MathX.Rad2Deg;   // local +Z along the wall
        var mid = (from + to) / 2f;
        return Box(name, new Vector3(mid.X, floor + height / 2f, mid.Y), new Vector3(thickness, height, len), yaw);
    }

    public static NavMeshAgent Agent(string name, Vector3 at, float speed = 3.5f, float stoppingDistance = 0f)
    {
        var go = new GameObject(name) { tag = "Bot" };
        go.transform.position = at;
        var a = go.AddComponent<NavMeshAgent>();
        a.speed = speed;
        a.acceleration = 8f;
        a.angularSpeed = 360f;
        a.stoppingDistance = stoppingDistance;
        return a;
    }

    public static HeadlessHost Host(Action build)
    {
        var host = new HeadlessHost(w => w.Scenes.Register("nav", _ => build()));
        host.LoadScene("nav");
        return host;
    }

    /// <summary>
    /// Height is left out, so only the distance over the ground counts as arriving.
    /// </summary>
    public static float Horizontal(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
