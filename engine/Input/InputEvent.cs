using System.Numerics;

namespace Tailgate.Engine;

/// <summary>One raw event a host queues: a pointer press, release or move (screen pixels) or a key.</summary>
public readonly record struct InputEvent(InputEventKind Kind, Vector2 Position, Key Key);
