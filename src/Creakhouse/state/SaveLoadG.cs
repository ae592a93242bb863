using System.Globalization;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// Keeps the sensitivity, the chapter progress and the four achievements between runs, in the
/// save root "save.txt". When its scene starts it loads the file, or creates it on a first run.
/// Errors are never shown to the player: a save that fails leaves the file as it was, and a load
/// that fails keeps the keys it had read and does not rewrite the file.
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

    /// <summary>
    /// Reads the six values into the record, each as soon as it converts, then saves them back.
    /// At the first key that is missing or does not convert, the reading stops: that key and the
    /// ones after it keep the values the record had, and the file is left as it is.
    /// </summary>
    public static void LoadData()
    {
        try
        {
            var reader = World.Current.Services.Saves.CreateReader(Root);
            VariblesGlobal.Sensitivity = ParseSensitivity(reader.Read(SensitivityKey));
            VariblesGlobal.Level = ParseInt(LevelKey, reader.Read(LevelKey));
            VariblesGlobal.Achievement1 = ParseInt(Achievement1Key, reader.Read(Achievement1Key));
            VariblesGlobal.Achievement2 = ParseInt(Achievement2Key, reader.Read(Achievement2Key));
            VariblesGlobal.Achievement3 = ParseInt(Achievement3Key, reader.Read(Achievement3Key));
            VariblesGlobal.Achievement4 = ParseInt(Achievement4Key, reader.Read(Achievement4Key));
        }
        catch (Exception e) when (IsStorageError(e))
        {
            Log.Warn($"The save could not be read: {e.Message}");
            return;
        }
        SaveData();
    }

    /// <summary>
    /// A sensitivity is a decimal number with a point, the same on every machine, and it must lie
    /// in the range the settings panel allows; anything else does not convert.
    /// </summary>
    static float ParseSensitivity(string text)
    {
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
            throw new FormatException($"\"{SensitivityKey}\" is not a number: \"{text}\".");
        if (!float.IsFinite(value) || value < MinSensitivity || value > MaxSensitivity)
            throw new FormatException($"\"{SensitivityKey}\" {text} is outside {MinSensitivity}..{MaxSensitivity}.");
        return value;
    }

    static int ParseInt(string key, string text)
    {
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
            throw new FormatException($"\"{key}\" is not a whole number: \"{text}\".");
        return value;
    }

    static bool IsStorageError(Exception e) => e is IOException or UnauthorizedAccessException or FormatException
        or KeyNotFoundException or InvalidDataException or ArgumentException or System.Text.Json.JsonException
        or InvalidOperationException or NotSupportedException or System.Security.SecurityException;
}
