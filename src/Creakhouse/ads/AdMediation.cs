using System.Collections;
using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// The game's one wrapper around the advert SDK. It lives from the first scene that holds it to
/// the end of the run, starts the SDK and the connectivity check, keeps adverts loaded (a failed
/// load is tried again 10 s later), shows a spinning loading icon while it waits for an advert,
/// and offers the show operations the menus call through <see cref="Ads"/>.
/// Waits give up after <see cref="WaitTimeout"/> seconds, hiding the icon. A banner that fails to
/// load is asked for again after a delay that doubles with each failure.
/// </summary>
public sealed class AdMediation : Behaviour
{
    public const string ObjectName = "AdMediation";
    public const string CanvasName = "AdsCanvas";
    public const string LoadingIconName = "LodingIcon";
    public const string LogService = "adverts";
    /// <summary>Seconds of game time before a failed interstitial or rewarded load is tried again.</summary>
    public const float RetryDelay = 10f;
    /// <summary>First and longest delay before a failed banner is asked for again.</summary>
    public const float BannerRetryFirst = 2f, BannerRetryMost = 120f;

    /// <summary>The one live wrapper (null until the first wrapper wakes).</summary>
    public static AdMediation? Ads;

    /// <summary>Calls of the random operations since the wrapper started.</summary>
    public int randadCurrent;
    /// <summary>Real seconds between a show request and the first look for its advert.</summary>
    public float timeLoadAds = 0.3f;
    public GameObject? LodingAds;
    /// <summary>The loading icon's picture (an icon the interface draws).</summary>
    public string IconLoading = "loading";
    /// <summary>The canvas the icon is placed on; the wrapper's own, so it outlives every scene.</summary>
    public GameObject? Canvas;
    /// <summary>Degrees per second the icon turns, clockwise.</summary>
    public int SpeedRotate_Loading = 200;
    /// <summary>Real seconds a wait looks for its advert before giving up.</summary>
    public float WaitTimeout = 5f;

    /// <summary>What one show request waits for.</summary>
    sealed class AdWait { public bool adFinished; }

    bool _duplicate, _subscribed;
    float _bannerRetry;
    bool _bannerRetryPending;

    static IAdSdk Sdk => World.Current.Services.Ads;

    public static void ResetStatics() => Ads = null;

    /// <summary>True while the loading icon is on screen.</summary>
    public bool IsLoadingIconShown => LodingAds != null && LodingAds.IsAlive && LodingAds.activeSelf;

    protected override void Awake()
    {
        // A phone saves its battery at 40 frames a second; on the desktop the player's frame-rate
        // preference decides.
        if (Application.isMobilePlatform) Application.targetFrameRate = 40;
        if (Ads != null && Ads != this && !Ads.IsDestroyed && Ads.gameObject.World == gameObject.World)
        {
            _duplicate = true;
            Destroy(gameObject);
            return;
        }
        Ads = this;
        GameObject.DontDestroyOnLoad(gameObject);
        if (Canvas == null)
        {
            Canvas = new GameObject(CanvasName).Under(gameObject).Canvas(sortingOrder: HouseAdSdk.BannerOrder + 50);
        }
        IconLoadingAds();
    }

    protected override void OnEnable()
    {
        if (_duplicate || _subscribed) return;
        _subscribed = true;
        var sdk = Sdk;
        sdk.InitializationCompleted += OnInitialised;
        sdk.RewardedVideoShowFailed += OnRewardedShowFailed;
        sdk.RewardedVideoUnavailable += OnRewardedUnavailable;
        sdk.InterstitialLoadFailed += OnInterstitialLoadFailed;
        sdk.InterstitialShowFailed += OnInterstitialShowFailed;
        sdk.InterstitialClosed += OnInterstitialClosed;
        sdk.BannerLoaded += OnBannerLoaded;
        sdk.BannerLoadFailed += OnBannerLoadFailed;
    }

    protected override void OnDisable()
    {
        if (!_subscribed) return;
        _subscribed = false;
        var sdk = Sdk;
        sdk.InitializationCompleted -= OnInitialised;
        sdk.RewardedVideoShowFailed -= OnRewardedShowFailed;
        sdk.RewardedVideoUnavailable -= OnRewardedUnavailable;
        sdk.InterstitialLoadFailed -= OnInterstitialLoadFailed;
        sdk.InterstitialShowFailed -= OnInterstitialShowFailed;
        sdk.InterstitialClosed -= OnInterstitialClosed;
        sdk.BannerLoaded -= OnBannerLoaded;
        sdk.BannerLoadFailed -= OnBannerLoadFailed;
    }

