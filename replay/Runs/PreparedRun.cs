using Tailgate.Game.Menu;
using Tailgate.HostSim;

namespace Tailgate.Replay.Runs;

/// <summary>What <see cref="RunSetup.Prepare"/> put on the engine for the host to talk to: the
/// simulated Android host, or else the game's own answer to the back key (none for the demo).</summary>
public sealed record PreparedRun(SimulatedAndroidHost? Host, BackKeyPanels? BackKey);
