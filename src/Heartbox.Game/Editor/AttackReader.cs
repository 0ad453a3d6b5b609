using System.Numerics;
using System.Text;
using System.Text.Json;
using Heartbox.Engine;
using static Heartbox.Game.Editor.readJsonBone;

namespace Heartbox.Game.Editor;

/*
 * The attack file's reader: text to battleBone, by the rules of a JSON reader that maps public
 * fields by name, in one pass of System.Text.Json's Utf8JsonReader with no reflection (the loader
 * reads ten thousand bones in about the time the library takes to parse the text at all).
 *
 * - Members in any order; names exact, case included; unknown members skipped, whatever they hold.
 * - Numbers of any JSON form ("5" reads as 5.0) are taken as they are; one that fits a double but
 *   not the float its field holds is clamped to the float's range (a 1e39 turn is simply endless).
 * - A member that is missing, null, or of the wrong kind keeps the field's default, 0 or (0, 0); a
 *   bone entry that is null or not an object makes no bone. The file still plays.
 * - Rejected as a whole, with the reason and the place: text that is not JSON, a top level that is
 *   not an object, a number too large even for a double, nesting deeper than MaxDepth, text longer
 *   than MaxChars.
 * - Empty or blank text gives no record (null), as the loader's "nothing to read".
 * - An optional IAttackNotes hears what a person should be told but the reader lets pass: unknown
 *   members (with what was meant), nulls, values of the wrong kind, clamped numbers, members given
 *   twice, where each bone begins. Places are UTF-8 byte offsets; AttackText turns them into lines
 *   and columns.
 */
public static class AttackReader
{
    public const int MaxDepth = 64;
    /// <summary>Longer texts are refused: 16 million characters is far beyond any attack a person writes.</summary>
    public const int MaxChars = 16 << 20;

    public static readonly string[] TopFields = ["Battle_Time", "bone"];
    public static readonly string[] BoneFields = ["bonePosition_Start", "bonePosition_End", "boneRotate_Degree", "Wait_To_Be_Enabled_time", "Lerp_time"];
    public static readonly string[] VectorFields = ["x", "y"];

