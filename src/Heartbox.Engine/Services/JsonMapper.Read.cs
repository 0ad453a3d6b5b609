using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text;
using System.Text.Json;

namespace Heartbox.Engine;

public static partial class JsonMapper
{
    /// <summary>
    /// Reads a <typeparamref name="T"/> from a JSON object. Empty or whitespace-only text gives null;
    /// text that is not valid JSON, not an object at the top, or holds a value of the wrong kind for a
    /// field throws <see cref="JsonFormatException"/>.
    /// </summary>
    public static T? FromJson<T>(string? text) where T : new() => (T?)FromJson(text, typeof(T));

    /// <inheritdoc cref="FromJson{T}(string?)"/>
    public static object? FromJson(string? text, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!IsRecord(type)) throw new ArgumentException($"{type.Name} is not a record with public fields.", nameof(type));
        if (string.IsNullOrWhiteSpace(text)) return null;
        byte[] bytes = Encoding.UTF8.GetBytes(text.TrimStart('\uFEFF'));
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { MaxDepth = MaxDepth });
        try
        {
            Next(ref reader, bytes);
            if (reader.TokenType != JsonTokenType.StartObject)
                throw Fault(bytes, ref reader, $"the text must be one JSON object, but it starts with {Describe(reader.TokenType)}");
            object record = ReadRecord(ref reader, bytes, type, "");
            // Anything after the object (other than whitespace) is an error of the reader itself.
            while (reader.Read()) { }
            return record;
        }
        catch (JsonException e)
        {
            int line = (int)(e.LineNumber ?? 0) + 1, position = (int)(e.BytePositionInLine ?? 0) + 1;
            throw new JsonFormatException(ReaderReason(e.Message, bytes, line, position), line, position, e);
        }
    }

    /// <summary>The reader's own message, without its place and without advice about reader options.</summary>
    private static string ReaderReason(string message, byte[] src, int line, int position)
    {
        int lastLine = 1, lastLineStart = 0;
        for (int i = 0; i < src.Length; i++)
            if (src[i] == (byte)'\n') { lastLine++; lastLineStart = i + 1; }
        if (line == lastLine && position > src.Length - lastLineStart) return "the text ends before the JSON is complete";
        foreach (string cut in new[] { " LineNumber:", " Change the reader options" })
        {
            int at = message.IndexOf(cut, StringComparison.Ordinal);
            if (at > 0) message = message[..at];
        }
        return message.TrimEnd('.', ' ');
    }

    private static object ReadRecord(ref Utf8JsonReader r, byte[] src, Type type, string path)
    {
        object record = Activator.CreateInstance(type)!;
        FieldInfo[] fields = FieldsOf(type);
        while (true)
        {
            Next(ref r, src);
            if (r.TokenType == JsonTokenType.EndObject) return record;
            string name = r.GetString()!;
            FieldInfo? field = Array.Find(fields, f => f.Name == name);
            Next(ref r, src);
            if (field == null)
            {
                r.Skip();
                continue;
            }
            if (r.TokenType == JsonTokenType.Null) continue; // keeps the constructor's value
            string where = path.Length == 0 ? name : $"{path}.{name}";
            field.SetValue(record, ReadValue(ref r, src, field.FieldType, where));
        }
    }

    private static object? ReadValue(ref Utf8JsonReader r, byte[] src, Type type, string where)
    {
        if (type == typeof(float))
        {
            Expect(ref r, src, JsonTokenType.Number, where, "a number");
            if (!r.TryGetSingle(out float f) || !float.IsFinite(f)) throw Fault(src, ref r, $"'{where}' is out of the range of a float");
            return f;
        }
        if (type == typeof(double))
        {
            Expect(ref r, src, JsonTokenType.Number, where, "a number");
            if (!r.TryGetDouble(out double d) || !double.IsFinite(d)) throw Fault(src, ref r, $"'{where}' is out of range");
            return d;
        }
        if (type == typeof(int) || type == typeof(long))
        {
            Expect(ref r, src, JsonTokenType.Number, where, "a whole number");
            // "3.0" is the whole number 3 too.
            if (r.TryGetInt64(out long l) || (r.TryGetDouble(out double d) && d == Math.Floor(d) && Math.Abs(d) < 9e15 && (l = (long)d) == d))
            {
                if (type == typeof(long)) return l;
                if (l is >= int.MinValue and <= int.MaxValue) return (int)l;
            }
            throw Fault(src, ref r, $"'{where}' expects a whole number in range");
        }
        if (type == typeof(bool))
        {
            if (r.TokenType is JsonTokenType.True or JsonTokenType.False) return r.GetBoolean();
            throw Fault(src, ref r, $"'{where}' expects true or false, found {Describe(r.TokenType)}");
        }
        if (type == typeof(string))
        {
            Expect(ref r, src, JsonTokenType.String, where, "a string");
            return r.GetString();
        }
        if (type == typeof(Vector2)) return ReadVector(ref r, src, where);
        if (ListElement(type) is Type element)
        {
            Expect(ref r, src, JsonTokenType.StartArray, where, "an array");
            var list = (IList)Activator.CreateInstance(type)!;
            bool recordItems = IsRecord(element);
            for (int i = 0; ; i++)
            {
                Next(ref r, src);
                if (r.TokenType == JsonTokenType.EndArray) return list;
                if (r.TokenType == JsonTokenType.Null)
                    list.Add(recordItems || element.IsValueType ? Activator.CreateInstance(element) : null);
                else
                    list.Add(ReadValue(ref r, src, element, $"{where}[{i}]"));
            }
        }
        if (IsRecord(type))
        {
            Expect(ref r, src, JsonTokenType.StartObject, where, "an object");
            return ReadRecord(ref r, src, type, where);
        }
        throw new ArgumentException($"'{where}' has type {type.Name}, which has no JSON form here.");
    }

    private static Vector2 ReadVector(ref Utf8JsonReader r, byte[] src, string where)
    {
        Expect(ref r, src, JsonTokenType.StartObject, where, "an object with \"x\" and \"y\"");
        Vector2 v = default;
        while (true)
        {
            Next(ref r, src);
            if (r.TokenType == JsonTokenType.EndObject) return v;
            string name = r.GetString()!;
            Next(ref r, src);
            if (r.TokenType == JsonTokenType.Null) continue;
            if (name == "x") v.X = (float)ReadValue(ref r, src, typeof(float), where + ".x")!;
            else if (name == "y") v.Y = (float)ReadValue(ref r, src, typeof(float), where + ".y")!;
            else r.Skip();
        }
    }

    private static void Next(ref Utf8JsonReader r, byte[] src)
    {
        // With the whole text at hand the reader throws on a cut-off text itself; this is a backstop.
        if (!r.Read()) throw Fault(src, ref r, "the text ends before the JSON is complete");
    }

    private static void Expect(ref Utf8JsonReader r, byte[] src, JsonTokenType token, string where, string what)
    {
        if (r.TokenType != token) throw Fault(src, ref r, $"'{where}' expects {what}, found {Describe(r.TokenType)}");
    }

    private static JsonFormatException Fault(byte[] src, ref Utf8JsonReader r, string reason)
    {
        int at = (int)Math.Min(r.TokenStartIndex, src.Length);
        int line = 1, lineStart = 0;
        for (int i = 0; i < at; i++)
        {
            if (src[i] != (byte)'\n') continue;
            line++;
            lineStart = i + 1;
        }
        return new JsonFormatException(reason, line, at - lineStart + 1);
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
