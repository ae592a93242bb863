using System.Numerics;
using Creakhouse.Platform;
using Creakhouse.Tests.Chapter1;
using Xunit;
using static Creakhouse.YardLayout;

namespace Creakhouse.Tests.Chapter2;

/// <summary>The chapter as a player meets it once the fly-in has played out: where they look, how the look answers, who is about.</summary>
public class YardOpeningTests
{
    /// <summary>The yard in a mode, the fly-in watched to its end.</summary>
    internal static HeadlessHost AfterTheFlyIn(int seed = 12345, int mode = 0)
    {
        var host = ChapterHost.New(seed, frameTime: 1f / 30f);
        VariblesGlobal.GameMode = mode;
        host.LoadScene(SceneNames.Game2);
        Assert.True(host.StepUntil(() => host.World.FindComponent<PromoGame2>() == null, 30f), "the fly-in does not end");
        host.Step(2);
        return host;
    }

    [Fact]
    public void After_the_fly_in_the_player_looks_out_of_the_woodshed_along_the_way_to_the_barn()
    {
        using var host = AfterTheFlyIn();
        var eye = host.Get("CameraFPS").transform;
        Assert.True(Vector3.Distance(host.Get(ObjectNames.Player).transform.position, SpawnPoint) < 0.2f);
        // Nothing stands close before the eyes: the view goes out of the open side and on.
        Assert.False(Physics.Raycast(eye.position, eye.forward, out var hit, 8f, hitTriggers: false, layerMask: EnemyKit.SightMask),
            $"the view ends {hit.distance:0.0} m ahead at {hit.collider?.gameObject.name}");
        // And it looks the way to the barn, whose lit door is ahead.
        var toBarn = Vector3.Normalize((BarnDoor.Middle - eye.position) with { Y = 0f });
        Assert.True(Vector3.Dot(toBarn, Vector3.Normalize(eye.forward with { Y = 0f })) > 0.8f, "the barn is not ahead");
    }

    /// <summary>
    /// The grandmother's round (the campfire, the porch, the stumps on the dog's side, through the
    /// gap in the south hedge) never has the barn door in sight: a player who walks there from the
    /// woodshed when the chapter starts is not seen, whatever her round.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_grandmother_on_her_round_does_not_see_the_player_at_the_barn_door(int seed)
    {
        using var host = YardPlaythroughTests.Yard(seed, mode: 1, watchOpening: true);
        var me = new ChapterPlayer(host);
        me.WalkTo(BarnDoor.Middle + new Vector3(0f, 0f, -2f));
        host.SetJoystick(Vector2.Zero);
        var granny = host.Get("GrandMA").transform;
        for (float t = 0f; t < 120f; t += host.FrameTime)
        {
            host.Step();
            Assert.True(VariblesGlobal.MaSee == 0, $"seen {t:0.0} s after reaching the barn, from {granny.position}");
        }
    }

    /// <summary>Caught facing anywhere, the player wakes in the woodshed looking out of its open side, as at the start.</summary>
    [Fact]
    public void After_a_catch_the_player_wakes_looking_out_of_the_woodshed()
    {
        using var host = YardPlaythroughTests.Yard(4, mode: 1);
        var me = new ChapterPlayer(host);
        var granny = host.Get("GrandMA").transform.position;
        // Right in front of her, looking south-east, away from where the woodshed opens.
        YardPlaythroughTests.Stand(host, me, granny + Vector3.Transform(new Vector3(0f, 0f, 1.8f), host.Get("GrandMA").transform.rotation), 135f);
        Assert.True(host.StepUntil(() => VariblesGlobal.tCanvasBlood == 1, 5f), "she did not catch the player");
        Assert.True(host.StepUntil(() => VariblesGlobal.tCanvasBlood == 0 && VariblesGlobal.PlayerHide == 0, 10f), "the player did not get up");
        host.Step();
        var body = me.Body.transform;
        Assert.True(Vector3.Distance(body.position, SpawnPoint) < 0.3f, $"woke at {body.position}");
        Assert.Equal(SpawnYaw, MathF.Atan2(body.forward.X, body.forward.Z) * MathX.Rad2Deg, 1);
    }

    /// <summary>The fly-in holds the controls and gives them back; a drag then turns the view in the very frame the finger moves, not one frame late.</summary>
    [Fact]
    public void After_the_fly_in_a_drag_turns_the_view_in_the_frame_it_moves()
    {
        using var host = AfterTheFlyIn();
        var body = host.Get(ObjectNames.Player).transform;
        float Yaw() => MathF.Atan2(body.forward.X, body.forward.Z) * MathX.Rad2Deg;
        var at = host.LookAreaCentre();
        host.HoldLookFinger(at);
        host.Step(2);
        float before = Yaw();
        host.HoldLookFinger(at + new Vector2(50f, 0f));
        host.Step();
        Assert.Equal(before + 50f * VariblesGlobal.Sensitivity, Yaw(), 2);
        host.HoldLookFinger(null);
        host.Step();
    }
}
