using System.Numerics;
using Creakhouse.Platform;
using Xunit;
using static Creakhouse.Tests.Platform.NavFixtures;

namespace Creakhouse.Tests.Platform;

/// <summary>
/// Bodies wider than the surface was baked for are planned only through gaps they fit: a room
/// split by a wall with a gap in the middle (the short way) and a wide opening at the east end
/// (the long way round).
/// </summary>
public class NavigationClearanceTests
{
    static readonly Vector3 West = new(-2, 0, -3), WestBeyond = new(-2, 0, 3);

    /// <summary>
    /// The wall along z = 0 with a gap of the given width round x = Mid (the middle of a cell, as
    /// the gap in the house happened to lie); its east side a movable obstacle when asked.
    /// </summary>
    static void GapScene(float gap, bool eastSideIsObstacle)
    {
        Floor("floor", -6, 6, -6, 6);
        float w = Mid - gap / 2, e = Mid + gap / 2;
        Wall("wall west", new Vector2(-6, 0), new Vector2(w - 0.1f, 0));
        // The sides of the gap as a chair and a low table would stand: their faces gap apart.
        Box("chair", new Vector3(w - 0.05f, 0.45f, 0), new Vector3(0.1f, 0.9f, 0.5f));
        var table = Box("table", new Vector3(e + 0.4f, 0.25f, 0), new Vector3(0.8f, 0.5f, 0.6f), isStatic: !eastSideIsObstacle);
        if (eastSideIsObstacle) table.AddComponent<NavMeshObstacle>().openableByAgents = false;
        Wall("wall east", new Vector2(e + 0.9f, 0), new Vector2(3, 0));
    }

    const float Mid = 0.1f;

    static bool ThroughTheGap(IReadOnlyList<Vector3> corners)
    {
        for (int i = 1; i < corners.Count; i++)
        {
            var a = corners[i - 1]; var b = corners[i];
            if (MathF.Sign(a.Z) == MathF.Sign(b.Z)) continue;
            float t = a.Z / (a.Z - b.Z);
            if (MathF.Abs(a.X + (b.X - a.X) * t) < 1.5f) return true;
        }
        return false;
    }

    public static TheoryData<float, float, bool, bool> Gaps => new()
    {
        // gap (m), body radius (0: as baked, 0.3 m), the gap's side an obstacle, planned through it
        { 0.63f, 0f, false, true },
        { 0.63f, 0.4f, false, false },
        { 0.63f, 0.4f, true, false },
        { 0.95f, 0.4f, false, true },
        { 0.95f, 0.4f, true, true },
        { 0.95f, 0.55f, false, false },
        { 1.25f, 0.55f, false, true },
    };

    [Theory]
    [MemberData(nameof(Gaps))]
    public void A_way_goes_through_a_gap_only_when_the_body_fits_it(float gap, float radius, bool obstacle, bool through)
    {
        using var host = Host(() => GapScene(gap, obstacle));
        var nav = host.World.Navigation;
        var corners = new List<Vector3>();
        Assert.Equal(NavPathStatus.PathComplete, nav.CalculatePath(West, WestBeyond, corners, bodyRadius: radius));
        Assert.Equal(through, ThroughTheGap(corners));
        // Every corner of the way leaves the body clear of the gap's sides.
        if (!through)
            foreach (var c in corners) Assert.True(c.X > 3f + radius - 0.1f || MathF.Abs(c.Z) > radius - 0.1f, $"corner {c}");
    }

    [Fact]
    public void A_wide_agent_walks_round_a_gap_that_a_narrow_one_takes()
    {
        NavMeshAgent? narrow = null, wide = null;
        using var host = Host(() =>
        {
            GapScene(0.63f, eastSideIsObstacle: false);
            narrow = Agent("narrow", West);
            narrow.radius = 0.3f;
            wide = Agent("wide", West + new Vector3(-1.5f, 0, 0));
            wide.radius = 0.4f;
        });
        narrow!.SetDestination(WestBeyond);
        wide!.SetDestination(WestBeyond);
        host.Step();
        Assert.True(ThroughTheGap(narrow.pathCorners));
        Assert.False(ThroughTheGap(wide.pathCorners));
        // It arrives all the same, the long way.
        host.Step(300);
        Assert.True(Horizontal(wide.transform.position, WestBeyond) < 0.3f, $"at {wide.transform.position}");
    }

    [Fact]
    public void A_wide_body_finds_a_place_to_stand_only_where_it_fits()
    {
        using var host = Host(() => GapScene(0.63f, eastSideIsObstacle: false));
        var nav = host.World.Navigation;
        Assert.True(nav.SamplePosition(new Vector3(Mid, 0, 0), 0.2f, out _));
        Assert.True(nav.SamplePosition(new Vector3(Mid, 0, 0), 1.5f, out var wide, bodyRadius: 0.4f));
        Assert.True(MathF.Abs(wide.Z) > 0.3f, $"{wide}");
    }
}
