using System.Numerics;

namespace Creakhouse.Platform;

// The public face of physics. The simulation behind it (Jitter2) lives in PhysicsWorld.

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
