using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// Starting a chapter straight from the command line, before the menus: the language and the
/// difficulty given there are taken into the game record the first time a chapter scene is
/// built in this run. Later starts keep whatever the game set since.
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
    }

    /// <summary>For tests that run several starts in one process.</summary>
    internal static void Reset() => _applied = false;
}
