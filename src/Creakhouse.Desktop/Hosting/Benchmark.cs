/*
 * Measures frame times and prints them as console tables. Run builds the world, registers the box
 * scenes, opens the window and then times each scene: its first and repeated load, host steps with
 * and without the interface, and the frames of a BareLoop. BareLoop copies the booted scene's
 * meshes, camera and lights in its constructor, so it has to be created after Boot and while the
 * window is open. TimePresets repeats the host timing under two presets, and Stats reduces each
 * list of milliseconds to a median and a 99th percentile.
 */
using System.Diagnostics;
using System.Numerics;
using Creakhouse.Desktop.Rendering;
using Creakhouse.Platform;
using Raylib_cs;
using Color = Creakhouse.Platform.Color;
using Material = Creakhouse.Platform.Material;

namespace Creakhouse.Desktop.Hosting;

/// <summary>
/// Frame times of the window: the sandbox and scenes of 2,000 boxes under 8 lamps, each run
/// through the whole host (input, the world's frame, our renderer and interface) and, in the
/// same window, through a bare raylib loop that draws the same meshes with the same shader and
/// nothing else. The two alternate in rounds so that drift hits both alike.
/// </summary>
public static class Benchmark
{
    public const string BoxesScene = "bench-boxes";
    public const string StaticBoxesScene = "bench-static-boxes";

    /// <summary>
    /// Registers only the builders, so it has to run before Boot is given either name. The two
    /// scenes differ in the static flag alone, which keeps their times comparable.
    /// </summary>
    public static void Install(World world)
    {
        world.Scenes.Register(BoxesScene, w => BuildBoxes(w, isStatic: false));
        world.Scenes.Register(StaticBoxesScene, w => BuildBoxes(w, isStatic: true));
    }

    /// <summary>2,000 boxes on a 50 × 40 grid under 8 coloured lamps, seen from one end.</summary>
    static void BuildBoxes(World world, bool isStatic)
    {
        world.RenderSettings.ambientLight = new Color(0.08f, 0.08f, 0.09f);
        world.RenderSettings.fog = true;
        world.RenderSettings.fogStart = 20; world.RenderSettings.fogEnd = 70;
        var mats = new[] { new Material(new Color(0.8f, 0.7f, 0.6f)), new Material(new Color(0.5f, 0.6f, 0.8f)), new Material(new Color(0.7f, 0.4f, 0.3f)) };
        new GameObject("Ground").At(0, -0.05f, 20).Scaled(60, 0.1f, 50).Mesh(Primitives.Box, mats[0]).Static();
        // Position, turn and material all follow from the index, so each boot builds the same
        // scene. Box 53 has gx 3 and gz 1, stands at (-21.5, 0.6, 1), is turned 71 degrees and
        // takes mats[2].
        for (int i = 0; i < 2000; i++)
        {
            int gx = i % 50, gz = i / 50;
            new GameObject("Box").At(gx - 24.5f, 0.4f + (i % 7) * 0.05f, gz).Turned(0, (i * 37) % 90, 0).Scaled(0.6f, 0.8f, 0.6f)
                .Mesh(Primitives.Box, mats[i % 3]).Static(isStatic);
        }
        for (int i = 0; i < 8; i++)
            new GameObject("Lamp").At(-21 + i * 6, 3f, 5 + (i % 4) * 9)
                .With<Light>(l => { l.color = new Color(1f, 0.6f + 0.05f * i, 0.4f + 0.07f * i); l.intensity = 1.5f; l.range = 12f; });
        new GameObject("Main Camera").Tagged("MainCamera").At(0, 9, -8).Turned(28, 0, 0).With<Camera>(c => c.fieldOfView = 60);
    }

