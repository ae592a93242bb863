using Creakhouse.Platform;

namespace Creakhouse.Desktop.Hosting;

/// <summary>The game's way to the desktop preferences: each change is written to the file at once.</summary>
public sealed class DesktopPreferenceStore : IPreferences
{
    readonly string _path;
    readonly ILog _log;

    public DesktopPreferenceStore(DesktopPrefs prefs, string path, ILog log) { Prefs = prefs; _path = path; _log = log; }

    public DesktopPrefs Prefs { get; }
    public string Path => _path;

    public string? Get(string key) => Prefs.Game.TryGetValue(key, out var v) ? v : null;

    public void Set(string key, string value)
    {
        if (Prefs.Game.TryGetValue(key, out var old) && old == value) return;
        Prefs.Game[key] = value;
        Prefs.Save(_path, _log);
    }
}
