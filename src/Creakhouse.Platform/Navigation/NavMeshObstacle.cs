namespace Creakhouse.Platform;

/// <summary>
/// Something that moves and blocks the way, like a door: while present it cuts its colliders
/// (those of its object and children) out of the walkable surface, and cuts again whenever it
/// moves. Doors that enemies push open are <see cref="openableByAgents"/>.
/// </summary>
public sealed class NavMeshObstacle : Behaviour, IPoseListener
{
    /// <summary>
    /// Agents that can open doors plan through it (at an extra cost); everyone else, and path
    /// queries, treat it as a wall.
    /// </summary>
    public bool openableByAgents;

    internal readonly List<int> CarvedCells = new(64);
    internal bool CarvedOpenable;
    internal int CarvedStamp = -1;
    internal int Signature;
    internal readonly List<Collider> ColliderScratch = new(4);
    // What the signature was taken from, to tell without taking it again that it cannot have
    // changed: the world's hierarchy stamp then, the transforms listened to (those of the
    // colliders, told of every move of theirs or of an ancestor), the centres, the door flag.
    internal int SignedStamp = -1;
    internal bool SignedOpenable;
    internal bool PoseMoved = true;
    internal readonly List<Transform> Watched = new(4);
    internal readonly List<System.Numerics.Vector3> SignedCentres = new(4);

    void IPoseListener.PoseChanged() => PoseMoved = true;

    internal override bool WantsUpdate => false;

    protected internal override void OnEnable() => world.Navigation.AddObstacle(this);
    protected internal override void OnDisable() => world.Navigation.RemoveObstacle(this);
}
