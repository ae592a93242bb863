using System.Numerics;

namespace Creakhouse.Platform;

/// <summary>
/// The physics of one world. Placeholder until the Jitter2 simulation lands: it answers queries
/// with nothing and moves characters freely.
/// </summary>
public sealed class PhysicsWorld : IWorldSystem
{
    readonly World _world;
    internal PhysicsWorld(World world) { _world = world; }

    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    internal void OnColliderChanged(Collider c) { }
    internal void OnColliderRemoved(Collider c) { }
    internal void OnBodyChanged(Rigidbody b) { }
    internal void OnBodyRemoved(Rigidbody b) { }
    internal Vector3 GetVelocity(Rigidbody b) => Vector3.Zero;
    internal void SetVelocity(Rigidbody b, Vector3 v) { }
    internal Vector3 GetAngularVelocity(Rigidbody b) => Vector3.Zero;
    internal void SetAngularVelocity(Rigidbody b, Vector3 v) { }
    internal void AddForce(Rigidbody b, Vector3 f, ForceMode mode) { }
    internal void AddForceAtPosition(Rigidbody b, Vector3 f, Vector3 p, ForceMode mode) { }
    internal void AddTorque(Rigidbody b, Vector3 t, ForceMode mode) { }

    internal CollisionFlags MoveCharacter(CharacterController cc, Vector3 motion)
    {
        cc.transform.position += motion;
        return CollisionFlags.None;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, bool hitTriggers = false, int layerMask = ~0)
    {
        hit = default;
        return false;
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, bool hitTriggers = false, int layerMask = ~0)
    {
        hit = default;
        return false;
    }

    public void OnSceneLoaded() { }
    public void FixedStep(float dt) { }
}
