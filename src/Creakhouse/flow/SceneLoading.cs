using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// Changing scenes. Every load replaces the whole scene; the loading panel covers the old one
/// until the new one is there. A scene that is not part of the build is refused with one log
/// line and the game stays where it is.
/// </summary>
public static class SceneLoading
{
    public const string PanelName = "PanelLoad";
    public const string PanelPath = "UI/PanelLoad";

    /// <summary>Puts the loading panel over the scene (under "Canvas").</summary>
    public static GameObject ShowPanel() => Hud.AddElement(PanelName);

    /// <summary>Shows the loading panel and asks for <paramref name="scene"/>, which replaces this one at the end of the frame.</summary>
    public static void ShowPanelAndLoad(string scene)
    {
        ShowPanel();
        SceneManager.LoadScene(scene);
    }

    /// <summary>A load without the panel.</summary>
    public static void Load(string scene) => SceneManager.LoadScene(scene);

    /// <summary>Shows the loading panel now and loads <paramref name="scene"/> on the next frame (the mode select).</summary>
    public static DelayedSceneLoad ShowPanelAndLoadNextFrame(string scene)
    {
        ShowPanel();
        return DelayedSceneLoad.Start(scene, DelayedSceneLoad.NextFrame);
    }

    /// <summary>Shows the loading panel now and loads <paramref name="scene"/> once more than <paramref name="seconds"/> have passed (the chapter select).</summary>
    public static DelayedSceneLoad ShowPanelAndLoadAfter(string scene, float seconds = 1f)
    {
        ShowPanel();
        return DelayedSceneLoad.Start(scene, seconds);
    }
}
