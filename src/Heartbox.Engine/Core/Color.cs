/*
 * Holds a colour as four floats and makes one from bytes or HTML text. TryParseHtmlString maps
 * names straight to colours, and packs hex digits into one 32-bit RGBA value whose bytes go
 * through FromBytes. Channels are stored as given, without clamping to 0..1.
 */
using System.Globalization;

namespace Heartbox.Engine;

/// <summary>An RGBA colour with float channels 0..1.</summary>
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    public static readonly Color white = new(1, 1, 1, 1);
    public static readonly Color black = new(0, 0, 0, 1);
    public static readonly Color red = new(1, 0, 0, 1);
    public static readonly Color blue = new(0, 0, 1, 1);
    public static readonly Color clear = new(0, 0, 0, 0);

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public Color WithAlpha(float alpha) => this with { a = alpha };

    /// <summary>
    /// Parses an HTML colour: "#RGB", "#RRGGBB", "#RGBA", "#RRGGBBAA" or one of a few colour names.
    /// </summary>
    public static bool TryParseHtmlString(string? html, out Color color)
    {
        // Each false return leaves this value: transparent black, equal to clear.
        color = default;
        if (string.IsNullOrWhiteSpace(html)) return false;
        string s = html.Trim();
        if (s[0] != '#')
        {
            switch (s.ToLowerInvariant())
            {
                case "red": color = red; return true;
                case "white": color = white; return true;
                case "black": color = black; return true;
                case "blue": color = blue; return true;
                case "green": color = new Color(0, 1, 0, 1); return true;
                case "yellow": color = new Color(1, 235f / 255f, 4f / 255f, 1); return true;
                case "clear": color = clear; return true;
                default: return false;
            }
        }
        // Read in place, so a colour parsed every frame makes no garbage.
        Span<char> doubled = stackalloc char[8];
        // Without scoped, the compiler would refuse to let hex point at the stack buffer below.
        scoped ReadOnlySpan<char> hex = s.AsSpan(1);
        if (hex.Length is 3 or 4)
        {
            // Each digit is written twice, so "F80" becomes "FF8800".
            for (int k = 0; k < hex.Length; k++) doubled[2 * k] = doubled[2 * k + 1] = hex[k];
            hex = doubled[..(2 * hex.Length)];
        }
        if (hex.Length is not (6 or 8)) return false;
        // This style admits hex digits only, no sign, inner space or 0x; eight digits just fill a
        // uint.
        if (!uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v)) return false;
        // Six digits carry no alpha, so an opaque byte is appended: FF8800 becomes FF8800FF.
        if (hex.Length == 6) v = (v << 8) | 0xFF;
        color = FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }
}
