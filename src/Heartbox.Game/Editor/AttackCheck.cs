using System.Globalization;
using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Hazards.Score;
using static Heartbox.Game.Editor.readJsonBone;

namespace Heartbox.Game.Editor;

public enum NoteLevel { Error, Warning, Note }

/// <summary>One thing the checker tells the player, with the place in the text it is about.</summary>
public readonly record struct AttackNote(NoteLevel level, string message, int index, int line, int column);

/// <summary>What the checker made of a text: the attack as it will play (null when rejected or empty), the notes, and where each bone begins.</summary>
public sealed class AttackReport
{
    public battleBone? attack;
    public AttackNote? error;
    public readonly List<AttackNote> notes = new();
    /// <summary>More notes were found than are listed.</summary>
    public bool cut;
    /// <summary>The text index at which each bone's entry begins, in file order.</summary>
    public readonly List<int> boneStarts = new();
    public int Warnings => notes.Count(n => n.level == NoteLevel.Warning);

    /// <summary>The bone whose entry holds text index <paramref name="index"/>, or −1.</summary>
    public int BoneAt(int index)
    {
        int k = boneStarts.BinarySearch(index);
        return k >= 0 ? k : ~k - 1;
    }
}

/// <summary>
/// The live checker: reads the text as the loader will (it never changes it), and says where it is
/// wrong, what an unknown member was meant to be, and which values will not play as meant.
/// </summary>
public static class AttackCheck
{
    /// <summary>At most this many notes are listed; the count says how many more there are.</summary>
    public const int MaxNotes = 200;

    public static AttackReport Check(string text)
    {
        var report = new AttackReport();
        var cursor = new AttackText.Cursor(text);
        var listener = new Listener(report, cursor);
        try
        {
            report.attack = AttackReader.Read(text, listener);
        }
        catch (AttackFormatException e)
        {
            AttackText.Where w = cursor.To(e.At);
            report.error = new AttackNote(NoteLevel.Error, e.Reason, w.index, w.line, w.column);
            report.notes.Clear();
            report.boneStarts.Clear();
            return report;
        }
        if (report.attack == null)
        {
            report.notes.Add(new AttackNote(NoteLevel.Note, "The text is empty: the test battle plays 5-second turns with no bones.", 0, 1, 1));
            return report;
        }
        Values(report, text, cursor);
        // In the order of the text, so the panel reads top to bottom like the file.
        var ordered = report.notes.OrderBy(n => n.index).ToList();
        report.notes.Clear();
        report.notes.AddRange(ordered);
        if (report.cut) report.notes.Add(new AttackNote(NoteLevel.Note, $"More notes are not listed (the first {MaxNotes} are).", 0, 1, 1));
        return report;
    }

    private static void Values(AttackReport report, string text, AttackText.Cursor cursor)
    {
        battleBone a = report.attack!;
        float turn = a.Battle_Time;
        if (turn <= 0)
            report.notes.Insert(0, new AttackNote(NoteLevel.Warning,
                $"Battle_Time is {Num(turn)}: every turn ends as soon as it starts, so no bone is seen.", 0, 1, 1));
        if (a.bone.Count == 0)
            report.notes.Add(new AttackNote(NoteLevel.Note, "There are no bones: the turns have nothing to dodge.", 0, 1, 1));
        if (a.bone.Count > MaxBones)
            report.notes.Add(new AttackNote(NoteLevel.Warning, $"There are {a.bone.Count:N0} bones; the test battle plays the first {MaxBones:N0}.", 0, 1, 1));

        int listed = 0;
        var lines = new AttackText.Cursor(text);
        for (int i = 0; i < a.bone.Count && listed < MaxNotes; i++)
        {
            theBone b = a.bone[i];
            int at = i < report.boneStarts.Count ? report.boneStarts[i] : 0;
            int before = report.notes.Count;
            Bone(report, i, b, turn, at, lines);
            listed += report.notes.Count - before;
        }
        report.cut = listed >= MaxNotes;
    }

    private static void Bone(AttackReport report, int i, theBone b, float turn, int at, AttackText.Cursor lines)
    {
        string name = $"Bone {i + 1}";
        void Add(NoteLevel level, string message)
        {
            AttackText.Where w = lines.ToIndex(at);
            report.notes.Add(new AttackNote(level, message, at, w.line, w.column));
        }

        float wait = b.Wait_To_Be_Enabled_time, lerp = b.Lerp_time;
        if (turn > 0 && wait >= turn)
        {
            Add(NoteLevel.Warning, $"{name} waits {Num(wait)} s, but the turn ends at {Num(turn)} s: it never appears.");
            return;
        }
        if (lerp <= 0)
            Add(NoteLevel.Warning, $"{name} has a Lerp_time of {Num(lerp)}: it flashes at its start and vanishes at once.");
        if (wait < 0)
            Add(NoteLevel.Note, $"{name} waits {Num(wait)} s: a wait below 0 starts it at once.");
        Vector2 s = b.bonePosition_Start, e = b.bonePosition_End;
        if (Far(s) || Far(e))
            Add(NoteLevel.Warning, $"{name} goes to ({Num(Far(s) ? s.X : e.X)}, {Num(Far(s) ? s.Y : e.Y)}), far outside the box: it is never seen there.");
        else if (!Fairness.MeetsBox(s, e, new Vector2(EditorArena.BoneLength / 2f), EditorArena.Room, 0))
            Add(NoteLevel.Warning, $"{name} travels from ({Num(s.X)}, {Num(s.Y)}) to ({Num(e.X)}, {Num(e.Y)}), outside the box all the way: the soul never meets it.");
        else if (lerp > 0)
        {
            // The score's rule: no further a step than the bone covers along its way, nor than the soul is wide.
            var (step, allowed) = Fairness.StepOf(EditorArena.Cue(b), EditorArena.Room);
            if (step >= allowed)
                Add(NoteLevel.Warning, $"{name} moves {Num(step)} units a physics step, more than it covers along its way ({Num(allowed)}): it can pass through the soul without a hit.");
        }
        if (turn > 0 && lerp > 0 && wait + lerp > turn + 1e-4f)
            Add(NoteLevel.Note, $"{name} is still on its way when the turn ends at {Num(turn)} s: it vanishes there.");
    }

