/*
 * Builds an Instrument from the words of one instrument line, starting from a voice at volume 0.5
 * and copying it with one change per key=value setting. Parse cuts each setting at its '=', Values
 * reads the numbers between slashes, and a switch on key and number count picks what to change,
 * with Range checking each number. No state is kept between calls. Mistakes are thrown as whatever
 * exception the caller's err builds, which is how SongParser gets file and line into them.
 */
using System.Globalization;
using Heartbox.Game.Audio.Synth;

namespace Heartbox.Game.Audio.Music;

/// <summary>Reads "instrument NAME WAVE key=value ..." into a voice.</summary>
internal static class InstrumentLine
{
    public static Instrument Parse(string[] words, Func<string, Exception> err)
    {
        if (words.Length < 3) throw err("an instrument needs a name and a wave: instrument NAME square|triangle|saw|sine|noise|drums");
        string name = words[1];
        bool drums = words[2] == "drums";
        var voice = new Voice { Volume = 0.5f };
        if (!drums)
        {
            // Enum.TryParse ignores case here and would also take a number such as "1", so the
            // lower-case test on the first letter is what turns away "Square" and "1".
            if (!Enum.TryParse<Wave>(words[2], true, out var wave) || !char.IsLower(words[2][0]))
                throw err($"unknown wave '{words[2]}' (square, triangle, saw, sine, noise or drums)");
            voice = voice with { Wave = wave };
        }
        foreach (var pair in words.Skip(3))
        {
            int eq = pair.IndexOf('=');
            // Catches a missing '=' (index −1) as well as an empty key such as "=5" (index 0).
            if (eq <= 0) throw err($"'{pair}' should be key=value");
            string key = pair[..eq];
            float[] v = Values(pair[(eq + 1)..], pair, err);
            // Matching the count too sends adsr=0.1/0.2 to the error arm like an unknown key, and
            // keeps the v[...] indexes in bounds. A key given twice keeps its last value.
            voice = (key, v.Length) switch
            {
                ("vol", 1) => voice with { Volume = Range(v[0], 0, 2, pair, err) },
                ("duty", 1) when !drums => voice with { Duty = Range(v[0], 0.05f, 0.95f, pair, err) },
                ("adsr", 4) when !drums => voice with
                {
                    Envelope = new Adsr(Range(v[0], 0, 10, pair, err), Range(v[1], 0, 10, pair, err),
                        Range(v[2], 0, 1, pair, err), Range(v[3], 0, 10, pair, err)),
                },
                ("slide", 2) when !drums => voice with { SlideSemitones = Range(v[0], -48, 48, pair, err), SlideSeconds = Range(v[1], 0, 10, pair, err) },
                ("vibrato", 3) when !drums => voice with
                {
                    VibratoHz = Range(v[0], 0, 30, pair, err), VibratoSemitones = Range(v[1], 0, 12, pair, err),
                    VibratoDelay = Range(v[2], 0, 10, pair, err),
                },
                ("lowpass", 1) when !drums => voice with { LowPassHz = Range(v[0], 0, 20000, pair, err) },
                ("highpass", 1) when !drums => voice with { HighPassHz = Range(v[0], 0, 20000, pair, err) },
                ("detune", 1) when !drums => voice with { DetuneCents = Range(v[0], -100, 100, pair, err) },
                ("seed", 1) when !drums => voice with { Seed = (uint)Range(v[0], 1, 1e6f, pair, err) },
                _ => throw err($"'{pair}' is not a setting of {(drums ? "drums (only vol)" : "an instrument")}: "
                    + "duty, adsr=a/d/s/r, vol, slide=semitones/seconds, vibrato=hz/semitones/delay, lowpass, highpass, detune, seed"),
            };
        }
        return new Instrument(name, voice, drums);
    }

    private static float[] Values(string text, string pair, Func<string, Exception> err)
    {
        // "vol=" arrives as empty text, which splits into one empty part and so fails as not a
        // number.
        var parts = text.Split('/');
        var values = new float[parts.Length];
        for (int i = 0; i < parts.Length; i++)
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out values[i]))
                throw err($"'{pair}': '{parts[i]}' is not a number");
        return values;
    }

    /// <summary>
    /// Both bounds are allowed. NaN, which float.TryParse accepts, fails both comparisons and so
    /// throws.
    /// </summary>
    private static float Range(float v, float min, float max, string pair, Func<string, Exception> err) =>
        v >= min && v <= max ? v : throw err($"'{pair}': {v} is outside {min}..{max}");
}
