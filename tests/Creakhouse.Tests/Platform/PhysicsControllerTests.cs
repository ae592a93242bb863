/*
 * Checks how a CharacterController moves among boxes, slopes and loose bodies, by comparing where
 * it ends up with distances worked out from the layout. A test builds its scene through the shared
 * fixture and carries the controller out of the callback in a captured variable, so cc is only
 * usable once Scene has returned. Walk then pairs one Move with one host step per turn, which
 * makes the distance asked for speed times steps times 0.02 s. Heights are ranges because the
 * controller's centre may rest slightly above half its height; comparisons are exact where no
 * movement at all is allowed.
 */
using System.Numerics;
using Creakhouse.Platform;
using Xunit;
using static Creakhouse.Tests.Platform.PhysicsFixture;

namespace Creakhouse.Tests.Platform;

public class PhysicsControllerTests
{
    /// <summary>Walks the controller for a number of steps, moving as a first-person controller does.</summary>
    static void Walk(HeadlessHost host, CharacterController cc, Vector3 perSecond, int steps, Action? afterEach = null)
    {
        for (int i = 0; i < steps; i++)
        {
            // While grounded the walker is pressed down at 10 m/s, 0.2 m a step, and perSecond.Y
            // is ignored, so it keeps finding the floor under it. Off the ground, with a Y of 0,
            // it sinks at a steady 5 m/s, 0.1 m a step; no falling speed builds up. isGrounded
            // still tells of the previous move here, because it is read before Move runs.
            cc.Move(new Vector3(perSecond.X, cc.isGrounded ? -10f : perSecond.Y - 5f, perSecond.Z) * Step);
            host.Step();
            // Runs after both the move and the host step, so a callback reads the position and
            // flags that the whole step left behind.
            afterEach?.Invoke();
        }
    }

    /// <summary>
    /// Seams between neighbouring boxes must not act as bumps or gaps. Twelve planks make a floor
    /// along Z from -0.5 to 11.5 with its top at y 0, and the walk from z 0 to 9.6 crosses the
    /// joins without reaching the end.
    /// </summary>
    [Fact]
    public void A_walker_stays_grounded_and_level_over_a_floor_of_many_boxes()
    {
        CharacterController? cc = null;
        using var host = Scene(_ =>
        {
            for (int i = 0; i < 12; i++) Box("plank" + i, new Vector3(0, -0.5f, i), new Vector3(1, 1, 1));
            // A second row of twelve boxes, 0.7 m wide, lies off the path around z -3, so the
            // scene holds more boxes than the walker treads on.
            for (int i = 0; i < 12; i++) Box("side" + i, new Vector3(i * 0.7f + 0.35f, -0.5f, -3), new Vector3(0.7f, 1, 0.7f));
            cc = Walker("player", new Vector3(0, 0.95f, 0));
        });
        // The walker starts with its feet 0.05 m above the floor. These steps let it settle first,
        // so the drop isn't counted in the height range measured below.
        Walk(host, cc!, Vector3.Zero, 5);
        Assert.True(cc!.isGrounded);
        float y = cc.transform.position.Y;
        Assert.InRange(y, 0.9f, 0.93f);
        int ungrounded = 0;
        float lowest = y, highest = y;
        Walk(host, cc, new Vector3(0, 0, 4), 120, () =>
        {
            if (!cc.isGrounded) ungrounded++;
            lowest = MathF.Min(lowest, cc.transform.position.Y);
            highest = MathF.Max(highest, cc.transform.position.Y);
        });
        Assert.InRange(cc.transform.position.Z, 9.55f, 9.65f); // 120 steps of 0.08 m
        Assert.Equal(0, ungrounded);
        // Two millimetres is the whole spread allowed over the walk, so even a slight hop at a
        // join fails the test, though the walker might still count as grounded there.
        Assert.InRange(highest - lowest, 0f, 0.002f);
        Assert.Equal(4f, cc.velocity.Z, 1);
    }

