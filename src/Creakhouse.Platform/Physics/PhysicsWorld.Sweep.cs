using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Creakhouse.Platform;

// The character controller's sweeps straight up and down (the lift for a step, the drop back
// onto the floor, the probe for ground) against boxes, worked out exactly rather than by Jitter's
// general sweep: floors, steps and furniture are boxes and the capsule stands upright, so swept
// against a box that lies along the capsule's axis it is a ray against the box grown by the
// capsule (a box with rounded edges and corners). Along those sweeps Jitter's answer is the exact
// one too, so the walk is the same. Sideways Jitter stops up to a tenth of a millimetre short and
// leans its normals a little, and the way the controller slides along walls has been tuned on
// that, so sideways sweeps, and other shapes (spheres, capsules, boxes tilted across the
// capsule), still go to Jitter.
public sealed partial class PhysicsWorld
{
    bool _sweepBoxesOurselves;
    /// <summary>The sweep under way is straight up or down: boxes along it are taken exactly.</summary>
    bool _sweepExact;
    readonly List<IDynamicTreeProxy> _sweepCandidates = new(64);

    /// <summary>Skips, in Jitter's sweep, the boxes the exact sweep has already taken.</summary>
    bool LeftToJitter(ColliderEntry e) => !_sweepExact || !_sweepBoxesOurselves || !AlongCapsule(e, out _, out _, out _);

    /// <summary>
    /// Whether the shape is a box one of whose axes lies along the world's up axis (the swept
    /// capsule's): then its frame, and which of its axes that is.
    /// </summary>
    static bool AlongCapsule(ColliderEntry e, out Quaternion rotation, out Vector3 position, out int upAxis)
    {
        rotation = default; position = default; upAxis = -1;
        if (e.Kind != ShapeKind.Box) return false;
        rotation = e.WorldRotation;
        Vector3 up = Vector3.Transform(Vector3.UnitY, Quaternion.Conjugate(rotation));
        const float aligned = 1f - 1e-6f;
        upAxis = MathF.Abs(up.X) >= aligned ? 0 : MathF.Abs(up.Y) >= aligned ? 1 : MathF.Abs(up.Z) >= aligned ? 2 : -1;
        if (upAxis < 0) return false;
        position = e.WorldPosition;
        return true;
    }

    /// <summary>
    /// The controller's sweep: straight up or down, the boxes along the capsule exactly; the rest by Jitter. Fills the
    /// hit like Jitter's result (distance 0 for a shape it starts against, accepted as the sweep's
    /// filters accept it).
    /// </summary>
    bool SweepController(Vector3 pos, Vector3 dir, float dist, float halfSeg, out ColliderShape? shape, out float lam, out Vector3 point, out Vector3 normal)
    {
        shape = null; lam = 0f; point = default; normal = default;
        float r = _ccRadius;
        _sweepExact = MathF.Abs(dir.Y) >= 1f - 1e-6f;
        if (!_sweepExact) return SweepByJitter(pos, dir, dist, halfSeg, float.PositiveInfinity, ref shape, ref lam, ref point, ref normal);
        Vector3 ext = new(r, r + halfSeg, r);
        Vector3 end = pos + dir * dist;
        var box = new JBoundingBox(J(Vector3.Min(pos, end) - ext), J(Vector3.Max(pos, end) + ext));
        _sweepCandidates.Clear();
        var sink = new ProxySink { List = _sweepCandidates };
        _tree.Query(ref sink, box);
        float best = float.PositiveInfinity;
        bool others = false;
        for (int i = 0; i < _sweepCandidates.Count; i++)
        {
            if (_sweepCandidates[i] is not ColliderShape cs) continue;
            var e = cs.Entry;
            if (!Blocks(e) || !MayReach(e)) continue;
            if (!AlongCapsule(e, out var q, out var c, out int upAxis)) { others = true; continue; }
            Quaternion inv = Quaternion.Conjugate(q);
            Vector3 o = Vector3.Transform(pos - c, inv);
            Vector3 d = Vector3.Transform(dir, inv);
            if (!SweepRoundedBox(o, d, dist, r, halfSeg, upAxis, e.Dims, out float t, out var n, out var p)) continue;
            if (!(t < best)) continue;
            if (t <= 0f)
            {
                // Starting against it: the sweep's own filter decides (and notes the way out).
                if (!SweepPost(new DynamicTree.SweepCastResult { Entity = cs, Lambda = 0f })) continue;
                best = 0f; shape = cs; lam = 0f;
                break;
            }
            best = t; shape = cs; lam = t;
            normal = Vector3.Transform(n, q);
            point = Vector3.Transform(p, q) + c;
        }
        _sweepCandidates.Clear();
        if (others && best > 0f)
        {
            // What is not a box along the capsule, nearer than the nearest box.
            _sweepBoxesOurselves = true;
            try { SweepByJitter(pos, dir, MathF.Min(dist, best), halfSeg, best, ref shape, ref lam, ref point, ref normal); }
            finally { _sweepBoxesOurselves = false; }
        }
        return shape != null;
    }

