/*
 * Taps the ladder and follows the climb through the camera that exists only while it runs. The
 * first test finds the reach by whether that camera appears; the second steps until it is gone,
 * then checks where the player landed and that the ladder is dead from upstairs.
 */
using System.Numerics;
using Creakhouse.Platform;
using Xunit;

namespace Creakhouse.Tests.Player;

public class LadderTests
{
    [Theory]
    [InlineData(5.0f, true)]
    [InlineData(5.1f, false)]
    public void A_tap_on_the_ladder_starts_the_climb_within_five_metres(float distance, bool climbs)
    {
        using var room = new TestRoomFixture();
        room.PlacePlayer(new Vector3(-82f, 1f, -94f));
        room.PutAhead("Ladder", distance);
        room.Host.TapObject("Ladder");
        Assert.Equal(climbs, room.Host.Find(ladder.ClimbCameraTemplate) != null);
    }

    [Fact]
    public void The_climb_rises_for_four_seconds_and_lands_exactly_at_the_top()
    {
        using var room = new TestRoomFixture();
        room.PlacePlayer(new Vector3(-91.5f, 1f, -90.31f), 90f);
        room.Host.TapObject("Ladder");
        var cam = room.Host.Get(ladder.ClimbCameraTemplate);
        Assert.Same(cam.GetComponent<Camera>(), Camera.rendering);
        var climb = cam.GetComponent<CameraLadderDefaultPos>()!;
        float last = 0f;
        // The condition runs as the host steps and notes the camera's height while it exists, so
        // last holds the final height before removal.
        bool gone = room.Host.StepUntil(() =>
        {
            if (room.Host.Find(ladder.ClimbCameraTemplate) == null) return true;
            last = cam.transform.position.Y;
            return false;
        }, 5f);
        Assert.True(gone);
        Assert.Equal(5.8f, last, 1);
        Assert.Equal(room.Host.Get("tp_ladder").transform.position, room.Player.transform.position);
        Assert.True(climb.TimeLeft < 0f);

        // Upstairs, the ladder no longer starts a climb.
        room.Host.Step(30);
        Assert.True(room.Player.transform.position.Y >= ladder.UpstairsHeight);
        // Called directly, so neither aim nor the tap's reach can be what prevents the climb.
        room.Host.World.FindIncludingInactive("Ladder")!.GetComponent<ladder>()!.TakeObject();
        room.Host.Step();
        Assert.Null(room.Host.Find(ladder.ClimbCameraTemplate));
    }
}
