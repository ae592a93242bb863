using System.Numerics;
using Jitter2.LinearMath;

namespace Creakhouse.Platform;

// Answers kept for ray and sphere casts that are asked again. A behaviour that stands still asks
// the same cast every frame (the player's ground probe, the crosshair's ray while the view
// rests); while nothing within the reach of the answer appears, goes or moves, the answer is
// the same, so it is given again without walking the tree. An answer is kept only when it is
// the one any walk of the tree would give: not when two shapes were met at the very same
// distance (the order of the walk picks one of them) and not with a rigid body near (bodies
// move without telling).
public sealed partial class PhysicsWorld
{
    struct KeptQuery
    {
        public bool Valid;
        /// <summary>0 for a ray, the sphere's radius for a sphere cast.</summary>
        public float Radius;
        public Vector3 Origin, Direction;
        public float MaxDistance;
        public bool Triggers;
        public int Mask, LayerStamp, HierarchyStamp;
        /// <summary>Everything a shape must touch to change the answer.</summary>
        public JBoundingBox Reach;
        public bool Any;
        public RaycastHit Hit;
        /// <summary>When it was last kept or given again: the answer longest unused gives way to a new one.</summary>
        public long LastUsed;
    }

    const int KeptQueryCount = 8;
    /// <summary>Room around a kept answer's reach, far above the casts' own tolerances.</summary>
    const float KeptSlack = 0.01f;
    readonly KeptQuery[] _keptQueries = new KeptQuery[KeptQueryCount];
    int _keptValid;
    long _keptUses;

    /// <summary>Whether answers are kept and given again; switched off, every cast walks the tree afresh.</summary>
    internal bool KeepQueryAnswers { get; set; } = true;

    bool TryKeptQuery(float radius, Vector3 origin, Vector3 direction, float maxDistance, bool triggers, int mask, out RaycastHit hit, out bool any)
    {
        hit = default;
        any = false;
        if (_keptValid == 0 || !KeepQueryAnswers) return false;
        for (int i = 0; i < KeptQueryCount; i++)
        {
            ref var k = ref _keptQueries[i];
            if (!k.Valid || k.Radius != radius || k.Origin != origin || k.Direction != direction || k.MaxDistance != maxDistance
                || k.Triggers != triggers || k.Mask != mask) continue;
            if (k.LayerStamp != _world.LayerStamp || k.HierarchyStamp != _world.HierarchyStamp || BodyWithin(k.Reach))
            {
                k.Valid = false;
                _keptValid--;
                return false;
            }
            hit = k.Hit;
            any = k.Any;
            k.LastUsed = ++_keptUses;
            return true;
        }
        return false;
    }

    /// <summary>
    /// Keeps an answer: <paramref name="reach"/> is the cast's path up to its hit (or its whole
    /// length when nothing was hit), the radius swept along it; <paramref name="tied"/> when
    /// another shape was met at the hit's very distance.
    /// </summary>
    void KeepQuery(float radius, Vector3 origin, Vector3 direction, float maxDistance, bool triggers, int mask, Vector3 unitDir, bool any, in RaycastHit hit, bool tied)
    {
        if (!KeepQueryAnswers || tied) return;
        float length = any ? hit.distance : maxDistance;
        if (!float.IsFinite(length)) return;
        Vector3 end = origin + unitDir * length;
        Vector3 grow = new(radius + KeptSlack);
        var reach = new JBoundingBox(J(Vector3.Min(origin, end) - grow), J(Vector3.Max(origin, end) + grow));
        if (BodyWithin(reach)) return;
        // A cast asked again and again (a still view's ray) stays; one from a place never met again (a walker's) gives way.
        int slot = 0;
        for (int i = 0; i < KeptQueryCount; i++)
        {
            ref var c = ref _keptQueries[i];
            if (!c.Valid) { slot = i; break; }
            if (c.LastUsed < _keptQueries[slot].LastUsed) slot = i;
        }
        ref var k = ref _keptQueries[slot];
        if (!k.Valid) _keptValid++;
        k = new KeptQuery
        {
            Valid = true,
            Radius = radius,
            Origin = origin,
            Direction = direction,
            MaxDistance = maxDistance,
            Triggers = triggers,
            Mask = mask,
            LayerStamp = _world.LayerStamp,
            HierarchyStamp = _world.HierarchyStamp,
            Reach = reach,
            Any = any,
            Hit = hit,
            LastUsed = ++_keptUses,
        };
    }

    /// <summary>A shape appeared, went or moved within this box: the kept answers it could change are forgotten.</summary>
    void ForgetKeptQueriesIn(in JBoundingBox box)
    {
        if (_keptValid == 0) return;
        for (int i = 0; i < KeptQueryCount; i++)
        {
            ref var k = ref _keptQueries[i];
            if (!k.Valid || JBoundingBox.Disjoint(box, k.Reach)) continue;
            k.Valid = false;
            _keptValid--;
        }
    }

    /// <summary>Whether a shape of a rigid body, awake or not, touches this box.</summary>
    bool BodyWithin(in JBoundingBox box)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var shapes = _bodies[i].JBody!.Shapes;
            for (int k = 0; k < shapes.Count; k++)
                if (!JBoundingBox.Disjoint(shapes[k].WorldBoundingBox, box)) return true;
        }
        return false;
    }
}
