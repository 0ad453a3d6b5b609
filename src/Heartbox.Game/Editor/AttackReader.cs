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
 * - Numbers of any JSON form are single floats ("5" reads as 5.0); a missing member or a null
 *   keeps the field's default, 0 or (0, 0); a null in the bone list is a bone of defaults.
 * - Rejected as a whole, with the reason and the place: text that is not JSON, a top level that is
 *   not an object, a value of the wrong kind for its field, a number beyond a float's range (it
 *   would put a bone at infinity), nesting deeper than MaxDepth, text longer than MaxChars.
 * - Empty or blank text gives no record (null), as the loader's "nothing to read".
 * - An optional IAttackNotes hears what a person should be told but the reader lets pass: unknown
 *   members (with what was meant), nulls, members given twice, where each bone begins. Places are
 *   UTF-8 byte offsets; AttackText turns them into lines and columns.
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
                throw Fault(ref r, $"the text must be one JSON object, but it starts with {Describe(r.TokenType)}");
            battleBone attack = ReadAttack(ref r, notes);
            // Anything after the object other than whitespace is the JSON reader's own error.
            while (r.Read()) { }
            return attack;
        }
        catch (JsonException e)
        {
            long at = Offset(e, bytes);
            throw new AttackFormatException(at >= bytes.Length ? "the text ends before the JSON is complete" : Reason(e.Message), at, e);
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
            int field = r.ValueTextEquals("Battle_Time"u8) ? 0 : r.ValueTextEquals("bone"u8) ? 1 : -1;
            if (field < 0)
            {
                string name = r.GetString()!;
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
            if (field == 0) attack.Battle_Time = Float(ref r, "Battle_Time");
            else ReadBones(ref r, attack.bone, notes);
        }
    }

    private static void ReadBones(ref Utf8JsonReader r, List<theBone> into, IAttackNotes? notes)
    {
        if (r.TokenType != JsonTokenType.StartArray) throw Fault(ref r, $"'bone' expects an array, found {Describe(r.TokenType)}");
        into.Clear(); // a second "bone" member replaces the first, as any mapping reader does
        for (int i = 0; ; i++)
        {
            Next(ref r);
            if (r.TokenType == JsonTokenType.EndArray) return;
            notes?.Bone(i, r.TokenStartIndex);
            if (r.TokenType == JsonTokenType.Null)
            {
                into.Add(new theBone());
                continue;
            }
            if (r.TokenType != JsonTokenType.StartObject) throw Fault(ref r, $"'bone[{i}]' expects an object, found {Describe(r.TokenType)}");
            into.Add(ReadBone(ref r, i, notes));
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
                string name = r.GetString()!;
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
                case 0: b.bonePosition_Start = Vector(ref r, index, "bonePosition_Start", notes); break;
                case 1: b.bonePosition_End = Vector(ref r, index, "bonePosition_End", notes); break;
                case 2: b.boneRotate_Degree = Float(ref r, "boneRotate_Degree", index); break;
                case 3: b.Wait_To_Be_Enabled_time = Float(ref r, "Wait_To_Be_Enabled_time", index); break;
                default: b.Lerp_time = Float(ref r, "Lerp_time", index); break;
            }
        }
    }

    // The five names differ in length: one look at the length, one comparison (escaped names the slow way).
    private static int BoneField(ref Utf8JsonReader r)
    {
        if (r.ValueIsEscaped || r.HasValueSequence)
            return r.ValueTextEquals("bonePosition_Start"u8) ? 0 : r.ValueTextEquals("bonePosition_End"u8) ? 1 :
                r.ValueTextEquals("boneRotate_Degree"u8) ? 2 : r.ValueTextEquals("Wait_To_Be_Enabled_time"u8) ? 3 :
                r.ValueTextEquals("Lerp_time"u8) ? 4 : -1;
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

    private static Vector2 Vector(ref Utf8JsonReader r, int index, string name, IAttackNotes? notes)
    {
        if (r.TokenType != JsonTokenType.StartObject)
            throw Fault(ref r, $"'bone[{index}].{name}' expects an object with \"x\" and \"y\", found {Describe(r.TokenType)}");
        Vector2 v = default;
        while (true)
        {
            Next(ref r);
            if (r.TokenType == JsonTokenType.EndObject) return v;
            long at = r.TokenStartIndex;
            bool x = r.ValueTextEquals("x"u8), y = !x && r.ValueTextEquals("y"u8);
            if (!x && !y)
            {
                string member = r.GetString()!;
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
            if (x) v.X = Float(ref r, name, index, ".x");
            else v.Y = Float(ref r, name, index, ".y");
        }
    }

    // The member's path is only spelled out for an error: a good file builds no strings.
    private static float Float(ref Utf8JsonReader r, string name, int index = -1, string part = "")
    {
        if (r.TokenType != JsonTokenType.Number)
            throw Fault(ref r, $"'{Where(name, index, part)}' expects a number, found {Describe(r.TokenType)}");
        if (!r.TryGetSingle(out float f) || !float.IsFinite(f))
            throw Fault(ref r, $"'{Where(name, index, part)}' is beyond the range of a float (about ±3.4e38)");
        return f;
    }

    private static string Where(string name, int index, string part) => index < 0 ? name + part : $"bone[{index}].{name}{part}";

    private static void Seen(ref int seen, int field, string[] names, string path, long at, IAttackNotes notes)
    {
        if ((seen & (1 << field)) != 0) notes.Twice(path, names[field], at);
        seen |= 1 << field;
    }

    private static void Next(ref Utf8JsonReader r)
    {
        // With the whole text at hand the reader throws on a cut-off text itself; this is a backstop.
        if (!r.Read()) throw Fault(ref r, "the text ends before the JSON is complete");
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

    /// <summary>The reader's own message, without its place and without advice about reader options.</summary>
    private static string Reason(string message)
    {
        foreach (string cut in new[] { " LineNumber:", " Change the reader options", " Path:" })
        {
            int at = message.IndexOf(cut, StringComparison.Ordinal);
            if (at > 0) message = message[..at];
        }
        message = message.TrimEnd('.', ' ');
        return message.Length > 0 ? char.ToLowerInvariant(message[0]) + message[1..] : "the text is not valid JSON";
    }

    private static string Describe(JsonTokenType t) => JsonMapper.Describe(t);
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
    /// <summary>Where bone <paramref name="index"/> (from 0) begins.</summary>
    void Bone(int index, long at);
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
