/*
 * Drives the HUD through a headless world to pin down message boxes, templated elements and
 * counters. Each test calls Room, which builds a host, registers a small "hud" scene with two
 * templates and loads it. The test then calls Hud and steps the world until the effect can be
 * seen. The text table and the pending box text are static, so the host must come first: creating
 * it resets both, and loading the scene fills the table. Time moves only when a test steps the
 * host, which is why lifetimes can be checked to fractions of a second.
 */
using System.Globalization;
using System.Numerics;
using Creakhouse.Platform;
using Xunit;

namespace Creakhouse.Tests.State;

/// <summary>An item with a once-only message, as the energy drink and the battery carry.</summary>
sealed class OnceOnlyItem : Behaviour
{
    /// <summary>
    /// Passed by ref, so the HUD itself turns it from 0 to 1 once the message has really been
    /// shown. A refused message must leave it at 0, or the player would never see that text.
    /// </summary>
    public int StateMessage;
    public bool Take() => Hud.ShowMessageOnce(ref StateMessage, VariblesGlobalText.Text57);
}

public class MessageBoxTests
{
    /// <summary>
    /// Registration has to happen inside the install callback, before LoadScene asks for "hud". The
    /// scene is already loaded on return, so tests can use its objects and texts at once.
    /// </summary>
    static HeadlessHost Room(int width = 1280, int height = 720)
    {
        var host = StateFixture.Host(width: width, height: height, install: w =>
        {
            w.Scenes.Register("hud", _ =>
            {
                // Loading this component fills the table. Without it Text21 and the others would
                // still be null when the tests pass them to Hud.
                new GameObject("Texts").AddComponent<VariblesGlobalText>();
                var canvas = new GameObject(ObjectNames.Canvas);
                canvas.AddComponent<Canvas>();
                canvas.AddComponent<RectTransform>();
                new GameObject("Drink").AddComponent<OnceOnlyItem>();
                foreach (var counter in new[] { Hud.AmmoCounterName, Hud.EnergyCounterName, Hud.DeathCounterName })
                {
                    var t = new GameObject(counter);
                    t.transform.SetParent(canvas.transform, false);
                    t.AddComponent<RectTransform>();
                    t.AddComponent<Text>().text = "0";
                }
            });
            w.Templates.Register("UI/icoGhost", _ =>
            {
                // The root's name differs from the template's on purpose: only a rename by
                // AddElement can make the name check below pass.
                var go = new GameObject("template root");
                go.transform.localPosition = new Vector3(-40, 25, 0);
                var rt = go.AddComponent<RectTransform>();
                rt.anchorMin = rt.anchorMax = new Vector2(1, 1);
                go.AddComponent<Image>();
                return go;
            });
            w.Templates.Register("UI/Spark", _ =>
            {
                var go = new GameObject("spark");
                go.AddComponent<RectTransform>();
                go.AddComponent<Destroy>().DestroyTimer = 0.5f;
                return go;
            });
        });
        host.LoadScene("hud");
        return host;
    }

    /// <summary>
    /// Searches at any depth below the box, so the label may move within the layout as long as its
    /// name stays. It needs an existing box, so step the host first.
    /// </summary>
    static string? ShownText(HeadlessHost host) => host.Get(Hud.MessageBoxName).transform.FindDeep("infoboxText")!.gameObject.GetComponent<Text>()!.text;

    /// <summary>
    /// Counts over all objects because a lookup by name hands back a single one and would hide a
    /// second box.
    /// </summary>
    static int BoxCount(HeadlessHost host) => host.World.AllObjects.Count(o => o.name == Hud.MessageBoxName);

    [Fact]
    public void The_text_of_the_next_box_is_Test_until_a_message_is_shown()
    {
        using var host = Room();
        Assert.Equal("Test", VariblesGlobal.infoboxText);
    }

