/*
 * Makes TCP probes and HTTP GET requests over the system's network and reports expected failures
 * as values instead of exceptions. Both calls check their address first, then run under a
 * cancellation token that expires after the caller's timeout. Kind translates socket errors for
 * both, so a refused connection reads the same from either.
 */
using System.Net.Sockets;

namespace Creakhouse.Platform;

public sealed class SystemNetwork : INetwork
{
    /// <summary>
    /// One client serves all requests, so its own timeout is switched off; each call's token sets
    /// the limit instead.
    /// </summary>
    static readonly HttpClient Http = new() { Timeout = Timeout.InfiniteTimeSpan };

    public async Task<NetFailure> TcpProbeAsync(string host, int port, TimeSpan timeout)
    {
        if (string.IsNullOrWhiteSpace(host) || port <= 0 || port > 65535) return NetFailure.BadAddress;
        // Nothing else cancels this token, so a cancellation caught below means that the time ran
        // out.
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

    /// <summary>
    /// TryAgain is a name lookup failure, so it counts as a host not found; unlisted errors become
    /// Other.
    /// </summary>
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
            // The same token covers the headers and the body, so the timeout limits their total
            // time.
            using var resp = await Http.GetAsync(uri, cts.Token).ConfigureAwait(false);
            string body = await resp.Content.ReadAsStringAsync(cts.Token).ConfigureAwait(false);
            int status = (int)resp.StatusCode;
            // An error status is still an answer: 404 gives NetworkError false, the body, "HTTP
            // 404" and HttpStatus, while 304 counts as success.
            bool ok = status >= 200 && status < 400;
            return new HttpResult(false, status, body, ok ? null : $"HTTP {status}", ok ? NetFailure.None : NetFailure.HttpStatus);
        }
        catch (OperationCanceledException) { return new HttpResult(true, 0, "", "no answer in time", NetFailure.TimedOut); }
        catch (HttpRequestException e)
        {
            // HttpClient wraps a failed connection, so the socket error is in the inner exception;
            // without one the kind is Other.
            var kind = e.InnerException is SocketException se ? Kind(se.SocketErrorCode) : NetFailure.Other;
            return new HttpResult(true, 0, "", e.Message, kind);
        }
        catch (IOException e) { return new HttpResult(true, 0, "", e.Message, NetFailure.Other); }
    }
}
