namespace Creakhouse.Platform;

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
