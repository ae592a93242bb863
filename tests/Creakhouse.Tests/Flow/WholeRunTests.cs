using System.Numerics;
using System.Text.Json;
using Creakhouse.Platform;
using Creakhouse.Tests.Chapter1;
using Creakhouse.Tests.Chapter2;
using Creakhouse.Tests.Menus;
using Xunit;
using Xunit.Abstractions;
using static Creakhouse.YardLayout;

namespace Creakhouse.Tests.Flow;

/// <summary>
/// The game as a player meets it, through input alone: the first start's consent, the main menu,
/// the mode, the chapter select, the chapter by the playthroughs' routes, the escape, its ending and
/// back to the main menu, with the save checked on the way; and the catches that end a run.
/// </summary>
public sealed class WholeRunTests(ITestOutputHelper output)
{
    static JsonElement Saved(HeadlessHost host) => JsonDocument.Parse(MenuHost.ReadSave(host)).RootElement;

    /// <summary>
    /// From the first start on this machine to the chapter's first playable frame, by the menus'
    /// buttons: the consent, the main menu's start, the mode, the chapter; the chapter's opening
    /// plays out as a player watches it.
    /// </summary>
    internal static void IntoTheChapter(HeadlessHost host, string mode, string chapter)
    {
        host.Start();
        Assert.Equal(SceneNames.Policy, host.Scene());
        host.Click("ButtonYes");
        Assert.Equal(SceneNames.Main, host.Scene());
        host.Click("ButtonStart");
        Assert.Equal(SceneNames.Pregame, host.Scene());
        host.Click(mode);
        host.Click("ButtonStart");
        host.Step();
        Assert.Equal(SceneNames.Chapters, host.Scene());
        host.Click(chapter);
        if (chapter == "Chapter1")
        {
            Assert.True(host.WaitFor(SceneNames.Game, 5f), $"still in {host.Scene()}");
            Assert.True(host.StepUntil(() => host.World.FindComponent<PromoStart>() == null, 60f), "the opening walk does not end");
        }
        else
        {
            Assert.True(host.WaitFor(SceneNames.Game2, 5f), $"still in {host.Scene()}");
            Assert.True(host.StepUntil(() => host.World.FindComponent<PromoGame2>() == null, 40f), "the fly-in does not end");
        }
        host.Step(2);
    }

    /// <summary>The ending plays out; its main-menu button takes the player back to the main menu.</summary>
    /// <summary>At the car's ending the save holds chapter 1 won (and not chapter 2), and still does back at the main menu.</summary>
    static void CarEndingSavedAndBackToTheMenu(HeadlessHost host)
    {
        var save = Saved(host);
        Assert.Equal(1, save.GetProperty("Level").GetInt32());
        Assert.Equal(1, save.GetProperty("Achievement1").GetInt32());
        Assert.Equal(0, save.GetProperty("Achievement2").GetInt32());

        BackFromTheEnding(host);
        Assert.Equal(0, host.World.BehaviourExceptionCount);
        save = Saved(host);
        Assert.Equal(1, save.GetProperty("Level").GetInt32());
        Assert.Equal(1, save.GetProperty("Achievement1").GetInt32());
    }

    internal static void BackFromTheEnding(HeadlessHost host)
    {
        Assert.True(host.StepUntil(() => host.Find("ButtonMain") is { activeInHierarchy: true } b && b.GetComponent<Button>()!.interactable, 90f), "the ending shows no main-menu button");
        host.StepSeconds(1f);
        host.Click("ButtonMain");
        Assert.True(host.WaitFor(SceneNames.Main, 10f), $"still in {host.Scene()}");
    }

    [Theory]
    [InlineData("Ghost", 1)]
    [InlineData("Ghost", 2)]
    [InlineData("Ghost", 77)]
    // Seeds that once led the way through a gap narrower than the body.
    [InlineData("Ghost", 5)]
    [InlineData("Ghost", 71)]
    public void From_the_first_start_through_the_house_and_the_car_back_to_the_main_menu(string mode, int seed)
    {
        using var host = MenuHost.New(frameTime: 1f / 30f, seed: seed);
        IntoTheChapter(host, mode, "Chapter1");
        var me = new ChapterPlayer(host);
        // Out by the front door with the code on even seeds, by the back door on odd ones.
        new HouseRoute(host, me, byCode: seed % 2 == 0).Escape();
        me.Finger.LetGoNow();
        Assert.True(host.WaitFor(SceneNames.Final, 15f), $"still in {host.Scene()}");
        output.WriteLine($"car {mode} seed {seed}: the ending after {host.World.Time.time:0} s");
        CarEndingSavedAndBackToTheMenu(host);
    }

