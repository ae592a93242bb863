/*
 * Drives the player through the same inputs a person has (look drags, the stick, buttons, keys and
 * clicks) and measures what the body, head, capsule and cursor do. Each test builds its own room,
 * usually lets the player settle on open floor, sends input, steps frames and then reads the
 * result. Much of the state is static in VariblesGlobal, which the fixture resets on construction,
 * so a test may overwrite it freely. Walking tests run at 0.02 s a frame so that frame counts
 * convert directly into seconds.
 */
using System.Numerics;
using Creakhouse.Platform;
using Xunit;

namespace Creakhouse.Tests.Player;

public class LookAndMoveTests
{
    /// <summary>
    /// Euler angles read back from 0 up to 360; the difference from 0 makes them signed, so a left
    /// turn stored as 340 reads as -20.
    /// </summary>
    static float Yaw(Transform t) => MathX.DeltaAngle(0f, t.localEulerAngles.Y);

    /// <summary>Pitch of the head in degrees, positive looking down.</summary>
    static float Pitch(Transform head) => 2f * MathX.Rad2Deg * MathF.Atan(head.localRotation.X / head.localRotation.W);

    /// <summary>
    /// Expected angles are the drag times the fixture's sensitivity of 0.4, with the vertical sign
    /// flipped: 100 across gives 40, 100 up gives -40. A drag of 400 up would be -160 and is held
    /// at -90.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f, 40f, 0f)]
    [InlineData(-50f, 0f, -20f, 0f)]
    [InlineData(0f, 100f, 0f, -40f)]     // dragging up looks up
    [InlineData(0f, -60f, 0f, 24f)]
    [InlineData(0f, 400f, 0f, -90f)]     // the pitch stops straight up...
    [InlineData(0f, -400f, 0f, 90f)]     // ...and straight down
    public void Dragging_the_look_area_turns_the_body_and_tilts_the_head_by_the_sensitivity(float dx, float dy, float yaw, float pitch)
    {
        using var room = new TestRoomFixture();
        // The drag is spread over ten frames, so the total turn must not depend on how it is split
        // up.
        room.Host.DragLook(new Vector2(dx, dy), frames: 10);
        room.Host.Step(2);
        Assert.Equal(yaw, Yaw(room.Player.transform), 2);
        Assert.Equal(pitch, Pitch(room.Head), 2);
    }

    /// <summary>
    /// Returns the level distance covered in one second, which is also the speed in metres per
    /// second. That holds only if the room was made with a frame time of 0.02, as 50 frames are
    /// then one second. Height is left out, so settling or falling does not count.
    /// </summary>
    static float WalkOneSecond(TestRoomFixture room, Vector2 stick)
    {
        room.Host.SetJoystick(stick);
        room.Host.Step(); // the stick reaches the body by this frame's end
        var start = room.Player.transform.position;
        room.Host.Step(50); // 50 physics steps of 0.02 s
        room.Host.SetJoystick(Vector2.Zero);
        var d = room.Player.transform.position - start;
        return new Vector2(d.X, d.Z).Length();
    }

    /// <summary>
    /// The rows range from a deflection of 0.2 to the full 1, and each must give the same 4 m in a
    /// second: the stick chooses a direction, not a pace.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0f, 0.5f)]
    [InlineData(0.2f, 0f)]
    [InlineData(0.7071f, 0.7071f)]
    [InlineData(-0.3f, 0.3f)]
    public void Any_deflection_walks_at_the_full_speed_in_its_direction(float x, float y)
    {
        using var room = new TestRoomFixture(frameTime: 0.02f);
        room.PlacePlayer(TestRoomFixture.OpenFloor);
        var start = room.Player.transform.position;
        float walked = WalkOneSecond(room, new Vector2(x, y));
        Assert.Equal(4f, walked, 1);
        var d = room.Player.transform.position - start;
        var dir = Vector2.Normalize(new Vector2(d.X, d.Z));
        var want = Vector2.Normalize(new Vector2(x, y));
        // Both vectors have length 1, so a dot product above 0.99 allows about 8 degrees between
        // the walk and the stick.
        Assert.True(Vector2.Dot(dir, want) > 0.99f, $"walked towards {dir}, stick {want}");
    }

    /// <summary>
    /// The drink adds 2 to the base of 4, and crouching halves the sum: (4 + 2) / 2 = 3. Were 2
    /// taken off for crouching instead, the last row would be 4.
    /// </summary>
    [Theory]
    [InlineData(false, false, 4f)]
    [InlineData(true, false, 2f)]
    [InlineData(false, true, 6f)]
    [InlineData(true, true, 3f)]
    public void Speed_follows_the_posture_and_the_energy_drink(bool crouched, bool drink, float speed)
    {
        using var room = new TestRoomFixture(frameTime: 0.02f);
        room.PlacePlayer(TestRoomFixture.OpenFloor);
        if (crouched) room.Host.PressButton("IcoDown");
        // Far enough above the two-second end of the bonus to outlast the 0.4 s wait and the
        // measured walk.
        if (drink) VariblesGlobal.BankaEnergyTime = 30f;
        room.Host.Step(20);
        Assert.Equal(speed, room.Controller.m_RunSpeed);
        Assert.Equal(speed, WalkOneSecond(room, new Vector2(0f, 1f)), 1);
    }

