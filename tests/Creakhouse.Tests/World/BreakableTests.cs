/*
 * Plays out what happens when the player uses a tool on a breakable thing: boards, barrels,
 * crates, walls, ladders, screwed covers and meat. A test builds a WorldFixture, puts a tool in
 * the hand with Hold, stands the player at a distance with Face, and clicks with Tap or with Press
 * and Release. It then looks at the scene, the sounds played, the message on screen and the static
 * counters in VariblesGlobal. Held item and counters are static, so the order of these calls
 * within a test matters. Some tests swap the standard scene for a small room of their own through
 * LoadRoom.
 */
using System.Numerics;
using Creakhouse.Platform;
using Xunit;

namespace Creakhouse.Tests.Obstacles;

public class BreakableTests
{
    /// <summary>
    /// The distances straddle each limit: 7.6 and 8.4 around eight metres for the board, 2.7 and
    /// 3.3 around three for the hole.
    /// </summary>
    [Theory]
    [InlineData("board", "Saw", 7.6f, true)]
    [InlineData("board", "Saw", 8.4f, false)]
    [InlineData("hole", "Wood", 2.7f, true)]
    [InlineData("hole", "Wood", 3.3f, false)]
    public void The_board_is_sawn_from_eight_metres_and_the_hole_mended_from_three(string name, string tool, float distance, bool works)
    {
        using var f = new WorldFixture();
        bool board = name == "board";
        f.Hold(tool);
        f.Face(name, distance);
        f.Tap(name);
        if (board)
        {
            // Sawing swaps objects: the board goes and a loose one appears, and out of reach
            // neither happens.
            Assert.Equal(works, f.Host.Find("board") == null);
            Assert.Equal(works, f.Host.Find(Wood.LooseBoardName) != null);
        }
        else
        {
            Assert.Equal(works, f.Host.Find(ActionWood.MendedBoardName) != null);
            // The mended hole stays in the scene and only its renderer is switched off, so a
            // lookup by name still finds it.
            Assert.Equal(!works, f.Get("hole").GetComponent<MeshRenderer>()!.enabled);
            // Mending uses up the wood and empties the hand; a tap from too far leaves it held.
            Assert.Equal(works ? "" : tool, VariblesGlobal.SelectObject);
            Assert.NotNull(f.Host.Find("hole"));
        }
        // With the right tool in hand, even a tap from out of reach shows no hint.
        Assert.False(f.MessageOnScreen);
    }

    [Theory]
    [InlineData("barrel", "Axe", true, ActionBochka.DebrisTemplate, "Sound/breakwood")]
    [InlineData("barrelQuiet", "Axe", false, ActionBochka.DebrisTemplate, "Sound/breakwood")]
    [InlineData("crate", "Axe", true, ActionBox.DebrisTemplate, "Sound/breakwood")]
    [InlineData("brickWall", "Molotok", true, WallBreak.DebrisTemplate, "Sound/wallBreak")]
    public void Breaking_is_heard_by_the_grandmother_unless_the_barrel_is_a_quiet_one(string name, string tool, bool heard, string debris, string sound)
    {
        using var f = new WorldFixture();
        // A marker position, so that a quiet break can be told from a heard one: if nothing is
        // heard, PositionGo still holds it.
        var sentinel = new Vector3(100f, 0f, 100f);
        HumanMa.PositionGo = sentinel;
        var where = f.Get(name).transform.position;

        // The first tap comes before any tool is held: it must give a message and leave the thing
        // whole.
        f.Face(name, 3f);
        f.Tap(name);
        Assert.NotNull(f.Message);
        Assert.NotNull(f.Host.Find(name));
        f.WaitMessageGone();

        // Pressed with the tool, then another thing taken before the quick release: it still breaks.
        f.Hold(tool);
        f.Press(name);
        VariblesGlobal.SelectObject = "Knife";
        f.Release(name);
        f.Host.Step();
        Assert.Null(f.Host.Find(name));
        // A heard break sends the grandmother to where the player stands, not to the broken thing.
        Assert.Equal(heard ? f.Player.transform.position : sentinel, HumanMa.PositionGo);
        Assert.Equal(1, f.Played(sound));
        var heap = f.Get(debris);
        var offset = heap.transform.position - where;
        // The prefix test covers both "barrel" and "barrelQuiet", which share one debris heap and
        // offset.
        var expected = name.StartsWith("barrel") ? ActionBochka.DebrisOffset : name == "crate" ? ActionBox.DebrisOffset : WallBreak.DebrisOffset;
        Assert.True(Vector3.Distance(expected, offset) < 1e-4f, $"the heap stands {offset} from the broken thing");
    }

