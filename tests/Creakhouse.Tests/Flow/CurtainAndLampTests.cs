/*
 * Checks two animations in headless hosts: the CanvasBlack bars with the title that follows them,
 * and the colour LightChange gives a lamp. Each curtain test registers a small scene of its own,
 * loads it and steps the host, since the bars act as frames run. The lamp is checked twice, first
 * as a plain function of time and then through a Light in a running scene.
 */
using System.Numerics;
using Creakhouse.Platform;
using Creakhouse.Tests.Chapter1;
using Xunit;

namespace Creakhouse.Tests.Flow;

public class CurtainAndLampTests
{
    /// <summary>
    /// The speed is a whole number: 1080 / 30 is 36 and 720 / 30 is 24, but 1000 / 30 is 33.3 and
    /// 33 is expected.
    /// </summary>
    [Theory]
    [InlineData(1080, 36f)]
    [InlineData(1000, 33f)]
    [InlineData(720, 24f)]
    public void The_curtain_moves_a_thirtieth_of_the_screen_height_per_second(int height, float speed)
    {
        using var host = ChapterHost.New(screenHeight: height);
        host.World.Scenes.Register("curtain", _ => { new GameObject("Canvas").Canvas(); Resources.Instantiate(FlowTemplates.CanvasBlackPath); });
        host.LoadScene("curtain");
        var bars = new List<CanvasBlack>();
        host.World.FindComponents(bars);
        Assert.Equal(2, bars.Count);
        // A third bar with Parametr 0 is the control: it must not move at all.
        var still = host.Get(CanvasBlack.CanvasName).NewChild("still")
            .Rect(anchorMin: new Vector2(0.5f, 0.5f), anchorMax: new Vector2(0.5f, 0.5f), size: new Vector2(10, 10), position: Vector2.Zero, pivot: new Vector2(0.5f, 0.5f))
            .Add<CanvasBlack>(c => c.Parametr = 0);
        float top0 = bars[0].WorldY, y0 = bars[1].WorldY, still0 = still.WorldY;
        host.Step(60);
        foreach (var b in bars) Assert.Equal(speed, b.CurtainSpeed);
        // The upper half rises and the lower half sinks by the speed over one second of frames; a bar of any other kind stays.
        Assert.Equal(top0 + speed, bars[0].WorldY, 1);
        Assert.Equal(y0 - speed, bars[1].WorldY, 1);
        Assert.Equal(still0, still.WorldY);
        Assert.False(bars[0].TitleCreated);
    }

    [Fact]
    public void The_title_comes_after_ten_seconds_when_no_bar_has_arrived()
    {
        using var host = ChapterHost.New();
        host.World.Scenes.Register("curtain", _ => Resources.Instantiate(FlowTemplates.CanvasBlackPath));
        host.LoadScene("curtain");
        // The two steps straddle the limit: no title at 9.9 s, a title by 10.1 s.
        host.StepSeconds(9.9f);
        Assert.Null(host.Find(CanvasBlack.TitleName));
        host.StepSeconds(0.2f);
        var title = host.Get(CanvasBlack.TitleName);
        Assert.Equal(CanvasBlack.CanvasName, title.transform.parent!.name);
    }

    [Fact]
    public void A_bar_created_near_the_bottom_makes_the_title_at_once_and_never_moves()
    {
        using var host = ChapterHost.New();
        CanvasBlack bar = null!;
        host.World.Scenes.Register("curtain", _ =>
        {
            var canvas = new GameObject(CanvasBlack.CanvasName).Canvas();
            bar = canvas.NewChild("bar").Rect(anchorMin: new Vector2(0.5f, 0f), anchorMax: new Vector2(0.5f, 0f), size: new Vector2(100, 10), position: new Vector2(0, 3f), pivot: new Vector2(0.5f, 0.5f))
                .Add<CanvasBlack>(c => c.Parametr = 1);
        });
        host.LoadScene("curtain");
        host.Step();
        Assert.True(bar.TitleCreated);
        Assert.NotNull(host.Find(CanvasBlack.TitleName));
        float y = bar.WorldY;
        host.Step(120);
        Assert.Equal(y, bar.WorldY);
        // Two more seconds have passed since the title was made, and there must still be just one.
        Assert.Single(host.World.AllObjects, o => o.name == CanvasBlack.TitleName);
    }

    /// <summary>
    /// The rows fit a straight fall from 0.5 to 0 in one second and a rise back in the next: 3 s
    /// ends a fall, 7.5 s is halfway up again.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.25f)]
    [InlineData(3f, 0f)]
    [InlineData(0f, 0.5f)]
    [InlineData(7.5f, 0.25f)]
    [InlineData(8f, 0.5f)]
    public void The_lamp_breathes_between_grey_and_black(float time, float grey)
    {
        var c = LightChange.ColorAt(time);
        Assert.Equal(grey, c.r, 4); Assert.Equal(grey, c.g, 4); Assert.Equal(grey, c.b, 4); Assert.Equal(1f, c.a);
    }

    [Fact]
    public void The_lamp_gives_its_colour_to_the_light_every_frame()
    {
        using var host = new HeadlessHost(null, new HeadlessOptions { FrameTime = 0.25f });
        Light light = null!;
        host.World.Scenes.Register("lamp", _ => light = new GameObject("lamp").Add<Light>().gameObject.With<LightChange>().GetComponent<Light>()!);
        host.LoadScene("lamp");
        // Two frames of 0.25 s give 0.5 s and grey 0.25; ten more give 3 s and black.
        host.Step(2);
        Assert.Equal(0.25f, light.color.r, 4);
        host.Step(10);
        Assert.Equal(0f, light.color.r, 4);
    }
}
