namespace Tailgate.HostSim.Overlay;

/// <summary>What a touch on the overlay landed on.</summary>
internal enum OverlayPart
{
    None,
    Surface,
    Close,
    Confirm,
    Cancel,
}
