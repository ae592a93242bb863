/*
 * Checks the game's sounds at two levels: one-shot templates played inside a headless world, and
 * the raw samples of the clip library. Tests of the first kind build a world with Host, step it
 * and read the audio history; most of the others fetch a clip with Sounds.Get and measure its
 * samples with no host at all. Theory cases come from GamePathList, from Sounds.Clips or from
 * inline names, so a new template path must be added to the list by hand, while a new clip is
 * measured without any change here.
 */
using System.Numerics;
using Creakhouse.Art;
using Creakhouse.Platform;
using Xunit;

namespace Creakhouse.Tests.Art;

public class SoundTests
{
    /// <summary>Every one-shot sound path the game's behaviours create.</summary>
    static readonly string[] GamePathList =
    {
        "Sound/OpenMetal", "Sound/SoundBoxCrash", "Sound/SoundBoxCrash2", "Sound/SoundCabinet", "Sound/SoundComplete",
        "Sound/SoundDoor2", "Sound/SoundDrink", "Sound/SoundPut", "Sound/breakwood", "Sound/doorClose", "Sound/doorOpen",
        "Sound/electricsound", "Sound/metalhit", "Sound/openCode", "Sound/safeclick", "Sound/soundBeep", "Sound/wallBreak",
        "sound/SoundDoorCrash", "sound/SoundDropMe", "sound/SoundElectricalReset", "sound/deadman", "sound/kickSound",
        "sound/soundDogAttack", "sound/soundDogVoice",
        "soundHuman/SoundDeathMe", "soundHuman/SoundDogs", "soundHuman/SoundGrandpaLaught1", "soundHuman/SoundGrannyLaught1",
        "soundHuman/SoundGrannyLaught2", "soundHuman/SoundSvist",
    };

    public static TheoryData<string> GamePaths() => new(GamePathList);

    /// <summary>
    /// Hands over names instead of clips, because a string is something xUnit can serialise and
    /// show as a separate case; the test looks the clip up again.
    /// </summary>
    public static TheoryData<string> ClipNames()
    {
        var d = new TheoryData<string>();
        foreach (var c in Sounds.Clips) d.Add(c.name);
        return d;
    }

    /// <summary>
    /// Builds a world with only the sounds installed and a room holding one camera, 1.6 m above the
    /// origin. The caller owns the host and disposes it.
    /// </summary>
    static HeadlessHost Host()
    {
        var host = new HeadlessHost(w =>
        {
            Sounds.Install(w);
            w.Scenes.Register("room", _ =>
            {
                var cam = new GameObject("Camera").At(0, 1.6f, 0);
                cam.AddComponent<Camera>();
                cam.tag = "MainCamera";
            });
        });
        host.LoadScene("room");
        return host;
    }

    [Theory]
    [MemberData(nameof(GamePaths))]
    public void A_one_shot_template_plays_its_clip_once_and_goes_when_it_has_ended(string path)
    {
        using var host = Host();
        // Keeps what follows the last slash: "Sound/SoundDoor2" gives "SoundDoor2". The object and
        // its clip must both carry this short name, which is why the scene and the history can be
        // searched with it below.
        string name = path[(path.LastIndexOf('/') + 1)..];
        Assert.True(host.World.Templates.Exists(path), $"no template \"{path}\"");

        var go = host.World.Templates.Instantiate(path, new Vector3(2, 0, 3), Quaternion.Identity);
        Assert.Equal(name, go.name);
        var src = go.GetComponent<AudioSource>()!;
        Assert.NotNull(src.clip);
        Assert.Equal(name, src.clip!.name);
        Assert.InRange(src.volume, 0.3f, 1f);
        Assert.True(src.minDistance > 0 && src.maxDistance > src.minDistance);
        Assert.Contains(src.spatialBlend, new[] { 0f, 1f });

        host.Step();
        Assert.True(src.isPlaying);
        Assert.Single(host.World.Audio.History, h => h.clip == name);

        // Still there just before the clip ends, gone shortly after, and it never played twice.
        host.StepSeconds(src.clip.length - 0.05f);
        Assert.NotNull(host.Find(name));
        // Together the two waits make the clip's length plus 0.15 s, on top of the first step, so
        // the object has about that long after the end to remove itself.
        host.StepSeconds(0.2f);
        Assert.Null(host.Find(name));
        Assert.Single(host.World.Audio.History, h => h.clip == name);
        // Looks at the audio side as well as the scene: a voice that outlived its object would
        // still be counted here.
        Assert.Equal(0, host.World.Audio.LiveVoiceCount);
    }

