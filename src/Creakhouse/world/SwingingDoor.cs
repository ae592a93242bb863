using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// What every door of the house shares: it jumps between two poses, the one it was built in
/// (closed) and that pose turned by <see cref="Angle"/> about one of its axes (open); it is
/// pressed from within <see cref="DoorReach"/> of its pivot with a short tap; and a grandparent
/// walking into it may push it. Each kind of door says how it is pressed, which axis it turns
/// about, what more it does when it moves, which sound it makes and what a grandparent's bump does.
/// </summary>
public abstract class SwingingDoor : ClickToTake
{
    /// <summary>How far from the pivot (the hinge) the player may press a door, metres.</summary>
    public const float DoorReach = 4f;

    public bool Open;
    /// <summary>Swing in degrees about the door's hinge axis; its sign is the direction.</summary>
    public float Angle = 90f;

    /// <summary>The turn the door was built with, about each axis: its closed pose.</summary>
    Vector3 _closedPose;

    /// <summary>The closed turn about the vertical, for the doors that swing about it.</summary>
    protected float AngleY => _closedPose.Y;
    /// <summary>The closed turn about the X axis, for the hatch and the grate.</summary>
    protected float AngleX => _closedPose.X;

    /// <summary>The hatch and the grate turn about their X axis; the others about the vertical.</summary>
    protected virtual bool SwingsAboutX => false;

    /// <summary>What a grandparent walking into the door does to it.</summary>
    protected enum EnemyBump
    {
        /// <summary>Nothing: the grandparents do not work this door.</summary>
        Nothing,
        /// <summary>A closed door is pushed open; an open one stays open.</summary>
        OpensIt,
        /// <summary>The door flips either way: a closed one opens, an open one shuts.</summary>
        FlipsIt,
    }

    protected virtual EnemyBump Bump => EnemyBump.Nothing;

    public override float Reach => DoorReach;

    protected override void Awake()
    {
        Player = Find(ObjectNames.Player);
        // The pose the door is built in is its closed pose, whatever Open says.
        _closedPose = transform.eulerAngles;
    }

    /// <summary>A tap that was accepted opens or closes the door.</summary>
    public override void TakeObject() => OpenClose();

    public virtual void OpenClose()
    {
        bool wasOpen = Open;
        Open = !Open;
        MoveToPose(opening: !wasOpen);
        PlaySwingSound();
    }

    /// <summary>Puts the door in the pose it now has: turned by the swing when opening, as built when closing.</summary>
    protected virtual void MoveToPose(bool opening) => Turn(opening);

    /// <summary>Turns the door to its open or its closed pose about its hinge axis; the other two angles stay as built.</summary>
    protected void Turn(bool open)
    {
        var e = _closedPose;
        float swing = open ? Angle : 0f;
        if (SwingsAboutX) e.X += swing;
        else e.Y += swing;
        transform.eulerAngles = e;
    }

    /// <summary>The door's sound as it opens or closes; some doors move silently.</summary>
    protected virtual void PlaySwingSound() { }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.gameObject.CompareTag(Tags.Bot)) BumpedByEnemy();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.CompareTag(Tags.Bot)) BumpedByEnemy();
    }

    void BumpedByEnemy()
    {
        // A gate kept shut to the enemies while it is locked stays shut however they push.
        if (GetComponent<LockedToEnemies>() is { LetsEnemiesThrough: false }) return;
        switch (Bump)
        {
            case EnemyBump.OpensIt:
                if (!Open) OpenClose();
                break;
            case EnemyBump.FlipsIt:
                OpenClose();
                break;
        }
    }
}
