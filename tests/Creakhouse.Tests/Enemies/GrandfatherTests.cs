/*
 * Drives the grandfather through a test hall without the grandmother and checks his state,
 * animation name and destination. Tests place the player or write the shared statics of HumanPa
 * and VariblesGlobal, step the host, then read the results. State 0 is his normal state at the
 * post or on his way, 1 searching, 2 lying stunned and 3 catching. Timed behaviour is bracketed:
 * one check shortly before the limit and one shortly after it, so a changed duration fails on one
 * side.
 */
using System.Numerics;
using Creakhouse.Platform;
using Xunit;

namespace Creakhouse.Tests.Enemies;

/// <summary>The grandfather: his post, his alarm, his search and return, his stun and his catch.</summary>
public class GrandfatherTests
{
    static readonly Vector3 Post = EnemyTestScene.GrandfatherPost;

    /// <summary>His angles of view per mode (Classic 150, Hard 180, Easy 100), his near sight and Ghost mode.</summary>
    [Theory]
    [InlineData(1, 140f, 10f, true)]
    [InlineData(1, 160f, 10f, false)]
    [InlineData(2, 175f, 10f, true)]    // Hard: all but straight behind
    [InlineData(3, 95f, 10f, true)]
    [InlineData(3, 105f, 10f, false)]
    [InlineData(1, 180f, 6f, true)]     // near sight
    [InlineData(1, 180f, 8f, false)]
    [InlineData(0, 0f, 1.5f, false)]    // Ghost: never
    public void His_sight_follows_his_own_angle_of_view_per_mode(int mode, float angle, float distance, bool seen)
    {
        using var hall = new EnemyHall(mode, grandmother: false);
        hall.PutGrandfather(Post, 180f);
        // The angle is measured from the way he faces, so 0 is straight ahead and 180 right behind
        // him. Half the full view decides: outside near sight, 140 is seen and 160 is not in mode
        // 1.
        hall.PutPlayer(EnemyHall.Around(hall.Grandfather.transform, angle, distance));
        hall.Host.Step();
        Assert.Equal(seen ? 1 : 0, VariblesGlobal.PaSee);
        Assert.Equal(0, VariblesGlobal.MaSee);
    }

    [Fact]
    public void Without_sight_or_alarm_he_idles_at_his_post()
    {
        using var hall = new EnemyHall(1, grandmother: false);
        var pa = hall.Grandfather;
        Assert.Null(hall.Host.Find("PosGrandPA"));
        hall.Host.StepSeconds(10f);
        Assert.Equal(0, pa.State);
        Assert.Equal("idle", pa.AnimT2);
        // CameraPosition is true while he is at his post and false while he is away; the tests
        // below use it to tell when he has returned.
        Assert.True(HumanPa.CameraPosition);
        Assert.True(Vector3.Distance(pa.transform.position, Post) < 0.05f);
        Assert.Equal(0, VariblesGlobal.PaSee);
    }

    [Fact]
    public void An_alarm_sends_him_once_to_where_the_player_was_he_searches_five_seconds_and_walks_back()
    {
        using var hall = new EnemyHall(1, grandmother: false);
        var pa = hall.Grandfather;
        VariblesGlobal.PlayerHide = 1; // he must not see the player: only the alarm counts
        var where = new Vector3(-8f, 0f, 36f);
        hall.PutPlayer(where);
        // Setting State2 to 1 is the alarm. One step uses it up, sets it back to 0 and stores the
        // player's place of that moment as his destination.
        HumanPa.State2 = 1;
        hall.Host.Step();
        Assert.Equal(0, HumanPa.State2);
        var target = HumanPa.PositionGo;
        Assert.True(Vector3.Distance(target, hall.Player.transform.position) < 0.01f);

        // The player moves on: he does not follow.
        hall.PutPlayer(new Vector3(8f, 0f, 10f));
        hall.Host.StepSeconds(1f);
        Assert.Equal(target, HumanPa.PositionGo);
        Assert.False(HumanPa.CameraPosition);
        Assert.Equal("walk", pa.AnimT2);

        hall.Until(() => pa.State == 1, 15f, "arriving where the player was");
        Assert.True(Vector3.Distance(pa.transform.position, target) <= 2.1f);
        // Together with the wait below this brackets the five-second search: still searching after
        // 4.8 seconds, finished within half a second more.
        hall.Host.StepSeconds(4.8f);
        Assert.Equal(1, pa.State);
        Assert.Equal("search", pa.AnimT2);
        hall.Until(() => pa.State == 0, 0.5f, "the end of the search");
        Assert.True(Vector3.Distance(HumanPa.PositionGo, Post) < 0.01f);
        hall.Until(() => HumanPa.CameraPosition, 15f, "being back at the post");
        hall.Host.StepSeconds(3f);
        Assert.Equal(0, pa.State);
        Assert.True(Vector3.Distance(pa.transform.position, Post) <= 1f);
    }

