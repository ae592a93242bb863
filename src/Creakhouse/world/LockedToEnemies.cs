using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// On a door that the enemies may not push open while it is still locked: the yard's gate keeps
/// the dog and the old couple on their side of the fence until the dark key has unlocked it (a
/// locked door pushed open would stand open for good, and the key would be worth nothing). Once
/// unlocked it is a door like the others, and they pass through it.
/// </summary>
public sealed class LockedToEnemies : Behaviour
{
    PushedDoor? _door;
    NavMeshObstacle? _obstacle;

    protected override void Awake()
    {
        _door = GetComponent<PushedDoor>();
        _obstacle = GetComponent<NavMeshObstacle>();
        Apply();
    }

    protected override void Update() => Apply();

    void Apply()
    {
        if (_door == null || _obstacle == null) return;
        bool openable = !_door.Lock;
        if (_obstacle.openableByAgents != openable) _obstacle.openableByAgents = openable;
    }

    /// <summary>Whether a bump by an enemy may open the door now.</summary>
    public bool LetsEnemiesThrough => _door == null || !_door.Lock;
}
