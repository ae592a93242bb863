namespace Creakhouse.Platform;

/// <summary>
/// The working of an advert mediation SDK without an advert network: initialisation with the
/// application key, loads that take time and can fail (as its <see cref="Script"/> says, and,
/// with a server address, failing when the server cannot be reached), one loaded advert per kind,
/// full-screen adverts that hold the game's input and stand the game still (as a phone does with an
/// app under an advert) until they are closed, and events raised on the
/// main thread from the world's frame, never from inside the call that caused them. A full-screen
/// advert closes with its close button once its time is up, with Esc at any time, and when the
/// scene changes. What the player sees is left to the subclass.
/// </summary>
public abstract class AdSdkStandIn : IAdSdk, IWorldSystem
{
    enum LoadState { Idle, Loading, Ready }
    enum Probe { None, Pending, Reached, Failed }

    enum Ev
    {
        InitializationCompleted, RewardedVideoShowFailed, RewardedVideoUnavailable, RewardedVideoEnded, RewardedVideoClosed,
        InterstitialLoadFailed, InterstitialShowFailed, InterstitialShowSucceeded, InterstitialClosed, BannerLoaded, BannerLoadFailed,
    }

    readonly LoadState[] _state = new LoadState[3];
    readonly double[] _due = new double[3];
    readonly Probe[] _probe = new Probe[3];
    readonly int[] _loadRequests = new int[3];
    readonly int[] _shows = new int[3];
    readonly Queue<(Ev ev, AdError error)> _events = new(16);
    readonly HashSet<string> _logged = new(StringComparer.Ordinal);

    World? _world;
    bool _initRequested, _initialised, _keyValid;
    double _initDue;
    AdKind? _showing;
    float _timeScaleBefore = 1f;
    double _shownAt;
    bool _rewardEarned;
    bool _bannerWanted, _bannerVisible;
    int _loadCountSeen;

    /// <param name="serverUrl">A web address the SDK must reach for each load (as a real SDK asks its
    /// server); empty serves adverts without asking anything.</param>
    protected AdSdkStandIn(string serverUrl = "") { ServerUrl = serverUrl ?? ""; }

    public AdScript Script { get; } = new();
    /// <summary>Serves adverts without a valid application key (for showing them off on the desktop).</summary>
    public bool Demo { get; init; }
    public string ServerUrl { get; }
    public string AppKey { get; private set; } = "";
    public bool IsInitialised => _initialised;
    public int IntegrationChecks { get; private set; }

    /// <summary>How many loads of a kind the game asked for (including those the SDK ignored because one was loading or ready).</summary>
    public int LoadRequests(AdKind kind) => _loadRequests[(int)kind];
    /// <summary>How many adverts of a kind were put on screen.</summary>
    public int Shown(AdKind kind) => _shows[(int)kind];
    public bool IsLoading(AdKind kind) => _state[(int)kind] == LoadState.Loading;

    public bool IsShowingFullScreen => _showing != null;
    public AdKind? ShowingKind => _showing;
    public bool IsBannerShowing => _bannerVisible;
    /// <summary>Seconds since the full-screen advert came up.</summary>
    public float ShowElapsed => _showing == null ? 0f : (float)(_clock - _shownAt);
    /// <summary>Whether the close button of the advert on screen may be used yet.</summary>
    public bool CanClose => _showing switch
    {
        AdKind.Interstitial => ShowElapsed >= Script.InterstitialCloseAfter,
        AdKind.RewardedVideo => _rewardEarned || ShowElapsed >= Script.RewardedCloseAfter,
        _ => false,
    };
    /// <summary>Seconds left of the rewarded video on screen (0 once it has played to the end).</summary>
    public float RewardSecondsLeft => _showing == AdKind.RewardedVideo && !_rewardEarned ? MathF.Max(0f, Script.RewardedLength - ShowElapsed) : 0f;
    public bool RewardEarned => _rewardEarned;

