using Tailgate.Engine;

namespace Tailgate.HostSim.Overlay;

/// <summary>The quit confirmation as the window draws it; it takes every touch while it is open.</summary>
public readonly record struct QuitDialog(UiRect Rect, UiRect Confirm, UiRect Cancel)
{
    public const string Question = "Quit the game?";
    public const string ConfirmText = "Quit";
    public const string CancelText = "Cancel";
}
