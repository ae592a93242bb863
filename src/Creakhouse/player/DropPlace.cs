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

    /// <summary>How far below the floor the player stands on a dropped thing may come to rest (a step down, not a river or a ravine).</summary>
    const float MaxDropBelowFeet = 0.9f;

    /// <summary>
    /// The position for <paramref name="item"/> (its rotation as it is) when aimed from <paramref name="eye"/> at
    /// <paramref name="aim"/> by a player whose body stands at <paramref name="body"/>.
    /// </summary>
    public static Vector3 For(GameObject item, Vector3 eye, Vector3 aim, Vector3 body)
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
        // From there back towards the player until the thing lies on ground at about the player's own level
        // (never off the end of a jetty or a bridge) and in plain view of the eye (never behind a rail or a
        // fence post), and not under the player's feet; with no such place ahead, it goes down behind the player.
        Vector3 start = p;
        Vector3 feet = new(body.X, start.Y, body.Z);
        float level = Physics.Raycast(body, -Vector3.UnitY, out var under, FloorSearch) ? under.point.Y - MaxDropBelowFeet : float.NegativeInfinity;
        for (int i = 0; i <= Steps; i++)
        {
            Vector3 c = Vector3.Lerp(start, feet, i / (float)Steps);
            if (Rests(c, eye, body, level, reach, low, high, out var rest)) return rest;
        }
        // Behind is away from where the hand aimed (a wall right in front may have stopped the aim at the body itself).
        Vector3 back = new(body.X - (start.X - body.X), start.Y, body.Z - (start.Z - body.Z));
        Vector3 flat = new(body.X - aim.X, 0f, body.Z - aim.Z);
        if (flat.LengthSquared() <= 1e-6f) flat = new(back.X - body.X, 0f, back.Z - body.Z);
        if (flat.LengthSquared() > 1e-6f) back = feet + Vector3.Normalize(flat) * (BodyRadius + reach + Gap);
        if (Rests(back, eye, body, level, reach, low, high, out var behind)) return behind;
        if (Physics.Raycast(p, -Vector3.UnitY, out var floor, FloorSearch)) p.Y = floor.point.Y - low.Y + 0.005f;
        return p;
    }

    const int Steps = 10;
    /// <summary>The player's body radius and a little: a dropped thing never lies wholly under the player's own feet.</summary>
    const float BodyRadius = 0.45f;

    /// <summary>
    /// Whether a thing aimed at <paramref name="c"/> comes to rest on level ground in view of the eye,
    /// its whole length clear of walls: a long thing whose end would reach into one is first moved
    /// back from it along the ground, then tried there.
    /// </summary>
    static bool Rests(Vector3 c, Vector3 eye, Vector3 body, float level, float reach, Vector3 low, Vector3 high, out Vector3 rest)
    {
        rest = c;
        for (int attempt = 0; attempt < 2; attempt++)
        {
            if (!Lies(rest, eye, body, level, reach, low, out rest)) return false;
            var push = Clearance(rest, low, high);
            if (push == Vector3.Zero) return true;
            rest += push;
        }
        return false;
    }

    /// <summary>Whether a thing aimed at <paramref name="c"/> comes to rest on level ground in view of the eye.</summary>
    static bool Lies(Vector3 c, Vector3 eye, Vector3 body, float level, float reach, Vector3 low, out Vector3 rest)
    {
        rest = c;
        float side = new Vector2(c.X - body.X, c.Z - body.Z).Length();
        if (side + reach < BodyRadius) return false;
        if (!Physics.Raycast(c, -Vector3.UnitY, out var ground, FloorSearch) || ground.point.Y < level) return false;
        rest.Y = ground.point.Y - low.Y + 0.005f;
        // Seen from the eye: aim just above where it lies, as a hand reaching for it does.
        Vector3 look = new(rest.X, ground.point.Y + 0.03f, rest.Z);
        Vector3 way = look - eye;
        float length = way.Length();
        if (length < 1e-4f) return true;
        return !Physics.Raycast(eye, way / length, out var block, length - 0.02f) || block.distance >= length - 0.05f;
    }

    /// <summary>
    /// How far the thing lying at <paramref name="rest"/> must move along the ground to keep clear of
    /// walls all along its length (zero when it does): from its pivot, which the eye sees, out to each
    /// end of its extent at half its height, nothing solid but the player's own body. A paddle put
    /// down against a fence would otherwise lie with its blade through it, out of reach on the far side.
    /// </summary>
    static Vector3 Clearance(Vector3 rest, Vector3 low, Vector3 high)
    {
        Vector3 from = new(rest.X, rest.Y + (low.Y + high.Y) * 0.5f, rest.Z);
        float east = Short(from, Vector3.UnitX, high.X), west = Short(from, -Vector3.UnitX, -low.X);
        float north = Short(from, Vector3.UnitZ, high.Z), south = Short(from, -Vector3.UnitZ, -low.Z);
        return new Vector3(west - east, 0f, south - north);
    }

    /// <summary>How much of the thing's extent (and the gap kept) from <paramref name="from"/> along <paramref name="dir"/> lies in a wall.</summary>
    static float Short(Vector3 from, Vector3 dir, float extent)
    {
        float want = extent + Gap, gone = 0f;
        for (int i = 0; i < 3 && gone < want; i++)
        {
            if (!Physics.Raycast(from, dir, out var hit, want - gone, layerMask: ~(1 << ClickToTake.LooseLayer))) return 0f;
            // The player's own body stands in the way of nothing (the thing lies at the feet, where a
            // tap still takes it): on from where the way leaves the body's upright capsule.
            if (hit.collider is not CharacterController cc) return want - gone - hit.distance;
            var (min, max) = cc.bounds;
            Vector2 o = new(from.X - (min.X + max.X) * 0.5f, from.Z - (min.Z + max.Z) * 0.5f), d = new(dir.X, dir.Z);
            float along = -Vector2.Dot(o, d), r = cc.radius, miss = (o + d * along).LengthSquared();
            float on = MathF.Max(hit.distance, along + MathF.Sqrt(MathF.Max(r * r - miss, 0f))) + 0.01f;
            from += dir * on;
            gone += on;
        }
        return 0f;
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
