using System.Numerics;

namespace Creakhouse.Platform;

/// <summary>
/// The walkable surface of the scene and the agents on it. Placeholder until the baked grid
/// lands: agents walk straight at their destination.
/// </summary>
public sealed class NavigationSystem : IWorldSystem
{
    readonly World _world;
    internal NavigationSystem(World world) { _world = world; }

    internal bool SetDestination(NavMeshAgent a, Vector3 target)
    {
        a.Destination = target;
        a.HasDestination = true;
        a.Corners.Clear();
        a.Corners.Add(target);
        a.CornerIndex = 0;
        return true;
    }

    internal float RemainingDistance(NavMeshAgent a) => a.HasDestination ? Vector3.Distance(a.transform.position, a.Destination) : 0f;

    internal bool Warp(NavMeshAgent a, Vector3 p)
    {
        a.transform.position = p;
        a.ResetPath();
        return true;
    }

    public void OnSceneLoaded() { }
    public void Update(float dt) { }
}
