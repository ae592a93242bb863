using System.Globalization;
using Creakhouse.Platform;

namespace Creakhouse.Desktop.Hosting;

/// <summary>
/// A run that is recorded (--record) or replayed (--replay). Its clock is advanced by the frame
/// times alone, so the recorded frame times make the same run again. A recording keeps what the
/// run started from: the scene, the language, the mode, the save file and the preferences that
/// change play; a replay starts from those, in a folder of its own, so it never writes over the
/// player's save or preferences.
/// </summary>
public sealed class RunSession
{
    public ManualClock Clock { get; } = new();
    public RunRecorder? Recorder { get; private set; }
    public RunReplayer? Replayer { get; private set; }
    public InputRecording? Replaying { get; private set; }
    public string? RecordPath { get; private set; }
    /// <summary>Where a replay keeps its save file and preferences; deleted when it ends.</summary>
    public string? Folder { get; private set; }

    public static RunSession ForRecording(string path) => new() { RecordPath = path };

    public static RunSession ForReplay(InputRecording recording)
    {
        var folder = Path.Combine(Path.GetTempPath(), "creakhouse-replay-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        if (recording.Launch.TryGetValue("save", out var save) && save.Length > 0) File.WriteAllText(Path.Combine(folder, "save.txt.json"), save);
        return new RunSession { Replaying = recording, Folder = folder };
    }

    /// <summary>What a recording keeps of how the run starts.</summary>
    public static void DescribeStart(InputRecording into, string scene, DesktopOptions options, DesktopPrefs prefs, string saveFolder)
    {
        var l = into.Launch;
        l["scene"] = scene;
        if (options.Language != null) l["lang"] = options.Language;
        if (options.Mode is int mode) l["mode"] = mode.ToString(CultureInfo.InvariantCulture);
        if (options.Ending is int ending) l["ending"] = ending.ToString(CultureInfo.InvariantCulture);
        if (options.BadEnd is int badEnd) l["badend"] = badEnd.ToString(CultureInfo.InvariantCulture);
        var savePath = Path.Combine(saveFolder, "save.txt.json");
        if (File.Exists(savePath)) l["save"] = File.ReadAllText(savePath);
        l["fieldOfView"] = prefs.FieldOfView.ToString("R", CultureInfo.InvariantCulture);
        l["invertLook"] = prefs.InvertLook ? "1" : "0";
        l["brightness"] = prefs.Brightness.ToString("R", CultureInfo.InvariantCulture);
        l["volume"] = prefs.Volume.ToString("R", CultureInfo.InvariantCulture);
        if (prefs.AdConsent is int consent) l["adConsent"] = consent.ToString(CultureInfo.InvariantCulture);
        l["keyboardFirst"] = TouchControls.KeyboardFirst ? "1" : "0";
    }

    /// <summary>
    /// In a recording, notes whether the sounds were captioned, once the sound device is known (a
    /// machine without one captions them unless the player said otherwise); a replay was given
    /// that in its preferences.
    /// </summary>
    public void KeepSound(DesktopDeviceSettings device)
    {
        if (Replaying == null && Recorder != null) Recorder.Recording.Launch["captions"] = device.Captions ? "1" : "0";
    }

    /// <summary>Whether the recorded run showed key badges rather than the touch controls until a finger touched the screen.</summary>
    public static bool KeyboardFirst(InputRecording recording) => recording.Launch.TryGetValue("keyboardFirst", out var v) && v == "1";

    /// <summary>A finger on the screen brings the touch controls up for good, in play and in a replay alike.</summary>
    public static void NoteFingers(World world)
    {
        if (world.Input.fingersOnScreen) TouchControls.TouchSeen = true;
    }

    /// <summary>The options and preferences a replay starts with, from its recording.</summary>
    public (DesktopOptions options, DesktopPrefs prefs) StartOf(DesktopOptions options)
    {
        var l = Replaying!.Launch;
        int? Int(string key) => l.TryGetValue(key, out var v) && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : null;
        float? Float(string key) => l.TryGetValue(key, out var v) && float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : null;
        var prefs = new DesktopPrefs
        {
            FieldOfView = Float("fieldOfView") ?? DeviceSettingRanges.DefaultFieldOfView,
            InvertLook = Int("invertLook") == 1,
            Brightness = Float("brightness") ?? 1f,
            Volume = Float("volume") ?? 1f,
            AdConsent = Int("adConsent"),
            // Said outright, so that whether the replaying machine has a sound device does not decide it.
            Captions = Int("captions") == 1,
        };
        var o = options with
        {
            Scene = l.TryGetValue("scene", out var scene) ? scene : options.Scene,
            Language = l.TryGetValue("lang", out var lang) ? lang : null,
            Mode = Int("mode"),
            Ending = Int("ending"),
            BadEnd = Int("badend"),
        };
        return (o, prefs);
    }

    /// <summary>In a recording, notes how the scenes are built; in a replay, builds them as the recording says.</summary>
    public void KeepOrApplyDetail()
    {
        if (Replaying != null) SceneDetail.Apply(Replaying.Launch);
        else if (Recorder != null) SceneDetail.Keep(Recorder.Recording.Launch);
    }

    /// <summary>Starts recording or replaying the world, once it is built and seeded.</summary>
    public void Begin(World world, int seed)
    {
        Seed = seed;
        if (Replaying != null) Replayer = new RunReplayer(world, Replaying);
        else { Recorder = new RunRecorder(world, seed, 60); }
    }

    /// <summary>The run's random seed, once it has begun.</summary>
    public int? Seed { get; private set; }

    /// <summary>
    /// Builds the scene from the run's seed. The window may build its first scene twice (once
    /// while it opens, again should its renderer choose other detail); the scenes kept across
    /// loads then stand elsewhere among the objects. A recording notes how many times it was
    /// built and a replay builds it as many times, so both start from the same world.
    /// </summary>
    public void BootScene(World world, string scene)
    {
        int times = 1;
        if (Replaying != null && _builds == 0 && Replaying.Launch.TryGetValue(BuildsKey, out var v)
            && int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n))
            times = Math.Clamp(n, 1, 4);
        for (int i = 0; i < times; i++)
        {
            if (Seed is int seed) GameRandom.InitState(seed);
            world.Boot(scene);
            _builds++;
        }
        if (Replaying == null && Recorder != null) Recorder.Recording.Launch[BuildsKey] = _builds.ToString(CultureInfo.InvariantCulture);
    }

