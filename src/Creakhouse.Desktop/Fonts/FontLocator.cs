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

    /// <summary>The fonts found, in fallback order. Faces that cannot be read are logged and skipped.</summary>
    public static List<FontFile> FindGameFonts(ILog? log = null)
    {
        var list = new List<FontFile>();
        foreach (var group in new[] { LatinFamilies, JapaneseFamilies })
        {
            foreach (var family in group)
            {
                var m = Query(family);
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
        if (list.Count == 0) log?.Warn("No system font was found through fontconfig; text is drawn with raylib's built-in font (Latin only).");
        return list;
    }

    /// <summary>What fontconfig gives for a family, or null when it only offers a substitute (or is not installed).</summary>
    public static Match? Query(string family)
    {
        string? output = Run("fc-match", "-f", "%{family}|%{file}|%{index}", family + ":style=Regular");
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

    static string? Run(string program, params string[] args)
    {
        try
        {
            var psi = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, StandardOutputEncoding = Encoding.UTF8 };
            foreach (var a in args) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi);
            if (p == null) return null;
            string s = p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(5000)) { try { p.Kill(); } catch (InvalidOperationException) { } return null; }
            return p.ExitCode == 0 ? s : null;
        }
        catch (System.ComponentModel.Win32Exception) { return null; }
    }
}
