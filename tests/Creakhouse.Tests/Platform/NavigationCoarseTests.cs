using System.Numerics;
using Creakhouse.Platform;
using Xunit;
using static Creakhouse.Tests.Platform.NavFixtures;

namespace Creakhouse.Tests.Platform;

/// <summary>
/// The coarse pass (the way from area to area first, then the cells along it) against the cells
/// searched alone: on every layout it finds a way whenever the cells alone do, ends where they
/// end, and is hardly longer.
/// </summary>
public class NavigationCoarseTests
{
    static readonly Dictionary<string, (Action build, (Vector3 from, Vector3 to, bool doors)[] queries)> Layouts = new()
    {
        // Rooms in a row whose doorways sit alternately at the north and the south end.
        ["winding rooms"] = (() =>
        {
            Floor("floor", -20, 20, -6, 6);
            for (int k = -1; k <= 1; k++)
            {
                float x = k * 10f, gap = k % 2 == 0 ? 4f : -4f;
                Wall($"wall {k} a", new Vector2(x, -6), new Vector2(x, gap - 0.6f));
                Wall($"wall {k} b", new Vector2(x, gap + 0.6f), new Vector2(x, 6));
            }
        }, new[] { (new Vector3(-18, 0, 0), new Vector3(18, 0, 0), false), (new Vector3(17, 0, 5), new Vector3(-17, 0, -5), true) }),

        // A long wall with its only gap at the far end: the straight way is shut.
        ["one far gap"] = (() =>
        {
            Floor("floor", -15, 15, -10, 10);
            Wall("wall", new Vector2(-15, 0), new Vector2(13.6f, 0));
        }, new[] { (new Vector3(-12, 0, -5), new Vector3(-12, 0, 5), false), (new Vector3(10, 0, 8), new Vector3(-14, 0, -8), false) }),

        // A flight of stairs up to a gallery over half the hall.
        ["two storeys"] = (() =>
        {
            Floor("ground", 0, 24, 0, 10);
            Floor("gallery", 14, 24, 0, 10, top: 2.4f);
            for (int i = 0; i < 12; i++)
                Box($"step {i}", new Vector3(10.4f + i * 0.3f + 0.15f, (i + 1) * 0.1f, 2f), new Vector3(0.3f, (i + 1) * 0.2f, 2f));
        }, new[] { (new Vector3(1, 0, 8), new Vector3(22, 2.4f, 8), false), (new Vector3(20, 2.4f, 2), new Vector3(2, 0, 2), false) }),

        // Two rooms joined by a doorway with a closed door that agents may push open, and a gap at the far end.
        ["a closed door agents may open"] = (() => DoorWall(openable: true, farGap: true),
            new[] { (new Vector3(-8, 0, -5), new Vector3(-8, 0, 5), true), (new Vector3(-8, 0, -5), new Vector3(-8, 0, 5), false) }),

        // The same with a door nobody opens: the cells of the doorway's area no longer join up.
        ["a closed door nobody opens, and a far gap"] = (() => DoorWall(openable: false, farGap: true),
            new[] { (new Vector3(-1, 0, 0.5f), new Vector3(-1, 0, 3), true), (new Vector3(-8, 0, -5), new Vector3(-8, 0, 5), false) }),

        // A door nobody opens and no other way: both stop at the door.
        ["a closed door and no other way"] = (() => DoorWall(openable: false, farGap: false),
            new[] { (new Vector3(-8, 0, -5), new Vector3(-8, 0, 5), true) }),
    };

    /// <summary>
    /// A wall along z = 1.8 with a doorway at x = 0 closed by a door, and a gap at its east end
    /// when asked. The doorway lies well inside one tile of areas, so that its area holds cells on
    /// both sides of the wall, which a door nobody opens parts.
    /// </summary>
    static void DoorWall(bool openable, bool farGap)
    {
        const float z = 1.8f;
        Floor("floor", -10, 10, -8, 8);
        Wall("wall west", new Vector2(-10, z), new Vector2(-0.6f, z));
        Wall("wall east", new Vector2(0.6f, z), new Vector2(farGap ? 8.6f : 10f, z));
        var hinge = new GameObject("door");
        hinge.transform.position = new Vector3(-0.6f, 0, z);
        var panel = Box("door panel", Vector3.Zero, new Vector3(1.2f, 2.05f, 0.05f), isStatic: false);
        panel.transform.SetParent(hinge.transform, false);
        panel.transform.localPosition = new Vector3(0.6f, 1.05f, 0);
        hinge.AddComponent<NavMeshObstacle>().openableByAgents = openable;
    }

    public static IEnumerable<object[]> LayoutNames() => Layouts.Keys.Select(k => new object[] { k });

    static float Length(List<Vector3> corners)
    {
        float l = 0f;
        for (int i = 1; i < corners.Count; i++) l += Vector3.Distance(corners[i - 1], corners[i]);
        return l;
    }

    [Theory]
    [MemberData(nameof(LayoutNames))]
    public void The_coarse_pass_finds_a_way_whenever_the_cells_alone_do_and_hardly_a_longer_one(string layout)
    {
        var (build, queries) = Layouts[layout];
        using var host = Host(build);
        var nav = host.World.Navigation;
        Assert.True(nav.CoarseMapSize.areas > 1, "the layout is one area: nothing to compare");
        var fine = new List<Vector3>();
        var coarse = new List<Vector3>();
        foreach (var (from, to, doors) in queries)
        {
            nav.coarsePass = false;
            var fineStatus = nav.CalculatePath(from, to, fine, doors);
            nav.coarsePass = true;
            var coarseStatus = nav.CalculatePath(from, to, coarse, doors);
            string what = $"{layout}: {from} to {to}, doors {doors}";
            Assert.NotEqual(NavPathStatus.PathInvalid, fineStatus);
            Assert.Equal(fineStatus, coarseStatus);
            Assert.True(Vector3.Distance(fine[^1], coarse[^1]) < 0.01f, $"{what}: ends at {coarse[^1]} instead of {fine[^1]}");
            Assert.True(Vector3.Distance(fine[0], coarse[0]) < 0.01f, what);
            float lf = Length(fine), lc = Length(coarse);
            Assert.True(lc <= lf * 1.1f + 0.5f, $"{what}: {lc:F2} m against {lf:F2} m for the cells alone");
        }
    }

    [Fact]
    public void Agents_walk_the_coarse_way_to_the_end_through_a_door_they_may_open()
    {
        NavMeshAgent? agent = null;
        using var host = Host(() =>
        {
            DoorWall(openable: true, farGap: true);
            agent = Agent("grandpa", new Vector3(-2, 0, -1));
            agent.canOpenDoors = true;
        });
        var goal = new Vector3(-2, 0, 5);
        Assert.True(agent!.SetDestination(goal));
        var corners = new List<Vector3>(agent.pathCorners);
        // Through the door it is about 6 m; round by the far gap more than 20.
        Assert.True(Length(corners) < 10f, $"took {Length(corners):F1} m");
        host.Step(400);
        Assert.True(Horizontal(agent.transform.position, goal) < 0.3f, $"stopped at {agent.transform.position}");
    }
}