    [Fact]
    public void He_chases_the_player_he_sees_and_catches_within_two_metres()
    {
        using var hall = new EnemyHall(1, grandmother: false);
        var pa = hall.Grandfather;
        // Six metres is within his sight but outside the catch distance, so he has to walk up
        // before State becomes 3.
        hall.PutPlayer(Post + new Vector3(0f, 0f, -6f)); // in front of him (he faces −Z)
        hall.Host.Step();
        Assert.Equal(1, VariblesGlobal.PaSee);
        Assert.Equal(0, VariblesGlobal.MaSee);
        hall.Until(() => pa.State == 3, 5f, "the catch");
        hall.Until(() => pa.State == 0, 6f, "the end of the knock-down");
        Assert.Equal(1, VariblesGlobal.Death);
        Assert.Equal(EnemyTestScene.SpawnPoint.X, hall.Player.transform.position.X, 3);
        Assert.Equal(EnemyTestScene.SpawnPoint.Z, hall.Player.transform.position.Z, 3);
        Assert.True(Vector3.Distance(pa.transform.position, Post) < 0.05f);
    }

    [Fact]
    public void A_destination_near_him_while_he_stands_at_the_post_keeps_him_there()
    {
        using var hall = new EnemyHall(1, grandmother: false);
        var pa = hall.Grandfather;
        VariblesGlobal.PlayerHide = 1;
        hall.PutPlayer(new Vector3(-8f, 0f, 10f));
        hall.Host.Step();
        // A destination 1.5 m away counts as reached already. Standing at his post, he drops it
        // and takes the post back as his destination, without starting a search.
        HumanPa.PositionGo = Post + new Vector3(1.5f, 0f, 0f);
        hall.Host.Step();
        Assert.Equal(0, pa.State);
        Assert.Equal(Post, HumanPa.PositionGo);
        hall.Host.StepSeconds(3f);
        Assert.Equal(0, pa.State);
        Assert.True(HumanPa.CameraPosition);
        Assert.True(Vector3.Distance(pa.transform.position, Post) < 0.05f);
    }

    /// <summary>Idle at the post the stuck timer runs all the time; an alarm at any point of it sends him off.</summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(5.97f)]
    public void An_alarm_sends_him_off_whenever_it_comes_during_his_wait_at_the_post(float waited)
    {
        using var hall = new EnemyHall(1, grandmother: false);
        var pa = hall.Grandfather;
        VariblesGlobal.PlayerHide = 1;
        hall.PutPlayer(new Vector3(-8f, 0f, 10f));
        // Waits for the timer itself instead of a fixed time. The 5.97 case puts the alarm just
        // before the six-second limit, where the timer's expiry could otherwise overwrite the new
        // destination with the post.
        Assert.True(hall.Host.StepUntil(() => pa.TimerZastryala > waited, 10f));
        HumanPa.State2 = 1;
        hall.Host.StepSeconds(2f);
        Assert.False(HumanPa.CameraPosition);
        Assert.True(Vector3.Distance(HumanPa.PositionGo, hall.Player.transform.position) < 0.01f);
        Assert.True(Vector3.Distance(pa.transform.position, Post) > 2f, "he is on his way");
    }

    [Fact]
    public void A_hard_mode_catch_by_him_asks_for_his_bad_end()
    {
        using var hall = new EnemyHall(2, grandmother: false, withBadEnd: true);
        var pa = hall.Grandfather;
        Assert.Equal(180f, pa.AngleSee);
        // Placed 1.5 m in front of him, the player is within the two metres of a catch from the
        // start.
        hall.PutPlayer(Post + new Vector3(0f, 0f, -1.5f));
        hall.Until(() => VariblesGlobal.Death == 1, 7f, "the end of the catch");
        Assert.Equal(1, VariblesGlobal.BadEndNumber);
        Assert.Equal("badend", hall.Host.World.Scenes.ActiveSceneName);
    }

    [Fact]
    public void A_dart_lays_him_down_for_two_hundred_seconds()
    {
        // Long frames keep the test short: 200 seconds take about 2000 steps of 0.1 s instead of
        // 12000 at sixty a second.
        using var hall = new EnemyHall(1, grandmother: false, frameTime: 0.1f);
        var pa = hall.Grandfather;
        hall.Dart(pa);
        Assert.Equal(2, pa.State);
        Assert.True(pa.TimerDie > 199f);
        hall.Host.StepSeconds(198f);
        Assert.Equal(2, pa.State);
        Assert.Equal("die", pa.AnimT2);
        hall.Host.StepSeconds(2f);
        Assert.Equal(0, pa.State);
    }

    [Fact]
    public void Blocked_for_six_seconds_on_his_way_he_turns_back_to_the_post()
    {
        using var hall = new EnemyHall(1, grandmother: false);
        var pa = hall.Grandfather;
        VariblesGlobal.PlayerHide = 1;
        hall.PutPlayer(new Vector3(-8f, 0f, 0f));
        HumanPa.State2 = 1;
        hall.Host.StepSeconds(1.5f);
        Assert.False(HumanPa.CameraPosition);
        // Something holds him: his agent stops carrying him.
        pa.GetComponent<NavMeshAgent>()!.enabled = false;
        // Ends just before the six seconds of standing still are over, so the destination must
        // still be the player's place; the half second below carries the timer past the limit.
        hall.Host.StepSeconds(5.8f);
        Assert.NotEqual(Post, HumanPa.PositionGo);
        hall.Host.StepSeconds(0.5f);
        Assert.True(Vector3.Distance(Post, HumanPa.PositionGo) < 0.01f);
        // The agent has to work again before the walk back, or he would never reach the post and
        // the wait would time out.
        pa.GetComponent<NavMeshAgent>()!.enabled = true;
        hall.Until(() => HumanPa.CameraPosition, 15f, "walking back to the post");
    }
}
