/*
 * Checks when AdMediation shows, awaits and retries adverts, by stepping a simulated world and
 * reading the request and show counts of a scripted advert SDK. A loopback port plays the network:
 * listening makes the connectivity check succeed, refusing makes it fail. Fixtures built without a
 * port have no such check, so there the load requests come from the wrapper or the test itself.
 * Most tests note a count, let a set time pass and compare, so the order of steps and reads
 * matters.
 */
using Creakhouse.Platform;
using Xunit;

namespace Creakhouse.Tests.Ads;

public sealed class AdMediationTests
{
    /// <summary>Online, with an interstitial and a rewarded video loaded by the connectivity check.</summary>
    static OnlineFixture OnlineWithAdverts(LoopbackPort port, AdSdkStandIn? sdk = null)
    {
        // The port listens before the first frame is stepped, so the connectivity check can find
        // it and start the loads that the next wait needs.
        port.Listen();
        var f = new OnlineFixture(port, sdk: sdk);
        Assert.True(f.StepUntil(() => f.Sdk.IsInterstitialReady() && f.Sdk.IsRewardedVideoAvailable(), 5f));
        Assert.True(CheckNetwork.isConnected);
        return f;
    }

    [Theory]
    [InlineData(true, new[] { 4, 8 })]
    [InlineData(false, new int[0])]
    public void The_random_interstitial_shows_on_every_4th_call_when_one_is_ready(bool fills, int[] showingCalls)
    {
        using var port = new LoopbackPort();
        var sdk = new ScriptedAdSdk();
        if (!fills) sdk.Script.Interstitial.Failure = new AdError(AdError.NoFill, "no fill");
        port.Listen();
        using var f = new OnlineFixture(port, sdk: sdk);
        f.StepSeconds(2f);
        var shownAt = new List<int>();
        for (int call = 1; call <= 9; call++)
        {
            // Comparing the count before and after credits a call only with an advert shown in the
            // second that follows it.
            int before = sdk.Shown(AdKind.Interstitial);
            f.Ads.ShowRandomInter();
            f.StepSeconds(1f);
            if (sdk.Shown(AdKind.Interstitial) > before) shownAt.Add(call);
            // Closing comes before the next call, so that an advert still on screen cannot stand
            // in its way.
            sdk.Close(force: true);
            f.StepSeconds(2f); // the next one loads
        }
        Assert.Equal(showingCalls, shownAt);
        // Nine calls are two rounds of four and one more, so the counter ends at 1; it moves on
        // even when no advert was ready.
        Assert.Equal(1, f.Ads.randadCurrent);
    }

    [Fact]
    public void The_loading_icon_spins_during_a_wait_and_is_gone_after_it()
    {
        using var port = new LoopbackPort();
        using var f = OnlineWithAdverts(port);
        var ads = f.Ads;
        Assert.False(ads.IsLoadingIconShown);

        ads.ShowInterLoaded();
        Assert.True(ads.IsLoadingIconShown);
        var icon = f.Host.World.FindIncludingInactive(AdMediation.LoadingIconName)!;
        f.Step(3);
        // A clockwise turn lowers Z, which reads back as about 340 rather than -20; 360 - 340
        // gives the 20 degrees turned (200 × 3/30).
        float turned = icon.transform.localEulerAngles.Z;
        // Clockwise at 200 degrees a second: three frames of 1/30 s.
        Assert.InRange(360f - turned, 19f, 21f);
        Assert.True(ads.IsLoadingIconShown);

        // The icon was still up after three frames, 0.1 s; by 0.6 s the wait has looked, found the
        // loaded advert and shown it.
        f.StepSeconds(0.5f);
        Assert.False(ads.IsLoadingIconShown);
        Assert.True(f.Sdk.IsShowingFullScreen);
        Assert.Equal(1, f.Sdk.Shown(AdKind.Interstitial));
    }

