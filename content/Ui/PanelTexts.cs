namespace Tailgate.Content.Ui;

/// <summary>The texts of the game's own privacy and age panels.</summary>
internal static class PanelTexts
{
    public const string PrivacyTitle = "隐私政策";

    public const string PrivacyBody =
        "本游戏不收集你的个人信息。\n" +
        "关卡、分数和设置只保存在本机上。\n" +
        "广告由广告平台提供，请阅读其隐私政策。";

    public const string AgeTitle = "适龄提示";

    public const string AgeBody =
        "本游戏适合8岁以上的玩家。\n" +
        "游戏里没有暴力内容，也没有付费内容。\n" +
        "请合理安排游戏时间，注意休息。";

    public const string Close = "关闭";
}
