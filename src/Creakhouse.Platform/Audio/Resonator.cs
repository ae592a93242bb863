namespace Creakhouse.Platform;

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
