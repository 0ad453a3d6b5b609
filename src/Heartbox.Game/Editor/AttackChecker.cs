using Heartbox.Engine;

namespace Heartbox.Game.Editor;

/// <summary>
/// Checks the field's text as the player types and shows what it found: a mark under each place in
/// the text, and in the panel under the field the error with its line and a caret under the place,
/// or the warnings and notes, one a row (a click on a row takes the caret there). The text itself
/// is never changed. A short text is checked in the frame it changed; a long one once the typing
/// has paused for <see cref="Pause"/> seconds, so typing in a big file stays smooth.
/// </summary>
public class AttackChecker : Component
{
    /// <summary>Texts up to this many characters are checked at once.</summary>
    public const int QuickChars = 40_000;
    public const float Pause = 0.3f;
    public const int Rows = 4;
    /// <summary>Characters that fit a row of the panel (the font averages five pixels a letter).</summary>
    public const int RowColumns = 66;
    /// <summary>Cells of the monospaced rows (the error's line and its caret).</summary>
    public const int CodeColumns = 58;

    public UIInputField field;
    public UIText[] rows;
    public UIButton[] rowButtons;
    public UIText summary;

    [NonSerialized] public AttackReport? report;
    /// <summary>Counts reports, so the preview knows when to rebuild.</summary>
    [NonSerialized] public int version;

    [NonSerialized] private bool _pending = true;
    [NonSerialized] private float _quiet;
    [NonSerialized] private readonly int[] _rowTargets = new int[Rows];

    private static readonly Color ErrorColor = new(1f, 0.35f, 0.3f, 1);
    private static readonly Color WarningColor = new(1f, 0.8f, 0.25f, 1);
    private static readonly Color NoteColor = new(0.55f, 0.75f, 1f, 1);
    private static readonly Color FineColor = new(0.55f, 0.9f, 0.55f, 1);

    public override void Awake()
    {
        field.onValueChanged.Add(_ => { _pending = true; _quiet = 0; });
        for (int i = 0; i < Rows; i++)
        {
            int row = i;
            rowButtons[i].onClick.Add(() => Jump(row));
        }
    }

    public override void Update()
    {
        if (!_pending) return;
        _quiet += Time.deltaTime;
        if (field.text.Length > QuickChars && _quiet < Pause) return;
        _pending = false;
        CheckNow();
    }

    /// <summary>Checks the field's text at once.</summary>
    public void CheckNow()
    {
        report = AttackCheck.Check(field.text);
        version++;
        Show(report);
    }

    /// <summary>The status line after a save: what the test battle will make of the text.</summary>
    public static string SavedLine(string text)
    {
        AttackReport r = AttackCheck.Check(text);
        if (r.error is { } e) return $"Saved as it is; with the JSON error on line {e.line} the test battle plays no bones.";
        if (r.attack == null) return "Saved. It is empty: the test battle runs 5-second turns with no bones.";
        return $"Saved: {r.attack.bone.Count} bones, {AttackCheck.Num(r.attack.Battle_Time)} s a turn.";
    }

    private void Show(AttackReport r)
    {
        field.marks.Clear();
        for (int i = 0; i < Rows; i++) Row(i, "", NoteColor, -1);
        if (r.error is { } e)
        {
            field.marks.Add(new TextMark(e.index, e.index, ErrorColor));
            summary.text = $"JSON error on line {e.line}, column {e.column}: the test battle would play no bones.";
            summary.color = ErrorColor;
            var (first, second) = Wrap(e.message);
            int k = 0;
            Row(k++, first, ErrorColor, e.index);
            if (second.Length > 0) Row(k++, second, ErrorColor, e.index);
            int digits = e.line.ToString(System.Globalization.CultureInfo.InvariantCulture).Length;
            var (line, caret) = AttackText.Pointed(field.text, e.index, CodeColumns - digits - 2);
            Row(k++, $"{e.line}| {line}", new Color(0.85f, 0.85f, 0.9f, 1), e.index, code: true);
            Row(k, new string(' ', digits) + "| " + caret, ErrorColor, e.index, code: true);
            return;
        }
        int shown = 0;
        foreach (AttackNote n in r.notes)
        {
            Color c = n.level == NoteLevel.Warning ? WarningColor : NoteColor;
            if (field.marks.Count < 2000) field.marks.Add(new TextMark(n.index, n.index, c));
            if (shown >= Rows) continue;
            var (first, second) = Wrap($"Line {n.line}: {n.message}");
            if (second.Length > 0 && shown + 2 > Rows) { shown = Rows; continue; }
            Row(shown++, first, c, n.index);
            if (second.Length > 0) Row(shown++, "    " + second, c, n.index);
        }
        int warnings = r.Warnings, notes = r.notes.Count - warnings;
        int bones = r.attack?.bone.Count ?? 0;
        string what = r.attack == null ? "empty" : $"{bones} bone{(bones == 1 ? "" : "s")}, {AttackCheck.Num(r.attack.Battle_Time)} s a turn";
        summary.text = warnings == 0 && notes == 0 ? $"No problems: {what}."
            : $"{what}: {Count(warnings, "warning")}{(notes > 0 ? $", {Count(notes, "note")}" : "")}.";
        summary.color = warnings > 0 ? WarningColor : FineColor;
    }

    private static string Count(int n, string what) => $"{n} {what}{(n == 1 ? "" : "s")}";

    /// <summary>A message over at most two rows, broken at a space.</summary>
    public static (string first, string second) Wrap(string message)
    {
        if (message.Length <= RowColumns) return (message, "");
        int cut = message.LastIndexOf(' ', RowColumns - 1);
        if (cut <= 0) cut = RowColumns - 1;
        return (message[..cut], message[(cut + 1)..]);
    }

    private void Row(int i, string line, Color color, int target, bool code = false)
    {
        rows[i].monospace = code ? field.charWidth : 0;
        rows[i].text = code || line.Length <= RowColumns ? line : line[..(RowColumns - 1)] + "…";
        rows[i].color = color;
        _rowTargets[i] = target;
        rowButtons[i].interactable = target >= 0;
    }

    /// <summary>A click on a row: the caret to the place it is about, the field focused.</summary>
    private void Jump(int row)
    {
        int target = _rowTargets[row];
        if (target < 0) return;
        field.caret = target;
        field.EnsureCaretVisible();
        gameObject.runtime.UI.Focus(field);
    }
}
