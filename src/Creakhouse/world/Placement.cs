using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>Moves of things that slide between two set places and must come back to exactly where they were.</summary>
static class Placement
{
    /// <summary>
    /// A point of the world in the frame <paramref name="t"/> is placed in (its parent's). A place
    /// kept this way and given back as the local position is found again to the last bit, which a
    /// world position given to a turned parent is not.
    /// </summary>
    public static Vector3 LocalPoint(Transform t, Vector3 world) => t.parent == null ? world : t.parent.InverseTransformPoint(world);
}
