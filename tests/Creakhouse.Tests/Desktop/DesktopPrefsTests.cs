/*
 * Checks what DesktopPrefs writes to its JSON file and what it reads back, both directly and
 * through DesktopDeviceSettings, which puts the menu's settings and the game's answers over one
 * DesktopPrefs. A test either saves from one object and loads into a new one, or writes the file's
 * text by hand and looks at what Load makes of it. Load has to return usable values for damaged,
 * wrong or unreachable files, with the reason in the log instead of an exception. The folder and
 * the log belong to the test instance, so no test sees another's file or messages.
 */
using Creakhouse.Desktop.Hosting;
using Creakhouse.Platform;
using Xunit;

namespace Creakhouse.Tests.Desktop;

public sealed class DesktopPrefsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each case gets its own folder name. The
    /// folder is not created here: tests that call Save first rely on Save to create it.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "creakhouse-prefs-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// With keepLines the messages stay readable in Lines, which lets a test count them.
    /// </summary>
    readonly ConsoleLog _log = new(null, keepLines: true);
    /// <summary>
    /// The file sits one level down, in "config", so that a test can put something else where its
    /// parent folder belongs.
    /// </summary>
    string PrefsPath => Path.Combine(_dir, "config", DesktopPrefs.FileName);

    /// <summary>
    /// IOException covers DirectoryNotFoundException, so a test that never created the folder still
    /// ends cleanly.
    /// </summary>
    public void Dispose() { try { Directory.Delete(_dir, true); } catch (IOException) { } }

    [Fact]
    public void Saved_preferences_come_back_and_leave_no_temporary_file()
    {
        new DesktopPrefs { WindowMode = DesktopPrefs.Fullscreen, Volume = 0.25f, Brightness = 1.5f }.Save(PrefsPath, _log);
        var p = DesktopPrefs.Load(PrefsPath, _log);
        Assert.Equal((DesktopPrefs.Fullscreen, 0.25f, 1.5f), (p.WindowMode, p.Volume, p.Brightness));
        // A temporary written beside the real file and not renamed or removed would show up as a
        // second name here.
        Assert.Equal(new[] { DesktopPrefs.FileName }, Directory.GetFiles(Path.GetDirectoryName(PrefsPath)!).Select(Path.GetFileName));
    }

    [Fact]
    public void The_menus_preferences_and_the_games_answers_come_back_together()
    {
        var device = new DesktopDeviceSettings(new DesktopPrefs(), PrefsPath, _log)
        {
            AdConsent = 1,
            FieldOfView = 75f,
            InvertLook = true,
            WindowSize = new Resolution(1600, 900),
            Brightness = 1.3f,
            MasterVolume = 0.4f,
        };
        // The game's answers are kept through the same copy of the file, so neither writes over the other.
        device.Set("push", "granted");
        device.Save();
        // A second object is built from the file, so these values cannot come from the memory of
        // the first one.
        var back = new DesktopDeviceSettings(DesktopPrefs.Load(PrefsPath, _log), PrefsPath, _log);
        Assert.Equal((1, 75f, true, new Resolution(1600, 900), 1.3f, 0.4f), (back.AdConsent!.Value, back.FieldOfView, back.InvertLook, back.WindowSize, back.Brightness, back.MasterVolume));
        Assert.Equal("granted", back.Prefs.Game["push"]);
    }

    [Fact]
    public void Answers_held_in_memory_for_a_look_at_the_question_never_reach_the_file()
    {
        var first = new DesktopDeviceSettings(new DesktopPrefs(), PrefsPath, _log);
        // Save is never called on this object, yet the last assertion finds Denied in the file, so
        // Set has to write an answer by itself.
        first.Set(LocalPushSdk.PermissionKey, LocalPushSdk.Denied);

        var shown = new DesktopDeviceSettings(DesktopPrefs.Load(PrefsPath, _log), PrefsPath, _log);
        shown.HoldAnswersInMemory();
        // Once answers are held in memory, the stored Denied is hidden and Get gives null, as if
        // the question had never been put.
        Assert.Null(shown.Get(LocalPushSdk.PermissionKey));
        shown.Set(LocalPushSdk.PermissionKey, LocalPushSdk.Allowed);
        Assert.Equal(LocalPushSdk.Allowed, shown.Get(LocalPushSdk.PermissionKey));
        // A setting changed in the same run is still kept, beside the answer given before.
        shown.MasterVolume = 0.2f;
        // Save has to write the new volume with the answer that was loaded, Denied, and not with
        // the Allowed held in memory.
        shown.Save();

        var back = DesktopPrefs.Load(PrefsPath, _log);
        Assert.Equal((LocalPushSdk.Denied, 0.2f), (back.Game[LocalPushSdk.PermissionKey], back.Volume));
    }

    [Theory]
    [InlineData("{}", true, true)]                       // never chosen, no sound device: on
    [InlineData("{}", false, false)]                     // never chosen, the game is heard: off
    [InlineData("{\"captions\": false}", true, false)]   // switched off by the player stays off
    [InlineData("{\"captions\": true}", false, true)]
    [InlineData("{\"captions\": \"yes\"}", true, true)] // a wrong value counts as never chosen
    public void Sound_captions_follow_the_sound_until_the_player_chooses_and_the_choice_is_kept(string content, bool silent, bool shown)
    {
        // File.WriteAllText does not create folders, so a test that writes the file by hand makes
        // the folder first.
        Directory.CreateDirectory(Path.GetDirectoryName(PrefsPath)!);
        File.WriteAllText(PrefsPath, content);
        var device = new DesktopDeviceSettings(DesktopPrefs.Load(PrefsPath, _log), PrefsPath, _log) { Silent = silent };
        Assert.Equal(shown, device.Captions);

        // Turned the other way in the settings, the choice is written and holds whatever the sound.
        device.Captions = !device.Captions;
        // Example: "{}" with no sound shows captions, the flip makes that false, and false must
        // then be read back both with and without sound. Without a stored choice the two Silent
        // values would give different answers, so equal ones prove that the choice was written.
        device.Save();
        foreach (bool s in new[] { false, true })
            Assert.Equal(!shown, new DesktopDeviceSettings(DesktopPrefs.Load(PrefsPath, _log), PrefsPath, _log) { Silent = s }.Captions);
    }

    /// <summary>
    /// The first case has numbers out of range and a wrong type. The second has words for numbers
    /// and a width without a height.
    /// </summary>
    [Theory]
    [InlineData("{\"fieldOfView\": 500, \"adConsent\": 3, \"invertLook\": \"yes\", \"windowWidth\": 10, \"windowHeight\": 10}")]
    [InlineData("{\"fieldOfView\": \"wide\", \"adConsent\": \"no\", \"windowWidth\": 1280}")]
    public void Bad_menu_preferences_fall_back_and_the_consent_screen_asks_again(string content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(PrefsPath)!);
        File.WriteAllText(PrefsPath, content);
        var p = DesktopPrefs.Load(PrefsPath, _log);
        // Only the range is required, so either a default or the nearest limit will do for 500 and
        // for "wide".
        Assert.InRange(p.FieldOfView, DeviceSettingRanges.MinFieldOfView, DeviceSettingRanges.MaxFieldOfView);
        Assert.Null(p.AdConsent);
        Assert.False(p.InvertLook);
        // A window size counts only as a usable pair: 10 by 10 and a lone width of 1280 both end
        // as 0, 0.
        Assert.Equal((0, 0), (p.WindowWidth, p.WindowHeight));
        // Consent that was not understood is null, not a refusal, and null is what sends the game
        // to the policy screen first.
        Assert.Equal(SceneNames.Policy, CreakhouseGame.StartScene(new DesktopDeviceSettings(p, PrefsPath, _log)));
    }

    /// <summary>
    /// The cases go from text that is not JSON, through valid JSON that is not an object, to an
    /// object whose values are each wrong.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"windowMode\": \"sideways\", \"volume\": \"loud\", \"brightness\": 99}")]
    public void A_damaged_file_gives_sane_values(string content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(PrefsPath)!);
        File.WriteAllText(PrefsPath, content);
        var p = DesktopPrefs.Load(PrefsPath, _log);
        Assert.Equal(DesktopPrefs.Windowed, p.WindowMode);
        Assert.InRange(p.Volume, 0f, 1f);
        Assert.InRange(p.Brightness, 0.5f, 2f);
    }

    /// <summary>
    /// A repeated key takes its last value, so 0.2 then 0.7 gives 0.7. A number out of range moves
    /// to the nearest limit, so brightness 0.1 becomes 0.5, while a value of the wrong type gives
    /// the default, 1 or windowed.
    /// </summary>
    [Theory]
    [InlineData("{\"volume\": 0.2, \"volume\": 0.7}", "windowed", 0.7f, 1f, "more than once")]
    [InlineData("{\"windowMode\": \"windowed\", \"windowMode\": \"fullscreen\"}", "fullscreen", 1f, 1f, "more than once")]
    [InlineData("{\"volume\": \"loud\"}", "windowed", 1f, 1f, "\"volume\" must be a number")]
    [InlineData("{\"volume\": 1.5}", "windowed", 1f, 1f, "\"volume\" 1.5 is outside 0..1")]
    [InlineData("{\"brightness\": 0.1}", "windowed", 1f, 0.5f, "\"brightness\" 0.1 is outside 0.5..2")]
    [InlineData("{\"brightness\": true}", "windowed", 1f, 1f, "\"brightness\" must be a number")]
    [InlineData("{\"windowMode\": 3}", "windowed", 1f, 1f, "\"windowMode\" must be")]
    public void A_repeated_wrong_or_out_of_range_preference_is_corrected_with_one_line(string content, string mode, float volume, float brightness, string said)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(PrefsPath)!);
        File.WriteAllText(PrefsPath, content);
        var p = DesktopPrefs.Load(PrefsPath, _log);
        Assert.Equal((mode, volume, brightness), (p.WindowMode, p.Volume, p.Brightness));
        // Assert.Single fails on no line as well as on two, so each fault must be reported exactly
        // once.
        Assert.Contains(said, Assert.Single(_log.Lines));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_file_where_the_config_folder_should_be_or_a_folder_in_place_of_the_file_is_one_line(bool folderAsFile)
    {
        Directory.CreateDirectory(_dir);
        // One case puts a plain file where "config" should be, so the path cannot be followed. The
        // other makes a folder with the name of the preferences file, so the path exists but
        // cannot be read as a file.
        if (folderAsFile) File.WriteAllText(Path.GetDirectoryName(PrefsPath)!, "not a folder");
        else Directory.CreateDirectory(PrefsPath);
        var p = DesktopPrefs.Load(PrefsPath, _log);
        Assert.Equal((DesktopPrefs.Windowed, 1f, 1f), (p.WindowMode, p.Volume, p.Brightness));
        // The message has to name the full path, so the player can find what is in the way.
        Assert.Contains(PrefsPath, Assert.Single(_log.Lines));
    }

    [Fact]
    public void A_temporary_left_by_a_game_that_died_while_writing_goes_at_the_next_start()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(PrefsPath)!);
        new DesktopPrefs { Volume = 0.3f }.Save(PrefsPath, _log);
        using var writers = new Platform.EndedAndRunningProcess();
        // The leftover gets the name AtomicFile gives a temporary of this file, with the ended
        // process as its writer.
        string left = AtomicFile.TemporaryPath(PrefsPath, writers.Ended, 1);
        // The text stops in the middle of a number, so reading it in place of the real file could
        // not give the 0.3 saved above.
        File.WriteAllText(left, "{\"volume\": 0.");

        var p = DesktopPrefs.Load(PrefsPath, _log);
        Assert.Equal(0.3f, p.Volume);
        // Checked before the next Save, which shows that Load is what removes the leftover.
        Assert.False(File.Exists(left));
        p.Volume = 0.6f;
        p.Save(PrefsPath, _log);
        Assert.Equal(0.6f, DesktopPrefs.Load(PrefsPath, _log).Volume);
        Assert.Equal(new[] { DesktopPrefs.FileName }, Directory.GetFiles(Path.GetDirectoryName(PrefsPath)!).Select(Path.GetFileName));
    }

    [Fact]
    public void Preferences_never_touch_the_save_file()
    {
        // Saves live in "data", beside "config" under the same test folder.
        var saves = new SaveStore(Path.Combine(_dir, "data"), _log);
        saves.CreateWriter("save.txt").Write("Level", 2).Commit();
        // Read before the preferences are written, so the comparison below shows any change that
        // writing makes to the save.
        string before = File.ReadAllText(saves.PathOf("save.txt"));
        new DesktopPrefs { Volume = 0.5f }.Save(PrefsPath, _log);
        Assert.Equal(before, File.ReadAllText(saves.PathOf("save.txt")));
        Assert.DoesNotContain("volume", before, StringComparison.OrdinalIgnoreCase);
    }
}
