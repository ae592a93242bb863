/*
 * Runs the game without a window and drives its front-end scenes by clicking objects by name, then
 * checks scene names, texts, device settings and static state such as VariblesGlobal. Most tests
 * get a host from MenuHost.New and call Start, which brings up the first scene; the device
 * settings passed in decide whether that is the consent screen or the main menu. A save is written
 * between those two calls, so that the first scene can read it. Clicks act on the scene the
 * previous ones led to, so their order matters.
 */
using Creakhouse.Platform;
using Xunit;

namespace Creakhouse.Tests.Menus;

/// <summary>The front door: the consent screen on a first run, the main menu after, the saved values in place, the languages, the achievements.</summary>
public class StartAndMenuTests
{
    [Fact]
    public void A_first_run_starts_at_the_consent_screen_and_a_later_run_at_the_main_menu()
    {
        // New device settings carry no consent answer, which sends the first run to the consent
        // screen. The same object is handed to the later run, so it plays the part of the storage
        // that outlives a closed game.
        var device = new MemoryDeviceSettings();
        using (var first = MenuHost.New(device).Start())
        {
            Assert.Equal(SceneNames.Policy, first.Scene());
            Assert.True(first.Get("Panel1").activeSelf);
            Assert.Null(first.Find("Panel2"));
            first.Click("ButtonYes");
            Assert.Equal(SceneNames.Main, first.Scene());
        }
        Assert.Equal(0, device.AdConsent);
        Assert.True(device.SaveCount > 0);

        using var later = MenuHost.New(device).Start();
        Assert.Equal(SceneNames.Main, later.Scene());
        Assert.Equal(0, VariblesGlobal.TarvoNPA);
    }

    [Fact]
    public void Refusing_keeps_the_screen_until_agree_and_the_answer_is_remembered()
    {
        var device = new MemoryDeviceSettings();
        using var host = MenuHost.New(device).Start();
        host.Click("ButtonNo");
        Assert.Equal(SceneNames.Policy, host.Scene());
        Assert.True(host.Get("Panel3").activeSelf);
        Assert.Null(host.Find("Panel1"));
        // The refusal is stored as 1 by the click itself, before Panel3 is agreed to; agreeing on
        // the first panel stores 0.
        Assert.Equal(1, device.AdConsent);
        Assert.Equal(1, VariblesGlobal.TarvoNPA);
        host.Click("ButtonPanel3Back");
        Assert.True(host.Get("Panel1").activeSelf);
        host.Click("ButtonNo");
        host.Click("ButtonPanel3Agree");
        Assert.Equal(SceneNames.Main, host.Scene());
        // Asking StartScene with the same device shows where the next run would begin, without
        // building a second host: a player who refused is not asked again.
        Assert.Equal(SceneNames.Main, CreakhouseGame.StartScene(device));
    }

    [Theory]
    [InlineData(false)]   // consent answered: the main menu is the first scene and reads the save
    [InlineData(true)]    // first run: the consent screen reads it
    public void Whichever_scene_starts_reads_the_save_before_a_menu_shows_a_saved_value(bool firstRun)
    {
        using var host = MenuHost.New(firstRun ? new MemoryDeviceSettings() : MenuHost.Answered());
        // Achievements 1 and 4 are set and 2 is not, so the panel must show Acheck1 and Acheck4
        // without Acheck2. A mix tells reading the save from marking everything or nothing.
        MenuHost.WriteSave(host, """{"Sensitivity": 1.25, "Level": 1, "Achievement1": 1, "Achievement2": 0, "Achievement3": 0, "Achievement4": 1}""");
        host.Start();
        if (firstRun) host.Click("ButtonYes");
        Assert.Equal(SceneNames.Main, host.Scene());
        host.Click("ButtonSetting");
        Assert.Equal("1.25", host.TextOf("TextSensitivity"));
        host.Click("ButtonClose");
        host.Click("ButtonAchievements");
        Assert.NotNull(host.Find("Acheck1"));
        Assert.Null(host.Find("Acheck2"));
        Assert.NotNull(host.Find("Acheck4"));
    }