    private static bool Far(Vector2 p) =>
        MathF.Abs(p.X - EditorArena.Centre.X) > EditorArena.FarOutside || MathF.Abs(p.Y - EditorArena.Centre.Y) > EditorArena.FarOutside;

    /// <summary>A number as a person writes it: 2.5, not 2.500001.</summary>
    public static string Num(float f)
    {
        if (MathF.Abs(f) >= 1e6f || (f != 0 && MathF.Abs(f) < 1e-3f)) return f.ToString("0.###e0", CultureInfo.InvariantCulture);
        return MathF.Round(f, 3).ToString("0.###", CultureInfo.InvariantCulture);
    }

    /// <summary>The field name nearest to <paramref name="name"/>, if it is near enough to be a slip.</summary>
    public static string? Nearest(string name, string[] known)
    {
        string? best = null;
        int bestCost = int.MaxValue;
        foreach (string k in known)
        {
            int cost = Distance(name, k);
            if (cost < bestCost) (best, bestCost) = (k, cost);
        }
        int allowed = Math.Max(2, (best?.Length ?? 0) / 3) * 2;
        return bestCost <= allowed ? best : null;
    }

    /// <summary>Edit distance where a change of case costs 1 and any other change 2: "Lerp_Time" is nearest "Lerp_time".</summary>
    private static int Distance(string a, string b)
    {
        if (a.Length > 64 || b.Length > 64) return int.MaxValue;
        var prev = new int[b.Length + 1];
        var cur = new int[b.Length + 1];
        for (int j = 0; j <= b.Length; j++) prev[j] = j * 2;
        for (int i = 1; i <= a.Length; i++)
        {
            cur[0] = i * 2;
            for (int j = 1; j <= b.Length; j++)
            {
                int sub = a[i - 1] == b[j - 1] ? 0 : char.ToLowerInvariant(a[i - 1]) == char.ToLowerInvariant(b[j - 1]) ? 1 : 2;
                cur[j] = Math.Min(Math.Min(prev[j] + 2, cur[j - 1] + 2), prev[j - 1] + sub);
            }
            (prev, cur) = (cur, prev);
        }
        return prev[b.Length];
    }

    /// <summary>Hears the reader's notes and places them in the text.</summary>
    private sealed class Listener(AttackReport report, AttackText.Cursor cursor) : IAttackNotes
    {
        public void Unknown(string path, string name, string[] known, long at)
        {
            if (report.notes.Count >= MaxNotes) return;
            string? near = Nearest(name, known);
            string where = path.Length == 0 ? "the attack" : path.StartsWith("bone[", StringComparison.Ordinal) && !path.Contains('.') ? "a bone" : "a position";
            string message = near != null
                ? $"{Shown(name)}: did you mean {near}? As written it is ignored."
                : $"{Shown(name)} is not a field of {where} and is ignored; the fields are {string.Join(", ", known)}.";
            Add(NoteLevel.Warning, message, at);
        }

        public void Null(string name, long at)
        {
            if (report.notes.Count < MaxNotes) Add(NoteLevel.Warning, $"{name} is null: it stays {(name.StartsWith("bonePosition", StringComparison.Ordinal) ? "(0, 0)" : "0")}.", at);
        }

        public void NotABone(int entry, string found, long at)
        {
            if (report.notes.Count < MaxNotes) Add(NoteLevel.Warning, $"Entry {entry} of the bone list is {found}, not a bone {{ }}: it makes no bone.", at);
        }

        public void WrongKind(string path, string expected, string found, long at)
        {
            if (report.notes.Count < MaxNotes) Add(NoteLevel.Warning, $"{Path(path)} should be {expected}, but is {found}: it is ignored.", at);
        }

        public void Clamped(string path, double value, float taken, long at)
        {
            if (report.notes.Count < MaxNotes)
                Add(NoteLevel.Warning, $"{Path(path)} is {value.ToString("0.###e0", CultureInfo.InvariantCulture)}, beyond what the game holds: it plays as {Num(taken)}.", at);
        }

        // "bone[3].Lerp_time" as "Lerp_time of bone 4".
        private static string Path(string path)
        {
            if (!path.StartsWith("bone[", StringComparison.Ordinal)) return path;
            int close = path.IndexOf(']');
            if (close < 0 || close + 2 > path.Length) return path;
            return int.TryParse(path.AsSpan(5, close - 5), out int i) ? $"{path[(close + 2)..]} of bone {i + 1}" : path;
        }

        public void Twice(string path, string name, long at)
        {
            if (report.notes.Count < MaxNotes) Add(NoteLevel.Warning, $"{name} is given twice: the last one counts.", at);
        }

        public void Bone(int index, long at) => report.boneStarts.Add(cursor.To(at).index);

        private void Add(NoteLevel level, string message, long at)
        {
            AttackText.Where w = cursor.To(at);
            report.notes.Add(new AttackNote(level, message, w.index, w.line, w.column));
        }

        private static string Shown(string name) => name.Length > 40 ? name[..40] + "…" : name.Length == 0 ? "\"\"" : name;
    }
}