    public event Action? InitializationCompleted;
    public event Action<AdError>? RewardedVideoShowFailed;
    public event Action? RewardedVideoUnavailable;
    public event Action? RewardedVideoEnded;
    public event Action? RewardedVideoClosed;
    public event Action<AdError>? InterstitialLoadFailed;
    public event Action<AdError>? InterstitialShowFailed;
    public event Action? InterstitialShowSucceeded;
    public event Action? InterstitialClosed;
    public event Action? BannerLoaded;
    public event Action<AdError>? BannerLoadFailed;

    protected World? BoundWorld => _world;

    /// <summary>Attaches the SDK to the running world on the first call (all calls come from its main thread).</summary>
    protected World Bind()
    {
        var w = World.Current;
        if (_world != w)
        {
            _world = w;
            w.AddSystem(this);
            _loadCountSeen = w.Scenes.LoadCount;
        }
        return w;
    }

    // The SDK's own clock: the frames' unscaled time since it was bound (paused or not), so that an automated run
    // of fixed frame times sees the same advert at the same frame on any machine.
    double _clock;
    double Now => _clock;

    protected void LogOnce(string key, string message)
    {
        if (_logged.Add(key)) _world?.Services.Log.Warn(message);
    }

    // ---- the SDK's calls ----

    public void ValidateIntegration()
    {
        Bind();
        IntegrationChecks++;
    }

    public void Init(string appKey)
    {
        Bind();
        if (_initRequested) return;
        _initRequested = true;
        AppKey = appKey ?? "";
        _keyValid = Demo || IsValidAppKey(AppKey);
        if (!_keyValid)
        {
            LogOnce("key", AppKey.Length == 0
                ? "Adverts are off: the settings give no advert application key (adAppKey)."
                : $"Adverts are off: the advert application key in the settings (adAppKey) is not 9 lowercase hexadecimal characters.");
            return;
        }
        _initDue = Now + Script.InitSeconds;
    }

    /// <summary>An application key as the mediation network issues them: 9 lowercase hexadecimal characters.</summary>
    public static bool IsValidAppKey(string key)
    {
        if (key.Length != 9) return false;
        foreach (char c in key)
            if (!(c is >= '0' and <= '9' or >= 'a' and <= 'f')) return false;
        return true;
    }

    public void LoadRewardedVideo() => Load(AdKind.RewardedVideo);
    public void LoadInterstitial() => Load(AdKind.Interstitial);
    public bool IsRewardedVideoAvailable() => _state[(int)AdKind.RewardedVideo] == LoadState.Ready;
    public bool IsInterstitialReady() => _state[(int)AdKind.Interstitial] == LoadState.Ready;

    public void LoadBanner(BannerPosition position)
    {
        Bind();
        _bannerWanted = true;
        var k = (int)AdKind.Banner;
        if (_state[k] == LoadState.Ready)
        {
            _loadRequests[k]++;
            // Loaded and hidden: show it again.
            if (!_bannerVisible) SetBannerVisible(true);
            return;
        }
        Load(AdKind.Banner);
    }

    public void HideBanner()
    {
        Bind();
        _bannerWanted = false;
        if (_bannerVisible) SetBannerVisible(false);
    }

    public void DestroyBanner()
    {
        Bind();
        _bannerWanted = false;
        if (_bannerVisible) SetBannerVisible(false);
        _state[(int)AdKind.Banner] = LoadState.Idle;
    }

    void Load(AdKind kind)
    {
        Bind();
        int k = (int)kind;
        _loadRequests[k]++;
        // One advert per kind: a load while one is on its way or waiting to be shown changes nothing.
        if (_state[k] != LoadState.Idle) return;
        _state[k] = LoadState.Loading;
        double start = _initialised || !_keyValid || !_initRequested ? Now : Math.Max(Now, _initDue);
        _due[k] = start + Script.For(kind).Seconds;
        _probe[k] = Probe.None;
        if (ServerUrl.Length > 0 && _keyValid)
        {
            _probe[k] = Probe.Pending;
            Net.HttpGet(ServerUrl, TimeSpan.FromSeconds(5), r => _probe[k] = r.NetworkError ? Probe.Failed : Probe.Reached);
        }
    }

