/*
 * Tests how the practice options are kept on disk: saving and reloading, the speed cycle, and
 * loading when the file is malformed, a folder or a named pipe. xUnit creates a new instance of
 * the class for each test, so each has its own temporary folder and log, and Dispose deletes the
 * folder afterwards. A bad file must yield the defaults and a warning in the log, not an
 * exception.
 */
using Heartbox.Engine;
using Heartbox.Game.Practice;

namespace Heartbox.Game.Tests.Practice;

public class PracticeOptionsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("heartbox-practice-").FullName;
    private readonly DebugLog _log = new();

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string FilePath => Path.Join(_dir, PracticeOptions.FileName);

    [Fact]
    public void Saved_options_and_best_loops_come_back_in_the_next_run_and_no_temporary_file_is_left()
    {
        PracticeOptions o = PracticeOptions.Load(_dir, _log);
        (o.noDamage, o.fight, o.attack) = (true, PracticeFight.Grell, 9);
        o.NextSpeed();
        o.NextSpeed();
        o.Save();
        // Loop returns true only when the count beats the best so far: 4 is the first, 6 is worse,
        // 1 is better. Nothing calls Save after this, yet the reload below finds 1, so Loop has to
        // write the file itself.
        Assert.True(o.Loop("Grell/Act 3", 4));
        Assert.False(o.Loop("Grell/Act 3", 6));
        Assert.True(o.Loop("Grell/Act 3", 1));

        PracticeOptions back = PracticeOptions.Load(_dir, _log);
        Assert.Equal((true, 50, PracticeFight.Grell, 9), (back.noDamage, back.speed, back.fight, back.attack));
        Assert.Equal(1, back.best["Grell/Act 3"]);
        Assert.Equal([PracticeOptions.FileName], Directory.GetFiles(_dir).Select(Path.GetFileName));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void The_speed_goes_round_100_75_50()
    {
        var o = new PracticeOptions();
        var seen = new List<int>();
        // The speed is noted before each change, so the fourth entry shows the wrap from 50 back
        // to 100.
        for (int i = 0; i < 4; i++) { seen.Add(o.speed); o.NextSpeed(); }
        Assert.Equal([100, 75, 50, 100], seen);
    }

    /// <summary>
    /// One bad value discards the whole file: with attack 4 the fight must still come back as Velt,
    /// although "Lunt" is a valid name.
    /// </summary>
    [Theory]
    [InlineData("{ \"noDamage\": tru")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"speed\": 60 }")]
    [InlineData("{ \"speed\": \"fast\" }")]
    [InlineData("{ \"fight\": \"Brom\" }")]
    [InlineData("{ \"fight\": \"Lunt\", \"attack\": 4 }")]
    [InlineData("{ \"best\": { \"Velt/Phase 1\": -1 } }")]
    [InlineData("\u0000\u0001binary")]
    public void A_file_that_cannot_be_read_gives_the_defaults_and_a_line_in_the_log(string text)
    {
        File.WriteAllText(FilePath, text);
        PracticeOptions o = PracticeOptions.Load(_dir, _log);
        Assert.Equal((false, 100, PracticeFight.Velt, 0), (o.noDamage, o.speed, o.fight, o.attack));
        Assert.Empty(o.best);
        Assert.Contains(_log.Lines, l => l.level == LogLevel.Warning && l.text.Contains(PracticeOptions.FileName));

        // The next change writes a good file over it.
        o.noDamage = true;
        o.Save();
        Assert.True(PracticeOptions.Load(_dir, new DebugLog()).noDamage);
    }

    [Fact]
    public void A_folder_in_the_file_s_place_gives_the_defaults_a_line_in_the_log_and_is_left_as_it_is()
    {
        Directory.CreateDirectory(FilePath);
        PracticeOptions o = PracticeOptions.Load(_dir, _log);
        Assert.False(o.noDamage);
        Assert.Contains(_log.Lines, l => l.level == LogLevel.Warning && l.text.Contains("not a plain file"));
        o.noDamage = true;
        // Saving must neither throw nor replace the folder, so the changed option stays in memory
        // only.
        o.Save();
        Assert.True(Directory.Exists(FilePath));
    }

    [Fact]
    public void A_pipe_in_the_file_s_place_is_not_read_so_the_start_does_not_hang()
    {
        if (OperatingSystem.IsWindows()) return;
        File.Delete(FilePath);
        using (var mk = System.Diagnostics.Process.Start("mkfifo", [FilePath])) mk.WaitForExit();
        // Opening a pipe for reading blocks until something opens it for writing, which nothing
        // does here, so Load must recognise it before opening it; otherwise the test hangs instead
        // of failing.
        PracticeOptions o = PracticeOptions.Load(_dir, _log);
        Assert.Equal(100, o.speed);
        Assert.Contains(_log.Lines, l => l.level == LogLevel.Warning && l.text.Contains("not a plain file"));
    }
}
