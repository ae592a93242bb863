using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// The door behind the keypad. It does nothing at all until the right code has been keyed;
/// then it opens and closes with a tap like a house door. The grandparents do not open it.
/// </summary>
public sealed class DoorCode : ClickToTake
{
    public bool Lock;
    public string LockNameKey = "";
    public bool Open;
    public float Angle = 90f;
    float AngleY;

    public override float Reach => Door.DoorReach;

    protected override void Awake()
    {
        Player = Find("FPSController");
        AngleY = transform.eulerAngles.Y;
    }

    public override void TakeObject() => OpenClose();

    public void OpenClose()
    {
        if (VariblesGlobal.CODEnumberGenerateOpen != CODE.Opened) return;
        bool wasOpen = Open;
        Open = !Open;
        var e = transform.eulerAngles;
        transform.eulerAngles = new Vector3(e.X, wasOpen ? AngleY : AngleY + Angle, e.Z);
        Sfx.Play(DoorSounds.Wooden, transform.position);
    }
}
