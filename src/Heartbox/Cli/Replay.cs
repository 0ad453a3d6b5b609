using System.Globalization;
using System.Numerics;
using System.Text;
using Heartbox.Engine;

namespace Heartbox.Cli;

/*
 * Replay files: the input of every frame, as text that reads and diffs well.
 *
 *   heartbox-replay 1 fps=60 scene=3 editor=0
 *   # frames buttons stick pointer keys
 *   120 - 0,0 - -
 *   14 RZ 0,0 - -
 *   1 - 0.5,-1 320,180* Z,LeftArrow
 *
 * The header names the format version, the fixed frame rate, the starting scene and whether the
 * desktop-editor branches were on: with the same values the same input gives the same frames.
 * Each entry is a run of identical frames: how many, the logical buttons as letters (U D L R up down
 * left right, Z confirm, X cancel, P pause; "-" none), the stick "x,y", the pointer "x,y" with a "*"
 * while pressed ("-" when there is none), and the raw keys by name ("-" none). Numbers are written in
 * their shortest round-trip form, so a replay plays back bit for bit. Lines starting with # are comments.
 *
 * Replays come from outside, so a reader trusts nothing: only plain files, streamed and never held
 * whole, lines of at most ReplayReader.MaxLineLength characters, finite numbers, a stick within
 * -1 … 1, and entries that together last at most a day of game time (RunLength).
 */
public readonly record struct ReplayHeader(int Version, int Fps, int Scene, bool Editor)
{
    public const string Magic = "heartbox-replay";
    public const int CurrentVersion = 1;

    public override string ToString() =>
        $"{Magic} {Version} fps={Fps} scene={Scene} editor={(Editor ? 1 : 0)}";
}

/// <summary>A replay file that cannot be read; the message names the file and line, and quotes at most a short excerpt.</summary>
public sealed class ReplayFormatException(string message) : Exception(message);

internal static class ReplayCodec
{
    private static readonly (VirtualButton button, char letter)[] Letters =
    [
        (VirtualButton.Up, 'U'), (VirtualButton.Down, 'D'), (VirtualButton.Left, 'L'), (VirtualButton.Right, 'R'),
        (VirtualButton.Confirm, 'Z'), (VirtualButton.Cancel, 'X'), (VirtualButton.Pause, 'P'),
    ];

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static string Format(InputFrame f)
    {
        var sb = new StringBuilder();
        foreach (var (b, letter) in Letters) if (f.Has(b)) sb.Append(letter);
        if (sb.Length == 0) sb.Append('-');
        sb.Append(' ').Append(Num(f.Stick.X)).Append(',').Append(Num(f.Stick.Y)).Append(' ');
        if (f.Pointer == InputFrame.None.Pointer && !f.PointerDown) sb.Append('-');
        else sb.Append(Num(f.Pointer.X)).Append(',').Append(Num(f.Pointer.Y)).Append(f.PointerDown ? "*" : "");
        sb.Append(' ');
        if (f.RawKeys == 0) sb.Append('-');
        else
        {
            bool first = true;
            for (int bit = 0; bit < 64; bit++)
            {
                if ((f.RawKeys & (1UL << bit)) == 0) continue;
                if (!first) sb.Append(',');
                first = false;
                sb.Append(Enum.IsDefined((Key)bit) ? ((Key)bit).ToString() : bit.ToString(Inv));
            }
        }
        return sb.ToString();
    }

    private static string Num(float v) => v.ToString("R", Inv);

    private static string Q(string text) => Excerpt.Of(text);

