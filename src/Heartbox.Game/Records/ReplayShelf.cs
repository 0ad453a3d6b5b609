using System.Globalization;
using System.Reflection;
using Heartbox.Engine;

namespace Heartbox.Game.Records;

/// <summary>A replay as the game holds it: the header's values, its input in runs of equal frames, and its notes.</summary>
public sealed record ReplayTape(int Fps, int Scene, IReadOnlyList<(InputFrame input, long count)> Inputs, IReadOnlyList<string> Notes)
{
    public long Frames => Inputs.Sum(static e => e.count);

    /// <summary>The value of the note "<paramref name="key"/> value"; null when there is none.</summary>
    public string? Note(string key)
    {
        foreach (string n in Notes)
            if (n.Length > key.Length && n.StartsWith(key, StringComparison.Ordinal) && n[key.Length] == ' ') return n[(key.Length + 1)..];
        return null;
    }
}

/// <summary>
/// The replay files, in the format --record writes and --replay plays; the host gives the game its
/// reader and writer (the format lives with the command line).
/// </summary>
public interface IReplayFiles
{
    /// <summary>Writes <paramref name="tape"/> at <paramref name="path"/> in one rename; IOException when it cannot.</summary>
    void Write(string path, ReplayTape tape);

    /// <summary>The tape at <paramref name="path"/>; IOException or InvalidDataException (with a message to show) when it cannot be read.</summary>
    ReplayTape Read(string path);
}

/// <summary>A kept run as the Replays screen lists it.</summary>
public sealed record KeptReplay(string Path, string Fight, bool Best, DateTime? Date, bool Won, double Seconds, ReplayTape? Tape, string? Problem);

/// <summary>
/// The kept runs in the data directory's replays folder: for each fight the last finished run
/// (<c>velt-last.replay</c>) and its best win (<c>velt-best.replay</c>: the quickest, fewer hits
/// breaking a tie). Each notes the fight, outcome, date, time and hits, the build it was played on,
/// the carry-over values it started from and the summary line it ended with, so a replay played on
/// another build can say so before it plays, and one played on this build can be checked at its end.
/// </summary>
public static class ReplayShelf
{
    public const string FolderName = "replays";

    public static string FolderIn(string dataDir) => Path.Join(dataDir, FolderName);

    public static string PathOf(string dataDir, string fight, bool best) =>
        Path.Join(FolderIn(dataDir), $"{fight.ToLowerInvariant()}-{(best ? "best" : "last")}.replay");

    /// <summary>What tells one build of the game from another: its code, which holds its content too.</summary>
    public static readonly string Build = BuildOf(typeof(ReplayShelf).Assembly, typeof(Runtime).Assembly);

    private static string BuildOf(params Assembly[] parts)
    {
        try
        {
            // FNV-1a over the modules' ids: the same build gives the same text in every process.
            ulong h = 14695981039346656037UL;
            foreach (Assembly a in parts)
                foreach (byte b in a.ManifestModule.ModuleVersionId.ToByteArray()) h = (h ^ b) * 1099511628211UL;
            return h.ToString("x16", CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException)
        {
            return "unknown";
        }
    }

    private sealed class Slot
    {
        public IReplayFiles? files;
    }

    /// <summary>The host's reader and writer of replay files; without them (tests of the game alone) no run is kept.</summary>
    public static void Use(Runtime rt, IReplayFiles files) => rt.Services.Get(static () => new Slot()).files = files;

    public static IReplayFiles? Files(Runtime rt) => rt.Services.Get(static () => new Slot()).files;

    /// <summary>Keeps <paramref name="run"/> as the fight's last run, and as its best win when it is one; a failure is told in the log.</summary>
    public static void Keep(Runtime rt, FinishedRun run, RunStart start, int fps)
    {
        if (Files(rt) is not IReplayFiles files) return;
        string dir = rt.Services.DataPath;
        var tape = new ReplayTape(fps, run.Scene, run.Inputs.ToArray(),
        [
            $"fight {run.Fight}",
            $"outcome {(run.Won ? "won" : "lost")}",
            $"date {DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ssZ", CultureInfo.InvariantCulture)}",
            $"seconds {run.Seconds.ToString("R", CultureInfo.InvariantCulture)}",
            $"hits {run.Hits.ToString(CultureInfo.InvariantCulture)}",
            $"build {Build}",
            $"start {start.Note()}",
            $"summary {SummaryOf(run, fps)}",
        ]);
        try
        {
            TextFiles.CreateDirectory(FolderIn(dir));
            files.Write(PathOf(dir, run.Fight, best: false), tape);
            if (run.Won && Beats(files, PathOf(dir, run.Fight, best: true), run))
                files.Write(PathOf(dir, run.Fight, best: true), tape);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            rt.Log.LogWarning($"The run of {run.Fight} was not kept as a replay: {Excerpt.Of(e.Message, 160)}");
        }
    }

    /// <summary>The line a fresh run of the tape ends with: its frames at the fixed frame time, and the fight's report.</summary>
    public static string SummaryOf(FinishedRun run, int fps) =>
        Frame.FightStatus.SummaryLine(run.Scene, run.Frames, run.Frames / (double)fps, run.Report);

    // A best win that cannot be read (damaged, or never kept) is beaten by any win.
    private static bool Beats(IReplayFiles files, string bestPath, FinishedRun run)
    {
        if (!File.Exists(bestPath)) return true;
        try
        {
            ReplayTape best = files.Read(bestPath);
            if (!double.TryParse(best.Note("seconds"), NumberStyles.Float, CultureInfo.InvariantCulture, out double s)) return true;
            int hits = int.TryParse(best.Note("hits"), NumberStyles.None, CultureInfo.InvariantCulture, out int h) ? h : int.MaxValue;
            return run.Seconds < s || (run.Seconds == s && run.Hits < hits);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException) { return true; }
    }

    /// <summary>The kept runs, fight by fight, the last run before the best win; an unreadable file is listed with why.</summary>
    public static List<KeptReplay> List(Runtime rt)
    {
        var kept = new List<KeptReplay>();
        if (Files(rt) is not IReplayFiles files) return kept;
        string dir = rt.Services.DataPath;
        foreach ((_, string fight) in FightRuns.Fights)
            foreach (bool best in (bool[])[false, true])
            {
                string path = PathOf(dir, fight, best);
                if (!File.Exists(path)) continue;
                try
                {
                    ReplayTape t = files.Read(path);
                    DateTime? date = DateTime.TryParse(t.Note("date"), CultureInfo.InvariantCulture,
                        DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out DateTime d) ? d : null;
                    double seconds = double.TryParse(t.Note("seconds"), NumberStyles.Float, CultureInfo.InvariantCulture, out double s) ? s : t.Frames / (double)t.Fps;
                    kept.Add(new KeptReplay(path, fight, best, date, t.Note("outcome") == "won", seconds, t, null));
                }
                catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
                {
                    kept.Add(new KeptReplay(path, fight, best, null, false, 0, null, Excerpt.Of(e.Message, 120)));
                }
            }
        return kept;
    }
}
