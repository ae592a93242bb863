using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Creakhouse.Platform;

internal enum ShapeKind { Box, Sphere, Capsule }

/// <summary>
/// What physics keeps for one collider: its simulated shape, the body it rides on and its
/// exact dimensions in world units (scale applied) for the ray tests.
/// </summary>
internal sealed class ColliderEntry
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

    public ColliderEntry(Collider c, int id) { Collider = c; Id = id; }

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

/// <summary>What physics keeps for one rigid body.</summary>
internal sealed class BodyEntry
{
    public readonly Rigidbody Rb;
    public RigidBody? JBody;
    public readonly List<ColliderEntry> Colliders = new(4);
    public bool Dirty;
    public int Version;
    public Vector3 PendingForce, PendingTorque;
    public bool FrozenApplied;
    public bool MassDirty = true;
    /// <summary>Jitter turns gravity into velocity at the end of a step, so a body's first step needs it added.</summary>
    public bool Fresh = true;

    public BodyEntry(Rigidbody rb) { Rb = rb; }
}

/// <summary>A Jitter shape that knows its collider.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public readonly ColliderEntry Entry;
    public ColliderShape(ColliderEntry entry, RigidBodyShape inner, JVector translation, JMatrix rotation)
        : base(inner, translation, rotation) { Entry = entry; }
}

/// <summary>Collects tree query results into a reused list without allocating.</summary>
internal struct ProxySink : ISink<IDynamicTreeProxy>
{
    public List<IDynamicTreeProxy> List;
    public void Add(in IDynamicTreeProxy item) => List.Add(item);
}
