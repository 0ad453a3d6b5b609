using Heartbox.Engine;
using Heartbox.Game.Frame;
using Heartbox.Game.Scenes;

namespace Heartbox.Cli;

/// <summary>A run refused before it began; the message is one line for standard error, and the exit code 2.</summary>
public sealed class RunRefusedException(string message) : Exception(message);

/// <summary>
/// What the window and headless runs check and open before any scene is built, in this order: the
/// data directory (made if missing, its stale temporary files cleared), the replay (every line read
/// once), the options against the replay, the run's length, the screenshot's target, and last the
/// record file with its header, so a refused run leaves no new file behind.
/// </summary>
public sealed class RunSetup : IDisposable
{
    private RunSetup(string dataDir) => DataDir = dataDir;

    public string DataDir { get; }
    public int Scene { get; private init; }
    public int Fps { get; private init; }
    public bool Editor { get; private init; }
    public ReplayReader? Replay { get; private init; }
    public ReplayWriter? Record { get; private set; }

    /// <summary>Throws <see cref="RunRefusedException"/> for anything that would spoil the run.</summary>
    public static RunSetup Prepare(CommandLineOptions o, SceneRegistry scenes, int defaultFps)
    {
        string dataDir = ResolveDataDir(o.DataDir);
        TextFiles.RemoveStaleTemporaries(QuarrowStaticClass.AttackFileIn(dataDir));

        ReplayReader? replay = OpenReplay(o.Replay);
        try
        {
            ReplayHeader? h = replay?.Header;
            if (h != null && o.Scene != null && o.Scene != h.Value.Scene)
                throw new RunRefusedException($"the replay starts in scene {h.Value.Scene}, not {o.Scene}.");
            if (h != null && o.Fps != null && o.Fps != h.Value.Fps)
                throw new RunRefusedException($"the replay was recorded at {h.Value.Fps} fps, not {o.Fps}.");
            if (h != null && o.Editor && !h.Value.Editor)
                throw new RunRefusedException("the replay was recorded without --editor.");

            int scene = o.Scene ?? h?.Scene ?? GameScenes.MainMenu;
            if (!scenes.Contains(scene)) throw new RunRefusedException($"the replay starts in scene {scene}, which the game does not have.");
            int fps = o.Fps ?? h?.Fps ?? defaultFps;
            if (o.Frames > RunLength.MaxFrames(fps))
                throw new RunRefusedException($"--frames {o.Frames} asks for more than {RunLength.Limit(fps)}.");
            bool editor = o.Editor || (h?.Editor ?? false);
            if (o.Screenshot != null) CheckScreenshot(o.Screenshot, o.ReplaceRecord);

            var setup = new RunSetup(dataDir) { Scene = scene, Fps = fps, Editor = editor, Replay = replay };
            if (o.Record != null) setup.Record = OpenRecord(o.Record, new ReplayHeader(ReplayHeader.CurrentVersion, fps, scene, editor), o.ReplaceRecord);
            return setup;
        }
        catch
        {
            replay?.Dispose();
            throw;
        }
    }

    /// <summary>The frames the replay or the record file could not handle, as one line; null while both go well.</summary>
    public string? Failure(long frame) =>
        Record?.Failure is string r ? $"the record file stopped at frame {frame}: {r}; it keeps the frames before."
        : Replay?.Failure;

    public void Dispose()
    {
        Replay?.Dispose();
        Record?.Dispose();
    }

    private static string ResolveDataDir(string? given)
    {
        try
        {
            string dir = DataDirectory.Resolve(given);
            CheckAttackFolder(dir);
            return dir;
        }
        catch (DataDirectoryException e)
        {
            throw new RunRefusedException(given == null ? $"{e.Message} (--data-dir DIR names another)." : $"{e.Message}.");
        }
    }

    /// <summary>
    /// The attack file's folder and the file, where they exist, must be what they are named: a folder
    /// in the way of the file (or a file, pipe or link to nowhere in the way of the folder) would only
    /// show up at the editor's first save, and a pipe would hang its first read.
    /// </summary>
    private static void CheckAttackFolder(string dir)
    {
        string file = QuarrowStaticClass.AttackFileIn(dir);
        string folder = Path.GetDirectoryName(file)!;
        string Name(string path) => Path.GetRelativePath(dir, path);
        try
        {
            if (PlainFiles.BrokenLink(folder) is string link) throw new DataDirectoryException(dir, $"its {Name(folder)} is {link}");
            switch (PlainFiles.KindOf(folder))
            {
                case FileKind.Regular: throw new DataDirectoryException(dir, $"its {Name(folder)} is a file, not a folder");
                case FileKind.Other: throw new DataDirectoryException(dir, $"its {Name(folder)} is a pipe or device, not a folder");
                case FileKind.Missing: return;
            }
            if (PlainFiles.WriteProblem(folder) is string cannot) throw new DataDirectoryException(dir, $"its {Name(folder)}: {cannot}");
            if (PlainFiles.KindOf(file) == FileKind.Other)
                throw new DataDirectoryException(dir, $"its {Name(file)} is a pipe or device, not a file");
        }
        catch (UnauthorizedAccessException) { throw new DataDirectoryException(dir, $"no permission to reach its {Name(folder)}"); }
    }

    private static ReplayReader? OpenReplay(string? path)
    {
        if (path == null) return null;
        try { return ReplayReader.Open(path); }
        catch (ReplayFormatException e) { throw new RunRefusedException(e.Message); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new RunRefusedException($"cannot read the replay {Excerpt.OfPath(path)}: {Reason(e)}.");
        }
    }

    private static void CheckScreenshot(string path, bool replace)
    {
        string? problem;
        try { problem = ScreenshotFile.Problem(path, replace); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { problem = Reason(e); }
        if (problem != null) throw new RunRefusedException($"cannot write the screenshot {Excerpt.OfPath(path)}: {problem}.");
    }

    private static ReplayWriter OpenRecord(string path, ReplayHeader header, bool replace)
    {
        try { return ReplayWriter.Create(path, header, replace); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new RunRefusedException($"cannot write the record file {Excerpt.OfPath(path)}: {Reason(e)}.");
        }
    }

    // .NET's own messages repeat the path, sometimes in full; the message already names it.
    private static string Reason(Exception e) => e switch
    {
        FileNotFoundException or DirectoryNotFoundException => "no such file",
        UnauthorizedAccessException => "no permission",
        PathTooLongException => "the path is too long",
        _ => Excerpt.Of(e.Message.TrimEnd('.'), Excerpt.PathLength),
    };
}
