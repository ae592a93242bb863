using System.Globalization;
using System.Runtime.CompilerServices;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// The online settings of the build, by their names in "settings.json". Nothing of their values
/// is written in code: an empty or missing value switches the service off.
/// </summary>
public static class OnlineSettings
{
    /// <summary>The advert mediation application key (9 lowercase hexadecimal characters).</summary>
    public const string AdAppKey = "adAppKey";
    /// <summary>The address the advert SDK asks before each load (empty: the house adverts need no server).</summary>
    public const string AdServerUrl = "adServerUrl";
    /// <summary>The push service's application id (a UUID).</summary>
    public const string PushAppId = "pushAppId";
    /// <summary>Host and port of the connectivity check.</summary>
    public const string ConnectivityHost = "connectivityHost";
    public const string ConnectivityPort = "connectivityPort";
    /// <summary>The web page the gift icon fetches.</summary>
    public const string GiftUrl = "giftUrl";

    public static string Get(string key) => (World.CurrentOrNull?.Services.Settings.Get(key) ?? "").Trim();

    /// <summary>The connectivity host and port; false (with the reason) when they are missing or malformed.</summary>
    public static bool TryConnectivity(out string host, out int port, out string problem)
    {
        host = Get(ConnectivityHost);
        string portText = Get(ConnectivityPort);
        port = 0;
        problem = "";
        if (host.Length == 0) { problem = $"the settings give no host ({ConnectivityHost})"; return false; }
        if (host.Contains(' ') || host.Contains('/') || Uri.CheckHostName(host) == UriHostNameType.Unknown)
        {
            problem = $"the host \"{host}\" ({ConnectivityHost}) is not a host name or address";
            return false;
        }
        if (!int.TryParse(portText, NumberStyles.None, CultureInfo.InvariantCulture, out port) || port < 1 || port > 65535)
        {
            problem = $"the port \"{portText}\" ({ConnectivityPort}) is not a number from 1 to 65535";
            port = 0;
            return false;
        }
        return true;
    }
}

/// <summary>
/// Log lines of the online services: a failure is written once per kind, however often it comes
/// back, until the service works again; then one line says so and the next failure is told again.
/// </summary>
public static class OnlineLog
{
    static readonly ConditionalWeakTable<World, HashSet<(string service, string kind)>> Seen = new();

    static HashSet<(string service, string kind)>? Kinds => World.CurrentOrNull is { } w ? Seen.GetOrCreateValue(w) : null;

    /// <summary>Writes <paramref name="message"/> unless a failure of this service and kind was already written.</summary>
    public static void Failure(string service, string kind, string message) => Failure(service, kind, message, null);

    /// <summary>As above, with the message made only when it is written.</summary>
    public static void Failure(string service, string kind, Func<string> message) => Failure(service, kind, null, message);

    static void Failure(string service, string kind, string? message, Func<string>? makeMessage)
    {
        var kinds = Kinds;
        if (kinds != null && kinds.Add((service, kind))) Log.Warn(message ?? makeMessage!());
    }

    /// <summary>The service works: forgets its failures, and says so once if there were any.</summary>
    public static void Recovered(string service, string message)
    {
        var kinds = Kinds;
        if (kinds == null || kinds.Count == 0) return;
        int removed = 0;
        foreach (var k in kinds) if (k.service == service) removed++;
        if (removed == 0) return;
        kinds.RemoveWhere(k => k.service == service);
        Log.Info(message);
    }
}
