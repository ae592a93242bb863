using System.Numerics;
using Creakhouse.Desktop.Input;
using Creakhouse.Platform;
using Creakhouse.Tests.Menus;
using Xunit;

namespace Creakhouse.Tests.Desktop;

/// <summary>A gamepad working the menus and the pause through the desktop's input, as a player on a sofa does.</summary>
public sealed class PadMenuTests : IDisposable
{
    readonly HeadlessHost _host = MenuHost.New(MenuHost.Answered()).Start();
    readonly InputFeeder _feeder;
    readonly RawInput _raw = new();

    public PadMenuTests() => _feeder = new InputFeeder(_host.World);

    public void Dispose() => _host.Dispose();

    void Frame(Action<RawInput>? set = null)
    {
        _raw.ClearFrame();
        _raw.ScreenWidth = 1280; _raw.ScreenHeight = 720;
        _raw.MousePosition = new Vector2(5, 5);
        _raw.GamepadPresent = true;
        set?.Invoke(_raw);
        _feeder.Apply(_raw);
        _host.World.Frame(1f / 60f);
    }

    void Tap(Action<RawInput> button) { Frame(button); Frame(); }

    [Fact]
    public void The_d_pad_moves_south_presses_and_east_goes_back()
    {
        Frame();
        // The first press lands on the start button, each next one goes a row down.
        for (int i = 0; i < 4; i++) Tap(r => r.PadDown = true);
        Assert.Equal("ButtonAchievements", _host.Focused()!.name);
        Tap(r => r.PadSouth = true);
        Assert.True(_host.Get(PanelAchievements.ObjectName).activeSelf);
        Tap(r => r.PadEast = true);
        Assert.Null(_host.Find(PanelAchievements.ObjectName));
        Assert.Equal(SceneNames.Main, _host.Scene());
    }

    [Fact]
    public void In_a_chapter_start_pauses_and_south_resumes_while_in_play_it_taps_the_crosshair()
    {
        VariblesGlobal.GameMode = 0;
        _host.Open(SceneNames.Game);
        Frame(); Frame();
        // In play the east button is the crouch, not a way back.
        Assert.True(VariblesGlobal.PositionUP);
        Tap(r => r.PadShortcuts.Add(KeyCode.C));
        Assert.False(VariblesGlobal.PositionUP);
        Tap(r => r.PadStart = true);
        Assert.NotNull(_host.Find(PauseMenu.PanelName));
        Assert.True(_host.World.Time.paused);
        // Paused, the HUD's pad buttons do nothing; south presses the focused resume.
        Tap(r => r.PadShortcuts.Add(KeyCode.C));
        Assert.False(VariblesGlobal.PositionUP);
        Tap(r => r.PadSouth = true);
        Assert.Null(_host.Find(PauseMenu.PanelName));
        Assert.False(_host.World.Time.paused);
    }
}
