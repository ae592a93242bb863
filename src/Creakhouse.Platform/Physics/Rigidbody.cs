using System.Numerics;

namespace Creakhouse.Platform;

// The public face of physics. The simulation behind it (Jitter2) lives in PhysicsWorld.

/// <summary>A body moved by the simulation (dynamic) or by code (kinematic).</summary>
public sealed class Rigidbody : Component
{
    bool _isKinematic;
    float _mass = 1f;
    public float drag;
    public float angularDrag = 0.05f;
    public bool useGravity = true;
    public bool freezeRotation;
    /// <summary>
    /// Sweeps the body's motion between steps so that, thrown fast or spinning, it cannot pass
    /// through a thin floor or wall; it costs more, so only things flung hard ask for it.
    /// </summary>
    public bool continuousCollision;

    public bool isKinematic { get => _isKinematic; set { _isKinematic = value; if (IsAttached) gameObject.World?.Physics.OnBodyChanged(this); } }
    public float mass { get => _mass; set { _mass = MathF.Max(1e-4f, value); if (IsAttached) gameObject.World?.Physics.OnBodyChanged(this); } }

    public Vector3 velocity
    {
        get => gameObject.World?.Physics.GetVelocity(this) ?? Vector3.Zero;
        set => gameObject.World?.Physics.SetVelocity(this, value);
    }

    public Vector3 angularVelocity
    {
        get => gameObject.World?.Physics.GetAngularVelocity(this) ?? Vector3.Zero;
        set => gameObject.World?.Physics.SetAngularVelocity(this, value);
    }

    /// <summary>Force: applied over the next physics step. Impulse: a change of momentum now.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) => gameObject.World?.Physics.AddForce(this, force, mode);
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force) => gameObject.World?.Physics.AddForceAtPosition(this, force, position, mode);
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => gameObject.World?.Physics.AddTorque(this, torque, mode);

    internal object? Handle;
    internal override void OnAttached() => gameObject.World?.Physics.OnBodyChanged(this);
    internal override void OnActivationChanged() => gameObject.World?.Physics.OnBodyChanged(this);
    internal override void OnRemoved() => gameObject.World?.Physics.OnBodyRemoved(this);
}
