using System.Numerics;
using Heartbox.Engine;

namespace Heartbox.Game.Menu;

/// <summary>
/// Keyboard, gamepad and mouse selection among a screen's buttons. The arrows move to the nearest
/// button in their direction (wrapping round at the edges), the pointer selects what it moves onto,
/// and Confirm presses the selected button through its binding, so it looks pressed and clicks on
/// release like a mouse click. The selection gets the lit frame and the heart cursor; moves and
/// clicks have their sounds.
/// </summary>
public class MenuNavigator : Component
{
    public List<UIButton> buttons = new();
    /// <summary>The heart beside the selected button.</summary>
    public UIImage cursor;
    public AudioSource sound;
    public AudioClip moveSound;
    public AudioClip selectSound;
    /// <summary>Frames given to each button's first image; either may be left empty.</summary>
    public Sprite normalFrame;
    public Sprite litFrame;
    /// <summary>The sorting order of the menu's layer: an overlay above it takes its input away.</summary>
    public int layer;
    public int selected;

    private Vector2 _lastPointer = new(float.NaN);

    public UIButton? Selected => selected >= 0 && selected < buttons.Count ? buttons[selected] : null;

    /// <summary>The first frame: the buttons join the navigation and click with a sound.</summary>
    public override void Start()
    {
        foreach (UIButton b in buttons)
        {
            b.navigable = true;
            b.onClick.Add(Clicked);
        }
        Show();
    }

    /// <summary>Every frame, after the buttons took their input.</summary>
    public override void Update()
    {
        if (!gameObject.runtime.UI.IsBlocked(layer)) Navigate();
        Show();
    }

    private void Navigate()
    {
        UIButton? hovered = buttons.Find(static b => b.isHovered);
        InputState input = gameObject.runtime.Input;
        bool moved = input.Frame.Pointer != _lastPointer && !float.IsNaN(_lastPointer.X);
        _lastPointer = input.Frame.Pointer;
        bool entered = hovered != null && moved;
        // A held button keeps the selection: moving it now would click the old one on release.
        if (Selected is { isPressed: true }) return;
        // Only a moving pointer selects: one resting where the window opened, or on a button the
        // arrows have left, does not take the selection back.
        if (entered) Select(buttons.IndexOf(hovered!));
        Vector2 dir = Vector2.Zero;
        if (input.GetButtonDown(VirtualButton.Up)) dir = new Vector2(0, -1);
        else if (input.GetButtonDown(VirtualButton.Down)) dir = new Vector2(0, 1);
        else if (input.GetButtonDown(VirtualButton.Left)) dir = new Vector2(-1, 0);
        else if (input.GetButtonDown(VirtualButton.Right)) dir = new Vector2(1, 0);
        if (dir != Vector2.Zero && Selected != null)
        {
            int next = Nearest(Selected.rect.center, dir);
            if (next >= 0) Select(next);
        }
    }

    private void Select(int index)
    {
        if (index == selected || index < 0) return;
        selected = index;
        if (sound != null && moveSound != null) sound.PlayOneShot(moveSound);
    }

    private void Clicked()
    {
        if (sound != null && selectSound != null) sound.PlayOneShot(selectSound);
    }

    /// <summary>
    /// The live button nearest in <paramref name="dir"/> (screen y down), off-axis distance counting
    /// double. Buttons within 45° of the direction come first, then any on that side; with none that
    /// way, the one farthest the other way, so the list wraps round.
    /// </summary>
    internal int Nearest(Vector2 from, Vector2 dir)
    {
        int cone = -1, side = -1, wrap = -1;
        float coneScore = float.MaxValue, sideScore = float.MaxValue, wrapScore = float.MaxValue;
        for (int i = 0; i < buttons.Count; i++)
        {
            if (i == selected || !buttons[i].isActiveAndEnabled || !buttons[i].interactable) continue;
            Vector2 d = buttons[i].rect.center - from;
            float along = Vector2.Dot(d, dir);
            float across = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            float score = along + 2 * across;
            if (along > 1f && across <= along)
            {
                if (score < coneScore) (cone, coneScore) = (i, score);
            }
            else if (along > 1f)
            {
                if (score < sideScore) (side, sideScore) = (i, score);
            }
            else if (along < -1f && score < wrapScore) (wrap, wrapScore) = (i, score);
        }
        return cone >= 0 ? cone : side >= 0 ? side : wrap;
    }

    /// <summary>Lights the selected button and puts the heart beside it.</summary>
    internal void Show()
    {
        for (int i = 0; i < buttons.Count; i++)
        {
            UIButton b = buttons[i];
            bool on = i == selected;
            b.isSelected = on;
            b.boundButton = on ? VirtualButton.Confirm : VirtualButton.None;
            Sprite? frame = on ? litFrame : normalFrame;
            if (frame != null && b.GetComponent<UIImage>() is UIImage image) image.sprite = frame;
        }
        if (cursor == null) return;
        UIButton? sel = Selected;
        cursor.enabled = sel != null && sel.isActiveAndEnabled;
        if (sel == null) return;
        // A slow bob of a pixel and a half, on the clock that goes on under a cover (the pause panel's).
        float bob = MathF.Round(MathF.Sin(Time.unscaledTime * 5f) * 1.5f);
        RectF r = cursor.rect;
        cursor.rect = r with { x = sel.rect.x - r.width - 6 + bob, y = MathF.Round(sel.rect.center.Y - r.height / 2) };
    }
}
