using System.Numerics;

namespace Heartbox.Engine;

/*
 * Turns the frame's pointer, logical buttons and stick into UI events. Runs once a frame, in step 4.
 *
 * - Only live elements take part: active in the hierarchy, enabled, not being destroyed, and for
 *   buttons interactable. They are walked in creation order, from the list of those that are on
 *   (UISystem.Live.cs).
 * - A pointer press goes to the topmost live button, joystick or input field under it (highest
 *   sortingOrder, then the latest created) and that element keeps the pointer until it is let go.
 *   Images and labels never take presses.
 * - A button is pressed while the pointer or its bound logical button holds it: onPress when the
 *   first takes hold, onRelease then onClick when the last lets go (onClick only if the pointer,
 *   when it let go last, was over the button; a key release always clicks). A binding presses on a
 *   fresh key-down only, so a key held through a scene change or while a button appears does not
 *   press it.
 * - A pressed button that stops being live (hidden, disabled, made non-interactable or destroyed)
 *   gets onRelease at the next frame, without onClick, so that no input stays held by a button
 *   that can no longer be let go.
 * - A button that is not live is not hovered, so none comes back hovered from where the pointer
 *   last saw it.
 * - A joystick that stops being live drops its pointer and reads 0.
 * - While a text field has the keyboard (focused and live), keys type into it: bound buttons take
 *   no fresh presses (a held one can still be let go), and a gamepad press gives the focus up, so
 *   the gamepad can reach the screen's buttons again. See UISystem.Typing.cs.
 * - While a modal floor is set (a cover on top), elements sorted below it are not live: the
 *   pointer, bound buttons, the stick and typing reach only the overlay. Game code that reads the
 *   devices itself asks IsBlocked, which holds for the whole frame in which the floor stood at the
 *   input step, so a key that closes the overlay does not also act on the screen under it.
 */
public sealed partial class UISystem
{
    private readonly Runtime _runtime;
    // Roomy from the start, like the handler copies below: a fight's first presses allocate nothing.
    private readonly List<UIButton> _pressed = new(HandlerCopyCapacity);
    // Held in a struct: a store into a list of a class with subclasses checks the element's type
    // against the array's, every element every frame.
    private readonly record struct Live(UIElement Element);
    private readonly List<Live> _live = new();
    private UIElement? _pointerOwner;
    private int? _floorAtInput;

    internal UISystem(Runtime runtime)
    {
        _runtime = runtime;
        _handlerCopies.Push(new List<Action>(HandlerCopyCapacity));
    }

    /// <summary>Elements sorted below this take no input while it is set: the highest cover's order (Runtime.Cover); null: none.</summary>
    public int? ModalFloor => _runtime.CoverFloor;

    /// <summary>Whether input meant for something at <paramref name="sortingOrder"/> is held back this frame.</summary>
    public bool IsBlocked(int sortingOrder) => sortingOrder < ModalFloor || sortingOrder < _floorAtInput;

    /// <summary>
    /// Whether a live button (as of this frame's input step) is bound to <paramref name="b"/>: the screen
    /// gives that key a meaning of its own.
    /// </summary>
    public bool Answers(VirtualButton b)
    {
        for (int i = 0; i < _live.Count; i++)
            if (_live[i].Element is UIButton button && (button.boundButton & b) != 0 && IsLive(button)) return true;
        return false;
    }

    /// <summary>The element that holds the pointer since the press began, if any.</summary>
    public UIElement? PointerOwner => _pointerOwner;

    internal void ApplyInput(InputState input)
    {
        InputFrame now = input.Frame;
        _floorAtInput = ModalFloor;
        CollectLive();
        ReleaseLost();

        BeginTyping();
        bool pressBegan = now.PointerDown && !input.Previous.PointerDown;
        UIElement? top = TopAt(now.Pointer);
        if (pressBegan)
        {
            _pointerOwner = top;
            switch (top)
            {
                case UIButton b:
                    b.heldByPointer = true;
                    Hold(b);
                    break;
                case Joystick j:
                    j.isDragged = true;
                    break;
                case UIInputField f:
                    PressField(f, now.Pointer);
                    break;
            }
        }
        else if (now.PointerDown && _pointerOwner is UIInputField dragged && now.Pointer != input.Previous.Pointer)
            dragged.PointerDrag(now.Pointer);
        else if (!now.PointerDown && _pointerOwner != null)
        {
            UIElement owner = _pointerOwner;
            _pointerOwner = null;
            if (owner is UIButton b && b.heldByPointer)
            {
                b.heldByPointer = false;
                LetGo(b, click: b.rect.Contains(now.Pointer));
            }
            if (owner is Joystick j) j.isDragged = false;
        }

        UIInputField? typingInto = ApplyTyping(top);
        for (int i = 0; i < _live.Count; i++)
        {
            // A handler that ran above may have hidden or destroyed what is further on the list.
            UIElement e = _live[i].Element;
            if (!IsLive(e)) continue;
            switch (e)
            {
                case UIButton b:
                    b.isHovered = ReferenceEquals(b, top) && (_pointerOwner == null || ReferenceEquals(_pointerOwner, b));
                    ApplyBinding(b, input, allowPress: typingInto == null);
                    break;
                case Joystick j:
                    ApplyJoystick(j, now);
                    break;
            }
        }
    }

