using System.Numerics;

namespace Creakhouse.Platform;

/// <summary>
/// An agent that walks the baked navigation surface towards its destination, turning and
/// accelerating like a person, and stopping within <see cref="stoppingDistance"/>.
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    public float speed = 3.5f;
    public float acceleration = 8f;
    /// <summary>Degrees per second.</summary>
    public float angularSpeed = 120f;
    public float stoppingDistance;
    public float radius = 0.4f;
    public float height = 1.8f;
    /// <summary>Whether the agent turns its transform to face where it walks.</summary>
    public bool updateRotation = true;

    internal Vector3 Destination;
    internal bool HasDestination;
    internal Vector3 Velocity;
    internal readonly List<Vector3> Corners = new(32);
    internal int CornerIndex;
    internal bool Stopped;
    internal bool PathUnreachable;

    internal override bool WantsUpdate => false;

    public Vector3 destination
    {
        get => HasDestination ? Destination : transform.position;
        set => SetDestination(value);
    }

    public bool isStopped
    {
        get => Stopped;
        set => Stopped = value;
    }

    public Vector3 velocity => Velocity;
    public bool hasPath => HasDestination && Corners.Count > 0;
    /// <summary>True when the last destination could not be reached; the agent walks as close as it can.</summary>
    public bool pathPartial => PathUnreachable;
    public float remainingDistance => (gameObject.World ?? World.Current).Navigation.RemainingDistance(this);

    public bool SetDestination(Vector3 target) => (gameObject.World ?? World.Current).Navigation.SetDestination(this, target);
    public void ResetPath() { HasDestination = false; Corners.Clear(); CornerIndex = 0; }
    public void Stop() => Stopped = true;
    public void Resume() => Stopped = false;
    /// <summary>Jumps to a point (snapped onto the surface) and clears the path.</summary>
    public bool Warp(Vector3 position) => (gameObject.World ?? World.Current).Navigation.Warp(this, position);
}
