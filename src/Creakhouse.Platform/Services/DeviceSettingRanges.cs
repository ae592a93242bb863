namespace Creakhouse.Platform;

/// <summary>The ranges and choices of the machine's preferences, shared by every host.</summary>
public static class DeviceSettingRanges
{
    public const float MinBrightness = 0.5f, MaxBrightness = 2f;
    public const float MinFieldOfView = 50f, MaxFieldOfView = 100f, DefaultFieldOfView = 60f;

    /// <summary>The window sizes the desktop offers.</summary>
    public static readonly Resolution[] CommonResolutions =
    {
        new(800, 600), new(1024, 768), new(1280, 720), new(1366, 768), new(1600, 900), new(1920, 1080), new(2560, 1440),
    };
}
