using System.Numerics;

namespace Creakhouse.Platform;

/// <summary>
/// A collider seen from above, as the navigation bake and the obstacle carving need it: its
/// outline on the ground plane (a convex polygon or a circle), and where a vertical line through
/// a point meets it. Boxes are exact whatever their rotation and scale; spheres are exact;
/// other shapes stand in as their bounding box.
/// </summary>
internal struct NavShape
{
    public enum Kind : byte { Box, Sphere, Bounds }

    public Kind kind;
    public Vector3 min, max;              // world bounding box
    // box
    Matrix4x4 _worldToLocal;
    Vector3 _lineDir;                     // the world up direction in local coordinates
    Vector3 _localMin, _localMax;
    float _upX, _upY, _upZ;               // |world normal . up| of the faces across each local axis
    // sphere
    Vector3 _centre;
    float _radius;
    // outline on the ground (x, z), counter-clockwise
    public int hullCount;
    public float[] hullX, hullZ;
    public float centroidX, centroidZ;

    /// <summary>The shape of a collider; the outline goes into the given arrays (8 long) when they are passed, so that carving allocates nothing.</summary>
    public static bool TryMake(Collider c, out NavShape s, float[]? hullX = null, float[]? hullZ = null)
    {
        s = default;
        s.hullX = hullX ?? new float[8];
        s.hullZ = hullZ ?? new float[8];
        var (mn, mx) = c.bounds;
        if (!Finite(mn) || !Finite(mx)) return false;
        s.min = mn; s.max = mx;
        switch (c)
        {
            case BoxCollider box:
            {
                Matrix4x4 m = c.transform.localToWorldMatrix;
                if (Matrix4x4.Invert(m, out var inv) && MathF.Abs(m.GetDeterminant()) > 1e-9f)
                {
                    s.kind = Kind.Box;
                    s._worldToLocal = inv;
                    s._lineDir = Vector3.TransformNormal(Vector3.UnitY, inv);
                    Vector3 half = box.size * 0.5f;
                    half = new Vector3(MathF.Abs(half.X), MathF.Abs(half.Y), MathF.Abs(half.Z));
                    s._localMin = box.center - half;
                    s._localMax = box.center + half;
                    // A face across local axis i has the normal of row i of the inverse-transpose,
                    // that is column i of the inverse.
                    s._upX = UpOf(new Vector3(inv.M11, inv.M21, inv.M31));
                    s._upY = UpOf(new Vector3(inv.M12, inv.M22, inv.M32));
                    s._upZ = UpOf(new Vector3(inv.M13, inv.M23, inv.M33));
                    Span<float> px = stackalloc float[8], pz = stackalloc float[8];
                    for (int i = 0; i < 8; i++)
                    {
                        var lp = new Vector3((i & 1) == 0 ? s._localMin.X : s._localMax.X,
                                             (i & 2) == 0 ? s._localMin.Y : s._localMax.Y,
                                             (i & 4) == 0 ? s._localMin.Z : s._localMax.Z);
                        var wp = Vector3.Transform(lp, m);
                        px[i] = wp.X; pz[i] = wp.Z;
                    }
                    s.hullCount = ConvexHull(px, pz, s.hullX, s.hullZ);
                    if (s.hullCount >= 3) break;
                }
                s.SetBounds();
                break;
            }
            case SphereCollider:
                s.kind = Kind.Sphere;
                s._centre = (mn + mx) * 0.5f;
                s._radius = (mx.X - mn.X) * 0.5f;
                s.centroidX = s._centre.X; s.centroidZ = s._centre.Z;
                break;
            default:
                s.SetBounds();
                break;
        }
        if (s.kind != Kind.Sphere)
        {
            float cx = 0, cz = 0;
            for (int i = 0; i < s.hullCount; i++) { cx += s.hullX[i]; cz += s.hullZ[i]; }
            s.centroidX = cx / s.hullCount; s.centroidZ = cz / s.hullCount;
        }
        return true;
    }

    /// <summary>Writes everything the bake reads of this shape, for the key of a cached grid.</summary>
    public readonly void WriteKey(BinaryWriter w)
    {
        w.Write((byte)kind);
        Write(w, min); Write(w, max);
        var m = _worldToLocal;
        w.Write(m.M11); w.Write(m.M12); w.Write(m.M13); w.Write(m.M14);
        w.Write(m.M21); w.Write(m.M22); w.Write(m.M23); w.Write(m.M24);
        w.Write(m.M31); w.Write(m.M32); w.Write(m.M33); w.Write(m.M34);
        w.Write(m.M41); w.Write(m.M42); w.Write(m.M43); w.Write(m.M44);
        Write(w, _lineDir); Write(w, _localMin); Write(w, _localMax);
        w.Write(_upX); w.Write(_upY); w.Write(_upZ);
        Write(w, _centre); w.Write(_radius);
        w.Write(hullCount);
        for (int i = 0; i < hullCount; i++) { w.Write(hullX[i]); w.Write(hullZ[i]); }
        w.Write(centroidX); w.Write(centroidZ);
    }

    static void Write(BinaryWriter w, Vector3 v) { w.Write(v.X); w.Write(v.Y); w.Write(v.Z); }

    static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    static float UpOf(Vector3 n)
    {
        float len = n.Length();
        return len < 1e-12f ? 0f : MathF.Abs(n.Y) / len;
    }

    void SetBounds()
    {
        kind = Kind.Bounds;
        hullCount = 4;
        hullX[0] = min.X; hullZ[0] = min.Z;
        hullX[1] = max.X; hullZ[1] = min.Z;
        hullX[2] = max.X; hullZ[2] = max.Z;
        hullX[3] = min.X; hullZ[3] = max.Z;
    }

