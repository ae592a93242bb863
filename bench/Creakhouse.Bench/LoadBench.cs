using System.Diagnostics;
using Creakhouse.Platform;

namespace Creakhouse.Bench;

/// <summary>
/// Chapter loads, headless: "cold" is a load with nothing kept (a new run with an empty cache
/// folder: the navigation grid is baked), "disk" a new run whose grid is read from the cache
/// folder, "warm" the chapter started again in the same run (grid from memory). Each is the
/// median of several loads after one throw-away load that pays for the code's first run.
/// Run with: dotnet run -c Release --project bench/Creakhouse.Bench load
/// </summary>
static class LoadBench
{
    const int Rounds = 7;

    public static int Run()
    {
        string root = Path.Combine(Path.GetTempPath(), "creakhouse-loadbench-" + Environment.ProcessId);

        try
        {
            foreach (var scene in new[] { SceneNames.Game, SceneNames.Game2 })
            {
                using (var probe = new HeadlessHost(w => CreakhouseGame.Install(w)))
                    if (!probe.World.Scenes.Exists(scene)) { Console.WriteLine($"{scene}: not in this build"); continue; }
                Once(scene, Path.Combine(root, "warm-up"), fresh: true);   // the code's first run
                var cold = new double[Rounds];
                var disk = new double[Rounds];
                var warm = new double[Rounds];
                string bake = "";
                for (int r = 0; r < Rounds; r++)
                {
                    string folder = Path.Combine(root, scene + r);
                    cold[r] = Once(scene, folder, fresh: true, out var s1);
                    disk[r] = Once(scene, folder, fresh: false, out var s2, warm: (r, warm));
                    bake = $"{s1} then {s2}, then Memory";
                }
                Array.Sort(cold); Array.Sort(disk); Array.Sort(warm);
                Console.WriteLine($"{scene}: load, median of {Rounds} ({bake})");
                Console.WriteLine($"  cold {cold[Rounds / 2]:F1} ms, from the disk cache {disk[Rounds / 2]:F1} ms, warm {warm[Rounds / 2]:F1} ms");
            }
        }
        finally
        {
            try { Directory.Delete(root, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
        return 0;
    }

    static double Once(string scene, string cache, bool fresh) => Once(scene, cache, fresh, out _);

    static double Once(string scene, string cache, bool fresh, out NavBakeSource source, (int round, double[] into)? warm = null)
    {
        NavigationSystem.ForgetBakesInMemory();
        if (fresh && Directory.Exists(cache)) Directory.Delete(cache, recursive: true);
        // As the game does: a fresh bake is written to the cache folder beside the load (the next
        // load from the disk waits for it, and pays for that wait).
        using var host = new HeadlessHost(w => { w.Navigation.CacheWritesInBackground = true; CreakhouseGame.Install(w); },
            new HeadlessOptions { CacheFolder = cache, ThrowOnBehaviourException = false });
        var sw = Stopwatch.StartNew();
        host.LoadScene(scene);
        double ms = sw.Elapsed.TotalMilliseconds;
        source = host.World.Navigation.LastBakeSource;
        if (warm is { } w)
        {
            host.Step(10);
            sw.Restart();
            host.World.Scenes.LoadNow(scene);
            w.into[w.round] = sw.Elapsed.TotalMilliseconds;
        }
        return ms;
    }
}
