using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Creakhouse.Platform;

// Contact beginnings and trigger volumes, gathered during and after the step and told to the
// behaviours once the step is over.
public sealed partial class PhysicsWorld
{
    enum EventKind : byte { TriggerEnter, TriggerExit, CollisionEnter }

    struct PhysicsEvent
    {
        public EventKind Kind;
        public ColliderEntry A, B;
        public Vector3 Point, Normal, RelativeVelocity; // normal from A towards B; velocity of B relative to A
    }

    struct ContactPair
    {
        public ColliderEntry A, B;
        public Vector3 Point, Normal, RelativeVelocity;
    }

    struct TriggerPair
    {
        public ColliderEntry A, B;
        public int Stamp;
    }

    readonly ContactRecorder _contactFilter;
    Dictionary<long, ContactPair> _touching = new(256);
    Dictionary<long, ContactPair> _touchingBefore = new(256);
    readonly Dictionary<long, TriggerPair> _triggerPairs = new(128);
    readonly List<PhysicsEvent> _events = new(64);
    readonly List<Collision> _collisionPool = new(16);
    readonly JVector _triggerPad = new(0.001f);

    static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    /// <summary>Notes the shape pairs that touch during the narrow phase of the step.</summary>
    sealed class ContactRecorder(PhysicsWorld physics) : INarrowPhaseFilter
    {
        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
        {
            if (penetration > -ContactSlop && shapeA is ColliderShape a && shapeB is ColliderShape b)
                physics.RecordContact(a, b, pointA, pointB, normal);
            return true;
        }
    }

    void RecordContact(ColliderShape a, ColliderShape b, JVector pa, JVector pb, JVector n)
    {
        long key = PairKey(a.Entry.Id, b.Entry.Id);
        if (_touching.ContainsKey(key)) return;
        Vector3 point = (V(pa) + V(pb)) * 0.5f;
        _touching[key] = new ContactPair
        {
            A = a.Entry,
            B = b.Entry,
            Point = point,
            Normal = V(n),
            RelativeVelocity = PointVelocity(b.RigidBody, point) - PointVelocity(a.RigidBody, point),
        };
    }

    static Vector3 PointVelocity(RigidBody jb, Vector3 point)
        => jb.MotionType == MotionType.Static ? Vector3.Zero : V(jb.Velocity) + Vector3.Cross(V(jb.AngularVelocity), point - V(jb.Position));

    void BeginContacts()
    {
        (_touching, _touchingBefore) = (_touchingBefore, _touching);
        _touching.Clear();
    }

    static bool Sleeping(ColliderEntry e) => e.JBody is { } jb && (jb.MotionType == MotionType.Static || !jb.IsActive);

    void EndContacts()
    {
        foreach (var kv in _touching)
            if (!_touchingBefore.ContainsKey(kv.Key))
            {
                var c = kv.Value;
                _events.Add(new PhysicsEvent { Kind = EventKind.CollisionEnter, A = c.A, B = c.B, Point = c.Point, Normal = c.Normal, RelativeVelocity = c.RelativeVelocity });
            }
        // Pairs at rest are not looked at while their bodies sleep; they still touch.
        foreach (var kv in _touchingBefore)
        {
            var c = kv.Value;
            if (c.A.Active && c.B.Active && Sleeping(c.A) && Sleeping(c.B) && !_touching.ContainsKey(kv.Key))
                _touching[kv.Key] = c;
        }
    }

    bool IsMover(ColliderEntry e) => e.Body != null || e.IsController || _stepIndex - e.MovedStep < MovedSteps;

    // The own-body shapes that look for trigger volumes: the controllers and the shapes code moved
    // within the last MovedSteps steps. A still static shape (most of a level) is not visited.
    readonly List<ColliderEntry> _triggerSeekers = new(16);

    void LookForTriggers(ColliderEntry e)
    {
        if (e.LooksForTriggers) return;
        e.LooksForTriggers = true;
        _triggerSeekers.Add(e);
    }

