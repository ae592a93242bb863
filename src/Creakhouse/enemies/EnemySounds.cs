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
    /// <summary>The looping clip of old feet shuffling on boards.</summary>
    public const string FootstepsClip = "soundHuman/footstepsOld";
}
