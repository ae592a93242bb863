/*
 * Asks the same ray and the same sphere cast again and again while one thing in the scene changes,
 * and compares the answer with kept results allowed against the answer with them turned off. The
 * test lets answers build up, makes the change, then asks before and after further host steps. Ask
 * turns a result into text, so collider, distance, point and normal are compared together. The
 * switch for keeping answers belongs to the physics world, so Ask sets it for a single cast and
 * puts it back.
 */
using System.Numerics;
using Creakhouse.Platform;
using Xunit;
using static Creakhouse.Tests.Platform.PhysicsFixture;

namespace Creakhouse.Tests.Platform;

/// <summary>
/// A ray or sphere cast asked again from the same place is answered from what was kept while
/// nothing near it changed: whatever changes near it, the answer stays the one a fresh walk
/// of the tree gives.
/// </summary>
public class PhysicsKeptQueryTests
{
    /// <summary>
    /// The ray starts 5.5 m before the crate's near face. The probe starts at the centre of the
    /// player's capsule, so it begins inside a collider and has to answer with what lies below.
    /// </summary>
    static readonly Vector3 RayFrom = new(0, 1f, -4f), ProbeFrom = new(0, 1f, -6f);

    [Theory]
    [InlineData("a box made in the way")]
    [InlineData("the box hit moved away")]
    [InlineData("a box moved into the way")]
    [InlineData("the box hit switched off")]
    [InlineData("the object hit switched off")]
    [InlineData("the box hit turned into a trigger")]
    [InlineData("the box hit made larger")]
    [InlineData("the box hit put on a layer the casts leave out")]
    [InlineData("the box hit destroyed")]
    [InlineData("the parent of the box hit moved")]
    [InlineData("a walker walked into the way")]
    [InlineData("a ball rolled into the way")]
    [InlineData("the floor lowered")]
    public void A_cast_asked_again_gives_what_a_fresh_one_gives_whatever_changes_near_it(string change)
    {
        GameObject? crate = null, carrier = null, other = null, floor = null;
        using var host = Scene(_ =>
        {
            floor = Box("floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
            carrier = new GameObject("carrier");
            crate = Box("crate", new Vector3(0, 1f, 2f), new Vector3(1, 1, 1));
            // Keeps the crate's world position while making it a child, so that moving the carrier
            // later moves the crate without touching its own transform.
            crate.transform.SetParent(carrier.transform, true);
            Box("far wall", new Vector3(0, 1f, 9f), new Vector3(10, 3, 0.2f));
            Walker("player", ProbeFrom);
            if (change == "a box moved into the way") other = Box("other", new Vector3(6f, 1f, 0f), new Vector3(1, 1, 1));
            if (change == "a walker walked into the way") other = Walker("other", new Vector3(3f, 1f, -2f)).gameObject;
            if (change == "a ball rolled into the way")
            {
                other = Ball("other", new Vector3(3f, 1f, -2f), 0.3f);
                // Without gravity the ball stays at the ray's height of 1 m and crosses it, and
                // isn't lost to the floor on the way.
                other.GetComponent<Rigidbody>()!.useGravity = false;
            }
        });
        var physics = host.World.Physics;

        void AskBoth(string when)
        {
            foreach (bool sphere in new[] { false, true })
            {
                // The kept answer is asked for first, so the fresh cast made for comparison can't
                // have prepared it.
                var kept = Ask(physics, sphere, keep: true);
                var fresh = Ask(physics, sphere, keep: false);
                Assert.True(kept == fresh, $"{(sphere ? "sphere cast" : "ray")} {when}: kept {kept}, fresh {fresh}");
            }
        }

        // Repeats both casts over several unchanged steps, so that there is something kept by the
        // time the change comes.
        for (int i = 0; i < 5; i++) { AskBoth("before"); host.Step(); }
        for (int frame = 0; frame < 40; frame++)
        {
            // The change comes after one more unchanged frame and is followed at once by AskBoth,
            // before the host steps, so a kept answer must already be dropped by the change
            // itself.
            if (frame == 1)
                switch (change)
                {
                    case "a box made in the way": Box("new", new Vector3(0, 1f, -1.5f), new Vector3(1, 1, 1)); break;
                    case "the box hit moved away": crate!.transform.position += new Vector3(3f, 0, 0); break;
                    case "a box moved into the way": other!.transform.position = new Vector3(0, 1f, -1.5f); break;
                    case "the box hit switched off": crate!.GetComponent<BoxCollider>()!.enabled = false; break;
                    case "the object hit switched off": crate!.SetActive(false); break;
                    case "the box hit turned into a trigger": crate!.GetComponent<BoxCollider>()!.isTrigger = true; break;
                    case "the box hit made larger": crate!.GetComponent<BoxCollider>()!.size = new Vector3(1, 1, 3); break;
                    case "the box hit put on a layer the casts leave out": crate!.layer = 5; break;
                    case "the box hit destroyed": GameObject.Destroy(crate!); break;
                    case "the parent of the box hit moved": carrier!.transform.position += new Vector3(0, 0, -1.2f); break;
                    case "the floor lowered": floor!.transform.position += new Vector3(0, -0.3f, 0); break;
                }
            // Moves 0.15 m a frame from x 3, so it enters the ray at the 18th move, when its
            // centre is within its radius of 0.4, and leaves it again later. Both the coming and
            // the going are checked.
            if (change == "a walker walked into the way") other!.GetComponent<CharacterController>()!.Move(new Vector3(-0.15f, 0, 0));
            // Set anew each frame to hold the speed: 0.12 m a step carries the ball from x 3
            // across the ray within the 40 frames.
            if (change == "a ball rolled into the way") other!.GetComponent<Rigidbody>()!.velocity = new Vector3(-6f, 0, 0);
            AskBoth($"{frame} frames after");
            host.Step();
        }
    }

    /// <summary>The ray along the crate's row (towards the far wall) or the ground probe below the player, as a comparable answer.</summary>
    static string Ask(PhysicsWorld physics, bool sphere, bool keep)
    {
        physics.KeepQueryAnswers = keep;
        try
        {
            const int mask = ~(1 << 5);
            bool any = sphere
                ? physics.SphereCast(ProbeFrom, 0.4f, -Vector3.UnitY, out var hit, 1.5f, layerMask: mask)
                : physics.Raycast(RayFrom, Vector3.UnitZ, out hit, 20f, layerMask: mask);
            if (!any) return "nothing";
            // The R format writes the distance so that different floats give different text, which
            // makes the comparison exact and not merely close.
            return $"{hit.collider.gameObject.name} at {hit.distance:R} {hit.point} {hit.normal}";
        }
        finally { physics.KeepQueryAnswers = true; }
    }
}
