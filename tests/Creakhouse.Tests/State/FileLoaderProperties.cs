/*
 * Writes generated bytes where each loader expects its file, loads them, and checks the result
 * against ranges and a separate reading of the same bytes. The generators build up from Number and
 * Text through Value and ObjectOf to FileBytes, which also cuts and corrupts. IsObject decides
 * which outcome is due: a readable file stays in place, while a damaged save or preferences file
 * must turn up under ".unreadable". The samples of a test reuse the same paths, so each begins by
 * clearing or overwriting what the last one left.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Creakhouse.Desktop.Hosting;
using Creakhouse.Platform;
using CsCheck;
using Xunit;

namespace Creakhouse.Tests.State;

/// <summary>
/// The game's three file loaders (the save, the build's settings, the desktop's preferences) fed
/// whatever bytes a disk, a crash or a hand edit can leave: nothing throws, what is loaded stays
/// within its ranges, a damaged save or preferences file is moved aside, and the next save is whole.
/// </summary>
public sealed class FileLoaderProperties : IDisposable
{
    /// <summary>
    /// Samples per property. They run on one thread because they share files on disk and, for the
    /// save, the game's statics.
    /// </summary>
    const int Cases = 300;
    /// <summary>
    /// xUnit makes a new instance for each test, so each has its own folder name. The folder itself
    /// is created only by the tests that use it.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "creakhouse-props-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// A test that never created the folder ends up here too: Delete then throws
    /// DirectoryNotFoundException, which is an IOException.
    /// </summary>
    public void Dispose() { try { Directory.Delete(_dir, true); } catch (IOException) { } }

    // ---- what a file can hold ----

    static readonly string[] SaveKeys = { "Sensitivity", "Level", "Achievement1", "Achievement2", "Achievement3", "Achievement4" };
    static readonly string[] PrefKeys = { "windowMode", "volume", "brightness", "fieldOfView", "invertLook", "windowWidth", "windowHeight", "adConsent", "game" };

    /// <summary>
    /// Numbers are generated as text and not as values, so the file can hold what no int or float
    /// can, such as 1e400 or a twenty-digit integer. The invariant culture keeps the decimal point
    /// a point on every machine.
    /// </summary>
    static readonly Gen<string> Number = Gen.OneOf(
        Gen.Int.Select(i => i.ToString(CultureInfo.InvariantCulture)),
        Gen.Double.Select(d => d.ToString("R", CultureInfo.InvariantCulture)),
        Gen.Int[-3, 5].Select(i => i.ToString(CultureInfo.InvariantCulture)),
        Gen.Double[-1, 4].Select(d => d.ToString("R", CultureInfo.InvariantCulture)),
        Gen.OneOf("1e400", "-1e400", "99999999999999999999", "-0", "0.05", "3", "0.0499999", "3.0000001", "1E2", "16384", "320"));

    /// <summary>
    /// Strings already quoted and escaped as JSON, among them numbers in quotes and a decimal
    /// comma, which a loader may meet where it expects a number.
    /// </summary>
    static readonly Gen<string> Text = Gen.OneOf(
        Gen.String[0, 12].Select(s => JsonSerializer.Serialize(s)),
        Gen.OneOf("\"windowed\"", "\"fullscreen\"", "\"NaN\"", "\"Infinity\"", "\"0,5\"", "\"1.5\"", "\"\""));

    /// <summary>
    /// From depth 3 on only plain values are made, which ends the recursion. Above that the weights
    /// add up to 13, so an array or object comes up in about 2 of 13 values.
    /// </summary>
    static readonly Gen<string> Value = Gen.Recursive<string>((depth, self) => depth >= 3
        ? Gen.OneOf(Number, Text, Gen.OneOf("null", "true", "false"))
        : Gen.Frequency(
            (6, Number), (3, Text), (2, Gen.OneOf("null", "true", "false")),
            (1, self.Array[0, 3].Select(a => "[" + string.Join(",", a) + "]")),
            (1, Gen.Select(Gen.String[0, 6], self).Array[0, 3].Select(ms => "{" + string.Join(",", ms.Select(m => JsonSerializer.Serialize(m.Item1) + ":" + m.Item2)) + "}"))));

    /// <summary>An object whose members are mostly the file's own keys, in any order, repeated or missing.</summary>
    static Gen<string> ObjectOf(string[] keys) =>
        Gen.Select(Gen.OneOf(Gen.OneOf(keys), Gen.String[0, 8]), Value).Array[0, 10]
            .Select(ms => "{" + string.Join(", ", ms.Select(m => JsonSerializer.Serialize(m.Item1) + ": " + m.Item2)) + "}");

    /// <summary>Bytes of any kind: noise, a plausible file, or a plausible file cut short or with bytes changed.</summary>
    static Gen<byte[]> FileBytes(string[] keys) => Gen.Frequency(
        (2, Gen.Byte.Array[0, 200]),
        (4, ObjectOf(keys).Select(s => Encoding.UTF8.GetBytes(s))),
        (2, Gen.Select(ObjectOf(keys), Gen.Double[0, 1]).Select(t =>
        {
            var b = Encoding.UTF8.GetBytes(t.Item1);
            // A 40-byte file with 0.25 keeps its first 10 bytes, and with 0 becomes empty. Any cut
            // short of the full length loses the closing brace, so the rest is no longer an
            // object.
            return b[..(int)(b.Length * t.Item2)];
        })),
        (2, Gen.Select(ObjectOf(keys), Gen.Select(Gen.Int[0, 1000], Gen.Byte).Array[1, 4]).Select(t =>
        {
            var b = Encoding.UTF8.GetBytes(t.Item1);
            // The remainder brings any offset inside the file: 1000 in a file of 300 bytes changes
            // byte 100. The result may still be valid JSON, which is why the tests ask IsObject
            // and do not go by how the bytes were made.
            foreach (var (at, value) in t.Item2) if (b.Length > 0) b[at % b.Length] = value;
            return b;
        })),
        (1, Gen.OneOf(Array.Empty<byte>(), "[]"u8.ToArray(), "null"u8.ToArray(), "\uFEFF{}"u8.ToArray(), "{\"Level\": 1,}"u8.ToArray(), "{/* hand edit */ \"Level\": 2}"u8.ToArray())));

    /// <summary>Whether the game's reader takes these bytes as its file: strict UTF-8 (a BOM allowed) holding one JSON object.</summary>
    static bool IsObject(byte[] bytes)
    {
        string text;
        // Without the strict setting, bad bytes would turn into replacement characters, and a
        // damaged file could pass as readable when they fall inside a string.
        try { text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes); }
        catch (DecoderFallbackException) { return false; }
        // GetString keeps a BOM as a character and the JSON parser refuses it, so one is taken off
        // first.
        if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
        try
        {
            // Comments and a trailing comma are accepted, so {"Level": 1,} counts as readable.
            // "[]" and "null" parse as well but fail the check for an object.
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            return doc.RootElement.ValueKind == JsonValueKind.Object;
        }
        catch (JsonException) { return false; }
    }

    /// <summary>
    /// Names a failing sample as text and as hex of its first 48 bytes, since the text alone hides
    /// bytes that are not valid UTF-8.
    /// </summary>
    static string Show(byte[] b) => Encoding.UTF8.GetString(b) + " [" + Convert.ToHexString(b[..Math.Min(b.Length, 48)]) + "]";

    // ---- the save ----

    [Fact]
    public void Any_save_file_loads_within_the_ranges_a_damaged_one_moves_aside_and_the_next_save_is_whole()
    {
        using var host = StateFixture.Host();
        string path = StateFixture.SavePath(host);
        FileBytes(SaveKeys).Sample(bytes =>
        {
            // Also removes the ".unreadable" file of the sample before, which would otherwise be
            // taken for this one's.
            foreach (var f in Directory.Exists(host.SaveFolder) ? Directory.GetFiles(host.SaveFolder) : []) File.Delete(f);
            Directory.CreateDirectory(host.SaveFolder);
            File.WriteAllBytes(path, bytes);
            VariblesGlobal.ResetToProgramStart();
            // Known values that differ from one sample's leftovers, so that the check after a
            // damaged file can tell that the load left them alone.
            VariblesGlobal.Level = 1; VariblesGlobal.Achievement3 = 1; VariblesGlobal.Sensitivity = 1.5f;

            // The save component loads the file in its Awake, as every scene with it starts.
            host.LoadScene(StateFixture.Room).Step();

            Assert.InRange(VariblesGlobal.Sensitivity, SaveLoadG.MinSensitivity, SaveLoadG.MaxSensitivity);
            Assert.InRange(VariblesGlobal.Level, 0, SaveLoadG.MaxLevel);
            foreach (int a in new[] { VariblesGlobal.Achievement1, VariblesGlobal.Achievement2, VariblesGlobal.Achievement3, VariblesGlobal.Achievement4 })
                Assert.InRange(a, 0, SaveLoadG.MaxAchievement);

            var aside = path + ".unreadable";
            if (IsObject(bytes))
                Assert.False(File.Exists(aside), "a readable save was moved aside");
            else
            {
                Assert.True(File.Exists(aside), "a damaged save was not moved aside");
                // The file set aside has to hold the same bytes, so nothing of the player's file
                // is lost.
                Assert.Equal(bytes, File.ReadAllBytes(aside));
                // What the damaged file could not give, the record kept.
                Assert.Equal((1.5f, 1, 1), (VariblesGlobal.Sensitivity, VariblesGlobal.Level, VariblesGlobal.Achievement3));
            }

            SaveLoadG.SaveData();
            var saved = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
            // Members the game does not know are kept as they were; its own six are all there, as numbers.
            Assert.All(SaveKeys, k => Assert.Equal(JsonValueKind.Number, saved[k]!.GetValueKind()));
            Assert.Equal(VariblesGlobal.Sensitivity, (float)saved["Sensitivity"]!);
            // Skip(1) passes over Sensitivity, compared above as a float. The remaining keys must
            // stay in the same order as the values listed here.
            Assert.Equal(new[] { VariblesGlobal.Level, VariblesGlobal.Achievement1, VariblesGlobal.Achievement2, VariblesGlobal.Achievement3, VariblesGlobal.Achievement4 },
                SaveKeys.Skip(1).Select(k => (int)saved[k]!));
        }, iter: Cases, threads: 1, print: Show);
    }

    [Fact]
    public void Any_save_file_leaves_the_store_able_to_write_and_read_back()
    {
        var log = new ConsoleLog(null, keepLines: true) { Quiet = true };
        var store = new SaveStore(_dir, log);
        var path = store.PathOf("slot");
        Gen.Select(FileBytes(SaveKeys), Gen.Int, Gen.Float[-1e6f, 1e6f]).Sample((bytes, number, fraction) =>
        {
            foreach (var f in Directory.Exists(_dir) ? Directory.GetFiles(_dir) : []) File.Delete(f);
            Directory.CreateDirectory(_dir);
            File.WriteAllBytes(path, bytes);
            bool readable = IsObject(bytes);
            // The slot counts as existing whatever the file holds; only making a reader tells a
            // damaged one, by InvalidDataException.
            Assert.True(store.RootExists("slot"));
            if (readable) _ = store.CreateReader("slot");
            else Assert.Throws<InvalidDataException>(() => store.CreateReader("slot"));

            // Writing has to work straight after the failed read as well, with no repair by the
            // caller.
            store.CreateWriter("slot").Write("n", number).Write("f", fraction).Commit();
            var back = store.CreateReader("slot");
            Assert.Equal(number.ToString(CultureInfo.InvariantCulture), back.Read("n"));
            // The float must come back exactly and not just nearly, so its text has to carry
            // enough digits.
            Assert.True(SaveReader.TryParseFloat(back.Read("f"), out var readBack) && readBack == fraction);
            Assert.Equal(!readable, File.Exists(path + ".unreadable"));
            // Apart from a file set aside, only the slot's own may remain, so a commit leaves no
            // working file behind.
            Assert.Single(Directory.GetFiles(_dir), f => !f.EndsWith(".unreadable", StringComparison.Ordinal));
        }, iter: Cases, threads: 1, print: t => Show(t.Item1));
    }

    // ---- the build's settings ----

    [Fact]
    public void Any_settings_files_load_and_a_damaged_override_leaves_the_shipped_settings()
    {
        var log = new ConsoleLog(null, keepLines: true) { Quiet = true };
        string shipped = Path.Combine(_dir, "shipped.json"), user = Path.Combine(_dir, "user.json");
        Directory.CreateDirectory(_dir);
        string[] keys = { "connectivityHost", "connectivityPort", "adAppKey", "privacyPage" };
        Gen.Select(FileBytes(keys), FileBytes(keys)).Sample((shippedBytes, userBytes) =>
        {
            File.WriteAllBytes(shipped, shippedBytes);
            File.WriteAllBytes(user, userBytes);
            var both = GameSettings.Load(log, shipped, user);
            // "none.json" is never created, so this load shows what the shipped file gives by
            // itself, damaged or not, and serves as the measure for the one with the override.
            var alone = GameSettings.Load(log, shipped, Path.Combine(_dir, "none.json"));
            // The files are read only: nothing moves them, and every value is a text.
            Assert.Equal(shippedBytes, File.ReadAllBytes(shipped));
            Assert.Equal(userBytes, File.ReadAllBytes(user));
            // The number itself is not checked; the call only has to cope with whatever text the
            // port was given.
            _ = both.GetInt("connectivityPort", 80);
            // A damaged override must change nothing, so the values are compared in full, sorted
            // because their order does not matter. A readable one may replace values, so only the
            // shipped keys have to survive.
            if (!IsObject(userBytes)) Assert.Equal(alone.Values.OrderBy(kv => kv.Key), both.Values.OrderBy(kv => kv.Key));
            else foreach (var kv in alone.Values) Assert.True(both.Has(kv.Key));
        }, iter: Cases, threads: 1, print: t => Show(t.Item1) + " / " + Show(t.Item2));
    }

    // ---- the desktop's preferences ----

    [Fact]
    public void Any_preferences_file_loads_within_the_ranges_a_damaged_one_moves_aside_and_the_next_save_comes_back()
    {
        var log = new ConsoleLog(null, keepLines: true) { Quiet = true };
        string path = Path.Combine(_dir, "config", DesktopPrefs.FileName);
        FileBytes(PrefKeys).Sample(bytes =>
        {
            // The whole folder goes, and with it the ".unreadable" file of the sample before.
            if (Directory.Exists(Path.GetDirectoryName(path)!)) Directory.Delete(Path.GetDirectoryName(path)!, true);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, bytes);

            var p = DesktopPrefs.Load(path, log);
            Assert.Contains(p.WindowMode, new[] { DesktopPrefs.Windowed, DesktopPrefs.Fullscreen });
            Assert.InRange(p.Volume, 0f, 1f);
            Assert.InRange(p.Brightness, DeviceSettingRanges.MinBrightness, DeviceSettingRanges.MaxBrightness);
            Assert.InRange(p.FieldOfView, DeviceSettingRanges.MinFieldOfView, DeviceSettingRanges.MaxFieldOfView);
            Assert.True(p.AdConsent is null or 0 or 1);
            // A window size is kept as a pair or not at all: 1000 by 100 fails here, as does a
            // width with a height of 0.
            Assert.True((p.WindowWidth, p.WindowHeight) == (0, 0) || (p.WindowWidth is >= 320 and <= 16384 && p.WindowHeight is >= 240 and <= 16384));
            bool readable = IsObject(bytes);
            Assert.Equal(!readable, File.Exists(path + ".unreadable"));
            if (!readable) Assert.Equal(bytes, File.ReadAllBytes(path + ".unreadable"));

            p.Save(path, log);
            // This load reads what Save has just written, so it must give the same preferences
            // whatever the first file was like.
            var back = DesktopPrefs.Load(path, log);
            Assert.Equal((p.WindowMode, p.InvertLook, p.AdConsent, p.WindowWidth, p.WindowHeight), (back.WindowMode, back.InvertLook, back.AdConsent, back.WindowWidth, back.WindowHeight));
            // The fractions are compared with a tolerance, so the saved text may round them a
            // little; the texts, flags and whole numbers above must match exactly.
            Assert.Equal(p.Volume, back.Volume, 0.001f);
            Assert.Equal(p.Brightness, back.Brightness, 0.001f);
            Assert.Equal(p.FieldOfView, back.FieldOfView, 0.05f);
            Assert.Equal(p.Game.OrderBy(kv => kv.Key), back.Game.OrderBy(kv => kv.Key));
            // Checked again after the save: a file set aside is still there, and the newly written
            // one was not itself taken for damaged.
            Assert.Equal(!readable, File.Exists(path + ".unreadable"));
        }, iter: Cases, threads: 1, print: Show);
    }
}
