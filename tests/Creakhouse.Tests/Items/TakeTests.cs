/*
 * Checks how things are taken into the hand, swapped, dropped and used up, by pressing and
 * releasing on objects in the test room and reading the shared VariblesGlobal fields afterwards.
 * SelectObject names what is held and is empty for an empty hand; the player's hand follows it
 * over the next frames, showing the model and pose and putting the former item back into the
 * world. That is why many tests step two or three frames between a take or drop and the checks on
 * models and dropped items. Room() and AssertRestsOnTheFloorBelow serve as shared helpers, and the
 * stun gun and drink tests start from Room() too.
 */
using System.Numerics;
using Creakhouse.Platform;
using Creakhouse.Tests.Player;
using Xunit;

namespace Creakhouse.Tests.Items;

public class TakeTests
{
    /// <summary>With nothing in the way, a dropped item lies straight below its aim point, on the room's floor (its top at y 0).</summary>
    internal static void AssertRestsOnTheFloorBelow(GameObject item, Vector3 aim)
    {
        var p = item.transform.position;
        // Only X and Z of the aim are compared: the item goes down to the floor, so the aim's
        // height does not matter.
        Assert.Equal(aim.X, p.X, 3);
        Assert.Equal(aim.Z, p.Z, 3);
        // The collider's lowest point is measured rather than the item's position, which need not
        // be at its bottom; up to 2 cm of gap is accepted.
        var (min, _) = item.GetComponent<Collider>()!.bounds;
        Assert.InRange(min.Y, 0f, 0.02f);
    }

    /// <summary>The test room with the player standing on its open floor.</summary>
    internal static TestRoomFixture Room()
    {
        // The caller owns the returned room and disposes of it, which the tests do with a using
        // declaration.
        var room = new TestRoomFixture();
        room.PlacePlayer(TestRoomFixture.OpenFloor);
        return room;
    }

    /// <summary>
    /// The cases stand on both sides of each limit: a reach of 3 m counts and 3.01 m does not, a
    /// hold of 0.25 s counts and 0.31 s does not. The axe ignores the hold but keeps the reach, and
    /// the board is taken from 5 m but not from 5.1 m.
    /// </summary>
    [Theory]
    [InlineData("gm_crowbar", 3.0f, 0.1f, "Crowbar")]
    [InlineData("gm_crowbar", 3.01f, 0.1f, "")]
    [InlineData("gm_crowbar", 2f, 0.25f, "Crowbar")]
    [InlineData("gm_crowbar", 2f, 0.31f, "")]
    [InlineData("gm_KeyRed", 2f, 0.31f, "")]
    [InlineData("gm_axe", 2f, 0.31f, "Axe")]      // the axe takes any press length
    [InlineData("gm_axe", 2f, 2f, "Axe")]
    [InlineData("gm_axe", 3.01f, 0.1f, "")]
    [InlineData("gm_wood", 5.0f, 0.1f, "Wood")]   // the board reaches further
    [InlineData("gm_wood", 5.1f, 0.1f, "")]
    public void A_tap_takes_an_item_within_its_reach_and_time(string item, float distance, float hold, string inHand)
    {
        using var room = Room();
        room.PutAhead(item, distance);
        room.Host.TapObject(item, hold);
        Assert.Equal(inHand, VariblesGlobal.SelectObject);
        // An empty name in a case means that the tap must take nothing.
        bool taken = inHand != "";
        bool stays = item == "gm_wood";
        // A taken item is switched off, hence the search that includes inactive objects. The board
        // is still active right after the tap and only goes out of sight in the frames that
        // follow.
        Assert.Equal(!taken || stays, room.Host.World.FindIncludingInactive(item)!.activeSelf);
    }

