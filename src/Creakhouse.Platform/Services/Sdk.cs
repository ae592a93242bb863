namespace Creakhouse.Platform;

/// <summary>An advert failure as the mediation SDK reports it.</summary>
public readonly record struct AdError(int Code, string Description);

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

    /// <summary>Loads and shows a banner of the adaptive size.</summary>
    void LoadBanner(BannerPosition position);
    void HideBanner();
    void DestroyBanner();

    /// <summary>True while a full-screen advert covers the game.</summary>
    bool IsShowingFullScreen { get; }

    event Action? InitializationCompleted;
    event Action<AdError>? RewardedVideoShowFailed;
    event Action? RewardedVideoUnavailable;
    event Action? RewardedVideoEnded;
    event Action? RewardedVideoClosed;
    event Action<AdError>? InterstitialLoadFailed;
    event Action<AdError>? InterstitialShowFailed;
    event Action? InterstitialShowSucceeded;
    event Action? InterstitialClosed;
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
