/*
 * Checks how the player's record travels between static fields and a JSON save file. A test
 * creates a host, which resets the record and supplies the save folder, then usually writes a file
 * by hand and loads it, either through the "room" scene or by calling LoadData directly. It
 * compares the whole record as one tuple and reads the file back separately, because a load may
 * also rewrite the file. The cases separate values that are kept as they were, values brought into
 * range and files that cannot be parsed at all.
 */
using System.Globalization;
using System.Text.Json;
using Creakhouse.Platform;
using Xunit;

namespace Creakhouse.Tests.State;

public class SaveLoadTests
{
    /// <summary>
    /// A save must write its keys in this order. Sensitivity has to stay first, because the
    /// start-value check skips one entry to reach the whole-number keys.
    /// </summary>
    static readonly string[] KeysInOrder = { "Sensitivity", "Level", "Achievement1", "Achievement2", "Achievement3", "Achievement4" };

    /// <summary>
    /// Arguments are raw JSON, not plain values: 2 gives a number, while a string needs its own
    /// quotes, as in "\"two\"". The defaults mostly differ from the start values of 0, so a load
    /// that did nothing shows up.
    /// </summary>
    static string Save(string sensitivity, string level = "2", string a1 = "1", string a2 = "0", string a3 = "1", string a4 = "1")
        => $"{{\"Sensitivity\": {sensitivity}, \"Level\": {level}, \"Achievement1\": {a1}, \"Achievement2\": {a2}, \"Achievement3\": {a3}, \"Achievement4\": {a4}}}";

    /// <summary>
    /// One tuple lets a single assertion catch a change in any field, including one the test was
    /// not aimed at. The float is compared exactly.
    /// </summary>
    static (float, int, int, int, int, int) Record() => (VariblesGlobal.Sensitivity, VariblesGlobal.Level,
        VariblesGlobal.Achievement1, VariblesGlobal.Achievement2, VariblesGlobal.Achievement3, VariblesGlobal.Achievement4);

    static void SetRecord(float s, int level, int a1, int a2, int a3, int a4)
    {
        VariblesGlobal.Sensitivity = s; VariblesGlobal.Level = level;
        VariblesGlobal.Achievement1 = a1; VariblesGlobal.Achievement2 = a2; VariblesGlobal.Achievement3 = a3; VariblesGlobal.Achievement4 = a4;
    }

    /// <summary>
    /// Reads the disk again on each call, so a result taken before a save does not reflect that
    /// save.
    /// </summary>
    static JsonElement ReadFile(HeadlessHost host) => JsonDocument.Parse(File.ReadAllText(StateFixture.SavePath(host))).RootElement;

    [Fact]
    public void A_first_run_creates_save_txt_json_with_the_start_values_in_key_order()
    {
        using var host = StateFixture.Host();
        Assert.False(File.Exists(StateFixture.SavePath(host)));
        // Loading the scene is what creates the file; calling LoadData alone does not, as a later
        // test shows.
        host.LoadScene(StateFixture.Room);

        // Compares the full folder listing, so a leftover working file would fail the test too.
        Assert.Equal(new[] { "save.txt.json" }, Directory.GetFiles(host.SaveFolder).Select(Path.GetFileName));
        var root = ReadFile(host);
        Assert.Equal(JsonValueKind.Object, root.ValueKind);
        Assert.Equal(KeysInOrder, root.EnumerateObject().Select(p => p.Name));
        Assert.All(root.EnumerateObject(), p => Assert.Equal(JsonValueKind.Number, p.Value.ValueKind));
        Assert.Equal(0.4f, root.GetProperty("Sensitivity").GetSingle());
        Assert.All(KeysInOrder.Skip(1), k => Assert.Equal(0, root.GetProperty(k).GetInt32()));
    }

    [Fact]
    public void A_saved_file_is_in_the_record_before_the_scene_shows_anything()
    {
        using var host = StateFixture.Host();
        StateFixture.WriteSave(host, Save("1.25"));
        // The step lets the probe's Start run. It would report -1 if it had not run, and level 0
        // with sensitivity 0.4 if it ran before the load.
        host.LoadScene(StateFixture.Room).Step();
        var probe = host.Get("Progress").GetComponent<LevelProbe>()!;
        Assert.Equal(2, probe.SeenLevel);
        Assert.Equal(1.25f, probe.SeenSensitivity);
        Assert.Equal((1.25f, 2, 1, 0, 1, 1), Record());
    }

