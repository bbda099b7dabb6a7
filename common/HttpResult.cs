namespace Tailgate.Common;

/// <summary>Outcome of a fetch: <see cref="Error"/> is null when the request succeeded.</summary>
public readonly record struct HttpResult(int StatusCode, string? Error)
{
    public bool IsError => Error is not null;
}
