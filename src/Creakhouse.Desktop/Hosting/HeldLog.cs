using Creakhouse.Platform;

namespace Creakhouse.Desktop.Hosting;

/// <summary>
/// A log that keeps its lines until it is released, then writes them (in order) and every later
/// one straight through: what is said while the start is still deciding whether it can go on
/// waits until it can, and is dropped when it cannot.
/// </summary>
public sealed class HeldLog : ILog
{
    readonly ILog _to;
    readonly object _gate = new();
    List<(int level, string message)>? _held = new();

    public HeldLog(ILog to) { _to = to; }

    /// <summary>Writes the kept lines and lets every later one through.</summary>
    public void Release()
    {
        lock (_gate)
        {
            if (_held == null) return;
            // Written under the lock, so that a line said meanwhile on another thread comes after them.
            foreach (var (level, message) in _held) Write(level, message);
            _held = null;
        }
    }

    void Say(int level, string message)
    {
        if (_held != null)
            lock (_gate)
                if (_held != null) { _held.Add((level, message)); return; }
        Write(level, message);
    }

    void Write(int level, string message)
    {
        if (level == 0) _to.Info(message);
        else if (level == 1) _to.Warn(message);
        else _to.Error(message);
    }

    public void Info(string message) => Say(0, message);
    public void Warn(string message) => Say(1, message);
    public void Error(string message) => Say(2, message);
}
