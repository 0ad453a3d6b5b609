/*
 * Checks when a UIButton reports press, release and click, for the pointer and for a bound virtual
 * button. Each test makes buttons whose handlers append "name:event" to a shared log, plays input
 * frames through one Runtime, and compares the log in order. A press depends on what was held in
 * the frame before, so the sequence of frames is part of each case.
 */
using System.Numerics;

namespace Heartbox.Engine.Tests.UI;

public class UIButtonTests
{
    private const float Dt = 1f / 60f;
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the runtime and the log start
    /// empty every time.
    /// </summary>
    private readonly Runtime _rt = new();
    private readonly List<string> _log = new();

    private UIButton Button(string name, RectF rect, int order = 0, VirtualButton bound = VirtualButton.None)
    {
        var b = new GameObject(name).AddComponent<UIButton>(b => { b.rect = rect; b.sortingOrder = order; b.boundButton = bound; });
        b.onPress.Add(() => _log.Add(name + ":press"));
        b.onRelease.Add(() => _log.Add(name + ":release"));
        b.onClick.Add(() => _log.Add(name + ":click"));
        return b;
    }

    private static InputFrame Pointer(float x, float y, bool down, VirtualButton buttons = VirtualButton.None) =>
        new(buttons, Vector2.Zero, new Vector2(x, y), down, 0);

    private static InputFrame Keys(VirtualButton buttons) => InputFrame.None with { Buttons = buttons };

    /// <summary>
    /// Each argument is one tick. State carries over between calls, so a test can stop between
    /// frames to look at isPressed or change an object.
    /// </summary>
    private void Play(params InputFrame[] frames)
    {
        foreach (InputFrame f in frames) _rt.Tick(Dt, f);
    }

    [Theory]
    [InlineData(15, 15, "z:press z:release z:click")] // let go over the button: a click
    [InlineData(200, 15, "z:press z:release")]        // dragged off first: no click
    public void Pointer_press_captures_and_the_release_clicks_only_over_the_button(float releaseX, float releaseY, string expected)
    {
        UIButton z = Button("z", new RectF(10, 10, 20, 20));
        Play(Pointer(15, 15, true));
        Assert.True(z.isPressed);
        // The button spans 10 to 30 on both axes, so x = 200 is well outside it. The second frame
        // comes back in the click case and stays out in the other.
        Play(Pointer(200, 15, true), Pointer(releaseX, releaseY, true)); // moving away keeps the capture
        Assert.True(z.isPressed);
        Play(Pointer(releaseX, releaseY, false));
        Assert.False(z.isPressed);
        Assert.Equal(expected, string.Join(' ', _log));
    }

    [Fact]
    public void Press_that_begins_outside_never_presses_even_when_dragged_over()
    {
        UIButton z = Button("z", new RectF(10, 10, 20, 20));
        Play(Pointer(0, 0, true), Pointer(15, 15, true), Pointer(15, 15, false));
        Assert.Empty(_log);
        Assert.False(z.isPressed);
    }

    [Theory]
    [InlineData(0, 0, "top")]   // same order: the later one
    [InlineData(5, 0, "under")] // higher sorting order wins though made first
    public void Overlapping_buttons_give_the_press_to_the_topmost(int underOrder, int topOrder, string winner)
    {
        Button("under", new RectF(0, 0, 50, 50), underOrder);
        Button("top", new RectF(10, 10, 50, 50), topOrder);
        // The point (20, 20) lies in both rectangles, 0 to 50 and 10 to 60, so only the order
        // decides who gets the press.
        Play(Pointer(20, 20, true), Pointer(20, 20, false));
        Assert.Equal([winner + ":press", winner + ":release", winner + ":click"], _log);
    }

    [Fact]
    public void Bound_button_presses_on_key_down_and_releases_when_pointer_and_key_both_let_go()
    {
        UIButton right = Button("right", new RectF(0, 0, 20, 20), bound: VirtualButton.Right);
        // The second, identical frame shows that a held key does not press again.
        Play(Keys(VirtualButton.Right), Keys(VirtualButton.Right));
        Assert.Equal(["right:press"], _log);
        // The first frame adds the pointer to the held key, the second drops the key; neither may
        // log anything.
        Play(Pointer(5, 5, true, VirtualButton.Right), Pointer(5, 5, true)); // key lets go, pointer still holds
        Assert.True(right.isPressed);
        Play(Pointer(5, 5, false));
        Assert.Equal(["right:press", "right:release", "right:click"], _log);

        // A key that is already down when the button appears does not press it.
        _log.Clear();
        // The key goes down while the button is hidden and stays down, so there is no fresh
        // key-down once it is shown.
        right.gameObject.SetActive(false);
        Play(Keys(VirtualButton.Right));
        right.gameObject.SetActive(true);
        Play(Keys(VirtualButton.Right));
        Assert.Empty(_log);
    }

    [Theory]
    [InlineData("hide")]
    [InlineData("destroy")]
    [InlineData("disable")]
    [InlineData("uninteractable")]
    public void Pressed_button_that_stops_being_live_is_released_without_a_click(string how)
    {
        UIButton up = Button("up", new RectF(0, 0, 20, 20), bound: VirtualButton.Up);
        // Pointer and key both hold the button and stay down in the next Play, so the release can
        // come only from the change made between them.
        Play(Pointer(5, 5, true, VirtualButton.Up));
        switch (how)
        {
            case "hide": up.gameObject.SetActive(false); break;
            case "destroy": GameObject.Destroy(up.gameObject); break;
            case "disable": up.enabled = false; break;
            case "uninteractable": up.interactable = false; break;
        }
        Play(Pointer(5, 5, true, VirtualButton.Up));
        Assert.Equal(["up:press", "up:release"], _log);
        // The destroyed button is read here too: the C# object outlives Destroy.
        Assert.False(up.isPressed);

        Play(Pointer(5, 5, false)); // letting go later changes nothing
        Assert.Equal(2, _log.Count);
    }

    [Fact]
    public void Handler_that_hides_buttons_stops_them_in_the_same_frame()
    {
        UIButton menu = Button("menu", new RectF(0, 0, 20, 20), bound: VirtualButton.Confirm);
        UIButton next = Button("next", new RectF(50, 0, 20, 20), bound: VirtualButton.Confirm);
        menu.onPress.Add(() => next.gameObject.SetActive(false));
        menu.onClick.Add(() => menu.gameObject.SetActive(false));
        // On Confirm, menu is handled first and hides next before its turn, so next logs nothing.
        // The empty frame releases and clicks menu, whose click handler hides it, so the pointer
        // press at (5, 5) finds no button there.
        Play(Keys(VirtualButton.Confirm), InputFrame.None, Pointer(5, 5, true), Pointer(5, 5, false));
        Assert.Equal(["menu:press", "menu:release", "menu:click"], _log);
    }
}