    void FindTriggers()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var cols = _bodies[i].Colliders;
            for (int k = 0; k < cols.Count; k++) FindTriggersOf(cols[k]);
        }
        // Those that no longer look (taken away, or still for long enough) leave the list; the
        // others are taken in the order of the list of shapes, as a walk over it would meet them.
        var seekers = _triggerSeekers;
        int kept = 0;
        for (int i = 0; i < seekers.Count; i++)
        {
            var e = seekers[i];
            bool listed = e.ListIndex >= 0 && e.ListIndex < _statics.Count && _statics[e.ListIndex] == e;
            if (!listed || !(e.IsController || _stepIndex - e.MovedStep < MovedSteps)) { e.LooksForTriggers = false; continue; }
            int j = kept - 1;
            while (j >= 0 && seekers[j].ListIndex > e.ListIndex) { seekers[j + 1] = seekers[j]; j--; }
            seekers[j + 1] = e;
            kept++;
        }
        seekers.RemoveRange(kept, seekers.Count - kept);
        for (int i = 0; i < seekers.Count; i++) FindTriggersOf(seekers[i]);

        foreach (var kv in _triggerPairs)
        {
            var p = kv.Value;
            if (p.Stamp == _stepIndex) continue;
            if (p.A.Active && p.B.Active && !IsMover(p.A) && !IsMover(p.B))
            {
                // Neither moved: they overlap as before.
                p.Stamp = _stepIndex;
                _triggerPairs[kv.Key] = p;
                continue;
            }
            _events.Add(new PhysicsEvent { Kind = EventKind.TriggerExit, A = p.A, B = p.B });
            _triggerPairs.Remove(kv.Key);
        }
    }

    void FindTriggersOf(ColliderEntry m)
    {
        var shape = m.Shape;
        if (shape == null) return;
        var box = shape.WorldBoundingBox;
        box.Min -= _triggerPad;
        box.Max += _triggerPad;
        // A solid mover meets only trigger volumes: with none near, the tree has nothing for it.
        if (!m.IsTrigger && !TriggerNear(m, box)) return;
        _proxies.Clear();
        var sink = new ProxySink { List = _proxies };
        _tree.Query(ref sink, box);
        for (int i = 0; i < _proxies.Count; i++)
        {
            if (_proxies[i] is not ColliderShape cs) continue;
            var e = cs.Entry;
            if (e == m || !e.Active) continue;
            if (!m.IsTrigger && !e.IsTrigger) continue;
            if (m.Body != null && m.Body == e.Body) continue;
            if (e.Id < m.Id && IsMover(e)) continue; // that pair is looked at from the other side
            if (!Overlaps(m, e)) continue;
            long key = PairKey(m.Id, e.Id);
            if (_triggerPairs.TryGetValue(key, out var p))
            {
                p.Stamp = _stepIndex;
                _triggerPairs[key] = p;
            }
            else
            {
                _triggerPairs[key] = new TriggerPair { A = m, B = e, Stamp = _stepIndex };
                _events.Add(new PhysicsEvent { Kind = EventKind.TriggerEnter, A = m, B = e });
            }
        }
        _proxies.Clear();
    }

    // The trigger volumes of the world, gathered again whenever a shape is made or taken away.
    readonly List<ColliderEntry> _triggerEntries = new(32);
    int _shapesVersion, _triggersSeen = -1;

    /// <summary>
    /// Whether a trigger volume's box (as the tree holds it, or as it is now) touches the box:
    /// never false where the tree's query would give a trigger for it.
    /// </summary>
    bool TriggerNear(ColliderEntry m, in JBoundingBox box)
    {
        if (_triggersSeen != _shapesVersion)
        {
            _triggersSeen = _shapesVersion;
            _triggerEntries.Clear();
            for (int i = 0; i < _statics.Count; i++) if (_statics[i].IsTrigger) _triggerEntries.Add(_statics[i]);
            for (int i = 0; i < _bodies.Count; i++)
            {
                var cols = _bodies[i].Colliders;
                for (int k = 0; k < cols.Count; k++) if (cols[k].IsTrigger) _triggerEntries.Add(cols[k]);
            }
        }
        var nodes = _tree.Nodes;
        for (int i = 0; i < _triggerEntries.Count; i++)
        {
            var e = _triggerEntries[i];
            if (e == m || e.Shape is not { } s) continue;
            var now = s.WorldBoundingBox;
            if (Touch(now.Min, now.Max, box)) return true;
            int node = ((IDynamicTreeProxy)s).NodePtr;
            if (node < 0 || node >= nodes.Length) return true;   // not where it is looked for: take the long way
            ref readonly var held = ref nodes[node].ExpandedBox;
            if (Touch(held.Min, held.Max, box)) return true;
        }
        return false;
    }

    static bool Touch(JVector min, JVector max, in JBoundingBox box)
        => min.X <= box.Max.X && max.X >= box.Min.X && min.Y <= box.Max.Y && max.Y >= box.Min.Y && min.Z <= box.Max.Z && max.Z >= box.Min.Z;

    /// <summary>The last exact overlap test of a pair, with everything it was made of.</summary>
    struct OverlapTest
    {
        public RigidBodyShape A, B;
        public JVector PositionA, PositionB;
        public JQuaternion OrientationA, OrientationB;
        public bool Result;
    }

    // A walker standing in a room's trigger volume is tested against it every step; while the
    // two shapes are the same and neither has moved by a bit, the answer is the one before.
    readonly Dictionary<long, OverlapTest> _overlapTests = new(64);
    int _overlapTestsShapes = -1;

    bool Overlaps(ColliderEntry a, ColliderEntry b)
    {
        var ja = a.JBody!; var jb = b.JBody!;
        var sa = a.Shape!; var sb = b.Shape!;
        if (_overlapTestsShapes != _shapesVersion)
        {
            _overlapTestsShapes = _shapesVersion;
            _overlapTests.Clear();
        }
        long key = PairKey(a.Id, b.Id);
        ref var t = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(_overlapTests, key, out bool seen);
        if (seen && t.A == sa && t.B == sb && Same(t.PositionA, ja.Position) && Same(t.PositionB, jb.Position)
            && Same(t.OrientationA, ja.Orientation) && Same(t.OrientationB, jb.Orientation))
            return t.Result;
        t.A = sa; t.B = sb;
        t.PositionA = ja.Position; t.PositionB = jb.Position;
        t.OrientationA = ja.Orientation; t.OrientationB = jb.Orientation;
        t.Result = NarrowPhase.Overlap(sa, sb, ja.Orientation, jb.Orientation, ja.Position, jb.Position);
        return t.Result;
    }

    static bool Same(in JVector a, in JVector b)
        => BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    static bool Same(in JQuaternion a, in JQuaternion b)
        => BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z)
        && BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);

    // ---------------------------------------------------------------- telling the behaviours

    void DeliverEvents()
    {
        if (_events.Count == 0) return;
        int pooled = 0;
        // Handlers may cause more physics work (moves, casts); events they cause wait for the next step.
        for (int i = 0; i < _events.Count; i++)
        {
            var ev = _events[i];
            switch (ev.Kind)
            {
                case EventKind.TriggerEnter:
                case EventKind.TriggerExit:
                    TellBoth(ev.Kind, ev.A, ev.B, null);
                    TellBoth(ev.Kind, ev.B, ev.A, null);
                    break;
                case EventKind.CollisionEnter:
                {
                    var toA = NextCollision(ref pooled);
                    toA.collider = ev.B.Collider; toA.point = ev.Point; toA.normal = -ev.Normal; toA.relativeVelocity = ev.RelativeVelocity;
                    TellBoth(ev.Kind, ev.A, ev.B, toA);
                    var toB = NextCollision(ref pooled);
                    toB.collider = ev.A.Collider; toB.point = ev.Point; toB.normal = ev.Normal; toB.relativeVelocity = -ev.RelativeVelocity;
                    TellBoth(ev.Kind, ev.B, ev.A, toB);
                    break;
                }
            }
        }
        _events.Clear();
        for (int i = 0; i < pooled; i++) _collisionPool[i].collider = null!;
    }

    Collision NextCollision(ref int used)
    {
        if (used == _collisionPool.Count) _collisionPool.Add(new Collision());
        return _collisionPool[used++];
    }

    void TellBoth(EventKind kind, ColliderEntry self, ColliderEntry other, Collision? collision)
    {
        var c = self.Collider;
        var go = c.gameObject;
        Tell(go, kind, other.Collider, collision);
        if (go.IsDestroyed) return;
        var rb = c.attachedRigidbody;
        if (rb != null && rb.gameObject != go) Tell(rb.gameObject, kind, other.Collider, collision);
    }

    void Tell(GameObject go, EventKind kind, Collider other, Collision? collision)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.isActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case EventKind.TriggerEnter: b.OnTriggerEnter(other); break;
                    case EventKind.TriggerExit: b.OnTriggerExit(other); break;
                    case EventKind.CollisionEnter: b.OnCollisionEnter(collision!); break;
                }
            }
            catch (Exception e) when (e is not BehaviourException)
            {
                _world.ReportException(b, kind.ToString().Insert(0, "On"), e);
            }
        }
    }
}
