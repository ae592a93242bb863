using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// The door behind the keypad. It does nothing at all until the right code has been keyed;
/// then it opens and closes with a tap like a house door. The grandparents do not open it.
/// </summary>
public sealed class DoorCode : SwingingDoor
{
    /// <summary>Not asked: the door's lock is the keypad.</summary>
    public bool Lock;
    /// <summary>Not asked either.</summary>
    public string LockNameKey = "";

    public override void OpenClose()
    {
        if (VariblesGlobal.CODEnumberGenerateOpen != CODE.Opened) return;
        base.OpenClose();
    }

    protected override void PlaySwingSound() => Sfx.Play(Art.SoundPaths.SoundDoor2, transform.position);
}
