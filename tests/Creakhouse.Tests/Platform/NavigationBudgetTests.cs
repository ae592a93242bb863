/*
 * Checks how agents' path searches are spread over frames when `planBudget` caps the cells
 * searched in each. The tests build the same winding hall, set the budget, ask for paths with
 * `SetDestination` and step the host until `pathPending` clears. Finished paths are judged by
 * their end corner and by `Length`, either against a direct `CalculatePath` query or against a
 * bound that only the right starting point can meet.
 */
using System.Numerics;
using Creakhouse.Platform;
using Xunit;
using static Creakhouse.Tests.Platform.NavFixtures;

namespace Creakhouse.Tests.Platform;

/// <summary>Agents' path searches share a budget of cells per frame: a crowd that plans at once is served over frames, each agent walking its last path meanwhile.</summary>
public class NavigationBudgetTests
{
    /// <summary>A 30 x 20 m hall cut by three walls whose gaps alternate ends, so that the way across winds.</summary>
    static void Maze()
    {
        // The gaps lie at z 7 to 10, then -10 to -7, then 7 to 10, so a way from west to east must
        // cross the hall's depth between walls.
        Floor("floor", -15, 15, -10, 10);
        Wall("w1a", new Vector2(-7, -10), new Vector2(-7, 7));
        Wall("w2a", new Vector2(0, -7), new Vector2(0, 10));
        Wall("w3a", new Vector2(7, -10), new Vector2(7, 7));
    }

    static float Length(IReadOnlyList<Vector3> c)
    {
        float d = 0f;
        // Starts at the second corner, so a list of no corners or one gives 0.
        for (int i = 1; i < c.Count; i++) d += Vector3.Distance(c[i - 1], c[i]);
        return d;
    }

    [Theory]
    [InlineData(150)]
    [InlineData(1200)]
    public void A_crowd_planning_at_once_never_takes_more_than_the_budget_in_a_frame_and_everyone_gets_the_path_a_direct_query_gives(int budget)
    {
        var agents = new List<NavMeshAgent>();
        using var host = Host(() =>
        {
            Maze();
            // Four rows of four, x -13 to -10.6 and z -8 to -4.4, all west of the first wall. The
            // tiny speed keeps each agent near the spot its expected length is measured from.
            for (int i = 0; i < 16; i++) agents.Add(Agent("a" + i, new Vector3(-13f + (i % 4) * 0.8f, 0, -8f + (i / 4) * 1.2f), speed: 0.001f));
        });
        var nav = host.World.Navigation;
        nav.planBudget = budget;
        host.Step();
        var goal = new Vector3(13, 0, 8);
        var expected = new List<float>();
        var corners = new List<Vector3>();
        foreach (var a in agents)
        {
            // The agent's own radius is passed so both searches plan for the same width; `corners`
            // is refilled by each query, hence the length is taken at once.
            Assert.Equal(NavPathStatus.PathComplete, nav.CalculatePath(a.transform.position, goal, corners, bodyRadius: a.radius));
            expected.Add(Length(corners));
        }
        foreach (var a in agents) Assert.True(a.SetDestination(goal));
        // Without an agent still waiting here, the loop below would check nothing.
        Assert.Contains(agents, a => a.pathPending);

        int frames = 0;
        // The cap turns a search that never ends into a failed assertion below instead of a hang.
        while (agents.Any(a => a.pathPending) && frames < 2000)
        {
            host.Step();
            frames++;
            Assert.InRange(nav.PlanCellsLastFrame, 0, budget);
        }
        Assert.True(frames > 1, "a crowd is served over several frames");
        for (int i = 0; i < agents.Count; i++)
        {
            var a = agents[i];
            Assert.False(a.pathPending);
            Assert.False(a.pathPartial);
            Assert.True(Horizontal(a.pathCorners[^1], goal) < 0.3f);
            Assert.InRange(Length(a.pathCorners), expected[i] - 0.05f, expected[i] + 0.05f);
        }
    }

    [Fact]
    public void An_agent_whose_new_path_is_pending_walks_on_along_its_last_one_and_then_takes_the_new_one()
    {
        NavMeshAgent? a = null;
        using var host = Host(() => { Maze(); a = Agent("walker", new Vector3(-13, 0, 0), speed: 2f); });
        var nav = host.World.Navigation;
        var near = new Vector3(-10, 0, 0);
        Assert.True(a!.SetDestination(near));
        Assert.False(a.pathPending);   // a short way is planned at once while the budget lasts
        host.Step(10);
        // Lowered only after the near path is planned, so the far search cannot finish at once and
        // the old path is still there to walk.
        nav.planBudget = 10;
        var far = new Vector3(13, 0, 8);
        var before = a.transform.position;
        a.SetDestination(far);
        Assert.True(a.pathPending);
        Assert.True(a.hasPath);
        host.Step(12);
        Assert.True(a.pathPending);
        Assert.True(a.transform.position.X > before.X + 0.1f, "it walks on meanwhile");
        Assert.True(host.StepUntil(() => !a.pathPending, 60f));
        Assert.True(Horizontal(a.pathCorners[^1], far) < 0.3f);
        nav.planBudget = 8000;
        Assert.True(host.StepUntil(() => Horizontal(a.transform.position, far) < 0.5f, 60f));
    }

    [Fact]
    public void An_agent_warped_while_its_path_is_searched_for_plans_again_from_where_it_was_put()
    {
        NavMeshAgent? a = null;
        using var host = Host(() => { Maze(); a = Agent("walker", new Vector3(-13, 0, 0), speed: 3f); });
        var nav = host.World.Navigation;
        nav.planBudget = 40;
        var far = new Vector3(13, 0, 8);
        a!.SetDestination(far);
        host.Step(2);
        Assert.True(a.pathPending);
        a.Warp(new Vector3(10, 0, 8));
        // The goal is the same as before the warp, so only the starting point can tell the new
        // plan from the old.
        a.SetDestination(far);
        nav.planBudget = 8000;
        host.Step();
        Assert.False(a.pathPending);
        Assert.True(Horizontal(a.pathCorners[0], new Vector3(10, 0, 8)) < 0.3f);
        // From x = 10 to x = 13 is 3 m with no wall between; from the old place it is at least 26
        // m.
        Assert.True(Length(a.pathCorners) < 4f, "planned from the new place, not the old one");
    }
}
