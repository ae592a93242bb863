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
        // Out by the front door with the code on even seeds, by the back door on odd ones.
        var route = new HouseRoute(host, me, byCode: seed % 2 == 0);
        route.Workshop();
        route.Cellar();
        route.MendTheHole();
        Assert.Equal("", VariblesGlobal.SelectObject);
        route.DarkKey();
        route.Outside();
        route.Garage();
        route.Petrol();
        if (route.ByCode) route.BlindTheCamera();
        route.Wheels();
        int logBefore = host.Log.Lines.Count;
        route.Away();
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
