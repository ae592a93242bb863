using System.Numerics;

namespace Creakhouse.Platform;

// The public face of physics. The simulation behind it (Jitter2) lives in PhysicsWorld.

/// <summary>Static access to the current world's physics, in the style of the game code.</summary>
public static class Physics
{
    public static Vector3 gravity
    {
        get => World.Current.Physics.Gravity;
        set => World.Current.Physics.Gravity = value;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, bool hitTriggers = false, int layerMask = ~0)
        => World.Current.Physics.Raycast(origin, direction, out hit, maxDistance, hitTriggers, layerMask);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, bool hitTriggers = false, int layerMask = ~0)
        => World.Current.Physics.Raycast(ray.origin, ray.direction, out hit, maxDistance, hitTriggers, layerMask);

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, bool hitTriggers = false, int layerMask = ~0)
        => World.Current.Physics.SphereCast(origin, radius, direction, out hit, maxDistance, hitTriggers, layerMask);
}
