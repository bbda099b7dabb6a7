using System.Text.Json.Serialization;

namespace Tailgate.Tests.Engine;

/// <summary>The test records' generated metadata, with the record rules every record context uses.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, NumberHandling = JsonNumberHandling.AllowReadingFromString, UseStringEnumConverter = true)]
[JsonSerializable(typeof(LevelRecord))]
[JsonSerializable(typeof(BonusLevelRecord))]
[JsonSerializable(typeof(SkinRecord))]
internal sealed partial class TestRecordsJson : JsonSerializerContext;
