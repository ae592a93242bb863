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

    /// <summary>
    /// While the dark key has not unlocked it, the gate holds: no enemy's way leads through it and
    /// an enemy that walks into it does not push it open (open, it would stay open for good and
    /// the key would be worth nothing). Unlocked, it is a door like the others.
    /// </summary>
    [Fact]
    public void The_locked_gate_holds_against_the_enemies_and_lets_them_through_once_unlocked()
    {
        using var host = Yard(mode: 1);
        var gate = host.Get(Gate.Name).GetComponent<Door>()!;
        var granny = host.Get("GrandMA").GetComponent<NavMeshAgent>()!;
        var nav = host.World.Navigation;
        var corners = new List<Vector3>();
        var inside = Gate.Middle + new Vector3(0f, 0f, -3f);
        var meadow = Gate.Middle + new Vector3(0f, 0f, 4f);
        void Bump()
        {
            granny.Warp(inside);
            host.Step(3);
            granny.Warp(Gate.Middle + new Vector3(0.4f, 0f, -0.3f));
            host.Step(3);
        }

        Assert.NotEqual(NavPathStatus.PathComplete, nav.CalculatePath(inside, meadow, corners, canOpenDoors: true));
        Bump();
        Assert.False(gate.Open, "the grandmother pushed the locked gate open");

        gate.Lock = false;
        host.Step(2);
        Assert.Equal(NavPathStatus.PathComplete, nav.CalculatePath(inside, meadow, corners, canOpenDoors: true));
        Bump();
        Assert.True(gate.Open, "the unlocked gate did not open for her");
    }
}
