namespace Tailgate.HostSim;

/// <summary>An ad unit the game asked the host to prepare.</summary>
public sealed record PreparedUnit(HostAdKind Kind, int Param, string UnitId, string OpenId, int Limit);
