/*
 * Loads a chapter and checks what GameLoad leaves behind: the keypad code, the items moved to
 * drawn markers, the cleared record, the mode's icon and kick, and the dog's bark cycle. Fixture
 * builds a small scene in which each marker's position tells its tag and index, and runs one frame
 * so that the set-up is done when it returns. Other tests use the chapter that ChapterHost
 * supplies. VariblesGlobal and LaunchOptions are static, so tests that dirty them do so after
 * making the host and before the load that has to act on them.
 */
using System.Numerics;
using Creakhouse.Platform;
using Creakhouse.Tests.Chapter1;
using Xunit;

namespace Creakhouse.Tests.Flow;

/// <summary>The chapter set-up: code, scatter, reset, mode, in a small fixture chapter.</summary>
public class GameLoadTests
{
    /// <summary>
    /// Index t pairs Tags[t] with GameLoad.Scatter[t] throughout these tests, so the order here
    /// must match the order of Scatter.
    /// </summary>
    static readonly string[] Tags = { "GreenKey", "RedKey", "SpawnScrewdriver", "Kusachki", "SpawnWheel" };

    /// <summary>A chapter scene with only what the set-up needs; <paramref name="markers"/> markers per tag at x = 10 × index.</summary>
    static HeadlessHost Fixture(int markers, int seed = 1, string sceneName = "game", int[]? perTag = null)
    {
        var host = ChapterHost.New(seed, extra: w => w.Scenes.Register(sceneName + "Fixture", _ => { }));
        // This takes the place of the scene ChapterHost registers under the same name, so the load
        // below gets the small one.
        host.World.Scenes.Register(sceneName, _ =>
        {
            new GameObject("Canvas").Canvas().NewChild("PanelBlock");
            new GameObject("CameraFPS").AddComponent<Camera>();
            new GameObject("textcode").AddComponent<TextMesh>();
            // Items start at (-1, -1, -1) turned by 33 degrees, which no marker shares, so a test
            // can tell whether place or rotation came from a marker.
            foreach (var (_, item) in GameLoad.Scatter) new GameObject(item).At(-1, -1, -1).Turned(0, 33, 0);
            if (sceneName == "game2")
            {
                new GameObject("gm_meat").At(7, 8, 9);
                new GameObject("DogGrandPa");
            }
            // x is ten times the marker's index and y is the tag's index: (20, 3, 0) is the third
            // marker of the fourth tag. perTag, when given, overrides the common count.
            for (int t = 0; t < Tags.Length; t++)
                for (int i = 0; i < (perTag?[t] ?? markers); i++) new GameObject(Tags[t] + i).At(10 * i, t, 0).Turned(0, 90, 0).Tagged(Tags[t]);
            new GameObject("GameLoad").AddComponent<GameLoad>();
        });
        host.LoadScene(sceneName);
        host.Step();
        return host;
    }

    [Fact]
    public void The_code_is_always_four_digits_from_1001_to_9998()
    {
        for (int i = 0; i < 20000; i++)
        {
            int n = Attempt.DrawCode();
            // The bounds are written out rather than taken from Attempt, so a change to its
            // constants shows up here.
            Assert.InRange(n, 1001, 9998);
        }
        using var host = Fixture(1);
        var code = VariblesGlobal.CODEnumberGenerate;
        Assert.Matches("^[0-9]{4}$", code);
        Assert.Equal(code, host.Get("textcode").GetComponent<TextMesh>()!.text);
    }

    [Fact]
    public void With_one_marker_each_item_goes_there_and_no_marker_remains()
    {
        using var host = Fixture(1);
        for (int t = 0; t < Tags.Length; t++)
        {
            // A single marker leaves the draw no choice: index 0 gives x = 0, and y = t proves the
            // item went to its own tag's marker.
            Assert.Equal(new Vector3(0, t, 0), host.Get(GameLoad.Scatter[t].item).transform.position);
            Assert.Empty(host.World.FindAllWithTag(Tags[t]));
        }
        Assert.Null(host.Find("PanelBlock"));
    }

