/*
 * Tests the save store against real files in a temporary folder, along with the helpers that
 * choose the data folder and the system language. The usual path is CreateWriter, a chain of Write
 * calls and Commit, then CreateReader, whose Read gives each value back as text. A save called
 * "save.txt" lies on disk as "save.txt.json", and PathOf gives that path. Several tests put
 * damaged or foreign entries there first and check that the store moves them aside and can still
 * save.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Creakhouse.Platform;
using Xunit;

namespace Creakhouse.Tests.Platform;

public sealed class SaveStoreTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the fresh GUID gives every
    /// case a folder of its own. Nothing creates it here: tests that plant files do so themselves,
    /// and otherwise the store makes it by the time of a commit.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "creakhouse-store-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// The lines are kept so that tests can look for the message about a moved file.
    /// </summary>
    readonly ConsoleLog _log = new(null, keepLines: true);
    /// <summary>
    /// Each call opens a new store on the same folder and log.
    /// </summary>
    SaveStore Store() => new(_dir, _log);

    /// <summary>
    /// The folder may not exist, since the tests of environment variables never touch the disk.
    /// </summary>
    public void Dispose() { if (Directory.Exists(_dir)) Directory.Delete(_dir, true); }

    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("tr-TR")]
    public void Values_round_trip_exactly_in_any_culture(string culture)
    {
        var old = CultureInfo.CurrentCulture;
        try
        {
            // German and Turkish write a decimal comma, so formatting or parsing by the current
            // culture would turn 0.4 into "0,4" or misread it.
            CultureInfo.CurrentCulture = Cultures.Of(culture);
            var s = Store();
            s.CreateWriter("save.txt").Write("Sensitivity", 0.4f).Write("Level", 2).Write("Odd", 0.1f + 0.2f).Commit();
            var r = s.CreateReader("save.txt");
            Assert.Equal("0.4", r.Read("Sensitivity"));
            Assert.Equal("2", r.Read("Level"));
            Assert.True(SaveReader.TryParseFloat(r.Read("Odd"), out var odd));
            // The comparison has no tolerance: the text must hold enough digits to give back the
            // same float.
            Assert.Equal(0.1f + 0.2f, odd);
        }
        finally { CultureInfo.CurrentCulture = old; }
    }

    [Fact]
    public void A_writer_keeps_members_it_does_not_write_in_their_first_order()
    {
        var s = Store();
        // The folder must be made first, because this file is planted before the store has written
        // anything.
        File.WriteAllText(Path.Combine(Directory.CreateDirectory(_dir).FullName, "save.txt.json"), """{"Sensitivity":0.5,"Mod":"kept","Level":1}""");
        s.CreateWriter("save.txt").Write("Level", 2).Write("Sensitivity", 0.7f).Write("Achievement1", 1).Commit();
        var obj = (JsonObject)JsonNode.Parse(File.ReadAllText(s.PathOf("save.txt")))!;
        // Sensitivity stays first although Level was written before it, Mod survives without being
        // written, and the new Achievement1 goes to the end.
        Assert.Equal(new[] { "Sensitivity", "Mod", "Level", "Achievement1" }, obj.Select(kv => kv.Key));
        Assert.Equal("kept", (string)obj["Mod"]!);
        Assert.Equal("2", s.CreateReader("save.txt").Read("Level"));
    }

    [Fact]
    public void A_crash_during_commit_leaves_the_old_file_whole()
    {
        var s = Store();
        s.CreateWriter("save.txt").Write("Level", 1).Commit();
        string before = File.ReadAllText(s.PathOf("save.txt"));
        // The hook throws inside Commit just before the old file would be replaced, which imitates
        // a crash at the worst moment. The exception has to reach the caller.
        s.BeforeReplace = _ => throw new IOException("power cut");
        Assert.Throws<IOException>(() => s.CreateWriter("save.txt").Write("Level", 2).Commit());
        Assert.Equal(before, File.ReadAllText(s.PathOf("save.txt")));
        Assert.Single(Directory.GetFiles(_dir)); // no temporary file left behind
    }

    [Fact]
    public void A_damaged_file_is_moved_aside_and_the_next_writer_starts_afresh()
    {
        var s = Store();
        Directory.CreateDirectory(_dir);
        // The text breaks off after the comma, so it is not valid JSON.
        File.WriteAllText(s.PathOf("save.txt"), "{ \"Level\": 1, ");
        // The failed read also does the moving: by the time the exception arrives, the file must
        // already be under its new name.
        Assert.ThrowsAny<Exception>(() => s.CreateReader("save.txt"));
        Assert.True(File.Exists(s.PathOf("save.txt") + ".unreadable"));
        Assert.False(s.RootExists("save.txt"));
        s.CreateWriter("save.txt").Write("Level", 3).Commit();
        Assert.Equal("3", s.CreateReader("save.txt").Read("Level"));
    }

    [Fact]
    public void Missing_roots_and_keys_are_errors_the_caller_can_catch()
    {
        var s = Store();
        Assert.False(s.RootExists("save.txt"));
        Assert.Throws<FileNotFoundException>(() => s.CreateReader("save.txt"));
        s.CreateWriter("save.txt").Write("Level", 0).Commit();
        // The root exists by now, so this failure comes from the missing key and has a type of its
        // own.
        Assert.Throws<KeyNotFoundException>(() => s.CreateReader("save.txt").Read("Sensitivity"));
        // A name that climbs out of the store's folder is refused when the writer is created,
        // before anything is written.
        Assert.Throws<ArgumentException>(() => s.CreateWriter("../escape"));
        // JSON has no number for NaN, so Write refuses it at once instead of leaving it to Commit.
        Assert.Throws<ArgumentException>(() => s.CreateWriter("save.txt").Write("Sensitivity", float.NaN));
    }

    static void Run(string program, params string[] args)
    {
        var psi = new System.Diagnostics.ProcessStartInfo(program) { UseShellExecute = false };
        // Arguments go in one by one without a shell, so a path with spaces needs no quoting.
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = System.Diagnostics.Process.Start(psi)!;
        p.WaitForExit();
        // A non-zero exit code fails the test here, rather than letting it go on without the
        // planted entry.
        Assert.Equal(0, p.ExitCode);
    }

    /// <summary>Puts something other than a save file at the save's path.</summary>
    void Plant(string what, string path)
    {
        switch (what)
        {
            // The file inside makes the folder non-empty and lets the test check later that its
            // contents moved with it.
            case "folder": Directory.CreateDirectory(path); File.WriteAllText(Path.Combine(path, "inside"), "x"); break;
            // Nothing creates "gone", so the link exists while its target does not.
            case "dangling link": File.CreateSymbolicLink(path, Path.Combine(_dir, "gone")); break;
            // The two links point at each other, so following either one never reaches a file.
            case "link loop": File.CreateSymbolicLink(path, path + ".b"); File.CreateSymbolicLink(path + ".b", path); break;
            case "link to a folder": Directory.CreateDirectory(Path.Combine(_dir, "elsewhere")); File.CreateSymbolicLink(path, Path.Combine(_dir, "elsewhere")); break;
            case "fifo": Run("mkfifo", path); break;
        }
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("dangling link")]
    [InlineData("link loop")]
    [InlineData("link to a folder")]
    [InlineData("fifo")]
    public async Task Anything_but_a_file_at_the_save_path_is_moved_aside_without_opening_it_and_saving_works(string what)
    {
        var s = Store();
        Directory.CreateDirectory(_dir);
        string path = s.PathOf("save.txt");
        Plant(what, path);

        // Opening a FIFO for reading would wait for a writer: the watchdog writes to it and fails the test.
        var work = Task.Run(() =>
        {
            bool existed = s.RootExists("save.txt");
            s.CreateWriter("save.txt").Write("Level", 2).Commit();
            return existed;
        });
        // WhenAny returns whichever task ends first; if that is the delay, the store has been
        // stuck for 30 seconds.
        if (await Task.WhenAny(work, Task.Delay(TimeSpan.FromSeconds(30))) != work)
        {
            using (var w = new FileStream(path, FileMode.Open, FileAccess.Write)) w.WriteByte((byte)'x');
            Assert.Fail("the store opened what stands at the save path and waited on it");
        }
        // RootExists must not take the planted entry for a save. Awaiting the task also rethrows
        // any exception from the commit inside it.
        Assert.False(await work);
        // The path must now hold a plain file; writing through a link would have left the link
        // standing.
        Assert.Equal(EntryKind.File, FileEntry.KindOf(path));
        Assert.Equal("2", s.CreateReader("save.txt").Read("Level"));
        // The kind differs from case to case, so the test only asks that something stands under
        // the new name.
        Assert.NotEqual(EntryKind.Missing, FileEntry.KindOf(path + ".unreadable"));
        string line = Assert.Single(_log.Lines, l => l.Contains("moved it to"));
        // The dot added to the line lets a message that ends with the bare name match as well.
        Assert.Contains(path + ".unreadable.", line + ".");
        if (what == "folder") Assert.True(File.Exists(Path.Combine(path + ".unreadable", "inside")));
    }

    [Fact]
    public void A_damaged_save_goes_to_a_free_name_when_the_usual_one_is_taken()
    {
        var s = Store();
        string path = s.PathOf("save.txt");
        // The usual name is taken by a folder and ".1" by a file, so the first free name is ".2".
        // Both kinds of entry must count as taken.
        Directory.CreateDirectory(path + ".unreadable");
        File.WriteAllText(path + ".unreadable.1", "older damage");
        File.WriteAllText(path, "{ \"Level\": 1, ");

        Assert.ThrowsAny<Exception>(() => s.CreateReader("save.txt"));
        Assert.Equal("{ \"Level\": 1, ", File.ReadAllText(path + ".unreadable.2"));
        Assert.Equal("older damage", File.ReadAllText(path + ".unreadable.1"));
        Assert.Contains(_log.Lines, l => l.Contains("moved it to " + path + ".unreadable.2"));

        s.CreateWriter("save.txt").Write("Level", 3).Commit();
        Assert.Equal("3", s.CreateReader("save.txt").Read("Level"));
        // Saving again must leave the damaged copy as it was.
        Assert.Equal("{ \"Level\": 1, ", File.ReadAllText(path + ".unreadable.2"));
    }

    /// <summary>
    /// The second case also repeats a member inside the nested Mod object, which the commit has to
    /// carry over without failing.
    /// </summary>
    [Theory]
    [InlineData("{\"Level\": 1, \"Level\": 2}", "2")]
    [InlineData("{\"Level\": 1, \"Mod\": {\"a\": 1, \"a\": 2}, \"Level\": 3}", "3")]
    public void A_member_written_twice_keeps_its_last_value_and_the_next_commit_writes_it_once(string content, string level)
    {
        var s = Store();
        Directory.CreateDirectory(_dir);
        File.WriteAllText(s.PathOf("save.txt"), content);
        Assert.Equal(level, s.CreateReader("save.txt").Read("Level"));
        // Writing only Sensitivity makes the store carry Level over from the old file, which is
        // where a doubled member could slip through.
        s.CreateWriter("save.txt").Write("Sensitivity", 1f).Commit();
        string text = File.ReadAllText(s.PathOf("save.txt"));
        Assert.Single(System.Text.RegularExpressions.Regex.Matches(text, "\"Level\""));
        Assert.Equal(level, s.CreateReader("save.txt").Read("Level"));
    }

    [Fact]
    public void Temporary_files_of_dead_processes_are_removed_when_the_store_opens_and_a_running_ones_stays()
    {
        Directory.CreateDirectory(_dir);
        using var writers = new EndedAndRunningProcess();
        string save = Path.Combine(_dir, "save.txt.json");
        string dead = AtomicFile.TemporaryPath(save, writers.Ended, 1);
        string alive = AtomicFile.TemporaryPath(save, writers.Running, 1);
        // This name also ends in a number and ".tmp" but does not belong to the save, so the
        // cleanup must leave it alone.
        string other = Path.Combine(_dir, ".notes.12345.tmp");
        foreach (var f in new[] { dead, alive, other }) File.WriteAllText(f, "{");

        // Opening the store is enough to run the cleanup, so the result is not used.
        Store();
        Assert.False(File.Exists(dead));
        Assert.True(File.Exists(alive));
        Assert.True(File.Exists(other));
    }

    /// <summary>
    /// XDG_DATA_HOME counts only when it is an absolute path; if it is unset or relative, the
    /// folder falls back to .local/share under HOME.
    /// </summary>
    [Theory]
    [InlineData("/data", "/home/u", "/data/creakhouse")]
    [InlineData(null, "/home/u", "/home/u/.local/share/creakhouse")]
    [InlineData("relative/path", "/home/u", "/home/u/.local/share/creakhouse")]
    public void The_data_folder_follows_the_desktop_rules(string? xdg, string home, string expected)
    {
        // The lookup is passed in as a function, so the test never changes the real environment of
        // the process.
        string? Env(string k) => k == "XDG_DATA_HOME" ? xdg : k == "HOME" ? home : null;
        Assert.Equal(expected, SaveStore.DefaultFolder(Env));
    }

    /// <summary>
    /// LC_ALL goes before LC_MESSAGES, and that before LANG. A value of "C" names no language and
    /// is passed over, so the fourth case reaches LANG and gives Turkish; when nothing is left, the
    /// answer is English.
    /// </summary>
    [Theory]
    [InlineData(null, null, "ru_RU.UTF-8", "Russian")]
    [InlineData("ja_JP.UTF-8", null, "en_US.UTF-8", "Japanese")]
    [InlineData(null, "de_DE.UTF-8", "en_US.UTF-8", "German")]
    [InlineData("C", null, "tr_TR.UTF-8", "Turkish")]
    [InlineData(null, null, "fr_FR", "French")]
    [InlineData(null, null, null, "English")]
    [InlineData(null, null, "C.UTF-8", "English")]
    public void The_system_language_comes_from_the_locale_variables(string? lcAll, string? lcMessages, string? lang, string expected)
    {
        string? Env(string k) => k switch { "LC_ALL" => lcAll, "LC_MESSAGES" => lcMessages, "LANG" => lang, _ => null };
        Assert.Equal(expected, SystemLanguages.FromEnvironment(Env));
    }

    /// <summary>A save is the text the serializer would write: old saves and new ones read and compare alike.</summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("{\"chapter\":2,\"done\":true,\"name\":null,\"time\":12.5e3}")]
    [InlineData("{\"items\":[1,\"two\",[],{\"x\":-0.25}],\"nested\":{\"a\":{\"b\":{}}}}")]
    [InlineData("{\"text\":\"quote \\\" slash \\\\ tab \\t <tag> & 'apostrophe' \\u0001\",\"ja\":\"\u304a\u3070\u3042\u3061\u3083\u3093\",\"emoji\":\"\ud83d\udd11\"}")]
    public void A_save_is_written_as_the_serializer_writes_it(string json)
    {
        var obj = JsonNode.Parse(json)!.AsObject();
        // The expected bytes come from the serializer itself, so indentation, escapes and number
        // forms such as 12.5e3 are held to its output and not to a copy typed in here.
        var expected = System.Text.Json.JsonSerializer.SerializeToUtf8Bytes(obj, new System.Text.Json.JsonSerializerOptions { WriteIndented = true });
        // Both sides are turned into strings so that a failure shows readable text instead of
        // bytes.
        Assert.Equal(System.Text.Encoding.UTF8.GetString(expected), System.Text.Encoding.UTF8.GetString(SaveStore.Indented(obj)));
    }
}
