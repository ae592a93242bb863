using System.Diagnostics;

namespace Creakhouse.Tests.Platform;

/// <summary>
/// The ids of two processes for the tests of files left behind by writers: one that has ended and
/// one that runs until this is disposed.
/// </summary>
internal sealed class EndedAndRunningProcess : IDisposable
{
    readonly Process _ended, _running;

    public EndedAndRunningProcess()
    {
        _ended = Process.Start("true")!;
        _ended.WaitForExit();
        _running = Process.Start("sleep", "60")!;
    }

    public int Ended => _ended.Id;
    public int Running => _running.Id;

    public void Dispose()
    {
        _running.Kill();
        _running.WaitForExit();
        _running.Dispose();
        _ended.Dispose();
    }
}
