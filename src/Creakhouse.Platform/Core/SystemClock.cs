/*
 * Counts seconds from this object's own construction, so two instances read differently.
 */
namespace Creakhouse.Platform;

public sealed class SystemClock : IClock
{
    readonly System.Diagnostics.Stopwatch _sw = System.Diagnostics.Stopwatch.StartNew();
    public double RealTimeSeconds => _sw.Elapsed.TotalSeconds;
}
