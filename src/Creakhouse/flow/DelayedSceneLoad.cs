using Creakhouse.Platform;

namespace Creakhouse;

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
