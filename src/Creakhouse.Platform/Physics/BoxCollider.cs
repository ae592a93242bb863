using System.Numerics;

namespace Creakhouse.Platform;

// The public face of physics. The simulation behind it (Jitter2) lives in PhysicsWorld.

public sealed class BoxCollider : Collider
{
    Vector3 _size = Vector3.One;
    public Vector3 size { get => _size; set { _size = value; ShapeChanged(); } }
    public override (Vector3 min, Vector3 max) bounds => TransformBox(transform, center, _size * 0.5f);
}
