using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Creakhouse.Platform;

// The character controller: a capsule moved by code with collide-and-slide in three passes,
// the way component engines do it: up (by the step height when walking), sideways, then down
// (the lift plus any fall), so that it climbs low steps, is stopped by tall ones and by steep
// slopes, and keeps a thin skin of air between itself and what it stands on.
public sealed partial class PhysicsWorld
{
    const int SlideIterations = 5;
    /// <summary>Overlaps deeper than this get the exact (slower) penetration search.</summary>
    const float EpaThreshold = 0.02f;
    /// <summary>Contacts whose normal points up more than this count as ground below.</summary>
    const float BelowNormalY = 0.2f;

    struct MoveHit
    {
        public ColliderEntry Entry;
        public Vector3 Point, Normal;
    }

    struct CastHit
    {
        public ColliderEntry Entry;
        public float Distance;
        public Vector3 Normal, Point;
    }

    float _ccRadius, _ccHalfSeg, _ccSkin, _ccWalkableY;
    readonly List<List<MoveHit>> _moveHitLists = new();
    readonly List<List<MoveHit>> _spareHitLists = new();
    readonly List<ControllerColliderHit> _controllerHitPool = new(8);
    int _moveDepth;
    int _controllerHitsInUse;

    /// <summary>
    /// Whether the controller's capsule, made <paramref name="height"/> tall with its bottom kept
    /// where it is, would stand clear of every solid thing (the colliders it carries aside). What
    /// it only touches at the start (the floor it stands on, a wall it leans on) does not count.
    /// </summary>
    internal bool CapsuleFits(CharacterController cc, float height)
    {
        if (_disposed || cc.IsDestroyed || !cc.IsLive) return true;
        Sync();
        if (cc.Handle is not ColliderEntry self || !self.Active) return true;
        PoseOfOwnBody(self, out Vector3 centre, out _);
        float r = self.Dims.X;
        float skin = MathX.Clamp(cc.skinWidth, 0.001f, r * 0.5f);
        // The grown capsule is swept out by its lower sphere rising to where its upper one would be.
        Vector3 lower = centre - new Vector3(0f, self.Dims.Y, 0f);
        float rise = 2f * (MathF.Max(height * 0.5f, r) - r);
        if (rise <= 1e-4f) return true;
        BeginCast(false, ~0, cc, lower, Vector3.UnitY);
        SweptShape(r - skin, 0f, rise);
        return !_tree.SweepCastSphere(r - skin, J(lower), J(Vector3.UnitY), rise, _sweepPre, _sweepPost, out _, out _, out _, out _, out _);
    }

    /// <summary>
    /// The last move of a controller that ended where it began (standing, or pressing into a wall
    /// or a corner), kept with everything it depended on: the same move from the same place, with
    /// no shape changed within its reach, ends the same, so it is answered again without a sweep.
    /// </summary>
    sealed class StillMove
    {
        public bool Valid;
        public CharacterController? Cc;
        public Vector3 Start, Motion;
        public float Radius, HalfSeg, Skin, Slope, Step;
        public int Mask, LayerStamp, HierarchyStamp;
        public CollisionFlags Flags;
        public JBoundingBox Reach;
        public readonly List<MoveHit> Hits = new(8);
    }

    readonly StillMove _still = new();

    /// <summary>As <see cref="NoteChange(in JBoundingBox)"/> for a shape that moved; the kept still move stays when its own controller carries the shape.</summary>
    void NoteMoved(ColliderEntry e, in JBoundingBox box)
    {
        ForgetKeptQueriesIn(box);
        if (!_still.Valid) return;
        var cc = _still.Cc!;
        if (e.Collider == cc || (!cc.IsDestroyed && e.Collider.transform.IsChildOf(cc.transform))) return;
        ForgetStillMoveIn(box);
    }

    /// <summary>A shape appeared, went or moved within this box: the kept answers and the kept still move that could reach it are forgotten.</summary>
    void NoteChange(in JBoundingBox box)
    {
        ForgetKeptQueriesIn(box);
        ForgetStillMoveIn(box);
    }

