/*
 * Turns the locale settings of the environment into an English language name. FromEnvironment
 * picks the first variable that names a real locale and hands it to FromLocale, which cuts it down
 * to its language code and looks that up in a table that ignores case.
 */
namespace Creakhouse.Platform;

public static class SystemLanguages
{
    static readonly Dictionary<string, string> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["en"] = "English",
        ["ru"] = "Russian",
        ["de"] = "German",
        ["tr"] = "Turkish",
        ["es"] = "Spanish",
        ["ja"] = "Japanese",
        ["fr"] = "French",
        ["it"] = "Italian",
        ["pt"] = "Portuguese",
        ["uk"] = "Ukrainian",
        ["pl"] = "Polish",
        ["nl"] = "Dutch",
        ["zh"] = "Chinese",
        ["ko"] = "Korean",
        ["ar"] = "Arabic",
        ["sv"] = "Swedish",
        ["fi"] = "Finnish",
        ["cs"] = "Czech",
        ["el"] = "Greek",
        ["hu"] = "Hungarian",
        ["ro"] = "Romanian",
        ["be"] = "Belarusian",
        ["da"] = "Danish",
        ["no"] = "Norwegian",
        ["nb"] = "Norwegian",
    };

    /// <summary>
    /// The language from LC_ALL, LC_MESSAGES or LANG (the first that is set and not "C" or
    /// "POSIX"), as an English name; "English" when nothing tells.
    /// </summary>
    public static string FromEnvironment(Func<string, string?>? getenv = null)
    {
        // A caller can pass its own lookup, so the result need not depend on the process
        // environment.
        getenv ??= Environment.GetEnvironmentVariable;
        foreach (var v in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var s = getenv(v);
            if (string.IsNullOrWhiteSpace(s)) continue;
            // "C.UTF-8" names no language either, so the search moves on to the next variable.
            if (s is "C" or "POSIX" || s.StartsWith("C.", StringComparison.Ordinal)) continue;
            // The first real locale decides, even when its code is not in the table: the result is
            // then "Unknown", and later variables are not tried.
            return FromLocale(s);
        }
        return "English";
    }

    /// <summary>"ru_RU.UTF-8" → "Russian"; unknown codes give "Unknown".</summary>
    public static string FromLocale(string locale)
    {
        string code = locale;
        // Cuts at the earliest separator, so "pt-BR" gives "pt"; a bare "ru" has none and is used
        // whole.
        int cut = code.IndexOfAny(new[] { '_', '.', '@', '-' });
        if (cut >= 0) code = code[..cut];
        return Names.TryGetValue(code, out var n) ? n : "Unknown";
    }
}