    [Fact]
    public void Of_two_messages_in_one_frame_the_first_shows_and_the_second_is_dropped()
    {
        using var host = Room();
        Assert.True(Hud.ShowMessage(VariblesGlobalText.Text21));
        Assert.False(Hud.ShowMessage(VariblesGlobalText.Text45));
        // The refused call must not touch the pending text either, since the box takes its words
        // from there.
        Assert.Equal(VariblesGlobalText.Text21, VariblesGlobal.infoboxText);
        host.Step();
        Assert.Equal(1, BoxCount(host));
        Assert.Equal("I can break the safe with a help of it.", ShownText(host));
        var box = host.Get(Hud.MessageBoxName);
        Assert.Equal(ObjectNames.Canvas, box.transform.parent!.name);
        Assert.NotNull(box.GetComponent<infoboxText>());
    }

    [Fact]
    public void A_dropped_message_never_comes_back_and_the_next_one_shows_after_the_box_is_gone()
    {
        using var host = Room();
        Hud.ShowMessage(VariblesGlobalText.Text20);
        // One second in, the first box is still up, so the second message is refused. At 1 + 3.8 =
        // 4.8 seconds the old text still shows, and the box goes within the next half second.
        host.StepSeconds(1f);
        Assert.False(Hud.ShowMessage(VariblesGlobalText.Text8));
        Assert.Equal(VariblesGlobalText.Text20, VariblesGlobal.infoboxText);

        host.StepSeconds(3.8f);
        Assert.Equal("You need a crowbar.", ShownText(host));
        Assert.True(host.StepUntil(() => host.Find(Hud.MessageBoxName) == null, 0.5f));
        // Six seconds is longer than a whole box lifetime, so a message that had been queued
        // instead of dropped would have appeared by now.
        host.StepSeconds(6f);
        Assert.Null(host.Find(Hud.MessageBoxName));
        Assert.Equal(VariblesGlobalText.Text20, VariblesGlobal.infoboxText);

        Assert.True(Hud.ShowMessage(VariblesGlobalText.Text8));
        host.Step();
        Assert.Equal("You need a saw to cut the board.", ShownText(host));
    }

    [Fact]
    public void A_box_lives_five_seconds()
    {
        using var host = Room();
        Hud.ShowMessage(VariblesGlobalText.Text5);
        // Checks both sides of the limit: at 4.9 seconds the box is there, at 4.9 + 0.15 = 5.05 it
        // is gone. The small margin leaves room for the length of a frame.
        host.StepSeconds(4.9f);
        Assert.NotNull(host.Find(Hud.MessageBoxName));
        host.StepSeconds(0.15f);
        Assert.Null(host.Find(Hud.MessageBoxName));
    }

    [Fact]
    public void A_text_that_was_never_filled_shows_as_empty()
    {
        using var host = Room();
        // Null counts as a message: a box still opens, and its label holds an empty string rather
        // than null.
        Hud.ShowMessage(null);
        host.Step();
        Assert.Equal("", ShownText(host));
    }

    [Fact]
    public void The_once_only_flag_is_set_only_when_its_own_message_shows()
    {
        using var host = Room();
        var drink = host.Get("Drink").GetComponent<OnceOnlyItem>()!;
        // An unrelated message occupies the box first, so the drink's own message is refused and
        // its flag has to stay 0.
        Hud.ShowMessage(VariblesGlobalText.Text2);
        host.Step();
        Assert.False(drink.Take());
        Assert.Equal(0, drink.StateMessage);

        Assert.True(host.StepUntil(() => host.Find(Hud.MessageBoxName) == null, 6f));
        Assert.True(drink.Take());
        Assert.Equal(1, drink.StateMessage);
        host.Step();
        Assert.Equal("You found an energy drink. Drink increases the speed.", ShownText(host));

        Assert.True(host.StepUntil(() => host.Find(Hud.MessageBoxName) == null, 6f));
        // No box is open now, so the refusal can only come from the flag being 1.
        Assert.False(drink.Take());
        Assert.Null(host.Find(Hud.MessageBoxName));
    }