    void ForgetStillMoveIn(in JBoundingBox box)
    {
        if (_still.Valid && JBoundingBox.Disjoint(box, _still.Reach) == false) _still.Valid = false;
    }

    bool StillMoveHolds(CharacterController cc, Vector3 start, Vector3 motion)
    {
        var m = _still;
        if (!m.Valid || m.Cc != cc || m.Start != start || m.Motion != motion) return false;
        if (m.Radius != _ccRadius || m.HalfSeg != _ccHalfSeg || m.Skin != _ccSkin || m.Slope != cc.slopeLimit || m.Step != cc.stepOffset) return false;
        if (m.Mask != cc.collisionMask || m.LayerStamp != _world.LayerStamp || m.HierarchyStamp != _world.HierarchyStamp) return false;
        // Bodies move by themselves: any near one, awake or not, and the move is made again.
        return !BodyWithin(m.Reach);
    }

    void KeepStillMove(CharacterController cc, Vector3 start, Vector3 motion, CollisionFlags flags, List<MoveHit> hits)
    {
        var m = _still;
        m.Valid = false;
        m.Cc = cc;
        m.Start = start;
        m.Motion = motion;
        m.Radius = _ccRadius; m.HalfSeg = _ccHalfSeg; m.Skin = _ccSkin; m.Slope = cc.slopeLimit; m.Step = cc.stepOffset;
        m.Mask = cc.collisionMask;
        m.LayerStamp = _world.LayerStamp;
        // What the controller carries (and so does not bump into) follows the hierarchy.
        m.HierarchyStamp = _world.HierarchyStamp;
        m.Flags = flags;
        // Farther than any sweep of this move can reach: up by the step, along the motion, down again, the skin on top.
        float reach = _ccRadius + _ccHalfSeg + motion.Length() + MathF.Max(cc.stepOffset, 0f) + 4f * _ccSkin + 0.1f;
        m.Reach = new JBoundingBox(J(start - new Vector3(reach)), J(start + new Vector3(reach)));
        // A body near may have been part of the move and leave without telling: such a move is not kept.
        if (BodyWithin(m.Reach)) return;
        m.Valid = true;
        m.Hits.Clear();
        m.Hits.AddRange(hits);
    }

    internal CollisionFlags MoveCharacter(CharacterController cc, Vector3 motion)
    {
        // A switched-off controller neither moves nor collides; code places it by its transform.
        if (_disposed || cc.IsDestroyed || !cc.IsLive) return CollisionFlags.None;
        if (!float.IsFinite(motion.X) || !float.IsFinite(motion.Y) || !float.IsFinite(motion.Z)) return cc.collisionFlags;
        Sync();
        if (cc.Handle is not ColliderEntry self || !self.Active) return CollisionFlags.None;

        if (_moveDepth == _moveHitLists.Count) _moveHitLists.Add(new List<MoveHit>(8));
        var hits = _moveHitLists[_moveDepth];
        hits.Clear();

        var t = cc.transform;
        PoseOfOwnBody(self, out Vector3 start, out _);
        Vector3 offset = start - t.position;
        _ccRadius = self.Dims.X;
        _ccHalfSeg = self.Dims.Y;
        _ccSkin = MathX.Clamp(cc.skinWidth, 0.001f, _ccRadius * 0.5f);
        _ccWalkableY = MathF.Cos(MathX.Clamp(cc.slopeLimit, 0f, 90f) * MathX.Deg2Rad) - 1e-4f;
        BeginCast(false, cc.collisionMask, cc, start, Vector3.UnitY);

        if (StillMoveHolds(cc, start, motion))
        {
            hits.AddRange(_still.Hits);
            return EndMove(cc, self, t, start, start, offset, _still.Flags, hits, motion);
        }

        Vector3 pos = start;
        Depenetrate(ref pos);
        Vector3 before = pos;

        var flags = CollisionFlags.None;
        Vector3 side = new(motion.X, 0, motion.Z);
        float up = MathF.Max(motion.Y, 0f), down = MathF.Max(-motion.Y, 0f);
        float step = side.LengthSquared() > 1e-12f ? MathF.Max(cc.stepOffset, 0f) : 0f;

        float lifted = MoveUp(ref pos, up + step, up, ref flags, hits);
        float extra = MathF.Max(0f, lifted - up);
        SlideSide(ref pos, side, ref flags, hits);
        bool landed = MoveDown(ref pos, down + extra, ref flags, hits, out bool standing, out Vector3 groundPoint);
        float bottom = before.Y - _ccHalfSeg - _ccRadius;
        bool badStep = extra > 0f && landed && (!standing || groundPoint.Y - bottom > step + _ccSkin);
        // Lifted by the step, the body may meet a low overhang (a duct's roof, a lintel over a
        // crawl hole) that it would pass under at its own height: then the plain move wins.
        bool heldUp = extra > 0f && !badStep && Flat(pos - before) < side.Length() - 1e-4f;
        if (badStep || heldUp)
        {
            // Too tall a step, or onto a slope too steep to walk: move again without stepping.
            while (_spareHitLists.Count <= _moveDepth) _spareHitLists.Add(new List<MoveHit>(8));
            var plainHits = _spareHitLists[_moveDepth];
            plainHits.Clear();
            Vector3 plain = before;
            var plainFlags = CollisionFlags.None;
            MoveUp(ref plain, up, up, ref plainFlags, plainHits);
            SlideSide(ref plain, side, ref plainFlags, plainHits);
            MoveDown(ref plain, down, ref plainFlags, plainHits, out _, out _);
            if (badStep || Flat(plain - before) > Flat(pos - before) + 1e-4f)
            {
                pos = plain;
                flags = plainFlags;
                hits.Clear();
                hits.AddRange(plainHits);
            }
        }
        if ((flags & CollisionFlags.Below) == 0 && Cast(pos, -Vector3.UnitY, _ccSkin * 2f, out var probe) && probe.Normal.Y > BelowNormalY)
            flags |= CollisionFlags.Below;

        if (pos == start) KeepStillMove(cc, start, motion, flags, hits);
        else if (_still.Cc == cc) _still.Valid = false;
        return EndMove(cc, self, t, start, pos, offset, flags, hits, motion);
    }

