using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Creakhouse.Platform;

// Ray casts (exact tests of our own against boxes, spheres and capsules, over Jitter's tree)
// and sphere casts (Jitter's sweep), with the usual filters.
public sealed partial class PhysicsWorld
{
    DynamicTree.SweepCastFilterPre _sweepPre = null!;
    DynamicTree.SweepCastFilterPost _sweepPost = null!;

    // Settings of the sweep under way (sweeps do not nest).
    bool _castTriggers;
    int _castMask;
    CharacterController? _castSelf;
    ColliderEntry? _castSelfEntry;
    Vector3 _castOrigin, _castDir;
    // The swept shape, for the quick test that skips what the sweep cannot reach: a sphere
    // (half segment 0) or an upright capsule, swept from _castOrigin along _castDir this far.
    float _castRadius, _castHalfSeg, _castDistance = float.PositiveInfinity;
    bool _castOverlapAccepted;
    Vector3 _castOverlapNormal;
    // The nearest hit the sweep under way accepted so far, and whether another was as near.
    float _castNearest;
    bool _castTied;

    void InitQueries()
    {
        _sweepPre = SweepPre;
        _sweepPost = SweepPost;
    }

    static bool InMask(Collider c, int mask) => (mask & (1 << (c.gameObject.layer & 31))) != 0;

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, bool hitTriggers = false, int layerMask = ~0)
    {
        hit = default;
        if (!StartRay(origin, direction, maxDistance, out Vector3 dir)) return false;
        if (TryKeptQuery(0f, origin, direction, maxDistance, hitTriggers, layerMask, out hit, out bool kept)) return kept;
        // Down the tree in the order of its own ray query, leaving out every branch whose box the
        // ray enters beyond the nearest hit so far: the same shapes are tested in the same order,
        // those that cannot be nearer are not, and the nearest is the same.
        float best = maxDistance;
        ColliderEntry? found = null;
        Vector3 bestNormal = default;
        bool tied = false;
        var nodes = _tree.Nodes;
        int top = 0;
        if (_tree.Root != DynamicTree.NullNode) _rayStack[top++] = _tree.Root;
        Vector3 inv = new(1f / dir.X, 1f / dir.Y, 1f / dir.Z);
        while (top > 0)
        {
            ref readonly var node = ref nodes[_rayStack[--top]];
            if (!BoxEnter(in node.ExpandedBox, origin, inv, out float enter) || enter > best) continue;
            if (node.IsLeaf)
            {
                if (node.Proxy is not ColliderShape cs) continue;
                var e = cs.Entry;
                if (!Hittable(e, hitTriggers, layerMask)) continue;
                if (RayTest(e, origin, dir, out float t, out Vector3 n) && t <= best)
                {
                    tied = found != null && t == best;
                    best = t; found = e; bestNormal = n;
                }
                continue;
            }
            if (top + 2 > _rayStack.Length) Array.Resize(ref _rayStack, _rayStack.Length * 2);
            // Right before left, as the tree's query takes them: of shapes equally near, the last tested is the one hit.
            _rayStack[top++] = node.Left;
            _rayStack[top++] = node.Right;
        }
        bool any = Nearest(found, origin, dir, best, bestNormal, ref hit);
        KeepQuery(0f, origin, direction, maxDistance, hitTriggers, layerMask, dir, any, hit, tied);
        return any;
    }

    int[] _rayStack = new int[64];

    /// <summary>The ray's unit direction; false for a ray that cannot hit anything (no length, no reach, not a place).</summary>
    bool StartRay(Vector3 origin, Vector3 direction, float maxDistance, out Vector3 dir)
    {
        dir = default;
        float len = direction.Length();
        if (_disposed || len < 1e-8f || !(maxDistance > 0f) || !float.IsFinite(origin.X + origin.Y + origin.Z)) return false;
        Sync();
        dir = direction / len;
        return true;
    }

    static bool Hittable(ColliderEntry e, bool hitTriggers, int layerMask)
        => e.Active && (!e.IsTrigger || hitTriggers) && InMask(e.Collider, layerMask);

    static bool Nearest(ColliderEntry? found, Vector3 origin, Vector3 dir, float best, Vector3 normal, ref RaycastHit hit)
    {
        if (found == null) return false;
        hit.collider = found.Collider;
        hit.distance = best;
        hit.point = origin + dir * best;
        hit.normal = normal;
        return true;
    }

    /// <summary>
    /// Where a ray (from <paramref name="o"/>, one over its direction in <paramref name="inv"/>)
    /// enters a box grown by a millimetre, 0 when it starts inside; false when it misses it. The
    /// millimetre makes sure no box the tree's own test would take is left out.
    /// </summary>
    static bool BoxEnter(in TreeBox box, Vector3 o, Vector3 inv, out float enter)
    {
        const float Grow = 1e-3f;
        float lo = 0f, hi = float.PositiveInfinity;
        bool hits = Slab(box.Min.X - Grow, box.Max.X + Grow, o.X, inv.X, ref lo, ref hi)
            && Slab(box.Min.Y - Grow, box.Max.Y + Grow, o.Y, inv.Y, ref lo, ref hi)
            && Slab(box.Min.Z - Grow, box.Max.Z + Grow, o.Z, inv.Z, ref lo, ref hi);
        enter = lo;
        return hits && lo <= hi;
    }

    static bool Slab(float min, float max, float o, float inv, ref float lo, ref float hi)
    {
        // Along an axis the ray does not move on, it is within the slab everywhere or nowhere.
        if (float.IsInfinity(inv)) return o >= min && o <= max;
        float t1 = (min - o) * inv, t2 = (max - o) * inv;
        if (t1 > t2) (t1, t2) = (t2, t1);
        if (t1 > lo) lo = t1;
        if (t2 < hi) hi = t2;
        return true;
    }

    /// <summary>The ray cast as the tree's own query gives the candidates, every one tested (what <see cref="Raycast"/> must agree with).</summary>
    internal bool RaycastEveryCandidate(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, bool hitTriggers = false, int layerMask = ~0)
    {
        hit = default;
        if (!StartRay(origin, direction, maxDistance, out Vector3 dir)) return false;
        _proxies.Clear();
        var sink = new ProxySink { List = _proxies };
        _tree.Query(ref sink, J(origin), J(dir));
        float best = maxDistance;
        ColliderEntry? found = null;
        Vector3 bestNormal = default;
        for (int i = 0; i < _proxies.Count; i++)
        {
            if (_proxies[i] is not ColliderShape cs) continue;
            var e = cs.Entry;
            if (!Hittable(e, hitTriggers, layerMask)) continue;
            if (RayTest(e, origin, dir, out float t, out Vector3 n) && t <= best)
            {
                best = t; found = e; bestNormal = n;
            }
        }
        _proxies.Clear();
        return Nearest(found, origin, dir, best, bestNormal, ref hit);
    }

    /// <summary>Exact first entry of a ray into one shape; a ray that starts inside does not hit it.</summary>
    static bool RayTest(ColliderEntry e, Vector3 origin, Vector3 dir, out float t, out Vector3 normal)
    {
        Vector3 p = e.WorldPosition;
        Quaternion q = e.WorldRotation;
        Quaternion inv = Quaternion.Conjugate(q);
        Vector3 o = Vector3.Transform(origin - p, inv);
        Vector3 d = Vector3.Transform(dir, inv);
        bool ok = e.Kind switch
        {
            ShapeKind.Box => RayBox(o, d, e.Dims, out t, out normal),
            ShapeKind.Sphere => RaySphere(o, d, Vector3.Zero, e.Dims.X, out t, out normal),
            _ => RayCapsule(o, d, e.Dims.X, e.Dims.Y, out t, out normal),
        };
        if (ok) normal = Vector3.Normalize(Vector3.Transform(normal, q));
        return ok;
    }

    static bool RayBox(Vector3 o, Vector3 d, Vector3 h, out float t, out Vector3 normal)
    {
        t = 0; normal = default;
        float tmin = float.NegativeInfinity, tmax = float.PositiveInfinity;
        int axis = -1; float sign = 0;
        for (int i = 0; i < 3; i++)
        {
            float oi = i == 0 ? o.X : i == 1 ? o.Y : o.Z;
            float di = i == 0 ? d.X : i == 1 ? d.Y : d.Z;
            float hi = i == 0 ? h.X : i == 1 ? h.Y : h.Z;
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < -hi || oi > hi) return false;
                continue;
            }
            float inv = 1f / di;
            float t1 = (-hi - oi) * inv, t2 = (hi - oi) * inv;
            float s = -1f;
            if (t1 > t2) { (t1, t2) = (t2, t1); s = 1f; }
            if (t1 > tmin) { tmin = t1; axis = i; sign = s; }
            if (t2 < tmax) tmax = t2;
            if (tmin > tmax) return false;
        }
        if (axis < 0 || tmin < 0f || tmax < 0f) return false; // behind, or starting inside
        t = tmin;
        normal = axis == 0 ? new Vector3(sign, 0, 0) : axis == 1 ? new Vector3(0, sign, 0) : new Vector3(0, 0, sign);
        return true;
    }

    static bool RaySphere(Vector3 o, Vector3 d, Vector3 c, float r, out float t, out Vector3 normal)
    {
        t = 0; normal = default;
        Vector3 m = o - c;
        float cc = Vector3.Dot(m, m) - r * r;
        if (cc <= 0f) return false; // inside
        float b = Vector3.Dot(m, d);
        if (b > 0f) return false;
        float disc = b * b - cc;
        if (disc < 0f) return false;
        t = -b - MathF.Sqrt(disc);
        if (t < 0f) t = 0f;
        normal = (m + d * t) / r;
        return true;
    }

    static bool RayCapsule(Vector3 o, Vector3 d, float r, float hs, out float t, out Vector3 normal)
    {
        t = 0; normal = default;
        // Starting inside: the distance to the axis segment is within the radius.
        float cy = MathX.Clamp(o.Y, -hs, hs);
        if (Vector3.DistanceSquared(o, new Vector3(0, cy, 0)) <= r * r) return false;
        float best = float.PositiveInfinity;
        // The side: an infinite cylinder about Y, limited to the straight part.
        float a = d.X * d.X + d.Z * d.Z;
        if (a > 1e-12f && hs > 0f)
        {
            float b = o.X * d.X + o.Z * d.Z;
            float c = o.X * o.X + o.Z * o.Z - r * r;
            float disc = b * b - a * c;
            if (disc >= 0f)
            {
                float tc = (-b - MathF.Sqrt(disc)) / a;
                if (tc >= 0f)
                {
                    float y = o.Y + d.Y * tc;
                    if (y >= -hs && y <= hs) { best = tc; normal = new Vector3(o.X + d.X * tc, 0, o.Z + d.Z * tc) / r; }
                }
            }
        }
        // The two caps. The capsule is the union of the three, so the first entry is the nearest.
        if (RaySphere(o, d, new Vector3(0, hs, 0), r, out float t1, out var n1) && t1 < best) { best = t1; normal = n1; }
        if (hs > 0f && RaySphere(o, d, new Vector3(0, -hs, 0), r, out float t2, out var n2) && t2 < best) { best = t2; normal = n2; }
        if (float.IsPositiveInfinity(best)) return false;
        t = best;
        return true;
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, bool hitTriggers = false, int layerMask = ~0)
    {
        hit = default;
        float len = direction.Length();
        if (_disposed || len < 1e-8f || !(maxDistance > 0f) || !(radius > 0f)) return false;
        Sync();
        Vector3 dir = direction / len;
        if (TryKeptQuery(radius, origin, direction, maxDistance, hitTriggers, layerMask, out hit, out bool kept)) return kept;
        BeginCast(hitTriggers, layerMask, null, origin, dir);
        SweptShape(radius, 0f, maxDistance);
        bool any = float.IsPositiveInfinity(maxDistance)
            ? _tree.SweepCastSphere(radius, J(origin), J(dir), _sweepPre, _sweepPost, out var proxy, out var pa, out _, out var n, out float lam)
            : _tree.SweepCastSphere(radius, J(origin), J(dir), maxDistance, _sweepPre, _sweepPost, out proxy, out pa, out _, out n, out lam);
        if (!any || proxy is not ColliderShape cs)
        {
            KeepQuery(radius, origin, direction, maxDistance, hitTriggers, layerMask, dir, false, hit, false);
            return false;
        }
        hit.collider = cs.Entry.Collider;
        hit.distance = lam;
        hit.point = V(pa) + dir * lam;
        hit.normal = -MathX.Normalized(V(n));
        KeepQuery(radius, origin, direction, maxDistance, hitTriggers, layerMask, dir, true, hit, _castTied);
        return true;
    }

    void BeginCast(bool triggers, int mask, CharacterController? self, Vector3 origin, Vector3 dir)
    {
        _castTriggers = triggers;
        _castMask = mask;
        _castSelf = self;
        _castSelfEntry = self?.Handle as ColliderEntry;
        _castOrigin = origin;
        _castDir = dir;
        _castOverlapAccepted = false;
        _castNearest = float.PositiveInfinity;
        _castTied = false;
    }

    bool Blocks(ColliderEntry e)
    {
        if (!e.Active || e == _castSelfEntry) return false;
        if (e.IsTrigger && !_castTriggers) return false;
        if (!InMask(e.Collider, _castMask)) return false;
        // A controller does not bump into the colliders it carries (its head, its hands).
        if (_castSelf != null && e.Collider.transform.IsChildOf(_castSelf.transform)) return false;
        return true;
    }

    void SweptShape(float radius, float halfSeg, float distance)
    {
        _castRadius = radius;
        _castHalfSeg = halfSeg;
        _castDistance = distance;
    }

    bool SweepPre(IDynamicTreeProxy proxy) => proxy is ColliderShape cs && Blocks(cs.Entry) && MayReach(cs.Entry);

    /// <summary>Slack on the quick test, far above the sweep's own tolerance.</summary>
    const float ReachSlack = 0.01f;

    /// <summary>
    /// Whether the sweep under way can touch this shape at all: the path of the swept shape's
    /// centre meets the shape's box grown by the swept shape's extent in the shape's own frame
    /// (and a little slack). The tree only tests boxes aligned with the world and grown for
    /// motion, so walls along the way and the floor under a sideways sweep come this far;
    /// this turns most of them away before the exact (and much dearer) sweep.
    /// </summary>
    bool MayReach(ColliderEntry e)
    {
        Vector3 h = e.Kind switch
        {
            ShapeKind.Box => e.Dims,
            ShapeKind.Sphere => new Vector3(e.Dims.X),
            _ => new Vector3(e.Dims.X, e.Dims.X + e.Dims.Y, e.Dims.X),
        };
        Quaternion inv = Quaternion.Conjugate(e.WorldRotation);
        Vector3 o = Vector3.Transform(_castOrigin - e.WorldPosition, inv);
        Vector3 d = Vector3.Transform(_castDir, inv);
        Vector3 axis = Vector3.Transform(Vector3.UnitY, inv);
        Vector3 grow = new(
            _castRadius + _castHalfSeg * MathF.Abs(axis.X) + ReachSlack,
            _castRadius + _castHalfSeg * MathF.Abs(axis.Y) + ReachSlack,
            _castRadius + _castHalfSeg * MathF.Abs(axis.Z) + ReachSlack);
        return SegmentMeetsBox(o, d, _castDistance, h + grow);
    }

    /// <summary>Whether o + d·t for t in [0, length] enters the box of half extents h about the origin.</summary>
    static bool SegmentMeetsBox(Vector3 o, Vector3 d, float length, Vector3 h)
    {
        float tmin = 0f, tmax = length;
        for (int i = 0; i < 3; i++)
        {
            float oi = i == 0 ? o.X : i == 1 ? o.Y : o.Z;
            float di = i == 0 ? d.X : i == 1 ? d.Y : d.Z;
            float hi = i == 0 ? h.X : i == 1 ? h.Y : h.Z;
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < -hi || oi > hi) return false;
                continue;
            }
            float inv = 1f / di;
            float t1 = (-hi - oi) * inv, t2 = (hi - oi) * inv;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tmin) tmin = t1;
            if (t2 < tmax) tmax = t2;
            if (tmin > tmax) return false;
        }
        return true;
    }

    bool SweepPost(DynamicTree.SweepCastResult result)
    {
        if (!AcceptSweepHit(result)) return false;
        // Every hit the sweep accepts comes here, also those at the same distance as one before.
        if (result.Lambda < _castNearest) { _castNearest = result.Lambda; _castTied = false; }
        else if (result.Lambda == _castNearest) _castTied = true;
        return true;
    }

    bool AcceptSweepHit(in DynamicTree.SweepCastResult result)
    {
        if (result.Lambda > 0f) return true;
        // Touching at the start. Casts ignore what they start in; a controller is stopped only
        // by a surface it moves into.
        if (_castSelf == null || _castOverlapAccepted || result.Entity is not ColliderShape cs) return false;
        if (!SeparationNormal(cs.Entry, _castOrigin, out var n)) return false;
        if (Vector3.Dot(n, _castDir) >= -1e-3f) return false;
        _castOverlapAccepted = true;
        _castOverlapNormal = n;
        return true;
    }
}
