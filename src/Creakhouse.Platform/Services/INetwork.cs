namespace Creakhouse.Platform;

/// <summary>Network calls. They never block the frame: they run in the background and finish on the main thread.</summary>
public interface INetwork
{
    Task<bool> TcpConnectAsync(string host, int port, TimeSpan timeout);
    Task<HttpResult> HttpGetAsync(string url, TimeSpan timeout);
}
