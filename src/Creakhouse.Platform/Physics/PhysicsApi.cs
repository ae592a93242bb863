using System.Numerics;

namespace Creakhouse.Platform;

// The public face of physics. The simulation behind it (Jitter2) lives in PhysicsWorld.

/// <summary>Base of the shapes that collide or, as triggers, report who enters and leaves.</summary>
public abstract class Collider : Component
{
    bool _enabled = true;
    bool _isTrigger;
    public Vector3 center;

    public bool enabled { get => _enabled; set { if (_enabled == value) return; _enabled = value; if (IsAttached) OnActivationChanged(); } }
    public bool isTrigger { get => _isTrigger; set { if (_isTrigger == value) return; _isTrigger = value; ShapeChanged(); } }
    /// <summary>The body this collider belongs to: a rigid body on its object or an ancestor, or null (static).</summary>
    public Rigidbody? attachedRigidbody => gameObject.GetComponentInParent<Rigidbody>();
    public bool IsLive => _enabled && !IsDestroyed && gameObject.activeInHierarchy;

    /// <summary>World-space bounding box.</summary>
    public abstract (Vector3 min, Vector3 max) bounds { get; }

    internal object? Handle;  // owned by PhysicsWorld
    internal int ShapeVersion;
    protected void ShapeChanged() { ShapeVersion++; if (IsAttached) gameObject.World?.Physics.OnColliderChanged(this); }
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

public sealed class BoxCollider : Collider
{
    Vector3 _size = Vector3.One;
    public Vector3 size { get => _size; set { _size = value; ShapeChanged(); } }
    public override (Vector3 min, Vector3 max) bounds => TransformBox(transform, center, _size * 0.5f);
}

public sealed class SphereCollider : Collider
{
    float _radius = 0.5f;
    public float radius { get => _radius; set { _radius = value; ShapeChanged(); } }
    public override (Vector3 min, Vector3 max) bounds
    {
        get
        {
            var s = transform.lossyScale;
            float r = _radius * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
            var c = transform.TransformPoint(center);
            return (c - new Vector3(r), c + new Vector3(r));
        }
    }
}

/// <summary>A capsule standing along the local Y axis.</summary>
public sealed class CapsuleCollider : Collider
{
    float _radius = 0.5f, _height = 2f;
    public float radius { get => _radius; set { _radius = value; ShapeChanged(); } }
    /// <summary>Total height including both caps.</summary>
    public float height { get => _height; set { _height = value; ShapeChanged(); } }
    public override (Vector3 min, Vector3 max) bounds => TransformBox(transform, center, new Vector3(_radius, MathF.Max(_height * 0.5f, _radius), _radius));
}

public enum ForceMode { Force, Impulse, VelocityChange, Acceleration }

/// <summary>A body moved by the simulation (dynamic) or by code (kinematic).</summary>
public sealed class Rigidbody : Component
{
    bool _isKinematic;
    float _mass = 1f;
    public float drag;
    public float angularDrag = 0.05f;
    public bool useGravity = true;
    public bool freezeRotation;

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

[Flags]
public enum CollisionFlags { None = 0, Sides = 1, Above = 2, Below = 4 }

/// <summary>
/// A capsule that moves by code with collide-and-slide: it stops at walls, slides along them,
/// climbs steps up to <see cref="stepOffset"/> and slopes up to <see cref="slopeLimit"/>.
/// </summary>
public sealed class CharacterController : Collider
{
    float _height = 1.8f, _radius = 0.4f;
    public float stepOffset = 0.3f;
    public float slopeLimit = 45f;
    public float skinWidth = 0.02f;

    public float height { get => _height; set { _height = MathF.Max(value, 0f); ShapeChanged(); } }
    public float radius { get => _radius; set { _radius = value; ShapeChanged(); } }

    public bool isGrounded { get; internal set; }
    public CollisionFlags collisionFlags { get; internal set; }
    /// <summary>Velocity of the last move (actual displacement over the step).</summary>
    public Vector3 velocity { get; internal set; }

    /// <summary>Moves by the displacement with collide-and-slide and returns what it touched.</summary>
    public CollisionFlags Move(Vector3 motion) => gameObject.World?.Physics.MoveCharacter(this, motion) ?? CollisionFlags.None;

    public override (Vector3 min, Vector3 max) bounds
        => TransformBox(transform, center, new Vector3(_radius, MathF.Max(_height * 0.5f, _radius), _radius));
}

/// <summary>The first thing a ray or sphere cast met.</summary>
public struct RaycastHit
{
    public Vector3 point;
    public Vector3 normal;
    public float distance;
    public Collider collider;
    public readonly Transform transform => collider.transform;
    public readonly GameObject gameObject => collider.gameObject;
    public readonly Rigidbody? rigidbody => collider.attachedRigidbody;
}

/// <summary>A collision between two solid bodies, told to both.</summary>
public sealed class Collision
{
    public Collider collider = null!;
    public Vector3 point;
    public Vector3 normal;
    public Vector3 relativeVelocity;
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    public Rigidbody? rigidbody => collider.attachedRigidbody;
}

/// <summary>What a character controller's move touched.</summary>
public sealed class ControllerColliderHit
{
    public CharacterController controller = null!;
    public Collider collider = null!;
    public Vector3 point;
    public Vector3 normal;
    public Vector3 moveDirection;
    public float moveLength;
    public GameObject gameObject => collider.gameObject;
    public Rigidbody? rigidbody => collider.attachedRigidbody;
}

/// <summary>Static access to the current world's physics, in the style of the game code.</summary>
public static class Physics
{
    public static Vector3 gravity
    {
        get => World.Current.Physics.Gravity;
        set => World.Current.Physics.Gravity = value;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, bool hitTriggers = false, int layerMask = ~0)
        => World.Current.Physics.Raycast(origin, direction, out hit, maxDistance, hitTriggers, layerMask);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, bool hitTriggers = false, int layerMask = ~0)
        => World.Current.Physics.Raycast(ray.origin, ray.direction, out hit, maxDistance, hitTriggers, layerMask);

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, bool hitTriggers = false, int layerMask = ~0)
        => World.Current.Physics.SphereCast(origin, radius, direction, out hit, maxDistance, hitTriggers, layerMask);
}
