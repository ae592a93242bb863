/*
 * Loads the chapter and checks its windows by object name: those starting with "window" split into
 * panes and trim, and the "moonPool" objects are counted against the panes, then checked one by
 * one for place and height.
 */
using Creakhouse.Platform;
using Xunit;
using static Creakhouse.HouseLayout;

namespace Creakhouse.Tests.Chapter1;

public class WindowTests
{
    [Fact]
    public void Windows_have_frames_to_see_and_panes_to_bump_into_and_lay_their_moonlight_on_the_floor_indoors()
    {
        using var host = ChapterHost.Chapter();
        var parts = host.World.AllObjects.Where(o => o.name.StartsWith("window", StringComparison.Ordinal)).ToList();
        var panes = parts.Where(o => o.name == "windowGlass").ToList();
        Assert.NotEmpty(panes);
        // Only the pane collides; the frame, bars, linings, boards and sills are looks.
        Assert.All(panes, p => Assert.Single(p.GetComponents<Collider>()));
        Assert.All(parts.Where(o => o.name != "windowGlass"), o => Assert.Empty(o.GetComponents<Collider>()));
        // The total is house-wide, not per pane: 10 panes need at least 60 "windowFrame" objects.
        Assert.True(parts.Count(o => o.name == "windowFrame") >= panes.Count * 6, "each pane sits in a sash frame with its bars");

        var pools = host.World.AllObjects.Where(o => o.name == "moonPool").ToList();
        // Every pane lays its light on the floor except the landing's, whose floor has given way.
        Assert.Equal(panes.Count - 1, pools.Count);
        foreach (var pool in pools)
        {
            var p = pool.transform.position;
            Assert.Empty(pool.GetComponents<Collider>());
            Assert.Empty(pool.GetComponents<Light>());
            Assert.InRange(p.X, West + OuterWall, East - OuterWall);
            Assert.InRange(p.Z, South + OuterWall, North - OuterWall);
            // The pool's own height picks its storey; from half a metre under the upper floor it
            // counts as upstairs.
            float floor = p.Y > UpperFloor - 0.5f ? UpperFloor : GroundFloor;
            Assert.InRange(p.Y - floor, 0.005f, 0.03f);
            // The barred area reaches 1 beyond the hole to the west and north only; pools
            // downstairs are exempt.
            Assert.False(floor == UpperFloor && p.X > HoleX0 - 1f && p.X < HoleX1 && p.Z > HoleZ0 && p.Z < HoleZ1 + 1f, $"a pool of moonlight at {p} lies over the broken floor");
        }
    }
}
