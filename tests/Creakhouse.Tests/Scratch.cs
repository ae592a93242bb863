/*
 * Drives one scripted run through the "game" scene on a headless host and writes what it finds to
 * the test output. It asserts nothing, so it shows a problem only when a step throws. HouseRoute
 * and ChapterPlayer act on the same host, so every step starts from the state the step before it
 * left, and the order matters.
 */
using System.Numerics;
using Creakhouse.Platform;
using Creakhouse.Tests.Chapter1;
using Xunit;
using Xunit.Abstractions;

namespace Creakhouse.Tests;

public class Scratch(ITestOutputHelper output)
{
    [Fact]
    public void Probe()
    {
        GameStatics.Reset();
        VariblesGlobal.GameMode = 0;
        using var host = new HeadlessHost(CreakhouseGame.Install, new HeadlessOptions { Seed = 2, FrameTime = 1f / 30f });
        host.LoadScene("game");
        ChapterHost.SkipOpening(host);
        host.Step(2);
        var me = new ChapterPlayer(host);
        var route = new HouseRoute(host, me, byCode: true);
        try
        {
            route.Workshop();
            route.Cellar();
            me.Take("gm_molotok", "Molotok");
            me.Use("wallNiche", reach: 5f);
            host.StepSeconds(3f);
            me.Use("PartPistol2");
            me.Use("Battery1");
            me.Use("PartPistol1");
            me.Use("warbench");
            me.Take("gm_Pistol", "Pistol");
            output.WriteLine($"parts {VariblesGlobal.PartPistol} ammo {VariblesGlobal.Ammo} at {host.World.Time.time:0}s");
            route.Outside();
            var pa = host.Get("GrandPA");
            var post = pa.transform.position;
            me.WalkTo(post + new Vector3(-6f, 0, -7f), allowPartial: true);
            // His position is read again because he may have moved during the walk, which aims
            // about 9.2 units from where he stood (6 and 7 along the ground axes).
            me.AimAt(pa.transform.position + new Vector3(0, 1.2f, 0));
            host.PressButton("IcoShoot");
            host.Step(30);
            output.WriteLine($"grandpa state {pa.GetComponent<HumanPa>()!.State} ammo {VariblesGlobal.Ammo} at {host.World.Time.time:0}s, me {me.Feet}");
        }
        finally { output.WriteLine(me.Journal); }
    }
}
