using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// The figures' shaped pieces are surfaces sampled on a grid: a function gives the point (and
/// the colour) at u across and v along, and the grid is skinned into triangles facing outwards,
/// smooth-shaded. Tubes wrap round in u (a ring of the grid's row is a cross-section); sheets do
/// not and face away from a point inside. A ring drawn down to one point closes its end.
/// </summary>
internal static class Sculpt
{
    /// <summary>
    /// Skins the grid of <paramref name="cols"/> × <paramref name="rows"/> steps. The texture's
    /// coordinates are u and v times <paramref name="uvScale"/>. A tube's triangles face away from
    /// the centre of their row; a sheet's (<paramref name="inside"/> given) away from that point.
    /// <paramref name="twoSided"/> adds the back faces too (a skirt seen from below).
    /// <paramref name="outwardAt"/>, when given, says which way is out at a point of the surface
    /// (for a thin shell with hollows, where no one point is inside every face).
    /// </summary>
    public static Mesh Grid(string name, int cols, int rows, Func<float, float, Vector3> at, Func<float, float, Color>? colour = null,
        Vector2? uvScale = null, Vector3? inside = null, bool twoSided = false, Func<Vector3, Vector3>? outwardAt = null)
    {
        bool tube = inside == null && outwardAt == null;
        var scale = uvScale ?? Vector2.One;
        int stride = cols + 1;
        var v = new Vector3[stride * (rows + 1)];
        var uv = new Vector2[v.Length];
        var col = colour != null ? new Color[v.Length] : null;
        for (int i = 0; i <= rows; i++)
        {
            float t = i / (float)rows;
            for (int j = 0; j <= cols; j++)
            {
                float s = j / (float)cols;
                int k = i * stride + j;
                // A tube's last column is its first again, so the seam closes exactly.
                v[k] = tube && j == cols ? v[i * stride] : at(s, t);
                uv[k] = new Vector2(s * scale.X, t * scale.Y);
                if (col != null) col[k] = colour!(s, t);
            }
        }

        var centres = new Vector3[rows + 1];
        for (int i = 0; i <= rows; i++)
        {
            var c = Vector3.Zero;
            for (int j = 0; j < cols; j++) c += v[i * stride + j];
            centres[i] = c / cols;
        }

        var idx = new List<int>(cols * rows * 6);
        for (int i = 0; i < rows; i++)
            for (int j = 0; j < cols; j++)
            {
                int a = i * stride + j, b = a + stride, c = a + 1, d = b + 1;
                var centre = tube ? (centres[i] + centres[i + 1]) * 0.5f : inside ?? Vector3.Zero;
                if (outwardAt != null)
                {
                    var m1 = (v[a] + v[b] + v[c]) / 3f;
                    var m2 = (v[c] + v[b] + v[d]) / 3f;
                    Away(v, idx, a, b, c, m1 - outwardAt(m1));
                    Away(v, idx, c, b, d, m2 - outwardAt(m2));
                    continue;
                }
                Away(v, idx, a, b, c, centre);
                Away(v, idx, c, b, d, centre);
            }

        var n = Normals(v, idx);
        if (tube || outwardAt != null)
            for (int i = 0; i <= rows; i++)
            {
                // A shell that wraps round closes its seam smoothly too.
                if (!tube && Vector3.DistanceSquared(v[i * stride], v[i * stride + cols]) > 1e-12f) continue;
                var sum = n[i * stride] + n[i * stride + cols];
                n[i * stride] = n[i * stride + cols] = sum;
            }
        for (int i = 0; i < n.Length; i++)
            n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Vector3.UnitY;

        if (!twoSided)
            return new Mesh { Name = name, Vertices = v, Normals = n, Uvs = uv, Indices = idx.ToArray(), Colors = col };

        // The back faces: the same points again with the normals turned round and the triangles reversed.
        int count = v.Length;
        var v2 = new Vector3[count * 2];
        var n2 = new Vector3[count * 2];
        var uv2 = new Vector2[count * 2];
        var col2 = col != null ? new Color[count * 2] : null;
        for (int i = 0; i < count; i++)
        {
            v2[i] = v2[i + count] = v[i];
            n2[i] = n[i]; n2[i + count] = -n[i];
            uv2[i] = uv2[i + count] = uv[i];
            if (col2 != null) col2[i] = col2[i + count] = col![i];
        }
        var idx2 = new int[idx.Count * 2];
        for (int t = 0; t < idx.Count; t += 3)
        {
            idx2[t] = idx[t]; idx2[t + 1] = idx[t + 1]; idx2[t + 2] = idx[t + 2];
            idx2[idx.Count + t] = idx[t] + count; idx2[idx.Count + t + 1] = idx[t + 2] + count; idx2[idx.Count + t + 2] = idx[t + 1] + count;
        }
        return new Mesh { Name = name, Vertices = v2, Normals = n2, Uvs = uv2, Indices = idx2, Colors = col2 };
    }