    [Fact]
    public void A_HUD_element_is_named_after_its_template_and_keeps_its_layout_under_the_canvas()
    {
        using var host = Room();
        var icon = Hud.AddElement("icoGhost");
        Assert.Equal("icoGhost", icon.name);
        Assert.Equal(host.Get(ObjectNames.Canvas).transform, icon.transform.parent);
        Assert.Equal(new Vector3(-40, 25, 0), icon.transform.localPosition);
        // The second request finds the element by its name and returns that same object, so the
        // count below stays at one.
        Assert.Same(icon, Hud.AddElementOnce("icoGhost"));
        Assert.Equal(1, host.World.AllObjects.Count(o => o.name == "icoGhost"));
    }

    /// <summary>
    /// The rows cover a timer still running (0.4 of 0.5 seconds), one that has run out (0.55 of
    /// 0.5) and a zero timer, which must remove the object almost at once.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.4f, true)]
    [InlineData(0.5f, 0.55f, false)]
    [InlineData(0f, 0.02f, false)]
    public void Destroy_removes_its_object_when_the_timer_runs_out(float timer, float after, bool alive)
    {
        using var host = Room();
        var spark = Hud.AddElement("Spark");
        // Overrides the template's 0.5 after creation but before the first step. The zero row
        // therefore fails if the timer is fixed while the object is being built.
        spark.GetComponent<Destroy>()!.DestroyTimer = timer;
        host.StepSeconds(after);
        Assert.Equal(alive, host.Find("Spark") != null);
    }

    [Theory]
    [InlineData(Hud.AmmoCounterName, 3, "3")]
    [InlineData(Hud.EnergyCounterName, 0, "0")]
    [InlineData(Hud.DeathCounterName, 12, "12")]
    [InlineData(Hud.DeathCounterName, 1234, "1234")]
    public void Counters_show_plain_digits_on_any_machine(string counter, int value, string shown)
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // Set before Room, so that the scene and the counter both run under this culture. The
            // finally block puts the old one back, or later tests on this thread would inherit it.
            // The 1234 row also shows that no group separator is inserted.
            CultureInfo.CurrentCulture = Cultures.Of("ar-SA");
            using var host = Room();
            Hud.ShowCount(counter, value);
            Assert.Equal(shown, host.Get(counter).GetComponent<Text>()!.text);
        }
        finally { CultureInfo.CurrentCulture = culture; }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(640, 360)]
    [InlineData(2560, 1080)]
    [InlineData(720, 1280)]
    [InlineData(320, 240)]
    public void The_box_stays_on_screen_and_fits_its_text_at_any_window_size(int width, int height)
    {
        using var host = Room(width, height);
        Hud.ShowMessage(VariblesGlobalText.Text53);
        // The rectangles are measured after a step, once the box has been laid out for this window
        // size.
        host.Step();
        var box = host.Get(Hud.MessageBoxName).GetComponent<RectTransform>()!.ScreenRect;
        var textObject = host.Get(Hud.MessageBoxName).transform.FindDeep("infoboxText")!.gameObject;
        var text = textObject.GetComponent<Text>()!;
        var inner = textObject.GetComponent<RectTransform>()!.ScreenRect;

        Assert.True(box.x >= 0 && box.y >= 0 && box.max.X <= width && box.max.Y <= height, $"box {box} leaves the {width}x{height} screen");
        // The limits scale with the window: at 320x240 the box must be wider than 160 and taller
        // than 20 while staying within the screen edges.
        Assert.True(box.width > width * 0.5f && box.height > 20, $"box {box} is too small");
        // Strict comparisons demand some margin between text and box on all four sides; touching
        // an edge fails.
        Assert.True(inner.x > box.x && inner.y > box.y && inner.max.X < box.max.X && inner.max.Y < box.max.Y, $"text {inner} is not inside {box}");
        Assert.True(inner.width > 0 && inner.height > 0);
        Assert.True(text.wrap && text.bestFit && text.minFontSize > 0);
        Assert.Contains('\n', text.text);
        Assert.False(text.raycastTarget);
    }
}
