namespace OrvelAdManager;

/// <summary>A channel's look of the privacy policy.</summary>
public sealed class OrvelPrivacyPolicyConfig : OrvelPanelConfig;
