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
