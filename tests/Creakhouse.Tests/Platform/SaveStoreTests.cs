using System.Globalization;
using System.Text.Json.Nodes;
using Creakhouse.Platform;
using Xunit;

namespace Creakhouse.Tests.Platform;

public sealed class SaveStoreTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "creakhouse-store-" + Guid.NewGuid().ToString("N"));
    readonly ConsoleLog _log = new(null, keepLines: true);
    SaveStore Store() => new(_dir, _log);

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
            CultureInfo.CurrentCulture = new CultureInfo(culture);
            var s = Store();
            s.CreateWriter("save.txt").Write("Sensitivity", 0.4f).Write("Level", 2).Write("Odd", 0.1f + 0.2f).Commit();
            var r = s.CreateReader("save.txt");
            Assert.Equal("0.4", r.Read("Sensitivity"));
            Assert.Equal("2", r.Read("Level"));
            Assert.True(SaveReader.TryParseFloat(r.Read("Odd"), out var odd));
            Assert.Equal(0.1f + 0.2f, odd);
        }
        finally { CultureInfo.CurrentCulture = old; }
    }

    [Fact]
    public void A_writer_keeps_members_it_does_not_write_in_their_first_order()
    {
        var s = Store();
        File.WriteAllText(Path.Combine(Directory.CreateDirectory(_dir).FullName, "save.txt.json"), """{"Sensitivity":0.5,"Mod":"kept","Level":1}""");
        s.CreateWriter("save.txt").Write("Level", 2).Write("Sensitivity", 0.7f).Write("Achievement1", 1).Commit();
        var obj = (JsonObject)JsonNode.Parse(File.ReadAllText(s.PathOf("save.txt")))!;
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
        File.WriteAllText(s.PathOf("save.txt"), "{ \"Level\": 1, ");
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
        Assert.Throws<KeyNotFoundException>(() => s.CreateReader("save.txt").Read("Sensitivity"));
        Assert.Throws<ArgumentException>(() => s.CreateWriter("../escape"));
        Assert.Throws<ArgumentException>(() => s.CreateWriter("save.txt").Write("Sensitivity", float.NaN));
    }

    [Theory]
    [InlineData("/data", "/home/u", "/data/creakhouse")]
    [InlineData(null, "/home/u", "/home/u/.local/share/creakhouse")]
    [InlineData("relative/path", "/home/u", "/home/u/.local/share/creakhouse")]
    public void The_data_folder_follows_the_desktop_rules(string? xdg, string home, string expected)
    {
        string? Env(string k) => k == "XDG_DATA_HOME" ? xdg : k == "HOME" ? home : null;
        Assert.Equal(expected, SaveStore.DefaultFolder(Env));
    }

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
}
