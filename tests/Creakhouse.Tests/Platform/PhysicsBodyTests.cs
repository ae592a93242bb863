/*
 * Tests rigid bodies in a running scene: falling, forces, drag, teleports, contacts, compound
 * shapes and kinematic bodies. Each test builds its objects through the PhysicsFixture helpers,
 * advances the host by fixed steps of 0.02 s, and then reads transforms and velocities, with
 * raycasts to confirm where the colliders really are. Changes made between steps are checked after
 * at least one more step, so the order of change, step and check matters.
 */
using System.Numerics;
using Creakhouse.Platform;
using Xunit;
using static Creakhouse.Tests.Platform.PhysicsFixture;

namespace Creakhouse.Tests.Platform;

public class PhysicsBodyTests
{
    [Fact]
    public void A_body_falls_half_g_t_squared()
    {
        using var host = Scene(_ => Ball("ball", new Vector3(0, 20, 0)));
        host.Step(50); // one second
        float fallen = 20f - host.Get("ball").transform.position.Y;
        // The exact fall is 4.905 m. Adding up gravity in 50 steps can differ from that by about
        // 0.1 m, which the margin of 0.15 allows.
        Assert.InRange(fallen, 0.5f * 9.81f - 0.15f, 0.5f * 9.81f + 0.15f);
        Assert.Equal(-9.81f, host.Get("ball").GetComponent<Rigidbody>()!.velocity.Y, 1);
    }

    /// <summary>
    /// Each row works out to 1 m/s: 100 * 0.02 / 2, 2 / 2, 1 as given, and 50 * 0.02. The last two
    /// modes leave mass out of it.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 100f, 2f)]          // 100 N over 0.02 s on 2 kg
    [InlineData(ForceMode.Impulse, 2f, 2f)]          // the same change of momentum at once
    [InlineData(ForceMode.VelocityChange, 1f, 2f)]
    [InlineData(ForceMode.Acceleration, 50f, 2f)]    // 50 m/s² over one step
    public void Force_over_one_step_and_impulse_change_the_velocity_alike(ForceMode mode, float amount, float mass)
    {
        using var host = Scene(_ => Ball("ball", new Vector3(0, 20, 0), mass: mass).GetComponent<Rigidbody>()!.useGravity = false);
        var rb = host.Get("ball").GetComponent<Rigidbody>()!;
        rb.AddForce(new Vector3(amount, 0, 0), mode);
        host.Step();
        Assert.Equal(1f, rb.velocity.X, 3);
        host.Step(10);
        Assert.Equal(1f, rb.velocity.X, 3); // a force acts for one step only
    }

    [Fact]
    public void Drag_slows_a_body_like_component_engines()
    {
        using var host = Scene(_ =>
        {
            var rb = Ball("ball", new Vector3(0, 20, 0)).GetComponent<Rigidbody>()!;
            rb.useGravity = false;
            rb.drag = 2f;
        });
        var body = host.Get("ball").GetComponent<Rigidbody>()!;
        body.velocity = new Vector3(10, 0, 0);
        host.Step(10);
        // Each step divides the velocity by 1 + drag * Step, here 1.04. After ten steps 10 m/s has
        // become about 6.76, and a plain exponential would miss the three decimals asked for.
        Assert.Equal(10f * MathF.Pow(1f / (1f + 2f * Step), 10), body.velocity.X, 3);
    }

