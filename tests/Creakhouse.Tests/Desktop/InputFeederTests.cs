/*
 * Drives InputFeeder with hand-filled RawInput snapshots and checks what a small fixture scene
 * sees of them: touches, pointer, stick, keys and button clicks. Every test goes through Frame,
 * which fills the snapshot, has the feeder apply it to the world's input and then runs the world
 * for one frame. The snapshot is cleared first, so a key stays held only while each Frame call
 * sets it again. Results are read from the host's Input, the look area's TouchDist or click
 * counters.
 */
using System.Numerics;
using Creakhouse.Desktop.Input;
using Creakhouse.Platform;
using Xunit;

namespace Creakhouse.Tests.Desktop;

/// <summary>The desktop's devices reach the game as a phone's fingers would.</summary>
public sealed class InputFeederTests : IDisposable
{
    readonly HeadlessHost _host;
    readonly InputFeeder _feeder;
    readonly RawInput _raw = new();
    /// <summary>
    /// Fire adds 1 and Hidden adds 100, so the total tells which was pressed; xUnit makes a new
    /// instance per test, so it starts at 0.
    /// </summary>
    int _clicks;

    public InputFeederTests()
    {
        _host = new HeadlessHost(w => w.Scenes.Register("fixture", _ =>
        {
            var canvas = new GameObject("Canvas").Canvas();
            // Anchors (0.5, 0) to (1, 1) without offsets cover the right half of the screen: at
            // 1280 x 720 that is x 640 to 1280, with the middle at (960, 360).
            new GameObject("TouchField").Under(canvas).Rect(new Vector2(0.5f, 0), Vector2.One, Vector2.Zero, Vector2.Zero).Image(new Color(1, 1, 1, 0)).With<SandboxLookArea>();
            new GameObject("Fire").Under(canvas).RectAt(new Vector2(0.1f, 0.1f), new Vector2(80, 80), Vector2.Zero).Image(Color.White).Button(() => _clicks++, KeyCode.F);
            new GameObject("Hidden").Under(canvas).RectAt(new Vector2(0.2f, 0.1f), new Vector2(80, 80), Vector2.Zero).Image(Color.White).Button(() => _clicks += 100, KeyCode.G).Inactive();
            new GameObject("Main Camera").Tagged("MainCamera").With<Camera>();
        }));
        _host.LoadScene("fixture");
        _feeder = new InputFeeder(_host.World);
    }

    public void Dispose() => _host.Dispose();

    SandboxLookArea Look => _host.World.FindComponent<SandboxLookArea>()!;

    void Frame(Action<RawInput>? set = null)
    {
        _raw.ClearFrame();
        _raw.ScreenWidth = 1280; _raw.ScreenHeight = 720;
        _raw.MousePosition = new Vector2(100, 100);
        set?.Invoke(_raw);
        // Applied before the world's frame, so behaviours meet the new input in that same frame
        // and tests can assert as soon as Frame returns.
        _feeder.Apply(_raw);
        _host.World.Frame(1f / 60f);
    }

    [Fact]
    public void Locked_mouse_motion_drags_a_finger_over_the_look_area()
    {
        _host.Input.cursorLockState = CursorLockMode.Locked;
        Frame();                                              // the finger lands
        var touch = _host.Input.GetTouch(0);
        Assert.Equal(0, touch.fingerId);
        Assert.Equal(new Vector2(960, 360), touch.position);  // the middle of the look area
        Frame(r => r.MouseDelta = new Vector2(30, -10));
        Assert.Equal(new Vector2(30, -10), Look.TouchDist);
        // TouchDist is one frame's motion, not a sum: after (30, -10) this frame must give (5, 0),
        // not (35, -10).
        Frame(r => r.MouseDelta = new Vector2(5, 0));
        Assert.Equal(new Vector2(5, 0), Look.TouchDist);
    }

    [Fact]
    public void Escape_frees_the_cursor_and_ends_the_drag_and_a_click_in_the_view_locks_it_again()
    {
        _host.Input.cursorLockState = CursorLockMode.Locked;
        Frame(); Frame(r => r.MouseDelta = new Vector2(3, 0));
        Frame(r => r.Keys[(int)KeyCode.Escape] = true);
        Assert.Equal(CursorLockMode.None, _host.Input.cursorLockState);
        Assert.True(_host.Input.cursorVisible);
        Assert.Equal(0, _host.Input.touchCount);
        Frame(r => r.MouseDelta = new Vector2(50, 0));
        Assert.Equal(Vector2.Zero, Look.TouchDist);
        // (900, 400) lies in the right half, on the look area and away from the Fire button.
        Frame(r => { r.MouseButtons[0] = true; r.MousePosition = new Vector2(900, 400); });
        Assert.Equal(CursorLockMode.Locked, _host.Input.cursorLockState);
    }

