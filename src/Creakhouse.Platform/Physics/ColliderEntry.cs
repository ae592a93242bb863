using System.Numerics;
using Jitter2.Dynamics;

namespace Creakhouse.Platform;

/// <summary>
/// What physics keeps for one collider: its simulated shape, the body it rides on and its
/// exact dimensions in world units (scale applied) for the ray tests.
/// </summary>
internal sealed class ColliderEntry : IPoseListener
{
    public readonly Collider Collider;
    public readonly int Id;
    public ShapeKind Kind;
    /// <summary>Box: half extents. Sphere: X = radius. Capsule: X = radius, Y = half length of the straight part.</summary>
    public Vector3 Dims;
    /// <summary>Pose of the shape in the frame of its Jitter body.</summary>
    public Vector3 LocalPos;
    public Quaternion LocalRot = Quaternion.Identity;
    public ColliderShape? Shape;
    /// <summary>The Jitter body the shape is on: its own (static or controller) or its rigid body's.</summary>
    public RigidBody? JBody;
    public BodyEntry? Body;
    public bool OwnsBody;
    public bool IsTrigger;
    public bool IsController;
    public bool Dirty;
    public int ListIndex = -1;
    /// <summary>Transform version when physics last matched the collider's pose.</summary>
    public int Version;
    public Vector3 Scale;
    /// <summary>Physics step at which code last moved this (otherwise still) collider.</summary>
    public int MovedStep = int.MinValue / 2;

    /// <summary>Waiting in the physics world's list of shapes whose transform may have moved.</summary>
    public bool PoseQueued;
    /// <summary>In the physics world's list of shapes that look for trigger volumes (controllers, shapes code moved lately).</summary>
    public bool LooksForTriggers;
    readonly List<ColliderEntry>? _moved;

    public ColliderEntry(Collider c, int id, List<ColliderEntry>? moved = null) { Collider = c; Id = id; _moved = moved; }

    public void PoseChanged()
    {
        if (PoseQueued || _moved == null) return;
        PoseQueued = true;
        _moved.Add(this);
    }

    public bool Active => Shape != null;

    public Vector3 WorldPosition
    {
        get
        {
            var b = JBody!;
            var p = PhysicsWorld.V(b.Position);
            return OwnsBody ? p : p + Vector3.Transform(LocalPos, PhysicsWorld.Q(b.Orientation));
        }
    }

    public Quaternion WorldRotation
    {
        get
        {
            var q = PhysicsWorld.Q(JBody!.Orientation);
            return OwnsBody ? q : q * LocalRot;
        }
    }
}
