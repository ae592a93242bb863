namespace Creakhouse.Platform;

/// <summary>An advert failure as the mediation SDK reports it.</summary>
public readonly record struct AdError(int Code, string Description)
{
    public const int NotInitialised = 508;
    public const int NoFill = 509;
    public const int NoInternet = 520;
    public const int AlreadyShowing = 1036;
    public override string ToString() => $"{Code} {Description}";
}

public enum BannerPosition { Top, Bottom }

/// <summary>
/// The advert mediation SDK the game talks to: asynchronous loads that can fail, a visible
/// full-screen advert while one is shown, and events that arrive on the main thread.
/// </summary>
public interface IAdSdk
{
    void ValidateIntegration();
    void Init(string appKey);

    void LoadRewardedVideo();
    bool IsRewardedVideoAvailable();
    void ShowRewardedVideo();

    void LoadInterstitial();
    bool IsInterstitialReady();
    void ShowInterstitial();

    /// <summary>Loads a banner of the adaptive size and shows it once it has loaded.</summary>
    void LoadBanner(BannerPosition position);
    void HideBanner();
    void DestroyBanner();

    /// <summary>True while a full-screen advert covers the game.</summary>
    bool IsShowingFullScreen { get; }
    /// <summary>True while a banner is on screen.</summary>
    bool IsBannerShowing { get; }

    event Action? InitializationCompleted;
    event Action<AdError>? RewardedVideoShowFailed;
    event Action? RewardedVideoUnavailable;
    event Action? RewardedVideoEnded;
    event Action? RewardedVideoClosed;
    event Action<AdError>? InterstitialLoadFailed;
    event Action<AdError>? InterstitialShowFailed;
    event Action? InterstitialShowSucceeded;
    event Action? InterstitialClosed;
    event Action? BannerLoaded;
    event Action<AdError>? BannerLoadFailed;
}

/// <summary>The push-notification SDK: start with an application id, ask the user's permission.</summary>
public interface IPushSdk
{
    void Initialize(string appId);
    /// <summary>Asks the player whether notifications are allowed; the answer arrives on the main thread.</summary>
    void PromptForPushNotifications(Action<bool> answered);
    bool Initialized { get; }
}

/// <summary>
/// Small named values the machine keeps for the player between runs, outside the game's save
/// file (on the desktop: its preferences file). Reads and writes happen on the main thread.
/// </summary>
public interface IPreferences
{
    string? Get(string key);
    void Set(string key, string value);
}

/// <summary>Preferences kept in memory only (the headless host, and a desktop whose file cannot be used).</summary>
public sealed class MemoryPreferences : IPreferences
{
    readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    public string? Get(string key) => _values.TryGetValue(key, out var v) ? v : null;
    public void Set(string key, string value) => _values[key] = value;
    public IReadOnlyDictionary<string, string> Values => _values;
}
