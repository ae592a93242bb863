using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Creakhouse.Platform;

/// <summary>
/// Settings of the build (advert application key, push application id, connectivity host and
/// port, web pages, store addresses): "settings.json" beside the executable, with any member
/// overridden by the user's "$XDG_CONFIG_HOME/creakhouse/settings.json" (else ~/.config/creakhouse).
/// </summary>
public sealed class GameSettings
{
    readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);

    public GameSettings() { }
    public GameSettings(IDictionary<string, string> values) { foreach (var kv in values) _values[kv.Key] = kv.Value; }

    public string Get(string key, string fallback = "") => _values.TryGetValue(key, out var v) ? v : fallback;
    public bool Has(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int fallback)
        => _values.TryGetValue(key, out var v) && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : fallback;

    public void Set(string key, string value) => _values[key] = value;
    public IReadOnlyDictionary<string, string> Values => _values;

    public static string UserConfigFolder(Func<string, string?>? getenv = null)
    {
        getenv ??= Environment.GetEnvironmentVariable;
        var xdg = getenv("XDG_CONFIG_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "creakhouse");
        var home = getenv("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".config", "creakhouse");
    }

    /// <summary>Reads the shipped file and then the user's overrides; a broken file is logged and skipped.</summary>
    public static GameSettings Load(ILog log, string? shippedPath = null, string? userPath = null)
    {
        var s = new GameSettings();
        s.Merge(shippedPath ?? Path.Combine(AppContext.BaseDirectory, "settings.json"), log, required: true);
        s.Merge(userPath ?? Path.Combine(UserConfigFolder(), "settings.json"), log, required: false);
        return s;
    }

    /// <summary>A settings file holds a few addresses and keys; one far larger is not ours.</summary>
    public const int MaxFileBytes = 1 << 20;

    void Merge(string path, ILog log, bool required)
    {
        if (FileEntry.KindOf(path, follow: true) == EntryKind.Missing && FileEntry.KindOf(path) == EntryKind.Missing)
        {
            if (required) log.Warn($"Settings file {path} is missing; online features stay off.");
            return;
        }
        if (!FileEntry.TryReadText(path, MaxFileBytes, out var text, out var problem))
        {
            log.Warn($"Settings file {path} could not be read ({problem}); {(required ? "online features stay off" : "the shipped settings hold")}.");
            return;
        }
        try
        {
            var o = JsonText.ParseObject(text, out var repeated);
            if (repeated != null) log.Warn($"Settings file {path} holds \"{repeated}\" more than once; its last value counts.");
            foreach (var kv in o)
            {
                if (kv.Value is JsonValue v)
                    _values[kv.Key] = v.TryGetValue<string>(out var str) ? str : v.ToJsonString();
            }
        }
        catch (JsonException e)
        {
            log.Warn($"Settings file {path} could not be read: {e.Message}");
        }
    }
}
