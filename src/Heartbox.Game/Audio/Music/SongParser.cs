
/*
 * Reads song text in one pass from top to bottom and fills a Song that Sequencer can render. Parse
 * takes an unindented heading line, gathers the lines that belong to it as a body, and dispatches
 * on the first word; ParsePattern and ParseSong then work through the body. Names are resolved as
 * they are met, so an instrument must stand before its patterns and the patterns before the song
 * section. The first mistake ends the parse with a SongFormatException.
 */
namespace Heartbox.Game.Audio.Music;

/// <summary>
/// Reads the note-pattern text of a song.
///
///   tempo 144                    beats (quarter notes) per minute
///   step 1/16                    default length of one pattern cell
///   level 1.2                    loudness against the other music (optional)
///   instrument lead square duty=0.25 adsr=0.005/0.1/0.6/0.12 vol=0.3 vibrato=5/0.15/0.2
///       keys: duty, adsr=a/d/s/r, vol, slide=semitones/seconds, vibrato=hz/semitones/delay,
///             lowpass, highpass (Hz), detune (cents), seed
///   instrument kit drums vol=0.5
///   pattern lead.a lead [step=1/8]
///     A4 - - . C5 - E5! - | D5 . C5? B4      one cell per step; indented lines continue
///   song
///     drums.intro bass.a                   patterns played together
///     loop                                 the loop goes back to the next row
///     drums.main bass.a@5 lead.a%80 x2     @ transposes (semitones), % sets volume, x repeats
///
/// Cells: a note (C4, F#3, Bb2), a chord (A3+C4+E4), drum names (kick+hat), "." rest, "-" hold the
/// previous note one more step, ".*8" and "-*8" eight of them; "!" after a cell accents it, "?" makes
/// it a ghost; "|" is only for the eye. A "#" that begins a word starts a comment. Every mistake names the file and line.
/// </summary>
public static class SongParser
{
    /// <summary>
    /// 192 ticks, so the default step of 1/16 is 12 ticks.
    /// </summary>
    private const int TicksPerWhole = Song.TicksPerBeat * 4;

    public static Song Parse(string text, string file)
    {
        var song = new Song { Source = file };
        var lines = text.Replace("\r\n", "\n").Split('\n');
        // A step line changes this for the patterns below it only; patterns already read have
        // their ticks fixed.
        int defaultStep = TicksPerWhole / 16;
        bool sawSong = false;
        int i = 0;
        while (i < lines.Length)
        {
            int lineNo = i + 1;
            var words = Words(lines[i]);
            i++;
            if (words.Length == 0) continue;
            // The body loop below swallows indented lines after a heading, so this is reached only
            // by one that comes before the first heading. Indexing [0] is fine because a line with
            // words is not empty.
            if (char.IsWhiteSpace(lines[i - 1][0])) throw new SongFormatException(file, lineNo, "indented line outside a pattern or song");
            var body = new List<(int line, string[] words)>();
            // Blank lines and comments do not end a body, even when the comment starts in the
            // first column. The length test must come first, since an empty line has no [0].
            while (i < lines.Length && (lines[i].Length == 0 || char.IsWhiteSpace(lines[i][0]) || Words(lines[i]).Length == 0))
            {
                var w = Words(lines[i]);
                if (w.Length > 0) body.Add((i + 1, w));
                i++;
            }
            // Builds the exception without throwing it, so callers can write "throw err(...)"
            // inside expressions. It reports the heading's line; body lines make their own with
            // their own number.
            var err = (string m) => new SongFormatException(file, lineNo, m);
            switch (words[0])
            {
                case "tempo":
                    song.Tempo = Number(words, 1, err, min: 20, max: 400);
                    break;
                case "level":
                    song.Level = Number(words, 1, err, min: 0.1f, max: 4);
                    break;
                case "step":
                    defaultStep = Step(words.ElementAtOrDefault(1), err);
                    break;
                case "instrument":
                    var inst = InstrumentLine.Parse(words, err);
                    if (!song.Instruments.TryAdd(inst.Name, inst)) throw err($"instrument '{inst.Name}' is defined twice");
                    break;
                case "pattern":
                    var pattern = ParsePattern(song, words, body, defaultStep, file, err);
                    if (!song.Patterns.TryAdd(pattern.Name, pattern)) throw err($"pattern '{pattern.Name}' is defined twice");
                    break;
                case "song":
                    if (sawSong) throw err("a second song section");
                    sawSong = true;
                    ParseSong(song, body, file);
                    if (song.Rows.Count == 0) throw err("the song has no rows");
                    break;
                default:
                    throw err($"unknown keyword '{words[0]}' (expected tempo, step, level, instrument, pattern or song)");
            }
        }
        // Points at the last line that has words. In a file with none, FindLastIndex gives −1 and
        // the line is reported as 0.
        if (!sawSong) throw new SongFormatException(file, Array.FindLastIndex(lines, l => Words(l).Length > 0) + 1, "no song section");
        return song;
    }

