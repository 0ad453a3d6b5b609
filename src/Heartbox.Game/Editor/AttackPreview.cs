using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Content.Art;
using static Heartbox.Game.Editor.readJsonBone;

namespace Heartbox.Game.Editor;

/// <summary>
/// The attack drawn in the arena box beside the text, at a time the scrubber chooses from 0 to
/// Battle_Time, playing or paused: each bone where it will be at that time (as the test battle's
/// mover puts it: parked until its wait is over, then sliding from start to end over Lerp_time),
/// each bone's path as a faint line from start to end (only the caret's bone's in a crowd of more than AllPaths), the bone under the caret in yellow. It
/// follows every new check of the text. Objects are pooled and only grow, and a paused preview does
/// nothing in a frame; at most <see cref="MaxBones"/> bones are drawn.
/// </summary>
public class AttackPreview : Component
{
    public const int MaxBones = readJsonBone.MaxBones;
    /// <summary>Up to this many bones every path is drawn; beyond it only the path of the bone under the caret (thousands of lines would hide the box).</summary>
    public const int AllPaths = 400;
    /// <summary>A bone with no travel time is shown this long, as the flash it is in the battle.</summary>
    public const float FlashTime = 0.05f;

    public AttackChecker checker;
    public UIInputField field;
    public GameObject root;
    public UIButton track;
    public UIImage knob;
    public UIImage fill;
    public UIText timeLabel;
    public UIText playLabel;
    public UIText countLabel;

    [NonSerialized] public float time;
    [NonSerialized] public bool playing;

    [NonSerialized] private readonly List<SpriteRenderer> _bones = new();
    [NonSerialized] private readonly List<SpriteRenderer> _paths = new();
    [NonSerialized] private theBone[] _data = [];
    [NonSerialized] private int _count;
    [NonSerialized] private float _turn;
    [NonSerialized] private int _version = -1;
    [NonSerialized] private float _placedAt = float.NaN;
    [NonSerialized] private int _highlight = -1;

    private static readonly Color BoneColor = new(1, 1, 1, 1);
    private static readonly Color HighlightColor = new(1, 0.9f, 0.3f, 1);
    private static readonly Color PathColor = new(0.5f, 0.65f, 1f, 0.35f);
    private static readonly Color PathHighlight = new(1, 0.9f, 0.3f, 0.8f);

    /// <summary>The turn length the scrubber spans (at least a moment, so a zero turn still scrubs).</summary>
    public float Span => MathF.Max(_turn, 0.01f);

    /// <summary>The play/pause button.</summary>
    public void PlayPause()
    {
        playing = !playing;
        if (playing && time >= Span) time = 0;
        playLabel.text = playing ? "||" : ">";
    }

    public override void Update()
    {
        if (checker.version != _version && checker.report != null) Rebuild(checker.report);
        if (track.isPressed)
        {
            RectF r = track.rect;
            float k = Math.Clamp((gameObject.runtime.Input.Frame.Pointer.X - r.x) / r.width, 0, 1);
            time = k * Span;
            if (playing) PlayPause();
        }
        else if (playing)
        {
            time += Time.deltaTime;
            // Loops with the test battle's 2-second pause left out: the preview shows the turn.
            if (time >= Span) time -= Span;
        }
        int caretBone = checker.report?.BoneAt(field.caret) ?? -1;
        if (caretBone != _highlight) Highlight(caretBone);
        if (time != _placedAt) Place();
    }

    /// <summary>The bones' places at <see cref="time"/>.</summary>
    public void Place()
    {
        _placedAt = time;
        float t = time;
        for (int i = 0; i < _count; i++)
        {
            theBone b = _data[i];
            SpriteRenderer r = _bones[i];
            // A bone thousands of units away is in no view: it is not drawn at all.
            bool live = At(b, _turn, t, out Vector2 p) && MathF.Abs(p.X) < 2 * EditorArena.FarOutside && MathF.Abs(p.Y) < 2 * EditorArena.FarOutside;
            if (live) r.transform.localPosition = new Vector3(p, 0);
            if (r.enabled != live) r.enabled = live;
        }
        RectF tr = track.rect;
        float k = Math.Clamp(t / Span, 0, 1);
        knob.rect = new RectF(MathF.Round(tr.x + k * tr.width - knob.rect.width / 2), knob.rect.y, knob.rect.width, knob.rect.height);
        fill.rect = new RectF(tr.x, fill.rect.y, MathF.Round(k * tr.width), fill.rect.height);
        // A tenth of a second is what the eye reads while it plays; the text is made again only when that changes.
        float shown = MathF.Round(t, 1);
        if (shown != _shownTime || _turn != _shownTurn)
        {
            (_shownTime, _shownTurn) = (shown, _turn);
            timeLabel.text = TimeText(shown);
        }
    }

    [NonSerialized] private float _shownTime = float.NaN, _shownTurn = float.NaN;

