/*
 * Registers a builder for each of the five menu scenes and lays out their screens in code. Each
 * builder calls Begin first for the shared objects and the room, then makes a canvas, adds the
 * scene's controller component to it and hands the controller's methods to the buttons as click
 * handlers. Texts are mostly passed as functions rather than fixed strings, and Layer is called
 * for each screen or panel once its buttons exist. The character viewer also puts three figures on
 * the room's turntable. MenuStart keeps the one flag that outlives a scene, so that the save and
 * the consent answer are taken up once in a run.
 */
using System.Numerics;
using Creakhouse.Art;
using Creakhouse.Platform;
using static Creakhouse.MenuKit;

namespace Creakhouse;

/// <summary>
/// The menu scenes: the main menu, the consent screen, the mode and chapter screens and the
/// character viewer. Each is a dim corner of the old house behind its boards and buttons.
/// </summary>
public static class MenuScenes
{
    /// <summary>
    /// Anchors are fractions of the parent with Y counted upwards, and positions are offsets from
    /// them. The gear at TopRight with (-26, -26) therefore lies left of and below the corner.
    /// </summary>
    static readonly Vector2 Mid = new(0.5f, 0.5f), Left = new(0f, 0.5f), TopLeft = new(0f, 1f), TopRight = new(1f, 1f),
        BottomRight = new(1f, 0f), Bottom = new(0.5f, 0f), Top = new(0.5f, 1f);

    /// <summary>
    /// The builders are handed over as methods and nothing is built here. This has to run before
    /// one of these scenes is loaded by name.
    /// </summary>
    public static void Install(World world)
    {
        MenuTemplates.Install(world);
        world.Scenes.Register(SceneNames.Main, BuildMain);
        world.Scenes.Register(SceneNames.Policy, BuildPolicy);
        world.Scenes.Register(SceneNames.Pregame, BuildPregame);
        world.Scenes.Register(SceneNames.Chapters, BuildChapters);
        world.Scenes.Register(SceneNames.InfoCharacter, BuildViewer);
    }

    /// <summary>What every menu scene starts with: the text table, the save (on the run's first scene) and the room.</summary>
    static void Begin(World world, bool readSave)
    {
        ChapterLaunch.ApplyOnce();
        // The text table is created before the builder makes its labels, because text functions
        // such as the one for Text58 read from VariblesGlobalText.
        new GameObject(ObjectNames.TextTable).AddComponent<VariblesGlobalText>();
        // The argument counts only on the first call in a run. Later calls return at once,
        // whatever they pass.
        MenuStart.Begin(readSave);
        // The advert wrapper of the run (the first one stays across scenes) and the push start-up.
        OnlineServices.AddTo();
        MenuRoom.Build(world);
    }

    // ------------------------------------------------------------------ main

