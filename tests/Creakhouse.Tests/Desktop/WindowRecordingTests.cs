using System.Numerics;
using Creakhouse.Desktop.Hosting;
using Creakhouse.Desktop.Input;
using Creakhouse.Platform;
using Creakhouse.Tests.Chapter1;
using Xunit;

namespace Creakhouse.Tests.Desktop;

/// <summary>
/// A run recorded as the window records it (the keyboard, the mouse and a touch screen handed to
/// the world by the desktop's input path, the keys standing in for on-screen buttons, the key
/// badges the window starts with) replays without a window to the same state at every check.
/// </summary>
public sealed class WindowRecordingTests
{
    const int Seed = 11;
    const float Dt = 1f / 60f;

    static HeadlessHost Chapter()
    {
        GameStatics.Reset();
        VariblesGlobal.GameMode = 0;
        var host = new HeadlessHost(CreakhouseGame.Install, new HeadlessOptions { Seed = Seed, FrameTime = Dt, ScreenWidth = 1280, ScreenHeight = 720 });
        host.LoadScene(SceneNames.Game);
        ChapterHost.SkipOpening(host);
        return host;
    }

    /// <summary>What the player does at the window, frame by frame.</summary>
    static void Play(int frame, RawInput r)
    {
        r.ScreenWidth = 1280; r.ScreenHeight = 720;
        r.MousePosition = new Vector2(640, 360);
        if (frame == 2) r.MouseButtons[0] = true;                  // a click in the view takes the mouse
        if (frame is > 10 and < 60 or > 120 and < 150) r.Keys[(int)KeyCode.W] = true;
        if (frame is > 60 and < 90) r.MouseDelta = new Vector2(6, 1);
        if (frame is 100 or 160) r.KeysTapped[(int)KeyCode.C] = true; // crouch and stand by the button's key
        if (frame is 175) r.MouseButtons[1] = true;                // the right button stands for the fire key
        if (frame is > 200 and < 206) r.Touches.Add((3, new Vector2(1100, 200))); // a finger on the screen
        if (frame is 220) r.KeysTapped[(int)KeyCode.E] = true;
    }

    [Fact]
    public void A_run_recorded_through_the_desktops_input_replays_headless_to_the_same_hashes()
    {
        string folder = Path.Combine(Path.GetTempPath(), "creakhouse-windowrec-" + Guid.NewGuid().ToString("N"));
        string file = Path.Combine(folder, "run.creakrec");
        try
        {
            bool crouched = false, touchShown = false;
            using (var host = Chapter())
            {
                // The window's start: key badges first, the recording told so, then every frame as the window steps it.
                TouchControls.KeyboardFirst = true;
                var session = RunSession.ForRecording(file);
                session.Begin(host.World, Seed);
                RunSession.DescribeStart(session.Recorder!.Recording, SceneNames.Game, new DesktopOptions { Mode = 0 }, new DesktopPrefs(), host.SaveFolder);
                var feeder = new InputFeeder(host.World);
                var raw = new RawInput();
                for (int frame = 0; frame < 240; frame++)
                {
                    raw.ClearFrame();
                    Play(frame, raw);
                    feeder.Apply(raw);
                    session.BeforeFrame(Dt);
                    RunSession.NoteFingers(host.World);
                    host.World.Frame(Dt);
                    session.AfterFrame(host.Log);
                    crouched |= !VariblesGlobal.PositionUP;
                    touchShown |= TouchControls.Shown;
                }
                Assert.Equal(0, session.End(host.Log));
            }
            // What the run did is what a replay has to make again.
            Assert.True(crouched, "the C key did not crouch");
            Assert.True(touchShown, "the finger did not bring the touch controls up");

            var recording = InputRecording.Load(file);
            using var again = Chapter();
            TouchControls.KeyboardFirst = RunSession.KeyboardFirst(recording);
            var replay = RunSession.ForReplay(recording);
            replay.Begin(again.World, recording.Seed);
            Assert.Equal(0, replay.PlayOut(again.World, again.Log));
            Assert.True(replay.Replayer!.Matched);
            Assert.Equal(recording.Checks.Count, replay.Replayer.ChecksMatched);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// The window may build its first scene twice: once with the detail it guessed while it
    /// opened, again when its renderer chose otherwise. A replay builds it once, as the
    /// recording says; both must start from the same random draws.
    /// </summary>
    [Theory]
    [InlineData(SceneNames.Game2, 1)]
    [InlineData(SceneNames.Game, 1)]
    public void A_scene_the_window_built_twice_replays_headless_from_the_first_check(string sceneName, int mode)
    {
        var folder = Path.Combine(Path.GetTempPath(), "creakhouse-rebuilt-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, "run.creakrec");
        try
        {
            GameStatics.Reset();
            VariblesGlobal.GameMode = mode;
            using (var host = new HeadlessHost(CreakhouseGame.Install, new HeadlessOptions { Seed = Seed, FrameTime = Dt, ScreenWidth = 1280, ScreenHeight = 720 }))
            {
                var session = RunSession.ForRecording(file);
                session.Begin(host.World, Seed);
                RunSession.DescribeStart(session.Recorder!.Recording, sceneName, new DesktopOptions { Mode = mode }, new DesktopPrefs(), host.SaveFolder);
                SceneDetail.Clutter = false;
                session.KeepOrApplyDetail();
                session.BootScene(host.World, sceneName);
                SceneDetail.Clutter = true;
                session.KeepOrApplyDetail();
                session.BootScene(host.World, sceneName);
                for (int f = 0; f < 180; f++)
                {
                    session.BeforeFrame(Dt);
                    host.World.Frame(Dt);
                    session.AfterFrame(host.Log);
                }
                Assert.Equal(0, session.End(host.Log));
            }

            var recording = InputRecording.Load(file);
            GameStatics.Reset();
            VariblesGlobal.GameMode = mode;
            SceneDetail.Clutter = false;
            using var again = new HeadlessHost(CreakhouseGame.Install, new HeadlessOptions { Seed = Seed, FrameTime = Dt, ScreenWidth = 1280, ScreenHeight = 720 });
            var replay = RunSession.ForReplay(recording);
            replay.Begin(again.World, recording.Seed);
            replay.KeepOrApplyDetail();
            replay.BootScene(again.World, sceneName);
            Assert.Equal(0, replay.PlayOut(again.World, again.Log));
            Assert.Equal(recording.Checks.Count, replay.Replayer!.ChecksMatched);
        }
        finally
        {
            SceneDetail.Clutter = true;
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }
}
