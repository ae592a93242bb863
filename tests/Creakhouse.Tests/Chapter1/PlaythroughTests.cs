using System.Numerics;
using System.Text.Json;
using Creakhouse.Platform;
using Xunit;
using Xunit.Abstractions;
using static Creakhouse.HouseLayout;

namespace Creakhouse.Tests.Chapter1;

/// <summary>
/// The whole chapter played through real input, from waking up in the bedroom to driving off,
/// for several scatters of the five items. Ghost mode: the old couple walk their rounds but never
/// see the player, so the chase does not get in the way.
/// </summary>
public class PlaythroughTests(ITestOutputHelper output)
{
    static HeadlessHost Chapter(int seed)
    {
        GameStatics.Reset();
        ChapterLaunch.Reset();
        LaunchOptions.language = null;
        LaunchOptions.mode = null;
        VariblesGlobal.GameMode = 0;
        // The chapter ends in the request for the ending, which has its own tests: built without it,
        // the player stays in the house to be looked at after the car starts.
        var host = new HeadlessHost(w => { CreakhouseGame.Install(w); w.Scenes.Unregister(SceneNames.Final); },
            new HeadlessOptions { Seed = seed, FrameTime = 1f / 30f });
        host.LoadScene("game");
        ChapterHost.SkipOpening(host);
        host.Step(2);
        return host;
    }

    static bool IsOpen(HeadlessHost host, string name)
    {
        var go = host.World.FindIncludingInactive(name)!;
        return go.GetComponent<Door>()?.Open ?? go.GetComponent<DoorCode>()?.Open ?? go.GetComponent<DoorReshetka>()?.Open
            ?? go.GetComponent<DoorSafe>()?.Open ?? go.GetComponent<DoorV2>()?.Open ?? false;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(77)]
    [InlineData(2024)]
    public void The_chapter_is_escaped_by_car_from_the_spawn_point(int seed)
    {
        using var host = Chapter(seed);
        var me = new ChapterPlayer(host);
        Assert.True(Vector3.Distance(me.Body.transform.position, host.World.FindIncludingInactive("SpawnPoint")!.transform.position) < 0.2f);
        bool byCode = seed % 2 == 0;
        void Open(string door) => me.Open(door, () => IsOpen(host, door));

        // The green key opens the workshop: the crowbar on its hooks.
        me.Take("gm_KeyGreen", "KeyGreen");
        Open(WorkshopDoor.Name);
        me.Take("gm_crowbar", "Crowbar");
        // The pantry and the grate over the cellar stairs.
        Open(PantryDoor.Name);
        Open("grateCellar");

        // The saw from the cellar frees the board over the workshop window.
        me.Take("gm_Saw", "Saw");
        string code = host.Get("textcode").GetComponent<TextMesh>()!.text;
        Assert.Matches("^[0-9]{4}$", code);
        me.Use("boardWindow", reach: 8f);
        me.Take("gm_wood", "Wood");
        // Upstairs the board bridges the hole before the grandparents' door.
        me.Use("floorHole");
        Assert.True(host.Find(ActionWood.MendedBoardName) != null, "the hole is not mended");
        Assert.Equal("", VariblesGlobal.SelectObject);

        // The red key opens their room; the screwdriver breaks the safe: the dark key.
        me.Take("gm_KeyRed", "KeyRed");
        Open(RedDoor.Name);
        me.Take("gm_screwdriver", "Screwdriver");
        Open("safeGrandparents");
        me.Take("gm_KeyDark", "KeyDark");

        if (byCode)
        {
            // Out by the front door: the code from the cellar wall typed on the keypad.
            foreach (char digit in code) me.Use(KeypadModels.ButtonName(digit - '0'));
            Assert.Equal(CODE.Opened, VariblesGlobal.CODEnumberGenerateOpen);
            Open(FrontDoor.Name);
        }
        else Open(BackDoor.Name);

        // The garage opens with the dark key too: the petrol.
        Open(GarageDoor.Name);
        me.Take("gm_jerrycan", "jerrycan");
        me.Use("NormalCar1", reach: 5f);
        Assert.Equal(1, VariblesGlobal.carBenzin);

        if (byCode)
        {
            // Blind the camera over the garage: the wire cutters on the cellar cable.
            me.Take("gm_kusachki", "Kusachki");
            me.Use("cableCamera");
            Assert.Equal(1, VariblesGlobal.Camera01);
        }

        // Both wheels: the first where it lies this time, the second behind the cellar's bricks.
        me.Take("gm_wheel1", "wheel1");
        me.Use("NormalCar1", reach: 5f);
        me.Take("gm_molotok", "Molotok");
        me.Use("wallNiche", reach: 5f);
        Assert.Null(host.Find("wallNiche"));
        host.StepSeconds(3f); // the bricks come down and lie still
        me.Take("gm_wheel2", "wheel2");
        me.Use("NormalCar1", reach: 5f);
        Assert.Equal(2, VariblesGlobal.carKoleso);

        // The car key from the hook by the boiler, and away.
        me.Take("gm_keycar", "keycar");
        int logBefore = host.Log.Lines.Count;
        me.Use("NormalCar1", reach: 5f);
        output.WriteLine($"seed {seed}: escaped after {host.World.Time.time:0} s of play and {me.WalkedMetres:0} m of walking");

        Assert.Equal("keycar", VariblesGlobal.SelectObject);
        Assert.Equal(1, VariblesGlobal.Level);
        Assert.Equal(1, VariblesGlobal.Achievement1);
        var saved = JsonDocument.Parse(File.ReadAllText(Directory.GetFiles(host.SaveFolder, "save.txt*")[0])).RootElement;
        Assert.Contains("1", saved.GetProperty("Level").ToString());
        Assert.Contains("1", saved.GetProperty("Achievement1").ToString());
        host.Step(2);
        Assert.Contains(host.Log.Lines.Skip(logBefore), l => l.Contains("\"final\""));
        Assert.Equal(0, host.World.BehaviourExceptionCount);
    }
}
