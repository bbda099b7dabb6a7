namespace OrvelType;

/// <summary>What a compliance button does.</summary>
public enum BtnType
{
    /// <summary>Opens the age-appropriateness notice.</summary>
    AGE = 0,

    /// <summary>Opens the privacy policy.</summary>
    PRIVACY = 1,

    /// <summary>Requests the button's placement key when pressed.</summary>
    AD_CLICK_EVENT = 2,

    /// <summary>Requests the button's placement key each time the button becomes active; a press does nothing.</summary>
    ACCOMPANYING = 3,
}
