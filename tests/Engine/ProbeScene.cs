using Tailgate.Engine;

namespace Tailgate.Tests.Engine;

/// <summary>A headless engine whose probes write into one journal.</summary>
public abstract class ProbeScene : IDisposable
{
    private readonly Journal _probes = new();

    protected ProbeScene(float frameSeconds)
    {
        Host = new HeadlessHost(new HeadlessOptions { FrameSeconds = frameSeconds });
        Probe.CurrentJournal.Value = _probes;
    }

    internal HeadlessHost Host { get; }

    protected Tailgate.Engine.Engine Engine => Host.Engine;

    /// <summary>Every call the probes got, as "object.Call".</summary>
    protected List<string> Calls => _probes.Lines;

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
