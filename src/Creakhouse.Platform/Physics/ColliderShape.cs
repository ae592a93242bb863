/*
 * Ties a Jitter shape to its collider's entry, so sweeps and tree queries can get from proxy to
 * collider.
 */
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Creakhouse.Platform;

/// <summary>A Jitter shape that knows its collider.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public readonly ColliderEntry Entry;
    /// <summary>
    /// The base class poses inner by translation, then rotation stays fixed relative to the body.
    /// </summary>
    public ColliderShape(ColliderEntry entry, RigidBodyShape inner, JVector translation, JMatrix rotation)
        : base(inner, translation, rotation) { Entry = entry; }
}
