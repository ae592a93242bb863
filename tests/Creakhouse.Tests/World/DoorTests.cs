/*
 * Covers doors, hatches, grates and safes as the player and the enemies meet them: locks, keys and
 * tools, reach, sounds, and the pose a door takes when open or closed. Player actions go through
 * WorldFixture, with Hold for the item in hand, Face for the position and Tap for the click.
 * Enemies are objects tagged "Bot" that are moved into the door frame by frame, by hand, by
 * velocity or by navigation agent. Tests that need a special door build it with DoorModels inside
 * LoadRoom. Sound counts add up over a test, so a second click expects 2, not 1.
 */
using System.Numerics;
using Creakhouse.Platform;
using Xunit;

namespace Creakhouse.Tests.Obstacles;

public class DoorTests
{
    /// <summary>
    /// The yaw is read within one turn, so expected sums such as closed plus opening angle are
    /// wrapped at 360 before comparing.
    /// </summary>
    static float Yaw(WorldFixture f, string name) => f.Get(name).transform.eulerAngles.Y;

    /// <summary>
    /// An empty hand and a wrong key both rattle. The right key keeps the door silent but does not
    /// unlock it from this distance.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("KeyRed", true)]
    [InlineData("KeyDark", false)]
    public void A_locked_door_pressed_from_ten_metres_rattles_only_without_its_key(string inHand, bool rattles)
    {
        using var f = new WorldFixture();
        f.Hold(inHand);
        f.Face("doorKeyDark", 10f);
        f.Tap("doorKeyDark");
        Assert.Equal(rattles ? 1 : 0, f.Played("Sound/doorClose"));
        var door = f.Get<Door>("doorKeyDark");
        Assert.True(door.Lock);
        Assert.False(door.Open);
        Assert.False(f.MessageOnScreen);
    }

    [Fact]
    public void The_key_unlocks_on_a_late_release_without_opening_and_a_later_tap_opens()
    {
        using var f = new WorldFixture();
        var door = f.Get<Door>("doorKeyDark");
        float closed = Yaw(f, "doorKeyDark");
        f.Hold("KeyDark");
        f.Face("doorKeyDark", 3f);
        // Holding for half a second makes the release late: the key still turns the lock, but the
        // door does not swing.
        f.Tap("doorKeyDark", hold: 0.5f);
        Assert.False(door.Lock);
        Assert.False(door.Open);
        Assert.Equal(closed, Yaw(f, "doorKeyDark"), 3);

        // The hand is emptied to show that the door stays unlocked without the key.
        f.Hold("");
        f.Tap("doorKeyDark");
        Assert.True(door.Open);
        Assert.Equal(MathX.Repeat(closed + door.Angle, 360f), Yaw(f, "doorKeyDark"), 2);
        Assert.Equal(1, f.Played("Sound/SoundDoor2"));
        Assert.Equal(0, f.Played("Sound/doorClose"));

        f.Tap("doorKeyDark");
        Assert.False(door.Open);
        Assert.Equal(closed, Yaw(f, "doorKeyDark"), 2);
        // Opening and closing play the same sound, so the count is now two.
        Assert.Equal(2, f.Played("Sound/SoundDoor2"));
    }

    [Fact]
    public void An_open_door_lets_the_way_through_and_a_closed_one_does_not()
    {
        using var f = new WorldFixture();
        // A look straight through the doorway at waist height.
        var from = new Vector3(WorldTestScene.WoodDoorX, 1f, -2f);
        // With the door closed the ray must hit it; this proves the line of sight really crosses
        // the door before the open case is tried.
        Assert.True(Physics.Raycast(from, Vector3.UnitZ, out var hit, 4f));
        Assert.Equal("doorWood", hit.collider.gameObject.name);

        f.Face("doorWood", 2.5f);
        f.Tap("doorWood");
        Assert.True(f.Get<Door>("doorWood").Open);
        // Lets the physics take in the door's new pose before the next ray is cast.
        f.Host.Step(2);
        // The ray starts at z = -2, so a hit nearer than 2.5 m lies before z = 0.5, in the
        // doorway. A wall further on may still be hit.
        Assert.False(Physics.Raycast(from, Vector3.UnitZ, out hit, 4f) && hit.distance < 2.5f,
            "the open door still stands in the doorway");
    }

