using System.Collections;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>The short dip of the head after a landing: down over half the time, back up over the other half.</summary>
public sealed class LandingBob
{
    public float BobDuration = 0.2f;
    public float BobAmount = 0.1f;

    float _offset;

    /// <summary>Current downward offset of the head (0 when idle).</summary>
    public float Offset() => _offset;

    public IEnumerator DoBobCycle()
    {
        float half = MathF.Max(0.001f, BobDuration * 0.5f);
        float t = 0f;
        while (t < half)
        {
            _offset = MathX.SmoothStep(0f, BobAmount, t / half);
            t += Time.deltaTime;
            yield return null;
        }
        t = 0f;
        while (t < half)
        {
            _offset = MathX.SmoothStep(BobAmount, 0f, t / half);
            t += Time.deltaTime;
            yield return null;
        }
        _offset = 0f;
    }
}
