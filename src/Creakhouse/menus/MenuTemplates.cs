using System.Numerics;
using Creakhouse.Platform;
using static Creakhouse.MenuKit;

namespace Creakhouse;

/// <summary>The panels made from templates: the settings, the list of keys and the pause panel.</summary>
public static class MenuTemplates
{
    static readonly Vector2 Mid = new(0.5f, 0.5f);

    public static void Install(World world)
    {
        world.Templates.Register(PanelSetup.TemplatePath, _ => BuildSetup());
        world.Templates.Register("UI/" + PanelKeys.ObjectName, _ => BuildKeys());
        world.Templates.Register(PauseMenu.PanelPath, _ => BuildPause());
    }

    /// <summary>
    /// The settings: the game's column on the left (sensitivity, field of view, inverted look,
    /// graphics, sound captions, touch controls, keys), the picture and sound on the right (brightness with its calibration squares, volume,
    /// window mode and size), close and main menu at the bottom.
    /// </summary>
    static GameObject BuildSetup()
    {
        var root = new GameObject(PanelSetup.ObjectName).Fill();
        Dim(root, "SetupDim");
        var panel = Panel(root, "SetupBoard", new Vector2(1070, 640), Vector2.Zero);
        var setup = root.AddComponent<PanelSetup>();
        Title(panel, "SetupTitle", VariblesGlobalText.Text26 ?? "", 600, new Vector2(0, 270));

        const float left = -275f, right = 275f;
        Label(panel, "SetupGameHeading", MenuTexts.Get(MenuTexts.GameSection), new Vector2(460, 36), new Vector2(left, 200), 24, color: Dust);
        Label(panel, "SetupScreenHeading", MenuTexts.Get(MenuTexts.ScreenSection), new Vector2(460, 36), new Vector2(right, 200), 24, color: Dust);

        var first = Stepper(panel, "TextTitleSens", "", "TextSensitivity", "ButtonSensMinus", "ButtonSensPlus", new Vector2(left, 150), setup.SensMinus, setup.SensPlus);
        // The game column's rows stand 55 apart, so that sound captions and the touch controls fit above the keys.
        Stepper(panel, "TextTitleFov", MenuTexts.Get(MenuTexts.FieldOfView), "TextFov", "ButtonFovMinus", "ButtonFovPlus", new Vector2(left, 95), setup.FovMinus, setup.FovPlus);
        Toggle(panel, "TextTitleInvert", MenuTexts.Get(MenuTexts.InvertLook), "ButtonInvert", "TextInvert", new Vector2(left, 40), setup.ToggleInvert);
        Stepper(panel, "TextTitleGraphics", MenuTexts.Get(MenuTexts.Graphics), "TextGraphics", "ButtonGraphicsMinus", "ButtonGraphicsPlus", new Vector2(left, -15), setup.GraphicsPrevious, setup.GraphicsNext, "‹", "›");
        Toggle(panel, "TextTitleCaptions", MenuTexts.Get(MenuTexts.Captions), "ButtonCaptions", "TextCaptions", new Vector2(left, -70), setup.ToggleCaptions);
        Toggle(panel, "TextTitleTouch", VariblesGlobalText.Get("HintTouchControls") ?? "", "ButtonTouch", "TextTouch", new Vector2(left, -125), setup.ToggleTouchControls);
        Button(panel, "ButtonKeys", "TextKeys", MenuTexts.Get(MenuTexts.Keys), new Vector2(300, 50), new Vector2(left, -184), setup.ShowKeys);

        Stepper(panel, "TextTitleBrightness", MenuTexts.Get(MenuTexts.Brightness), "TextBrightness", "ButtonBrightMinus", "ButtonBrightPlus", new Vector2(right, 140), setup.BrightnessMinus, setup.BrightnessPlus);
        // The calibration picture: five squares from nearly black up, lit as the scenes are.
        var strip = new GameObject("CalibrationStrip").Under(panel).RectAt(Mid, new Vector2(460, 44), new Vector2(right, 88));
        for (int i = 0; i < PanelSetup.CalibrationLevels.Length; i++)
            new GameObject("Calibration" + i).Under(strip).RectAt(new Vector2(0, 0.5f), new Vector2(84, 40), new Vector2(8 + i * 90, 0), new Vector2(0, 0.5f))
                .Image(Color.Black, raycastTarget: false);
        Label(panel, "TextBrightnessHint", MenuTexts.Get(MenuTexts.BrightnessHint), new Vector2(460, 30), new Vector2(right, 52), 18, color: Dust);
        Stepper(panel, "TextTitleVolume", MenuTexts.Get(MenuTexts.Volume), "TextVolume", "ButtonVolumeMinus", "ButtonVolumePlus", new Vector2(right, 0), setup.VolumeMinus, setup.VolumePlus);
        Toggle(panel, "TextTitleWindow", MenuTexts.Get(MenuTexts.Window), "ButtonWindow", "TextWindow", new Vector2(right, -70), setup.ToggleWindow);
        Stepper(panel, "TextTitleSize", MenuTexts.Get(MenuTexts.WindowSize), "TextSize", "ButtonSizeMinus", "ButtonSizePlus", new Vector2(right, -140), setup.SizePrevious, setup.SizeNext, "‹", "›");

        var close = Button(panel, "ButtonClose", "TextClose", VariblesGlobalText.Text32 ?? "", new Vector2(300, 62), new Vector2(-170, -250), setup.CloseSetup);
        Button(panel, "ButtonMainMenu", "MainMenuText", "", new Vector2(300, 62), new Vector2(170, -250), setup.ButtonMainMenu);
        Layer(root, setup.CloseSetup, first);
        _ = close;
        return root;
    }

