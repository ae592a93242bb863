using Creakhouse.Desktop.Input;
using Xunit;

namespace Creakhouse.Tests.Desktop;

/// <summary>Every press and release of the mouse reaches the game, however many fall between two frames.</summary>
public class MouseButtonQueueTests
{
    /// <summary>
    /// Events delivered before each frame ("d" press, "u" release of the left button, "." a frame
    /// with none), the button as polled at each frame, and what the game must see frame by frame.
    /// </summary>
    [Theory]
    [InlineData("du", "0", "10")]        // a click wholly between two frames: down for one frame, then up
    [InlineData("d|u", "10", "10")]      // a slow click, one event a frame: as polled
    [InlineData("dudu", "0", "1010")]    // two clicks in one frame: each seen, one after the other
    [InlineData("ud", "1", "01")]        // let go and pressed again between two frames (held before)
    [InlineData(".", "1", "1")]          // nothing queued: the polled state stands
    [InlineData("ddu", "0", "10")]       // a repeated press changes nothing
    public void Each_transition_is_shown_for_a_frame_in_order(string events, string polled, string seen)
    {
        var q = new MouseButtonQueue();
        var frames = events.Split('|');
        bool held = polled.Length > 0 && frames.Length == 1 && events.StartsWith('u');
        if (held) { Span<bool> init = stackalloc bool[3]; q.Frame(new[] { true, false, false }, init); }
        Span<bool> shown = stackalloc bool[3];
        var got = new System.Text.StringBuilder();
        for (int f = 0; f < seen.Length; f++)
        {
            if (f < frames.Length)
                foreach (char c in frames[f]) if (c != '.') q.Push(0, c == 'd');
            bool p = polled[Math.Min(f, polled.Length - 1)] == '1';
            q.Frame(new[] { p, false, false }, shown);
            got.Append(shown[0] ? '1' : '0');
        }
        Assert.Equal(seen, got.ToString());
    }

    [Fact]
    public void The_buttons_queue_apart_and_a_flood_is_counted_not_kept()
    {
        var q = new MouseButtonQueue();
        q.Push(0, true); q.Push(1, true); q.Push(0, false); q.Push(1, false);
        Span<bool> shown = stackalloc bool[3];
        q.Frame(new bool[3], shown);
        Assert.True(shown[0] && shown[1]);
        q.Frame(new bool[3], shown);
        Assert.False(shown[0] || shown[1]);
        q.Push(7, true); // no such button
        for (int i = 0; i < 100; i++) q.Push(2, i % 2 == 0);
        Assert.True(q.Dropped > 0);
    }

    [Fact]
    public void A_click_between_two_frames_taps_the_world_through_the_feeder()
    {
        using var host = new Creakhouse.Platform.HeadlessHost();
        var world = host.World;
        var feeder = new InputFeeder(world);
        var q = new MouseButtonQueue();
        var raw = new RawInput { ScreenWidth = 1280, ScreenHeight = 720 };
        q.Push(0, true); q.Push(0, false);
        var downs = new List<bool>();
        for (int f = 0; f < 3; f++)
        {
            raw.ClearFrame();
            raw.ScreenWidth = 1280; raw.ScreenHeight = 720;
            q.Frame(new bool[3], raw.MouseButtons);
            feeder.Apply(raw);
            // What the frame's behaviours see of the button.
            downs.Add(world.Input.GetMouseButtonDown(0));
            if (f == 1) Assert.True(world.Input.GetMouseButtonUp(0));
            world.Frame(0.1f);
        }
        Assert.Equal(new[] { true, false, false }, downs);
    }

    [Fact]
    public void The_window_librarys_hidden_functions_are_found_in_raylib()
    {
        if (!OperatingSystem.IsLinux()) return;
        Assert.NotEqual(0, NativeSymbols.Find("glfwSetMouseButtonCallback"));
        Assert.NotEqual(0, NativeSymbols.Find("glfwGetCurrentContext"));
        Assert.Equal(0, NativeSymbols.Find("noSuchFunctionAnywhere"));
    }
}
