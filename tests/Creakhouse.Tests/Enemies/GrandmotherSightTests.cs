using System.Numerics;
using Creakhouse.Platform;
using Xunit;

namespace Creakhouse.Tests.Enemies;

/// <summary>What the grandmother sees: range, angle, near sight, modes, walls and hiding.</summary>
public class GrandmotherSightTests
{
    static readonly Vector3 Her = new(0f, 0f, 5f);

    /// <summary>One frame with the player at an angle and distance from her facing; did she see?</summary>
    static bool SeesAt(int mode, float angle, float distance)
    {
        using var hall = new EnemyHall(mode, grandfather: false);
        hall.PutGrandmother(Her, 0f);
        hall.PutPlayer(EnemyHall.Around(hall.Grandmother.transform, angle, distance));
        hall.Host.Step();
        return VariblesGlobal.MaSee == 1;
    }

    [Theory]
    [InlineData(1, 0f, 5f, true)]       // in front, in plain view
    [InlineData(1, 180f, 6f, true)]     // behind her but near: she notices
    [InlineData(1, 180f, 8f, false)]    // behind her, beyond near sight
    [InlineData(3, 100f, 10f, false)]   // Easy: 100 degrees is outside her 90
    [InlineData(1, 100f, 10f, true)]    // Classic: inside her 130
    [InlineData(2, 150f, 12f, true)]    // Hard: inside her 160
    [InlineData(1, 0f, 51f, false)]     // too far away, even in plain view
    [InlineData(1, 0f, 49f, true)]
    [InlineData(0, 0f, 1.5f, false)]    // Ghost: never, even face to face
    public void Sight_follows_range_angle_near_sight_and_mode(int mode, float angle, float distance, bool seen)
        => Assert.Equal(seen, SeesAt(mode, angle, distance));

    [Fact]
    public void Ghost_mode_grandmother_never_sees_but_still_patrols_and_answers_noise()
    {
        using var hall = new EnemyHall(0, grandfather: false);
        var ma = hall.Grandmother;
        hall.PutGrandmother(new Vector3(0f, 0f, 40f), 180f);
        hall.PutPlayer(new Vector3(0f, 0f, 39f));
        for (int i = 0; i < 120; i++)
        {
            hall.Host.Step();
            Assert.Equal(0, VariblesGlobal.MaSee);
            Assert.NotEqual(3, ma.State);
        }
        hall.PutPlayer(new Vector3(-6f, 0f, -6f));
        HumanMa.PositionGo = new Vector3(5f, 0f, 12f);
        hall.Until(() => Vector3.Distance(ma.transform.position, new Vector3(5f, 0f, 12f)) < 2.2f, 20f, "walking to the noise");
    }

    [Fact]
    public void A_wall_between_them_blocks_her_sight()
    {
        using var hall = new EnemyHall(1, grandfather: false);
        // The sight wall runs across x −8 to −1 at z 20: she stands on one side, the player on the other.
        hall.PutGrandmother(new Vector3(-4f, 0f, 17f), 0f);
        hall.PutPlayer(new Vector3(-4f, 0f, 23f));
        hall.Host.Step();
        Assert.Equal(0, VariblesGlobal.MaSee);

        // Past the end of the wall the same distance is in plain view.
        hall.PutGrandmother(new Vector3(2f, 0f, 17f), 0f);
        hall.PutPlayer(new Vector3(2f, 0f, 23f));
        hall.Host.Step();
        Assert.Equal(1, VariblesGlobal.MaSee);
    }

    [Fact]
    public void A_hiding_player_is_never_seen()
    {
        using var hall = new EnemyHall(1, grandfather: false);
        VariblesGlobal.PlayerHide = 1;
        hall.PutGrandmother(Her, 0f);
        hall.PutPlayer(Her + new Vector3(0f, 0f, 3f));
        hall.Host.Step(30);
        Assert.Equal(0, VariblesGlobal.MaSee);
        Assert.NotEqual(3, hall.Grandmother.State);
    }

    [Fact]
    public void She_keeps_the_player_in_mind_for_one_second_then_heads_for_where_the_player_went()
    {
        using var hall = new EnemyHall(1, grandfather: false);
        var ma = hall.Grandmother;
        hall.PutGrandmother(new Vector3(-4f, 0f, 10f), 0f);
        hall.PutPlayer(new Vector3(-4f, 0f, 15f));
        hall.Host.Step();
        Assert.Equal(1, VariblesGlobal.MaSee);

        // The player ducks behind the wall and keeps moving along it.
        hall.PutPlayer(new Vector3(-6f, 0f, 23f));
        hall.Host.StepSeconds(0.5f);
        Assert.Equal(1, VariblesGlobal.MaSee);
        hall.PutPlayer(new Vector3(-3f, 0f, 26f));
        hall.Host.StepSeconds(0.45f);
        Assert.Equal(1, VariblesGlobal.MaSee);
        hall.Host.StepSeconds(0.1f);
        Assert.Equal(0, VariblesGlobal.MaSee);
        Assert.Equal(new Vector3(-3f, EnemyHall.PlayerRootHeight, 26f), HumanMa.PositionGo);
    }

    [Fact]
    public void Seen_while_searching_ends_the_search_that_frame_and_the_next_frame_heads_for_the_player()
    {
        using var hall = new EnemyHall(1, grandfather: false);
        var ma = hall.Grandmother;
        hall.PutGrandmother(new Vector3(0f, 0f, 30f), 0f);
        HumanMa.PositionGo = ma.transform.position;
        hall.PutPlayer(new Vector3(-6f, 0f, 23f)); // behind the wall
        hall.Host.Step(2);
        Assert.Equal(1, ma.State);

        hall.PutPlayer(new Vector3(0f, 0f, 34f));
        hall.Host.Step();
        Assert.Equal(0, ma.State);
        var places = new[] { EnemyTestScene.PlaceA, EnemyTestScene.PlaceB, EnemyTestScene.PlaceC };
        Assert.Contains(HumanMa.PositionGo, places);

        hall.Host.Step();
        Assert.Equal(hall.Player.transform.position, HumanMa.PositionGo);
    }
}
