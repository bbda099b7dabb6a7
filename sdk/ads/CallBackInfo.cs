using System.Text.Json;

namespace OrvelAdManager;

/// <summary>The JSON record of every host callback: a kind code and the placement's slot number,
/// both as text.</summary>
public sealed class CallBackInfo
{
    public string? type;
    public string? param;

    /// <summary>Reads a host's text, which is outside input: anything but a JSON object whose
    /// "type" and "param" members are both strings gives false, never an exception.</summary>
    public static bool TryRead(string? text, out CallBackInfo info)
    {
        info = new CallBackInfo();
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }
        try
        {
            using JsonDocument document = JsonDocument.Parse(text);
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("type", out JsonElement type) || type.ValueKind != JsonValueKind.String
                || !root.TryGetProperty("param", out JsonElement param) || param.ValueKind != JsonValueKind.String)
            {
                return false;
            }
            info.type = type.GetString();
            info.param = param.GetString();
            return true;
        }
        // Text with a lone surrogate cannot even be transcoded for the parser.
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            return false;
        }
    }
}
