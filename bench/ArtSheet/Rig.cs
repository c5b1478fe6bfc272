/*
 * Reads a rig.json into a flat list of parts that refer to their parents by name; Load checks the
 * length of each position first, so later code can index x and y directly.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tarnveld.ArtSheet;

/// <summary>A character's rig.json: parts with their parent, pivot position in world units and drawing order.</summary>
internal sealed class Rig
{
    [JsonPropertyName("name")] public string Name { get; set; } = "";
    [JsonPropertyName("parts")] public List<RigPart> Parts { get; set; } = [];

    public static Rig Load(string path)
    {
        // Deserialize gives null when the file holds just the JSON literal null.
        var rig = JsonSerializer.Deserialize<Rig>(File.ReadAllText(path))
            ?? throw new InvalidDataException($"{path}: empty rig");
        foreach (var p in rig.Parts)
            if (p.Position.Length != 2) throw new InvalidDataException($"{path}: part '{p.Name}' needs a position [x, y]");
        return rig;
    }
}

internal sealed class RigPart
{
    [JsonPropertyName("name")] public string Name { get; set; } = "";
    [JsonPropertyName("sprite")] public string Sprite { get; set; } = "";
    [JsonPropertyName("parent")] public string Parent { get; set; } = "";
    /// <summary>
    /// A missing key keeps [0, 0] and passes Load's check, while [1, 2, 3] is rejected.
    /// </summary>
    [JsonPropertyName("position")] public float[] Position { get; set; } = [0, 0];
    [JsonPropertyName("order")] public int Order { get; set; }
}
