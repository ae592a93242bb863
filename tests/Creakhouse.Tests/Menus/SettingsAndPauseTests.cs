using System.Numerics;
using System.Text.Json;
using Creakhouse.Platform;
using Xunit;

namespace Creakhouse.Tests.Menus;

/// <summary>The settings panel (the saved sensitivity, the machine's preferences, the advert on closing) and the pause of a chapter.</summary>
public class SettingsAndPauseTests
{
    static float SavedSensitivity(HeadlessHost host)
        => JsonDocument.Parse(MenuHost.ReadSave(host)).RootElement.GetProperty("Sensitivity").GetSingle();

    [Theory]
    [InlineData(0.4f, "ButtonSensPlus", 8, 0.8f)]
    [InlineData(2.0f, "ButtonSensPlus", 1, 3.0f)]
    [InlineData(3.0f, "ButtonSensPlus", 2, 3.0f)]
    [InlineData(1.95f, "ButtonSensPlus", 1, 2.0f)]
    [InlineData(0.05f, "ButtonSensMinus", 1, 0.05f)]
    [InlineData(0.1f, "ButtonSensMinus", 1, 0.05f)]
    [InlineData(3.0f, "ButtonSensMinus", 3, 2.85f)]
    public void Sensitivity_steps_within_its_limits_and_is_saved_and_read_back(float start, string button, int presses, float expected)
    {
        string folder = Path.Combine(Path.GetTempPath(), "creakhouse-menus-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var host = MenuHost.New(MenuHost.Answered(), saveFolder: folder))
            {
                MenuHost.WriteSave(host, $$"""{"Sensitivity": {{start.ToString(System.Globalization.CultureInfo.InvariantCulture)}}, "Level": 0, "Achievement1": 0, "Achievement2": 0, "Achievement3": 0, "Achievement4": 0}""");
                host.Start();
                host.Click("ButtonSetting");
                for (int i = 0; i < presses; i++) host.Click(button);
                Assert.Equal(expected, VariblesGlobal.Sensitivity);
                Assert.Equal(PanelSetup.SensitivityText(expected), host.TextOf("TextSensitivity"));
                Assert.Equal(expected, SavedSensitivity(host));
            }
            // A new run reads it back and shows it.
            using var again = MenuHost.New(MenuHost.Answered(), saveFolder: folder).Start();
            again.Click("ButtonSetting");
            Assert.Equal(expected, VariblesGlobal.Sensitivity);
            Assert.Equal(PanelSetup.SensitivityText(expected), again.TextOf("TextSensitivity"));
        }
        finally { if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void Each_close_of_the_settings_asks_for_the_interstitial_and_the_way_out_of_a_chapter_does_not()
    {
        using var host = MenuHost.New(MenuHost.Answered()).Start();
        int calls = 0;
        MenuAdverts.RandomInterstitial = () => calls++;
        for (int i = 1; i <= 4; i++)
        {
            host.Click("IcoSetup");
            host.Click(i % 2 == 0 ? "ButtonClose" : "ButtonMainMenu"); // in the menu both close the panel
            Assert.Null(host.Find(PanelSetup.ObjectName));
            Assert.Equal(i, calls);
        }
        Assert.Equal(SceneNames.Main, host.Scene());

        host.Open(SceneNames.Game);
        host.Click("IcoSetup");
        Assert.Equal("MAIN MENU", host.TextOf("MainMenuText"));
        host.Click("ButtonMainMenu");
        Assert.Equal(SceneNames.Main, host.Scene());
        Assert.Equal(4, calls);
        Assert.False(VariblesGlobal.PauseGame);
        Assert.False(host.World.Time.paused);
    }

    [Fact]
    public void Each_close_of_the_settings_counts_on_the_advert_wrappers_interstitial_counter()
    {
        using var host = MenuHost.New(MenuHost.Answered()).Start();
        var sdk = (AdSdkStandIn)host.World.Services.Ads;
        Assert.NotNull(AdMediation.Ads);
        host.StepSeconds(1f);
        for (int close = 1; close <= 8; close++)
        {
            int loads = sdk.LoadRequests(AdKind.Interstitial);
            host.Click("IcoSetup");
            host.Click("ButtonClose");
            host.StepSeconds(0.5f);
            // The wrapper counts the closes: the fourth and the eighth ask for the interstitial to show.
            Assert.Equal(close % 4, AdMediation.Ads!.randadCurrent);
            Assert.True(sdk.LoadRequests(AdKind.Interstitial) > loads);
        }
        Assert.Equal(8, MenuAdverts.InterstitialRequests);
    }

    [Fact]
    public void The_machines_preferences_change_within_their_limits_and_are_kept()
    {
        var device = MenuHost.Answered();
        using var host = MenuHost.New(device).Start();
        host.Click("ButtonSetting");
        for (int i = 0; i < 30; i++) host.Click("ButtonBrightPlus");
        Assert.Equal(DeviceSettingRanges.MaxBrightness, device.Brightness);
        Assert.Equal("200%", host.TextOf("TextBrightness"));
        // The calibration squares brighten with it, the darkest last.
        var dark = host.Get("Calibration0").GetComponent<Image>()!.color.r;
        for (int i = 0; i < 40; i++) host.Click("ButtonBrightMinus");
        Assert.Equal(DeviceSettingRanges.MinBrightness, device.Brightness);
        Assert.True(host.Get("Calibration0").GetComponent<Image>()!.color.r < dark);
        for (int i = 0; i < 3; i++) host.Click("ButtonVolumeMinus");
        Assert.Equal(0.7f, device.MasterVolume, 3);
        Assert.Equal("70%", host.TextOf("TextVolume"));
        for (int i = 0; i < 20; i++) host.Click("ButtonFovPlus");
        Assert.Equal(DeviceSettingRanges.MaxFieldOfView, device.FieldOfView);
        host.Click("ButtonInvert");
        Assert.True(device.InvertLook);
        Assert.Equal("On", host.TextOf("TextInvert"));
        // Without a window, its mode and size cannot be changed.
        Assert.False(host.Get("ButtonWindow").GetComponent<Button>()!.interactable);
        Assert.False(host.Get("ButtonSizePlus").GetComponent<Button>()!.interactable);
        Assert.True(device.SaveCount >= 3);

        // In the chapter the camera takes the field of view and the look turns the other way.
        host.Click("ButtonClose");
        host.Open(SceneNames.Game);
        Assert.Equal(DeviceSettingRanges.MaxFieldOfView, host.Get("CameraFPS").GetComponent<Camera>()!.fieldOfView);
    }

    /// <summary>A host that offers graphics presets by name, as the desktop does.</summary>
    sealed class PresetDevice : MemoryDeviceSettings
    {
        public override IReadOnlyList<string> GraphicsChoices { get; } = new[] { "Auto", "Low", "Medium", "High" };
        public override string Graphics { get; set; } = "Auto";
    }

    [Fact]
    public void The_graphics_setting_steps_through_the_hosts_presets_and_is_kept_and_a_host_without_any_offers_none()
    {
        var device = new PresetDevice { AdConsent = 0 };
        using (var host = MenuHost.New(device).Start())
        {
            host.Click("ButtonSetting");
            Assert.Equal("Auto", host.TextOf("TextGraphics"));
            host.Click("ButtonGraphicsPlus");
            Assert.Equal(("Low", "Low"), (device.Graphics, host.TextOf("TextGraphics")));
            for (int i = 0; i < 5; i++) host.Click("ButtonGraphicsPlus");
            Assert.Equal("High", device.Graphics);
            host.Click("ButtonGraphicsMinus");
            Assert.Equal("Medium", device.Graphics);
            Assert.True(device.SaveCount >= 3);
        }
        var none = MenuHost.Answered();
        using var bare = MenuHost.New(none).Start();
        bare.Click("ButtonSetting");
        Assert.False(bare.Get("ButtonGraphicsPlus").GetComponent<Button>()!.interactable);
        Assert.Equal("-", bare.TextOf("TextGraphics"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Inverted_look_turns_the_view_the_other_way(bool invert)
    {
        var device = MenuHost.Answered();
        device.InvertLook = invert;
        using var host = MenuHost.New(device, frameTime: 1f / 30f).Start().Open(SceneNames.Game);
        host.Step(20);
        var head = host.Get(ObjectNames.PlayerCamera).transform;
        float before = head.localEulerAngles.X;
        host.DragLook(new Vector2(0, 60));
        float after = head.localEulerAngles.X;
        float delta = ((after - before) % 360f + 540f) % 360f - 180f;
        // Dragging up looks up (a negative tilt), or down when inverted.
        Assert.True(invert ? delta > 1f : delta < -1f, $"tilt changed by {delta}");
    }

    [Fact]
    public void The_keys_list_opens_over_the_settings_and_esc_closes_one_panel_at_a_time()
    {
        using var host = MenuHost.New(MenuHost.Answered()).Start();
        host.Click("ButtonSetting");
        host.Click("ButtonKeys");
        Assert.NotNull(host.Find(PanelKeys.ObjectName));
        Assert.Equal("Esc", host.TextOf("KeyName7"));
        host.PressKey(KeyCode.Escape);
        Assert.Null(host.Find(PanelKeys.ObjectName));
        Assert.NotNull(host.Find(PanelSetup.ObjectName));
        host.PressKey(KeyCode.Escape);
        Assert.Null(host.Find(PanelSetup.ObjectName));
        Assert.Equal(1, MenuAdverts.InterstitialRequests);
    }

    // ---- the pause ----

    /// <summary>A stand-in for a cut-scene: a timed routine that takes a step every half second of game time.</summary>
    sealed class CutSceneProbe : Behaviour
    {
        public int Steps;
        protected internal override void Start() => StartCoroutine(Run());
        System.Collections.IEnumerator Run()
        {
            while (true)
            {
                yield return new WaitForSeconds(0.5f);
                Steps++;
            }
        }
    }

    /// <summary>What moves in a chapter: the old couple, the game clock, the bark cycle, the opening curtain, a cut-scene.</summary>
    static (Vector3 granny, Vector3 grandpa, float time, float cycle, float curtain, int cutScene) Snapshot(HeadlessHost host)
    {
        var bar = host.World.FindIncludingInactive("BlackTop")!.GetComponent<CanvasBlack>()!;
        return (host.World.FindIncludingInactive("GrandMA")!.transform.position, host.World.FindIncludingInactive("GrandPA")!.transform.position,
            host.World.Time.time, host.World.FindComponent<GameLoad>()!.CycleTime, bar.WorldY, host.World.FindComponent<CutSceneProbe>()!.Steps);
    }

    static HeadlessHost Chapter(int seed = 7)
    {
        var host = MenuHost.New(MenuHost.Answered(), frameTime: 1f / 30f, seed: seed);
        host.Start();
        VariblesGlobal.GameMode = 1;
        host.Open(SceneNames.Game);
        return host;
    }

    /// <summary>
    /// Chapter 1 with its opening curtain and a cut-scene running: some frames, then (when asked) a
    /// pause held for a while and resumed, then more frames. Snapshots before, during and after.
    /// </summary>
    static List<(Vector3, Vector3, float, float, float, int)> Play(bool pause)
    {
        using var host = Chapter();
        Resources.Instantiate(FlowTemplates.CanvasBlackPath);
        new GameObject("CutScene").AddComponent<CutSceneProbe>();
        var shots = new List<(Vector3, Vector3, float, float, float, int)>();
        host.Step(150);
        if (pause)
        {
            host.PressKey(KeyCode.Escape);   // the frame of the press still runs, the ones after stand still
            Assert.NotNull(host.Find(PauseMenu.PanelName));
            Assert.True(VariblesGlobal.PauseGame);
            Assert.True(host.World.Time.paused);
            Assert.Equal(CursorLockMode.None, host.Input.cursorLockState);
            var held = Snapshot(host);
            host.Step(120);
            Assert.Equal(held, Snapshot(host));
            host.Click("ButtonResume");
            Assert.Null(host.Find(PauseMenu.PanelName));
            Assert.False(host.World.Time.paused);
            Assert.False(VariblesGlobal.PauseGame);
        }
        else host.Step(1);
        shots.Add(Snapshot(host));
        host.Step(240);
        shots.Add(Snapshot(host));
        return shots;
    }

    [Fact]
    public void Esc_pauses_enemies_timers_and_cut_scenes_and_resume_goes_on_exactly()
    {
        var straight = Play(pause: false);
        var paused = Play(pause: true);
        // The frames in which the pause was pressed and the resume clicked ran no game time, so the
        // paused game is, frame for frame, the game that never stopped.
        Assert.Equal(straight, paused);
        // And the game did go on: the grandmother walked, the curtain moved, the cut-scene stepped.
        Assert.True(Vector3.Distance(straight[0].Item1, straight[1].Item1) > 0.5f);
        Assert.NotEqual(straight[0].Item5, straight[1].Item5);
        Assert.True(straight[1].Item6 > straight[0].Item6);
    }

    [Fact]
    public void A_pause_keeps_a_cut_scenes_hold_on_the_enemies_and_esc_goes_back_step_by_step()
    {
        using var host = Chapter();
        host.Step(5);
        VariblesGlobal.PauseGame = true;    // as the chapter-2 opening holds them
        host.PressKey(KeyCode.Escape);
        Assert.True(host.World.Time.paused);
        host.Click("ButtonPauseSettings");
        Assert.NotNull(host.Find(PanelSetup.ObjectName));
        host.PressKey(KeyCode.Escape);       // closes the settings, back to the pause panel
        Assert.Null(host.Find(PanelSetup.ObjectName));
        Assert.NotNull(host.Find(PauseMenu.PanelName));
        Assert.True(host.World.Time.paused);
        host.PressKey(KeyCode.Escape);       // resumes
        Assert.Null(host.Find(PauseMenu.PanelName));
        Assert.False(host.World.Time.paused);
        Assert.True(VariblesGlobal.PauseGame);
        host.Step(3);
        Assert.Null(host.Find(PauseMenu.PanelName));
        // Resumed with Esc, the view has the cursor again once the key is up.
        Assert.Equal(CursorLockMode.Locked, host.Input.cursorLockState);
    }

    [Fact]
    public void The_gear_in_a_chapter_pauses_while_the_settings_are_open_and_the_pause_panel_leads_to_the_menu()
    {
        using var host = Chapter();
        host.Step(5);
        host.Click("IcoSetup");
        Assert.True(host.World.Time.paused);
        Assert.Null(host.Find(PauseMenu.PanelName));
        host.Click("ButtonClose");
        Assert.False(host.World.Time.paused);
        Assert.False(VariblesGlobal.PauseGame);

        host.PressKey(KeyCode.Escape);
        host.Click("ButtonPauseMainMenu");
        host.Step();
        Assert.Equal(SceneNames.Main, host.Scene());
        Assert.False(host.World.Time.paused);
        Assert.False(VariblesGlobal.PauseGame);
    }
}
