using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// A metal grate, levered out once with the crowbar: the crowbar must be in the hand both when
/// the grate is pressed and when the tap ends. Once out it lies on the floor, no longer in the
/// way and no longer to be pressed.
/// </summary>
public sealed class DoorReshetka : SwingingDoor
{
    /// <summary>How far the grate drops when it comes out, metres.</summary>
    public const float Drop = 0.62f;

    protected override bool SwingsAboutX => true;

    protected override void OnMouseDown() => ToolRule.Press(this, ToolNames.Crowbar, VariblesGlobalText.Text20);

    protected override void OnMouseUp()
    {
        if (VariblesGlobal.SelectObject != ToolNames.Crowbar) return;
        base.OnMouseUp();
    }

    protected override void MoveToPose(bool opening)
    {
        // Out is out: it is never put back.
        if (!opening) return;
        Turn(open: true);
        transform.position += new Vector3(0f, -Drop, 0f);
        var box = GetComponent<BoxCollider>();
        if (box != null) box.enabled = false;
    }

    protected override void PlaySwingSound() => Sfx.Play(Art.SoundPaths.OpenMetal, transform.position);
}
