using System.Numerics;

namespace Heartbox.Engine;

/// <summary>The logical buttons that keyboard, gamepad and replays press.</summary>
[Flags]
public enum VirtualButton
{
    None = 0,
    Up = 1,
    Down = 2,
    Left = 4,
    Right = 8,
    Confirm = 16,
    Cancel = 32,
    Pause = 64,
}

/// <summary>Raw keys that the desktop-editor branches read directly.</summary>
public enum Key
{
    Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6,
    Z, X, Space, Enter, Escape,
    UpArrow, DownArrow, LeftArrow, RightArrow,
    W, A, S, D, LeftShift,
}

/// <summary>What the host saw of the devices in one frame. Pointer coordinates are virtual-screen pixels.</summary>
public readonly record struct InputFrame(
    VirtualButton Buttons,
    Vector2 Stick,
    Vector2 Pointer,
    bool PointerDown,
    ulong RawKeys)
{
    public static readonly InputFrame None = new(VirtualButton.None, Vector2.Zero, new Vector2(-1, -1), false, 0);

    // Field by field, as the generated equality compares, but without the shared comparers it makes
    // on first use: a recorded run compares every frame, and the first would make them mid-fight.
    public bool Equals(InputFrame other) =>
        Buttons == other.Buttons && Stick.Equals(other.Stick) && Pointer.Equals(other.Pointer)
        && PointerDown == other.PointerDown && RawKeys == other.RawKeys;

    public override int GetHashCode() => HashCode.Combine(Buttons, Stick, Pointer, PointerDown, RawKeys);

    public bool Has(VirtualButton b) => (Buttons & b) != 0;
    public bool HasKey(Key k) => (RawKeys & (1UL << (int)k)) != 0;

    public static ulong KeyMask(params Key[] keys)
    {
        ulong m = 0;
        foreach (Key k in keys) m |= 1UL << (int)k;
        return m;
    }
}

/// <summary>Device state of the current and the previous frame.</summary>
public sealed class InputState
{
    public InputFrame Frame { get; private set; } = InputFrame.None;
    public InputFrame Previous { get; private set; } = InputFrame.None;

    internal void BeginFrame(InputFrame frame)
    {
        Previous = Frame;
        Frame = frame;
    }

    public bool GetButton(VirtualButton b) => Frame.Has(b);
    public bool GetButtonDown(VirtualButton b) => Frame.Has(b) && !Previous.Has(b);
    public bool GetButtonUp(VirtualButton b) => !Frame.Has(b) && Previous.Has(b);
    public bool GetKey(Key k) => Frame.HasKey(k);
    public bool GetKeyDown(Key k) => Frame.HasKey(k) && !Previous.HasKey(k);
    public bool GetKeyUp(Key k) => !Frame.HasKey(k) && Previous.HasKey(k);

    /// <summary>Raw keyboard axis without smoothing: −1, 0 or +1 ("Horizontal" or "Vertical").</summary>
    public float GetAxisRaw(string axis)
    {
        InputFrame f = Frame;
        switch (axis)
        {
            case "Horizontal":
            {
                float v = 0;
                if (f.HasKey(Key.RightArrow) || f.HasKey(Key.D)) v += 1;
                if (f.HasKey(Key.LeftArrow) || f.HasKey(Key.A)) v -= 1;
                return v;
            }
            case "Vertical":
            {
                float v = 0;
                if (f.HasKey(Key.UpArrow) || f.HasKey(Key.W)) v += 1;
                if (f.HasKey(Key.DownArrow) || f.HasKey(Key.S)) v -= 1;
                return v;
            }
            default:
                throw new ArgumentException($"No input axis named '{axis}'.", nameof(axis));
        }
    }
}

/// <summary>Static reads of the current runtime's devices, for component code.</summary>
public static class Input
{
    public static float GetAxisRaw(string axis) => Runtime.Current.Input.GetAxisRaw(axis);
    public static bool GetKey(Key k) => Runtime.Current.Input.GetKey(k);
    public static bool GetKeyDown(Key k) => Runtime.Current.Input.GetKeyDown(k);
}
