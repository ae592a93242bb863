using System.Numerics;
using System.Text.Json;
using Creakhouse.Platform;
using Creakhouse.Tests.Chapter1;
using Xunit;
using Xunit.Abstractions;
using static Creakhouse.YardLayout;

namespace Creakhouse.Tests.Chapter2;

/// <summary>
/// Chapter 2 played through real input, from the spawn point to each way out, for several
/// scatters of the five items: walking with the joystick, turning the view, tapping the middle
/// of the screen. Ghost mode: the old couple and the dog go their ways but never see the player.
/// </summary>
public class YardPlaythroughTests(ITestOutputHelper output)
{
    /// <param name="watchOpening">Watch the fly-in play out, as a player does (a run that is all input from the load on, to be recorded), rather than end it at once.</param>
    internal static HeadlessHost Yard(int seed, int mode = 0, bool watchOpening = false)
    {
        GameStatics.Reset();
        ChapterLaunch.Reset();
        LaunchOptions.language = null;
        LaunchOptions.mode = null;
        VariblesGlobal.GameMode = mode;
        // The yard ends in the request for the ending, which has its own tests: built without it,
        // the player stays in the yard to be looked at after the escape.
        var host = new HeadlessHost(w => { CreakhouseGame.Install(w); w.Scenes.Unregister(SceneNames.Final2); },
            new HeadlessOptions { Seed = seed, FrameTime = 1f / 30f });
        host.LoadScene(SceneNames.Game2);
        if (watchOpening) Assert.True(host.StepUntil(() => host.World.FindComponent<PromoGame2>() == null, 30f), "the fly-in does not end");
        else ChapterHost.SkipOpening(host);
        host.Step(2);
        return host;
    }

    /// <summary>Puts the player's feet at a point, facing a heading.</summary>
    internal static void Stand(HeadlessHost host, ChapterPlayer me, Vector3 feet, float yaw)
    {
        var cc = me.Body.GetComponent<CharacterController>()!;
        cc.enabled = false;
        me.Body.transform.position = feet + new Vector3(0, HouseLayout.Stand, 0);
        cc.enabled = true;
        me.Body.GetComponent<FirstPersonController>()!.Face(yaw, 0f);
        host.Step(2);
    }

    internal static bool IsOpen(HeadlessHost host, string name)
    {
        var go = host.World.FindIncludingInactive(name)!;
        return go.GetComponent<SwingingDoor>()?.Open ?? false;
    }

    /// <summary>The green key, the barn, the screwdriver on the safe: the dark key, which opens the gate onto the meadow.</summary>
    internal static void ThroughTheGate(HeadlessHost host, ChapterPlayer me)
    {
        me.Take("gm_KeyGreen", "KeyGreen");
        me.Open(BarnDoor.Name, () => IsOpen(host, BarnDoor.Name));
        me.Take("gm_screwdriver", "Screwdriver");
        me.Open("safeBarn", () => IsOpen(host, "safeBarn"));
        me.Take("gm_KeyDark", "KeyDark");
        me.Open(Gate.Name, () => IsOpen(host, Gate.Name));
        Assert.False(host.Get(Gate.Name).GetComponent<Door>()!.Lock);
    }

    /// <summary>The code from the barn's board on the keypad, the nails in the tool shed, the hammer from the outhouse: the ladder is mended.</summary>
    internal static void MendTheLadder(HeadlessHost host, ChapterPlayer me)
    {
        string code = host.Get("textcode").GetComponent<TextMesh>()!.text;
        Assert.Matches("^[0-9]{4}$", code);
        TypeCode(host, me, code);
        me.Open(ToolDoor.Name, () => IsOpen(host, ToolDoor.Name));
        me.Use("gm_nails");
        Assert.Equal(1, VariblesGlobal.game2_Gvozdi);
        me.Take("gm_KeyRed", "KeyRed");
        me.Open(PrivyDoor.Name, () => IsOpen(host, PrivyDoor.Name));
        me.Take("gm_molotok", "Molotok");
        me.Use("ladderBroken", reach: 5f);
        Assert.True(host.Find(ladderBroken.WholeLadderName) != null, "the ladder is not mended");
    }

    /// <summary>Stands square before the tool shed's keypad and types the code on it.</summary>
    internal static void TypeCode(HeadlessHost host, ChapterPlayer me, string code)
    {
        me.WalkTo(new Vector3(YardLayout.Keypad.X, Ground, YardLayout.Keypad.Z + 1.0f));
        host.StepSeconds(0.5f); // the head comes to rest after the walk
        foreach (char digit in code)
        {
            var button = host.Get(KeypadModels.ButtonName(digit - '0'));
            me.TapAt(button, button.transform.position);
        }
        Assert.Equal(CODE.Opened, VariblesGlobal.CODEnumberGenerateOpen);
    }

