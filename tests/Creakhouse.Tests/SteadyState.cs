namespace Creakhouse.Tests;

/// <summary>
/// Allocation in steady play. The runtime does some work of its own on the game's thread while
/// a run warms up (recompiling hot methods once they have been called often enough, at a moment
/// that depends on the machine's speed), so one measured stretch can catch a one-off. A real
/// allocation per frame shows in every stretch; the quietest of several is the steady cost.
/// </summary>
internal static class SteadyState
{
    /// <summary>Bytes allocated by the quietest of <paramref name="stretches"/> runs of <paramref name="frames"/> frames.</summary>
    public static long QuietestStretch(Action frame, int frames, int stretches = 3)
    {
        long least = long.MaxValue;
        for (int s = 0; s < stretches; s++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < frames; i++) frame();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
