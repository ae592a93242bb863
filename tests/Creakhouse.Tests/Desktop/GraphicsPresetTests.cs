/*
 * Checks the graphics presets: what Auto chooses from the renderer's name, how the levels compare,
 * and how textures are shrunk to fit. A choice can come from the preferences file or, for one run,
 * from the command line, which wins. The last test joins these: DesktopHost has to say before the
 * window opens whether rooms get their clutter, and must give null when that depends on a renderer
 * it does not know yet.
 */
using Creakhouse.Desktop.Hosting;
using Creakhouse.Desktop.Rendering;
using Creakhouse.Platform;
using Xunit;

namespace Creakhouse.Tests.Desktop;

/// <summary>The graphics presets: what Auto picks, and that the choice survives in the preferences and on the command line.</summary>
public sealed class GraphicsPresetTests : IDisposable
{
    /// <summary>
    /// New for each test case, because xUnit builds a fresh instance for each; the folder appears
    /// when a test first writes to it.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "creakhouse-presets-" + Guid.NewGuid().ToString("N"));
    readonly ConsoleLog _log = new(null, keepLines: true);
    string PrefsPath => Path.Combine(_dir, DesktopPrefs.FileName);

    /// <summary>
    /// Tests that write nothing leave no folder to delete, and that is the one failure let through
    /// here.
    /// </summary>
    public void Dispose() { try { Directory.Delete(_dir, true); } catch (DirectoryNotFoundException) { } }

    /// <summary>
    /// The Radeon name contains "LLVM" and must still give High, so that word alone does not mark a
    /// software renderer. An empty or missing name counts as a graphics card.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.7, 256 bits)", GraphicsQuality.Low)]
    [InlineData("Gallium 0.4 on softpipe", GraphicsQuality.Low)]
    [InlineData("Software Rasterizer", GraphicsQuality.Low)]
    [InlineData("Mesa DRI swrast", GraphicsQuality.Low)]
    [InlineData("Google SwiftShader", GraphicsQuality.Low)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", GraphicsQuality.High)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.7)", GraphicsQuality.High)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", GraphicsQuality.High)]
    [InlineData("", GraphicsQuality.High)]
    [InlineData(null, GraphicsQuality.High)]
    public void Auto_picks_low_on_a_software_renderer_and_high_on_a_graphics_card(string? renderer, GraphicsQuality expected)
    {
        Assert.Equal(expected, GraphicsPreset.For(GraphicsQuality.Auto, renderer).Quality);
        // A choice the player made holds whatever the renderer.
        Assert.Equal(GraphicsQuality.Medium, GraphicsPreset.For(GraphicsQuality.Medium, renderer).Quality);
    }

    [Fact]
    public void Low_costs_less_than_medium_and_medium_less_than_high_in_every_setting()
    {
        var (low, medium, high) = (GraphicsPreset.Low, GraphicsPreset.Medium, GraphicsPreset.High);
        // High is fixed at exactly 1, so the picture is drawn at full size there and smaller on
        // the other two.
        Assert.True(low.RenderScale < medium.RenderScale && medium.RenderScale < high.RenderScale && high.RenderScale == 1f);
        Assert.True(low.LightsPerFragment < medium.LightsPerFragment && medium.LightsPerFragment < high.LightsPerFragment);
        Assert.True(low.DrawDistance < medium.DrawDistance && medium.DrawDistance < high.DrawDistance);
        Assert.False(low.Multisampling || low.Shadows);
        Assert.True(high.Multisampling && high.Shadows);
        // A preset may not ask for more lights than the shader's own limit.
        Assert.True(high.LightsPerFragment <= LightingShader.MaxLights);
    }

    /// <summary>
    /// Both sides are halved together until the longer one fits: 2048 by 256 with a limit of 512
    /// takes two steps to 512 by 64. A limit of 300 gives 256, because sizes are halved and not
    /// scaled to the limit. Halving ends when the short side is 1, so 4096 by 2 stays at 2048 by 1,
    /// above the limit.
    /// </summary>
    [Theory]
    [InlineData(1024, 512, 512, 512, 256)]
    [InlineData(512, 512, 512, 512, 512)]
    [InlineData(256, 256, 512, 256, 256)]
    [InlineData(2048, 256, 512, 512, 64)]
    [InlineData(64, 4, 512, 64, 4)]
    [InlineData(1024, 1024, 300, 256, 256)]
    [InlineData(4096, 2, 512, 2048, 1)]
    public void A_picture_larger_than_the_preset_keeps_is_halved_until_it_fits_keeping_its_shape(int w, int h, int max, int ew, int eh)
        => Assert.Equal((ew, eh), GpuResources.FitTexture(w, h, max));

    [Theory]
    [InlineData(GraphicsQuality.Low, false)]
    [InlineData(GraphicsQuality.Medium, true)]
    [InlineData(GraphicsQuality.High, true)]
    public void Only_low_leaves_out_the_shadows_and_the_clutter_of_the_rooms(GraphicsQuality quality, bool kept)
    {
        // The software renderer shows that Medium and High keep their shadows and clutter even
        // there; the name matters only for Auto.
        var p = GraphicsPreset.For(quality, "llvmpipe");
        Assert.Equal(kept, p.Shadows);
        Assert.Equal(kept, p.ClutterDetail);
    }

