using System.Numerics;

namespace Creakhouse.Platform;

/// <summary>Static access to the current world's navigation surface, in the style of the game code.</summary>
public static class NavMesh
{
    public static bool SamplePosition(Vector3 point, float maxDistance, out Vector3 position)
        => World.Current.Navigation.SamplePosition(point, maxDistance, out position);

    public static NavPathStatus CalculatePath(Vector3 from, Vector3 to, List<Vector3> corners)
        => World.Current.Navigation.CalculatePath(from, to, corners);
}
