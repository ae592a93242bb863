namespace Creakhouse.Platform;

/// <summary>
/// Plays clips at its object's position. 3D sources get quieter with distance (full volume
/// inside <see cref="minDistance"/>, silent beyond <see cref="maxDistance"/>) and pan with
/// direction from the listener.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? clip;
    public float volume = 1f;
    public float pitch = 1f;
    public bool loop;
    public bool playOnAwake;
    /// <summary>0 = heard everywhere alike, 1 = placed in the world.</summary>
    public float spatialBlend = 1f;
    public float minDistance = 1f;
    public float maxDistance = 30f;
    public bool mute;

    internal int VoiceId = -1;
    internal double StartedAt;

    internal override bool WantsUpdate => false;

    public bool isPlaying => VoiceId >= 0 && (gameObject.World ?? World.Current).Audio.IsPlaying(VoiceId);

    /// <summary>Seconds into the clip.</summary>
    public float time => VoiceId < 0 ? 0f : (float)((gameObject.World ?? World.Current).Time.timeAsDouble - StartedAt);

    protected internal override void OnEnable()
    {
        if (playOnAwake && clip != null) Play();
    }

    protected internal override void OnDisable() => Stop();

    public void Play()
    {
        if (clip == null) return;
        var audio = (gameObject.World ?? World.Current).Audio;
        if (VoiceId >= 0) audio.StopVoice(VoiceId);
        VoiceId = audio.StartVoice(this, clip, volume, loop);
        StartedAt = (gameObject.World ?? World.Current).Time.timeAsDouble;
    }

    public void Stop()
    {
        if (VoiceId < 0) return;
        gameObject.World?.Audio.StopVoice(VoiceId);
        VoiceId = -1;
    }

    /// <summary>Plays a clip once over whatever this source plays.</summary>
    public void PlayOneShot(AudioClip? c, float volumeScale = 1f)
    {
        if (c == null) return;
        (gameObject.World ?? World.Current).Audio.StartVoice(this, c, volume * volumeScale, false);
    }
}
