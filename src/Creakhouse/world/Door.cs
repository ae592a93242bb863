using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// A hinged house door. A short tap within reach opens or closes it; a locked door needs its key
/// in the hand once, and stays unlocked from then on. The grandparents push a closed door open
/// by walking into it, locked or not, and never close it.
/// The door turns about its own pivot (the hinge), so the colliders on it turn with it.
/// </summary>
public sealed class Door : ClickToTake
{
    /// <summary>How far from the hinge the player may press a door, metres.</summary>
    public const float DoorReach = 4f;

    public bool Lock;
    /// <summary>The item that unlocks the door: "KeyRed", "KeyGreen" or "KeyDark".</summary>
    public string LockNameKey = "";
    public bool Open;
    /// <summary>Swing in degrees about the vertical axis; its sign is the direction.</summary>
    public float Angle = 90f;
    float AngleY;
    /// <summary>"door" for the wooden-door sound at the door; anything else plays the plain door sound.</summary>
    public string typeGO = "door";

    public override float Reach => DoorReach;

    protected override void Awake()
    {
        Player = Find("FPSController");
        // The pose the door is built in is its closed pose, whatever Open says.
        AngleY = transform.eulerAngles.Y;
    }

    protected override void OnMouseDown()
    {
        Player ??= Find("FPSController");
        if (Lock)
        {
            if (VariblesGlobal.SelectObject != LockNameKey)
            {
                Sfx.Play(DoorSounds.Locked);
                return;
            }
            if (DistanceToPlayer() <= Reach)
            {
                clickTime = Time.time;
                Lock = false;
            }
            return;
        }
        if (DistanceToPlayer() <= Reach) clickTime = Time.time;
    }

    /// <summary>A tap that was accepted opens or closes the door.</summary>
    public override void TakeObject() => OpenClose();

    public void OpenClose()
    {
        bool wasOpen = Open;
        Open = !Open;
        var e = transform.eulerAngles;
        transform.eulerAngles = new System.Numerics.Vector3(e.X, wasOpen ? AngleY : AngleY + Angle, e.Z);
        DoorSounds.Swing(typeGO, transform.position);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.gameObject.CompareTag(DoorSounds.EnemyTag)) PushedByEnemy();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.CompareTag(DoorSounds.EnemyTag)) PushedByEnemy();
    }

    void PushedByEnemy()
    {
        if (!Open) OpenClose();
    }
}

/// <summary>The sounds and names that the doors share.</summary>
static class DoorSounds
{
    public const string EnemyTag = "Bot";
    public const string Locked = "Sound/doorClose";
    public const string Plain = "Sound/doorOpen";
    public const string Wooden = "Sound/SoundDoor2";
    public const string Metal = "Sound/OpenMetal";
    public const string Safe = "Sound/safeclick";

    /// <summary>The sound of a door that opens or closes: the wooden creak at the door, or the plain one.</summary>
    public static void Swing(string typeGO, System.Numerics.Vector3 at)
    {
        if (typeGO == "door") Sfx.Play(Wooden, at);
        else Sfx.Play(Plain);
    }
}
