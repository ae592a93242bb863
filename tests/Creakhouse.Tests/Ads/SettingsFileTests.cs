/*
 * Checks the settings file that ships beside the test binary. One test loads it through
 * GameSettings and also parses the raw JSON, because the notes under "_about" are asserted to be
 * absent from the loaded settings and have to be read separately.
 */
using System.Text.Json.Nodes;
using Creakhouse.Platform;
using Xunit;

namespace Creakhouse.Tests.Ads;

public sealed class SettingsFileTests
{
    static string Shipped => Path.Combine(AppContext.BaseDirectory, "settings.json");

    [Fact]
    public void The_shipped_settings_hold_every_online_key_documented_each_empty_or_a_reserved_example_address()
    {
        var log = new ConsoleLog(null, keepLines: true);
        // The second path lies in a freshly named folder that is never created, so the values come
        // from the shipped file alone, and its absence must log nothing.
        var settings = GameSettings.Load(log, Shipped, Path.Combine(Path.GetTempPath(), "creakhouse-none-" + Guid.NewGuid().ToString("N"), "settings.json"));
        Assert.Empty(log.Lines);
        var file = JsonNode.Parse(File.ReadAllText(Shipped))!.AsObject();
        var about = file["_about"]!.AsObject();
        // The notes are not settings.
        Assert.False(settings.Has("_about"));

        string[] used =
        {
            OnlineSettings.AdAppKey, OnlineSettings.AdServerUrl, OnlineSettings.PushAppId,
            OnlineSettings.ConnectivityHost, OnlineSettings.ConnectivityPort, OnlineSettings.GiftUrl,
        };
        foreach (var key in used) Assert.True(settings.Has(key), $"\"{key}\" is missing from the shipped settings");
        foreach (var (key, _) in settings.Values)
        {
            // ContainsKey runs first, so an undocumented key fails with this message and not on a
            // null string.
            Assert.True(about.ContainsKey(key) && ((string?)about[key])!.Length > 20, $"\"{key}\" is not documented in \"_about\"");
            string v = settings.Get(key);
            bool safe = v.Length == 0 || v == "80" || v == "example.com" || v.StartsWith("https://example.com/", StringComparison.Ordinal);
            Assert.True(safe, $"\"{key}\" ships with \"{v}\"");
        }
        // The keys stay empty: without them the game runs with no adverts and no push service.
        Assert.Equal("", settings.Get(OnlineSettings.AdAppKey));
        Assert.Equal("", settings.Get(OnlineSettings.PushAppId));
    }
}
