/*
 * Checks which look the on-screen controls take, touch graphics or key badges, and that the
 * settings row can change it. The choice comes from two static flags and a stored preference,
 * which each test sets before stepping frames, because the controls take up a change as frames
 * run. The chapter's opening is skipped first so that the controls are there to be read.
 */
using Creakhouse.Platform;
using Creakhouse.Tests.Chapter1;
using Creakhouse.Tests.Menus;
using Xunit;

namespace Creakhouse.Tests.Player;

/// <summary>The phone's controls on a screen played with mouse and keyboard: key badges until touched, or when asked for.</summary>
public class TouchControlsTests
{
    /// <summary>
    /// Columns are keyboard first, touch seen, stored setting, and whether the touch look is
    /// expected. A null setting means nothing is stored, and it must act like "auto".
    /// </summary>
    [Theory]
    [InlineData(false, false, null, true)]   // a phone: always the touch controls
    [InlineData(true, false, null, false)]   // the desktop: key badges
    [InlineData(true, true, null, true)]     // the desktop after a finger touched the screen
    [InlineData(true, false, "on", true)]    // the desktop with the setting on
    [InlineData(true, false, "auto", false)]
    public void The_touch_controls_are_drawn_only_when_touch_is_in_use_or_asked_for(bool keyboardFirst, bool touched, string? setting, bool touchLook)
    {
        using var host = ChapterHost.New();
        TouchControls.KeyboardFirst = keyboardFirst;
        if (setting != null) host.World.Services.Preferences.Set(TouchControls.PreferenceKey, setting);
        host.LoadScene(SceneNames.Game);
        ChapterHost.SkipOpening(host);
        host.Step(2);
        // Set only after the scene is running, so the controls have to change their look in play
        // and not just when they are built.
        TouchControls.TouchSeen = touched;
        host.Step();

        var crouch = host.Get("icoDownUp");
        var badge = crouch.GetComponent<ControlBadge>()!;
        var size = crouch.GetComponent<RectTransform>()!.sizeDelta;
        var stick = host.Get("Fixed Joystick");
        bool stickDrawn = stick.GetComponent<Image>()!.enabled;
        var stickKeys = host.World.FindIncludingInactive("Fixed JoystickKey")!;
        Assert.Equal(touchLook, stickDrawn);
        // The key hint and the stick's image are opposites, so exactly one of them shows.
        Assert.Equal(!touchLook, stickKeys.activeSelf);
        Assert.Equal("W A S D", stickKeys.GetComponent<Text>()!.text);
        // The badge look shrinks the button from 96 by BadgeScale.
        Assert.Equal(touchLook ? 96f : 96f * ControlBadge.BadgeScale, size.X, 3);
        Assert.Equal("C \u2193", badge.Keys);
        // The joystick still walks: its deflection comes from the keys in either look.
        host.SetJoystick(new System.Numerics.Vector2(0, 1));
        var before = host.Get(ObjectNames.Player).transform.position;
        host.Step(20);
        Assert.True(System.Numerics.Vector3.Distance(before, host.Get(ObjectNames.Player).transform.position) > 0.5f);
    }

    [Fact]
    public void The_crouch_badge_tells_whether_the_player_is_down()
    {
        using var host = ChapterHost.New();
        TouchControls.KeyboardFirst = true;
        host.LoadScene(SceneNames.Game);
        ChapterHost.SkipOpening(host);
        host.Step(2);
        var label = host.World.FindIncludingInactive("icoDownUpKeyText")!.GetComponent<Text>()!;
        Assert.Equal("C \u2193", label.text);
        var posture = host.World.FindComponent<IcoDown>()!;
        posture.HumanDown();
        host.Step(2);
        Assert.False(VariblesGlobal.PositionUP);
        // The arrow shows where the key would take the player, not the present posture: up while
        // crouched, down while standing.
        Assert.Equal("C \u2191", label.text);
        posture.HumanUp();
        host.Step(2);
        Assert.True(VariblesGlobal.PositionUP);
        Assert.Equal("C \u2193", label.text);
    }

    [Fact]
    public void The_settings_row_switches_the_touch_controls_on_and_off_and_the_choice_is_kept()
    {
        using var host = ChapterHost.New();
        TouchControls.KeyboardFirst = true;
        host.LoadScene(SceneNames.Game);
        ChapterHost.SkipOpening(host);
        host.Step(2);
        host.Click("IcoSetup");
        host.Step(2);
        // Nothing has been stored yet, so this is the default on a keyboard-first screen.
        Assert.Equal("Off", host.TextOf("TextTouch"));
        Assert.Equal("Touch controls", host.TextOf("TextTitleTouch"));

        host.Click("ButtonTouch");
        host.Step(2);
        Assert.Equal("On", host.TextOf("TextTouch"));
        Assert.Equal(TouchControls.On, host.World.Services.Preferences.Get(TouchControls.PreferenceKey));
        host.Click("ButtonClose");
        host.Step(2);
        // Checked with the settings closed again, so the choice has reached the controls in play
        // and not just the row's text.
        Assert.True(host.Get("Fixed Joystick").GetComponent<Image>()!.enabled);

        host.Click("IcoSetup");
        host.Step(2);
        host.Click("ButtonTouch");
        host.Step(2);
        Assert.Equal("Off", host.TextOf("TextTouch"));
        // Switching off stores Auto, not a value of its own. The row reads Off because Auto on a
        // keyboard-first screen that has seen no touch means badges.
        Assert.Equal(TouchControls.Auto, host.World.Services.Preferences.Get(TouchControls.PreferenceKey));
        host.Click("ButtonClose");
        host.Step(2);
        Assert.False(host.Get("Fixed Joystick").GetComponent<Image>()!.enabled);
    }
}