    static void BuildMain(World world)
    {
        Begin(world, readSave: true);
        var canvas = Canvas();
        // The controller is added before the rows, because their click handlers are methods of
        // this very instance.
        var menu = canvas.AddComponent<StartUiMain>();

        // The pictures of the three, in the light on the right; the menu in the shade on the left.
        Picture(canvas, "ImageBG_grandpa", MenuPictures.Grandpa, BottomRight, new Vector2(230, 460), new Vector2(-330, 20));
        // Offsets run from the right edge to the picture's bottom middle. Grandpa covers 215 to
        // 445 units from that edge, Granny 55 to 245 and the dog 445 to 735, so the first two
        // overlap by 30 and the dog just touches Grandpa.
        Picture(canvas, "ImageBG_granny", MenuPictures.Granny, BottomRight, new Vector2(190, 380), new Vector2(-150, 14));
        Picture(canvas, "GermanDog", MenuPictures.Dog, BottomRight, new Vector2(290, 145), new Vector2(-590, 6));
        new GameObject("MenuShade").Under(canvas).Rect(Vector2.Zero, new Vector2(0.62f, 1f), Vector2.Zero, Vector2.Zero)
            .Image(Color.White, raycastTarget: false).GetComponent<Image>()!.texture = MenuPictures.Shade;

        var column = new GameObject("MenuColumn").Under(canvas).RectAt(Left, new Vector2(380, 680), new Vector2(70, -10), Left);
        var title = Label(column, "TextGameTitle", "CREAKHOUSE", new Vector2(380, 70), new Vector2(0, 300), 56);
        title.fontStyle = FontStyle.Bold;
        title.color = new Color(0.86f, 0.80f, 0.68f);
        new GameObject("TitleLine").Under(column).RectAt(Mid, new Vector2(300, 2), new Vector2(0, 262)).Image(Blood.WithAlpha(0.85f), raycastTarget: false);

        var setup = canvas.AddComponent<IcoSetup>();
        // The running top edge of the next row, shared by the calls to Row, so their order in the
        // code is their order on the screen. Start is 70 high: its centre is at 165 and y drops to
        // 120, which puts Setting at 92 and each later row 66 lower. Exit ends at -332, and the
        // column's lower edge is at -340, so another row needs a taller column or smaller steps.
        float y = 200f;
        Button Row(string name, string label, string text, Action click, float height = 56f)
        {
            // The position given is the button's centre, while y is its top edge, hence the half
            // height.
            var b = MenuKit.Button(column, name, label, text, new Vector2(340, height), new Vector2(0, y - height * 0.5f), click);
            y -= height + 10f;
            return b;
        }
        // The click makes both calls, StartGame first and loadscnes1 after it. The button is kept
        // because Layer needs it below.
        var start = Row("ButtonStart", "TextStart", "", () => { menu.StartGame(); menu.loadscnes1(); }, 70f);
        Row("ButtonSetting", "TextSetting", "", setup.ShowSetup);
        Row("ButtonLanguage", "TextLanguage", "", menu.ShowLanguagePanel).Says(Menu(MenuTexts.Language));
        Row("ButtonAchievements", "TextAchievements", "", menu.ShowAchivments).Says(Menu(MenuTexts.Achievements));
        Row("ButtonCharacters", "TextCharacters", "", menu.infoCharacters).Says(Menu(MenuTexts.Characters));
        Row("ButtonPolicy", "TextPolicy", "", menu.ShowPolicy).Says(Menu(MenuTexts.Privacy));
        Row("ButtonRate", "TextRate", "", menu.RateGame).Says(Table("Text30"));
        Row("ButtonExit", "TextExit", "", menu.ExitApp).Says(Table("Text27"));
        // The second argument is what leaves the layer, the same handler its back button has, or
        // null where there is no way back, as here. The third is a button of that layer: usually
        // the first or the main one, and Classic on the mode screen.
        Layer(canvas, null, start);

        var gear = new GameObject("IcoSetup").Under(canvas).RectAt(TopRight, new Vector2(58, 58), new Vector2(-26, -26))
            .Image(new Color(0.93f, 0.88f, 0.78f, 0.85f), "gear");
        // Opens the same panel as the Setting row, through the same IcoSetup instance.
        gear.Button(setup.ShowSetup);
        gear.Add<MenuButtonLook>();
        // The gift beside the gear: it stays only while its web page can be fetched.
        world.Templates.Instantiate(OnlineServices.GiftTemplate, canvas.transform).name = IcoPresent.ObjectName;

        Label(canvas, "TextVersion", "", new Vector2(220, 30), new Vector2(-130, 22), 18, TextAnchor.MiddleRight, BottomRight, Dust);

        // Panel2: the progress card, shown when the menu comes back in a run.
        var card = Panel(canvas, "Panel2", new Vector2(330, 104), new Vector2(-210, -150), TopRight);
        Label(card, "TextProgress", "", new Vector2(270, 40), new Vector2(-14, 16), 24).Says(StartUiMain.ProgressText);
        // Level is read when the function is called, not when the label is built. At level 0 the
        // line is empty, from 1 on it is Text58, and a text that has not been set gives an empty
        // line instead of null.
        Label(card, "TextProgressEscaped", "", new Vector2(270, 30), new Vector2(-14, -22), 18, color: Dust)
            .Says(() => VariblesGlobal.Level >= 1 ? VariblesGlobalText.Text58 ?? "" : "");
        SmallButton(card, "ButtonPanel2Close", "×", new Vector2(138, 26), menu.HidePanel2).transform.localScale = new Vector3(0.8f);

        BuildAchievements(canvas, menu);
        BuildLanguages(canvas);
    }

