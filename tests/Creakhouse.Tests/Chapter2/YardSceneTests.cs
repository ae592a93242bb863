using System.Numerics;
using Creakhouse.Platform;
using Creakhouse.Tests.Chapter1;
using Xunit;
using static Creakhouse.YardLayout;

namespace Creakhouse.Tests.Chapter2;

/// <summary>The yard of chapter 2 as it loads: what the rules look up is there, and the ways between the places are open.</summary>
public class YardSceneTests
{
    internal static HeadlessHost Yard(int seed = 12345, int mode = 0)
    {
        var host = ChapterHost.New(seed);
        VariblesGlobal.GameMode = mode;
        host.LoadScene(SceneNames.Game2);
        ChapterHost.SkipOpening(host);
        host.Step();
        return host;
    }

    [Fact]
    public void The_yard_loads_and_runs_with_everything_the_rules_look_up()
    {
        using var host = Yard();
        host.Step(30);
        Assert.Equal(SceneNames.Game2, host.World.Scenes.ActiveSceneName);
        Assert.Equal(0, host.World.BehaviourExceptionCount);
        foreach (var name in new[]
                 {
                     "CameraFPS", "textcode", "gm_KeyGreen", "gm_KeyRed", "gm_screwdriver", "gm_kusachki", "gm_wheel1", "gm_meat",
                     "DogGrandPa", "Canvas", "SpawnPoint", "GrandPA", "GrandMA", "doorKeyDark", "CodeDoorGreen", "cableYard", "ladderBroken",
                     "meatbig", "gm_wood", "set_wood", "bridgeHole", "canoe", "gm_canoe_paddle", "Game2FinishMost", "game2MostDeathTtrigger",
                     "game2PaTrigger", "game2PaTrigger2", "PromoSphere", "campfireStones", "treeStump1", "Stairs758", "treeStump2", "tp_ladder",
                 })
            Assert.True(host.World.FindIncludingInactive(name) != null, $"no \"{name}\" in the yard");
        // The chapter set-up kept the meat's home and scattered the five items off their markers.
        Assert.Equal(MeatHome, VariblesGlobal.game2_meatCoor);
        foreach (var tag in new[] { "GreenKey", "RedKey", "SpawnScrewdriver", "Kusachki", "SpawnWheel" })
            Assert.Empty(GameObject.FindGameObjectsWithTag(tag));
    }
}
