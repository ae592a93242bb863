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
/// the mode, the chapter select, the yard by the playthroughs' routes, the escape, its ending and
/// back to the main menu, with the save checked on the way.
/// </summary>
public sealed class WholeRunTests(ITestOutputHelper output)
{
    static JsonElement Saved(HeadlessHost host) => JsonDocument.Parse(MenuHost.ReadSave(host)).RootElement;

    [Theory]
    [InlineData("canoe", "Ghost", 1)]
    [InlineData("canoe", "Ghost", 2024)]
    [InlineData("bridge", "Ghost", 3)]
    [InlineData("bridge", "Ghost", 98)]
    public void From_the_first_start_through_the_yard_and_its_ending_back_to_the_main_menu(string escape, string mode, int seed)
    {
        using var host = MenuHost.New(frameTime: 1f / 30f, seed: seed);
        // Chapter 1 was escaped before: chapter 2 is open.
        MenuHost.WriteSave(host, "{\"Sensitivity\": 0.4, \"Level\": 1, \"Achievement1\": 1, \"Achievement2\": 0, \"Achievement3\": 0, \"Achievement4\": 0}");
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
        host.Click("Chapter2");
        Assert.True(host.WaitFor(SceneNames.Game2, 5f), $"still in {host.Scene()}");
        host.Step(2);

        var me = new ChapterPlayer(host);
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
        Assert.True(host.WaitFor(SceneNames.Final2, 15f), $"still in {host.Scene()}");
        output.WriteLine($"{escape} {mode} seed {seed}: the ending after {host.World.Time.time:0} s");
        var save = Saved(host);
        Assert.Equal(2, save.GetProperty("Level").GetInt32());
        Assert.Equal(1, save.GetProperty(escape == "canoe" ? "Achievement3" : "Achievement2").GetInt32());
        Assert.Equal(1, save.GetProperty("Achievement1").GetInt32());

        // The ending plays out; its main-menu button takes the player back.
        Assert.True(host.StepUntil(() => host.Find("ButtonMain") is { activeInHierarchy: true } b && b.GetComponent<Button>()!.interactable, 90f), "the ending shows no main-menu button");
        host.StepSeconds(1f);
        host.Click("ButtonMain");
        Assert.True(host.WaitFor(SceneNames.Main, 10f), $"still in {host.Scene()}");
        Assert.Equal(0, host.World.BehaviourExceptionCount);
        Assert.Equal(2, Saved(host).GetProperty("Level").GetInt32());
    }
}
