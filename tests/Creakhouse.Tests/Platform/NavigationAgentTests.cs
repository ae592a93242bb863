/*
 * Tests agents walking on a navigation grid baked from simple scenes of floors, walls and boxes.
 * The scene helpers come from NavFixtures; each test builds its scene in the Host callback, gives
 * the agent a destination and steps the host until the path is gone or a set time has passed. Path
 * ends are checked against a brute-force search over the grid, using the flood fill in Reachable,
 * so the planner is not judged by its own answer. The last test drives the navigation directly to
 * count allocated memory.
 */
using System.Numerics;
using Creakhouse.Platform;
using Xunit;
using static Creakhouse.Tests.Platform.NavFixtures;

namespace Creakhouse.Tests.Platform;

public class NavigationAgentTests
{
    /// <summary>
    /// The yawed cases put the wall at an angle to the floor's edges, so clearance is also tested
    /// along slanted sides.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(-45f)]
    public void An_agent_goes_around_a_wall_to_a_target_behind_it(float wallYaw)
    {
        NavMeshAgent? agent = null;
        GameObject? wall = null;
        using var host = Host(() =>
        {
            Floor("floor", -10, 10, -10, 10);
            wall = Box("wall", new Vector3(0, 1.3f, 0), new Vector3(8f, 2.6f, 0.2f), wallYaw);
            agent = Agent("granny", new Vector3(0.5f, 0, -3), stoppingDistance: 0.5f);
        });
        var target = new Vector3(-0.5f, 0, 3);
        Assert.True(agent!.SetDestination(target));
        Assert.False(agent.pathPartial);
        Assert.InRange(agent.pathCorners.Count, 3, 5);   // start, around one end of the wall, target

        float closestToWall = float.PositiveInfinity;
        bool arrived = host.StepUntil(() =>
        {
            // Distance from the agent to the wall in plan, worked out in the wall's own frame,
            // where its half sizes are 4 and 0.1 whatever its yaw. Outside, it is the distance to
            // the nearest side or corner: local X 4.3 and Z 0.5 give 0.3 and 0.4, so 0.5 m.
            // Inside, it is negative, the depth to the nearest side. This needs a wall transform
            // without scale, or the local values would not be metres.
            var local = wall!.transform.InverseTransformPoint(agent.transform.position);
            float ex = MathF.Abs(local.X) - 4f, ez = MathF.Abs(local.Z) - 0.1f;
            float outside = ex > 0f || ez > 0f ? MathF.Sqrt(MathF.Max(ex, 0f) * MathF.Max(ex, 0f) + MathF.Max(ez, 0f) * MathF.Max(ez, 0f)) : MathF.Max(ex, ez);
            closestToWall = MathF.Min(closestToWall, outside);
            return !agent.hasPath;
        }, 20f);

        Assert.True(arrived);
        float left = Horizontal(agent.transform.position, target);
        // The agent must halt once within its stopping distance of 0.5 m, and may run on by at
        // most 0.2 m.
        Assert.InRange(left, 0.3f, 0.5f + 1e-3f);
        Assert.InRange(agent.remainingDistance, 0f, 0.5f + 1e-3f);
        // The path ends in the frame of arrival; the velocity is checked one frame later.
        host.Step();
        Assert.Equal(Vector3.Zero, agent.velocity);
        Assert.True(closestToWall >= 0.28f, $"came within {closestToWall:0.00} m of the wall");
        Assert.Equal(0f, agent.transform.position.Y, 3);
    }

