using System.Numerics;
using Creakhouse.Platform;
using Xunit;
using static Creakhouse.HouseLayout;

namespace Creakhouse.Tests.Chapter1;

/// <summary>
/// Waking up after a catch, in Classic with both of the old couple about and every plain door
/// open: wherever in the house the player was caught, nobody catches the player again in the
/// first half minute at the spawn point, standing still.
/// </summary>
public class WakeUpTests
{
    public static TheoryData<string, string, float, int> Catches()
    {
        var data = new TheoryData<string, string, float, int>();
        // Where, by whom, at which frame rates: (place, enemy, x, z); the storey comes from the place.
        foreach (var fps in new[] { 60f, 10f })
        {
            data.Add("the landing by the bedroom", "GrandMA", 1f / fps, 0);
            data.Add("the main room", "GrandMA", 1f / fps, 1);
            data.Add("the kitchen", "GrandMA", 1f / fps, 2);
            data.Add("the bathroom", "GrandMA", 1f / fps, 3);
            data.Add("the hall by the front door", "GrandMA", 1f / fps, 4);
            data.Add("the yard by the garage", "GrandPA", 1f / fps, 5);
        }
        return data;
    }

    static readonly Vector3[] Places =
    {
        new(-79.0f, UpperFloor, -96.3f),
        new(-84.5f, GroundFloor, -96.8f),
        new(-84.0f, GroundFloor, -90.3f),
        new(-82.6f, UpperFloor, -90.4f),
        new(-78.4f, GroundFloor, -98.2f),
        new(-62.0f, GroundFloor, -88.6f),
    };

    [Theory]
    [MemberData(nameof(Catches))]
    public void Caught_anywhere_the_player_is_not_caught_again_in_the_first_half_minute_after_waking(string where, string enemy, float frameTime, int place)
    {
        using var host = ChapterHost.New(seed: 4242, frameTime: frameTime);
        host.LoadScene(SceneNames.Game);
        ChapterHost.SkipOpening(host);
        host.Step(2);
        VariblesGlobal.GameMode = 1;
        var doors = new List<Door>();
        host.World.FindComponents(doors);
        foreach (var d in doors) if (!d.Lock && !d.Open) d.OpenClose();

        // The enemy stands at the place; the player walks into her a metre and a half away.
        var at = Places[place];
        var catcher = host.Get(enemy).GetComponent<Enemy>()!;
        catcher.TeleporteT(at);
        catcher.transform.rotation = MathX.Euler(0f, 90f, 0f);
        var fpc = host.Get(ObjectNames.Player).GetComponent<FirstPersonController>()!;
        fpc.Teleport(at + new Vector3(1.5f, Stand, 0f), -90f);
        Assert.True(host.StepUntil(() => VariblesGlobal.Death == 1, 8f), $"not caught in {where}");
        host.Step();

        var spawn = host.Get(ObjectNames.SpawnPoint).transform.position;
        Assert.True(Vector3.Distance(fpc.transform.position, spawn) < 0.5f, "the player did not wake at the spawn point");
        // Standing still for half a minute: no second catch, and no kick on the way.
        float waited = 0f;
        while (waited < 30f)
        {
            host.Step();
            waited += host.FrameTime;
            Assert.True(VariblesGlobal.Death == 1 && VariblesGlobal.PlayerHide == 0,
                $"caught in {where}, caught again {waited:0.0} s after waking (by the {(VariblesGlobal.MaSee == 1 ? "grandmother" : "grandfather")})");
        }
    }
}
