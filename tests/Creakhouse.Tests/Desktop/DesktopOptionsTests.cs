/*
 * Checks the desktop front end from its command line to a complete run. Parsing is tested through
 * DesktopOptions.Parse, which returns null and a message for bad input. Scene choice is tested
 * against headless worlds holding only chosen scenes, and the screenshot check against temporary
 * folders. The last two tests go through the program itself, one by calling Main and one by
 * starting a separate process.
 */
using Creakhouse.Desktop.Hosting;
using Xunit;

namespace Creakhouse.Tests.Desktop;

public class DesktopOptionsTests
{
    [Fact]
    public void Reads_every_option()
    {
        // The language is given in lower case and expected as "Japanese", so matching ignores that
        // difference and stores the proper spelling. Comparing the whole object also catches an
        // option that was set without being asked for.
        var o = DesktopOptions.Parse(new[] { "--scene", "sandbox", "--lang", "japanese", "--mode", "2", "--size", "800x600", "--frames", "60", "--screenshot", "out/a.png", "--check-screenshot" }, out var error);
        Assert.Null(error);
        Assert.Equal(new DesktopOptions { Scene = "sandbox", Language = "Japanese", Mode = 2, Width = 800, Height = 600, Frames = 60, Screenshot = "out/a.png", CheckScreenshot = true }, o);
    }

    [Fact]
    public void Reads_what_to_hold_and_what_to_show()
    {
        var o = DesktopOptions.Parse(new[] { "--hold", "KeyRed", "--message", "Text33", "--panel", "pause" }, out var error);
        Assert.Null(error);
        Assert.Equal(("KeyRed", "Text33", "pause"), (o!.Hold, o.Message, o.Panel));
    }

