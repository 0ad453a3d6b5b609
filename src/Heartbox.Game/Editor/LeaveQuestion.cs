using Heartbox.Engine;
using Heartbox.Game.Frame;
using Heartbox.Game.Kit;
using Heartbox.Game.Menu;

namespace Heartbox.Game.Editor;

/// <summary>
/// The question before unsaved work is left: a panel over the screen with a title, a line and three
/// answers (save and go on, go on without saving, stay). While it is open only the panel takes
/// input and the screen under it holds (a cover). The arrows choose and Z or Enter answers, as in the
/// menus; X, Shift, Esc and the gamepad's Start stay, and so does a click on STAY.
/// </summary>
public class LeaveQuestion : Component
{
    /// <summary>Above the pause panel (closing the window asks over it), below the ads.</summary>
    public const int SortingOrder = ScreenLayers.LeaveQuestion;
    public const string Hint = "{Confirm / Enter}: answer    {Cancel} / Esc: stay";

    /// <summary>The framed box, centred on the screen, and its three answers one under another.</summary>
    public static readonly RectF Box = new(180, 77, 280, 206);
    private const float ButtonWidth = 160, ButtonHeight = 26, ButtonGap = 8, FirstButtonY = 152;
    /// <summary>Letters of the reason that fit one of its two lines inside the box.</summary>
    public const int LineColumns = 46;

    public static RectF Slot(int i) =>
        new(Box.x + (Box.width - ButtonWidth) / 2, FirstButtonY + i * (ButtonHeight + ButtonGap), ButtonWidth, ButtonHeight);

    public GameObject panel;
    public UIText title;
    public UIText line;
    public UIButton first;
    public UIButton second;
    public UIText firstLabel;
    public UIText secondLabel;
    public MenuNavigator navigator;

    [NonSerialized] private Action? _first;
    [NonSerialized] private Action? _second;
    [NonSerialized] private UIInputField? _hadFocus;

    public bool IsOpen => panel.activeSelf;

    public override void Awake()
    {
        first.onClick.Add(() => Answer(_first));
        second.onClick.Add(() => Answer(_second));
    }

    /// <summary>The third answer, STAY, by its place.</summary>
    public const int StayAnswer = 2;

    /// <summary>Opens the question with the heart on answer <paramref name="start"/> (the first unless told).</summary>
    public void Ask(string question, string why, string firstAnswer, Action onFirst, string secondAnswer, Action onSecond, int start = 0)
    {
        title.text = question;
        var (top, bottom) = AttackChecker.Wrap(why, LineColumns);
        line.text = bottom.Length == 0 ? top : top + "\n" + bottom;
        firstLabel.text = firstAnswer;
        secondLabel.text = secondAnswer;
        (_first, _second) = (onFirst, onSecond);
        UISystem ui = gameObject.runtime.UI;
        _hadFocus = ui.Focused;
        ui.Focus(null);
        gameObject.runtime.Cover(this, SortingOrder);
        panel.SetActive(true);
        // The heart starts where it is told each time the question is asked.
        navigator.selected = start;
        navigator.Show();
    }

    /// <summary>STAY, X or Shift: back to the text as it was.</summary>
    public void Stay()
    {
        Close();
        if (_hadFocus != null) gameObject.runtime.UI.Focus(_hadFocus);
    }

    private void Answer(Action? action)
    {
        Close();
        action?.Invoke();
    }

    private void Close()
    {
        panel.SetActive(false);
        gameObject.runtime.Uncover(this);
    }

    public override void OnDestroy()
    {
        gameObject.runtime.Uncover(this);
    }
}