    /// <summary>
    /// Places a picture by its bottom middle, so a changed size grows upwards and to both sides
    /// while the feet stay where they are.
    /// </summary>
    static void Picture(GameObject canvas, string name, Texture texture, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var go = new GameObject(name).Under(canvas).RectAt(anchor, size, position, new Vector2(0.5f, 0f))
            .Image(Color.White, raycastTarget: false);
        go.GetComponent<Image>()!.texture = texture;
        // Home repeats the position given to the rectangle above. Both come from the same
        // parameter, so the slide ends where the layout put the picture.
        go.Add<SlideIn>(s => { s.Delay = 0.15f; s.Home = position; });
    }

    static void BuildAchievements(GameObject canvas, StartUiMain menu)
    {
        var root = new GameObject(PanelAchievements.ObjectName).Under(canvas).Fill();
        Dim(root, "AchievementsDim");
        var panel = Panel(root, "AchievementsBoard", new Vector2(720, 520), Vector2.Zero);
        Title(panel, "TextAchievementsTitle", "", 500, new Vector2(0, 205)).Says(Menu(MenuTexts.Achievements));
        // Counts from 1 because the number becomes part of the object names, from TextAchive1 to
        // TextAchive4. The rows are centred at 120, 40, -40 and -120; being 64 high, they leave
        // gaps of 16.
        for (int i = 1; i <= 4; i++)
        {
            float y = 120 - (i - 1) * 80;
            new GameObject("AchiveRow" + i).Under(panel).RectAt(Mid, new Vector2(600, 64), new Vector2(0, y)).Image(new Color(0, 0, 0, 0.25f), raycastTarget: false)
                .GetComponent<Image>()!.cornerRadius = 6;
            Label(panel, "TextAchive" + i, "", new Vector2(470, 56), new Vector2(-45, y), 26, TextAnchor.MiddleLeft);
            // The box and the check share one place and size, so the check lies exactly on its box
            // when both are shown.
            Mark(panel, "Abox" + i, false, new Vector2(44, 44), new Vector2(250, y));
            Mark(panel, "Acheck" + i, true, new Vector2(44, 44), new Vector2(250, y));
        }
        var back = MenuKit.Button(panel, "ButtonAchievementsBack", "TextAchievementsBack", "", new Vector2(260, 58), new Vector2(0, -212), menu.HideAchivements).Says(Menu(MenuTexts.Back));
        // No handler is taken from this component, so it can be added after its rows exist.
        // ChangeLanguage below has to come before its buttons, which use its methods.
        root.AddComponent<PanelAchievements>();
        Layer(root, menu.HideAchivements, back);
    }

