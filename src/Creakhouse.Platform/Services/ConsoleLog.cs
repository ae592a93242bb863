namespace Creakhouse.Platform;

/// <summary>
/// Writes the log to standard error (and keeps the latest lines, for tests and the headless host:
/// at most <see cref="KeptLines"/>, so hours of play keep a fixed amount).
/// </summary>
public sealed class ConsoleLog : ILog
{
    public const int KeptLines = 4096;
    readonly TextWriter? _out;
    readonly BoundedBuffer<string> _lines = new(KeptLines);
    public ConsoleLog(TextWriter? output = null, bool keepLines = false) { _out = output; KeepLines = keepLines; }
    public bool KeepLines { get; }
    public IReadOnlyList<string> Lines { get { lock (_lines) return _lines.ToArray(); } }
    /// <summary>Lines written since the log began, dropped ones included.</summary>
    public long LinesWritten { get { lock (_lines) return _lines.Added; } }
    public bool Quiet { get; set; }

    /// <summary>Longer messages are cut here: a value read from a damaged file must not flood the log.</summary>
    public const int MaxMessageLength = 400;

    void Write(string level, string m)
    {
        if (m.Length > MaxMessageLength) m = $"{m[..MaxMessageLength]}... (cut, {m.Length} characters in all)";
        string line = $"[{level}] {m}";
        if (KeepLines) lock (_lines) _lines.Add(line);
        if (!Quiet) _out?.WriteLine(line);
    }

    public void Info(string message) => Write("info", message);
    public void Warn(string message) => Write("warn", message);
    public void Error(string message) => Write("error", message);
}
