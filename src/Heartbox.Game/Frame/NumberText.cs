using System.Globalization;

namespace Heartbox.Game.Frame;

/// <summary>Numbers as the player reads them: the shortest decimal form, no trailing zeros (92, 87.5).</summary>
public static class NumberText
{
    public static string Shortest(float value) => Plain(value == 0 ? "0" : value.ToString(CultureInfo.InvariantCulture));

    public static string Shortest(double value) => Plain(value == 0 ? "0" : value.ToString(CultureInfo.InvariantCulture));

    // Round-trip formatting (the shortest digits) writes exponents for very large or small values;
    // the same digits are written out plainly instead (1E+07 → 10000000). −0 is written 0 above.
    private static string Plain(string shortest) =>
        shortest.Contains('E') && decimal.TryParse(shortest, NumberStyles.Float, CultureInfo.InvariantCulture, out decimal d)
            ? d.ToString(CultureInfo.InvariantCulture)
            : shortest;
}
