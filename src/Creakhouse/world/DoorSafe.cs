using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// The safe's door, forced with the screwdriver: each press needs the screwdriver in the hand.
/// It swings about the vertical and slides aside along the world X axis, and comes back to
/// exactly where it was when it closes.
/// </summary>
public sealed class DoorSafe : ClickToTake
{
    /// <summary>How far the door slides along the world X axis when it opens, metres.</summary>
    public const float Slide = 1.34f;

    public bool Lock;
    public bool Open;
    public float Angle = -100f;
    float AngleY;

    public override float Reach => Door.DoorReach;

    protected override void Awake()
    {
        Player = Find("FPSController");
        AngleY = transform.eulerAngles.Y;
    }

    protected override void OnMouseDown()
    {
        Player ??= Find("FPSController");
        if (DistanceToPlayer() > Reach) return;
        if (VariblesGlobal.SelectObject == ToolNames.Screwdriver) clickTime = Time.time;
        else Hud.ShowMessage(VariblesGlobalText.Text12);
    }

    public override void TakeObject() => OpenClose();

    public void OpenClose()
    {
        bool wasOpen = Open;
        Open = !Open;
        var e = transform.eulerAngles;
        transform.eulerAngles = new Vector3(e.X, wasOpen ? AngleY : AngleY + Angle, e.Z);
        transform.position += new Vector3(wasOpen ? -Slide : Slide, 0f, 0f);
        Sfx.Play(DoorSounds.Safe, transform.position);
    }
}
