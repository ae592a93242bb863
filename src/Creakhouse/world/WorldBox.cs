using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// A box of the world that the game asks "is this point inside?" of: a flight of stairs, a room the
/// grandmother keeps out of. It has no collider and does nothing by itself.
/// </summary>
public abstract class WorldBox : Component
{
    /// <summary>The box's lower and upper corners in world space.</summary>
    public Vector3 Low, High;

    public bool Contains(Vector3 p) =>
        p.X >= Low.X && p.X <= High.X && p.Y >= Low.Y && p.Y <= High.Y && p.Z >= Low.Z && p.Z <= High.Z;

    /// <summary>The first of the boxes a point lies in, or null when it is in none of them.</summary>
    public static T? At<T>(List<T> boxes, Vector3 p) where T : WorldBox
    {
        for (int i = 0; i < boxes.Count; i++)
            if (!boxes[i].IsDestroyed && boxes[i].Contains(p)) return boxes[i];
        return null;
    }

    /// <summary>Sets the box between two corners given in any order.</summary>
    public void Span(Vector3 a, Vector3 b)
    {
        Low = Vector3.Min(a, b);
        High = Vector3.Max(a, b);
    }
}