    [Theory]
    [InlineData("\"two\"")]
    [InlineData("1.5")]
    [InlineData("\"\"")]
    [InlineData("null")]
    [InlineData("true")]
    [InlineData("{\"a\": 1}")]
    public void A_level_that_is_not_a_whole_number_keeps_the_level_alone_and_leaves_the_file(string level)
    {
        using var host = StateFixture.Host();
        StateFixture.WriteSave(host, Save("2.5", level));
        string before = File.ReadAllText(StateFixture.SavePath(host));
        // The old level 1 differs from both the start value 0 and the valid file level 2, so
        // "kept" cannot be confused with "reset". The achievements are the reverse of the file's,
        // so each one that loads is visible.
        SetRecord(0.4f, 1, 0, 1, 0, 0);

        host.LoadScene(StateFixture.Room).Step();
        // The keys after the bad one still load: the next save keeps the player's achievements.
        Assert.Equal((2.5f, 1, 1, 0, 1, 1), Record());
        // A value of the wrong kind does not cause a rewrite: the file keeps its bad level until
        // the next save.
        Assert.Equal(before, File.ReadAllText(StateFixture.SavePath(host)));
        SaveLoadG.SaveData();
        Assert.Equal(1, ReadFile(host).GetProperty("Achievement4").GetInt32());
    }

    /// <summary>
    /// All of these are strings. A string is not refused as such, since "1.5" loads in the next
    /// theory; these fail because their content is not a finite number written with a decimal
    /// point.
    /// </summary>
    [Theory]
    [InlineData("\"NaN\"")]
    [InlineData("\"Infinity\"")]
    [InlineData("\"-Infinity\"")]
    [InlineData("\"0,5\"")]
    [InlineData("\"fast\"")]
    public void A_sensitivity_that_is_not_a_number_keeps_the_start_value_and_the_rest_loads(string sensitivity)
    {
        using var host = StateFixture.Host();
        StateFixture.WriteSave(host, Save(sensitivity));
        string before = File.ReadAllText(StateFixture.SavePath(host));

        host.LoadScene(StateFixture.Room).Step();
        Assert.Equal((0.4f, 2, 1, 0, 1, 1), Record());
        Assert.Equal(before, File.ReadAllText(StateFixture.SavePath(host)));
        Assert.Equal(0.4f, host.Get("Progress").GetComponent<LevelProbe>()!.SeenSensitivity);
    }

    /// <summary>
    /// The range is 0.05 to 3. For example, 3.01 becomes 3 and -1 becomes 0.05, while 1e39 is
    /// beyond what a float can hold and still ends at 3.
    /// </summary>
    [Theory]
    [InlineData("0.05", 0.05f)]
    [InlineData("3", 3f)]
    [InlineData("\"1.5\"", 1.5f)]
    [InlineData("5", 3f)]
    [InlineData("3.01", 3f)]
    [InlineData("1e39", 3f)]
    [InlineData("0.01", 0.05f)]
    [InlineData("0", 0.05f)]
    [InlineData("-1", 0.05f)]
    public void A_sensitivity_loads_brought_into_the_panels_range_and_the_file_says_so(string sensitivity, float loaded)
    {
        using var host = StateFixture.Host();
        StateFixture.WriteSave(host, Save(sensitivity));
        host.LoadScene(StateFixture.Room);
        Assert.Equal((loaded, 2, 1, 0, 1, 1), Record());
        // GetSingle accepts only a JSON number, so the "1.5" row also proves that the string was
        // written back as a number.
        Assert.Equal(loaded, ReadFile(host).GetProperty("Sensitivity").GetSingle());
    }