    [Fact]
    public void A_teleported_or_reparented_body_moves_in_physics()
    {
        using var host = Scene(_ =>
        {
            Box("floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
            Ball("ball", new Vector3(0, 0.5f, 0));
            new GameObject("shelf").transform.position = new Vector3(10, 3, 0);
        });
        host.Step(20);
        var ball = host.Get("ball");
        ball.transform.position = new Vector3(-10, 0.5f, 0);
        host.Step(2);
        Assert.Equal(-10f, ball.transform.position.X, 2);
        // The ray shows that the collider moved along with the transform and did not stay at the
        // old place.
        Assert.True(Physics.Raycast(new Vector3(-10, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Equal("ball", hit.gameObject.name);

        // Keeping its local layout, it now hangs 10 m left of the shelf and 0.5 m above it.
        ball.transform.SetParent(host.Get("shelf").transform, worldPositionStays: false);
        host.Step();
        Assert.True(Physics.Raycast(new Vector3(0, 8, 0), -Vector3.UnitY, out hit));
        Assert.Equal("ball", hit.gameObject.name);
        // The local position (-10, 0.5, 0) under the shelf at (10, 3, 0) gives world (0, 3.5, 0).
        // With a radius of 0.5 the ball's top is at 4, so a ray from 8 travels 4 m, plus the
        // little it fell in one step.
        Assert.InRange(hit.distance, 4f, 4.1f);
        host.Step(60); // and it falls from there to the floor
        Assert.InRange(ball.transform.position.Y, 0.48f, 0.51f);
        Assert.Equal(0f, ball.transform.position.X, 2);
    }

    [Fact]
    public void A_landing_body_tells_both_sides_once()
    {
        ContactLog? ballLog = null, floorLog = null;
        using var host = Scene(_ =>
        {
            floorLog = Box("floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10)).AddComponent<ContactLog>();
            ballLog = Ball("ball", new Vector3(0, 2, 0)).AddComponent<ContactLog>();
        });
        // Three seconds: the ball lands after about 0.55 s and lies on the floor for the rest. One
        // event on each side shows that lasting contact is not reported again.
        host.Step(150);
        Assert.Equal(new[] { "collide floor" }, ballLog!.Events);
        Assert.Equal(new[] { "collide ball" }, floorLog!.Events);
        // Each side gets the normal that points towards itself, so the two are opposite.
        Assert.Equal(1f, ballLog.LastNormal.Y, 2);   // out of the floor, towards the ball
        Assert.Equal(-1f, floorLog.LastNormal.Y, 2);
        Assert.Equal(0f, ballLog.LastPoint.Y, 1);
    }

    [Fact]
    public void A_body_with_child_colliders_is_one_compound_that_rests_on_its_lowest_part()
    {
        using var host = Scene(_ =>
        {
            Box("floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
            var table = new GameObject("table");
            table.transform.position = new Vector3(0, 3, 0);
            table.AddComponent<Rigidbody>().mass = 5f;
            var top = Box("top", Vector3.Zero, new Vector3(2, 0.1f, 1));
            top.transform.SetParent(table.transform, false);
            top.transform.localPosition = new Vector3(0, 1, 0);
            var leg = Box("leg", Vector3.Zero, new Vector3(0.2f, 1, 0.2f));
            leg.transform.SetParent(table.transform, false);
            // The leg reaches from 0 to 1 in the table's own space, so the table's origin comes to
            // rest at floor height.
            leg.transform.localPosition = new Vector3(0, 0.5f, 0);
        });
        host.Step(150);
        var t = host.Get("table").transform;
        Assert.Equal(0f, t.position.Y, 1);
        // At x = 0.8 the ray passes the leg and can only meet the top, which also shows that the
        // table still stands. The hit names the child that was struck, but its rigidbody is the
        // one on the parent.
        Assert.True(Physics.Raycast(new Vector3(0.8f, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Equal("top", hit.gameObject.name);
        Assert.Same(host.Get("table").GetComponent<Rigidbody>(), hit.rigidbody);
    }

    [Fact]
    public void A_rigid_body_added_during_play_makes_a_resting_cover_fall_and_removing_it_leaves_it_static()
    {
        using var host = Scene(_ =>
        {
            Box("floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
            Box("Krishka", new Vector3(0, 2, 0), new Vector3(1, 0.1f, 1));
        });
        host.Step(10);
        var cover = host.Get("Krishka");
        // A collider without a Rigidbody stays where it is put, even in mid-air.
        Assert.Equal(2f, cover.transform.position.Y, 4);
        var rb = cover.AddComponent<Rigidbody>();
        rb.AddForce(new Vector3(0, 0, 100), ForceMode.Force);
        host.Step(100);
        // The cover is 0.1 thick, so lying flat on the floor its centre is at 0.05.
        Assert.InRange(cover.transform.position.Y, 0.03f, 0.06f);
        Assert.True(cover.transform.position.Z > 0.5f);

        GameObject.Destroy(rb);
        // The removal gets a step to take effect before the cover is moved.
        host.Step();
        cover.transform.position = new Vector3(0, 4, 0);
        // A body still in place would drop nearly 0.8 m in these 20 steps. The ray below then
        // shows that the collider outlives the Rigidbody and follows the transform.
        host.Step(20);
        Assert.Equal(4f, cover.transform.position.Y, 4);
        Assert.True(Physics.Raycast(new Vector3(0, 9, 0), -Vector3.UnitY, out var hit));
        Assert.Equal("Krishka", hit.gameObject.name);
    }

    [Fact]
    public void A_kinematic_body_follows_its_transform_and_is_not_pulled_by_gravity()
    {
        using var host = Scene(_ => Ball("lift", new Vector3(0, 5, 0)).GetComponent<Rigidbody>()!.isKinematic = true);
        var lift = host.Get("lift");
        host.Step(20);
        Assert.Equal(5f, lift.transform.position.Y, 4);
        lift.transform.position = new Vector3(0, 7, 0);
        host.Step();
        Assert.True(Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit));
        // The centre is at 7 and the radius is 0.5, so a ray from 10 meets the top at 7.5.
        Assert.Equal(2.5f, hit.distance, 3);
        lift.GetComponent<Rigidbody>()!.isKinematic = false;
        // One second of free fall is about 4.9 m, which takes the ball from 7 to about 2.1.
        host.Step(50);
        Assert.True(lift.transform.position.Y < 3f);
    }
}