    /// <summary>
    /// The shortest way changes while the agent is under way, so a path kept from an earlier frame,
    /// or a corner cut on replanning, would show up as too small a clearance.
    /// </summary>
    [Fact]
    public void A_chaser_follows_a_target_that_slips_round_the_end_of_a_wall()
    {
        NavMeshAgent? agent = null;
        GameObject? wall = null;
        using var host = Host(() =>
        {
            Floor("floor", -10, 10, -10, 10);
            wall = Box("wall", new Vector3(0, 1.3f, 0), new Vector3(8f, 2.6f, 0.2f));
            agent = Agent("granny", new Vector3(3, 0, -4), speed: 2f);
        });
        // The target runs along the wall's near side, round its end and back along the far side,
        // a little every frame; the destination is set again every frame, as the enemies do.
        Vector3 TargetAt(float t)
        {
            // The pieces join up: 3 - 6 × 1.3 = -4.8, which is 0.8 m past the wall's end at -4.
            // Then 1.5 s at 1.33 m/s takes Z from -1 to about 1. The run back reaches X = 3 at
            // about 13.5 s and holds there.
            if (t < 6f) return new Vector3(3 - t * 1.3f, 0, -1);                      // to x = -4.8
            if (t < 7.5f) return new Vector3(-4.8f, 0, -1 + (t - 6f) * 1.33f);         // round the end
            return new Vector3(MathF.Min(-4.8f + (t - 7.5f) * 1.3f, 3f), 0, 1);          // back along the far side
        }
        float closest = float.PositiveInfinity;
        // Twenty seconds at 60 frames each leave the agent some 6.5 s to close in after the target
        // stops. At 2 m/s against 1.3 it is also the faster of the two.
        for (int f = 0; f < 60 * 20; f++)
        {
            agent!.destination = TargetAt(f / 60f);
            host.Step();
            var local = wall!.transform.InverseTransformPoint(agent.transform.position);
            float ex = MathF.Abs(local.X) - 4f, ez = MathF.Abs(local.Z) - 0.1f;
            float outside = ex > 0f || ez > 0f ? MathF.Sqrt(MathF.Max(ex, 0f) * MathF.Max(ex, 0f) + MathF.Max(ez, 0f) * MathF.Max(ez, 0f)) : MathF.Max(ex, ez);
            closest = MathF.Min(closest, outside);
        }
        Assert.True(closest >= 0.28f, $"came within {closest:0.00} m of the wall");
        Assert.True(Horizontal(agent!.transform.position, new Vector3(3, 0, 1)) < 0.05f);
    }

    [Fact]
    public void An_agent_accelerates_up_to_its_speed_and_turns_to_face_its_way()
    {
        NavMeshAgent? agent = null;
        using var host = Host(() =>
        {
            Floor("floor", -20, 20, -2, 2);
            agent = Agent("granny", new Vector3(-15, 0, 0), speed: 2f);
            agent.angularSpeed = 90f;
        });
        agent!.destination = new Vector3(15, 0, 0);
        host.Step();
        float first = agent.velocity.Length();
        Assert.InRange(first, 0.01f, 8f / 60f + 1e-3f);    // one frame of acceleration
        host.StepSeconds(0.5f);
        // Facing +Z at the start, it has turned at most 90°/s towards +X.
        float yaw = agent.transform.eulerAngles.Y;
        // One frame plus half a second at 90° per second makes about 46.5°.
        Assert.InRange(yaw, 40f, 55f);
        // By now about two seconds have passed, twice what the quarter turn needs, and the target
        // is still far enough away that no braking has begun.
        host.StepSeconds(1.5f);
        Assert.Equal(2f, agent.velocity.Length(), 2);
        Assert.Equal(90f, agent.transform.eulerAngles.Y, 1);
    }

