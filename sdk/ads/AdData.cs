using System.Text.Json.Serialization;
using OrvelType;

namespace OrvelAdManager;

/// <summary>An ad unit the host prepares at start-up. Loaded, shared and never changed.</summary>
public class AdData
{
    /// <summary>Set by the channel subclass; a file cannot relabel it, and nothing selects by it.</summary>
    [JsonIgnore]
    public Channel channel;

    public InitAdType adType = InitAdType.initNativeBanner;
    public string? openId = "";
    public int param;
    public int limit = -1;
    public string? style = "";
    public string? adId = "";
    public string? testAdId = "";

    public AdData()
    {
    }

    protected AdData(Channel channel) => this.channel = channel;
}
