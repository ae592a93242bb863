using System.Globalization;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// The small gear that opens the settings panel, in the main menu and in the chapters. The panel
/// opens once: a second press (or a double click) while it is shown does nothing.
/// </summary>
public sealed class IcoSetup : Behaviour
{
    public void ShowSetup()
    {
        if (Find(PanelSetup.ObjectName) != null || Find(SceneLoading.PanelName) != null) return;
        Log.Info("show ad");
        Hud.AddElement(PanelSetup.ObjectName);
    }
}

/// <summary>
/// The settings panel "PanelSetup": the look sensitivity (kept in the save file, in steps of 0.05
/// from 0.05 to 3), and the machine's own preferences (brightness with its calibration squares,
/// volume, window mode and size, field of view, inverted look, the list of keys). Closing it asks
/// for an interstitial advert; its main-menu button goes back to the main menu from a chapter.
/// Over a chapter the panel pauses the game while it is open.
/// </summary>
public sealed class PanelSetup : Behaviour
{
    public const string ObjectName = "PanelSetup";
    public const string TemplatePath = "UI/PanelSetup";
    public const float Step = 0.05f;

    /// <summary>The grey levels of the calibration squares as the scenes light them, darkest first.</summary>
    public static readonly float[] CalibrationLevels = { 0.015f, 0.03f, 0.05f, 0.08f, 0.12f };

    public GameObject? SensText;
    public GameObject? SensTitle;
    public string sceneName = "";

    IDeviceSettings _device = null!;
    PauseMenu? _pause;
    bool _closed;

    public override bool RunsWhilePaused => true;

    protected override void Awake()
    {
        sceneName = SceneManager.ActiveSceneName;
        _device = Application.device;
        SensText = Find("TextSensitivity");
        SensTitle = Find("TextTitleSens");
        ShowSensitivity();
        MenuKit.SetText(SensTitle, VariblesGlobalText.Text24);
        MenuKit.SetText(Find("MainMenuText"), VariblesGlobalText.Text31);
        ShowDevice();
        _pause = PauseMenu.Current;
        _pause?.Hold();
    }

    // ---- sensitivity (the save file) ----

    public void SensPlus()
    {
        float s = VariblesGlobal.Sensitivity + Step;
        if (s > 2.0f) s = 3.0f;
        SetSensitivity(s);
    }

    public void SensMinus()
    {
        float s = VariblesGlobal.Sensitivity - Step;
        if (s <= 0f) s = 0.05f;
        SetSensitivity(s);
    }

    void SetSensitivity(float s)
    {
        VariblesGlobal.Sensitivity = RoundToHundredths(s);
        ShowSensitivity();
        SaveLoadG.SaveData();
    }

    /// <summary>
    /// Rounds to two decimals, ties to even, on the decimal value the float stands for; so 0.4 +
    /// 0.05 (stored a hair under 0.45) is 0.45, not 0.44.
    /// </summary>
    public static float RoundToHundredths(float s) => (float)Math.Round((decimal)s, 2, MidpointRounding.ToEven);

    void ShowSensitivity() => MenuKit.SetText(SensText, SensitivityText(VariblesGlobal.Sensitivity));

    /// <summary>The sensitivity as the panel writes it: "0.4", "1.25", "3".</summary>
    public static string SensitivityText(float s) => s.ToString(CultureInfo.InvariantCulture);

    // ---- the machine's preferences ----

    public void BrightnessPlus() { _device.Brightness = Round(_device.Brightness + 0.05f); SaveDevice(); }
    public void BrightnessMinus() { _device.Brightness = Round(_device.Brightness - 0.05f); SaveDevice(); }
    public void VolumePlus() { _device.MasterVolume = Round(_device.MasterVolume + 0.1f); SaveDevice(); }
    public void VolumeMinus() { _device.MasterVolume = Round(_device.MasterVolume - 0.1f); SaveDevice(); }
    public void FovPlus() { _device.FieldOfView = MathF.Round(_device.FieldOfView + 5f); SaveDevice(); }
    public void FovMinus() { _device.FieldOfView = MathF.Round(_device.FieldOfView - 5f); SaveDevice(); }
    public void ToggleInvert() { _device.InvertLook = !_device.InvertLook; SaveDevice(); }
    public void ToggleCaptions() { _device.Captions = !_device.Captions; SaveDevice(); }
    /// <summary>The phone's on-screen controls drawn even with mouse and keyboard (kept with the game's answers).</summary>
    public void ToggleTouchControls() { TouchControls.Always = !TouchControls.Always; ShowDevice(); }
    public void ToggleWindow() { if (!_device.HasWindow) return; _device.Fullscreen = !_device.Fullscreen; SaveDevice(); }
    public void GraphicsNext() => StepGraphics(1);
    public void GraphicsPrevious() => StepGraphics(-1);

