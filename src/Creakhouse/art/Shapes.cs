using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse.Art;

/// <summary>
/// Shaped meshes built in code. A loft runs a chain of elliptical rings along a path and skins
/// them, with a cap at each end: bodies, limbs, tails, muzzles and ears are lofts.
/// </summary>
public static class Shapes
{
    /// <summary>
    /// One ring of a loft: its centre, its half-widths across (side to side) and up (top to
    /// bottom), measured in the plane square to the path.
    /// </summary>
    public readonly record struct Ring(Vector3 Centre, float Across, float Up)
    {
        public Ring(float x, float y, float z, float across, float up) : this(new Vector3(x, y, z), across, up) { }
    }

    /// <summary>
    /// Skins rings (at least two) into a closed tube. <paramref name="shade"/>, when given, colours
    /// each vertex from how far along the tube it is (0 to 1) and how high on the ring it sits
    /// (−1 underneath, 1 on top).
    /// </summary>
    public static Mesh Loft(string name, IReadOnlyList<Ring> rings, int sides = 14, Func<float, float, Color>? shade = null)
    {
        if (rings.Count < 2) throw new ArgumentException("A loft needs two rings or more.", nameof(rings));
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var col = shade != null ? new List<Color>() : null;
        var idx = new List<int>();
        int count = rings.Count;
        var across = new Vector3[count];
        var up = new Vector3[count];

        for (int i = 0; i < count; i++)
        {
            Vector3 along = rings[Math.Min(i + 1, count - 1)].Centre - rings[Math.Max(i - 1, 0)].Centre;
            along = along.LengthSquared() > 1e-10f ? Vector3.Normalize(along) : Vector3.UnitZ;
            // The ring's up leans with the path but keeps to the world's up as far as it can.
            Vector3 refUp = MathF.Abs(Vector3.Dot(along, Vector3.UnitY)) > 0.95f ? Vector3.UnitZ : Vector3.UnitY;
            Vector3 side = Vector3.Normalize(Vector3.Cross(refUp, along));
            across[i] = side;
            up[i] = Vector3.Normalize(Vector3.Cross(along, side));
            if (Vector3.Dot(up[i], refUp) < 0f) up[i] = -up[i];
        }

        for (int i = 0; i < count; i++)
        {
            var r = rings[i];
            float t = count == 1 ? 0f : i / (float)(count - 1);
            for (int j = 0; j <= sides; j++)
            {
                float a = j / (float)sides * MathF.PI * 2f;
                float c = MathF.Cos(a), s = MathF.Sin(a);
                v.Add(r.Centre + across[i] * (c * r.Across) + up[i] * (s * r.Up));
                var normal = across[i] * (c / MathF.Max(r.Across, 1e-4f)) + up[i] * (s / MathF.Max(r.Up, 1e-4f));
                n.Add(Vector3.Normalize(normal));
                uv.Add(new Vector2(j / (float)sides, t));
                col?.Add(shade!(t, s));
            }
        }

        int stride = sides + 1;
        for (int i = 0; i + 1 < count; i++)
            for (int j = 0; j < sides; j++)
            {
                int a = i * stride + j, b = (i + 1) * stride + j, c = i * stride + j + 1, d = (i + 1) * stride + j + 1;
                Outward(v, idx, a, c, b, rings[i].Centre);
                Outward(v, idx, c, d, b, rings[i].Centre);
            }

        Cap(rings[0], -Vector3.Normalize(rings[1].Centre - rings[0].Centre), 0, 0f);
        Cap(rings[count - 1], Vector3.Normalize(rings[count - 1].Centre - rings[count - 2].Centre), count - 1, 1f);

        return new Mesh
        {
            Name = name,
            Vertices = v.ToArray(),
            Normals = n.ToArray(),
            Uvs = uv.ToArray(),
            Indices = idx.ToArray(),
            Colors = col?.ToArray(),
        };

        void Cap(Ring r, Vector3 outward, int ring, float t)
        {
            int centre = v.Count;
            v.Add(r.Centre);
            n.Add(outward);
            uv.Add(new Vector2(0.5f, t));
            col?.Add(shade!(t, 0f));
            int first = v.Count;
            for (int j = 0; j <= sides; j++)
            {
                v.Add(v[ring * stride + j]);
                n.Add(outward);
                uv.Add(uv[ring * stride + j]);
                col?.Add(col[ring * stride + j]);
            }
            for (int j = 0; j < sides; j++)
            {
                int a = first + j, b = first + j + 1;
                var normal = Vector3.Cross(v[b] - v[centre], v[a] - v[centre]);
                if (Vector3.Dot(normal, outward) >= 0f) { idx.Add(centre); idx.Add(b); idx.Add(a); }
                else { idx.Add(centre); idx.Add(a); idx.Add(b); }
            }
        }
    }

    /// <summary>Adds a triangle wound so that its face looks away from the ring's centre.</summary>
    static void Outward(List<Vector3> v, List<int> idx, int a, int b, int c, Vector3 centre)
    {
        var normal = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
        var mid = (v[a] + v[b] + v[c]) / 3f - centre;
        if (Vector3.Dot(normal, mid) >= 0f) { idx.Add(a); idx.Add(b); idx.Add(c); }
        else { idx.Add(a); idx.Add(c); idx.Add(b); }
    }

