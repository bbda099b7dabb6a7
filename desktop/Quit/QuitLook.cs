/*
 * Supplies the texts and colours that QuitCard.Draw paints with, so that one drawing routine
 * serves either question; QuitQuestion draws with Game.
 */
using Tailgate.Common;
using Tailgate.HostSim.Overlay;

namespace Tailgate.Desktop.Quit;

/// <summary>The words and colours of a quit question: the game's own, or the simulated host's.</summary>
internal sealed record QuitLook(string Question, string ConfirmText, string CancelText,
    Rgba8 Dim, Rgba8 Card, Rgba8 Ink, Rgba8 Confirm, Rgba8 Cancel, Rgba8 ButtonInk)
{
    public static readonly QuitLook Game = new("退出游戏？", "退出", "取消",
        Dim: new(0, 0, 0, 150), Card: new(250, 250, 252, 255), Ink: new(30, 33, 46, 255),
        Confirm: new(200, 45, 45, 255), Cancel: new(60, 70, 95, 255), ButtonInk: new(255, 255, 255, 255));

    /// <summary>
    /// Passed by position: the colours must follow the record's parameter order, as two swapped
    /// ones would still compile.
    /// </summary>
    public static readonly QuitLook Host = new(QuitDialog.Question, QuitDialog.ConfirmText, QuitDialog.CancelText,
        OverlayColours.Dim, OverlayColours.Dialog, OverlayColours.DialogText,
        OverlayColours.Confirm, OverlayColours.Cancel, OverlayColours.Label);
}
