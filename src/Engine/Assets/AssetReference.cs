/*
 * Lets a record hold an asset by key alone: the reference is read from and written to JSON as a
 * bare string, and nothing is looked up until LoadAssetAsync hands the key to Assets, so a key
 * that names no file shows up at the load, not when the record is read.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tarnveld.Engine;

/// <summary>A key naming an asset under the content folder (for example "records/story-2.json").</summary>
public class AssetReference
{
    public string key = "";

    public AssetReference() { }

    public AssetReference(string key) => this.key = key;

    /// <summary>
    /// Checks only that the key has text; "records/none.json" passes whether or not there is such a
    /// file.
    /// </summary>
    public bool RuntimeKeyIsValid() => !string.IsNullOrEmpty(key);

    public AssetHandle<T> LoadAssetAsync<T>() where T : class => Assets.LoadAsync<T>(key);

    /// <summary>Loads the asset as whatever kind its key names (<see cref="Assets.LoadAsync(string)"/>).</summary>
    public AssetHandle<object> LoadAssetAsync() => Assets.LoadAsync(key);

    public override string ToString() => key;
}

internal sealed class AssetReferenceConverter : JsonConverter<AssetReference>
{
    public override AssetReference? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null) return null;
        if (reader.TokenType != JsonTokenType.String) throw new JsonException("an asset reference must be a string key");
        return new AssetReference(reader.GetString() ?? "");
    }

    public override void Write(Utf8JsonWriter writer, AssetReference value, JsonSerializerOptions options) => writer.WriteStringValue(value.key);
}
