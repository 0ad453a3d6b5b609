using Heartbox.Engine;
using Heartbox.Game.Content.Art;
using Heartbox.Game.Menu;
using static Heartbox.Game.Menu.MenuWidgets;

namespace Heartbox.Game.Scenes;

/// <summary>The panel's pieces: a dimmed screen, a framed box with its title, the buttons, the heart cursor and a hint.</summary>
public sealed partial class PausePanel
{
    public const string Title = "PAUSED";
    public const string Hint = "Z / Enter: choose    X / Esc: resume";

    private static readonly RectF Box = new(200, 71, 240, 218);
    private const float ButtonWidth = 150, ButtonHeight = 26, ButtonGap = 8, FirstButtonY = 115;

    private GameObject _panel;
    private UIButton _resume;
    private UIButton _retry;
    private UIButton _menu;
    private UIButton? _settings;
    private MenuNavigator _navigator;

    private void Build()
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
        Label(_panel, "Hint", new RectF(Box.x, Box.y + Box.height - 26, Box.width, 12), Hint, Small, Dim, order: o + 2);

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

    private void Show(bool retry)
    {
        _retry.gameObject.SetActive(retry);
        Place(_menu, Slot(retry ? 2 : 1));
        // Made the first time the panel opens: a run that never pauses keeps the objects it always had.
        if (_settings == null)
        {
            _settings = Button(_panel, "Settings", Slot(3), "Settings", Small, OpenSettings, SortingOrder + 2);
            _navigator.buttons.Add(_settings);
        }
        Place(_settings, Slot(retry ? 3 : 2));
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
