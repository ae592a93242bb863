using System.Numerics;
using Creakhouse.Platform;
using Creakhouse.Tests.Chapter1;
using Xunit;

namespace Creakhouse.Tests.Chapter2;

/// <summary>
/// The grandmother's chase in the open yard at night, as a player reads it from the captions:
/// the line of her footsteps tells how far she is, frame by frame, and a player who runs from her
/// keeps the distance, at the window's slow frame rate as at the usual one.
/// </summary>
public class YardChaseTests
{
    static HeadlessHost Meadow(float fps)
    {
        GameStatics.Reset();
        ChapterLaunch.Reset();
        LaunchOptions.language = null;
        LaunchOptions.mode = null;
        VariblesGlobal.GameMode = 1;
        var host = new HeadlessHost(w => { CreakhouseGame.Install(w); w.Scenes.Unregister(SceneNames.Final2); },
            new HeadlessOptions { Seed = 3, FrameTime = 1f / fps, Device = new MemoryDeviceSettings { AdConsent = 0, Captions = true } });
        host.LoadScene(SceneNames.Game2);
        ChapterHost.SkipOpening(host);
        host.Step(2);
        host.Get("GrandPA").SetActive(false);
        host.Get(ObjectNames.Dog).SetActive(false);
        return host;
    }

    static int? CaptionMetres(HeadlessHost host)
    {
        string words = MenuTexts.Get(MenuTexts.CaptionGrandmother);
        for (int i = 0; i < Captions.Lines; i++)
        {
            if (host.Find("Caption" + i) is not { activeInHierarchy: true } go || go.GetComponent<Text>()?.text is not { } text || !text.Contains(words)) continue;
            int m = text.LastIndexOf(" m", StringComparison.Ordinal), s = text.LastIndexOf(' ', m - 1);
            return int.Parse(text[(s + 1)..m]);
        }
        return null;
    }

    [Theory]
    [InlineData(15f)]
    [InlineData(30f)]
    public void Seen_from_twenty_metres_her_caption_tells_her_distance_and_a_player_running_away_keeps_it(float fps)
    {
        using var host = Meadow(fps);
        var me = new ChapterPlayer(host);
        var ma = host.Get("GrandMA").GetComponent<HumanMa>()!;
        // The open meadow north of the fence: she stands 20 m east of the player, facing them.
        ma.TeleporteT(new Vector3(-60f, 0f, -66.5f));
        ma.transform.rotation = MathX.Euler(0f, -90f, 0f);
        YardPlaythroughTests.Stand(host, me, new Vector3(-80f, 0f, -66.5f), -90f);
        var eye = host.World.RenderingCamera!.transform;

        host.SetJoystick(new Vector2(0f, 1f));
        float least = float.MaxValue;
        int shown = 0;
        // West for 22 m, to just short of the fence at the meadow's end.
        for (int i = 0; i < (int)(5.5f * fps); i++)
        {
            host.Step();
            Assert.True(ma.State < 3, $"caught {host.World.Time.time:0.0} s into the run at {me.Feet}");
            float d = Vector3.Distance(ma.transform.position, eye.position);
            least = MathF.Min(least, Vector3.Distance(ma.transform.position, me.Body.transform.position));
            if (CaptionMetres(host) is { } m)
            {
                shown++;
                Assert.True(MathF.Abs(m - d) <= 1f, $"the caption says {m} m, she is {d:0.0} m away");
            }
        }
        host.SetJoystick(Vector2.Zero);
        Assert.True(shown > fps * 4f, $"her footsteps were captioned in {shown} frames only");
        Assert.Equal(1, VariblesGlobal.MaSee);
        Assert.True(least > 19f, $"she came within {least:0.0} m of a player running from her");
    }
}
