using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// The two moments the menus ask for an advert: the mode screen's start button (a rewarded
/// video) and closing the settings panel (the random interstitial). The advert wrapper answers
/// them by setting the two handlers when it starts; until it does, a request is only logged.
/// </summary>
public static class MenuAdverts
{
    public static Action? RewardedVideo;
    public static Action? RandomInterstitial;

    /// <summary>Requests made in this run, for tests and diagnostics.</summary>
    public static int RewardedRequests { get; private set; }
    public static int InterstitialRequests { get; private set; }

    public static void ShowRewardedVideo()
    {
        RewardedRequests++;
        if (RewardedVideo != null) RewardedVideo();
        else Log.Info("No advert wrapper in this scene: the rewarded video is skipped.");
    }

    public static void ShowRandomInter()
    {
        InterstitialRequests++;
        if (RandomInterstitial != null) RandomInterstitial();
        else Log.Info("No advert wrapper in this scene: the interstitial is skipped.");
    }

    internal static void Reset()
    {
        RewardedVideo = null;
        RandomInterstitial = null;
        RewardedRequests = 0;
        InterstitialRequests = 0;
    }
}