    [Fact]
    public void The_drink_bonus_ends_exactly_when_two_seconds_remain()
    {
        using var room = new TestRoomFixture(frameTime: 0.05f);
        VariblesGlobal.BankaEnergyTime = 2.5f;
        room.Host.Step();
        // Checks the speed on each frame while more than two seconds remain, about ten frames from
        // 2.5 s, then leaves on the first frame at or below 2. The asserts after the loop
        // therefore demand that the bonus is gone in that same frame, not one later.
        while (VariblesGlobal.BankaEnergyTime > 2f)
        {
            Assert.Equal(6f, room.Controller.m_RunSpeed);
            room.Host.Step();
        }
        Assert.Equal(0f, VariblesGlobal.EnergySpeed);
        Assert.Equal(4f, room.Controller.m_RunSpeed);
    }

    [Fact]
    public void A_hidden_player_does_not_walk_but_still_looks_around()
    {
        using var room = new TestRoomFixture(frameTime: 0.02f);
        room.PlacePlayer(TestRoomFixture.OpenFloor);
        VariblesGlobal.PlayerHide = 1;
        // Full stick for a whole second, yet the distance must round to 0.00.
        Assert.Equal(0f, WalkOneSecond(room, new Vector2(0f, 1f)), 2);
        room.Host.DragLook(new Vector2(50f, 0f));
        room.Host.Step(2);
        Assert.Equal(20f, Yaw(room.Player.transform), 2);
        VariblesGlobal.PlayerHide = 0;
    }

    /// <summary>
    /// fx and fy are the finger's offset from the centre in half-widths and half-heights, so 1 is
    /// the rim. The last row has length 1.27 and is scaled back to 1, which keeps its direction:
    /// 0.9 / 1.27 = 0.7071.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 1f, 0f)]       // to the rim: full right
    [InlineData(0f, 0.5f, 0f, 0.5f)]   // half way forward
    [InlineData(0.9f, 0.9f, 0.7071f, 0.7071f)] // the corner, beyond the rim: held at length 1
    public void The_joystick_deflects_towards_the_finger_within_the_unit_circle(float fx, float fy, float x, float y)
    {
        using var room = new TestRoomFixture();
        var stick = room.Host.Get("Fixed Joystick");
        var joy = stick.GetComponent<Joystick>()!;
        var r = stick.GetComponent<RectTransform>()!.ScreenRect;
        var finger = r.center + new Vector2(fx * r.width / 2f, fy * r.height / 2f);
        room.Host.PressAt(finger);
        Assert.Equal(x, joy.Direction.X, 3);
        Assert.Equal(y, joy.Direction.Y, 3);
        room.Host.ReleaseAt(finger);
        // Compared exactly: lifting the finger must leave no remnant of deflection that would keep
        // the player walking.
        Assert.Equal(Vector2.Zero, joy.Direction);
        room.Host.SetJoystick(new Vector2(0f, 1f));
        Assert.Equal(new Vector2(0f, 1f), joy.Direction);
        room.Host.SetJoystick(Vector2.Zero);
    }

