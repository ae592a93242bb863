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
        if (args.Length >= 1 && args[0] == "--bench-startup")
            return StartupBench.Run(args.Length > 1 ? args[1] : SceneNames.Game, args.Length > 2 && int.TryParse(args[2], out int rounds) && rounds > 0 ? rounds : 3);
        if (args.Length == 1 && args[0] == "--bench-bare") return StartupBench.Bare();
        StartupTrace.Mark("main");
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

        // Without a display the one line says why, before anything else is said. The check runs
        // beside what the window needs to know first (the preferences, the cache, where the fonts
        // are), whose messages wait until it is done.
        StartupTrace.Mark("options");
        var displayCheck = Task.Run(() => DisplayCheck.Problem());
        var log = new ConsoleLog(Console.Error);
        var held = new HeldLog(log);
        // The fonts are looked for while the world is built and the window opens.
        FontLocator.StartLooking(held);
        var cache = DesktopHost.OpenCache(held);
        // A player's run reads the game's settings beside the display check (a recorded or
        // replayed one runs on the defaults).
        var settings = options.Replay == null && options.Record == null && !options.Bench ? Task.Run(() => GameSettings.Load(held)) : null;
        var rememberedRenderer = Task.Run(() => DesktopHost.RememberedRenderer(cache));
        DesktopDeviceSettings? playerDevice = options.Replay == null && !options.Bench ? DesktopHost.LoadDeviceSettings(held) : null;
        string? knownRenderer = rememberedRenderer.GetAwaiter().GetResult();
        // A recorded run played back headless opens no window, so it needs no display.
        bool opensWindow = !(options.Headless && options.Replay != null);
        if (displayCheck.GetAwaiter().GetResult() is { } noDisplay && opensWindow)
        {
            Console.Error.WriteLine(noDisplay);
            return 1;
        }
        held.Release();
        StartupTrace.Mark("display-checked");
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

        DesktopDeviceSettings device;
        string? saveFolder = null;
        if (session?.Replaying != null)
        {
            var (replayOptions, prefs) = session.StartOf(options);
            options = replayOptions;
            device = new DesktopDeviceSettings(prefs, Path.Combine(session.Folder!, DesktopPrefs.FileName), log);
            saveFolder = session.Folder;
        }
        else device = playerDevice ?? DesktopHost.LoadDeviceSettings(log);
        if (session != null) saveFolder ??= SaveStore.DefaultFolder();
        // Mouse and keyboard first: the phone's controls give way to key badges until a finger
        // touches the screen. A replay shows what the recorded run showed, whatever host plays it.
        TouchControls.KeyboardFirst = session?.Replaying is { } replaying ? RunSession.KeyboardFirst(replaying) : true;
        if (options.Headless && session?.Replaying != null) return ReplayHeadless(options, log, session!, device, saveFolder!, cache);

        // The window opens first and shows that the game is loading, while the world and its
        // first scene are built on another thread; the scene follows as soon as it is ready.
        using var host = new DesktopHost(options, log, device) { Session = session, ChoosesClutter = false };
        var windowReady = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        bool? clutter = host.ClutterBeforeWindow(knownRenderer);
        var start = Task.Run(() => StartWorld(options, log, session, device, saveFolder, cache, host, windowReady.Task, clutter, settings));
        if (!host.OpenWindowFirst(cache, knownRenderer: knownRenderer))
        {
            windowReady.SetResult(false);
            start.GetAwaiter().GetResult().World?.Dispose();
            return 1;
        }
        windowReady.SetResult(true);
        // The loading screen keeps the window alive (drawn, moved, closed) while the world is built.
        bool closed = false;
        do
        {
            host.DrawLoadingFrame();
            closed = Raylib_cs.Raylib.WindowShouldClose();
        }
        while (!closed && !start.Wait(TimeSpan.FromMilliseconds(15)));
        var (world, scene, problem) = start.GetAwaiter().GetResult();
        if (world == null || scene == null)
        {
            Console.Error.WriteLine(problem);
            world?.Dispose();
            return 2;
        }
        host.Attach(world);
        // A player who closed the window while it loaded has left.
        if (closed) return session?.End(log) ?? 0;
        host.DrawLoadingFrame();
        host.PrepareFirstFrame();
        host.DrawLoadingFrame();
        return host.RunBooted();
    }

    /// <summary>
    /// The world and its first scene, as the window's loading screen waits for them: the game's
    /// scenes installed, the scene chosen and the launch options set, then the sound device and
    /// the scene itself. The graphics preset chooses the scene's clutter: when it can be told
    /// before the window is open (<paramref name="clutterGuess"/>: from the preferences, or from
    /// the renderer this machine had last time) the scene is built while the window opens, and
    /// built again only should the window's renderer say otherwise; else it waits for the
    /// window. An unknown scene is the problem, and nothing is booted.
    /// </summary>
    static (World? World, string? Scene, string? Problem) StartWorld(DesktopOptions options, ConsoleLog log, RunSession? session,
        DesktopDeviceSettings device, string? saveFolder, BuildCache cache, DesktopHost host, Task<bool> windowReady, bool? clutterGuess,
        Task<GameSettings>? settings)
    {
        World? world = null;
        world = DesktopHost.BuildWorld(log, () => world?.RequestQuit(), device, options, session != null ? (session.Clock, saveFolder!) : null, cache,
            settings?.GetAwaiter().GetResult());
        StartupTrace.Mark("world-built");
        var scene = DesktopHost.ChooseScene(world, options.Scene, log, out var error);
        if (scene == null) return (world, null, error);
        ApplyLaunch(options);
        if (session != null)
        {
            int seed = session.Replaying?.Seed ?? unchecked((int)DateTime.UtcNow.Ticks);
            GameRandom.InitState(seed);
            if (session.Replaying == null) RunSession.DescribeStart(session.Recorder?.Recording ?? PendingRecording(session, world, seed), scene, options, device.Prefs, saveFolder!);
            else session.Begin(world, seed);
        }
        bool? bootedWith = null;
        if (clutterGuess is bool guess)
        {
            host.StartAudio(world);
            SceneDetail.Clutter = guess;
            session?.KeepOrApplyDetail();
            if (session != null) session.BootScene(world, scene);
            else world.Boot(scene);
            bootedWith = SceneDetail.Clutter;
            StartupTrace.Mark("scene-built-early");
        }
        if (!windowReady.GetAwaiter().GetResult()) return (world, null, null);
        host.StartAudio(world);
        // The window has chosen the scenes' detail by now: a recording notes it, a replay overrides it.
        SceneDetail.Clutter = host.Preset.ClutterDetail;
        session?.KeepOrApplyDetail();
        session?.KeepSound(device);
        if (bootedWith != SceneDetail.Clutter)
        {
            if (session != null) session.BootScene(world, scene);
            else world.Boot(scene);
        }
        host.ApplyStartRequests(world);
        // What building the scene threw away goes now, while the loading screen is still up.
        DesktopHost.CollectLoadGarbage();
        StartupTrace.Mark("scene-built");
        return (world, scene, null);
    }

    /// <summary>Whatever scene starts, the language, mode and ending given here hold from its first frame.</summary>
    static void ApplyLaunch(DesktopOptions options)
    {
        LaunchOptions.language = options.Language;
        LaunchOptions.mode = options.Mode;
        LaunchOptions.ending = options.Ending;
        LaunchOptions.badEnd = options.BadEnd;
        ChapterLaunch.ApplyOnce();
    }

    static InputRecording PendingRecording(RunSession session, World world, int seed)
    {
        session.Begin(world, seed);
        return session.Recorder!.Recording;
    }

    /// <summary>--replay FILE --headless: the recorded run played through the same frame, without a window.</summary>
    static int ReplayHeadless(DesktopOptions options, ConsoleLog log, RunSession session, DesktopDeviceSettings device, string saveFolder, BuildCache cache)
    {
        World? world = null;
        world = DesktopHost.BuildWorld(log, () => world?.RequestQuit(), device, options, (session.Clock, saveFolder), cache);
        var scene = DesktopHost.ChooseScene(world, options.Scene, log, out var error);
        if (scene == null)
        {
            Console.Error.WriteLine(error);
            world.Dispose();
            return 2;
        }
        ApplyLaunch(options);
        GameRandom.InitState(session.Replaying!.Seed);
        session.Begin(world, session.Replaying.Seed);
        session.KeepOrApplyDetail();
        session.BootScene(world, scene);
        int code = session.PlayOut(world, log);
        world.Dispose();
        return code;
    }
}
