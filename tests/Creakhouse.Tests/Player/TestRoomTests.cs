/*
 * Loads the test room and looks up by name the objects the other player tests depend on, so a
 * missing one is reported here plainly.
 */
using Creakhouse.Platform;
using Xunit;

namespace Creakhouse.Tests.Player;

public class TestRoomTests
{
    [Fact]
    public void The_test_room_holds_the_player_the_hud_and_every_item()
    {
        using var room = new TestRoomFixture();
        var h = room.Host;
        h.Step(30);
        foreach (var name in new[] { "FPSController", "FirstPersonCharacter", "CameraFPS", "FPSimpulse", "BulletPos", "Canvas",
                     "Fixed Joystick", "TouchField", "icoDownUp", "IcoDown", "IcoSkullText", "Ladder", "tp_ladder", "Workbench" })
            Assert.NotNull(h.Find(name));
        // These may be inactive at the start, so the search has to include hidden objects; a plain
        // Find would miss them.
        foreach (var name in MeHuman.WorldObjectNames)
            Assert.NotNull(h.World.FindIncludingInactive(name));
        foreach (var name in MeHuman.HandModelNames)
            Assert.NotNull(h.World.FindIncludingInactive(name));
        Assert.Equal("Player", h.Get("FPSController").tag);
        Assert.Equal("MainCamera", h.Get("CameraFPS").tag);
        Assert.Equal("PlayerHead", h.Get("PlayerHead").tag);
        // The hand and the drop button wait hidden until something is taken.
        Assert.Null(h.Find("FPSHand2"));
        Assert.Null(h.Find("IcoDropDown"));
        Assert.Null(h.Find("IcoShoot"));
        Assert.Null(h.Find("CanvasBlood"));
        // Checked last, so the count takes in the loading and all the frames stepped since.
        Assert.Equal(0, h.World.BehaviourExceptionCount);
    }
}
