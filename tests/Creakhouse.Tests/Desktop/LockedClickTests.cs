using System.Numerics;
using Creakhouse.Desktop.Input;
using Creakhouse.Platform;
using Creakhouse.Tests.Chapter1;
using Xunit;
using static Creakhouse.HouseLayout;

namespace Creakhouse.Tests.Desktop;

/// <summary>
/// A mouse click is a tap at the crosshair, whatever the mouse does around it: motion before the
/// press, between press and release and after it, the system reporting the held button as a touch
/// at the hidden cursor, and the click that captures the cursor. All through the desktop's own
/// path from the devices into the world, at a window's low frame rate.
/// </summary>
public sealed class LockedClickTests : IDisposable
{
    const int Fps = 15;
    readonly HeadlessHost _host;
    readonly InputFeeder _feeder;
    readonly RawInput _raw = new();
    /// <summary>Where the system keeps the cursor; hidden while captured, it still wanders with the motion.</summary>
    Vector2 _cursor = new(300f, 200f);

    public LockedClickTests()
    {
        _host = ChapterHost.New(frameTime: 1f / Fps);
        _host.LoadScene(SceneNames.Game);
        ChapterHost.SkipOpening(_host);
        _host.Step(2);
        foreach (var name in new[] { "GrandMA", "GrandPA" }) _host.Find(name)?.SetActive(false);
        var crowbar = _host.Get("gm_crowbar").transform.position;
        _host.Get(ObjectNames.Player).GetComponent<FirstPersonController>()!.Teleport(new Vector3(crowbar.X - 1.5f, GroundFloor + Stand, crowbar.Z), 0f);
        _host.Step(2);
        new ChapterPlayer(_host) { LookByDrag = false }.AimAt(crowbar);
        _host.Step();
        Assert.Equal("HintCrowbar", _host.World.FindComponent<CrosshairHint>()!.PromptKey);
        _feeder = new InputFeeder(_host.World);
    }

    public void Dispose() => _host.Dispose();

    float Yaw => _host.Get(ObjectNames.Player).transform.eulerAngles.Y;

    void Frame(float dx, bool button, bool heldAsTouch = false)
    {
        _raw.ClearFrame();
        _raw.ScreenWidth = 1280; _raw.ScreenHeight = 720; _raw.DeltaTime = 1f / Fps;
        _raw.MouseDelta = new Vector2(dx, 0f);
        // The touch sits where the cursor was when the button went down or last moved: a step behind it.
        if (button && heldAsTouch) _raw.Touches.Add((0, _cursor));
        _cursor += _raw.MouseDelta;
        _raw.MousePosition = _cursor;
        _raw.MouseButtons[0] = button;
        _feeder.Apply(_raw);
        _host.World.Frame(1f / Fps);
    }

    /// <summary>Mouse motion (pixels a frame) before, during and after the click, each out and straight back, so the view ends where it began.</summary>
    [Theory]
    [InlineData(0f, 0f, 0f, false)]
    [InlineData(4f, 0f, 0f, false)]
    [InlineData(0f, 3f, 0f, false)]
    [InlineData(4f, 4f, 4f, false)]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(4f, 4f, 4f, true)]
    public void A_captured_click_takes_what_the_crosshair_rests_on_and_leaves_the_view_where_the_mouse_put_it(float before, float during, float after, bool heldAsTouch)
    {
        _host.Input.cursorLockState = CursorLockMode.Locked;
        Frame(0f, false); Frame(0f, false);
        float yaw = Yaw;
        Frame(before, false); Frame(-before, false);
        Frame(during, true, heldAsTouch); Frame(-during, true, heldAsTouch);
        Frame(after, false); Frame(-after, false);
        Frame(0f, false);
        Assert.Equal("Crowbar", VariblesGlobal.SelectObject);
        Assert.Equal(yaw, Yaw, 2);
        Assert.False(_host.Input.fingersOnScreen);
    }

    [Fact]
    public void The_click_that_captures_the_cursor_is_already_a_tap_at_the_crosshair()
    {
        _host.Input.cursorLockState = CursorLockMode.None;
        Frame(0f, false);
        Frame(0f, true); Frame(0f, true); Frame(0f, false);   // clicked with the free cursor far from the middle
        Assert.Equal(CursorLockMode.Locked, _host.Input.cursorLockState);
        Assert.Equal("Crowbar", VariblesGlobal.SelectObject);
    }

    [Fact]
    public void After_a_pause_the_first_click_takes_what_the_crosshair_rests_on()
    {
        _host.Input.cursorLockState = CursorLockMode.Locked;
        Frame(0f, false); Frame(0f, false);
        void Escape() { _raw.ClearFrame(); _raw.ScreenWidth = 1280; _raw.ScreenHeight = 720; _raw.Keys[(int)KeyCode.Escape] = true; _feeder.Apply(_raw); _host.World.Frame(1f / Fps); Frame(0f, false); }
        Escape();
        Assert.True(_host.World.Time.paused);
        Escape();
        Assert.False(_host.World.Time.paused);
        Frame(4f, false); Frame(-4f, false);
        Frame(0f, true); Frame(0f, false); Frame(0f, false);
        Assert.Equal("Crowbar", VariblesGlobal.SelectObject);
    }
}
