using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// A hatch that swings about its own X axis. The player opens and closes it with a tap unless it
/// is locked for good; a grandparent who bumps into it flips it either way. It makes no sound.
/// The bump is the grandparent's body meeting the hatch's own leaf: a simulated body's collision,
/// or, for the grandparents as they walk on their navigation (their body is a trigger, moved and
/// never simulated, so it never collides), its touch of the leaf. The hatch has no touch volume
/// around the leaf as the hinged doors do: a flip is undone by a second contact, so one bump must
/// reach it once.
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
        Player ??= Find(ObjectNames.Player);
        Log.Info("Click");
        if (InReach && !Lock) clickTime = Time.time;
    }

    protected override void OnMouseUp()
    {
        if (Lock) return;
        base.OnMouseUp();
    }
}