    /// <summary>
    /// A tube round a path: at v the cross-section is centred on <paramref name="spine"/>(v), and
    /// <paramref name="radius"/>(u, v) gives the two half-widths (across, up) scaled per point, so
    /// ribs, folds and ragged edges are a matter of the radius.
    /// </summary>
    public static Mesh Tube(string name, int cols, int rows, Func<float, Vector3> spine, Func<float, float, Vector2> radius,
        Func<float, float, Color>? colour = null, Vector2? uvScale = null)
    {
        Vector3 Frame(float t, out Vector3 side, out Vector3 up)
        {
            const float e = 0.01f;
            var along = spine(MathF.Min(t + e, 1f)) - spine(MathF.Max(t - e, 0f));
            along = along.LengthSquared() > 1e-12f ? Vector3.Normalize(along) : Vector3.UnitZ;
            var refUp = MathF.Abs(Vector3.Dot(along, Vector3.UnitY)) > 0.95f ? Vector3.UnitZ : Vector3.UnitY;
            side = Vector3.Normalize(Vector3.Cross(refUp, along));
            up = Vector3.Normalize(Vector3.Cross(along, side));
            if (Vector3.Dot(up, refUp) < 0f) up = -up;
            return spine(t);
        }
        return Grid(name, cols, rows, (s, t) =>
        {
            var c = Frame(t, out var side, out var up);
            float a = s * MathF.PI * 2f;
            var r = radius(s, t);
            return c + side * (MathF.Cos(a) * r.X) + up * (MathF.Sin(a) * r.Y);
        }, colour, uvScale);
    }

    /// <summary>Several pieces as one mesh (one draw): their points, faces, coordinates and colours one after another.</summary>
    public static Mesh Merge(string name, params Mesh[] parts)
    {
        int count = 0, tris = 0;
        bool colours = false;
        foreach (var p in parts) { count += p.Vertices.Length; tris += p.Indices.Length; colours |= p.Colors != null; }
        var v = new Vector3[count];
        var n = new Vector3[count];
        var uv = new Vector2[count];
        var col = colours ? new Color[count] : null;
        var idx = new int[tris];
        int at = 0, ti = 0;
        foreach (var p in parts)
        {
            Array.Copy(p.Vertices, 0, v, at, p.Vertices.Length);
            Array.Copy(p.Normals, 0, n, at, p.Vertices.Length);
            if (p.Uvs.Length == p.Vertices.Length) Array.Copy(p.Uvs, 0, uv, at, p.Vertices.Length);
            if (col != null)
                for (int i = 0; i < p.Vertices.Length; i++) col[at + i] = p.Colors != null ? p.Colors[i] : Color.White;
            for (int i = 0; i < p.Indices.Length; i++) idx[ti + i] = p.Indices[i] + at;
            at += p.Vertices.Length;
            ti += p.Indices.Length;
        }
        return new Mesh { Name = name, Vertices = v, Normals = n, Uvs = uv, Indices = idx, Colors = col };
    }

    /// <summary>A path through points, smoothly (Catmull-Rom), for t from 0 at the first to 1 at the last.</summary>
    public static Func<float, Vector3> Path(params Vector3[] p) => t =>
    {
        float f = MathX.Clamp01(t) * (p.Length - 1);
        int i = Math.Min((int)f, p.Length - 2);
        float u = f - i;
        Vector3 p0 = p[Math.Max(i - 1, 0)], p1 = p[i], p2 = p[i + 1], p3 = p[Math.Min(i + 2, p.Length - 1)];
        return 0.5f * (2f * p1 + (-p0 + p2) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u * u + (-p0 + 3f * p1 - 3f * p2 + p3) * u * u * u);
    };

    /// <summary>A smooth bump 1 at 0 falling to nothing beyond about <paramref name="w"/>.</summary>
    public static float Bell(float x, float w) => MathF.Exp(-(x * x) / (w * w));

    public static Color Mix(Color a, Color b, float t)
    {
        t = MathX.Clamp01(t);
        return new Color(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t);
    }

    public static Color Shade(Color a, float f) => new(a.r * f, a.g * f, a.b * f);

    /// <summary>A small repeatable hash of a point, 0..1 (no random generator: the same figure every run).</summary>
    public static float Hash(float x, float y)
    {
        float h = MathF.Sin(x * 127.1f + y * 311.7f) * 43758.5453f;
        return h - MathF.Floor(h);
    }

    static void Away(Vector3[] v, List<int> idx, int a, int b, int c, Vector3 centre)
    {
        var normal = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
        if (normal.LengthSquared() < 1e-18f) return;
        var mid = (v[a] + v[b] + v[c]) / 3f - centre;
        if (Vector3.Dot(normal, mid) >= 0f) { idx.Add(a); idx.Add(b); idx.Add(c); }
        else { idx.Add(a); idx.Add(c); idx.Add(b); }
    }

    static Vector3[] Normals(Vector3[] v, List<int> idx)
    {
        var n = new Vector3[v.Length];
        for (int t = 0; t < idx.Count; t += 3)
        {
            var fn = Vector3.Cross(v[idx[t + 1]] - v[idx[t]], v[idx[t + 2]] - v[idx[t]]);
            n[idx[t]] += fn; n[idx[t + 1]] += fn; n[idx[t + 2]] += fn;
        }
        return n;
    }
}
