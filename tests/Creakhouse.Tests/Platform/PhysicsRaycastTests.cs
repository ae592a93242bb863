/*
 * Checks which collider a ray or sphere cast meets, and at what distance, point and normal. Most
 * tests lay out a few shapes whose faces can be worked out by hand; one compares two searches over
 * the game's own scenes with thousands of generated rays. Several change the scene and cast again
 * before the host steps, because a query must see transforms, parents and switches as they are at
 * that moment. Distances count from the start of the ray, or from the starting centre of the
 * sphere.
 */
using System.Numerics;
using Creakhouse.Platform;
using Xunit;
using static Creakhouse.Tests.Platform.PhysicsFixture;

namespace Creakhouse.Tests.Platform;

public class PhysicsRaycastTests
{
    /// <summary>
    /// Along +Z from the origin the near faces come at 1.75 (hidden), 2.5 (zone, a trigger), 4.5
    /// (near) and 9.5 (far). Leaving one out by layer, trigger setting or switch therefore shows as
    /// a hit on the next.
    /// </summary>
    static HeadlessHost Corridor() => Scene(_ =>
    {
        Box("near", new Vector3(0, 0, 5), new Vector3(2, 2, 1));
        Box("far", new Vector3(0, 0, 10), new Vector3(2, 2, 1));
        Box("zone", new Vector3(0, 0, 3), new Vector3(2, 2, 1), trigger: true);
        var hidden = Box("hidden", new Vector3(0, 0, 2), new Vector3(2, 2, 0.5f));
        hidden.layer = 8;
    });

