/*
 * Sends a GET and reports its outcome once the headers arrive, leaving the body unread; the
 * timeout works by cancelling the request's token.
 */
using Tailgate.Common;

namespace Tailgate.Engine;

/// <summary>Fetches over the network; a failure or time-out is a result, never an exception.</summary>
public sealed class HttpClientFetcher : IHttpFetcher
{
    private static readonly HttpClient Client = new();

    public async Task<HttpResult> FetchAsync(Uri address, TimeSpan timeout)
    {
        using var cancel = new CancellationTokenSource(timeout);
        try
        {
            using HttpResponseMessage response = await Client.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
            return new HttpResult((int)response.StatusCode, response.IsSuccessStatusCode ? null : response.ReasonPhrase ?? "failed");
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException)
        {
            // Status 0 marks a request that got no response, while an HTTP error such as 404 keeps
            // its own code.
            return new HttpResult(0, e.Message);
        }
    }
}
