/*
 * Runs HouseAdSdk without a window and checks its full-screen adverts, its banner placement and
 * its allocations per frame. The full-screen tests load an advert, show it, and then look at the
 * overlay objects, the input hold and the order of the events. The banner tests compare the
 * banner's screen rectangle with those of the controls, which FindAllButtons collects from the
 * live scene. One of them builds the real chapter instead of the small fixture scene.
 */
using System.Numerics;
using Creakhouse.Platform;
using Xunit;

namespace Creakhouse.Tests.Ads;

/// <summary>The desktop's advert SDK, run headless: what the player sees and how an advert lets go of the game.</summary>
public sealed class HouseAdvertTests
{
    /// <summary>
    /// Steps half a second before handing over the fixture, so that the scene's start-up has run
    /// before a test asks for an advert. The fixture runs addToCanvas for both of its scenes, so
    /// the added controls are there after a scene change too.
    /// </summary>
    static OnlineFixture WithHouseAds(Action<GameObject>? addToCanvas = null, bool push = false)
    {
        var f = new OnlineFixture(sdk: new HouseAdSdk(), addToCanvas: addToCanvas, push: push);
        f.StepSeconds(0.5f);
        return f;
    }

    /// <summary>
    /// Asks for an advert and steps until it is ready, failing here rather than later at the show.
    /// Anything but Interstitial is treated as a rewarded video, so Banner must not be passed.
    /// </summary>
    static void Load(OnlineFixture f, AdKind kind)
    {
        if (kind == AdKind.Interstitial) f.Sdk.LoadInterstitial(); else f.Sdk.LoadRewardedVideo();
        Assert.True(f.StepUntil(() => kind == AdKind.Interstitial ? f.Sdk.IsInterstitialReady() : f.Sdk.IsRewardedVideoAvailable(), 3f));
    }

    /// <summary>
    /// Writes the events into one list, so that a test can assert their order as well as their
    /// presence. Create it before showing the advert, or the first event is missed. Both kinds
    /// write the same word when closed, so a test should show just one kind.
    /// </summary>
    sealed class Events
    {
        public readonly List<string> Seen = new();
        public Events(IAdSdk s)
        {
            s.InterstitialShowSucceeded += () => Seen.Add("shown");
            s.InterstitialClosed += () => Seen.Add("closed");
            s.RewardedVideoEnded += () => Seen.Add("ended");
            s.RewardedVideoClosed += () => Seen.Add("closed");
        }
    }

    [Fact]
    public void An_interstitial_covers_the_game_holds_its_input_and_offers_its_close_button_only_after_its_time()
    {
        // A button filling the canvas gives the raycast below something to hit if the overlay did
        // not cover it.
        using var f = WithHouseAds(c => new GameObject("Behind").Under(c).Fill().Image(Color.White).Button());
        var ev = new Events(f.Sdk);
        Load(f, AdKind.Interstitial);
        f.Sdk.ShowInterstitial();
        f.Step();
        Assert.Same(f.Sdk, f.Host.Input.heldByOverlay);
        Assert.NotNull(f.Host.Find(HouseAdSdk.OverlayName));
        // A press anywhere lands on the advert, not on what lies under it.
        Assert.Equal(HouseAdSdk.OverlayName, f.Host.World.Events.RaycastUI(f.Host.ScreenCentre)!.transform.root.gameObject.name);
        Assert.Null(f.Host.Find(HouseAdSdk.CloseButtonName));

        // Waits for the time in the SDK's own script, so the test follows that value if it
        // changes.
        f.StepSeconds(f.Sdk.Script.InterstitialCloseAfter);
        f.Host.PressButton(HouseAdSdk.CloseButtonName);
        f.Step();
        Assert.False(f.Sdk.IsShowingFullScreen);
        Assert.Null(f.Host.Find(HouseAdSdk.OverlayName));
        Assert.Null(f.Host.Input.heldByOverlay);
        Assert.Equal(new[] { "shown", "closed" }, ev.Seen);
    }

