namespace Creakhouse.Platform;

/// <summary>
/// How to make a clip: a name, a length and a render function that fills a zeroed buffer of that
/// length. The clip knows its length without rendering; its samples are made the first time they
/// are asked for, then peak-normalised to <see cref="Level"/>, faded at the ends and clamped to −1..1.
/// </summary>
public sealed record SoundRecipe(string Name, float Duration, Action<float[]> Render)
{
    /// <summary>Peak level of the finished clip, 0..1.</summary>
    public float Level { get; init; } = 0.85f;
    /// <summary>Loops are not faded at the ends (their ends meet).</summary>
    public bool Loop { get; init; }

    public float[] RenderSamples()
    {
        var buffer = new float[Synth.Samples(Duration)];
        Render(buffer);
        // Level first, clamp after: clamping a hot rendering would clip it into harsh distortion.
        for (int i = 0; i < buffer.Length; i++) if (!float.IsFinite(buffer[i])) buffer[i] = 0f;
        if (!Loop) Synth.Fade(buffer);
        Synth.Normalize(buffer, Level);
        Synth.Sanitise(buffer);
        return buffer;
    }

    public AudioClip ToClip() => new(Name, Synth.Samples(Duration) / (float)Synth.SampleRate, Synth.SampleRate, RenderSamples);
}