    public static int Run(DesktopOptions options, ConsoleLog log)
    {
        log.Quiet = true;
        // Declared before BuildWorld so that the quit callback can capture it; a quit request
        // raised while the world is still being built finds null and does nothing.
        World? world = null;
        world = DesktopHost.BuildWorld(log, () => world?.RequestQuit());
        Install(world);
        // The window is opened as the game's default look was before presets (High: multisampled,
        // every lamp, the whole view) unless --quality says otherwise; Low is timed in it too.
        var opts = options with { Width = options.Width ?? 1280, Height = options.Height ?? 720, Quality = options.Quality ?? GraphicsQuality.High };
        using var host = new DesktopHost(opts, log);
        if (!host.OpenWindow(world, benchmark: true)) return 1;
        // With a frame cap raylib waits at the end of each frame, and the stopwatch would time
        // that wait.
        Raylib.SetTargetFPS(0);
        int frames = options.BenchFrames;
        Console.WriteLine($"Frame times at {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, {frames} frames per loop (vsync off, no frame cap):");
        Console.WriteLine($"{"scene",-20} {"loop",-6} {"median ms",10} {"p99 ms",10}");
        // --scene NAME times that scene alone (for example the chapter, "game"), else the three test scenes.
        var scenes = options.Scene != null ? new[] { options.Scene } : new[] { SceneNames.Sandbox, BoxesScene, StaticBoxesScene };
        foreach (var scene in scenes)
        {
            // The scene's load in the window: the first in this run (its grid from the cache folder
            // or baked, its pictures painted or read), and the scene started again (everything warm).
            var load = Stopwatch.StartNew();
            // The stopwatch runs on through the step, so the load time is subtracted to leave the
            // frame: Boot done at 400 ms and the step at 450 ms prints 400 and +50.
            world.Boot(scene);
            double firstLoad = load.Elapsed.TotalMilliseconds;
            host.Step(1f / 60f, null, out _);
            double firstFrame = load.Elapsed.TotalMilliseconds - firstLoad;
            for (int i = 0; i < 30; i++) host.Step(1f / 60f, null, out _);
            load.Restart();
            world.Boot(scene);
            double againLoad = load.Elapsed.TotalMilliseconds;
            host.Step(1f / 60f, null, out _);
            double againFrame = load.Elapsed.TotalMilliseconds - againLoad;
            Console.WriteLine($"{scene,-20} load   first {firstLoad:F0} ms (+{firstFrame:F0} ms its first frame), started again {againLoad:F0} ms (+{againFrame:F0} ms)");
            for (int i = 0; i < 60; i++) host.Step(1f / 60f, null, out _); // warm up: uploads, batches, glyphs
            // Takes the scene as it stands after the second boot and the warm-up; what moves in
            // the world later does not move here.
            var bare = new BareLoop(world);
            for (int i = 0; i < 30; i++) bare.Frame();
            var ours = new List<double>(frames); var raw = new List<double>(frames);
            const int rounds = 5;
            // The frames are split evenly over the rounds, at least one in each: 600 gives 120 per
            // round, and so does 603, the remainder being dropped.
            int per = Math.Max(1, frames / rounds);
            var sw = new Stopwatch();
            var noUi = new List<double>(frames);
            long allocated = 0; int counted = 0;
            for (int r = 0; r < rounds; r++)
            {
                // Only full host frames lie between the two readings, and only this thread's
                // allocations count. The sample list has room reserved, so with five frames or
                // more its growth is not measured.
                long before = GC.GetAllocatedBytesForCurrentThread();
                for (int i = 0; i < per; i++) { sw.Restart(); host.Step(1f / 60f, null, out _); ours.Add(sw.Elapsed.TotalMilliseconds); }
                allocated += GC.GetAllocatedBytesForCurrentThread() - before; counted += per;
                for (int i = 0; i < per; i++) { sw.Restart(); bare.Frame(); raw.Add(sw.Elapsed.TotalMilliseconds); }
                // Off for this loop alone; left off, the next round's full frames and those of
                // TimePresets would be timed without their interface.
                host.DrawInterface = false;
                for (int i = 0; i < per / 2; i++) { sw.Restart(); host.Step(1f / 60f, null, out _); noUi.Add(sw.Elapsed.TotalMilliseconds); }
                host.DrawInterface = true;
            }
            bare.Dispose();
            var (om, o99) = Stats(ours); var (bm, b99) = Stats(raw); var (nm, n99) = Stats(noUi);
            Console.WriteLine($"{scene,-20} {"ours",-6} {om,10:F2} {o99,10:F2}   ({allocated / Math.Max(1, counted)} bytes allocated per frame)");
            Console.WriteLine($"{scene,-20} {"no-ui",-6} {nm,10:F2} {n99,10:F2}   (ours without the interface pass)");
            Console.WriteLine($"{scene,-20} {"bare",-6} {bm,10:F2} {b99,10:F2}");
            Console.WriteLine($"{scene,-20} ratio median {om / bm:F2}x, p99 {o99 / b99:F2}x; our draw calls {host.Scene?.LastDrawCalls} ({host.Scene?.LastTriangles} triangles), static chunks {host.Scene?.BatchCount}");
            TimePresets(host, scene, frames);
        }
        return 0;
    }

