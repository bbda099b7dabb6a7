using System.Numerics;

namespace Tailgate.Engine;

/// <summary>One finger in this frame. Position in screen pixels, origin top-left, y down.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, TouchPhase Phase);
