/*
 * Tests the car's order of needs, wheels then petrol then key, and what an escape does to progress
 * and the save. The chapter tests call TakeObject directly, while the yard tests press and release
 * through the pointer to check reach and tap time. The item in hand, the car's counters and the
 * progress are static fields of VariblesGlobal, which building a host through ChapterHost puts
 * back to their starting values. Each test therefore creates its host first and sets those fields
 * afterwards.
 */
using System.Numerics;
using System.Text.Json;
using Creakhouse.Platform;
using Xunit;

namespace Creakhouse.Tests.Chapter1;

/// <summary>The car in the chapter scene: what it asks for, in order, and the escape.</summary>
public class CarTests
{
    /// <summary>
    /// Runs one frame before reading the message, then lets more than five seconds of game time
    /// pass, so each call also moves the game on.
    /// </summary>
    static string Shown(HeadlessHost host)
    {
        host.Step();
        var text = host.Get("infoboxText").GetComponent<Text>()!.text;
        host.StepSeconds(5.2f); // the box goes, so the next message can show
        return text;
    }

    [Fact]
    public void The_car_asks_for_wheels_petrol_and_the_key_in_turn_then_escapes()
    {
        using var host = ChapterHost.Chapter();
        host.Step(3);
        var car = host.Get("NormalCar1").GetComponent<ActionCar>()!;
        // Find passes over inactive objects, so null means that the wheel is not shown yet.
        Assert.Null(host.Find(ActionCar.LeftWheelName));
        Assert.Null(host.Find(ActionCar.RightWheelName));

        car.TakeObject();
        Assert.Equal(VariblesGlobalText.Text5, Shown(host));
        // The key offered too early gets the same request for wheels and must stay in the hand.
        VariblesGlobal.SelectObject = "keycar";
        car.TakeObject();
        Assert.Equal(VariblesGlobalText.Text5, Shown(host));
        Assert.Equal("keycar", VariblesGlobal.SelectObject);

        VariblesGlobal.SelectObject = "wheel1";
        car.TakeObject();
        // One wheel is not enough: it appears on the car, but the message still asks for wheels
        // until the second is fitted.
        Assert.Equal(VariblesGlobalText.Text5, Shown(host));
        Assert.NotNull(host.Find(ActionCar.LeftWheelName));
        VariblesGlobal.SelectObject = "wheel2";
        car.TakeObject();
        Assert.Equal(VariblesGlobalText.Text6, Shown(host));
        Assert.NotNull(host.Find(ActionCar.RightWheelName));
        VariblesGlobal.SelectObject = "jerrycan";
        car.TakeObject();
        Assert.Equal(VariblesGlobalText.Text7, Shown(host));
        Assert.Equal(2, VariblesGlobal.carKoleso);
        Assert.Equal(1, VariblesGlobal.carBenzin);

        // Remembers the length of the log, so that only lines written from the escape onwards are
        // searched for the ending.
        int logBefore = host.Log.Lines.Count;
        VariblesGlobal.SelectObject = "keycar";
        car.TakeObject();
        Assert.Equal(1, VariblesGlobal.Level);
        Assert.Equal(1, VariblesGlobal.Achievement1);
        Assert.NotNull(host.Find(SceneLoading.PanelName));
        // The pattern also accepts a save file with something after "save.txt". ToString gives the
        // bare value whether the field is stored as a number or as text.
        var saved = JsonDocument.Parse(File.ReadAllText(Directory.GetFiles(host.SaveFolder, "save.txt*")[0])).RootElement;
        Assert.Contains("1", saved.GetProperty("Level").ToString());
        Assert.Contains("1", saved.GetProperty("Achievement1").ToString());
        // The ending follows, the key still in hand.
        host.Step(3);
        // Exactly one line may name the ending, so a scene loaded twice would fail even though the
        // active scene is right.
        Assert.Single(host.Log.Lines.Skip(logBefore), l => l.Contains("\"final\""));
        Assert.Equal("final", host.World.Scenes.ActiveSceneName);
        Assert.Equal("keycar", VariblesGlobal.SelectObject);
    }

    [Fact]
    public void An_escape_after_chapter_two_keeps_the_level()
    {
        using var host = ChapterHost.Chapter();
        VariblesGlobal.Level = 2;
        VariblesGlobal.carKoleso = 2; VariblesGlobal.carBenzin = 1; VariblesGlobal.SelectObject = "keycar";
        host.Get("NormalCar1").GetComponent<ActionCar>()!.TakeObject();
        // An escape by car lifts a lower level to 1, as the test above shows, but must not pull 2
        // back down.
        Assert.Equal(2, VariblesGlobal.Level);
        Assert.Equal(1, VariblesGlobal.Achievement1);
    }

