/*
 * Computes the level directly from the time asked for, keeping no state, so times can be queried
 * in any order.
 */
namespace Creakhouse.Platform;

/// <summary>Attack, decay, sustain, release: the level of a note held for <see cref="Hold"/> seconds.</summary>
public readonly record struct Adsr(float Attack, float Decay, float Sustain, float Release, float Hold)
{
    public float At(float t)
    {
        if (t < 0f) return 0f;
        float level;
        if (t < Attack) level = t / Attack;
        else if (t < Attack + Decay) level = 1f - (1f - Sustain) * (t - Attack) / Decay;
        else level = Sustain;
        if (t <= Hold) return level;
        // Release fades from the level reached at Hold, which may precede Sustain: Attack 0.2 and
        // Hold 0.1 start it at 0.5.
        float held = Hold < Attack ? Hold / Attack : Hold < Attack + Decay ? 1f - (1f - Sustain) * (Hold - Attack) / Decay : Sustain;
        float r = (t - Hold) / MathF.Max(Release, 1e-5f);
        return r >= 1f ? 0f : held * (1f - r);
    }

    public float Length => Hold + Release;
}
