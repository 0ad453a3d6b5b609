namespace Heartbox.Game.Audio.Music;

/// <summary>A mistake in a note-pattern file, with the file and line it is on.</summary>
public sealed class SongFormatException(string file, int line, string problem)
    : FormatException($"{file} line {line}: {problem}")
{
    public string File { get; } = file;
    public int Line { get; } = line;
    public string Problem { get; } = problem;
}
