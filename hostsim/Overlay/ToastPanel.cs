using Tailgate.Engine;

namespace Tailgate.HostSim.Overlay;

/// <summary>A toast as the window draws it. Toasts let touches through, as they do on a phone.</summary>
public readonly record struct ToastPanel(UiRect Rect, string Text);
