using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// A metal grate, levered out once with the crowbar: the crowbar must be in the hand both when
/// the grate is pressed and when the tap ends. Once out it lies on the floor, no longer in the
/// way and no longer to be pressed.
/// </summary>
public sealed class DoorReshetka : ClickToTake
{
    /// <summary>How far the grate drops when it comes out, metres.</summary>
    public const float Drop = 0.62f;

    public bool Open;
    public float Angle = 90f;
    float AngleX;
    float _angleY, _angleZ;

    public override float Reach => Door.DoorReach;

    protected override void Awake()
    {
        Player = Find("FPSController");
        var e = transform.eulerAngles;
        AngleX = e.X;
        _angleY = e.Y;
        _angleZ = e.Z;
    }

    protected override void OnMouseDown()
    {
        Player ??= Find("FPSController");
        if (DistanceToPlayer() > Reach) return;
        if (VariblesGlobal.SelectObject == ToolNames.Crowbar) clickTime = Time.time;
        else Hud.ShowMessage(VariblesGlobalText.Text20);
    }

    protected override void OnMouseUp()
    {
        if (VariblesGlobal.SelectObject != ToolNames.Crowbar) return;
        base.OnMouseUp();
    }

    public override void TakeObject() => OpenClose();

    public void OpenClose()
    {
        bool wasOpen = Open;
        Open = !Open;
        if (!wasOpen)
        {
            transform.eulerAngles = new Vector3(AngleX + Angle, _angleY, _angleZ);
            transform.position += new Vector3(0f, -Drop, 0f);
            var box = GetComponent<BoxCollider>();
            if (box != null) box.enabled = false;
        }
        Sfx.Play(DoorSounds.Metal, transform.position);
    }
}
