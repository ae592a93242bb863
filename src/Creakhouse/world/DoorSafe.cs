using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// The safe's door, forced with the screwdriver: each press needs the screwdriver in the hand.
/// It swings about the vertical and slides aside along the world X axis, and comes back to
/// exactly where it was when it closes.
/// </summary>
public sealed class DoorSafe : SwingingDoor
{
    /// <summary>How far the door slides along the world X axis when it opens, metres.</summary>
    public const float Slide = 1.34f;

    /// <summary>Not asked: the screwdriver is the safe's key.</summary>
    public bool Lock;

    public DoorSafe() => Angle = -100f;

    protected override void OnMouseDown() => ToolRule.Press(this, ToolNames.Screwdriver, VariblesGlobalText.Text12);

    protected override void MoveToPose(bool opening)
    {
        Turn(opening);
        transform.position += new Vector3(opening ? Slide : -Slide, 0f, 0f);
    }

    protected override void PlaySwingSound() => Sfx.Play(DoorSounds.Safe, transform.position);
}