    protected override void Start()
    {
        if (_duplicate) return;
        randadCurrent = 0;
        timeLoadAds = 0.3f;
        var sdk = Sdk;
        sdk.ValidateIntegration();
        sdk.Init(OnlineSettings.Get(OnlineSettings.AdAppKey));
        StartCoroutine(CheckNetwork.CheckInternetConnection());
    }

    protected override void LateUpdate()
    {
        if (IsLoadingIconShown)
            LodingAds!.transform.Rotate(new Vector3(0f, 0f, -SpeedRotate_Loading * Time.deltaTime));
    }

    protected override void OnDestroy()
    {
        if (Ads == this) Ads = null;
    }

    // ---- show operations ----

    public void ShowRewardedVideo()
    {
        var sdk = Sdk;
        if (sdk.IsRewardedVideoAvailable()) sdk.ShowRewardedVideo();
        else
        {
            ShowRewardLoaded();
            sdk.LoadRewardedVideo();
        }
    }

    public void ShowRewardLoaded()
    {
        var sdk = Sdk;
        sdk.LoadRewardedVideo();
        if (sdk.IsRewardedVideoAvailable()) StartCoroutine(AdvertWait(rewarded: true, HideIconWhenDone));
    }

    public void ShowInter()
    {
        var sdk = Sdk;
        if (sdk.IsInterstitialReady()) sdk.ShowInterstitial();
        else ShowInterLoaded();
    }

    public void ShowInterLoaded()
    {
        var sdk = Sdk;
        sdk.LoadInterstitial();
        if (sdk.IsInterstitialReady()) StartCoroutine(AdvertWait(rewarded: false, HideIconWhenDone));
    }

    public void ShowRandomInter() => StartCoroutine(RandomInter());

    public void ShowRewardedVideoRandom()
    {
        var sdk = Sdk;
        sdk.LoadRewardedVideo();
        sdk.LoadInterstitial();
        StartCoroutine(RandomRewarded());
    }

    public void ShowBanner() => Sdk.LoadBanner(BannerPosition.Bottom);
    public void HideBanner() => Sdk.HideBanner();
    public void LoadReward() => Sdk.LoadRewardedVideo();
    public void LoadInter() => Sdk.LoadInterstitial();

    /// <summary>Makes the loading icon again: "LodingIcon" in the middle of the wrapper's canvas, hidden.</summary>
    public void IconLoadingAds()
    {
        if (LodingAds != null && LodingAds.IsAlive) GameObject.DestroyImmediate(LodingAds);
        LodingAds = new GameObject(LoadingIconName).Under(Canvas)
            .RectAt(new Vector2(0.5f, 0.5f), new Vector2(96f, 96f), Vector2.Zero)
            .Image(Color.White, IconLoading, raycastTarget: false);
        LodingAds.SetActive(false);
    }

    // ---- routines ----

    IEnumerator RandomInter()
    {
        yield return new WaitForSeconds(0.2f);
        if (randadCurrent >= 3)
        {
            ShowInterLoaded();
            randadCurrent = 0;
        }
        else randadCurrent += 1;
        Sdk.LoadInterstitial();
    }

    IEnumerator RandomRewarded()
    {
        yield return new WaitForSeconds(0.3f);
        if (randadCurrent >= 3)
        {
            ShowRewardedVideo();
            randadCurrent = 0;
        }
        else randadCurrent += 1;
        var sdk = Sdk;
        if (sdk.IsInterstitialReady()) sdk.ShowInterstitial();
    }

    /// <summary>
    /// The wait of a show request: the icon spins while the wrapper looks for the advert (giving up
    /// offline, or after <see cref="WaitTimeout"/>), then the advert is shown and the wait lasts
    /// until it reports that it showed, ended or closed, or that it could not be shown.
    /// </summary>
    IEnumerator AdvertWait(bool rewarded, Action<bool> completed)
    {
        SetIcon(true);
        yield return new WaitForSecondsRealtime(timeLoadAds);
        if (!CheckNetwork.isConnected) { SetIcon(false); yield break; }
        var sdk = Sdk;
        if (rewarded) sdk.LoadRewardedVideo(); else sdk.LoadInterstitial();
        double giveUp = world.Time.realtimeSinceStartupAsDouble + WaitTimeout;
        while (!(rewarded ? sdk.IsRewardedVideoAvailable() : sdk.IsInterstitialReady()))
        {
            if (world.Time.realtimeSinceStartupAsDouble >= giveUp) { GiveUp(rewarded ? "rewarded video" : "interstitial"); yield break; }
            yield return null;
        }
        SetIcon(false);
        var wait = new AdWait();
        Action finished = () => wait.adFinished = true;
        Action<AdError> failed = _ => wait.adFinished = true;
        Subscribe(sdk, rewarded, finished, failed, on: true);
        wait.adFinished = false;
        try
        {
            if (rewarded) ShowRewardedVideo(); else ShowInter();
            while (!wait.adFinished) yield return null;
            completed(true);
        }
        finally { Subscribe(sdk, rewarded, finished, failed, on: false); }
    }

