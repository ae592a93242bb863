namespace Creakhouse.Platform;

public readonly record struct HttpResult(bool NetworkError, int StatusCode, string Body, string? Error, NetFailure Failure = NetFailure.None)
{
    /// <summary>The server answered, with a status that is not a success.</summary>
    public bool HttpError => !NetworkError && (StatusCode < 200 || StatusCode >= 400);
}
