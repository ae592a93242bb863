namespace Creakhouse.Platform;

/// <summary>
/// Small named answers the machine keeps for the player between runs, outside the game's save
/// file: the notification permission, the touch controls' choice. They are part of the machine's
/// preferences (<see cref="IDeviceSettings"/>), which hold them with the picture, sound and window
/// settings so that all of them are written together (on the desktop: into its preferences file).
/// Reads and writes happen on the main thread.
/// </summary>
public interface IPreferences
{
    /// <summary>The answer kept under <paramref name="key"/>; null while none was ever kept.</summary>
    string? Get(string key);
    /// <summary>Keeps an answer; it is written where the host keeps its preferences at once.</summary>
    void Set(string key, string value);
}
