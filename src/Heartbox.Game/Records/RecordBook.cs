using System.Text.Json;
using Heartbox.Engine;

namespace Heartbox.Game.Records;

/// <summary>
/// The fights' records in the data directory, records.json. A save copies the file as it was to
/// records.json.bak, then writes the new text beside it and renames it over (as the attack save does),
/// so a crash leaves the old records or the new, never half. A file that cannot be read as records is
/// moved aside to records.json.damaged (the player's history is not thrown away, nor written over by
/// the next save), the records start empty, and the log says so.
/// </summary>
public sealed class RecordBook
{
    public const string FileName = "records.json";
    public const string BackupName = FileName + ".bak";
    public const string DamagedName = FileName + ".damaged";
    public const int Version = 1;
    /// <summary>A real records file is well under a kilobyte; anything far longer is not one.</summary>
    public const int MaxBytes = 64 * 1024;

    private readonly string _folder;
    private readonly DebugLog _log;
    private RecordSheet _sheet;

    private RecordBook(string folder, DebugLog log, RecordSheet sheet)
    {
        _folder = folder;
        _log = log;
        _sheet = sheet;
    }

    public string FilePath => Path.Join(_folder, FileName);

    /// <summary>The record of <paramref name="fight"/> (a fresh one before its first run); never null.</summary>
    public FightRecord Of(string fight) => _sheet.fights.TryGetValue(fight, out FightRecord? r) ? r : new FightRecord();

    /// <summary>The records in <paramref name="folder"/>; empty when there are none, or none that can be read (told in the log).</summary>
    public static RecordBook Load(string folder, DebugLog log)
    {
        string path = Path.Join(folder, FileName);
        try
        {
            switch (PlainFiles.KindOf(path))
            {
                case FileKind.Missing when PlainFiles.BrokenLink(path) == null:
                    return new RecordBook(folder, log, new RecordSheet());
                case FileKind.Regular:
                    break;
                default:
                    // A folder or device in its place is not the player's history: left where it is.
                    log.LogWarning($"{FileName} is not a plain file: the records start empty and are not saved until it is moved away.");
                    return new RecordBook(folder, log, new RecordSheet()) { _blocked = true };
            }
            return new RecordBook(folder, log, Parse(ReadCapped(path)));
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            string kept = KeepAside(folder);
            log.LogWarning($"{FileName} could not be read as records ({Excerpt.Of(e.Message, 160)}); {kept}; the records start empty.");
            return new RecordBook(folder, log, new RecordSheet());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.LogWarning($"{FileName} could not be read ({Excerpt.Of(e.Message, 160)}): the records start empty and are not saved this run.");
            return new RecordBook(folder, log, new RecordSheet()) { _blocked = true };
        }
    }

    // Set when what lies at the path must not be written over (it could not even be read).
    private bool _blocked;

    private static byte[] ReadCapped(string path)
    {
        using FileStream stream = PlainFiles.OpenRead(path);
        if (stream.Length > MaxBytes) throw new FormatException($"it is {stream.Length:N0} bytes long");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    private static RecordSheet Parse(byte[] bytes)
    {
        RecordSheet sheet = JsonSerializer.Deserialize(bytes, RecordsJson.Default.RecordSheet) ?? throw new FormatException("it holds no records");
        if (sheet.version != Version) throw new FormatException($"it is version {sheet.version}, this game writes version {Version}");
        if (sheet.fights == null) throw new FormatException("it holds no fights");
        foreach ((string name, FightRecord r) in sheet.fights)
            if (r == null || !r.IsSane) throw new FormatException($"the record of {Excerpt.Of(name, 40)} holds impossible numbers");
        return sheet;
    }

    private static string KeepAside(string folder)
    {
        try
        {
            File.Move(Path.Join(folder, FileName), Path.Join(folder, DamagedName), overwrite: true);
            return $"it is kept as {DamagedName}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"it could not be moved aside ({Excerpt.Of(e.Message, 120)})";
        }
    }

    /// <summary>Counts a finished run of <paramref name="fight"/> in and saves; a save that fails is told in the log and play goes on.</summary>
    public void Add(string fight, bool won, double seconds, int hits)
    {
        if (!_sheet.fights.TryGetValue(fight, out FightRecord? r)) _sheet.fights[fight] = r = new FightRecord();
        r.Add(won, seconds, hits);
        Save();
    }

    private void Save()
    {
        if (_blocked) return;
        try
        {
            string path = FilePath;
            if (PlainFiles.KindOf(path) == FileKind.Regular) TextFiles.CopyAtomic(path, Path.Join(_folder, BackupName));
            TextFiles.WriteAllTextAtomic(path, JsonSerializer.Serialize(_sheet, RecordsJson.Default.RecordSheet) + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.LogWarning($"The records were not saved: {Excerpt.Of(e.Message, 160)}");
        }
    }
}
