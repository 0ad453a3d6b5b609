using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Content.Art;
using Heartbox.Game.Content.Audio;
using Heartbox.Game.Frame;

namespace Heartbox.Game.Kit;

/// <summary>
/// Keyboard, gamepad and mouse selection among a screen's buttons. The arrows move to the nearest
/// button in their direction (Left and Right along the row first; wrapping round at the edges), the
/// pointer selects what it moves onto, and Confirm presses the selected button through its binding,
/// so it looks pressed and clicks on release like a mouse click. The selection gets the lit frame
/// and the heart cursor; moves and clicks have their sounds. The main menu keeps the last button
/// chosen in the setting record, so it opens on it again when the player comes back.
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
    /// <summary>Where the heart may not sit (pictures that are not buttons); it goes right of the button instead.</summary>
    public List<RectF> keepClear = new();
    /// <summary>The choice is kept in the setting record, and the screen opens on it again (the main menu's).</summary>
    public bool remembersChoice;
    /// <summary>
    /// Seconds after the screen shows in which Confirm presses nothing: a Z mashed through the screen
    /// before (a fight's way out and its ad) is no choice here.
    /// </summary>
    public float settle;

    private Vector2 _lastPointer = new(float.NaN);
    // Each button's click sound, made with the navigator as its screen is built and handed to the
    // button at the first frame as before: a panel first shown mid-fight (the game over) makes none.
    [NonSerialized] private List<(UIButton button, Action click)>? _clicks;

    /// <summary>
    /// Choice among <paramref name="buttons"/> on the screen at <paramref name="order"/>, the heart
    /// <paramref name="cursor"/> beside the chosen one, the lit frame and the menu's sounds.
    /// </summary>
    public static MenuNavigator On(GameObject on, List<UIButton> buttons, AudioSource sound, int order, UIImage cursor) =>
        on.AddComponent<MenuNavigator>(n =>
        {
            n.buttons = buttons;
            n.cursor = cursor;
            n.sound = sound;
            n.moveSound = GameSounds.MenuMove;
            n.selectSound = GameSounds.MenuSelect;
            n.normalFrame = GameArt.Button;
            n.litFrame = GameArt.ButtonHighlight;
            n.layer = order;
            n._clicks = new List<(UIButton, Action)>(buttons.Count);
            foreach (UIButton b in buttons) n._clicks.Add((b, n.ClickOf(b)));
        });

    public UIButton? Selected => selected >= 0 && selected < buttons.Count ? buttons[selected] : null;

    /// <summary>The first frame: the buttons join the navigation and click with a sound.</summary>
    public override void Start()
    {
        foreach (UIButton b in buttons)
        {
            b.navigable = true;
            b.onClick.Add(MadeClick(b) ?? ClickOf(b));
        }
        int remembered = remembersChoice ? buttons.FindIndex(b => b.name == DataSettingTest.Record()?.menuChoice) : -1;
        if (remembered >= 0) selected = remembered;
        Show();
    }

    /// <summary>Each time the screen shows again: where the pointer went while it was away is no move onto a button.</summary>
    public override void OnEnable() => _lastPointer = new Vector2(float.NaN);

    /// <summary>Every frame, after the buttons took their input.</summary>
    public override void Update()
    {
        if (settle > 0) settle -= Time.unscaledDeltaTime;
        if (!gameObject.runtime.UI.IsBlocked(layer)) Navigate();
        Show();
    }

    private void Navigate()
    {
        int hovered = -1;
        for (int i = 0; i < buttons.Count && hovered < 0; i++)
            if (buttons[i].isHovered) hovered = i;
        InputState input = gameObject.runtime.Input;
        bool moved = input.Frame.Pointer != _lastPointer && !float.IsNaN(_lastPointer.X);
        _lastPointer = input.Frame.Pointer;
        bool entered = hovered >= 0 && moved;
        // A held button keeps the selection: moving it now would click the old one on release.
        if (Selected is { isPressed: true }) return;
        // Only a moving pointer selects: one resting where the window opened, or on a button the
        // arrows have left, does not take the selection back.
        if (entered) Select(hovered);
        Vector2 dir = Vector2.Zero;
        if (input.GetButtonDown(VirtualButton.Up)) dir = new Vector2(0, -1);
        else if (input.GetButtonDown(VirtualButton.Down)) dir = new Vector2(0, 1);
        else if (input.GetButtonDown(VirtualButton.Left)) dir = new Vector2(-1, 0);
        else if (input.GetButtonDown(VirtualButton.Right)) dir = new Vector2(1, 0);
        if (dir != Vector2.Zero && Selected != null)
        {
            int next = dir.Y == 0 ? AlongRow(Selected.rect, dir.X) : -1;
            if (next < 0) next = Nearest(Selected.rect.center, dir);
            if (next >= 0) Select(next);
        }
    }

    private void Select(int index)
    {
        if (index == selected || index < 0) return;
        selected = index;
        if (sound != null && moveSound != null) sound.PlayOneShot(moveSound);
    }

    private Action ClickOf(UIButton b) => () => Clicked(b);

    private Action? MadeClick(UIButton b)
    {
        if (_clicks != null)
            foreach (var (button, click) in _clicks)
                if (button == b) return click;
        return null;
    }

    private void Clicked(UIButton b)
    {
        if (sound != null && selectSound != null) sound.PlayOneShot(selectSound);
        if (remembersChoice && DataSettingTest.Record() is DataSettingTest record) record.menuChoice = b.name;
    }

    /// <summary>
    /// The next live button of the same row in direction <paramref name="dx"/>, wrapping round to the
    /// row's far end; -1 when the button is alone in its row. Two buttons share a row when the middle
    /// of one lies within the height of the other, so Left and Right never slip to the row above.
    /// </summary>
    internal int AlongRow(RectF from, float dx)
    {
        int next = -1, wrap = -1;
        float nextGap = float.MaxValue, wrapGap = float.MinValue;
        for (int i = 0; i < buttons.Count; i++)
        {
            if (i == selected || !IsChoosable(buttons[i])) continue;
            RectF r = buttons[i].rect;
            bool sameRow = Within(r.center.Y, from) || Within(from.center.Y, r);
            if (!sameRow) continue;
            float along = (r.center.X - from.center.X) * dx;
            if (along > 1f && along < nextGap) (next, nextGap) = (i, along);
            else if (along < -1f && -along > wrapGap) (wrap, wrapGap) = (i, -along);
        }
        return next >= 0 ? next : wrap;

        static bool Within(float y, RectF r) => y >= r.y && y <= r.y + r.height;
    }

    private static bool IsChoosable(UIButton b) => b.isActiveAndEnabled && b.interactable;

    /// <summary>
    /// The live button nearest in <paramref name="dir"/> (screen y down), off-axis distance counting
    /// double. Buttons within 45° of the direction come first, then any on that side (not far off to
    /// the side of it); with none that
    /// way, the one farthest the other way (off-axis distance counting half), so the list wraps round
    /// to the top of its column.
    /// </summary>
    internal int Nearest(Vector2 from, Vector2 dir)
    {
        int cone = -1, side = -1, wrap = -1;
        float coneScore = float.MaxValue, sideScore = float.MaxValue, wrapScore = float.MaxValue;
        for (int i = 0; i < buttons.Count; i++)
        {
            if (i == selected || !IsChoosable(buttons[i])) continue;
            Vector2 d = buttons[i].rect.center - from;
            float along = Vector2.Dot(d, dir);
            float across = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            float score = along + 2 * across;
            if (along > 1f && across <= along)
            {
                if (score < coneScore) (cone, coneScore) = (i, score);
            }
            // Barely that way and far to the side is no move that way: the top of one column is not
            // "up" from the top of the next.
            else if (along > 1f && across <= 4 * along)
            {
                if (score < sideScore) (side, sideScore) = (i, score);
            }
            // Wrapping round goes to the far end of the same column: there the way back counts for
            // more than the offset sideways, or a nearer button of the next row would win.
            else if (along < -1f && along + 0.5f * across < wrapScore) (wrap, wrapScore) = (i, along + 0.5f * across);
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
            b.boundButton = on && settle <= 0 ? VirtualButton.Confirm : VirtualButton.None;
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
        float y = MathF.Round(sel.rect.center.Y - r.height / 2);
        RectF left = r with { x = sel.rect.x - r.width - CursorGap, y = y };
        bool roomLeft = left.x - BobReach >= 0 && !Overlaps(left, sel);
        cursor.rect = roomLeft ? left with { x = left.x + bob } : r with { x = sel.rect.x + sel.rect.width + CursorGap - bob, y = y };
    }

    /// <summary>Pixels between the heart and its button, and how far the bob takes it either way.</summary>
    public const float CursorGap = 6, BobReach = 2;

    // Whether the heart, bobbing, would touch another button or a kept-clear picture.
    private bool Overlaps(RectF heart, UIButton except)
    {
        RectF reach = heart with { x = heart.x - BobReach, width = heart.width + 2 * BobReach };
        foreach (UIButton b in buttons)
            if (!ReferenceEquals(b, except) && b.isActiveAndEnabled && Intersect(reach, b.rect)) return true;
        foreach (RectF k in keepClear)
            if (Intersect(reach, k)) return true;
        return false;
    }

    private static bool Intersect(RectF a, RectF b) =>
        a.x < b.x + b.width && b.x < a.x + a.width && a.y < b.y + b.height && b.y < a.y + a.height;
}
