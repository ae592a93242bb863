using System.Diagnostics;
using System.Globalization;
using Creakhouse.Platform;

namespace Creakhouse.Bench;

/// <summary>
/// The long soak: every scene played by the monkey for the given game minutes per seed, one after
/// another in one process, as a player who never closes the game. Reports each run and the
/// managed memory, and exits non-zero at the first run that finds a fault.
/// Run with: dotnet run -c Release --project bench/Creakhouse.Bench soak [minutes] [seeds] [scenes]
/// (seeds and scenes separated by commas; by default 10 minutes, seeds 1,2,3, every scene).
/// </summary>
public static class SoakBench
{
    static readonly string[] AllScenes =
    {
        SceneNames.Policy, SceneNames.Main, SceneNames.Pregame, SceneNames.Chapters, SceneNames.InfoCharacter,
        SceneNames.Game, SceneNames.Game2, SceneNames.Final, SceneNames.Final2, SceneNames.BadEnd,
    };

    public static int Run(string[] args)
    {
        float minutes = args.Length > 1 && float.TryParse(args[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var m) && m > 0 ? m : 10f;
        int[] seeds = args.Length > 2 ? args[2].Split(',', StringSplitOptions.RemoveEmptyEntries).Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray() : new[] { 1, 2, 3 };
        string[] scenes = args.Length > 3 ? args[3].Split(',', StringSplitOptions.RemoveEmptyEntries) : AllScenes;
        Console.WriteLine($"Soak: {minutes} game minutes per scene and seed, seeds {string.Join(",", seeds)}, scenes {string.Join(",", scenes)}");
        var wall = Stopwatch.StartNew();
        foreach (int seed in seeds)
            foreach (string scene in scenes)
            {
                using var host = new HeadlessHost(CreakhouseGame.Install, new HeadlessOptions { Seed = seed, FrameTime = 1f / 30f });
                host.Log.Quiet = true;
                if (!host.World.Scenes.Exists(scene)) { Console.Error.WriteLine($"Scene \"{scene}\" is not in this build."); return 2; }
                var started = wall.Elapsed;
                var r = SoakRun.Run(host, scene, minutes * 60f, seed);
                Console.WriteLine($"{scene,-14} seed {seed,3}: {r.Frames,8} frames in {(wall.Elapsed - started).TotalSeconds,6:0.0} s, " +
                    $"{r.Pressed.Count,3} buttons, scenes {string.Join(" ", r.ScenesSeen.Select(kv => kv.Key + "×" + kv.Value))}, " +
                    $"most objects {r.MostObjects}, managed {GC.GetTotalMemory(forceFullCollection: true) / (1024 * 1024),4} MB live, log {host.Log.LinesWritten} lines (kept {host.Log.Lines.Count}), " +
                    $"sounds {host.World.Audio.History.Added} (kept {host.World.Audio.History.Count}) — {(r.Passed ? "sound" : "FAULT")}");
                if (!r.Passed)
                {
                    Console.WriteLine(r.Failure);
                    return 1;
                }
            }
        Console.WriteLine($"All runs sound, {wall.Elapsed.TotalMinutes:0.0} minutes of wall time.");
        return 0;
    }
}
