namespace Creakhouse.Platform;

/// <summary>
/// Everything that exists in one running game: objects, their behaviours, the clock, input,
/// scenes and templates, physics, navigation, audio and the services. A host (the desktop
/// window or the headless test host) creates one world and drives it with <see cref="Frame"/>.
/// </summary>
public sealed class World : IDisposable
{
    [ThreadStatic] static World? _current;

    /// <summary>The world that static helpers (Find, Time, Input, ...) talk to.</summary>
    public static World Current => _current ?? throw new InvalidOperationException("No world is running.");
    public static World? CurrentOrNull => _current;

    readonly List<GameObject> _roots = new(512);
    readonly List<GameObject> _all = new(2048);
    readonly HashSet<GameObject> _kept = new();
    readonly List<PendingDestroy> _pendingDestroys = new(64);
    readonly List<IWorldSystem> _systems = new();
    readonly Queue<Action> _mainThreadQueue = new();
    readonly object _queueLock = new();
    int _deadObjects;
    float _fixedAccumulator;

    internal readonly Lifecycle Lifecycle;
    internal readonly List<Routine> Routines = new(64);

    public TimeState Time { get; } = new();
    public InputState Input { get; } = new();
    public ScreenState Screen { get; } = new();
    public SceneRegistry Scenes { get; }
    public TemplateRegistry Templates { get; }
    public PhysicsWorld Physics { get; }
    public NavigationSystem Navigation { get; }
    public AudioSystem Audio { get; }
    /// <summary>Sound clips by name; they live for the whole run.</summary>
    public AudioLibrary Clips { get; } = new();
    public EventSystem Events { get; }
    public RenderSettings RenderSettings { get; } = new();
    /// <summary>Live components of the kinds that the engine walks every frame.</summary>
    public WorldTracking Tracking { get; } = new();

    /// <summary>The enabled camera tagged "MainCamera" on an active object.</summary>
    public Camera? MainCamera
    {
        get
        {
            var cams = Tracking.Cameras;
            for (int i = 0; i < cams.Count; i++)
                if (cams[i].isActiveAndEnabled && cams[i].gameObject.tag == "MainCamera") return cams[i];
            return null;
        }
    }

    /// <summary>The enabled camera with the highest depth: the one the host draws with.</summary>
    public Camera? RenderingCamera
    {
        get
        {
            Camera? best = null;
            var cams = Tracking.Cameras;
            for (int i = 0; i < cams.Count; i++)
            {
                var c = cams[i];
                if (!c.isActiveAndEnabled) continue;
                if (best == null || c.depth > best.depth) best = c;
            }
            return best;
        }
    }
    public Services Services { get; }
    public IClock Clock { get; }

    /// <summary>Requested frames per second (-1 = as fast as the host likes).</summary>
    public int TargetFrameRate { get; set; } = -1;
    public bool QuitRequested { get; private set; }
    public int FrameCount => Time.frameCount;

    /// <summary>Errors raised by behaviours are logged and counted; a test host can make them fatal.</summary>
    public bool ThrowOnBehaviourException { get; set; }
    /// <summary>What the game adds to the state hash a replay is checked by (its record).</summary>
    public Action<HashSink>? StateHashExtra { get; set; }
    public int BehaviourExceptionCount { get; private set; }

    public World(Services services, IClock? clock = null)
    {
        Services = services;
        Clock = clock ?? new SystemClock();
        Lifecycle = new Lifecycle(this);
        Scenes = new SceneRegistry(this);
        Templates = new TemplateRegistry(this);
        Physics = new PhysicsWorld(this);
        Navigation = new NavigationSystem(this);
        Audio = new AudioSystem(this);
        Events = new EventSystem(this);
        AddSystem(Physics);
        AddSystem(Navigation);
        MakeCurrent();
    }

    public void MakeCurrent() => _current = this;

    public void AddSystem(IWorldSystem s)
    {
        if (!_systems.Contains(s)) _systems.Add(s);
    }

    public IReadOnlyList<GameObject> Roots => _roots;

