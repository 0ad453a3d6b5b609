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
 */
public readonly record struct ReplayHeader(int Version, int Fps, int Scene, bool Editor)
{
    public const string Magic = "heartbox-replay";
    public const int CurrentVersion = 1;

    public override string ToString() =>
        $"{Magic} {Version} fps={Fps} scene={Scene} editor={(Editor ? 1 : 0)}";
}

/// <summary>A replay file that cannot be read; the message names the file and line.</summary>
public sealed class ReplayFormatException(string message) : Exception(message);

/// <summary>Writes the input of each frame, compacting runs of equal frames into one entry.</summary>
public sealed class ReplayWriter : IDisposable
{
    private readonly TextWriter _writer;
    private InputFrame _current;
    private long _count;

    public ReplayWriter(TextWriter writer, ReplayHeader header)
    {
        _writer = writer;
        Header = header;
        _writer.Write(header.ToString());
        _writer.Write('\n');
        _writer.Write("# frames buttons stick pointer keys\n");
    }

    public static ReplayWriter Create(string path, ReplayHeader header) =>
        new(new StreamWriter(path, false, new UTF8Encoding(false)), header);

    public ReplayHeader Header { get; }
    public long FramesWritten { get; private set; }

    public void Write(InputFrame frame)
    {
        FramesWritten++;
        if (_count > 0 && frame == _current)
        {
            _count++;
            return;
        }
        WriteRun();
        _current = frame;
        _count = 1;
    }

    /// <summary>Writes out the run in progress; later equal frames start a new entry.</summary>
    public void Flush()
    {
        WriteRun();
        _writer.Flush();
    }

    private void WriteRun()
    {
        if (_count == 0) return;
        _writer.Write(_count.ToString(CultureInfo.InvariantCulture));
        _writer.Write(' ');
        _writer.Write(ReplayCodec.Format(_current));
        _writer.Write('\n');
        _count = 0;
    }

    public void Dispose()
    {
        Flush();
        _writer.Dispose();
    }
}

/// <summary>Reads a whole replay up front (so a bad line is reported before anything runs) and hands out its frames.</summary>
public sealed class ReplayReader
{
    private readonly List<(InputFrame frame, long count)> _runs;
    private int _run;
    private long _usedInRun;

    private ReplayReader(ReplayHeader header, List<(InputFrame, long)> runs)
    {
        Header = header;
        _runs = runs;
        foreach (var r in runs) FrameCount += r.Item2;
    }

    public ReplayHeader Header { get; }
    public long FrameCount { get; }

    public static ReplayReader Load(string path)
    {
        using var reader = new StreamReader(path);
        return Parse(reader, path);
    }

    public static ReplayReader Parse(TextReader reader, string source)
    {
        int lineNo = 0;
        ReplayHeader? header = null;
        var runs = new List<(InputFrame, long)>();
        string? line;
        while ((line = reader.ReadLine()) != null)
        {
            lineNo++;
            string text = line.Trim();
            if (text.Length == 0 || text[0] == '#') continue;
            try
            {
                if (header == null) header = ReplayCodec.ParseHeader(text);
                else runs.Add(ReplayCodec.ParseRun(text));
            }
            catch (FormatException e)
            {
                throw new ReplayFormatException($"{source} line {lineNo}: {e.Message}");
            }
        }
        if (header == null) throw new ReplayFormatException($"{source}: empty file, not a replay.");
        return new ReplayReader(header.Value, runs);
    }

    /// <summary>The next frame's input; no input once the replay has run out.</summary>
    public InputFrame Next()
    {
        while (_run < _runs.Count)
        {
            var (frame, count) = _runs[_run];
            if (_usedInRun < count)
            {
                _usedInRun++;
                return frame;
            }
            _run++;
            _usedInRun = 0;
        }
        return InputFrame.None;
    }
}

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

    public static ReplayHeader ParseHeader(string text)
    {
        string[] parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts[0] != ReplayHeader.Magic) throw new FormatException($"expected the header '{ReplayHeader.Magic} 1 fps=N scene=N', found '{text}'.");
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
                case "fps": fps = Int(value, "fps", 1, 1000); break;
                case "scene": scene = Int(value, "scene", 0, 999); break;
                case "editor": editor = Int(value, "editor", 0, 1) == 1; break;
                default: throw new FormatException($"unknown header field '{p}'.");
            }
        }
        if (fps == null) throw new FormatException("the header has no fps=N.");
        if (scene == null) throw new FormatException("the header has no scene=N.");
        return new ReplayHeader(version, fps.Value, scene.Value, editor);
    }

    private static int Int(string value, string what, int min, int max) =>
        int.TryParse(value, NumberStyles.AllowLeadingSign, Inv, out int n) && n >= min && n <= max
            ? n
            : throw new FormatException($"{what} must be a whole number from {min} to {max}, not '{value}'.");

    public static (InputFrame, long) ParseRun(string text)
    {
        string[] t = text.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
        if (t.Length != 5) throw new FormatException($"expected 5 fields (frames buttons stick pointer keys), found {t.Length}.");
        if (!long.TryParse(t[0], NumberStyles.None, Inv, out long count) || count < 1)
            throw new FormatException($"the frame count must be a whole number, 1 or more, not '{t[0]}'.");

        VirtualButton buttons = VirtualButton.None;
        if (t[1] != "-")
            foreach (char c in t[1])
            {
                int i = Array.FindIndex(Letters, l => l.letter == c);
                if (i < 0) throw new FormatException($"unknown button letter '{c}' (use U D L R Z X P, or - for none).");
                buttons |= Letters[i].button;
            }

        Vector2 stick = Pair(t[2], "stick");
        Vector2 pointer = InputFrame.None.Pointer;
        bool down = false;
        if (t[3] != "-")
        {
            string p = t[3];
            if (p.EndsWith('*')) { down = true; p = p[..^1]; }
            pointer = Pair(p, "pointer");
        }

        ulong keys = 0;
        if (t[4] != "-")
            foreach (string name in t[4].Split(','))
            {
                if (Enum.TryParse(name, ignoreCase: false, out Key k) && Enum.IsDefined(k) && !char.IsDigit(name[0])) keys |= 1UL << (int)k;
                else if (int.TryParse(name, NumberStyles.None, Inv, out int bit) && bit < 64) keys |= 1UL << bit;
                else throw new FormatException($"unknown key '{name}'.");
            }
        return (new InputFrame(buttons, stick, pointer, down, keys), count);
    }

    private static Vector2 Pair(string s, string what)
    {
        string[] xy = s.Split(',');
        if (xy.Length == 2
            && float.TryParse(xy[0], NumberStyles.Float, Inv, out float x)
            && float.TryParse(xy[1], NumberStyles.Float, Inv, out float y))
            return new Vector2(x, y);
        throw new FormatException($"the {what} must be two numbers 'x,y', not '{s}'.");
    }
}