    [Fact]
    public void An_enemy_opens_a_locked_door_that_then_stays_locked_against_the_player()
    {
        using var f = new WorldFixture();
        var door = f.Get<Door>("doorKeyDark");
        // Starts in front of the door and slightly off its centre line, with a capsule collider
        // for the door to notice.
        var bot = new GameObject("grandma").Tagged("Bot").At(WorldTestScene.KeyDoorX + 0.3f, 0.9f, -3f).Capsule(0.35f, 1.7f);
        f.Host.Step(2);
        // She walks at the door.
        for (int i = 0; i < 120 && !door.Open; i++)
        {
            bot.transform.position += new Vector3(0f, 0f, 0.05f);
            f.Host.Step();
        }
        Assert.True(door.Open);
        // The enemy opens the door without touching its lock, which is why the player's tap below
        // still rattles.
        Assert.True(door.Lock);
        float openYaw = Yaw(f, "doorKeyDark");

        // She keeps pushing through: an enemy never closes a door.
        for (int i = 0; i < 40; i++) { bot.transform.position += new Vector3(0f, 0f, 0.05f); f.Host.Step(); }
        Assert.True(door.Open);

        // Removed so that she can neither stand in the player's line of sight nor touch the door
        // again.
        GameObject.Destroy(bot);
        f.Face("doorKeyDark", 3f);
        f.Tap("doorKeyDark");
        Assert.Equal(1, f.Played("Sound/doorClose"));
        // A locked door refuses the player in both directions: standing open, it cannot be closed
        // either.
        Assert.True(door.Open);
        Assert.Equal(openYaw, Yaw(f, "doorKeyDark"), 2);
    }

    [Fact]
    public void An_open_hatch_bumped_by_an_enemy_closes_and_a_locked_one_stays_shut_for_the_player()
    {
        using var f = new WorldFixture();
        var hatch = f.Get<DoorV2>("hatch");
        f.Face("hatch", 2.5f);
        f.Tap("hatch");
        Assert.True(hatch.Open);
        // The sum is zero only if neither door sound was played; the hatch opens without them.
        Assert.Equal(0, f.Played("Sound/doorOpen") + f.Played("Sound/SoundDoor2"));
        // Moves the player out of the way, so that only the dog can touch the hatch.
        f.Player.GetComponent<FirstPersonController>()!.Teleport(new Vector3(-12f, 0.95f, -9f), 0f);

        // The dog bounds into the raised hatch.
        var at = WorldTestScene.HatchAt;
        // Gravity is off so that the dog keeps its height of 0.5 m. From 2.5 m away at 4 m a
        // second it arrives well within the two seconds allowed.
        var bot = new GameObject("dog").Tagged("Bot").At(at.X, 0.5f, at.Z + 2.5f).Sphere(0.3f)
            .Body(20f, setup: b => b.useGravity = false).GetComponent<Rigidbody>()!;
        f.Host.Step();
        bot.velocity = new Vector3(0f, 0f, -4f);
        Assert.True(f.Host.StepUntil(() => !hatch.Open, 2f), "the bumped hatch did not close");
        GameObject.Destroy(bot.gameObject);
        f.Host.Step();
        // Measured as a difference from zero, because a flat hatch may read as 359.99 degrees just
        // as well as 0.01.
        Assert.Equal(0f, MathX.DeltaAngle(0f, f.Get("hatch").transform.eulerAngles.X), 2);

        hatch.Lock = true;
        f.Face("hatch", 2.5f);
        f.Tap("hatch");
        Assert.False(hatch.Open);
    }

    /// <summary>
    /// A grandparent as the enemy rigs build one: tagged "Bot", a trigger capsule for a body and
    /// no rigid body, walked by its navigation agent (moved, never simulated).
    /// </summary>
    static NavMeshAgent WalkingEnemy(string name, Vector3 at)
    {
        var go = new GameObject(name).Tagged("Bot").At(at);
        var body = go.AddComponent<CapsuleCollider>();
        body.isTrigger = true;
        body.radius = 0.35f;
        body.height = 1.7f;
        // Half of the 1.7 m height, which puts the foot of the capsule at the object's origin and
        // so on the floor.
        body.center = new Vector3(0f, 0.85f, 0f);
        return go.Add<NavMeshAgent>(a => { a.speed = 1.5f; a.radius = 0.35f; a.height = 1.7f; a.canOpenDoors = true; });
    }

