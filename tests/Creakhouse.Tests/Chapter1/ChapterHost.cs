using Creakhouse.Platform;

namespace Creakhouse.Tests.Chapter1;

/// <summary>A headless game with the whole install, and the game record back at its program-start values.</summary>
internal static class ChapterHost
{
    public static HeadlessHost New(int seed = 12345, int screenHeight = 720, Action<World>? extra = null, float frameTime = 1f / 60f)
    {
        GameStatics.Reset();
        ChapterLaunch.Reset();
        LaunchOptions.language = null;
        LaunchOptions.mode = null;
        var host = new HeadlessHost(w =>
        {
            CreakhouseGame.Install(w);
            extra?.Invoke(w);
        }, new HeadlessOptions { Seed = seed, ScreenHeight = screenHeight, FrameTime = frameTime });
        return host;
    }

    /// <summary>Ends the chapter's opening (the walk of chapter 1, the fly-in of chapter 2) at once, for cases about the play that follows it.</summary>
    public static void SkipOpening(HeadlessHost host)
    {
        host.World.MakeCurrent();
        PromoStart.EndNow();
        PromoGame2.EndNow();
    }

    public static HeadlessHost Chapter(int seed = 12345)
    {
        var host = New(seed);
        host.LoadScene("game");
        SkipOpening(host);
        host.Step();
        return host;
    }
}
