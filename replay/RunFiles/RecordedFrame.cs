using Tailgate.Engine;

namespace Tailgate.Replay.RunFiles;

/// <summary>One recorded frame: the real seconds handed to the tick, the screen size then, the
/// input the engine took and what the simulated host's overlay took.</summary>
public sealed record RecordedFrame(float Seconds, int Width, int Height, IReadOnlyList<InputEvent> Input, IReadOnlyList<HostEvent> Host);
