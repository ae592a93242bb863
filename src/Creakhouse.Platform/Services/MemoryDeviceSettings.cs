/*
 * Keeps preferences and named answers in fields and a dictionary, so they last only as long as the
 * instance. The numeric setters pass through Clamp and the window size is checked on assignment,
 * so readers get values within range. Setters take effect at once; Save stores nothing and only
 * counts its calls. The window and graphics members are virtual, so a derived class can replace
 * them.
 */
namespace Creakhouse.Platform;

/// <summary>The machine's preferences and the game's answers held in memory only: the headless host's, and the default of every world's services.</summary>
public class MemoryDeviceSettings : IDeviceSettings
{
    float _brightness = 1f, _volume = 1f, _fov = DeviceSettingRanges.DefaultFieldOfView;
    Resolution _size = new(1280, 720);
    readonly Dictionary<string, string> _answers = new(StringComparer.Ordinal);

    public string? Get(string key) => _answers.TryGetValue(key, out var v) ? v : null;
    public void Set(string key, string value) => _answers[key] = value;

    public int? AdConsent { get; set; }
    public float Brightness { get => _brightness; set => _brightness = Clamp(value, DeviceSettingRanges.MinBrightness, DeviceSettingRanges.MaxBrightness, 1f); }
    public float MasterVolume { get => _volume; set => _volume = Clamp(value, 0f, 1f, 1f); }
    public float FieldOfView { get => _fov; set => _fov = Clamp(value, DeviceSettingRanges.MinFieldOfView, DeviceSettingRanges.MaxFieldOfView, DeviceSettingRanges.DefaultFieldOfView); }
    public bool InvertLook { get; set; }
    public bool Captions { get; set; }
    public virtual bool HasWindow => false;
    public virtual bool Fullscreen { get; set; }
    public virtual IReadOnlyList<Resolution> Resolutions => DeviceSettingRanges.CommonResolutions;
    /// <summary>
    /// A size with a zero or negative side is ignored and the previous one stays: assigning 0 × 600
    /// leaves 1280 × 720.
    /// </summary>
    public virtual Resolution WindowSize { get => _size; set => _size = value.width > 0 && value.height > 0 ? value : _size; }
    public virtual IReadOnlyList<string> GraphicsChoices => Array.Empty<string>();
    public virtual string Graphics { get; set; } = "";
    /// <summary>How many times the preferences were written (for tests).</summary>
    public int SaveCount { get; private set; }
    public virtual void Save() => SaveCount++;

    /// <summary>
    /// NaN and the infinities give the fallback, not the nearest limit, since Math.Clamp would let
    /// NaN through: volume 1.5 becomes 1.
    /// </summary>
    static float Clamp(float v, float min, float max, float fallback) => float.IsFinite(v) ? Math.Clamp(v, min, max) : fallback;
}
