using System.Numerics;

namespace Creakhouse.Platform;

/// <summary>
/// An agent that walks the baked navigation surface towards its destination, turning and
/// accelerating like a person, and stopping within <see cref="stoppingDistance"/>. It moves its
/// transform directly and keeps it on the surface (floors, stairs, ramps).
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
    /// <summary>Slows down on the way in so that it comes to rest at the stopping distance.</summary>
    public bool autoBraking = true;
    /// <summary>
    /// Plans through closed doors (obstacles marked openable by agents) at an extra cost, walking
    /// up to them to push them open. Other agents go around them or stop short.
    /// </summary>
    public bool canOpenDoors;

    internal Vector3 Destination;
    internal bool HasDestination;
    internal Vector3 Velocity;
    internal readonly List<Vector3> Corners = new(32);
    internal int CornerIndex;
    internal bool Stopped;
    internal bool PathUnreachable;
    // Bookkeeping of the navigation system.
    internal float Speed;               // along the path
    internal int Cell = -1;             // the cell it stands on, or -1 off the surface
    internal int GridStamp = -1;        // which bake Cell belongs to
    internal int PathVersion = -1;      // which state of the surface the path was planned on
    internal Vector3 PlannedTarget;
    internal Vector3 LastPosition;
    internal bool Placed;               // LastPosition is where the system left it
    internal bool WantsPath;            // on its way to the destination (not arrived, not reset)
    internal bool PlanFailed;           // off the surface when it last planned; tried again now and then
    internal float RetryTime;
    internal bool PlanQueued;           // waiting in line for its path search

    internal override bool WantsUpdate => false;

    NavigationSystem Nav => (gameObject.World ?? World.Current).Navigation;

    /// <summary>Where the agent is going; setting it is <see cref="SetDestination"/>.</summary>
    public Vector3 destination
    {
        get => HasDestination ? Destination : transform.position;
        set => SetDestination(value);
    }

    /// <summary>While true the agent brakes to a halt and stays put; its path is kept.</summary>
    public bool isStopped
    {
        get => Stopped;
        set => Stopped = value;
    }

    public Vector3 velocity => Velocity;
    public bool hasPath => CornerIndex < Corners.Count;
    /// <summary>True when the last destination could not be reached; the agent walks as close as it can.</summary>
    public bool pathPartial => PathUnreachable;
    /// <summary>Whether a new path is being searched for (over a few frames when many agents ask at once); the agent walks its last one meanwhile.</summary>
    public bool pathPending => Nav.IsPending(this);
    /// <summary>Distance left along the path (straight to the end of the last path once that is walked).</summary>
    public float remainingDistance => Nav.RemainingDistance(this);
    /// <summary>Whether the agent stands on the baked surface.</summary>
    public bool isOnNavMesh => Nav.IsOnSurface(this);
    /// <summary>The corners of the current path, from where it was planned to its end.</summary>
    public IReadOnlyList<Vector3> pathCorners => Corners;

    /// <summary>
    /// Plans a path and sets off. A halted agent (<see cref="isStopped"/>, <see cref="Stop"/>) walks
    /// again. An unreachable point gives a path to the nearest reachable place and
    /// <see cref="pathPartial"/>; false when the agent is not on the surface.
    /// </summary>
    public bool SetDestination(Vector3 target) => Nav.SetDestination(this, target);

    /// <summary>Forgets the destination and the path; the agent stands.</summary>
    public void ResetPath()
    {
        HasDestination = false;
        WantsPath = false;
        PlanFailed = false;
        PathVersion = -1;
        PathUnreachable = false;
        Corners.Clear();
        CornerIndex = 0;
        Speed = 0f;
        Velocity = Vector3.Zero;
    }

    public void Stop() => Stopped = true;
    public void Resume() => Stopped = false;
    /// <summary>Jumps to a point (snapped onto the surface) and clears the path. False when no surface is near.</summary>
    public bool Warp(Vector3 position) => Nav.Warp(this, position);
}
