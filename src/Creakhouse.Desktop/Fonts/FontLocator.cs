using System.Diagnostics;
using System.Text;
using Creakhouse.Platform;

namespace Creakhouse.Desktop.Fonts;

/// <summary>
/// Finds the system fonts the game draws with through fontconfig: a sans face for Latin and
/// Cyrillic first, then a Japanese face for kana and kanji. Glyphs fall back face by face in
/// this order, so Latin and Cyrillic always come from the first one.
/// </summary>
public static class FontLocator
{
    /// <summary>Faces for Latin, Greek and Cyrillic, in order of preference.</summary>
    public static readonly string[] LatinFamilies = { "DejaVu Sans", "Noto Sans", "Liberation Sans", "FreeSans" };
    /// <summary>Faces for Japanese, in order of preference.</summary>
    public static readonly string[] JapaneseFamilies = { "Noto Sans CJK JP", "IPAGothic", "IPAexGothic", "Noto Sans JP", "Source Han Sans JP", "TakaoGothic", "VL Gothic", "Droid Sans Fallback" };

    public readonly record struct Match(string Family, string File, int Index);

    /// <summary>How long the whole look-up may take before the game starts with raylib's own font.</summary>
    public static readonly TimeSpan DefaultBudget = TimeSpan.FromSeconds(6);

    /// <summary>
    /// The fonts found, in fallback order. Faces that cannot be read are logged and skipped. The
    /// whole look-up (every query of fontconfig together) takes at most <paramref name="budget"/>;
    /// a query that runs over is killed, and the faces not found by then count as missing.
    /// </summary>
    /// <param name="program">The fontconfig query tool; "fc-match" from the PATH unless a test gives another.</param>
    public static List<FontFile> FindGameFonts(ILog? log = null, TimeSpan? budget = null, string program = "fc-match")
    {
        var list = new List<FontFile>();
        var clock = Stopwatch.StartNew();
        var limit = budget ?? DefaultBudget;
        bool outOfTime = false;
        foreach (var group in new[] { LatinFamilies, JapaneseFamilies })
        {
            foreach (var family in group)
            {
                var left = limit - clock.Elapsed;
                if (left <= TimeSpan.Zero) { outOfTime = true; break; }
                var m = Query(family, left, program);
                if (m == null) continue;
                try
                {
                    list.Add(FontFile.Load(m.Value.File, m.Value.Index, family));
                    log?.Info($"Font for {(group == LatinFamilies ? "Latin and Cyrillic" : "Japanese")}: {family} ({m.Value.File}).");
                    break;
                }
                catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
                {
                    log?.Warn($"Font {m.Value.File} could not be read: {e.Message}");
                }
            }
        }
        if (outOfTime) log?.Warn($"Fontconfig did not answer within {limit.TotalSeconds:0.#} s; the fonts not found by then are left out.");
        if (list.Count == 0) log?.Warn("No system font was found through fontconfig; text is drawn with raylib's built-in font (Latin only).");
        return list;
    }

    static Task<List<FontFile>>? _early;

    /// <summary>
    /// Starts looking for the game's fonts on another thread (asking fontconfig and reading the
    /// font files needs no window), so that the look-up runs while the world is built and the
    /// window opens; <see cref="GameFonts"/> takes the answer.
    /// </summary>
    public static void StartLooking(ILog? log) => Interlocked.CompareExchange(ref _early, Task.Run(() => FindGameFonts(log)), null);

    /// <summary>The fonts of <see cref="StartLooking"/> once found, or found now when nobody started looking.</summary>
    public static List<FontFile> GameFonts(ILog? log)
    {
        var early = Interlocked.Exchange(ref _early, null);
        return early != null ? early.GetAwaiter().GetResult() : FindGameFonts(log);
    }

    /// <summary>What fontconfig gives for a family, or null when it only offers a substitute (or is not installed, or does not answer in time).</summary>
    public static Match? Query(string family, TimeSpan? limit = null, string program = "fc-match")
    {
        string? output = Run(program, limit ?? DefaultBudget, "-f", "%{family}|%{file}|%{index}", family + ":style=Regular");
        if (string.IsNullOrEmpty(output)) return null;
        var parts = output.Trim().Split('|');
        if (parts.Length < 3) return null;
        bool same = false;
        foreach (var f in parts[0].Split(','))
            if (string.Equals(f.Trim(), family, StringComparison.OrdinalIgnoreCase)) same = true;
        if (!same || !File.Exists(parts[1])) return null;
        int.TryParse(parts[2], out int index);
        return new Match(family, parts[1], index);
    }

    /// <summary>An answer is one short line; more than this is not read.</summary>
    const int MaxOutputChars = 1 << 16;

    /// <summary>
    /// Runs a program and returns its standard output, or null when it fails or does not finish
    /// within <paramref name="limit"/> (it is killed then). Both streams are read while it runs,
    /// so a program that writes much to either never stalls on a full pipe.
    /// </summary>
    static string? Run(string program, TimeSpan limit, params string[] args)
    {
        Process? p = null;
        var clock = Stopwatch.StartNew();
        try
        {
            var psi = new ProcessStartInfo(program)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                RedirectStandardInput = true,
                UseShellExecute = false,
                StandardOutputEncoding = Encoding.UTF8,
            };
            foreach (var a in args) psi.ArgumentList.Add(a);
            p = Process.Start(psi);
            if (p == null) return null;
            p.StandardInput.Close();
            var output = new StringBuilder();
            var reading = Task.WhenAll(Drain(p.StandardOutput, output, MaxOutputChars), Drain(p.StandardError, null, 0));
            if (!p.WaitForExit(limit)) { Kill(p); return null; }
            if (p.ExitCode != 0) return null;
            // The streams end with the program, unless something it left running still holds them:
            // then what it wrote before it ended is the answer. It is in the pipe already, so it is
            // taken as soon as the reader has it (on a busy machine that may take a while), within
            // what is left of the time limit.
            while (!reading.Wait(TimeSpan.FromMilliseconds(20)))
            {
                bool answered;
                lock (output) answered = output.Length > 0;
                if (answered) { reading.Wait(TimeSpan.FromMilliseconds(50)); break; }
                if (clock.Elapsed >= limit) break;
            }
            lock (output) return output.ToString();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException) { return null; }
        finally { p?.Dispose(); }
    }

    static async Task Drain(StreamReader reader, StringBuilder? into, int keep)
    {
        var buffer = new char[4096];
        try
        {
            int n;
            while ((n = await reader.ReadAsync(buffer, 0, buffer.Length).ConfigureAwait(false)) > 0)
                if (into != null) lock (into) if (into.Length < keep) into.Append(buffer, 0, Math.Min(n, keep - into.Length));
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException) { }
    }

    static void Kill(Process p)
    {
        try { p.Kill(entireProcessTree: true); }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or NotSupportedException) { }
    }
}
