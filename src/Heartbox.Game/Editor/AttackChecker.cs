using Heartbox.Engine;

namespace Heartbox.Game.Editor;

/// <summary>
/// Checks the field's text as the player types and shows what it found: a mark under each place in
/// the text, and in the panel under the field the error with its line and a caret under the place,
/// or the warnings and notes, one a row (a click on a row takes the caret there). The panel shows
/// <see cref="Rows"/> rows at a time and scrolls: the wheel over it, a click on its bar above or
/// below the thumb, and F8 / Shift+F8, which go to the next or previous row's place in the text.
/// The text itself is never changed. A short text is checked in the frame it changed; a long one
/// once the typing has paused for <see cref="Pause"/> seconds, so typing in a big file stays smooth.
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
    /// <summary>The scroll bar: its button over the whole track, and the thumb that shows which rows are in view.</summary>
    public UIButton bar;
    public UIImage thumb;
    /// <summary>Where the panel stands on the screen: the wheel over it scrolls it.</summary>
    public RectF area;

    /// <summary>The first listed row in view.</summary>
    [NonSerialized] public int scroll;

    [NonSerialized] public AttackReport? report;
    /// <summary>Counts reports, so the preview knows when to rebuild.</summary>
    [NonSerialized] public int version;

    [NonSerialized] private bool _pending = true;
    [NonSerialized] private float _quiet;
    [NonSerialized] private readonly List<Line> _lines = new();
    [NonSerialized] private int _jumpedTo = -1;

    /// <summary>One listed row: its text, colour, the place in the text it is about (−1: none), monospaced or not.</summary>
    private readonly record struct Line(string text, Color color, int target, bool code);

    // A note's second row starts so: it goes with the row above when the panel scrolls.
    private const string Continued = "    ";

    /// <summary>Rows listed in all (those out of view included).</summary>
    public int LineCount => _lines.Count;

    /// <summary>The listed row <paramref name="i"/>'s text, in view or not.</summary>
    public string LineText(int i) => _lines[i].text;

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
            rowButtons[i].onClick.Add(() => Jump(scroll + row));
        }
        bar.onPress.Add(() =>
        {
            float y = gameObject.runtime.Input.Frame.Pointer.Y;
            ScrollTo(scroll + (y < thumb.rect.y ? -(Rows - 1) : y > thumb.rect.y + thumb.rect.height ? Rows - 1 : 0));
        });
    }

    public override void Update()
    {
        Runtime rt = gameObject.runtime;
        TextInput keys = rt.UI.Typing;
        if (keys.wheel != 0 && area.Contains(rt.Input.Frame.Pointer)) ScrollBy(-Math.Sign(keys.wheel) * Math.Max(1, (int)MathF.Round(MathF.Abs(keys.wheel))));
        if (keys.Has("F8")) Step(+1);
        if (keys.Has("Shift+F8")) Step(-1);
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
        _lines.Clear();
        _jumpedTo = -1;
        if (r.error is { } e)
        {
            field.marks.Add(new TextMark(e.index, e.index, ErrorColor));
            summary.text = $"JSON error on line {e.line}, column {e.column}: the test battle would play no bones.";
            summary.color = ErrorColor;
            var (first, second) = Wrap(char.ToUpperInvariant(e.message[0]) + e.message[1..] + ".");
            _lines.Add(new Line(first, ErrorColor, e.index, false));
            if (second.Length > 0) _lines.Add(new Line(second, ErrorColor, e.index, false));
            int digits = e.line.ToString(System.Globalization.CultureInfo.InvariantCulture).Length;
            var (line, caret) = AttackText.Pointed(field.text, e.index, CodeColumns - digits - 2);
            _lines.Add(new Line($"{e.line}| {line}", new Color(0.85f, 0.85f, 0.9f, 1), e.index, true));
            _lines.Add(new Line(new string(' ', digits) + "| " + caret, ErrorColor, e.index, true));
            ScrollTo(0);
            return;
        }
        foreach (AttackNote n in r.notes)
        {
            Color c = n.level == NoteLevel.Warning ? WarningColor : NoteColor;
            if (field.marks.Count < 2000) field.marks.Add(new TextMark(n.index, n.index, c));
            var (first, second) = Wrap($"Line {n.line}: {n.message}");
            _lines.Add(new Line(first, c, n.index, false));
            if (second.Length > 0) _lines.Add(new Line(Continued + second, c, n.index, false));
        }
        int warnings = r.Warnings, notes = r.notes.Count - warnings;
        int bones = r.attack?.bone.Count ?? 0;
        string what = r.attack == null ? "empty" : $"{bones} bone{(bones == 1 ? "" : "s")}, {AttackCheck.Num(r.attack.Battle_Time)} s a turn";
        summary.text = warnings == 0 && notes == 0 ? $"No problems: {what}."
            : $"{what}: {Count(warnings, "warning")}{(notes > 0 ? $", {Count(notes, "note")}" : "")}.";
        summary.color = warnings > 0 ? WarningColor : FineColor;
        // A new check keeps the panel where the player scrolled it, as far as the rows reach.
        ScrollTo(scroll);
    }

    /// <summary>The panel at listed row <paramref name="first"/> (kept inside the list).</summary>
    public void ScrollTo(int first)
    {
        scroll = Math.Clamp(first, 0, Math.Max(0, _lines.Count - Rows));
        for (int i = 0; i < Rows; i++)
        {
            int k = scroll + i;
            if (k < _lines.Count) Row(i, _lines[k]);
            else Row(i, new Line("", NoteColor, -1, false));
        }
        bool scrolls = _lines.Count > Rows;
        bar.gameObject.SetActive(scrolls);
        if (!scrolls) return;
        RectF track = bar.rect;
        float h = MathF.Max(6, track.height * Rows / _lines.Count);
        float y = track.y + (track.height - h) * scroll / (_lines.Count - Rows);
        thumb.rect = new RectF(track.x + 1, y, track.width - 2, h);
    }

    /// <summary>The wheel: <paramref name="entries"/> whole entries down (up when negative), so no entry is cut at the top.</summary>
    private void ScrollBy(int entries)
    {
        int k = scroll, step = Math.Sign(entries);
        for (int n = 0; n < Math.Abs(entries); n++)
        {
            k += step;
            while (k > 0 && k < _lines.Count && _lines[k].text.StartsWith(Continued, StringComparison.Ordinal)) k += step;
        }
        ScrollTo(k);
    }

    // F8: the caret to the next row's place that is not where it stands, the panel following.
    private void Step(int direction)
    {
        int from = _jumpedTo >= 0 ? _jumpedTo : direction > 0 ? -1 : _lines.Count;
        for (int k = from + direction; k >= 0 && k < _lines.Count; k += direction)
        {
            if (_lines[k].target < 0 || (from >= 0 && from < _lines.Count && _lines[k].target == _lines[from].target)) continue;
            Jump(k);
            if (k < scroll) ScrollTo(k);
            else if (k >= scroll + Rows) ScrollTo(k - Rows + 1);
            return;
        }
    }

    private static string Count(int n, string what) => $"{n} {what}{(n == 1 ? "" : "s")}";

    /// <summary>A message over at most two rows of <paramref name="columns"/> letters, broken at a space.</summary>
    public static (string first, string second) Wrap(string message, int columns = RowColumns)
    {
        if (message.Length <= columns) return (message, "");
        int cut = message.LastIndexOf(' ', columns - 1);
        if (cut <= 0) cut = columns - 1;
        return (message[..cut], message[(cut + 1)..]);
    }

    private void Row(int i, Line l)
    {
        rows[i].monospace = l.code ? field.charWidth : 0;
        rows[i].text = l.code || l.text.Length <= RowColumns ? l.text : l.text[..(RowColumns - 1)] + "…";
        rows[i].color = l.color;
        // A row about no place is no button at all (a disabled one would be drawn dimmed).
        rowButtons[i].enabled = l.target >= 0;
    }

    /// <summary>A click on a row (or F8): the caret to the place it is about, the field focused.</summary>
    private void Jump(int line)
    {
        if (line < 0 || line >= _lines.Count || _lines[line].target < 0) return;
        _jumpedTo = line;
        field.caret = _lines[line].target;
        field.EnsureCaretVisible();
        gameObject.runtime.UI.Focus(field);
    }
}
