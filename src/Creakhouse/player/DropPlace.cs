using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// Where a dropped item comes to rest. The hand aims it at the drop point plus the item's offset;
/// a wall or a piece of furniture on the way from the eye to there stops it in front (so it never
/// lands behind a wall, out of reach), and it then rests on whatever is below it.
/// </summary>
public static class DropPlace
{
    /// <summary>Air kept between a dropped thing and the wall it was stopped by.</summary>
    const float Gap = 0.05f;
    /// <summary>How far below the aim point the floor is looked for.</summary>
    const float FloorSearch = 50f;

    static readonly List<Collider> Colliders = new(4);

    /// <summary>The position for <paramref name="item"/> (its rotation as it is) when aimed from <paramref name="eye"/> at <paramref name="aim"/>.</summary>
    public static Vector3 For(GameObject item, Vector3 eye, Vector3 aim)
    {
        var pos = item.transform.position;
        Extent(item, pos, out var low, out var high);
        float reach = MathF.Max(MathF.Max(-low.X, high.X), MathF.Max(-low.Z, high.Z)) + Gap;

        Vector3 p = aim;
        Vector3 way = aim - eye;
        float length = way.Length();
        if (length > 1e-4f && float.IsFinite(length))
        {
            Vector3 dir = way / length;
            // Past the aim point only a wall counts (the item's half width would reach into it); a floor or a
            // table top there is simply what the item comes to rest on.
            if (Physics.Raycast(eye, dir, out var hit, length + reach) && (hit.distance <= length || hit.normal.Y < 0.7f))
            {
                // Back along the way until the item's half width plus a little lies between it and the surface.
                float facing = MathF.Max(-Vector3.Dot(dir, hit.normal), 0.1f);
                float along = MathF.Max(0f, hit.distance - reach / facing);
                if (along < length) p = eye + dir * along;
            }
        }
        if (Physics.Raycast(p, -Vector3.UnitY, out var floor, FloorSearch)) p.Y = floor.point.Y - low.Y + 0.005f;
        return p;
    }

    /// <summary>How far the item's colliders reach below/left/behind (low) and above/right/ahead (high) of its position.</summary>
    static void Extent(GameObject item, Vector3 pos, out Vector3 low, out Vector3 high)
    {
        low = high = Vector3.Zero;
        Colliders.Clear();
        item.GetComponents(Colliders);
        bool any = false;
        for (int i = 0; i < Colliders.Count; i++)
        {
            if (Colliders[i].isTrigger) continue;
            var (min, max) = Colliders[i].bounds;
            if (!any) { low = min - pos; high = max - pos; any = true; }
            else { low = Vector3.Min(low, min - pos); high = Vector3.Max(high, max - pos); }
        }
        Colliders.Clear();
    }
}
