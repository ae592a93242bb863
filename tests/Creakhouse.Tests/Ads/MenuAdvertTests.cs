/*
 * Plays the game's own scenes with a scripted advert SDK and checks what the menus and a chapter
 * do around an advert, the gift icon and the notification question. Game builds a host whose
 * connectivity check points at the test's loopback port, and the test then opens the scene it
 * needs. The port's state decides whether the game finds itself online, so it is set before the
 * scene is opened. StepUntil keeps game time apart from the real time that network answers take.
 */
using System.Globalization;
using Creakhouse.Platform;
using Creakhouse.Tests.Menus;
using Xunit;

namespace Creakhouse.Tests.Ads;

/// <summary>The adverts where the menus and the chapters ask for them, in the game's own scenes.</summary>
public sealed class MenuAdvertTests
{
    /// <summary>
    /// Returns a host with no scene open, so that a test can still change settings before calling
    /// Open. Without a gift address that setting is left alone.
    /// </summary>
    static HeadlessHost Game(LoopbackPort port, AdSdkStandIn sdk, string? giftUrl = null)
    {
        // Both resets come before the host is built, since static state from an earlier test would
        // carry over into the new game.
        GameStatics.Reset();
        VariblesGlobalText.ResetToProgramStart();
        var s = new GameSettings();
        s.Set(OnlineSettings.AdAppKey, OnlineFixture.AppKey);
        s.Set(OnlineSettings.ConnectivityHost, "127.0.0.1");
        s.Set(OnlineSettings.ConnectivityPort, port.Port.ToString(CultureInfo.InvariantCulture));
        if (giftUrl != null) s.Set(OnlineSettings.GiftUrl, giftUrl);
        var host = new HeadlessHost(CreakhouseGame.Install, new HeadlessOptions
        {
            FrameTime = 1f / 30f,
            Settings = s,
            Ads = sdk,
            Device = MenuHost.Answered(),
        });
        host.Log.Quiet = true;
        return host;
    }

    /// <summary>
    /// Steps until the condition holds, within the game seconds. After a frame that left a connection
    /// attempt or a page fetch out, waits in real time for its answer (handed to the game without
    /// moving its clock), so that the game's clock measures the game, not how fast the machine answers.
    /// An answer that never comes fails the wait after half a minute rather than holding up the run.
    /// </summary>
    static bool StepUntil(HeadlessHost host, Func<bool> condition, float seconds)
    {
        // One real-time limit covers the whole call, the outer loop and the waits inside it alike.
        var limit = DateTime.UtcNow.AddSeconds(30);
        int frames = (int)MathF.Ceiling(seconds / host.FrameTime);
        for (int i = 0; i < frames && DateTime.UtcNow < limit; i++)
        {
            if (condition()) return true;
            host.Step();
            while ((CheckNetwork.Checking || host.World.FindComponent<IcoPresent>() is { Fetching: true }) && DateTime.UtcNow < limit)
            {
                Thread.Sleep(1);
                host.World.Frame(0f);
            }
        }
        // Looks once more, because the last step may have brought the condition about after the
        // loop's own test.
        return condition();
    }

    [Fact]
    public void The_mode_screens_start_button_plays_the_rewarded_video_and_the_chapter_screen_follows_once_it_is_closed()
    {
        using var port = new LoopbackPort();
        port.Listen();
        var sdk = new ScriptedAdSdk();
        using var host = Game(port, sdk);
        host.Open(SceneNames.Pregame);
        // The button plays a video only if one is loaded, so the click has to wait for this.
        Assert.True(StepUntil(host, sdk.IsRewardedVideoAvailable, 6f));

        host.Click("ButtonStart");
        Assert.Equal(1, sdk.Shown(AdKind.RewardedVideo));
        Assert.True(sdk.IsShowingFullScreen);
        // The game stands still under the video, as a phone's does.
        host.Step(30);
        Assert.Equal(SceneNames.Pregame, host.Scene());

        // Nothing but the close happens between the check that the mode screen is still there and
        // the wait for the chapter screen, so the change of scene must follow from it.
        sdk.Close(force: true);
        Assert.True(host.WaitFor(SceneNames.Chapters));
        Assert.False(sdk.IsShowingFullScreen);
    }

