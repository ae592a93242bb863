using System.Numerics;
using Creakhouse.Platform;
using Xunit;
using static Creakhouse.HouseLayout;

namespace Creakhouse.Tests.Chapter1;

/// <summary>
/// The ways of the house as the old couple plan them: through the doors they push open, never
/// into the loft, the cellar or the grandparents' room behind the broken floor; and the places of
/// the scattered items, none of them behind the lock that the item itself opens.
/// </summary>
public class HouseWaysTests
{
    static HeadlessHost House()
    {
        var host = ChapterHost.New();
        host.LoadScene("game");
        ChapterHost.SkipOpening(host);
        host.Step(2);
        return host;
    }

    static readonly Vector3 Granny = GrandMaStart;

    [Theory]
    [InlineData("table45")]
    [InlineData("ChairMainRoom")]
    [InlineData("pumpkin371")]
    [InlineData("kitchenFridge")]
    [InlineData("sideTable_4")]
    public void Each_place_of_her_round_is_on_her_ways(string place)
    {
        using var host = House();
        var corners = new List<Vector3>();
        var at = host.World.FindIncludingInactive(place)!.transform.position;
        Assert.Equal(NavPathStatus.PathComplete, host.World.Navigation.CalculatePath(Granny, at, corners, canOpenDoors: true));
        Assert.True(Vector3.Distance(corners[^1], at) < 1.5f, $"the way to {place} ends at {corners[^1]}, {at} is the place");
    }

    [Fact]
    public void The_grandfathers_post_is_reached_through_the_doors_and_only_through_them()
    {
        using var host = House();
        var nav = host.World.Navigation;
        var corners = new List<Vector3>();
        Assert.Equal(NavPathStatus.PathComplete, nav.CalculatePath(Granny, PosGrandPA, corners, canOpenDoors: true));
        // With every door shut, nobody gets out of the house.
        Assert.NotEqual(NavPathStatus.PathComplete, nav.CalculatePath(Granny, PosGrandPA, corners));
    }

    public static TheoryData<string, Vector3> OffTheirWays => new()
    {
        { "the loft (the safe zone)", SafeZone.Center with { Y = UpperFloor } },
        { "the cellar", new Vector3(-80f, BasementFloor, -94f) },
        { "the grandparents' room", new Vector3(-74f, UpperFloor, -97f) },
    };

    [Theory]
    [MemberData(nameof(OffTheirWays))]
    public void Some_parts_of_the_house_are_off_their_ways(string part, Vector3 at)
    {
        using var host = House();
        var corners = new List<Vector3>();
        var status = host.World.Navigation.CalculatePath(Granny, at, corners, canOpenDoors: true);
        Assert.True(status != NavPathStatus.PathComplete, $"{part} is on their ways");
        if (corners.Count > 0) Assert.True(Vector3.Distance(corners[^1], at) > 1.5f, $"a way ends in {part}, at {corners[^1]}");
    }

    [Fact]
    public void After_the_set_up_each_scattered_item_lies_on_one_of_its_places()
    {
        using var host = House();
        var table = new (string item, Vector3[] places)[]
        {
            ("gm_KeyGreen", GreenKeyMarkers), ("gm_KeyRed", RedKeyMarkers), ("gm_screwdriver", ScrewdriverMarkers),
            ("gm_kusachki", KusachkiMarkers), ("gm_wheel1", WheelMarkers),
        };
        foreach (var (item, places) in table)
        {
            var p = host.Get(item).transform.position;
            Assert.Contains(places, m => Vector3.Distance(m, p) < 0.01f);
        }
        foreach (var tag in new[] { "GreenKey", "RedKey", "SpawnScrewdriver", "Kusachki", "SpawnWheel" }) Assert.Empty(host.World.FindAllWithTag(tag));
    }

    /// <summary>The space behind each lock that one of the scattered items opens.</summary>
    public static TheoryData<string, Vector3, Vector3> BehindItsOwnLock => new()
    {
        // The green key's workshop (the duct leads in too, but the key must not be needed to fetch itself).
        { "GreenKey", new(HallEast, GroundFloor, South), new(East, GroundCeiling, EastSplitZ) },
        // The red key's room upstairs.
        { "RedKey", new(HallEast, UpperFloor, South), new(East, UpperCeiling, EastSplitZ) },
        // The screwdriver's safe.
        { "SpawnScrewdriver", SafeCenter - new Vector3(0.4f, 0f, 0.4f), SafeCenter + new Vector3(0.4f, 0.9f, 0.4f) },
    };

    [Theory]
    [MemberData(nameof(BehindItsOwnLock))]
    public void No_place_of_a_scattered_item_lies_behind_the_lock_it_opens(string tag, Vector3 min, Vector3 max)
    {
        var places = tag switch { "GreenKey" => GreenKeyMarkers, "RedKey" => RedKeyMarkers, _ => ScrewdriverMarkers };
        foreach (var p in places)
            Assert.False(p.X > min.X && p.X < max.X && p.Y > min.Y && p.Y < max.Y && p.Z > min.Z && p.Z < max.Z, $"a place of {tag} at {p} is behind its own lock");
    }
}
