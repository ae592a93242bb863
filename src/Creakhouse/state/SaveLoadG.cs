using System.Globalization;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// Keeps the sensitivity, the chapter progress and the four achievements between runs, in the
/// save root "save.txt". When its scene starts it loads the file, or creates it on a first run.
/// Errors are never shown to the player: a save that fails leaves the file as it was, and a key
/// that cannot be read keeps the record's value while the other keys still load (the file is then
/// not rewritten by the load).
/// </summary>
public sealed class SaveLoadG : Behaviour
{
    public const string Root = "save.txt";

    public const string SensitivityKey = "Sensitivity";
    public const string LevelKey = "Level";
    public const string Achievement1Key = "Achievement1";
    public const string Achievement2Key = "Achievement2";
    public const string Achievement3Key = "Achievement3";
    public const string Achievement4Key = "Achievement4";

    /// <summary>The range the settings panel keeps the sensitivity in.</summary>
    public const float MinSensitivity = 0.05f;
    public const float MaxSensitivity = 3f;

    // In Awake, so the saved values are in place before any menu of the scene starts and shows them.
    protected override void Awake()
    {
        if (RootExists()) LoadData();
        else SaveData();
    }

    static bool RootExists()
    {
        try { return World.Current.Services.Saves.RootExists(Root); }
        catch (Exception e) when (IsStorageError(e))
        {
            Log.Warn($"Could not look for the save \"{Root}\": {e.Message}");
            return false;
        }
    }

    /// <summary>Writes all six values of the record and commits the file whole.</summary>
    public static void SaveData()
    {
        try
        {
            World.Current.Services.Saves.CreateWriter(Root)
                .Write(SensitivityKey, VariblesGlobal.Sensitivity)
                .Write(LevelKey, VariblesGlobal.Level)
                .Write(Achievement1Key, VariblesGlobal.Achievement1)
                .Write(Achievement2Key, VariblesGlobal.Achievement2)
                .Write(Achievement3Key, VariblesGlobal.Achievement3)
                .Write(Achievement4Key, VariblesGlobal.Achievement4)
                .Commit();
        }
        catch (Exception e) when (IsStorageError(e))
        {
            Log.Warn($"The game could not be saved: {e.Message}");
        }
    }

    /// <summary>The values the game itself writes: the highest chapter escaped from, and 0 or 1 per achievement.</summary>
    public const int MaxLevel = 2;
    public const int MaxAchievement = 1;

    /// <summary>
    /// Reads the six values into the record, each on its own, then saves them back. A key that is
    /// missing or does not convert keeps the value the record has (the others still load) and the
    /// file is left as it is. A number outside what the game writes is brought to the nearest end
    /// of its range: a sensitivity to the settings panel's 0.05..3, the level to 0..2 and each
    /// achievement to 0..1.
    /// </summary>
    public static void LoadData()
    {
        SaveReader reader;
        try { reader = World.Current.Services.Saves.CreateReader(Root); }
        catch (Exception e) when (IsStorageError(e))
        {
            Log.Warn($"The save could not be read: {e.Message}");
            return;
        }
        bool whole = LoadSensitivity(reader);
        whole &= LoadWhole(reader, LevelKey, 0, MaxLevel, ref VariblesGlobal.Level);
        whole &= LoadWhole(reader, Achievement1Key, 0, MaxAchievement, ref VariblesGlobal.Achievement1);
        whole &= LoadWhole(reader, Achievement2Key, 0, MaxAchievement, ref VariblesGlobal.Achievement2);
        whole &= LoadWhole(reader, Achievement3Key, 0, MaxAchievement, ref VariblesGlobal.Achievement3);
        whole &= LoadWhole(reader, Achievement4Key, 0, MaxAchievement, ref VariblesGlobal.Achievement4);
        if (whole) SaveData();
    }

    static string? ReadKey(SaveReader reader, string key)
    {
        try { return reader.Read(key); }
        catch (KeyNotFoundException)
        {
            Log.Warn($"The save has no \"{key}\"; it keeps its current value.");
            return null;
        }
    }

    /// <summary>
    /// A sensitivity is a decimal number with a point, the same on every machine. A finite one
    /// outside the panel's range is brought to its nearest end; one that is not a number keeps the
    /// record's value.
    /// </summary>
    static bool LoadSensitivity(SaveReader reader)
    {
        if (ReadKey(reader, SensitivityKey) is not { } text) return false;
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !double.IsFinite(value))
        {
            Log.Warn($"The save's \"{SensitivityKey}\" is not a number ({Shorten(text)}); it keeps {VariblesGlobal.Sensitivity.ToString(CultureInfo.InvariantCulture)}.");
            return false;
        }
        float loaded = (float)value;
        if (!(loaded >= MinSensitivity && loaded <= MaxSensitivity))
        {
            loaded = value < MinSensitivity ? MinSensitivity : MaxSensitivity;
            Log.Warn($"The save's \"{SensitivityKey}\" {Shorten(text)} is outside {MinSensitivity.ToString(CultureInfo.InvariantCulture)}..{MaxSensitivity.ToString(CultureInfo.InvariantCulture)}; using {loaded.ToString(CultureInfo.InvariantCulture)}.");
        }
        VariblesGlobal.Sensitivity = loaded;
        return true;
    }

    static bool LoadWhole(SaveReader reader, string key, int min, int max, ref int field)
    {
        if (ReadKey(reader, key) is not { } text) return false;
        if (!long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
        {
            Log.Warn($"The save's \"{key}\" is not a whole number ({Shorten(text)}); it keeps {field}.");
            return false;
        }
        int loaded = (int)Math.Clamp(value, min, max);
        if (loaded != value) Log.Warn($"The save's \"{key}\" {text} is outside {min}..{max}; using {loaded}.");
        field = loaded;
        return true;
    }

    static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "...";

    static bool IsStorageError(Exception e) => e is IOException or UnauthorizedAccessException or FormatException
        or KeyNotFoundException or InvalidDataException or ArgumentException or System.Text.Json.JsonException
        or InvalidOperationException or NotSupportedException or System.Security.SecurityException;
}
