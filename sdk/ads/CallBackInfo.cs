using System.Text.Json;

namespace OrvelAdManager;

/// <summary>The JSON record of every host callback: a kind code and the placement's slot number,
/// both as text.</summary>
public sealed class CallBackInfo
{
    public string? type;
    public string? param;

    /// <summary>Reads a host's text, which is outside input, and never throws: anything but a JSON
    /// object gives false. A member that is missing, null or of another kind reads as absent; a
    /// number is taken as its decimal text. <paramref name="note"/> hears of every member that was
    /// not a plain string.</summary>
    public static bool TryRead(string? text, out CallBackInfo info, Action<string>? note = null)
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
            if (root.ValueKind != JsonValueKind.Object)
            {
                return false;
            }
            info.type = Member(root, "type", note);
            info.param = Member(root, "param", note);
            return true;
        }
        // Text with a lone surrogate cannot even be transcoded for the parser.
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            return false;
        }
    }

    private static string? Member(JsonElement record, string name, Action<string>? note)
    {
        if (!record.TryGetProperty(name, out JsonElement member))
        {
            return null;
        }
        switch (member.ValueKind)
        {
            case JsonValueKind.String:
                try
                {
                    return member.GetString();
                }
                // An escaped lone surrogate parses, but has no text.
                catch (InvalidOperationException)
                {
                    note?.Invoke($"callback member \"{name}\" is not valid text; read as absent");
                    return null;
                }
            case JsonValueKind.Number:
                string digits = member.GetRawText();
                note?.Invoke($"callback member \"{name}\" sent as the number {digits}; taken as its text");
                return digits;
            case JsonValueKind.Null:
                return null;
            default:
                note?.Invoke($"callback member \"{name}\" is a JSON {member.ValueKind}; read as absent");
                return null;
        }
    }
}