    /// <summary>
    /// The wall's near face is at x 1, so a centre with a radius of 0.4 can come no nearer than x
    /// 0.6. Unblocked, 100 steps of 0.04 m would take it to 4 on both axes; X must stop at the wall
    /// while Z keeps nearly its full 4 m.
    /// </summary>
    [Fact]
    public void A_walker_slides_along_a_wall_it_meets_at_an_angle()
    {
        CharacterController? cc = null;
        ContactLog? log = null;
        using var host = Scene(_ =>
        {
            Box("floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
            Box("wall", new Vector3(1.5f, 1.5f, 0), new Vector3(1, 3, 40));
            cc = Walker("player", new Vector3(0, 0.92f, 0));
            log = cc.gameObject.AddComponent<ContactLog>();
        });
        bool sides = false;
        // The flags are gathered over the whole walk, because they describe a single move and the
        // last one need not be the one that touched the wall.
        Walk(host, cc!, new Vector3(2, 0, 2), 100, () => sides |= (cc!.collisionFlags & CollisionFlags.Sides) != 0);
        var p = cc!.transform.position;
        Assert.True(sides);
        Assert.InRange(p.X, 0.55f, 0.6f);   // against the wall, its radius and skin away
        Assert.InRange(p.Z, 3.8f, 4.01f);   // the sideways part of the walk goes on along it
        Assert.True(cc.isGrounded);
        Assert.Contains("hit wall", log!.Events);
    }

    /// <summary>
    /// The step covers z 3 to 7 and the walk asks for 6 m. A climber ends on top of it, while a
    /// blocked walker stops at 3 minus its radius, z 2.6. No stepOffset is set here, so the result
    /// rests on the controller's default lying between the two heights.
    /// </summary>
    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.5f, false)]
    public void A_walker_climbs_a_low_step_but_not_a_tall_one(float stepHeight, bool climbs)
    {
        CharacterController? cc = null;
        using var host = Scene(_ =>
        {
            Box("floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
            Box("step", new Vector3(0, stepHeight / 2f, 5), new Vector3(4, stepHeight, 4));
            cc = Walker("player", new Vector3(0, 0.92f, 0));
        });
        Walk(host, cc!, new Vector3(0, 0, 3), 100);
        var p = cc!.transform.position;
        if (climbs)
        {
            Assert.InRange(p.Z, 5f, 6.5f);
            // Taking half the height, 0.9, from the centre gives the height of the feet, which
            // must be that of the step's top plus a gap of at most 3 cm.
            Assert.InRange(p.Y - 0.9f, stepHeight, stepHeight + 0.03f);
        }
        else
        {
            Assert.InRange(p.Z, 2.5f, 2.61f);
            Assert.InRange(p.Y - 0.9f, 0f, 0.03f);
        }
        Assert.True(cc.isGrounded);
    }

    [Theory]
    [InlineData(0.15f, true)]  // a crawl hole a little taller than the body: it goes under
    [InlineData(-0.05f, false)] // lower than the body: it stops at the edge
    public void A_walker_passes_under_an_overhang_that_clears_its_head_though_a_step_would_lift_it_into_it(float headroom, bool passes)
    {
        CharacterController? cc = null;
        const float height = 0.8f;
        using var host = Scene(_ =>
        {
            Box("floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
            // A low roof from z 3 on: its underside a little over (or under) the body's top.
            Box("roof", new Vector3(0, height + headroom + 0.5f, 6), new Vector3(4, 1, 6));
            // With a height of 0.8 and a radius of 0.4 the body is a plain ball. Its top is at 0.8
            // while the roof's underside is at 0.95 or 0.75, and a lift by the full stepOffset of
            // 0.3 would take the top to 1.1, into the roof in both cases.
            cc = Walker("crawler", new Vector3(0, height / 2 + 0.02f, 0), height: height);
            cc.stepOffset = 0.3f;
        });
        Walk(host, cc!, new Vector3(0, 0, 3), 100);
        var z = cc!.transform.position.Z;
        if (passes) Assert.True(z > 5f, $"stopped at z {z}");
        else Assert.InRange(z, 2f, 3f);
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(60f, false)]
    public void A_walker_walks_up_slopes_below_the_limit_only(float angle, bool climbs)
    {
        CharacterController? cc = null;
        using var host = Scene(_ =>
        {
            Box("floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
            // A ramp rising along +Z from z = 3: a thin box tilted up about X.
            float len = 10f;
            float rad = angle * MathX.Deg2Rad;
            // Half the ramp's length along the slope is added to its foot at z 3. Lowering it by
            // half its thickness keeps its upper face near floor level at the foot, so the slope
            // is tested and not a raised lip.
            var mid = new Vector3(0, MathF.Sin(rad) * len / 2f - 0.05f, 3 + MathF.Cos(rad) * len / 2f);
            Box("ramp", mid, new Vector3(4, 0.1f, len), new Vector3(-angle, 0, 0));
            cc = Walker("player", new Vector3(0, 0.92f, 0));
        });
        Walk(host, cc!, new Vector3(0, 0, 3), 150);
        float y = cc!.transform.position.Y;
        // The walk asks for 9 m, 6 m of them past the foot. At 30 degrees that rises about 3.5 m,
        // well over the bound; at 60 degrees the centre may gain no more than about 0.3 m over its
        // standing height of 0.9.
        if (climbs) Assert.True(y > 2.5f, $"stayed at {y}");
        else Assert.True(y < 1.2f, $"climbed to {y}");
    }

    [Fact]
    public void A_switched_off_walker_neither_moves_nor_blocks_and_triggers_never_block_it()
    {
        CharacterController? cc = null;
        using var host = Scene(_ =>
        {
            Box("floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
            Box("zone", new Vector3(0, 1, 2), new Vector3(4, 4, 1), trigger: true);
            cc = Walker("player", new Vector3(0, 0.92f, 0));
        });
        Walk(host, cc!, new Vector3(0, 0, 3), 80);
        Assert.True(cc!.transform.position.Z > 4f); // walked through the trigger

        // The ray crosses the walker's row at chest height. It has to meet the player first, so
        // that the miss after switching off shows that the controller was what stopped it.
        Assert.True(Physics.Raycast(new Vector3(-3, 1, cc.transform.position.Z), Vector3.UnitX, out var hit));
        Assert.Equal("player", hit.gameObject.name);
        cc.enabled = false;
        Assert.False(Physics.Raycast(new Vector3(-3, 1, cc.transform.position.Z), Vector3.UnitX, out _));
        var before = cc.transform.position;
        // A switched-off controller reports no contact and leaves its position untouched, hence
        // the exact comparison.
        Assert.Equal(CollisionFlags.None, cc.Move(new Vector3(0, 0, 1)));
        Assert.Equal(before, cc.transform.position);

        // Moved by hand while off, it takes up the new place when switched on.
        cc.transform.position += new Vector3(0, 1, 0);
        cc.enabled = true;
        Walk(host, cc, Vector3.Zero, 40);
        Assert.True(cc.isGrounded);
        Assert.InRange(cc.transform.position.Y, 0.9f, 0.93f);
    }

    [Fact]
    public void A_crouch_keeps_the_centre_and_standing_up_again_lands_on_the_floor()
    {
        CharacterController? cc = null;
        using var host = Scene(_ =>
        {
            Box("floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
            cc = Walker("player", new Vector3(0, 0.92f, 0));
        });
        Walk(host, cc!, Vector3.Zero, 10);
        cc!.height = 0.2f; // shorter than its width: a ball of its radius, centred where it was
        Walk(host, cc, Vector3.Zero, 40);
        Assert.InRange(cc.transform.position.Y, 0.4f, 0.43f);
        Assert.True(cc.isGrounded);

        cc.height = 1.8f;
        // At the crouched height of about 0.4, a 1.8 m body would reach 0.5 m under the floor. The
        // walker is therefore lifted 1 m while switched off, and switching it on again lets it
        // fall from the new place.
        cc.enabled = false;
        cc.transform.position += new Vector3(0, 1, 0);
        cc.enabled = true;
        Walk(host, cc, Vector3.Zero, 60);
        Assert.InRange(cc.transform.position.Y, 0.9f, 0.93f);
    }

    sealed class Pusher : Behaviour
    {
        protected internal override void OnControllerColliderHit(ControllerColliderHit hit)
        {
            var body = hit.collider.attachedRigidbody;
            // Skips fixed scenery, which has no rigidbody, as well as kinematic bodies and
            // contacts where the controller touches only below, so standing on a crate doesn't
            // shove it. Touching below and at the side together still pushes.
            if (body == null || body.isKinematic || hit.controller.collisionFlags == CollisionFlags.Below) return;
            // The downward part of the move is dropped; otherwise the constant press to the floor
            // would drive the crate into the ground.
            var push = new Vector3(hit.moveDirection.X, 0, hit.moveDirection.Z);
            body.AddForceAtPosition(push * 0.5f, hit.point, ForceMode.Impulse);
        }
    }

    [Fact]
    public void A_walker_is_blocked_by_a_loose_box_and_game_code_can_push_it_from_the_hit()
    {
        CharacterController? cc = null;
        using var host = Scene(_ =>
        {
            Box("floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
            var crate = Box("crate", new Vector3(0, 0.5f, 3), new Vector3(1, 1, 1));
            crate.AddComponent<Rigidbody>().mass = 1f;
            cc = Walker("player", new Vector3(0, 0.92f, 0));
            cc.gameObject.AddComponent<Pusher>();
        });
        Walk(host, cc!, new Vector3(0, 0, 2), 150);
        Assert.True(host.Get("crate").transform.position.Z > 4f);
        // Touching, the two centres are 0.9 m apart: a radius of 0.4 plus half the crate. The
        // bound of 0.8 leaves 0.1 m of slack, yet fails if the walker sinks into the crate.
        Assert.True(cc!.transform.position.Z < host.Get("crate").transform.position.Z - 0.8f);
    }

    /// <summary>
    /// A walker standing still or pressing into a wall makes the same move from the same place
    /// step after step; whatever changes around it is felt at its very next move, however long it
    /// stood: the floor going, the wall moved, switched off, made a trigger, put on a layer it does
    /// not collide with or picked up by the walker, a crate put down on its toes.
    /// </summary>
    [Theory]
    [InlineData("the floor is switched off")]
    [InlineData("the wall is moved back")]
    [InlineData("the wall is switched off")]
    [InlineData("the wall becomes a trigger")]
    [InlineData("the wall goes on a layer the walker passes through")]
    [InlineData("the walker picks the wall up")]
    [InlineData("a crate is put down where it stands")]
    public void A_walker_that_stands_or_presses_into_a_wall_feels_each_change_at_once(string change)
    {
        CharacterController? cc = null;
        using var host = Scene(_ =>
        {
            Box("floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
            Box("wall", new Vector3(0, 1, 1.5f), new Vector3(4, 2, 0.2f));
            cc = Walker("player", new Vector3(0, 0.95f, 0));
            cc.collisionMask = ~(1 << 9);
        });
        // The change strings tie the data rows, this test, the switch and the assertions together,
        // so a new case must be added to all that concern it. The two named here need a walker
        // standing still; the rest need one pressing against the wall, whose near face is at z
        // 1.4.
        bool press = change != "the floor is switched off" && change != "a crate is put down where it stands";
        var walk = press ? new Vector3(0, 0, 3) : Vector3.Zero;
        Walk(host, cc!, walk, 60);
        Vector3 still = cc!.transform.position;
        Walk(host, cc!, walk, 5);
        Assert.Equal(still, cc.transform.position);   // it stands, or presses into the wall, without moving
        var wall = host.Get("wall");
        switch (change)
        {
            case "the floor is switched off": host.Get("floor").GetComponent<BoxCollider>()!.enabled = false; break;
            case "the wall is moved back": wall.transform.position += new Vector3(0, 0, 2f); break;
            case "the wall is switched off": wall.SetActive(false); break;
            case "the wall becomes a trigger": wall.GetComponent<BoxCollider>()!.isTrigger = true; break;
            case "the wall goes on a layer the walker passes through": wall.layer = 9; break;
            case "the walker picks the wall up": wall.transform.SetParent(cc.transform, true); break;
            // The crate's centre is 0.8 m below the walker's, so it overlaps the feet and its top
            // is roughly a quarter of a metre above the floor. The next move has to lift the
            // walker.
            case "a crate is put down where it stands": Box("crate", still - new Vector3(0, 0.8f, 0), new Vector3(1, 0.3f, 1)); break;
        }
        // A single move follows the change with no host step in between. It asks for 0.06 m
        // forward or 0.2 m down, so the 0.01 m thresholds are passed if the change is noticed at
        // once.
        Walk(host, cc, walk, 1);
        var now = cc.transform.position;
        if (change == "the floor is switched off") Assert.True(now.Y < still.Y - 0.01f, $"still at {now}");
        else if (change == "a crate is put down where it stands") Assert.True(now.Y > still.Y + 0.01f, $"still at {now}");
        else if (change == "the walker picks the wall up") Assert.True(now.Z > still.Z + 0.01f, $"still at {now}");
        else Assert.True(now.Z > still.Z + 0.01f, $"still at {now}");
    }
}