    [Fact]
    public void With_several_markers_every_one_is_drawn_over_attempts()
    {
        var seen = new HashSet<float>[Tags.Length];
        for (int t = 0; t < Tags.Length; t++) seen[t] = new();
        for (int seed = 1; seed <= 40; seed++)
        {
            using var host = Fixture(3, seed);
            for (int t = 0; t < Tags.Length; t++)
            {
                seen[t].Add(host.Get(GameLoad.Scatter[t].item).transform.position.X);
                Assert.Empty(host.World.FindAllWithTag(Tags[t]));
            }
        }
        // Forty fixed seeds give the same draws on every run; each tag must have met x = 0, 10 and
        // 20, so neither the first nor the last marker is out of reach.
        foreach (var s in seen) Assert.Equal(new HashSet<float> { 0, 10, 20 }, s);
    }

    [Fact]
    public void Chapter_one_leaves_the_meat_home_alone_and_chapter_two_records_it()
    {
        // The zero expected below is the program-start value, so what an earlier test left in the
        // static record has to go first.
        VariblesGlobal.ResetToProgramStart();
        using (var host = Fixture(1))
            Assert.Equal(Vector3.Zero, VariblesGlobal.game2_meatCoor);
        // A position that is not zero shows that chapter one leaves the field alone rather than
        // setting it to zero.
        using (var host = ChapterHost.New())
        {
            VariblesGlobal.game2_meatCoor = new Vector3(1, 2, 3);
            host.LoadScene("game").Step(5);
            Assert.Equal(new Vector3(1, 2, 3), VariblesGlobal.game2_meatCoor);
        }
        using (var host = Fixture(1, sceneName: "game2"))
        {
            Assert.Equal(new Vector3(7, 8, 9), VariblesGlobal.game2_meatCoor);
            // PanelBlock stays in chapter two, whereas chapter one removes it.
            Assert.NotNull(host.Find("PanelBlock"));
        }
    }

    [Fact]
    public void The_attempt_starts_with_empty_hands_and_counters()
    {
        var host = ChapterHost.New();
        VariblesGlobal.SelectObject = "Axe";
        VariblesGlobal.carKoleso = 2; VariblesGlobal.carBenzin = 1; VariblesGlobal.Ammo = 3; VariblesGlobal.Death = 4;
        VariblesGlobal.PauseGame = true;
        host.LoadScene("game");
        host.Step();
        Assert.Equal("", VariblesGlobal.SelectObject);
        Assert.Equal(0, VariblesGlobal.carKoleso + VariblesGlobal.carBenzin + VariblesGlobal.Ammo + VariblesGlobal.Death);
        Assert.False(VariblesGlobal.PauseGame);
        Assert.True(VariblesGlobal.ShowADinter);
        host.Dispose();
    }

    [Theory]
    [InlineData(0, "icoGhost", 350f)]
    [InlineData(1, null, 350f)]
    [InlineData(2, "icoDevil", 750f)]
    [InlineData(3, "IcoChick", 250f)]
    public void The_mode_given_at_launch_marks_the_hud_and_sets_the_kick(int mode, string? icon, float kick)
    {
        var host = ChapterHost.New();
        LaunchOptions.mode = mode;
        LaunchOptions.language = "German";
        host.LoadScene("game");
        host.Step();
        Assert.Equal(mode, VariblesGlobal.GameMode);
        Assert.Equal("German", VariblesGlobal.SelectLanguage);
        Assert.Equal(kick, VariblesGlobal.SpeedKick);
        // At most one icon may be there. In mode 1 icon is null, equals none of the names, and so
        // all three must be absent.
        foreach (var name in new[] { "icoGhost", "icoDevil", "IcoChick" })
            Assert.Equal(name == icon, host.Find(name) != null);
        // Taken once: a later start keeps what the game chose since.
        VariblesGlobal.GameMode = 1;
        host.LoadScene("game");
        Assert.Equal(1, VariblesGlobal.GameMode);
        host.Dispose();
    }