    /// <summary>
    /// Level is held to 0 to 2 and achievements to 0 or 1. The value 99999999999 does not fit an
    /// int, yet it counts as too large and gives 2 instead of being ignored.
    /// </summary>
    [Theory]
    [InlineData("-1", "0", 0, 0)]
    [InlineData("2147483647", "1", 2, 1)]
    [InlineData("99999999999", "7", 2, 1)]
    [InlineData("1", "-5", 1, 0)]
    [InlineData("3", "2147483647", 2, 1)]
    public void Level_and_achievements_outside_what_the_game_writes_are_brought_into_range(string level, string achievement, int loadedLevel, int loadedAchievement)
    {
        using var host = StateFixture.Host();
        StateFixture.WriteSave(host, Save("1.0", level, a1: achievement, a2: achievement, a3: achievement, a4: achievement));
        host.LoadScene(StateFixture.Room);
        Assert.Equal((1f, loadedLevel, loadedAchievement, loadedAchievement, loadedAchievement, loadedAchievement), Record());
        Assert.Equal(loadedLevel, ReadFile(host).GetProperty("Level").GetInt32());
        Assert.Equal(loadedAchievement, ReadFile(host).GetProperty("Achievement3").GetInt32());
    }

    [Fact]
    public void A_missing_key_keeps_that_key_alone()
    {
        using var host = StateFixture.Host();
        StateFixture.WriteSave(host, "{\"Sensitivity\": 0.9, \"Level\": 1, \"Achievement1\": 1, \"Achievement2\": 1, \"Achievement4\": 1}");
        string before = File.ReadAllText(StateFixture.SavePath(host));
        // Achievement3 is absent from the file and stays 0, while Achievement4 behind it still
        // loads. A gap does not cause a rewrite.
        SaveLoadG.LoadData();
        Assert.Equal((0.9f, 1, 1, 1, 0, 1), Record());
        Assert.Equal(before, File.ReadAllText(StateFixture.SavePath(host)));
    }

    [Fact]
    public void A_key_written_twice_loads_its_last_value_and_the_next_save_is_clean()
    {
        using var host = StateFixture.Host();
        // Level appears as 0 and later as 1; the later one wins.
        StateFixture.WriteSave(host, "{\"Sensitivity\": 0.9, \"Level\": 0, \"Achievement1\": 1, \"Achievement2\": 0, \"Achievement3\": 0, \"Achievement4\": 1, \"Level\": 1}");
        host.LoadScene(StateFixture.Room);
        Assert.Equal((0.9f, 1, 1, 0, 0, 1), Record());

        VariblesGlobal.Achievement2 = 1;
        SaveLoadG.SaveData();
        var text = File.ReadAllText(StateFixture.SavePath(host));
        Assert.Equal(KeysInOrder, ReadFile(host).EnumerateObject().Select(p => p.Name));
        Assert.Equal(1, ReadFile(host).GetProperty("Achievement2").GetInt32());
        Assert.Equal(1, ReadFile(host).GetProperty("Level").GetInt32());
        // Counts matches in the raw text because GetProperty returns the last duplicate and would
        // hide an earlier one.
        Assert.Single(System.Text.RegularExpressions.Regex.Matches(text, "\"Level\""));
    }

    [Fact]
    public void Loading_twice_gives_what_loading_once_gives()
    {
        using var host = StateFixture.Host();
        // All values are within range, so neither load has a reason to rewrite the file. That is
        // why the unknown key "Extra" survives; a save would write only the six known keys.
        StateFixture.WriteSave(host, "{\"Sensitivity\": 1.15, \"Level\": 2, \"Achievement1\": 1, \"Achievement2\": 0, \"Achievement3\": 1, \"Achievement4\": 0, \"Extra\": 7}");
        SaveLoadG.LoadData();
        var once = Record();
        string fileOnce = File.ReadAllText(StateFixture.SavePath(host));
        host.LoadScene(StateFixture.Room);
        Assert.Equal(once, Record());
        Assert.Equal((1.15f, 2, 1, 0, 1, 0), once);
        Assert.Equal(fileOnce, File.ReadAllText(StateFixture.SavePath(host)));
        Assert.Equal(7, ReadFile(host).GetProperty("Extra").GetInt32());
    }

