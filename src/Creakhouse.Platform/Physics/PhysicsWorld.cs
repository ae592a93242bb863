using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JWorld = Jitter2.World;

namespace Creakhouse.Platform;

/// <summary>
/// The physics of one world, simulated by Jitter2. Colliders without a rigid body are static
/// bodies of their own; a rigid body gathers the colliders of its object and children into one
/// compound body; a character controller is a static capsule that only its Move moves.
/// Changes from the components are queued and applied before each step and each query, and
/// transforms moved by code are noticed by their version and carried into the simulation.
/// Triggers, contact beginnings and controller hits are told to the behaviours after the step.
/// </summary>
public sealed partial class PhysicsWorld : IWorldSystem, IDisposable
{
    /// <summary>Two touching shapes closer than this count as a contact.</summary>
    const float ContactSlop = 0.005f;
    /// <summary>Steps for which a static collider moved by code still looks for triggers.</summary>
    const int MovedSteps = 50;

    readonly World _world;
    readonly JWorld _jw;
    readonly DynamicTree _tree;
    int _nextId = 1;
    int _stepIndex;
    Vector3 _gravity = new(0, -9.81f, 0);

    readonly List<ColliderEntry> _statics = new(2048);     // own-body entries: static colliders and controllers
    readonly List<BodyEntry> _bodies = new(64);
    readonly List<ColliderEntry> _dirtyColliders = new(256);
    /// <summary>Own-body entries whose transform was told it moved since the last look.</summary>
    readonly List<ColliderEntry> _movedStatics = new(64);
    readonly List<BodyEntry> _dirtyBodies = new(32);
    readonly List<Collider> _colliderScratch = new(32);
    readonly List<IDynamicTreeProxy> _proxies = new(256);
    readonly List<IDynamicTreeProxy> _wakeProxies = new(64);

    internal PhysicsWorld(World world)
    {
        _world = world;
        _jw = new JWorld();
        _jw.Gravity = J(_gravity);
        _jw.SubstepCount = 1;
        // The contacts are solved in an order of their own, not in the order their memory came in:
        // the same input makes the same heap of bricks in every run of the program, so that a
        // recorded run replays elsewhere as it was played.
        _jw.SolveMode = Jitter2.SolveMode.Deterministic;
        _tree = _jw.DynamicTree;
        _jw.BroadPhaseFilter = new PairFilter();
        _contactFilter = new ContactRecorder(this);
        _jw.NarrowPhaseFilter = _contactFilter;
        InitQueries();
    }

    public Vector3 Gravity
    {
        get => _gravity;
        set { _gravity = value; _jw.Gravity = J(value); }
    }

    /// <summary>Simulated bodies and shapes, for diagnostics and tests.</summary>
    public int BodyCount => _bodies.Count;
    public int StaticCount => _statics.Count;

    // ---------------------------------------------------------------- conversions

    internal static JVector J(Vector3 v) => new(v.X, v.Y, v.Z);
    internal static Vector3 V(JVector v) => new(v.X, v.Y, v.Z);
    internal static JQuaternion J(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    internal static Quaternion Q(JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));

    // ---------------------------------------------------------------- hooks from the components

    ColliderEntry EntryOf(Collider c)
    {
        if (c.Handle is ColliderEntry e) return e;
        e = new ColliderEntry(c, _nextId++, _movedStatics);
        c.Handle = e;
        return e;
    }

    BodyEntry EntryOf(Rigidbody b)
    {
        if (b.Handle is BodyEntry e) return e;
        e = new BodyEntry(b);
        b.Handle = e;
        return e;
    }

    void MarkDirty(ColliderEntry e)
    {
        if (e.Dirty) return;
        e.Dirty = true;
        _dirtyColliders.Add(e);
    }

    void MarkDirty(BodyEntry e)
    {
        if (e.Dirty) return;
        e.Dirty = true;
        _dirtyBodies.Add(e);
    }

    internal void OnColliderChanged(Collider c) => MarkDirty(EntryOf(c));

    internal void OnColliderRemoved(Collider c)
    {
        if (_disposed || c.Handle is not ColliderEntry e) return;
        DetachShape(e);
    }

    internal void OnBodyChanged(Rigidbody b) => MarkDirty(EntryOf(b));

    internal void OnBodyRemoved(Rigidbody b)
    {
        if (_disposed || b.Handle is not BodyEntry e) return;
        RemoveBody(e);
    }

    // ---------------------------------------------------------------- applying changes

