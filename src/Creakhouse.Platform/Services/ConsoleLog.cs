namespace Creakhouse.Platform;

/// <summary>Writes the log to standard error (and keeps the lines, for tests and the headless host).</summary>
public sealed class ConsoleLog : ILog
{
    readonly TextWriter? _out;
    readonly List<string> _lines = new();
    public ConsoleLog(TextWriter? output = null, bool keepLines = false) { _out = output; KeepLines = keepLines; }
    public bool KeepLines { get; }
    public IReadOnlyList<string> Lines { get { lock (_lines) return _lines.ToArray(); } }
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