    [Fact]
    public void Templates_cover_exactly_the_game_paths_and_placed_sounds_are_heard_from_their_place()
    {
        using var host = Host();
        // Sorting both sides makes the order of registration irrelevant, while a missing, extra or
        // doubled path still fails. Ordinal order and comparison keep "Sound/" and "sound/" apart.
        var expected = GamePathList.OrderBy(p => p, StringComparer.Ordinal).ToArray();
        Assert.Equal(expected, host.World.Templates.Paths.OrderBy(p => p, StringComparer.Ordinal).ToArray());

        // A door's creak comes from the door; the locked rattle (pressed from anywhere) is heard anywhere.
        var door = host.World.Templates.Instantiate("Sound/SoundDoor2", new Vector3(0, 1.6f, 60), Quaternion.Identity);
        var rattle = host.World.Templates.Instantiate("Sound/doorClose");
        Assert.Equal(1f, door.GetComponent<AudioSource>()!.spatialBlend);
        Assert.Equal(0f, rattle.GetComponent<AudioSource>()!.spatialBlend);
        // The door stands 60 m along z from the camera, well past the 25 given as the last
        // argument, so the volume must be exactly zero and not merely small.
        Assert.Equal(0f, host.World.Audio.Attenuate(door.transform.position, 1f, 1.5f, 25f).volume);
    }

