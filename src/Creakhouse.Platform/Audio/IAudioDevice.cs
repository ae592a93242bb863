namespace Creakhouse.Platform;

/// <summary>What the host plays sound through. The headless host and a machine without sound use <see cref="NullAudioDevice"/>.</summary>
public interface IAudioDevice : IDisposable
{
    bool Available { get; }
    /// <summary>Starts a voice; volume 0..1, pan −1 (left) .. 1 (right).</summary>
    void Start(int voiceId, AudioClip clip, bool loop, float volume, float pan, float pitch);
    void Update(int voiceId, float volume, float pan);
    void Stop(int voiceId);
}