    /// <summary>A setting with a name on the left and − value + on the right; returns the − button.</summary>
    static Button Stepper(GameObject panel, string titleName, string title, string valueName, string minusName, string plusName,
        Vector2 at, Action minus, Action plus, string minusSign = "−", string plusSign = "+")
    {
        Label(panel, titleName, title, new Vector2(220, 44), at + new Vector2(-120, 0), 24, TextAnchor.MiddleLeft);
        var m = SmallButton(panel, minusName, minusSign, at + new Vector2(50, 0), minus);
        // A value stays on one line and shrinks to fit ("2560 × 1440").
        Label(panel, valueName, "", new Vector2(110, 44), at + new Vector2(135, 0), 26).wrap = false;
        SmallButton(panel, plusName, plusSign, at + new Vector2(220, 0), plus);
        return m;
    }

    /// <summary>A setting with a name on the left and one button on the right that shows its state.</summary>
    static Button Toggle(GameObject panel, string titleName, string title, string buttonName, string valueName, Vector2 at, Action toggle)
    {
        Label(panel, titleName, title, new Vector2(220, 44), at + new Vector2(-120, 0), 24, TextAnchor.MiddleLeft);
        return Button(panel, buttonName, valueName, "", new Vector2(218, 48), at + new Vector2(135, 0), toggle, fontSize: 24);
    }

    /// <summary>The keys, in two columns: the key on the left, what it does on the right.</summary>
    static GameObject BuildKeys()
    {
        var root = new GameObject(PanelKeys.ObjectName).Fill();
        Dim(root, "KeysDim", 0.5f);
        var panel = Panel(root, "KeysBoard", new Vector2(820, 620), Vector2.Zero);
        var keys = root.AddComponent<PanelKeys>();
        Title(panel, "KeysTitle", MenuTexts.Get(MenuTexts.Keys), 500, new Vector2(0, 262));
        var lines = MenuTexts.Get(MenuTexts.KeysList).Split('\n');
        float top = 200f, row = MathF.Min(40f, 400f / lines.Length);
        for (int i = 0; i < lines.Length; i++)
        {
            var parts = lines[i].Split('\t');
            float y = top - i * row;
            Label(panel, "KeyName" + i, parts[0], new Vector2(360, row - 4), new Vector2(-190, y), 22, TextAnchor.MiddleRight, color: RimLit);
            Label(panel, "KeyAction" + i, parts.Length > 1 ? parts[1] : "", new Vector2(340, row - 4), new Vector2(190, y), 22, TextAnchor.MiddleLeft);
        }
        var back = Button(panel, "ButtonKeysBack", "TextKeysBack", MenuTexts.Get(MenuTexts.Back), new Vector2(260, 56), new Vector2(0, -255), keys.Close);
        Layer(root, keys.Close, back);
        return root;
    }

    /// <summary>The pause: resume, settings, main menu.</summary>
    static GameObject BuildPause()
    {
        var root = new GameObject(PauseMenu.PanelName).Fill();
        Dim(root, "PauseDim", 0.62f);
        var panel = Panel(root, "PauseBoard", new Vector2(460, 420), Vector2.Zero);
        Title(panel, "PauseTitle", MenuTexts.Get(MenuTexts.Paused), 400, new Vector2(0, 150));
        var resume = Button(panel, "ButtonResume", "TextResume", MenuTexts.Get(MenuTexts.Resume), new Vector2(340, 64), new Vector2(0, 60),
            () => PauseMenu.Current?.Resume());
        Button(panel, "ButtonPauseSettings", "TextPauseSettings", VariblesGlobalText.Text26 ?? "", new Vector2(340, 64), new Vector2(0, -20),
            () => Find<IcoSetup>()?.ShowSetup());
        Button(panel, "ButtonPauseMainMenu", "TextPauseMainMenu", VariblesGlobalText.Text31 ?? "", new Vector2(340, 64), new Vector2(0, -100),
            PauseMenu.ToMainMenu);
        Layer(root, () => PauseMenu.Current?.Resume(), resume);
        return root;
    }

    static T? Find<T>() where T : class => World.Current.FindComponent<T>();
}
