using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Creakhouse.Platform;

namespace Creakhouse.Desktop.Hosting;

/// <summary>
/// What the desktop remembers that the game's save file does not hold: window mode and size,
/// volume, brightness, field of view, inverted look and the consent screen's answer. Kept in
/// "prefs.json" in the user's config folder, written atomically.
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

    /// <summary>The chapter camera's field of view in degrees.</summary>
    public float FieldOfView { get; set; } = DeviceSettingRanges.DefaultFieldOfView;
    public bool InvertLook { get; set; }
    /// <summary>The windowed size; 0 until the player chose one.</summary>
    public int WindowWidth { get; set; }
    public int WindowHeight { get; set; }
    /// <summary>The consent screen's answer (0 personalised adverts allowed, 1 not), or null while never answered.</summary>
    public int? AdConsent { get; set; }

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
            if (Number(o["fieldOfView"]) is float fov) p.FieldOfView = Math.Clamp(fov, DeviceSettingRanges.MinFieldOfView, DeviceSettingRanges.MaxFieldOfView);
            if (o["invertLook"] is JsonValue inv && inv.TryGetValue<bool>(out var invert)) p.InvertLook = invert;
            if (Number(o["windowWidth"]) is float ww && Number(o["windowHeight"]) is float wh && ww >= 320 && wh >= 240 && ww <= 16384 && wh <= 16384)
            { p.WindowWidth = (int)ww; p.WindowHeight = (int)wh; }
            if (Number(o["adConsent"]) is float consent && (consent == 0f || consent == 1f)) p.AdConsent = (int)consent;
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
                ["fieldOfView"] = Math.Round(FieldOfView, 1),
                ["invertLook"] = InvertLook,
            };
            if (WindowWidth > 0 && WindowHeight > 0) { o["windowWidth"] = WindowWidth; o["windowHeight"] = WindowHeight; }
            if (AdConsent is int answer) o["adConsent"] = answer;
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
