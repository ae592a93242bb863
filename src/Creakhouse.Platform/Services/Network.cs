using System.Net.Http;
using System.Net.Sockets;

namespace Creakhouse.Platform;

public readonly record struct HttpResult(bool NetworkError, int StatusCode, string Body, string? Error);

/// <summary>Network calls. They never block the frame: they run in the background and finish on the main thread.</summary>
public interface INetwork
{
    Task<bool> TcpConnectAsync(string host, int port, TimeSpan timeout);
    Task<HttpResult> HttpGetAsync(string url, TimeSpan timeout);
}

public sealed class SystemNetwork : INetwork
{
    static readonly HttpClient Http = new() { Timeout = Timeout.InfiniteTimeSpan };

    public async Task<bool> TcpConnectAsync(string host, int port, TimeSpan timeout)
    {
        using var cts = new CancellationTokenSource(timeout);
        using var client = new TcpClient();
        try
        {
            await client.ConnectAsync(host, port, cts.Token).ConfigureAwait(false);
            return client.Connected;
        }
        catch (Exception e) when (e is SocketException or OperationCanceledException or ArgumentException)
        {
            return false;
        }
    }

    public async Task<HttpResult> HttpGetAsync(string url, TimeSpan timeout)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return new HttpResult(true, 0, "", $"not a web address: {url}");
        using var cts = new CancellationTokenSource(timeout);
        try
        {
            using var resp = await Http.GetAsync(uri, cts.Token).ConfigureAwait(false);
            string body = await resp.Content.ReadAsStringAsync(cts.Token).ConfigureAwait(false);
            return new HttpResult(false, (int)resp.StatusCode, body, null);
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException)
        {
            return new HttpResult(true, 0, "", e.Message);
        }
    }
}

/// <summary>Starts network calls and hands each result back on the main thread of the current world.</summary>
public static class Net
{
    public static void TcpConnect(string host, int port, TimeSpan timeout, Action<bool> onResult)
    {
        var w = World.Current;
        var task = w.Services.Network.TcpConnectAsync(host, port, timeout);
        task.ContinueWith(t => w.Post(() => onResult(t.Status == TaskStatus.RanToCompletion && t.Result)), TaskScheduler.Default);
    }

    public static void HttpGet(string url, TimeSpan timeout, Action<HttpResult> onResult)
    {
        var w = World.Current;
        var task = w.Services.Network.HttpGetAsync(url, timeout);
        task.ContinueWith(t => w.Post(() => onResult(t.Status == TaskStatus.RanToCompletion ? t.Result : new HttpResult(true, 0, "", t.Exception?.GetBaseException().Message))), TaskScheduler.Default);
    }
}
