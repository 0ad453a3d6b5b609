using System.Numerics;

namespace Heartbox.Engine.Tests.UI;

/// <summary>
/// The input step walks only the elements that are on: what it presses, in what order, and which
/// button is hovered must be what a walk over every element gives, however elements were switched on
/// and off before (creation order, not switch-on order) and during the walk (a handler hiding or
/// showing what comes later, a cover put up).
/// </summary>
public class UILiveListTests
{
    private const float Dt = 1f / 60f;
    private static readonly Vector2 Over = new(20, 20); // over every button
    private static InputFrame Frame(bool confirm) => new(confirm ? VirtualButton.Confirm : VirtualButton.None, Vector2.Zero, Over, false, 0);

    /// <summary>
    /// Buttons A–F made in that order, all under the pointer and bound to Confirm; C and D under a parent P.
    /// Ops: -X/+X object off/on, ~X/=X component off/on, !X not interactable, xX destroy, "cover" (above them all).
    /// Setup runs before the first press; "X:op" runs in X's first press. Expected: presses of the first and the
    /// second Confirm; hovered buttons after each of the four frames (press, let go, press, let go).
    /// </summary>
    public static TheoryData<string, string, string, string, string> Cases => new()
    {
        { "-C -B +B +C", "", "ABCDEF", "ABCDEF", "F F F F" },       // switched on again: still in creation order
        { "-F", "", "ABCDE", "ABCDE", "E E E E" },
        { "", "A:-C", "ABDEF", "ABDEF", "F F F F" },                 // hidden before its turn: skipped
        { "", "E:-F", "ABCDE", "ABCDE", "F E E E" },                 // hidden in the walk: its hover goes at the next one
        { "-B", "C:+B", "ACDEF", "ABCDEF", "F F F F" },              // shown in the walk: from the next one on
        { "-E -F", "A:+F", "ABCD", "ABCDF", "D F F F" },
        { "-P", "B:+P", "ABEF", "ABCDEF", "F F F F" },               // a parent switched
        { "", "A:-P", "ABEF", "ABEF", "F F F F" },
        { "~D", "A:=D", "ABCEF", "ABCDEF", "F F F F" },              // the component switched
        { "", "B:~F", "ABCDE", "ABCDE", "F E E E" },
        { "", "A:xC", "ABDEF", "ABDEF", "F F F F" },                 // destroyed
        { "", "E:xF", "ABCDE", "ABCDE", "F EF EF EF" },              // a destroyed button keeps the flag it had
        { "!E", "A:!F", "ABCD", "ABCD", "F D D D" },                 // not interactable
        { "", "A:cover", "A", "", "F - - -" },                       // a cover: nothing under it takes input
        { "cover", "", "", "", "- - - -" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Presses_and_hover_follow_creation_order_among_the_live_buttons(string setup, string during, string first, string second, string hovers)
    {
        using var rt = new Runtime();
        var presses = new List<string>();
        var parent = new GameObject("P");
        var buttons = new Dictionary<string, UIButton>();
        var objects = new Dictionary<string, GameObject> { ["P"] = parent };
        var pending = new Dictionary<string, string>();
        foreach (string n in new[] { "A", "B", "C", "D", "E", "F" })
        {
            var go = new GameObject(n);
            if (n is "C" or "D") go.transform.SetParent(parent.transform, false);
            var b = go.AddComponent<UIButton>(b => { b.rect = new RectF(0, 0, 50, 50); b.boundButton = VirtualButton.Confirm; });
            b.onPress.Add(() =>
            {
                presses.Add(n);
                if (pending.Remove(n, out string? op)) Apply(op);
            });
            buttons[n] = b;
            objects[n] = go;
        }
        void Apply(string op)
        {
            if (op == "cover")
            {
                rt.Cover(this, 1);
                return;
            }
            string n = op[1..];
            switch (op[0])
            {
                case '-': objects[n].SetActive(false); break;
                case '+': objects[n].SetActive(true); break;
                case '~': buttons[n].enabled = false; break;
                case '=': buttons[n].enabled = true; break;
                case '!': buttons[n].interactable = false; break;
                case 'x': GameObject.Destroy(objects[n]); break;
            }
        }
        rt.Tick(Dt, Frame(false)); // the pointer comes over them all: F, the last made, is hovered
        Assert.True(buttons["F"].isHovered);
        foreach (string op in setup.Split(' ', StringSplitOptions.RemoveEmptyEntries)) Apply(op);
        foreach (string op in during.Split(' ', StringSplitOptions.RemoveEmptyEntries)) pending[op[..1]] = op[2..];

        var pressed = new List<string>();
        var hovered = new List<string>();
        foreach (bool confirm in new[] { true, false, true, false })
        {
            presses.Clear();
            rt.Tick(Dt, Frame(confirm));
            if (confirm) pressed.Add(string.Concat(presses));
            string h = string.Concat(buttons.Where(kv => kv.Value.isHovered).Select(kv => kv.Key));
            hovered.Add(h.Length == 0 ? "-" : h);
        }
        Assert.Equal([first, second], pressed);
        Assert.Equal(hovers, string.Join(' ', hovered));
    }
}
