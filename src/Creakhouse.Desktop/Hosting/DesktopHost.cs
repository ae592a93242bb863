using System.Diagnostics;
using System.Numerics;
using Creakhouse.Desktop.Audio;
using Creakhouse.Desktop.Fonts;
using Creakhouse.Desktop.Input;
using Creakhouse.Desktop.Interface;
using Creakhouse.Desktop.Rendering;
using Creakhouse.Platform;
using Raylib_cs;

namespace Creakhouse.Desktop.Hosting;

/// <summary>
/// The game in a window: builds the world with the game's scenes, then runs its frame, draws
/// the scene and the interface, plays its sounds and feeds it input, until the window closes
/// or the game quits.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    public const int DefaultFrameRate = 60;

    readonly DesktopOptions _options;
    readonly ConsoleLog _log;
    readonly RawInput _raw = new();
    readonly MouseButtonQueue _mouseButtons = new();
    bool _mouseQueued, _rateTold;
    int _focusCheck;
    DesktopDeviceSettings _device;
    DesktopPrefs _prefs;
    World? _world;
    InputFeeder? _feeder;
    FontSet? _fonts;
    GpuResources? _gpu;
    SceneRenderer? _scene;
    InterfaceRenderer? _ui;
    RaylibAudioDevice? _audio;
    bool _windowOpen, _cursorLocked, _cursorHidden;
    int _appliedFps = int.MinValue;

    public DesktopHost(DesktopOptions options, ConsoleLog log, DesktopDeviceSettings? device = null)
    {
        _options = options; _log = log;
        _device = device ?? LoadDeviceSettings(log);
        _prefs = _device.Prefs;
    }

    /// <summary>The preferences from the user's config folder.</summary>
    public static DesktopDeviceSettings LoadDeviceSettings(ILog log)
    {
        string path = DesktopPrefs.DefaultPath();
        return new DesktopDeviceSettings(DesktopPrefs.Load(path, log), path, log);
    }

    public World World => _world ?? throw new InvalidOperationException("The world is not built yet.");
    public SceneRenderer? Scene => _scene;
    /// <summary>Whether the interface is drawn over the scene (the benchmark turns it off to weigh it).</summary>
    public bool DrawInterface { get; set; } = true;

    /// <summary>The world with the game's and the desktop's scenes, before any window exists.</summary>
    /// <param name="device">The machine's preferences, shared with the host that carries them out.</param>
    /// <param name="demo">With --show-ad the advert SDK serves without a key or server; with --ask-push the
    /// game's answers (the notification one among them) are held in memory only, so that showing the
    /// question changes nothing.</param>
    /// <param name="run">For a recorded or replayed run: the clock that the frames advance, the save folder
    /// to use, and no online services (no advert server, no connectivity check), so the run depends on
    /// its input alone.</param>
    /// <param name="settings">The game's settings when the caller has read them already (a player's run only).</param>
    public static World BuildWorld(ILog log, Action quit, DesktopDeviceSettings? device = null, DesktopOptions? demo = null,
        (IClock clock, string saveFolder)? run = null, BuildCache? cache = null, GameSettings? settings = null)
    {
        settings = run != null ? new GameSettings() : settings ?? GameSettings.Load(log);
        device ??= LoadDeviceSettings(log);
        if (demo?.AskPush == true) device.HoldAnswersInMemory();
        var services = new Services
        {
            Log = log,
            Saves = new SaveStore(run?.saveFolder ?? SaveStore.DefaultFolder(), log),
            Shell = new DesktopShell(log, quit),
            Settings = settings,
            Device = device,
            Ads = demo?.ShowAd != null ? new HouseAdSdk() { Demo = true } : new HouseAdSdk(settings.Get(OnlineSettings.AdServerUrl).Trim()),
            Push = new LocalPushSdk(),
            Network = run != null ? new OfflineNetwork() : new SystemNetwork(),
            Cache = cache ?? OpenCache(log),
        };
        // A player's run is seeded from the clock as the program starts (headless runs choose their seed).
        GameRandom.InitState(unchecked((int)DateTime.UtcNow.Ticks));
        var world = new World(services, run?.clock);
        // A fresh navigation bake goes to the cache folder beside the game rather than before it goes on.
        world.Navigation.CacheWritesInBackground = true;
        CreakhouseGame.Install(world);
        SandboxScene.Install(world);
        return world;
    }

    /// <summary>The cache folder of this build (see <see cref="BuildCache"/>).</summary>
    public static BuildCache OpenCache(ILog log)
        => new(BuildCache.DefaultFolder(typeof(CreakhouseGame).Assembly.GetName().Version?.ToString() ?? "unknown"), log);

    /// <summary>Which scene to start: the one asked for, else the game's first scene, else the sandbox.</summary>
    public static string? ChooseScene(World world, string? requested, ILog log, out string? error)
    {
        error = null;
        if (requested != null)
        {
            if (world.Scenes.Exists(requested)) return requested;
            var names = new List<string>(world.Scenes.Names); names.Sort(StringComparer.Ordinal);
            error = $"Unknown scene \"{requested}\". Scenes of this build: {string.Join(", ", names)}.";
            return null;
        }
        string start = CreakhouseGame.StartScene(world.Services.Device);
        if (world.Scenes.Exists(start)) return start;
        if (world.Scenes.Exists(SceneNames.Main)) return SceneNames.Main;
        // A world built without the menus (a cut-down build) still starts somewhere playable.
        if (world.Scenes.Exists(SceneNames.Game))
        {
            log.Warn($"The game's first scene \"{SceneNames.Main}\" is not part of this build; starting chapter 1.");
            return SceneNames.Game;
        }
        log.Warn($"The game's first scene \"{SceneNames.Main}\" is not part of this build; starting the sandbox.");
        return SceneNames.Sandbox;
    }

    /// <summary>Opens the window and its drawing, font and sound parts; false (with the reason on stderr) when it cannot.</summary>
    public bool OpenWindow(World world, bool benchmark = false)
    {
        // One set of preferences for the window and the game, so that neither writes over the other.
        if (world.Services.Device is DesktopDeviceSettings device) { _device = device; _prefs = device.Prefs; }
        if (!OpenWindowFirst(world.Services.Cache, benchmark)) return false;
        StartAudio(world);
        Attach(world);
        return true;
    }

    /// <summary>
    /// Opens the window before the world exists (it needs only the preferences and the cache), so
    /// that the game can show it is loading while the world and the first scene are built; false
    /// (with the reason on stderr) when it cannot. <see cref="Attach"/> gives it the world.
    /// </summary>
    /// <param name="knownRenderer">The renderer remembered in the cache when the caller has read it already.</param>
    public bool OpenWindowFirst(BuildCache? cache, bool benchmark = false, string? knownRenderer = null)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Multisampling is chosen with the window, before the driver can be asked what it is: Auto
        // goes by the renderer this machine had last time, and leaves it off the first time.
        var quality = _options.Quality ?? _prefs.Quality;
        knownRenderer = quality == GraphicsQuality.Auto ? knownRenderer ?? RememberedRenderer(cache) : null;
        bool msaa = GraphicsPreset.For(quality, knownRenderer).Multisampling && (quality != GraphicsQuality.Auto || knownRenderer != null);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
        if (msaa) flags |= ConfigFlags.Msaa4xHint;
        if (!benchmark) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        bool chosenSize = _options.Width == null && _options.Frames == null && !benchmark && _prefs.WindowWidth > 0;
        int w = _options.Width ?? (chosenSize ? _prefs.WindowWidth : 1280), h = _options.Height ?? (chosenSize ? _prefs.WindowHeight : 720);
        StartupTrace.Mark("window-asked");
        Raylib.InitWindow(w, h, "Creakhouse");
        StartupTrace.Mark("window-open");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Creakhouse could not open its window (no usable display or OpenGL 3.3 driver).");
            return false;
        }
        _windowOpen = true;
        string? renderer = GlInfo.Renderer();
        if (renderer != knownRenderer && quality == GraphicsQuality.Auto) RememberRenderer(cache, renderer);
        Preset = GraphicsPreset.For(quality, renderer) with { Multisampling = msaa };
        if (ChoosesClutter) SceneDetail.Clutter = Preset.ClutterDetail;
        // A preset picked in the settings applies at once, but for multisampling (chosen with the window).
        _device.GraphicsChanged += q =>
        {
            Preset = GraphicsPreset.For(q, renderer) with { Multisampling = msaa };
            if (_scene != null) _scene.Preset = Preset;
            // Pictures already on the card keep their size; those of the next scene take the new one.
            if (_gpu != null) _gpu.MaxTextureSize = Preset.MaxTextureSize;
            // Clutter is built with the scene: the next scene loaded wears the new choice. A
            // recorded or replayed run keeps the detail it started with, as its recording says,
            // or its later scenes would be built with other objects than the replay builds.
            if (Session == null) SceneDetail.Clutter = Preset.ClutterDetail;
        };
        _log.Info($"Graphics: {GraphicsPreset.NameOf(quality)} on \"{renderer ?? "an unknown renderer"}\": {GraphicsPreset.NameOf(Preset.Quality)} (view at {Preset.RenderScale:P0}, {Preset.LightsPerFragment} lights per pixel{(msaa ? ", multisampled" : "")}).");
        _device.WindowOpen = true;
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 240);
        if (_prefs.IsFullscreen && _options.Width == null && _options.Frames == null && !benchmark) Raylib.ToggleBorderlessWindowed();
        return true;
    }

    /// <summary>
    /// Opens the sound device and hands it to the world. It needs no window, so it may run on the
    /// thread that builds the world (before the scene starts its sounds).
    /// </summary>
    public void StartAudio(World world)
    {
        if (_audio != null) return;
        _audio = new RaylibAudioDevice(_log);
        _device.Silent = !_audio.Available;
        world.Audio.Device = _audio;
        world.Audio.MasterVolume = _prefs.Volume;
        _audio.Preload(world.Clips);
        StartupTrace.Mark("audio");
    }

    /// <summary>The world's drawing, fonts and input in the open window (on the window's thread).</summary>
    public void Attach(World world)
    {
        _world = world;
        world.MakeCurrent();
        StartAudio(world);
        _gpu = new GpuResources { Cache = world.Services.Cache, MaxTextureSize = Preset.MaxTextureSize };
        _fonts = new FontSet(FontLocator.GameFonts(_log), _log);
        StartupTrace.Mark("fonts");
        _scene = new SceneRenderer(world, _gpu, _fonts) { Preset = Preset };
        StartupTrace.Mark("shader");
        if (!_scene.ShaderReady) _log.Warn("The lighting shader did not compile; the scene is drawn unlit.");
        _ui = new InterfaceRenderer(world, _gpu, _fonts);
        _feeder = new InputFeeder(world);
        _mouseQueued = GlfwHooks.Install(_mouseButtons, _log);
    }

    /// <summary>
    /// A full, compacting collection of the managed heap, large objects included: called once a
    /// scene is built, once its pictures are on the card and once it is on screen, so that the
    /// garbage of loading (the pictures' pixels, the builders' lists) is handed back at once
    /// instead of being carried into play until the collector happens to come round to it.
    /// </summary>
    public static void CollectLoadGarbage()
    {
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    /// <summary>
    /// The booted scene's pictures put on the card before its first frame, and the garbage of
    /// painting or reading them handed back, so that the first frame does not carry it on top of
    /// building the merged geometry and the renderer's first use of its shader.
    /// </summary>
    public void PrepareFirstFrame()
    {
        _scene?.PrepareTextures();
        CollectLoadGarbage();
        StartupTrace.Mark("pictures");
    }

    int _loadingFrames;

    /// <summary>
    /// One frame of the loading screen: the dark of the house and a turning ring of dots, drawn
    /// while the world is built elsewhere. The first one is the game's first frame: the dark
    /// alone, shown at once; the ring joins it from the next frame (its first drawing makes a
    /// software renderer compile its shader, which would hold the first picture back by tens of ms).
    /// </summary>
    public void DrawLoadingFrame()
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(10, 9, 12, 255));
        if (_loadingFrames > 0) DrawLoadingRing(w, h);
        Raylib.EndDrawing();
        if (_loadingFrames++ == 0) { StartupTrace.Mark("first-frame"); StartupBench.ReportFirstFrame(); }
    }

    static void DrawLoadingRing(int w, int h)
    {
        float size = MathF.Max(24f, MathF.Min(w, h) * 0.07f);
        var centre = new Vector2(w / 2f, h / 2f);
        // The ring steps round a twelfth at a time, as a clock's hand does.
        float turn = (float)(Raylib.GetTime() * 12.0 % 12.0);
        Rlgl.PushMatrix();
        Rlgl.Translatef(centre.X, centre.Y, 0);
        Rlgl.Rotatef(MathF.Floor(turn) * 30f, 0, 0, 1);
        Rlgl.Translatef(-centre.X, -centre.Y, 0);
        Icons.TryDraw("loading", new Rectangle(centre.X - size / 2, centre.Y - size / 2, size, size), new Raylib_cs.Color(214, 200, 170, 230));
        Rlgl.PopMatrix();
    }

    /// <summary>The recording or the replay this run is part of, if any.</summary>
    public RunSession? Session { get; set; }

    /// <summary>
    /// Whether opening the window sets the scenes' clutter from its preset (off when the thread
    /// that builds the first scene sets it, so that the two never write it at once).
    /// </summary>
    public bool ChoosesClutter { get; init; } = true;

    /// <summary>
    /// The clutter the window's preset will choose, when it can be told before the window is
    /// open: a quality set in the preferences or on the command line, or Auto with the renderer
    /// this machine had last time; null on a first start with Auto.
    /// </summary>
    public bool? ClutterBeforeWindow(string? knownRenderer)
    {
        var quality = _options.Quality ?? _prefs.Quality;
        if (quality == GraphicsQuality.Auto && knownRenderer == null) return null;
        return GraphicsPreset.For(quality, knownRenderer).ClutterDetail;
    }

    /// <summary>The graphics preset of this window (fixed once the window is open).</summary>
    public GraphicsPreset Preset { get; private set; } = GraphicsPreset.High;

    const string GpuKind = "gpu", RendererKey = "renderer";
    const int RendererFormat = 1;

    /// <summary>The GL renderer this machine had last time, from the cache (none the first time).</summary>
    public static string? RememberedRenderer(BuildCache? cache)
    {
        var bytes = cache?.Read(GpuKind, RendererKey, RendererFormat);
        return bytes == null ? null : System.Text.Encoding.UTF8.GetString(bytes);
    }

    static void RememberRenderer(BuildCache? cache, string? renderer)
    {
        if (cache == null || string.IsNullOrEmpty(renderer)) return;
        cache.Write(GpuKind, RendererKey, RendererFormat, System.Text.Encoding.UTF8.GetBytes(renderer));
    }

    /// <summary>Runs the game until the window closes, the game quits or the frame count is reached. Returns the exit code.</summary>
    public int Run(string scene)
    {
        World.Boot(scene);
        StartupTrace.Mark("scene-built");
        ApplyStartRequests(World);
        return RunBooted();
    }

    /// <summary>Runs the scene the world has booted (see <see cref="Run"/>).</summary>
    public int RunBooted()
    {
        var world = World;
        int frames = 0;
        var clock = Stopwatch.StartNew();
        double last = 0;
        while (true)
        {
            if (Raylib.WindowShouldClose() || world.QuitRequested) break;
            HandleWindowKeys();
            ApplyFrameRate(world.TargetFrameRate);
            double now = clock.Elapsed.TotalSeconds;
            // Automated runs step a fixed 1/60 s so that their pictures do not depend on the machine's speed.
            float dt = _options.Frames != null ? 1f / 60f : (float)(now - last);
            last = now;
            if (Session?.Replayer is { } replayer)
            {
                if (replayer.Done) return Session.End(_log);
                dt = Session.NextDeltaTime();
            }
            bool lastFrame = _options.Frames is int n && frames + 1 >= n;
            if (!Step(dt, lastFrame ? _options.Screenshot : null, out bool shotOk)) return 1;
            if (frames == 0)
            {
                StartupTrace.Mark("scene-frame");
                // Without a loading screen before it, the scene's first frame is the game's first.
                if (_loadingFrames == 0) StartupBench.ReportFirstFrame();
                StartupBench.ReportSceneFrame();
                // What the first frame left (the merged geometry's lists) goes once it is on
                // screen, rather than holding the picture back.
                CollectLoadGarbage();
            }
            frames++;
            // Once, after half a minute of play: how fast the machine draws the game (a slow,
            // software-drawn window is the first thing to know about when the controls feel off).
            if (!_rateTold && now >= 30.0)
            {
                _rateTold = true;
                _log.Info($"The window draws {frames / now:0.0} frames a second on this machine.");
            }
            if (lastFrame) { StartupTrace.Mark("last-frame"); StartupBench.ReportPeakMemory(); }
            if (lastFrame)
            {
                int code = Session?.End(_log) ?? 0;
                return !_screenshotWritten || (_options.CheckScreenshot && !shotOk) ? 1 : code;
            }
        }
        return Session?.End(_log) ?? 0;
    }

    /// <summary>
    /// What the automation options ask for once the scene exists: the advert and notification
    /// stand-ins started, and the game's launch request (an item in hand, a message on screen, a
    /// place to look from), which the game applies.
    /// </summary>
    public void ApplyStartRequests(World world)
    {
        if (_options.ShowAd != null) world.Services.Ads.Init("");
        if (_options.AskPush)
        {
            world.Services.Push.Initialize(Guid.NewGuid().ToString());
            world.Services.Push.PromptForPushNotifications(answer => _log.Info($"The notification question was answered: {(answer ? "allowed" : "not allowed")}."));
        }
        new LaunchRequest { Hold = _options.Hold, Message = _options.Message, At = _options.At }.Apply();
        if (_options.Panel is { } panel && !MenuPanels.Open(panel))
            _log.Warn($"--panel: scene \"{world.Scenes.ActiveSceneName}\" has no panel \"{panel}\" (panels: {string.Join(", ", MenuPanels.Names)}).");
    }

    /// <summary>One frame: input, the world's frame, sound, drawing (and the screenshot of this frame when asked).</summary>
    public bool Step(float dt, string? screenshot, out bool screenshotOk)
    {
        screenshotOk = true;
        var world = World;
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (Session?.Replayer != null) Session.BeforeFrame(dt);
        else
        {
            RaylibInput.Poll(_raw, w, h, dt, _mouseQueued ? _mouseButtons : null);
            _feeder!.Apply(_raw);
            Session?.BeforeFrame(dt);
        }
        RunSession.NoteFingers(world);
        world.Frame(dt);
        bool first = !_stepped;
        _stepped = true;
        if (first) StartupTrace.Mark("frame-world");
        Session?.AfterFrame(_log);
        // The settings panel changes the volume while the game runs.
        world.Audio.MasterVolume = _prefs.Volume;
        ShowDemoAdvert(world);
        ApplyCursor(world.Input);
        _audio!.Pump();

        Raylib.BeginDrawing();
        _scene!.Render(_prefs.Brightness);
        if (first) StartupTrace.Mark("frame-scene");
        if (DrawInterface) _ui!.Render(w, h);
        if (first) StartupTrace.Mark("frame-interface");
        // Scenes with a crosshair of their own (the chapters' hand and prompt) draw it themselves.
        if (world.Input.cursorLockState == CursorLockMode.Locked && !SceneHasCrosshair(world))
            Icons.TryDraw("crosshair", new Rectangle(w / 2f - 9, h / 2f - 9, 18, 18), new Raylib_cs.Color(255, 255, 255, 200));
        if (screenshot != null) screenshotOk = SaveScreenshot(screenshot);
        Raylib.EndDrawing();
        if (first) StartupTrace.Mark("frame-swapped");
        return true;
    }

    bool _demoShown, _stepped;

    /// <summary>The --show-ad option: loads the advert of the kind asked for and shows it once it has loaded.</summary>
    void ShowDemoAdvert(World world)
    {
        if (_options.ShowAd is not { } kind || _demoShown || world.Services.Ads is not AdSdkStandIn sdk) return;
        switch (kind)
        {
            case "banner":
                sdk.LoadBanner(BannerPosition.Bottom);
                _demoShown = true;
                break;
            case "interstitial":
                if (sdk.IsInterstitialReady()) { sdk.ShowInterstitial(); _demoShown = true; }
                else if (!sdk.IsLoading(AdKind.Interstitial)) sdk.LoadInterstitial();
                break;
            default:
                if (sdk.IsRewardedVideoAvailable()) { sdk.ShowRewardedVideo(); _demoShown = true; }
                else if (!sdk.IsLoading(AdKind.RewardedVideo)) sdk.LoadRewardedVideo();
                break;
        }
    }

    bool _screenshotWritten = true;

    /// <summary>Writes the picture on screen; false when it looks blank. A file that cannot be written is one line and fails the run.</summary>
    string? _crosshairScene;
    bool _sceneCrosshair;

    bool SceneHasCrosshair(World world)
    {
        var scene = world.Scenes.ActiveSceneName;
        if (scene != _crosshairScene)
        {
            _crosshairScene = scene;
            _sceneCrosshair = world.Find("crosshair") != null;
        }
        return _sceneCrosshair;
    }

    bool SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var img = Raylib.LoadImageFromScreen();
        try
        {
            var full = Path.GetFullPath(path);
            // Checked before the run; this catches a folder that went away or filled up since.
            if (OutputChecks.ScreenshotProblem(full) is { } problem) { Console.Error.WriteLine(problem); _screenshotWritten = false; return false; }
            bool written = Raylib.ExportImage(img, full);
            if (!written) { Console.Error.WriteLine($"The screenshot could not be written to {full}."); _screenshotWritten = false; return false; }
            var (colours, topShare) = ScreenshotCheck.Analyse(img);
            bool ok = ScreenshotCheck.LooksReal(colours, topShare);
            Console.WriteLine($"Screenshot {full}: {img.Width}x{img.Height}, {colours} distinct colours, the commonest covers {topShare:P0}{(ok ? "" : " (looks blank)")}.");
            return ok;
        }
        finally { Raylib.UnloadImage(img); }
    }

    void HandleWindowKeys()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
        {
            _device.Fullscreen = !_device.Fullscreen;
            _device.Save();
        }
    }

    void ApplyFrameRate(int target)
    {
        int fps = _options.Bench ? 0 : target <= 0 ? DefaultFrameRate : target;
        if (fps == _appliedFps) return;
        _appliedFps = fps;
        Raylib.SetTargetFPS(fps);
    }

    void ApplyCursor(InputState input)
    {
        bool wantLocked = input.cursorLockState == CursorLockMode.Locked;
        if (wantLocked != _cursorLocked)
        {
            _cursorLocked = wantLocked;
            if (wantLocked) Raylib.DisableCursor(); else Raylib.EnableCursor();
            GlfwHooks.UseRawMotion(wantLocked);
            _cursorHidden = wantLocked;
            _focusCheck = 0;
        }
        // Captured means captured, with or without a window manager to focus the window.
        if (wantLocked && _focusCheck-- <= 0)
        {
            _focusCheck = 30;
            GlfwHooks.KeepCaptured();
        }
        if (!wantLocked)
        {
            bool hide = !input.cursorVisible;
            if (hide != _cursorHidden)
            {
                _cursorHidden = hide;
                if (hide) Raylib.HideCursor(); else Raylib.ShowCursor();
            }
        }
    }

    public void Dispose()
    {
        _world?.Dispose(); // stops the voices and closes the audio device
        _audio = null;
        _scene?.Dispose();
        _fonts?.Dispose();
        _gpu?.Dispose();
        if (_windowOpen) { Raylib.CloseWindow(); _windowOpen = false; _device.WindowOpen = false; }
    }
}

/// <summary>Tells a real picture from a blank or broken one: many colours, none covering nearly all of it.</summary>
public static class ScreenshotCheck
{
    public static bool LooksReal(int distinctColours, float commonestShare) => distinctColours >= 64 && commonestShare < 0.9f;

    public static unsafe (int colours, float topShare) Analyse(Raylib_cs.Image img)
    {
        var copy = Raylib.ImageCopy(img);
        Raylib.ImageFormat(ref copy, PixelFormat.UncompressedR8G8B8A8);
        try
        {
            var counts = new Dictionary<uint, int>();
            uint* px = (uint*)copy.Data;
            int total = 0;
            for (int y = 0; y < copy.Height; y += 2)
                for (int x = 0; x < copy.Width; x += 2)
                {
                    uint c = px[y * copy.Width + x] | 0xFF000000u;
                    counts[c] = counts.TryGetValue(c, out int k) ? k + 1 : 1;
                    total++;
                }
            int top = 0;
            foreach (var v in counts.Values) top = Math.Max(top, v);
            return (counts.Count, total == 0 ? 1f : top / (float)total);
        }
        finally { Raylib.UnloadImage(copy); }
    }
}
