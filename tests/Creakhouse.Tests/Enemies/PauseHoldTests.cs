/*
 * Sends one enemy towards a distant point and checks that setting VariblesGlobal.PauseGame keeps
 * it within 5 cm of its place for two seconds, and that clearing the flag lets it go on. Both
 * checks measure from the same start position, so the second builds on the first.
 */
using System.Numerics;
using Creakhouse.Platform;
using Xunit;

namespace Creakhouse.Tests.Enemies;

/// <summary>While the chapter-2 fly-in holds the game, the old couple stand where they are.</summary>
public class PauseHoldTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Held_by_the_pause_an_enemy_with_somewhere_to_go_stays_put_and_walks_on_after(bool grandmother)
    {
        using var hall = new EnemyHall(1, grandmother: grandmother, grandfather: !grandmother);
        Enemy enemy = grandmother ? hall.Grandmother : hall.Grandfather;
        VariblesGlobal.PlayerHide = 1; // nobody sees the player: only the destination counts
        hall.PutPlayer(new Vector3(-10f, 0f, -8f));
        var start = enemy.transform.position;
        var far = new Vector3(8f, 0f, 30f);
        // The grandmother takes her destination from a static position; the grandfather is set off
        // by a state number.
        if (grandmother) HumanMa.PositionGo = far; else HumanPa.State2 = 1;

        VariblesGlobal.PauseGame = true;
        hall.Host.StepSeconds(2f);
        Assert.True(Vector3.Distance(start, enemy.transform.position) < 0.05f,
            $"held, yet moved {Vector3.Distance(start, enemy.transform.position)} m");

        VariblesGlobal.PauseGame = false;
        hall.Host.StepSeconds(1.5f);
        Assert.True(Vector3.Distance(start, enemy.transform.position) > 1f, "walks on once the pause ends");
    }
}
