using System.Numerics;
using Creakhouse.Platform;
using Xunit;

namespace Creakhouse.Tests.Menus;

/// <summary>A headless game from its first scene, as a player starts it, with the record and the table at program start.</summary>
internal static class MenuHost
{
    public static HeadlessHost New(IDeviceSettings? device = null, string? saveFolder = null, string systemLanguage = "English",
        float frameTime = 1f / 60f, int width = 1280, int height = 720, int seed = 12345)
    {
        GameStatics.Reset();
        VariblesGlobalText.ResetToProgramStart();
        var host = new HeadlessHost(CreakhouseGame.Install, new HeadlessOptions
        {
            Device = device,
            SaveFolder = saveFolder,
            SystemLanguage = systemLanguage,
            FrameTime = frameTime,
            ScreenWidth = width,
            ScreenHeight = height,
            Seed = seed,
        });
        host.Log.Quiet = true;
        return host;
    }

    /// <summary>The preferences of a machine where the consent screen was answered.</summary>
    public static MemoryDeviceSettings Answered() => new() { AdConsent = 0 };

    /// <summary>Starts the run at the scene the game picks for this machine, and lets it come to life.</summary>
    public static HeadlessHost Start(this HeadlessHost host)
    {
        host.LoadScene(CreakhouseGame.StartScene(host.Device));
        host.Step(2);
        return host;
    }

    public static HeadlessHost Open(this HeadlessHost host, string scene)
    {
        host.LoadScene(scene);
        Chapter1.ChapterHost.SkipOpening(host);
        host.Step(2);
        return host;
    }

    public static string Scene(this HeadlessHost host) => host.World.Scenes.ActiveSceneName;

    public static string TextOf(this HeadlessHost host, string name) => host.Get(name).GetComponent<Text>()!.text;

    /// <summary>Clicks a button with the mouse, pressed and let go over its middle.</summary>
    public static HeadlessHost Click(this HeadlessHost host, string button)
    {
        var rt = host.Get(button).GetComponent<RectTransform>()!;
        return host.TapAt(rt.ScreenRect.center, host.FrameTime * 2);
    }

    /// <summary>Two clicks in quick succession, as a double click.</summary>
    public static HeadlessHost DoubleClick(this HeadlessHost host, string button)
    {
        var p = host.Get(button).GetComponent<RectTransform>()!.ScreenRect.center;
        host.PressAt(p); host.ReleaseAt(p);
        if (host.Find(button) != null) { host.PressAt(p); host.ReleaseAt(p); }
        return host;
    }

    public static int Count(this HeadlessHost host, string name)
    {
        int n = 0;
        foreach (var go in host.World.AllObjects) if (go.name == name && !go.IsDestroyed && go.activeInHierarchy) n++;
        return n;
    }

    public static Button? Focused(this HeadlessHost host) => host.World.FindComponent<MenuFocus>()?.Focused;

    public static void WriteSave(HeadlessHost host, string json)
    {
        Directory.CreateDirectory(host.SaveFolder);
        File.WriteAllText(Path.Combine(host.SaveFolder, "save.txt.json"), json);
    }

    public static string ReadSave(HeadlessHost host) => File.ReadAllText(Path.Combine(host.SaveFolder, "save.txt.json"));

    /// <summary>Runs frames until the scene is <paramref name="scene"/>; false when it did not come.</summary>
    public static bool WaitFor(this HeadlessHost host, string scene, float seconds = 3f) => host.StepUntil(() => host.Scene() == scene, seconds);

    public static Vector2 CentreOf(this HeadlessHost host, string name) => host.Get(name).GetComponent<RectTransform>()!.ScreenRect.center;
}
