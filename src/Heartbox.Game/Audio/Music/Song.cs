using Heartbox.Game.Audio.Synth;

namespace Heartbox.Game.Audio.Music;

/// <summary>
/// A parsed song. Time is counted in ticks, 48 to the beat (a quarter note), so that sixteenths,
/// thirty-seconds and triplets are all whole numbers of ticks.
/// </summary>
public sealed class Song
{
    public const int TicksPerBeat = 48;

    public required string Source { get; init; }
    public float Tempo { get; set; } = 120;
    /// <summary>Loudness relative to the music's usual level; a sting may stand out a little.</summary>
    public float Level { get; set; } = 1;
    public Dictionary<string, Instrument> Instruments { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, Pattern> Patterns { get; } = new(StringComparer.Ordinal);
    public List<SongRow> Rows { get; } = new();
    /// <summary>Index of the row the loop goes back to, or −1 for a song that plays once.</summary>
    public int LoopRow { get; set; } = -1;

    public int LengthTicks => Rows.Sum(r => r.LengthTicks * r.Repeat);
    public double SecondsPerTick => 60.0 / Tempo / TicksPerBeat;
}

public sealed record Instrument(string Name, Voice Voice, bool Drums);

/// <summary>One struck cell: pitches (MIDI numbers) or drum names, held for a number of ticks.</summary>
public sealed record PatternNote(int Tick, int Ticks, int[] Pitches, string[] Drums, float Velocity);

public sealed record Pattern(string Name, Instrument Instrument, int LengthTicks, IReadOnlyList<PatternNote> Notes);

/// <summary>A pattern as a song row uses it: moved by some semitones, at some volume.</summary>
public sealed record PatternUse(Pattern Pattern, int Transpose, float Volume);

/// <summary>Patterns played together; shorter ones repeat to fill the longest.</summary>
public sealed record SongRow(IReadOnlyList<PatternUse> Uses, int Repeat, int LengthTicks);
