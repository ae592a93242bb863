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

public enum Waveform { Sine, Square, Saw, Triangle }

/// <summary>A phase-accumulating oscillator; the frequency may change every sample (sweeps, vibrato).</summary>
public struct Oscillator
{
    public Waveform Shape;
    /// <summary>0..1 through the cycle.</summary>
    public float Phase;
    /// <summary>Fraction of the cycle a square wave is high.</summary>
    public float PulseWidth;

    public Oscillator(Waveform shape, float phase = 0f) { Shape = shape; Phase = phase; PulseWidth = 0.5f; }

    /// <summary>The next sample, −1..1, at <paramref name="frequency"/> Hz.</summary>
    public float Next(float frequency)
    {
        float p = Phase;
        float dp = frequency * Synth.Dt;
        Phase += dp;
        Phase -= MathF.Floor(Phase);
        switch (Shape)
        {
            case Waveform.Sine: return MathF.Sin(p * MathF.Tau);
            case Waveform.Triangle: return 4f * MathF.Abs(p - 0.5f) - 1f;
            case Waveform.Saw: return 2f * p - 1f - PolyBlep(p, dp);
            default:
                float pw = PulseWidth <= 0f || PulseWidth >= 1f ? 0.5f : PulseWidth;
                float sq = p < pw ? 1f : -1f;
                sq += PolyBlep(p, dp);
                float q = p - pw; if (q < 0f) q += 1f;
                return sq - PolyBlep(q, dp);
        }
    }

    /// <summary>Smooths a wave's jump so that fast sweeps do not alias into hiss.</summary>
    static float PolyBlep(float t, float dt)
    {
        if (dt <= 0f) return 0f;
        if (t < dt) { t /= dt; return t + t - t * t - 1f; }
        if (t > 1f - dt) { t = (t - 1f) / dt; return t * t + t + t + 1f; }
        return 0f;
    }
}

/// <summary>Seeded noise: white, pink (−3 dB per octave) and brown (−6 dB per octave), in about −1..1.</summary>
public struct Noise
{
    uint _state;
    float _b0, _b1, _b2, _brown;

    public Noise(int seed)
    {
        _state = (uint)seed * 747796405u + 2891336453u;
        if (_state == 0) _state = 0x9E3779B9u;
        _b0 = _b1 = _b2 = _brown = 0f;
    }

    /// <summary>Uniform in 0..1.</summary>
    public float NextUnit()
    {
        uint x = _state;
        x ^= x << 13; x ^= x >> 17; x ^= x << 5;
        _state = x;
        return (x >> 8) / 16777216f;
    }

    public float White() => NextUnit() * 2f - 1f;

    /// <summary>Uniform in [min, max).</summary>
    public float Range(float min, float max) => min + (max - min) * NextUnit();

    public float Pink()
    {
        float w = White();
        _b0 = 0.99765f * _b0 + w * 0.0990460f;
        _b1 = 0.96300f * _b1 + w * 0.2965164f;
        _b2 = 0.57000f * _b2 + w * 1.0526913f;
        return (_b0 + _b1 + _b2 + w * 0.1848f) * 0.25f;
    }

    public float Brown()
    {
        _brown = (_brown + White() * 0.04f) * 0.996f;
        return Math.Clamp(_brown * 3.5f, -1f, 1f);
    }
}

/// <summary>Attack, decay, sustain, release: the level of a note held for <see cref="Hold"/> seconds.</summary>
public readonly record struct Adsr(float Attack, float Decay, float Sustain, float Release, float Hold)
{
    public float At(float t)
    {
        if (t < 0f) return 0f;
        float level;
        if (t < Attack) level = t / Attack;
        else if (t < Attack + Decay) level = 1f - (1f - Sustain) * (t - Attack) / Decay;
        else level = Sustain;
        if (t <= Hold) return level;
        float held = Hold < Attack ? Hold / Attack : Hold < Attack + Decay ? 1f - (1f - Sustain) * (Hold - Attack) / Decay : Sustain;
        float r = (t - Hold) / MathF.Max(Release, 1e-5f);
        return r >= 1f ? 0f : held * (1f - r);
    }

    public float Length => Hold + Release;
}

