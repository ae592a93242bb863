/*
 * Checks who receives a press and its release when widgets, buttons and world objects compete for
 * the same point on the screen. Most tests register a scene named "t", load it, and then send
 * input either through host helpers such as PressAt and TapAt or by setting the input state and
 * calling Step. Small components write what they receive into lists, which the tests compare. The
 * rule running through them is that a release goes to whatever took the press, wherever the
 * pointer is by then. Screen positions count from the bottom left, with y going up.
 */
using System.Numerics;
using Creakhouse.Platform;
using Xunit;

namespace Creakhouse.Tests.Platform;

public class PointerTests
{
    /// <summary>
    /// Logs the pointer's id with each event, so a test can tell the mouse, which reports -1, from
    /// a finger, which reports its fingerId.
    /// </summary>
    sealed class Pad : Behaviour, IPointerDownHandler, IPointerUpHandler
    {
        public readonly List<string> Log = new();
        public void OnPointerDown(PointerEventData e) => Log.Add($"down {e.pointerId}");
        public void OnPointerUp(PointerEventData e) => Log.Add($"up {e.pointerId}");
    }

    static HeadlessHost Hud(out Pad pad, out Button button, out int[] clicks)
    {
        // A lambda cannot capture out parameters, so the scene callback fills these locals and
        // they are copied out at the end. The count is a one-element array so that the click
        // handler and the test share the same number.
        Pad p = null!; Button b = null!;
        var count = new int[1];
        var host = new HeadlessHost(w => w.Scenes.Register("t", _ =>
        {
            var canvas = new GameObject("Canvas").Canvas(1280, 720);
            // Left half: a pad; bottom-right corner: a button drawn above a full-screen backdrop.
            p = new GameObject("pad").Under(canvas).Rect(new Vector2(0, 0), new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero).Image(Color.Clear).Add<Pad>();
            // The backdrop covers the pad as well, so only raycastTarget: false lets a press at
            // the left still reach the pad.
            new GameObject("backdrop").Under(canvas).Fill().Image(new Color(0, 0, 0, 0.2f), raycastTarget: false);
            // Anchored to the bottom-right corner and pulled in by 20, the button covers x 1060 to
            // 1260 and y 20 to 120.
            b = new GameObject("btn").Under(canvas).RectAt(new Vector2(1, 0), new Vector2(200, 100), new Vector2(-20, 20)).Image(Color.White)
                .Button(() => count[0]++).GetComponent<Button>()!;
        }));
        // Loading the scene runs the callback above, so the copies on the next line must come
        // after it.
        host.LoadScene("t");
        pad = p; button = b; clicks = count;
        return host;
    }

    [Fact]
    public void A_press_goes_to_the_widget_under_it_and_its_release_pairs_with_it()
    {
        using var host = Hud(out var pad, out _, out var clicks);
        host.PressAt(new Vector2(100, 300));
        host.ReleaseAt(new Vector2(1200, 50)); // released over the button: still the pad's release
        Assert.Equal(new[] { "down -1", "up -1" }, pad.Log);
        Assert.Equal(0, clicks[0]);
    }

    [Fact]
    public void A_button_clicks_only_when_pressed_and_released_over_it()
    {
        using var host = Hud(out _, out var button, out var clicks);
        var centre = button.GetComponent<RectTransform>()!.ScreenRect.center;
        // The right edge is 1280 - 20 = 1260 and the bottom edge 20; half the size of 200 by 100
        // then gives the centre (1160, 70).
        Assert.Equal(new Vector2(1260 - 100, 20 + 50), centre);
        host.TapAt(centre);
        Assert.Equal(1, clicks[0]);
        host.PressAt(centre);
        Assert.True(button.IsPressed);
        // The middle of the screen lies outside the button, so this release ends the press without
        // a click and the count stays at 1.
        host.ReleaseAt(new Vector2(640, 360));
        Assert.Equal(1, clicks[0]);
        // The button is found by its object's name here, and the click counts without any pointer
        // position being given.
        host.PressButton("btn");
        Assert.Equal(2, clicks[0]);
    }

