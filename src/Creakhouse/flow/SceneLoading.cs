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

/// <summary>
/// A load that waits: for the next frame, or until more than <see cref="Delay"/> seconds have
/// passed. It lives in the old scene, so a load that happens first cancels it.
/// </summary>
public sealed class DelayedSceneLoad : Behaviour
{
    /// <summary>A delay that means "on the next frame".</summary>
    public const float NextFrame = -1f;

    public string SceneName = "";
    public float Delay = NextFrame;
    float _startTime;
    int _startFrame = -1;
    bool _done;

    public static DelayedSceneLoad Start(string scene, float delay)
    {
        var go = new GameObject("DelayedSceneLoad");
        return go.Add<DelayedSceneLoad>(d => { d.SceneName = scene; d.Delay = delay; });
    }

    // Counted from the moment of the request: a button press is handled before this frame's
    // updates, so adding up frame times would also count the frame that led up to the press.
    protected override void Awake()
    {
        _startFrame = Time.frameCount;
        _startTime = Time.time;
    }

    protected override void Update()
    {
        if (_done) return;
        if (Delay < 0f)
        {
            if (Time.frameCount <= _startFrame) return;
        }
        else
        {
            // Float clocks: a wait of exactly the delay can come out a hair over it; that is not "more".
            float now = Time.time;
            if (now - _startTime <= Delay + ClickToTake.ClockSlack(now)) return;
        }
        _done = true;
        SceneManager.LoadScene(SceneName);
    }
}