    void StepGraphics(int by)
    {
        var list = _device.GraphicsChoices;
        if (list.Count == 0) return;
        int i = 0;
        for (int k = 0; k < list.Count; k++) if (list[k] == _device.Graphics) i = k;
        _device.Graphics = list[Math.Clamp(i + by, 0, list.Count - 1)];
        SaveDevice();
    }

    public void SizeNext() => StepSize(1);
    public void SizePrevious() => StepSize(-1);

    void StepSize(int by)
    {
        var list = _device.Resolutions;
        if (!_device.HasWindow || _device.Fullscreen || list.Count == 0) return;
        int i = 0;
        for (int k = 0; k < list.Count; k++) if (list[k] == _device.WindowSize) i = k;
        _device.WindowSize = list[Math.Clamp(i + by, 0, list.Count - 1)];
        SaveDevice();
    }

    public void ShowKeys()
    {
        if (Find(PanelKeys.ObjectName) != null) return;
        Hud.AddElement(PanelKeys.ObjectName);
    }

    static float Round(float v) => MathF.Round(v * 100f) / 100f;

    void SaveDevice()
    {
        _device.Save();
        // The field of view reaches the player's camera at once.
        var cam = Find(ObjectNames.PlayerView)?.GetComponent<Camera>();
        if (cam != null) cam.fieldOfView = _device.FieldOfView;
        ShowDevice();
    }

    void ShowDevice()
    {
        MenuKit.SetText(Find("TextBrightness"), Percent(_device.Brightness));
        MenuKit.SetText(Find("TextVolume"), Percent(_device.MasterVolume));
        MenuKit.SetText(Find("TextFov"), ((int)MathF.Round(_device.FieldOfView)).ToString(CultureInfo.InvariantCulture) + "°");
        MenuKit.SetText(Find("TextInvert"), MenuTexts.Get(_device.InvertLook ? MenuTexts.On : MenuTexts.Off));
        MenuKit.SetText(Find("TextCaptions"), MenuTexts.Get(_device.Captions ? MenuTexts.On : MenuTexts.Off));
        MenuKit.SetText(Find("TextTouch"), MenuTexts.Get(TouchControls.Shown ? MenuTexts.On : MenuTexts.Off));
        MenuKit.SetText(Find("TextWindow"), MenuTexts.Get(_device.Fullscreen ? MenuTexts.Fullscreen : MenuTexts.Windowed));
        MenuKit.SetText(Find("TextSize"), _device.WindowSize.ToString());
        bool graphics = _device.GraphicsChoices.Count > 0;
        MenuKit.SetText(Find("TextGraphics"), graphics ? _device.Graphics : "-");
        SetUsable("ButtonGraphicsMinus", graphics);
        SetUsable("ButtonGraphicsPlus", graphics);
        bool sizes = _device.HasWindow && !_device.Fullscreen;
        SetUsable("ButtonSizeMinus", sizes);
        SetUsable("ButtonSizePlus", sizes);
        SetUsable("ButtonWindow", _device.HasWindow);
        for (int i = 0; i < CalibrationLevels.Length; i++)
        {
            var img = Find("Calibration" + i)?.GetComponent<Image>();
            if (img == null) continue;
            float g = MathX.Clamp01(CalibrationLevels[i] * _device.Brightness);
            img.color = new Color(g, g * 0.97f, g * 0.94f, 1f);
        }
    }

    static string Percent(float v) => ((int)MathF.Round(v * 100f)).ToString(CultureInfo.InvariantCulture) + "%";

    static void SetUsable(string name, bool usable)
    {
        var b = Find(name)?.GetComponent<Button>();
        if (b != null) b.interactable = usable;
    }


    // ---- leaving ----

    /// <summary>Closes the panel with an advert (the interstitial on every fourth close).</summary>
    public void CloseSetup()
    {
        if (_closed) return;
        MenuAdverts.ShowRandomInter();
        Log.Info("show back ad");
        Close();
    }

    /// <summary>Closes the panel without asking for an advert (the pause panel's resume).</summary>
    public void CloseWithoutAdvert()
    {
        if (_closed) return;
        Close();
    }

    void Close()
    {
        _closed = true;
        var keys = Find(PanelKeys.ObjectName);
        if (keys != null) Destroy(keys);
        gameObject.SetActive(false);
        Destroy(gameObject);
        if (_pause != null && !_pause.IsDestroyed) _pause.Release();
        _pause = null;
    }

    public void ButtonMainMenu()
    {
        if (sceneName == SceneNames.Main) { CloseSetup(); return; }
        if (_closed || Find(SceneLoading.PanelName) != null) return;
        SceneLoading.ShowPanelAndLoad(SceneNames.Main);
    }
}

/// <summary>The list of keys, over the settings panel; back closes it.</summary>
public sealed class PanelKeys : Behaviour
{
    public const string ObjectName = "PanelKeys";
    public override bool RunsWhilePaused => true;

    public void Close()
    {
        gameObject.SetActive(false);
        Destroy(gameObject);
    }
}
