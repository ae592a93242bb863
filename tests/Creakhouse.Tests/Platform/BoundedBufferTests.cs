/*
 * Checks BoundedBuffer against a plain list over random steps, and ConsoleLog, whose kept lines
 * are limited in number while its count of written lines is not.
 */
using Creakhouse.Platform;
using CsCheck;
using Xunit;

namespace Creakhouse.Tests.Platform;

public class BoundedBufferTests
{
    [Fact]
    public void The_buffer_holds_the_latest_items_oldest_first_whatever_was_added_and_cleared()
    {
        // Each step adds a number, or clears when it is negative; the buffer matches the tail of a plain list.
        Gen.Select(Gen.Int[1, 6], Gen.Int[-1, 50].Array[0, 40]).Sample((capacity, steps) =>
        {
            var buffer = new BoundedBuffer<int>(capacity);
            var all = new List<int>();
            foreach (int s in steps)
            {
                if (s < 0) { buffer.Clear(); all.Clear(); }
                else { buffer.Add(s); all.Add(s); }
            }
            // With capacity 3 and items 5, 6, 7, 8 the skip is 1 and 6, 7, 8 remain; with fewer
            // items than the capacity Math.Max holds the skip at 0.
            var expected = all.Skip(Math.Max(0, all.Count - capacity)).ToArray();
            Assert.Equal(expected, buffer);
            Assert.Equal(expected.Length, buffer.Count);
            for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], buffer[i]);
            Assert.Throws<ArgumentOutOfRangeException>(() => buffer[buffer.Count]);
        }, iter: 300, threads: 1);
    }

    [Fact]
    public void The_log_keeps_a_bounded_tail_and_counts_every_line()
    {
        var log = new ConsoleLog(null, keepLines: true);
        for (int i = 0; i < ConsoleLog.KeptLines + 10; i++) log.Info("line " + i);
        Assert.Equal(ConsoleLog.KeptLines, log.Lines.Count);
        Assert.Equal("[info] line 10", log.Lines[0]);
        Assert.Equal($"[info] line {ConsoleLog.KeptLines + 9}", log.Lines[^1]);
        Assert.Equal(ConsoleLog.KeptLines + 10, log.LinesWritten);
    }
}