    /// <summary>The attack in <paramref name="text"/>; null for empty text; throws <see cref="AttackFormatException"/>.</summary>
    public static battleBone? Read(string? text, IAttackNotes? notes = null)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        if (text.Length > MaxChars)
            throw new AttackFormatException($"the text is {text.Length:N0} characters long; an attack file may have at most {MaxChars:N0}", 0);
        // The text in UTF-8 in a buffer kept for the next read: a big file makes no garbage of its own size.
        int length = Encoding.UTF8.GetByteCount(text);
        if (_buffer == null || _buffer.Length < length) _buffer = new byte[Math.Max(length, 4096)];
        byte[] buffer = _buffer;
        Encoding.UTF8.GetBytes(text, buffer);
        // A byte-order mark reads as blank, so every offset still counts from the text's start.
        if (length >= 3 && buffer[0] == 0xEF && buffer[1] == 0xBB && buffer[2] == 0xBF) buffer[0] = buffer[1] = buffer[2] = (byte)' ';
        return Parse(buffer.AsSpan(0, length), notes);
    }

    [ThreadStatic] private static byte[]? _buffer;

    private static battleBone Parse(ReadOnlySpan<byte> bytes, IAttackNotes? notes)
    {
        var r = new Utf8JsonReader(bytes, new JsonReaderOptions { MaxDepth = MaxDepth });
        try
        {
            Next(ref r);
            if (r.TokenType != JsonTokenType.StartObject)
                throw Fault(ref r, $"an attack is one object {{ … }}, but the text starts with {Kind(r.TokenType)}");
            battleBone attack = ReadAttack(ref r, notes);
            // Anything after the object other than whitespace is the JSON reader's own error.
            while (r.Read()) { }
            return attack;
        }
        catch (JsonException e)
        {
            long at = Offset(e, bytes);
            throw new AttackFormatException(at >= bytes.Length ? "the text ends before every { and [ is closed" : Reason(e.Message), at, e);
        }
        catch (InvalidOperationException e)
        {
            // A value the reader cannot turn into a string or number: the file is refused, never a crash.
            throw new AttackFormatException("a value here cannot be read", r.TokenStartIndex, e);
        }
    }

    private static battleBone ReadAttack(ref Utf8JsonReader r, IAttackNotes? notes)
    {
        var attack = new battleBone();
        int seen = 0;
        while (true)
        {
            Next(ref r);
            if (r.TokenType == JsonTokenType.EndObject) return attack;
            long at = r.TokenStartIndex;
            int field = Named(ref r, "Battle_Time"u8) ? 0 : Named(ref r, "bone"u8) ? 1 : -1;
            if (field < 0)
            {
                string name = Name(ref r);
                notes?.Unknown("", name, TopFields, at);
                Next(ref r);
                r.Skip();
                continue;
            }
            if (notes != null) Seen(ref seen, field, TopFields, "", at, notes);
            Next(ref r);
            if (r.TokenType == JsonTokenType.Null)
            {
                notes?.Null(TopFields[field], at);
                continue;
            }
            if (field == 0) attack.Battle_Time = Float(ref r, "Battle_Time", attack.Battle_Time, notes);
            else if (r.TokenType == JsonTokenType.StartArray) ReadBones(ref r, attack.bone, notes);
            else Wrong(ref r, "bone", "a list of bones in [ ]", notes);
        }
    }

    private static void ReadBones(ref Utf8JsonReader r, List<theBone> into, IAttackNotes? notes)
    {
        into.Clear(); // a second "bone" member replaces the first, as any mapping reader does
        for (int entry = 1; ; entry++)
        {
            Next(ref r);
            if (r.TokenType == JsonTokenType.EndArray) return;
            // An entry that is no bone makes none: the bones after it keep their numbers in the battle.
            if (r.TokenType != JsonTokenType.StartObject)
            {
                notes?.NotABone(entry, Kind(r.TokenType), r.TokenStartIndex);
                r.Skip();
                continue;
            }
            notes?.Bone(into.Count, r.TokenStartIndex);
            into.Add(ReadBone(ref r, into.Count, notes));
        }
    }

    private static theBone ReadBone(ref Utf8JsonReader r, int index, IAttackNotes? notes)
    {
        var b = new theBone();
        int seen = 0;
        while (true)
        {
            Next(ref r);
            if (r.TokenType == JsonTokenType.EndObject) return b;
            long at = r.TokenStartIndex;
            int field = BoneField(ref r);
            if (field < 0)
            {
                string name = Name(ref r);
                notes?.Unknown($"bone[{index}]", name, BoneFields, at);
                Next(ref r);
                r.Skip();
                continue;
            }
            if (notes != null) Seen(ref seen, field, BoneFields, $"bone[{index}]", at, notes);
            Next(ref r);
            if (r.TokenType == JsonTokenType.Null)
            {
                notes?.Null(BoneFields[field], at);
                continue;
            }
            switch (field)
            {
                case 0: b.bonePosition_Start = Vector(ref r, index, "bonePosition_Start", b.bonePosition_Start, notes); break;
                case 1: b.bonePosition_End = Vector(ref r, index, "bonePosition_End", b.bonePosition_End, notes); break;
                case 2: b.boneRotate_Degree = Float(ref r, "boneRotate_Degree", b.boneRotate_Degree, notes, index); break;
                case 3: b.Wait_To_Be_Enabled_time = Float(ref r, "Wait_To_Be_Enabled_time", b.Wait_To_Be_Enabled_time, notes, index); break;
                default: b.Lerp_time = Float(ref r, "Lerp_time", b.Lerp_time, notes, index); break;
            }
        }
    }

    // The five names differ in length: one look at the length, one comparison (escaped names the slow way).
    private static int BoneField(ref Utf8JsonReader r)
    {
        if (r.ValueIsEscaped || r.HasValueSequence)
            return Named(ref r, "bonePosition_Start"u8) ? 0 : Named(ref r, "bonePosition_End"u8) ? 1 :
                Named(ref r, "boneRotate_Degree"u8) ? 2 : Named(ref r, "Wait_To_Be_Enabled_time"u8) ? 3 :
                Named(ref r, "Lerp_time"u8) ? 4 : -1;
        ReadOnlySpan<byte> v = r.ValueSpan;
        return v.Length switch
        {
            18 when v.SequenceEqual("bonePosition_Start"u8) => 0,
            16 when v.SequenceEqual("bonePosition_End"u8) => 1,
            17 when v.SequenceEqual("boneRotate_Degree"u8) => 2,
            23 when v.SequenceEqual("Wait_To_Be_Enabled_time"u8) => 3,
            9 when v.SequenceEqual("Lerp_time"u8) => 4,
            _ => -1,
        };
    }

    private static Vector2 Vector(ref Utf8JsonReader r, int index, string name, Vector2 kept, IAttackNotes? notes)
    {
        if (r.TokenType != JsonTokenType.StartObject)
        {
            Wrong(ref r, Where(name, index, ""), "a position {\"x\": …, \"y\": …}", notes);
            return kept;
        }
        Vector2 v = default;
        while (true)
        {
            Next(ref r);
            if (r.TokenType == JsonTokenType.EndObject) return v;
            long at = r.TokenStartIndex;
            bool x = Named(ref r, "x"u8), y = !x && Named(ref r, "y"u8);
            if (!x && !y)
            {
                string member = Name(ref r);
                notes?.Unknown($"bone[{index}].{name}", member, VectorFields, at);
                Next(ref r);
                r.Skip();
                continue;
            }
            Next(ref r);
            if (r.TokenType == JsonTokenType.Null)
            {
                notes?.Null(x ? "x" : "y", at);
                continue;
            }
            if (x) v.X = Float(ref r, name, v.X, notes, index, ".x");
            else v.Y = Float(ref r, name, v.Y, notes, index, ".y");
        }
    }

    // The member's path is only spelled out for a note or an error: a good file builds no strings.
    private static float Float(ref Utf8JsonReader r, string name, float kept, IAttackNotes? notes, int index = -1, string part = "")
    {
        if (r.TokenType != JsonTokenType.Number)
        {
            Wrong(ref r, Where(name, index, part), "a number", notes);
            return kept;
        }
        if (r.TryGetSingle(out float f) && float.IsFinite(f)) return f;
        if (!r.TryGetDouble(out double d) || !double.IsFinite(d))
            throw Fault(ref r, $"the number {Excerpt.Of(Encoding.UTF8.GetString(r.ValueSpan), 24)} is too large for any reader to hold; an attack's numbers stay within ±3.4e38");
        float clamped = d > 0 ? float.MaxValue : float.MinValue;
        notes?.Clamped(Where(name, index, part), d, clamped, r.TokenStartIndex);
        return clamped;
    }

    /// <summary>A value of the wrong kind: skipped (the field keeps its value), and told.</summary>
    private static void Wrong(ref Utf8JsonReader r, string path, string expected, IAttackNotes? notes)
    {
        notes?.WrongKind(path, expected, Kind(r.TokenType), r.TokenStartIndex);
        r.Skip();
    }

    /// <summary>Whether the member's name is <paramref name="name"/>; an escape no text can hold (half a surrogate pair) is no field's name.</summary>
    private static bool Named(ref Utf8JsonReader r, ReadOnlySpan<byte> name)
    {
        try { return r.ValueTextEquals(name); }
        catch (InvalidOperationException) { return false; }
    }

    /// <summary>A member's name; one that no string can hold (half of a surrogate pair) as it is written.</summary>
    private static string Name(ref Utf8JsonReader r)
    {
        try { return r.GetString()!; }
        catch (InvalidOperationException) { return Encoding.UTF8.GetString(r.ValueSpan); }
    }

    /// <summary>A JSON value's kind as a writer of attacks names it.</summary>
    public static string Kind(JsonTokenType t) => t switch
    {
        JsonTokenType.String => "a text in quotes",
        JsonTokenType.Number => "a number",
        JsonTokenType.StartObject => "an object { }",
        JsonTokenType.StartArray => "a list [ ]",
        JsonTokenType.True or JsonTokenType.False => "true or false",
        JsonTokenType.Null => "null",
        _ => JsonMapper.Describe(t),
    };

    private static string Where(string name, int index, string part) => index < 0 ? name + part : $"bone[{index}].{name}{part}";

    private static void Seen(ref int seen, int field, string[] names, string path, long at, IAttackNotes notes)
    {
        if ((seen & (1 << field)) != 0) notes.Twice(path, names[field], at);
        seen |= 1 << field;
    }

    private static void Next(ref Utf8JsonReader r)
    {
        // With the whole text at hand the reader throws on a cut-off text itself; this is a backstop.
        if (!r.Read()) throw Fault(ref r, "the text ends before every { and [ is closed");
    }

    private static AttackFormatException Fault(ref Utf8JsonReader r, string reason) => new(reason, r.TokenStartIndex);

    /// <summary>The byte offset of the reader's own error, from its line and position.</summary>
    private static long Offset(JsonException e, ReadOnlySpan<byte> bytes)
    {
        long line = e.LineNumber ?? 0, pos = e.BytePositionInLine ?? 0;
        int i = 0;
        for (long l = 0; l < line && i < bytes.Length; i++)
            if (bytes[i] == (byte)'\n') l++;
        return Math.Min(bytes.Length, i + pos);
    }

    /// <summary>The JSON reader's message said as a writer of attacks understands it.</summary>
    public static string Reason(string message)
    {
        // The reader names the character it stopped at first, as 'x' or '0x0A'.
        string? ch = null;
        if (message.StartsWith('\''))
        {
            int close = message.IndexOf("' ", 1, StringComparison.Ordinal);
            if (close > 0) ch = Character(message[1..close]);
        }
        bool Has(string part) => message.Contains(part, StringComparison.Ordinal);
        if (Has("maximum configured depth")) return $"the brackets {{ }} and [ ] are nested more than {MaxDepth} deep";
        if (Has("trailing comma")) return "a comma stands before a closing } or ]: take it out";
        if (Has("invalid within a JSON string") && ch != null)
            return ch == "a line break"
                ? "a line break inside quotes: a name or text must close its quote \" on the same line"
                : $"{ch} inside quotes: a name or text cannot hold it as it is";
        if (Has("invalid escapable character") || Has("not a hex digit"))
            return $"a backslash \\ inside quotes starts a code it does not know{(ch != null ? $" (before {ch})" : "")}; write \\\\ for a backslash";
        if (Has("invalid after a value") || Has("Expected a ',' or"))
            return $"a comma is missing before {ch ?? "this"} (or a closing }} or ] before it)";
        if (Has("Expected a ':'")) return $"a colon : is missing after the name, before {ch ?? "this"}";
        if (Has("invalid start of a property name"))
            return $"a name in quotes (such as \"Lerp_time\") is expected here, not {ch ?? "this"}";
        if (Has("invalid after a single JSON value")) return $"the attack ends with its closing }}, but {ch ?? "more text"} follows it";
        if (Has("invalid start of a value"))
            return $"{ch ?? "this"} cannot start a value: write a number, a text in quotes, {{ }}, [ ], true, false or null";
        if (Has("within a number") || Has("end of a number") || Has("leading zero"))
            return "this number is not written as a number is (such as 5, -2.5 or 1e3)";
        if (Has("JSON literal")) return "only true, false and null are written without quotes";
        if (Has("does not contain any JSON tokens")) return "the text holds no attack";
        // Anything else: the reader's words, without its place and its advice about reader options.
        foreach (string cut in new[] { " LineNumber:", " Change the reader options", " Path:" })
        {
            int at = message.IndexOf(cut, StringComparison.Ordinal);
            if (at > 0) message = message[..at];
        }
        message = message.TrimEnd('.', ' ');
        return message.Length > 0 ? char.ToLowerInvariant(message[0]) + message[1..] : "the text is not valid JSON";
    }

    /// <summary>A character as the reader quotes it ('x', '0x0A'), named for a person.</summary>
    private static string Character(string quoted)
    {
        if (quoted.StartsWith("0x", StringComparison.Ordinal) && int.TryParse(quoted.AsSpan(2), System.Globalization.NumberStyles.HexNumber, null, out int code))
            return code switch
            {
                0x0A or 0x0D => "a line break",
                0x09 => "a tab",
                0x00 => "a NUL character (code 0)",
                _ => $"the control character with code {code}",
            };
        return $"'{quoted}'";
    }

}

