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
    public static IEnumerator Type(TextMesh? text, string line, float delay, Action afterEachChar, Action? finished = null)
    {
        if (text != null) text.text = "";
        double start = Runtime.Current.Clock;
        int typed = 0;
        while (true)
        {
            // Letter k is due k × delay after the start: a frame longer than the delay shows every
            // letter that came due in it, so a line takes its length × the delay at any frame rate
            // instead of a whole frame or more a letter. (A ten-thousandth of a letter absorbs rounding.)
            double letters = (Runtime.Current.Clock - start) / delay + 1e-4;
            int due = Math.Min(line.Length, 1 + (int)letters);
            if (due > typed)
            {
                while (typed < due)
                {
                    typed++;
                    afterEachChar();
                }
                text?.ShowPart(line, typed);
            }
            if (typed == line.Length && letters >= line.Length) break;
            yield return null;
        }
        finished?.Invoke();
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
