using System.Numerics;

namespace Heartbox.Engine;

public sealed partial class UISystem
{
    /// <summary>The input field that the host sends typing to, if any.</summary>
    public UIInputField? Focused
    {
        get
        {
            // By index: an enumerator through the list's interface would be garbage on every call.
            IReadOnlyList<Component> fields = _runtime.Tracked<UIInputField>();
            for (int i = 0; i < fields.Count; i++)
                if (fields[i] is UIInputField { focused: true } f && IsLive(f)) return f;
            return null;
        }
    }

    /// <summary>Gives <paramref name="field"/> the keyboard; other fields lose it.</summary>
    public void Focus(UIInputField? field)
    {
        IReadOnlyList<Component> all = _runtime.Tracked<UIElement>();
        for (int i = 0; i < all.Count; i++)
            if (all[i] is UIInputField f) f.focused = ReferenceEquals(f, field);
    }

    /// <summary>
    /// The pointer drags the handle while it holds the stick; otherwise the gamepad's stick moves it,
    /// and while that rests, the direction buttons (arrow keys, WASD, the d-pad) push it to the rim,
    /// each axis −1, 0 or +1, so the keyboard plays with the joystick setting too.
    /// </summary>
    private void ApplyJoystick(Joystick j, InputFrame now)
    {
        if (ReferenceEquals(_pointerOwner, j) && now.PointerDown)
        {
            float half = MathF.Min(j.rect.width, j.rect.height) / 2;
            Vector2 offset = now.Pointer - j.rect.center;
            // Screen y grows downwards; the stick's y grows upwards.
            j.SetDeflection(half > 0 ? new Vector2(offset.X, -offset.Y) / half : Vector2.Zero);
            return;
        }
        j.SetDeflection(now.Stick != Vector2.Zero ? now.Stick : Directions(now));
    }

    /// <summary>The held direction buttons as a deflection (y up); opposite buttons cancel.</summary>
    internal static Vector2 Directions(InputFrame f) => new(
        (f.Has(VirtualButton.Right) ? 1 : 0) - (f.Has(VirtualButton.Left) ? 1 : 0),
        (f.Has(VirtualButton.Up) ? 1 : 0) - (f.Has(VirtualButton.Down) ? 1 : 0));
}
