using Xunit;
using Xunit.Abstractions;

namespace Creakhouse.Tests.Chapter2;

/// <summary>
/// Chapter 2 played through in Classic mode with the grandmother, the grandfather and the dog
/// all awake, through real input from the load of the scene on (the fly-in watched to its end),
/// to each way out, for several scatters of the items: the player watches out for the old
/// couple, lays the meat on the dog's way and waits hidden until it eats (<see cref="YardBot"/>).
/// </summary>
public class YardClassicTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData("canoe", 1)]
    [InlineData("canoe", 7)]
    [InlineData("canoe", 2024)]
    [InlineData("bridge", 3)]
    [InlineData("bridge", 14)]
    [InlineData("bridge", 98)]
    public void The_yard_is_left_with_all_three_awake(string escape, int seed)
    {
        var way = escape == "canoe" ? YardBot.Way.Canoe : YardBot.Way.Bridge;
        using var host = YardPlaythroughTests.Yard(seed, mode: 1, watchOpening: true);
        var bot = new YardBot(host);
        int logFrom = host.Log.Lines.Count;
        bot.Escape(way);
        output.WriteLine($"seed {seed}: away by {way} after {host.World.Time.time:0} s with {bot.Catches} catches, {bot.Restarts} restarts and {bot.Evasions} escapes from sight\n{bot.Me.Journal}");
        Assert.Equal(way == YardBot.Way.Canoe ? YardEscape.ByBoat : YardEscape.OverTheBridge, VariblesGlobal.game2_Final);
        Assert.Equal(2, VariblesGlobal.Level);
        Assert.Contains(host.Log.Lines.Skip(logFrom), l => l.Contains("\"final2\""));
        Assert.Equal(0, host.World.BehaviourExceptionCount);
    }
}
