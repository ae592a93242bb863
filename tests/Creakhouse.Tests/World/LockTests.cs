/*
 * Drives the keypad, its lamps and code door, and the cable through simulated presses in a
 * headless host, then checks the results in objects, the sound history and the static
 * VariblesGlobal fields. A test first builds a WorldFixture, whose constructor resets the game
 * statics and loads a scene, and only then sets the code or the held item. Face places the player
 * before Tap or Press, since the press has to reach the named object through the pointer. A quick
 * tap enters a digit, while a long press only moves the button.
 */
using System.Numerics;
using Creakhouse.Platform;
using Xunit;

namespace Creakhouse.Tests.Obstacles;

public class KeypadTests
{
    static string Button(int digit) => KeypadModels.ButtonName(digit);

    /// <summary>Stands in front of the keypad (on its −X side) and taps the digits in turn.</summary>
    static void Type(WorldFixture f, params int[] digits) => TypeFrom(f, new Vector3(-1f, 0f, -0.3f), digits);

    /// <summary>
    /// The side is a parameter because a keypad turned to another wall has to be approached from
    /// elsewhere. Face normalises it, so only its direction counts.
    /// </summary>
    static void TypeFrom(WorldFixture f, Vector3 from, params int[] digits)
    {
        foreach (int d in digits)
        {
            // Aim is taken again for every digit, as the buttons have their own pivots and Press
            // fails the test if the pointer lands on another object. The 1.2 m is a straight line:
            // for a pivot 1.35 m high the body stands sqrt(1.44 - 0.16), about 1.13 m, away along
            // the floor.
            f.Face(Button(d), 1.2f, from);
            f.Tap(Button(d));
        }
    }

    static bool Lit(WorldFixture f, string lamp) => LockLamp.IsOn(f.Get(lamp));

    [Fact]
    public void The_keypads_screen_shows_the_digits_keyed_so_far()
    {
        using var f = new WorldFixture();
        VariblesGlobal.CODEnumberGenerate = "2345";
        var screen = f.Get(KeypadDisplay.ObjectName).GetComponent<TextMesh>()!;
        // A frame runs before the text is read, here and after the later taps, so that the display
        // has had a chance to take up the new digits.
        f.Host.Step();
        Assert.Equal("", screen.text);
        Type(f, 7);
        f.Host.Step();
        Assert.Equal("7", screen.text);
        // With the 7 already entered this makes 71234, one digit more than is kept, so the 7 drops
        // out at the front.
        Type(f, 1, 2, 3, 4);
        f.Host.Step();
        Assert.Equal("1234", screen.text); // the last four, as they are tested
    }

    [Fact]
    public void Typing_nine_two_three_four_five_opens_the_code_two_three_four_five()
    {
        using var f = new WorldFixture();
        VariblesGlobal.CODEnumberGenerate = "2345";
        Assert.True(Lit(f, CODE.RedLampName));
        Assert.False(Lit(f, CODE.GreenLampName));

        // The code door does nothing before the code: not even a sound.
        f.Face("doorCode", 2.5f);
        f.Tap("doorCode");
        Assert.False(f.Get<DoorCode>("doorCode").Open);
        Assert.Equal(0, f.Played("Sound/SoundDoor2") + f.Played("Sound/doorClose") + f.Played("Sound/doorOpen"));

        // A wrong first digit needs no clearing: 9234 does not match, and the next 5 pushes the 9
        // out, leaving 2345.
        Type(f, 9, 2, 3, 4);
        Assert.Equal("9234", VariblesGlobal.CODEnumber);
        Assert.False(Lit(f, CODE.GreenLampName));
        Assert.Equal("CLOSE", VariblesGlobal.CODEnumberGenerateOpen);
        Assert.Equal(4, f.Played("Sound/soundBeep"));

        Type(f, 5);
        Assert.Equal("2345", VariblesGlobal.CODEnumber);
        Assert.True(Lit(f, CODE.GreenLampName));
        Assert.False(Lit(f, CODE.RedLampName));
        Assert.Equal("OPEN", VariblesGlobal.CODEnumberGenerateOpen);
        Assert.Equal(1, f.Played("Sound/openCode"));
        Assert.Equal(5, f.Played("Sound/soundBeep"));

        f.Face("doorCode", 2.5f);
        f.Tap("doorCode");
        Assert.True(f.Get<DoorCode>("doorCode").Open);
        Assert.Equal(1, f.Played("Sound/SoundDoor2"));
    }

