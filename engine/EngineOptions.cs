using Tailgate.Common;

namespace Tailgate.Engine;

/// <summary>What a host chooses when it makes an engine.</summary>
public sealed class EngineOptions
{
    public required IPreferenceStorage PreferenceStorage { get; init; }

    public int Seed { get; init; } = Environment.TickCount;

    public DeviceInfo? Device { get; init; }

    public EngineLog? Log { get; init; }

    /// <summary>How web requests reach the network.</summary>
    public IHttpFetcher? HttpFetcher { get; init; }

    /// <summary>How addresses reach the system browser; null logs them instead.</summary>
    public IUrlOpener? UrlOpener { get; init; }

    /// <summary>Folder of the data records (JSON files); null when the host has none.</summary>
    public string? ResourceRoot { get; init; }
}