    [Fact]
    public void A_click_on_a_control_does_not_take_the_cursor()
    {
        // Fire is anchored at a tenth of the screen: 0.1 x 1280 = 128 and 0.1 x 720 = 72.
        Frame(r => { r.MouseButtons[0] = true; r.MousePosition = new Vector2(128, 72); });  // on "Fire"
        Assert.Equal(CursorLockMode.None, _host.Input.cursorLockState);
        Assert.Equal(new Vector2(128, 72), _host.Input.pointerPosition);
    }

    [Fact]
    public void While_locked_presses_land_at_the_screen_centre()
    {
        _host.Input.cursorLockState = CursorLockMode.Locked;
        Frame(r => r.MousePosition = new Vector2(3, 4));
        Assert.Equal(new Vector2(640, 360), _host.Input.pointerPosition);
    }

    [Theory]
    [InlineData(KeyCode.W, 0f, 1f)]
    [InlineData(KeyCode.DownArrow, 0f, -1f)]
    [InlineData(KeyCode.A, -1f, 0f)]
    [InlineData(KeyCode.RightArrow, 1f, 0f)]
    public void Keys_deflect_the_stick(KeyCode key, float x, float y)
    {
        Frame(r => r.Keys[(int)key] = true);
        Assert.Equal(new Vector2(x, y), _host.Input.virtualStick);
    }

    [Fact]
    public void A_diagonal_is_no_longer_than_a_straight_deflection()
    {
        // W and D together would be (1, 1), about 1.414 long; the stick must come out shortened to
        // 1, compared to four decimals.
        Frame(r => { r.Keys[(int)KeyCode.W] = true; r.Keys[(int)KeyCode.D] = true; });
        Assert.Equal(1f, _host.Input.virtualStick.Length(), 4);
    }

    [Fact]
    public void Keys_press_only_the_buttons_that_are_shown_once_per_press()
    {
        Frame(r => r.Keys[(int)KeyCode.F] = true);
        Frame(r => r.Keys[(int)KeyCode.F] = true);   // held: no second click
        Assert.Equal(1, _clicks);
        // F is not set in this frame, so it counts as released. A press reaching the hidden button
        // would make the count 101.
        Frame(r => r.Keys[(int)KeyCode.G] = true);   // its button is hidden
        Assert.Equal(1, _clicks);
        Frame(r => r.MouseButtons[1] = true);        // the right button fires too
        Assert.Equal(2, _clicks);
        Frame(r => r.PadShortcuts.Add(KeyCode.F));   // and a pad button
        Assert.Equal(3, _clicks);
    }

    [Fact]
    public void A_key_two_buttons_share_presses_only_the_newest_shown_one()
    {
        int drink = 0, comeOut = 0;
        var canvas = _host.Get("Canvas");
        new GameObject("Drink").Under(canvas).RectAt(new Vector2(0.9f, 0.1f), new Vector2(80, 80), Vector2.Zero).Image(Color.White).Button(() => drink++, KeyCode.E);
        Frame(r => r.Keys[(int)KeyCode.E] = true);
        // An empty frame lets E up; without it the next E would be a held key, not a new press.
        Frame();
        // Hiding: the come-out button, on E as well, opens over the drink button.
        var showMe = new GameObject("ComeOut").Under(canvas).RectAt(new Vector2(0.9f, 0.5f), new Vector2(80, 80), Vector2.Zero).Image(Color.White).Button(() => comeOut++, KeyCode.E, KeyCode.Space);
        Frame(r => r.Keys[(int)KeyCode.E] = true);
        Frame();
        Assert.Equal((1, 1), (drink, comeOut));
        // Out again, E drinks.
        GameObject.Destroy(showMe);
        Frame();
        Frame(r => r.Keys[(int)KeyCode.E] = true);
        Assert.Equal((2, 1), (drink, comeOut));
    }

    [Fact]
    public void A_key_tapped_between_two_frames_is_down_for_one_frame_and_presses_its_button_once()
    {
        // Keys stays false for both: the taps are known from KeysTapped alone, as when a key is up
        // again by the time of the poll.
        Frame(r => { r.KeysTapped[(int)KeyCode.F] = true; r.KeysTapped[(int)KeyCode.W] = true; });
        Assert.Equal(1, _clicks);
        Assert.Equal(new Vector2(0, 1), _host.Input.virtualStick);
        Assert.True(_host.Input.GetKey(KeyCode.F));
        Frame();
        Assert.False(_host.Input.GetKey(KeyCode.F));
        Assert.Equal(Vector2.Zero, _host.Input.virtualStick);
        Frame(r => r.KeysTapped[(int)KeyCode.F] = true);   // a second tap is a second press
        Assert.Equal(2, _clicks);
    }