    /// <summary>
    /// With the full mask the nearest box wins. Without layer 8 the ray passes hidden, and then
    /// hitTriggers decides whether it stops at the zone or goes through to near.
    /// </summary>
    [Theory]
    [InlineData(false, ~0, "hidden", 1.75f)]
    [InlineData(false, ~(1 << 8), "near", 4.5f)]
    [InlineData(true, ~(1 << 8), "zone", 2.5f)]
    public void A_ray_meets_the_first_collider_it_is_allowed_to(bool hitTriggers, int mask, string expected, float distance)
    {
        using var host = Corridor();
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, float.PositiveInfinity, hitTriggers, mask));
        Assert.Equal(expected, hit.gameObject.name);
        Assert.Equal(distance, hit.distance, 4);
        Assert.Equal(new Vector3(0, 0, distance), hit.point);
        Assert.Equal(-Vector3.UnitZ, hit.normal);
    }

    /// <summary>
    /// The ray search leaves out branches of the tree beyond the nearest hit so far; across the
    /// chapters' houses and yards it must meet the same collider at the same distance with the
    /// same normal as testing every shape the tree's own query gives, equally near shapes included.
    /// </summary>
    [Theory]
    [InlineData(Creakhouse.SceneNames.Game)]
    [InlineData(Creakhouse.SceneNames.Game2)]
    public void Leaving_out_far_branches_meets_what_testing_every_candidate_meets(string scene)
    {
        using var host = new HeadlessHost(w => Creakhouse.CreakhouseGame.Install(w));
        host.LoadScene(scene);
        host.Step(5);
        var physics = host.World.Physics;
        var cols = host.World.Tracking.Colliders;
        // A fixed seed gives the same draws on each run. The draws share one sequence, so adding
        // or removing one alters the rays that come after it.
        var rng = new Random(5);
        float R(float span) => ((float)rng.NextDouble() * 2f - 1f) * span;
        int hits = 0;
        for (int i = 0; i < 6000; i++)
        {
            // From about the things of the scene, often along an axis (down to the floor, along a wall).
            var from = cols[rng.Next(cols.Count)].transform.position + new Vector3(R(1f), R(1f) + 1f, R(1f));
            // Directions are passed on without being normalised. Two turns in four follow an axis,
            // where rays run along faces and equally near shapes are likelier.
            var dir = (i % 4) switch { 0 => -Vector3.UnitY, 1 => new Vector3(0, 0, R(1f) < 0 ? -1 : 1), _ => new Vector3(R(1f), R(0.3f), R(1f)) };
            // The cycles of 4, 3 and 5 share no factor, so within 60 turns each kind of direction
            // meets both trigger settings and both reaches.
            bool triggers = i % 3 == 0;
            float reach = i % 5 == 0 ? 3f : float.PositiveInfinity;
            bool a = physics.Raycast(from, dir, out var pruned, reach, triggers);
            bool b = physics.RaycastEveryCandidate(from, dir, out var every, reach, triggers);
            Assert.Equal(b, a);
            if (!a) continue;
            hits++;
            // The same collider object is required, not just an equal distance, so a tie has to be
            // settled the same way by both searches.
            Assert.Same(every.collider, pruned.collider);
            Assert.Equal(every.distance, pruned.distance);
            Assert.Equal(every.normal, pruned.normal);
        }
        // Two searches that both miss agree trivially. Requiring hits from over half of the 6000
        // rays keeps the comparison from passing on empty answers.
        Assert.True(hits > 3000, $"only {hits} of the rays met anything");
    }

    [Fact]
    public void Switched_off_colliders_and_inactive_objects_do_not_stop_rays()
    {
        using var host = Corridor();
        host.Get("hidden").GetComponent<BoxCollider>()!.enabled = false;
        host.Get("near").SetActive(false);
        // No trigger argument is given, and the zone at 2.5 doesn't stop the ray: by default
        // triggers are passed through, which leaves only far.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("far", hit.gameObject.name);
        // The face of far is at 9.5, just past this limit, so a collider beyond the reach counts
        // as a miss.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, maxDistance: 9f));
        Assert.False(Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, out _));
    }

    [Fact]
    public void A_ray_hits_a_turned_box_exactly_where_its_face_is()
    {
        // A 2 m cube turned 45° about Y: its edge points at the ray, 5 − √2 m away.
        using var host = Scene(_ => Box("crate", new Vector3(0, 0, 5), new Vector3(2, 2, 2), new Vector3(0, 45, 0)));
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        // The normal isn't checked here, because the ray meets the edge where two faces join; the
        // ray beside it lands on one face and has a definite normal.
        Assert.Equal(5f - MathF.Sqrt(2f), hit.distance, 4);

        // Off the edge, 0.5 m to the side: the face is met at 5 − √2 + 0.5.
        Assert.True(Physics.Raycast(new Vector3(0.5f, 0, 0), Vector3.UnitZ, out hit));
        Assert.Equal(5f - MathF.Sqrt(2f) + 0.5f, hit.distance, 4);
        Assert.Equal(Vector3.Normalize(new Vector3(1, 0, -1)).X, hit.normal.X, 4);
        Assert.Equal(Vector3.Normalize(new Vector3(1, 0, -1)).Z, hit.normal.Z, 4);
    }

    [Fact]
    public void A_ray_hits_the_round_end_of_a_lying_capsule_and_a_character()
    {
        using var host = Scene(_ =>
        {
            var log = new GameObject("log");
            log.transform.position = new Vector3(0, 0, 10);
            log.transform.eulerAngles = new Vector3(90, 0, 0); // its axis now lies along Z
            var cap = log.AddComponent<CapsuleCollider>();
            cap.radius = 0.5f;
            cap.height = 4f;
            Walker("player", new Vector3(3, 0, 0));
        });
        // The cap's tip is at 10 − 2 = 8; 0.3 m off the axis the sphere of the cap is met at 8.5 − √(0.25 − 0.09).
        Assert.True(Physics.Raycast(new Vector3(0.3f, 0, 0), Vector3.UnitZ, out var hit));
        Assert.Equal("log", hit.gameObject.name);
        Assert.Equal(8.5f - MathF.Sqrt(0.25f - 0.09f), hit.distance, 4);

        Assert.True(Physics.Raycast(new Vector3(0, 0.2f, 0), Vector3.UnitX, out hit));
        Assert.Equal("player", hit.gameObject.name);
        // The player's axis is at x 3 and its radius is 0.4. At y 0.2 the ray meets the straight
        // part of the capsule, which reaches 0.5 m either way from the centre.
        Assert.Equal(2.6f, hit.distance, 4);
    }

    [Fact]
    public void A_ray_sees_a_box_that_code_just_turned()
    {
        using var host = Scene(_ => Box("door", new Vector3(0, 0, 5), new Vector3(2, 2, 0.1f)));
        host.Step();
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        host.Get("door").transform.eulerAngles = new Vector3(0, 90, 0); // swung open edge-on
        // Turned by 90 degrees, the door is only 0.05 m to each side of x 0 and stretches from z 4
        // to 6. A ray at x 0.5 now misses, while the middle one meets its edge at 4. No host step
        // comes between the turn and these rays.
        Assert.False(Physics.Raycast(new Vector3(0.5f, 0, 0), Vector3.UnitZ, out _));
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal(4f, hit.distance, 4);
    }

    /// <summary>
    /// A crate two levels under a cart, 5 m ahead of the ray: every way code can carry it 3 m to
    /// the side (through an ancestor, a change of parent, a parent that was itself re-parented)
    /// is seen by the very next ray, however often the shape was looked at before.
    /// </summary>
    [Theory]
    [InlineData("the cart moves")]
    [InlineData("the shelf on the cart moves")]
    [InlineData("the crate moves, then the cart moves back and forth")]
    [InlineData("the crate goes onto the trolley, keeping its layout")]
    [InlineData("the shelf goes onto the trolley, keeping its layout")]
    [InlineData("the trolley goes under the cart's shelf, then the crate onto the trolley")]
    [InlineData("the crate goes onto the trolley, then the trolley moves")]
    public void A_ray_follows_a_collider_that_code_carries_by_any_ancestor(string how)
    {
        using var host = Scene(_ =>
        {
            var cart = new GameObject("cart");
            var shelf = new GameObject("shelf");
            shelf.transform.SetParent(cart.transform, false);
            var crate = Box("crate", new Vector3(0, 0, 5), new Vector3(1, 1, 1));
            // Cart and shelf stand at the origin, so the crate's local position equals its world
            // position of (0, 0, 5). The cases below rely on this when they keep the local layout.
            crate.transform.SetParent(shelf.transform, true);
            var trolley = new GameObject("trolley");
            trolley.transform.position = new Vector3(3, 0, 0);
        });
        host.Step();
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        Transform cart = host.Get("cart").transform, shelf = host.Get("shelf").transform;
        Transform crate = host.Get("crate").transform, trolley = host.Get("trolley").transform;
        switch (how)
        {
            case "the cart moves": cart.position = new Vector3(3, 0, 0); break;
            case "the shelf on the cart moves": shelf.localPosition = new Vector3(3, 0, 0); break;
            case "the crate moves, then the cart moves back and forth":
                crate.localPosition = new Vector3(3, 0, 5);
                // The rays inside the cases make the shape be looked up between two changes, so a
                // place remembered from the first would show up as a wrong answer after the
                // second.
                Assert.True(Physics.Raycast(new Vector3(3, 0, 0), Vector3.UnitZ, out _));
                cart.position = new Vector3(0, 0, 40);
                // The cart has carried the crate to z 45, far beyond the 10 m limit, before it is
                // brought back to where it began.
                Assert.False(Physics.Raycast(new Vector3(3, 0, 0), Vector3.UnitZ, out _, 10f));
                cart.position = Vector3.Zero;
                break;
            // Keeping the layout leaves the crate's local (0, 0, 5) as it is, and under a trolley
            // at x 3 that becomes (3, 0, 5) in the world.
            case "the crate goes onto the trolley, keeping its layout": crate.SetParent(trolley, false); break;
            case "the shelf goes onto the trolley, keeping its layout": shelf.SetParent(trolley, false); break;
            case "the trolley goes under the cart's shelf, then the crate onto the trolley":
                trolley.SetParent(shelf, true);
                Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
                crate.SetParent(trolley, false);
                break;
            case "the crate goes onto the trolley, then the trolley moves":
                // Here the world position is kept, so the crate's local x becomes -3; moving the
                // trolley to x 6 then brings it to x 3.
                crate.SetParent(trolley, true);
                Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
                trolley.position = new Vector3(6, 0, 0);
                break;
        }
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _), "the crate is still seen where it was");
        Assert.True(Physics.Raycast(new Vector3(3, 0, 0), Vector3.UnitZ, out var hit), "the crate is not seen where it went");
        Assert.Equal("crate", hit.gameObject.name);
        Assert.Equal(4.5f, hit.distance, 4);
        host.Step();
        // Asked again after a step, to make sure that the simulation's own update leaves the crate
        // where the code put it.
        Assert.True(Physics.Raycast(new Vector3(3, 0, 0), Vector3.UnitZ, out hit));
        Assert.Equal(4.5f, hit.distance, 4);
    }

    [Fact]
    public void A_sphere_cast_finds_the_floor_below_and_ignores_what_it_starts_in()
    {
        using var host = Scene(_ =>
        {
            Box("floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
            Walker("player", new Vector3(0, 1f, 0));
        });
        // The cast starts at the centre of the player, which must not count as a hit. The sphere
        // touches the floor when its centre is at y 0.4, so the distance is 0.6 while the contact
        // point lies at y 0.
        Assert.True(Physics.SphereCast(new Vector3(0, 1f, 0), 0.4f, Vector3.UnitY * -1, out var hit, 2f));
        Assert.Equal("floor", hit.gameObject.name);
        Assert.Equal(0.6f, hit.distance, 2);
        Assert.Equal(1f, hit.normal.Y, 3);
        Assert.Equal(0f, hit.point.Y, 2);
        // A reach of 0.5 ends 0.1 m before the touch, so the same cast finds nothing.
        Assert.False(Physics.SphereCast(new Vector3(0, 1f, 0), 0.4f, -Vector3.UnitY, out _, 0.5f));
    }
}