    static void BuildLanguages(GameObject canvas)
    {
        var root = new GameObject("PanelLanguage").Under(canvas).Fill();
        Dim(root, "LanguageDim");
        var panel = Panel(root, "LanguageBoard", new Vector2(640, 470), Vector2.Zero);
        // The table below binds methods of this instance, so it must exist first.
        var change = root.AddComponent<ChangeLanguage>();
        Title(panel, "TextLanguageTitle", "", 440, new Vector2(0, 180)).Says(Menu(MenuTexts.Language));
        (string name, string own, Action pick)[] langs =
        {
            ("English", "English", change.aEnglish), ("Russian", "Русский", change.aRussian), ("German", "Deutsch", change.aGerman),
            ("Turkish", "Türkçe", change.aTurkish), ("Spanish", "Español", change.aSpanish), ("Japanese", "日本語", change.aJapanese),
        };
        Button? first = null;
        for (int i = 0; i < langs.Length; i++)
        {
            // Two columns: the remainder of i picks left or right, and the whole-number division
            // picks the row, at 90, 14 and -62. Japanese, with i = 5, lands at (135, -62). A
            // seventh language would fall at y = -138 and run into the back button, whose top is
            // at -146. The name in its own language is passed as fixed text, so it stays readable
            // whichever language is chosen.
            var b = MenuKit.Button(panel, "Button" + langs[i].name, "TextLanguage" + langs[i].name, langs[i].own, new Vector2(250, 60),
                new Vector2(i % 2 == 0 ? -135 : 135, 90 - (i / 2) * 76), langs[i].pick);
            // Keeps the first button made and ignores the later ones. The same line serves the
            // chapter and viewer screens.
            first ??= b;
        }
        MenuKit.Button(panel, "ButtonLanguageBack", "TextLanguageBack", "", new Vector2(260, 58), new Vector2(0, -175), change.BackButon).Says(Menu(MenuTexts.Back));
        Layer(root, change.BackButon, first);
    }

    // ------------------------------------------------------------------ consent

    static void BuildPolicy(World world)
    {
        // The only builder that passes false: when the run starts here, no SaveLoad object is
        // created.
        Begin(world, readSave: false);
        var canvas = Canvas();
        var policy = canvas.AddComponent<UI_policy>();
        Title(canvas, "TextPolicyTitle", "", 700, new Vector2(0, -70), Top).Says(Menu(MenuTexts.Privacy));

        // The three panels have the same size and position, so whichever is shown takes the place
        // of the others. UI_policy gets the clicks of them all.
        var p1 = Panel(canvas, "Panel1", new Vector2(820, 440), new Vector2(0, -20));
        Label(p1, "TextPolicyQuestion", "", new Vector2(740, 190), new Vector2(0, 95), 28).Says(Menu(MenuTexts.PolicyQuestion));
        var yes = MenuKit.Button(p1, "ButtonYes", "TextYes", "", new Vector2(260, 64), new Vector2(-150, -50), policy.btnYes).Says(Menu(MenuTexts.Yes));
        MenuKit.Button(p1, "ButtonNo", "TextNo", "", new Vector2(260, 64), new Vector2(150, -50), policy.btnNo).Says(Menu(MenuTexts.No));
        MenuKit.Button(p1, "ButtonPartners", "TextPartners", "", new Vector2(260, 52), new Vector2(-150, -150), policy.btnShowParntners, fontSize: 22).Says(Menu(MenuTexts.Partners));
        MenuKit.Button(p1, "ButtonPolicyWeb", "TextPolicyWeb", "", new Vector2(260, 52), new Vector2(150, -150), policy.btnPolicyWeb, fontSize: 22).Says(Menu(MenuTexts.PolicyPage));
        // The question has no way back, hence the null; it is left through its buttons.
        Layer(p1, null, yes);

        var p2 = Panel(canvas, "Panel2", new Vector2(820, 440), new Vector2(0, -20));
        Label(p2, "TextPartnersList", "", new Vector2(740, 260), new Vector2(0, 55), 26).Says(Menu(MenuTexts.PartnersText));
        var back2 = MenuKit.Button(p2, "ButtonPanel2Back", "TextPanel2Back", "", new Vector2(260, 60), new Vector2(0, -150), policy.btnPanel2Back).Says(Menu(MenuTexts.Back));
        Layer(p2, policy.btnPanel2Back, back2);

        // The text for a refusal, with one button to agree after all and one to go back.
        var p3 = Panel(canvas, "Panel3", new Vector2(820, 440), new Vector2(0, -20));
        Label(p3, "TextRefused", "", new Vector2(740, 200), new Vector2(0, 80), 28).Says(Menu(MenuTexts.PolicyRefused));
        var agree = MenuKit.Button(p3, "ButtonPanel3Agree", "TextAgree", "", new Vector2(260, 64), new Vector2(-150, -110), policy.btnPanel3Agree).Says(Menu(MenuTexts.Agree));
        MenuKit.Button(p3, "ButtonPanel3Back", "TextPanel3Back", "", new Vector2(260, 64), new Vector2(150, -110), policy.btnPanel3Back).Says(Menu(MenuTexts.Back));
        Layer(p3, policy.btnPanel3Back, agree);
    }

