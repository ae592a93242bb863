using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// The flight of a staircase between two storeys, as a box in the world: whoever walks inside it
/// is on the stairs. The captions say so for a sound from there, and the old couple's feet creak
/// on the treads and carry farther, so that a player on the storey above hears one of them coming
/// up before the landing.
/// </summary>
public sealed class Stairway : WorldBox
{

    /// <summary>
    /// Whether a listener's ears are on the storey the flight climbs to (a standing or crouching
    /// head over its top floor) rather than on the one it starts from or on the treads.
    /// </summary>
    public bool LiesBelow(Vector3 ears) => ears.Y > High.Y + HeadOverTop;

    /// <summary>The box stops this short of the top floor; a head this far above that floor is up there.</summary>
    const float TopClear = 0.12f, HeadOverTop = TopClear + 0.5f;

    /// <summary>
    /// A flight whose treads climb from <paramref name="floor"/> to <paramref name="top"/> over the
    /// given plan. Feet standing on either floor are off it; a little room is left round the treads
    /// for a walker's width.
    /// </summary>
    public static GameObject Flight(Transform parent, string name, float x0, float z0, float x1, float z1, float floor, float top)
    {
        const float side = 0.35f, clear = TopClear;
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.Add<Stairway>(s => s.Span(
            new Vector3(MathF.Min(x0, x1) - side, floor + clear, MathF.Min(z0, z1) - side),
            new Vector3(MathF.Max(x0, x1) + side, top - clear, MathF.Max(z0, z1) + side)));
        return go;
    }
}