    /// <summary>
    /// The four walls close off the square from 2 to 6 on both axes. The target is 1.2 m from the
    /// west wall's line and at least 2 m from the others, so the nearest outside cell lies to the
    /// west.
    /// </summary>
    [Fact]
    public void A_target_inside_a_closed_room_gives_a_partial_path_to_the_nearest_reachable_cell()
    {
        NavMeshAgent? agent = null;
        using var host = Host(() =>
        {
            Floor("floor", -10, 10, -10, 10);
            Wall("n", new Vector2(2, 6), new Vector2(6, 6));
            Wall("s", new Vector2(2, 2), new Vector2(6, 2));
            Wall("w", new Vector2(2, 2), new Vector2(2, 6));
            Wall("e", new Vector2(6, 2), new Vector2(6, 6));
            agent = Agent("granny", new Vector3(-6, 0, -6));
        });
        var nav = host.World.Navigation;
        var target = new Vector3(3.2f, 0, 4f);   // nearest to the west wall

        var corners = new List<Vector3>();
        Assert.Equal(NavPathStatus.PathPartial, nav.CalculatePath(agent!.transform.position, target, corners));
        Vector3 end = corners[^1];

        // The end is the reachable cell nearest to the target, among all cells of the grid.
        var g = nav.Grid;
        // The flood fill starts from the cell under the agent, so the loop below considers just
        // the cells it could walk to.
        int start = g.Locate(agent.transform.position, 1f);
        var reach = Reachable(g, start);
        float best = float.PositiveInfinity;
        for (int i = 0; i < g.Count; i++)
            if (reach[i]) best = MathF.Min(best, Vector3.Distance(g.Center(i), target));
        // Distances are compared, not cells, so two cells equally near to the target would both
        // pass.
        Assert.Equal(best, Vector3.Distance(end, target), 3);
        Assert.InRange(end.X, 1.4f, 1.75f);       // just outside the west wall
        Assert.InRange(end.Z, 3.5f, 4.5f);

        Assert.True(agent.SetDestination(target));
        Assert.True(agent.pathPartial);
        Assert.True(host.StepUntil(() => !agent.hasPath, 20f));
        // The flag outlives the path, so a caller can still tell after arrival that the agent
        // stopped short of its target.
        Assert.True(agent.pathPartial);
        Assert.True(Horizontal(agent.transform.position, end) < 0.01f);

        // The room's inside is walkable, just not from here: a point in it samples inside.
        Assert.True(nav.SamplePosition(target, 0.5f, out var inRoom));
        // The sample keeps the X that was asked for and is not moved to the centre of a cell.
        Assert.Equal(target.X, inRoom.X, 3);
    }

    /// <summary>
    /// The reverse of the test above: the start is enclosed and the target stands on open floor.
    /// The search can never leave the room, so it has to settle for the best cell inside it, on
    /// whichever side the target lies.
    /// </summary>
    [Theory]
    [InlineData(9f, 4f)]      // east of the room
    [InlineData(-9f, 3f)]     // west, across the whole floor
    [InlineData(4f, 9.5f)]    // north
    [InlineData(2.5f, -9f)]   // south, off the middle
    public void From_inside_a_closed_room_a_far_target_gives_the_room_cell_nearest_to_it(float tx, float tz)
    {
        NavMeshAgent? agent = null;
        using var host = Host(() =>
        {
            Floor("floor", -10, 10, -10, 10);
            Wall("n", new Vector2(2, 6), new Vector2(6, 6));
            Wall("s", new Vector2(2, 2), new Vector2(6, 2));
            Wall("w", new Vector2(2, 2), new Vector2(2, 6));
            Wall("e", new Vector2(6, 2), new Vector2(6, 6));
            agent = Agent("grandpa", new Vector3(4, 0, 4));
        });
        var nav = host.World.Navigation;
        var target = new Vector3(tx, 0, tz);
        var corners = new List<Vector3>();
        Assert.Equal(NavPathStatus.PathPartial, nav.CalculatePath(agent!.transform.position, target, corners));
        Vector3 end = corners[^1];

        var g = nav.Grid;
        var reach = Reachable(g, g.Locate(agent.transform.position, 1f));
        // The same brute-force yardstick as above, this time over the cells of the room.
        float best = float.PositiveInfinity;
        for (int i = 0; i < g.Count; i++)
            if (reach[i]) best = MathF.Min(best, Vector3.Distance(g.Center(i), target));
        Assert.Equal(best, Vector3.Distance(end, target), 3);
        Assert.InRange(end.X, 2f, 6f);   // inside the room
        Assert.InRange(end.Z, 2f, 6f);
    }