/// <summary>A one-pole filter: a gentle 6 dB per octave low-pass, or the high-pass that is what it removes.</summary>
public struct OnePole
{
    float _a, _z;

    public OnePole(float cutoff) { _a = 0f; _z = 0f; SetCutoff(cutoff); }

    public void SetCutoff(float cutoff) => _a = 1f - MathF.Exp(-MathF.Tau * Math.Clamp(cutoff, 1f, Synth.SampleRate * 0.49f) * Synth.Dt);

    public float LowPass(float x) { _z += _a * (x - _z); return _z; }

    public float HighPass(float x) { _z += _a * (x - _z); return x - _z; }
}

public enum FilterKind { LowPass, HighPass, BandPass }

/// <summary>
/// A second-order filter (the well-known cookbook designs): low-pass, high-pass and constant-peak
/// band-pass, with resonance set by Q. Its frequency may be changed while it runs.
/// </summary>
public struct Biquad
{
    float _b0, _b1, _b2, _a1, _a2;
    float _x1, _x2, _y1, _y2;
    public FilterKind Kind;
    public float Q;

    public Biquad(FilterKind kind, float frequency, float q = 0.707f)
    {
        Kind = kind; Q = q;
        _b0 = _b1 = _b2 = _a1 = _a2 = _x1 = _x2 = _y1 = _y2 = 0f;
        SetFrequency(frequency);
    }

    public static Biquad LowPass(float frequency, float q = 0.707f) => new(FilterKind.LowPass, frequency, q);
    public static Biquad HighPass(float frequency, float q = 0.707f) => new(FilterKind.HighPass, frequency, q);
    public static Biquad BandPass(float frequency, float q = 1f) => new(FilterKind.BandPass, frequency, q);

    public void SetFrequency(float frequency)
    {
        float f = Math.Clamp(frequency, 10f, Synth.SampleRate * 0.45f);
        float w = MathF.Tau * f * Synth.Dt;
        float cos = MathF.Cos(w), alpha = MathF.Sin(w) / (2f * MathF.Max(Q, 0.05f));
        float a0 = 1f + alpha;
        float b0, b1, b2;
        switch (Kind)
        {
            case FilterKind.LowPass: b0 = (1f - cos) * 0.5f; b1 = 1f - cos; b2 = b0; break;
            case FilterKind.HighPass: b0 = (1f + cos) * 0.5f; b1 = -(1f + cos); b2 = b0; break;
            default: b0 = alpha; b1 = 0f; b2 = -alpha; break;
        }
        _b0 = b0 / a0; _b1 = b1 / a0; _b2 = b2 / a0;
        _a1 = -2f * cos / a0; _a2 = (1f - alpha) / a0;
    }

    public float Process(float x)
    {
        float y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1; _x1 = x; _y2 = _y1; _y1 = y;
        return y;
    }
}

/// <summary>
/// A decaying ringing mode: kicked by an impulse or noise, it rings at <see cref="Frequency"/> and
/// dies away in about <c>decay</c> seconds. Wood knocks use one or two low modes; metal uses several
/// at inharmonic ratios.
/// </summary>
public struct Resonator
{
    float _c1, _c2, _y1, _y2, _gain;
    public float Frequency { get; private set; }

    public Resonator(float frequency, float decay)
    {
        _y1 = _y2 = 0f; _c1 = _c2 = _gain = 0f; Frequency = 0f;
        Tune(frequency, decay);
    }

    public void Tune(float frequency, float decay)
    {
        Frequency = Math.Clamp(frequency, 10f, Synth.SampleRate * 0.45f);
        float r = MathF.Exp(-Synth.Dt / MathF.Max(decay, 1e-4f));
        float w = MathF.Tau * Frequency * Synth.Dt;
        _c1 = 2f * r * MathF.Cos(w);
        _c2 = -r * r;
        // An impulse of 1 rings with a peak of about 1, whatever the pitch.
        _gain = MathF.Sin(w);
    }

    public float Process(float excitation)
    {
        float y = _c1 * _y1 + _c2 * _y2 + excitation * _gain;
        _y2 = _y1; _y1 = y;
        return y;
    }
}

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