    /// <summary>The window's preset against Low in the same window, in alternating rounds.</summary>
    static void TimePresets(DesktopHost host, string scene, int frames)
    {
        var scene3d = host.Scene;
        if (scene3d == null) return;
        var windowPreset = host.Preset;
        var low = GraphicsPreset.Low;
        var a = new List<double>(frames); var b = new List<double>(frames);
        const int rounds = 5;
        int per = Math.Max(1, frames / rounds);
        var sw = new Stopwatch();
        for (int r = 0; r < rounds; r++)
        {
            // Low comes first and the window's preset second, so the scene leaves each round, and
            // this method, with the window's preset. The five untimed steps after each switch keep
            // the changeover out of the samples.
            scene3d.Preset = low;
            for (int i = 0; i < 5; i++) host.Step(1f / 60f, null, out _);
            for (int i = 0; i < per; i++) { sw.Restart(); host.Step(1f / 60f, null, out _); b.Add(sw.Elapsed.TotalMilliseconds); }
            scene3d.Preset = windowPreset;
            for (int i = 0; i < 5; i++) host.Step(1f / 60f, null, out _);
            for (int i = 0; i < per; i++) { sw.Restart(); host.Step(1f / 60f, null, out _); a.Add(sw.Elapsed.TotalMilliseconds); }
        }
        var (am, a99) = Stats(a); var (lm, l99) = Stats(b);
        string name = GraphicsPreset.NameOf(windowPreset.Quality);
        Console.WriteLine($"{scene,-20} {name,-6} {am,10:F2} {a99,10:F2}   ({1000 / am:F1} frames a second{(windowPreset.Multisampling ? ", multisampled window" : "")})");
        Console.WriteLine($"{scene,-20} {"low",-6} {lm,10:F2} {l99,10:F2}   ({1000 / lm:F1} frames a second, view at {low.RenderScale:P0}, {low.LightsPerFragment} lights)");
        // Frame rate is the inverse of frame time, so the window preset's median is divided by
        // Low's: 8 ms against 5 ms prints 1.60x.
        Console.WriteLine($"{scene,-20} low against {name}: {am / lm:F2}x the frame rate");
    }

    /// <summary>
    /// Sorts the caller's list in place and needs at least one sample. The median is the upper
    /// middle value and the 99th percentile a nearest rank: 250 samples give xs[125] and xs[247],
    /// and below 100 samples the p99 is the slowest frame.
    /// </summary>
    static (double median, double p99) Stats(List<double> xs)
    {
        xs.Sort();
        return (xs[xs.Count / 2], xs[Math.Min(xs.Count - 1, (int)Math.Ceiling(xs.Count * 0.99) - 1)]);
    }

    /// <summary>Plain raylib: the scene's meshes with their matrices taken once, drawn with the lighting shader, no world, no interface.</summary>
    sealed unsafe class BareLoop : IDisposable
    {
        readonly List<(Raylib_cs.Mesh mesh, Matrix4x4 matrix, Raylib_cs.Color color, Texture2D tex)> _draws = new();
        /// <summary>
        /// One entry per uploaded mesh. Since _draws can hold the same mesh many times, Dispose
        /// goes by this list and frees each once.
        /// </summary>
        readonly List<Raylib_cs.Mesh> _owned = new();
        readonly Shader _shader;
        Raylib_cs.Material _material;
        readonly Camera3D _camera;
        readonly Raylib_cs.Color _clear;

