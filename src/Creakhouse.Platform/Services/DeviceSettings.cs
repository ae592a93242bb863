namespace Creakhouse.Platform;

/// <summary>A window size in pixels.</summary>
public readonly record struct Resolution(int width, int height)
{
    public override string ToString() => $"{width} × {height}";
}

/// <summary>
/// Preferences that belong to the machine the game runs on rather than to the game's save: the
/// answer of the consent screen, the picture, the sound, the window, the field of view and the
/// look direction, and the game's other named answers (<see cref="IPreferences"/>). The host keeps
/// them (the desktop in its preferences file) and carries out the ones it owns (brightness,
/// volume, window); the game reads the field of view and the look direction itself. Setters take
/// a value in range and clamp anything else; the typed ones are written by <see cref="Save"/>.
/// </summary>
public interface IDeviceSettings : IPreferences
{
    /// <summary>The consent screen's answer: 0 personalised adverts allowed, 1 not; null while never answered.</summary>
    int? AdConsent { get; set; }
    /// <summary>Picture brightness, <see cref="DeviceSettingRanges.MinBrightness"/> to <see cref="DeviceSettingRanges.MaxBrightness"/>, 1 as the scenes are lit.</summary>
    float Brightness { get; set; }
    /// <summary>Overall loudness, 0 to 1.</summary>
    float MasterVolume { get; set; }
    /// <summary>The chapter camera's vertical field of view in degrees.</summary>
    float FieldOfView { get; set; }
    /// <summary>Whether moving the mouse up looks down.</summary>
    bool InvertLook { get; set; }
    /// <summary>Whether the sounds that warn the player are shown as captions (off until switched on).</summary>
    bool Captions { get; set; }
    /// <summary>Whether the host can change the window at all (a headless run cannot).</summary>
    bool HasWindow { get; }
    bool Fullscreen { get; set; }
    /// <summary>The window sizes to offer, smallest first.</summary>
    IReadOnlyList<Resolution> Resolutions { get; }
    /// <summary>The windowed size.</summary>
    Resolution WindowSize { get; set; }
    /// <summary>The graphics choices the host offers, by the names it shows them by (none: there is nothing to choose).</summary>
    IReadOnlyList<string> GraphicsChoices { get; }
    /// <summary>The graphics choice, one of <see cref="GraphicsChoices"/>; anything else is ignored.</summary>
    string Graphics { get; set; }
    /// <summary>Writes the preferences where the host keeps them.</summary>
    void Save();
}

public static class DeviceSettingRanges
{
    public const float MinBrightness = 0.5f, MaxBrightness = 2f;
    public const float MinFieldOfView = 50f, MaxFieldOfView = 100f, DefaultFieldOfView = 60f;

    /// <summary>The window sizes the desktop offers.</summary>
    public static readonly Resolution[] CommonResolutions =
    {
        new(800, 600), new(1024, 768), new(1280, 720), new(1366, 768), new(1600, 900), new(1920, 1080), new(2560, 1440),
    };
}

/// <summary>Preferences held in memory only: the headless host's, and the start of every host's.</summary>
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
    public virtual Resolution WindowSize { get => _size; set => _size = value.width > 0 && value.height > 0 ? value : _size; }
    public virtual IReadOnlyList<string> GraphicsChoices => Array.Empty<string>();
    public virtual string Graphics { get; set; } = "";
    /// <summary>How many times the preferences were written (for tests).</summary>
    public int SaveCount { get; private set; }
    public virtual void Save() => SaveCount++;

    static float Clamp(float v, float min, float max, float fallback) => float.IsFinite(v) ? Math.Clamp(v, min, max) : fallback;
}
