using Creakhouse.Platform;

namespace Creakhouse.Tests.Endings;

/// <summary>A headless game for the ending scenes: the whole install, a fresh record, and a stand-in menu when asked.</summary>
internal static class EndingHost
{
    public const string MenuMarker = "MenuStandIn";

    public static HeadlessHost New(float frameTime = 1f / 60f, bool withMenu = false, Action<World>? extra = null, string language = "English")
    {
        GameStatics.Reset();
        var host = new HeadlessHost(w =>
        {
            CreakhouseGame.Install(w);
            // The stand-in takes the menu's place, built or not: these tests look at the endings, not the menu.
            if (withMenu) w.Scenes.Register(SceneNames.Main, _ => new GameObject(MenuMarker));
            extra?.Invoke(w);
        }, new HeadlessOptions { FrameTime = frameTime, SystemLanguage = language });
        host.World.Audio.RecordHistory = true;
        return host;
    }

    /// <summary>Game time of the first frame at which the condition holds, stepping from now; NaN when it never does within the limit.</summary>
    public static float TimeWhen(HeadlessHost host, Func<bool> condition, float maxSeconds)
        => host.StepUntil(condition, maxSeconds) ? host.World.Time.time : float.NaN;

    /// <summary>When the clip was first started, or NaN.</summary>
    public static float FirstPlayed(HeadlessHost host, string clip)
    {
        foreach (var (name, _, time) in host.World.Audio.History)
            if (name == clip) return time;
        return float.NaN;
    }
}
