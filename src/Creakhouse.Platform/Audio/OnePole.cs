namespace Creakhouse.Platform;

/// <summary>A one-pole filter: a gentle 6 dB per octave low-pass, or the high-pass that is what it removes.</summary>
public struct OnePole
{
    float _a, _z;

    public OnePole(float cutoff) { _a = 0f; _z = 0f; SetCutoff(cutoff); }

    public void SetCutoff(float cutoff) => _a = 1f - MathF.Exp(-MathF.Tau * Math.Clamp(cutoff, 1f, Synth.SampleRate * 0.49f) * Synth.Dt);

    public float LowPass(float x) { _z += _a * (x - _z); return _z; }

    public float HighPass(float x) { _z += _a * (x - _z); return x - _z; }
}