    [Fact]
    public void An_open_hatch_walked_into_by_a_grandparent_on_her_navigation_shuts_once()
    {
        using var f = new WorldFixture();
        var hatch = f.Get<DoorV2>("hatch");
        f.Face("hatch", 2.5f);
        f.Tap("hatch");
        Assert.True(hatch.Open);
        f.Player.GetComponent<FirstPersonController>()!.Teleport(new Vector3(-12f, 0.95f, -9f), 0f);

        // She walks from beyond the raised hatch straight through where it stands, and on.
        var at = WorldTestScene.HatchAt;
        // The walk runs along z from 2.5 m beyond the hatch to 2.5 m before it, 0.2 m off its
        // centre.
        var agent = WalkingEnemy("grandma", new Vector3(at.X + 0.2f, 0f, at.Z + 2.5f));
        f.Host.Step();
        Assert.True(agent.SetDestination(new Vector3(at.X + 0.2f, 0f, at.Z - 2.5f)));
        // One bump, one flip: it shuts as she meets it and stays shut while she walks on over it.
        int flips = 0;
        bool wasOpen = hatch.Open;
        // The condition also counts the changes as it is polled. The walk to the finishing line is
        // 4 m, under three seconds at 1.5 m a second, so eight leave ample room.
        Assert.True(f.Host.StepUntil(() =>
        {
            if (hatch.Open != wasOpen) { flips++; wasOpen = hatch.Open; }
            return agent.transform.position.Z < at.Z - 1.5f;
        }, 8f), "the grandparent did not get past the hatch");
        Assert.False(hatch.Open, "the grandparent walked into the open hatch and it stayed open");
        // Exactly one change: a second contact during the same crossing must not open the hatch
        // again.
        Assert.Equal(1, flips);
        Assert.Equal(0f, MathX.DeltaAngle(0f, f.Get("hatch").transform.eulerAngles.X), 2);
    }

    /// <summary>
    /// A grandparent's trigger body walked through a doorway: the house door and the yard door
    /// (live wires or not) are pushed open, the code door, the grate and the safe are not.
    /// </summary>
    [Theory]
    [InlineData("house", true)]
    [InlineData("yard", true)]
    [InlineData("code", false)]
    [InlineData("grate", false)]
    [InlineData("safe", false)]
    public void A_grandparent_walking_into_a_door_opens_only_the_hinged_house_and_yard_doors(string kind, bool opens)
    {
        using var f = new WorldFixture();
        var at = new Vector3(3f, 0f, 4f);
        f.LoadRoom(() =>
        {
            switch (kind)
            {
                case "house": DoorModels.Wooden(null, "d", at, 0f); break;
                case "yard": DoorModels.Yard(null, "d", at, 0f); break;
                case "code": DoorModels.Coded(null, "d", at, 0f); break;
                case "grate": DoorModels.Grate(null, "d", at, 0f); break;
                case "safe": DoorModels.Safe(null, "d", at, 0f); break;
            }
        });
        // The yard door is tried in its starting state, in which a player's tap brings only a hint
        // and a rattle; an enemy must get through all the same.
        Assert.Equal(0, VariblesGlobal.game2_OpenDoor);
        var door = f.Get<SwingingDoor>("d");
        // Uses the x of the built door object, which need not be the x that the model was placed
        // at.
        var bot = WalkingEnemy("grandma", new Vector3(f.Get("d").transform.position.X, 0f, at.Z - 1.5f));
        f.Host.Step();
        // Sixty frames cover 3 m, from 1.5 m before the door to 1.5 m past it. A door that must
        // not open is therefore walked through completely.
        for (int i = 0; i < 60 && !door.Open; i++)
        {
            bot.transform.position += new Vector3(0f, 0f, 0.05f);
            f.Host.Step();
        }
        Assert.Equal(opens, door.Open);
    }

    [Fact]
    public void The_yard_door_with_a_message_on_screen_still_rattles()
    {
        using var f = new WorldFixture();
        // From far away, before the wires are cut: the hint and the rattle.
        f.Face("doorYard", 9f);
        f.Tap("doorYard");
        Assert.Equal(VariblesGlobalText.Text50, f.Message);
        Assert.Equal(1, f.Played("Sound/doorClose"));

        // A second hint while the first is showing: no new box, but the rattle again.
        VariblesGlobal.infoboxText = "other";
        // The text "other" acts as a marker: a new message would overwrite it, so its survival
        // shows that only the rattle was repeated.
        f.Tap("doorYard");
        Assert.Equal("other", VariblesGlobal.infoboxText);
        Assert.Equal(2, f.Played("Sound/doorClose"));
        Assert.False(f.Get<DoorGame2>("doorYard").Open);
    }

