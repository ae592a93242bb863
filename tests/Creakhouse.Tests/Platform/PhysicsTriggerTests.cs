/*
 * Checks which enter and exit events colliders and trigger volumes report, by running small scenes
 * without a screen. The Scene callback builds the objects with the fixture's Box, Ball and Walker
 * helpers. A ContactLog on an object then collects its events while host.Step advances the
 * simulation. A test changes something between steps and compares the list of events as a whole,
 * so a repeated, missing or misordered event fails it. Objects assigned inside the callback are
 * read after Scene returns, so the callback has to have run by then.
 */
using System.Numerics;
using Creakhouse.Platform;
using Xunit;
using static Creakhouse.Tests.Platform.PhysicsFixture;

namespace Creakhouse.Tests.Platform;

public class PhysicsTriggerTests
{
    /// <summary>
    /// The three kinds reach the zone by different means: a walker through
    /// CharacterController.Move, the two balls by having their position set. The events expected
    /// are the same for each.
    /// </summary>
    [Theory]
    [InlineData("walker")]
    [InlineData("kinematic")]
    [InlineData("dynamic")]
    public void A_trigger_tells_entering_and_leaving_once_each_to_both_sides(string kind)
    {
        ContactLog? zone = null, mover = null;
        using var host = Scene(_ =>
        {
            zone = Box("zone", new Vector3(0, 0, 5), new Vector3(2, 2, 2), trigger: true).AddComponent<ContactLog>();
            GameObject go;
            if (kind == "walker") go = Walker("mover", Vector3.Zero).gameObject;
            else
            {
                go = Ball("mover", Vector3.Zero, 0.3f);
                var rb = go.GetComponent<Rigidbody>()!;
                // Without gravity the dynamic ball keeps its height, so its path along z leads
                // through the zone instead of falling below it.
                rb.useGravity = false;
                rb.isKinematic = kind == "kinematic";
            }
            mover = go.AddComponent<ContactLog>();
        });
        var t = host.Get("mover").transform;
        // The zone spans z = 4 to 6. A hundred moves of 0.1 carry the mover from 0 to about 10, in
        // through one face and out through the other.
        for (int i = 0; i < 100; i++)
        {
            var cc = t.gameObject.GetComponent<CharacterController>();
            if (cc != null) cc.Move(new Vector3(0, 0, 0.1f));
            else t.position += new Vector3(0, 0, 0.1f);
            host.Step();
        }
        // Getting past 9 proves that the trigger did not hold the mover back; without this check a
        // missing exit could simply mean it got stuck.
        Assert.True(t.position.Z > 9f);
        Assert.Equal(new[] { "enter mover", "exit mover" }, zone!.Events);
        Assert.Equal(new[] { "enter zone", "exit zone" }, mover!.Events);
    }

    /// <summary>A walker standing still meets a trigger volume that comes to it, however it comes.</summary>
    [Theory]
    [InlineData("made around it")]
    [InlineData("a solid box around it turned into a trigger")]
    [InlineData("moved onto it")]
    [InlineData("switched on around it")]
    [InlineData("its object switched on around it")]
    public void A_still_walker_meets_a_trigger_that_comes_to_it(string how)
    {
        GameObject? zone = null;
        using var host = Scene(_ =>
        {
            Walker("walker", Vector3.Zero);
            // This trigger is 30 m away and never touches the walker, so its name turning up in
            // the log would fail the test.
            Box("far zone", new Vector3(30, 0, 0), new Vector3(2, 2, 2), trigger: true);
            if (how == "a solid box around it turned into a trigger") zone = Box("zone", Vector3.Zero, new Vector3(3, 3, 3));
            if (how == "moved onto it") zone = Box("zone", new Vector3(0, 0, 20), new Vector3(3, 3, 3), trigger: true);
            if (how == "switched on around it") (zone = Box("zone", Vector3.Zero, new Vector3(3, 3, 3), trigger: true)).GetComponent<BoxCollider>()!.enabled = false;
            if (how == "its object switched on around it") (zone = Box("zone", Vector3.Zero, new Vector3(3, 3, 3), trigger: true)).SetActive(false);
        });
        var walker = host.Get("walker").AddComponent<ContactLog>();
        host.Step(10);
        // The silence before the change matters: a solid, disabled or inactive box around the
        // walker must report nothing, so the later enter can only come from the switch below.
        Assert.Empty(walker.Events);
        switch (how)
        {
            case "made around it": Box("zone", Vector3.Zero, new Vector3(3, 3, 3), trigger: true); break;
            case "a solid box around it turned into a trigger": zone!.GetComponent<BoxCollider>()!.isTrigger = true; break;
            case "moved onto it": zone!.transform.position = Vector3.Zero; break;
            case "switched on around it": zone!.GetComponent<BoxCollider>()!.enabled = true; break;
            case "its object switched on around it": zone!.SetActive(true); break;
        }
        host.Step(3);
        Assert.Equal(new[] { "enter zone" }, walker.Events);
    }

