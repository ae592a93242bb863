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
