using OrvelType;

namespace OrvelAdManager;

/// <summary>Reads a channel named on a command line. Only a member name is accepted (any case):
/// the name becomes part of the resource folders, so a number or any other text is refused.</summary>
public static class ChannelText
{
    public static bool TryParse(string? text, out Channel channel)
    {
        foreach (Channel c in Enum.GetValues<Channel>())
        {
            if (string.Equals(c.ToString(), text, StringComparison.OrdinalIgnoreCase))
            {
                channel = c;
                return true;
            }
        }
        channel = Channel.NONE;
        return false;
    }
}