        /// <summary>
        /// Does the lookups, uploads and uniform writes up front, so that Frame has only drawing
        /// left to time. The scene needs a rendering camera, from which the view is taken.
        /// </summary>
        public BareLoop(World world)
        {
            _shader = Raylib.LoadShaderFromMemory(LightingShader.Vertex, LightingShader.Fragment);
            _material = Raylib.LoadMaterialDefault();
            _material.Shader = _shader;
            // Keyed by the mesh object and not its contents, so renderers that refer to one mesh
            // share one upload.
            var gpu = new Dictionary<Platform.Mesh, Raylib_cs.Mesh>(ReferenceEqualityComparer.Instance);
            var white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var textures = new Dictionary<string, Texture2D>();
            var rs = world.Tracking.Renderers;
            for (int i = 0; i < rs.Count; i++)
            {
                var r = rs[i];
                if (r.mesh == null || !r.IsVisible) continue;
                if (!gpu.TryGetValue(r.mesh, out var m)) { m = GpuResources.Upload(MeshData.FromMesh(r.mesh)); gpu[r.mesh] = m; _owned.Add(m); }
                var tex = white;
                // Without a texture the lookup is not reached and tex stays white. A miss sets tex
                // to an empty struct, which the body replaces with the new upload.
                if (r.material.texture is { } t && !textures.TryGetValue(t.Key, out tex))
                {
                    // The pixels are copied into memory from raylib's own allocator because
                    // UnloadImage frees Data with it; a managed array could not be freed that way.
                    var img = new Raylib_cs.Image { Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8, Data = Raylib.MemAlloc((uint)t.Pixels.Length) };
                    fixed (byte* src = t.Pixels) Buffer.MemoryCopy(src, img.Data, t.Pixels.Length, t.Pixels.Length);
                    tex = Raylib.LoadTextureFromImage(img);
                    Raylib.UnloadImage(img);
                    textures[t.Key] = tex;
                }
                _draws.Add((m, SceneRenderer.ToRaylib(r.transform.localToWorldMatrix), GpuResources.ToRl(r.material.color), tex));
            }
            var cam = world.RenderingCamera!;
            var ct = cam.transform;
            _camera = new Camera3D { Position = MeshData.Mirror(ct.position), Target = MeshData.Mirror(ct.position + ct.forward), Up = MeshData.Mirror(ct.up), FovY = cam.fieldOfView, Projection = CameraProjection.Perspective };
            _clear = GpuResources.ToRl(cam.backgroundColor);

            // The same lights once.
            int n = 0;
            var pos = new Vector3[LightingShader.MaxLights]; var col = new Vector3[LightingShader.MaxLights]; var shape = new Vector4[LightingShader.MaxLights];
            foreach (var l in world.Tracking.Lights)
            {
                // Takes the first MaxLights enabled lights in list order and passes over the rest,
                // so n never runs past the arrays.
                if (n == LightingShader.MaxLights || !l.isActiveAndEnabled) continue;
                pos[n] = MeshData.Mirror(l.transform.position); col[n] = new Vector3(l.color.r, l.color.g, l.color.b) * l.intensity; shape[n] = new Vector4(l.range, 0.5f, 0.6f, 0);
                n++;
            }
            Set("lightCount", n, ShaderUniformDataType.Int);
            // At least one element is sent even when no light is enabled; lightCount is then 0.
            Raylib.SetShaderValueV(_shader, Raylib.GetShaderLocation(_shader, "lightPos"), pos, ShaderUniformDataType.Vec3, Math.Max(1, n));
            Raylib.SetShaderValueV(_shader, Raylib.GetShaderLocation(_shader, "lightColor"), col, ShaderUniformDataType.Vec3, Math.Max(1, n));
            Raylib.SetShaderValueV(_shader, Raylib.GetShaderLocation(_shader, "lightShape"), shape, ShaderUniformDataType.Vec4, Math.Max(1, n));
            var settings = world.RenderSettings;
            Set("ambient", new Vector3(settings.ambientLight.r, settings.ambientLight.g, settings.ambientLight.b), ShaderUniformDataType.Vec3);
            Set("fogColor", new Vector3(settings.fogColor.r, settings.fogColor.g, settings.fogColor.b), ShaderUniformDataType.Vec3);
            Set("fogRange", new Vector2(settings.fogStart, settings.fogEnd), ShaderUniformDataType.Vec2);
            Set("viewPos", MeshData.Mirror(ct.position), ShaderUniformDataType.Vec3);
            Set("tiling", Vector2.One, ShaderUniformDataType.Vec2);
            Set("brightness", 1f, ShaderUniformDataType.Float);
            Set("fogOn", settings.fog ? 1 : 0, ShaderUniformDataType.Int);
        }

        /// <summary>
        /// The type has to match T, such as Vec3 for a Vector3. For a name the shader lacks raylib
        /// returns location -1 and the write has no effect, so a misspelt name raises no error.
        /// </summary>
        void Set<T>(string name, T value, ShaderUniformDataType type) where T : unmanaged
            => Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, name), value, type);

        public void Frame()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(_clear);
            Raylib.BeginMode3D(_camera);
            for (int i = 0; i < _draws.Count; i++)
            {
                var d = _draws[i];
                // All draws share one material, so colour and texture are both set each time;
                // otherwise a mesh would be drawn with those of the mesh before it.
                _material.Maps[(int)MaterialMapIndex.Albedo].Color = d.color;
                _material.Maps[(int)MaterialMapIndex.Albedo].Texture = d.tex;
                Raylib.DrawMesh(d.mesh, _material, d.matrix);
            }
            Raylib.EndMode3D();
            Raylib.EndDrawing();
        }

        public void Dispose()
        {
            foreach (var m in _owned) Raylib.UnloadMesh(m);
            // The material holds a copy of the shader struct, which is emptied so that it does not
            // keep the id of an unloaded shader.
            _material.Shader = new Shader();
            Raylib.UnloadShader(_shader);
        }
    }
}
