namespace OrvelAdManager;

/// <summary>The compliance panels' texts. Lines are broken by hand (UI texts do not wrap) to fit
/// the panels' text areas at their font size. The privacy policy names the ad service of the
/// build's channel; the template's own text, shown on a channel without a look, names none.</summary>
internal static class ComplianceTexts
{
    public const string PrivacyGeneric = "应用商店的";

    public static string Privacy(string adService) =>
        "隐私政策\n" +
        "\n" +
        "本游戏不需要注册帐号，\n" +
        "不收集你的个人信息。\n" +
        "关卡、分数和设置只保存在本机的\n" +
        "设置文件里，删除游戏时一并删除。\n" +
        "\n" +
        "游戏里的广告由" + adService + "广告平台提供，\n" +
        "广告平台可能会读取设备信息，\n" +
        "请阅读其隐私政策。\n" +
        "\n" +
        "如有问题，请在应用商店的\n" +
        "游戏页面联系我们。";

    public const string AgeAppropriate =
        "适龄提示\n" +
        "\n" +
        "本游戏适合8岁以上的玩家。\n" +
        "游戏里没有暴力内容，\n" +
        "没有付费内容，也没有聊天功能。\n" +
        "8岁以下的玩家请在家长陪同下游戏。\n" +
        "请合理安排游戏时间，注意休息。";
}
