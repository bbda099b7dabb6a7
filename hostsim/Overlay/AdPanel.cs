using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.HostSim.Overlay;

/// <summary>One shown ad as the window draws it, in window pixels. <see cref="Caption"/> is the
/// rewarded video's countdown line, null for the other kinds.</summary>
public readonly record struct AdPanel(ShownAd Ad, UiRect Rect, UiRect Close, Rgba8 Colour, string Label, string? Caption)
{
    /// <summary>Interstitials and videos dim the whole window and take every touch while they are up.</summary>
    public bool CoversScreen => HostAdKinds.IsFullScreen(Ad.Kind);

    /// <summary>Where the label goes clear of the close button: below its row in a tall panel,
    /// between equal side margins in a short one (a banner).</summary>
    public UiRect LabelArea
    {
        get
        {
            float below = Close.y + Close.height;
            float margin = Close.y - Rect.y;
            if (Rect.height >= Close.height * 3f)
            {
                return new UiRect(Rect.x, below, Rect.width, Rect.y + Rect.height - below - margin);
            }
            float side = Close.width + margin * 2f;
            return new UiRect(Rect.x + side, Rect.y, Rect.width - side * 2f, Rect.height);
        }
    }
}
