namespace Creakhouse.Platform;

/// <summary>Remembers what the game asked to open, for the headless host.</summary>
public sealed class RecordingShell : IShell
{
    public List<string> OpenedUrls { get; } = new();
    public bool QuitRequested { get; private set; }
    public void OpenUrl(string url) => OpenedUrls.Add(url);
    public void Quit() => QuitRequested = true;
}
