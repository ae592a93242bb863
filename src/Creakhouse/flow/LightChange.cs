using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// A lamp that breathes: mid grey at every multiple of 8 s, dark within a second, dark for six,
/// and back during the last second of each period.
/// </summary>
public sealed class LightChange : Behaviour
{
    public Color lerpedColor = Color.White;
    Light? _light;

    protected override void Awake() => _light = GetComponent<Light>();

    protected override void Update()
    {
        lerpedColor = ColorAt(Time.time);
        if (_light != null) _light.color = lerpedColor;
    }

    /// <summary>The lamp's colour at a running time: a blend from mid grey to black by the ping-pong of the time over 4 s.</summary>
    public static Color ColorAt(float time)
    {
        float r = time % 8f;
        if (r < 0f) r += 8f;
        float p = 4f - MathF.Abs(r - 4f);
        float t = MathX.Clamp(p, 0f, 1f);
        float g = 0.5f * (1f - t);
        return new Color(g, g, g, 1f);
    }
}
