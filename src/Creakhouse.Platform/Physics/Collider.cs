using System.Numerics;

namespace Creakhouse.Platform;

// The public face of physics. The simulation behind it (Jitter2) lives in PhysicsWorld.

/// <summary>Base of the shapes that collide or, as triggers, report who enters and leaves.</summary>
public abstract class Collider : Component
{
    bool _enabled = true;
    bool _isTrigger;
    public Vector3 center;

    public bool enabled { get => _enabled; set { if (_enabled == value) return; _enabled = value; if (IsAttached) { Restamp(); OnActivationChanged(); } } }
    public bool isTrigger { get => _isTrigger; set { if (_isTrigger == value) return; _isTrigger = value; ShapeChanged(); } }
    /// <summary>The body this collider belongs to: a rigid body on its object or an ancestor, or null (static).</summary>
    public Rigidbody? attachedRigidbody => gameObject.GetComponentInParent<Rigidbody>();
    public bool IsLive => _enabled && !IsDestroyed && gameObject.activeInHierarchy;

    /// <summary>World-space bounding box.</summary>
    public abstract (Vector3 min, Vector3 max) bounds { get; }

    internal object? Handle;  // owned by PhysicsWorld
    internal int ShapeVersion;
    protected void ShapeChanged() { ShapeVersion++; if (IsAttached) { Restamp(); gameObject.World?.Physics.OnColliderChanged(this); } }
    void Restamp() { if (gameObject.World is { } w) w.HierarchyStamp++; }
    internal override void OnAttached() => gameObject.World?.Physics.OnColliderChanged(this);
    internal override void OnActivationChanged() { if (IsAttached) gameObject.World?.Physics.OnColliderChanged(this); }
    internal override void OnRemoved() => gameObject.World?.Physics.OnColliderRemoved(this);

    protected static (Vector3, Vector3) TransformBox(Transform t, Vector3 localCenter, Vector3 half)
    {
        var m = t.localToWorldMatrix;
        Vector3 c = Vector3.Transform(localCenter, m);
        Vector3 ex = new(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
        return (c - ex, c + ex);
    }
}