    [Fact]
    public void Starting_in_the_chapter_reads_the_save_so_an_escape_keeps_earlier_progress()
    {
        // Uses New instead of Chapter, because the save has to be written before the scene loads
        // and reads it.
        using var host = ChapterHost.New();
        host.World.Services.Saves.CreateWriter("save.txt")
            .Write("Sensitivity", 0.7f).Write("Level", 2).Write("Achievement1", 0).Write("Achievement2", 1).Write("Achievement3", 0).Write("Achievement4", 1)
            .Commit();
        host.LoadScene("game");
        host.Step();
        // Shows that the values came in from the save before the escape writes it again; otherwise
        // the last check could not tell kept progress from lost progress.
        Assert.Equal((2, 1, 0.7f), (VariblesGlobal.Level, VariblesGlobal.Achievement2, VariblesGlobal.Sensitivity));
        VariblesGlobal.carKoleso = 2; VariblesGlobal.carBenzin = 1; VariblesGlobal.SelectObject = "keycar";
        host.Get("NormalCar1").GetComponent<ActionCar>()!.TakeObject();
        var r = host.World.Services.Saves.CreateReader("save.txt");
        // Only Achievement1 changes, from 0 to 1; the level and the other two earned entries come
        // back as they were saved.
        Assert.Equal(("2", "1", "1", "1"), (r.Read("Level"), r.Read("Achievement1"), r.Read("Achievement2"), r.Read("Achievement4")));
    }

    /// <summary>
    /// A yard with only the car 10 m ahead of a camera and a bare player body, so the tap on the car
    /// goes through the pointer and the body stands exactly where the test puts it.
    /// </summary>
    static HeadlessHost Yard()
    {
        var host = ChapterHost.New(extra: w => w.Scenes.Register("yard", _ =>
        {
            new GameObject("Canvas").Canvas();
            new GameObject("Camera").At(0, 1, 0).AddComponent<Camera>();
            new GameObject("FPSController").At(0, 1, 0);
            var car = new GameObject("NormalCar1").At(0, 1, 10).Box(size: new Vector3(1, 1, 1));
            // The wheels are made here as active children, yet a later test finds none before one
            // is fitted, so hiding them is the car's own doing.
            car.NewChild(ActionCar.LeftWheelName);
            car.NewChild(ActionCar.RightWheelName);
            car.AddComponent<ActionCar>();
        }));
        host.LoadScene("yard");
        return host;
    }

    /// <summary>
    /// Measures from the car's position at z = 10, not from the face of its box: 5 metres puts the
    /// body at z = 5.
    /// </summary>
    static void StandFromCar(HeadlessHost host, float metres) => host.Get("FPSController").transform.position = new Vector3(0, 1, 10 - metres);

    [Theory]
    [InlineData(5.0f, 0.1f, true)]
    [InlineData(5.01f, 0.1f, false)]
    [InlineData(2f, 0.3f, true)]    // exactly the limit: 18 frames at 60 a second
    [InlineData(2f, 0.31f, false)]
    public void A_tap_on_the_car_counts_within_five_metres_and_three_tenths_of_a_second_however_long_the_game_has_run(float metres, float hold, bool takes)
    {
        using var host = Yard();
        int taken = 0, tries = 0;
        // Makes twelve tries with growing waits, about 24 seconds of game time in all, so that
        // taps fall both early and late in the run.
        for (float wait = 0.05f; wait < 4f; wait += 0.35f)
        {
            host.StepSeconds(wait);
            StandFromCar(host, metres);
            // Put back before each try, because a tap that counts empties the hand.
            VariblesGlobal.SelectObject = "jerrycan";
            int before = VariblesGlobal.carBenzin;
            host.TapObject("NormalCar1", hold);
            tries++;
            if (VariblesGlobal.carBenzin > before) taken++;
            Assert.Equal(VariblesGlobal.carBenzin > before ? "" : "jerrycan", VariblesGlobal.SelectObject);
        }
        // All tries or none must count; a tap that works only at some moments fails in either
        // case.
        Assert.Equal(takes ? tries : 0, taken);
    }

    [Fact]
    public void A_release_early_in_the_chapter_after_a_press_out_of_reach_does_nothing()
    {
        using var host = Yard();
        StandFromCar(host, 6f);
        VariblesGlobal.SelectObject = "wheel1";
        host.PressObject("NormalCar1");
        // The press came from 6 m, out of reach, and the body is within reach only for the
        // release.
        StandFromCar(host, 2f);
        host.ReleaseObject("NormalCar1");
        // Confirms that the case is early enough to matter: with the clock still inside the tap
        // time, a press time left at zero would look like a quick tap.
        Assert.True(host.World.Time.time <= ActionCar.TapTime);
        Assert.Equal(0, VariblesGlobal.carKoleso);
        Assert.Equal("wheel1", VariblesGlobal.SelectObject);
        Assert.Null(host.Find(ActionCar.LeftWheelName));

        // Walking out of reach during the tap cancels it too.
        host.StepSeconds(1f);
        StandFromCar(host, 2f);
        host.PressObject("NormalCar1");
        // The reverse case: pressed within reach, released half a metre beyond it.
        StandFromCar(host, 5.5f);
        host.ReleaseObject("NormalCar1");
        Assert.Equal(0, VariblesGlobal.carKoleso);
    }
}