    /// <summary>Every live object, in creation order.</summary>
    public IEnumerable<GameObject> AllObjects
    {
        get
        {
            for (int i = 0; i < _all.Count; i++)
                if (!_all[i].IsDestroyed) yield return _all[i];
        }
    }

    /// <summary>
    /// Changes whenever components come or go, objects change parent, are switched on or off or
    /// destroyed, or a collider changes its shape or is switched: what lists of components found
    /// under an object depend on. Systems that keep such lists look again only when it moved on.
    /// </summary>
    internal int HierarchyStamp;
    /// <summary>Changes whenever an object changes layer (which ray casts and sweeps filter by).</summary>
    internal int LayerStamp;

    internal void Register(GameObject go)
    {
        _all.Add(go);
        go.RegisterOrder = ++_registered;
        NamedList(go.name).Add(go);
    }

    // Objects by name, each list in the order of _all, so that finding by name need not walk
    // every object of the scene (the interface looks a few up every frame).
    readonly Dictionary<string, List<GameObject>> _byName = new(StringComparer.Ordinal);
    long _registered;

    List<GameObject> NamedList(string? name)
    {
        name ??= "";
        if (!_byName.TryGetValue(name, out var list)) _byName[name] = list = new List<GameObject>(1);
        return list;
    }

    internal void Renamed(GameObject go, string? old)
    {
        if (_byName.TryGetValue(old ?? "", out var was)) was.Remove(go);
        var list = NamedList(go.name);
        int i = list.Count;
        while (i > 0 && list[i - 1].RegisterOrder > go.RegisterOrder) i--;
        list.Insert(i, go);
    }

    /// <summary>Takes destroyed objects out of the lists by name, before they leave the list of objects.</summary>
    void ForgetNamesOfDestroyed()
    {
        for (int i = 0; i < _all.Count; i++)
        {
            var go = _all[i];
            if (go.IsDestroyed && _byName.TryGetValue(go.name ?? "", out var list)) list.Remove(go);
        }
    }
    internal void Unregister(GameObject go) => _deadObjects++;
    internal void AddRoot(GameObject go) { if (!_roots.Contains(go)) _roots.Add(go); }
    /// <summary>A new object, in no list yet, at the end of the roots (a scene's build makes thousands: no search for it).</summary>
    internal void AddNewRoot(GameObject go) => _roots.Add(go);
    /// <summary>Takes an object out of the roots, looked for from the end: one just made and put under a parent is found at once.</summary>
    internal void RemoveRoot(GameObject go)
    {
        int i = _roots.LastIndexOf(go);
        if (i >= 0) _roots.RemoveAt(i);
    }
    internal int RootIndex(GameObject go) => _roots.IndexOf(go);
    internal void SetRootIndex(GameObject go, int index)
    {
        _roots.Remove(go);
        _roots.Insert(MathX.Clamp(index, 0, _roots.Count), go);
    }

    // ---- finding ----

    public GameObject? Find(string name)
    {
        if (!_byName.TryGetValue(name ?? "", out var list)) return null;
        for (int i = 0; i < list.Count; i++)
        {
            var go = list[i];
            if (!go.IsDestroyed && go.name == name && go.activeInHierarchy) return go;
        }
        return null;
    }

    /// <summary>Finds an object by exact name whether or not it is active.</summary>
    public GameObject? FindIncludingInactive(string name)
    {
        if (!_byName.TryGetValue(name ?? "", out var list)) return null;
        for (int i = 0; i < list.Count; i++)
        {
            var go = list[i];
            if (!go.IsDestroyed && go.name == name) return go;
        }
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        for (int i = 0; i < _all.Count; i++)
        {
            var go = _all[i];
            if (!go.IsDestroyed && go.tag == tag && go.activeInHierarchy) return go;
        }
        return null;
    }

