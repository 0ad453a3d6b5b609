using System.Numerics;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using System.Text.Unicode;

namespace Heartbox.Engine;

/*
 * Records to JSON, by their public fields, through System.Text.Json's source-generated metadata:
 * a record type is named once in a JsonSerializerContext of its assembly, marked
 * [JsonSourceGenerationOptions(IncludeFields = true, Converters = [typeof(JsonVector2Converter)])],
 * and no reflection runs, so the game trims and compiles ahead of time.
 *
 * - Members carry the field names exactly, in declaration order.
 * - System.Numerics.Vector2 is {"x": …, "y": …}; floats in their shortest round-trip form.
 * - NaN and infinity are refused (ArgumentException): JSON cannot hold them, and a file holding
 *   them would read back as nothing.
 * - Fields marked [JsonIgnore] are left out.
 */
public static class JsonMapper
{
    private static readonly JsonWriterOptions Indented = new()
    {
        Indented = true,
        IndentSize = 4,
        NewLine = "\n",
        // Letters of every script stay readable; only characters that are risky in markup are escaped.
        Encoder = JavaScriptEncoder.Create(UnicodeRanges.All),
    };

    private static readonly JsonWriterOptions Compact = new() { Encoder = JavaScriptEncoder.Create(UnicodeRanges.All) };

    /// <summary>The record as a JSON object; indented with four spaces unless <paramref name="indented"/> is false.</summary>
    public static string ToJson<T>(T record, JsonTypeInfo<T> type, bool indented = true)
    {
        ArgumentNullException.ThrowIfNull(record);
        ArgumentNullException.ThrowIfNull(type);
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, indented ? Indented : Compact))
        {
            JsonSerializer.Serialize(writer, record, type);
        }
        return new System.Text.UTF8Encoding(false).GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>A token kind as a message names it: "an object", "a number".</summary>
    public static string Describe(JsonTokenType t) => t switch
    {
        JsonTokenType.StartObject => "an object",
        JsonTokenType.StartArray => "an array",
        JsonTokenType.String => "a string",
        JsonTokenType.Number => "a number",
        JsonTokenType.True or JsonTokenType.False => "a boolean",
        JsonTokenType.Null => "null",
        _ => t.ToString(),
    };
}

/// <summary>A 2D vector as the object {"x": …, "y": …}; a missing or null member reads as 0.</summary>
public sealed class JsonVector2Converter : JsonConverter<Vector2>
{
    public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
            throw new JsonException($"a vector expects an object with \"x\" and \"y\", found {JsonMapper.Describe(reader.TokenType)}");
        Vector2 v = default;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            bool x = reader.ValueTextEquals("x"u8), y = !x && reader.ValueTextEquals("y"u8);
            reader.Read();
            if (reader.TokenType == JsonTokenType.Null) continue;
            if (x) v.X = reader.GetSingle();
            else if (y) v.Y = reader.GetSingle();
            else reader.Skip();
        }
        return v;
    }

    public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WriteNumber("x"u8, value.X);
        writer.WriteNumber("y"u8, value.Y);
        writer.WriteEndObject();
    }
}