    /// <summary>
    /// Classic, the old couple awake, from the first start to the car, its ending and the main
    /// menu, the save checked on the way. The player is careful (<see cref="HouseBot"/>: out of the
    /// grandmother's sight or into a cabinet when she comes, the stun gun put together first and
    /// the grandfather laid down with it before the garage, the car's things waiting outside the
    /// front door meanwhile), but some nights are too much for a bot: her round and where the
    /// things lie change with the seed, and with every change to the house (today three of these
    /// eight end in the car). So several nights are played and at least one must end in the car;
    /// every one that does is checked through to the main menu.
    /// </summary>
    [Fact]
    public void Classic_from_the_first_start_through_the_house_and_the_car_back_to_the_main_menu_on_several_nights()
    {
        var escaped = new List<int>();
        foreach (int seed in new[] { 1, 2, 3, 4, 5, 6, 7, 8 })
        {
            using var host = MenuHost.New(frameTime: 1f / 30f, seed: seed);
            IntoTheChapter(host, "Classic", "Chapter1");
            Assert.Equal(1, VariblesGlobal.GameMode);
            // Out by the front door with the code: the back door is in the kitchen, where her round goes most.
            var bot = new HouseBot(host, byCode: true);
            if (!bot.TryEscape())
            {
                output.WriteLine($"car Classic seed {seed}: not away ({bot.Outcome})");
                Assert.Equal(0, host.World.BehaviourExceptionCount);
                continue;
            }
            Assert.True(host.WaitFor(SceneNames.Final, 15f), $"still in {host.Scene()}");
            output.WriteLine($"car Classic seed {seed}: the ending after {host.World.Time.time:0} s, {bot.Catches} catches, {bot.Evasions} times out of sight");
            CarEndingSavedAndBackToTheMenu(host);
            escaped.Add(seed);
        }
        Assert.True(escaped.Count >= 1, "the careful player got away on none of eight nights");
    }

    [Theory]
    [InlineData("canoe", "Ghost", 1)]
    [InlineData("canoe", "Ghost", 2024)]
    [InlineData("bridge", "Ghost", 3)]
    [InlineData("bridge", "Ghost", 98)]
    [InlineData("canoe", "Classic", 1)]
    [InlineData("canoe", "Classic", 7)]
    [InlineData("bridge", "Classic", 3)]
    [InlineData("bridge", "Classic", 14)]
    public void From_the_first_start_through_the_yard_and_its_ending_back_to_the_main_menu(string escape, string mode, int seed)
    {
        using var host = MenuHost.New(frameTime: 1f / 30f, seed: seed);
        // Chapter 1 was escaped before: chapter 2 is open.
        MenuHost.WriteSave(host, "{\"Sensitivity\": 0.4, \"Level\": 1, \"Achievement1\": 1, \"Achievement2\": 0, \"Achievement3\": 0, \"Achievement4\": 0}");
        IntoTheChapter(host, mode, "Chapter2");

        if (mode == "Classic")
        {
            // All three awake: the careful player of the yard's Classic runs (hiding from the old
            // couple, the meat laid for the dog).
            var bot = new YardBot(host);
            bot.Escape(escape == "canoe" ? YardBot.Way.Canoe : YardBot.Way.Bridge);
            output.WriteLine($"{bot.Catches} catches, {bot.Restarts} restarts, {bot.Evasions} times out of sight");
        }
        else
        {
            var me = new ChapterPlayer(host);
            ByTheGhostWay(host, me, escape);
            me.Finger.LetGoNow();
        }
        Assert.True(host.WaitFor(SceneNames.Final2, 15f), $"still in {host.Scene()}");
        output.WriteLine($"{escape} {mode} seed {seed}: the ending after {host.World.Time.time:0} s");
        var save = Saved(host);
        Assert.Equal(2, save.GetProperty("Level").GetInt32());
        Assert.Equal(1, save.GetProperty(escape == "canoe" ? "Achievement3" : "Achievement2").GetInt32());
        Assert.Equal(1, save.GetProperty("Achievement1").GetInt32());

        BackFromTheEnding(host);
        Assert.Equal(0, host.World.BehaviourExceptionCount);
        Assert.Equal(2, Saved(host).GetProperty("Level").GetInt32());
    }

