/*
 * Plays the car ending "final" in a headless host and checks its crashes, panels, camera, car
 * speed and buttons. Tests that depend on timing use fixed frame lengths and accept a few frames
 * of lateness, so the same moments must hold at different rates. Reaching the finish line is the
 * pivot: it shows the first panel and silences the engine, and the second panel with the buttons
 * follows five seconds later. The button tests therefore wait for "Panel2" before pressing
 * anything.
 */
using System.Numerics;
using Creakhouse.Art;
using Creakhouse.Platform;
using Xunit;

namespace Creakhouse.Tests.Endings;

/// <summary>The car ending, "final": its moments at any frame rate, the panels and the way out.</summary>
public class FinalSceneTests
{
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    [InlineData(1f / 144f)]
    public void The_crashes_the_win_panel_and_the_buttons_come_at_their_moments_at_any_frame_rate(float dt)
    {
        using var host = EndingHost.New(dt);
        host.LoadScene(SceneNames.Final);
        // Find does not see the panels yet, while FindIncludingInactive already reaches their
        // texts, so the labels can be checked before they are shown.
        Assert.Null(host.Find("Panel"));
        Assert.Null(host.Find("Panel2"));
        Assert.Equal("WIN!", host.World.FindIncludingInactive("FinishText")!.GetComponent<Text>()!.text);
        Assert.Equal("MAIN MENU", host.World.FindIncludingInactive("TextMain")!.GetComponent<Text>()!.text);
        Assert.Equal("RATE IT!", host.World.FindIncludingInactive("TextRate")!.GetComponent<Text>()!.text);

        // The car breaks through the crates and the gate.
        float contact = EndingHost.TimeWhen(host, () => host.Find("Panel") != null, 20f);
        // Each crash is made in the first frame past its moment and heard from the frame after.
        Assert.InRange(EndingHost.FirstPlayed(host, SoundNames.SoundBoxCrash), 1.1f, 1.1f + 2f * dt + 1e-4f);
        Assert.InRange(EndingHost.FirstPlayed(host, SoundNames.SoundBoxCrash2), 1.6f, 1.6f + 2f * dt + 1e-4f);
        Assert.True(float.IsFinite(contact), "the car never reached the finish line");

        // The car crosses the line where the uniform acceleration puts it (from rest, 3 m/s²), within a frame.
        float distance = FinalScene.FinishX - 0.5f - (FinalScene.CarStart.X + 2.25f);
        // From rest, t = sqrt(2d / a): a distance of 54 m at 3 m/s² would take 6 s. The offsets
        // 2.25 and 0.5 shorten the path between the car's start and the line.
        Assert.InRange(contact, MathF.Sqrt(2f * distance / bmwx5.Acceleration) - 2f * dt, MathF.Sqrt(2f * distance / bmwx5.Acceleration) + 3f * dt);

        // The engine is gone within a second of the contact; the buttons wait five seconds.
        var engine = host.World.FindIncludingInactive(trigger.EngineName)!.GetComponent<AudioSource>()!;
        host.StepSeconds(1f + dt);
        Assert.Equal(0f, engine.volume);
        Assert.NotNull(host.Find("ImageText"));
        float buttons = EndingHost.TimeWhen(host, () => host.Find("Panel2") != null, 10f);
        // The wait is measured from the contact, not from the scene's start, so an error in the
        // crossing time does not carry over.
        Assert.InRange(buttons - contact, 5f - 1e-4f, 5f + dt + 1e-4f);
        // The text gives way to the buttons, while the first panel stays up beneath them.
        Assert.Null(host.Find("ImageText"));
        Assert.NotNull(host.Find("Panel"));
        Assert.Equal(0, host.World.BehaviourExceptionCount);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 25f)]
    public void The_camera_swings_past_ninety_five_degrees_towards_the_road_and_settles_at_ninety(float dt)
    {
        using var host = EndingHost.New(dt);
        host.LoadScene(SceneNames.Final);
        var cam = host.Get("CameraFinish");
        var finish = cam.GetComponent<CameraFinish>()!;
        host.StepSeconds(2.9f);
        // At 2.9 s the turn must not have begun; state 2 is reached once the heading has passed
        // the mark.
        Assert.Equal(0, finish.TurnState);
        // A gap of 95 degrees easing at 0.9 per second shrinks to 0.4 after ln(95 / 0.4) / 0.9,
        // about 6.08 s, which lies within the window below.
        float past = EndingHost.TimeWhen(host, () => finish.TurnState == 2, 20f);
        // An easing at 0.9 per second towards 95 degrees from 3 s passes 94.6 degrees about 6 s later.
        Assert.InRange(past, 3f + 6.0f, 3f + 6.3f);
        host.StepSeconds(8f);
        float heading = cam.transform.eulerAngles.Y;
        Assert.InRange(heading, 89.5f, 90.5f);
        // The float as third argument is a tolerance in degrees, where an int would be a number of
        // decimals.
        Assert.Equal(0f, cam.transform.eulerAngles.X, 0.5f);
    }

    [Fact]
    public void The_car_keeps_moving_at_its_top_speed_in_every_frame()
    {
        using var host = EndingHost.New(1f / 60f);
        host.LoadScene(SceneNames.Final);
        var car = host.Get("bmwx5");
        host.StepSeconds(20.5f);
        // Exact equality holds only if the speed is capped at the constant, not merely close to
        // it.
        Assert.Equal(bmwx5.TopSpeed, car.GetComponent<bmwx5>()!.CurrentSpeed);
        for (int i = 0; i < 6; i++)
        {
            float x = car.transform.position.X;
            host.Step();
            // One frame at 60 per second must cover a sixtieth of the top speed; six frames in a
            // row rule out a stall or a jump.
            Assert.Equal(bmwx5.TopSpeed / 60f, car.transform.position.X - x, 3);
        }
    }

    [Fact]
    public void The_main_menu_button_goes_through_the_loading_panel_and_the_store_button_opens_the_store_page()
    {
        using var host = EndingHost.New(withMenu: true);
        // The store's address comes from the settings, and the button adds the game's id to its
        // end.
        host.World.Services.Settings.Set("storeUrl", "https://store.example/app?id=");
        host.LoadScene(SceneNames.Final);
        host.StepUntil(() => host.Find("Panel2") != null, 20f);
        host.PressButton("ButtonRate");
        Assert.Equal("https://store.example/app?id=com.creakhouse.game", Assert.Single(host.Shell.OpenedUrls));
        Assert.Equal(SceneNames.Final, host.World.Scenes.ActiveSceneName);

        var ui = host.Get("Canvas").GetComponent<FinishUi>()!;
        // The handler is called directly, with no frame in between, so the loading panel can be
        // seen before the next Step brings the menu.
        ui.ButtonMainMenu();
        Assert.NotNull(host.Find(SceneLoading.PanelName));
        host.Step();
        Assert.Equal(SceneNames.Main, host.World.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Without_the_menu_in_the_build_the_main_menu_button_leaves_the_ending_usable()
    {
        using var host = EndingHost.New(extra: w => w.Scenes.Unregister(SceneNames.Main));
        host.LoadScene(SceneNames.Final);
        host.StepUntil(() => host.Find("Panel2") != null, 20f);
        // Only lines logged after this point count, so an earlier mention of the scene cannot
        // satisfy the check.
        int before = host.Log.Lines.Count;
        host.PressButton("ButtonMain");
        host.Step(2);
        Assert.Equal(SceneNames.Final, host.World.Scenes.ActiveSceneName);
        // A loading panel left up would cover the ending for good, since no load is coming to
        // remove it.
        Assert.Null(host.Find(SceneLoading.PanelName));
        Assert.Contains(host.Log.Lines.Skip(before), l => l.Contains("\"main\""));
        // The buttons still answer.
        Assert.NotNull(host.Find("ButtonMain"));
    }
}
