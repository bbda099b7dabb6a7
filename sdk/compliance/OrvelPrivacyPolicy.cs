using Tailgate.Engine;

namespace OrvelAdManager;

/// <summary>The privacy policy panel; its look insets the mask view around the text.</summary>
public sealed class OrvelPrivacyPolicy : OrvelPanel
{
    public UIImage? maskView;

    protected override Graphic? InsetView => maskView;
}