    // ------------------------------------------------------------------ mode

    static void BuildPregame(World world)
    {
        Begin(world, readSave: true);
        var canvas = Canvas();
        var mode = canvas.AddComponent<pregame>();
        var board = Panel(canvas, "ModeBoard", new Vector2(1060, 560), new Vector2(0, 0));
        Title(board, "TextTitle", "", 700, new Vector2(0, 220));
        (string name, string label, string icon, Action pick)[] options =
        {
            ("Ghost", "TextGhost", "ghost", mode.SelectGhost), ("Easy", "TextEasy", "chick", mode.SelectEasy),
            ("Classic", "TextClassic", "skull", mode.SelectClassic), ("Hard", "TextHard", "devil", mode.SelectHard),
        };
        // Filled in the loop by comparing names. If the option were renamed there, no mark would
        // be set and Layer would be given null.
        Button? classic = null;
        for (int i = 0; i < options.Length; i++)
        {
            var o = options[i];
            // The four centres are -372, -124, 124 and 372. Buttons 230 wide leave gaps of 18, and
            // the outer edges at 487 stay inside the board's half width of 530.
            var b = MenuKit.Button(board, o.name, o.label, "", new Vector2(230, 210), new Vector2(-372 + i * 248, 50), o.pick, fontSize: 28);
            // The label is looked up by the name just given to the button, so the two must agree,
            // or the null result throws here.
            var labelRect = b.transform.FindDeep(o.label)!.gameObject.GetComponent<RectTransform>()!;
            labelRect.sizeDelta = new Vector2(210, 44);
            // Moves the label to the lower part, from -88 to -44, so that it clears the icon,
            // which reaches down to -24.
            labelRect.anchoredPosition = new Vector2(0, -66);
            new GameObject(o.name + "Icon").Under(b.gameObject).RectAt(Mid, new Vector2(92, 92), new Vector2(0, 22))
                .Image(new Color(0.9f, 0.85f, 0.75f, 0.9f), o.icon, raycastTarget: false);
            // The scene marks Classic, the mode the screen starts in.
            Mark(b.gameObject, o.name + "Mark", o.name == "Classic", new Vector2(34, 34), new Vector2(88, 78));
            if (o.name == "Classic") classic = b;
        }
        Label(board, "TextDesc", "", new Vector2(900, 80), new Vector2(0, -120), 28);
        MenuKit.Button(board, "ButtonModeBack", "TextModeBack", "", new Vector2(240, 64), new Vector2(-200, -220), mode.BackToMenu).Says(Menu(MenuTexts.Back));
        MenuKit.Button(board, "ButtonStart", "TextStart", "", new Vector2(300, 70), new Vector2(180, -220), mode.StartGame, fontSize: 32);
        Layer(board, mode.BackToMenu, classic);
    }

    // ------------------------------------------------------------------ chapters