    [Theory]
    [InlineData("Russian", "СТАРТ", "ЯЗЫК")]
    [InlineData("Turkish", "BAŞLANGIÇ", "DİL")]
    [InlineData("Japanese", "スタート", "言語")]
    [InlineData("German", "START", "SPRACHE")]
    [InlineData("English", "START", "LANGUAGE")]
    public void A_language_button_rewrites_the_menus_texts_at_once(string language, string start, string languageLabel)
    {
        // The game starts in another language than the one under test, so the click has something
        // to change: the English row starts in Russian, the others in English. German and English
        // share START, so in the German row it is SPRACHE that proves the change.
        using var host = MenuHost.New(MenuHost.Answered(), systemLanguage: language == "English" ? "Russian" : "English").Start();
        host.Click("ButtonLanguage");
        Assert.True(host.Get("PanelLanguage").activeSelf);
        host.Click("Button" + language);
        host.Step();
        Assert.Equal(SceneNames.Main, host.Scene());
        Assert.Equal(start, host.TextOf("TextStart"));
        Assert.Equal(languageLabel, host.TextOf("TextLanguage"));
        Assert.Equal(VariblesGlobalText.Text27, host.TextOf("TextExit"));
        Assert.Equal(MenuTexts.Get(MenuTexts.Achievements, language), host.TextOf("TextAchievements"));
        host.Click("ButtonLanguage");
        Assert.Equal(MenuTexts.Get(MenuTexts.Back, language), host.TextOf("TextLanguageBack"));
        // Back reloads the menu in the language chosen, with the panel closed.
        host.Click("ButtonLanguageBack");
        Assert.Null(host.Find("PanelLanguage"));
        Assert.Equal(start, host.TextOf("TextStart"));
        // The next screen speaks it too.
        host.Click("ButtonStart");
        Assert.Equal(VariblesGlobalText.Get("Text43"), host.TextOf("TextTitle"));
        Assert.Equal(MenuTexts.Get(MenuTexts.Back, language), host.TextOf("TextModeBack"));
    }

    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(1, 0, 0, 0)]
    [InlineData(0, 1, 1, 0)]
    [InlineData(1, 1, 1, 1)]
    public void The_achievements_panel_marks_the_earned_flags(int a1, int a2, int a3, int a4)
    {
        using var host = MenuHost.New(MenuHost.Answered());
        MenuHost.WriteSave(host, $$"""{"Sensitivity": 0.4, "Level": 0, "Achievement1": {{a1}}, "Achievement2": {{a2}}, "Achievement3": {{a3}}, "Achievement4": {{a4}}}""");
        host.Start();
        Assert.Null(host.Find(PanelAchievements.ObjectName));
        host.Click("ButtonAchievements");
        Assert.Equal("Escape by car.", host.TextOf("TextAchive1"));
        Assert.Equal("Escape over the bridge.", host.TextOf("TextAchive2"));
        Assert.Equal("Escape by boat.", host.TextOf("TextAchive3"));
        Assert.Equal("Turn on the radio.", host.TextOf("TextAchive4"));
        int[] flags = { a1, a2, a3, a4 };
        for (int i = 0; i < 4; i++)
        {
            // A check mark must be found exactly when its flag is 1, while the box is there either
            // way: 0, 1, 1, 0 gives Acheck2 and Acheck3 beside four boxes.
            Assert.Equal(flags[i] == 1, host.Find("Acheck" + (i + 1)) != null);
            Assert.NotNull(host.Find("Abox" + (i + 1)));
        }
        host.PressKey(KeyCode.Escape);
        Assert.Null(host.Find(PanelAchievements.ObjectName));
    }

    [Fact]
    public void Double_clicks_open_one_panel_and_start_one_load()
    {
        using var host = MenuHost.New(MenuHost.Answered()).Start();
        host.DoubleClick("IcoSetup");
        Assert.Equal(1, host.Count(PanelSetup.ObjectName));
        host.Click("ButtonClose");
        Assert.Equal(0, host.Count(PanelSetup.ObjectName));

        // A held Enter on the start button: one loading panel, one load.
        int loads = host.World.Scenes.LoadCount;
        // The key stays down for five frames, so a button that acted on the held key in each of
        // them would load more than once.
        host.Input.SetKey(KeyCode.Return, true);
        host.Step(5);
        host.Input.SetKey(KeyCode.Return, false);
        host.Step();
        Assert.Equal(SceneNames.Pregame, host.Scene());
        // The count taken before Enter went down stays the baseline for the rest of the test: the
        // start button, the mode screen and the chapter may each add one load, hence +1, +2 and
        // +3.
        Assert.Equal(loads + 1, host.World.Scenes.LoadCount);

        host.DoubleClick("ButtonStart");
        host.Step();
        Assert.Equal(SceneNames.Chapters, host.Scene());
        Assert.Equal(loads + 2, host.World.Scenes.LoadCount);

        host.DoubleClick("Chapter1");
        Assert.Equal(1, host.Count(SceneLoading.PanelName));
        // Chapter 2 is clicked while the loading panel of chapter 1 is up. It must add neither a
        // panel nor a load, which the count after WaitFor confirms.
        host.Click("Chapter2");
        Assert.Equal(1, host.Count(SceneLoading.PanelName));
        Assert.True(host.WaitFor(SceneNames.Game));
        Assert.Equal(loads + 3, host.World.Scenes.LoadCount);
    }

    [Fact]
    public void Returning_to_the_menu_empties_the_hand_and_shows_the_progress_card()
    {
        using var host = MenuHost.New(MenuHost.Answered()).Start();
        Assert.Null(host.Find("Panel2"));
        // Statics live outside the scene's objects, so loading a scene does not clear them by
        // itself; opening the menu has to do it.
        VariblesGlobal.SelectObject = "Axe";
        VariblesGlobal.SelectObjectOld = "Axe";
        host.Open(SceneNames.Main);
        Assert.True(host.Get("Panel2").activeSelf);
        Assert.Equal("", VariblesGlobal.SelectObject);
        Assert.Equal("", VariblesGlobal.SelectObjectOld);
        host.Click("ButtonPanel2Close");
        Assert.Null(host.Find("Panel2"));
    }

    [Theory]
    [InlineData(SceneNames.Main, "ButtonRate", "developerPageUrl", "https://example.org/publisher")]
    [InlineData(SceneNames.Policy, "ButtonPolicyWeb", "privacyPolicyUrl", "https://example.org/privacy")]
    [InlineData(SceneNames.Policy, "ButtonPolicyWeb", "privacyPolicyUrl", "")]
    public void The_outside_pages_open_from_the_settings_of_the_build(string scene, string button, string key, string url)
    {
        // This host is built directly, to pass in its own GameSettings, so the test resets the
        // statics itself before the game is installed.
        GameStatics.Reset();
        using var host = new HeadlessHost(CreakhouseGame.Install, new HeadlessOptions
        {
            Device = MenuHost.Answered(),
            Settings = new GameSettings(new Dictionary<string, string> { [key] = url }),
        });
        host.Log.Quiet = true;
        host.LoadScene(scene);
        host.Step(2);
        host.Click(button);
        // A blank address must open nothing; any other must be opened once, exactly as configured.
        // Either way the game stays in its scene.
        Assert.Equal(url == "" ? Array.Empty<string>() : new[] { url }, host.Shell.OpenedUrls);
        Assert.Equal(scene, host.Scene());
    }

    [Fact]
    public void Exit_quits_the_game()
    {
        using var host = MenuHost.New(MenuHost.Answered()).Start();
        host.Click("ButtonExit");
        // The request must show both on the world and on the shell.
        Assert.True(host.World.QuitRequested);
        Assert.True(host.Shell.QuitRequested);
    }
}