    /// <summary>Applies queued component changes and poses that code changed.</summary>
    void Sync()
    {
        ProcessDirty();
        SyncTransforms();
        ProcessDirty();
    }

    void ProcessDirty()
    {
        if (_disposed) return;
        if (_dirtyBodies.Count == 0 && _dirtyColliders.Count == 0) return;
        for (int i = 0; i < _dirtyBodies.Count; i++) ProcessBody(_dirtyBodies[i]);
        _dirtyBodies.Clear();
        for (int i = 0; i < _dirtyColliders.Count; i++) ProcessCollider(_dirtyColliders[i]);
        _dirtyColliders.Clear();
        for (int i = 0; i < _bodies.Count; i++)
            if (_bodies[i].MassDirty) ApplyMass(_bodies[i]);
    }

    static bool BodyLive(Rigidbody rb) => !rb.IsDestroyed && rb.gameObject.activeInHierarchy;

    void ProcessBody(BodyEntry be)
    {
        be.Dirty = false;
        var rb = be.Rb;
        if (!BodyLive(rb)) { RemoveBody(be); return; }
        EnsureBody(be);
        var jb = be.JBody!;
        var wanted = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (jb.MotionType != wanted)
        {
            jb.MotionType = wanted;
            be.Fresh = true;
            if (wanted == MotionType.Kinematic) { jb.Velocity = JVector.Zero; jb.AngularVelocity = JVector.Zero; }
        }
        jb.SetActivationState(true);
        // The colliders below may have belonged to no body (or another one) until now.
        _colliderScratch.Clear();
        rb.gameObject.GetComponentsInChildren(_colliderScratch, includeInactive: true);
        for (int i = 0; i < _colliderScratch.Count; i++)
            if (_colliderScratch[i] is not CharacterController) MarkDirty(EntryOf(_colliderScratch[i]));
        _colliderScratch.Clear();
        be.MassDirty = true;
    }

    void EnsureBody(BodyEntry be)
    {
        if (be.JBody != null) return;
        var t = be.Rb.transform;
        var jb = _jw.CreateRigidBody();
        jb.Tag = be;
        jb.Damping = (0f, 0f);
        jb.Position = J(t.position);
        jb.Orientation = J(t.rotation);
        jb.MotionType = be.Rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        jb.AffectedByGravity = be.Rb.useGravity;
        be.JBody = jb;
        be.Version = t.Version;
        be.FrozenApplied = false;
        be.Fresh = true;
        _bodies.Add(be);
    }

    void RemoveBody(BodyEntry be)
    {
        var jb = be.JBody;
        if (jb == null) return;
        for (int i = be.Colliders.Count - 1; i >= 0; i--)
        {
            var e = be.Colliders[i];
            e.Shape = null; e.JBody = null; e.Body = null;
            if (!e.Collider.IsDestroyed) MarkDirty(e); // it stays as a static collider
        }
        be.Colliders.Clear();
        WakeAround(jb);
        _jw.Remove(jb);
        be.JBody = null;
        be.PendingForce = be.PendingTorque = Vector3.Zero;
        _bodies.Remove(be);
    }

    void ApplyMass(BodyEntry be)
    {
        be.MassDirty = false;
        var jb = be.JBody;
        if (jb == null) return;
        float mass = be.Rb.mass;
        if (jb.Shapes.Count > 0) jb.SetMassInertia(mass);
        else
        {
            float i = 0.4f * mass * 0.25f; // a solid ball of half a metre
            var inertia = new JSymmetricMatrix(i, 0, 0, i, 0, i);
            jb.SetMassInertia(inertia, mass, false);
        }
    }

    void ProcessCollider(ColliderEntry e)
    {
        e.Dirty = false;
        DetachShape(e);
        var c = e.Collider;
        if (c.IsDestroyed || !c.IsLive) return;
        BuildShape(e);
    }

    /// <summary>Pose of a rigid body's collider in the frame of the body (which ignores scale).</summary>
    static void LocalPose(Collider c, Transform bodyT, out Vector3 pos, out Quaternion rot)
    {
        var t = c.transform;
        Quaternion inv = Quaternion.Inverse(bodyT.rotation);
        pos = Vector3.Transform(t.TransformPoint(c.center) - bodyT.position, inv);
        rot = Quaternion.Normalize(inv * t.rotation);
    }

