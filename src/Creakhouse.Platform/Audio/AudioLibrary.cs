namespace Creakhouse.Platform;

/// <summary>
/// Clips by name, made by the game's sound recipes. Templates under "Sound/" and friends use
/// them for one-shot sounds.
/// </summary>
public sealed class AudioLibrary
{
    readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    public void Add(AudioClip clip) => _clips[clip.name] = clip;
    public AudioClip? Get(string name) => _clips.TryGetValue(name, out var c) ? c : null;
    public IEnumerable<AudioClip> All => _clips.Values;
}
