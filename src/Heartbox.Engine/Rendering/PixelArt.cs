using System.Globalization;
using System.Numerics;

namespace Heartbox.Engine;

/// <summary>
/// Text pixel maps: the form all of our art and the font are kept in.
///
/// <code>
/// ; a comment (blank lines are ignored too)
/// W = #FFFFFF          palette entry: one character, "#RRGGBB" or "#RRGGBBAA"
/// g = #A0A0A0
///
/// image soul           an image: its name, then optionally one "@" line, then its rows
/// @ ppu=32 pivot=0.5,0.5 border=0,2,0,2
/// .WW.WW.
/// WWWWWWW
/// .WWWWW.
/// ..gWg..
/// ...g...
/// </code>
///
/// "." is always transparent and cannot be redefined. Palette entries may appear anywhere and hold
/// from their line on, so a file can switch shades between images. Rows are trimmed, must all have
/// the same width and end at the next image, palette entry or blank line. On the "@" line:
/// ppu (pixels per world unit, default 32), pivot (x,y from the bottom left, 0..1, default the
/// centre), border (left,bottom,right,top pixels that never stretch when sliced) and any other
/// key=value a reader of the map wants (the font's "base"); all optional.
/// Errors name the source and the line.
/// </summary>
public static class PixelArt
{
    public static IReadOnlyList<PixelArtImage> Parse(string text, string sourceName)
    {
        var images = new List<PixelArtImage>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        var palette = new Dictionary<char, uint> { ['.'] = 0 };
        Pending? open = null;
        string[] lines = text.Split('\n');

        void Close()
        {
            if (open == null) return;
            if (open.Rows.Count == 0) throw Error(sourceName, open.Line, $"image \"{open.Name}\" has no rows");
            int w = open.Rows[0].Length, h = open.Rows.Count;
            var px = new uint[w * h];
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++) px[y * w + x] = open.Rows[y][x];
            images.Add(new PixelArtImage(new PixelImage(open.Name, w, h, px), open.Meta));
            open = null;
        }

        for (int i = 0; i < lines.Length; i++)
        {
            int lineNo = i + 1;
            string line = lines[i].Trim();
            if (line.Length == 0) { if (open is { Rows.Count: > 0 }) Close(); continue; }
            if (line[0] == ';') continue;

            if (line.StartsWith("image ", StringComparison.Ordinal) || line == "image")
            {
                Close();
                string name = line.Length > 6 ? line[6..].Trim() : "";
                if (name.Length == 0) throw Error(sourceName, lineNo, "image needs a name");
                if (!names.Add(name)) throw Error(sourceName, lineNo, $"duplicate image name \"{name}\"");
                open = new Pending(name, lineNo);
            }
            else if (line.Length >= 3 && line[1] == ' ' && line.AsSpan(2).TrimStart().StartsWith("="))
            {
                if (open is { Rows.Count: > 0 }) Close();
                char key = line[0];
                if (key == '.') throw Error(sourceName, lineNo, "\".\" is always transparent");
                string value = line[(line.IndexOf('=') + 1)..].Trim();
                palette[key] = ParseColour(value, sourceName, lineNo);
            }
            else if (line[0] == '@')
            {
                if (open == null || open.Rows.Count > 0) throw Error(sourceName, lineNo, "an \"@\" line belongs right after its image's name");
                open.Meta = ParseMeta(line[1..], sourceName, lineNo);
            }
            else
            {
                if (open == null) throw Error(sourceName, lineNo, $"pixel row outside an image: \"{line}\"");
                var row = new uint[line.Length];
                for (int x = 0; x < line.Length; x++)
                {
                    if (!palette.TryGetValue(line[x], out row[x]))
                        throw Error(sourceName, lineNo, $"unknown character '{line[x]}' in image \"{open.Name}\" (column {x + 1})");
                }
                if (open.Rows.Count > 0 && row.Length != open.Rows[0].Length)
                    throw Error(sourceName, lineNo, $"ragged row in image \"{open.Name}\": {row.Length} pixels wide, the first row is {open.Rows[0].Length}");
                open.Rows.Add(row);
            }
        }
        Close();
        return images;
    }

    /// <summary>Parses and returns the images by name.</summary>
    public static Dictionary<string, PixelArtImage> ParseByName(string text, string sourceName)
    {
        var map = new Dictionary<string, PixelArtImage>(StringComparer.Ordinal);
        foreach (PixelArtImage image in Parse(text, sourceName)) map[image.Image.Name] = image;
        return map;
    }

    static uint ParseColour(string value, string source, int line)
    {
        if (value.Length is not (7 or 9) || value[0] != '#' ||
            !uint.TryParse(value.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v))
            throw Error(source, line, $"colour \"{value}\" is not #RRGGBB or #RRGGBBAA");
        return value.Length == 7 ? (v << 8) | 0xFF : v;
    }

    static PixelArtMeta ParseMeta(string text, string source, int line)
    {
        var meta = new PixelArtMeta();
        foreach (string part in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = part.IndexOf('=');
            if (eq <= 0) throw Error(source, line, $"\"{part}\" is not key=value");
            string key = part[..eq], value = part[(eq + 1)..];
            float[] n = Numbers(value, source, line, key);
            switch (key)
            {
                case "ppu" when n.Length == 1 && n[0] > 0: meta = meta with { PixelsPerUnit = n[0] }; break;
                case "pivot" when n.Length == 2: meta = meta with { Pivot = new Vector2(n[0], n[1]) }; break;
                case "border" when n.Length == 4:
                    meta = meta with { Border = new SpriteBorder((int)n[0], (int)n[1], (int)n[2], (int)n[3]) }; break;
                case "ppu" or "pivot" or "border":
                    throw Error(source, line, $"{key} wants {(key == "ppu" ? "one positive number" : key == "pivot" ? "x,y" : "left,bottom,right,top")}");
                default: meta.Extra[key] = n; break;
            }
        }
        return meta;
    }

    static float[] Numbers(string value, string source, int line, string key)
    {
        string[] parts = value.Split(',');
        var result = new float[parts.Length];
        for (int i = 0; i < parts.Length; i++)
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out result[i]))
                throw Error(source, line, $"{key}: \"{value}\" is not a number list");
        return result;
    }

    static FormatException Error(string source, int line, string message) => new($"{source}:{line}: {message}");

    sealed class Pending(string name, int line)
    {
        public string Name { get; } = name;
        public int Line { get; } = line;
        public List<uint[]> Rows { get; } = new();
        public PixelArtMeta Meta { get; set; } = new();
    }
}

/// <summary>The "@" line of an image. Extra holds keys this parser does not know, as numbers.</summary>
public sealed record PixelArtMeta
{
    public float PixelsPerUnit { get; init; } = 32f;
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);
    public SpriteBorder Border { get; init; }
    public Dictionary<string, float[]> Extra { get; init; } = new(StringComparer.Ordinal);
}

/// <summary>One parsed image with its metadata.</summary>
public sealed record PixelArtImage(PixelImage Image, PixelArtMeta Meta)
{
    /// <summary>A sprite with the map's ppu, pivot and border unless given here.</summary>
    public Sprite ToSprite(float? pixelsPerUnit = null, Vector2? pivot = null, SpriteBorder? border = null) =>
        new(Image, pixelsPerUnit ?? Meta.PixelsPerUnit, pivot ?? Meta.Pivot, border ?? Meta.Border);
}
