using Heartbox.Engine;
using Heartbox.Game.Frame;

namespace Heartbox.Game.Editor;

/// <summary>
/// The editor screen around <see cref="DemoEdi"/>: the status line, the keyboard shortcuts, and the
/// question before unsaved work is left behind (leaving for the menu, running the test battle,
/// closing the window). It keeps the live check going: see <see cref="AttackChecker"/>.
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

    public override void OnEnable() => gameObject.runtime.CloseGuard = MayClose;

    public override void OnDisable()
    {
        if (gameObject.runtime.CloseGuard == MayClose) gameObject.runtime.CloseGuard = null;
    }

    public override void Start()
    {
        UISystem ui = gameObject.runtime.UI;
        ui.Focus(demo.inputCode);
        _dirty = demo.Dirty;
    }

    public override void Update()
    {
        TextInput keys = gameObject.runtime.UI.Typing;
        // Esc is the way back here (the screen has no pause): it asks first when there is unsaved work.
        bool esc = gameObject.runtime.Input.GetButtonDown(VirtualButton.Pause);
        if (esc && question.IsOpen) question.Stay();
        else if (esc) Leave();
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
        if (!demo.Clickable) return;
        if (!_dirty) demo.RunDemoEditor();
        else question.Ask("Run the test battle?", "The test battle plays the saved file; your changes are not saved yet.",
            "SAVE AND RUN", () => { Save(); if (!_dirty) demo.RunDemoEditor(); },
            "RUN THE SAVED", demo.RunDemoEditor);
    }

    /// <summary>The MENU button: back to the main menu, asking first if there is unsaved work.</summary>
    public void Leave()
    {
        if (!_dirty) QuarrowStaticClass.MainScene();
        else question.Ask("Leave the editor?", "Your changes are not saved yet.",
            "SAVE AND LEAVE", () => { Save(); if (!_dirty) QuarrowStaticClass.MainScene(); },
            "LEAVE UNSAVED", QuarrowStaticClass.MainScene);
    }

    /// <summary>The SAMPLE button: the built-in attack into the field (Ctrl+Z takes it back).</summary>
    public void Sample()
    {
        demo.SampleCodeEditor();
        Say("The sample is in. Ctrl+Z brings your text back; SAVE keeps the sample.");
    }

    private bool MayClose()
    {
        if (!_dirty) return true;
        question.Ask("Close Heartbox?", "Your changes are not saved yet.",
            "SAVE AND CLOSE", () => { Save(); if (!_dirty) gameObject.runtime.Quit(); },
            "CLOSE UNSAVED", gameObject.runtime.Quit);
        return false;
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
            status.text = problem ?? (_dirty ? "saveFile.json * unsaved changes" : "saveFile.json  saved");
        }
    }
}
