using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// What the command line asks of the scene it starts, for testing and screenshots: an item in the
/// hand, a text of the table in the message box, a place to look from. The host hands it over once
/// the scene is loaded; the game applies it.
/// </summary>
public sealed record LaunchRequest
{
    /// <summary>The item to hold, by the name the hand knows it by.</summary>
    public string? Hold { get; init; }
    /// <summary>The key of a text of <see cref="VariblesGlobalText"/> to show in the message box.</summary>
    public string? Message { get; init; }
    /// <summary>Where the player (or, without one, the rendering camera) stands and looks.</summary>
    public ViewPlacement? At { get; init; }

    /// <summary>Applies the request to the loaded scene: the item and the message at once, the place once the scene has started.</summary>
    public void Apply()
    {
        if (Hold is { } item) VariblesGlobal.SelectObject = item;
        if (Message is { } key)
        {
            if (GameObject.Find(ObjectNames.Canvas) == null) Log.Warn($"--message: scene \"{SceneManager.ActiveSceneName}\" has no \"{ObjectNames.Canvas}\" to show it on.");
            else Hud.ShowMessage(VariblesGlobalText.Get(key));
        }
        if (At is { } at) new GameObject(LaunchPlacement.ObjectName).AddComponent<LaunchPlacement>().At = at;
    }
}
