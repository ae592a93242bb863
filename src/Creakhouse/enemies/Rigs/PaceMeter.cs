using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// How fast a figure really goes over the ground, smoothed: what a rig's gait follows. A figure
/// moved farther in one frame than it can run was put somewhere; it did not walk there.
/// </summary>
internal struct PaceMeter
{
    Vector3 _last;
    bool _hasLast;

    /// <summary>Metres a second, smoothed.</summary>
    public float Pace;

    /// <summary>Starts measuring from a point without counting the way there.</summary>
    public void Start(Vector3 at)
    {
        _last = at;
        _hasLast = true;
    }

    /// <summary>Takes this frame's position; <paramref name="shown"/>, when given, is shown instead of the measured pace.</summary>
    public float Measure(Vector3 at, float dt, float fastest, float smoothing, float? shown = null)
    {
        Vector3 d = _hasLast ? at - _last : Vector3.Zero;
        _last = at;
        _hasLast = true;
        float pace = MathF.Sqrt(d.X * d.X + d.Z * d.Z) / dt;
        if (pace > fastest) pace = 0f;
        Pace = MathX.Lerp(Pace, shown ?? pace, dt * smoothing);
        return Pace;
    }
}
