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

        World? world = null;
        var device = DesktopHost.LoadDeviceSettings(log);
        world = DesktopHost.BuildWorld(log, () => world?.RequestQuit(), device, options);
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

        using var host = new DesktopHost(options, log, device);
        if (!host.OpenWindow(world)) return 1;
        return host.Run(scene);
    }
}
