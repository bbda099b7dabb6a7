namespace OrvelAdManager;

/// <summary>How a look's accent colour frames its card.</summary>
internal enum PanelFrame
{
    /// <summary>A band of accent along the top edge.</summary>
    TopCap,

    /// <summary>A stripe of accent down the left edge.</summary>
    LeftStripe,

    /// <summary>A thin accent border all round.</summary>
    Border,

    /// <summary>A header of accent across the top, with square lower corners.</summary>
    Header,
}
