namespace Creakhouse.Platform;

/// <summary>
/// A machine with no network: every call fails as unreachable, answered on the main thread at the
/// start of the next frame, never from a worker thread at whatever frame it finishes. Recorded and
/// replayed runs use it, so their online parts play out the same frame for frame.
/// </summary>
public sealed class OfflineNetwork : INetwork
{
    public const string Reason = "the network is off for this run";

    public static HttpResult HttpAnswer => new(true, 0, "", Reason, NetFailure.Unreachable);

    public Task<NetFailure> TcpProbeAsync(string host, int port, TimeSpan timeout) => Task.FromResult(NetFailure.Unreachable);
    public Task<HttpResult> HttpGetAsync(string url, TimeSpan timeout) => Task.FromResult(HttpAnswer);
}