    static void BuildChapters(World world)
    {
        Begin(world, readSave: true);
        var canvas = Canvas();
        var select = canvas.AddComponent<selectchapter>();
        var board = Panel(canvas, "ChapterBoard", new Vector2(1060, 560), Vector2.Zero);
        Title(board, "TextChaptersTitle", "", 700, new Vector2(0, 220)).Says(Menu(MenuTexts.ChaptersTitle));
        (string name, Action pick, string sub)[] chapters =
        {
            ("Chapter1", select.Chapter1, MenuTexts.Chapter1Name), ("Chapter2", select.Chapter2, MenuTexts.Chapter2Name), ("Chapter3", select.Chapter3, MenuTexts.Chapter3Name),
        };
        Button? first = null;
        for (int i = 0; i < chapters.Length; i++)
        {
            var c = chapters[i];
            // A fresh variable for each pass, because the functions below keep it and may run
            // after the loop. Had they kept i, they would all see its last value, 3. With Level at
            // 2, chapters 1 and 2 show the escaped text and chapter 3 an empty one.
            int number = i + 1;
            // Each chapter gets its handler whatever the level is; nothing is locked at this
            // point.
            var b = MenuKit.Button(board, c.name, "Text" + c.name, "", new Vector2(300, 250), new Vector2(-330 + i * 330, 30), c.pick, fontSize: 34)
                .Says(() => MenuTexts.ChapterNumber(number));
            var label = b.transform.FindDeep("Text" + c.name)!.gameObject.GetComponent<RectTransform>()!;
            label.sizeDelta = new Vector2(270, 56);
            // Three texts share the button: the number at 60, the chapter's name at 6 and the
            // escaped line at -70.
            label.anchoredPosition = new Vector2(0, 60);
            Label(b.gameObject, "Text" + c.name + "Name", "", new Vector2(260, 44), new Vector2(0, 6), 26, color: Dust).Says(Menu(c.sub));
            // The progress is read from the save as the scene starts.
            Label(b.gameObject, "Text" + c.name + "Escaped", "", new Vector2(200, 34), new Vector2(0, -70), 22, color: RimLit)
                .Says(() => VariblesGlobal.Level >= number ? MenuTexts.Get(MenuTexts.Escaped) : "");
            first ??= b;
        }
        MenuKit.Button(board, "ButtonChaptersBack", "TextChaptersBack", "", new Vector2(260, 64), new Vector2(0, -220), select.BackToModes).Says(Menu(MenuTexts.Back));
        Layer(board, select.BackToModes, first);
    }

    // ------------------------------------------------------------------ character viewer

    static void BuildViewer(World world)
    {
        Begin(world, readSave: true);
        // The figures and their cameras are built before ChInfoMain is added, so they are already
        // there when it starts.
        Stage();
        var canvas = Canvas();
        var main = canvas.AddComponent<ChInfoMain>();
        var title = Title(canvas, "TextCharactersTitle", "", 600, new Vector2(0, -56), Top).Says(Menu(MenuTexts.Characters));
        _ = title;
        Label(canvas, "TextCharacterName", "", new Vector2(500, 50), new Vector2(0, -120), 34, anchor: Top, color: RimLit);
        var bar = new GameObject("ViewerButtons").Under(canvas).RectAt(Bottom, new Vector2(1060, 80), new Vector2(0, 36), Bottom);
        (string name, Func<string> text, Action pick)[] buttons =
        {
            ("ButtonMa", Menu(MenuTexts.Granny), main.SelectMa), ("ButtonPa", Menu(MenuTexts.Grandpa), main.SelectPa),
            ("ButtonDog", Menu(MenuTexts.Dog), main.SelectDog), ("ButtonSon", () => "???", main.SelectSon),
            ("ButtonViewerBack", Menu(MenuTexts.Back), main.BackMenu),
        };
        Button? first = null;
        for (int i = 0; i < buttons.Length; i++)
        {
            // Five buttons 196 wide, 212 apart, from -424 to 424. Their outer edges at 522 nearly
            // fill the bar's half width of 530, so a sixth needs new spacing.
            var b = MenuKit.Button(bar, buttons[i].name, "Text" + buttons[i].name, "", new Vector2(196, 62), new Vector2(-424 + i * 212, 0), buttons[i].pick, fontSize: 24)
                .Says(buttons[i].text);
            first ??= b;
        }
        Layer(canvas, main.BackMenu, first);
    }