    /// <summary>
    /// Only a word that begins with '#' starts a comment, so the sharp in "C#4" survives. A line
    /// holding just a comment gives an empty array, which callers treat as blank.
    /// </summary>
    private static string[] Words(string line)
    {
        var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        int comment = Array.FindIndex(words, w => w.StartsWith('#'));
        return comment < 0 ? words : words[..comment];
    }

    internal static float Number(string[] words, int index, Func<string, Exception> err, float min, float max)
    {
        // Gives a bare "tempo" its own message and keeps the index below in bounds.
        if (index >= words.Length) throw err($"'{words[0]}' needs a number");
        if (!float.TryParse(words[index], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float v)
            || v < min || v > max)
            throw err($"'{words[index]}' is not a number from {min} to {max}");
        return v;
    }

    /// <summary>
    /// Converts a fraction of a whole note to ticks, accepting only whole results: 1/12 is 192 / 12
    /// = 16, while 1/5 leaves a remainder of 2 and is refused. A missing word is null, fails the
    /// length pattern and gets the same error.
    /// </summary>
    private static int Step(string? word, Func<string, Exception> err)
    {
        var parts = word?.Split('/');
        if (parts is not { Length: 2 } || !int.TryParse(parts[0], out int n) || !int.TryParse(parts[1], out int d)
            || n <= 0 || d <= 0 || TicksPerWhole * n % d != 0)
            throw err($"step '{word}' must be a fraction of a whole note such as 1/16, 1/8 or 1/12");
        return TicksPerWhole * n / d;
    }

    /// <summary>
    /// Lays the cells end to end, each one step long, and returns the final tick as the pattern's
    /// length, so trailing rests count. A step= option replaces the default for this pattern alone.
    /// </summary>
    private static Pattern ParsePattern(Song song, string[] words, List<(int line, string[] words)> body,
        int step, string file, Func<string, Exception> err)
    {
        if (words.Length < 3) throw err("a pattern needs a name and an instrument: pattern NAME INSTRUMENT");
        if (!song.Instruments.TryGetValue(words[2], out var inst)) throw err($"unknown instrument '{words[2]}'");
        foreach (var extra in words.Skip(3))
        {
            if (extra.StartsWith("step=", StringComparison.Ordinal)) step = Step(extra[5..], err);
            else throw err($"unknown pattern option '{extra}'");
        }
        if (body.Count == 0) throw err($"pattern '{words[1]}' has no cells");
        var notes = new List<PatternNote>();
        int tick = 0;
        foreach (var (line, cells) in body)
        {
            foreach (var cell in Expand(cells, m => new SongFormatException(file, line, m)))
            {
                // Skipped before the tick advances, so a bar mark takes no time.
                if (cell == "|") continue;
                if (cell == "-")
                {
                    // A hold must follow directly on the last note's end. With 12-tick steps, "C4
                    // - -" grows one note to 36 ticks, but in "C4 . -" the note ends at 12 while
                    // tick is 24, which is an error. For drums that case simply passes as silence.
                    if (notes.Count > 0 && notes[^1].Tick + notes[^1].Ticks == tick)
                        notes[^1] = notes[^1] with { Ticks = notes[^1].Ticks + step };
                    else if (!inst.Drums) throw new SongFormatException(file, line, "'-' holds nothing: no note sounds before it");
                }
                else if (cell != ".")
                {
                    notes.Add(NoteCell.Parse(cell, tick, step, inst.Drums, m => new SongFormatException(file, line, m)));
                }
                tick += step;
            }
        }
        return new Pattern(words[1], inst, tick, notes);
    }

