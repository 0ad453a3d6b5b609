using System.Globalization;
using System.Text;

namespace Heartbox.Game.Frame;

/// <summary>Numbers as the player reads them: the shortest decimal form, no trailing zeros (92, 87.5).</summary>
public static class NumberText
{
    public static string Shortest(float value) => Plain(value == 0 ? "0" : value.ToString(CultureInfo.InvariantCulture));

    public static string Shortest(double value) => Plain(value == 0 ? "0" : value.ToString(CultureInfo.InvariantCulture));

    /// <summary>Appends <see cref="Shortest(float)"/>'s text without making a string (but for the rare exponent form).</summary>
    public static StringBuilder AppendShortest(this StringBuilder to, float value)
    {
        Span<char> digits = stackalloc char[32];
        if (value == 0) return to.Append('0');
        if (!value.TryFormat(digits, out int n, default, CultureInfo.InvariantCulture) || digits[..n].Contains('E')) return to.Append(Shortest(value));
        return to.Append(digits[..n]);
    }

    // Round-trip formatting (the shortest digits) writes exponents for very large or small values;
    // the same digits are written out plainly instead (1E+07 → 10000000). −0 is written 0 above.
    private static string Plain(string shortest) =>
        shortest.Contains('E') && decimal.TryParse(shortest, NumberStyles.Float, CultureInfo.InvariantCulture, out decimal d)
            ? d.ToString(CultureInfo.InvariantCulture)
            : shortest;
}

/// <summary>
/// A display's text of one number, or of a pair ("92/92"), with fixed text around it: built again
/// only when a number changes, so a display refreshed every frame makes no garbage in a steady one.
/// With <see cref="Upto"/> the texts of the whole numbers 0 to a most (HP 0 to its max) are made
/// with the label, as its scene is built, so a number that changes mid-fight makes none.
/// </summary>
public struct NumberLabel(string before, string between, string after)
{
    private float _a, _b;
    private string? _text;
    private string[]? _whole;
    private float _wholeB;

    public NumberLabel(string before, string after) : this(before, "", after) { }

    /// <summary>This label with the texts of 0 to <paramref name="most"/> made now, beside <paramref name="second"/> (none: NaN).</summary>
    public readonly NumberLabel Upto(int most, float second = float.NaN)
    {
        var whole = new string[most + 1];
        for (int i = 0; i <= most; i++) whole[i] = Build(i, second);
        return this with { _whole = whole, _wholeB = second };
    }

    public string Of(float value) => Of(value, float.NaN);

    /// <summary>The pair's text; a NaN second number is left out.</summary>
    public string Of(float a, float b)
    {
        if (_whole != null && b.Equals(_wholeB) && a >= 0 && a < _whole.Length && a == MathF.Floor(a)) return _whole[(int)a];
        // Equals, unlike ==, holds for NaN; 0 and −0 read the same and both show 0.
        if (_text != null && a.Equals(_a) && b.Equals(_b)) return _text;
        (_a, _b) = (a, b);
        return _text = Build(a, b);
    }

    private readonly string Build(float a, float b) => float.IsNaN(b)
        ? before + NumberText.Shortest(a) + after
        : before + NumberText.Shortest(a) + between + NumberText.Shortest(b) + after;
}
