using System.Collections.Concurrent;
using Tailgate.Common;

namespace Tailgate.Engine;

/// <summary>Web requests for game code: they run off the frame and their callbacks run on the
/// frame's thread at the beginning of a later frame.</summary>
public sealed class WebRequests(IHttpFetcher fetcher, EngineLog log)
{
    private readonly ConcurrentQueue<(Action<HttpResult> Done, HttpResult Result)> _finished = new();

    public void Get(Uri address, TimeSpan timeout, Action<HttpResult> done)
    {
        Task<HttpResult> request;
        try
        {
            request = fetcher.FetchAsync(address, timeout);
        }
        catch (Exception e)
        {
            log.Warning($"request to {address} not sent: {e.Message}");
            _finished.Enqueue((done, new HttpResult(0, e.Message)));
            return;
        }
        request.ContinueWith(t => _finished.Enqueue((done, t.IsCompletedSuccessfully ? t.Result : new HttpResult(0, t.Exception?.GetBaseException().Message ?? "cancelled"))),
            TaskScheduler.Default);
    }

    internal void DeliverFinished(Engine engine)
    {
        for (int n = _finished.Count; n > 0 && _finished.TryDequeue(out (Action<HttpResult> Done, HttpResult Result) f); n--)
        {
            engine.Guard(f, static x => x.Done(x.Result));
        }
    }
}