    /// <summary>
    /// Flood fill over the grid's four links per cell, where a negative link means no way through.
    /// Cells are marked when pushed, not when popped, so none is pushed twice. The start must be a
    /// valid cell index, since a negative one would throw.
    /// </summary>
    static bool[] Reachable(NavGrid g, int start)
    {
        var seen = new bool[g.Count];
        var stack = new Stack<int>();
        stack.Push(start); seen[start] = true;
        while (stack.Count > 0)
        {
            int c = stack.Pop();
            for (int d = 0; d < 4; d++)
            {
                int n = g.Link(c, d);
                if (n >= 0 && !seen[n]) { seen[n] = true; stack.Push(n); }
            }
        }
        return seen;
    }

    /// <summary>
    /// The upper floor covers Z from 2 to 8 above the ground floor, so the same X and Z can mean
    /// two places and height has to decide between them.
    /// </summary>
    [Theory]
    [InlineData("ramp")]
    [InlineData("stairs")]
    public void Two_storeys_joined_by_a_ramp_or_stairs_are_walked_between(string way)
    {
        NavMeshAgent? agent = null;
        using var host = Host(() =>
        {
            Floor("ground", -6, 6, -6, 8);
            Floor("upstairs", -6, 6, 2, 8, top: 3f);
            if (way == "ramp")
            {
                // 3 m up over 5 m, about 31 degrees, from z = -3 to z = 2.
                float run = 5f, rise = 3f, len = MathF.Sqrt(run * run + rise * rise);
                // A negative pitch raises the far end. The slope length is √(25 + 9), about 5.83
                // m.
                float pitch = -MathF.Atan2(rise, run) * MathX.Rad2Deg;
                var up = Vector3.Transform(Vector3.UnitY, MathX.Euler(pitch, 0, 0));
                // (3, 1.5, -0.5) is the midpoint of the walking line. The box is lowered by half
                // its thickness along its own up direction, so that its top face, not its middle,
                // meets both floors.
                Box("ramp", new Vector3(3, 1.5f, -0.5f) - up * 0.1f, new Vector3(2, 0.2f, len), pitch: pitch);
            }
            else
            {
                // Each step is a solid block standing on the ground, its centre at half its
                // height. The first is 0.2 m high and starts at Z = -2.5; the last is 3 m high and
                // ends at Z = 2, flush with the upper floor.
                for (int i = 0; i < 15; i++)   // 0.2 m risers, 0.3 m treads
                    Box("step" + i, new Vector3(3, (i + 1) * 0.1f, 2f - 4.5f + i * 0.3f + 0.15f), new Vector3(2, (i + 1) * 0.2f, 0.3f));
            }
            agent = Agent("grandpa", new Vector3(-3, 0, -4));
        });
        var nav = host.World.Navigation;
        // Both storeys are walkable, one above the other.
        Assert.True(nav.SamplePosition(new Vector3(-3, 0, 5), 0.1f, out var below));
        // A reach of 0.1 m is far too short to touch the other storey, so each sample has to find
        // its own.
        Assert.True(nav.SamplePosition(new Vector3(-3, 3, 5), 0.1f, out var above));
        Assert.Equal(0f, below.Y, 3);
        Assert.Equal(3f, above.Y, 3);

        var upTarget = new Vector3(-3, 3, 6);
        Assert.True(agent!.SetDestination(upTarget));
        Assert.False(agent.pathPartial);
        float lastY = agent.transform.position.Y, maxJump = 0f;
        Assert.True(host.StepUntil(() =>
        {
            float y = agent.transform.position.Y;
            maxJump = MathF.Max(maxJump, MathF.Abs(y - lastY));
            lastY = y;
            return !agent.hasPath;
        }, 30f));
        Assert.True(Vector3.Distance(agent.transform.position, upTarget) < 0.05f);
        // The limit is below the 0.2 m riser, so climbing a step in a single frame would fail.
        Assert.True(maxJump < 0.15f, $"height jumped {maxJump:0.00} m in one frame");

        // And back down to the ground floor, right under where it stands.
        var downTarget = new Vector3(-3, 0, 6);
        Assert.True(agent.SetDestination(downTarget));
        Assert.False(agent.pathPartial);
        // The target is 3 m straight below, so a straight-line distance would fail here; the
        // remaining distance has to be measured along the path.
        Assert.True(agent.remainingDistance > 10f);   // the long way, by the ramp or stairs
        Assert.True(host.StepUntil(() => !agent.hasPath, 30f));
        Assert.True(Vector3.Distance(agent.transform.position, downTarget) < 0.05f);
    }