    void BuildShape(ColliderEntry e)
    {
        _shapesVersion++;
        var c = e.Collider;
        var t = c.transform;
        Vector3 s = Abs(t.lossyScale);
        e.Scale = t.lossyScale;
        e.IsTrigger = c.isTrigger;
        e.IsController = c is CharacterController;
        RigidBodyShape inner;
        switch (c)
        {
            case BoxCollider b:
            {
                Vector3 size = Vector3.Max(Abs(b.size) * s, new Vector3(1e-3f));
                e.Kind = ShapeKind.Box;
                e.Dims = size * 0.5f;
                inner = new BoxShape(size.X, size.Y, size.Z);
                break;
            }
            case SphereCollider sp:
            {
                float r = MathF.Max(MathF.Abs(sp.radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z)), 1e-3f);
                e.Kind = ShapeKind.Sphere;
                e.Dims = new Vector3(r, 0, 0);
                inner = new SphereShape(r);
                break;
            }
            case CapsuleCollider cap:
                inner = CapsuleShape(e, cap.radius * MathF.Max(s.X, s.Z), cap.height * s.Y);
                break;
            case CharacterController cc:
                inner = CapsuleShape(e, cc.radius * MathF.Max(s.X, s.Z), cc.height * s.Y);
                break;
            default:
                return;
        }

