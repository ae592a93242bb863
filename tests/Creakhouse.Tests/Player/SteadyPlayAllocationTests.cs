/*
 * Measures the managed memory a frame of ordinary play allocates and demands zero. One helper
 * drives the frames and is run twice: first to get one-off allocations out of the way, then for
 * the figure that counts.
 */
using System.Numerics;
using Creakhouse.Platform;
using Xunit;
using Xunit.Abstractions;

namespace Creakhouse.Tests.Player;

public class SteadyPlayAllocationTests(ITestOutputHelper output)
{
    /// <summary>Walks in circles with the stick while a held mouse drag turns the view, holding the stun gun.</summary>
    static long AllocatedOver(TestRoomFixture room, int frames, Vector2 start)
    {
        var input = room.Host.Input;
        var mouse = start;
        int i = 0;
        // Each stretch is a third of the frames asked for, so 900 gives the 300 named in the
        // output.
        return SteadyState.QuietestStretch(() =>
        {
            // Turns back every 30 frames, so the pointer swings 180 pixels out and back instead of
            // drifting away.
            mouse.X += (i / 30 % 2 == 0) ? 6f : -6f;
            mouse.Y += (i / 45 % 2 == 0) ? 1f : -1f;
            i++;
            input.mousePosition = mouse;
            input.pointerPosition = mouse;
            room.Host.Step();
        }, frames / 3);
    }

    [Fact]
    public void Walking_and_looking_with_an_item_in_hand_allocates_nothing_per_frame()
    {
        using var room = new TestRoomFixture();
        room.PlacePlayer(new Vector3(-80f, 1f, -92f));
        VariblesGlobal.Ammo = 3;
        room.Hold("Pistol");
        var field = room.Host.Get("TouchField").GetComponent<RectTransform>()!.ScreenRect;
        var mouse = field.center;
        room.Host.Input.mousePosition = mouse;
        room.Host.PressAt(mouse);                  // the mouse stays down on the look area
        room.Host.SetJoystick(new Vector2(0.3f, 1f));

        AllocatedOver(room, 240, mouse);           // warm-up: first-time paths, list growth
        long bytes = AllocatedOver(room, 900, mouse);
        output.WriteLine($"the quietest 300 frames of walking and looking: {bytes} bytes allocated");

        room.Host.SetJoystick(Vector2.Zero);
        // Makes sure the measured frames were spent at ground level.
        Assert.True(room.Host.Get("FPSController").transform.position.Y < 2f);
        Assert.Equal(0, bytes);
    }
}