    /// <summary>Up the mended ladder into the loft for the paddle, and out of the loft window down to the yard.</summary>
    internal static void PaddleFromTheLoft(HeadlessHost host, ChapterPlayer me)
    {
        me.Use(ladderBroken.WholeLadderName, reach: 5f);
        host.StepSeconds(CameraLadderDefaultPos.ClimbSeconds + 0.5f);
        Assert.True(me.Feet.Y > HouseLayout.UpperFloor - 0.2f, $"the climb did not bring the player up: {me.Feet}");
        me.Take("gm_canoe_paddle", "canoePaddle");
        me.WalkTo(LoftWindowInside);
        me.Steer(UnderLoftWindow, last: true);
        host.SetJoystick(Vector2.Zero);
        host.StepSeconds(0.5f);
        Assert.True(me.Feet.Y < 0.5f, $"still up in the loft: {me.Feet}");
    }

    /// <summary>The wire cutters on the cable: the smokehouse door is dead and opens.</summary>
    internal static void IntoTheSmokehouse(HeadlessHost host, ChapterPlayer me)
    {
        me.Take("gm_kusachki", "Kusachki");
        me.Use("cableYard");
        Assert.Equal(1, VariblesGlobal.game2_OpenDoor);
        Assert.True(host.Find(RedCabel.DoorLampName) != null, "the smokehouse lamp is not lit");
        me.Open(ShedDoor.Name, () => IsOpen(host, ShedDoor.Name));
    }

    /// <summary>The board from the smokehouse, laid over the gap in the bridge (past the gate).</summary>
    internal static void MendTheBridge(HeadlessHost host, ChapterPlayer me)
    {
        me.Take(Wood.LooseBoardName, "Wood");
        me.Use("bridgeHole");
        Assert.True(host.Find(ActionWood.MendedBoardName) != null, "the gap in the bridge is not mended");
    }

    /// <summary>Walks straight on towards a point until the scene gives way to the ending (or the point is reached).</summary>
    internal static void WalkIntoTheEnding(HeadlessHost host, ChapterPlayer me, Vector3 towards)
    {
        var before = me.Interrupted;
        me.Interrupted = () => host.World.Scenes.ActiveSceneName != SceneNames.Game2;
        try { me.Steer(towards, last: true); }
        catch (ChapterPlayer.Interruption) { }
        finally { me.Interrupted = before; }
        host.SetJoystick(Vector2.Zero);
    }

    static JsonElement Saved(HeadlessHost host) => JsonDocument.Parse(File.ReadAllText(Directory.GetFiles(host.SaveFolder, "save.txt*")[0])).RootElement;

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(2024)]
    public void The_yard_is_left_by_canoe_from_the_spawn_point(int seed)
    {
        using var host = Yard(seed);
        var me = new ChapterPlayer(host);
        Assert.True(Vector3.Distance(me.Body.transform.position, host.Get(ObjectNames.SpawnPoint).transform.position) < 0.2f);

        // The ladder first on one seed, the gate first on the others: neither needs the other.
        if (seed % 2 == 0) { MendTheLadder(host, me); ThroughTheGate(host, me); }
        else { ThroughTheGate(host, me); MendTheLadder(host, me); }
        PaddleFromTheLoft(host, me);

        int logBefore = host.Log.Lines.Count;
        me.Use("canoe", reach: canoe.Reach);
        output.WriteLine($"seed {seed}: away by canoe after {host.World.Time.time:0} s of play and {me.WalkedMetres:0} m of walking");
        Assert.Equal(2, VariblesGlobal.Level);
        Assert.Equal(1, VariblesGlobal.Achievement3);
        Assert.Equal(YardEscape.ByBoat, VariblesGlobal.game2_Final);
        Assert.Contains("2", Saved(host).GetProperty("Level").ToString());
        host.Step(2);
        Assert.Contains(host.Log.Lines.Skip(logBefore), l => l.Contains("\"final2\""));
        Assert.Equal(0, host.World.BehaviourExceptionCount);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(14)]
    [InlineData(98)]
    public void The_yard_is_left_over_the_bridge_from_the_spawn_point(int seed)
    {
        using var host = Yard(seed);
        var me = new ChapterPlayer(host);

        // The smokehouse before the gate on one seed, after it on the others.
        if (seed % 2 == 0) { IntoTheSmokehouse(host, me); ThroughTheGate(host, me); }
        else { ThroughTheGate(host, me); IntoTheSmokehouse(host, me); }
        MendTheBridge(host, me);

        int logBefore = host.Log.Lines.Count;
        me.WalkTo(new Vector3((BridgeX0 + BridgeX1) * 0.5f, Ground, BridgeZ0 - 1f));
        WalkIntoTheEnding(host, me, new Vector3((BridgeX0 + BridgeX1) * 0.5f, Ground, FinishCenter.Z));
        output.WriteLine($"seed {seed}: over the bridge after {host.World.Time.time:0} s of play and {me.WalkedMetres:0} m of walking");
        Assert.Equal(2, VariblesGlobal.Level);
        Assert.Equal(1, VariblesGlobal.Achievement2);
        Assert.Equal(YardEscape.OverTheBridge, VariblesGlobal.game2_Final);
        host.Step(2);
        Assert.Contains(host.Log.Lines.Skip(logBefore), l => l.Contains("\"final2\""));
        Assert.Equal(0, host.World.BehaviourExceptionCount);
    }
}
