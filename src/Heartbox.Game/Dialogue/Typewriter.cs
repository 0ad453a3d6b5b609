using System.Collections;
using Heartbox.Engine;

namespace Heartbox.Game.Dialogue;

/*
 * The typewriter every text of the game is typed with.
 *
 * One character is appended, then the voice step runs, then the routine waits the delay; after the
 * wait that follows the last character the text is complete. Every character counts, spaces and line
 * breaks included, so a text of n characters takes n × delay, and an empty text completes at once,
 * silently. The voice step is the caller's: the plain one (Voice) sounds on every second character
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
        var wait = new WaitForSeconds(delay);
        for (int i = 0; i < line.Length; i++)
        {
            text?.ShowPart(line, i + 1);
            afterEachChar();
            yield return wait;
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