    /// <summary>
    /// The watch time counts from the start of the video. Only the 16 s row outlasts it and earns
    /// "ended" before "closed"; the two early closes report "closed" alone.
    /// </summary>
    [Theory]
    [InlineData("plays to the end", 16f, false, new[] { "ended", "closed" })]
    [InlineData("closed early with its button", 6f, false, new[] { "closed" })]
    [InlineData("closed with Esc", 1f, true, new[] { "closed" })]
    public void A_rewarded_video_counts_down_and_reports_its_completion_or_an_early_close(string how, float watch, bool escape, string[] events)
    {
        using var f = WithHouseAds();
        var ev = new Events(f.Sdk);
        Load(f, AdKind.RewardedVideo);
        f.Sdk.ShowRewardedVideo();
        f.StepSeconds(2.1f);
        var countdown = f.Host.Get(HouseAdSdk.CountdownName).GetComponent<Text>()!;
        // 2.1 s into a 15 s video leaves 12.9 s, which the countdown rounds up to 13.
        Assert.Equal("Reward in 13 s", countdown.text);
        // For the Esc row this is 1 - 2.1 = -1.1 s, which StepSeconds turns into its minimum of
        // one frame, so the key comes just after 2.1 s.
        f.StepSeconds(watch - 2.1f);
        if (escape)
        {
            f.Host.Input.SetKey(KeyCode.Escape, true);
            f.Step();
            f.Host.Input.SetKey(KeyCode.Escape, false);
        }
        else f.Host.PressButton(HouseAdSdk.CloseButtonName);
        f.Step(2);
        Assert.False(f.Sdk.IsShowingFullScreen);
        Assert.Equal(events, ev.Seen);
        // The text only labels the row in the test's name.
        _ = how;
    }

    [Fact]
    public void A_scene_change_while_an_advert_shows_closes_it()
    {
        using var f = WithHouseAds();
        var ev = new Events(f.Sdk);
        Load(f, AdKind.Interstitial);
        f.Sdk.ShowInterstitial();
        f.Step();
        // The scene goes while the advert is still up. The overlay and the input hold must go with
        // it, and "closed" must still be raised, so that listeners see the same ending as after a
        // normal close.
        f.Host.World.Scenes.Load(OnlineFixture.OtherScene);
        f.Step(2);
        Assert.False(f.Sdk.IsShowingFullScreen);
        Assert.Null(f.Host.Find(HouseAdSdk.OverlayName));
        Assert.Null(f.Host.Input.heldByOverlay);
        Assert.Equal(new[] { "shown", "closed" }, ev.Seen);
    }

    /// <summary>Buttons along the bottom edge (x from, x to in canvas units, height 100).</summary>
    public static TheoryData<string, float[], bool> BottomRows => new()
    {
        { "controls in both corners", new[] { 40f, 260f, 1100f, 1240f }, true },
        { "a button in the middle", new[] { 560f, 720f }, true },
        { "nothing", new float[0], true },
        { "a row of buttons from side to side", new[] { 0f, 300f, 310f, 620f, 630f, 950f, 960f, 1280f }, false },
    };

    /// <summary>
    /// The controls stand 20 units up and are 100 high, while the banner sits at the edge and is at
    /// least 50 high, so only its sideways position can keep them apart. With controls in both
    /// corners the free stretch runs from 260 to 1100. In the full row the gaps are 10 units wide,
    /// and no banner is drawn.
    /// </summary>
    [Theory]
    [MemberData(nameof(BottomRows))]
    public void The_banner_lies_in_the_widest_free_stretch_of_the_bottom_edge_and_never_over_a_control(string layout, float[] spans, bool room)
    {
        using var f = WithHouseAds(canvas =>
        {
            // The spans come in pairs of left and right edge, so the array's length must be even;
            // an empty array adds no buttons.
            for (int i = 0; i < spans.Length; i += 2)
                new GameObject("Button" + i).Under(canvas)
                    .RectAt(Vector2.Zero, new Vector2(spans[i + 1] - spans[i], 100f), new Vector2(spans[i], 20f))
                    .Image(Color.White).Button();
        });
        f.Sdk.LoadBanner(BannerPosition.Bottom);
        // The SDK reports the banner as showing even when there is no room for it; whether it is
        // drawn is told by BannerScreenRect, which is null in that case.
        Assert.True(f.StepUntil(() => f.Sdk.IsBannerShowing, 3f));
        f.Step(2);
        var banner = ((HouseAdSdk)f.Sdk).BannerScreenRect;
        Assert.Equal(room, banner != null);
        if (banner is not { } b) return;
        Assert.InRange(b.y, -0.01f, 0.01f);
        Assert.InRange(b.height, 50f, 90f);
        Assert.InRange(b.width, HouseAdSdk.BannerMinWidth, HouseAdSdk.BannerMaxWidth);
        foreach (var button in f.Host.World.FindAllButtons())
            Assert.False(Overlap(b, button), $"{layout}: the banner covers {button}");
    }