    /// <summary>A walker that stood long in a trigger volume is told it left, however little it takes to leave.</summary>
    [Theory]
    [InlineData("the volume shrunk off it")]
    [InlineData("the volume moved off it by a hair")]
    [InlineData("the walker stepped off it by a hair")]
    [InlineData("the volume's object switched off")]
    public void A_walker_long_in_a_trigger_is_told_it_left(string how)
    {
        GameObject? zone = null;
        using var host = Scene(_ =>
        {
            Walker("walker", Vector3.Zero);
            // The volume's edge is 1 mm inside the walker's side (its radius is 0.4 m).
            zone = Box("zone", new Vector3(0.399f + 1f, 0, 0), new Vector3(2, 3, 2), trigger: true);
        });
        var walker = host.Get("walker").AddComponent<ContactLog>();
        // The enter is checked after these sixty steps, so standing inside must neither repeat it
        // nor end it.
        host.Step(60);
        Assert.Equal(new[] { "enter zone" }, walker.Events);
        switch (how)
        {
            // The size is halved around the centre at x = 1.399, so the near face goes to 1.399 -
            // 0.995 = 0.404, just beyond the walker's side at 0.4.
            case "the volume shrunk off it": zone!.GetComponent<BoxCollider>()!.size = new Vector3(1.99f, 3, 2); break;
            // The near face goes from 0.399 to 0.401, which leaves a gap of 1 mm to the walker's
            // side.
            case "the volume moved off it by a hair": zone!.transform.position += new Vector3(0.002f, 0, 0); break;
            // Here the walker's side goes from 0.4 to 0.398 while the face stays at 0.399.
            case "the walker stepped off it by a hair": walker.GetComponent<CharacterController>()!.Move(new Vector3(-0.002f, 0, 0)); break;
            case "the volume's object switched off": zone!.SetActive(false); break;
        }
        host.Step(3);
        Assert.Equal(new[] { "enter zone", "exit zone" }, walker.Events);
    }

    /// <summary>
    /// A trigger volume moved by code looks for what it meets again each time it moves, also
    /// after standing still long enough to stop looking and after the shapes made before it were
    /// taken away (which moves it in the list of shapes).
    /// </summary>
    [Fact]
    public void A_volume_moved_by_code_meets_a_still_box_each_time_it_comes()
    {
        var fillers = new List<GameObject>();
        GameObject? zone = null;
        using var host = Scene(_ =>
        {
            // The fillers stand from x = -20 to -35, out of reach of crate and zone. They are
            // created first so that destroying some later shifts the zone's place in the list.
            for (int i = 0; i < 6; i++) fillers.Add(Box("filler" + i, new Vector3(-20f - 3f * i, 0, 0), Vector3.One));
            Box("crate", Vector3.Zero, Vector3.One);
            zone = Box("zone", new Vector3(10f, 0, 0), new Vector3(2, 2, 2), trigger: true);
        });
        var crate = host.Get("crate").AddComponent<ContactLog>();
        host.Step(5);
        zone!.transform.position = Vector3.Zero;
        // The waits of 80 steps give the zone time to come to rest, so each later move has to wake
        // its search again.
        host.Step(80);
        zone.transform.position = new Vector3(10f, 0, 0);
        host.Step(80);
        // Four of the six go while the zone stands still at x = 10, so the next move is the first
        // one made from its new place in the list.
        for (int i = 0; i < 4; i++) GameObject.Destroy(fillers[i]);
        host.Step(80);
        // The zone now spans x = -0.7 to 1.3 and overlaps the crate, which spans -0.5 to 0.5.
        zone.transform.position = new Vector3(0.3f, 0, 0);
        host.Step(3);
        Assert.Equal(new[] { "enter zone", "exit zone", "enter zone" }, crate.Events);
    }

    /// <summary>
    /// The table lies wholly inside the zone from the start, yet neither of them moves, so the
    /// zone's log may hold the ball alone.
    /// </summary>
    [Fact]
    public void Two_still_colliders_never_report_and_a_trigger_does_not_block()
    {
        ContactLog? zone = null;
        using var host = Scene(_ =>
        {
            zone = Box("zone", new Vector3(0, 0, 0), new Vector3(4, 4, 4), trigger: true).AddComponent<ContactLog>();
            Box("table", new Vector3(0, 0, 0), new Vector3(1, 1, 1));
            Ball("ball", new Vector3(0, 5, 0));
        });
        host.Step(100);
        // The ball falls through the trigger and the table stops it; the table itself is never told.
        Assert.Equal(new[] { "enter ball" }, zone!.Events);
        // The table's top is at 0.5 and the ball comes to rest with its centre near 1. Had the
        // trigger blocked it, it would have stopped above the zone's top at 2.
        Assert.InRange(host.Get("ball").transform.position.Y, 0.95f, 1.01f);
    }

    [Fact]
    public void A_trigger_on_a_child_tells_the_body_and_a_leaving_by_switching_off()
    {
        ContactLog? zone = null, body = null;
        using var host = Scene(_ =>
        {
            zone = Box("zone", new Vector3(0, 0, 0), new Vector3(2, 2, 2), trigger: true).AddComponent<ContactLog>();
            var bullet = new GameObject("bullet");
            bullet.transform.position = new Vector3(0, 0, -3);
            var rb = bullet.AddComponent<Rigidbody>();
            rb.useGravity = false;
            body = bullet.AddComponent<ContactLog>();
            var tip = Box("tip", Vector3.Zero, new Vector3(0.2f, 0.2f, 0.2f), trigger: true);
            // Passing false keeps the tip's local position, so it moves along to the bullet at z =
            // -3. Keeping its world position would leave it at the origin, inside the zone from
            // the start.
            tip.transform.SetParent(bullet.transform, false);
        });
        host.Get("bullet").GetComponent<Rigidbody>()!.velocity = new Vector3(0, 0, 5);
        host.Step(30);
        // The zone names the child that holds the collider, while the event for the other side
        // arrives at the parent with the Rigidbody, where the log sits.
        Assert.Equal(new[] { "enter tip" }, zone!.Events);
        Assert.Equal(new[] { "enter zone" }, body!.Events);
        // The bullet is stopped inside the zone first, so the exit can only come from the collider
        // being switched off.
        host.Get("bullet").GetComponent<Rigidbody>()!.velocity = Vector3.Zero;
        host.Get("zone").GetComponent<BoxCollider>()!.enabled = false;
        host.Step(3);
        Assert.Equal(new[] { "enter zone", "exit zone" }, body.Events);
    }
}