    /// <summary>The yard's way out in Ghost by the playthroughs' route helpers.</summary>
    static void ByTheGhostWay(HeadlessHost host, ChapterPlayer me, string escape)
    {
        if (escape == "canoe")
        {
            YardPlaythroughTests.ThroughTheGate(host, me);
            YardPlaythroughTests.MendTheLadder(host, me);
            YardPlaythroughTests.PaddleFromTheLoft(host, me);
            me.Use("canoe", reach: canoe.Reach);
        }
        else
        {
            YardPlaythroughTests.IntoTheSmokehouse(host, me);
            YardPlaythroughTests.ThroughTheGate(host, me);
            YardPlaythroughTests.MendTheBridge(host, me);
            me.WalkTo(new Vector3((BridgeX0 + BridgeX1) * 0.5f, Ground, BridgeZ0 - 1f));
            me.Steer(new Vector3((BridgeX0 + BridgeX1) * 0.5f, Ground, FinishCenter.Z), last: true);
            host.SetJoystick(Vector2.Zero);
        }
    }

    /// <summary>
    /// Hard mode, and the grandfather at his post by the garage, which he never leaves for the
    /// house: the player gets out the way the car's route goes (the dark key, the back door) and
    /// walks for the garage door past him; he sees the player, comes and catches them, and his bad
    /// end plays, then the death panel's button leads back to the main menu. The grandmother keeps
    /// away (in Hard she finds a player who only follows the route within half a minute, long
    /// before the dark key).
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    public void Hard_mode_caught_by_the_grandfather_by_the_garage_ends_in_his_bad_end_and_back_at_the_main_menu(int seed)
    {
        using var host = MenuHost.New(frameTime: 1f / 30f, seed: seed);
        IntoTheChapter(host, "Hard", "Chapter1");
        Assert.Equal(2, VariblesGlobal.GameMode);
        host.Get("GrandMA").SetActive(false);
        var me = new ChapterPlayer(host);
        bool Over() => host.Scene() != SceneNames.Game || VariblesGlobal.Death > 0 || VariblesGlobal.PlayerHide == 1;
        me.Interrupted = Over;
        var route = new HouseRoute(host, me, byCode: false);
        try
        {
            route.DarkKey();
            route.Outside();
            // Out of the back door and round the house for the garage, where he stands guard.
            me.WalkTo(HouseLayout.GarageDoor.Middle + new System.Numerics.Vector3(0f, 0f, -1.5f), allowPartial: true);
            Assert.True(host.StepUntil(Over, 20f), $"not caught by the garage: {me.Feet}, he at {host.Get("GrandPA").transform.position}\n{me.Journal}");
        }
        catch (ChapterPlayer.Interruption) { }
        host.SetJoystick(Vector2.Zero);
        me.Finger.LetGoNow();
        output.WriteLine($"seed {seed}: caught at {host.World.Time.time:0} s by {(VariblesGlobal.PaSee == 1 ? "him" : "her")}, at {me.Feet}\n{me.Journal}");
        Assert.True(host.WaitFor(SceneNames.BadEnd, 15f), $"still in {host.Scene()}");
        Assert.Equal(1, VariblesGlobal.BadEndNumber);
        Assert.True(host.StepUntil(() => host.Find(PanelDeath.ButtonName) is { activeInHierarchy: true }, 90f), "the death panel shows no button");
        host.StepSeconds(0.5f);
        host.Click(PanelDeath.ButtonName);
        Assert.True(host.WaitFor(SceneNames.Main, 10f), $"still in {host.Scene()}");
        Assert.Equal(0, Saved(host).GetProperty("Level").GetInt32());
        Assert.Equal(0, host.World.BehaviourExceptionCount);
    }

