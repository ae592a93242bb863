using System.Diagnostics;
using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse.Bench;

/// <summary>
/// Frame benchmarks of the engine layer, headless: time per frame and bytes allocated per frame
/// in steady state. Run with: dotnet run -c Release --project bench/Creakhouse.Bench [scene]
/// ("game-walk": chapter 1 as "game", the player walking round all the time instead of standing
/// pressed into the furniture; "nav [BUDGET]": the two-storey house, 12 agents planning to the far end every frame, then single path queries;
/// "nav-crowd [BUDGET]": the same house, 96 agents planning on the same frame every 60 frames (BUDGET: cells
/// the path searches may take per frame, 0 for no limit);
/// "online": chapter 1 with the connectivity check off, refused and unanswered, see <see cref="OnlineBench"/>;
/// "load": chapter loads cold, from the cache on disk and warm, see <see cref="LoadBench"/>;
/// "memory [SCENE]": what a scene holds in managed memory, see <see cref="MemoryBench"/>).
/// Frame benchmarks also take "--warmup N" and "--frames N" (600 and 1,800 unless given; the
/// runtime goes on compiling the hot code for about the first second of a run, which is some
/// 40,000 frames of chapter 1: steady state wants "--warmup 100000") and "--windows" (the
/// median of every 1,000 frames), and the navigation ones "--fine" (path searches without the
/// coarse pass over areas).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string which = args.Length > 0 ? args[0] : "engine";
        ReadCounts(args);
        if (which == "online") return OnlineBench.Run(args);
        if (which == "soak") return SoakBench.Run(args);
        if (which == "load") return LoadBench.Run();
        if (which == "memory") return MemoryBench.Run(args.Length > 1 ? args[1] : SceneNames.Game);
        var scenes = new Dictionary<string, (Action<World> install, string scene)>
        {
            ["engine"] = (w => w.Scenes.Register("bench", BuildEngineScene), "bench"),
            [SceneNames.TestRoom] = (w => CreakhouseGame.Install(w), SceneNames.TestRoom),
            [SceneNames.Game] = (w => CreakhouseGame.Install(w), SceneNames.Game),
            [WalkingGame] = (w => CreakhouseGame.Install(w), SceneNames.Game),
            ["nav"] = (w => w.Scenes.Register("house", House.Build), "house"),
            ["nav-crowd"] = (w => w.Scenes.Register("house", House.BuildCrowd), "house"),
            [SceneNames.Game2] = (w => CreakhouseGame.Install(w), SceneNames.Game2),
            [DogTestScene.Name] = (w => CreakhouseGame.Install(w), DogTestScene.Name),
            [SceneNames.Main] = (w => CreakhouseGame.Install(w), SceneNames.Main),
            [SceneNames.InfoCharacter] = (w => CreakhouseGame.Install(w), SceneNames.InfoCharacter),
        };
        // The yards are measured in Classic mode with the grandmother, the grandfather and the dog
        // all about, their eyes open, while the player keeps out of their sight (in the loft, in the
        // locked shed): steady play with every enemy's sight ray cast each frame and no catch.
        var hideouts = new Dictionary<string, Vector3>
        {
            [SceneNames.Game2] = YardLayout.SafeZone.Center - new Vector3(0f, 0.4f, 0f),
            [DogTestScene.Name] = DogTestScene.ShedCentre + new Vector3(-1f, 0.92f, 0f),
        };
        if (!scenes.TryGetValue(which, out var s))
        {
            Console.Error.WriteLine($"Unknown benchmark \"{which}\". Choose one of: {string.Join(", ", scenes.Keys)}.");
            return 2;
        }
        if (hideouts.ContainsKey(which)) VariblesGlobal.GameMode = 1;
        using var host = new HeadlessHost(s.install, new HeadlessOptions { FrameTime = 1f / 60f, ThrowOnBehaviourException = false });
        if (!host.World.Scenes.Exists(s.scene))
        {
            Console.Error.WriteLine($"Scene \"{s.scene}\" is not in this build yet.");
            return 2;
        }
        // "nav 20000" runs with that search budget per frame; "nav 0" with none (every path searched at once).
        if (which.StartsWith("nav", StringComparison.Ordinal) && args.Length > 1 && int.TryParse(args[1], out int budget))
            host.World.Navigation.planBudget = budget <= 0 ? int.MaxValue : budget;
        // "--fine": the path searches without the coarse pass over areas, to compare against.
        if (args.Contains("--fine")) host.World.Navigation.coarsePass = false;
        host.LoadScene(s.scene);
        if (hideouts.TryGetValue(which, out var hideout))
        {
            var player = host.World.Find(ObjectNames.Player)!;
            var body = player.GetComponent<CharacterController>()!;
            body.enabled = false;
            player.transform.position = hideout;
            body.enabled = true;
        }
        else if (which != "engine" && !which.StartsWith("nav", StringComparison.Ordinal)) host.SetJoystick(new Vector2(0.3f, 1f));
        // The player walking all the time: the stick turns round once in 20 s, so that the
        // player goes round in rooms and along walls instead of standing pressed into one.
        Action<HeadlessHost, int>? everyFrame = which == WalkingGame
            ? static (h, frame) => h.SetJoystick(new Vector2(MathF.Sin(frame * (MathF.Tau / 1200f)), MathF.Cos(frame * (MathF.Tau / 1200f))))
            : null;
        Run(host, which, everyFrame);
        if (which == "nav") House.Queries(host.World.Navigation);
        return 0;
    }

    /// <summary>Frames stepped before measuring and frames measured; "--warmup N" and "--frames N" change them.</summary>
    static int Warmup = 600, Measured = 1800;

    /// <summary>"--windows": the median of every 1,000 measured frames, the bytes they allocated and the methods the runtime had compiled by then (which shows how long its compiler takes to finish the hot code).</summary>
    static bool Windows;

    const int WindowSize = 1000;

    static void PrintWindows(double[] times, long[] compiled, long[] allocated, long allocatedBefore, int warmup)
    {
        var window = new double[WindowSize];
        for (int start = 0; start + WindowSize <= times.Length; start += WindowSize)
        {
            Array.Copy(times, start, window, 0, WindowSize);
            Array.Sort(window);
            int w = start / WindowSize;
            long bytes = allocated[w] - (w == 0 ? allocatedBefore : allocated[w - 1]);
            Console.WriteLine($"    frames {warmup + start + 1}-{warmup + start + WindowSize}: median {window[WindowSize / 2]:F4} ms, {bytes} bytes allocated, {compiled[w]} methods compiled by the runtime so far");
        }
    }

    static void ReadCounts(string[] args)
    {
        Windows = args.Contains("--windows");
        for (int i = 0; i + 1 < args.Length; i++)
        {
            if (args[i] == "--warmup" && int.TryParse(args[i + 1], out int w) && w >= 0) Warmup = w;
            if (args[i] == "--frames" && int.TryParse(args[i + 1], out int f) && f > 0) Measured = f;
        }
    }

    const string WalkingGame = "game-walk";

    static void Run(HeadlessHost host, string name, Action<HeadlessHost, int>? everyFrame)
    {
        int warmup = Warmup, measured = Measured;
        for (int i = 0; i < warmup; i++)
        {
            everyFrame?.Invoke(host, i);
            host.Step();
        }
        var times = new double[measured];
        var compiled = new long[measured / WindowSize + 1];
        var allocated = new long[measured / WindowSize + 1];
        long allocBefore = GC.GetAllocatedBytesForCurrentThread();
        int gcBefore = GC.CollectionCount(0);
        var sw = new Stopwatch();
        long maxCells = 0, waiting = 0;
        double cpuBefore = ThreadClock.Milliseconds();
        for (int i = 0; i < measured; i++)
        {
            everyFrame?.Invoke(host, warmup + i);
            sw.Restart();
            host.Step();
            times[i] = sw.Elapsed.TotalMilliseconds;
            if (Windows && i % WindowSize == WindowSize - 1)
            {
                compiled[i / WindowSize] = System.Runtime.JitInfo.GetCompiledMethodCount();
                allocated[i / WindowSize] = GC.GetAllocatedBytesForCurrentThread();
            }
            maxCells = Math.Max(maxCells, host.World.Navigation.PlanCellsLastFrame);
            waiting += host.World.Navigation.PlansWaiting;
        }
        double cpu = (ThreadClock.Milliseconds() - cpuBefore) / measured;
        long alloc = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
        int gcs = GC.CollectionCount(0) - gcBefore;
        double mean = times.Average();
        if (Windows) PrintWindows(times, compiled, allocated, allocBefore, warmup);
        Array.Sort(times);
        double median = times[measured / 2];
        // The frames are 1/60 s of play: how many times faster than real time the median and the mean frame run.
        Console.WriteLine($"{name}: {measured} frames after {warmup} warm-up frames");
        Console.WriteLine($"  median {median:F4} ms ({1000.0 / 60.0 / median:F0}x real time), mean {mean:F4} ms ({1000.0 / 60.0 / mean:F0}x), p99 {times[(int)(measured * 0.99)]:F3} ms, max {times[^1]:F3} ms per frame");
        Console.WriteLine($"  processor time of the stepping thread {cpu:F4} ms a frame ({1000.0 / 60.0 / cpu:F0}x real time)");
        Console.WriteLine($"  allocated {alloc / (double)measured:F1} bytes per frame ({alloc} bytes in all), gen-0 collections {gcs}");
        if (host.World.Find(ObjectNames.Dog)?.GetComponent<DogGrandpa>() != null)
            Console.WriteLine($"  the dog sees the player: {VariblesGlobal.DogSee}; catches {VariblesGlobal.Death}, scene loads {host.World.Scenes.LoadCount}");
        if (host.World.Tracking.Agents.Count > 0)
        {
            var nav = host.World.Navigation;
            Console.WriteLine($"  path search: at most {maxCells} cells in a frame (budget {nav.planBudget}), {waiting / (double)measured:F1} agents waiting on average");
            Console.WriteLine($"  coarse pass {(nav.coarsePass ? "on" : "off")}: {nav.CoarseMapSize.areas} areas, {nav.CoarseMapSize.gaps} gaps, {nav.CellCount} cells");
        }
        // Two programs that step the world alike end in the same state: what a cut must not change.
        Console.WriteLine($"  state after the run: hash {StateHash.Of(host.World):x16}, catches {VariblesGlobal.Death}, scene loads {host.World.Scenes.LoadCount}");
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

    /// <summary>
    /// A 60 x 40 m house of two storeys joined by two staircases, its rooms opening one into the
    /// next by doorways set alternately at either end (so that the way across winds), a few
    /// closed doors that agents may push open, and furniture. Twelve agents, six on each storey
    /// at the west end, are sent every frame to a point at the far east end of the other storey.
    /// </summary>
    static class House
    {
        const float Upper = 3f, Storey = 2.8f, WallHeight = 2.6f;
        static readonly Material Mat = new(new Color(0.5f, 0.45f, 0.4f));
        // Two stairwells, 2 m wide, climbing towards +Z from z = -2 to z = 2.5.
        static readonly float[] StairX = { -24f, 24f };
        const float StairZ0 = -2f, StairZ1 = 2.5f;
        static readonly List<Vector2> Openings = new();

        static void Slab(string name, float x0, float x1, float z0, float z1, float top)
            => new GameObject(name).At((x0 + x1) / 2, top - 0.1f, (z0 + z1) / 2).Scaled(x1 - x0, 0.2f, z1 - z0).Mesh(Primitives.Box, Mat).Box().Static();

        static void Block(string name, float x0, float x1, float z0, float z1, float bottom, float height)
            => new GameObject(name).At((x0 + x1) / 2, bottom + height / 2, (z0 + z1) / 2).Scaled(x1 - x0, height, z1 - z0).Mesh(Primitives.Box, Mat).Box().Static();

        /// <summary>A wall across X at x, from z0 to z1, with a doorway 1.2 m wide centred at gapZ.</summary>
        static void WallAcrossX(string name, float x, float z0, float z1, float gapZ, float floor, float height)
        {
            Block(name + " a", x - 0.1f, x + 0.1f, z0, gapZ - 0.6f, floor, height);
            Block(name + " b", x - 0.1f, x + 0.1f, gapZ + 0.6f, z1, floor, height);
            Openings.Add(new Vector2(x, gapZ));
        }

        /// <summary>A wall across Z at z, from x0 to x1, with a doorway 1.2 m wide at gapX and, when asked, a closed door 2.5 m east of it.</summary>
        static void WallAcrossZ(string name, float z, float x0, float x1, float gapX, float floor, float height, bool door)
        {
            float doorX = gapX + 2.5f;
            Block(name + " a", x0, gapX - 0.6f, z - 0.1f, z + 0.1f, floor, height);
            if (!door) Block(name + " b", gapX + 0.6f, x1, z - 0.1f, z + 0.1f, floor, height);
            else
            {
                Block(name + " b", gapX + 0.6f, doorX - 0.6f, z - 0.1f, z + 0.1f, floor, height);
                Block(name + " c", doorX + 0.6f, x1, z - 0.1f, z + 0.1f, floor, height);
            }
            Openings.Add(new Vector2(gapX, z));
            if (!door) return;
            Openings.Add(new Vector2(doorX, z));
            var hinge = new GameObject(name + " door").At(doorX - 0.6f, floor, z);
            new GameObject(name + " door panel").Under(hinge).At(0.6f, 1.05f, 0).Scaled(1.2f, 2.05f, 0.05f).Mesh(Primitives.Box, Mat).Box();
            hinge.AddComponent<NavMeshObstacle>().openableByAgents = true;
        }

        public static void Build(World w)
        {
            Openings.Clear();
            Slab("ground floor", -30, 30, -20, 20, 0f);
            // The upper floor, with the two stairwells left open.
            Slab("upper floor west", -30, -25, -20, 20, Upper);
            Slab("upper floor west of stairs south", -25, -23, -20, StairZ0, Upper);
            Slab("upper floor west of stairs north", -25, -23, StairZ1, 20, Upper);
            Slab("upper floor middle", -23, 23, -20, 20, Upper);
            Slab("upper floor east of stairs south", 23, 25, -20, StairZ0, Upper);
            Slab("upper floor east of stairs north", 23, 25, StairZ1, 20, Upper);
            Slab("upper floor east", 25, 30, -20, 20, Upper);
            for (int s = 0; s < StairX.Length; s++)
                for (int i = 0; i < 15; i++)   // 0.2 m risers, 0.3 m treads
                    Block($"stair {s} step {i}", StairX[s] - 1, StairX[s] + 1, StairZ0 + i * 0.3f, StairZ0 + (i + 1) * 0.3f, 0f, (i + 1) * 0.2f);
            foreach (float floor in new[] { 0f, Upper })
            {
                float h = floor == 0f ? Storey : WallHeight;
                Block("outer wall south", -30, 30, -20.2f, -20, floor, h);
                Block("outer wall north", -30, 30, 20, 20.2f, floor, h);
                Block("outer wall west", -30.2f, -30, -20, 20, floor, h);
                Block("outer wall east", 30, 30.2f, -20, 20, floor, h);
            }
            // Ground floor: bays 10 m wide, their doorways alternately at the north and south ends,
            // each inner bay split into two rooms by a wall with a door in its middle.
            for (int k = -2, n = 0; k <= 2; k++, n++)
                WallAcrossX($"ground wall {k}", k * 10f, -20, 20, n % 2 == 0 ? 17f : -17f, 0f, Storey);
            for (int k = -1; k <= 2; k++)
            {
                float c = k * 10f - 5f;   // middle of the bay
                WallAcrossZ($"ground room wall {k}", 0f, c - 4.9f, c + 4.9f, c, 0f, Storey, door: k == 0 || k == 1);
            }
            // Upper floor: bays offset by 5 m, doorways the other way round.
            for (int k = -2, n = 0; k <= 1; k++, n++)
                WallAcrossX($"upper wall {k}", k * 10f + 5f, -20, 20, n % 2 == 0 ? -17f : 17f, Upper, WallHeight);
            for (int k = -1; k <= 1; k++)
                WallAcrossZ($"upper room wall {k}", 0f, k * 10f - 4.9f, k * 10f + 4.9f, k * 10f, Upper, WallHeight, door: k == 0);

            // Furniture: crates and tables on both storeys, clear of doorways and stairs.
            var rng = new Random(11);
            int placed = 0;
            while (placed < 160)
            {
                float x = rng.Next(-28, 28) + 0.5f, z = rng.Next(-18, 18) + 0.5f;
                float floor = placed % 2 == 0 ? 0f : Upper;
                bool clear = MathF.Abs(MathF.Abs(x) - 24f) > 3f || MathF.Abs(z) > 5f;
                foreach (var o in Openings) if (MathF.Abs(o.X - x) < 2.5f && MathF.Abs(o.Y - z) < 2.5f) clear = false;
                if (MathF.Abs(x % 5f) < 1.2f) clear = false;   // keep off the walls
                if (!clear) continue;
                float sx = 0.5f + (float)rng.NextDouble(), sz = 0.5f + (float)rng.NextDouble(), sy = 0.4f + (float)rng.NextDouble() * 1.4f;
                Block("crate" + placed, x - sx / 2, x + sx / 2, z - sz / 2, z + sz / 2, floor, sy);
                placed++;
            }

            for (int i = 0; i < 12; i++)
            {
                bool below = i % 2 == 0;
                var home = new Vector3(-28f + (i / 2 % 3) * 1.5f, below ? 0f : Upper, -15f + (i / 6) * 30f + (i / 2 % 3));
                var go = new GameObject("agent" + i).At(home);
                var far = new Vector3(27f, below ? Upper : 0f, -16f + i * 2.8f);
                go.Add<FarPlanner>().Set(home, far, canOpenDoors: i % 4 < 2);
            }
        }

        /// <summary>The same house with 96 agents, eight at each of twelve homes, who all ask for a far path on the same frame, every 60 frames.</summary>
        public static void BuildCrowd(World w)
        {
            Build(w);
            for (int i = 0; i < 12; i++) w.Find("agent" + i)!.GetComponent<FarPlanner>()!.EveryFrames = 60;
            for (int i = 0; i < 84; i++)
            {
                bool below = i % 2 == 0;
                var home = new Vector3(-28f + (i / 2 % 3) * 1.5f + (i / 6 % 2) * 0.7f, below ? 0f : Upper, -15f + (i / 12 % 2) * 30f + (i / 2 % 3));
                var go = new GameObject("crowd" + i).At(home);
                var far = new Vector3(27f, below ? Upper : 0f, -16f + (i % 12) * 2.8f);
                go.Add<FarPlanner>().Set(home, far, canOpenDoors: i % 4 < 2);
                go.GetComponent<FarPlanner>()!.EveryFrames = 60;
            }
        }

        /// <summary>Times single path queries between far points, both storeys, with and without doors.</summary>
        public static void Queries(NavigationSystem nav)
        {
            var from = new[] { new Vector3(-28, 0, -15), new Vector3(-27, Upper, 15), new Vector3(-26, 0, 12), new Vector3(-28, Upper, -12) };
            var to = new[] { new Vector3(27, Upper, 16), new Vector3(28, 0, -16), new Vector3(26, 0, -3), new Vector3(27, Upper, 8) };
            var corners = new List<Vector3>(64);
            const int rounds = 400;
            var times = new double[rounds * from.Length * to.Length * 2];
            var sw = new Stopwatch();
            float length = 0f;
            int k = 0, partial = 0;
            long allocBefore = GC.GetAllocatedBytesForCurrentThread();
            for (int r = 0; r < rounds; r++)
                for (int d = 0; d < 2; d++)
                    foreach (var a in from)
                        foreach (var b in to)
                        {
                            sw.Restart();
                            var status = nav.CalculatePath(a, b, corners, canOpenDoors: d == 1);
                            times[k++] = sw.Elapsed.TotalMilliseconds * 1000.0;
                            if (r == 0)
                            {
                                if (status != NavPathStatus.PathComplete) partial++;
                                for (int i = 1; i < corners.Count; i++) length += Vector3.Distance(corners[i - 1], corners[i]);
                            }
                        }
            long alloc = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
            Array.Sort(times);
            Console.WriteLine($"  queries: {times.Length} far path queries on {nav.CellCount} cells");
            Console.WriteLine($"  median {times[times.Length / 2]:F1} us, p99 {times[(int)(times.Length * 0.99)]:F1} us per query; {alloc / (double)times.Length:F1} bytes per query");
            Console.WriteLine($"  {from.Length * to.Length * 2} distinct paths, {length:F1} m in all, {partial} not complete");
        }
    }

    /// <summary>Asks for a new path every frame, to one of two points at the far end; goes home now and then.</summary>
    sealed class FarPlanner : Behaviour
    {
        NavMeshAgent _agent = null!;
        Vector3 _home, _far;
        int _frame;
        public void Set(Vector3 home, Vector3 far, bool canOpenDoors)
        {
            _home = home; _far = far;
            _agent = gameObject.AddComponent<NavMeshAgent>();
            _agent.speed = 1.5f;
            _agent.canOpenDoors = canOpenDoors;
        }
        /// <summary>Asks every this many frames (1: every frame), all on the same frame.</summary>
        public int EveryFrames = 1;

        protected override void Update()
        {
            if (++_frame % 300 == 0) _agent.Warp(_home);
            if (_frame % EveryFrames != 0) return;
            _agent.SetDestination(_far + new Vector3(0, 0, (_frame / EveryFrames & 1) * 1.5f));
        }
    }
}

/// <summary>
/// The processor time this thread has used, where the system tells it (Linux): on a shared,
/// loaded machine the wall clock of a frame also counts the time the thread waited for a core.
/// </summary>
static class ThreadClock
{
    struct TimeSpec { public long Seconds, Nanoseconds; }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int ClockGetTime(int clock, out TimeSpec time);

    const int ThreadCpuTime = 3;   // CLOCK_THREAD_CPUTIME_ID

    /// <summary>Milliseconds of processor time of the calling thread; NaN where it cannot be read.</summary>
    public static double Milliseconds()
    {
        if (!OperatingSystem.IsLinux()) return double.NaN;
        try { return ClockGetTime(ThreadCpuTime, out var t) == 0 ? t.Seconds * 1e3 + t.Nanoseconds / 1e6 : double.NaN; }
        catch (DllNotFoundException) { return double.NaN; }
        catch (EntryPointNotFoundException) { return double.NaN; }
    }
}
