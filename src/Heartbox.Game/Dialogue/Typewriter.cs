using System.Collections;
using Heartbox.Engine;

namespace Heartbox.Game.Dialogue;

/*
 * The typewriter every text of the game is typed with.
 *
 * One character is appended, then the voice step runs, then the routine waits the delay; after the
 * wait that follows the last character the text is complete. Every character counts, spaces and line
 * breaks included, so a text of n characters takes n × delay, and an empty text completes at once,
 * silently. The waits are kept on the clock, not counted in frames: a letter is due k × delay after
 * the start, and a frame shows every letter due by its time, so a slow frame rate never stretches a
 * line past its slot. The voice step is the caller's: the plain one (Voice) sounds on every second character
 * through a flag that lives on the text component and is never reset between texts, so a new text
 * continues the alternation where the last one stopped. A stopped routine never reports completion.
 */
public static class Typewriter
{
    /// <summary>
    /// Types <paramref name="line"/> into <paramref name="text"/> from an empty text, one character per
    /// <paramref name="delay"/> seconds, running <paramref name="afterEachChar"/> after each character and
    /// <paramref name="finished"/> after the last wait.
    /// </summary>
    public static IEnumerator Type(TextMesh? text, string line, float delay, Action afterEachChar, Action? finished = null) =>
        new Run().Start(text, line, delay, afterEachChar, finished);

    /// <summary>
    /// The typing routine as an object a text box keeps and starts again for each line, so that a
    /// line costs no routine object (its owner keeps its delegates too). Start it again only once
    /// the routine that ran it has been stopped.
    /// </summary>
    public sealed class Run : IEnumerator
    {
        private TextMesh? _text;
        private string _line = "";
        private float _delay;
        private Action _afterEachChar = null!;
        private Action? _finished;
        private bool _begun, _ended;
        private double _start;
        private int _typed;

        public object? Current => null;

        /// <summary>Readies the run to type <paramref name="line"/>; the typing starts at its first step.</summary>
        public Run Start(TextMesh? text, string line, float delay, Action afterEachChar, Action? finished = null)
        {
            (_text, _line, _delay, _afterEachChar, _finished) = (text, line, delay, afterEachChar, finished);
            _begun = _ended = false;
            return this;
        }

        public void Reset() => _begun = _ended = false;

        public bool MoveNext()
        {
            if (_ended) return false;
            if (!_begun)
            {
                _begun = true;
                if (_text != null) _text.text = "";
                _start = Runtime.Current.Clock;
                _typed = 0;
            }
            // Letter k is due k × delay after the start: a frame longer than the delay shows every
            // letter that came due in it, so a line takes its length × the delay at any frame rate
            // instead of a whole frame or more a letter. (A ten-thousandth of a letter absorbs rounding.)
            double letters = (Runtime.Current.Clock - _start) / _delay + 1e-4;
            int due = Math.Min(_line.Length, 1 + (int)letters);
            if (due > _typed)
            {
                while (_typed < due)
                {
                    _typed++;
                    _afterEachChar();
                }
                _text?.ShowPart(_line, _typed);
            }
            if (_typed < _line.Length || letters < _line.Length) return true;
            _ended = true;
            _finished?.Invoke();
            return false;
        }
    }

    /// <summary>The plain voice step: sounds when <paramref name="bromvoice"/> is true, and flips it.</summary>
    public static void Voice(ref bool bromvoice, AudioSource? voice)
    {
        if (bromvoice)
        {
            voice?.Play();
            bromvoice = false;
        }
        else bromvoice = true;
    }
}