    [Fact]
    public void A_wait_whose_advert_never_comes_gives_up_after_its_time_and_hides_the_icon()
    {
        using var port = new LoopbackPort();
        using var f = OnlineWithAdverts(port);
        var ads = f.Ads;
        ads.ShowInterLoaded();
        Assert.True(ads.IsLoadingIconShown);
        // Before the wait looks, the advert goes elsewhere and no other can be had.
        f.Sdk.Script.Interstitial.Failure = new AdError(AdError.NoFill, "no fill");
        // Shown straight through the SDK, the loaded advert is used up behind the wrapper's back.
        // The failure is set beforehand, so a reload after the close brings nothing.
        f.Sdk.ShowInterstitial();
        f.Sdk.Close(force: true);
        // The two looks fall half a second before and half a second after WaitTimeout, so giving
        // up early or late both fail.
        f.StepSeconds(ads.WaitTimeout - 0.5f);
        Assert.True(ads.IsLoadingIconShown);
        f.StepSeconds(1f);
        Assert.False(ads.IsLoadingIconShown);
        Assert.Equal(1, f.LogLines("Gave up waiting for a interstitial"));
    }

    [Fact]
    public void Offline_a_wait_ends_after_its_first_look_with_the_icon_hidden_and_nothing_shown()
    {
        using var port = new LoopbackPort();
        using var f = OnlineWithAdverts(port);
        port.Refuse();
        Assert.True(f.StepUntil(() => !CheckNetwork.isConnected, 5f));
        f.Ads.ShowRewardLoaded();
        Assert.True(f.Ads.IsLoadingIconShown);
        f.StepSeconds(0.4f);
        Assert.False(f.Ads.IsLoadingIconShown);
        // A video had been loaded before the port refused, so the zero comes from being offline
        // and not from having had nothing to show.
        Assert.Equal(0, f.Sdk.Shown(AdKind.RewardedVideo));
    }

    [Fact]
    public void A_rewarded_video_is_shown_when_one_is_loaded_and_only_asked_for_when_not()
    {
        using var port = new LoopbackPort();
        var sdk = new ScriptedAdSdk();
        // A load of 4 s outlasts the wait of at most 2 s for the connection, so the test reaches
        // its first call online but with no video ready.
        sdk.Script.RewardedVideo.Seconds = 4f;
        port.Listen();
        using var f = new OnlineFixture(port, sdk: sdk);
        Assert.True(f.StepUntil(() => CheckNetwork.isConnected, 2f));
        Assert.False(sdk.IsRewardedVideoAvailable());

        int loads = sdk.LoadRequests(AdKind.RewardedVideo);
        f.Ads.ShowRewardedVideo();
        f.Step(2);
        Assert.Equal(0, sdk.Shown(AdKind.RewardedVideo));
        Assert.False(f.Ads.IsLoadingIconShown);
        Assert.True(sdk.LoadRequests(AdKind.RewardedVideo) > loads);

        Assert.True(f.StepUntil(sdk.IsRewardedVideoAvailable, 6f));
        f.Ads.ShowRewardedVideo();
        Assert.True(sdk.IsShowingFullScreen);
        Assert.Equal(AdKind.RewardedVideo, sdk.ShowingKind);
    }

