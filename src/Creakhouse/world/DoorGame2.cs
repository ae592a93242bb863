using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// The yard door of the second chapter: live until the wires are cut. Until then a press, from
/// anywhere, tells the player to follow the wires and rattles the door. Otherwise it is a hinged
/// door like the house doors, pushed open by the grandparents as well.
/// </summary>
public sealed class DoorGame2 : SwingingDoor
{
    /// <summary>Not asked: the door's lock is the live wire.</summary>
    public bool Lock;
    /// <summary>Not asked either.</summary>
    public string LockNameKey = "";
    public string typeGO = "door";

    protected override EnemyBump Bump => EnemyBump.OpensIt;

    protected override void Awake()
    {
        base.Awake();
        // Built standing open, it shows its open pose at once.
        if (Open) Turn(open: true);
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

    protected override void PlaySwingSound() => DoorSounds.Swing(typeGO, transform.position);
}