    [Fact]
    public void Touches_press_and_release_by_finger()
    {
        using var host = Hud(out var pad, out _, out _);
        host.Input.SetTouches(new[] { new Touch { fingerId = 3, position = new Vector2(50, 50), phase = TouchPhase.Began } });
        // The step lets the press be handled while the touch is still there; clearing the touches
        // before it would leave nothing to release.
        host.Step();
        // The finger just vanishes, with no touch in an ended phase, and the pad must still be
        // told of the release.
        host.Input.ClearTouches();
        host.Step();
        Assert.Equal(new[] { "down 3", "up 3" }, pad.Log);
    }

    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(2560, 1440, 2f)]
    [InlineData(640, 360, 0.5f)]
    public void Canvases_scale_with_the_screen(int w, int h, float scale)
    {
        using var host = new HeadlessHost(null, new HeadlessOptions { ScreenWidth = w, ScreenHeight = h });
        var c = new GameObject("c").Canvas(1280, 720).GetComponent<Canvas>()!;
        Assert.Equal(scale, c.ScaleFactor, 4);
        var child = new GameObject("x").Under(c.gameObject).RectAt(new Vector2(1, 1), new Vector2(100, 50), new Vector2(-10, -10));
        var r = child.GetComponent<RectTransform>()!.ScreenRect;
        // From the right edge the child takes 10 + 100 units and from the top 10 + 50. At scale 2
        // on 2560 by 1440 that gives x = 2340, y = 1320 and a size of 200 by 100.
        Assert.Equal(new Rect(w - 110 * scale, h - 60 * scale, 100 * scale, 50 * scale), r);
    }

    /// <summary>
    /// The counterpart of Pad in the world: it is reached through the mouse hooks of Behaviour,
    /// which carry no pointer id.
    /// </summary>
    sealed class Tappable : Behaviour
    {
        public readonly List<string> Log = new();
        protected internal override void OnMouseDown() => Log.Add("down");
        protected internal override void OnMouseUp() => Log.Add("up");
    }

    [Fact]
    public void A_widget_shields_the_world_and_a_world_release_pairs_with_its_press()
    {
        Tappable box = null!;
        Pad pad = null!;
        using var host = new HeadlessHost(w => w.Scenes.Register("t", _ =>
        {
            new GameObject("cam").Tagged("MainCamera").Add<Camera>();
            box = new GameObject("box").At(0, 0, 5).Scaled(4, 4, 1).Box().Add<Tappable>();
            var canvas = new GameObject("Canvas").Canvas(1280, 720);
            // A panel over the left third of the screen, in front of the box's left part.
            pad = new GameObject("panel").Under(canvas).Rect(new Vector2(0, 0), new Vector2(0.33f, 1), Vector2.Zero, Vector2.Zero).Image(Color.Clear).Add<Pad>();
        }));
        host.LoadScene("t");
        host.TapAt(new Vector2(640, 360));
        Assert.Equal(new[] { "down", "up" }, box.Log);

        // The panel ends at x = 0.33 * 1280 = 422.4, so 300 is on it and 640 is not.
        host.PressAt(new Vector2(300, 360)); // on the panel, though the box is behind it
        // This release is over the box, but the press belonged to the panel, so the box's log must
        // not grow.
        host.ReleaseAt(new Vector2(640, 360));
        Assert.Equal(new[] { "down", "up" }, box.Log);
        Assert.Equal(new[] { "down -1", "up -1" }, pad.Log);

        host.PressAt(new Vector2(640, 360));
        host.ReleaseAt(new Vector2(1270, 10)); // released off the box: the box still gets its release
        Assert.Equal(new[] { "down", "up", "down", "up" }, box.Log);
        host.TapAt(new Vector2(1270, 700)); // nothing there
        Assert.Equal(4, box.Log.Count);
    }

    /// <summary>
    /// Unlike Pad, this surface does not keep a press from the world: with a free mouse or a finger
    /// both the area and the box behind it are told.
    /// </summary>
    sealed class LookArea : Behaviour, ILookSurface, IPointerDownHandler
    {
        public readonly List<int> Presses = new();
        public void OnPointerDown(PointerEventData e) => Presses.Add(e.pointerId);
    }

    [Theory]
    [InlineData(CursorLockMode.None, false, true)]   // the free mouse on the look area: the area and the box under it
    [InlineData(CursorLockMode.Locked, false, false)] // the locked mouse at the crosshair: through the area, the box only
    [InlineData(CursorLockMode.Locked, true, true)]   // a finger, cursor locked or not: the area and the box
    public void A_locked_cursors_press_passes_through_the_look_area_to_the_world(CursorLockMode cursor, bool finger, bool areaPressed)
    {
        Tappable box = null!;
        LookArea area = null!;
        using var host = new HeadlessHost(w => w.Scenes.Register("t", _ =>
        {
            new GameObject("cam").Tagged("MainCamera").Add<Camera>();
            box = new GameObject("box").At(0, 0, 5).Scaled(4, 4, 1).Box().Add<Tappable>();
            var canvas = new GameObject("Canvas").Canvas(1280, 720);
            area = new GameObject("look").Under(canvas).Fill().Image(Color.Clear).Add<LookArea>();
        }));
        host.LoadScene("t");
        host.World.Input.cursorLockState = cursor;
        var centre = host.ScreenCentre;
        if (finger) host.World.Input.SetTouches(new[] { new Touch { fingerId = 3, position = centre, phase = TouchPhase.Began } });
        else host.World.Input.SetMouseButton(0, true);
        // The position is set before the step, so the press is judged at the centre, where the
        // look area and the box overlap.
        host.World.Input.pointerPosition = centre;
        host.Step();

        // The area expects finger 3, or the mouse's id when the cursor is free, or nothing when
        // the mouse is locked.
        Assert.Equal(areaPressed ? new[] { finger ? 3 : EventSystem.MousePointerId } : Array.Empty<int>(), area.Presses);
        Assert.Equal(new[] { "down" }, box.Log);
        // Only the locked mouse counts as not being over a widget, even though the look area fills
        // the screen; a finger counts whatever the cursor's state.
        Assert.Equal(finger || cursor != CursorLockMode.Locked, host.World.Events.IsPointerOverGameObject(finger ? 3 : EventSystem.MousePointerId));
    }
}