    [Fact]
    public void Crouching_shrinks_the_capsule_and_lifts_the_drop_point_and_standing_undoes_it()
    {
        using var room = new TestRoomFixture();
        room.PlacePlayer(TestRoomFixture.OpenFloor);
        var cc = room.Player.GetComponent<CharacterController>()!;
        // The drop point's height is kept as the baseline, so that only the 0.7 lift is fixed here
        // and not where the scene puts it.
        float dropY = room.DropPoint.localPosition.Y;
        Assert.True(VariblesGlobal.PositionUP);

        room.Host.PressButton("IcoDown");
        Assert.Equal(0.2f, cc.height);
        Assert.Equal(dropY + 0.7f, room.DropPoint.localPosition.Y, 4);
        Assert.False(VariblesGlobal.PositionUP);
        // Find passes over inactive objects, so the two buttons have swapped: just the one that
        // leads out of the present posture can be found.
        Assert.Null(room.Host.Find("IcoDown"));
        Assert.NotNull(room.Host.Find("IcoUp"));

        var crouch = room.Host.Get("icoDownUp").GetComponent<IcoDown>()!;
        // The record is made wrong on purpose. HumanDown must correct it without lifting the drop
        // point again, which would leave it 1.4 up instead of 0.7.
        VariblesGlobal.PositionUP = true;
        crouch.HumanDown();                    // already down: only the record is rewritten
        Assert.False(VariblesGlobal.PositionUP);
        Assert.Equal(dropY + 0.7f, room.DropPoint.localPosition.Y, 4);

        // Lets the crouched body settle first, so that the height read next is a resting one.
        room.Host.Step(20);
        float lowY = room.Player.transform.position.Y;
        room.Host.PressButton("IcoUp");
        Assert.Equal(1.8f, cc.height);
        Assert.Equal(dropY, room.DropPoint.localPosition.Y, 4);
        Assert.True(VariblesGlobal.PositionUP);
        // The centre rises by 0.5, not by the 0.8 that half the change in height would give, so
        // the lift cannot be worked out from the two heights alone.
        Assert.Equal(lowY + 0.5f, room.Player.transform.position.Y, 3);   // the feet stay where they were

        // The mirror case: a wrong record while standing is put right and the capsule keeps its
        // height.
        VariblesGlobal.PositionUP = false;
        crouch.HumanUp();                      // already up
        Assert.True(VariblesGlobal.PositionUP);
        Assert.Equal(1.8f, cc.height);
    }

    /// <summary>
    /// Clearance is metres from the floor to the underside of the board. The standing body is 1.8
    /// tall, so 1.75 must refuse and 1.9 must allow.
    /// </summary>
    [Theory]
    [InlineData(1.2f, false)]   // under a table
    [InlineData(1.75f, false)]  // a hair lower than the standing body
    [InlineData(1.9f, true)]    // room to stand, not to be lifted a metre
    [InlineData(4f, true)]
    public void Standing_up_waits_for_room_above_and_never_pushes_the_body_into_what_is_there(float clearance, bool standsAtOnce)
    {
        using var room = new TestRoomFixture();
        room.PlacePlayer(TestRoomFixture.OpenFloor);
        var cc = room.Player.GetComponent<CharacterController>()!;
        float standingY = room.Player.transform.position.Y;
        // The position is the body's centre, half of the 1.8 standing height above the floor.
        float floor = standingY - 0.9f;
        room.Host.PressButton("IcoDown");
        room.Host.Step(20);
        float crouchedY = room.Player.transform.position.Y;

        // A board over the crouching player, its underside the clearance above the floor.
        var p = room.Player.transform.position;
        // The board is 0.1 thick and placed by its centre, so the extra 0.05 puts its underside
        // exactly at the clearance. With 1.2 it fills 1.2 to 1.3 above the floor.
        var board = new GameObject("lowBoard").At(p.X, floor + clearance + 0.05f, p.Z).Box(size: new Vector3(3f, 0.1f, 3f)).Static();
        room.Host.Step();
        room.Host.PressButton("IcoUp");
        room.Host.Step();
        var crouch = room.Host.Get("icoDownUp").GetComponent<IcoDown>()!;
        if (standsAtOnce)
        {
            Assert.Equal(IcoDown.StandingHeight, cc.height);
            Assert.True(VariblesGlobal.PositionUP);
            Assert.Equal(standingY, room.Player.transform.position.Y, 1);
            // The height check above rounds to a decimal; this one holds the top of the body,
            // centre plus 0.9, to within a millimetre of the board.
            Assert.True(room.Player.transform.position.Y + 0.9f <= floor + clearance + 1e-3f, "the standing body reaches into the board");
            return;
        }
        Assert.Equal(IcoDown.CrouchingHeight, cc.height);
        Assert.False(VariblesGlobal.PositionUP);
        // The refused press is remembered here, which is what lets the player stand later without
        // another one.
        Assert.True(crouch.StandWhenRoom);
        Assert.NotNull(room.Host.Find("IcoUp"));
        Assert.Equal(crouchedY, room.Player.transform.position.Y, 2);

        // Out from under it, the player stands up without another press.
        GameObject.Destroy(board);
        // No input is sent between removing the board and these checks, so standing up can come
        // only from the remembered press.
        room.Host.Step(2);
        Assert.Equal(IcoDown.StandingHeight, cc.height);
        Assert.True(VariblesGlobal.PositionUP);
        Assert.False(crouch.StandWhenRoom);
        Assert.NotNull(room.Host.Find("IcoDown"));
        room.Host.Step(20);
        Assert.Equal(standingY, room.Player.transform.position.Y, 2);
    }

