using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Tailgate.Engine;

/// <summary>Fills plain records (public fields and properties) from JSON objects through generated
/// metadata, so that trimming keeps what reading needs. The contexts that generate it read fields as
/// well as properties, numbers given as text and enums by name
/// (<c>[JsonSourceGenerationOptions(IncludeFields = true, NumberHandling =
/// JsonNumberHandling.AllowReadingFromString, UseStringEnumConverter = true)]</c>); members missing
/// from the text keep their defaults, unknown ones are ignored.</summary>
public static class JsonRecords
{
    /// <summary>The record, or null when the text is not a JSON object of that shape.</summary>
    public static T? FromJson<T>(string json, JsonTypeInfo<T> type) where T : class
    {
        try
        {
            return JsonSerializer.Deserialize(json, type);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