    /// <summary>
    /// Classic, chapter 2 with the gate still locked: the player goes up to the dog wherever it
    /// runs (a catch by the grandmother on the way only puts them back at the spawn point) until
    /// it bites; the chapter starts again from its beginning (the dog asks for the loading panel
    /// and the load in the same frame), the gate locked, the player at the spawn point.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(11)]
    public void Classic_bitten_by_the_dog_before_the_gate_is_open_the_chapter_starts_again_from_its_beginning(int seed)
    {
        using var host = MenuHost.New(frameTime: 1f / 30f, seed: seed);
        MenuHost.WriteSave(host, "{\"Sensitivity\": 0.4, \"Level\": 1, \"Achievement1\": 1, \"Achievement2\": 0, \"Achievement3\": 0, \"Achievement4\": 0}");
        IntoTheChapter(host, "Classic", "Chapter2");
        Assert.Equal(1, VariblesGlobal.GameMode);
        int loads = host.World.Scenes.LoadCount;
        var me = new ChapterPlayer(host);
        bool Restarted() => host.World.Scenes.LoadCount != loads;
        bool Down() => Restarted() || VariblesGlobal.PlayerHide == 1 || VariblesGlobal.tCanvasBlood == 1;
        me.Interrupted = Down;
        for (int leg = 0; leg < 40 && !Restarted(); leg++)
        {
            try { me.WalkTo(host.Get(ObjectNames.Dog).transform.position, allowPartial: true); }
            catch (Exception e) when (e is ChapterPlayer.Interruption || e is Xunit.Sdk.XunitException) { host.SetJoystick(Vector2.Zero); }
            // Lying caught: until the chapter loads again or the player is up.
            host.StepUntil(() => Restarted() || !Down(), 15f);
        }
        host.SetJoystick(Vector2.Zero);
        Assert.True(Restarted(), $"the chapter never started again: the player at {me.Feet}, the dog at {host.Get(ObjectNames.Dog).transform.position}\n{me.Journal}");
        Assert.Equal(SceneNames.Game2, host.Scene());
        host.Step(2);
        var spawn = host.Get(ObjectNames.SpawnPoint).transform.position;
        var body = host.Get(ObjectNames.Player).transform.position;
        Assert.True(Vector2.Distance(new(body.X, body.Z), new(spawn.X, spawn.Z)) < 0.5f, $"the player is at {body}, not the spawn point {spawn}");
        Assert.True(host.Get(Gate.Name).GetComponent<Door>()!.Lock, "the gate is no longer locked");
        output.WriteLine($"seed {seed}: bitten and the chapter started again after {host.World.Time.time:0} s\n{me.Journal}");
        Assert.Equal(0, host.World.BehaviourExceptionCount);
        Assert.Equal(1, Saved(host).GetProperty("Level").GetInt32());
    }

    /// <summary>
    /// Hard mode: the player walks up to the grandmother, who catches them; their bad end plays, the
    /// death panel's button leads back to the main menu, and the save is as whole as before.
    /// (The grandfather keeps to the far side of the dark-key door, which this walk cannot open.)
    /// </summary>
    [Theory]
    [InlineData("GrandMA", 0, 5)]
    public void Hard_mode_caught_by_a_grandparent_ends_in_their_bad_end_and_back_at_the_main_menu(string who, int badEnd, int seed)
    {
        using var host = MenuHost.New(frameTime: 1f / 30f, seed: seed);
        host.Start();
        host.Click("ButtonYes");
        host.Click("ButtonStart");
        host.Click("Hard");
        host.Click("ButtonStart");
        host.Step();
        host.Click("Chapter1");
        Assert.True(host.WaitFor(SceneNames.Game, 5f), $"still in {host.Scene()}");
        // The opening walk plays out, as a player watches it.
        Assert.True(host.StepUntil(() => host.World.FindComponent<PromoStart>() == null, 60f), "the opening walk does not end");
        host.Step(2);
        Assert.Equal(2, VariblesGlobal.GameMode);
        // The other one keeps away: only the one under test walks the house.
        var other = host.Get(who == "GrandMA" ? "GrandPA" : "GrandMA");
        other.SetActive(false);

        var me = new ChapterPlayer(host);
        // Along the house's ways to where they are now, again and again, until caught.
        bool Over() => host.Scene() != SceneNames.Game || VariblesGlobal.Death > 0;
        me.Interrupted = Over;
        bool caught = false;
        for (int leg = 0; leg < 40 && !caught; leg++)
        {
            if (Over()) { caught = true; break; }
            // Where no way leads to them now (a locked door between), the player waits for them to come round.
            try { me.WalkTo(host.Get(who).transform.position, allowPartial: true); }
            catch (Exception e) when (e is ChapterPlayer.Interruption || Over() || e is Xunit.Sdk.XunitException) { host.SetJoystick(Vector2.Zero); }
            caught = host.StepUntil(Over, 4f);
        }
        host.SetJoystick(Vector2.Zero);
        if (!caught) Assert.Fail($"never caught: the player at {me.Feet}, {who} at {host.Get(who).transform.position}\n{me.Journal}");
        Assert.True(host.WaitFor(SceneNames.BadEnd, 15f), $"still in {host.Scene()}");
        Assert.Equal(badEnd, VariblesGlobal.BadEndNumber);
        Assert.True(host.StepUntil(() => host.Find(PanelDeath.ButtonName) is { activeInHierarchy: true }, 90f), "the death panel shows no button");
        host.StepSeconds(0.5f);
        host.Click(PanelDeath.ButtonName);
        Assert.True(host.WaitFor(SceneNames.Main, 10f), $"still in {host.Scene()}");
        var save = Saved(host);
        Assert.Equal(0, save.GetProperty("Level").GetInt32());
        Assert.Equal(0, host.World.BehaviourExceptionCount);
    }
}