    // The label's texts, one per tenth of the turn, each made the first time it is shown: a looping
    // preview shows the same ones again and again, and makes no string once it has gone round.
    private const int MostTimeTexts = 6000;
    [NonSerialized] private string?[] _timeTexts = [];
    [NonSerialized] private float _timeTextsTurn = float.NaN;

    private string TimeText(float shown)
    {
        if (_timeTextsTurn != _turn)
        {
            _timeTextsTurn = _turn;
            _timeTexts = new string?[Math.Clamp((int)MathF.Ceiling(Span * 10) + 1, 1, MostTimeTexts)];
        }
        int tenth = (int)MathF.Round(shown * 10);
        if ((uint)tenth >= (uint)_timeTexts.Length) return Text(shown);
        return _timeTexts[tenth] ??= Text(shown);

        string Text(float at) => $"{AttackCheck.Num(at)} / {AttackCheck.Num(_turn)} s";
    }

    /// <summary>Whether bone <paramref name="b"/> is out at time <paramref name="t"/> of a turn of <paramref name="turn"/> seconds, and where.</summary>
    public static bool At(theBone b, float turn, float t, out Vector2 at)
    {
        at = b.bonePosition_Start;
        if (t >= turn) return false;
        float wait = MathF.Max(0, b.Wait_To_Be_Enabled_time), lerp = b.Lerp_time;
        if (t < wait) return false;
        if (lerp <= 0) return t < wait + FlashTime;
        if (t >= wait + lerp) return false;
        at = Vector2.Lerp(b.bonePosition_Start, b.bonePosition_End, (t - wait) / lerp);
        return true;
    }

    private void Rebuild(AttackReport report)
    {
        _version = checker.version;
        battleBone? a = report.attack;
        // A rejected text keeps the last good picture: the player sees what they had while fixing a comma.
        if (a == null && report.error != null) return;
        _turn = a?.Battle_Time ?? DemonstrationTime;
        _count = Math.Min(a?.bone.Count ?? 0, MaxBones);
        if (_data.Length < _count) _data = new theBone[Math.Max(_count, _data.Length * 2)];
        while (_bones.Count < _count) Grow();
        for (int i = 0; i < _bones.Count; i++)
        {
            bool used = i < _count;
            if (used)
            {
                theBone b = a!.bone[i];
                _data[i] = b;
                _bones[i].transform.localEulerAngles = new Vector3(0, 0, -b.boneRotate_Degree);
                Path(_paths[i], b.bonePosition_Start, b.bonePosition_End);
            }
            bool drawn = used && _count <= AllPaths;
            if (_paths[i].enabled != drawn) _paths[i].enabled = drawn;
            if (!used && _bones[i].enabled) _bones[i].enabled = false;
        }
        countLabel.text = _count < (a?.bone.Count ?? 0) ? $"first {_count:N0} of {a!.bone.Count:N0} bones" : "";
        if (time > Span) time = 0;
        _highlight = -1;
        Highlight(report.BoneAt(field.caret));
        Place();
    }

    private void Highlight(int bone)
    {
        if (_highlight >= 0 && _highlight < _count)
        {
            _bones[_highlight].color = BoneColor;
            _paths[_highlight].color = PathColor;
        }
        if (_highlight >= 0 && _highlight < _count && _count > AllPaths) _paths[_highlight].enabled = false;
        _highlight = bone;
        if (bone >= 0 && bone < _count)
        {
            _bones[bone].color = HighlightColor;
            _paths[bone].color = PathHighlight;
            _paths[bone].enabled = true;
        }
    }

    private void Grow()
    {
        var bone = new GameObject("previewBone");
        bone.transform.SetParent(root.transform, false);
        _bones.Add(bone.AddComponent<SpriteRenderer>(r =>
        {
            r.sprite = GameArt.FileBone;
            r.sortingOrder = 2;
            r.enabled = false;
        }));
        var path = new GameObject("previewPath");
        path.transform.SetParent(root.transform, false);
        _paths.Add(path.AddComponent<SpriteRenderer>(r =>
        {
            r.sprite = GameArt.Wall;
            r.drawMode = SpriteDrawMode.Sliced;
            r.color = PathColor;
            r.sortingOrder = 1;
            r.enabled = false;
        }));
    }

    /// <summary>A thin line from <paramref name="a"/> to <paramref name="b"/>; a dot where they are the same place.</summary>
    private static void Path(SpriteRenderer line, Vector2 a, Vector2 b)
    {
        Vector2 d = b - a;
        float length = d.Length();
        // Far-off ends are drawn only as far as any view reaches; the line still points the right way.
        float shown = MathF.Min(length, 4 * EditorArena.FarOutside);
        Vector2 mid = length > 0 ? a + d / length * (shown / 2) : a;
        if (!float.IsFinite(mid.X) || !float.IsFinite(mid.Y)) mid = a;
        line.transform.localPosition = new Vector3(mid, 0);
        line.transform.localEulerAngles = new Vector3(0, 0, length > 0 ? MathF.Atan2(d.Y, d.X) * Vec.Rad2Deg - 90 : 0);
        line.size = new Vector2(2f / 32f, MathF.Max(shown, 2f / 32f));
    }
}
