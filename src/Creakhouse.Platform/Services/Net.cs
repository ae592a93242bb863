using System.Net.Sockets;

namespace Creakhouse.Platform;

/// <summary>
/// Starts network calls and hands each result back on the main thread of the current world.
/// Even the start of a call (making the socket, reading the address) runs on a worker thread,
/// so the frame that asks pays nothing for it.
/// </summary>
public static class Net
{
    public static void TcpProbe(string host, int port, TimeSpan timeout, Action<NetFailure> onResult)
    {
        var w = World.Current;
        var net = w.Services.Network;
        var task = Task.Run(async () =>
        {
            try { return await net.TcpProbeAsync(host, port, timeout).ConfigureAwait(false); }
            catch (Exception e) when (e is ArgumentException or SocketException) { return NetFailure.BadAddress; }
        });
        task.ContinueWith(t => w.Post(() => onResult(t.Status == TaskStatus.RanToCompletion ? t.Result : NetFailure.Other)), TaskScheduler.Default);
    }

    public static void TcpConnect(string host, int port, TimeSpan timeout, Action<bool> onResult)
        => TcpProbe(host, port, timeout, f => onResult(f == NetFailure.None));

    public static void HttpGet(string url, TimeSpan timeout, Action<HttpResult> onResult)
    {
        var w = World.Current;
        var net = w.Services.Network;
        var task = Task.Run(() => net.HttpGetAsync(url, timeout));
        task.ContinueWith(t => w.Post(() => onResult(t.Status == TaskStatus.RanToCompletion ? t.Result : new HttpResult(true, 0, "", t.Exception?.GetBaseException().Message, NetFailure.Other))), TaskScheduler.Default);
    }
}