    CollisionFlags EndMove(CharacterController cc, ColliderEntry self, Transform t, Vector3 start, Vector3 pos, Vector3 offset, CollisionFlags flags, List<MoveHit> hits, Vector3 motion)
    {
        t.position = pos - offset;
        PlaceOwnBody(self, pos, Quaternion.Identity, turn: false);
        self.Version = t.Version;

        cc.collisionFlags = flags;
        cc.isGrounded = (flags & CollisionFlags.Below) != 0;
        float dt = _world.Time.deltaTime;
        cc.velocity = dt > 0f ? (pos - start) / dt : Vector3.Zero;

        TellControllerHits(cc, hits, motion);
        return flags;
    }

    static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    float MoveUp(ref Vector3 pos, float dist, float wanted, ref CollisionFlags flags, List<MoveHit> hits)
    {
        if (dist <= 1e-6f) return 0f;
        if (!Cast(pos, Vector3.UnitY, dist + _ccSkin, out var hit))
        {
            pos.Y += dist;
            return dist;
        }
        float travel = MathF.Min(dist, MathF.Max(0f, hit.Distance - _ccSkin));
        pos.Y += travel;
        if (travel < wanted - 1e-5f)
        {
            flags |= CollisionFlags.Above;
            AddHit(hits, hit);
        }
        return travel;
    }

    /// <summary>
    /// One leg of a move: sweeps the capsule along <paramref name="remaining"/> up to the first
    /// contact (less the skin), notes the hit and its flags, and takes the distance travelled off
    /// <paramref name="remaining"/>. False when nothing is left to do: the way was free (the whole
    /// rest was travelled) or the rest was too short to matter.
    /// </summary>
    bool SweepToContact(ref Vector3 pos, ref Vector3 remaining, ref CollisionFlags flags, List<MoveHit> hits, out CastHit hit)
    {
        hit = default;
        float len = remaining.Length();
        if (len < 1e-6f) return false;
        Vector3 dir = remaining / len;
        if (!Cast(pos, dir, len + _ccSkin, out hit))
        {
            pos += remaining;
            remaining = Vector3.Zero;
            return false;
        }
        float travel = MathF.Min(len, MathF.Max(0f, hit.Distance - _ccSkin));
        pos += dir * travel;
        remaining -= dir * travel;
        AddHit(hits, hit);
        flags |= Classify(hit.Normal);
        return true;
    }

