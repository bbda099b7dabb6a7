using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tailgate.Engine;

/// <summary>Fills plain records (public fields and properties) from JSON objects; members missing
/// from the text keep their defaults, unknown ones are ignored.</summary>
public static class JsonRecords
{
    internal static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
        Converters = { new JsonStringEnumConverter() },
    };

    /// <summary>The record, or null when the text is not a JSON object of that shape.</summary>
    public static T? FromJson<T>(string json) where T : class
    {
        try
        {
            return JsonSerializer.Deserialize<T>(json, Options);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    public static string ToJson<T>(T record) => JsonSerializer.Serialize(record, Options);
}