    /// <summary>A pointed horn or tooth: a loft from a round base to a sharp tip.</summary>
    public static Mesh Cone(string name, float length, float radius, int sides = 8)
        => Loft(name, new Ring[] { new(0f, 0f, 0f, radius, radius), new(0f, length * 0.5f, 0f, radius * 0.6f, radius * 0.6f), new(0f, length, 0f, radius * 0.05f, radius * 0.05f) }, sides);

    /// <summary>
    /// Turns a profile about the Y axis: each point is (radius, height), from the bottom up. A
    /// profile that starts and ends on the axis (radius 0) closes into a solid; an open one (a lamp
    /// shade, a bowl) is made <paramref name="twoSided"/> so that it shows from within as well.
    /// </summary>
    /// <summary>A profile turning by more than this (the cosine of about 50°) makes an edge rather than a curve.</summary>
    const float SmoothTurn = 0.64f;

    public static Mesh Lathe(string name, IReadOnlyList<Vector2> profile, int sides = 16, bool twoSided = false, Color? colour = null)
    {
        if (profile.Count < 2) throw new ArgumentException("A lathe needs two profile points or more.", nameof(profile));
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var idx = new List<int>();
        int count = profile.Count;
        // Length along the profile, for the texture's v.
        var along = new float[count];
        for (int i = 1; i < count; i++) along[i] = along[i - 1] + Vector2.Distance(profile[i], profile[i - 1]);
        float total = MathF.Max(along[count - 1], 1e-4f);

        // Each stretch of the profile's own outward normal (radial, up); degenerate stretches take their neighbour's.
        var segN = new Vector2[count - 1];
        for (int i = 0; i + 1 < count; i++)
        {
            var seg = profile[i + 1] - profile[i];
            segN[i] = seg.LengthSquared() < 1e-12f ? (i > 0 ? segN[i - 1] : Vector2.UnitY) : Vector2.Normalize(new Vector2(seg.Y, -seg.X));
        }

        for (int pass = 0; pass < (twoSided ? 2 : 1); pass++)
        {
            float flip = pass == 0 ? 1f : -1f;
            // Where the profile turns gently the ring is shared and shaded smooth; where it turns
            // sharply (a rim, a foot, a cap) each side of the edge has its own ring and its own normal.
            var below = new int[count];
            var above = new int[count];
            for (int i = 0; i < count; i++)
            {
                Vector2 before = i > 0 ? segN[i - 1] : segN[0], after = i + 1 < count ? segN[i] : segN[count - 2];
                bool sharp = Vector2.Dot(before, after) < SmoothTurn;
                below[i] = Ring(sharp ? before : Vector2.Normalize(before + after), i);
                above[i] = sharp ? Ring(after, i) : below[i];
            }
            int stride = sides + 1;
            for (int i = 0; i + 1 < count; i++)
            {
                var seg = profile[i + 1] - profile[i];
                if (seg.LengthSquared() < 1e-12f) continue;
                var sn = segN[i] * flip;
                for (int j = 0; j < sides; j++)
                {
                    float mid = (j + 0.5f) / sides * MathF.PI * 2f;
                    var want = new Vector3(MathF.Cos(mid) * sn.X, sn.Y, MathF.Sin(mid) * sn.X);
                    int a = above[i] + j, b = below[i + 1] + j, c = a + 1, d = b + 1;
                    Facing(v, idx, a, c, b, want);
                    Facing(v, idx, c, d, b, want);
                }
            }

            int Ring(Vector2 normal, int i)
            {
                int first = v.Count;
                var pn = normal * flip;
                for (int j = 0; j <= sides; j++)
                {
                    float a = j / (float)sides * MathF.PI * 2f;
                    float c = MathF.Cos(a), s = MathF.Sin(a);
                    v.Add(new Vector3(c * profile[i].X, profile[i].Y, s * profile[i].X));
                    var nn = new Vector3(c * pn.X, pn.Y, s * pn.X);
                    n.Add(nn.LengthSquared() > 1e-12f ? Vector3.Normalize(nn) : new Vector3(0, flip, 0));
                    uv.Add(new Vector2(j / (float)sides, along[i] / total));
                }
                return first;
            }
        }
        return new Mesh
        {
            Name = name,
            Vertices = v.ToArray(),
            Normals = n.ToArray(),
            Uvs = uv.ToArray(),
            Indices = idx.ToArray(),
            Colors = colour is { } col ? Enumerable.Repeat(col, v.Count).ToArray() : null,
        };
    }

    /// <summary>Adds a triangle wound so that its face looks the way <paramref name="want"/> does (degenerate ones are dropped).</summary>
    static void Facing(List<Vector3> v, List<int> idx, int a, int b, int c, Vector3 want)
    {
        var normal = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
        if (normal.LengthSquared() < 1e-14f) return;
        if (Vector3.Dot(normal, want) >= 0f) { idx.Add(a); idx.Add(b); idx.Add(c); }
        else { idx.Add(a); idx.Add(c); idx.Add(b); }
    }
}
