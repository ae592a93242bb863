using System.Numerics;
using Creakhouse.Platform;
using Creakhouse.Tests.Chapter1;
using Xunit;
using static Creakhouse.YardLayout;

namespace Creakhouse.Tests.Chapter2;

/// <summary>
/// Nothing the player puts down is lost: dropped with the body against a fence, over the water
/// from the jetty or over the ravine from the bridge, a thing comes to lie on the player's side,
/// where a tap takes it again.
/// </summary>
public class YardDropTests
{
    public static TheoryData<string, Vector3, float> Places => new()
    {
        // Where the player stands (feet) and the heading walked into what stands there.
        { "against the south fence", new Vector3(-80f, Ground, YardSouth + 1.2f), 180f },
        { "against the gate", new Vector3(Gate.Middle.X, Ground, YardNorth - 1.2f), 0f },
        { "at the jetty's rail over the water", new Vector3(-46f, JettyDeck, JettyZ0 + 1.0f), 0f },
        { "at the end of the jetty", new Vector3(JettyX1 - 1.0f, JettyDeck, (JettyZ0 + JettyZ1) * 0.5f), 90f },
        { "at the bridge's rope over the ravine", new Vector3(BridgeX1 - 0.8f, BridgeDeck, -55f), 90f },
        { "at the river bank", new Vector3(BankX - 1.2f, Ground, -66f), 90f },
        { "in the open", new Vector3(-80f, Ground, -110f), 0f },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void A_thing_dropped_anywhere_lies_where_a_tap_takes_it_again(string where, Vector3 feet, float heading)
    {
        using var host = YardPlaythroughTests.Yard(5);
        var me = new ChapterPlayer(host);
        YardPlaythroughTests.Stand(host, me, feet, heading);
        // Walk on into whatever stands ahead until the body rests against it.
        host.SetJoystick(new Vector2(0f, 1f));
        host.StepSeconds(0.8f);
        host.SetJoystick(Vector2.Zero);
        host.Step(2);

        VariblesGlobal.SelectObject = "Screwdriver";
        host.Step(3);
        host.PressButton(ClickToTake.DropButtonName);
        host.Step(3);
        Assert.Equal("", VariblesGlobal.SelectObject);
        var item = host.Get("gm_screwdriver");
        Assert.True(Vector3.Distance(item.transform.position, me.Body.transform.position) <= 3f, $"{where}: it lies out of reach at {item.transform.position}");

        me.TapAt(item, item.transform.position);
        Assert.Equal("Screwdriver", VariblesGlobal.SelectObject);
    }

    public static TheoryData<string, Vector3, float> FencePlaces => new()
    {
        // Where the player stands (feet) and the heading: the paddle lies as it does in the loft,
        // its blade to the north, so against the north fence it would reach through it.
        { "facing the north fence", new Vector3(-89.4f, Ground, YardNorth - 0.45f), 0f },
        { "walking west along the north fence", new Vector3(-88.5f, Ground, YardNorth - 0.4f), -90f },
        { "facing the locked gate", new Vector3(Gate.Middle.X, Ground, YardNorth - 0.45f), 0f },
        { "facing the south fence, the blade towards the body", new Vector3(-80f, Ground, YardSouth + 0.45f), 180f },
        { "walking north along the east fence", new Vector3(YardEast - 0.45f, Ground, -100f), 0f },
    };

    /// <summary>
    /// A long thing put down against a fence lies wholly on the player's side of it: not the end
    /// the hand lets go of alone, the whole blade; and a tap takes it again.
    /// </summary>
    [Theory]
    [MemberData(nameof(FencePlaces))]
    public void The_paddle_put_down_against_a_fence_lies_wholly_inside_it(string where, Vector3 feet, float heading)
    {
        using var host = YardPlaythroughTests.Yard(5);
        var me = new ChapterPlayer(host);
        YardPlaythroughTests.Stand(host, me, feet, heading);
        VariblesGlobal.SelectObject = "canoePaddle";
        host.Step(3);
        host.PressButton(ClickToTake.DropButtonName);
        host.Step(3);
        Assert.Equal("", VariblesGlobal.SelectObject);
        var paddle = host.Get("gm_canoe_paddle");
        var (min, max) = paddle.GetComponent<Collider>()!.bounds;
        const float fence = 0.05f;
        Assert.True(min.X >= YardWest && max.X <= YardEast && min.Z >= YardSouth && max.Z <= YardNorth - fence,
            $"{where}: the paddle reaches through the fence, {min}..{max}");

        me.TapAt(paddle, (min + max) * 0.5f);
        Assert.Equal("canoePaddle", VariblesGlobal.SelectObject);
    }

    /// <summary>A thing put down in a doorway does not shut it: the body walks through what lies about.</summary>
    [Fact]
    public void The_paddle_put_down_in_the_barn_door_does_not_shut_the_way()
    {
        using var host = YardPlaythroughTests.Yard(5);
        var me = new ChapterPlayer(host);
        host.Get(BarnDoor.Name).GetComponent<Door>()!.Lock = false;
        me.Open(BarnDoor.Name, () => YardPlaythroughTests.IsOpen(host, BarnDoor.Name));
        me.WalkTo(BarnDoor.Middle + new Vector3(0f, 0f, -1.6f));
        me.Face(0f, 0f);
        VariblesGlobal.SelectObject = "canoePaddle";
        host.Step(3);
        host.PressButton(ClickToTake.DropButtonName);
        host.Step(3);
        var paddle = host.Get("gm_canoe_paddle").GetComponent<Collider>()!.bounds;
        Assert.True(paddle.max.Z > BarnDoor.Middle.Z - 0.6f && paddle.min.Z < BarnDoor.Middle.Z + 0.6f, "the paddle does not lie in the doorway");
        me.Steer(BarnDoor.Middle + new Vector3(0f, 0f, 2.5f), last: true);
        Assert.True(me.Feet.Z > BarnDoor.Middle.Z + 2f, $"the body stopped at {me.Feet}");
    }
}
