using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// A fire's light: its brightness wavers about the set intensity, two slow waves and a quick
/// one, so that the shadows round the campfire never stand still. Driven by the game clock.
/// </summary>
public sealed class Flicker : Behaviour
{
    /// <summary>How far the brightness swings either way, as a share of the set intensity.</summary>
    public float Depth = 0.25f;
    Light? _light;
    float _base;

    protected override void Awake()
    {
        _light = GetComponent<Light>();
        if (_light != null) _base = _light.intensity;
    }

    protected override void Update()
    {
        if (_light == null) return;
        _light.intensity = _base * (1f + Depth * Wave(Time.time));
    }

    /// <summary>A wavering between −1 and 1.</summary>
    public static float Wave(float t) =>
        0.5f * MathF.Sin(t * 2.3f) + 0.3f * MathF.Sin(t * 5.9f + 1.7f) + 0.2f * MathF.Sin(t * 13.1f + 0.4f);
}
