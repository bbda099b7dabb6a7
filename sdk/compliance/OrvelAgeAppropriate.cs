using Tailgate.Engine;

namespace OrvelAdManager;

/// <summary>The age-appropriateness notice; its look insets the text itself.</summary>
public sealed class OrvelAgeAppropriate : OrvelPanel
{
    protected override Graphic? InsetView => content;
}
