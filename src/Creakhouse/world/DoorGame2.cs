using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// The yard door of the second chapter: live until the wires are cut. Until then a press, from
/// anywhere, tells the player to follow the wires and rattles the door. Otherwise it is a hinged
/// door like the house doors, pushed open by the grandparents as well. Its <see cref="PushedDoor.Lock"/>
/// and <see cref="PushedDoor.LockNameKey"/> are not asked: its lock is the live wire.
/// </summary>
public sealed class DoorGame2 : PushedDoor
{
    protected override void Awake()
    {
        base.Awake();
        // Built standing open, it shows its open pose at once.
        if (Open) Turn(open: true);
    }

    protected override void OnMouseDown()
    {
        if (VariblesGlobal.game2_OpenDoor != 1)
        {
            Hud.ShowMessage(VariblesGlobalText.Text50);
            Sfx.Play(Art.SoundPaths.DoorClose);
            return;
        }
        base.OnMouseDown();
    }
}
