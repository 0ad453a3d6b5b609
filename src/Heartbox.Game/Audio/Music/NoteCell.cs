/*
 * Turns one struck cell into a PatternNote: Parse takes a trailing mark off as velocity, splits
 * the rest at '+', then checks drum names or converts each part with Pitch. Start and length come
 * from the caller; SongParser lengthens the note afterwards for holds, and Sequencer multiplies
 * the velocity into the gain.
 */
namespace Heartbox.Game.Audio.Music;

/// <summary>Reads one struck cell: "C#4", "A3+C4+E4", "kick+hat", each with an optional "!" or "?".</summary>
internal static class NoteCell
{
    public const float Accent = 1.25f;
    public const float Ghost = 0.45f;
    private static readonly int[] Semitone = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G

    public static PatternNote Parse(string cell, int tick, int ticks, bool drums, Func<string, Exception> err)
    {
        float velocity = 1;
        string body = cell;
        // One mark is removed and covers the whole chord; "C4!!" leaves "C4!", which is not a
        // note.
        if (body.EndsWith('!')) { velocity = Accent; body = body[..^1]; }
        else if (body.EndsWith('?')) { velocity = Ghost; body = body[..^1]; }
        var parts = body.Split('+');
        if (drums)
        {
            foreach (var p in parts)
                if (!Synth.DrumKit.TryGet(p, out _))
                    throw err($"unknown drum '{p}' (drums: {string.Join(", ", Synth.DrumKit.Names)})");
            return new PatternNote(tick, ticks, [], parts, velocity);
        }
        var pitches = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++)
            pitches[i] = Pitch(parts[i]) ?? throw err($"'{parts[i]}' is not a note (write C4, F#3, Bb2; '.' rests, '-' holds)");
        return new PatternNote(tick, ticks, pitches, [], velocity);
    }

    /// <summary>The MIDI number of a note name: C4 is 60, A4 is 69.</summary>
    public static int? Pitch(string name)
    {
        if (name.Length < 2 || name[0] < 'A' || name[0] > 'G') return null;
        int pc = Semitone[name[0] - 'A'];
        int at = 1;
        // Bb2 is 11 − 1 = 10, then 12 * 3 + 10 = 46. Cb4 gives 59, because pc may leave 0..11.
        if (name[at] == '#') { pc++; at++; }
        else if (name[at] == 'b') { pc--; at++; }
        // Turns away "C#" without an octave, and signed octaves such as "C-1".
        if (at >= name.Length || !char.IsDigit(name[at]) || !int.TryParse(name.AsSpan(at), out int octave) || octave > 8) return null;
        return 12 * (octave + 1) + pc;
    }
}
