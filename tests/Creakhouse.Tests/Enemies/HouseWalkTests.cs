/*
 * Runs the grandmother in the chapter 1 scene to check where her walk leads and that the safe loft
 * stays closed to her. House clears the static state, loads the scene headless and skips the
 * opening, and each test then steps the host or asks the navigation directly. The Places array
 * ties the tests together: its index is both the number drawn for her next target and the slot in
 * the list of visited places.
 */
using System.Numerics;
using Creakhouse.Platform;
using Xunit;
using Xunit.Abstractions;

namespace Creakhouse.Tests.Enemies;

/// <summary>The old couple in the house of chapter 1: every place of her walk on the grid, the safe loft off it.</summary>
public class HouseWalkTests(ITestOutputHelper output)
{
    /// <summary>
    /// The order is part of the test: entry i must be where draw i sends her, and the length is the
    /// upper bound of that draw. Adding a place also calls for another InlineData row.
    /// </summary>
    static readonly string[] Places = ["table45", "ChairMainRoom", "pumpkin371", "kitchenFridge", "sideTable_4"];

    static HeadlessHost House(int mode, float frameTime = 1f / 60f)
    {
        // Static fields outlive a host, so they are cleared first. The mode has to be set after
        // that and before the scene loads, or the reset could undo it or the scene start without
        // it.
        GameStatics.Reset();
        VariblesGlobal.GameMode = mode;
        var host = new HeadlessHost(CreakhouseGame.Install, new HeadlessOptions { FrameTime = frameTime });
        host.LoadScene("game");
        Chapter1.ChapterHost.SkipOpening(host);
        return host;
    }

    static (Vector3 min, Vector3 max) SafeLoft(HeadlessHost host)
        => host.World.FindIncludingInactive("SafeZoneLoft")!.GetComponent<Collider>()!.bounds;

    [Fact]
    public void In_the_house_she_first_heads_for_the_table()
    {
        using var host = House(1);
        host.Step();
        Assert.Equal(host.World.FindIncludingInactive("table45")!.transform.position, HumanMa.PositionGo);
    }

    /// <summary>Each draw of her walk names its own place of the house, in the order of her round (once the first minutes, which keep her off the upper floor, are over).</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Each_draw_of_her_walk_sends_her_to_its_own_place(int draw)
    {
        using var host = House(1);
        host.Step();
        var ma = host.Get("GrandMA").GetComponent<HumanMa>()!;
        ma.AwaySeconds = 0f;
        // Tries seeds 0, 1, 2 and so on until the first number below 5 is the wanted draw. This
        // relies on GameRandom giving the same first number as Random for a seed, and on
        // GeneratePosition using that number for the place. A frame between seeding and the call
        // could use it up.
        int seed = 0;
        while (new Random(seed).Next(0, Places.Length) != draw) seed++;
        GameRandom.InitState(seed);
        ma.GeneratePosition();
        Assert.Equal(host.World.FindIncludingInactive(Places[draw])!.transform.position, HumanMa.PositionGo);
        Assert.Equal("walk", ma.AnimT2);
    }

    [Fact]
    public void Every_place_of_her_walk_and_his_post_lie_on_the_grid_and_the_safe_loft_does_not()
    {
        using var host = House(1);
        var nav = host.World.Navigation;
        var start = host.Get("GrandMA").transform.position;
        var corners = new List<Vector3>();
        foreach (var name in Places)
        {
            var place = host.World.FindIncludingInactive(name)!.transform.position;
            // The status is not checked, because a path may stop short of the place itself; it is
            // enough that the last corner lies within 2 units.
            nav.CalculatePath(start, place, corners, canOpenDoors: true);
            Assert.NotEmpty(corners);
            var end = corners[^1];
            Assert.True(Vector3.Distance(end, place) <= 2f, $"{name} at {place}: the path ends at {end}");
        }
        var post = host.Get("GrandPA").transform.position;
        Assert.Equal(NavPathStatus.PathComplete, nav.CalculatePath(start, post, corners, canOpenDoors: true));

        var (min, max) = SafeLoft(host);
        var centre = (min + max) * 0.5f;
        var status = nav.CalculatePath(start, centre with { Y = min.Y }, corners, canOpenDoors: true);
        Assert.NotEqual(NavPathStatus.PathComplete, status);
        // Without corners she would not move at all, so the start counts as the end reached.
        var reached = corners.Count > 0 ? corners[^1] : start;
        Assert.False(Inside(reached, min, max), $"a path ends inside the safe loft at {reached}");
    }

    /// <summary>
    /// The floor is lowered by half a unit, so someone standing slightly below the box still counts
    /// as inside: with min.Y at 3, a height of 2.6 does.
    /// </summary>
    static bool Inside(Vector3 p, Vector3 min, Vector3 max)
        => p.X > min.X && p.X < max.X && p.Z > min.Z && p.Z < max.Z && p.Y > min.Y - 0.5f && p.Y < max.Y;

    [Fact]
    public void On_her_walk_she_reaches_every_place_on_both_floors_and_never_the_safe_loft()
    {
        // Ghost mode: she never sees the player, so nothing breaks her walk.
        using var host = House(0, frameTime: 1f / 30f);
        var ma = host.Get("GrandMA").GetComponent<HumanMa>()!;
        host.Step();
        var (min, max) = SafeLoft(host);
        var positions = new Vector3[Places.Length];
        for (int i = 0; i < Places.Length; i++) positions[i] = host.World.FindIncludingInactive(Places[i])!.transform.position;

        var doors = new List<Door>();
        host.World.FindComponents(doors);
        // The list is fixed here with ToList. Left lazy, the filter would run again after the walk
        // and miss the very doors she had opened.
        var closedAtStart = doors.Where(d => !d.Open).ToList();

        var visited = new bool[Places.Length];
        int lastState = ma.State;
        float seconds = 0f;
        const float limit = 900f;
        while (seconds < limit && Array.IndexOf(visited, false) >= 0)
        {
            host.Step();
            seconds += host.FrameTime;
            Assert.False(Inside(ma.transform.position, min, max), $"she got into the safe loft at {ma.transform.position}");
            // Only the change from state 0 to 1, when a walk ends and her search begins, marks a
            // place. Merely passing one on the way does not count.
            if (ma.State == 1 && lastState == 0)
                for (int i = 0; i < positions.Length; i++)
                    if (Vector3.Distance(ma.transform.position, positions[i]) <= 2.5f) visited[i] = true;
            lastState = ma.State;
        }
        var pushedOpen = closedAtStart.Where(d => d.Open).Select(d => d.gameObject.name).ToList();
        output.WriteLine($"all places reached after {seconds:0} s of her walk; doors she pushed open: {string.Join(", ", pushedOpen)} (of {closedAtStart.Count} closed)");

        for (int i = 0; i < Places.Length; i++) Assert.True(visited[i], $"she never reached {Places[i]}");
    }
}
