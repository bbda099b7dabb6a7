namespace Tailgate.Engine;

/// <summary>A named state playing a clip. A state that does not loop holds its last frame, or
/// moves on to <see cref="Next"/> when it has one.</summary>
public sealed record AnimatorState(string Name, AnimationClip Clip, bool Loop = false, float Speed = 1f, string? Next = null);