    /// <summary>The three on the viewer's turntable, with their catch cameras (hidden by the figures).</summary>
    static void Stage()
    {
        // All three figures stand on this one point and would run into each other if more than one
        // were visible.
        var at = MenuRoom.Turntable;
        // A warm light from above the viewer's shoulder, so the figure reads against the wall.
        new GameObject("StageLight").At(at + new Vector3(-0.6f, 2.6f, -1.6f)).Turned(55f, 20f, 0f)
            .With<Light>(l => { l.type = LightType.Spot; l.color = new Color(1f, 0.78f, 0.55f); l.intensity = 2.2f; l.range = 7f; l.spotAngle = 50f; });
        var granny = Figure("GrandMA", at, SoundNames.GrannySteps);
        // The rig comes after the Animator that Figure adds, and ChInfoMa comes last, so it starts
        // with both in place. Grandpa is put together in the same order.
        granny.AddComponent<GrannyRig>();
        granny.AddComponent<ChInfoMa>();
        EnemyFigures.CatchCamera("CameraGrandMA", granny, 1.5f);
        var grandpa = Figure("GrandPA", at, SoundNames.GrandpaSteps);
        grandpa.AddComponent<GrandpaRig>();
        grandpa.AddComponent<ChInfoPa>();
        EnemyFigures.CatchCamera("CameraGrandPA", grandpa, 1.8f);
        var dog = DogKit.Figure(at);
        // On the turntable the dog goes nowhere: no agent of its own.
        var agent = dog.GetComponent<NavMeshAgent>();
        // Destroys the agent component alone and leaves the dog standing. The test covers a figure
        // that was built without one.
        if (agent != null) GameObject.Destroy(agent);
        dog.AddComponent<ChInfoDog>();
        DogKit.CatchCamera(dog);
    }

    /// <summary>
    /// Makes only the bare object with its Animator and step sound; the caller adds the rig that
    /// belongs to it.
    /// </summary>
    static GameObject Figure(string name, Vector3 at, string steps)
    {
        var go = new GameObject(name).At(at);
        go.AddComponent<Animator>();
        // The steps loop and start by themselves with the object. A spatial blend of 0 makes them
        // plain 2D sound, equally loud wherever the camera is.
        go.Add<AudioSource>(s =>
        {
            s.clip = World.Current.Clips.Get(steps);
            s.loop = true;
            s.playOnAwake = true;
            s.spatialBlend = 0f;
        });
        return go;
    }
}

/// <summary>Reads the save on the run's first scene, and takes the consent answer kept on the machine into the record.</summary>
public static class MenuStart
{
    /// <summary>
    /// Static, so it survives the change of scenes and marks the whole run, not one menu.
    /// </summary>
    static bool _started;

    public static void Begin(bool readSave)
    {
        if (_started) return;
        _started = true;
        // The pattern matches only an answer that exists. With none kept on the machine, TarvoNPA
        // stays as it was, which keeps "not asked yet" apart from an answer of 0.
        if (Application.device.AdConsent is int answer) VariblesGlobal.TarvoNPA = answer;
        if (readSave) new GameObject("SaveLoad").AddComponent<SaveLoadG>();
    }

    /// <summary>The scene a run starts with: the consent screen until it was answered once on this machine, then the main menu.</summary>
    public static string FirstScene(IDeviceSettings device) => device.AdConsent == null ? SceneNames.Policy : SceneNames.Main;

    /// <summary>
    /// Makes the next Begin count as the first of a run again, so the consent answer and, if asked
    /// for, the save are read once more.
    /// </summary>
    internal static void Reset() => _started = false;
}
