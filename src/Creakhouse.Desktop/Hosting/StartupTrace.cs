using System.Diagnostics;
using System.Globalization;

namespace Creakhouse.Desktop.Hosting;

/// <summary>
/// Where a start goes, for the start-up benchmark: the time since the process started and the
/// memory held at named points (resident set, its peak, the managed heap). Silent unless the
/// benchmark's parent asked for a report; each mark is one line on standard output then.
/// </summary>
public static class StartupTrace
{
    static readonly bool On = StartupBench.Reporting;
    static readonly DateTime Started = On ? Process.GetCurrentProcess().StartTime : default;

    /// <summary>The milliseconds since this process started.</summary>
    public static double SinceStart => (DateTime.Now - Started).TotalMilliseconds;

    public static void Mark(string point)
    {
        if (!On) return;
        var (rss, hwm) = ResidentMiB();
        var gc = GC.GetGCMemoryInfo();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"mark {point} {SinceStart:F1} {rss:F1} {hwm:F1} {gc.TotalCommittedBytes / 1048576.0:F1} {GC.GetTotalMemory(false) / 1048576.0:F1} {System.Runtime.JitInfo.GetCompiledMethodCount()} {System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds:F1}"));
    }

    /// <summary>This process's resident memory and its peak (VmRSS, VmHWM) in MiB; NaN where /proc is not there.</summary>
    public static (double rss, double peak) ResidentMiB()
    {
        double rss = double.NaN, hwm = double.NaN;
        try
        {
            foreach (var l in File.ReadLines("/proc/self/status"))
            {
                if (l.StartsWith("VmRSS:", StringComparison.Ordinal)) rss = Kib(l) / 1024.0;
                else if (l.StartsWith("VmHWM:", StringComparison.Ordinal)) hwm = Kib(l) / 1024.0;
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return (rss, hwm);
    }

    static double Kib(string line) => double.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
}
