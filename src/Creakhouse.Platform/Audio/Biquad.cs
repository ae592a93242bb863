/*
 * Filters a signal one sample at a time. The constructor and SetFrequency turn Kind, Q and a
 * frequency into coefficients, which Process applies to the stored history. As a mutable struct,
 * each copy carries its own history.
 */
namespace Creakhouse.Platform;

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

    /// <summary>
    /// Leaves the history alone, so a sweep continues without a restart; a changed Kind or Q takes
    /// effect only here.
    /// </summary>
    public void SetFrequency(float frequency)
    {
        // Keeps the frequency below half the sample rate: at 22050 Hz the ceiling is 9922.5 Hz.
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
        // Dividing by a0 here spares Process a division per sample.
        _b0 = b0 / a0; _b1 = b1 / a0; _b2 = b2 / a0;
        _a1 = -2f * cos / a0; _a2 = (1f - alpha) / a0;
    }

    public float Process(float x)
    {
        float y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        // The older values shift first, or x and y would overwrite them.
        _x2 = _x1; _x1 = x; _y2 = _y1; _y1 = y;
        return y;
    }
}
