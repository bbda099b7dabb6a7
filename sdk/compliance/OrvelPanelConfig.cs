using OrvelType;
using Tailgate.Engine;

namespace OrvelAdManager;

/// <summary>One channel's look of a compliance panel. Insets are in the panel picture's units,
/// measured from its edges to the text area.</summary>
public class OrvelPanelConfig
{
    public string content = "";
    public Texture? close;
    public Texture? panel;
    public int top;
    public int bottom;
    public int right;
    public int left;
    public OrvelWordColor color;
}