    [Fact]
    public void In_chapter_two_the_dog_barks_at_15_and_38_seconds_of_every_cycle()
    {
        using var host = Fixture(1, sceneName: "game2");
        host.World.Templates.Register(Creakhouse.Art.SoundPaths.SoundDogVoice, _ => new GameObject("bark"));
        var barks = new List<float>();
        // 110 s at 60 frames a second cover two cycles of 50 s and ten seconds of a third: barks
        // are due at 15, 38, 65 and 88 s, and the next only at 115 s.
        for (int i = 0; i < 60 * 110; i++)
        {
            int before = host.World.AllObjects.Count(o => o.name == "bark");
            host.Step();
            if (host.World.AllObjects.Count(o => o.name == "bark") > before) barks.Add(host.World.Time.time);
        }
        Assert.Equal(4, barks.Count);
        Assert.InRange(barks[0], 15f, 15.1f);
        Assert.InRange(barks[1], 38f, 38.1f);
        Assert.InRange(barks[2] - 50f, 15f, 15.2f);
        Assert.InRange(barks[3] - 50f, 38f, 38.2f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(2024)]
    public void The_markers_are_drawn_from_the_shared_generator_tag_after_tag_and_only_the_position_moves(int seed)
    {
        // A different number of markers per tag shows both the generator and the order of the tags.
        int[] counts = { 2, 3, 4, 5, 6 };
        using var host = Fixture(0, seed, perTag: counts);
        // A second generator with the same seed replays the draws. The set-up must use its first
        // five numbers for the tags in order, one each; any other draw before or between them
        // would shift the rest.
        var expected = new Random(seed);
        for (int t = 0; t < Tags.Length; t++)
        {
            var item = host.Get(GameLoad.Scatter[t].item).transform;
            Assert.Equal(new Vector3(10 * expected.Next(0, counts[t]), t, 0), item.position);
            Assert.Equal(33f, item.eulerAngles.Y, 3);
        }
    }

    [Fact]
    public void Every_field_of_the_attempt_is_cleared_and_the_camera_is_on()
    {
        var host = ChapterHost.New();
        VariblesGlobal.PlayerHide = 1; VariblesGlobal.Death = 2; VariblesGlobal.Ammo = 3; VariblesGlobal.BankaEnergy = 4;
        VariblesGlobal.EnergySpeed = 5; VariblesGlobal.game2_OpenDoor = 1; VariblesGlobal.game2_PosGrandPA = 1;
        VariblesGlobal.Wrench = 1; VariblesGlobal.Wrench2 = 1; VariblesGlobal.Wrench3 = 1; VariblesGlobal.Wrench4 = 1;
        VariblesGlobal.carKluch = 1; VariblesGlobal.game2_Gvozdi = 1; VariblesGlobal.carKoleso = 2; VariblesGlobal.carBenzin = 1;
        VariblesGlobal.PauseGame = true; VariblesGlobal.SelectObject = "Axe"; VariblesGlobal.SelectObjectOld = "Saw";
        VariblesGlobal.ShowADinter = false;
        host.World.Scenes.Register("game", _ =>
        {
            new GameObject("Canvas").Canvas().NewChild("PanelBlock");
            // The camera starts switched off, so the check at the end can pass only if the set-up
            // switches it on.
            new GameObject("CameraFPS").AddComponent<Camera>().enabled = false;
            new GameObject("textcode").AddComponent<TextMesh>();
            foreach (var (_, item) in GameLoad.Scatter) new GameObject(item);
            foreach (var tag in Tags) new GameObject(tag).Tagged(tag);
            new GameObject("GameLoad").AddComponent<GameLoad>();
        });
        host.LoadScene("game");
        host.Step();
        // Comparing arrays makes a failure report the index of the field that was not cleared; the
        // count of zeros must match the number of fields.
        Assert.Equal(new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 },
            new[] { VariblesGlobal.PlayerHide, VariblesGlobal.Death, VariblesGlobal.Ammo, VariblesGlobal.BankaEnergy,
                    VariblesGlobal.game2_OpenDoor, VariblesGlobal.game2_PosGrandPA, VariblesGlobal.Wrench, VariblesGlobal.Wrench2,
                    VariblesGlobal.Wrench3, VariblesGlobal.Wrench4, VariblesGlobal.carKluch, VariblesGlobal.game2_Gvozdi,
                    VariblesGlobal.carKoleso, VariblesGlobal.carBenzin });
        Assert.Equal(0f, VariblesGlobal.EnergySpeed);
        Assert.False(VariblesGlobal.PauseGame);
        Assert.Equal(("", ""), (VariblesGlobal.SelectObject, VariblesGlobal.SelectObjectOld));
        Assert.True(VariblesGlobal.ShowADinter);
        Assert.True(host.Get("CameraFPS").GetComponent<Camera>()!.enabled);
        host.Dispose();
    }

