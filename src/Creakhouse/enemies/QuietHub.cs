using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// A room the grandmother keeps out of in her quiet minutes (the first minutes of the chapter and
/// the minute after each wake-up): in the house, the ground-floor hall, which joins her places and
/// both ways down from the player's storey. In those minutes her rounds are drawn among places
/// outside it that she reaches without walking through it; chasing the player, or once the quiet
/// minutes are over, she goes through it like any room.
/// </summary>
public sealed class QuietHub : WorldBox
{
    /// <summary>
    /// How far from the room her quiet places lie, on the floor plan: searching closer, she would
    /// stand in the view of its doorway, a few steps from a player at work there.
    /// </summary>
    public const float Clearance = 5f;

    /// <summary>Whether a point lies in any of the rooms or within <see cref="Clearance"/> of one on the floor plan (at the room's height).</summary>
    public static bool NearAny(List<QuietHub> hubs, Vector3 p)
    {
        for (int i = 0; i < hubs.Count; i++)
        {
            var h = hubs[i];
            if (h.IsDestroyed || p.Y < h.Low.Y || p.Y > h.High.Y) continue;
            float dx = MathF.Max(0f, MathF.Max(h.Low.X - p.X, p.X - h.High.X));
            float dz = MathF.Max(0f, MathF.Max(h.Low.Z - p.Z, p.Z - h.High.Z));
            if (dx * dx + dz * dz <= Clearance * Clearance) return true;
        }
        return false;
    }

    /// <summary>Whether a walk along the corners of a path passes through any of the rooms (looked at every 0.2 m).</summary>
    public static bool Crosses(List<QuietHub> hubs, List<Vector3> corners)
    {
        const float step = 0.2f;
        for (int i = 0; i < corners.Count; i++)
        {
            if (At(hubs, corners[i]) != null) return true;
            if (i == 0) continue;
            var a = corners[i - 1];
            var b = corners[i];
            int n = (int)(Vector3.Distance(a, b) / step);
            for (int k = 1; k < n; k++)
                if (At(hubs, Vector3.Lerp(a, b, k / (float)n)) != null) return true;
        }
        return false;
    }

    /// <summary>A room between two corners of the floor plan, from the floor to a head's height above it.</summary>
    public static GameObject Room(string name, float x0, float z0, float x1, float z1, float floor)
    {
        var go = new GameObject(name);
        go.Add<QuietHub>(h => h.Span(new Vector3(x0, floor - 0.5f, z0), new Vector3(x1, floor + 2f, z1)));
        return go;
    }
}