    [Theory]
    [InlineData(0.3f, true)]     // exactly the limit: 18 frames at 60 a second
    [InlineData(0.31f, false)]
    public void A_press_of_exactly_the_time_limit_takes_the_item_however_long_the_game_has_run(float hold, bool takes)
    {
        using var room = Room();
        var crowbar = room.Host.World.FindIncludingInactive("gm_crowbar")!;
        int taken = 0, tries = 0;
        // Twelve rounds, with waits of 0.05 s, 0.40 s and so on up to 3.90 s, put the presses at
        // many clock values over more than 23 s. A hold worked out from two such floats can land
        // just above or below 0.3, which a single try might miss.
        for (float wait = 0.05f; wait < 4f; wait += 0.35f)
        {
            room.Host.StepSeconds(wait);   // the game clock moves on, to ever larger float values
            // A take in the round before switched the crowbar off, so it has to be active again
            // before it is placed and tapped.
            crowbar.SetActive(true);
            room.PutAhead("gm_crowbar", 2f);
            room.Host.TapObject("gm_crowbar", hold);
            tries++;
            if (VariblesGlobal.SelectObject == "Crowbar") taken++;
            // The hand is emptied directly and gets two frames to notice, so the next round starts
            // with nothing held.
            VariblesGlobal.SelectObject = "";
            room.Host.Step(2);
        }
        // The outcome must be the same in every round: all tries take the crowbar or none does.
        Assert.Equal(takes ? tries : 0, taken);
    }

    /// <summary>Every hand item of the room: its object, the name it puts in the hand, its message and whether it stays in the world.</summary>
    public static readonly TheoryData<string, string, string?, bool> HandItems = new()
    {
        { "gm_axe", "Axe", null, false },
        { "gm_crowbar", "Crowbar", null, false },
        { "gm_KeyDark", "KeyDark", null, false },
        { "gm_KeyGreen", "KeyGreen", null, false },
        { "gm_KeyRed", "KeyRed", null, false },
        { "gm_keycar", "keycar", null, false },
        { "gm_knife", "Knife", null, false },
        { "gm_kusachki", "Kusachki", null, false },
        { "gm_map", "map", null, false },
        { "gm_meat", "meat", null, true },
        { "gm_molotok", "Molotok", null, false },
        { "gm_Saw", "Saw", null, false },
        { "gm_screwdriver", "Screwdriver", "Text21", false },
        { "gm_tabcode", "Code", null, false },
        { "gm_wheel1", "wheel1", "Text16", false },
        { "gm_wheel2", "wheel2", "Text16", false },
        { "gm_jerrycan", "jerrycan", "Text16", false },
        { "gm_wrench01", "wrench01", null, false },
        { "gm_wood", "Wood", null, true },
        { "gm_canoe_paddle", "canoePaddle", null, false },
        { "gm_Pistol", "Pistol", "Text3", false },
    };

    [Theory]
    [MemberData(nameof(HandItems))]
    public void Each_item_puts_its_own_name_in_the_hand_with_its_message(string item, string name, string? message, bool stays)
    {
        using var room = Room();
        // The expected messages are looked up by name with Get, so the texts are filled first.
        // They are shared by the whole process, and the finally block puts them back even when a
        // check fails.
        VariblesGlobalText.Fill("English");
        try
        {
            room.PutAhead(item, 2f);
            room.Host.TapObject(item);
            Assert.Equal(name, VariblesGlobal.SelectObject);
            Assert.Equal(message == null ? null : VariblesGlobalText.Get(message), room.MessageShown);
            Assert.Equal(stays, room.Host.World.FindIncludingInactive(item)!.activeSelf);
            room.Host.Step(2);
            // The model appears only once the hand has followed SelectObject, so this check needs
            // the two frames before it.
            Assert.NotNull(room.Host.Find(MeHuman.HandModelOf(name)!));
        }
        finally { VariblesGlobalText.ResetToProgramStart(); }
    }

