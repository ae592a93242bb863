using System.Diagnostics;
using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse.Bench;

/// <summary>
/// Frame benchmarks of the engine layer, headless: time per frame and bytes allocated per frame
/// in steady state. Run with: dotnet run -c Release --project bench/Creakhouse.Bench [scene]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string which = args.Length > 0 ? args[0] : "engine";
        var scenes = new Dictionary<string, (Action<World> install, string scene)>
        {
            ["engine"] = (w => w.Scenes.Register("bench", BuildEngineScene), "bench"),
            ["testroom"] = (w => CreakhouseGame.Install(w), "testroom"),
            ["game"] = (w => CreakhouseGame.Install(w), "game"),
        };
        if (!scenes.TryGetValue(which, out var s))
        {
            Console.Error.WriteLine($"Unknown benchmark \"{which}\". Choose one of: {string.Join(", ", scenes.Keys)}.");
            return 2;
        }
        using var host = new HeadlessHost(s.install, new HeadlessOptions { FrameTime = 1f / 60f, ThrowOnBehaviourException = false });
        if (!host.World.Scenes.Exists(s.scene))
        {
            Console.Error.WriteLine($"Scene \"{s.scene}\" is not in this build yet.");
            return 2;
        }
        host.LoadScene(s.scene);
        if (which != "engine") host.SetJoystick(new Vector2(0.3f, 1f));
        Run(host, which);
        return 0;
    }

    static void Run(HeadlessHost host, string name)
    {
        const int warmup = 600, measured = 1800;
        host.Step(warmup);
        var times = new double[measured];
        long allocBefore = GC.GetAllocatedBytesForCurrentThread();
        int gcBefore = GC.CollectionCount(0);
        var sw = new Stopwatch();
        for (int i = 0; i < measured; i++)
        {
            sw.Restart();
            host.Step();
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        long alloc = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
        int gcs = GC.CollectionCount(0) - gcBefore;
        Array.Sort(times);
        Console.WriteLine($"{name}: {measured} frames after {warmup} warm-up frames");
        Console.WriteLine($"  median {times[measured / 2]:F3} ms, p99 {times[(int)(measured * 0.99)]:F3} ms, max {times[^1]:F3} ms per frame");
        Console.WriteLine($"  allocated {alloc / (double)measured:F1} bytes per frame ({alloc} bytes in all), gen-0 collections {gcs}");
        Console.WriteLine($"  objects {host.World.AllObjects.Count()}, colliders {host.World.Tracking.Colliders.Count}, agents {host.World.Tracking.Agents.Count}");
    }

    /// <summary>2,000 static boxes (a maze of walls and crates on two floors), 50 moving bodies, 12 agents re-planning every frame.</summary>
    static void BuildEngineScene(World w)
    {
        var rng = new Random(7);
        var mat = new Material(new Color(0.5f, 0.45f, 0.4f));
        new GameObject("ground").At(0, -0.5f, 0).Scaled(80, 1, 60).Mesh(Primitives.Box, mat).Box().Static();
        int boxes = 1;
        while (boxes < 2000)
        {
            float x = rng.Next(-38, 38), z = rng.Next(-28, 28);
            if (MathF.Abs(x) < 3 && MathF.Abs(z) < 3) continue;
            float sx = 0.5f + (float)rng.NextDouble() * 1.5f, sz = 0.5f + (float)rng.NextDouble() * 1.5f, sy = 0.5f + (float)rng.NextDouble() * 2f;
            new GameObject("box" + boxes).At(x, sy / 2, z).Scaled(sx, sy, sz).Mesh(Primitives.Box, mat).Box().Static();
            boxes++;
        }
        for (int i = 0; i < 50; i++)
            new GameObject("ball" + i).At(rng.Next(-30, 30), 3 + i * 0.2f, rng.Next(-20, 20)).Mesh(Primitives.Sphere, mat).Sphere(0.3f).Scaled(0.6f).Body(1f);
        for (int i = 0; i < 12; i++)
            new GameObject("agent" + i).At(rng.Next(-30, 30), 0, rng.Next(-20, 20)).Add<Wanderer>();
    }

    /// <summary>An agent that asks for a new path every frame, to a point that keeps moving.</summary>
    sealed class Wanderer : Behaviour
    {
        NavMeshAgent _agent = null!;
        float _phase;
        protected override void Awake() { _agent = gameObject.AddComponent<NavMeshAgent>(); _agent.speed = 3f; _phase = transform.position.X; }
        protected override void Update()
        {
            _phase += Time.deltaTime * 0.3f;
            _agent.SetDestination(new Vector3(MathF.Sin(_phase) * 30f, 0, MathF.Cos(_phase * 0.7f) * 22f));
        }
    }
}
