using System.Numerics;
using Creakhouse.Platform;
using Xunit;
using static Creakhouse.HouseLayout;

namespace Creakhouse.Tests.Chapter1;

/// <summary>
/// The broken floor before the grandparents' door, as a person walking out of the bedroom meets
/// it: a walk out of the door a little off straight, or into the rail, stays on the landing;
/// stepping in on purpose from its open side still drops the player into the hall below.
/// </summary>
public class BrokenFloorTests
{
    static HeadlessHost Landing()
    {
        var host = ChapterHost.New(frameTime: 1f / 30f);
        host.LoadScene(SceneNames.Game);
        ChapterHost.SkipOpening(host);
        host.Step(2);
        // Nobody about, the plain doors open.
        foreach (var name in new[] { "GrandMA", "GrandPA" }) host.Find(name)?.SetActive(false);
        var doors = new List<Door>();
        host.World.FindComponents(doors);
        foreach (var d in doors) if (!d.Lock && !d.Open) d.OpenClose();
        host.Step(30);
        return host;
    }

    static Vector3 Feet(HeadlessHost host)
    {
        var body = host.Get(ObjectNames.Player);
        var cc = body.GetComponent<CharacterController>()!;
        return body.transform.position - new Vector3(0, MathF.Max(cc.height * 0.5f, cc.radius), 0);
    }

    /// <summary>Holds the stick forward from a start and a heading for some seconds, then lets go for one; the lowest the feet got.</summary>
    static float WalkLow(HeadlessHost host, Vector3 start, float yaw, float seconds)
    {
        host.Get(ObjectNames.Player).GetComponent<FirstPersonController>()!.Teleport(start + new Vector3(0, Stand, 0), yaw);
        host.Step(3);
        float low = float.MaxValue;
        for (int i = 0; i < (int)(seconds / host.FrameTime); i++)
        {
            host.SetJoystick(new Vector2(0f, 1f));
            host.Step();
            low = MathF.Min(low, Feet(host).Y);
        }
        host.SetJoystick(Vector2.Zero);
        for (int i = 0; i < (int)(1f / host.FrameTime); i++)
        {
            host.Step();
            low = MathF.Min(low, Feet(host).Y);
        }
        return low;
    }

    [Fact]
    public void Walking_out_of_the_bedroom_a_little_off_straight_stays_on_the_landing()
    {
        using var host = Landing();
        var spawn = SpawnPoint with { Y = UpperFloor };
        var doorway = BedroomDoor.Middle;
        var failures = new List<string>();
        // From where the player wakes and from the doorway itself (its middle and its south half),
        // straight out (90) and up to twenty degrees either way, held on for four seconds.
        foreach (var start in new[] { spawn, doorway, doorway with { Z = doorway.Z - 0.3f } })
            foreach (var yaw in new[] { 75f, 80f, 85f, 90f, 95f, 100f, 105f, 110f })
            {
                float low = WalkLow(host, start, yaw, 4f);
                if (low < UpperFloor - 0.5f) failures.Add($"from {start} at heading {yaw}: fell to {low:0.00}");
            }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Theory]
    [InlineData(-98.9f, 90f)]    // straight in from the open side
    [InlineData(-99.4f, 90f)]    // along the front wall
    [InlineData(-99.2f, 60f)]    // slanting in past the end of the rail
    public void Stepping_into_the_hole_from_its_open_side_drops_the_player_into_the_hall(float z, float yaw)
    {
        using var host = Landing();
        float low = WalkLow(host, new Vector3(HoleX0 - 0.8f, UpperFloor, z), yaw, 0.8f);
        Assert.InRange(low, GroundFloor - 0.1f, GroundFloor + 0.3f);
    }
}