    const string BuildsKey = "builds";
    int _builds;

    public float NextDeltaTime() => Replaying!.Frames[Replayer!.Frame].DeltaTime;

    /// <summary>After the host has written the frame's input (or, in a replay, instead of it).</summary>
    public void BeforeFrame(float deltaTime)
    {
        if (Replayer != null) Replayer.BeforeFrame();
        else Recorder?.BeforeFrame(deltaTime);
        Clock.Advance(deltaTime);
    }

    public void AfterFrame(ILog log)
    {
        Recorder?.AfterFrame();
        if (Replayer?.AfterFrame() == true)
            Console.WriteLine($"The replay departs from the recording at frame {Replayer.Frame} ({Clock.RealTimeSeconds:0.00} s into the run): this build no longer makes the same run of it.");
    }

    /// <summary>A replay without a window: every recorded frame through the world's frame, then the verdict (the exit code).</summary>
    public int PlayOut(World world, ILog log)
    {
        while (!Replayer!.Done)
        {
            float dt = NextDeltaTime();
            BeforeFrame(dt);
            NoteFingers(world);
            world.Frame(dt);
            AfterFrame(log);
        }
        return End(log);
    }

    /// <summary>Closes the run: a recording is written, a replay says whether it matched. The program's exit code.</summary>
    public int End(ILog log)
    {
        if (Recorder != null && RecordPath != null)
        {
            var rec = Recorder.Finish();
            try
            {
                rec.Save(RecordPath);
                Console.WriteLine($"Recorded {rec.Frames.Count} frames with {rec.Checks.Count} checks to {RecordPath}.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"The recording could not be written to {RecordPath}: {e.Message}");
                return 1;
            }
            Recorder = null;
            return 0;
        }
        if (Replayer == null) return 0;
        Console.WriteLine(Replayer.Verdict);
        if (Folder != null) { try { Directory.Delete(Folder, true); } catch (IOException) { } }
        return Replayer.Matched ? 0 : 1;
    }
}
