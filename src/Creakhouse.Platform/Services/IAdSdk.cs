namespace Creakhouse.Platform;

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
