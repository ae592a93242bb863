using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Creakhouse.Desktop.Hosting;

/// <summary>
/// Start-up and memory of the window, as a pair in one run: this program started as the game
/// (to the first frame of a scene, then on for a few seconds of play) and as a bare Raylib-cs
/// program (a window, one cleared frame, then as many empty frames), each in a process of its
/// own, alternately, a few rounds. Each child reports the time from its process start to the end
/// of its first frame and its peak resident memory. Run with:
/// xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project src/Creakhouse.Desktop -- --bench-startup [SCENE]
/// </summary>
public static class StartupBench
{
    public const string ChildVariable = "CREAKHOUSE_STARTUP_REPORT";
    const int Frames = 180;

    /// <summary>What one child said: its first frame, the first frame of the scene itself, its peak, and the named marks of its start.</summary>
    sealed record ChildRun(double FirstMs, double SceneMs, double PeakMiB, Dictionary<string, (double ms, double rss, double jitMethods, double jitMs)> Marks);

    public static int Run(string scene, int rounds = 3)
    {
        string self = Environment.ProcessPath!;
        string? dll = typeof(StartupBench).Assembly.Location;
        bool viaDotnet = Path.GetFileNameWithoutExtension(self) == "dotnet";
        var bare = new List<ChildRun>();
        var game = new List<ChildRun>();
        for (int r = 0; r < rounds; r++)
        {
            bare.Add(Child(self, viaDotnet ? dll : null, "--bench-bare"));
            game.Add(Child(self, viaDotnet ? dll : null, $"--scene {scene} --frames {Frames}"));
        }
        static double Median(IEnumerable<double> xs) { var a = xs.Where(x => !double.IsNaN(x)).OrderBy(x => x).ToArray(); return a.Length == 0 ? double.NaN : a[a.Length / 2]; }
        double bm = Median(bare.Select(b => b.FirstMs)), gm = Median(game.Select(g => g.FirstMs)), gs = Median(game.Select(g => g.SceneMs));
        double bp = Median(bare.Select(b => b.PeakMiB)), gp = Median(game.Select(g => g.PeakMiB));
        // Each round's game against the bare program started just before it: the ratios of pairs.
        double pairMs = Median(bare.Zip(game, (b, g) => g.FirstMs / b.FirstMs)), pairMiB = Median(bare.Zip(game, (b, g) => g.PeakMiB / b.PeakMiB));
        Console.WriteLine($"Start-up to the first frame and peak memory over {Frames} frames, median of {rounds} runs each:");
        Console.WriteLine($"  bare Raylib-cs window  {bm,8:F0} ms  {bp,6:F0} MiB");
        Console.WriteLine($"  the game, \"{scene}\"  {gm,8:F0} ms  {gp,6:F0} MiB   (the scene's own first frame {gs:F0} ms)");
        Console.WriteLine($"  ratio of medians       {gm / bm,8:F2}x  {gp / bp,6:F2}x");
        Console.WriteLine($"  median ratio of pairs  {pairMs,8:F2}x  {pairMiB,6:F2}x");
        Console.WriteLine("  the game's start, median ms since the process started (resident MiB; methods compiled at run time, ms spent compiling them):");
        foreach (var mark in game.SelectMany(g => g.Marks.Keys).Distinct())
        {
            var seen = game.Where(g => g.Marks.ContainsKey(mark)).Select(g => g.Marks[mark]).ToList();
            Console.WriteLine($"    {mark,-16} {Median(seen.Select(m => m.ms)),8:F0}  ({Median(seen.Select(m => m.rss)),5:F0})  {Median(seen.Select(m => m.jitMethods)),6:F0} {Median(seen.Select(m => m.jitMs)),6:F0}");
        }
        return 0;
    }

    static ChildRun Child(string exe, string? dll, string args)
    {
        var psi = new ProcessStartInfo(exe, (dll != null ? $"\"{dll}\" " : "") + args)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.Environment[ChildVariable] = "1";
        using var p = Process.Start(psi)!;
        var errors = new System.Collections.Concurrent.ConcurrentQueue<string>();
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) errors.Enqueue(e.Data); };
        p.BeginErrorReadLine();
        double ms = double.NaN, scene = double.NaN, mib = double.NaN;
        var marks = new Dictionary<string, (double, double, double, double)>();
        string? line;
        static double Num(string s) => double.Parse(s, CultureInfo.InvariantCulture);
        while ((line = p.StandardOutput.ReadLine()) != null)
        {
            var parts = line.Split(' ');
            if (parts.Length == 2 && parts[0] == "first-frame-ms") ms = Num(parts[1]);
            if (parts.Length == 2 && parts[0] == "scene-frame-ms") scene = Num(parts[1]);
            if (parts.Length == 2 && parts[0] == "peak-mib") mib = Num(parts[1]);
            if (parts.Length >= 9 && parts[0] == "mark") marks[parts[1]] = (Num(parts[2]), Num(parts[3]), Num(parts[7]), Num(parts[8]));
        }
        p.WaitForExit();
        if (double.IsNaN(ms)) Console.Error.WriteLine($"{args}: exit {p.ExitCode}; {string.Join(" / ", errors.TakeLast(3))}");
        return new ChildRun(ms, double.IsNaN(scene) ? ms : scene, mib, marks);
    }

    public static bool Reporting => Environment.GetEnvironmentVariable(ChildVariable) == "1";

    /// <summary>The time since this process started, written for the parent.</summary>
    public static void ReportFirstFrame()
    {
        if (!Reporting) return;
        double ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Console.WriteLine("first-frame-ms " + ms.ToString("F1", CultureInfo.InvariantCulture));
    }

    /// <summary>The time since this process started, at the end of the first frame of the scene itself (after the loading screen).</summary>
    public static void ReportSceneFrame()
    {
        if (!Reporting) return;
        double ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Console.WriteLine("scene-frame-ms " + ms.ToString("F1", CultureInfo.InvariantCulture));
    }

    /// <summary>The peak resident memory of this process (VmHWM), written for the parent.</summary>
    public static void ReportPeakMemory()
    {
        if (!Reporting) return;
        double kib = double.NaN;
        try
        {
            foreach (var l in File.ReadLines("/proc/self/status"))
                if (l.StartsWith("VmHWM:", StringComparison.Ordinal))
                    kib = double.Parse(l[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
        }
        catch (IOException) { }
        Console.WriteLine("peak-mib " + (kib / 1024.0).ToString("F1", CultureInfo.InvariantCulture));
    }

    /// <summary>The bare counterpart: a Raylib-cs window, one cleared frame, then empty frames.</summary>
    public static int Bare()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
        StartupTrace.Mark("main");
        Raylib.InitWindow(1280, 720, "bare");
        StartupTrace.Mark("window-open");
        if (!Raylib.IsWindowReady()) return 1;
        for (int i = 0; i < Frames; i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Raylib.EndDrawing();
            if (i == 0) { StartupTrace.Mark("first-frame"); ReportFirstFrame(); }
        }
        StartupTrace.Mark("last-frame");
        ReportPeakMemory();
        Raylib.CloseWindow();
        return 0;
    }
}
