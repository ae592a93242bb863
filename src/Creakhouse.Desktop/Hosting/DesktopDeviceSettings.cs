using Creakhouse.Desktop.Rendering;
using Creakhouse.Platform;
using Raylib_cs;

namespace Creakhouse.Desktop.Hosting;

/// <summary>
/// The machine's preferences as the desktop keeps them: in its preferences file, with the window
/// changed at once when the window mode or size is set (while a window is open). The game's named
/// answers live in the same copy of the file (its "game" member), so neither writes over the other.
/// </summary>
public sealed class DesktopDeviceSettings : IDeviceSettings
{
    readonly DesktopPrefs _prefs;
    readonly string _path;
    readonly ILog _log;
    Dictionary<string, string> _answers;
    bool _answersKept = true;

    public DesktopDeviceSettings(DesktopPrefs prefs, string path, ILog log) { _prefs = prefs; _path = path; _log = log; _answers = prefs.Game; }

    public DesktopPrefs Prefs => _prefs;
    /// <summary>Where the preferences are kept.</summary>
    public string Path => _path;
    /// <summary>Set by the host once its window is open.</summary>
    public bool WindowOpen { get; set; }

    public string? Get(string key) => _answers.TryGetValue(key, out var v) ? v : null;

    /// <summary>Keeps a named answer and writes the file at once (unless the answers are held in memory only).</summary>
    public void Set(string key, string value)
    {
        if (_answers.TryGetValue(key, out var old) && old == value) return;
        _answers[key] = value;
        if (_answersKept) Save();
    }

    /// <summary>
    /// From now on the game's named answers start empty and stay in memory, never reaching the file
    /// (--ask-push: the notification question is put for a look, and its answer changes nothing).
    /// </summary>
    public void HoldAnswersInMemory()
    {
        _answers = new Dictionary<string, string>(StringComparer.Ordinal);
        _answersKept = false;
    }

    public int? AdConsent { get => _prefs.AdConsent; set => _prefs.AdConsent = value is 0 or 1 ? value : null; }
    public float Brightness { get => _prefs.Brightness; set => _prefs.Brightness = Clamp(value, DeviceSettingRanges.MinBrightness, DeviceSettingRanges.MaxBrightness); }
    public float MasterVolume { get => _prefs.Volume; set => _prefs.Volume = Clamp(value, 0f, 1f); }
    public float FieldOfView { get => _prefs.FieldOfView; set => _prefs.FieldOfView = Clamp(value, DeviceSettingRanges.MinFieldOfView, DeviceSettingRanges.MaxFieldOfView); }
    public bool InvertLook { get => _prefs.InvertLook; set => _prefs.InvertLook = value; }
    /// <summary>
    /// Sound captions: as the player chose them; until then on when the game runs silent (no sound
    /// device), since the footsteps and doors that warn of the old couple are then heard by no one.
    /// </summary>
    public bool Captions { get => _prefs.Captions ?? Silent; set => _prefs.Captions = value; }
    /// <summary>Set by the host once it knows no sound device could be opened.</summary>
    public bool Silent { get; set; }
    public bool HasWindow => WindowOpen;

    public bool Fullscreen
    {
        get => _prefs.IsFullscreen;
        set
        {
            if (value == _prefs.IsFullscreen) return;
            _prefs.WindowMode = value ? DesktopPrefs.Fullscreen : DesktopPrefs.Windowed;
            if (WindowOpen) Raylib.ToggleBorderlessWindowed();
        }
    }

    public IReadOnlyList<Resolution> Resolutions
    {
        get
        {
            if (!WindowOpen) return DeviceSettingRanges.CommonResolutions;
            int monitor = Raylib.GetCurrentMonitor();
            int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
            var list = new List<Resolution>();
            foreach (var r in DeviceSettingRanges.CommonResolutions)
                if (mw <= 0 || (r.width <= mw && r.height <= mh)) list.Add(r);
            if (list.Count == 0) list.Add(DeviceSettingRanges.CommonResolutions[0]);
            return list;
        }
    }

    public Resolution WindowSize
    {
        get => WindowOpen && !_prefs.IsFullscreen ? new Resolution(Raylib.GetScreenWidth(), Raylib.GetScreenHeight())
            : new Resolution(_prefs.WindowWidth > 0 ? _prefs.WindowWidth : 1280, _prefs.WindowHeight > 0 ? _prefs.WindowHeight : 720);
        set
        {
            if (value.width < 320 || value.height < 240) return;
            _prefs.WindowWidth = value.width;
            _prefs.WindowHeight = value.height;
            if (WindowOpen && !_prefs.IsFullscreen) Raylib.SetWindowSize(value.width, value.height);
        }
    }

    static readonly string[] Choices = Enum.GetValues<GraphicsQuality>().Select(q => q.ToString()).ToArray();
    public IReadOnlyList<string> GraphicsChoices => Choices;

    /// <summary>The graphics preset; a change reaches the open window at once (multisampling at the next start).</summary>
    public string Graphics
    {
        get => _prefs.Quality.ToString();
        set
        {
            if (!GraphicsPreset.TryParse(value, out var q) || q == _prefs.Quality) return;
            _prefs.Quality = q;
            GraphicsChanged?.Invoke(q);
        }
    }

    /// <summary>Told when the player picks another graphics preset.</summary>
    public event Action<GraphicsQuality>? GraphicsChanged;

    public void Save() => _prefs.Save(_path, _log);

    static float Clamp(float v, float min, float max) => float.IsFinite(v) ? Math.Clamp(v, min, max) : min;
}
