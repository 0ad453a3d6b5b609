using System.Numerics;

namespace Heartbox.Engine;

/// <summary>A rectangle in virtual-screen pixels, top-left origin.</summary>
public readonly record struct RectF(float x, float y, float width, float height)
{
    public bool Contains(Vector2 p) => p.X >= x && p.X < x + width && p.Y >= y && p.Y < y + height;
    public Vector2 center => new(x + width / 2, y + height / 2);
}

/// <summary>Something drawn in screen space above the world. Higher sorting orders draw on top.</summary>
[Tracked]
public abstract class UIElement : Component
{
    public RectF rect { get; set; }
    public int sortingOrder { get; set; }

    // Sealed: the input step's list of what is on depends on both.
    public sealed override void OnEnable() => gameObject.runtime.UI.Joined(this);
    public sealed override void OnDisable() => gameObject.runtime.UI.Left(this);
}

/// <summary>A text label in the pixel font; <see cref="fontSize"/> is the height of a capital in pixels.</summary>
public sealed class UIText : UIElement
{
    public string text { get; set; } = "";
    public Color color { get; set; } = Color.white;
    public int fontSize { get; set; } = 8;
    public TextAnchor alignment { get; set; } = TextAnchor.MiddleCenter;
    /// <summary>Above 0: each character drawn centred in a cell this many pixels wide (code, a caret under a column).</summary>
    public int monospace { get; set; }
}

/// <summary>A filled rectangle or a sprite, tinted by <see cref="color"/>.</summary>
public sealed class UIImage : UIElement
{
    public Color color { get; set; } = Color.white;
    public Sprite? sprite { get; set; }
    /// <summary>Outline thickness in pixels; 0 fills the rectangle.</summary>
    public float outline { get; set; }
}

/// <summary>
/// A button with press and release events. The pointer presses it; a bound logical button
/// (keyboard or gamepad) presses it too. Handlers run in step 4 of the frame.
/// </summary>
public sealed class UIButton : UIElement
{
    public List<Action> onPress { get; } = new();
    public List<Action> onRelease { get; } = new();
    /// <summary>Runs at a release that happens over the button (a click), after <see cref="onRelease"/>.</summary>
    public List<Action> onClick { get; } = new();
    /// <summary>Logical buttons that press it too: a fresh press of any of them presses it, letting go releases it.</summary>
    public VirtualButton boundButton { get; set; }
    public bool interactable { get; set; } = true;
    /// <summary>The button takes part in keyboard navigation of its screen (menus).</summary>
    public bool navigable { get; set; }
    [field: NonSerialized] public bool isPressed { get; internal set; }
    [field: NonSerialized] public bool isHovered { get; internal set; }
    public bool isSelected { get; set; }

    // Who holds it down; it is released when neither does any more.
    [NonSerialized] internal bool heldByPointer;
    [NonSerialized] internal bool heldByBinding;
}

/// <summary>
/// An on-screen stick: each axis −1..+1. With snapping on an axis, that axis reports only −1, 0 or +1,
/// and with both axes in use the horizontal value is 0 within 22.5° of straight up or down (and the
/// vertical within 22.5° of straight left or right). The pointer drags it; a gamepad's left stick
/// moves it while the pointer does not.
/// </summary>
[Tracked] // listed apart too: the input step looks at every stick, live or not, each frame
public sealed class Joystick : UIElement
{
    [field: NonSerialized] public float Horizontal { get; internal set; }
    [field: NonSerialized] public float Vertical { get; internal set; }
    public bool SnapX { get; set; }
    public bool SnapY { get; set; }
    /// <summary>Raw deflection of the handle, each axis −1..+1 (y up), before the dead zone and snapping.</summary>
    [field: NonSerialized] public Vector2 Deflection { get; set; }
    /// <summary>Deflections shorter than this count as none (a worn gamepad stick never rests at 0).</summary>
    public float DeadZone { get; set; } = 0.1f;
    /// <summary>The pointer is dragging the handle.</summary>
    [field: NonSerialized] public bool isDragged { get; internal set; }

    /// <summary>Sets <see cref="Deflection"/> and recomputes the axes from it.</summary>
    public void SetDeflection(Vector2 deflection)
    {
        Deflection = JoystickAxes.Clamp(deflection);
        (Horizontal, Vertical) = JoystickAxes.Compute(Deflection, SnapX, SnapY, DeadZone);
    }
}
