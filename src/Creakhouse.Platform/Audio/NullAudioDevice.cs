/*
 * Accepts each voice call and does nothing, so AudioSystem keeps its voice bookkeeping without any
 * sound output.
 */
namespace Creakhouse.Platform;

public sealed class NullAudioDevice : IAudioDevice
{
    public bool Available => false;
    public void Start(int voiceId, AudioClip clip, bool loop, float volume, float pan, float pitch) { }
    public void Update(int voiceId, float volume, float pan) { }
    public void Stop(int voiceId) { }
    public void Dispose() { }
}