    /// <summary>
    /// Stopping is a pause: the agent slows down over several frames, stands still and keeps its
    /// path, so clearing the flag is enough to send it on to the same target.
    /// </summary>
    [Fact]
    public void A_stopped_agent_brakes_to_a_halt_and_holds_until_it_is_resumed()
    {
        NavMeshAgent? agent = null;
        using var host = Host(() =>
        {
            Floor("floor", -20, 20, -2, 2);
            agent = Agent("granny", new Vector3(-15, 0, 0), speed: 3f);
        });
        var target = new Vector3(15, 0, 0);
        agent!.SetDestination(target);
        host.StepSeconds(2f);
        Assert.Equal(3f, agent.velocity.Length(), 2);

        agent.isStopped = true;
        host.Step();
        float braking = agent.velocity.Length();
        Assert.InRange(braking, 2.5f, 3f);                // slowing, not frozen
        host.StepSeconds(0.5f);
        Assert.Equal(Vector3.Zero, agent.velocity);
        var held = agent.transform.position;
        host.StepSeconds(1f);
        Assert.Equal(held, agent.transform.position);
        Assert.True(agent.hasPath);
        // After about two seconds at 3 m/s, most of the 30 m is still ahead, so the pause does not
        // fall near the arrival.
        Assert.True(agent.remainingDistance > 5f);

        agent.isStopped = false;
        Assert.True(host.StepUntil(() => !agent.hasPath, 20f));
        Assert.True(Horizontal(agent.transform.position, target) < 0.01f);
    }

    [Fact]
    public void A_new_destination_sets_a_halted_agent_walking_again()
    {
        NavMeshAgent? agent = null;
        using var host = Host(() =>
        {
            Floor("floor", -20, 20, -2, 2);
            agent = Agent("granny", new Vector3(-15, 0, 0));
        });
        // What the enemies do when they are put back: halt, clear, warp, aim at where they stand.
        agent!.isStopped = true;
        agent.ResetPath();
        agent.Warp(new Vector3(-10, 0, 0));
        agent.destination = new Vector3(-10, 0, 0);
        var placed = agent.transform.position;
        Assert.True(Vector3.Distance(new Vector3(-10, 0, 0), placed) < 1e-3f);
        // Aiming at the place where it already stands must not move it, not even by a small
        // correction.
        host.StepSeconds(1f);
        Assert.Equal(placed, agent.transform.position);

        agent.destination = new Vector3(0, 0, 0);
        // Setting the destination is enough to lift the halt; the test never clears isStopped
        // itself.
        Assert.False(agent.isStopped);
        Assert.True(host.StepUntil(() => !agent.hasPath, 20f));
        Assert.True(Horizontal(agent.transform.position, Vector3.Zero) < 0.01f);
    }

