namespace Creakhouse.Platform;

/// <summary>
/// Small named values the machine keeps for the player between runs, outside the game's save
/// file (on the desktop: its preferences file). Reads and writes happen on the main thread.
/// </summary>
public interface IPreferences
{
    string? Get(string key);
    void Set(string key, string value);
}
