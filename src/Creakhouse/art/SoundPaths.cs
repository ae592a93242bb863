namespace Creakhouse.Art;

/// <summary>
/// The paths of the one-shot sound templates, the one table every player of a sound reads
/// (<see cref="Sfx.Play(string, System.Numerics.Vector3)"/>). Each template plays the clip of
/// <see cref="SoundNames"/> named after the last part of its path; how loud and how far is set
/// in <see cref="Sounds.Templates"/>.
/// </summary>
public static class SoundPaths
{
    // ---- doors
    /// <summary>The rattle of a locked door.</summary>
    public const string DoorClose = "Sound/doorClose";
    /// <summary>A plain door swinging, heard alike everywhere.</summary>
    public const string DoorOpen = "Sound/doorOpen";
    /// <summary>A wooden door's creak, at the door.</summary>
    public const string SoundDoor2 = "Sound/SoundDoor2";
    /// <summary>The metal grate swinging.</summary>
    public const string OpenMetal = "Sound/OpenMetal";
    /// <summary>The safe's lock.</summary>
    public const string SafeClick = "Sound/safeclick";
    /// <summary>A door whose screws are all out falling in.</summary>
    public const string SoundDoorCrash = "sound/SoundDoorCrash";

    // ---- items and tools
    /// <summary>Something put down or taken: the hand's drop, the planks, a repair step.</summary>
    public const string SoundPut = "Sound/SoundPut";
    /// <summary>The stun gun's dart hitting something that is not an enemy.</summary>
    public const string MetalHit = "Sound/metalhit";
    /// <summary>The stun gun firing.</summary>
    public const string ElectricSound = "Sound/electricsound";
    public const string SoundDrink = "Sound/SoundDrink";
    /// <summary>The keypad accepting its code.</summary>
    public const string OpenCode = "Sound/openCode";
    /// <summary>A keypad button.</summary>
    public const string SoundBeep = "Sound/soundBeep";
    /// <summary>The yard's live cable cut: the power off.</summary>
    public const string SoundElectricalReset = "sound/SoundElectricalReset";
    /// <summary>A barrel or crate broken with the axe.</summary>
    public const string BreakWood = "Sound/breakwood";
    /// <summary>The brick wall broken with the hammer.</summary>
    public const string WallBreak = "Sound/wallBreak";
    /// <summary>The little fanfare of a repair done.</summary>
    public const string SoundComplete = "Sound/SoundComplete";
    public const string SoundBoxCrash = "Sound/SoundBoxCrash";
    public const string SoundBoxCrash2 = "Sound/SoundBoxCrash2";

    // ---- the old couple, the dog and the hiding places
    /// <summary>A cabinet's doors as the player hides or comes out.</summary>
    public const string SoundCabinet = "Sound/SoundCabinet";
    /// <summary>The kick that catches the player.</summary>
    public const string KickSound = "sound/kickSound";
    /// <summary>The player's cry when caught.</summary>
    public const string DeadMan = "sound/deadman";
    public const string SoundDogAttack = "sound/soundDogAttack";
    /// <summary>The dog's barking, at the dog.</summary>
    public const string SoundDogVoice = "sound/soundDogVoice";
    public const string SoundDropMe = "sound/SoundDropMe";
    public const string SoundDeathMe = "soundHuman/SoundDeathMe";
    public const string SoundDogs = "soundHuman/SoundDogs";
    public const string SoundSvist = "soundHuman/SoundSvist";
    public const string SoundGrannyLaught1 = "soundHuman/SoundGrannyLaught1";
    public const string SoundGrannyLaught2 = "soundHuman/SoundGrannyLaught2";
    public const string SoundGrandpaLaught1 = "soundHuman/SoundGrandpaLaught1";
}
