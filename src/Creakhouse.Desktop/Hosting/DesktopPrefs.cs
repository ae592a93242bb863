using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Creakhouse.Platform;

namespace Creakhouse.Desktop.Hosting;

/// <summary>
/// What the desktop remembers that the game's save file does not hold: window mode, volume and
/// brightness. Kept in "prefs.json" in the user's config folder, written atomically.
/// </summary>
public sealed class DesktopPrefs
{
    public const string FileName = "prefs.json";
    public const string Windowed = "windowed";
    public const string Fullscreen = "fullscreen";

    public string WindowMode { get; set; } = Windowed;
    /// <summary>Overall volume 0..1.</summary>
    public float Volume { get; set; } = 1f;
    /// <summary>Picture brightness 0.5..2 (1 as the scenes are lit).</summary>
    public float Brightness { get; set; } = 1f;

    /// <summary>Answers the game keeps through the machine's preferences (the notification permission), by name.</summary>
    public Dictionary<string, string> Game { get; } = new(StringComparer.Ordinal);

    public bool IsFullscreen => WindowMode == Fullscreen;

    public static string DefaultPath() => Path.Combine(GameSettings.UserConfigFolder(), FileName);

    /// <summary>Reads the file; a missing one gives the defaults, a broken one is logged and gives the defaults.</summary>
    public static DesktopPrefs Load(string path, ILog log)
    {
        var p = new DesktopPrefs();
        if (!File.Exists(path)) return p;
        try
        {
            if (JsonNode.Parse(File.ReadAllText(path)) is not JsonObject o) throw new JsonException("not an object");
            if (o["windowMode"] is JsonValue wm && wm.TryGetValue<string>(out var mode) && (mode == Windowed || mode == Fullscreen)) p.WindowMode = mode;
            if (Number(o["volume"]) is float v) p.Volume = Math.Clamp(v, 0f, 1f);
            if (Number(o["brightness"]) is float b) p.Brightness = Math.Clamp(b, 0.5f, 2f);
            if (o["game"] is JsonObject game)
                foreach (var kv in game)
                    if (kv.Value is JsonValue gv && gv.TryGetValue<string>(out var text)) p.Game[kv.Key] = text;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException or FormatException)
        {
            log.Warn($"Preferences {path} could not be read ({e.Message}); using the defaults.");
        }
        return p;
    }

    static float? Number(JsonNode? n)
    {
        if (n is not JsonValue v) return null;
        if (v.TryGetValue<double>(out var d) && double.IsFinite(d)) return (float)d;
        return null;
    }

    /// <summary>Writes to a temporary file beside the target, flushes it to disk and renames it over the old one.</summary>
    public void Save(string path, ILog log)
    {
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var o = new JsonObject
            {
                ["windowMode"] = WindowMode,
                ["volume"] = Math.Round(Volume, 3),
                ["brightness"] = Math.Round(Brightness, 3),
            };
            if (Game.Count > 0)
            {
                var game = new JsonObject();
                foreach (var kv in Game) game[kv.Key] = kv.Value;
                o["game"] = game;
            }
            string tmp = path + ".tmp";
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var w = new StreamWriter(fs))
            {
                w.Write(o.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
                w.Flush();
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"Preferences could not be written to {path}: {e.Message}");
        }
    }
}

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
