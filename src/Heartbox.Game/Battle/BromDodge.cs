using System.Collections;
using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Hazards.Bones;

namespace Heartbox.Game.Battle;

/// <summary>
/// The enemy's dodge, on its body: enabled, it slides from <see cref="pos1"/> to <see cref="pos2"/>
/// over <see cref="sectime"/>, starts back <see cref="timeStay"/> after it set off, and once back
/// moves the script's speech on and disables itself, ready for the next strike.
/// </summary>
public class BromDodge : Component
{
    public Vector3 pos1;
    public Vector3 pos2;
    public float sectime = 0.3f;
    public float timeStay = 3;
    public IActScript dia;

    // The two slides are kept and started again at every strike, so a strike makes no routine object.
    // One still running when its next is due (re-enabled mid-slide) is left to finish; the next gets its own.
    [NonSerialized] private Slide? _out, _back;
    [NonSerialized] private Coroutine _outRun, _backRun;

    // Made with the dodge, as its scene is built, not at the first strike (a copy makes its own then).
    public BromDodge() => (_out, _back) = (new Slide(), new Slide());

    public override void OnEnable()
    {
        transform.localPosition = pos1;
        _outRun = StartCoroutine(Kept(ref _out, _outRun).Begin(this, pos1, pos2, sectime, back: false));
        Invoke(nameof(GoBack), timeStay);
    }

    /// <summary>Delayed, <see cref="timeStay"/> after the dodge began.</summary>
    public void GoBack() => _backRun = StartCoroutine(Kept(ref _back, _backRun).Begin(this, pos2, pos1, sectime, back: true));

    private static Slide Kept(ref Slide? kept, Coroutine last) => kept == null || last.IsRunning ? kept = new Slide() : kept;

    /// <summary>
    /// The slide every bone uses (<see cref="BoneMove"/>: a step per physics step from the first at
    /// once, never placing the end itself); the way back then moves the speech on and disables the dodge.
    /// </summary>
    private sealed class Slide : IEnumerator
    {
        private readonly BoneMove _move = new();
        private BromDodge _dodge = null!;
        private Vector3 _from, _to;
        private float _time;
        private bool _back, _begun, _ended;

        public Slide Begin(BromDodge dodge, Vector3 from, Vector3 to, float time, bool back)
        {
            (_dodge, _from, _to, _time, _back) = (dodge, from, to, time, back);
            _begun = _ended = false;
            return this;
        }

        public object? Current => Wait.FixedStep;

        public bool MoveNext()
        {
            if (_ended) return false;
            if (!_begun)
            {
                _begun = true;
                _move.Begin(_dodge.transform, _from, _to, _time);
            }
            if (_move.MoveNext()) return true;
            _ended = true;
            if (_back)
            {
                _dodge.dia?.Next();
                _dodge.enabled = false;
            }
            return false;
        }

        public void Reset() => _begun = _ended = false;
    }
}
