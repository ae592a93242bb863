using System.Numerics;
using Creakhouse.Art;
using Creakhouse.Platform;
using Xunit;

namespace Creakhouse.Tests.Enemies;

/// <summary>The warning when a chase begins: a sting and a red flush of the screen's edge, once per chase.</summary>
public class ChaseWarningTests
{
    static int Stings(EnemyHall hall)
    {
        int n = 0;
        foreach (var h in hall.Host.World.Audio.History) if (h.clip == SoundNames.SeenSting) n++;
        return n;
    }

    [Theory]
    [InlineData(1, 1)] // Classic: seen, warned once while she keeps the player in sight
    [InlineData(0, 0)] // Ghost: never seen, never warned
    public void A_first_sight_sounds_the_sting_and_flushes_the_edges_once(int mode, int stings)
    {
        using var hall = new EnemyHall(mode, grandfather: false);
        hall.Host.World.Audio.RecordHistory = true;
        var pulse = hall.Host.Get(ChaseWarning.ObjectName).GetComponent<ChaseWarning>()!;
        Assert.Equal(0f, pulse.Strength);

        hall.PutPlayer(new Vector3(0f, 0f, 40f));
        hall.PutGrandmother(new Vector3(0f, 0f, 34f), 0f);
        hall.Host.Step(2);
        Assert.Equal(stings, Stings(hall));
        Assert.Equal(stings > 0, pulse.Strength > 0.5f);
        hall.Host.StepSeconds(0.5f);
        Assert.Equal(stings, Stings(hall));
        // The flush is short; the sting is not repeated while the chase goes on.
        hall.Host.StepSeconds(ChaseWarning.PulseSeconds);
        Assert.Equal(0f, pulse.Strength);
        Assert.Equal(stings, Stings(hall));
    }

    [Fact]
    public void A_new_chase_after_she_has_lost_the_player_warns_again()
    {
        using var hall = new EnemyHall(1, grandfather: false);
        hall.Host.World.Audio.RecordHistory = true;
        hall.PutPlayer(new Vector3(0f, 0f, 40f));
        hall.PutGrandmother(new Vector3(0f, 0f, 34f), 0f);
        hall.Host.Step(2);
        Assert.Equal(1, Stings(hall));
        // Out of her sight (far behind her) until she forgets, then in sight again.
        hall.PutPlayer(new Vector3(0f, 0f, -40f));
        hall.PutGrandmother(new Vector3(0f, 0f, 34f), 0f);
        hall.Host.StepSeconds(1.5f);
        Assert.Equal(0, VariblesGlobal.MaSee);
        hall.PutPlayer(new Vector3(0f, 0f, 40f));
        hall.PutGrandmother(new Vector3(0f, 0f, 34f), 0f);
        hall.Host.Step(2);
        Assert.Equal(2, Stings(hall));
    }
}