    /// <summary>Each thing yields to its tool from within its own reach and not a little beyond it.</summary>
    [Theory]
    [InlineData("barrel", "Axe", 5f)]
    [InlineData("crate", "Axe", 5f)]
    [InlineData("ladder", "Molotok", 5f)]
    [InlineData("meat", "Knife", 3f)]
    [InlineData("cable", "Kusachki", 3f)]
    [InlineData("screw", "wrench01", 3f)]
    public void Each_thing_yields_from_within_its_own_reach_only(string kind, string tool, float reach)
    {
        // Tries 0.1 m inside and 0.1 m outside the reach, for example 4.9 and 5.1 for the barrel.
        foreach (var (distance, works) in new[] { (reach - 0.1f, true), (reach + 0.1f, false) })
        {
            // Built anew for each distance, since the first pass breaks the thing and changes the
            // static state.
            using var f = new WorldFixture();
            var at = new Vector3(0f, 0f, 7f);
            string name = kind;
            f.LoadRoom(() =>
            {
                switch (kind)
                {
                    case "barrel": BreakableModels.Barrel(null, name, at); break;
                    case "crate": BreakableModels.Crate(null, name, at); break;
                    case "ladder": BreakableModels.BrokenLadder(null, name, at, 0f); break;
                    case "meat":
                        BreakableModels.BigMeat(null, name, at + new Vector3(0f, 1.4f, 0f));
                        // The cut moves this separate piece, so the room has to contain one. It
                        // starts at x = -4, away from the meat at x = 0, so that a move can be
                        // seen.
                        new GameObject(meatbig.MeatName).At(-4f, 0.2f, 0f).Box(size: new Vector3(0.2f));
                        break;
                    case "cable": KeypadModels.Cable(null, name, at + new Vector3(0f, 1.2f, 0f), 90f); break;
                    case "screw":
                        var cover = BreakableModels.ScrewedCover<screwObject>(null, at + new Vector3(0f, 1.2f, 0f), 0f);
                        // The cover builds its own screws, so the first is renamed to the name
                        // that the shared steps below look up.
                        cover.transform.Find(ScrewBase.CoverName + "Screw0")!.gameObject.name = name;
                        break;
                }
            });
            // Only the ladder case depends on the nails; without them the hammer would bring up a
            // hint and the ladder would stay.
            VariblesGlobal.game2_Gvozdi = 1;
            f.Hold(tool);
            f.Face(name, distance);
            f.Tap(name);
            f.Host.Step();
            // A cut does not remove the big meat, so success there means the piece now has the
            // meat's x. The other things yield by vanishing.
            bool yielded = kind == "meat"
                ? f.Get(meatbig.MeatName).transform.position.X == at.X
                : f.Host.Find(name) == null;
            Assert.True(works == yielded, $"{kind} from {distance} m: {(yielded ? "yielded" : "did not yield")}");
            Assert.False(f.MessageOnScreen);
        }
    }

    [Fact]
    public void The_wrong_tool_shows_the_hint_from_within_reach_only()
    {
        using var f = new WorldFixture();
        f.Hold("Saw");
        // From 5.5 m the wrong tool gives nothing; from 4.5 m the same tap gives the hint. The
        // hint therefore obeys a reach of its own check, and the wall stands either way.
        f.Face("brickWall", 5.5f);
        f.Tap("brickWall");
        Assert.False(f.MessageOnScreen);
        f.Face("brickWall", 4.5f);
        f.Tap("brickWall");
        Assert.Equal(VariblesGlobalText.Text15, f.Message);
        Assert.NotNull(f.Host.Find("brickWall"));
    }

