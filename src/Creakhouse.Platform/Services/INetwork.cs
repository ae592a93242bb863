namespace Creakhouse.Platform;

/// <summary>Network calls. They never block the frame: they run in the background and finish on the main thread.</summary>
public interface INetwork
{
    /// <summary>Opens a TCP connection and closes it again; NetFailure.None when it opened.</summary>
    Task<NetFailure> TcpProbeAsync(string host, int port, TimeSpan timeout);
    Task<HttpResult> HttpGetAsync(string url, TimeSpan timeout);
}