    [Fact]
    public void Without_a_file_loading_changes_nothing_and_creates_nothing()
    {
        using var host = StateFixture.Host();
        // Values unlike the start values, so a reset to defaults would be noticed.
        SetRecord(1.1f, 1, 1, 0, 0, 0);
        SaveLoadG.LoadData();
        Assert.Equal((1.1f, 1, 1, 0, 0, 0), Record());
        Assert.False(File.Exists(StateFixture.SavePath(host)));
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("tr-TR")]
    [InlineData("fr-FR")]
    [InlineData("ru-RU")]
    public void A_save_made_on_a_machine_with_a_decimal_comma_reads_back_the_same(string culture)
    {
        var was = CultureInfo.CurrentCulture;
        try
        {
            // These cultures write 1.35 as "1,35", which would break the JSON. The number must be
            // written and read independently of the current culture.
            CultureInfo.CurrentCulture = Cultures.Of(culture);
            using var host = StateFixture.Host();
            SetRecord(1.35f, 1, 1, 0, 0, 1);
            SaveLoadG.SaveData();
            Assert.Contains("1.35", File.ReadAllText(StateFixture.SavePath(host)));

            // Wipes the record between save and load, so the final comparison can only pass with
            // values read from the file.
            SetRecord(0.4f, 0, 0, 0, 0, 0);
            SaveLoadG.LoadData();
            Assert.Equal((1.35f, 1, 1, 0, 0, 1), Record());
        }
        finally { CultureInfo.CurrentCulture = was; }
    }

    [Fact]
    public void A_save_that_fails_halfway_leaves_the_old_file_whole()
    {
        using var host = StateFixture.Host();
        SetRecord(0.6f, 1, 1, 0, 0, 0);
        SaveLoadG.SaveData();
        string before = File.ReadAllText(StateFixture.SavePath(host));

        // The hook throws before the new file takes the old one's place. SaveData must absorb the
        // exception, keep the old content and leave no partial file in the folder.
        host.World.Services.Saves.BeforeReplace = _ => throw new IOException("disk pulled out");
        SetRecord(2.0f, 2, 1, 1, 1, 1);
        SaveLoadG.SaveData();
        Assert.Equal(before, File.ReadAllText(StateFixture.SavePath(host)));
        Assert.Equal(new[] { "save.txt.json" }, Directory.GetFiles(host.SaveFolder).Select(Path.GetFileName));

        host.World.Services.Saves.BeforeReplace = null;
        SaveLoadG.SaveData();
        Assert.Equal(2, ReadFile(host).GetProperty("Level").GetInt32());
    }

    [Fact]
    public void A_sensitivity_that_is_not_a_finite_number_is_never_written()
    {
        using var host = StateFixture.Host();
        SaveLoadG.SaveData();
        string before = File.ReadAllText(StateFixture.SavePath(host));
        // One unusable value blocks the whole save: the valid level 2 is not written either, and
        // the earlier file stays as it was.
        VariblesGlobal.Sensitivity = float.NaN;
        VariblesGlobal.Level = 2;
        SaveLoadG.SaveData();
        Assert.Equal(before, File.ReadAllText(StateFixture.SavePath(host)));
    }

    [Fact]
    public void A_damaged_file_is_set_aside_without_stopping_the_scene_and_the_next_save_is_whole()
    {
        using var host = StateFixture.Host();
        // The text breaks off after "Level", so nothing can be parsed. Even the complete
        // sensitivity of 1.2 is not taken, and the record keeps its start values.
        StateFixture.WriteSave(host, "{\"Sensitivity\": 1.2, \"Level\": ");
        host.LoadScene(StateFixture.Room).Step();
        Assert.Equal((0.4f, 0, 0, 0, 0, 0), Record());
        Assert.True(File.Exists(StateFixture.SavePath(host) + ".unreadable"));

        VariblesGlobal.Level = 1;
        SaveLoadG.SaveData();
        Assert.Equal(KeysInOrder, ReadFile(host).EnumerateObject().Select(p => p.Name));
        Assert.Equal(1, ReadFile(host).GetProperty("Level").GetInt32());
    }
}
