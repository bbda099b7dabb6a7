using Tailgate.Common;

namespace Tailgate.Engine;

/// <summary>Opens nothing and logs the address: for hosts without a browser (tests, tools).</summary>
public sealed class LoggingUrlOpener(EngineLog log) : IUrlOpener
{
    public void Open(Uri address) => log.Info("open in browser: " + address);
}
