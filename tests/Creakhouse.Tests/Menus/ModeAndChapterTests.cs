/*
 * Drives the mode and chapter screens as a player would, by mouse or keyboard, and checks which
 * scene is loaded and what VariblesGlobal.GameMode holds. Each test builds its own host through
 * MenuHost, which resets the static game state first, because the mode and the message text are
 * static and would carry over from one test to the next. The route runs from the policy or main
 * scene through the mode screen to the chapter screen, and from there a delayed load leads into a
 * game scene.
 */
using Creakhouse.Platform;
using Xunit;

namespace Creakhouse.Tests.Menus;

/// <summary>The mode and chapter screens, and the whole way from the first scene into chapter 1.</summary>
public class ModeAndChapterTests
{
    /// <summary>
    /// Reads the icon name from the image called after the option plus "Mark", so "Hard" looks at
    /// "HardMark"; the tests expect "check" for the chosen mode and "box" for the others.
    /// </summary>
    static string MarkOf(HeadlessHost host, string option) => host.Get(option + "Mark").GetComponent<Image>()!.icon!;

    /// <summary>
    /// Each row gives the button, the mode number it must set, the key of its description and the
    /// icon expected in the chapter. Classic has null, so the last loop demands that none of the
    /// three icons is found.
    /// </summary>
    [Theory]
    [InlineData("Ghost", 0, "Text40", "icoGhost")]
    [InlineData("Easy", 3, "Text56", "IcoChick")]
    [InlineData("Classic", 1, "Text41", null)]
    [InlineData("Hard", 2, "Text42", "icoDevil")]
    public void From_the_first_scene_through_the_menus_the_chosen_mode_reaches_chapter_one(string option, int mode, string description, string? hudMark)
    {
        // No device settings are passed, so the consent question is still open and the run begins
        // at the policy scene, not the main menu.
        using var host = MenuHost.New(frameTime: 1f / 30f).Start();
        Assert.Equal(SceneNames.Policy, host.Scene());
        host.Click("ButtonYes");
        Assert.Equal(SceneNames.Main, host.Scene());
        host.Click("ButtonStart");
        Assert.Equal(SceneNames.Pregame, host.Scene());
        // Classic is already in force before any choice, so the Classic row proves its mode by
        // what stays and the other rows by what changes.
        Assert.Equal(1, VariblesGlobal.GameMode);
        Assert.Equal("check", MarkOf(host, "Classic"));

        host.Click(option);
        Assert.Equal(mode, VariblesGlobal.GameMode);
        Assert.Equal(VariblesGlobalText.Get(description), host.TextOf("TextDesc"));
        foreach (var other in new[] { "Ghost", "Easy", "Classic", "Hard" })
            Assert.Equal(other == option ? "check" : "box", MarkOf(host, other));

        host.Click("ButtonStart");
        // Start on the mode screen makes one rewarded request, and the chapter screen is expected
        // after one more frame.
        Assert.Equal(1, MenuAdverts.RewardedRequests);
        host.Step();
        Assert.Equal(SceneNames.Chapters, host.Scene());
        host.Click("Chapter1");
        Assert.True(host.WaitFor(SceneNames.Game));
        host.Step(2);
        // Read again inside the chapter, because the mode has to survive two scene loads.
        Assert.Equal(mode, VariblesGlobal.GameMode);
        foreach (var icon in new[] { "icoGhost", "IcoChick", "icoDevil" })
            Assert.Equal(icon == hudMark, host.Find(icon) != null);
    }

    [Fact]
    public void The_mode_screen_starts_in_classic_again_after_a_hard_run()
    {
        using var host = MenuHost.New(MenuHost.Answered()).Start();
        host.Click("ButtonStart");
        host.Click("Hard");
        Assert.Equal(2, VariblesGlobal.GameMode);
        // Opening the mode screen itself puts the mode back to 1, so a test that needs another
        // mode must set it after this screen or go round it.
        host.Open(SceneNames.Pregame);
        Assert.Equal(1, VariblesGlobal.GameMode);
        Assert.Equal(VariblesGlobalText.Text41, host.TextOf("TextDesc"));
        // Start without a choice: Classic.
        host.Click("ButtonStart");
        host.Step();
        Assert.Equal(SceneNames.Chapters, host.Scene());
        Assert.Equal(1, VariblesGlobal.GameMode);
    }

    /// <summary>
    /// The level is the saved progress. The rows include chapter 2 at level 0, so progress must not
    /// lock a chapter; it only decides whether the escaped label is filled.
    /// </summary>
    [Theory]
    [InlineData(0, "Chapter1", SceneNames.Game)]
    [InlineData(2, "Chapter1", SceneNames.Game)]
    [InlineData(0, "Chapter2", SceneNames.Game2)]
    [InlineData(1, "Chapter2", SceneNames.Game2)]
    [InlineData(2, "Chapter2", SceneNames.Game2)]
    public void Every_chapter_button_loads_one_second_after_the_first_press_whatever_the_progress(int level, string button, string scene)
    {
        using var host = MenuHost.New(MenuHost.Answered());
        // The save is written before Start so that it is in place when the first scene loads. In
        // this raw string only the doubled braces are filled in; the single ones are JSON.
        MenuHost.WriteSave(host, $$"""{"Sensitivity": 0.4, "Level": {{level}}, "Achievement1": 0, "Achievement2": 0, "Achievement3": 0, "Achievement4": 0}""");
        host.Start().Open(SceneNames.Chapters);
        Assert.Equal(level >= 1 ? MenuTexts.Get(MenuTexts.Escaped) : "", host.TextOf("TextChapter1Escaped"));
        Assert.True(host.Get(button).GetComponent<Button>()!.interactable);

        host.Click(button);
        float pressed = host.World.Time.time;
        Assert.Equal(SceneNames.Chapters, host.Scene());
        Assert.NotNull(host.Find(SceneLoading.PanelName));
        // Not before a second has passed, counted from the frame after the press.
        while (host.World.Time.time - pressed < 1f - 1e-4f)
        {
            host.Step();
            Assert.Equal(SceneNames.Chapters, host.Scene());
        }
        host.Step(2);
        Assert.Equal(scene, host.Scene());
    }

