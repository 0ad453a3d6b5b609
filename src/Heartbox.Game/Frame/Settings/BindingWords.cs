using System.Text;
using Heartbox.Engine;

namespace Heartbox.Game.Frame.Settings;

/// <summary>
/// How the game words a binding in its hints, the one place that does. A hint is written as a
/// template: <c>{Confirm}</c> is the key bound to Confirm as the screen names it ("Z"), <c>{pad Confirm}</c>
/// the gamepad button bound to it ("A / Cross"), <c>{Moves}</c> the four move keys ("WASD"). A token
/// that goes on with a key that always works, <c>{Confirm / Enter}</c> or <c>{Cancel or Shift}</c>,
/// says only that key when the bound one is the same, or when the bound one's name is longer than
/// <see cref="LongestBeside"/>; so too <c>{Arrow keys or Moves}</c>, which says "Arrow keys or WASD".
/// With the default bindings every hint reads as it was written before the bindings could change.
/// </summary>
public static class BindingWords
{
    /// <summary>
    /// The longest key name said beside a key that always works ("Space"). Hints stand in small boxes
    /// (a menu tip is 124 pixels wide): "Right Control or Enter confirms," would run out of its own into
    /// the next, and the key that always works says enough.
    /// </summary>
    public const int LongestBeside = 5;

    public static string Key(KeyBindings keys, VirtualButton action) => KeyBindings.ShownKey(keys.KeyFor(action));

    public static string Pad(KeyBindings keys, VirtualButton action) => KeyBindings.ShownPad(keys.PadFor(action));

    /// <summary>The four move keys: run together when each is one letter ("WASD"), else one after another.</summary>
    public static string Moves(KeyBindings keys)
    {
        string[] four = [Key(keys, VirtualButton.Up), Key(keys, VirtualButton.Left), Key(keys, VirtualButton.Down), Key(keys, VirtualButton.Right)];
        return four.All(k => k.Length == 1) ? string.Concat(four) : string.Join(" ", four);
    }

    /// <summary><paramref name="template"/> with each token worded for <paramref name="keys"/>; an unknown token stays as written.</summary>
    public static string Fill(string template, KeyBindings keys)
    {
        if (!template.Contains('{')) return template;
        var b = new StringBuilder(template.Length);
        int i = 0;
        while (i < template.Length)
        {
            int open = template.IndexOf('{', i), close = open < 0 ? -1 : template.IndexOf('}', open);
            if (close < 0)
            {
                b.Append(template, i, template.Length - i);
                break;
            }
            b.Append(template, i, open - i);
            string token = template[(open + 1)..close];
            b.Append(Word(token, keys) ?? "{" + token + "}");
            i = close + 1;
        }
        return b.ToString();
    }

    private static string? Word(string token, KeyBindings keys)
    {
        if (token == "Moves") return Moves(keys);
        if (token.EndsWith(" Moves", StringComparison.Ordinal))
        {
            // "{Arrow keys or Moves}": the keys that always work, and the bound ones when they are short.
            string head = token[..^" Moves".Length], moves = Moves(keys);
            int connector = head.LastIndexOf(' ');
            return moves.Length <= LongestBeside || connector < 0 ? head + " " + moves : head[..connector];
        }
        bool pad = token.StartsWith("pad ", StringComparison.Ordinal);
        if (pad) token = token[4..];
        int space = token.IndexOf(' ');
        string name = space < 0 ? token : token[..space], tail = space < 0 ? "" : token[space..];
        if (!Enum.TryParse(name, out VirtualButton action) || !(pad ? KeyBindings.PadActions : KeyBindings.KeyActions).Contains(action)) return null;
        string bound = pad ? Pad(keys, action) : Key(keys, action);
        // "{Confirm / Enter}" with Enter itself bound: just "Enter". So too with a key that always
        // means the action anyway (Cancel on Left Shift, Confirm on Keypad Enter): the hint's own
        // key says it, and "Left Shift or Shift" would name one key twice.
        string always = tail.Length == 0 ? "" : tail[(tail.LastIndexOf(' ') + 1)..];
        bool alwaysEnough = always == bound || bound.Length > LongestBeside || !pad && AlwaysMeans(keys.KeyFor(action), action);
        return always.Length > 0 && alwaysEnough ? always : bound + tail;
    }

    private static bool AlwaysMeans(string key, VirtualButton action)
    {
        foreach (var (k, a) in KeyBindings.FixedKeys)
            if (k == key && a == action) return true;
        return false;
    }
}