    [Fact]
    public void Warp_snaps_onto_the_surface_and_clears_the_path()
    {
        NavMeshAgent? agent = null;
        using var host = Host(() =>
        {
            Floor("ground", -10, 10, -10, 10);
            Floor("loft", -10, 10, 4, 10, top: 3f);
            Box("crate", new Vector3(0, 0.5f, 0), new Vector3(1, 1, 1));
            agent = Agent("granny", new Vector3(-8, 0, -8));
        });
        // Gets the agent walking first, so there is a path and a velocity for the warp to clear.
        agent!.SetDestination(new Vector3(8, 0, -8));
        host.StepSeconds(1f);
        Assert.True(agent.velocity.Length() > 1f);

        // A little above the loft: onto the loft, not the ground under it.
        Assert.True(agent.Warp(new Vector3(-5, 3.4f, 6)));
        var warped = agent.transform.position;
        Assert.True(Vector3.Distance(new Vector3(-5, 3f, 6), warped) < 1e-3f, $"at {warped}");
        Assert.False(agent.hasPath);
        Assert.Equal(Vector3.Zero, agent.velocity);
        // Half a second of frames shows that no leftover motion carries the agent away from where
        // it was put.
        host.StepSeconds(0.5f);
        Assert.Equal(warped, agent.transform.position);

        // Into the crate: out to the nearest free floor beside it.
        Assert.True(agent.Warp(new Vector3(0.2f, 0, 0)));
        var p = agent.transform.position;
        // The crate reaches from -0.5 to 0.5, and X = 0.2 is nearest to its +X side. The agent has
        // to come out there with 0.3 m between its centre and the face.
        Assert.InRange(p.X, 0.5f + 0.3f - 1e-3f, 1.1f);
        Assert.Equal(0f, p.Y, 3);

        // Nowhere near the surface: it goes there, but it is off the surface.
        Assert.False(agent.Warp(new Vector3(50, 0, 50)));
        Assert.False(agent.isOnNavMesh);
        // With no surface under the start, no path can be planned, even to a target on the floor.
        Assert.False(agent.SetDestination(Vector3.Zero));
    }

    /// <summary>
    /// Counts bytes allocated on this thread alone and calls the navigation directly instead of
    /// stepping the host, so the rest of the frame does not enter the count.
    /// </summary>
    [Fact]
    public void Agents_replanning_every_frame_allocate_nothing()
    {
        var agents = new List<NavMeshAgent>();
        using var host = Host(() =>
        {
            Floor("floor", -15, 15, -15, 15);
            for (int i = -2; i <= 2; i++) Wall("wall" + i, new Vector2(i * 5 - 1.5f, -3 + i), new Vector2(i * 5 + 1.5f, 3 + i));
            for (int i = 0; i < 6; i++) agents.Add(Agent("bot" + i, new Vector3(-12 + i * 4, 0, -10)));
        });
        var nav = host.World.Navigation;
        // Given room in advance, so that growth of the test's own list is not measured.
        var corners = new List<Vector3>(64);
        void Frame(int f)
        {
            // The targets circle with f, which keeps changing the searches. One round takes about
            // 63 frames, so each stretch of 100 covers a full one.
            for (int i = 0; i < agents.Count; i++)
                agents[i].SetDestination(new Vector3(10 - i * 3 + MathF.Sin(f * 0.1f), 0, 10 + MathF.Cos(f * 0.1f)));
            nav.CalculatePath(new Vector3(-12, 0, 12), new Vector3(12, 0, -12), corners);
            nav.SamplePosition(new Vector3(0.3f, 1f, 0.2f), 2f, out _);
            nav.Update(1f / 60f);
        }
        for (int f = 0; f < 30; f++) Frame(f);   // warm up
        // A buffer that grows once to a search larger than any before is not a cost per frame; a real
        // allocation per frame shows in every stretch. So the steady state is the quieter of two stretches.
        long allocated = long.MaxValue;
        // The stretches are frames 30 to 129 and 130 to 229, and the smaller total is kept.
        for (int stretch = 0; stretch < 2; stretch++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int f = 30 + stretch * 100; f < 130 + stretch * 100; f++) Frame(f);
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, allocated);
        // Guards against an empty success: agents without a path would allocate nothing either.
        Assert.All(agents, a => Assert.True(a.hasPath));
    }
}
