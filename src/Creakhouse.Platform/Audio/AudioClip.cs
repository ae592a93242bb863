namespace Creakhouse.Platform;

/// <summary>
/// A sound. Its samples (mono floats in −1..1) are made on demand by a synthesiser, so the
/// headless host knows a clip's length without ever rendering it.
/// </summary>
public sealed class AudioClip
{
    readonly Func<float[]>? _synth;
    float[]? _samples;

    public AudioClip(string name, float length, int sampleRate, Func<float[]> synth)
    {
        this.name = name; this.length = length; this.sampleRate = sampleRate; _synth = synth;
    }

    public AudioClip(string name, float[] samples, int sampleRate)
    {
        this.name = name; _samples = samples; this.sampleRate = sampleRate; length = samples.Length / (float)sampleRate;
    }

    public string name { get; }
    /// <summary>Seconds.</summary>
    public float length { get; }
    public int sampleRate { get; }
    public float[] Samples => _samples ??= _synth!();
    public bool IsSynthesised => _samples != null;
    /// <summary>
    /// Lets go of the samples once the sound lives elsewhere (in the sound device). A clip made by
    /// a recipe makes them again when next asked; one made from given samples keeps them.
    /// </summary>
    internal void ForgetSamples() { if (_synth != null) _samples = null; }
}
