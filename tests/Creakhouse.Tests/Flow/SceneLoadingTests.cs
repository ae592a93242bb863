/*
 * Checks when SceneLoading swaps scenes and what covers the old one meanwhile. Each call puts its
 * panel under the active scene's Canvas, and the panel goes when the next scene takes over. The
 * three calls used here differ in timing: with the next step, one frame later, or once more than
 * the given delay has passed. Host supplies two tiny scenes, a and b, and starts in a.
 */
using Creakhouse.Platform;
using Creakhouse.Tests.Chapter1;
using Xunit;

namespace Creakhouse.Tests.Flow;

public class SceneLoadingTests
{
    /// <summary>
    /// Plays the part of a button: it runs its action inside one Update and then forgets it, so the
    /// press falls in the middle of a frame and happens once.
    /// </summary>
    sealed class PressOnce : Behaviour
    {
        public Action? Action;
        protected internal override void Update() { Action?.Invoke(); Action = null; }
    }

    static HeadlessHost Host()
    {
        var host = ChapterHost.New(extra: w =>
        {
            w.Scenes.Register("a", _ => new GameObject("Canvas").Canvas());
            w.Scenes.Register("b", _ => new GameObject("inB"));
        });
        host.LoadScene("a");
        return host;
    }

    [Fact]
    public void The_panel_covers_the_old_scene_until_the_new_one_replaces_it()
    {
        using var host = Host();
        SceneLoading.ShowPanelAndLoad("b");
        Assert.NotNull(host.Get("Canvas").transform.Find(SceneLoading.PanelName));
        host.Step();
        Assert.Equal("b", host.World.Scenes.ActiveSceneName);
        Assert.Null(host.Find(SceneLoading.PanelName));
    }

    [Fact]
    public void The_mode_select_load_waits_one_frame_and_the_chapter_select_load_more_than_a_second()
    {
        using var host = Host();
        // The button is pressed during a frame; the load comes with the frame after it.
        new GameObject("button").AddComponent<PressOnce>().Action = () => SceneLoading.ShowPanelAndLoadNextFrame("b");
        host.Step();
        Assert.Equal("a", host.World.Scenes.ActiveSceneName);
        Assert.NotNull(host.Find(SceneLoading.PanelName));
        host.Step();
        Assert.Equal("b", host.World.Scenes.ActiveSceneName);

        host.LoadScene("a");
        SceneLoading.ShowPanelAndLoadAfter("b", 1f);
        // Exactly one second is not enough, as the time has to pass the delay; the two frames
        // after it bring the load.
        host.StepSeconds(1f);
        Assert.Equal("a", host.World.Scenes.ActiveSceneName);
        host.Step(2);
        Assert.Equal("b", host.World.Scenes.ActiveSceneName);
    }

    [Fact]
    public void A_scene_outside_the_build_is_refused_with_one_line_and_the_game_goes_on()
    {
        using var host = Host();
        int before = host.Log.Lines.Count;
        SceneLoading.ShowPanelAndLoad("nowhere");
        host.Step(3);
        Assert.Equal("a", host.World.Scenes.ActiveSceneName);
        // Lines logged before the request are skipped, so the single match has to come from the
        // refusal.
        Assert.Single(host.Log.Lines.Skip(before), l => l.Contains("nowhere"));
    }

    [Fact]
    public void The_continue_button_goes_back_into_chapter_one()
    {
        using var host = Host();
        new GameObject("btn").AddComponent<PanelLoad2>().btnContinue();
        host.Step();
        Assert.Equal("game", host.World.Scenes.ActiveSceneName);
    }

    [Fact]
    public void A_delayed_load_asked_for_by_a_button_counts_its_time_from_the_press()
    {
        // Button handlers run before the frame's updates; quarter-second frames keep the sums exact.
        using var host = new HeadlessHost(w =>
        {
            CreakhouseGame.Install(w);
            w.Scenes.Register("a", _ => new GameObject("Canvas").Canvas());
            // This b has a Canvas, unlike the one in Host, because the second half shows the panel
            // from it.
            w.Scenes.Register("b", _ => new GameObject("Canvas").Canvas());
        }, new HeadlessOptions { FrameTime = 0.25f });
        host.LoadScene("a");
        host.Step(3);
        host.World.Post(() => SceneLoading.ShowPanelAndLoadAfter("b", 1f));
        host.Step(5);   // the press frame and 1 s after it: not more than 1 s yet
        Assert.Equal("a", host.World.Scenes.ActiveSceneName);
        // The sixth frame brings the time since the press to 1.25 s, the first value above the
        // delay.
        host.Step();
        Assert.Equal("b", host.World.Scenes.ActiveSceneName);

        host.World.Post(() => SceneLoading.ShowPanelAndLoadNextFrame("a"));
        host.Step();
        Assert.Equal("b", host.World.Scenes.ActiveSceneName);
        host.Step();
        Assert.Equal("a", host.World.Scenes.ActiveSceneName);
    }
}