    [Theory]
    [InlineData(true)]    // pressed again and still held at the next frame
    [InlineData(false)]   // pressed again and let go before the next frame
    public void A_key_let_go_and_pressed_again_between_two_frames_is_a_second_press(bool heldAfter)
    {
        // With heldAfter true, Keys reads true in this frame and the next, just like a key held
        // throughout; KeysPressed is what tells the second press apart.
        Frame(r => r.Keys[(int)KeyCode.F] = true);
        Assert.Equal(1, _clicks);
        // Before the next frame the key came up and went down again: the poll still sees it down
        // (or already up), and the system's queue holds the second press.
        Frame(r => { r.Keys[(int)KeyCode.F] = heldAfter; r.KeysTapped[(int)KeyCode.F] = !heldAfter; r.KeysPressed[(int)KeyCode.F] = true; });
        // The second click is counted after this further frame, which leaves room for the key to
        // be shown up before it is shown down again.
        Frame(r => r.Keys[(int)KeyCode.F] = heldAfter);
        Assert.Equal(2, _clicks);
        // Held on, or a tap that is over: nothing more.
        Frame(r => r.Keys[(int)KeyCode.F] = heldAfter);
        Assert.Equal(heldAfter, _host.Input.GetKey(KeyCode.F));
        Frame();
        Assert.Equal(2, _clicks);
    }

    [Fact]
    public void The_right_stick_looks_without_a_locked_cursor_and_lets_go_when_released()
    {
        // Two frames with the stick over: as with the locked mouse, the finger first lands and
        // then drags.
        Frame(r => { r.GamepadPresent = true; r.RightStick = new Vector2(1, 0); });
        Frame(r => { r.GamepadPresent = true; r.RightStick = new Vector2(1, 0); });
        Assert.True(Look.TouchDist.X > 0);
        Frame(r => r.GamepadPresent = true);
        Assert.Equal(0, _host.Input.touchCount);
        // The touch is already gone; one more frame passes before TouchDist is read, and by then
        // the look area must be at rest.
        Frame(r => r.GamepadPresent = true);
        Assert.Equal(Vector2.Zero, Look.TouchDist);
    }

    [Fact]
    public void A_real_finger_takes_index_0_and_the_virtual_one_steps_aside()
    {
        _host.Input.cursorLockState = CursorLockMode.Locked;
        Frame();
        Frame(r => r.Touches.Add((7, new Vector2(1000, 500))));
        // A count of 1 shows that the virtual finger, id 0 until now, was taken away and not
        // merely moved to index 1.
        Assert.Equal(1, _host.Input.touchCount);
        Assert.Equal(7, _host.Input.GetTouch(0).fingerId);
    }

    [Fact]
    public void An_overlay_holding_the_input_frees_the_cursor_and_lets_neither_movement_look_nor_other_shortcuts_through()
    {
        int overlayClicks = 0;
        var overlay = new GameObject("Overlay").Canvas(sortingOrder: 1000);
        new GameObject("OverlayClose").Under(overlay).RectAt(new Vector2(0.9f, 0.9f), new Vector2(60, 60), Vector2.Zero).Image(Color.White).Button(() => overlayClicks++, KeyCode.Return);
        _host.Input.cursorLockState = CursorLockMode.Locked;
        Frame();
        // Set after the cursor was locked, so the next frame has to free it as well as block the
        // input.
        _host.Input.heldByOverlay = overlay;

        Frame(r => { r.Keys[(int)KeyCode.W] = true; r.MouseDelta = new Vector2(40, 0); });
        Assert.Equal(CursorLockMode.None, _host.Input.cursorLockState);
        Assert.Equal(Vector2.Zero, _host.Input.virtualStick);
        Assert.Equal(0, _host.Input.touchCount);
        Frame(r => r.Keys[(int)KeyCode.F] = true);
        // The click at (640, 360) misses OverlayClose, anchored at (1152, 648), so its one click
        // comes from Return.
        Frame(r => { r.Keys[(int)KeyCode.Return] = true; r.MouseButtons[0] = true; r.MousePosition = new Vector2(640, 360); });
        Frame();
        Assert.Equal((0, 1), (_clicks, overlayClicks));
        // A click in the view does not take the cursor while the overlay is up.
        Assert.Equal(CursorLockMode.None, _host.Input.cursorLockState);

        _host.Input.heldByOverlay = null;
        // F was up in the two frames before, so this is a new press. The total of 1 shows that the
        // press under the overlay was dropped, not saved up.
        Frame(r => r.Keys[(int)KeyCode.F] = true);
        Frame();
        Assert.Equal(1, _clicks);
    }
}