    [Fact]
    public void A_release_in_the_first_moments_of_a_scene_needs_a_press_in_reach()
    {
        // A press out of reach notes no time; the release that follows must not act on a press
        // that never was, even in the first 0.3 s after the scene started.
        using var room = new TestRoomFixture();
        // At 3.5 m the press is out of the 3 m reach.
        room.PutAhead("gm_crowbar", 3.5f);
        var at = room.Host.ScreenPointOf("gm_crowbar");
        room.Host.PressAt(at);
        // Moving 1 m closer with the finger down leaves 2.5 m, so the release is within reach and
        // only the missing press can prevent the take.
        room.Player.transform.position += new Vector3(0f, 0f, 1f);
        room.Host.ReleaseAt(at);
        // This guards the test itself: with a press time left at 0, a release before 0.3 s would
        // look like a quick tap, and later than that the case would no longer be tried.
        Assert.True(room.Host.World.Time.time < 0.3f);
        Assert.Equal("", VariblesGlobal.SelectObject);
    }

    [Fact]
    public void Walking_out_of_reach_during_the_tap_cancels_it()
    {
        using var room = Room();
        room.PutAhead("gm_crowbar", 2.9f);
        var at = room.Host.ScreenPointOf("gm_crowbar");
        room.Host.PressAt(at);
        // Stepping back 0.2 m turns 2.9 m into 3.1 m, past the 3 m reach, so the distance has to
        // count at the release and not just at the press.
        room.Player.transform.position -= new Vector3(0f, 0f, 0.2f);
        room.Host.ReleaseAt(at);
        Assert.Equal("", VariblesGlobal.SelectObject);
        Assert.True(room.Host.Get("gm_crowbar").activeSelf);
    }

    /// <summary>
    /// The press is on the item and the release on the drop button. With guarded true the item
    /// refuses such a release and the map stays in hand; with false it is taken and replaces the
    /// map.
    /// </summary>
    [Theory]
    [InlineData("gm_KeyGreen", "KeyGreen", true)]
    [InlineData("gm_knife", "Knife", true)]
    [InlineData("gm_crowbar", "Crowbar", false)]
    [InlineData("gm_molotok", "Molotok", false)]
    [InlineData("gm_KeyDark", "KeyDark", true)]
    [InlineData("gm_KeyRed", "KeyRed", true)]
    [InlineData("gm_kusachki", "Kusachki", true)]
    [InlineData("gm_screwdriver", "Screwdriver", true)]
    [InlineData("gm_wrench01", "wrench01", true)]
    [InlineData("gm_Pistol", "Pistol", true)]
    [InlineData("gm_axe", "Axe", false)]
    [InlineData("gm_keycar", "keycar", false)]
    [InlineData("gm_meat", "meat", false)]
    [InlineData("gm_Saw", "Saw", false)]
    [InlineData("gm_tabcode", "Code", false)]
    [InlineData("gm_wheel1", "wheel1", false)]
    [InlineData("gm_jerrycan", "jerrycan", false)]
    [InlineData("gm_wood", "Wood", false)]
    [InlineData("gm_canoe_paddle", "canoePaddle", false)]
    public void A_release_on_the_drop_button_takes_only_unguarded_items(string item, string name, bool guarded)
    {
        using var room = Room();
        // Something has to be held, because the drop button is not on screen with an empty hand.
        room.Hold("map");
        room.PutAhead(item, 2f);
        var drop = room.Host.Get("IcoDropDown").GetComponent<RectTransform>()!.ScreenRect.center;
        room.Host.PressAt(room.Host.ScreenPointOf(item));
        room.Host.ReleaseAt(drop);
        Assert.Equal(guarded ? "map" : name, VariblesGlobal.SelectObject);
    }

