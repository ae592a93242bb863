using System.Numerics;
using Jitter2.Dynamics;

namespace Creakhouse.Platform;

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