    void SlideSide(ref Vector3 pos, Vector3 motion, ref CollisionFlags flags, List<MoveHit> hits)
    {
        Vector3 remaining = motion;
        for (int i = 0; i < SlideIterations; i++)
        {
            if (!SweepToContact(ref pos, ref remaining, ref flags, hits, out var hit)) break;
            Vector3 n = hit.Normal;
            // What cannot be walked on stands in the way like a wall: slide along it, never up it.
            if (n.Y < _ccWalkableY)
            {
                Vector3 flat = new(n.X, 0, n.Z);
                n = flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) : n;
            }
            remaining -= n * Vector3.Dot(remaining, n);
            if (Vector3.Dot(remaining, motion) <= 0f) break; // never bounce back in a corner
        }
    }

    bool MoveDown(ref Vector3 pos, float dist, ref CollisionFlags flags, List<MoveHit> hits, out bool standing, out Vector3 groundPoint)
    {
        standing = false;
        groundPoint = default;
        bool landed = false;
        Vector3 remaining = new(0, -dist, 0);
        for (int i = 0; i < SlideIterations; i++)
        {
            if (!SweepToContact(ref pos, ref remaining, ref flags, hits, out var hit)) break;
            landed = true;
            groundPoint = hit.Point;
            standing = Standable(hit, pos);
            if (standing) break;
            // Too steep to stand on: slide down along it.
            remaining -= hit.Normal * Vector3.Dot(remaining, hit.Normal);
            if (remaining.Y >= -1e-6f) break;
        }
        return landed;
    }

    /// <summary>
    /// Whether the capsule can stand where it touched: on a walkable face, or on the edge of
    /// one (the rounded bottom resting on a step's or a floor box's edge touches it slantwise).
    /// </summary>
    bool Standable(in CastHit hit, Vector3 centre)
    {
        if (hit.Normal.Y >= _ccWalkableY) return true;
        if (hit.Normal.Y <= 0f) return false;
        Vector3 away = new(hit.Point.X - centre.X, 0, hit.Point.Z - centre.Z);
        away = MathX.Normalized(away) * 0.02f;
        Vector3 origin = hit.Point + away + new Vector3(0, 0.05f, 0);
        return RayTest(hit.Entry, origin, -Vector3.UnitY, out float t, out var n) && t < 0.1f && n.Y >= _ccWalkableY;
    }

    static CollisionFlags Classify(Vector3 n)
        => n.Y > BelowNormalY ? CollisionFlags.Below : n.Y < -BelowNormalY ? CollisionFlags.Above : CollisionFlags.Sides;

    static void AddHit(List<MoveHit> hits, in CastHit hit)
    {
        for (int i = 0; i < hits.Count; i++)
            if (hits[i].Entry == hit.Entry) return;
        hits.Add(new MoveHit { Entry = hit.Entry, Point = hit.Point, Normal = hit.Normal });
    }

    /// <summary>Sweeps the controller's capsule; the normal points out of what it hit.</summary>
    bool Cast(Vector3 pos, Vector3 dir, float dist, out CastHit hit)
    {
        hit = default;
        _castOrigin = pos;
        _castDir = dir;
        _castOverlapAccepted = false;
        SweptShape(_ccRadius, _ccHalfSeg > 1e-4f ? _ccHalfSeg : 0f, dist);
        IDynamicTreeProxy? proxy;
        JVector pa, n;
        float lam;
        bool any = _ccHalfSeg > 1e-4f
            ? _tree.SweepCastCapsule(_ccRadius, _ccHalfSeg, JQuaternion.Identity, J(pos), J(dir), dist, _sweepPre, _sweepPost, out proxy, out pa, out _, out n, out lam)
            : _tree.SweepCastSphere(_ccRadius, J(pos), J(dir), dist, _sweepPre, _sweepPost, out proxy, out pa, out _, out n, out lam);
        if (!any || proxy is not ColliderShape cs) return false;
        hit.Entry = cs.Entry;
        if (lam <= 0f)
        {
            hit.Distance = 0f;
            hit.Normal = _castOverlapNormal;
            hit.Point = pos - _castOverlapNormal * _ccRadius;
        }
        else
        {
            hit.Distance = lam;
            hit.Normal = -MathX.Normalized(V(n));
            hit.Point = V(pa) + dir * lam;
        }
        return true;
    }

    /// <summary>Direction that takes the capsule at <paramref name="pos"/> away from a shape it touches or overlaps.</summary>
    bool SeparationNormal(ColliderEntry e, Vector3 pos, out Vector3 normal)
    {
        normal = default;
        var capsule = new SupportPrimitives.Capsule(_ccRadius, _ccHalfSeg);
        var jb = e.JBody!;
        var shape = e.Shape!;
        JQuaternion id = JQuaternion.Identity;
        JVector jp = J(pos);
        if (NarrowPhase.MprEpa(shape, capsule, jb.Orientation, id, jb.Position, jp, out _, out _, out var n, out _, EpaThreshold))
        {
            normal = MathX.Normalized(V(n));
            return normal != Vector3.Zero;
        }
        if (NarrowPhase.Distance(shape, capsule, jb.Orientation, id, jb.Position, jp, out var pa, out var pb, out _, out _))
        {
            normal = MathX.Normalized(V(pb) - V(pa));
            return normal != Vector3.Zero;
        }
        return false;
    }

    /// <summary>Pushes the capsule out of whatever it was left overlapping (a door swung into it, a body landed on it).</summary>
    void Depenetrate(ref Vector3 pos)
    {
        var capsule = new SupportPrimitives.Capsule(_ccRadius, _ccHalfSeg);
        JQuaternion id = JQuaternion.Identity;
        for (int pass = 0; pass < 3; pass++)
        {
            var ext = new JVector(_ccRadius + _ccSkin, _ccRadius + _ccHalfSeg + _ccSkin, _ccRadius + _ccSkin);
            var box = new JBoundingBox(J(pos) - ext, J(pos) + ext);
            _proxies.Clear();
            var sink = new ProxySink { List = _proxies };
            _tree.Query(ref sink, box);
            bool moved = false;
            for (int i = 0; i < _proxies.Count; i++)
            {
                if (_proxies[i] is not ColliderShape cs || !Blocks(cs.Entry)) continue;
                var jb = cs.Entry.JBody!;
                if (!NarrowPhase.MprEpa(cs, capsule, jb.Orientation, id, jb.Position, J(pos), out _, out _, out var n, out float pen, EpaThreshold)) continue;
                if (pen <= 1e-4f) continue;
                pos += MathX.Normalized(V(n)) * (pen + _ccSkin * 0.25f);
                moved = true;
            }
            _proxies.Clear();
            if (!moved) break;
        }
    }

    void TellControllerHits(CharacterController cc, List<MoveHit> hits, Vector3 motion)
    {
        if (hits.Count == 0) return;
        float len = motion.Length();
        Vector3 dir = len > 1e-6f ? motion / len : Vector3.Zero;
        var go = cc.gameObject;
        _moveDepth++;
        try
        {
            for (int h = 0; h < hits.Count; h++)
            {
                var mh = hits[h];
                if (_controllerHitsInUse == _controllerHitPool.Count) _controllerHitPool.Add(new ControllerColliderHit());
                var hit = _controllerHitPool[_controllerHitsInUse++];
                hit.controller = cc;
                hit.collider = mh.Entry.Collider;
                hit.point = mh.Point;
                hit.normal = mh.Normal;
                hit.moveDirection = dir;
                hit.moveLength = len;
                try
                {
                    var comps = go.Components;
                    for (int i = 0; i < comps.Count; i++)
                    {
                        if (comps[i] is not Behaviour b || !b.isActiveAndEnabled) continue;
                        try { b.OnControllerColliderHit(hit); }
                        catch (Exception e) when (e is not BehaviourException) { _world.ReportException(b, "OnControllerColliderHit", e); }
                    }
                }
                finally { _controllerHitsInUse--; }
            }
        }
        finally
        {
            _moveDepth--;
            hits.Clear();
        }
    }
}
