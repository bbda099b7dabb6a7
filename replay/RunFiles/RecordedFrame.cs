using Tailgate.Engine;

namespace Tailgate.Replay.RunFiles;

/// <summary>One recorded frame: the real seconds handed to the tick, the screen size then, the
/// input the engine took, what the simulated host's overlay took, and the application's focus
/// when the frame took a change of it (null in every other frame).</summary>
public sealed record RecordedFrame(float Seconds, int Width, int Height, IReadOnlyList<InputEvent> Input, IReadOnlyList<HostEvent> Host, bool? Focus = null);