    public static ReplayHeader ParseHeader(string text)
    {
        string[] parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts[0] != ReplayHeader.Magic) throw new FormatException($"expected the header '{ReplayHeader.Magic} 1 fps=N scene=N', found '{Q(text)}'.");
        if (parts.Length < 2 || !int.TryParse(parts[1], NumberStyles.None, Inv, out int version))
            throw new FormatException("the header has no format version.");
        if (version != ReplayHeader.CurrentVersion)
            throw new FormatException($"replay format version {version}; this game reads version {ReplayHeader.CurrentVersion}.");
        int? fps = null, scene = null;
        bool editor = false;
        foreach (string p in parts.Skip(2))
        {
            int eq = p.IndexOf('=');
            string key = eq < 0 ? p : p[..eq], value = eq < 0 ? "" : p[(eq + 1)..];
            switch (key)
            {
                case "fps": fps = Int(value, "fps", 1, CommandLine.MaxFps); break;
                case "scene": scene = Int(value, "scene", 0, 999); break;
                case "editor": editor = Int(value, "editor", 0, 1) == 1; break;
                default: throw new FormatException($"unknown header field '{Q(p)}'.");
            }
        }
        if (fps == null) throw new FormatException("the header has no fps=N.");
        if (scene == null) throw new FormatException("the header has no scene=N.");
        return new ReplayHeader(version, fps.Value, scene.Value, editor);
    }

    /// <summary>Whether the line is a replay's header, of any version.</summary>
    public static bool IsHeader(string text) =>
        text.StartsWith(ReplayHeader.Magic, StringComparison.Ordinal) && (text.Length == ReplayHeader.Magic.Length || text[ReplayHeader.Magic.Length] == ' ');

    private static int Int(string value, string what, int min, int max) =>
        int.TryParse(value, NumberStyles.AllowLeadingSign, Inv, out int n) && n >= min && n <= max
            ? n
            : throw new FormatException($"{what} must be a whole number from {min} to {max}, not '{Q(value)}'.");

    /// <summary>
    /// One entry; a frame count too large for a long comes back as <see cref="long.MaxValue"/>, past every
    /// limit. Read from the line's own characters: a replay plays in the window without a string a run.
    /// </summary>
    public static (InputFrame, long) ParseRun(ReadOnlySpan<char> text)
    {
        Span<Range> t = stackalloc Range[5];
        int found = Fields(text, t);
        if (found != 5) throw new FormatException($"expected 5 fields (frames buttons stick pointer keys), found {found}.");
        ReadOnlySpan<char> frames = text[t[0]], letters = text[t[1]], stickText = text[t[2]], pointerText = text[t[3]], keyText = text[t[4]];
        long count;
        if (!frames.ContainsAnyExcept(Digits) && !long.TryParse(frames, NumberStyles.None, Inv, out count)) count = long.MaxValue;
        else if (!long.TryParse(frames, NumberStyles.None, Inv, out count) || count < 1)
            throw new FormatException($"the frame count must be a whole number, 1 or more, not '{Q(frames)}'.");

        VirtualButton buttons = VirtualButton.None;
        if (!letters.SequenceEqual("-"))
            foreach (char c in letters)
            {
                int i = 0;
                while (i < Letters.Length && Letters[i].letter != c) i++;
                if (i == Letters.Length) throw new FormatException($"unknown button letter '{Q(c.ToString())}' (use U D L R Z X P, or - for none).");
                buttons |= Letters[i].button;
            }

        Vector2 stick = Pair(stickText, "stick");
        if (MathF.Abs(stick.X) > 1 || MathF.Abs(stick.Y) > 1)
            throw new FormatException($"the stick's values go from -1 to 1, not '{Q(stickText)}'.");
        Vector2 pointer = InputFrame.None.Pointer;
        bool down = false;
        if (!pointerText.SequenceEqual("-"))
        {
            ReadOnlySpan<char> p = pointerText;
            if (p.EndsWith('*')) { down = true; p = p[..^1]; }
            pointer = Pair(p, "pointer");
        }

        ulong keys = 0;
        if (!keyText.SequenceEqual("-"))
            foreach (Range r in keyText.Split(','))
            {
                ReadOnlySpan<char> name = keyText[r];
                if (name.Length > 0 && !char.IsAsciiDigit(name[0]) && !name.ContainsAnyExcept(LettersAndDigits)
                    && Enum.TryParse(name, ignoreCase: false, out Key k) && Enum.IsDefined(k)) keys |= 1UL << (int)k;
                else if (int.TryParse(name, NumberStyles.None, Inv, out int bit) && bit < 64) keys |= 1UL << bit;
                else throw new FormatException($"unknown key '{Q(name)}'.");
            }
        return (new InputFrame(buttons, stick, pointer, down, keys), count);
    }

    private static readonly System.Buffers.SearchValues<char> Digits = System.Buffers.SearchValues.Create("0123456789");
    private static readonly System.Buffers.SearchValues<char> LettersAndDigits =
        System.Buffers.SearchValues.Create("0123456789ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz");

    private static string Q(ReadOnlySpan<char> text) => Excerpt.Of(text.ToString());

    /// <summary>The fields split at spaces and tabs into <paramref name="fields"/>; the count of all of them, even past its length.</summary>
    private static int Fields(ReadOnlySpan<char> text, Span<Range> fields)
    {
        int n = 0, i = 0;
        while (true)
        {
            while (i < text.Length && text[i] is ' ' or '\t') i++;
            if (i == text.Length) return n;
            int start = i;
            while (i < text.Length && text[i] is not (' ' or '\t')) i++;
            if (n < fields.Length) fields[n] = start..i;
            n++;
        }
    }

    private static Vector2 Pair(ReadOnlySpan<char> s, string what)
    {
        int comma = s.IndexOf(',');
        if (comma >= 0 && s[(comma + 1)..].IndexOf(',') < 0
            && float.TryParse(s[..comma], NumberStyles.Float, Inv, out float x) && float.IsFinite(x)
            && float.TryParse(s[(comma + 1)..], NumberStyles.Float, Inv, out float y) && float.IsFinite(y))
            return new Vector2(x, y);
        throw new FormatException($"the {what} must be two numbers 'x,y', not '{Q(s)}'.");
    }
}