    [Fact]
    public void A_tap_on_the_drop_button_drops_the_held_item_and_takes_nothing_behind_it()
    {
        using var room = Room();
        room.Hold("map");
        var drop = room.Host.Get("IcoDropDown").GetComponent<RectTransform>()!.ScreenRect.center;
        // Put an unguarded item where the button covers the view: on the ray through the button.
        var ray = Camera.main!.ScreenPointToRay(drop);
        var crowbar = room.Host.World.FindIncludingInactive("gm_crowbar")!;
        // Taking off the collider's center puts the middle of the box on the ray, not the object's
        // origin. At 2 m the crowbar is within reach, so distance is not what saves it from being
        // taken.
        crowbar.transform.position = ray.GetPoint(2f) - crowbar.GetComponent<BoxCollider>()!.center;
        room.Host.PressButton("IcoDropDown");
        room.Host.Step(2);
        Assert.Equal("", VariblesGlobal.SelectObject);
        Assert.True(crowbar.activeSelf);
        Assert.True(room.Host.Get("gm_map").activeSelf);
        Assert.Equal(2, room.Played("Sound/SoundPut")); // the button's, then the hand's
    }

    [Fact]
    public void Taking_a_second_item_drops_the_first_at_the_drop_point_with_its_offset()
    {
        using var room = Room();
        room.PutAhead("gm_knife", 2f);
        room.Host.TapObject("gm_knife");
        room.Host.Step(2);
        Assert.NotNull(room.Host.Find("FPS_knife"));
        // A take into an empty hand drops nothing, so the put sound has not played yet.
        Assert.Equal(0, room.Played("Sound/SoundPut"));

        room.PutAhead("gm_crowbar", 2f, dx: 0.4f);
        room.Host.TapObject("gm_crowbar");
        room.Host.Step(2);
        Assert.Equal("Crowbar", VariblesGlobal.SelectObject);
        var knife = room.Host.Get("gm_knife");
        // The knife has its own offset from the drop point, 0.1 along X.
        AssertRestsOnTheFloorBelow(knife, room.DropPoint.position + new Vector3(0.1f, 0f, 0f));
        Assert.Null(room.Host.Find("FPS_knife"));
        Assert.NotNull(room.Host.Find("FPS_crowbar"));
        Assert.Equal(1, room.Played("Sound/SoundPut"));
        // The crowbar is held in the same pose as the saw, under the name "sawpos".
        Assert.True(room.Host.Get("FPSHand2").GetComponent<Animator>()!.GetBool("sawpos"));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(-135f)]
    public void The_board_lands_at_its_offset_in_world_axes_whatever_the_facing(float yaw)
    {
        using var room = Room();
        room.PutAhead("gm_wood", 2f);
        room.Host.TapObject("gm_wood");
        room.Host.Step(2);
        Assert.Null(room.Host.Find("gm_wood"));   // held: kept out of sight
        // The player moves and turns after the take, so the board has to land by where the drop
        // point is now, not where it was taken.
        room.PlacePlayer(TestRoomFixture.OpenFloor + new Vector3(0f, 0f, 1f), yaw);
        room.Host.PressButton("IcoDropDown");
        room.Host.Step(2);
        var board = room.Host.Get("gm_wood");
        // The offset is added unturned for each yaw, so the board lies 1.5 m towards −Z of the
        // drop point even when the player faces another way. Its 0.24 of height is not compared.
        AssertRestsOnTheFloorBelow(board, room.DropPoint.position + new Vector3(0.2f, 0.24f, -1.5f));
    }

    [Fact]
    public void The_meat_is_kept_hidden_at_its_home_while_held_and_lands_at_the_drop_point()
    {
        using var room = Room();
        // The home is noted before the meat is moved; PutAhead then takes it elsewhere, so finding
        // it here again after the take shows that it was sent back.
        var home = VariblesGlobal.game2_meatCoor;
        Assert.Equal(room.Host.Get("gm_meat").transform.position, home);
        room.PutAhead("gm_meat", 2f);
        room.Host.TapObject("gm_meat");
        room.Host.Step(3);
        var meat = room.Host.World.FindIncludingInactive("gm_meat")!;
        Assert.False(meat.activeSelf);
        Assert.Equal(home, meat.transform.position);
        Assert.NotNull(room.Host.Find("FPS_meat"));
        room.Host.PressButton("IcoDropDown");
        room.Host.Step(2);
        Assert.True(meat.activeSelf);
        AssertRestsOnTheFloorBelow(meat, room.DropPoint.position);
    }

