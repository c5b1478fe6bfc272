/*
 * Translates colours and vectors between JSON and engine structs. Each Read starts with the reader
 * on the value's first token and has to leave it on the last one, so the loops stop exactly on the
 * closing brace or bracket. Both vector converters take their numbers from ReadFloats, which
 * enforces the exact length. Colours are accepted as a hex string or an object but written back
 * only as an object.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tarnveld.Engine;

/// <summary>Colours in records: "#RRGGBB", "#RRGGBBAA" or {"r":..,"g":..,"b":..,"a":..}.</summary>
internal sealed class ColorJsonConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.String)
        {
            // FromHex signals bad text with FormatException; turning it into JsonException makes a
            // bad colour fail like other malformed JSON.
            try { return Color.FromHex(reader.GetString()!); }
            catch (FormatException e) { throw new JsonException(e.Message); }
        }
        if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException("a colour must be \"#RRGGBB\" or an object with r, g, b, a");
        // Channels the object leaves out keep white's value, so {"r":0.2} changes red alone; a
        // repeated channel takes its last value.
        var c = Color.white;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var prop = reader.GetString();
            // Steps from the property name to its value; GetSingle throws if that is not a number.
            reader.Read();
            var v = reader.GetSingle();
            switch (prop)
            {
                case "r": c.r = v; break;
                case "g": c.g = v; break;
                case "b": c.b = v; break;
                case "a": c.a = v; break;
                default: throw new JsonException($"unknown colour channel '{prop}'");
            }
        }
        return c;
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WriteNumber("r", value.r);
        writer.WriteNumber("g", value.g);
        writer.WriteNumber("b", value.b);
        writer.WriteNumber("a", value.a);
        writer.WriteEndObject();
    }
}

/// <summary>Vectors in records as arrays: [x, y].</summary>
internal sealed class Vector2JsonConverter : JsonConverter<Vector2>
{
    public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var a = ReadFloats(ref reader, 2);
        return new Vector2(a[0], a[1]);
    }

    public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteEndArray();
    }

    internal static float[] ReadFloats(ref Utf8JsonReader reader, int n)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException($"expected an array of {n} numbers");
        var a = new float[n];
        var i = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // Tested before the store, so a third number with n = 2 gives this message instead of
            // an index error.
            if (i >= n) throw new JsonException($"expected an array of {n} numbers");
            a[i++] = reader.GetSingle();
        }
        // Catches arrays that end early: [1] with n = 2 leaves i at 1.
        if (i != n) throw new JsonException($"expected an array of {n} numbers");
        return a;
    }
}

/// <summary>Vectors in records as arrays: [x, y, z].</summary>
internal sealed class Vector3JsonConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var a = Vector2JsonConverter.ReadFloats(ref reader, 3);
        return new Vector3(a[0], a[1], a[2]);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteNumberValue(value.Z);
        writer.WriteEndArray();
    }
}
