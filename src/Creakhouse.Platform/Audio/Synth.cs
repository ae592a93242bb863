using System.Buffers.Binary;
using System.Runtime.CompilerServices;

namespace Creakhouse.Platform;

/// <summary>
/// Building blocks of a small synthesiser that renders mono float samples at <see cref="SampleRate"/>.
/// The generators and filters are mutable structs stepped one sample at a time, so a recipe
/// allocates nothing but its output buffer. Buffer helpers mix, shape and measure whole clips.
/// </summary>
public static class Synth
{
    public const int SampleRate = 22050;
    public const float Dt = 1f / SampleRate;

    /// <summary>Number of samples in a length of time.</summary>
    public static int Samples(float seconds) => Math.Max(0, (int)MathF.Round(seconds * SampleRate));

    public static float Seconds(int samples) => samples / (float)SampleRate;

    // ------------------------------------------------------------ envelopes and curves

    /// <summary>Exponential decay: 1 at t = 0, 1/e after <paramref name="decay"/> seconds; 0 before the start.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float ExpDecay(float t, float decay) => t < 0f ? 0f : MathF.Exp(-t / decay);

    /// <summary>A linear attack of <paramref name="attack"/> seconds then an exponential decay.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float AttackDecay(float t, float attack, float decay)
    {
        if (t < 0f) return 0f;
        if (t < attack) return t / attack;
        return MathF.Exp(-(t - attack) / decay);
    }

    /// <summary>A smooth bump: 0 outside [start, start + length], 1 in the middle (a raised cosine).</summary>
    public static float Bump(float t, float start, float length)
    {
        float x = (t - start) / length;
        if (x <= 0f || x >= 1f) return 0f;
        return 0.5f - 0.5f * MathF.Cos(x * MathF.Tau);
    }

    /// <summary>
    /// A pitch sweep from <paramref name="from"/> to <paramref name="to"/> over <paramref name="duration"/>
    /// seconds, geometric (as the ear hears pitch) when <paramref name="exponential"/>; holds the end value after.
    /// </summary>
    public static float Sweep(float t, float from, float to, float duration, bool exponential = true)
    {
        float x = duration <= 0f ? 1f : Math.Clamp(t / duration, 0f, 1f);
        return exponential ? from * MathF.Pow(to / from, x) : from + (to - from) * x;
    }

    /// <summary>Frequency of a note given as semitones from A4 (440 Hz).</summary>
    public static float Note(float semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);

    // ------------------------------------------------------------ buffers

    /// <summary>Adds <paramref name="source"/> × <paramref name="gain"/> into <paramref name="target"/> from sample <paramref name="offset"/>; what falls outside is dropped.</summary>
    public static void Mix(Span<float> target, ReadOnlySpan<float> source, float gain = 1f, int offset = 0)
    {
        for (int i = 0; i < source.Length; i++)
        {
            int j = i + offset;
            if (j < 0) continue;
            if (j >= target.Length) break;
            target[j] += source[i] * gain;
        }
    }

    public static void Gain(Span<float> buffer, float gain)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= gain;
    }

    /// <summary>Soft clipping: drive pushes the signal into a tanh curve, which roughens and thickens it.</summary>
    public static void Distort(Span<float> buffer, float drive)
    {
        float norm = 1f / MathF.Tanh(drive);
        for (int i = 0; i < buffer.Length; i++) buffer[i] = MathF.Tanh(buffer[i] * drive) * norm;
    }

    /// <summary>Short fades at both ends, so that a clip never starts or stops with a click.</summary>
    public static void Fade(Span<float> buffer, float fadeIn = 0.002f, float fadeOut = 0.01f)
    {
        int a = Math.Min(Samples(fadeIn), buffer.Length), b = Math.Min(Samples(fadeOut), buffer.Length);
        for (int i = 0; i < a; i++) buffer[i] *= i / (float)a;
        for (int i = 0; i < b; i++) buffer[buffer.Length - 1 - i] *= i / (float)b;
    }

    /// <summary>Scales the buffer so its peak is <paramref name="peak"/> (a silent buffer stays silent).</summary>
    public static void Normalize(Span<float> buffer, float peak = 0.9f)
    {
        float p = Peak(buffer);
        if (p > 1e-9f) Gain(buffer, peak / p);
    }

    public static float Peak(ReadOnlySpan<float> buffer)
    {
        float p = 0f;
        foreach (float s in buffer) { float a = MathF.Abs(s); if (a > p) p = a; }
        return p;
    }

    public static float Rms(ReadOnlySpan<float> buffer)
    {
        if (buffer.Length == 0) return 0f;
        double sum = 0;
        foreach (float s in buffer) sum += s * s;
        return (float)Math.Sqrt(sum / buffer.Length);
    }

    /// <summary>
    /// Makes a seamless loop of <paramref name="length"/> samples from a longer rendering: the part
    /// beyond the loop is cross-faded into its beginning (equal power), so noise-based loops do not click.
    /// </summary>
    public static float[] FoldLoop(ReadOnlySpan<float> longer, int length)
    {
        var loop = longer[..length].ToArray();
        int fade = Math.Min(longer.Length - length, length);
        for (int i = 0; i < fade; i++)
        {
            float x = (i + 0.5f) / fade;
            float tail = MathF.Cos(x * MathF.PI * 0.5f), head = MathF.Sin(x * MathF.PI * 0.5f);
            loop[i] = loop[i] * head + longer[length + i] * tail;
        }
        return loop;
    }

    /// <summary>Replaces anything that is not a number and clamps to −1..1.</summary>
    public static void Sanitise(Span<float> buffer)
    {
        for (int i = 0; i < buffer.Length; i++)
        {
            float s = buffer[i];
            buffer[i] = float.IsFinite(s) ? Math.Clamp(s, -1f, 1f) : 0f;
        }
    }

    // ------------------------------------------------------------ files

    /// <summary>Writes a clip as a mono 16-bit PCM WAV file (for listening to a recipe outside the game).</summary>
    public static void WriteWav(AudioClip clip, string path) => File.WriteAllBytes(path, EncodeWav(clip.Samples, clip.sampleRate));

    public static byte[] EncodeWav(ReadOnlySpan<float> samples, int sampleRate)
    {
        int dataBytes = samples.Length * 2;
        var b = new byte[44 + dataBytes];
        var s = b.AsSpan();
        "RIFF"u8.CopyTo(s);
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);          // size of the format block
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);           // PCM
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], 1);           // mono
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], sampleRate * 2); // bytes per second
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], 2);           // bytes per frame
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);          // bits per sample
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        for (int i = 0; i < samples.Length; i++)
        {
            float v = float.IsFinite(samples[i]) ? Math.Clamp(samples[i], -1f, 1f) : 0f;
            BinaryPrimitives.WriteInt16LittleEndian(s[(44 + i * 2)..], (short)MathF.Round(v * 32767f));
        }
        return b;
    }
}
