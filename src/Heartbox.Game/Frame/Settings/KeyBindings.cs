using Heartbox.Engine;

namespace Heartbox.Game.Frame.Settings;

/// <summary>
/// Which keyboard key and which gamepad button press each logical button. Names are the desktop
/// library's key and button names ("W", "LeftControl", "RightFaceDown"); the window maps them.
///
/// Some keys always work besides the bindings (the arrows, Enter, Shift and Esc; the d-pad and the
/// stick), so no binding can leave the player without a way through the menus. A key or button
/// already in use for another action is refused.
/// </summary>
public sealed class KeyBindings
{
    /// <summary>The actions a key can be bound to, in the order the settings screen lists them.</summary>
    public static readonly VirtualButton[] KeyActions =
        [VirtualButton.Up, VirtualButton.Down, VirtualButton.Left, VirtualButton.Right, VirtualButton.Confirm, VirtualButton.Cancel, VirtualButton.Pause];

    /// <summary>The actions a gamepad button can be bound to.</summary>
    public static readonly VirtualButton[] PadActions = [VirtualButton.Confirm, VirtualButton.Cancel, VirtualButton.Pause];

    /// <summary>Keys that always press their action, whatever is bound.</summary>
    public static readonly IReadOnlyList<(string key, VirtualButton action)> FixedKeys =
    [
        ("Up", VirtualButton.Up), ("Down", VirtualButton.Down), ("Left", VirtualButton.Left), ("Right", VirtualButton.Right),
        ("Enter", VirtualButton.Confirm), ("KpEnter", VirtualButton.Confirm),
        ("LeftShift", VirtualButton.Cancel), ("RightShift", VirtualButton.Cancel),
        ("Escape", VirtualButton.Pause),
    ];

    /// <summary>Keys the window keeps for itself (full screen, the frame overlay, Alt+Enter).</summary>
    public static readonly string[] WindowKeys = ["F11", "F3", "LeftAlt", "RightAlt"];

    /// <summary>The keys that may be bound.</summary>
    public static readonly IReadOnlyList<string> BindableKeys = MakeBindableKeys();

    /// <summary>The gamepad buttons that may be bound, with the name the screen shows.</summary>
    public static readonly IReadOnlyList<(string name, string shown)> BindablePad =
    [
        ("RightFaceDown", "A / Cross"), ("RightFaceRight", "B / Circle"), ("RightFaceLeft", "X / Square"), ("RightFaceUp", "Y / Triangle"),
        ("LeftTrigger1", "LB / L1"), ("RightTrigger1", "RB / R1"), ("LeftTrigger2", "LT / L2"), ("RightTrigger2", "RT / R2"),
        ("MiddleLeft", "Back / Select"), ("MiddleRight", "Start"), ("LeftThumb", "Left stick press"), ("RightThumb", "Right stick press"),
    ];

    public static readonly IReadOnlyDictionary<VirtualButton, string> DefaultKeys = new Dictionary<VirtualButton, string>
    {
        [VirtualButton.Up] = "W", [VirtualButton.Down] = "S", [VirtualButton.Left] = "A", [VirtualButton.Right] = "D",
        [VirtualButton.Confirm] = "Z", [VirtualButton.Cancel] = "X", [VirtualButton.Pause] = "P",
    };

    public static readonly IReadOnlyDictionary<VirtualButton, string> DefaultPad = new Dictionary<VirtualButton, string>
    {
        [VirtualButton.Confirm] = "RightFaceDown", [VirtualButton.Cancel] = "RightFaceRight", [VirtualButton.Pause] = "MiddleRight",
    };

    private readonly Dictionary<VirtualButton, string> _keys = new(DefaultKeys);
    private readonly Dictionary<VirtualButton, string> _pad = new(DefaultPad);

    /// <summary>Goes up with every change, so a hint words the bindings again only when they changed.</summary>
    public int Version { get; private set; }

    public string KeyFor(VirtualButton action) => _keys[action];
    public string PadFor(VirtualButton action) => _pad[action];

    public IReadOnlyDictionary<VirtualButton, string> Keys => _keys;
    public IReadOnlyDictionary<VirtualButton, string> Pad => _pad;

    /// <summary>
    /// Binds <paramref name="key"/> to <paramref name="action"/>; returns null when done, or the line
    /// that says why not (the key is another action's, or not a key that can be bound).
    /// </summary>
    public string? BindKey(VirtualButton action, string key)
    {
        string? refused = KeyRefusal(action, key, _keys);
        if (refused == null) (_keys[action], Version) = (key, Version + 1);
        return refused;
    }

    /// <summary>As <see cref="BindKey"/>, for a gamepad button.</summary>
    public string? BindPad(VirtualButton action, string button)
    {
        string? refused = PadRefusal(action, button, _pad);
        if (refused == null) (_pad[action], Version) = (button, Version + 1);
        return refused;
    }

    /// <summary>
    /// Puts in a whole set at once (as read from the file): the actions not named keep their
    /// defaults. Returns null when taken; otherwise the first problem, and nothing changes.
    /// </summary>
    public string? SetAll(IReadOnlyDictionary<VirtualButton, string> keys, IReadOnlyDictionary<VirtualButton, string> pad)
    {
        var k = new Dictionary<VirtualButton, string>(DefaultKeys);
        foreach (var (a, name) in keys) k[a] = name;
        var p = new Dictionary<VirtualButton, string>(DefaultPad);
        foreach (var (a, name) in pad) p[a] = name;
        foreach (var (a, name) in k) if (KeyRefusal(a, name, k) is string why) return why;
        foreach (var (a, name) in p) if (PadRefusal(a, name, p) is string why) return why;
        _keys.Clear();
        _pad.Clear();
        foreach (var (a, name) in k) _keys[a] = name;
        foreach (var (a, name) in p) _pad[a] = name;
        Version++;
        return null;
    }

