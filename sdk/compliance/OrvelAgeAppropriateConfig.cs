namespace OrvelAdManager;

/// <summary>A channel's look of the age-appropriateness notice.</summary>
public sealed class OrvelAgeAppropriateConfig : OrvelPanelConfig;