    [Fact]
    public void Walking_off_the_loft_drops_the_ground_push_and_then_falls()
    {
        using var room = new TestRoomFixture();
        room.PlacePlayer(new Vector3(-86.3f, TestRoom.LoftHeight + 1f, -90.3f), 0f);   // on the loft, facing its open north edge
        var cc = room.Player.GetComponent<CharacterController>()!;
        Assert.True(cc.isGrounded);
        room.Host.SetJoystick(new Vector2(0f, 1f));
        bool left = room.Host.StepUntil(() => !cc.isGrounded, 3f);
        Assert.True(left);
        // Read in the frame that loses the ground, before further steps build up falling speed. A
        // push left over would show as a sudden drop at the edge.
        Assert.Equal(0f, room.Controller.MoveDirection.Y);   // the stick-to-ground push is gone
        room.Host.StepSeconds(0.1f);
        room.Host.SetJoystick(Vector2.Zero);
        Assert.True(room.Controller.MoveDirection.Y < -0.5f, $"falling at {room.Controller.MoveDirection.Y}");
    }

    /// <summary>
    /// BareView is a spot with no control on it. It has no rectangle to look up, so the test's
    /// switch gives it a fixed fraction of the screen in its default arm.
    /// </summary>
    public enum ClickPlace { LookArea, BareView, DropButton, CrouchButton }

    [Theory]
    [InlineData(ClickPlace.LookArea, true)]      // the invisible look area is the view itself
    [InlineData(ClickPlace.BareView, true)]
    [InlineData(ClickPlace.DropButton, false)]   // a button is used, the cursor stays free
    [InlineData(ClickPlace.CrouchButton, false)]
    public void Escape_frees_the_cursor_and_a_click_in_the_view_captures_it_again(ClickPlace place, bool locks)
    {
        using var room = new TestRoomFixture();
        room.PlacePlayer(TestRoomFixture.OpenFloor);
        room.Hold("map");   // so that the drop button is on screen
        var look = room.Controller.m_MouseLook;
        var input = room.Host.Input;
        room.Host.Step(2);
        // The starting state must be locked, or Escape freeing the cursor would prove nothing.
        Assert.Equal(CursorLockMode.Locked, input.cursorLockState);

        input.SetKey(KeyCode.Escape, true);
        room.Host.Step();
        // The key goes down for one frame and is then let go, so that a held Escape cannot affect
        // the click that follows.
        input.SetKey(KeyCode.Escape, false);
        room.Host.Step(2);
        Assert.False(look.m_cursorIsLocked);
        Assert.Equal(CursorLockMode.None, input.cursorLockState);

        Vector2 at = place switch
        {
            ClickPlace.LookArea => room.Host.Get("TouchField").GetComponent<RectTransform>()!.ScreenRect.center,
            ClickPlace.DropButton => room.Host.Get("IcoDropDown").GetComponent<RectTransform>()!.ScreenRect.center,
            ClickPlace.CrouchButton => room.Host.Get("IcoDown").GetComponent<RectTransform>()!.ScreenRect.center,
            _ => new Vector2(room.Host.Options.ScreenWidth * 0.2f, room.Host.Options.ScreenHeight * 0.6f),
        };
        // Guards the case itself: if a control ever came to lie under this point, the click would
        // no longer be on the bare view.
        if (place == ClickPlace.BareView) Assert.Null(room.Host.World.Events.RaycastUI(at));
        room.Host.TapAt(at);
        room.Host.Step();
        // The look code's own flag and the host's cursor state are both checked, as they must
        // agree.
        Assert.Equal(locks, look.m_cursorIsLocked);
        Assert.Equal(locks ? CursorLockMode.Locked : CursorLockMode.None, input.cursorLockState);
    }

    [Fact]
    public void Walking_plays_footsteps_on_the_ground_never_the_same_clip_twice_in_a_row()
    {
        using var room = new TestRoomFixture(frameTime: 0.02f);
        room.PlacePlayer(TestRoomFixture.OpenFloor);
        var history = room.Host.World.Audio.History;
        // Sounds made while the room loaded and the player settled lie before this index and are
        // left out.
        int from = history.Count;
        room.Host.SetJoystick(new Vector2(0f, 1f));
        room.Host.Step(90);
        room.Host.SetJoystick(Vector2.Zero);
        var steps = new List<string>();
        for (int i = from; i < history.Count; i++)
            if (Array.IndexOf(Creakhouse.Art.SoundNames.WoodSteps, history[i].clip) >= 0) steps.Add(history[i].clip);
        // Also keeps the next loop meaningful, since with fewer than two steps it would compare
        // nothing.
        Assert.True(steps.Count >= 2, $"{steps.Count} footsteps in 1.8 s of walking");
        for (int i = 1; i < steps.Count; i++) Assert.NotEqual(steps[i - 1], steps[i]);

        // Standing still: no more steps.
        int count = history.Count;
        room.Host.Step(60);
        // Counts the whole history, so any sound at all in these 1.2 s fails, not just a footstep.
        Assert.Equal(count, history.Count);
    }
}
