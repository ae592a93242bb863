using System.Numerics;
using Creakhouse.Platform;
using Creakhouse.Tests.Chapter1;
using Creakhouse.Tests.Chapter2;
using Xunit;

namespace Creakhouse.Tests.Flow;

/// <summary>
/// The crosshair's hand shows exactly where a tap acts: for each kind of thing, a step inside its
/// reach the hand shows and a tap acts, a step outside neither, in both chapters.
/// </summary>
public class TapReachTests
{
    public enum Acts { Taken, Opens, Hides }

    /// <summary>Chapter, the thing, its reach from the thing's own place (metres, to the player's body), the way to stand from it, the floor, and what a tap does.</summary>
    public static TheoryData<string, string, float, float, float, float, Acts, bool> Things()
    {
        var data = new TheoryData<string, string, float, float, float, float, Acts, bool>();
        var table = new (string scene, string thing, float reach, float awayX, float awayZ, float floor, Acts acts)[]
        {
            (SceneNames.Game, "gm_crowbar", 3f, -1f, 0f, HouseLayout.GroundFloor, Acts.Taken),
            (SceneNames.Game, "cupboardKitchen", 4f, -1f, 0f, HouseLayout.GroundFloor, Acts.Hides),
            (SceneNames.Game2, YardLayout.ShedDoor.Name, 4f, 0f, -1f, YardLayout.Ground, Acts.Opens),
        };
        foreach (var t in table)
            foreach (bool inside in new[] { true, false })
                data.Add(t.scene, t.thing, t.reach, t.awayX, t.awayZ, t.floor, t.acts, inside);
        return data;
    }

    [Theory]
    [MemberData(nameof(Things))]
    public void The_hand_shows_exactly_where_a_tap_acts(string scene, string thing, float reach, float awayX, float awayZ, float floor, Acts acts, bool inside)
    {
        using var host = scene == SceneNames.Game2 ? YardPlaythroughTests.Yard(3) : Chapter1();
        foreach (var name in new[] { "GrandMA", "GrandPA" }) host.Find(name)?.SetActive(false);
        var dogs = new List<DogGrandpa>();
        host.World.FindComponents(dogs);
        foreach (var dog in dogs) dog.gameObject.SetActive(false);
        VariblesGlobal.game2_OpenDoor = 1;   // the yard's door is live until the wires are cut
        var go = host.World.FindIncludingInactive(thing)!;
        if (go.GetComponent<PushedDoor>() is { } locked) locked.Lock = false;
        var door = go.GetComponent<SwingingDoor>();

        // The body a little inside or outside the reach, on the floor, along the given way from the thing's place.
        var place = go.transform.position;
        float r = reach + (inside ? -0.15f : 0.15f);
        float dy = floor + HouseLayout.Stand - place.Y;
        var away = Vector3.Normalize(new Vector3(awayX, 0f, awayZ));
        var feet = new Vector3(place.X, floor, place.Z) + away * MathF.Sqrt(r * r - dy * dy);
        var me = new ChapterPlayer(host) { LookByDrag = false };
        YardPlaythroughTests.Stand(host, me, feet, 0f);
        var (mn, mx) = go.GetComponent<Collider>()!.bounds;
        me.AimAt((mn + mx) * 0.5f);
        host.Step();
        // The body settles where the floor puts it: what counts is where it ended, which must be near the edge.
        float got = Vector3.Distance(me.Body.transform.position, place);
        Assert.True(MathF.Abs(got - reach) < 0.35f && (got <= reach) == inside, $"{thing}: the body stands {got:0.00} m away, not {r:0.00}");

        var hint = host.World.FindComponent<CrosshairHint>()!;
        Assert.True(inside == hint.ShowsHand, $"{thing} {got:0.00} m away: the hand {(hint.ShowsHand ? "shows " + hint.PromptKey : "does not show")} (the crosshair on {host.World.Events.LastPressTarget?.name})");
        host.TapCentre();
        host.Step(2);
        bool acted = acts switch
        {
            Acts.Taken => VariblesGlobal.SelectObject is { Length: > 0 },
            Acts.Opens => door!.Open,
            _ => VariblesGlobal.PlayerHide != 0,
        };
        Assert.True(inside == acted, $"{thing} {got:0.00} m away: the tap {(acted ? "acted" : "did nothing")}");
    }

    static HeadlessHost Chapter1()
    {
        var host = ChapterHost.New();
        host.LoadScene(SceneNames.Game);
        ChapterHost.SkipOpening(host);
        host.Step(2);
        return host;
    }
}