    private static string? KeyRefusal(VirtualButton action, string key, Dictionary<VirtualButton, string> keys)
    {
        if (!DefaultKeys.ContainsKey(action)) return $"{ActionName(action)} takes no key.";
        if (WindowKeys.Contains(key)) return $"{ShownKey(key)} is the window's own key.";
        foreach (var (k, a) in FixedKeys)
            if (k == key && a != action) return $"{ShownKey(key)} always means {ActionName(a)}.";
        if (!BindableKeys.Contains(key) && !FixedKeys.Any(f => f.key == key)) return $"{ShownKey(key)} cannot be bound.";
        foreach (var (a, k) in keys)
            if (a != action && k == key) return $"{ShownKey(key)} is already bound to {ActionName(a)}.";
        return null;
    }

    private static string? PadRefusal(VirtualButton action, string button, Dictionary<VirtualButton, string> pad)
    {
        if (!DefaultPad.ContainsKey(action)) return $"{ActionName(action)} takes no gamepad button.";
        if (!BindablePad.Any(p => p.name == button)) return "That button cannot be bound.";
        foreach (var (a, b) in pad)
            if (a != action && b == button) return $"{ShownPad(button)} is already bound to {ActionName(a)}.";
        return null;
    }

    public void Reset()
    {
        _keys.Clear();
        foreach (var (a, k) in DefaultKeys) _keys[a] = k;
        _pad.Clear();
        foreach (var (a, b) in DefaultPad) _pad[a] = b;
        Version++;
    }

    public void CopyFrom(KeyBindings other)
    {
        _keys.Clear();
        foreach (var (a, k) in other._keys) _keys[a] = k;
        _pad.Clear();
        foreach (var (a, b) in other._pad) _pad[a] = b;
        Version++;
    }

    public bool SameAs(KeyBindings other) =>
        _keys.All(kv => other._keys[kv.Key] == kv.Value) && _pad.All(kv => other._pad[kv.Key] == kv.Value);

    /// <summary>
    /// The logical buttons held, given which keys and pad buttons are down (by name). While a text
    /// field has the keyboard (<paramref name="typing"/>) the bound keys are letters being typed, not
    /// commands: only the fixed keys and the pad count (so a "p" typed in the editor does not pause).
    /// </summary>
    public VirtualButton Buttons(Func<string, bool> keyDown, Func<string, bool> padDown, bool typing = false)
    {
        VirtualButton b = VirtualButton.None;
        // By index: the list's enumerator would be an object every frame.
        for (int i = 0; i < FixedKeys.Count; i++)
            if (keyDown(FixedKeys[i].key)) b |= FixedKeys[i].action;
        if (!typing)
            foreach (var (action, key) in _keys)
                if (keyDown(key)) b |= action;
        foreach (var (action, button) in _pad)
            if (padDown(button)) b |= action;
        return b;
    }

    public static string ActionName(VirtualButton action) => action.ToString();

    /// <summary>A key's name as the screen shows it: "LeftControl" as "Left Control", "Kp5" as "Keypad 5".</summary>
    public static string ShownKey(string key)
    {
        if (key.StartsWith("Kp", StringComparison.Ordinal) && key.Length > 2) return "Keypad " + Spaced(key[2..]);
        return Digits.TryGetValue(key, out string? d) ? d : Spaced(key);
    }

    public static string ShownPad(string button)
    {
        foreach (var (name, shown) in BindablePad) if (name == button) return shown;
        return button;
    }

    private static readonly Dictionary<string, string> Digits = new()
    {
        ["Zero"] = "0", ["One"] = "1", ["Two"] = "2", ["Three"] = "3", ["Four"] = "4",
        ["Five"] = "5", ["Six"] = "6", ["Seven"] = "7", ["Eight"] = "8", ["Nine"] = "9",
        ["Grave"] = "`", ["Minus"] = "-", ["Equal"] = "=", ["LeftBracket"] = "[", ["RightBracket"] = "]",
        ["Backslash"] = "\\", ["Semicolon"] = ";", ["Apostrophe"] = "'", ["Comma"] = ",", ["Period"] = ".", ["Slash"] = "/",
    };

    private static string Spaced(string s)
    {
        var b = new System.Text.StringBuilder(s.Length + 4);
        for (int i = 0; i < s.Length; i++)
        {
            if (i > 0 && char.IsUpper(s[i]) && !char.IsUpper(s[i - 1])) b.Append(' ');
            b.Append(s[i]);
        }
        return b.ToString();
    }

    private static List<string> MakeBindableKeys()
    {
        var keys = new List<string>();
        for (char c = 'A'; c <= 'Z'; c++) keys.Add(c.ToString());
        keys.AddRange(["Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine"]);
        keys.AddRange(["Space", "Tab", "Backspace", "Insert", "Delete", "Home", "End", "PageUp", "PageDown",
            "LeftControl", "RightControl", "Grave", "Minus", "Equal", "LeftBracket", "RightBracket", "Backslash",
            "Semicolon", "Apostrophe", "Comma", "Period", "Slash"]);
        for (int i = 0; i <= 9; i++) keys.Add("Kp" + i);
        keys.AddRange(["KpDecimal", "KpDivide", "KpMultiply", "KpSubtract", "KpAdd"]);
        return keys;
    }
}
