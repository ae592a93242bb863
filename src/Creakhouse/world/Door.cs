using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// A hinged house door. A short tap within reach opens or closes it; a locked door needs its key
/// in the hand once, and stays unlocked from then on. The grandparents push a closed door open
/// by walking into it, locked or not, and never close it.
/// The door turns about its own pivot (the hinge), so the colliders on it turn with it.
/// </summary>
public sealed class Door : PushedDoor
{
    protected override void OnMouseDown()
    {
        Player ??= Find(ObjectNames.Player);
        if (Lock)
        {
            if (VariblesGlobal.SelectObject != LockNameKey)
            {
                Sfx.Play(Art.SoundPaths.DoorClose);
                return;
            }
            if (InReach)
            {
                clickTime = Time.time;
                Lock = false;
            }
            return;
        }
        base.OnMouseDown();
    }
}
