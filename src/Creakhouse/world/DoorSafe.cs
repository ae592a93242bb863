using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// The safe's door, forced with the screwdriver: each press needs the screwdriver in the hand.
/// It swings about the vertical and slides aside along its own X axis as it stands closed, so a
/// safe works facing any way, and it comes back to exactly where it was when it closes.
/// </summary>
public sealed class DoorSafe : SwingingDoor
{
    /// <summary>How far the door slides along its own X axis when it opens, metres.</summary>
    public const float Slide = 1.34f;

    /// <summary>Not asked: the screwdriver is the safe's key.</summary>
    public bool Lock;

    /// <summary>Where the door stands closed and where it stands open, in its parent's frame, so it comes back exactly.</summary>
    Vector3 _closedAt, _openAt;

    public DoorSafe() => Angle = -100f;

    protected override void Awake()
    {
        base.Awake();
        // Open, it stands aside along its own X axis as it stands closed.
        _closedAt = transform.localPosition;
        _openAt = Placement.LocalPoint(transform, transform.position + transform.right * Slide);
    }

    protected override void OnMouseDown() => ToolRule.Press(this, ToolNames.Screwdriver, VariblesGlobalText.Text12);

    protected override void MoveToPose(bool opening)
    {
        Turn(opening);
        transform.localPosition = opening ? _openAt : _closedAt;
    }

    protected override void PlaySwingSound() => Sfx.Play(Art.SoundPaths.SafeClick, transform.position);
}
