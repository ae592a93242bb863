/*
 * Checks what ForgetSamples does to two kinds of AudioClip: one built with a function drops its
 * samples and calls the function again when next asked, one built from an array keeps that array.
 */
using Creakhouse.Platform;
using Xunit;

namespace Creakhouse.Tests.Platform;

/// <summary>A clip's samples let go once the sound device holds them.</summary>
public class AudioClipTests
{
    [Fact]
    public void A_clip_made_by_a_recipe_lets_its_samples_go_and_makes_the_same_ones_again()
    {
        int made = 0;
        var clip = new AudioClip("tone", 0.1f, Synth.SampleRate, () =>
        {
            made++;
            var s = new float[Synth.Samples(0.1f)];
            for (int i = 0; i < s.Length; i++) s[i] = MathF.Sin(i * 0.05f) * 0.5f;
            return s;
        });
        var first = clip.Samples;
        clip.ForgetSamples();
        Assert.False(clip.IsSynthesised);
        Assert.Equal(first, clip.Samples);
        // One call served the first read of Samples, the other the read after ForgetSamples.
        Assert.Equal(2, made);
    }

    [Fact]
    public void A_clip_made_from_given_samples_keeps_them()
    {
        var given = new float[] { 0.1f, -0.2f, 0.3f };
        var clip = new AudioClip("given", given, Synth.SampleRate);
        clip.ForgetSamples();
        Assert.True(clip.IsSynthesised);
        Assert.Same(given, clip.Samples);
    }
}