    [Theory]
    [InlineData(GraphicsQuality.Low)]
    [InlineData(GraphicsQuality.Medium)]
    [InlineData(GraphicsQuality.High)]
    [InlineData(GraphicsQuality.Auto)]
    public void The_choice_is_kept_in_the_preferences_file_with_the_other_preferences(GraphicsQuality quality)
    {
        new DesktopPrefs { Quality = quality, Volume = 0.5f }.Save(PrefsPath, _log);
        var p = DesktopPrefs.Load(PrefsPath, _log);
        Assert.Equal((quality, 0.5f), (p.Quality, p.Volume));
        // The choice is stored by name, Auto included, so the file stays readable and does not
        // depend on the enum's numbers.
        Assert.Contains($"\"quality\": \"{GraphicsPreset.NameOf(quality)}\"", File.ReadAllText(PrefsPath));
        Assert.Empty(_log.Lines);
    }

    /// <summary>
    /// Case is ignored, and a number is refused even if it could be an enum value. A missing key is
    /// normal and logs nothing, while a wrong value logs one line.
    /// </summary>
    [Theory]
    [InlineData("{}", GraphicsQuality.Auto, null)]
    [InlineData("{\"quality\": \"LOW\"}", GraphicsQuality.Low, null)]
    [InlineData("{\"quality\": \"ultra\"}", GraphicsQuality.Auto, "\"quality\" must be")]
    [InlineData("{\"quality\": 2}", GraphicsQuality.Auto, "\"quality\" must be")]
    public void A_missing_or_unknown_choice_is_auto(string content, GraphicsQuality expected, string? said)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(PrefsPath, content);
        Assert.Equal(expected, DesktopPrefs.Load(PrefsPath, _log).Quality);
        if (said == null) Assert.Empty(_log.Lines);
        else Assert.Contains(said, Assert.Single(_log.Lines));
    }

    /// <summary>
    /// Without the option Quality is null, which leaves the saved preference in force; "Auto" is a
    /// choice of its own and replaces it. On an error there are no options at all, only the
    /// message.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--quality", "low" }, GraphicsQuality.Low, null)]
    [InlineData(new[] { "--quality", "Auto" }, GraphicsQuality.Auto, null)]
    [InlineData(new[] { "--scene", "game" }, null, null)]
    [InlineData(new[] { "--quality", "ultra" }, null, "--quality needs low, medium, high or auto, not \"ultra\".")]
    [InlineData(new[] { "--quality" }, null, "--quality needs low, medium, high or auto.")]
    public void The_command_line_chooses_for_one_run(string[] args, GraphicsQuality? expected, string? error)
    {
        var o = DesktopOptions.Parse(args, out var message);
        Assert.Equal(error, message);
        if (error == null) Assert.Equal(expected, o!.Quality);
        else Assert.Null(o);
    }

    /// <summary>
    /// A fixed level answers without a renderer, and Auto answers only with one. The option beats
    /// the preference both ways: "low" over High gives false, and "auto" over High makes the answer
    /// unknown again.
    /// </summary>
    [Theory]
    [InlineData(null, GraphicsQuality.Auto, "llvmpipe (LLVM 15.0.7, 256 bits)", false)]
    [InlineData(null, GraphicsQuality.Auto, "NVIDIA GeForce RTX 3060/PCIe/SSE2", true)]
    [InlineData(null, GraphicsQuality.Auto, null, null)]
    [InlineData(null, GraphicsQuality.Low, null, false)]
    [InlineData(null, GraphicsQuality.High, "llvmpipe", true)]
    [InlineData("low", GraphicsQuality.High, null, false)]
    [InlineData("auto", GraphicsQuality.High, null, null)]
    public void The_first_scene_is_built_before_the_window_opens_only_when_its_clutter_can_be_told(string? option, GraphicsQuality prefs, string? lastRenderer, bool? clutter)
    {
        var o = DesktopOptions.Parse(option == null ? Array.Empty<string>() : new[] { "--quality", option }, out _)!;
        // Saved and loaded again, so the host gets the preference the way it comes from the file.
        new DesktopPrefs { Quality = prefs }.Save(PrefsPath, _log);
        var device = new DesktopDeviceSettings(DesktopPrefs.Load(PrefsPath, _log), PrefsPath, _log);
        using var host = new DesktopHost(o, _log, device);
        // The host is asked without being run, so the answer can rest only on the options, the
        // preferences and the renderer name passed in.
        Assert.Equal(clutter, host.ClutterBeforeWindow(lastRenderer));
        // Where it can be told, it is what the window's preset chooses on that renderer.
        if (clutter != null) Assert.Equal(GraphicsPreset.For(o.Quality ?? prefs, lastRenderer).ClutterDetail, clutter);
    }
}
