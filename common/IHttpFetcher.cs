namespace Tailgate.Common;

/// <summary>Fetches an address without blocking the caller.</summary>
public interface IHttpFetcher
{
    Task<HttpResult> FetchAsync(Uri address, TimeSpan timeout);
}