    public void ShowInterstitial()
    {
        Bind();
        if (_showing != null) { _events.Enqueue((Ev.InterstitialShowFailed, new AdError(AdError.AlreadyShowing, "an advert is already showing"))); return; }
        if (!IsInterstitialReady()) { _events.Enqueue((Ev.InterstitialShowFailed, new AdError(AdError.NoFill, "no interstitial is loaded"))); return; }
        _state[(int)AdKind.Interstitial] = LoadState.Idle;
        BeginShow(AdKind.Interstitial);
        _events.Enqueue((Ev.InterstitialShowSucceeded, default));
    }

    public void ShowRewardedVideo()
    {
        Bind();
        if (_showing != null) { _events.Enqueue((Ev.RewardedVideoShowFailed, new AdError(AdError.AlreadyShowing, "an advert is already showing"))); return; }
        if (!IsRewardedVideoAvailable()) { _events.Enqueue((Ev.RewardedVideoShowFailed, new AdError(AdError.NoFill, "no rewarded video is loaded"))); return; }
        _state[(int)AdKind.RewardedVideo] = LoadState.Idle;
        _rewardEarned = false;
        BeginShow(AdKind.RewardedVideo);
    }

    void BeginShow(AdKind kind)
    {
        var w = Bind();
        _showing = kind;
        _shownAt = Now;
        _shows[(int)kind]++;
        w.Input.heldByOverlay = this;
        w.Input.cursorLockState = CursorLockMode.None;
        w.Input.cursorVisible = true;
        // As on a phone, where the advert covers the app: the game stands still until it is closed.
        _timeScaleBefore = w.Time.timeScale;
        w.Time.timeScale = 0f;
        PresentFullScreen(kind);
    }

    /// <summary>The player's close: the close button (once its time is up) or, with <paramref name="force"/>, Esc.</summary>
    public void Close(bool force = false)
    {
        if (_showing == null || (!force && !CanClose)) return;
        EndShow();
    }

    void EndShow(bool sceneChanged = false)
    {
        var kind = _showing;
        if (kind == null) return;
        _showing = null;
        if (_world != null && _world.Input.heldByOverlay == this) _world.Input.heldByOverlay = null;
        // A new scene starts with its own clock running; otherwise the game goes on as it was (a pause menu stays paused).
        if (_world != null && !sceneChanged && _world.Time.timeScale == 0f) _world.Time.timeScale = _timeScaleBefore;
        DismissFullScreen();
        _events.Enqueue((kind == AdKind.Interstitial ? Ev.InterstitialClosed : Ev.RewardedVideoClosed, default));
    }

    void SetBannerVisible(bool visible)
    {
        _bannerVisible = visible;
        if (visible) { _shows[(int)AdKind.Banner]++; PresentBanner(); }
        else DismissBanner();
    }

    // ---- the frame ----

    // An advert on screen runs on its own clock, whatever the game's: a paused game does not stop it.
    bool IWorldSystem.RunsWhilePaused => true;

