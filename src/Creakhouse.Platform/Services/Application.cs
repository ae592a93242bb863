/*
 * Forwards to the current world and its services, looked up again on each access, so nothing here
 * goes stale when the world changes.
 */
namespace Creakhouse.Platform;

/// <summary>Static access to the application services, in the style of the game code.</summary>
public static class Application
{
    static World W => World.Current;
    public static IDeviceSettings device => W.Services.Device;
    /// <summary>
    /// DesktopShell opens only absolute http and https addresses; others are logged as a warning.
    /// </summary>
    public static void OpenURL(string url) => W.Services.Shell.OpenUrl(url);
    /// <summary>
    /// The world gets its quit request before the shell is told.
    /// </summary>
    public static void Quit() { W.RequestQuit(); W.Services.Shell.Quit(); }
    public static string version => W.Services.Version;
    public static string identifier => W.Services.PackageIdentifier;
    public static string systemLanguage => W.Services.SystemLanguage;
    public static int targetFrameRate { get => W.TargetFrameRate; set => W.TargetFrameRate = value; }
    public static bool isMobilePlatform => W.Services.IsMobilePlatform;
    public static GameSettings settings => W.Services.Settings;
}