    // ".*8" is eight rests and "-*8" eight holds.
    private static IEnumerable<string> Expand(string[] cells, Func<string, Exception> err)
    {
        foreach (var cell in cells)
        {
            // "or" belongs to the "is" pattern, so this reads as (dot or dash) and then '*'. A
            // bare ".*" is too short, passes through whole and is refused as a cell.
            if (cell.Length > 2 && cell[0] is '.' or '-' && cell[1] == '*')
            {
                if (!int.TryParse(cell.AsSpan(2), out int n) || n < 1 || n > 1024) throw err($"'{cell}': the count after * must be 1 to 1024");
                for (int k = 0; k < n; k++) yield return cell[..1];
            }
            else yield return cell;
        }
    }

    private static void ParseSong(Song song, List<(int line, string[] words)> body, string file)
    {
        foreach (var (line, words) in body)
        {
            var err = (string m) => new SongFormatException(file, line, m);
            if (words is ["loop"])
            {
                if (song.LoopRow >= 0) throw err("a second loop mark");
                // The index the next row will get; the check after the loop makes sure that row
                // exists.
                song.LoopRow = song.Rows.Count;
                continue;
            }
            int repeat = 1;
            var refs = words.ToList();
            // Only a last word of 'x' plus a whole number is a repeat, so a pattern called "xylo"
            // still works there. A row of just "x2" is left empty and fails below.
            if (refs[^1].Length > 1 && refs[^1][0] == 'x' && int.TryParse(refs[^1][1..], out int r))
            {
                if (r < 1 || r > 64) throw err($"repeat '{refs[^1]}' must be x1 to x64");
                repeat = r;
                refs.RemoveAt(refs.Count - 1);
            }
            if (refs.Count == 0) throw err("a row needs at least one pattern");
            var uses = refs.Select(w => Use(song, w, err)).ToList();
            int length = uses.Max(u => u.Pattern.LengthTicks);
            // Sequencer repeats shorter patterns to fill the row, so each must divide it evenly:
            // 96 fits 192 ticks, 144 does not.
            foreach (var u in uses.Where(u => length % u.Pattern.LengthTicks != 0))
                throw err($"pattern '{u.Pattern.Name}' ({u.Pattern.LengthTicks} ticks) does not fit the row's {length} ticks");
            song.Rows.Add(new SongRow(uses, repeat, length));
        }
        // No row has been added since the mark, so it is the body's last line and body[^1] exists.
        if (song.LoopRow == song.Rows.Count && song.LoopRow >= 0)
            throw new SongFormatException(file, body[^1].line, "the loop mark needs a row after it");
    }

    /// <summary>
    /// Reads a reference such as "bass.a@5%80": the name runs to the first mark, then each argument
    /// runs to the next mark or the end, giving 5 semitones and volume 0.8. The marks may come in
    /// either order, and a repeated one keeps its last value.
    /// </summary>
    private static PatternUse Use(Song song, string word, Func<string, Exception> err)
    {
        int cut = word.IndexOfAny(['@', '%']);
        string name = cut < 0 ? word : word[..cut];
        if (!song.Patterns.TryGetValue(name, out var pattern)) throw err($"unknown pattern '{name}'");
        int transpose = 0;
        float volume = 1;
        while (cut >= 0)
        {
            int next = word.IndexOfAny(['@', '%'], cut + 1);
            string arg = next < 0 ? word[(cut + 1)..] : word[(cut + 1)..next];
            bool ok = word[cut] == '@'
                ? int.TryParse(arg, out transpose) && Math.Abs(transpose) <= 36
                : float.TryParse(arg, System.Globalization.CultureInfo.InvariantCulture, out volume) && volume is >= 0 and <= 400;
            if (!ok) throw err($"'{word}': @ takes semitones (−36..36), % a volume in percent (0..400)");
            cut = next;
        }
        return new PatternUse(pattern, transpose, word.Contains('%') ? volume / 100f : 1f);
    }
}
