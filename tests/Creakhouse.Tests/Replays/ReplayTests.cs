using Creakhouse.Platform;
using Xunit;

namespace Creakhouse.Tests.Replays;

/// <summary>
/// A run is its seed and its input: recorded headless and played back into a fresh game it makes
/// the same state frame for frame; input changed in one frame makes it depart there; a damaged
/// recording is refused with a message that says what is wrong.
/// </summary>
public sealed class ReplayTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "creakhouse-replay-" + Guid.NewGuid().ToString("N"));
    public void Dispose() { try { Directory.Delete(_dir, true); } catch (IOException) { } }

    /// <summary>A fresh game started the way the recording says, as the program's --replay does.</summary>
    internal static HeadlessHost Fresh(InputRecording rec)
    {
        GameStatics.Reset();
        VariblesGlobalText.ResetToProgramStart();
        var host = new HeadlessHost(CreakhouseGame.Install, new HeadlessOptions { Seed = rec.Seed, FrameTime = rec.Frames[0].DeltaTime, Network = new OfflineNetwork() });
        host.Log.Quiet = true;
        RecordState.Restore(rec.Launch);
        SceneDetail.Apply(rec.Launch);
        host.LoadScene(rec.Launch["scene"]);
        return host;
    }

    /// <summary>A monkey's run of a scene, recorded from the scene's start.</summary>
    static InputRecording Record(string scene, int seed, float seconds, Action<HeadlessHost>? play = null)
    {
        GameStatics.Reset();
        VariblesGlobalText.ResetToProgramStart();
        using var host = new HeadlessHost(CreakhouseGame.Install, new HeadlessOptions { Seed = seed, FrameTime = 1f / 30f, Network = new OfflineNetwork() });
        host.Log.Quiet = true;
        var launch = new Dictionary<string, string> { ["scene"] = scene };
        RecordState.Snapshot(launch);
        SceneDetail.Keep(launch);
        host.LoadScene(scene);
        var recorder = host.StartRecording();
        foreach (var kv in launch) recorder.Recording.Launch[kv.Key] = kv.Value;
        if (play != null) play(host);
        else
        {
            // Wherever its buttons lead: a replay goes through scene loads as the run did.
            var monkey = new Monkey(host, seed);
            int frames = (int)(seconds / host.FrameTime);
            while (host.World.FrameCount < frames) monkey.Move();
        }
        return host.StopRecording();
    }

    [Theory]
    [InlineData(SceneNames.Game, 21)]
    [InlineData(SceneNames.Game2, 22)]
    [InlineData(SceneNames.Main, 23)]
    public void A_recorded_run_saved_and_played_back_matches_at_every_check(string scene, int seed)
    {
        var rec = Record(scene, seed, 40f);
        Assert.True(rec.Checks.Count >= 5, $"only {rec.Checks.Count} checks");
        string path = Path.Combine(_dir, "run.creakrec");
        rec.Save(path);
        var back = InputRecording.Load(path);
        Assert.Equal(rec.Frames.Count, back.Frames.Count);
        Assert.Equal(rec.Checks, back.Checks);

        using var host = Fresh(back);
        var replay = host.Replay(back);
        Assert.True(replay.Matched, replay.Verdict);
        Assert.Equal(back.Checks.Count, replay.ChecksMatched);
    }

    static string Kept(string name, [System.Runtime.CompilerServices.CallerFilePath] string here = "")
        => Path.Combine(Path.GetDirectoryName(here)!, name + ".creakrec");

    /// <summary>
    /// Runs of each chapter and of the menus recorded once and kept beside this file: this build
    /// still makes the same runs of them. After a deliberate change to how the game plays, write
    /// them again with CREAKHOUSE_WRITE_REPLAYS=1.
    /// </summary>
    [Theory]
    [InlineData("house", SceneNames.Game, 61)]
    [InlineData("yard", SceneNames.Game2, 62)]
    [InlineData("menus", SceneNames.Main, 63)]
    public void A_kept_recording_still_replays_to_the_same_state(string name, string scene, int seed)
    {
        string kept = Kept(name);
        if (Environment.GetEnvironmentVariable("CREAKHOUSE_WRITE_REPLAYS") == "1") Record(scene, seed, 60f).Save(kept);
        Assert.True(File.Exists(kept), $"No kept recording {kept}; write it with CREAKHOUSE_WRITE_REPLAYS=1.");
        var rec = InputRecording.Load(kept);
        Assert.Equal(scene, rec.Launch["scene"]);
        using var host = Fresh(rec);
        var replay = host.Replay(rec);
        Assert.True(replay.Matched, $"The kept run \"{name}\": {replay.Verdict}");
    }

    /// <summary>
    /// A Ghost run of a chapter from its start to an escape, played by the playthroughs' routes
    /// (every step and turn of them input: the stick, the thumb on the look area, the taps),
    /// recorded until the escape's ending has come.
    /// </summary>
    static InputRecording RecordEscape(string escape, int seed)
    {
        string scene = escape == "car" ? SceneNames.Game : SceneNames.Game2;
        string ending = escape == "car" ? SceneNames.Final : SceneNames.Final2;
        GameStatics.Reset();
        VariblesGlobalText.ResetToProgramStart();
        VariblesGlobal.GameMode = 0;
        using var host = new HeadlessHost(CreakhouseGame.Install, new HeadlessOptions { Seed = seed, FrameTime = 1f / 30f, Network = new OfflineNetwork() });
        host.Log.Quiet = true;
        // Started as the program's --scene game --mode 0 starts it, so the desktop's --replay plays it too.
        var launch = new Dictionary<string, string> { ["scene"] = scene, ["mode"] = "0" };
        RecordState.Snapshot(launch);
        SceneDetail.Keep(launch);
        host.LoadScene(scene);
        var recorder = host.StartRecording();
        foreach (var kv in launch) recorder.Recording.Launch[kv.Key] = kv.Value;
        // The opening plays out, as a player watches it.
        Assert.True(host.StepUntil(() => host.World.FindComponent<PromoStart>() == null && host.World.FindComponent<PromoGame2>() == null, 60f), "the opening does not end");
        host.Step(2);
        var me = new Chapter1.ChapterPlayer(host);
        switch (escape)
        {
            case "car":
                new Chapter1.HouseRoute(host, me, byCode: seed % 2 == 0).Escape();
                break;
            case "boat":
                Chapter2.YardPlaythroughTests.ThroughTheGate(host, me);
                Chapter2.YardPlaythroughTests.MendTheLadder(host, me);
                Chapter2.YardPlaythroughTests.PaddleFromTheLoft(host, me);
                me.Use("canoe", reach: canoe.Reach);
                break;
            default:
                Chapter2.YardPlaythroughTests.IntoTheSmokehouse(host, me);
                Chapter2.YardPlaythroughTests.ThroughTheGate(host, me);
                Chapter2.YardPlaythroughTests.MendTheBridge(host, me);
                float x = (YardLayout.BridgeX0 + YardLayout.BridgeX1) * 0.5f;
                me.WalkTo(new System.Numerics.Vector3(x, YardLayout.Ground, YardLayout.BridgeZ0 - 1f));
                Chapter2.YardPlaythroughTests.WalkIntoTheEnding(host, me, new System.Numerics.Vector3(x, YardLayout.Ground, YardLayout.FinishCenter.Z));
                break;
        }
        me.Finger.LetGoNow();
        Assert.True(host.StepUntil(() => host.World.Scenes.ActiveSceneName == ending, 15f), $"no \"{ending}\" after the {escape}: {host.World.Scenes.ActiveSceneName}");
        host.StepSeconds(1f);
        return host.StopRecording();
    }

    /// <summary>
    /// Each way out of the game recorded once and kept beside this file: this build still plays
    /// the same input to the same state at every check, and into the escape's ending. After a
    /// deliberate change to a chapter, write them again with CREAKHOUSE_WRITE_REPLAYS=1.
    /// </summary>
    [Theory]
    [InlineData("car", 2)]
    [InlineData("boat", 72)]
    [InlineData("bridge", 73)]
    public void A_kept_recording_of_an_escape_still_replays_to_its_ending(string escape, int seed)
    {
        string kept = Kept(escape);
        if (Environment.GetEnvironmentVariable("CREAKHOUSE_WRITE_REPLAYS") == "1") RecordEscape(escape, seed).Save(kept);
        Assert.True(File.Exists(kept), $"No kept recording {kept}; write it with CREAKHOUSE_WRITE_REPLAYS=1.");
        var rec = InputRecording.Load(kept);
        using var host = Fresh(rec);
        var replay = host.Replay(rec);
        Assert.True(replay.Matched, $"The kept escape \"{escape}\": {replay.Verdict}");
        Assert.Equal(escape == "car" ? SceneNames.Final : SceneNames.Final2, host.World.Scenes.ActiveSceneName);
        Assert.Equal(escape == "car" ? 1 : 2, VariblesGlobal.Level);
    }

    /// <summary>
    /// The cheapest graphics build the rooms without their clutter; a run recorded with it (as the
    /// suite's are) still replays to the same state where the graphics would leave it out, and one
    /// recorded without it where they would build it.
    /// </summary>
    [Theory]
    [InlineData("car", false)]
    [InlineData("house", false)]
    [InlineData("yard", false)]
    public void A_run_replays_with_the_detail_it_was_recorded_with_whatever_the_graphics_choose(string name, bool detailHere)
    {
        var rec = InputRecording.Load(Kept(name));
        Assert.Equal("1", rec.Launch["clutter"]);
        bool was = SceneDetail.Clutter;
        try
        {
            SceneDetail.Clutter = detailHere;
            using var host = Fresh(rec);
            var replay = host.Replay(rec);
            Assert.True(replay.Matched, $"\"{name}\" with the clutter {(detailHere ? "on" : "off")} here: {replay.Verdict}");
        }
        finally { SceneDetail.Clutter = was; }
    }

    [Fact]
    public void Input_changed_in_one_frame_departs_at_the_first_check_after_it()
    {
        var rec = Record(SceneNames.Game, 31, 0f, host =>
        {
            // After the opening walk, out of the bedroom: the stick forward, a turn by a drag.
            Assert.True(host.StepUntil(() => host.World.FindComponent<PromoStart>() == null, 60f));
            host.SetJoystick(new System.Numerics.Vector2(0f, 1f));
            host.StepSeconds(4f);
            host.DragLook(new System.Numerics.Vector2(300f, 0f), 10);
            host.StepSeconds(4f);
            host.SetJoystick(System.Numerics.Vector2.Zero);
            host.StepSeconds(2f);
        });
        // Push the stick the other way for one second from the check about eight seconds before the end (mid-walk).
        int k = rec.Checks.Count - 9;
        int from = rec.Checks[k].Frame;
        for (int i = from; i < from + 30; i++) rec.Frames[i].Joystick = new System.Numerics.Vector2(0f, -1f);
        using var host = Fresh(rec);
        int? reported = null;
        var replay = host.Replay(rec, f => reported ??= f);
        Assert.False(replay.Matched);
        Assert.Equal(rec.Checks[k + 1].Frame, replay.DepartedAt);
        Assert.Equal(replay.DepartedAt, reported);
        Assert.Contains($"frame {rec.Checks[k + 1].Frame}", replay.Verdict);
    }

    [Fact]
    public void A_damaged_recording_is_refused_saying_what_is_wrong()
    {
        var rec = Record(SceneNames.Main, 41, 5f);
        string path = Path.Combine(_dir, "run.creakrec");
        rec.Save(path);
        byte[] good = File.ReadAllBytes(path);
        byte[] otherVersion = (byte[])good.Clone();
        otherVersion[8] = 9;
        byte[] flipped = (byte[])good.Clone();
        for (int i = 20; i < flipped.Length; i += 7) flipped[i] ^= 0x5A;
        var cases = new (byte[] bytes, string said)[]
        {
            ("hello"u8.ToArray(), "is not a Creakhouse recording"),
            (otherVersion, "format 9"),
            (good[..(good.Length / 2)], "run.creakrec is"),
            (flipped, "damaged"),
        };
        foreach (var (bytes, said) in cases)
        {
            File.WriteAllBytes(path, bytes);
            var e = Assert.Throws<InvalidDataException>(() => InputRecording.Load(path));
            Assert.Contains(said, e.Message);
        }
    }
}
