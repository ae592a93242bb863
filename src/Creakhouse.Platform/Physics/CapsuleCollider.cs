using System.Numerics;

namespace Creakhouse.Platform;

// The public face of physics. The simulation behind it (Jitter2) lives in PhysicsWorld.

/// <summary>A capsule standing along the local Y axis.</summary>
public sealed class CapsuleCollider : Collider
{
    float _radius = 0.5f, _height = 2f;
    public float radius { get => _radius; set { _radius = value; ShapeChanged(); } }
    /// <summary>Total height including both caps.</summary>
    public float height { get => _height; set { _height = value; ShapeChanged(); } }
    public override (Vector3 min, Vector3 max) bounds => TransformBox(transform, center, new Vector3(_radius, MathF.Max(_height * 0.5f, _radius), _radius));
}
