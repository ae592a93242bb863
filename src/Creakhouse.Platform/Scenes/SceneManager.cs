namespace Creakhouse.Platform;

/// <summary>Static access to scene loading, in the style of the game code.</summary>
public static class SceneManager
{
    public static void LoadScene(string name) => World.Current.Scenes.Load(name);
    public static string ActiveSceneName => World.Current.Scenes.ActiveSceneName;
}
