using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse.Desktop.Rendering;

/// <summary>Chooses the lights that matter most to the view this frame: the brightest and nearest, without allocating.</summary>
public static class LightPicker
{
    /// <summary>
    /// Height between viewer and lamp that still counts as the same level: a lamp much higher or
    /// lower than the eye hangs most often behind a floor or a ceiling (a storey above or below),
    /// where it lights little of what is seen.
    /// </summary>
    public const float SameLevel = 1.2f;

    /// <summary>
    /// How much a light is worth to a viewer at a point: sun-like lights always win, lamps fade with
    /// distance beyond their reach, and with the height between them and the eye beyond a level's.
    /// </summary>
    public static float Score(Light l, Vector3 viewer)
    {
        if (l.type == LightType.Directional) return 1e6f * MathF.Max(l.intensity, 0.001f);
        float range = MathF.Max(l.range, 0.01f);
        var at = l.transform.position;
        float d = Vector3.Distance(at, viewer);
        float beyond = MathF.Max(0f, d - range);
        float offLevel = MathF.Max(0f, MathF.Abs(at.Y - viewer.Y) - SameLevel);
        float lum = (l.color.r + l.color.g + l.color.b) / 3f;
        return l.intensity * (0.25f + lum) * range / ((1f + beyond * beyond + d * 0.1f) * (1f + 2f * offLevel * offLevel));
    }

    /// <summary>Fills <paramref name="into"/> with up to its length of the best lights, best first; returns how many.</summary>
    public static int Pick(Tracked<Light> lights, Vector3 viewer, Light[] into, float[] scores) => Pick(lights, viewer, into, scores, into.Length);

    /// <summary>As above, keeping at most <paramref name="max"/> lights (the graphics preset's lights per pixel).</summary>
    public static int Pick(Tracked<Light> lights, Vector3 viewer, Light[] into, float[] scores, int max)
    {
        int cap = Math.Clamp(max, 0, into.Length);
        int n = 0;
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (cap == 0 || !l.isActiveAndEnabled || l.intensity <= 0f) continue;
            float s = Score(l, viewer);
            if (n == cap && s <= scores[n - 1]) continue;
            int at = n < cap ? n++ : n - 1;
            while (at > 0 && scores[at - 1] < s) { into[at] = into[at - 1]; scores[at] = scores[at - 1]; at--; }
            into[at] = l; scores[at] = s;
        }
        for (int i = n; i < into.Length; i++) into[i] = null!;
        return n;
    }
}
