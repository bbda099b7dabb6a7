using System.Text.Json.Serialization;

namespace OrvelAdManager;

/// <summary>Generated reading of the ad layer's record files, with the engine's record rules.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, NumberHandling = JsonNumberHandling.AllowReadingFromString, UseStringEnumConverter = true)]
[JsonSerializable(typeof(AdData))]
[JsonSerializable(typeof(OPPOData))]
[JsonSerializable(typeof(VIVOData))]
[JsonSerializable(typeof(XMData))]
[JsonSerializable(typeof(HWData))]
[JsonSerializable(typeof(TOPONData))]
[JsonSerializable(typeof(P_233Data))]
[JsonSerializable(typeof(OrvelShowAD))]
public sealed partial class AdRecordsJson : JsonSerializerContext;
