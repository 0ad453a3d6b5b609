using Heartbox.Engine;
using Heartbox.Game.Content.Art;
using Heartbox.Game.Kit;
using Heartbox.Game.Menu;
using static Heartbox.Game.Menu.MenuWidgets;

namespace Heartbox.Game.Scenes;

/// <summary>The panel's pieces: a dimmed screen, a framed box with its title, the buttons, the heart cursor and a hint.</summary>
public sealed partial class PausePanel
{
    public const string Title = "PAUSED";
    public const string Hint = "{Confirm / Enter}: choose    {Cancel} / Esc: resume";

    // Tall enough for the practice's five buttons; fewer stand in its middle.
    private static readonly RectF Box = new(200, 54, 240, 252);
    private const float ButtonWidth = 150, ButtonHeight = 26, ButtonGap = 8, FirstButtonY = 98;
    private const int MostButtons = 5;

    private GameObject _panel;
    private UIButton _resume;
    private UIButton _retry;
    private UIButton _menu;
    // Made the first time the panel opens (the practice list the first time the practice's panel
    // opens): a run that never pauses keeps the objects it always had.
    private UIButton? _list;
    private UIButton? _settings;
    private MenuNavigator _navigator;

    protected override void Build()
    {
        const int o = SortingOrder;
        var sound = gameObject.AddComponent<AudioSource>();
        _panel = Child(gameObject, "Panel");
        Image(_panel, "Dim", new RectF(0, 0, 640, 360), new Color(0, 0, 0, 0.72f), order: o);
        Image(_panel, "Frame", Box, Color.white, GameArt.Button, o + 1);
        Image(_panel, "Fill", Box with { x = Box.x + 5, y = Box.y + 5, width = Box.width - 10, height = Box.height - 10 }, Night, order: o + 1);
        Label(_panel, "Title", new RectF(Box.x, Box.y + 14, Box.width, 20), Title, Large, Gold, order: o + 2);

        _resume = Button(_panel, "Resume", Slot(0), "Resume", Small, Resume, o + 2);
        _retry = Button(_panel, "Retry", Slot(1), "Retry", Small, Retry, o + 2);
        _menu = Button(_panel, "Menu", Slot(2), "Menu", Small, Menu, o + 2);
        BoundHint.On(Label(_panel, "Hint", new RectF(Box.x, Box.y + Box.height - 26, Box.width, 12), Hint, Small, Dim, order: o + 2));

        // X, Shift, Esc and Start resume, from wherever the cursor stands.
        UIButton back = Child(_panel, "Back").AddComponent<UIButton>(b =>
        {
            b.boundButton = VirtualButton.Cancel | VirtualButton.Pause;
            b.sortingOrder = o + 2;
        });
        back.onClick.Add(Resume);

        _navigator = Navigator(_panel, [_resume, _retry, _menu], sound, o);
        _panel.SetActive(false);
    }

    private static RectF Slot(int i) =>
        new(Box.x + (Box.width - ButtonWidth) / 2, FirstButtonY + i * (ButtonHeight + ButtonGap), ButtonWidth, ButtonHeight);

    private void Show(bool retry, bool list)
    {
        _retry.gameObject.SetActive(retry);
        _retry.GetComponent<UIText>()!.text = list ? "Restart" : "Retry";
        if (list && _list == null)
        {
            _list = Button(_panel, "PracticeList", Slot(2), "Practice list", Small, PracticeList, SortingOrder + 2);
            _navigator.buttons.Insert(2, _list);
        }
        _list?.gameObject.SetActive(list);
        if (_settings == null)
        {
            _settings = Button(_panel, "Settings", Slot(3), "Settings", Small, OpenSettings, SortingOrder + 2);
            _navigator.buttons.Add(_settings);
        }
        var shown = new List<UIButton> { _resume };
        if (retry) shown.Add(_retry);
        if (list) shown.Add(_list!);
        shown.Add(_menu);
        shown.Add(_settings);
        float shift = (MostButtons - shown.Count) * (ButtonHeight + ButtonGap) / 2f;
        for (int i = 0; i < shown.Count; i++) Place(shown[i], Slot(i) with { y = Slot(i).y + shift });
        _panel.SetActive(true);
        // The cursor stands on Resume from the first frame the panel is seen.
        _navigator.selected = 0;
        _navigator.Show();
    }

    private void Hide() => _panel.SetActive(false);

    /// <summary>Moves a framed button and its label together.</summary>
    private static void Place(UIButton button, RectF rect)
    {
        foreach (UIElement e in button.gameObject.GetComponents<UIElement>()) e.rect = rect;
    }
}
