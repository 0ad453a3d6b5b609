using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;

namespace Heartbox.Engine;

/*
 * Records to JSON and back, by their public instance fields.
 *
 * - Members carry the field names exactly; written in declaration order (base class first),
 *   read in any order. Missing members and JSON nulls leave the constructor's value; unknown
 *   members are skipped.
 * - Supported values: float, double, int, long, bool, string, System.Numerics.Vector2 as
 *   {"x": …, "y": …}, List<T> as arrays, and nested records (classes or structs with public
 *   fields and a parameterless constructor).
 * - Numbers are read as JSON numbers of any form ("5", "5.0", "5e0"), floats written in their
 *   shortest round-trip form. A fault names its line and position.
 * - Fields marked [NonSerialized] or [JsonIgnore] are left out.
 */
public static partial class JsonMapper
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();
    private const int MaxDepth = 64;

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
    public static string ToJson(object record, bool indented = true)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (!IsRecord(record.GetType()))
            throw new ArgumentException($"{record.GetType().Name} is not a record with public fields.", nameof(record));
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, indented ? Indented : Compact))
        {
            WriteRecord(writer, record, 0);
        }
        return new System.Text.UTF8Encoding(false).GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    private static void WriteRecord(Utf8JsonWriter w, object record, int depth)
    {
        if (depth > MaxDepth) throw new ArgumentException($"Records nest deeper than {MaxDepth} levels (a cycle?).");
        w.WriteStartObject();
        foreach (FieldInfo f in FieldsOf(record.GetType()))
        {
            w.WritePropertyName(f.Name);
            WriteValue(w, f.FieldType, f.GetValue(record), depth + 1, f.Name);
        }
        w.WriteEndObject();
    }

    private static void WriteValue(Utf8JsonWriter w, Type type, object? value, int depth, string where)
    {
        switch (value)
        {
            case null: w.WriteNullValue(); return;
            case float f: w.WriteRawValue(FormatNumber(f, where)); return;
            case double d: w.WriteRawValue(FormatNumber(d, where)); return;
            case int i: w.WriteNumberValue(i); return;
            case long l: w.WriteNumberValue(l); return;
            case bool b: w.WriteBooleanValue(b); return;
            case string s: w.WriteStringValue(s); return;
            case Vector2 v:
                w.WriteStartObject();
                w.WritePropertyName("x");
                w.WriteRawValue(FormatNumber(v.X, where + ".x"));
                w.WritePropertyName("y");
                w.WriteRawValue(FormatNumber(v.Y, where + ".y"));
                w.WriteEndObject();
                return;
        }
        if (ListElement(type) is Type element)
        {
            w.WriteStartArray();
            int n = 0;
            foreach (object? item in (System.Collections.IList)value)
                WriteValue(w, element, item, depth + 1, $"{where}[{n++}]");
            w.WriteEndArray();
            return;
        }
        if (IsRecord(value.GetType()))
        {
            WriteRecord(w, value, depth);
            return;
        }
        throw new ArgumentException($"'{where}' has type {type.Name}, which has no JSON form here.");
    }

    private static string FormatNumber(double d, string where)
    {
        // JSON has no NaN or infinity; writing them would give a file that nothing reads back.
        if (!double.IsFinite(d)) throw new ArgumentException($"'{where}' is {d}, which JSON cannot hold.");
        return d.ToString("R", CultureInfo.InvariantCulture);
    }

    private static string FormatNumber(float f, string where)
    {
        if (!float.IsFinite(f)) throw new ArgumentException($"'{where}' is {f}, which JSON cannot hold.");
        return f.ToString("R", CultureInfo.InvariantCulture);
    }

    /// <summary>Public instance fields, base class first, each class in declaration order.</summary>
    internal static FieldInfo[] FieldsOf(Type t)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(t, out var cached)) return cached;
            var chain = new List<Type>();
            for (Type? k = t; k != null && k != typeof(object) && k != typeof(ValueType); k = k.BaseType) chain.Insert(0, k);
            var fields = new List<FieldInfo>();
            foreach (Type k in chain)
                fields.AddRange(k.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
                    .Where(f => !f.IsDefined(typeof(NonSerializedAttribute), false) && !f.IsDefined(typeof(System.Text.Json.Serialization.JsonIgnoreAttribute), false))
                    .OrderBy(f => f.MetadataToken));
            return FieldCache[t] = fields.ToArray();
        }
    }

    private static Type? ListElement(Type t) =>
        t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) ? t.GetGenericArguments()[0] : null;

    private static bool IsRecord(Type t) =>
        !t.IsPrimitive && !t.IsEnum && t != typeof(string) && t != typeof(Vector2) && ListElement(t) == null
        && (t.IsValueType || t.GetConstructor(Type.EmptyTypes) != null);
}
