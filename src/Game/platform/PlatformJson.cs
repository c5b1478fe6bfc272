using System.Text.Json.Serialization;

namespace Kelm.Platform;

/// <summary>What the service stand-ins write as JSON, generated at build time so no reflection is needed.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    AllowTrailingCommas = true, UseStringEnumConverter = true)]
[JsonSerializable(typeof(SavedGameHistory.StoredMeta))]
// analytics lines: a map of texts, numbers and nested maps
[JsonSerializable(typeof(Dictionary<string, object>))]
[JsonSerializable(typeof(string))]
[JsonSerializable(typeof(int))]
[JsonSerializable(typeof(bool))]
[JsonSerializable(typeof(float))]
internal sealed partial class PlatformJson : JsonSerializerContext;
