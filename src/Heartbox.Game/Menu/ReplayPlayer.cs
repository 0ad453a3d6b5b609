using Heartbox.Engine;
using Heartbox.Game.Content.Art;
using Heartbox.Game.Frame;
using Heartbox.Game.Frame.Ads;
using Heartbox.Game.Records;
using static Heartbox.Game.Menu.MenuWidgets;

namespace Heartbox.Game.Menu;

/*
 * A kept run played in the game. The host hands each window frame to Frame instead of ticking the
 * game itself: the player's own keys, pad and mouse work the controls (pause, 1x, 2x, 4x, back),
 * and the game is ticked at the run's fixed frame time with the run's input, as many frames as the
 * wall time and the speed make (a frame at most four times a window frame). While it plays, runs do
 * not count and ads are taken at once, as in any replay. At the end the fight's summary line is held
 * against the one the run noted; a difference is said in one line.
 *
 * Controls (the player's own input, never the run's): Z, Enter, Space or the pad's A pause and go on;
 * Right and Left (or 2 and 4... the d-pad too) change the speed; X, Esc or the pad's B go back to the list.
 */
public sealed class ReplayPlayer
{
    public static readonly int[] Speeds = [1, 2, 4];
    public const string OtherBuild = "Played on another build of the game: it would not play the same, so it is not shown.";
    public const string Differs = "It ended otherwise than it was played.";

    private readonly Runtime _rt;
    private ReplayTape? _tape;
    private KeptReplay? _kept;
    private int _entry;
    private long _left, _played;
    private int _speed;
    private double _owed;
    private InputFrame _previous = InputFrame.None;
    private IAdPresenter? _presenter;
    private bool _counting;
    private GameObject? _bar;
    private UIText? _status;
    private readonly List<(RectF rect, UIImage frame, Action press)> _controls = new();

    private ReplayPlayer(Runtime rt) => _rt = rt;

    public static ReplayPlayer Of(Runtime rt) => rt.Services.Get(rt, static rt => new ReplayPlayer(rt));

    public bool Playing => _tape != null;
    public bool Paused { get; private set; }
    public bool Ended { get; private set; }
    public int Speed => Speeds[_speed];
    /// <summary>Frames of the run played so far.</summary>
    public long Played => _played;
    /// <summary>What the bar says at the end: as played, or <see cref="Differs"/>.</summary>
    public string? Verdict { get; private set; }

    /// <summary>Whether <paramref name="kept"/> can be played on this build; the one line that says why not otherwise.</summary>
    public static string? Problem(KeptReplay kept) =>
        kept.Problem != null ? $"This replay cannot be read: {kept.Problem}"
        : kept.Tape!.Note("build") is string b && b != ReplayShelf.Build ? OtherBuild
        : null;

    /// <summary>Starts <paramref name="kept"/> (its fight loads now, from the values it started from); the line that says why not otherwise.</summary>
    public string? Play(KeptReplay kept)
    {
        if (Problem(kept) is string problem) return problem;
        ReplayTape tape = kept.Tape!;
        _tape = tape;
        _kept = kept;
        _entry = 0;
        _left = tape.Inputs.Count > 0 ? tape.Inputs[0].count : 0;
        _played = 0;
        _speed = 0;
        _owed = 0;
        Paused = Ended = false;
        Verdict = null;
        FightRuns runs = FightRuns.Of(_rt);
        _counting = runs.counting;
        runs.counting = false;
        AdStage stage = AdServices.Of(_rt).Stage;
        _presenter = stage.Presenter;
        stage.Presenter = new HeadlessAdPresenter();
        _rt.LoadScene(tape.Scene);
        (tape.Note("start") is string s ? RunStart.Parse(s) : null)?.Apply();
        BuildBar();
        return null;
    }

    /// <summary>Back to the list: the game as it was before (runs count, ads show), the Replays screen.</summary>
    public void Stop()
    {
        if (_tape == null) return;
        _tape = null;
        FightRuns.Of(_rt).counting = _counting;
        if (_presenter != null) AdServices.Of(_rt).Stage.Presenter = _presenter;
        if (_bar != null) Component.Destroy(_bar);
        _bar = null;
        _controls.Clear();
        _rt.LoadSceneAsync(SceneIndex.Replays);
    }

    /// <summary>One window frame of <paramref name="seconds"/>, with the player's own input.</summary>
    public void Frame(InputFrame real, float seconds)
    {
        if (_tape == null) return;
        Controls(real);
        _previous = real;
        if (_tape == null) return;
        if (!Paused && !Ended)
        {
            float dt = 1f / _tape.Fps;
            _owed = Math.Min(_owed + seconds * Speed, 4.0 * Speed * Math.Max(seconds, dt));
            while (_owed >= dt - 1e-6 && !Ended)
            {
                _owed -= dt;
                Step(dt);
            }
        }
        // Paused or at the end no frame runs at all: the run's input goes on from where it stood.
        ShowBar();
    }