/// <summary>What the reader lets pass but a person should hear of; places are UTF-8 byte offsets into the text.</summary>
public interface IAttackNotes
{
    /// <summary>A member no field bears, at <paramref name="path"/> ("" for the top), with the names that would have counted.</summary>
    void Unknown(string path, string name, string[] known, long at);
    /// <summary>A member whose value is null: its field keeps its default.</summary>
    void Null(string name, long at);
    /// <summary>A member given twice in one object: the last one counts.</summary>
    void Twice(string path, string name, long at);
    /// <summary>Where bone <paramref name="index"/> (from 0, counting only the entries that make bones) begins.</summary>
    void Bone(int index, long at);
    /// <summary>Entry <paramref name="entry"/> (from 1) of the bone list is <paramref name="found"/>, not a bone: it makes none.</summary>
    void NotABone(int entry, string found, long at);
    /// <summary>The member at <paramref name="path"/> holds <paramref name="found"/> where <paramref name="expected"/> belongs: it keeps its value.</summary>
    void WrongKind(string path, string expected, string found, long at);
    /// <summary>A number beyond a float's range, taken as the float's largest value of its sign.</summary>
    void Clamped(string path, double value, float taken, long at);
}

/// <summary>An attack text the reader rejects as a whole: why, and where (a UTF-8 byte offset into the text).</summary>
public sealed class AttackFormatException : Exception
{
    public AttackFormatException(string reason, long at, Exception? inner = null) : base(reason, inner)
    {
        Reason = reason;
        At = at;
    }

    public string Reason { get; }
    public long At { get; }
}
