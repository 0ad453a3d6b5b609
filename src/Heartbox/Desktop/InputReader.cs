using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Frame.Settings;
using Raylib_cs;

namespace Heartbox.Desktop;

/// <summary>
/// Samples keyboard, the first gamepad and the mouse once a frame into one <see cref="InputFrame"/>.
/// The stick's y is positive upwards, as the game's vertical input is.
/// </summary>
internal sealed class InputReader
{
    public const float StickDeadZone = 0.2f;
    /// <summary>How far (after the dead zone) the stick must lean to hold a direction button.</summary>
    public const float StickPushed = 0.5f;

    private static readonly (KeyboardKey key, Key raw)[] RawKeys =
    [
        (KeyboardKey.One, Key.Alpha1), (KeyboardKey.Two, Key.Alpha2), (KeyboardKey.Three, Key.Alpha3),
        (KeyboardKey.Four, Key.Alpha4), (KeyboardKey.Five, Key.Alpha5), (KeyboardKey.Six, Key.Alpha6),
        (KeyboardKey.Z, Key.Z), (KeyboardKey.X, Key.X), (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Enter, Key.Enter), (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.Up, Key.UpArrow), (KeyboardKey.Down, Key.DownArrow),
        (KeyboardKey.Left, Key.LeftArrow), (KeyboardKey.Right, Key.RightArrow),
        (KeyboardKey.W, Key.W), (KeyboardKey.A, Key.A), (KeyboardKey.S, Key.S), (KeyboardKey.D, Key.D),
        (KeyboardKey.LeftShift, Key.LeftShift),
    ];

    // Keys that went down since the last frame, from raylib's queue of presses: a tap that is
    // pressed and released between two samples still counts as held for one frame.
    private readonly HashSet<KeyboardKey> _tapped = new();
    private readonly List<KeyboardKey> _inOrder = new();

    // The X connection's key events of the frame, where it is read: every press of a key is shown.
    private readonly PressQueue _queue = new();
    private readonly List<KeyEvent> _events = new();
    private readonly List<KeyTap> _caught = new();

    /// <summary>This frame's key presses from raylib's queue, in the order they came (typing reads them too).</summary>
    public IReadOnlyList<KeyboardKey> PressedInOrder => _inOrder;

    /// <summary>This frame's key presses as the X connection read them (repeats too); null where it reads none.</summary>
    public IReadOnlyList<KeyTap>? Caught => PressCatcher.CatchesKeys ? _caught : null;

