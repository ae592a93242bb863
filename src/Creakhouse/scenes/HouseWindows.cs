using System.Numerics;
using Creakhouse.Platform;
using static Creakhouse.HouseKit;
using static Creakhouse.HouseLayout;

namespace Creakhouse;

/// <summary>
/// The house's windows: the pane (which keeps its collider), a painted sash frame with its meeting
/// rail, mullion and glazing bars, the linings of the reveal, the architrave and window board
/// inside, a sill outside, and the pool of cold moonlight the window lays on the floor.
/// </summary>
internal static class HouseWindows
{
    /// <summary>How steeply the moonlight falls through a window (its pool reaches as far into the room as the window is high).</summary>
    const float MoonSlope = 1f;

    /// <summary>
    /// A window in an outer wall running along X (<paramref name="wall"/> 'x') or Z ('z') whose
    /// middle line is at <paramref name="at"/>, from <paramref name="a"/> to <paramref name="b"/>
    /// along it and from <paramref name="sill"/> to <paramref name="top"/> above the floor at <paramref name="floor"/>.
    /// </summary>
    public static void Build(Transform r, HouseMaterials m, char wall, float at, float a, float b, float floor, float sill, float top)
    {
        float y0 = floor + sill, y1 = floor + top, t = OuterWall;
        // Which way the room is: towards the middle of the house.
        float inward = wall == 'x' ? MathF.Sign((South + North) * 0.5f - at) : MathF.Sign((West + East) * 0.5f - at);
        // A point given along the wall, up, and across it (positive into the room).
        Vector3 P(float along, float y, float across) => wall == 'x' ? new(along, y, at + across * inward) : new(at + across * inward, y, along);
        void Box(string name, float a0, float a1, float lo, float hi, float c0, float c1, Material mat, bool collide = false)
            => Block(r, name, P(a0, lo, c0), P(a1, hi, c1), mat, collide);

        // The pane keeps the collider it always had.
        Box("windowGlass", a, b, y0, y1, -0.02f, 0.02f, m.WindowGlass, collide: true);

        var paint = m.WindowPaint;
        const float lining = 0.025f;
        // The reveal's linings through the wall.
        Box("windowLining", a, a + lining, y0, y1, -t * 0.5f, t * 0.5f, paint);
        Box("windowLining", b - lining, b, y0, y1, -t * 0.5f, t * 0.5f, paint);
        Box("windowLining", a, b, y1 - lining, y1, -t * 0.5f, t * 0.5f, paint);
        Sash((n, a0, a1, lo, hi, c0, c1, mat) => Box(n, a0, a1, lo, hi, c0, c1, mat), paint, a + lining, b - lining, y0, y1, lining, 0f, 0.03f);
        // Inside: the window board under the sill and the architrave round the opening, on the room's paper.
        float face = t * 0.5f + 0.012f;
        Box("windowBoard", a - 0.07f, b + 0.07f, y0 - 0.035f, y0, -0.01f, face + 0.06f, paint);
        Box("windowApron", a - 0.04f, b + 0.04f, y0 - 0.12f, y0 - 0.035f, face, face + 0.018f, paint);
        const float trim = 0.07f;
        Box("windowTrim", a - trim, a, y0, y1 + trim, face, face + 0.02f, paint);
        Box("windowTrim", b, b + trim, y0, y1 + trim, face, face + 0.02f, paint);
        Box("windowTrim", a - trim - 0.01f, b + trim + 0.01f, y1, y1 + trim + 0.02f, face, face + 0.024f, paint);
        // Outside: a sill that stands out from the boards, to shed the rain.
        Box("windowSill", a - 0.05f, b + 0.05f, y0 - 0.05f, y0, -t * 0.5f - 0.06f, 0f, paint);

        MoonPool(r, m, wall, inward, P, a, b, floor, sill, top, face);
    }

    delegate void BoxAt(string name, float a0, float a1, float lo, float hi, float c0, float c1, Material mat);

