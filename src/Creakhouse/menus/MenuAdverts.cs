using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// The two moments the menus ask for an advert: the mode screen's start button (a rewarded
/// video) and closing the settings panel (the random interstitial, every fourth of which shows).
/// The advert wrapper of the run answers them; a handler set here (tests) answers instead.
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
        else if (AdMediation.Ads is { IsDestroyed: false } ads) ads.ShowRewardedVideo();
        else Log.Info("No advert wrapper in this run: the rewarded video is skipped.");
    }

    public static void ShowRandomInter()
    {
        InterstitialRequests++;
        if (RandomInterstitial != null) RandomInterstitial();
        else if (AdMediation.Ads is { IsDestroyed: false } ads) ads.ShowRandomInter();
        else Log.Info("No advert wrapper in this run: the interstitial is skipped.");
    }

    internal static void Reset()
    {
        RewardedVideo = null;
        RandomInterstitial = null;
        RewardedRequests = 0;
        InterstitialRequests = 0;
    }
}