    /// <summary>
    /// A row with a lone option name leaves out its value, except "--check-screenshot", which takes
    /// none and is refused here because no "--screenshot" comes with it.
    /// </summary>
    [Theory]
    [InlineData("--lang", "French")]
    [InlineData("--lang")]
    [InlineData("--mode", "4")]
    [InlineData("--mode", "-1")]
    [InlineData("--mode", "hard")]
    [InlineData("--size", "800")]
    [InlineData("--size", "0x600")]
    [InlineData("--size", "800x600x3")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--screenshot", "shot.bmp")]
    [InlineData("--screenshot")]
    [InlineData("--scene")]
    [InlineData("--check-screenshot")]
    [InlineData("--fullscreen")]
    [InlineData("--hold", "Teapot")]
    [InlineData("--hold")]
    [InlineData("--message", "Text99")]
    [InlineData("--message")]
    [InlineData("--panel", "cellar")]
    [InlineData("--panel")]
    public void A_bad_value_is_refused_with_a_message(params string[] args)
    {
        Assert.Null(DesktopOptions.Parse(args, out var error));
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    /// <summary>
    /// The fifth number is optional and leaves the tilt at 0. Spaces around the numbers are
    /// accepted, and so is a tilt of exactly -90.
    /// </summary>
    [Theory]
    [InlineData("-80,4.5,-95.5,90", -80f, 4.5f, -95.5f, 90f, 0f)]
    [InlineData("-80.25,1,-95,-45,30", -80.25f, 1f, -95f, -45f, 30f)]
    [InlineData(" 1 , 2 , 3 , 180 , -90 ", 1f, 2f, 3f, 180f, -90f)]
    public void The_view_placement_reads_a_point_a_heading_and_a_tilt(string value, float x, float y, float z, float yaw, float pitch)
    {
        var o = DesktopOptions.Parse(new[] { "--scene", "game", "--at", value }, out var error);
        Assert.Null(error);
        Assert.Equal(new ViewPlacement(new System.Numerics.Vector3(x, y, z), yaw, pitch), o!.At);
    }

    /// <summary>
    /// Four or five numbers are required, so three and six both fail. A tilt of 91 is just past the
    /// limit, and NaN has its own row because float parsing accepts it as a number.
    /// </summary>
    [Theory]
    [InlineData("1,2,3")]
    [InlineData("1,2,3,4,5,6")]
    [InlineData("1,2,x,90")]
    [InlineData("1,2,3,90,91")]
    [InlineData("1,2,NaN,90")]
    [InlineData("1;2;3;90")]
    [InlineData("")]
    public void A_bad_view_placement_is_refused_with_a_message(string value)
    {
        Assert.Null(DesktopOptions.Parse(new[] { "--at", value }, out var error));
        Assert.Contains("--at", error);
    }

    [Fact]
    public void The_view_placement_needs_a_value()
    {
        // The word after "--at" is another option, not a placement, and the message must still
        // blame "--at".
        Assert.Null(DesktopOptions.Parse(new[] { "--at", "--frames", "5" }, out var error));
        Assert.Contains("--at", error);
    }

    [Fact]
    public void An_unknown_scene_is_named_with_the_scenes_there_are()
    {
        using var host = new Creakhouse.Platform.HeadlessHost(w => SandboxScene.Install(w));
        Assert.Null(DesktopHost.ChooseScene(host.World, "attic", host.Log, out var error));
        Assert.Contains("attic", error);
        Assert.Contains("sandbox", error);
        // The same world accepts a scene it does have, so the refusal above comes from the name
        // and not from the set-up.
        Assert.Equal("sandbox", DesktopHost.ChooseScene(host.World, "sandbox", host.Log, out _));
    }

    [Fact]
    public void Without_the_games_first_scene_the_sandbox_starts_with_one_log_line()
    {
        using var host = new Creakhouse.Platform.HeadlessHost(w => SandboxScene.Install(w));
        Assert.Equal("sandbox", DesktopHost.ChooseScene(host.World, null, host.Log, out var error));
        Assert.Null(error);
        // Single fails on no match as well as on two, so the fallback must be logged exactly once.
        Assert.Single(host.Log.Lines, l => l.Contains("\"main\""));
    }

    [Fact]
    public void Without_the_menus_the_game_starts_in_chapter_one()
    {
        // Both scenes are installed, so this also shows that chapter one is preferred to the
        // sandbox when no scene is asked for.
        using var host = new Creakhouse.Platform.HeadlessHost(w => { Chapter1Scene.Install(w); SandboxScene.Install(w); });
        Assert.Equal(SceneNames.Game, DesktopHost.ChooseScene(host.World, null, host.Log, out var error));
        Assert.Null(error);
    }

    /// <summary>
    /// A null expectation means the path is acceptable, even where its folders do not exist yet.
    /// The "/proc" rows rely on Linux refusing new files and folders there. "{tmp}" is filled in at
    /// run time, since attribute arguments must be constants.
    /// </summary>
    [Theory]
    [InlineData("/proc/creakhouse-shot.png", "cannot be written")]
    [InlineData("/proc/creakhouse/shot.png", "cannot be made")]
    [InlineData("{tmp}/plain-file/shot.png", "is not a folder")]
    [InlineData("{tmp}/a-folder", "not a file")]
    [InlineData("{tmp}/new/deeper/shot.png", null)]
    [InlineData("{tmp}/shot.png", null)]
    public void A_screenshot_that_cannot_be_written_is_told_in_one_line_before_the_run(string path, string? said)
    {
        string tmp = Directory.CreateTempSubdirectory("creakhouse-shot-").FullName;
        try
        {
            // A plain file standing where a folder is needed, and a folder standing where the
            // picture should go, set up two of the refused rows.
            File.WriteAllText(Path.Combine(tmp, "plain-file"), "x");
            Directory.CreateDirectory(Path.Combine(tmp, "a-folder"));
            string? problem = OutputChecks.ScreenshotProblem(path.Replace("{tmp}", tmp));
            if (said == null) Assert.Null(problem);
            else
            {
                Assert.NotNull(problem);
                Assert.Contains(said, problem);
                Assert.DoesNotContain('\n', problem);
            }
            // Whether the path was accepted or refused, the check may leave no temporary file
            // behind at any depth.
            Assert.Empty(Directory.GetFiles(tmp, "*.tmp", SearchOption.AllDirectories));
        }
        finally { Directory.Delete(tmp, true); }
    }

    [Fact]
    public void The_game_refuses_a_screenshot_it_cannot_write_before_opening_a_window()
        => Assert.Equal(2, Creakhouse.Desktop.Program.Main(new[] { "--scene", "sandbox", "--frames", "600", "--screenshot", "/proc/creakhouse-shot.png" }));

    [Fact]
    public async Task A_recorded_run_replays_headless_on_a_machine_without_a_display()
    {
        // The kept run of the menus, played by the game itself in a process of its own with no display in its surroundings.
        string recording = Path.Combine(Path.GetDirectoryName(Here())!, "..", "Replays", "menus.creakrec");
        // This is the path of the built assembly, which the "dotnet" command below takes as its
        // first argument.
        string game = typeof(Creakhouse.Desktop.Program).Assembly.Location;
        string home = Directory.CreateTempSubdirectory("creakhouse-nodisplay-").FullName;
        try
        {
            var psi = new System.Diagnostics.ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { game, "--replay", recording, "--headless" }) psi.ArgumentList.Add(a);
            // The child inherits this process's environment, so both the X11 and the Wayland
            // variable must go, or a developer's own display would still be found.
            psi.Environment.Remove("DISPLAY");
            psi.Environment.Remove("WAYLAND_DISPLAY");
            // Pointing the per-user folders into the temporary one keeps the run apart from the
            // settings and saves of whoever runs the tests.
            foreach (var xdg in new[] { "XDG_CONFIG_HOME", "XDG_DATA_HOME", "XDG_CACHE_HOME" }) psi.Environment[xdg] = Path.Combine(home, xdg);
            using var p = System.Diagnostics.Process.Start(psi)!;
            // Reading of standard output starts before standard error is awaited. Drained one
            // after the other, a full pipe could block the child and the wait would never end.
            var said = p.StandardOutput.ReadToEndAsync();
            string errors = await p.StandardError.ReadToEndAsync();
            await p.WaitForExitAsync();
            string all = await said + errors;
            Assert.True(p.ExitCode == 0, all);
            Assert.Contains("The replay matched the recording", all);
        }
        finally { Directory.Delete(home, true); }
    }

    /// <summary>
    /// The compiler fills in this source file's path at the call, so the recording is found
    /// relative to the source tree, which must still be at that place when the test runs.
    /// </summary>
    static string Here([System.Runtime.CompilerServices.CallerFilePath] string here = "") => here;
}
