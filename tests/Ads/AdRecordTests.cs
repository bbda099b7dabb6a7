/*
 * Pins what fresh ad records contain, which channel label each channel's record gives itself, and
 * which numbers stand behind the enum members. The tests work on plain objects and one JSON text.
 * They touch neither the manager nor the bridge, so the class needs no place in the collection
 * that runs such tests one at a time.
 */
using OrvelAdManager;
using OrvelType;

namespace Tailgate.Tests.Ads;

public sealed class AdRecordTests
{
    [Fact]
    public void NewAdData_HasItsDefaults()
    {
        var unit = new AdData();
        Assert.Equal(Channel.NONE, unit.channel);
        Assert.Equal(InitAdType.initNativeBanner, unit.adType);
        Assert.Equal(-1, unit.limit);
        Assert.Equal(0, unit.param);
        Assert.All(new[] { unit.openId, unit.style, unit.adId, unit.testAdId }, text => Assert.Equal("", text));
    }

    /// <summary>
    /// Built anew at each read, so a record changed through one read does not show up in another.
    /// </summary>
    public static TheoryData<AdData, Channel> ChannelRecords => new()
    {
        { new OPPOData(), Channel.OPPO },
        { new VIVOData(), Channel.VIVO },
        { new XMData(), Channel.XIAOMI },
        { new HWData(), Channel.HUAWEI },
        { new TOPONData(), Channel.TOPON },
        { new P_233Data(), Channel.P_233 },
    };

    [Theory]
    [MemberData(nameof(ChannelRecords))]
    public void ChannelRecord_LabelsItselfOnCreation_AndKeepsTheBaseDefaults(AdData unit, Channel expected)
    {
        Assert.Equal(expected, unit.channel);
        // The type and limit are checked again to show that a channel's class changes the label
        // and leaves these base defaults alone.
        Assert.Equal(InitAdType.initNativeBanner, unit.adType);
        Assert.Equal(-1, unit.limit);
    }

    [Fact]
    public void LoadedChannelRecord_IsLabelledByItsClass_NotByTheFile()
    {
        // The text says OPPO but is read as XMData, and the class's own label XIAOMI wins. The id
        // and the type still come from the text, so only the channel is held back.
        var loaded = Tailgate.Engine.JsonRecords.FromJson("{\"channel\":\"OPPO\",\"adId\":\"u1\",\"adType\":\"initRewardVideo\"}", AdRecordsJson.Default.XMData)!;
        Assert.Equal(Channel.XIAOMI, loaded.channel);
        Assert.Equal("u1", loaded.adId);
        Assert.Equal(InitAdType.initRewardVideo, loaded.adType);
    }

    [Fact]
    public void NewPlacement_IsFirstOnly_EverythingElseZeroFalseOrAbsent()
    {
        var p = new OrvelShowAD();
        Assert.True(p.isFirst);
        // The last entry is a comparison, so false there means the kind is showBanner, the member
        // with value 0.
        Assert.Equal(
            [false, false, false, false, false, false, false, false, false, false],
            new[] { p.isInterval, p.stopInterval, p.isPause, p.isCD, p.stopCDTime, p.isDealyTime, p.isRefresh, p.isRemoveKey, p.isBannerRefreshForScene, p.showAdType != ShowAdType.showBanner });
        Assert.Equal([0, 0, 0, 0, 0], new[] { p.interval, p.param, p.CDTime, p.delayTime, p.refreshTime });
        Assert.Null(p.removeKey);
        Assert.Null(p.key);
        Assert.Null(p.sceneName);
    }

    [Fact]
    public void PlacementCopy_IsIndependentOfTheRecord()
    {
        // One flag and one text are changed on the copy; were Copy to return the same object, both
        // changes would show in the record.
        var record = new OrvelShowAD { key = "pat", isCD = true };
        OrvelShowAD copy = record.Copy();
        copy.isCD = false;
        copy.key = "other";
        Assert.True(record.isCD);
        Assert.Equal("pat", record.key);
    }

    /// <summary>
    /// Casting the number and reading the name back ties the two together. A member inserted or
    /// moved shifts the numbers after it and fails here, and a number without a member would print
    /// as digits.
    /// </summary>
    [Theory]
    [InlineData(0, "NONE")]
    [InlineData(1, "OPPO")]
    [InlineData(2, "VIVO")]
    [InlineData(3, "XIAOMI")]
    [InlineData(4, "HUAWEI")]
    [InlineData(5, "TOPON")]
    [InlineData(6, "P_233")]
    public void ChannelText_IsTheMemberName(int value, string text) => Assert.Equal(text, ((Channel)value).ToString());

    /// <summary>
    /// Only some codes are sampled, but a member inserted anywhere before 8 moves the last one and
    /// is noticed.
    /// </summary>
    [Theory]
    [InlineData(0, "initBanner")]
    [InlineData(4, "initRewardVideo")]
    [InlineData(6, "initNativeInterstitialTemplate")]
    [InlineData(8, "initIcon")]
    public void InitAdTypeCodes(int value, string text) => Assert.Equal(text, ((InitAdType)value).ToString());

    [Theory]
    [InlineData(0, "showBanner")]
    [InlineData(7, "showRewardVideo")]
    [InlineData(9, "showSplashAd")]
    [InlineData(12, "showNativeInterstitialTemplate")]
    [InlineData(13, "showIcon")]
    public void ShowAdTypeCodes(int value, string text) => Assert.Equal(text, ((ShowAdType)value).ToString());

    [Fact]
    public void SdkVersion() => Assert.Equal("Version-3.0.1", OrvelConfig.OrvelConfig.Version);
}
