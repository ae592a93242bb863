using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// The head's sway while walking: a side-to-side swing once per stride pair and a soft dip at
/// every footfall, advanced by the distance walked.
/// </summary>
public sealed class HeadBob
{
    public float HorizontalBobRange = 0.06f;
    public float VerticalBobRange = 0.05f;
    /// <summary>How much faster the vertical dip runs than the sideways swing (2 = a dip per step).</summary>
    public float VerticaltoHorizontalRatio = 2f;

    float _cycleX, _cycleY;
    float _interval = 1f;
    Vector3 _origin;

    public void Setup(Transform camera, float bobBaseInterval)
    {
        _interval = MathF.Max(0.01f, bobBaseInterval);
        _origin = camera.localPosition;
        _cycleX = 0f;
        _cycleY = 0f;
    }

    /// <summary>The head's local position at this moment of the stride for the given speed.</summary>
    public Vector3 DoHeadBob(float speed)
    {
        float x = _origin.X + Curve(_cycleX) * HorizontalBobRange;
        float y = _origin.Y + Dip(_cycleY) * VerticalBobRange;

        float advance = speed * Time.deltaTime / _interval;
        _cycleX = Wrap(_cycleX + advance);
        _cycleY = Wrap(_cycleY + advance * VerticaltoHorizontalRatio);
        return new Vector3(x, y, _origin.Z);
    }

    // One smooth swing over a cycle: 0 → 1 → 0 → −1 → 0.
    static float Curve(float t) => MathF.Sin(t * MathF.Tau);

    // Highest mid-stride, lowest (−1) at the footfall at the start of the cycle, eased at both ends.
    static float Dip(float t) => -MathF.Cos(t * MathF.Tau);

    static float Wrap(float t) => t >= 1f ? t - MathF.Floor(t) : t;
}