    [Fact]
    public void Installing_renders_nothing_and_every_clip_named_for_behaviours_is_in_the_library()
    {
        using var host = Host();
        // A const string is a literal field, so the filter collects the clip names and drops
        // WoodSteps, which is a collection.
        var names = typeof(SoundNames).GetFields()
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!).ToList();
        // Guards against a filter that matches little or nothing, when the loop below would pass
        // without checking much.
        Assert.True(names.Count >= 60);
        foreach (var n in names) Assert.NotNull(host.World.Clips.Get(n));
        // Since each name was found, equal counts also rule out a clip that has no constant, as
        // long as no two constants share a value.
        Assert.Equal(names.Count, Sounds.Clips.Count);
        Assert.Equal(4, SoundNames.WoodSteps.Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void A_clip_renders_audible_samples_within_range_of_its_stated_length(string name)
    {
        var clip = Sounds.Get(name)!;
        var s = clip.Samples;
        Assert.Equal(Synth.SampleRate, clip.sampleRate);
        // Ties the stated seconds to the data: 0.5 s at 22050 samples a second must give 11025
        // samples.
        Assert.Equal((int)MathF.Round(clip.length * clip.sampleRate), s.Length);
        float peak = Synth.Peak(s), rms = Synth.Rms(s);
        Assert.InRange(peak, 0.3f, 1f);
        // The peak alone is not enough, because one click in a silent clip could reach it; the RMS
        // needs sound over a fair part of the length.
        Assert.True(rms > 0.01f, $"{name} is nearly silent (rms {rms:F4})");
        foreach (float v in s) Assert.True(float.IsFinite(v) && v >= -1f && v <= 1f);
    }

    [Theory]
    [InlineData(SoundNames.GrannySteps)]
    [InlineData(SoundNames.GrandpaSteps)]
    [InlineData(SoundNames.DogSteps)]
    [InlineData(SoundNames.Heartbeat)]
    [InlineData(SoundNames.Drag)]
    [InlineData(SoundNames.CarEngine)]
    [InlineData(SoundNames.BoatMotor)]
    [InlineData(SoundNames.Wind)]
    [InlineData(SoundNames.RadioTune)]
    public void A_loop_joins_its_end_to_its_start_without_a_jump(string name)
    {
        var s = Sounds.Get(name)!.Samples;
        // When a clip loops, the last sample is followed by the first, so this difference is the
        // step heard at the join.
        float jump = MathF.Abs(s[^1] - s[0]);
        // Compare with the ordinary step between neighbouring samples of the same clip.
        double typical = 0;
        // Keeps the largest step, not an average, so the join may be as steep as the steepest
        // place inside the clip but no steeper.
        for (int i = 1; i < s.Length; i++) typical = Math.Max(typical, Math.Abs(s[i] - s[i - 1]));
        Assert.True(jump <= typical + 1e-4, $"{name}: end-to-start step {jump:F3}, largest ordinary step {typical:F3}");
    }

    [Theory]
    [InlineData(SoundNames.SoundGrannyLaught1, 5)]
    [InlineData(SoundNames.SoundGrandpaLaught1, 5)]
    [InlineData(SoundNames.SoundDogVoice, 3)]
    [InlineData(SoundNames.OpenCode, 3)]
    [InlineData(SoundNames.DoorClose, 3)]
    public void Laughs_barks_and_beeps_come_in_separate_bursts(string name, int bursts)
    {
        Assert.Equal(bursts, CountBursts(Sounds.Get(name)!.Samples));
    }

    [Fact]
    public void The_keypad_beep_is_a_clean_tone_and_a_footstep_is_a_low_thump()
    {
        var beep = Sounds.Get(SoundNames.SoundBeep)!.Samples;
        // Zero crossings of the middle of the beep give its pitch: close to 1046 Hz (C6).
        int crossings = 0, a = beep.Length / 4, b = beep.Length * 3 / 4;
        // Counts changes of sign between neighbours. A sample of exactly zero counts as not
        // negative, so a pass through zero is counted once. Only the middle half is used, which
        // leaves out the beep's start and end.
        for (int i = a + 1; i < b; i++) if (beep[i - 1] < 0 != beep[i] < 0) crossings++;
        // A tone crosses zero twice in each period: 209 crossings in 0.1 s make 104.5 periods, or
        // 1045 Hz.
        float hz = crossings / 2f / ((b - a) / (float)Synth.SampleRate);
        Assert.InRange(hz, 1000f, 1100f);

        // Most of a footstep's energy lies below 600 Hz: a one-pole low-pass keeps most of it.
        var step = Sounds.Get(SoundNames.StepWood1)!.Samples;
        var lp = new OnePole(600f);
        double all = 0, low = 0;
        // The filter carries its state from one sample to the next, so the samples must go through
        // in order. The sums of squares stand for energy; a silent step would give 0 / 0, which is
        // NaN and fails the check below.
        foreach (float v in step) { float l = lp.LowPass(v); all += v * v; low += l * l; }
        Assert.True(low / all > 0.5, $"only {low / all:P0} of the step is low");
    }

    [Fact]
    public void The_footstep_variants_are_different_sounds()
    {
        var a = Sounds.Get(SoundNames.StepWood1)!.Samples;
        var b = Sounds.Get(SoundNames.StepWood2)!.Samples;
        // Arrays are compared by content, so one differing sample is enough to pass.
        Assert.NotEqual(a, b);
    }

    [Fact]
    public void A_clip_written_as_wav_has_a_pcm_header_and_every_sample()
    {
        string dir = Path.Combine(Path.GetTempPath(), "creakhouse-sounds-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var clip = Sounds.Get(SoundNames.DoorCreakOpen)!;
            string path = Path.Combine(dir, clip.name + ".wav");
            Synth.WriteWav(clip, path);
            var bytes = File.ReadAllBytes(path);
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
            Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
            Assert.Equal(1, BitConverter.ToInt16(bytes, 20));
            Assert.Equal(22050, BitConverter.ToInt32(bytes, 24));
            // Each sample takes two bytes after a 44-byte header: 1000 samples give a data size of
            // 2000 and a file of 2044 bytes. The earlier offsets are the format tag at 20, where 1
            // means PCM, and the sample rate at 24.
            Assert.Equal(clip.Samples.Length * 2, BitConverter.ToInt32(bytes, 40));
            Assert.Equal(44 + clip.Samples.Length * 2, bytes.Length);
            int i = clip.Samples.Length / 2;
            // Full scale is 32767, so a sample of 0.5 is stored as 16384 after rounding. One
            // sample from the middle stands for the rest.
            Assert.Equal((short)MathF.Round(clip.Samples[i] * 32767f), BitConverter.ToInt16(bytes, 44 + i * 2));
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>Bursts of sound separated by at least 25 ms of near-quiet, judged on a 5 ms loudness envelope.</summary>
    static int CountBursts(float[] s)
    {
        int win = Synth.Samples(0.005f);
        var env = new List<float>();
        // One loudness value for each full window, about 110 samples at 22050 a second; a shorter
        // remainder at the end is dropped. A clip shorter than one window would leave the list
        // empty and make Max throw.
        for (int i = 0; i + win <= s.Length; i += win) env.Add(Synth.Rms(s.AsSpan(i, win)));
        float top = env.Max();
        int bursts = 0, quietRun = 0;
        bool inBurst = false;
        foreach (float e in env)
        {
            quietRun = e < top * 0.08f ? quietRun + 1 : 0;
            // Two thresholds keep a wavering sound from being counted twice. With a loudest window
            // of 0.5, a burst opens above 0.125 and closes only after five windows in a row below
            // 0.04. A dip of four windows, or one that stays at 0.05, does not split it.
            if (!inBurst && e > top * 0.25f) { bursts++; inBurst = true; }
            else if (inBurst && quietRun >= 5) inBurst = false;
        }
        return bursts;
    }
}
