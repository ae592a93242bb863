using System.Numerics;
using Creakhouse.Platform;
using Creakhouse.Tests.Player;
using Xunit;

namespace Creakhouse.Tests.Items;

/// <summary>Things put down close to a wall or against furniture stay in the room, on something, within reach.</summary>
public class DropPlaceTests
{
    // The test room's inner wall faces: east x −74, north z −76, south z −96; the floor's top is y 0.
    // The workbench stands at x −93.2..−92.0, z −85.2..−82.8, its top at 0.96.
    [Theory]
    [InlineData("Axe", "gm_axe", -74.55f, -88f, 90f)]            // facing the east wall, the axe's offset along it
    [InlineData("KeyRed", "gm_KeyRed", -80f, -76.55f, 0f)]       // facing the north wall
    [InlineData("Wood", "gm_wood", -81f, -95.45f, 0f)]           // the board's fixed offset points through the south wall behind
    [InlineData("Crowbar", "gm_crowbar", -91.45f, -84f, -90f)]   // facing the workbench
    public void A_dropped_item_lands_on_this_side_of_the_wall_or_furniture_and_can_be_taken_again(string item, string world, float x, float z, float yaw)
    {
        using var room = new TestRoomFixture();
        room.PlacePlayer(new Vector3(x, 1f, z), yaw);
        room.Hold(item);
        room.Host.PressButton("IcoDropDown");
        room.Host.Step(2);

        var go = room.Host.Get(world);
        var (min, max) = go.GetComponent<Collider>()!.bounds;
        Assert.True(max.X <= -74f && max.Z <= -76f && min.Z >= -96f, $"{world} reaches through a wall: {min}..{max}");
        bool inBench = max.X > -93.2f && min.X < -92f && max.Z > -85.2f && min.Z < -82.8f && min.Y < 0.95f;
        Assert.False(inBench, $"{world} is inside the workbench: {min}..{max}");
        bool onFloor = min.Y is >= 0f and <= 0.02f, onBench = min.Y is >= 0.96f and <= 0.98f;
        Assert.True(onFloor || onBench, $"{world} floats or sinks: bottom at {min.Y}");

        // Looking down at it, a tap takes it back: nothing stands between the eye and the item.
        var body = room.Player.transform;
        room.Controller.m_MouseLook.Face(body, body.localRotation, room.Head, MathX.Euler(60f, 0f, 0f));
        room.Host.Step();
        room.Host.TapObject(world);
        room.Host.Step(2);
        Assert.Equal(item, VariblesGlobal.SelectObject);
    }
}