    [Fact]
    public void Debris_flies_then_settles_and_stops_being_simulated()
    {
        using var f = new WorldFixture();
        var barrel = f.Get("barrel").transform.position;
        f.Hold("Axe");
        f.Face("barrel", 3f);
        f.Tap("barrel");
        var heap = f.Get(ActionBochka.DebrisTemplate);
        // Collected while the pieces still have bodies. Settling removes the bodies, so this list
        // is the only way to reach the staves afterwards.
        var pieces = new List<Rigidbody>();
        heap.GetComponentsInChildren(pieces);
        Assert.NotEmpty(pieces);
        f.Host.StepSeconds(0.3f);
        Assert.Contains(pieces, p => p.velocity.Length() > 0.5f);

        // Together with the 0.3 seconds already run, this passes the longest flight allowed, so
        // the heap must have settled by now.
        f.Host.StepSeconds(Debris.MaxFlight);
        Assert.True(heap.GetComponent<Debris>()!.Settled);
        var left = new List<Rigidbody>();
        heap.GetComponentsInChildren(left);
        // No rigid bodies left under the heap means that the physics no longer has anything of it
        // to move.
        Assert.Empty(left);
        // The staves came down around where the barrel stood, on the floor.
        foreach (var stave in pieces)
        {
            var p = stave.transform.position;
            // The small negative limit allows a stave to sink slightly into the floor; one that
            // fell through would fail.
            Assert.InRange(p.Y, -0.05f, 1.5f);
            // Height is left out, so this measures only how far the stave spread across the floor.
            Assert.True(Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(barrel.X, barrel.Z)) < 6f);
        }
    }

    [Fact]
    public void The_ladder_needs_the_nails_as_well_as_the_hammer()
    {
        using var f = new WorldFixture();
        // The whole ladder must not be findable yet, or finding it at the end would prove nothing.
        Assert.Null(f.Host.Find(ladderBroken.WholeLadderName));
        f.Hold("Molotok");
        f.Face("ladderBroken", 3f, new Vector3(0f, 0f, 1f));
        f.Tap("ladderBroken");
        Assert.Equal(VariblesGlobalText.Text44, f.Message);
        Assert.NotNull(f.Host.Find("ladderBroken"));
        f.WaitMessageGone();

        // The hammer is still held and the player has not moved, so the nails are the only change
        // between the failed tap and the one that works.
        VariblesGlobal.game2_Gvozdi = 1;
        f.Tap("ladderBroken");
        f.Host.Step();
        Assert.Null(f.Host.Find("ladderBroken"));
        Assert.NotNull(f.Host.Find(ladderBroken.WholeLadderName));
        Assert.Equal(1, f.Played("Sound/SoundComplete"));
        // Repairing the ladder does not use up the hammer, unlike the wood that mends the hole.
        Assert.Equal("Molotok", VariblesGlobal.SelectObject);
        Assert.False(f.MessageOnScreen);
    }

    [Fact]
    public void The_fourth_screw_knocks_the_door_away_and_it_is_gone_two_seconds_later()
    {
        using var f = new WorldFixture();
        f.Hold("wrench01");
        string door = screwObject3.DoorName;
        // Three screws come out one by one while the door keeps hanging: it has no rigid body
        // until the fourth.
        for (int i = 0; i < 3; i++)
        {
            string screw = door + "Screw" + i;
            f.Face(screw, 1.6f);
            f.Tap(screw);
            f.Host.Step();
            Assert.Null(f.Host.Find(screw));
            Assert.Null(f.Get(door).GetComponent<Rigidbody>());
        }
        Assert.Equal(3, VariblesGlobal.Wrench3);
        Assert.Equal(0, f.Played("sound/SoundDoorCrash"));
        var start = f.Get(door).transform.position;

        f.Face(door + "Screw3", 1.6f);
        // Taken before the tap, because the door is to be knocked along the line of sight at that
        // moment.
        var facing = f.Player.transform.forward;
        f.Tap(door + "Screw3");
        Assert.Equal(4, VariblesGlobal.Wrench3);
        Assert.NotNull(f.Get(door).GetComponent<Rigidbody>());
        Assert.Equal(1, f.Played("sound/SoundDoorCrash"));
        // The neighbouring counter stays at zero: each set of screws keeps its own count.
        Assert.Equal(0, VariblesGlobal.Wrench4);

        f.Host.StepSeconds(1f);
        var moved = f.Get(door).transform.position - start;
        // The forward vector has length one, so the dot product is the distance in metres
        // travelled away from the player.
        Assert.True(Vector3.Dot(moved, facing) > 0.1f, $"the door moved {moved}, not away from the player");
        Assert.True(moved.Y < -0.05f, "the released door did not fall");

        // This makes 2.1 seconds since the last screw, just past the two-second life. The search
        // includes inactive objects, so a door that was only hidden would fail.
        f.Host.StepSeconds(1.1f);
        Assert.Null(f.World.FindIncludingInactive(door));
    }

    [Fact]
    public void A_cover_drops_without_a_crash_and_the_second_set_counts_on_its_own()
    {
        using var f = new WorldFixture();
        f.Hold("wrench01");
        // The reference is kept because the cover is to be checked after its destruction, when a
        // lookup by name could not tell it from another.
        var cover = f.World.FindIncludingInactive(ScrewBase.CoverName)!;
        var start = cover.transform.position;
        for (int i = 0; i < 4; i++)
        {
            string screw = ScrewBase.CoverName + "Screw" + i;
            f.Face(screw, 1.6f, new Vector3(0f, 0f, 1f));
            f.Tap(screw);
        }
        Assert.Equal(4, VariblesGlobal.Wrench);
        Assert.Equal(0, VariblesGlobal.Wrench2);
        // Four screws bring the cover down as they do the door, but without the crash sound.
        Assert.Equal(0, f.Played("sound/SoundDoorCrash"));
        f.Host.StepSeconds(0.5f);
        Assert.True(cover.transform.position.Y < start.Y - 0.2f);
        // 0.5 and 1.6 seconds add up to 2.1, again just past the two seconds that a released part
        // lasts.
        f.Host.StepSeconds(1.6f);
        Assert.True(cover.IsDestroyed());
    }

    [Fact]
    public void A_cover_whose_four_screws_are_out_drops_itself_while_another_cover_stays_put()
    {
        using var f = new WorldFixture();
        // Two vent covers, both called "Krishka", one held by each class of cover screw.
        GameObject first = null!, second = null!;
        f.LoadRoom(() =>
        {
            first = BreakableModels.ScrewedCover<screwObject>(null, new Vector3(-0.6f, 1.3f, 2f), 0f);
            second = BreakableModels.ScrewedCover<screwObject2>(null, new Vector3(0.6f, 1.3f, 2f), 0f);
            // Both covers name their screws alike, so the second set is renamed; otherwise a
            // lookup could pick a screw of the wrong cover.
            for (int i = 0; i < 4; i++) second.transform.Find(ScrewBase.CoverName + "Screw" + i)!.gameObject.name = "SecondScrew" + i;
        });
        var firstAt = first.transform.position;
        var secondAt = second.transform.position;

        f.Hold("wrench01");
        for (int i = 0; i < 4; i++)
        {
            f.Face("SecondScrew" + i, 1.6f);
            f.Tap("SecondScrew" + i);
        }
        Assert.Equal(4, VariblesGlobal.Wrench2);
        Assert.Equal(0, VariblesGlobal.Wrench);
        f.Host.StepSeconds(0.5f);
        Assert.True(second.transform.position.Y < secondAt.Y - 0.2f, "the unscrewed cover did not fall");
        // No body and an unchanged position show that the drop reached the unscrewed cover itself,
        // not whichever object answers to the shared name.
        Assert.Null(first.GetComponent<Rigidbody>());
        Assert.Equal(firstAt, first.transform.position);
        Assert.NotNull(f.Host.Find(ScrewBase.CoverName + "Screw0"));
    }

    [Fact]
    public void Each_cut_of_the_big_meat_puts_the_dogs_piece_a_metre_below_it()
    {
        using var f = new WorldFixture();
        // WorldTestScene.MeatAt lowered by one metre, the spot where each cut must place the
        // piece.
        var below = WorldTestScene.MeatAt + new Vector3(0f, -1f, 0f);
        f.Face("meatbig", 2f, new Vector3(-1f, 0f, 0f));
        f.Tap("meatbig");
        Assert.Equal(VariblesGlobalText.Text49, f.Message);
        f.WaitMessageGone();

        f.Hold("Knife");
        for (int cut = 0; cut < 2; cut++)
        {
            // The piece is moved off before each cut, to x = -10 and then -9, so that finding it
            // below the meat proves this cut brought it.
            f.Get("gm_meat").transform.position = new Vector3(-10f + cut, 0.3f, 5f);
            f.Face("meatbig", 2f, new Vector3(-1f, 0f, 0f));
            f.Tap("meatbig");
            Assert.Equal(below, f.Get("gm_meat").transform.position);
            Assert.Equal(cut + 1, f.Played("Sound/SoundPut"));
        }
        Assert.NotNull(f.Host.Find("meatbig"));

        // With the dog's piece put away (in the hand), a cut still sounds but moves nothing.
        var piece = f.Get("gm_meat");
        // The object is held in a variable and given a known position before it is switched off,
        // so that a move while inactive would still be noticed.
        piece.transform.position = new Vector3(-8f, 0.3f, 5f);
        piece.SetActive(false);
        f.Tap("meatbig");
        Assert.Equal(3, f.Played("Sound/SoundPut"));
        Assert.Equal(new Vector3(-8f, 0.3f, 5f), piece.transform.position);
        Assert.False(piece.activeSelf);
    }
}

static class GameObjectTestExtensions
{
    /// <summary>
    /// Works on a reference taken before the destruction, so no lookup by name is involved.
    /// </summary>
    public static bool IsDestroyed(this GameObject go) => !go.IsAlive;
}
