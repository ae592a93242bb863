namespace Creakhouse.Platform;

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