    private void Step(float dt)
    {
        if (_left == 0)
        {
            End();
            return;
        }
        InputFrame f = _tape!.Inputs[_entry].input;
        if (--_left == 0 && ++_entry < _tape.Inputs.Count) _left = _tape.Inputs[_entry].count;
        _played++;
        _rt.Tick(dt, f);
    }

    private void End()
    {
        Ended = true;
        string now = FightStatus.SummaryLine(_tape!.Scene, _played, _played / (double)_tape.Fps, FightStatus.Of(_rt));
        Verdict = now == _tape.Note("summary") ? $"The end: {(_kept!.Won ? "won" : "lost")} in {FightRecord.Clock(_kept.Seconds)}, as played." : Differs;
        // A run is seen to end in the frame after its last kept one, once that frame's physics has
        // dealt the final hit; the game played that frame out. So does the player, with the input
        // still held, or its last picture would be the run just before its end.
        _rt.Tick(1f / _tape.Fps, _tape.Inputs.Count > 0 ? _tape.Inputs[^1].input : InputFrame.None);
    }

    private bool Pressed(InputFrame real, VirtualButton b) => real.Has(b) && !_previous.Has(b);
    private bool KeyPressed(InputFrame real, Key k) => real.HasKey(k) && !_previous.HasKey(k);

    private void Controls(InputFrame real)
    {
        if (Pressed(real, VirtualButton.Cancel) || Pressed(real, VirtualButton.Pause))
        {
            Stop();
            return;
        }
        if (Pressed(real, VirtualButton.Confirm) || KeyPressed(real, Key.Space)) TogglePause();
        if (Pressed(real, VirtualButton.Right)) SetSpeed(Math.Min(_speed + 1, Speeds.Length - 1));
        if (Pressed(real, VirtualButton.Left)) SetSpeed(Math.Max(_speed - 1, 0));
        // A click is a release over the control it was pressed on, as the menu's buttons take it.
        if (!real.PointerDown && _previous.PointerDown)
            foreach ((RectF rect, _, Action press) in _controls.ToArray())
                if (rect.Contains(real.Pointer) && rect.Contains(_previous.Pointer)) press();
    }

    public void TogglePause()
    {
        if (!Ended) Paused = !Paused;
    }

    public void SetSpeed(int index) => _speed = index;

    // The bar at the top left, under the banner, where no fight puts its box or its HP; over the fight, under the pause panel.
    private const int Order = ScreenLayers.Pause - 10;
    public static readonly RectF BarRect = new(4, 22, 236, 46);
    /// <summary>As tall as the menu's small buttons, so a label keeps the same room above and below.</summary>
    public const float ControlHeight = 22;

    private void BuildBar()
    {
        _bar = new GameObject("ReplayBar");
        Component.DontDestroyOnLoad(_bar);
        Image(_bar, "Frame", BarRect, Color.white, GameArt.Button, Order);
        _status = Label(_bar, "Status", BarRect with { x = BarRect.x + 8, y = BarRect.y + 3, width = BarRect.width - 16, height = 12 }, "",
            Small, Color.white, TextAnchor.MiddleLeft, Order + 1);
        float x = BarRect.x + 6, y = BarRect.y + 18;
        Control("Pause", 48, TogglePause);
        for (int i = 0; i < Speeds.Length; i++)
        {
            int index = i;
            Control($"{Speeds[i]}x", 28, () => SetSpeed(index));
        }
        Control("Back", 48, Stop);

        void Control(string label, float width, Action press)
        {
            var rect = new RectF(x, y, width, ControlHeight);
            UIImage frame = Image(_bar, "Replay" + label, rect, Color.white, GameArt.Button, Order + 1);
            Label(frame.gameObject, "Label", rect, label, Small, Color.white, TextAnchor.MiddleCenter, Order + 2);
            _controls.Add((rect, frame, press));
            x += width + 5;
        }
    }

    private void ShowBar()
    {
        if (_status == null || _tape == null || _kept == null) return;
        string state = Ended ? Verdict! : Paused ? "Paused" : $"Playing at {Speed}x";
        _status.text = Ended ? state : $"{_kept.Fight} {(_kept.Best ? "best win" : "last run")}  {FightRecord.Clock(_played / (double)_tape.Fps)} / {FightRecord.Clock(_tape.Frames / (double)_tape.Fps)}  {state}";
        for (int i = 0; i < _controls.Count; i++)
        {
            bool lit = i == 0 ? Paused : i <= Speeds.Length ? Speed == Speeds[i - 1] : false;
            _controls[i].frame.sprite = lit ? GameArt.ButtonHighlight : GameArt.Button;
        }
        if (_controls.Count > 0 && _controls[0].frame.GetComponentInChildren<UIText>() is UIText pause) pause.text = Paused ? "Go on" : "Pause";
    }
}