    /// <summary>Takes this frame's key presses from raylib's queue; call once at the start of a frame.</summary>
    public void BeginFrame()
    {
        _tapped.Clear();
        _inOrder.Clear();
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            _tapped.Add((KeyboardKey)k);
            _inOrder.Add((KeyboardKey)k);
        }
        _caught.Clear();
        _events.Clear();
        if (!PressCatcher.CatchesKeys) return;
        PressCatcher.TakeKeys(_caught, _events);
        _queue.BeginFrame(_events);
        _queue.Resync(_deviceDown);
    }

    private static readonly Func<KeyboardKey, bool> _deviceDown = k => Raylib.IsKeyDown(k);

    /// <summary>The key went down since the last frame.</summary>
    public bool Pressed(KeyboardKey k) => _tapped.Contains(k) || Raylib.IsKeyPressed(k);

    /// <summary>
    /// An Alt key was down at some time in this frame: down now, let go since the last frame, or
    /// tapped in between. A quick Alt+Enter often lets go of Alt before the frame ends.
    /// </summary>
    public bool AltDuringFrame => DuringFrame(KeyboardKey.LeftAlt) || DuringFrame(KeyboardKey.RightAlt);

    /// <summary>Enter went down with Alt in this frame: the full-screen key.</summary>
    public bool AltEnterPressed => AltDuringFrame && Pressed(KeyboardKey.Enter);

    // An Enter that began as Alt+Enter stays the full-screen key until it is let go, however soon
    // Alt is released: a sloppy chord must not also confirm.
    private bool _enterIsFullScreen;

    /// <summary>The bindings the keys and pad buttons are read through (the player's settings, or the defaults).</summary>
    public KeyBindings Bindings { get; set; } = new();

    /// <summary>A text field had the keyboard at the last frame: the bound (letter) keys type, they press nothing.</summary>
    public bool TextHasKeyboard { get; set; }

    public InputFrame Read(Letterbox box)
    {
        VirtualButton b = VirtualButton.None;
        bool alt = AltDuringFrame;
        if (AltEnterPressed) _enterIsFullScreen = true;
        else if (!Down(KeyboardKey.Enter)) _enterIsFullScreen = false;
        _alt = alt;
        b |= Bindings.Buttons(_keyDown ??= KeyDown, _padDown ??= PadDown, TextHasKeyboard);

        Vector2 stick = Vector2.Zero;
        if (Raylib.IsGamepadAvailable(0))
        {
            if (Pad(GamepadButton.LeftFaceUp)) b |= VirtualButton.Up;
            if (Pad(GamepadButton.LeftFaceDown)) b |= VirtualButton.Down;
            if (Pad(GamepadButton.LeftFaceLeft)) b |= VirtualButton.Left;
            if (Pad(GamepadButton.LeftFaceRight)) b |= VirtualButton.Right;
            stick = DeadZone(new Vector2(
                Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX),
                -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY)));
            b |= StickButtons(stick);
        }

        ulong raw = 0;
        foreach (var (key, k) in RawKeys)
            if (Down(key)) raw |= 1UL << (int)k;

        Vector2 pointer = Raylib.IsCursorOnScreen() ? box.ToVirtual(Raylib.GetMousePosition()) : InputFrame.None.Pointer;
        // A press counts for the frame it came in, even when the button was up again before the
        // sample: raylib's state loses such a click, the X connection's press events do not.
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.IsMouseButtonPressed(MouseButton.Left) || PressCatcher.Take() > 0;
        return new InputFrame(b, stick, pointer, down, raw);
    }

    /// <summary>
    /// The direction buttons a stick pushed past half way holds, snapped as the on-screen stick is:
    /// so the stick steers the arrow-button setting and the menus as the d-pad does.
    /// </summary>
    public static VirtualButton StickButtons(Vector2 stick)
    {
        var (h, v) = JoystickAxes.Compute(stick, snapX: true, snapY: true, deadZone: StickPushed);
        VirtualButton b = VirtualButton.None;
        if (h > 0) b |= VirtualButton.Right;
        if (h < 0) b |= VirtualButton.Left;
        if (v > 0) b |= VirtualButton.Up;
        if (v < 0) b |= VirtualButton.Down;
        return b;
    }

    /// <summary>Radial dead zone, rescaled so the stick still reaches 1 at the rim.</summary>
    public static Vector2 DeadZone(Vector2 v)
    {
        float len = v.Length();
        if (len <= StickDeadZone) return Vector2.Zero;
        float k = MathF.Min(1, (len - StickDeadZone) / (1 - StickDeadZone));
        return v / len * k;
    }

    private Func<string, bool>? _keyDown, _padDown;
    private bool _alt;

    // Alt+Enter belongs to fullscreen, not to the game: Enter held with Alt, or still held from the
    // chord, is not down for the bindings.
    private bool KeyDown(string name) => KeyNamed(name) is KeyboardKey k && Down(k) && !(k == KeyboardKey.Enter && (_alt || _enterIsFullScreen));

    private static bool PadDown(string name) =>
        Raylib.IsGamepadAvailable(0) && PadNamed(name) is GamepadButton g && Pad(g);

    private static readonly Dictionary<string, KeyboardKey?> KeyNames = new();
    private static readonly Dictionary<string, GamepadButton?> PadNames = new();

    /// <summary>The library's key of a binding's name; null for a name it does not have.</summary>
    public static KeyboardKey? KeyNamed(string name)
    {
        if (!KeyNames.TryGetValue(name, out KeyboardKey? k))
            KeyNames[name] = k = Enum.TryParse(name, out KeyboardKey parsed) && Enum.IsDefined(parsed) && !char.IsDigit(name[0]) ? parsed : null;
        return k;
    }

    public static GamepadButton? PadNamed(string name)
    {
        if (!PadNames.TryGetValue(name, out GamepadButton? g))
            PadNames[name] = g = Enum.TryParse(name, out GamepadButton parsed) && Enum.IsDefined(parsed) && !char.IsDigit(name[0]) ? parsed : null;
        return g;
    }

    /// <summary>The first key or pad button that went down this frame, by its binding name (for the settings screen).</summary>
    public string? FirstPressed(bool pad)
    {
        if (pad)
        {
            if (!Raylib.IsGamepadAvailable(0)) return null;
            foreach (var (name, _) in KeyBindings.BindablePad)
                if (PadNamed(name) is GamepadButton g && Raylib.IsGamepadButtonPressed(0, g)) return name;
            return null;
        }
        foreach (KeyboardKey k in _inOrder) return k.ToString();
        return null;
    }

    private bool Down(KeyboardKey k) => _queue.Reads(k) ?? (Raylib.IsKeyDown(k) || _tapped.Contains(k));
    private bool DuringFrame(KeyboardKey k) => Down(k) || Raylib.IsKeyReleased(k);
    private static bool Pad(GamepadButton g) => Raylib.IsGamepadButtonDown(0, g);
}