    [Fact]
    public void Over_the_chapter_the_banner_keeps_clear_of_every_control_and_counter_of_the_hud()
    {
        // The game's state is static and outlives a host, so it is cleared before this one is
        // built.
        GameStatics.Reset();
        using var host = new HeadlessHost(CreakhouseGame.Install, new HeadlessOptions { FrameTime = 1f / 30f, Ads = new HouseAdSdk() { Demo = true } });
        host.LoadScene(SceneNames.Game);
        Chapter1.ChapterHost.SkipOpening(host);
        VariblesGlobal.Ammo = 2;
        VariblesGlobal.SelectObject = "Pistol";
        var sdk = (HouseAdSdk)host.World.Services.Ads;
        Assert.True(host.StepUntil(() => sdk.IsBannerShowing, 3f));
        // Gives the HUD and the banner a few frames to settle after the ammo and the selected
        // object were set.
        host.Step(12);
        var b = sdk.BannerScreenRect ?? throw new InvalidOperationException("The banner is not drawn.");
        int controls = 0;
        foreach (var r in host.World.FindAllButtons()) { controls++; Assert.False(Overlap(b, r), $"the banner covers {r}"); }
        // Without this count the loop above would also pass on an empty list.
        Assert.True(controls >= 3);
        // Nor the stun gun's charge counter beside the fire button.
        foreach (var name in new[] { "IcoBullet", "IcoBulletText" })
            Assert.False(Overlap(b, host.Get(name).GetComponent<RectTransform>()!.ScreenRect), $"the banner covers {name}");
        Assert.Equal(SceneNames.Game, host.World.Scenes.ActiveSceneName);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: one from 0
    /// to 10 and one starting at 10 give 10 &lt; 10, which is false.
    /// </summary>
    static bool Overlap(Rect a, Rect b) => a.x < b.x + b.width && b.x < a.x + a.width && a.y < b.y + b.height && b.y < a.y + a.height;
}

/// <summary>
/// Measures the live scene rather than a fixed list of names, so a control added to the HUD later
/// is checked against the banner too.
/// </summary>
internal static class ControlRects
{
    /// <summary>The screen rectangles of every active control the player presses or drags (buttons, the joystick).</summary>
    public static List<Rect> FindAllButtons(this World w)
    {
        var list = new List<Rect>();
        foreach (var go in w.AllObjects)
        {
            if (!go.activeInHierarchy || go.GetComponent<RectTransform>() is not { } rt) continue;
            // Leaves out whatever belongs to the banner itself, which would otherwise count as
            // covering its own parts.
            if (go.transform.root.gameObject.name is HouseAdSdk.BannerName) continue;
            // A button counts only while it is enabled, a joystick whenever its object is active.
            // An object with both is still listed once.
            bool control = go.GetComponent<Button>() is { isActiveAndEnabled: true } || go.GetComponent<Joystick>() != null;
            if (control) list.Add(rt.ScreenRect);
        }
        return list;
    }
}

/// <summary>
/// Guards the frame loop against garbage: once everything is placed, 300 further frames must
/// allocate zero bytes.
/// </summary>
public sealed class OnlineAllocationTests
{
    [Fact]
    public void The_wrapper_the_push_start_up_and_a_placed_banner_allocate_nothing_per_frame()
    {
        using var f = new OnlineFixture(sdk: new HouseAdSdk(), push: true, addToCanvas: c =>
            new GameObject("Corner").Under(c).RectAt(Vector2.Zero, new Vector2(200f, 100f), new Vector2(20f, 20f)).Image(Color.White).Button());
        Assert.True(f.StepUntil(() => f.Sdk.IsBannerShowing, 3f));
        f.Step(120); // first-time paths
        // The measured step includes the fixture's own check for an outstanding attempt, so that
        // path must not allocate either.
        long bytes = SteadyState.QuietestStretch(() => f.Step(), 300);
        // Confirms that the banner was still placed, so the zero was not measured on a scene
        // without one.
        Assert.NotNull(((HouseAdSdk)f.Sdk).BannerScreenRect);
        Assert.Equal(0, bytes);
    }
}