    [Fact]
    public void An_item_used_up_by_its_consumer_leaves_the_hand_without_coming_back()
    {
        using var room = Room();
        // The take is called directly, without a tap; only what happens to the held can matters
        // here.
        room.Host.Get("gm_jerrycan").GetComponent<jerrycan>()!.TakeObject();
        room.Host.Step(2);
        Assert.NotNull(room.Host.Find("FPS_jerrycan"));
        Assert.Equal(VariblesGlobalText.Text16, room.MessageShown);
        // This marks the can as used: the hand empties, and the can does not come back into the
        // world as a dropped item would.
        VariblesGlobal.carBenzin = 1;
        room.Host.Step(2);
        Assert.Equal("", VariblesGlobal.SelectObject);
        Assert.Null(room.Host.Find("FPSHand2"));
        Assert.Null(room.Host.Find("gm_jerrycan"));

        // Without a used-up rule the consumer's clearing puts the item back at the drop point.
        VariblesGlobal.carBenzin = 0;
        room.Hold("Saw");
        // Clearing the name is all that a consumer does to the hand here; the saw then lands at
        // its own offset, 0.3 towards −Z.
        VariblesGlobal.SelectObject = "";
        room.Host.Step(2);
        AssertRestsOnTheFloorBelow(room.Host.Get("gm_Saw"), room.DropPoint.position + new Vector3(0f, 0f, -0.3f));
    }

    [Theory]
    [InlineData("wheel1", "gm_wheel1", "NormalCar1_FrontLeftWheel")]
    [InlineData("wheel2", "gm_wheel2", "NormalCar1_FrontRightWheel")]
    [InlineData("Wood", "gm_wood", "set_wood")]
    public void A_car_wheel_or_the_board_is_used_up_once_its_place_is_filled(string item, string world, string mounted)
    {
        using var room = Room();
        room.PutAhead(world, 2f);
        room.Host.TapObject(world);
        room.Host.Step(2);
        Assert.NotNull(room.Host.Find(MeHuman.HandModelOf(item)!));

        // The other wheel's place does not use this one up.
        string other = mounted == "NormalCar1_FrontLeftWheel" ? "NormalCar1_FrontRightWheel" : "NormalCar1_FrontLeftWheel";
        // A bare object with the right name stands in for the filled place, as the hand goes by
        // the name alone. For wheel2 and the board the wrong place is the front left wheel, for
        // wheel1 the front right.
        var wrong = new GameObject(other);
        room.Host.Step(2);
        Assert.Equal(item, VariblesGlobal.SelectObject);
        // The wrong place is removed first, so that what follows can only come from the right one.
        GameObject.Destroy(wrong);

        new GameObject(mounted);
        room.Host.Step(3);
        Assert.Equal("", VariblesGlobal.SelectObject);
        Assert.Equal(0, VariblesGlobal.ActionDropDown);
        Assert.Null(room.Host.Find("FPSHand2"));
        Assert.Null(room.Host.Find(MeHuman.HandModelOf(item)!));
        Assert.Null(room.Host.Find("IcoDropDown"));
        // The item must be gone from the world as well, or it would have been dropped rather than
        // used up.
        Assert.Null(room.Host.Find(world));
    }

    [Fact]
    public void Swapping_one_wheel_for_the_other_drops_the_first_and_shows_the_same_model()
    {
        using var room = Room();
        room.PutAhead("gm_wheel1", 2f);
        room.Host.TapObject("gm_wheel1");
        room.Host.Step(2);
        room.WaitMessageGone();
        room.PutAhead("gm_wheel2", 2f, dx: 0.8f);
        room.Host.TapObject("gm_wheel2");
        room.Host.Step(2);
        Assert.Equal("wheel2", VariblesGlobal.SelectObject);
        // The wheel has no offset of its own, so it lies right below the drop point.
        AssertRestsOnTheFloorBelow(room.Host.Get("gm_wheel1"), room.DropPoint.position);
        Assert.Null(room.Host.Find("gm_wheel2"));
        // Both wheels share one hand model, so it has to stay visible although the held name
        // changed and the first wheel was dropped.
        Assert.NotNull(room.Host.Find("FPS_wheel"));
        Assert.NotNull(room.Host.Find("IcoDropDown"));
        Assert.Equal(1, room.Played("Sound/SoundPut"));
    }