    [Fact]
    public void Without_a_loaded_video_the_start_button_only_asks_for_one_and_goes_on()
    {
        using var port = new LoopbackPort(); // refusing: offline
        var sdk = new ScriptedAdSdk();
        using var host = Game(port, sdk);
        host.Open(SceneNames.Pregame);
        host.Step(10);
        host.Click("ButtonStart");
        Assert.True(host.WaitFor(SceneNames.Chapters));
        Assert.Equal(0, sdk.Shown(AdKind.RewardedVideo));
        // Failed connectivity checks request no adverts, so while offline this request comes from
        // the button.
        Assert.True(sdk.LoadRequests(AdKind.RewardedVideo) >= 1);
    }

    [Fact]
    public void In_a_chapter_Esc_closes_the_advert_on_screen_without_pausing_the_game()
    {
        using var port = new LoopbackPort();
        port.Listen();
        var sdk = new ScriptedAdSdk();
        using var host = Game(port, sdk);
        host.Open(SceneNames.Game);
        Assert.True(StepUntil(host, sdk.IsInterstitialReady, 6f));
        // Shown directly through the SDK, so the test does not depend on when the chapter itself
        // would ask for an advert.
        sdk.ShowInterstitial();
        host.Step(3);
        Assert.True(host.World.Time.paused);
        // Esc also opens the pause menu in a chapter. One press must close the advert and go no
        // further: time runs again and no pause panel appears.
        host.Input.SetKey(KeyCode.Escape, true);
        host.Step();
        host.Input.SetKey(KeyCode.Escape, false);
        host.Step(3);
        Assert.False(sdk.IsShowingFullScreen);
        Assert.False(host.World.Time.paused);
        Assert.Null(host.Find(PauseMenu.PanelName));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_main_menus_gift_is_gone_when_offline_and_kept_while_online(bool online)
    {
        using var port = new LoopbackPort();
        // When online, the page itself listens on the port, so it answers both the connectivity
        // check and the gift's fetch. When offline nothing listens there, and both fail at the
        // same address.
        using var page = online ? new PushAndGiftTests.Page(port.Port, 200) : null;
        var url = $"http://127.0.0.1:{port.Port}/gift/";
        using var host = Game(port, new ScriptedAdSdk(), url);
        host.Open(SceneNames.Main);
        // Also holds when the icon has already gone, as it may when offline.
        Assert.True(StepUntil(host, () => host.World.FindComponent<IcoPresent>() is not { Fetching: true }, 5f));
        host.Step(60);
        Assert.Equal(online, host.Find(IcoPresent.ObjectName) != null);
    }

    [Theory]
    [InlineData(KeyCode.Return)]
    [InlineData(KeyCode.Space)]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.DownArrow)]
    public void Keys_under_the_notification_question_never_reach_the_menu_beneath(KeyCode key)
    {
        using var port = new LoopbackPort();
        var sdk = new ScriptedAdSdk();
        using var host = Game(port, sdk);
        // Set after the host is built but before the scene opens, because the push start-up runs
        // with the scene. A new GUID has the form a valid id needs.
        host.World.Services.Settings.Set(OnlineSettings.PushAppId, Guid.NewGuid().ToString());
        host.Open(SceneNames.Main);
        var push = (LocalPushSdk)host.World.Services.Push;
        Assert.True(push.IsAsking);
        // Taken while the question is up, so that any move of the focus by the keys shows as a
        // different object.
        var focused = host.Focused();
        // Three separate presses, each released and followed by five frames, give a leaking key
        // time to move the focus or start a load.
        for (int i = 0; i < 3; i++)
        {
            host.Input.SetKey(key, true);
            host.Step();
            host.Input.SetKey(key, false);
            host.Step(5);
        }
        Assert.Equal(SceneNames.Main, host.Scene());
        Assert.True(push.IsAsking);
        Assert.Same(focused, host.Focused());
        // Catches a menu button that was pressed and has begun loading while the scene's name is
        // still unchanged.
        Assert.Null(host.Find(SceneLoading.PanelName));
    }
}