    private void CollectLive()
    {
        _live.Clear();
        // Nothing runs in this walk that could put up or take down a cover, or switch an element: the
        // floor is read once.
        // Room for every element: the list then grows when elements are made (a load), not when a panel opens.
        _live.EnsureCapacity(_runtime.Tracked<UIElement>().Count);
        int? floor = ModalFloor;
        ClearLeftHovers(floor);
        for (int i = 0; i < _on.Count; i++)
        {
            UIElement e = _on[i];
            if (IsLive(e, floor)) _live.Add(new Live(e));
            // A hidden button is under no pointer: kept, the flag would hand it the selection when it shows again.
            else if (e is UIButton b) b.isHovered = false;
        }
    }

    private bool IsLive(UIElement e) => IsLive(e, ModalFloor);

    private static bool IsLive(UIElement e, int? floor) =>
        e.isActiveAndEnabled && !e.gameObject.destroyPending && (e is not UIButton b || b.interactable)
        && !(e.sortingOrder < floor);

    /// <summary>Buttons and the pointer owner that stopped being live let go of everything.</summary>
    private void ReleaseLost()
    {
        if (_pointerOwner != null && !IsLive(_pointerOwner))
        {
            if (_pointerOwner is Joystick j) j.isDragged = false;
            _pointerOwner = null;
        }
        for (int i = 0; i < _pressed.Count; i++)
        {
            UIButton b = _pressed[i];
            if (IsLive(b)) continue;
            b.heldByPointer = false;
            b.heldByBinding = false;
            b.isHovered = false;
            LetGo(b, click: false);
            i--; // LetGo removed it
        }
        IReadOnlyList<Component> sticks = _runtime.Tracked<Joystick>();
        for (int i = 0; i < sticks.Count; i++)
            if (sticks[i] is Joystick j && !IsLive(j) && (j.Deflection != Vector2.Zero || j.isDragged))
            {
                j.isDragged = false;
                j.SetDeflection(Vector2.Zero);
            }
    }

    private UIElement? TopAt(Vector2 p)
    {
        UIElement? best = null;
        for (int i = 0; i < _live.Count; i++)
        {
            UIElement e = _live[i].Element;
            if (e is not (UIButton or Joystick or UIInputField) || !e.rect.Contains(p)) continue;
            // Later elements win ties: they come later in creation order.
            if (best == null || e.sortingOrder >= best.sortingOrder) best = e;
        }
        return best;
    }

    private void ApplyBinding(UIButton b, InputState input, bool allowPress)
    {
        if (b.boundButton == VirtualButton.None) return;
        if (!b.heldByBinding && allowPress && (input.Frame.Buttons & b.boundButton & ~input.Previous.Buttons) != 0)
        {
            b.heldByBinding = true;
            Hold(b);
        }
        else if (b.heldByBinding && (input.Frame.Buttons & b.boundButton) == 0)
        {
            b.heldByBinding = false;
            LetGo(b, click: true);
        }
    }

    private void Hold(UIButton b)
    {
        if (b.isPressed) return;
        b.isPressed = true;
        _pressed.Add(b);
        Raise(b.onPress);
    }

    private void LetGo(UIButton b, bool click)
    {
        if (!b.isPressed || b.heldByPointer || b.heldByBinding) return;
        b.isPressed = false;
        // By reference: List.Remove would make the type's equality comparer on the first release.
        for (int i = 0; i < _pressed.Count; i++)
            if (ReferenceEquals(_pressed[i], b))
            {
                _pressed.RemoveAt(i);
                break;
            }
        Raise(b.onRelease);
        if (click) Raise(b.onClick);
    }

    // Copies of handler lists, one per level of nesting (a handler may press another button); the
    // first is made with the system.
    private const int HandlerCopyCapacity = 16;
    private readonly Stack<List<Action>> _handlerCopies = new();

    private void Raise(List<Action> handlers)
    {
        if (handlers.Count == 0) return;
        // A handler may change the list (or hide this very button): walk a copy.
        List<Action> copy = _handlerCopies.Count > 0 ? _handlerCopies.Pop() : new List<Action>(HandlerCopyCapacity);
        copy.AddRange(handlers);
        try
        {
            foreach (Action a in copy)
            {
                if (!_runtime.CatchExceptions)
                {
                    a();
                    continue;
                }
                try { a(); }
                catch (Exception e) { _runtime.Log.LogWarning($"A button handler failed: {e}"); }
            }
        }
        finally
        {
            copy.Clear();
            _handlerCopies.Push(copy);
        }
    }
}