    static void Subscribe(IAdSdk sdk, bool rewarded, Action finished, Action<AdError> failed, bool on)
    {
        if (rewarded && on) { sdk.RewardedVideoEnded += finished; sdk.RewardedVideoClosed += finished; sdk.RewardedVideoShowFailed += failed; }
        else if (rewarded) { sdk.RewardedVideoEnded -= finished; sdk.RewardedVideoClosed -= finished; sdk.RewardedVideoShowFailed -= failed; }
        else if (on) { sdk.InterstitialShowSucceeded += finished; sdk.InterstitialClosed += finished; sdk.InterstitialShowFailed += failed; }
        else { sdk.InterstitialShowSucceeded -= finished; sdk.InterstitialClosed -= finished; sdk.InterstitialShowFailed -= failed; }
    }

    void GiveUp(string what)
    {
        SetIcon(false);
        OnlineLog.Failure(LogService, "wait-" + what, $"Gave up waiting for a {what}: none was ready within {WaitTimeout:0.#} s.");
    }

    void HideIconWhenDone(bool adCompleted)
    {
        if (adCompleted) SetIcon(false);
    }

    void SetIcon(bool shown)
    {
        if (LodingAds == null || !LodingAds.IsAlive) return;
        if (LodingAds.activeSelf != shown) LodingAds.SetActive(shown);
    }

    // ---- the SDK's events ----

    void OnInitialised()
    {
        Log.Info("The advert SDK is ready.");
        Sdk.ValidateIntegration();
    }

    void OnRewardedShowFailed(AdError e)
    {
        Invoke(LoadReward, RetryDelay);
        OnlineLog.Failure(LogService, "rewarded-show-" + e.Code, $"A rewarded video could not be shown ({e}); loading another in {RetryDelay:0} s.");
    }

    void OnRewardedUnavailable()
    {
        Invoke(LoadReward, RetryDelay);
        OnlineLog.Failure(LogService, "rewarded-unavailable", $"No rewarded video is available; trying again every {RetryDelay:0} s.");
    }

    void OnInterstitialLoadFailed(AdError e)
    {
        Invoke(LoadInter, RetryDelay);
        OnlineLog.Failure(LogService, "inter-load-" + e.Code, $"An interstitial failed to load ({e}); trying again every {RetryDelay:0} s.");
    }

    void OnInterstitialShowFailed(AdError e)
    {
        Sdk.LoadInterstitial();
        OnlineLog.Failure(LogService, "inter-show-" + e.Code, $"An interstitial could not be shown ({e}); loading another.");
    }

    void OnInterstitialClosed()
    {
        Invoke(LoadInter, RetryDelay);
        Log.Info("Interstitial closed.");
    }

    void OnBannerLoaded()
    {
        _bannerRetry = 0f;
        OnlineLog.Recovered(LogService + "-banner", "The banner loaded.");
    }

    void OnBannerLoadFailed(AdError e)
    {
        Sdk.DestroyBanner();
        _bannerRetry = _bannerRetry <= 0f ? BannerRetryFirst : MathF.Min(_bannerRetry * 2f, BannerRetryMost);
        OnlineLog.Failure(LogService + "-banner", "load-" + e.Code, $"The banner failed to load ({e}); asking again after a growing delay (now {_bannerRetry:0} s, at most {BannerRetryMost:0} s).");
        if (_bannerRetryPending) return;
        _bannerRetryPending = true;
        Invoke(RetryBanner, _bannerRetry);
    }

    void RetryBanner()
    {
        _bannerRetryPending = false;
        ShowBanner();
    }

    /// <summary>Seconds until the next banner request after the last failure (0 once a banner loaded).</summary>
    public float BannerRetryDelay => _bannerRetry;
}
