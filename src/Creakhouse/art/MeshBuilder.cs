using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse.Art;

/// <summary>
/// Puts a shaped mesh together out of parts: flat boxes, bevelled boxes, soft cushions, rods and
/// turned shapes placed anywhere, each part shaded by a tint (so that a handle or a gap can be
/// darker than the wood round it in one mesh). Flat parts take texture coordinates in metres on
/// the plane they face, as the house's walls do, so wood grain keeps its size on any piece.
/// </summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> _v = new();
    readonly List<Vector3> _n = new();
    readonly List<Vector2> _uv = new();
    readonly List<Color> _c = new();
    readonly List<int> _i = new();
    bool _tinted;
    Color _tint = Color.White;

    /// <summary>The shade the parts added from now on are multiplied with (white for none).</summary>
    public Color Tint
    {
        get => _tint;
        set
        {
            _tint = value;
            if (value == Color.White || _tinted) return;
            // The first tint: the vertices so far were white. Untinted meshes carry no colours at all.
            _tinted = true;
            for (int k = _c.Count; k < _v.Count; k++) _c.Add(Color.White);
        }
    }

    public int VertexCount => _v.Count;

    static Vector2 PlaneUv(Vector3 p, Vector3 n)
    {
        float ax = MathF.Abs(n.X), ay = MathF.Abs(n.Y), az = MathF.Abs(n.Z);
        if (ay >= ax && ay >= az) return new Vector2(p.X, n.Y > 0 ? -p.Z : p.Z);
        if (ax >= az) return new Vector2(n.X > 0 ? p.Z : -p.Z, -p.Y);
        return new Vector2(n.Z > 0 ? -p.X : p.X, -p.Y);
    }

    int Vertex(Vector3 p, Vector3 n, Vector2 uv)
    {
        _v.Add(p); _n.Add(n); _uv.Add(uv);
        if (_tinted) _c.Add(_tint);
        return _v.Count - 1;
    }

    /// <summary>A flat convex polygon facing <paramref name="outward"/> (its winding is set to match).</summary>
    public void Polygon(ReadOnlySpan<Vector3> pts, Vector3 outward)
    {
        if (pts.Length < 3) return;
        var normal = Vector3.Cross(pts[1] - pts[0], pts[2] - pts[0]);
        if (normal.LengthSquared() < 1e-14f) return;
        normal = Vector3.Normalize(normal);
        bool flip = Vector3.Dot(normal, outward) < 0f;
        if (flip) normal = -normal;
        int b = _v.Count;
        foreach (var p in pts) Vertex(p, normal, PlaneUv(p, normal));
        for (int k = 1; k + 1 < pts.Length; k++)
        {
            _i.Add(b);
            if (flip) { _i.Add(b + k + 1); _i.Add(b + k); }
            else { _i.Add(b + k); _i.Add(b + k + 1); }
        }
    }

    void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward) => Polygon(new[] { a, b, c, d }, outward);

    /// <summary>A box (centre, size), turned by <paramref name="turn"/> about its centre.</summary>
    public void Box(Vector3 centre, Vector3 size, Quaternion? turn = null) => Bevel(centre, size, 0f, turn);

    /// <summary>A box from corner to corner.</summary>
    public void Block(Vector3 a, Vector3 b) => Box((a + b) * 0.5f, Vector3.Abs(b - a));

    /// <summary>
    /// A box with its edges and corners planed off by <paramref name="bevel"/> metres: six faces,
    /// twelve slanted strips along the edges and eight corner triangles, each flat.
    /// </summary>
    public void Bevel(Vector3 centre, Vector3 size, float bevel, Quaternion? turn = null)
    {
        var q = turn ?? Quaternion.Identity;
        var h = size * 0.5f;
        float b = MathF.Min(bevel, MathF.Min(h.X, MathF.Min(h.Y, h.Z)) * 0.9f);
        Vector3 P(float x, float y, float z) => centre + Vector3.Transform(new Vector3(x, y, z), q);
        Vector3 D(Vector3 d) => Vector3.Transform(d, q);
        float ix = h.X - b, iy = h.Y - b, iz = h.Z - b;
        for (int s = -1; s <= 1; s += 2)
        {
            Quad(P(s * h.X, -iy, -iz), P(s * h.X, iy, -iz), P(s * h.X, iy, iz), P(s * h.X, -iy, iz), D(new(s, 0, 0)));
            Quad(P(-ix, s * h.Y, -iz), P(ix, s * h.Y, -iz), P(ix, s * h.Y, iz), P(-ix, s * h.Y, iz), D(new(0, s, 0)));
            Quad(P(-ix, -iy, s * h.Z), P(ix, -iy, s * h.Z), P(ix, iy, s * h.Z), P(-ix, iy, s * h.Z), D(new(0, 0, s)));
        }
        if (b <= 1e-5f) return;
        for (int s1 = -1; s1 <= 1; s1 += 2)
            for (int s2 = -1; s2 <= 1; s2 += 2)
            {
                // Edges along Z (between the X and Y faces), along X (Y and Z faces), along Y (X and Z faces).
                Quad(P(s1 * h.X, s2 * iy, -iz), P(s1 * ix, s2 * h.Y, -iz), P(s1 * ix, s2 * h.Y, iz), P(s1 * h.X, s2 * iy, iz), D(new(s1, s2, 0)));
                Quad(P(-ix, s1 * h.Y, s2 * iz), P(-ix, s1 * iy, s2 * h.Z), P(ix, s1 * iy, s2 * h.Z), P(ix, s1 * h.Y, s2 * iz), D(new(0, s1, s2)));
                Quad(P(s1 * h.X, -iy, s2 * iz), P(s1 * ix, -iy, s2 * h.Z), P(s1 * ix, iy, s2 * h.Z), P(s1 * h.X, iy, s2 * iz), D(new(s1, 0, s2)));
                for (int s3 = -1; s3 <= 1; s3 += 2)
                    Polygon(new[] { P(s1 * h.X, s2 * iy, s3 * iz), P(s1 * ix, s2 * h.Y, s3 * iz), P(s1 * ix, s2 * iy, s3 * h.Z) }, D(new(s1, s2, s3)));
            }
    }

    static float SignedPow(float v, float e) => MathF.Sign(v) * MathF.Pow(MathF.Abs(v), e);

    /// <summary>
    /// A soft, stuffed shape: a superellipsoid filling the box (centre, size). <paramref name="round"/>
    /// near 0 is nearly a box with soft edges, 1 an egg; the top sags a little by <paramref name="sag"/>.
    /// </summary>
    public void Cushion(Vector3 centre, Vector3 size, float round = 0.35f, float sag = 0f, Quaternion? turn = null, int slices = 16, int stacks = 10)
    {
        var q = turn ?? Quaternion.Identity;
        var h = size * 0.5f;
        int start = _v.Count;
        for (int i = 0; i <= stacks; i++)
        {
            float phi = -MathF.PI / 2f + MathF.PI * i / stacks;
            float cp = MathF.Cos(phi), sp = MathF.Sin(phi);
            for (int j = 0; j <= slices; j++)
            {
                float th = MathF.Tau * j / slices;
                float ct = MathF.Cos(th), st = MathF.Sin(th);
                float ex = SignedPow(cp, round) * SignedPow(ct, round), ey = SignedPow(sp, round), ez = SignedPow(cp, round) * SignedPow(st, round);
                var local = new Vector3(ex * h.X, ey * h.Y, ez * h.Z);
                if (ey > 0f) local.Y -= sag * (1f - ex * ex) * (1f - ez * ez);
                var n = new Vector3(SignedPow(cp, 2f - round) * SignedPow(ct, 2f - round) / h.X, SignedPow(sp, 2f - round) / h.Y,
                    SignedPow(cp, 2f - round) * SignedPow(st, 2f - round) / h.Z);
                n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : new Vector3(0, MathF.Sign(sp), 0);
                var p = centre + Vector3.Transform(local, q);
                // Cloth laid on each side as on a flat face, so a check or weave keeps its size and runs straight.
                Vertex(p, Vector3.Transform(n, q), PlaneUv(local, n));
            }
        }
        int stride = slices + 1;
        for (int i = 0; i < stacks; i++)
            for (int j = 0; j < slices; j++)
            {
                int a = start + i * stride + j, b = a + stride, c = a + 1, d = b + 1;
                Facing(a, c, b);
                Facing(c, d, b);
            }
    }

    /// <summary>Adds a triangle wound to look the way its vertices' normals do (degenerate ones are dropped).</summary>
    void Facing(int a, int b, int c)
    {
        var normal = Vector3.Cross(_v[b] - _v[a], _v[c] - _v[a]);
        if (normal.LengthSquared() < 1e-16f) return;
        if (Vector3.Dot(normal, _n[a] + _n[b] + _n[c]) >= 0f) { _i.Add(a); _i.Add(b); _i.Add(c); }
        else { _i.Add(a); _i.Add(c); _i.Add(b); }
    }

    /// <summary>A closed round rod from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public void Rod(Vector3 a, Vector3 b, float radius, int sides = 8)
    {
        var axis = b - a;
        float len = axis.Length();
        if (len < 1e-5f) return;
        var up = axis / len;
        var q = QuaternionFromTo(Vector3.UnitY, up);
        Add(UnitRod(sides), a, new Vector3(radius, len, radius), q);
    }

    static readonly Dictionary<int, Mesh> Rods = new();

    /// <summary>A closed rod of radius 1 and length 1 up Y, one per number of sides, shared.</summary>
    static Mesh UnitRod(int sides)
    {
        lock (Rods)
        {
            if (!Rods.TryGetValue(sides, out var m))
                Rods[sides] = m = Shapes.Lathe("rod", new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1) }, sides);
            return m;
        }
    }

    static Quaternion QuaternionFromTo(Vector3 from, Vector3 to)
    {
        float d = Vector3.Dot(from, to);
        if (d > 0.99999f) return Quaternion.Identity;
        if (d < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(from, to));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(d));
    }

    /// <summary>Adds a mesh (a turned shape, say) scaled, turned and placed at <paramref name="at"/>.</summary>
    public void Add(Mesh m, Vector3 at, Vector3 scale, Quaternion? turn = null)
    {
        var q = turn ?? Quaternion.Identity;
        int b = _v.Count;
        bool hasN = m.Normals.Length == m.Vertices.Length, hasUv = m.Uvs.Length == m.Vertices.Length;
        for (int k = 0; k < m.Vertices.Length; k++)
        {
            var p = at + Vector3.Transform(m.Vertices[k] * scale, q);
            var n = hasN ? m.Normals[k] / scale : Vector3.UnitY;
            n = Vector3.Transform(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY, q);
            Vertex(p, n, hasUv ? m.Uvs[k] : Vector2.Zero);
        }
        bool mirrored = scale.X * scale.Y * scale.Z < 0f;
        for (int k = 0; k + 2 < m.Indices.Length; k += 3)
        {
            _i.Add(b + m.Indices[k]);
            if (mirrored) { _i.Add(b + m.Indices[k + 2]); _i.Add(b + m.Indices[k + 1]); }
            else { _i.Add(b + m.Indices[k + 1]); _i.Add(b + m.Indices[k + 2]); }
        }
    }

    /// <summary>
    /// Adds a turned shape squared off into a rounded oblong (a bath, a basin): its round
    /// cross-section becomes a superellipse of half-widths <paramref name="halfX"/> and
    /// <paramref name="halfZ"/> (at radius 1), <paramref name="power"/> 2 an ellipse, higher squarer.
    /// </summary>
    public void Oblong(Mesh turned, Vector3 at, float halfX, float halfZ, float power, float heightScale = 1f)
    {
        int b = _v.Count;
        for (int k = 0; k < turned.Vertices.Length; k++)
        {
            var p = turned.Vertices[k];
            float r = MathF.Sqrt(p.X * p.X + p.Z * p.Z);
            float t = MathF.Atan2(p.Z, p.X);
            float e = 2f / power;
            var q = new Vector3(r * halfX * SignedPow(MathF.Cos(t), e), p.Y * heightScale, r * halfZ * SignedPow(MathF.Sin(t), e));
            var pn = turned.Normals[k];
            // Roughly right for the winding test; replaced by the shape's own normals below.
            Vertex(at + q, new Vector3(pn.X / halfX, pn.Y / heightScale, pn.Z / halfZ), turned.Uvs[k]);
        }
        for (int k = 0; k + 2 < turned.Indices.Length; k += 3) { _i.Add(b + turned.Indices[k]); _i.Add(b + turned.Indices[k + 1]); _i.Add(b + turned.Indices[k + 2]); }
        SmoothNormals(b);
    }

    /// <summary>Normals of the vertices from <paramref name="from"/> on worked out again from their triangles, shared where they meet.</summary>
    void SmoothNormals(int from)
    {
        var acc = new Dictionary<(int, int, int), Vector3>();
        static (int, int, int) Key(Vector3 p) => ((int)MathF.Round(p.X * 2000f), (int)MathF.Round(p.Y * 2000f), (int)MathF.Round(p.Z * 2000f));
        for (int k = 0; k + 2 < _i.Count; k += 3)
        {
            int a = _i[k], b = _i[k + 1], c = _i[k + 2];
            if (a < from) continue;
            var fn = Vector3.Cross(_v[b] - _v[a], _v[c] - _v[a]);
            foreach (int x in new[] { a, b, c })
            {
                var key = Key(_v[x]);
                acc[key] = acc.TryGetValue(key, out var s) ? s + fn : fn;
            }
        }
        for (int x = from; x < _v.Count; x++)
            if (acc.TryGetValue(Key(_v[x]), out var s) && s.LengthSquared() > 1e-16f)
            {
                // Where a rim folds back on itself (sheets of both sides meeting), keep the vertex's own side.
                var n = Vector3.Normalize(s);
                if (Vector3.Dot(n, _n[x]) < 0f) n = Vector3.Normalize(_n[x]);
                _n[x] = n;
            }
    }

    /// <summary>
    /// Darkens the vertices added since vertex <paramref name="from"/> by a factor of where they
    /// stand (1 leaves a vertex as it is): soot over a fire, damp low on a wall. Only the shading
    /// changes, so a part can be built finely where the shade is to fade.
    /// </summary>
    public void Shade(int from, Func<Vector3, float> factor)
    {
        if (!_tinted)
        {
            _tinted = true;
            for (int k = _c.Count; k < _v.Count; k++) _c.Add(Color.White);
        }
        for (int k = Math.Max(0, from); k < _v.Count; k++)
        {
            float f = Math.Clamp(factor(_v[k]), 0f, 1f);
            var c = _c[k];
            _c[k] = new Color(c.r * f, c.g * f, c.b * f, c.a);
        }
    }

    /// <summary>Turns everything added so far about the Y axis (positive turns +Z towards +X).</summary>
    public void Turn(float yawDegrees)
    {
        if (yawDegrees == 0f) return;
        var q = Quaternion.CreateFromYawPitchRoll(yawDegrees * MathX.Deg2Rad, 0, 0);
        for (int k = 0; k < _v.Count; k++) { _v[k] = Vector3.Transform(_v[k], q); _n[k] = Vector3.Transform(_n[k], q); }
    }

    public Mesh Build(string name) => new()
    {
        Name = name,
        Vertices = _v.ToArray(),
        Normals = _n.ToArray(),
        Uvs = _uv.ToArray(),
        Indices = _i.ToArray(),
        Colors = _tinted ? _c.ToArray() : null,
    };

    /// <summary>
    /// The mesh fitted to the unit box of a scaled box piece: the box of <paramref name="size"/>
    /// centred on <paramref name="centre"/> maps onto the unit box, so the piece's own transform
    /// (scaled by its size) puts every part back where it was built, at its true proportions.
    /// </summary>
    public Mesh BuildUnit(string name, Vector3 size, Vector3 centre)
    {
        var v = new Vector3[_v.Count];
        var n = new Vector3[_n.Count];
        for (int k = 0; k < v.Length; k++)
        {
            v[k] = (_v[k] - centre) / size;
            // Scaling by the size brings the normal back: the stored one leans the other way.
            n[k] = Vector3.Normalize(_n[k] * size);
        }
        return new Mesh { Name = name, Vertices = v, Normals = n, Uvs = _uv.ToArray(), Indices = _i.ToArray(), Colors = _tinted ? _c.ToArray() : null };
    }
}