    [Fact]
    public void Digits_after_the_code_keep_entering_except_on_the_button_that_opened_it()
    {
        using var f = new WorldFixture();
        VariblesGlobal.CODEnumberGenerate = "2345";
        Type(f, 2, 3, 4, 5);
        Assert.Equal(1, f.Played("Sound/openCode"));

        // The window slides from 2345 through 3452 and 4523 to 5234, so one more 5 would spell the
        // code again.
        Type(f, 2, 3, 4);
        Assert.Equal("5234", VariblesGlobal.CODEnumber);
        // The button that completed the code only beeps now.
        Type(f, 5);
        Assert.Equal("5234", VariblesGlobal.CODEnumber);
        // Four beeps for the code, three for 2, 3, 4 and one for the spent button, which still
        // sounds although it enters nothing.
        Assert.Equal(8, f.Played("Sound/soundBeep"));

        // A second "5" (another keypad's) completes the code again: the lamps are set again.
        LockLamp.Set(f.Get(CODE.RedLampName), true);
        // The spare sits 0.2 below the real 5, clear of it, so the pointer can pick it out by its
        // own small box.
        var spare = new GameObject("SpareFive").At(f.Get(Button(5)).transform.position + new Vector3(0f, -0.2f, 0f))
            .Box(size: new Vector3(0.02f, 0.04f, 0.04f));
        spare.Add<CODE>(c => c.NameB = "5");
        f.Host.Step();
        f.Face("SpareFive", 1.2f, new Vector3(-1f, 0f, -0.3f));
        f.Tap("SpareFive");
        Assert.Equal("2345", VariblesGlobal.CODEnumber);
        Assert.Equal(2, f.Played("Sound/openCode"));
        // The red lamp was switched on by hand before this press, so finding it dark proves that
        // the second completion set the lamps afresh.
        Assert.False(Lit(f, CODE.RedLampName));
        Assert.True(Lit(f, CODE.GreenLampName));
    }

    [Fact]
    public void A_long_press_pushes_the_button_in_and_pops_it_back_without_a_digit()
    {
        using var f = new WorldFixture();
        var t = f.Get(Button(7)).transform;
        float rest = t.position.X;
        f.Face(Button(7), 1.2f, new Vector3(-1f, 0f, -0.3f));
        f.Press(Button(7));
        // This keypad faces −X, so into the wall is +X. The button moves on the press itself,
        // before it is known whether the press will be long.
        Assert.Equal(rest + CODE.PushDepth, t.position.X, 5);
        // Half a second is past the 0.3 s limit, so the release that follows counts as a long
        // press.
        f.Host.StepSeconds(0.5f);
        f.Release(Button(7));
        Assert.Equal(rest, t.position.X, 5);
        Assert.Equal("", VariblesGlobal.CODEnumber);
        Assert.Equal(0, f.Played("Sound/soundBeep"));
    }