    /// <summary>
    /// Where the vertical line through (x, z) enters and leaves the shape, and how steep the
    /// surface it leaves by is (the cosine of its slope: 1 for a flat top).
    /// </summary>
    public readonly bool VerticalSpan(float x, float z, out float bottom, out float top, out float upCos)
    {
        bottom = top = 0f; upCos = 1f;
        switch (kind)
        {
            case Kind.Sphere:
            {
                float dx = x - _centre.X, dz = z - _centre.Z;
                float d2 = _radius * _radius - dx * dx - dz * dz;
                if (d2 < 0f) return false;
                float h = MathF.Sqrt(d2);
                bottom = _centre.Y - h; top = _centre.Y + h;
                upCos = _radius > 0f ? h / _radius : 1f;
                return true;
            }
            case Kind.Bounds:
                if (x < min.X || x > max.X || z < min.Z || z > max.Z) return false;
                bottom = min.Y; top = max.Y;
                return true;
            default:
            {
                // The line p(t) = (x, t, z): in local coordinates o + t d. Slabs of the box.
                Vector3 o = Vector3.Transform(new Vector3(x, 0f, z), _worldToLocal);
                Vector3 d = _lineDir;
                float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
                int exitAxis = 1;
                for (int axis = 0; axis < 3; axis++)
                {
                    float oi = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z;
                    float di = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
                    float lo = axis == 0 ? _localMin.X : axis == 1 ? _localMin.Y : _localMin.Z;
                    float hi = axis == 0 ? _localMax.X : axis == 1 ? _localMax.Y : _localMax.Z;
                    if (MathF.Abs(di) < 1e-9f)
                    {
                        if (oi < lo - 1e-5f || oi > hi + 1e-5f) return false;
                        continue;
                    }
                    float t1 = (lo - oi) / di, t2 = (hi - oi) / di;
                    if (t1 > t2) (t1, t2) = (t2, t1);
                    if (t1 > tMin) tMin = t1;
                    if (t2 < tMax) { tMax = t2; exitAxis = axis; }
                }
                if (tMin > tMax + 1e-5f) return false;
                bottom = tMin; top = MathF.Max(tMin, tMax);
                upCos = exitAxis == 0 ? _upX : exitAxis == 1 ? _upY : _upZ;
                return true;
            }
        }
    }

    /// <summary>Distance on the ground plane from (x, z) to the outline (0 inside), and the nearest point of the outline.</summary>
    public readonly float GroundDistance(float x, float z, out float nx, out float nz)
    {
        if (kind == Kind.Sphere)
        {
            float dx = x - _centre.X, dz = z - _centre.Z;
            float len = MathF.Sqrt(dx * dx + dz * dz);
            if (len <= _radius) { nx = x; nz = z; return 0f; }
            nx = _centre.X + dx / len * _radius; nz = _centre.Z + dz / len * _radius;
            return len - _radius;
        }
        bool inside = true;
        float best = float.PositiveInfinity;
        nx = x; nz = z;
        for (int i = 0; i < hullCount; i++)
        {
            int j = i + 1 == hullCount ? 0 : i + 1;
            float ax = hullX[i], az = hullZ[i], ex = hullX[j] - ax, ez = hullZ[j] - az;
            float px = x - ax, pz = z - az;
            if (ex * pz - ez * px < 0f) inside = false;
            float len2 = ex * ex + ez * ez;
            float t = len2 > 0f ? MathX.Clamp01((px * ex + pz * ez) / len2) : 0f;
            float qx = ax + ex * t, qz = az + ez * t;
            float d2 = (x - qx) * (x - qx) + (z - qz) * (z - qz);
            if (d2 < best) { best = d2; nx = qx; nz = qz; }
        }
        if (inside) { nx = x; nz = z; return 0f; }
        return MathF.Sqrt(best);
    }

    /// <summary>Andrew's monotone chain on up to 8 points; writes the hull counter-clockwise and returns its size.</summary>
    static int ConvexHull(Span<float> px, Span<float> pz, float[] hx, float[] hz)
    {
        int n = px.Length;
        Span<int> idx = stackalloc int[8];
        for (int i = 0; i < n; i++) idx[i] = i;
        // insertion sort by x then z
        for (int i = 1; i < n; i++)
        {
            int k = idx[i], j = i - 1;
            while (j >= 0 && (px[idx[j]] > px[k] || (px[idx[j]] == px[k] && pz[idx[j]] > pz[k]))) { idx[j + 1] = idx[j]; j--; }
            idx[j + 1] = k;
        }
        Span<int> hull = stackalloc int[17];
        int h = 0;
        for (int i = 0; i < n; i++)
        {
            while (h >= 2 && Cross(px, pz, hull[h - 2], hull[h - 1], idx[i]) <= 1e-9f) h--;
            hull[h++] = idx[i];
        }
        for (int i = n - 2, lower = h + 1; i >= 0; i--)
        {
            while (h >= lower && Cross(px, pz, hull[h - 2], hull[h - 1], idx[i]) <= 1e-9f) h--;
            hull[h++] = idx[i];
        }
        int count = Math.Min(h - 1, 8);
        for (int i = 0; i < count; i++) { hx[i] = px[hull[i]]; hz[i] = pz[hull[i]]; }
        return count;
    }

    static float Cross(Span<float> px, Span<float> pz, int o, int a, int b)
        => (px[a] - px[o]) * (pz[b] - pz[o]) - (pz[a] - pz[o]) * (px[b] - px[o]);
}
