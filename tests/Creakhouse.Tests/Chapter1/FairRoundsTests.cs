using System.Numerics;
using Creakhouse.Platform;
using Xunit;
using static Creakhouse.HouseLayout;

namespace Creakhouse.Tests.Chapter1;

/// <summary>
/// The grandmother's rounds give a new player room to breathe, in Classic: in the first minutes of
/// the chapter, and in the minute after waking from a catch, she keeps to the ground floor, out of its
/// hall and away from its doorways, so that a player can come down and work there unseen; after a
/// catch she walks off to one of several places away from the stairs rather than always the same.
/// Her rounds then go on over the whole house as ever.
/// </summary>
public class FairRoundsTests
{
    static HeadlessHost Classic(int seed)
    {
        var host = ChapterHost.New(seed: seed, frameTime: 1f / 30f);
        VariblesGlobal.GameMode = 1;
        host.LoadScene(SceneNames.Game);
        ChapterHost.SkipOpening(host);
        host.Step(2);
        return host;
    }

    static bool Upstairs(GameObject who) => who.transform.position.Y > UpperFloor - 1f;

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(4242)]
    [InlineData(90210)]
    public void In_the_first_minutes_she_keeps_off_the_upper_floor_and_later_her_rounds_reach_it_again(int seed)
    {
        using var host = Classic(seed);
        var ma = host.Get("GrandMA");
        float t = 0f;
        for (; t < HumanMa.FirstMinutesAway - 5f; t += host.FrameTime)
        {
            host.Step();
            Assert.False(Upstairs(ma), $"seed {seed}: she came upstairs {t:0} s into the chapter");
        }
        // The player stays in the bedroom all along; once the first minutes are over her rounds take her upstairs again.
        Assert.True(host.StepUntil(() => Upstairs(ma), 900f), $"seed {seed}: she never came upstairs again");
        Assert.Equal(0, VariblesGlobal.Death);
    }

    [Fact]
    public void The_first_minutes_are_counted_from_the_end_of_the_opening_walk_and_not_while_paused()
    {
        using var host = ChapterHost.New(seed: 3, frameTime: 1f / 30f);
        VariblesGlobal.GameMode = 1;
        host.LoadScene(SceneNames.Game);
        var granny = host.Get("GrandMA").GetComponent<HumanMa>()!;
        // The opening plays out as a player watches it.
        Assert.True(host.StepUntil(() => host.World.FindComponent<PromoStart>() == null, 60f), "the opening does not end");
        Assert.InRange(granny.AwaySeconds, HumanMa.FirstMinutesAway - 0.5f, HumanMa.FirstMinutesAway);

        host.StepSeconds(20f);
        float before = granny.AwaySeconds;
        Assert.InRange(before, HumanMa.FirstMinutesAway - 21f, HumanMa.FirstMinutesAway - 19f);
        host.World.FindComponent<PauseMenu>()!.Hold();
        host.StepSeconds(30f);
        Assert.Equal(before, granny.AwaySeconds);
    }

    [Fact]
    public void After_a_catch_she_walks_off_to_a_ground_floor_place_away_from_the_stairs_drawn_afresh_each_time_and_keeps_off_the_upper_floor_a_minute()
    {
        var chosen = new HashSet<Vector3>();
        foreach (int seed in new[] { 31, 32, 33 })
        {
            using var host = Classic(seed);
            var ma = host.Get("GrandMA");
            var granny = ma.GetComponent<HumanMa>()!;
            var fpc = host.Get(ObjectNames.Player).GetComponent<FirstPersonController>()!;
            for (int catchNo = 1; catchNo <= 4; catchNo++)
            {
                // Caught on the landing by the bedroom door, where the player comes out.
                var at = new Vector3(-79.0f, UpperFloor, -96.3f);
                granny.TeleporteT(at);
                ma.transform.rotation = MathX.Euler(0f, 90f, 0f);
                fpc.Teleport(at + new Vector3(1.5f, Stand, 0f), -90f);
                Assert.True(host.StepUntil(() => VariblesGlobal.Death == catchNo, 8f), $"seed {seed}: catch {catchNo} did not happen");
                host.Step();

                var heading = HumanMa.PositionGo;
                Assert.True(heading.Y < UpperFloor - 1f, $"seed {seed}: after catch {catchNo} she heads upstairs to {heading}");
                Assert.NotEqual(pumpkin371, heading); // the hall under the landing, by the stairs' foot where she is put back
                chosen.Add(heading);
                for (float t = 0f; t < HumanMa.AwayAfterWaking - 5f; t += host.FrameTime)
                {
                    host.Step();
                    Assert.False(Upstairs(ma), $"seed {seed}: {t:0} s after catch {catchNo} she came upstairs");
                }
            }
        }
        Assert.True(chosen.Count > 1, "after every catch she headed for the same place");
    }

    static bool InHall(HeadlessHost host, GameObject who) => host.Get(ObjectNames.QuietHall).GetComponent<QuietHub>()!.Contains(who.transform.position);

    /// <summary>
    /// Steps through quiet seconds: she may still be on her way out of the hall at first (or down
    /// through it from upstairs), and once in a room of the ground floor she never comes back in.
    /// </summary>
    static void KeepsOutOfTheHall(HeadlessHost host, GameObject ma, float seconds, string what)
    {
        float t = 0f, outAt = -1f;
        for (; t < seconds; t += host.FrameTime)
        {
            host.Step();
            bool inHall = InHall(host, ma);
            if (!inHall && outAt < 0f && ma.transform.position.Y < GroundFloor + 0.5f) outAt = t;
            Assert.False(inHall && outAt >= 0f, $"{what}: she walked into the hall {t:0.0} s in, at {ma.transform.position}");
        }
        Assert.True(outAt >= 0f && outAt < 10f, $"{what}: she did not leave the hall in the first 10 s");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(4242)]
    [InlineData(90210)]
    public void In_the_first_minutes_she_leaves_the_hall_and_keeps_out_of_it_so_the_player_can_come_down(int seed)
    {
        using var host = Classic(seed);
        var ma = host.Get("GrandMA");
        KeepsOutOfTheHall(host, ma, HumanMa.FirstMinutesAway - 3f, $"seed {seed}");
        // The player stays in the bedroom all along; after the first minutes her rounds cross the hall again.
        Assert.True(host.StepUntil(() => InHall(host, ma), 900f), $"seed {seed}: she never walked through the hall again");
    }

    [Theory]
    [InlineData(41, "GrandMA")]
    [InlineData(42, "GrandMA")]
    [InlineData(43, "GrandMA")]
    [InlineData(41, "GrandPA")]
    public void In_the_minute_after_waking_from_either_catch_she_keeps_out_of_the_hall(int seed, string catcher)
    {
        using var host = Classic(seed);
        var ma = host.Get("GrandMA");
        var granny = ma.GetComponent<HumanMa>()!;
        var fpc = host.Get(ObjectNames.Player).GetComponent<FirstPersonController>()!;
        // The first minutes are long over; she is walking through the hall for the stairs.
        granny.AwaySeconds = 0f;
        host.StepSeconds(1f);
        granny.TeleporteT(pumpkin371);
        HumanMa.PositionGo = sideTable_4;

        var enemy = host.Get(catcher).GetComponent<Enemy>()!;
        var at = catcher == "GrandMA" ? new Vector3(-79.0f, UpperFloor, -96.3f) : new Vector3(-62.0f, GroundFloor, -88.6f);
        if (catcher == "GrandMA") enemy.TeleporteT(at);
        else { enemy.TeleporteT(at); granny.TeleporteT(pumpkin371); }
        enemy.transform.rotation = MathX.Euler(0f, 90f, 0f);
        fpc.Teleport(at + new Vector3(1.5f, Stand, 0f), -90f);
        Assert.True(host.StepUntil(() => VariblesGlobal.Death == 1, 8f), $"seed {seed}: the {catcher} did not catch the player");
        host.Step();
        KeepsOutOfTheHall(host, ma, HumanMa.AwayAfterWaking - 3f, $"seed {seed}, after the {catcher}'s catch");
        Assert.Equal(1, VariblesGlobal.Death);
    }

    /// <summary>Where a player works in the hall: by the workshop's door, past the main room's doorway, at the stairs' foot, by the pantry's door, at the keypad.</summary>
    public static TheoryData<string, float, float, bool> HallWork()
    {
        var data = new TheoryData<string, float, float, bool>();
        foreach (bool afterCatch in new[] { false, true })
        {
            data.Add("at the workshop door", -76.5f, -97.3f, afterCatch);
            data.Add("past the main room's doorway", -79.4f, -97.0f, afterCatch);
            data.Add("at the stairs' foot", -76.8f, -94.8f, afterCatch);
            data.Add("at the pantry door", -76.6f, -89.4f, afterCatch);
            data.Add("at the keypad", -76.6f, -99.2f, afterCatch);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(HallWork))]
    public void In_the_quiet_minutes_a_player_at_work_in_the_hall_is_not_in_her_sight(string where, float x, float z, bool afterCatch)
    {
        foreach (int seed in new[] { 1, 2, 3 })
        {
            using var host = ChapterHost.New(seed: seed, frameTime: 1f / 10f);
            VariblesGlobal.GameMode = 1;
            host.LoadScene(SceneNames.Game);
            ChapterHost.SkipOpening(host);
            host.Step(2);
            var granny = host.Get("GrandMA").GetComponent<HumanMa>()!;
            var fpc = host.Get(ObjectNames.Player).GetComponent<FirstPersonController>()!;
            // Down in the hall half a minute into the chapter, or ten seconds after waking from a catch on the landing.
            float from = 35f, until = HumanMa.FirstMinutesAway - 5f;
            if (afterCatch)
            {
                granny.AwaySeconds = 0f;
                host.StepSeconds(200f);
                var at = new Vector3(-79.0f, UpperFloor, -96.3f);
                granny.TeleporteT(at);
                granny.transform.rotation = MathX.Euler(0f, 90f, 0f);
                fpc.Teleport(at + new Vector3(1.5f, Stand, 0f), -90f);
                Assert.True(host.StepUntil(() => VariblesGlobal.Death == 1, 8f), $"seed {seed}: the catch did not happen");
                host.Step();
                from = 10f; until = HumanMa.AwayAfterWaking - 2f;
            }
            host.StepSeconds(from);
            fpc.Teleport(new Vector3(x, GroundFloor + Stand, z), 0f);
            for (float t = from; t < until; t += host.FrameTime)
            {
                host.Step();
                Assert.True(VariblesGlobal.MaSee == 0, $"seed {seed}: {where}, {(afterCatch ? "after waking" : "in the first minutes")}, she saw the player {t:0} s in, from {granny.transform.position}");
            }
        }
    }
}
