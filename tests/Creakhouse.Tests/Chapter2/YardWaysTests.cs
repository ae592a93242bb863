/*
 * Walks a simulated player body through the openings of the yard and stands it on the yard's
 * floors to check footstep sounds. Each theory row loads a fresh yard through
 * YardPlaythroughTests.Yard, wraps the player in a ChapterPlayer and places it with
 * YardPlaythroughTests.Stand. The first theory then steers the body in a straight line and
 * measures where it stopped; the second reads the surface and the clips chosen for it.
 */
using System.Numerics;
using Creakhouse.Platform;
using Creakhouse.Tests.Chapter1;
using Xunit;
using static Creakhouse.YardLayout;

namespace Creakhouse.Tests.Chapter2;

/// <summary>The ways of the yard are wide enough for the player's body, and the feet sound of what they walk on.</summary>
public class YardWaysTests
{
    /// <summary>
    /// The first value doubles as an object name: for a door it finds the door to open, while a
    /// descriptive phrase matches no object and the walk starts at once. Headings are in degrees,
    /// with 0 towards +Z and 90 towards +X, so a start at Z - 1.5 goes with 0 and one at X + 1.5
    /// with -90.
    /// </summary>
    public static TheoryData<string, Vector3, float> Openings => new()
    {
        // A doorway or gap, a point on its near side and the heading through it.
        { BarnDoor.Name, BarnDoor.Middle + new Vector3(0f, 0f, -1.5f), 0f },
        { ShedDoor.Name, ShedDoor.Middle + new Vector3(0f, 0f, -1.5f), 0f },
        { ToolDoor.Name, ToolDoor.Middle + new Vector3(0f, 0f, 1.5f), 180f },
        { PrivyDoor.Name, PrivyDoor.Middle + new Vector3(1.5f, 0f, 0f), -90f },
        { Gate.Name, Gate.Middle + new Vector3(0f, 0f, -1.5f), 0f },
        { "the gap in the south hedge", new Vector3(HedgeX0 - 1.5f, Ground, (YardSouth + HedgeZ0) * 0.5f), 90f },
        { "the woodshed's open side", new Vector3(SpawnPoint.X, Ground, SpawnPoint.Z), 0f },
        { "onto the jetty", new Vector3(BankX - 2f, Ground, (JettyZ0 + JettyZ1) * 0.5f), 90f },
        // The ways through the cross hedge, which a player running from the grandmother takes in the dark.
        { "the way through the cross hedge, from the barn's side", new Vector3(-98.7f, Ground, CrossHedgeZ1 + 2f), 180f },
        { "the way through the cross hedge, from the campfire's side", new Vector3(-98.7f, Ground, CrossHedgeZ0 - 2f), 0f },
        { "the middle way through the cross hedge, from the barn's side", new Vector3((CrossHedgeGapX0 + CrossHedgeGapX1) * 0.5f, Ground, CrossHedgeZ1 + 2f), 180f },
        { "the middle way through the cross hedge, from the campfire's side", new Vector3((CrossHedgeGapX0 + CrossHedgeGapX1) * 0.5f, Ground, CrossHedgeZ0 - 2f), 0f },
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public void The_body_walks_straight_through_every_doorway_and_gap(string opening, Vector3 from, float heading)
    {
        using var host = YardPlaythroughTests.Yard(3);
        var me = new ChapterPlayer(host);
        if (host.World.FindIncludingInactive(opening)?.GetComponent<SwingingDoor>() is { } door)
        {
            if (door is PushedDoor pushed) pushed.Lock = false;
            // These are the states that cutting the cable and typing the right code leave behind.
            // Both are set whichever door is being tested, so no row has to play through the
            // puzzles first.
            VariblesGlobal.game2_OpenDoor = 1;
            VariblesGlobal.CODEnumberGenerateOpen = CODE.Opened;
            door.OpenClose();
            // The leaf needs time to swing clear before the body walks at it.
            host.StepSeconds(1.5f);
            Assert.True(door.Open, $"{opening} did not open");
        }
        YardPlaythroughTests.Stand(host, me, from, heading);
        // Heading 180 gives (0, 0, -1): from 1.5 m in front of the tool shed door, the 3.5 m walk
        // ends 2 m beyond its middle.
        var dir = new Vector3(MathF.Sin(heading * MathX.Deg2Rad), 0f, MathF.Cos(heading * MathX.Deg2Rad));
        var to = from + dir * 3.5f;
        me.Steer(to, last: true);
        // Height is dropped because the floor can rise or fall along the way, as onto the jetty. A
        // body held up at a door's middle would be about 2 m short, far outside the 0.3 m allowed.
        Assert.True(Vector3.Distance(me.Feet with { Y = 0f }, to with { Y = 0f }) < 0.3f, $"stopped in {opening} at {me.Feet}");
    }

    public static TheoryData<string, Vector3, Footing> Floors => new()
    {
        { "the lawn", new Vector3(-80f, Ground, -112f), Footing.Grass },
        { "the gravel path to the gate", new Vector3(-92f, Ground, -78f), Footing.Gravel },
        { "the porch", new Vector3(-78f, PorchTop, -100.8f), Footing.Planks },
        { "the jetty", new Vector3(-46f, JettyDeck, (JettyZ0 + JettyZ1) * 0.5f), Footing.Planks },
        { "the bridge", new Vector3((BridgeX0 + BridgeX1) * 0.5f, BridgeDeck, -55f), Footing.Planks },
        { "the barn floor", new Vector3(-99.5f, 0.03f, -80f), Footing.Planks },
    };

    [Theory]
    [MemberData(nameof(Floors))]
    public void The_feet_sound_of_the_floor_they_stand_on(string floor, Vector3 feet, Footing expected)
    {
        using var host = YardPlaythroughTests.Yard(3);
        var me = new ChapterPlayer(host);
        YardPlaythroughTests.Stand(host, me, feet, 0f);
        host.Step(2);
        var steps = me.Body.GetComponent<GroundSteps>()!;
        Assert.Equal(expected, steps.Current);
        var clips = me.Body.GetComponent<FirstPersonController>()!.m_FootstepSounds;
        string prefix = expected switch { Footing.Gravel => "stepGravel", Footing.Planks => "stepWood", _ => "stepGrass" };
        // This passes on an empty array, so the length check below is also what proves that there
        // are clips at all.
        Assert.All(clips, c => Assert.StartsWith(prefix, c!.name));
        Assert.True(clips.Length >= 2, $"{floor}: no steps to play");
    }
}