    /// <summary>
    /// The names choose the branch of the switch in the test below; "interstitial closed" has no
    /// case of its own and runs as the default, as would any new name.
    /// </summary>
    public static TheoryData<string, AdKind> Failures => new()
    {
        { "interstitial load failed", AdKind.Interstitial },
        { "rewarded video unavailable", AdKind.RewardedVideo },
        { "rewarded video show failed", AdKind.RewardedVideo },
        { "interstitial closed", AdKind.Interstitial },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_load_is_tried_again_10_s_later_and_again_after_each_failure(string what, AdKind kind)
    {
        // No connectivity host: only the wrapper's own retries ask for adverts.
        using var f = new OnlineFixture();
        var sdk = f.Sdk;
        // One counter serves four events, so waiting for exactly 1 also checks that the case
        // raised no second event on the way.
        int events = 0;
        sdk.InterstitialLoadFailed += _ => events++;
        sdk.RewardedVideoUnavailable += () => events++;
        sdk.RewardedVideoShowFailed += _ => events++;
        sdk.InterstitialClosed += () => events++;
        var noFill = new AdError(AdError.NoFill, "no fill");
        f.StepSeconds(1f);
        switch (what)
        {
            case "interstitial load failed": sdk.Script.Interstitial.Failure = noFill; sdk.LoadInterstitial(); break;
            case "rewarded video unavailable": sdk.Script.RewardedVideo.Failure = noFill; sdk.LoadRewardedVideo(); break;
            // No video was loaded first, so the show itself fails.
            case "rewarded video show failed": sdk.ShowRewardedVideo(); break;
            default:
                sdk.LoadInterstitial();
                Assert.True(f.StepUntil(sdk.IsInterstitialReady, 3f));
                sdk.ShowInterstitial();
                f.Step(2);
                sdk.Close(force: true);
                break;
        }
        Assert.True(f.StepUntil(() => events == 1, 3f));
        // Read after the event, so the failed attempt is already counted and the next request can
        // only be the retry. No request by 9.8 s and one by 10.2 s pin the delay to 10 s.
        int requests = sdk.LoadRequests(kind);
        f.StepSeconds(9.8f);
        Assert.Equal(requests, sdk.LoadRequests(kind));
        f.StepSeconds(0.4f);
        Assert.Equal(requests + 1, sdk.LoadRequests(kind));
        // Only these two cases leave the failure in the script, so only their retry fails as well.
        if (what is "interstitial load failed" or "rewarded video unavailable")
        {
            // The retry fails in its turn and is tried again; the log tells it once.
            Assert.True(f.StepUntil(() => events == 2, 3f));
            f.StepSeconds(10.2f);
            Assert.Equal(requests + 2, sdk.LoadRequests(kind));
            Assert.Equal(1, f.Host.Log.Lines.Count(l => l.Contains("trying again every 10 s")));
        }
    }

    [Fact]
    public void A_failing_banner_is_asked_for_again_after_a_doubling_delay_not_every_frame()
    {
        using var f = new OnlineFixture();
        f.Sdk.Script.Banner.Failure = new AdError(AdError.NoInternet, "no internet connection");
        f.Sdk.Script.Banner.Seconds = 0.1f;
        f.Ads.ShowBanner();
        var times = new List<float>();
        int seen = f.Sdk.LoadRequests(AdKind.Banner);
        times.Add(f.Now);
        // At 30 frames a second this is 60 s.
        for (int i = 0; i < 60 * 30; i++)
        {
            f.Step();
            if (f.Sdk.LoadRequests(AdKind.Banner) != seen) { seen = f.Sdk.LoadRequests(AdKind.Banner); times.Add(f.Now); }
        }
        // 2, 4, 8, 16 s after each failure (the load itself takes 0.1 s).
        var gaps = times.Zip(times.Skip(1), (a, b) => b - a).ToArray();
        // Requests fall at about 0, 2.1, 6.2, 14.3 and 30.4 s; after a further doubling to 32 s
        // the sixth would come near 62.5 s, past the end.
        Assert.Equal(5, times.Count);
        // The first gap, for example, must lie between 2.1 and 2.3 s: the delay, the 0.1 s load
        // and up to 0.2 s for whole frames.
        for (int i = 0; i < gaps.Length; i++) Assert.InRange(gaps[i], MathF.Pow(2, i + 1) + 0.1f, MathF.Pow(2, i + 1) + 0.3f);
        Assert.Equal(1, f.LogLines("The banner failed to load"));

        // Once a banner loads, the next failure starts again from the shortest delay.
        f.Sdk.Script.Banner.Failure = null;
        // The wait must outlast the retry delay already running, since clearing the failure does
        // not itself ask for a banner.
        Assert.True(f.StepUntil(() => f.Sdk.IsBannerShowing, 40f));
        Assert.Equal(0f, f.Ads.BannerRetryDelay);
    }

    [Fact]
    public void The_wrapper_survives_scene_changes_and_a_later_copy_removes_itself()
    {
        using var f = new OnlineFixture();
        f.Step(2);
        var first = f.Ads;
        // A value set by hand marks this copy, so finding 2 after the scene change shows that its
        // state was kept.
        f.Ads.randadCurrent = 2;
        f.Host.World.Scenes.Load(OnlineFixture.OtherScene);
        f.Step(3);
        Assert.Same(first, AdMediation.Ads);
        Assert.Equal(2, first.randadCurrent);
        var all = new List<AdMediation>();
        // Inactive objects are searched too, so a second copy that was only switched off would
        // still fail the test.
        f.Host.World.FindComponents(all, includeInactive: true);
        Assert.Single(all);
        Assert.NotNull(f.Host.World.FindIncludingInactive(AdMediation.LoadingIconName));
    }

    [Fact]
    public void On_the_desktop_the_wrapper_leaves_the_frame_rate_to_the_player()
    {
        using var f = new OnlineFixture();
        f.Step(2);
        Assert.Equal(-1, f.Host.World.TargetFrameRate);
    }
}
