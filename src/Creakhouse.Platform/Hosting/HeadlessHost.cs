using System.Numerics;

namespace Creakhouse.Platform;

/// <summary>
/// Runs the game without a window: the same frame as the desktop with a fixed frame time, a
/// seeded random generator, a temporary save folder, no sound and no drawing, and virtual input
/// that tests drive like a player would.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    readonly ManualClock _clock = new();
    readonly bool _ownsSaveFolder;
    Vector2? _lookTouch;
    bool _lookStarted;

    public HeadlessHost(Action<World>? install = null, HeadlessOptions? options = null)
    {
        Options = options ?? new HeadlessOptions();
        GameRandom.InitState(Options.Seed);
        string folder = Options.SaveFolder ?? Path.Combine(Path.GetTempPath(), "creakhouse-test-" + Guid.NewGuid().ToString("N"));
        _ownsSaveFolder = Options.SaveFolder == null;
        Log = new ConsoleLog(null, keepLines: true);
        Shell = new RecordingShell();
        var services = new Services
        {
            Log = Log,
            Saves = new SaveStore(folder, Log),
            Shell = Shell,
            Settings = Options.Settings ?? new GameSettings(),
            Network = Options.Network ?? new SystemNetwork(),
            Ads = Options.Ads ?? new ScriptedAdSdk(),
            Push = Options.Push ?? new LocalPushSdk(),
            SystemLanguage = Options.SystemLanguage,
            Cache = Options.CacheFolder != null ? new BuildCache(Options.CacheFolder, Log) : null,
            Device = Options.Device ?? new MemoryDeviceSettings(),
        };
        World = new World(services, _clock) { ThrowOnBehaviourException = Options.ThrowOnBehaviourException };
        World.Screen.width = Options.ScreenWidth;
        World.Screen.height = Options.ScreenHeight;
        World.Audio.RecordHistory = true;
        World.Input.pointerPosition = new Vector2(Options.ScreenWidth / 2f, Options.ScreenHeight / 2f);
        install?.Invoke(World);
    }

    public HeadlessOptions Options { get; }
    public World World { get; }
    public ConsoleLog Log { get; }
    public RecordingShell Shell { get; }
    public IDeviceSettings Device => World.Services.Device;
    public string SaveFolder => World.Services.Saves.Folder;
    public InputState Input => World.Input;
    public float FrameTime => Options.FrameTime;

    /// <summary>Replaces the scene at once (as the game's start does) without advancing time.</summary>
    public HeadlessHost LoadScene(string name)
    {
        World.MakeCurrent();
        World.Scenes.LoadNow(name);
        return this;
    }

    /// <summary>Runs frames of the fixed frame time.</summary>
    public HeadlessHost Step(int frames = 1)
    {
        World.MakeCurrent();
        for (int i = 0; i < frames; i++)
        {
            _clock.Advance(Options.FrameTime);
            FeedLookTouch();
            Recorder?.BeforeFrame(Options.FrameTime);
            World.Frame(Options.FrameTime);
            Recorder?.AfterFrame();
        }
        return this;
    }

    /// <summary>The recorder of this run's input, while one is on.</summary>
    public RunRecorder? Recorder { get; private set; }

    /// <summary>Records the input of every frame from now on, with the state's hash every second.</summary>
    public RunRecorder StartRecording()
    {
        Recorder = new RunRecorder(World, Options.Seed, Math.Max(1, (int)MathF.Round(1f / Options.FrameTime)));
        return Recorder;
    }

    /// <summary>Ends the recording and gives it, checked at its last frame too.</summary>
    public InputRecording StopRecording()
    {
        var r = Recorder ?? throw new InvalidOperationException("Nothing is being recorded.");
        Recorder = null;
        return r.Finish();
    }

    /// <summary>
    /// Plays a recording into this host, started as the recorded one was, frame by frame with the
    /// recorded frame times; gives the replayer, which knows whether and where the run departed.
    /// </summary>
    public RunReplayer Replay(InputRecording recording, Action<int>? departed = null)
    {
        World.MakeCurrent();
        var replayer = new RunReplayer(World, recording);
        while (!replayer.Done)
        {
            float dt = replayer.BeforeFrame();
            _clock.Advance(dt);
            World.Frame(dt);
            if (replayer.AfterFrame()) departed?.Invoke(replayer.Frame);
        }
        return replayer;
    }

    /// <summary>Runs as many frames as the seconds take (rounded up).</summary>
    public HeadlessHost StepSeconds(float seconds) => Step(Math.Max(1, (int)MathF.Ceiling(seconds / Options.FrameTime - 1e-4f)));

    /// <summary>Runs frames until the condition holds; false when it did not within the limit.</summary>
    public bool StepUntil(Func<bool> condition, float maxSeconds)
    {
        int max = (int)MathF.Ceiling(maxSeconds / Options.FrameTime);
        for (int i = 0; i < max; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public GameObject? Find(string name) { World.MakeCurrent(); return World.Find(name); }
    public GameObject Get(string name) => Find(name) ?? throw new InvalidOperationException($"No active object \"{name}\" in scene \"{World.Scenes.ActiveSceneName}\".");

    // ---- virtual input ----

    /// <summary>Deflects the keyboard stick that the on-screen joystick follows when untouched (x right, y forward).</summary>
    public void SetJoystick(Vector2 deflection) => World.Input.virtualStick = deflection;

    /// <summary>
    /// Drags a finger over the look area by the given pixels, spread evenly over the frames, then
    /// lifts it. The finger starts at the middle of the active look area.
    /// </summary>
    public HeadlessHost DragLook(Vector2 pixels, int frames = 10)
    {
        var start = LookAreaCentre();
        _lookTouch = start;
        Step(); // the finger lands
        var perFrame = pixels / frames;
        for (int i = 0; i < frames; i++)
        {
            _lookTouch += perFrame;
            Step();
        }
        _lookTouch = null;
        Step(); // the finger lifts
        return this;
    }

    /// <summary>
    /// Rests a finger on the screen at a point, or lifts it (null): it stays there, frame after
    /// frame, until moved or lifted; moving it drags the look as a thumb on the look area does.
    /// The same finger as <see cref="DragLook"/>'s.
    /// </summary>
    public void HoldLookFinger(Vector2? at) => _lookTouch = at;

    /// <summary>The middle of the look area, where a look finger lands.</summary>
    public Vector2 LookAreaCentre()
    {
        var list = new List<ILookSurface>();
        World.FindComponents(list);
        foreach (var s in list)
            if (s is Component c && c.gameObject.GetComponent<RectTransform>() is { } rt) return rt.ScreenRect.center;
        return new Vector2(Options.ScreenWidth * 0.75f, Options.ScreenHeight * 0.5f);
    }

    void FeedLookTouch()
    {
        if (_lookTouch is { } p)
        {
            World.Input.ClearTouches();
            World.Input.AddTouch(new Touch { fingerId = 0, position = p, phase = _lookStarted ? TouchPhase.Moved : TouchPhase.Began });
            _lookStarted = true;
        }
        else if (_lookStarted)
        {
            // The finger lifts.
            World.Input.ClearTouches();
            _lookStarted = false;
        }
    }

    /// <summary>Presses the mouse at a screen point (pixels from the bottom left) for one frame.</summary>
    public HeadlessHost PressAt(Vector2 screenPoint)
    {
        World.Input.pointerPosition = screenPoint;
        World.Input.mousePosition = screenPoint;
        World.Input.SetMouseButton(0, true);
        return Step();
    }

    public HeadlessHost ReleaseAt(Vector2 screenPoint)
    {
        World.Input.pointerPosition = screenPoint;
        World.Input.mousePosition = screenPoint;
        World.Input.SetMouseButton(0, false);
        return Step();
    }

    /// <summary>Press, hold for the given seconds, release, at one screen point.</summary>
    public HeadlessHost TapAt(Vector2 screenPoint, float holdSeconds = 0.1f)
    {
        PressAt(screenPoint);
        int hold = Math.Max(0, (int)MathF.Round(holdSeconds / Options.FrameTime) - 1);
        if (hold > 0) Step(hold);
        return ReleaseAt(screenPoint);
    }

    public Vector2 ScreenCentre => new(Options.ScreenWidth / 2f, Options.ScreenHeight / 2f);

    /// <summary>Taps the middle of the screen, where the crosshair is.</summary>
    public HeadlessHost TapCentre(float holdSeconds = 0.1f) => TapAt(ScreenCentre, holdSeconds);

    /// <summary>The screen point where a named object (its collider's middle) appears to the rendering camera.</summary>
    public Vector2 ScreenPointOf(string name)
    {
        var go = Get(name);
        var cam = World.RenderingCamera ?? throw new InvalidOperationException("No camera is rendering.");
        var col = go.GetComponent<Collider>() ?? go.GetComponentInChildren<Collider>();
        Vector3 p = go.transform.position;
        if (col != null) { var (mn, mx) = col.bounds; p = (mn + mx) * 0.5f; }
        var s = cam.WorldToScreenPoint(p);
        if (s.Z <= 0) throw new InvalidOperationException($"\"{name}\" is behind the camera.");
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Press on a named world object where it appears on screen; the ray decides what is hit.</summary>
    public HeadlessHost PressObject(string name) => PressAt(ScreenPointOf(name));
    public HeadlessHost ReleaseObject(string name) => ReleaseAt(ScreenPointOf(name));
    public HeadlessHost TapObject(string name, float holdSeconds = 0.1f) => TapAt(ScreenPointOf(name), holdSeconds);

    /// <summary>Clicks the HUD button on the named object through the pointer, at the middle of its rectangle.</summary>
    public HeadlessHost PressButton(string name)
    {
        var go = Get(name);
        var rt = go.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"\"{name}\" is not an interface element.");
        return TapAt(rt.ScreenRect.center, Options.FrameTime * 2);
    }

    /// <summary>Presses a key for one frame and lets it go on the next.</summary>
    public HeadlessHost PressKey(KeyCode key)
    {
        World.Input.SetKey(key, true);
        Step();
        World.Input.SetKey(key, false);
        return Step();
    }

    public void Dispose()
    {
        World.Dispose();
        if (_ownsSaveFolder)
        {
            try { if (Directory.Exists(SaveFolder)) Directory.Delete(SaveFolder, recursive: true); }
            catch (IOException) { }
        }
    }
}
