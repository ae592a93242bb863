using System.Numerics;

namespace Creakhouse;

/// <summary>The sound the swinging doors share.</summary>
static class DoorSounds
{
    /// <summary>The sound of a door that opens or closes: the wooden creak at the door, or the plain one.</summary>
    public static void Swing(string typeGO, Vector3 at)
    {
        if (typeGO == "door") Sfx.Play(Art.SoundPaths.SoundDoor2, at);
        else Sfx.Play(Art.SoundPaths.DoorOpen);
    }
}
