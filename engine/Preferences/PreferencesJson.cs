using System.Text.Json.Serialization;

namespace Tailgate.Engine;

/// <summary>Generated reading and writing of the preference file: one object of whole numbers.</summary>
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(Dictionary<string, int>))]
[JsonSerializable(typeof(IReadOnlyDictionary<string, int>))]
internal sealed partial class PreferencesJson : JsonSerializerContext;
