using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// A hatch that swings about its own X axis. The player opens and closes it with a tap unless it
/// is locked for good; a grandparent who bumps into it flips it either way. It makes no sound.
/// </summary>
public sealed class DoorV2 : SwingingDoor
{
    /// <summary>While set, the hatch never opens for the player.</summary>
    public bool Lock;

    public DoorV2() => Angle = -100f;

    protected override bool SwingsAboutX => true;
    protected override EnemyBump Bump => EnemyBump.FlipsIt;

    protected override void OnMouseDown()
    {
        Player ??= Find("FPSController");
        Log.Info("Click");
        if (DistanceToPlayer() <= Reach && !Lock) clickTime = Time.time;
    }

    protected override void OnMouseUp()
    {
        if (Lock) return;
        base.OnMouseUp();
    }

    // Only a bump of a body counts, not a touch volume.
    protected override void OnTriggerEnter(Collider other) { }
}