        Rigidbody? rb = e.IsController ? null : c.attachedRigidbody;
        if (rb != null && BodyLive(rb))
        {
            var be = EntryOf(rb);
            EnsureBody(be);
            LocalPose(c, rb.transform, out e.LocalPos, out e.LocalRot);
            var shape = new ColliderShape(e, inner, J(e.LocalPos), JMatrix.CreateFromQuaternion(J(e.LocalRot)));
            be.JBody!.AddShape(shape, MassInertiaUpdateMode.Preserve);
            be.Colliders.Add(e);
            be.MassDirty = true;
            e.Shape = shape;
            e.JBody = be.JBody;
            e.Body = be;
            e.OwnsBody = false;
            be.JBody.SetActivationState(true);
        }
        else
        {
            var shape = new ColliderShape(e, inner, JVector.Zero, JMatrix.Identity);
            var jb = _jw.CreateRigidBody();
            jb.Tag = e;
            jb.AddShape(shape, MassInertiaUpdateMode.Preserve);
            jb.MotionType = MotionType.Static;
            e.LocalPos = Vector3.Zero;
            e.LocalRot = Quaternion.Identity;
            PoseOfOwnBody(e, out var p, out var q);
            jb.Position = J(p);
            jb.Orientation = J(q);
            e.Shape = shape;
            e.JBody = jb;
            e.Body = null;
            e.OwnsBody = true;
            e.ListIndex = _statics.Count;
            _statics.Add(e);
            if (e.IsController) LookForTriggers(e);
            t.AddPoseListener(e);
            _tree.Update(shape);
            NoteChange(shape.WorldBoundingBox);
            WakeAround(e);
        }
        e.Version = t.Version;
    }

    static RigidBodyShape CapsuleShape(ColliderEntry e, float radius, float height)
    {
        float r = MathF.Max(MathF.Abs(radius), 1e-3f);
        float half = MathF.Max(MathF.Abs(height) * 0.5f, r);
        float seg = half - r;
        e.Kind = ShapeKind.Capsule;
        e.Dims = new Vector3(r, seg, 0);
        if (seg < 1e-4f)
        {
            e.Dims.Y = 0;
            return new SphereShape(r);
        }
        return new CapsuleShape(r, seg * 2f);
    }

    /// <summary>World pose of a collider that is a body of its own: its centre, and upright for controllers.</summary>
    static void PoseOfOwnBody(ColliderEntry e, out Vector3 pos, out Quaternion rot)
    {
        var c = e.Collider;
        var t = c.transform;
        if (e.IsController)
        {
            pos = t.position + c.center * Abs(t.lossyScale);
            rot = Quaternion.Identity;
        }
        else
        {
            pos = t.TransformPoint(c.center);
            rot = t.rotation;
        }
    }

    void DetachShape(ColliderEntry e)
    {
        if (e.Shape == null) return;
        _shapesVersion++;
        NoteChange(e.Shape.WorldBoundingBox);
        if (e.OwnsBody)
        {
            int i = e.ListIndex;
            int last = _statics.Count - 1;
            if (i >= 0 && i <= last && _statics[i] == e)
            {
                _statics[i] = _statics[last];
                _statics[i].ListIndex = i;
                _statics.RemoveAt(last);
            }
            e.ListIndex = -1;
            e.Collider.transform.RemovePoseListener(e);
            WakeAround(e);
            _jw.Remove(e.JBody!);
        }
        else if (e.Body != null)
        {
            var be = e.Body;
            be.Colliders.Remove(e);
            if (be.JBody != null)
            {
                be.JBody.RemoveShape(e.Shape, MassInertiaUpdateMode.Preserve);
                be.MassDirty = true;
                be.JBody.SetActivationState(true);
            }
        }
        e.Shape = null;
        e.JBody = null;
        e.Body = null;
        e.OwnsBody = false;
    }

    /// <summary>Wakes sleeping bodies near a static shape that moves or goes away, so they do not float.</summary>
    void WakeAround(ColliderEntry e)
    {
        if (e.Shape == null) return;
        var box = e.Shape.WorldBoundingBox;
        WakeIn(box);
    }

    void WakeAround(RigidBody jb)
    {
        var shapes = jb.Shapes;
        for (int i = 0; i < shapes.Count; i++) WakeIn(shapes[i].WorldBoundingBox);
    }

    void WakeIn(JBoundingBox box)
    {
        if (_bodies.Count == 0) return;
        box.Min -= new JVector(0.05f);
        box.Max += new JVector(0.05f);
        _wakeProxies.Clear();
        var sink = new ProxySink { List = _wakeProxies };
        _tree.Query(ref sink, box);
        for (int i = 0; i < _wakeProxies.Count; i++)
            if (_wakeProxies[i] is ColliderShape { Entry.Body: { JBody: { } jb } } && jb.MotionType == MotionType.Dynamic && !jb.IsActive)
                jb.SetActivationState(true);
        _wakeProxies.Clear();
    }

    /// <summary>Carries poses that code changed (teleports, re-parenting, doors on hinges) into the simulation.</summary>
    void SyncTransforms()
    {
        if (_disposed) return;
        // Only the shapes whose transform was told it moved can have changed; they are taken in
        // the order of the list of shapes, as a walk over the whole list would meet them.
        var moved = _movedStatics;
        for (int i = 1; i < moved.Count; i++)
        {
            var m = moved[i];
            int j = i - 1;
            while (j >= 0 && moved[j].ListIndex > m.ListIndex) { moved[j + 1] = moved[j]; j--; }
            moved[j + 1] = m;
        }
        for (int i = 0; i < moved.Count; i++)
        {
            var e = moved[i];
            e.PoseQueued = false;
            if (!e.OwnsBody || e.ListIndex < 0 || e.Shape == null) continue;
            var t = e.Collider.transform;
            int v = t.Version;
            if (v == e.Version) continue;
            e.Version = v;
            if (e.Dirty) continue;
            if (t.lossyScale != e.Scale || (!e.IsController && e.Collider.attachedRigidbody != null)) { MarkDirty(e); continue; }
            WakeAround(e);
            PoseOfOwnBody(e, out var p, out var q);
            PlaceOwnBody(e, p, q, turn: true);
            e.MovedStep = _stepIndex;
            LookForTriggers(e);
            WakeAround(e);
        }
        moved.Clear();

        for (int i = 0; i < _bodies.Count; i++)
        {
            var be = _bodies[i];
            var jb = be.JBody!;
            var t = be.Rb.transform;
            int v = t.Version;
            if (v != be.Version)
            {
                be.Version = v;
                jb.Position = J(t.position);
                jb.Orientation = J(t.rotation);
                if (jb.MotionType != MotionType.Static) jb.SetActivationState(true);
                for (int k = 0; k < be.Colliders.Count; k++) _tree.Update(be.Colliders[k].Shape!);
            }
            for (int k = 0; k < be.Colliders.Count; k++)
            {
                var e = be.Colliders[k];
                int cv = e.Collider.transform.Version;
                if (cv == e.Version) continue;
                e.Version = cv;
                if (e.Collider.attachedRigidbody != be.Rb || e.Collider.transform.lossyScale != e.Scale) { MarkDirty(e); continue; }
                LocalPose(e.Collider, t, out var lp, out var lr);
                if (Vector3.DistanceSquared(lp, e.LocalPos) > 1e-10f || MathF.Abs(Quaternion.Dot(lr, e.LocalRot)) < 0.999999f) MarkDirty(e);
            }
        }
    }

    bool HasDynamicBody()
    {
        for (int i = 0; i < _bodies.Count; i++)
            if (_bodies[i].JBody is { MotionType: MotionType.Dynamic }) return true;
        return false;
    }

    /// <summary>
    /// Moves a shape that is a body of its own (a static collider moved by code, a controller).
    /// With no dynamic body in the world there are no contacts to drop and nothing to wake, so
    /// the pose is written straight into the body and the tree is touched only when the shape
    /// has left its box there; otherwise the body's own setters do all that.
    /// </summary>
    void PlaceOwnBody(ColliderEntry e, Vector3 p, Quaternion q, bool turn)
    {
        var jb = e.JBody!;
        var shape = e.Shape!;
        // Placed where it already is (a controller that stood still), it changed nothing anything depends on.
        bool moved = V(jb.Position) != p || (turn && Q(jb.Orientation) != q);
        if (moved) NoteMoved(e, shape.WorldBoundingBox);
        if (HasDynamicBody())
        {
            jb.Position = J(p);
            if (turn) jb.Orientation = J(q);
            _tree.Update(shape);
            if (moved) NoteMoved(e, shape.WorldBoundingBox);
            return;
        }
        ref var data = ref jb.Data;
        data.Position = J(p);
        if (turn) data.Orientation = J(q);
        shape.UpdateWorldBoundingBox(0f);
        var box = shape.WorldBoundingBox;
        if (moved) NoteMoved(e, box);
        if (!_tree.Nodes[((IDynamicTreeProxy)shape).NodePtr].ExpandedBox.Contains(box)) _tree.Update(shape);
    }

    // ---------------------------------------------------------------- rigid body access

    BodyEntry? LiveBody(Rigidbody b)
    {
        if (_disposed || b.IsDestroyed) return null;
        ProcessDirty();
        return b.Handle is BodyEntry { JBody: not null } be ? be : null;
    }

    internal Vector3 GetVelocity(Rigidbody b) => LiveBody(b) is { } be ? V(be.JBody!.Velocity) : Vector3.Zero;

    internal void SetVelocity(Rigidbody b, Vector3 v)
    {
        if (LiveBody(b) is not { } be || be.JBody!.MotionType != MotionType.Dynamic) return;
        be.JBody.Velocity = J(v);
        be.JBody.SetActivationState(true);
    }

    internal Vector3 GetAngularVelocity(Rigidbody b) => LiveBody(b) is { } be ? V(be.JBody!.AngularVelocity) : Vector3.Zero;

    internal void SetAngularVelocity(Rigidbody b, Vector3 v)
    {
        if (LiveBody(b) is not { } be || be.JBody!.MotionType != MotionType.Dynamic) return;
        be.JBody.AngularVelocity = J(v);
        be.JBody.SetActivationState(true);
    }

    internal void AddForce(Rigidbody b, Vector3 f, ForceMode mode)
    {
        if (LiveBody(b) is not { } be || be.JBody!.MotionType != MotionType.Dynamic) return;
        var jb = be.JBody;
        float mass = b.mass;
        switch (mode)
        {
            case ForceMode.Force: be.PendingForce += f; break;
            case ForceMode.Acceleration: be.PendingForce += f * mass; break;
            case ForceMode.Impulse: jb.Velocity += J(f / mass); break;
            case ForceMode.VelocityChange: jb.Velocity += J(f); break;
        }
        jb.SetActivationState(true);
    }

    internal void AddForceAtPosition(Rigidbody b, Vector3 f, Vector3 p, ForceMode mode)
    {
        if (LiveBody(b) is not { } be || be.JBody!.MotionType != MotionType.Dynamic) return;
        Vector3 arm = p - V(be.JBody.Position);
        AddForce(b, f, mode);
        AddTorque(b, Vector3.Cross(arm, f), mode);
    }

    internal void AddTorque(Rigidbody b, Vector3 torque, ForceMode mode)
    {
        if (LiveBody(b) is not { } be || be.JBody!.MotionType != MotionType.Dynamic || b.freezeRotation) return;
        var jb = be.JBody;
        switch (mode)
        {
            case ForceMode.Force: be.PendingTorque += torque; break;
            case ForceMode.Acceleration: be.PendingTorque += torque * b.mass; break;
            case ForceMode.Impulse: jb.AngularVelocity += J(WorldInverseInertia(jb, torque)); break;
            case ForceMode.VelocityChange: jb.AngularVelocity += J(torque); break;
        }
        jb.SetActivationState(true);
    }

    /// <summary>The angular velocity change that an angular impulse gives the body.</summary>
    static Vector3 WorldInverseInertia(RigidBody jb, Vector3 angularImpulse)
    {
        var q = Q(jb.Orientation);
        Vector3 local = Vector3.Transform(angularImpulse, Quaternion.Inverse(q));
        var inv = jb.InverseInertia;
        Vector3 r = new(
            inv.M11 * local.X + inv.M12 * local.Y + inv.M13 * local.Z,
            inv.M21 * local.X + inv.M22 * local.Y + inv.M23 * local.Z,
            inv.M31 * local.X + inv.M32 * local.Y + inv.M33 * local.Z);
        return Vector3.Transform(r, q);
    }

    // ---------------------------------------------------------------- the step

    public void OnSceneLoaded()
    {
        Sync();
        // Whatever the builder placed is where it belongs, not moved by code.
        for (int i = 0; i < _statics.Count; i++) _statics[i].MovedStep = int.MinValue / 2;
    }

    public void FixedStep(float dt)
    {
        if (dt <= 0f || _disposed) return;
        Sync();
        _stepIndex++;

        bool anyDynamic = false;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var be = _bodies[i];
            var jb = be.JBody!;
            var rb = be.Rb;
            jb.AffectedByGravity = rb.useGravity;
            if (jb.EnableCcd != rb.continuousCollision) jb.EnableCcd = rb.continuousCollision;
            if (be.FrozenApplied != rb.freezeRotation)
            {
                be.FrozenApplied = rb.freezeRotation;
                jb.AllowedMotion = rb.freezeRotation ? MotionAxes.Linear : MotionAxes.All;
                if (rb.freezeRotation) jb.AngularVelocity = JVector.Zero;
            }
            if (jb.MotionType != MotionType.Dynamic) { be.PendingForce = be.PendingTorque = Vector3.Zero; continue; }
            anyDynamic = true;
            if (be.Fresh)
            {
                be.Fresh = false;
                if (rb.useGravity) jb.Velocity += J(_gravity * dt);
            }
            // A force acts over this one step: its velocity change is force × step / mass.
            if (be.PendingForce != Vector3.Zero)
            {
                jb.Velocity += J(be.PendingForce * (dt / rb.mass));
                be.PendingForce = Vector3.Zero;
            }
            if (be.PendingTorque != Vector3.Zero)
            {
                if (!rb.freezeRotation) jb.AngularVelocity += J(WorldInverseInertia(jb, be.PendingTorque * dt));
                be.PendingTorque = Vector3.Zero;
            }
        }

        BeginContacts();
        // Without a dynamic body the step has nothing to move and no contact to find (pairs
        // need a dynamic side), and it costs a walk over the whole pair table: skip it. Static
        // shapes moved by code are brought up to date in the tree by Sync and by the controller.
        if (anyDynamic) _jw.Step(dt, false);

        for (int i = 0; i < _bodies.Count; i++)
        {
            var be = _bodies[i];
            var jb = be.JBody!;
            if (jb.MotionType != MotionType.Dynamic || !jb.IsActive) continue;
            var rb = be.Rb;
            if (rb.drag > 0f) jb.Velocity *= 1f / (1f + rb.drag * dt);
            if (rb.angularDrag > 0f) jb.AngularVelocity *= 1f / (1f + rb.angularDrag * dt);
            var t = rb.transform;
            if (rb.freezeRotation) t.position = V(jb.Position);
            else t.SetPositionAndRotation(V(jb.Position), Q(jb.Orientation));
            be.Version = t.Version;
            for (int k = 0; k < be.Colliders.Count; k++) be.Colliders[k].Version = be.Colliders[k].Collider.transform.Version;
        }

        EndContacts();
        FindTriggers();
        DeliverEvents();
    }

    bool _disposed;

    /// <summary>Frees the simulation's unmanaged memory; the world is over.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _statics.Clear();
        _triggerSeekers.Clear();
        _bodies.Clear();
        _dirtyBodies.Clear();
        _dirtyColliders.Clear();
        _movedStatics.Clear();
        _jw.Dispose();
    }

    /// <summary>Keeps contacts only between pairs where something can move, and never with triggers.</summary>
    sealed class PairFilter : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b)
        {
            if (a is not ColliderShape sa || b is not ColliderShape sb) return true;
            if (sa.Entry.IsTrigger || sb.Entry.IsTrigger) return false;
            var ba = sa.RigidBody; var bb = sb.RigidBody;
            return ba.MotionType == MotionType.Dynamic || bb.MotionType == MotionType.Dynamic;
        }
    }
}
