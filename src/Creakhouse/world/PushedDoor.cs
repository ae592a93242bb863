namespace Creakhouse;

/// <summary>
/// A hinged door about the vertical that the grandparents push open by walking into it (they
/// never close it), with the wooden creak at the door or the plain door sound: the house doors
/// and the yard door. Only what unlocks it differs.
/// </summary>
public abstract class PushedDoor : SwingingDoor
{
    public bool Lock;
    /// <summary>The item that unlocks the door: "KeyRed", "KeyGreen" or "KeyDark".</summary>
    public string LockNameKey = "";
    /// <summary>"door" for the wooden-door sound at the door; anything else plays the plain door sound.</summary>
    public string typeGO = "door";

    protected override EnemyBump Bump => EnemyBump.OpensIt;

    protected override void PlaySwingSound() => DoorSounds.Swing(typeGO, transform.position);
}
