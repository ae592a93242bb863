using System.Numerics;

namespace Creakhouse.Platform;

// The public face of physics. The simulation behind it (Jitter2) lives in PhysicsWorld.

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
    /// <summary>The layers whose colliders stop the body; it walks through the colliders of the others.</summary>
    public int collisionMask = ~0;

    public float height { get => _height; set { _height = MathF.Max(value, 0f); ShapeChanged(); } }
    public float radius { get => _radius; set { _radius = value; ShapeChanged(); } }

    public bool isGrounded { get; internal set; }
    public CollisionFlags collisionFlags { get; internal set; }
    /// <summary>Velocity of the last move (actual displacement over the step).</summary>
    public Vector3 velocity { get; internal set; }

    /// <summary>Moves by the displacement with collide-and-slide and returns what it touched.</summary>
    public CollisionFlags Move(Vector3 motion) => gameObject.World?.Physics.MoveCharacter(this, motion) ?? CollisionFlags.None;

    /// <summary>Whether the capsule made <paramref name="newHeight"/> tall, its bottom where it is, would be clear of solid things.</summary>
    public bool Fits(float newHeight) => gameObject.World?.Physics.CapsuleFits(this, newHeight) ?? true;

    public override (Vector3 min, Vector3 max) bounds
        => TransformBox(transform, center, new Vector3(_radius, MathF.Max(_height * 0.5f, _radius), _radius));
}