    /// <summary>Jitter's sweep of the controller's capsule; takes its hit when nearer than <paramref name="best"/>.</summary>
    bool SweepByJitter(Vector3 pos, Vector3 dir, float dist, float halfSeg, float best, ref ColliderShape? shape, ref float lam, ref Vector3 point, ref Vector3 normal)
    {
        float r = _ccRadius;
        IDynamicTreeProxy? proxy;
        JVector pa, jn;
        float jl;
        bool any = halfSeg > 0f
            ? _tree.SweepCastCapsule(r, halfSeg, JQuaternion.Identity, J(pos), J(dir), dist, _sweepPre, _sweepPost, out proxy, out pa, out _, out jn, out jl)
            : _tree.SweepCastSphere(r, J(pos), J(dir), dist, _sweepPre, _sweepPost, out proxy, out pa, out _, out jn, out jl);
        if (!any || proxy is not ColliderShape js || !(jl < best)) return false;
        shape = js; lam = jl;
        normal = -MathX.Normalized(V(jn));
        point = V(pa) + dir * jl;
        return true;
    }

    /// <summary>
    /// The first touch of a capsule (radius r, straight part 2·hs along axis k of the box's frame)
    /// moving from o along the unit direction d, at most <paramref name="length"/>, with the box
    /// of half extents h about the origin: where the capsule's centre first meets the box grown
    /// by the straight part along k and then by r all round. The normal points out of the box;
    /// the point is where the two touch. A capsule that starts touching or inside gives 0.
    /// </summary>
    internal static bool SweepRoundedBox(Vector3 o, Vector3 d, float length, float r, float hs, int k, Vector3 h, out float t, out Vector3 normal, out Vector3 point)
    {
        normal = default; point = default;
        Vector3 g = h;
        if (k == 0) g.X += hs; else if (k == 1) g.Y += hs; else g.Z += hs;
        Vector3 q0 = Vector3.Clamp(o, -g, g);
        if (Vector3.DistanceSquared(o, q0) <= r * r) { t = 0f; return true; }

        t = float.PositiveInfinity;
        // The faces: the grown box stretched by r along one axis at a time.
        for (int axis = 0; axis < 3; axis++)
        {
            Vector3 e = g;
            if (axis == 0) e.X += r; else if (axis == 1) e.Y += r; else e.Z += r;
            if (RayEntersBox(o, d, e, out float te) && te < t) t = te;
        }
        // The edges: cylinders of radius r along the grown box's twelve edges.
        for (int axis = 0; axis < 3; axis++)
        {
            int u = (axis + 1) % 3, v = (axis + 2) % 3;
            float gu = Get(g, u), gv = Get(g, v), ga = Get(g, axis);
            float ou = Get(o, u), ov = Get(o, v), oa = Get(o, axis);
            float du = Get(d, u), dv = Get(d, v), da = Get(d, axis);
            float a = du * du + dv * dv;
            if (a < 1e-12f) continue;
            for (int su = -1; su <= 1; su += 2)
                for (int sv = -1; sv <= 1; sv += 2)
                {
                    float cu = ou - su * gu, cv = ov - sv * gv;
                    float b = cu * du + cv * dv, c = cu * cu + cv * cv - r * r;
                    float disc = b * b - a * c;
                    if (disc < 0f) continue;
                    float te = (-b - MathF.Sqrt(disc)) / a;
                    if (te < 0f || te >= t) continue;
                    float along = oa + da * te;
                    if (along >= -ga && along <= ga) t = te;
                }
        }
        // The corners: spheres of radius r.
        for (int i = 0; i < 8; i++)
        {
            Vector3 corner = new((i & 1) != 0 ? g.X : -g.X, (i & 2) != 0 ? g.Y : -g.Y, (i & 4) != 0 ? g.Z : -g.Z);
            Vector3 m = o - corner;
            float b = Vector3.Dot(m, d), c = Vector3.Dot(m, m) - r * r;
            if (b > 0f) continue;
            float disc = b * b - c;
            if (disc < 0f) continue;
            float te = -b - MathF.Sqrt(disc);
            if (te >= 0f && te < t) t = te;
        }
        if (!(t <= length)) return false;

        Vector3 at = o + d * t;
        // Stop a hair short, as a sweep that closes in on the contact does: so that a body left
        // resting exactly its skin away from a surface stays put rather than creeping by the
        // rounding of the box's frame.
        // (Never down to 0: that is kept for a start already against the box.)
        t = t > 2f * ShortOfContact ? t - ShortOfContact : t * 0.5f;
        Vector3 nearest = Vector3.Clamp(at, -g, g);
        Vector3 away = at - nearest;
        float len = away.Length();
        normal = len > 1e-7f ? away / len : -d;
        // Where they touch: on the box itself, level with the capsule's centre along its axis
        // where the straight part lies against a side, else at the end that reaches it.
        point = nearest;
        if (k == 0) point.X = Math.Clamp(point.X, -h.X, h.X);
        else if (k == 1) point.Y = Math.Clamp(point.Y, -h.Y, h.Y);
        else point.Z = Math.Clamp(point.Z, -h.Z, h.Z);
        return true;
    }

    /// <summary>How far short of the exact contact the sweep stops.</summary>
    const float ShortOfContact = 2e-5f;

    static float Get(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;

    /// <summary>Where a ray from outside first enters the box of half extents e about the origin.</summary>
    static bool RayEntersBox(Vector3 o, Vector3 d, Vector3 e, out float t)
    {
        float tmin = 0f, tmax = float.PositiveInfinity;
        t = 0f;
        for (int i = 0; i < 3; i++)
        {
            float oi = Get(o, i), di = Get(d, i), ei = Get(e, i);
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < -ei || oi > ei) return false;
                continue;
            }
            float inv = 1f / di;
            float t1 = (-ei - oi) * inv, t2 = (ei - oi) * inv;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tmin) tmin = t1;
            if (t2 < tmax) tmax = t2;
            if (tmin > tmax) return false;
        }
        t = tmin;
        return true;
    }
}
