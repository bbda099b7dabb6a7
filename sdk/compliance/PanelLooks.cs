/*
 * Holds the colours, frames and insets of the compliance panels as fixed PanelLook records and
 * turns the four channel looks into lists of panel configs. Both list methods walk ByChannel, so a
 * config's index is its channel's position and the two lists line up. The pictures come from
 * PanelLook's process-wide cache, keyed by panel and look name, so a repeated call builds new
 * configs around the same textures.
 */
using OrvelType;
using Tailgate.Common;

namespace OrvelAdManager;

/// <summary>The looks of the compliance panels: one per channel that requires them, in the order
/// the panels pick them by (HUAWEI, XIAOMI, VIVO, OPPO), and the template's own, shown unadapted
/// on every other channel.</summary>
internal static class PanelLooks
{
    /// <summary>
    /// Static fields initialise in textual order, so this look and the next three must stay above
    /// ByChannel, which would otherwise hold nulls.
    /// </summary>
    public static readonly PanelLook Huawei = new("HUAWEI", "华为", PanelFrame.TopCap,
        Card: new(255, 255, 255, 255), Accent: new(207, 10, 44, 255), TextArea: new(245, 245, 247, 255),
        CloseDisc: new(207, 10, 44, 255), CloseCross: Rgba8.white, OrvelWordColor.BLACK, Top: 64, Bottom: 36, Left: 32, Right: 32);

    public static readonly PanelLook Xiaomi = new("XIAOMI", "小米", PanelFrame.LeftStripe,
        Card: new(255, 250, 245, 255), Accent: new(255, 105, 0, 255), TextArea: new(255, 239, 226, 255),
        CloseDisc: new(255, 105, 0, 255), CloseCross: Rgba8.white, OrvelWordColor.BLACK, Top: 60, Bottom: 32, Left: 40, Right: 28);

    public static readonly PanelLook Vivo = new("VIVO", "vivo", PanelFrame.Border,
        Card: new(22, 42, 112, 255), Accent: new(96, 136, 255, 255), TextArea: new(32, 58, 144, 255),
        CloseDisc: Rgba8.white, CloseCross: new(22, 42, 112, 255), OrvelWordColor.WHITE, Top: 64, Bottom: 36, Left: 30, Right: 30);

    /// <summary>
    /// The header is 56 pixels high and the text area is painted from Top - 10 = 66, so a Top below
    /// 66 would run it into the header.
    /// </summary>
    public static readonly PanelLook Oppo = new("OPPO", "OPPO", PanelFrame.Header,
        Card: new(16, 92, 72, 255), Accent: new(8, 58, 44, 255), TextArea: new(24, 112, 88, 255),
        CloseDisc: new(228, 245, 238, 255), CloseCross: new(16, 92, 72, 255), OrvelWordColor.WHITE, Top: 76, Bottom: 40, Left: 34, Right: 34);

    public static readonly PanelLook Template = new("DEFAULT", ComplianceTexts.PrivacyGeneric, PanelFrame.Border,
        Card: new(250, 250, 250, 255), Accent: new(120, 122, 132, 255), TextArea: new(238, 239, 242, 255),
        CloseDisc: new(120, 122, 132, 255), CloseCross: Rgba8.white, OrvelWordColor.BLACK, Top: 64, Bottom: 36, Left: 32, Right: 32);

    /// <summary>By the panels' channel positions.</summary>
    public static readonly PanelLook[] ByChannel = [Huawei, Xiaomi, Vivo, Oppo];

    public static List<OrvelPanelConfig> PrivacyConfigs()
    {
        var configs = new List<OrvelPanelConfig>(ByChannel.Length);
        foreach (PanelLook look in ByChannel)
        {
            configs.Add(look.Config<OrvelPrivacyPolicyConfig>(ComplianceTexts.Privacy(look.AdService), PanelLook.PrivacyHeight, "privacy"));
        }
        return configs;
    }

    public static List<OrvelPanelConfig> AgeConfigs()
    {
        var configs = new List<OrvelPanelConfig>(ByChannel.Length);
        foreach (PanelLook look in ByChannel)
        {
            // The picture cache key leaves out the height, so "age" must differ from "privacy", or
            // whichever panel was painted first would serve both heights.
            configs.Add(look.Config<OrvelAgeAppropriateConfig>(ComplianceTexts.AgeAppropriate, PanelLook.AgeHeight, "age"));
        }
        return configs;
    }
}
