using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// Starting a chapter straight from the command line, before the menus: the language, the
/// difficulty and the ending given there are taken into the game record the first time a chapter
/// scene is built in this run. Later starts keep whatever the game set since.
/// </summary>
public static class ChapterLaunch
{
    static bool _applied;

    /// <summary>Takes the command-line language and mode into the record, once per run.</summary>
    public static void ApplyOnce()
    {
        if (_applied) return;
        _applied = true;
        if (!string.IsNullOrEmpty(LaunchOptions.language)) VariblesGlobal.SelectLanguage = LaunchOptions.language;
        if (LaunchOptions.mode is int mode)
        {
            if (mode is >= 0 and <= 3) VariblesGlobal.GameMode = mode;
            else Log.Warn($"Mode {mode} is not one of 0 (Ghost), 1 (Classic), 2 (Hard), 3 (Easy); keeping {VariblesGlobal.GameMode}.");
        }
        // The ending scenes show what the record says was done: the command line can say it instead.
        if (LaunchOptions.ending is int ending) VariblesGlobal.game2_Final = ending;
        if (LaunchOptions.badEnd is int badEnd) VariblesGlobal.BadEndNumber = badEnd;
    }

    /// <summary>For tests that run several starts in one process.</summary>
    internal static void Reset() => _applied = false;
}
