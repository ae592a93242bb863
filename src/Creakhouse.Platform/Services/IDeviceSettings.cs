namespace Creakhouse.Platform;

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