    /// <summary>
    /// The sash frame round the glass from <paramref name="fa"/> to <paramref name="fb"/> along the
    /// wall, <paramref name="depth"/> either side of <paramref name="c"/> across it: the stiles and
    /// rails, the meeting rail of the two sashes standing proud, the mullion and the glazing bars
    /// (eight lights).
    /// </summary>
    static void Sash(BoxAt box, Material paint, float fa, float fb, float y0, float y1, float topGap, float c, float depth)
    {
        const float frame = 0.055f;
        float mid = (fa + fb) * 0.5f, h = y1 - y0;
        box("windowFrame", fa, fa + frame, y0, y1, c - depth, c + depth, paint);
        box("windowFrame", fb - frame, fb, y0, y1, c - depth, c + depth, paint);
        box("windowFrame", fa, fb, y1 - topGap - frame, y1 - topGap, c - depth, c + depth, paint);
        box("windowFrame", fa, fb, y0, y0 + frame * 1.2f, c - depth, c + depth, paint);
        box("windowFrame", fa, fb, y0 + h * 0.5f - 0.025f, y0 + h * 0.5f + 0.025f, c - depth - 0.012f, c + depth + 0.012f, paint);
        box("windowFrame", mid - 0.017f, mid + 0.017f, y0, y1, c - depth + 0.005f, c + depth - 0.005f, paint);
        foreach (float k in new[] { 0.25f, 0.75f })
            box("windowFrame", fa, fb, y0 + h * k - 0.01f, y0 + h * k + 0.01f, c - depth + 0.008f, c + depth - 0.008f, paint);
    }

    /// <summary>
    /// A window of the house as the yard sees it, on the face of a wall along X ('x') or Z ('z') at
    /// <paramref name="face"/>, from <paramref name="a"/> to <paramref name="b"/> along it and from
    /// <paramref name="y0"/> to <paramref name="y1"/>: what is behind the glass (lamplight or the dark
    /// room, the piece named <paramref name="name"/>), the old glass with the night sky's sheen on it,
    /// the painted sash with its bars, the casing round it and the sill. Nothing of it collides.
    /// </summary>
    public static void FromOutside(Transform r, HouseMaterials m, string name, char wall, float face, float a, float b, float y0, float y1, Material behind)
    {
        // Outwards: away from the middle of the house.
        float outward = wall == 'x' ? MathF.Sign(face - (South + North) * 0.5f) : MathF.Sign(face - (West + East) * 0.5f);
        Vector3 P(float along, float y, float across) => wall == 'x' ? new(along, y, face + across * outward) : new(face + across * outward, y, along);
        void Box(string n, float a0, float a1, float lo, float hi, float c0, float c1, Material mat) => Block(r, n, P(a0, lo, c0), P(a1, hi, c1), mat, collide: false);

        var paint = m.WindowPaint;
        Box(name, a, b, y0, y1, -0.01f, 0.004f, behind);
        Box("windowGlass", a, b, y0, y1, 0.012f, 0.016f, m.WindowGlass);
        Sash(Box, paint, a, b, y0, y1, 0f, 0.022f, 0.02f);
        // The casing round the opening and the sill under it, to shed the rain.
        const float trim = 0.09f;
        Box("windowTrim", a - trim, a, y0, y1 + trim, 0f, 0.03f, paint);
        Box("windowTrim", b, b + trim, y0, y1 + trim, 0f, 0.03f, paint);
        Box("windowTrim", a - trim - 0.02f, b + trim + 0.02f, y1 + trim, y1 + trim + 0.04f, 0f, 0.05f, paint);
        Box("windowSill", a - trim - 0.03f, b + trim + 0.03f, y0 - 0.06f, y0, 0f, 0.09f, paint);
    }

    /// <summary>
    /// The moonlight on the floor in front of a window: from below the sill's reach to the top's,
    /// crossed by the bars' shadows. Left out where it would lie over a hole in the floor.
    /// </summary>
    static void MoonPool(Transform r, HouseMaterials m, char wall, float inward, Func<float, float, float, Vector3> P, float a, float b, float floor, float sill, float top, float face)
    {
        float near = face + sill * MoonSlope, far = face + top * MoonSlope;
        float width = (b - a) * 1.08f;
        var c0 = P((a + b) * 0.5f, floor + 0.012f, near);
        var c1 = P((a + b) * 0.5f, floor + 0.012f, far);
        var centre = (c0 + c1) * 0.5f;
        float depth = far - near;
        if (floor > GroundFloor + 1f)
        {
            // Upstairs the landing's broken floor is no place for a pool of light.
            float half = width * 0.5f;
            var lo = Vector3.Min(c0, c1) - new Vector3(wall == 'x' ? half : 0f, 0, wall == 'x' ? 0f : half);
            var hi = Vector3.Max(c0, c1) + new Vector3(wall == 'x' ? half : 0f, 0, wall == 'x' ? 0f : half);
            if (lo.X < HoleX1 && hi.X > HoleX0 && lo.Z < HoleZ1 && hi.Z > HoleZ0) return;
        }
        // The sheet's +Z runs away from the wall into the room.
        float yaw = wall == 'x' ? (inward > 0 ? 0f : 180f) : (inward > 0 ? 90f : -90f);
        new GameObject("moonPool").Under(r).At(centre).Turned(0, yaw, 0).Mesh(Art.FurnitureMeshes.Sheet(width, depth), m.MoonPool).Static();
    }
}