    public GameObject[] FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        for (int i = 0; i < _all.Count; i++)
        {
            var go = _all[i];
            if (!go.IsDestroyed && go.tag == tag && go.activeInHierarchy) list.Add(go);
        }
        return list.ToArray();
    }

    /// <summary>All live components of a type on active objects, in creation order of their objects.</summary>
    public void FindComponents<T>(List<T> into, bool includeInactive = false) where T : class
    {
        for (int i = 0; i < _all.Count; i++)
        {
            var go = _all[i];
            if (go.IsDestroyed || (!includeInactive && !go.activeInHierarchy)) continue;
            go.GetComponents(into);
        }
    }

    public T? FindComponent<T>() where T : class
    {
        for (int i = 0; i < _all.Count; i++)
        {
            var go = _all[i];
            if (go.IsDestroyed || !go.activeInHierarchy) continue;
            var c = go.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    // ---- destroy ----

    readonly record struct PendingDestroy(GameObject? Object, Component? Component, float DueTime);

    internal void ScheduleDestroy(GameObject go, float delay)
    {
        if (go.IsDestroyed) return;
        if (delay <= 0f) go.PendingDestroy = true;
        _pendingDestroys.Add(new PendingDestroy(go, null, Time.time + MathF.Max(0f, delay)));
    }

    internal void ScheduleDestroy(Component c) => _pendingDestroys.Add(new PendingDestroy(null, c, Time.time));

    void RunPendingDestroys()
    {
        for (int i = 0; i < _pendingDestroys.Count; i++)
        {
            var p = _pendingDestroys[i];
            if (p.DueTime > Time.time) continue;
            if (p.Object != null) p.Object.DestroyNow();
            else if (p.Component != null && !p.Component.IsDestroyed) p.Component.gameObject.RemoveComponentNow(p.Component);
            _pendingDestroys[i] = default;
        }
        _pendingDestroys.RemoveAll(static p => p.Object == null && p.Component == null);
    }

    internal void KeepAcrossLoads(GameObject go)
    {
        var root = go.transform.root.gameObject;
        _kept.Add(root);
    }

    public bool IsKeptAcrossLoads(GameObject go) => _kept.Contains(go.transform.root.gameObject);

    // ---- building ----

    /// <summary>
    /// Builds a tree of objects with Awake and OnEnable held back until the whole tree exists,
    /// the way a scene or a template comes to life at once.
    /// </summary>
    public T Build<T>(Func<T> build)
    {
        Lifecycle.BeginDefer();
        try { return build(); }
        finally { Lifecycle.EndDefer(); }
    }

    // ---- the frame ----

    /// <summary>Runs the scene's first activation and starts it, without advancing time.</summary>
    public void Boot(string sceneName)
    {
        MakeCurrent();
        Scenes.LoadNow(sceneName);
    }

    /// <summary>
    /// One frame: main-thread callbacks and input events, the fixed steps with physics, Update,
    /// timed routines, LateUpdate, pending destroys and the pending scene load.
    /// </summary>
    public void Frame(float deltaTime)
    {
        MakeCurrent();
        float unscaled = MathX.Clamp(deltaTime, 0f, Time.maximumDeltaTime);
        bool paused = Time.paused;
        float dt = paused ? 0f : unscaled * Time.timeScale;
        Time.frameCount++;
        Time.unscaledDeltaTime = unscaled;
        Time.frameDeltaTime = dt;
        Time.deltaTime = dt;
        Time.timeAsDouble += dt;
        Time.time = (float)Time.timeAsDouble;
        Time.realtimeSinceStartupAsDouble = Clock.RealTimeSeconds;
        Audio.Paused = paused;

        DrainMainThreadQueue();
        Lifecycle.RunPendingStarts();

        Input.BeginFrameDispatch();
        Events.Dispatch();
        // A press that stood the game still (an advert it brought up) holds it from this frame's steps on.
        if (!paused && Time.paused)
        {
            paused = true;
            dt = 0f;
            Time.deltaTime = Time.frameDeltaTime = 0f;
            Audio.Paused = true;
        }

        // A paused game keeps its fixed-step remainder, so it resumes on the very same beat.
        if (!paused)
        {
            _fixedAccumulator += dt;
            float step = Time.fixedDeltaTime;
            Time.inFixedTimeStep = true;
            Time.deltaTime = step;
            while (_fixedAccumulator >= step - 1e-6f)
            {
                _fixedAccumulator -= step;
                Lifecycle.RunPendingStarts();
                Lifecycle.Run(Lifecycle.Phase.FixedUpdate);
                for (int i = 0; i < _systems.Count; i++) _systems[i].FixedStep(step);
            }
            Time.inFixedTimeStep = false;
            Time.deltaTime = dt;
        }

        Lifecycle.RunPendingStarts();
        Lifecycle.Run(Lifecycle.Phase.Update, paused);
        if (!paused)
        {
            for (int i = 0; i < _systems.Count; i++) _systems[i].Update(dt);
            StepRoutines();
        }
        else for (int i = 0; i < _systems.Count; i++) if (_systems[i].RunsWhilePaused) _systems[i].Update(0f);
        Lifecycle.Run(Lifecycle.Phase.LateUpdate, paused);
        if (!paused) for (int i = 0; i < _systems.Count; i++) _systems[i].LateUpdate(dt);

        RunPendingDestroys();
        Scenes.ApplyPendingLoad();
        Audio.EndFrame();
        Lifecycle.Compact();
        CompactObjects();
        Input.EndFrame();
    }

    void StepRoutines()
    {
        int n = Routines.Count;
        for (int i = 0; i < n; i++)
        {
            var r = Routines[i];
            try { r.Step(); }
            catch (Exception e)
            {
                r.Stop();
                ReportException(null, "timed routine", e);
            }
        }
        Routines.RemoveAll(static r => !r.IsRunning);
    }

    void CompactObjects()
    {
        if (_deadObjects < 64) return;
        ForgetNamesOfDestroyed();
        _all.RemoveAll(static g => g.IsDestroyed);
        _deadObjects = 0;
    }

    /// <summary>Destroys every object not kept across loads (the first half of a scene load).</summary>
    internal void ClearScene()
    {
        // A pause belongs to the scene it was made in: the next scene starts with its clock running.
        Time.timeScale = 1f;
        for (int i = _roots.Count - 1; i >= 0; i--)
        {
            if (i >= _roots.Count) continue;
            var go = _roots[i];
            if (_kept.Contains(go)) continue;
            go.DestroyNow();
        }
        _kept.RemoveWhere(static g => g.IsDestroyed);
        _pendingDestroys.RemoveAll(static p => (p.Object?.IsDestroyed ?? false) || (p.Component?.IsDestroyed ?? false));
        Routines.RemoveAll(static r => !r.IsRunning);
        ForgetNamesOfDestroyed();
        _all.RemoveAll(static g => g.IsDestroyed);
        _deadObjects = 0;
        RenderSettings.Reset();
        Events.Reset();
    }

    internal void NotifySceneLoaded()
    {
        for (int i = 0; i < _systems.Count; i++) _systems[i].OnSceneLoaded();
    }

    // ---- main thread hand-off for background work ----

    /// <summary>Queues an action to run on the main thread at the start of the next frame. Safe from any thread.</summary>
    public void Post(Action a)
    {
        lock (_queueLock) _mainThreadQueue.Enqueue(a);
    }

    void DrainMainThreadQueue()
    {
        while (true)
        {
            Action? a;
            lock (_queueLock)
            {
                if (_mainThreadQueue.Count == 0) return;
                a = _mainThreadQueue.Dequeue();
            }
            try { a(); }
            catch (Exception e) { ReportException(null, "main-thread callback", e); }
        }
    }

    internal void ReportException(Behaviour? b, string where, Exception e)
    {
        BehaviourExceptionCount++;
        Services.Log.Error($"{where} of {(b == null ? "?" : b.GetType().Name + " on '" + (b.IsDestroyed ? "destroyed" : b.gameObject.name) + "'")} failed: {e}");
        if (ThrowOnBehaviourException) throw new BehaviourException($"{where} failed", e);
    }

    public void RequestQuit() => QuitRequested = true;

    public void Dispose()
    {
        MakeCurrent();
        ClearSceneIncludingKept();
        Audio.Dispose();
        Physics.Dispose();
        if (_current == this) _current = null;
    }

    void ClearSceneIncludingKept()
    {
        _kept.Clear();
        for (int i = _roots.Count - 1; i >= 0; i--)
            if (i < _roots.Count) _roots[i].DestroyNow();
    }
}