    [Fact]
    public void A_house_door_built_open_first_closes_to_the_pose_it_stands_in_then_opens()
    {
        using var f = new WorldFixture();
        f.LoadRoom(() => DoorModels.Wooden(null, "d", new Vector3(0f, 0f, 2.5f), 0f, angle: 80f, open: true));
        var door = f.Get<Door>("d");
        float built = Yaw(f, "d");
        f.Face("d", 2f);
        f.Tap("d");
        Assert.False(door.Open);
        // The first tap changes the state but not the angle: the pose it was built in counts as
        // closed, and the 80 degrees are added only by the next tap.
        Assert.Equal(built, Yaw(f, "d"), 2);
        Assert.Equal(1, f.Played("Sound/SoundDoor2"));
        f.Tap("d");
        Assert.True(door.Open);
        Assert.Equal(MathX.Repeat(built + 80f, 360f), Yaw(f, "d"), 2);
        Assert.Equal(2, f.Played("Sound/SoundDoor2"));
    }

    /// <summary>Where a door's sound is heard as it opens: at the door as it then stands, or, for the plain door sound, wherever its template plays.</summary>
    [Theory]
    [InlineData("wooden", "Sound/SoundDoor2", true)]
    [InlineData("plain", "Sound/doorOpen", false)]
    [InlineData("code", "Sound/SoundDoor2", true)]
    [InlineData("grate", "Sound/OpenMetal", true)]
    [InlineData("safe", "Sound/safeclick", true)]
    public void A_door_sounds_as_it_opens_where_it_then_stands(string kind, string sound, bool atDoor)
    {
        using var f = new WorldFixture();
        var at = new Vector3(0f, 0f, 2.5f);
        f.LoadRoom(() =>
        {
            switch (kind)
            {
                case "wooden": DoorModels.Wooden(null, "d", at, 0f); break;
                case "plain": DoorModels.Wooden(null, "d", at, 0f, typeGO: "metal"); break;
                case "code": DoorModels.Coded(null, "d", at, 0f); break;
                case "grate": DoorModels.Grate(null, "d", at, 0f); break;
                case "safe": DoorModels.Safe(null, "d", at, 0f); break;
            }
        });
        // Opens the code lock in advance, so that the coded door needs no number typed in. The
        // next line supplies the tool that the grate or the safe asks for.
        VariblesGlobal.CODEnumberGenerateOpen = CODE.Opened;
        f.Hold(kind == "grate" ? "Crowbar" : kind == "safe" ? "Screwdriver" : "");
        f.Face("d", 2f);
        f.Tap("d");
        Assert.True(f.Get<SwingingDoor>("d").Open);
        Assert.Equal(1, f.Played(sound));
        // The latest sound is the one made by the opening. Its place is compared with the door
        // after the tap, so a sound left at the closed position of a sliding door would fail.
        var heard = f.World.Audio.History[^1];
        if (atDoor) Assert.True(Vector3.Distance(f.Get("d").transform.position, heard.position) < 1e-3f, $"heard at {heard.position}");
    }

    [Fact]
    public void A_yard_door_built_open_starts_in_its_open_pose()
    {
        using var f = new WorldFixture();
        var d = DoorModels.Yard(null, "doorYardOpen", new Vector3(0f, 0f, 5f), 30f, angle: 80f, open: true);
        f.Host.Step();
        // The 30 degrees it was placed at plus the opening angle of 80. The yard door applies the
        // angle from the start, where the wooden door waits for a tap.
        Assert.Equal(110f, d.transform.eulerAngles.Y, 2);
    }

