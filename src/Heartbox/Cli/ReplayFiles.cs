using System.Text;
using Heartbox.Engine;
using Heartbox.Game.Records;

namespace Heartbox.Cli;

/// <summary>
/// The game's kept runs in our replay format: written whole and renamed into place (a crash leaves
/// the old file or the new), read with the same checks as --replay. A kept run is a few kilobytes;
/// a file far larger is not one and is not read.
/// </summary>
public sealed class ReplayFiles : IReplayFiles
{
    public const int MaxBytes = 4 << 20;
    /// <summary>Notes sit right under the header, so a list of replays reads only the top of each file.</summary>
    public const int NoteLines = 16;
    private const string ColumnsLine = "# frames buttons stick pointer keys";

    public static void Install(Runtime rt) => ReplayShelf.Use(rt, new ReplayFiles());

    public void Write(string path, ReplayTape tape)
    {
        using var buffer = new MemoryStream();
        using (var writer = new ReplayWriter(buffer, new ReplayHeader(ReplayHeader.CurrentVersion, tape.Fps, tape.Scene, Editor: false)))
        {
            foreach (string note in tape.Notes) writer.Note(note);
            foreach ((InputFrame input, long count) in tape.Inputs)
                for (long i = 0; i < count; i++) writer.Write(input);
            writer.Flush();
            if (writer.Failure != null) throw new IOException(writer.Failure);
        }
        TextFiles.WriteAllBytesAtomic(path, buffer.ToArray());
    }

    public ReplayTape Read(string path)
    {
        byte[] bytes;
        using (FileStream stream = PlainFiles.OpenRead(path))
        {
            if (stream.Length > MaxBytes) throw new InvalidDataException($"{Path.GetFileName(path)} is {stream.Length:N0} bytes long, too long for a kept run.");
            bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
        }
        ReplayReader reader;
        try { reader = ReplayReader.Read(new MemoryStream(bytes, writable: false), Path.GetFileName(path)); }
        catch (ReplayFormatException e) { throw new InvalidDataException(e.Message); }
        using (reader)
        {
            var inputs = new List<(InputFrame, long)>();
            for (long i = 0; i < reader.FrameCount; i++)
            {
                InputFrame f = reader.Next();
                if (inputs.Count > 0 && inputs[^1].Item1 == f) inputs[^1] = (f, inputs[^1].Item2 + 1);
                else inputs.Add((f, 1));
            }
            return new ReplayTape(reader.Header.Fps, reader.Header.Scene, inputs, Notes(bytes));
        }
    }

    /// <summary>The comment lines under the header, without their "# " (the column line left out).</summary>
    public static List<string> Notes(byte[] bytes) => NotesOf(new StreamReader(new MemoryStream(bytes), new UTF8Encoding(false)));

    /// <summary>The notes at the top of the replay at <paramref name="path"/> (checked by --replay already, so its lines are short).</summary>
    public static List<string> NotesAt(string path)
    {
        using var reader = new StreamReader(PlainFiles.OpenRead(path), new UTF8Encoding(false));
        return NotesOf(reader);
    }

    /// <summary>The carry-over values a kept run started from, from its notes; null for a replay without them (one from --record).</summary>
    public static RunStart? StartOf(string replay)
    {
        foreach (string note in NotesAt(replay))
            if (note.StartsWith("start ", StringComparison.Ordinal)) return RunStart.Parse(note["start ".Length..]);
        return null;
    }

    private static List<string> NotesOf(TextReader reader)
    {
        var notes = new List<string>();
        reader.ReadLine();
        for (int i = 0; i < NoteLines && reader.ReadLine() is string line && line.StartsWith('#'); i++)
            if (line != ColumnsLine) notes.Add(line.TrimStart('#').Trim());
        return notes;
    }
}
