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
            IReadOnlyList<Component> all = _runtime.Tracked<UIElement>();
            for (int i = 0; i < all.Count; i++)
                if (all[i] is UIInputField { focused: true } f && IsLive(f)) return f;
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

    /// <summary>The pointer drags the handle while it holds the stick; otherwise the gamepad's stick moves it.</summary>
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
        j.SetDeflection(now.Stick);
    }
}
