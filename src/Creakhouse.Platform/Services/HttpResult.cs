namespace Creakhouse.Platform;

public readonly record struct HttpResult(bool NetworkError, int StatusCode, string Body, string? Error);