    /// <summary>
    /// A press held for exactly the 0.3 s limit types its digit at any point of a run, as it opens
    /// a door: late in a long game the clock's float steps must not turn that tap into a long press.
    /// </summary>
    [Theory]
    [InlineData(0.0)]
    [InlineData(1000.0)]
    [InlineData(5000.0)]
    [InlineData(20000.0)]
    public void A_press_held_exactly_three_tenths_of_a_second_types_its_digit_however_long_the_game_has_run(double playedFor)
    {
        using var f = new WorldFixture();
        var clock = f.World.Time;
        // The odd fraction shifts the start time off round values. Near 20000 s neighbouring
        // floats lie about 0.002 s apart, enough for a difference of two float times to land on
        // the wrong side of 0.3.
        clock.timeAsDouble += playedFor + 0.0037;
        // Both clock fields are moved together so that they still agree.
        clock.time = (float)clock.timeAsDouble;
        f.Face(Button(7), 1.2f, new Vector3(-1f, 0f, -0.3f));
        int typed = 0;
        for (int n = 0; n < 6; n++)
        {
            // Emptied on each pass, so that "7" can only come from this tap; otherwise the second
            // would give "77".
            VariblesGlobal.CODEnumber = "";
            f.Tap(Button(7), hold: 0.3f);
            if (VariblesGlobal.CODEnumber == "7") typed++;
            // The pause grows from 7 to 12 frames, so the six presses start at differently rounded
            // times.
            f.Host.Step(7 + n);
        }
        Assert.Equal(6, typed);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(180f)]
    [InlineData(-90f)]
    public void A_keypad_on_a_wall_of_another_facing_sinks_its_buttons_into_the_wall_and_opens(float yaw)
    {
        using var f = new WorldFixture();
        var at = new Vector3(-3f, 1.35f, 2f);
        f.LoadRoom(() => KeypadModels.Keypad(null, at, yaw: yaw));
        VariblesGlobal.CODEnumberGenerate = "2580";
        // The way the keypad's face looks, and so where the player stands.
        var facing = Vector3.Transform(-Vector3.UnitZ, MathX.Euler(0f, yaw, 0f));
        // Stands a little to one side of straight ahead. At yaw 0 the face looks along −Z and this
        // gives (-0.3, 0, -1).
        var from = facing + Vector3.Cross(Vector3.UnitY, facing) * 0.3f;

        var t = f.Get(Button(8)).transform;
        var rest = t.position;
        f.Face(Button(8), 1.2f, from);
        f.Press(Button(8));
        var sunk = t.position - rest;
        // Compares the whole vector, so a button sinking along a fixed world axis would fail at
        // the other yaws.
        Assert.True(Vector3.Distance(-facing * CODE.PushDepth, sunk) < 1e-5f, $"the button moved {sunk}, not into the wall");
        f.Host.StepSeconds(0.5f);
        f.Release(Button(8));
        Assert.Equal(rest, t.position);
        Assert.Equal("", VariblesGlobal.CODEnumber);

        TypeFrom(f, from, 2, 5, 8, 0);
        Assert.Equal("2580", VariblesGlobal.CODEnumber);
        Assert.Equal("OPEN", VariblesGlobal.CODEnumberGenerateOpen);
        Assert.True(Lit(f, CODE.GreenLampName));
        Assert.False(Lit(f, CODE.RedLampName));
        Assert.Equal(rest, t.position);
    }

    [Fact]
    public void A_keypad_loaded_again_shows_its_green_lamp_off()
    {
        using var f = new WorldFixture();
        VariblesGlobal.CODEnumberGenerate = "1111";
        VariblesGlobal.CODEnumberGenerateOpen = "OPEN";
        f.Host.LoadScene(SceneNames.WorldTest);
        f.Host.Step();
        Assert.False(Lit(f, CODE.GreenLampName));
        // The light component is checked as well as the lamp state, and is looked up even if its
        // object is inactive.
        Assert.False(f.Get(CODE.GreenLampName).GetComponentInChildren<Light>(includeInactive: true)!.enabled);
    }
}

public class CableTests
{
    [Theory]
    [InlineData(WorldFixture.House)]
    [InlineData(WorldFixture.Yard)]
    [InlineData(SceneNames.WorldTest)]
    public void The_cable_cut_with_the_wire_cutters_does_its_chapters_deed(string scene)
    {
        using var f = new WorldFixture(scene);
        bool yard = scene == WorldFixture.Yard;
        Assert.Equal(!yard, f.Host.Find(RedCabel.DoorLampName) != null);

        // Without the cutters: nothing, no hint.
        f.Face("cable", 2f);
        f.Tap("cable");
        Assert.NotNull(f.Host.Find("cable"));
        Assert.False(f.MessageOnScreen);

        // Pressed with the cutters, dropped before the quick release: still cut.
        f.Hold("Kusachki");
        f.Press("cable");
        // The hand is emptied between press and release, so the cut has to depend on what was held
        // at the press.
        VariblesGlobal.SelectObject = "";
        f.Release("cable");
        f.Host.Step();
        Assert.Null(f.Host.Find("cable"));
        // Only the house sets Camera01 and only the yard sets game2_OpenDoor and plays the reset
        // sound; in the test hall the cable goes but neither field changes.
        Assert.Equal(scene == WorldFixture.House ? 1 : 0, VariblesGlobal.Camera01);
        Assert.Equal(yard ? 1 : 0, VariblesGlobal.game2_OpenDoor);
        Assert.Equal(yard ? 1 : 0, f.Played("sound/SoundElectricalReset"));
        if (yard) Assert.NotNull(f.Host.Find(RedCabel.DoorLampName));

        if (yard)
        {
            // The yard door is dead now: it opens like a house door.
            f.Face("doorYard", 2.5f);
            f.Tap("doorYard");
            Assert.True(f.Get<DoorGame2>("doorYard").Open);
            Assert.Equal(0, f.Played("Sound/doorClose"));
        }
    }
}
