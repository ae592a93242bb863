using Creakhouse.Desktop.Fonts;
using Creakhouse.Desktop.Hosting;
using Creakhouse.Platform;

namespace Creakhouse.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args is [DisplayCheck.ProbeOption]) return DisplayCheck.Probe();
        // The start-up benchmark and its bare counterpart (see StartupBench).
        if (args.Length >= 1 && args[0] == "--bench-startup") return StartupBench.Run(args.Length > 1 ? args[1] : SceneNames.Game);
        if (args.Length == 1 && args[0] == "--bench-bare") return StartupBench.Bare();
        var options = DesktopOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(DesktopOptions.Usage);
            return 2;
        }
        if (options.Help) { Console.WriteLine(DesktopOptions.Usage); return 0; }
        if (options.Screenshot != null && OutputChecks.ScreenshotProblem(options.Screenshot) is { } shotProblem)
        {
            Console.Error.WriteLine(shotProblem);
            return 2;
        }

        // Before anything else is said or built: without a display the one line says why.
        if (DisplayCheck.Problem() is { } noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return 1;
        }
        var log = new ConsoleLog(Console.Error);
        // The fonts are looked for while the world is built and the window opens.
        FontLocator.StartLooking(log);
        if (options.Bench) return Benchmark.Run(options, log);

        // A recorded or replayed run: its own clock, offline, a replay in a folder of its own.
        RunSession? session = null;
        if (options.Replay != null)
        {
            InputRecording recording;
            try { recording = InputRecording.Load(options.Replay); }
            catch (InvalidDataException e) { Console.Error.WriteLine(e.Message); return 2; }
            if (recording.Frames.Count == 0) { Console.Error.WriteLine($"{options.Replay} holds no frames."); return 2; }
            session = RunSession.ForReplay(recording);
        }
        else if (options.Record != null) session = RunSession.ForRecording(options.Record);

        World? world = null;
        DesktopDeviceSettings device;
        string? saveFolder = null;
        if (session?.Replaying != null)
        {
            var (replayOptions, prefs) = session.StartOf(options);
            options = replayOptions;
            device = new DesktopDeviceSettings(prefs, Path.Combine(session.Folder!, DesktopPrefs.FileName), log);
            saveFolder = session.Folder;
        }
        else device = DesktopHost.LoadDeviceSettings(log);
        if (session != null) saveFolder ??= SaveStore.DefaultFolder();
        world = DesktopHost.BuildWorld(log, () => world?.RequestQuit(), device, options, session != null ? (session.Clock, saveFolder!) : null);
        var scene = DesktopHost.ChooseScene(world, options.Scene, log, out error);
        if (scene == null)
        {
            Console.Error.WriteLine(error);
            world.Dispose();
            return 2;
        }
        LaunchOptions.language = options.Language;
        LaunchOptions.mode = options.Mode;
        LaunchOptions.ending = options.Ending;
        LaunchOptions.badEnd = options.BadEnd;
        // Whatever scene starts, the language, mode and ending given here hold from its first frame.
        ChapterLaunch.ApplyOnce();

        if (session != null)
        {
            int seed = session.Replaying?.Seed ?? unchecked((int)DateTime.UtcNow.Ticks);
            GameRandom.InitState(seed);
            if (session.Replaying == null) RunSession.DescribeStart(session.Recorder?.Recording ?? PendingRecording(session, world, seed), scene, options, device.Prefs, saveFolder!);
            else session.Begin(world, seed);
            if (options.Headless)
            {
                session.KeepOrApplyDetail();
                return ReplayHeadless(world, session, scene, log);
            }
        }

        using var host = new DesktopHost(options, log, device) { Session = session };
        if (!host.OpenWindow(world)) return 1;
        return host.Run(scene);
    }

    static InputRecording PendingRecording(RunSession session, World world, int seed)
    {
        session.Begin(world, seed);
        return session.Recorder!.Recording;
    }

    /// <summary>--replay FILE --headless: the recorded run played through the same frame, without a window.</summary>
    static int ReplayHeadless(World world, RunSession session, string scene, ILog log)
    {
        world.Boot(scene);
        while (!session.Replayer!.Done)
        {
            float dt = session.NextDeltaTime();
            session.BeforeFrame(dt);
            world.Frame(dt);
            session.AfterFrame(log);
        }
        int code = session.End(log);
        world.Dispose();
        return code;
    }
}
