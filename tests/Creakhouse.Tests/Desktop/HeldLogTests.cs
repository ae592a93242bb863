/*
 * Checks that HeldLog keeps info, warning and error lines back until Release, then passes them to
 * the ConsoleLog it wraps. The first test does it on one thread; the second lets four writers race
 * the release.
 */
using Creakhouse.Desktop.Hosting;
using Creakhouse.Platform;
using Xunit;

namespace Creakhouse.Tests.Desktop;

/// <summary>What the start says before it knows it can go on waits, in order, until it can.</summary>
public class HeldLogTests
{
    [Fact]
    public void Lines_wait_until_release_then_come_out_in_order_and_later_ones_go_straight_through()
    {
        var to = new ConsoleLog(null, keepLines: true);
        var held = new HeldLog(to);
        held.Info("one");
        held.Warn("two");
        held.Error("three");
        Assert.Empty(to.Lines);
        held.Release();
        Assert.Equal(new[] { "[info] one", "[warn] two", "[error] three" }, to.Lines);
        held.Info("four");
        // By now line four has gone straight through; releasing again must add nothing, neither
        // replaying the first three nor repeating it.
        held.Release();
        Assert.Equal(new[] { "[info] one", "[warn] two", "[error] three", "[info] four" }, to.Lines);
    }

    [Fact]
    public async Task Lines_said_on_other_threads_while_it_is_released_are_not_lost_and_keep_their_order()
    {
        var to = new ConsoleLog(null, keepLines: true);
        var held = new HeldLog(to);
        for (int i = 0; i < 100; i++) held.Info("held " + i);
        // ToArray starts the four tasks here; left lazy, the query would run first inside WhenAll,
        // after the release, and there would be no race.
        var writers = Enumerable.Range(0, 4).Select(t => Task.Run(() => { for (int i = 0; i < 200; i++) held.Info($"w{t} {i}"); })).ToArray();
        held.Release();
        await Task.WhenAll(writers);
        var lines = to.Lines;
        Assert.Equal(100 + 4 * 200, lines.Count);
        Assert.Equal(Enumerable.Range(0, 100).Select(i => "[info] held " + i), lines.Where(l => l.StartsWith("[info] held ", StringComparison.Ordinal)));
        // Each writer's own lines keep their order.
        for (int t = 0; t < 4; t++)
            Assert.Equal(Enumerable.Range(0, 200).Select(i => $"[info] w{t} {i}"), lines.Where(l => l.StartsWith($"[info] w{t} ", StringComparison.Ordinal)));
    }
}
