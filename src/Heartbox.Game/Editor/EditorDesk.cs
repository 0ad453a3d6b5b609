using Heartbox.Engine;
using Heartbox.Game.Frame;

namespace Heartbox.Game.Editor;

/// <summary>
/// The editor screen around <see cref="DemoEdi"/>: the status line, the keyboard shortcuts, and the
/// question before unsaved work is left behind. That question is the runtime's leave guard, so every
/// way out asks it: MENU, the pause panel's Menu, RUN and F5 (the test battle plays the saved file),
/// closing the window. It keeps the live check going: see <see cref="AttackChecker"/>.
/// </summary>
public class EditorDesk : Component
{
    public DemoEdi demo;
    public UIText status;
    public UIText position;
    public LeaveQuestion question;

    [NonSerialized] private bool _dirty;
    [NonSerialized] private string? _said;
    [NonSerialized] private float _saidFor;
    [NonSerialized] private int _shownLine = -1, _shownColumn = -1;
    [NonSerialized] private bool _shownDirty = true;
    [NonSerialized] private string? _shownProblem;

    public bool Dirty => _dirty;

    public override void Awake() => demo.inputCode.onValueChanged.Add(_ => _dirty = demo.Dirty);

    public override void OnEnable() => gameObject.runtime.LeaveGuard = _guard ??= MayLeave;

    public override void OnDisable()
    {
        if (gameObject.runtime.LeaveGuard == _guard) gameObject.runtime.LeaveGuard = null;
    }

    [NonSerialized] private LeaveGuard? _guard;

    /// <summary>
    /// How long the text waits for its first typing after the screen shows: the Z mashed through the
    /// menu and its ad would otherwise land in the player's attack as letters.
    /// </summary>
    public const float FocusDelay = 0.3f;

    [NonSerialized] private float _untilFocus = FocusDelay;

    public override void Start() => _dirty = demo.Dirty;

    // The text takes the keyboard once the delay is over and no question stands over it.
    private void FocusWhenSettled()
    {
        if (_untilFocus <= 0 || question.IsOpen) return;
        _untilFocus -= Time.deltaTime;
        UISystem ui = gameObject.runtime.UI;
        if (_untilFocus <= 0 && ui.Focused == null) ui.Focus(demo.inputCode);
    }

    public override void Update()
    {
        FocusWhenSettled();
        TextInput keys = gameObject.runtime.UI.Typing;
        if (!question.IsOpen)
        {
            if (keys.Has("Ctrl+S")) Save();
            if (keys.Has("F5") || keys.Has("Ctrl+R") || keys.Has("Ctrl+Enter")) Run();
        }
        if (_saidFor > 0) _saidFor -= Time.deltaTime;
        Refresh();
    }

    /// <summary>The SAVE button and Ctrl+S.</summary>
    public void Save()
    {
        demo.WriteCodeEditor();
        _dirty = demo.Dirty;
        if (demo.problem == null) Say(AttackChecker.SavedLine(demo.inputCode.text));
    }

    /// <summary>The RUN button, F5: the test battle plays the saved file, so unsaved changes are asked about first.</summary>
    public void Run()
    {
        if (demo.Clickable) gameObject.runtime.Leave(SceneIndex.EditorTestBattle, demo.RunDemoEditor);
    }

    /// <summary>The MENU button: back to the main menu, asking first if there is unsaved work.</summary>
    public void Leave() => QuarrowStaticClass.MainScene();

    /// <summary>The SAMPLE button: the built-in attack into the field (Ctrl+Z takes it back).</summary>
    public void Sample()
    {
        demo.SampleCodeEditor();
        Say("The sample is in. Ctrl+Z brings your text back; SAVE keeps the sample.");
    }

    /// <summary>
    /// The leave guard: with unsaved work, the question first, worded for where the player is going.
    /// A text with a JSON error would be saved to play no bones: the save answer says so, and the
    /// heart starts on STAY, so a quick Z never keeps a broken attack unawares.
    /// </summary>
    private bool MayLeave(int? toScene, Action go)
    {
        if (!_dirty) return true;
        var (title, why, verb, leave) = toScene switch
        {
            null => ("Close Heartbox?", "Your changes are not saved yet.", "CLOSE", "CLOSE UNSAVED"),
            SceneIndex.EditorTestBattle => ("Run the test battle?", "The test battle plays the saved file; your changes are not saved yet.", "RUN", "RUN THE SAVED"),
            _ => ("Leave the editor?", "Your changes are not saved yet.", "LEAVE", "LEAVE UNSAVED"),
        };
        string save = "SAVE AND " + verb;
        int start = 0;
        if (AttackCheck.Check(demo.inputCode.text).error is AttackNote e)
        {
            why = (toScene == SceneIndex.EditorTestBattle ? "The test battle plays the saved file. Line " : "Not saved yet, and line ")
                + $"{e.line} has a JSON error: saved, it plays no bones.";
            save = "SAVE WITH ERROR, " + verb;
            start = LeaveQuestion.StayAnswer;
        }
        question.Ask(title, why, save, () => { Save(); if (!_dirty) go(); }, leave, go, start);
        return false;
    }

    /// <summary>Letters that fit the status line beside the title (the font averages five pixels a letter).</summary>
    public const int StatusColumns = 88;

    /// <summary>
    /// A status cut to its line, so a long message never runs over the title: the middle gives way
    /// to "…", since a failure's path is in the middle and what went wrong at either end.
    /// </summary>
    public static string Fit(string line)
    {
        if (line.Length <= StatusColumns) return line;
        int head = StatusColumns / 2 - 1, tail = StatusColumns - head - 1;
        return line[..head] + "…" + line[^tail..];
    }

    private void Say(string line)
    {
        _said = line;
        _saidFor = 4f;
    }

    // Texts change only when what they show changes: a steady frame builds no strings.
    private void Refresh()
    {
        UIInputField f = demo.inputCode;
        int line = f.CaretLine + 1, column = f.CaretColumn + 1;
        if (line != _shownLine || column != _shownColumn)
        {
            (_shownLine, _shownColumn) = (line, column);
            position.text = $"Ln {line}, Col {column}";
        }
        string? problem = demo.problem ?? (_saidFor > 0 ? _said : null);
        if (_dirty != _shownDirty || !ReferenceEquals(problem, _shownProblem))
        {
            (_shownDirty, _shownProblem) = (_dirty, problem);
            status.color = demo.problem != null ? new Color(1, 0.45f, 0.4f, 1) : _dirty ? new Color(1, 0.85f, 0.4f, 1) : new Color(0.6f, 0.85f, 0.6f, 1);
            status.text = Fit(problem ?? (_dirty ? "saveFile.json * unsaved changes" : "saveFile.json  saved"));
        }
    }
}
