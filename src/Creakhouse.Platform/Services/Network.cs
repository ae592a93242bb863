using System.Net.Http;
using System.Net.Sockets;

namespace Creakhouse.Platform;

/// <summary>Why a network call did not get through, in kinds a log line can name once.</summary>
public enum NetFailure
{
    None,
    /// <summary>The host answered that nothing listens on the port.</summary>
    Refused,
    /// <summary>No answer before the time limit.</summary>
    TimedOut,
    /// <summary>The host name did not resolve.</summary>
    HostNotFound,
    /// <summary>No route to the host or the network is down.</summary>
    Unreachable,
    /// <summary>The address itself is not usable (empty host, bad port, not a web address).</summary>
    BadAddress,
    /// <summary>The server answered with an HTTP error status.</summary>
    HttpStatus,
    Other,
}

public readonly record struct HttpResult(bool NetworkError, int StatusCode, string Body, string? Error, NetFailure Failure = NetFailure.None)
{
    public bool HttpError => !NetworkError && (StatusCode < 200 || StatusCode >= 400);
}

/// <summary>Network calls. They never block the frame: they run in the background and finish on the main thread.</summary>
public interface INetwork
{
    /// <summary>Opens a TCP connection and closes it again; NetFailure.None when it opened.</summary>
    Task<NetFailure> TcpProbeAsync(string host, int port, TimeSpan timeout);
    Task<HttpResult> HttpGetAsync(string url, TimeSpan timeout);
}

public static class NetworkExtensions
{
    public static async Task<bool> TcpConnectAsync(this INetwork net, string host, int port, TimeSpan timeout)
        => await net.TcpProbeAsync(host, port, timeout).ConfigureAwait(false) == NetFailure.None;
}

public sealed class SystemNetwork : INetwork
{
    static readonly HttpClient Http = new() { Timeout = Timeout.InfiniteTimeSpan };

    public async Task<NetFailure> TcpProbeAsync(string host, int port, TimeSpan timeout)
    {
        if (string.IsNullOrWhiteSpace(host) || port <= 0 || port > 65535) return NetFailure.BadAddress;
        using var cts = new CancellationTokenSource(timeout);
        using var client = new TcpClient();
        try
        {
            await client.ConnectAsync(host, port, cts.Token).ConfigureAwait(false);
            return client.Connected ? NetFailure.None : NetFailure.Other;
        }
        catch (OperationCanceledException) { return NetFailure.TimedOut; }
        catch (SocketException e) { return Kind(e.SocketErrorCode); }
        catch (ArgumentException) { return NetFailure.BadAddress; }
    }

    static NetFailure Kind(SocketError e) => e switch
    {
        SocketError.ConnectionRefused => NetFailure.Refused,
        SocketError.TimedOut => NetFailure.TimedOut,
        SocketError.HostNotFound or SocketError.NoData or SocketError.TryAgain => NetFailure.HostNotFound,
        SocketError.HostUnreachable or SocketError.NetworkUnreachable or SocketError.NetworkDown => NetFailure.Unreachable,
        _ => NetFailure.Other,
    };

    public async Task<HttpResult> HttpGetAsync(string url, TimeSpan timeout)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return new HttpResult(true, 0, "", $"not a web address: \"{url}\"", NetFailure.BadAddress);
        using var cts = new CancellationTokenSource(timeout);
        try
        {
            using var resp = await Http.GetAsync(uri, cts.Token).ConfigureAwait(false);
            string body = await resp.Content.ReadAsStringAsync(cts.Token).ConfigureAwait(false);
            int status = (int)resp.StatusCode;
            bool ok = status >= 200 && status < 400;
            return new HttpResult(false, status, body, ok ? null : $"HTTP {status}", ok ? NetFailure.None : NetFailure.HttpStatus);
        }
        catch (OperationCanceledException) { return new HttpResult(true, 0, "", "no answer in time", NetFailure.TimedOut); }
        catch (HttpRequestException e)
        {
            var kind = e.InnerException is SocketException se ? Kind(se.SocketErrorCode) : NetFailure.Other;
            return new HttpResult(true, 0, "", e.Message, kind);
        }
        catch (IOException e) { return new HttpResult(true, 0, "", e.Message, NetFailure.Other); }
    }
}

/// <summary>Starts network calls and hands each result back on the main thread of the current world.</summary>
public static class Net
{
    public static void TcpProbe(string host, int port, TimeSpan timeout, Action<NetFailure> onResult)
    {
        var w = World.Current;
        Task<NetFailure> task;
        try { task = w.Services.Network.TcpProbeAsync(host, port, timeout); }
        catch (Exception e) when (e is ArgumentException or SocketException) { task = Task.FromResult(NetFailure.BadAddress); }
        task.ContinueWith(t => w.Post(() => onResult(t.Status == TaskStatus.RanToCompletion ? t.Result : NetFailure.Other)), TaskScheduler.Default);
    }

    public static void TcpConnect(string host, int port, TimeSpan timeout, Action<bool> onResult)
        => TcpProbe(host, port, timeout, f => onResult(f == NetFailure.None));

    public static void HttpGet(string url, TimeSpan timeout, Action<HttpResult> onResult)
    {
        var w = World.Current;
        var task = w.Services.Network.HttpGetAsync(url, timeout);
        task.ContinueWith(t => w.Post(() => onResult(t.Status == TaskStatus.RanToCompletion ? t.Result : new HttpResult(true, 0, "", t.Exception?.GetBaseException().Message, NetFailure.Other))), TaskScheduler.Default);
    }
}