    void IWorldSystem.Update(float dt)
    {
        var w = _world;
        if (w == null) return;
        _clock += w.Time.unscaledDeltaTime;
        double now = Now;
        if (w.Scenes.LoadCount != _loadCountSeen)
        {
            // A new scene: a full-screen advert never outlives the scene it covered.
            _loadCountSeen = w.Scenes.LoadCount;
            if (_showing != null) EndShow(sceneChanged: true);
            if (_bannerVisible) OnSceneChanged();
        }
        if (_initRequested && _keyValid && !_initialised && now >= _initDue)
        {
            _initialised = true;
            _events.Enqueue((Ev.InitializationCompleted, default));
        }
        for (int k = 0; k < 3; k++)
        {
            if (_state[k] != LoadState.Loading || now < _due[k] || _probe[k] == Probe.Pending) continue;
            FinishLoad((AdKind)k);
        }
        if (_showing != null)
        {
            if (w.Input.GetKeyDown(KeyCode.Escape)) EndShow();
            else if (_showing == AdKind.RewardedVideo && !_rewardEarned && ShowElapsed >= Script.RewardedLength)
            {
                _rewardEarned = true;
                _events.Enqueue((Ev.RewardedVideoEnded, default));
            }
        }
        UpdatePresentation();
        RaiseEvents();
    }

    void FinishLoad(AdKind kind)
    {
        int k = (int)kind;
        AdError? failure = null;
        if (!_initRequested || !_keyValid) failure = new AdError(AdError.NotInitialised, "the SDK is not initialised");
        else if (_probe[k] == Probe.Failed) failure = new AdError(AdError.NoInternet, "no internet connection");
        else failure = Script.For(kind).Failure;
        _probe[k] = Probe.None;
        if (failure is { } f)
        {
            _state[k] = LoadState.Idle;
            switch (kind)
            {
                case AdKind.Interstitial: _events.Enqueue((Ev.InterstitialLoadFailed, f)); break;
                case AdKind.RewardedVideo: _events.Enqueue((Ev.RewardedVideoUnavailable, f)); break;
                default: _events.Enqueue((Ev.BannerLoadFailed, f)); break;
            }
            return;
        }
        _state[k] = LoadState.Ready;
        if (kind == AdKind.Banner)
        {
            if (_bannerWanted) SetBannerVisible(true);
            _events.Enqueue((Ev.BannerLoaded, default));
        }
    }

    void RaiseEvents()
    {
        // Handlers may call back into the SDK; what they cause waits for the next frame.
        int n = _events.Count;
        for (int i = 0; i < n; i++)
        {
            var (ev, err) = _events.Dequeue();
            try { Raise(ev, err); }
            catch (Exception e) { _world?.Services.Log.Error($"An advert event handler ({ev}) failed: {e}"); }
        }
    }

    void Raise(Ev ev, AdError err)
    {
        switch (ev)
        {
            case Ev.InitializationCompleted: InitializationCompleted?.Invoke(); break;
            case Ev.RewardedVideoShowFailed: RewardedVideoShowFailed?.Invoke(err); break;
            case Ev.RewardedVideoUnavailable: RewardedVideoUnavailable?.Invoke(); break;
            case Ev.RewardedVideoEnded: RewardedVideoEnded?.Invoke(); break;
            case Ev.RewardedVideoClosed: RewardedVideoClosed?.Invoke(); break;
            case Ev.InterstitialLoadFailed: InterstitialLoadFailed?.Invoke(err); break;
            case Ev.InterstitialShowFailed: InterstitialShowFailed?.Invoke(err); break;
            case Ev.InterstitialShowSucceeded: InterstitialShowSucceeded?.Invoke(); break;
            case Ev.InterstitialClosed: InterstitialClosed?.Invoke(); break;
            case Ev.BannerLoaded: BannerLoaded?.Invoke(); break;
            case Ev.BannerLoadFailed: BannerLoadFailed?.Invoke(err); break;
        }
    }

    // ---- what the player sees ----

    protected abstract void PresentFullScreen(AdKind kind);
    protected abstract void DismissFullScreen();
    protected abstract void PresentBanner();
    protected abstract void DismissBanner();
    /// <summary>Called every frame after the SDK's own work (countdowns, banner placement).</summary>
    protected virtual void UpdatePresentation() { }
    /// <summary>A new scene came up while the banner shows.</summary>
    protected virtual void OnSceneChanged() { }
}