    [Fact]
    public void A_new_attempt_does_not_inherit_the_last_attempts_locks_cable_parts_or_sight()
    {
        // The house is rebuilt for every attempt: the new code is locked, the cable whole again.
        var host = ChapterHost.New();
        VariblesGlobal.CODEnumber = "1234"; VariblesGlobal.CODEnumberGenerateOpen = "OPEN"; VariblesGlobal.PartPistol = 2;
        VariblesGlobal.Camera01 = 1; VariblesGlobal.BankaEnergyTime = 30f; VariblesGlobal.tCanvasBlood = 1;
        VariblesGlobal.tCanvasUpDown = 1; VariblesGlobal.ActionDropDown = 1; VariblesGlobal.MaSee = 1; VariblesGlobal.PaSee = 1; VariblesGlobal.DogSee = 1;
        host.LoadScene("game");
        // The set-up clears the blood as the chapter starts (the opening walk puts its own on from its first frame).
        int blood = VariblesGlobal.tCanvasBlood;
        host.Step();
        Assert.Equal(("", "CLOSE"), (VariblesGlobal.CODEnumber, VariblesGlobal.CODEnumberGenerateOpen));
        Assert.Equal(new[] { 0, 0, 0, 0, 0, 0, 0 }, new[] { VariblesGlobal.PartPistol, VariblesGlobal.Camera01, blood,
            VariblesGlobal.tCanvasUpDown, VariblesGlobal.MaSee, VariblesGlobal.PaSee, VariblesGlobal.DogSee });
        Assert.Equal(0f, VariblesGlobal.BankaEnergyTime);
        host.Dispose();
    }

    [Fact]
    public void The_skull_counter_reads_0_at_the_start_of_every_attempt()
    {
        using var host = ChapterHost.New();
        // The host stays the same for all three attempts, so from the second on the 0 has to
        // replace the 2 shown before.
        for (int attempt = 0; attempt < 3; attempt++)
        {
            host.LoadScene("game");
            host.Step();
            Assert.Equal("0", host.Get(Hud.DeathCounterName).GetComponent<Text>()!.text);
            EnemyKit.CountCatch();
            EnemyKit.CountCatch();
            Assert.Equal("2", host.Get(Hud.DeathCounterName).GetComponent<Text>()!.text);
        }
    }

    [Fact]
    public void Classic_after_hard_in_the_same_run_keeps_the_hard_kick()
    {
        using var host = Fixture(1);
        VariblesGlobal.GameMode = 2;
        host.LoadScene("game");
        host.Step();
        Assert.Equal(750f, VariblesGlobal.SpeedKick);
        VariblesGlobal.GameMode = 1;
        host.LoadScene("game");
        host.Step();
        // Mode 1 leaves SpeedKick as it finds it: 350 in a fresh run, but 750 once mode 2 has set
        // it. The icon does not carry over, because the scene is built anew.
        Assert.Equal(750f, VariblesGlobal.SpeedKick);
        Assert.Null(host.Find("icoDevil"));
    }

    [Fact]
    public void In_chapter_one_the_bark_cycle_runs_but_stays_silent()
    {
        using var host = Fixture(1);
        // The dog and the bark template are both supplied, so the silence comes from the chapter
        // and not from something missing.
        new GameObject("DogGrandPa");
        host.World.Templates.Register(Creakhouse.Art.SoundPaths.SoundDogVoice, _ => new GameObject("bark"));
        var load = host.Get("GameLoad").GetComponent<GameLoad>()!;
        host.StepSeconds(40f);
        Assert.Null(host.Find("bark"));
        Assert.InRange(load.CycleTime, 39.9f, 40.1f);
        host.StepSeconds(11f);
        // Fixture's one frame plus 51 s comes to about 51.02 s; the cycle wraps at 50 s and leaves
        // about 1.02 s.
        Assert.True(load.CycleTime < 1.1f);
    }
}
