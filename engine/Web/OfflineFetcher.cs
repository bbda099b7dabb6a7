using Tailgate.Common;

namespace Tailgate.Engine;

/// <summary>A network that is never there: every fetch fails at once. The headless host's default,
/// so tests never reach out.</summary>
public sealed class OfflineFetcher : IHttpFetcher
{
    public Task<HttpResult> FetchAsync(Uri address, TimeSpan timeout) =>
        Task.FromResult(new HttpResult(0, "offline"));
}
