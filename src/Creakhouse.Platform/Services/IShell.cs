namespace Creakhouse.Platform;

/// <summary>Opening web pages and quitting: things that leave the game.</summary>
public interface IShell
{
    void OpenUrl(string url);
    void Quit();
}
