using System.Diagnostics;

namespace Creakhouse.Platform;

/// <summary>
/// What the game asks of the machine it runs on: the log, the save files, opening web pages,
/// quitting, the system language, the network, the settings of the build and the SDK stand-ins.
/// A host fills it; tests get a headless one with a temporary save folder.
/// </summary>
public sealed class Services
{
    public required ILog Log { get; init; }
    public required SaveStore Saves { get; init; }
    public required IShell Shell { get; init; }
    public GameSettings Settings { get; init; } = new();
    public INetwork Network { get; init; } = new SystemNetwork();
    public string Version { get; init; } = "1.0.0";
    public string PackageIdentifier { get; init; } = "com.creakhouse.game";
    /// <summary>The system language as an English name ("English", "Russian", ...).</summary>
    public string SystemLanguage { get; init; } = SystemLanguages.FromEnvironment();
}

/// <summary>Diagnostic log lines. They never reach the player.</summary>
public interface ILog
{
    void Info(string message);
    void Warn(string message);
    void Error(string message);
}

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

/// <summary>Opening web pages and quitting: things that leave the game.</summary>
public interface IShell
{
    void OpenUrl(string url);
    void Quit();
}

/// <summary>
/// Opens a web page with the desktop's opener (xdg-open, open or the shell's default handler),
/// passing the address as one argument so that nothing in it is interpreted by a shell.
/// </summary>
public sealed class DesktopShell : IShell
{
    readonly ILog _log;
    readonly Action _quit;
    public DesktopShell(ILog log, Action quit) { _log = log; _quit = quit; }

    public void OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            _log.Warn($"Not opening \"{url}\": only http and https addresses are opened.");
            return;
        }
        try
        {
            var psi = new ProcessStartInfo { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            if (OperatingSystem.IsWindows()) { psi.FileName = "rundll32"; psi.ArgumentList.Add("url.dll,FileProtocolHandler"); }
            else if (OperatingSystem.IsMacOS()) psi.FileName = "open";
            else psi.FileName = "xdg-open";
            psi.ArgumentList.Add(uri.AbsoluteUri);
            using var p = Process.Start(psi);
            _log.Info($"Opened {uri.AbsoluteUri}");
        }
        catch (Exception e)
        {
            _log.Warn($"Could not open {uri.AbsoluteUri}: {e.Message}");
        }
    }

    public void Quit() => _quit();
}

/// <summary>Remembers what the game asked to open, for the headless host.</summary>
public sealed class RecordingShell : IShell
{
    public List<string> OpenedUrls { get; } = new();
    public bool QuitRequested { get; private set; }
    public void OpenUrl(string url) => OpenedUrls.Add(url);
    public void Quit() => QuitRequested = true;
}

public static class SystemLanguages
{
    static readonly Dictionary<string, string> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["en"] = "English", ["ru"] = "Russian", ["de"] = "German", ["tr"] = "Turkish", ["es"] = "Spanish",
        ["ja"] = "Japanese", ["fr"] = "French", ["it"] = "Italian", ["pt"] = "Portuguese", ["uk"] = "Ukrainian",
        ["pl"] = "Polish", ["nl"] = "Dutch", ["zh"] = "Chinese", ["ko"] = "Korean", ["ar"] = "Arabic",
        ["sv"] = "Swedish", ["fi"] = "Finnish", ["cs"] = "Czech", ["el"] = "Greek", ["hu"] = "Hungarian",
        ["ro"] = "Romanian", ["be"] = "Belarusian", ["da"] = "Danish", ["no"] = "Norwegian", ["nb"] = "Norwegian",
    };

    /// <summary>
    /// The language from LC_ALL, LC_MESSAGES or LANG (the first that is set and not "C" or
    /// "POSIX"), as an English name; "English" when nothing tells.
    /// </summary>
    public static string FromEnvironment(Func<string, string?>? getenv = null)
    {
        getenv ??= Environment.GetEnvironmentVariable;
        foreach (var v in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var s = getenv(v);
            if (string.IsNullOrWhiteSpace(s)) continue;
            if (s is "C" or "POSIX" || s.StartsWith("C.", StringComparison.Ordinal)) continue;
            return FromLocale(s);
        }
        return "English";
    }

    /// <summary>"ru_RU.UTF-8" → "Russian"; unknown codes give "Unknown".</summary>
    public static string FromLocale(string locale)
    {
        string code = locale;
        int cut = code.IndexOfAny(new[] { '_', '.', '@', '-' });
        if (cut >= 0) code = code[..cut];
        return Names.TryGetValue(code, out var n) ? n : "Unknown";
    }
}

/// <summary>Static access to the application services, in the style of the game code.</summary>
public static class Application
{
    static World W => World.Current;
    public static void OpenURL(string url) => W.Services.Shell.OpenUrl(url);
    public static void Quit() { W.RequestQuit(); W.Services.Shell.Quit(); }
    public static string version => W.Services.Version;
    public static string identifier => W.Services.PackageIdentifier;
    public static string systemLanguage => W.Services.SystemLanguage;
    public static int targetFrameRate { get => W.TargetFrameRate; set => W.TargetFrameRate = value; }
    public static GameSettings settings => W.Services.Settings;
}

/// <summary>Static diagnostic log.</summary>
public static class Log
{
    public static void Info(string m) => World.CurrentOrNull?.Services.Log.Info(m);
    public static void Warn(string m) => World.CurrentOrNull?.Services.Log.Warn(m);
    public static void Error(string m) => World.CurrentOrNull?.Services.Log.Error(m);
}