    [Fact]
    public void Chapter_three_is_not_in_the_build_the_screen_says_so_and_stays_usable()
    {
        using var host = MenuHost.New(MenuHost.Answered()).Start().Open(SceneNames.Chapters);
        host.Click("Chapter3");
        // No loading panel means that no load was begun, and the two-second wait below outlasts
        // the one-second delay of a real one.
        Assert.Null(host.Find(SceneLoading.PanelName));
        Assert.Equal(MenuTexts.Get(MenuTexts.ChapterUnavailable), VariblesGlobal.infoboxText);
        Assert.NotNull(host.Find(Hud.MessageBoxName));
        host.StepSeconds(2f);
        Assert.Equal(SceneNames.Chapters, host.Scene());
        // Pressed again, still nothing loads; the other chapters still go.
        host.Click("Chapter3");
        host.StepSeconds(1.5f);
        Assert.Equal(SceneNames.Chapters, host.Scene());
        host.Click("Chapter1");
        Assert.True(host.WaitFor(SceneNames.Game));
    }

    [Theory]
    [InlineData("Russian")]
    [InlineData("Japanese")]
    public void The_chapter_unavailable_message_is_in_the_chosen_language(string language)
    {
        using var host = MenuHost.New(MenuHost.Answered(), systemLanguage: language).Start().Open(SceneNames.Chapters);
        host.Click("Chapter3");
        Assert.Equal(MenuTexts.Get(MenuTexts.ChapterUnavailable, language), VariblesGlobal.infoboxText);
        // The check above would also pass if the lookup fell back to English for this language;
        // this one rules that out.
        Assert.NotEqual(MenuTexts.Get(MenuTexts.ChapterUnavailable, "English"), VariblesGlobal.infoboxText);
    }

    [Fact]
    public void The_keyboard_alone_goes_from_the_main_menu_to_chapter_one_and_back_out_of_a_screen()
    {
        using var host = MenuHost.New(MenuHost.Answered()).Start();
        // Down moves the focus, Up comes back to the start button, Enter presses it.
        host.PressKey(KeyCode.DownArrow);
        Assert.Equal("ButtonStart", host.Focused()!.name);
        host.PressKey(KeyCode.DownArrow);
        Assert.Equal("ButtonSetting", host.Focused()!.name);
        host.PressKey(KeyCode.UpArrow);
        host.PressKey(KeyCode.Return);
        Assert.Equal(SceneNames.Pregame, host.Scene());

        // Esc goes back, Enter comes again.
        host.PressKey(KeyCode.Escape);
        Assert.Equal(SceneNames.Main, host.Scene());
        // No arrow is pressed after coming back, so Enter alone must act on the start button of
        // the reloaded menu.
        host.PressKey(KeyCode.Return);
        Assert.Equal(SceneNames.Pregame, host.Scene());

        // The mode screen starts on Classic; Left is Easy.
        host.PressKey(KeyCode.LeftArrow);
        Assert.Equal("Classic", host.Focused()!.name);
        host.PressKey(KeyCode.LeftArrow);
        Assert.Equal("Easy", host.Focused()!.name);
        host.PressKey(KeyCode.Return);
        Assert.Equal(3, VariblesGlobal.GameMode);
        // Down leaves the row of modes and Right then reaches the start button; Enter pressed
        // while still on Easy would only choose Easy again.
        host.PressKey(KeyCode.DownArrow);
        host.PressKey(KeyCode.RightArrow);
        Assert.Equal("ButtonStart", host.Focused()!.name);
        host.PressKey(KeyCode.Return);
        host.Step();
        Assert.Equal(SceneNames.Chapters, host.Scene());
        host.PressKey(KeyCode.Return);
        Assert.True(host.WaitFor(SceneNames.Game), $"scene {host.Scene()} focus {host.Focused()?.name} panel {host.Find(SceneLoading.PanelName) != null} top {host.World.FindComponent<MenuFocus>()?.Top?.name}");
        Assert.Equal(3, VariblesGlobal.GameMode);
    }

    [Fact]
    public void The_button_under_the_mouse_takes_the_focus_and_shows_it()
    {
        using var host = MenuHost.New(MenuHost.Answered()).Start();
        var look = host.Get("ButtonAchievements").GetComponent<MenuButtonLook>()!;
        Assert.False(look.Lit);
        // Both pointer positions are set without a press, so the focus has to come from hovering
        // alone. Enter then opens the achievements panel, which shows that the keyboard acts on
        // the button the mouse picked.
        host.Input.mousePosition = host.Input.pointerPosition = host.CentreOf("ButtonAchievements");
        host.Step(2);
        Assert.True(look.Lit);
        Assert.Equal("ButtonAchievements", host.Focused()!.name);
        host.PressKey(KeyCode.Return);
        Assert.True(host.Get(PanelAchievements.ObjectName).activeSelf);
    }
}
