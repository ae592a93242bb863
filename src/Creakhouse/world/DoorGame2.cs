using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// The yard door of the second chapter: live until the wires are cut. Until then a press, from
/// anywhere, tells the player to follow the wires and rattles the door. Otherwise it is a hinged
/// door like the house doors, pushed open by the grandparents as well.
/// </summary>
public sealed class DoorGame2 : ClickToTake
{
    public bool Lock;
    public string LockNameKey = "";
    public bool Open;
    public float Angle = 90f;
    float AngleY;
    public string typeGO = "door";

    public override float Reach => Door.DoorReach;

    protected override void Awake()
    {
        Player = Find("FPSController");
        AngleY = transform.eulerAngles.Y;
        // Built standing open, it shows its open pose at once.
        if (Open)
        {
            var e = transform.eulerAngles;
            transform.eulerAngles = new System.Numerics.Vector3(e.X, AngleY + Angle, e.Z);
        }
    }

    protected override void OnMouseDown()
    {
        Player ??= Find("FPSController");
        if (VariblesGlobal.game2_OpenDoor != 1)
        {
            Hud.ShowMessage(VariblesGlobalText.Text50);
            Sfx.Play(DoorSounds.Locked);
            return;
        }
        if (DistanceToPlayer() <= Reach) clickTime = Time.time;
    }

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
        if (collision.gameObject.CompareTag(DoorSounds.EnemyTag) && !Open) OpenClose();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.CompareTag(DoorSounds.EnemyTag) && !Open) OpenClose();
    }
}