    [Fact]
    public void The_grate_needs_the_crowbar_at_the_press_and_at_the_release()
    {
        using var f = new WorldFixture();
        var grate = f.Get<DoorReshetka>("grate");
        var start = f.Get("grate").transform.position;

        // Out of reach without the crowbar: nothing at all.
        f.Face("grate", 4.5f);
        // At 4.5 m even the hint is withheld, while at 3 m the same tap shows it.
        f.Tap("grate");
        Assert.False(f.MessageOnScreen);

        // Within reach without it: the hint.
        f.Face("grate", 3f);
        f.Tap("grate");
        Assert.Equal(VariblesGlobalText.Text20, f.Message);
        f.WaitMessageGone();

        // Pressed with the crowbar, dropped before the release: still shut.
        f.Hold("Crowbar");
        f.Press("grate");
        // Emptying the hand between press and release shows that the tool is checked again at the
        // release.
        VariblesGlobal.SelectObject = "";
        f.Release("grate");
        Assert.False(grate.Open);

        f.Hold("Crowbar");
        f.Tap("grate");
        Assert.True(grate.Open);
        // The grate opens by sinking straight down, and its collider is switched off as well, so
        // it no longer blocks the way or a click.
        Assert.Equal(start.Y - DoorReshetka.Drop, f.Get("grate").transform.position.Y, 4);
        Assert.False(f.Get("grate").GetComponent<BoxCollider>()!.enabled);
        Assert.Equal(1, f.Played("Sound/OpenMetal"));
        // Nothing left to press: the way is clear at chest height.
        f.Host.Step(2);
        // Only a hit on the grate itself counts as a failure; the ray may meet something else
        // behind it.
        Assert.False(Physics.Raycast(new Vector3(WorldTestScene.GrateX, 0.6f, -1.5f), Vector3.UnitZ, out var hit, 3f) && hit.collider.gameObject.name == "grate");
    }

    [Fact]
    public void The_safe_opens_with_the_screwdriver_and_closes_back_to_exactly_where_it_was()
    {
        using var f = new WorldFixture();
        var safe = f.Get<DoorSafe>("safe");
        var t = f.Get("safe").transform;
        // Pose taken before the first click, for the exact comparison after closing.
        var startPos = t.position;
        var startRot = t.rotation;

        f.Face("safe", 2.5f);
        f.Tap("safe");
        Assert.Equal(VariblesGlobalText.Text12, f.Message);
        Assert.False(safe.Open);

        f.Hold("Screwdriver");
        // The player has not moved since the hint, so the screwdriver alone makes the difference.
        f.Tap("safe");
        Assert.True(safe.Open);
        Assert.Equal(startPos.X + DoorSafe.Slide, t.position.X, 4);
        Assert.Equal(1, f.Played("Sound/safeclick"));

        // Closing needs the screwdriver as well; the door now stands 1.34 m aside.
        f.Face("safe", 2.5f);
        Assert.Equal("Screwdriver", VariblesGlobal.SelectObject);
        // Makes sure the moved door is within reach, so that a failed close cannot be blamed on
        // distance.
        Assert.True(f.DistanceTo("safe") <= 4f, f.DistanceTo("safe").ToString());
        f.Tap("safe");
        Assert.False(safe.Open);
        // The position must match exactly, with no drift from sliding out and back; the rotation
        // is allowed a hundredth of a degree.
        Assert.Equal(startPos, t.position);
        Assert.True(MathX.Angle(startRot, t.rotation) < 0.01f);
        Assert.Equal(2, f.Played("Sound/safeclick"));
    }

    /// <summary>
    /// Quarter and half turns would expose a slide fixed to the world's x axis, which the unturned
    /// safe cannot.
    /// </summary>
    [Theory]
    [InlineData(90f)]
    [InlineData(180f)]
    [InlineData(-90f)]
    public void A_safe_facing_another_way_slides_aside_along_its_own_door_and_back(float yaw)
    {
        using var f = new WorldFixture();
        f.LoadRoom(() => DoorModels.Safe(null, "safe", new Vector3(2f, 0f, 3f), yaw));
        var safe = f.Get<DoorSafe>("safe");
        var t = f.Get("safe").transform;
        var startPos = t.position;
        var startRot = t.rotation;
        // Seen from the front, the door slides to the player's right.
        var front = Vector3.Transform(-Vector3.UnitZ, MathX.Euler(0f, yaw, 0f));
        // Up crossed with the viewing direction gives the player's right. At yaw 180 the front is
        // +z and the right is -x; at yaw 0 it would be +x.
        var right = Vector3.Cross(Vector3.UnitY, -front);

        f.Hold("Screwdriver");
        f.Face("safe", 2.5f, front);
        f.Tap("safe");
        Assert.True(safe.Open);
        var slid = t.position - startPos;
        // Comparing whole vectors checks direction and length together, so a slide of the right
        // length the wrong way fails.
        Assert.True(Vector3.Distance(right * DoorSafe.Slide, slid) < 1e-4f, $"the door slid {slid}");

        // The player is placed anew because the door has moved aside from where they were looking.
        f.Face("safe", 2.5f, front);
        f.Tap("safe");
        Assert.False(safe.Open);
        Assert.Equal(startPos, t.position);
        Assert.True(MathX.Angle(startRot, t.rotation) < 0.01f);
        Assert.Equal(2, f.Played("Sound/safeclick"));
    }
}
