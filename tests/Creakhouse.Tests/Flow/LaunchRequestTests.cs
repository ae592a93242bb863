/*
 * Builds a LaunchRequest, applies it to a scene that is already loaded and checks the hand, the
 * message, the player's place and look, or the bare camera. The results are read only after
 * stepping the host, so these tests do not show what holds right after Apply.
 */
using System.Numerics;
using Creakhouse.Platform;
using Creakhouse.Tests.Player;
using Xunit;

namespace Creakhouse.Tests.Flow;

/// <summary>What the command line asks of its first scene, applied by the game.</summary>
public class LaunchRequestTests
{
    [Fact]
    public void The_item_goes_into_the_hand_and_the_message_onto_the_screen()
    {
        using var room = new TestRoomFixture();
        new LaunchRequest { Hold = "Axe", Message = "Text21" }.Apply();
        room.Host.Step(2);
        Assert.Equal("Axe", VariblesGlobal.SelectObject);
        Assert.Equal(VariblesGlobalText.Get("Text21"), room.MessageShown);
    }

    [Theory]
    [InlineData(90f, 0f)]
    [InlineData(-45f, 30f)]
    [InlineData(180f, -60f)]
    public void The_player_stands_at_the_place_facing_the_heading_with_the_head_tilted(float yaw, float pitch)
    {
        using var room = new TestRoomFixture();
        var at = TestRoomFixture.OpenFloor;
        new LaunchRequest { At = new ViewPlacement(at, yaw, pitch) }.Apply();
        room.Host.Step(3);
        Assert.True(Vector3.Distance(at, room.Player.transform.position) < 0.1f, $"stands at {room.Player.transform.position}");
        var forward = room.Head.forward;
        // The expected look is the forward axis turned by pitch and yaw; a dot product above 0.999
        // allows an error of about 2.5 degrees.
        var expected = Vector3.Transform(Vector3.UnitZ, MathX.Euler(pitch, yaw, 0f));
        Assert.True(Vector3.Dot(forward, expected) > 0.999f, $"looks along {forward}, not {expected}");
        // The placement's own object must not outlive its job.
        Assert.Null(room.Host.Find(LaunchPlacement.ObjectName));

        // The look goes on from there: nothing eases it back on the next frames.
        room.Host.Step(10);
        Assert.True(Vector3.Dot(room.Head.forward, expected) > 0.999f);
    }

    [Fact]
    public void In_a_scene_without_a_player_the_camera_is_placed()
    {
        using var host = new HeadlessHost(w => w.Scenes.Register("bare", _ => new GameObject("cam").Tagged("MainCamera").Add<Camera>()));
        host.LoadScene("bare");
        new LaunchRequest { At = new ViewPlacement(new Vector3(1, 2, 3), 90f, 10f) }.Apply();
        host.Step(3);
        var cam = host.Get("cam").transform;
        // With no player body to settle on a floor, the position must match exactly, where the
        // player test allows 0.1 m.
        Assert.Equal(new Vector3(1, 2, 3), cam.position);
        Assert.True(Vector3.Dot(cam.forward, Vector3.Transform(Vector3.UnitZ, MathX.Euler(10f, 90f, 0f))) > 0.999f);
    }
}
