using System.Numerics;
using System.Text.Json;
using Creakhouse.Platform;
using Creakhouse.Tests.Chapter1;
using Xunit;
using static Creakhouse.YardLayout;

namespace Creakhouse.Tests.Chapter2;

/// <summary>The canoe and the end of the bridge: what each asks of the player, what it saves, and the ending it loads.</summary>
public class YardEscapeTests
{
    static HeadlessHost Yard() => YardPlaythroughTests.Yard(4321);

    static JsonElement Saved(HeadlessHost host) => JsonDocument.Parse(File.ReadAllText(Directory.GetFiles(host.SaveFolder, "save.txt*")[0])).RootElement;

    static bool EndingRequested(HeadlessHost host, int logFrom) => host.Log.Lines.Skip(logFrom).Any(l => l.Contains("\"final2\""));

    /// <summary>
    /// The loading panel goes up only for an ending that is part of the build; a load that is
    /// refused must leave the chapter playable, not under a black sheet.
    /// </summary>
    static void AssertPanelMatchesEnding(HeadlessHost host)
    {
        bool built = host.World.Scenes.Exists(SceneNames.Final2);
        if (built) Assert.Equal(SceneNames.Final2, host.World.Scenes.ActiveSceneName);
        else Assert.Null(host.Find(SceneLoading.PanelName));
    }

    [Theory]
    // In hand, metres from the boat's middle: sails off, or says that it wants the paddle.
    [InlineData("canoePaddle", 3.0f, true, false)]
    [InlineData("canoePaddle", 3.9f, true, false)]
    [InlineData("canoePaddle", 4.4f, false, false)]
    [InlineData("", 3.0f, false, true)]
    [InlineData("Wood", 3.5f, false, true)]
    [InlineData("", 4.4f, false, false)]
    public void The_canoe_sails_off_only_with_the_paddle_in_hand_within_four_metres(string held, float distance, bool away, bool told)
    {
        using var host = Yard();
        var me = new ChapterPlayer(host);
        VariblesGlobal.Level = 1;
        var boat = host.Get("canoe").transform.position;
        // On the jetty's middle line, west of the boat, so that the distance to its middle is as asked.
        float dy = JettyDeck + HouseLayout.Stand - boat.Y, dz = (JettyZ0 + JettyZ1) * 0.5f - boat.Z;
        float dx = MathF.Sqrt(distance * distance - dy * dy - dz * dz);
        YardPlaythroughTests.Stand(host, me, new Vector3(boat.X - dx, JettyDeck, (JettyZ0 + JettyZ1) * 0.5f), 90f);
        Assert.Equal(distance, Vector3.Distance(me.Body.transform.position, boat), 0.05f);
        VariblesGlobal.SelectObject = held;
        host.Step(2);

        int logFrom = host.Log.Lines.Count;
        me.TapAt(host.Get("canoe"), boat + new Vector3(0, 0.4f, 0));
        Assert.Equal(away, EndingRequested(host, logFrom));
        Assert.Equal(told, host.Find(Hud.MessageBoxName) != null && VariblesGlobal.infoboxText == VariblesGlobalText.Text46);
        if (!away)
        {
            Assert.Equal(1, VariblesGlobal.Level);
            Assert.Equal(0, VariblesGlobal.Achievement3);
            return;
        }
        Assert.Equal(2, VariblesGlobal.Level);
        Assert.Equal(1, VariblesGlobal.Achievement3);
        Assert.Equal(YardEscape.ByBoat, VariblesGlobal.game2_Final);
        var saved = Saved(host);
        Assert.Contains("2", saved.GetProperty("Level").ToString());
        Assert.Contains("1", saved.GetProperty("Achievement3").ToString());
        AssertPanelMatchesEnding(host);
    }

    [Fact]
    public void Walking_off_the_far_end_of_the_bridge_is_the_escape_on_foot_once()
    {
        using var host = Yard();
        var me = new ChapterPlayer(host);
        VariblesGlobal.game2_Final = YardEscape.ByBoat;
        YardPlaythroughTests.Stand(host, me, new Vector3((BridgeX0 + BridgeX1) * 0.5f, BridgeDeck, GapZ1 + 0.8f), 0f);
        Assert.Equal(0, VariblesGlobal.Achievement2);

        int logFrom = host.Log.Lines.Count;
        YardPlaythroughTests.WalkIntoTheEnding(host, me, new Vector3((BridgeX0 + BridgeX1) * 0.5f, 0f, FinishCenter.Z));
        host.Step(2);
        Assert.True(EndingRequested(host, logFrom));
        Assert.Single(host.Log.Lines.Skip(logFrom), l => l.Contains("\"final2\""));
        Assert.Equal(1, VariblesGlobal.Achievement2);
        Assert.Equal(2, VariblesGlobal.Level);
        Assert.Equal(YardEscape.OverTheBridge, VariblesGlobal.game2_Final);
        Assert.Contains("1", Saved(host).GetProperty("Achievement2").ToString());
        AssertPanelMatchesEnding(host);
    }

    [Fact]
    public void Both_ways_out_taken_in_two_runs_keep_both_achievements_and_the_level()
    {
        using var host = Yard();
        var me = new ChapterPlayer(host);
        host.Get("canoe").GetComponent<canoe>()!.TakeObject();
        host.Step(2);
        // A later run of the chapter, over the bridge this time.
        host.LoadScene(SceneNames.Game2);
        ChapterHost.SkipOpening(host);
        host.Step(2);
        me = new ChapterPlayer(host);
        YardPlaythroughTests.Stand(host, me, new Vector3((BridgeX0 + BridgeX1) * 0.5f, BridgeDeck, FinishCenter.Z - 2.5f), 0f);
        YardPlaythroughTests.WalkIntoTheEnding(host, me, new Vector3((BridgeX0 + BridgeX1) * 0.5f, 0f, FinishCenter.Z));
        host.Step(2);
        Assert.Equal(1, VariblesGlobal.Achievement3);
        Assert.Equal(1, VariblesGlobal.Achievement2);
        Assert.Equal(2, VariblesGlobal.Level);
        var saved = Saved(host);
        Assert.Contains("1", saved.GetProperty("Achievement3").ToString());
        Assert.Contains("1", saved.GetProperty("Achievement2").ToString());
    }
}
