namespace Tailgate.Engine;

/// <summary>How the current query finds a body.</summary>
internal enum BodyView
{
    /// <summary>Out of the scene, or with nothing to hit.</summary>
    Absent,

    /// <summary>Where its Jitter2 body stands, in the frame as it is.</summary>
    InFrame,

    /// <summary>Where its Jitter2 body stands, in the frame moved by the query's shift: a static
    /// body scrolled with most of the others since the last step.</summary>
    InShiftedFrame,

    /// <summary>Elsewhere, or with shapes not built yet: tested one by one at its transform's pose.</summary>
    Loose,
}