    [Fact]
    public void The_drop_button_with_an_empty_hand_only_plays_its_sound()
    {
        using var room = Room();
        // With an empty hand the button is inactive and cannot be pressed on screen, so it is
        // looked up among inactive objects and its click called directly.
        var drop = room.Host.World.FindIncludingInactive("IcoDropDown")!.GetComponent<IcoDropDown>()!;
        drop.ClickIco();
        room.Host.Step(3);
        // One play is the button's own; the second one heard at a real drop comes from the hand,
        // which has nothing to put down.
        Assert.Equal(1, room.Played("Sound/SoundPut"));
        Assert.Equal("", VariblesGlobal.SelectObject);
        Assert.Equal("", VariblesGlobal.SelectObjectOld);
        Assert.Equal(0, VariblesGlobal.ActionDropDown);
        Assert.Null(room.Host.Find("FPSHand2"));
    }

    [Fact]
    public void The_hand_pose_is_applied_again_after_a_drop()
    {
        using var room = Room();
        var hand = room.Player.GetComponent<MeHuman>()!;
        room.Hold("Saw");
        Assert.Equal("sawpos", hand.AnimT2);
        room.Host.PressButton("IcoDropDown");
        room.Host.Step(2);
        Assert.Equal("", hand.AnimT2);
        var animator = room.Host.World.FindIncludingInactive("FPSHand2")!.GetComponent<Animator>()!;
        animator.SetBool("sawpos", false);   // what the pose looks like is re-sent, not remembered
        // The crowbar uses the saw's pose, so the flag cleared above comes back only if the hand
        // sends the pose again instead of skipping it as unchanged.
        room.Hold("Crowbar");
        Assert.True(animator.GetBool("sawpos"));
        Assert.False(animator.GetBool("pistol"));
    }

    [Fact]
    public void The_code_tablet_shows_the_keypad_code()
    {
        using var room = Room();
        // The code is set before the tablet is taken up, so the text shown has to come from this
        // field.
        VariblesGlobal.CODEnumberGenerate = "4711";
        room.Hold("Code");
        Assert.Equal("4711", room.Host.Get("FPS_textcode").GetComponent<TextMesh>()!.text);
        Assert.True(room.Host.Get("FPSHand2").GetComponent<Animator>()!.GetBool("keypos"));
    }

    [Fact]
    public void Nails_are_counted_even_when_a_message_is_on_screen()
    {
        using var room = Room();
        // A message already up must stay as it is, and the nails must be counted all the same.
        Hud.ShowMessage(VariblesGlobalText.Text1);
        room.PutAhead("gm_nails", 2f);
        room.Host.TapObject("gm_nails");
        Assert.Equal(1, VariblesGlobal.game2_Gvozdi);
        Assert.Equal(VariblesGlobalText.Text1, VariblesGlobal.infoboxText);
        Assert.Null(room.Host.Find("gm_nails"));
        // Nails only raise a count and never become the held item.
        Assert.Equal("", VariblesGlobal.SelectObject);
    }

    [Fact]
    public void The_screwdriver_says_what_it_is_for()
    {
        using var room = Room();
        room.PutAhead("gm_screwdriver", 2f);
        room.Host.TapObject("gm_screwdriver");
        // The texts are not filled here, so the message is compared with the value Text21 has
        // without a language chosen.
        Assert.Equal(VariblesGlobalText.Text21, room.MessageShown);
    }
}
