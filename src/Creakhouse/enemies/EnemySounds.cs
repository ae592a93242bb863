namespace Creakhouse;

/// <summary>The one-shot sounds of the enemies and the hiding places, by template path.</summary>
internal static class EnemySounds
{
    public const string Kick = "sound/kickSound";
    public const string DeadMan = "sound/deadman";
    public const string GrannyLaugh1 = "soundHuman/SoundGrannyLaught1";
    public const string GrannyLaugh2 = "soundHuman/SoundGrannyLaught2";
    public const string GrandpaLaugh1 = "soundHuman/SoundGrandpaLaught1";
    public const string Cabinet = "Sound/SoundCabinet";
    /// <summary>The dog going for the player: a growl, two barks and the jaws snapping.</summary>
    public const string DogAttack = "sound/soundDogAttack";
    /// <summary>The looping clips of their feet on the boards.</summary>
    public const string GrannySteps = Art.SoundNames.GrannySteps;
    public const string GrandpaSteps = Art.SoundNames.GrandpaSteps;
    /// <summary>The dog's paws on grass and gravel at a trot.</summary>
    public const string DogSteps = Art.SoundNames.DogStepsYard;
}
