namespace Tailgate.Desktop.Input;

/// <summary>A left-button press or release with the cursor position at that moment, in window pixels.</summary>
internal readonly record struct MouseEdge(bool Pressed, float X, float Y);
