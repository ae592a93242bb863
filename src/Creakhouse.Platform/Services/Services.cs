namespace Creakhouse.Platform;

/// <summary>
/// What the game asks of the machine it runs on: the log, the save files, opening web pages,
/// quitting, the system language, the network, the settings of the build and the SDK stand-ins.
/// A host fills it; tests get a headless one with a temporary save folder.
/// </summary>
public sealed class Services
{
    public required ILog Log { get; init; }
    public required SaveStore Saves { get; init; }
    public required IShell Shell { get; init; }
    public GameSettings Settings { get; init; } = new();
    public INetwork Network { get; init; } = new SystemNetwork();
    /// <summary>The advert mediation SDK (on the desktop and in tests, a stand-in that serves the game's own adverts).</summary>
    public IAdSdk Ads { get; init; } = new ScriptedAdSdk();
    /// <summary>The push-notification SDK.</summary>
    public IPushSdk Push { get; init; } = new LocalPushSdk();
    /// <summary>Work kept across runs (baked navigation grids); none: everything is built at every run.</summary>
    public BuildCache? Cache { get; init; }
    /// <summary>True on a phone or tablet, where battery measures such as a lower frame rate apply.</summary>
    public bool IsMobilePlatform { get; init; }
    public string Version { get; init; } = "1.0.0";
    public string PackageIdentifier { get; init; } = "com.creakhouse.game";
    /// <summary>The system language as an English name ("English", "Russian", ...).</summary>
    public string SystemLanguage { get; init; } = SystemLanguages.FromEnvironment();
    /// <summary>The machine's own preferences (picture, sound, window, view, the game's answers), kept apart from the game's save.</summary>
    public IDeviceSettings Device { get; init; } = new MemoryDeviceSettings();
    /// <summary>The named answers among the machine's preferences (the notification permission, the touch controls' choice).</summary>
    public IPreferences Preferences => Device;
}
