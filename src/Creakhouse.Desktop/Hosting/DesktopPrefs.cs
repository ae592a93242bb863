using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Creakhouse.Desktop.Rendering;
using Creakhouse.Platform;

namespace Creakhouse.Desktop.Hosting;

/// <summary>
/// What the desktop remembers that the game's save file does not hold: window mode and size,
/// volume, brightness, field of view, inverted look, the graphics choice, the consent screen's
/// answer and the game's other answers. Kept in "prefs.json" in the user's config folder, written atomically.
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
    /// <summary>Graphics: low, medium, high, or auto (low on a software renderer, else high).</summary>
    public GraphicsQuality Quality { get; set; } = GraphicsQuality.Auto;

    /// <summary>Answers the game keeps through the machine's preferences (the notification permission), by name.</summary>
    public Dictionary<string, string> Game { get; } = new(StringComparer.Ordinal);

    /// <summary>The chapter camera's field of view in degrees.</summary>
    public float FieldOfView { get; set; } = DeviceSettingRanges.DefaultFieldOfView;
    public bool InvertLook { get; set; }
    /// <summary>The player's choice of sound captions, or null while never chosen (then they follow the sound: on when the game runs silent).</summary>
    public bool? Captions { get; set; }
    /// <summary>The windowed size; 0 until the player chose one.</summary>
    public int WindowWidth { get; set; }
    public int WindowHeight { get; set; }
    /// <summary>The consent screen's answer (0 personalised adverts allowed, 1 not), or null while never answered.</summary>
    public int? AdConsent { get; set; }

    public bool IsFullscreen => WindowMode == Fullscreen;

    public static string DefaultPath() => Path.Combine(GameSettings.UserConfigFolder(), FileName);

    /// <summary>
    /// Reads the file; a missing one gives the defaults, a broken or unreachable one is logged,
    /// moved aside to "prefs.json.unreadable" (".1", ".2", ...) so the next save neither fails on it
    /// nor destroys what a hand edit left there, and gives the defaults. A value of the wrong type or outside its range is corrected with a line
    /// saying so; a member written twice keeps its last value.
    /// </summary>
    public static DesktopPrefs Load(string path, ILog log)
    {
        var p = new DesktopPrefs();
        // Temporaries of games that died while writing the file go first.
        string? folder = Path.GetDirectoryName(path);
        AtomicFile.RemoveLeftovers(string.IsNullOrEmpty(folder) ? "." : folder, Path.GetFileName(path), log);
        if (FileEntry.KindOf(path, follow: true) == EntryKind.Missing && FileEntry.KindOf(path) == EntryKind.Missing) return p;
        if (!FileEntry.TryReadText(path, 1 << 16, out var text, out var problem))
        {
            log.Warn($"Preferences {path} could not be read ({problem}){MoveAside(path)}; using the defaults.");
            return p;
        }
        JsonObject o;
        try { o = JsonText.ParseObject(text, out var repeated); if (repeated != null) log.Warn($"Preferences {path} hold \"{repeated}\" more than once; its last value counts."); }
        catch (JsonException e)
        {
            log.Warn($"Preferences {path} could not be read ({e.Message}){MoveAside(path)}; using the defaults.");
            return p;
        }
        if (o.TryGetPropertyValue("windowMode", out var wm))
        {
            if (wm is JsonValue wv && wv.TryGetValue<string>(out var mode) && (mode == Windowed || mode == Fullscreen)) p.WindowMode = mode;
            else log.Warn($"Preferences {path}: \"windowMode\" must be \"{Windowed}\" or \"{Fullscreen}\", not {Shown(wm)}; using \"{p.WindowMode}\".");
        }
        p.Volume = Ranged(o, "volume", p.Volume, 0f, 1f, path, log);
        p.Brightness = Ranged(o, "brightness", p.Brightness, 0.5f, 2f, path, log);
        if (o.TryGetPropertyValue("quality", out var qn))
        {
            if (qn is JsonValue qv && qv.TryGetValue<string>(out var qs) && GraphicsPreset.TryParse(qs, out var q)) p.Quality = q;
            else log.Warn($"Preferences {path}: \"quality\" must be \"auto\", \"low\", \"medium\" or \"high\", not {Shown(qn)}; using \"{GraphicsPreset.NameOf(p.Quality)}\".");
        }
        p.FieldOfView = Ranged(o, "fieldOfView", p.FieldOfView, DeviceSettingRanges.MinFieldOfView, DeviceSettingRanges.MaxFieldOfView, path, log);
        if (o.TryGetPropertyValue("invertLook", out var inv))
        {
            if (inv is JsonValue iv && iv.TryGetValue<bool>(out var invert)) p.InvertLook = invert;
            else log.Warn($"Preferences {path}: \"invertLook\" must be true or false, not {Shown(inv)}; using false.");
        }
        if (o.TryGetPropertyValue("captions", out var cap))
        {
            if (cap is JsonValue cv && cv.TryGetValue<bool>(out var captions)) p.Captions = captions;
            else log.Warn($"Preferences {path}: \"captions\" must be true or false, not {Shown(cap)}; they follow the sound (on when the game runs silent).");
        }
        if (o.ContainsKey("windowWidth") || o.ContainsKey("windowHeight"))
        {
            float ww = Ranged(o, "windowWidth", 0f, 0f, 16384f, path, log), wh = Ranged(o, "windowHeight", 0f, 0f, 16384f, path, log);
            if (ww >= 320f && wh >= 240f) { p.WindowWidth = (int)ww; p.WindowHeight = (int)wh; }
            else log.Warn($"Preferences {path}: the window size must be at least 320x240; using the default size.");
        }
        if (o.TryGetPropertyValue("adConsent", out var consentNode))
        {
            if (Number(consentNode) is float consent && (consent == 0f || consent == 1f)) p.AdConsent = (int)consent;
            else log.Warn($"Preferences {path}: \"adConsent\" must be 0 or 1, not {Shown(consentNode)}; the consent screen asks again.");
        }
        if (o.TryGetPropertyValue("game", out var gameNode))
        {
            if (gameNode is JsonObject game)
            {
                foreach (var kv in game)
                    if (kv.Value is JsonValue gv && gv.TryGetValue<string>(out var value)) p.Game[kv.Key] = value;
                    else log.Warn($"Preferences {path}: \"game\".\"{kv.Key}\" must be a text, not {Shown(kv.Value)}; it is left out.");
            }
            else log.Warn($"Preferences {path}: \"game\" must be an object, not {Shown(gameNode)}; it is left out.");
        }
        return p;
    }

    /// <summary>Moves what stands at the path aside; the words that say where it went, for the load's one line.</summary>
    static string MoveAside(string path)
    {
        try
        {
            // Nothing to move when the way to the file is what fails.
            if (FileEntry.KindOf(path) is EntryKind.Missing or EntryKind.Unreachable) return "";
            string aside = FileEntry.FreeName(path + ".unreadable");
            FileEntry.MoveEntry(path, aside);
            return $"; moved it to {aside}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $", and it could not be moved aside ({e.Message})";
        }
    }

    static float Ranged(JsonObject o, string key, float fallback, float min, float max, string path, ILog log)
    {
        if (!o.TryGetPropertyValue(key, out var node)) return fallback;
        if (Number(node) is not float v)
        {
            log.Warn($"Preferences {path}: \"{key}\" must be a number from {Invariant(min)} to {Invariant(max)}, not {Shown(node)}; using {Invariant(fallback)}.");
            return fallback;
        }
        float clamped = Math.Clamp(v, min, max);
        if (clamped != v) log.Warn($"Preferences {path}: \"{key}\" {Invariant(v)} is outside {Invariant(min)}..{Invariant(max)}; using {Invariant(clamped)}.");
        return clamped;
    }

    static string Invariant(float v) => v.ToString(CultureInfo.InvariantCulture);

    static string Shown(JsonNode? n)
    {
        string s = n?.ToJsonString() ?? "null";
        return s.Length <= 40 ? s : s[..40] + "...";
    }

    static float? Number(JsonNode? n)
    {
        if (n is not JsonValue v || v.GetValueKind() != JsonValueKind.Number) return null;
        if (v.TryGetValue<double>(out var d) && double.IsFinite(d)) return (float)d;
        return null;
    }

    /// <summary>
    /// Writes the file atomically, through a temporary of this process's own beside it, so that two
    /// running games never write into one temporary and a write cut off leaves the old file whole.
    /// </summary>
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
                ["quality"] = GraphicsPreset.NameOf(Quality),
            };
            o["fieldOfView"] = Math.Round(FieldOfView, 1);
            o["invertLook"] = InvertLook;
            if (Captions is bool captions) o["captions"] = captions;
            if (WindowWidth > 0 && WindowHeight > 0) { o["windowWidth"] = WindowWidth; o["windowHeight"] = WindowHeight; }
            if (AdConsent is int answer) o["adConsent"] = answer;
            if (Game.Count > 0)
            {
                var game = new JsonObject();
                foreach (var kv in Game) game[kv.Key] = kv.Value;
                o["game"] = game;
            }
            AtomicFile.Write(path, JsonSerializer.SerializeToUtf8Bytes(o, new JsonSerializerOptions { WriteIndented = true }));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"Preferences could not be written to {path}: {e.Message}");
        }
    }
}
