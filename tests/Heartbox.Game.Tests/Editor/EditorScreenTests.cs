using Heartbox.Engine;
using Heartbox.Game.Scenes;
using Heartbox.Game.Editor;
using Heartbox.Game.Tests.Menu;

namespace Heartbox.Game.Tests.Editor;

public class EditorScreenTests
{
    private static string FilePath(GameFixture g) => Path.Join(g.DataDir, "AU", "saveFile.json");

    private static GameFixture Editor(string? file = null)
    {
        var g = new GameFixture();
        if (file != null)
        {
            Directory.CreateDirectory(Path.Join(g.DataDir, "AU"));
            File.WriteAllText(FilePath(g), file);
        }
        g.Load(GameScenes.AttackEditor);
        g.Step(2);
        g.StepSeconds(EditorDesk.FocusDelay);
        return g;
    }

    private static UIInputField Field(GameFixture g) => g.Get<UIInputField>("Code");
    private static EditorDesk Desk(GameFixture g) => g.Get<EditorDesk>("Editor");
    private static UIButton Button(GameFixture g, string name) => g.Get<UIButton>(name);

    private static void Click(GameFixture g, UIButton b) => Click(g, b.rect.center.X, b.rect.center.Y);

    [Fact]
    public void A_first_entry_makes_the_folder_and_the_file_with_the_sample_and_shows_it()
    {
        using var g = Editor();
        Assert.Equal(DemoEdi.Sample(), File.ReadAllText(FilePath(g)));
        Assert.Equal(DemoEdi.Sample(), Field(g).text);
        Assert.True(Field(g).focused);
        Assert.False(Desk(g).Dirty);
    }

    /// <summary>
    /// The Z mashed through the menu and its ad, still coming as the editor shows, types nothing:
    /// the text takes the keyboard a moment later, and then takes typing as ever.
    /// </summary>
    [Fact]
    public void Keys_mashed_as_the_editor_shows_type_nothing_into_the_attack()
    {
        using var g = new GameFixture();
        g.Load(GameScenes.AttackEditor);
        UIInputField field = Field(g);
        for (int f = 0; f < 12; f++)
        {
            if (f % 3 == 0) g.Runtime.UI.NextTyping.Type("z");
            g.Step();
        }
        Assert.Equal(DemoEdi.Sample(), field.text);
        g.StepSeconds(EditorDesk.FocusDelay);
        Assert.True(field.focused);
        g.Runtime.UI.NextTyping.Type("z");
        g.Step();
        Assert.StartsWith("z", field.text);
    }

    [Fact]
    public void An_existing_file_is_shown_unchanged_even_when_malformed_and_the_check_points_at_it()
    {
        const string broken = "{\"Battle_Time\": 5,, \"bone\": []}";
        using var g = Editor(broken);
        Assert.Equal(broken, Field(g).text);
        Assert.Equal(broken, File.ReadAllText(FilePath(g)));
        AttackReport report = g.Get<AttackChecker>("Check").report!;
        Assert.Equal((1, 19), (report.error!.Value.line, report.error!.Value.column));
        Assert.Single(Field(g).marks);
    }

    [Fact]
    public void Save_writes_the_text_unchecked_and_keeps_the_old_file_as_a_backup()
    {
        using var g = Editor("old");
        Field(g).caret = 3;
        Field(g).Insert(" and new");
        Assert.True(Desk(g).Dirty);
        Click(g, Button(g, "Save"));
        Assert.Equal("old and new", File.ReadAllText(FilePath(g)));
        Assert.Equal("old", File.ReadAllText(Path.Join(g.DataDir, "AU", AttackSave.BackupName)));
        Assert.False(Desk(g).Dirty);
        Assert.Empty(Directory.GetFiles(Path.Join(g.DataDir, "AU"), "*.tmp*"));
    }

    [Fact]
    public void Sample_fills_the_field_without_saving_and_run_asks_then_plays_the_saved_file()
    {
        using var g = Editor("{\"Battle_Time\": 3}");
        Click(g, Button(g, "Sample"));
        Assert.Equal(DemoEdi.Sample(), Field(g).text);
        Assert.Equal("{\"Battle_Time\": 3}", File.ReadAllText(FilePath(g)));

        Click(g, Button(g, "Run"));
        Assert.True(g.Get<LeaveQuestion>("Question").IsOpen);
        Click(g, Button(g, "Second")); // run the saved one
        Assert.Equal("Running...", g.Get<UIText>("Running").text);
        g.Step(2);
        Assert.Equal(GameScenes.EditorTestBattle, g.Runtime.ActiveSceneIndex);
        Assert.Equal("{\"Battle_Time\": 3}", File.ReadAllText(FilePath(g)));
    }

    [Fact]
    public void Run_with_nothing_unsaved_goes_at_once_and_only_once()
    {
        using var g = Editor("{}");
        DemoEdi demo = g.Get<DemoEdi>("Editor");
        demo.RunDemoEditor();
        demo.RunDemoEditor();
        Assert.False(demo.Clickable);
        g.Step(2);
        Assert.Equal(GameScenes.EditorTestBattle, g.Runtime.ActiveSceneIndex);
    }

    [Fact]
    public void Leaving_or_closing_with_unsaved_changes_asks_and_stay_keeps_everything()
    {
        using var g = Editor("{}");
        Field(g).Insert("x");
        Click(g, Button(g, "Menu"));
        var q = g.Get<LeaveQuestion>("Question");
        Assert.True(q.IsOpen);
        g.Step(3, InputFrame.None with { Buttons = VirtualButton.Cancel }); // X: stay
        g.Step(2);
        Assert.False(q.IsOpen);
        Assert.Equal(GameScenes.AttackEditor, g.Runtime.ActiveSceneIndex);
        Assert.Equal("x{}", Field(g).text);

        Assert.False(g.Runtime.RequestClose());
        Assert.True(q.IsOpen);
        Click(g, Button(g, "First")); // save and close
        Assert.True(g.Runtime.QuitRequested);
        Assert.Equal("x{}", File.ReadAllText(FilePath(g)));
    }

    /// <summary>Keyboard and gamepad press the same logical buttons: X / B, Esc / Start, the arrows and Z / A.</summary>
    [Theory]
    [InlineData("cancel")]
    [InlineData("pause")]
    [InlineData("click stay")]
    [InlineData("arrows to stay")]
    public void The_question_stays_by_every_device(string how)
    {
        using var g = Editor("{}");
        Field(g).Insert(" "); // unsaved, and still good JSON
        Click(g, Button(g, "Menu"));
        LeaveQuestion q = Desk(g).question;
        Assert.True(q.IsOpen);
        switch (how)
        {
            case "cancel": g.Tap(VirtualButton.Cancel); break;
            case "pause": g.Tap(VirtualButton.Pause); break;
            case "click stay": Click(g, Button(g, "Stay")); break;
            case "arrows to stay":
                g.Tap(VirtualButton.Down);
                g.Tap(VirtualButton.Down);
                Assert.Equal("Stay", q.navigator.Selected!.name);
                g.Tap(VirtualButton.Confirm);
                break;
        }
        g.Step(2);
        Assert.False(q.IsOpen);
        Assert.Equal(GameScenes.AttackEditor, g.Runtime.ActiveSceneIndex);
        Assert.Equal(" {}", Field(g).text);
        Assert.True(Field(g).focused); // back to the text as it was
        Assert.False(g.Get<PausePanel>(PausePanel.ObjectName).IsOpen);
    }

    [Fact]
    public void Z_on_the_first_answer_saves_and_leaves()
    {
        using var g = Editor("{}");
        Field(g).caret = 1;
        Field(g).Insert("\"Battle_Time\": 2");
        Click(g, Button(g, "Menu"));
        Assert.Equal("SAVE AND LEAVE", g.Get<UIText>("First").text);
        g.Tap(VirtualButton.Confirm);
        g.Step(2);
        Assert.Equal(GameScenes.MainMenu, g.Runtime.ActiveSceneIndex);
        Assert.Equal("{\"Battle_Time\": 2}", File.ReadAllText(FilePath(g)));
    }

    /// <summary>
    /// With a JSON error in the text the save answer says it would keep the error, the reason names
    /// the line, and the heart starts on STAY: a Z mashed at the question keeps the text and the file.
    /// Saving it anyway is still one answer away.
    /// </summary>
    [Theory]
    [InlineData("menu", "SAVE WITH ERROR, LEAVE", "Not saved yet, and line 1 has a JSON error: saved, it plays no bones.")]
    [InlineData("run", "SAVE WITH ERROR, RUN", "The test battle plays the saved file. Line 1 has a JSON error: saved, it plays no bones.")]
    [InlineData("close", "SAVE WITH ERROR, CLOSE", "Not saved yet, and line 1 has a JSON error: saved, it plays no bones.")]
    public void With_a_json_error_the_question_says_so_and_starts_on_stay(string how, string save, string why)
    {
        using var g = Editor("{}");
        Field(g).Insert("x");
        switch (how)
        {
            case "menu": Click(g, Button(g, "Menu")); break;
            case "run": Click(g, Button(g, "Run")); break;
            default: Assert.False(g.Runtime.RequestClose()); break;
        }
        LeaveQuestion q = Desk(g).question;
        Assert.True(q.IsOpen);
        Assert.Equal(save, g.Get<UIText>("First").text);
        Assert.Equal(why, q.line.text.Replace("\n", " "));
        Assert.Equal("Stay", q.navigator.Selected!.name);
        g.Tap(VirtualButton.Confirm);
        g.Step(2);
        Assert.False(q.IsOpen);
        Assert.False(g.Runtime.QuitRequested);
        Assert.Equal(GameScenes.AttackEditor, g.Runtime.ActiveSceneIndex);
        Assert.Equal(("x{}", "{}"), (Field(g).text, File.ReadAllText(FilePath(g))));

        Click(g, Button(g, "Menu"));
        Click(g, Button(g, "First"));
        g.Step(2);
        Assert.Equal("x{}", File.ReadAllText(FilePath(g)));
        Assert.Equal(GameScenes.MainMenu, g.Runtime.ActiveSceneIndex);
    }

    [Fact]
    public void Without_unsaved_changes_the_window_closes_at_once_and_menu_leaves()
    {
        using var g = Editor("{}");
        Assert.True(g.Runtime.RequestClose());
        Click(g, Button(g, "Menu"));
        g.Step(2);
        Assert.Equal(GameScenes.MainMenu, g.Runtime.ActiveSceneIndex);
        Assert.Null(g.Runtime.LeaveGuard);
    }

    [Fact]
    public void A_file_that_cannot_be_opened_is_left_alone_and_said_so()
    {
        using var g = new GameFixture();
        Directory.CreateDirectory(Path.Join(g.DataDir, "AU", "saveFile.json")); // a folder where the file should be
        g.Load(GameScenes.AttackEditor);
        g.Step(2);
        Assert.Equal("", Field(g).text);
        Assert.Contains("is a folder", g.Get<UIText>("Status").text);
    }

    [Theory]
    [InlineData("AU is a file", "Not saved: AU in the data folder is a file, not a folder; move it away and save again.")]
    [InlineData("AU is a link to nowhere", "Not saved: AU in the data folder is a link to nowhere; remove it and save again.")]
    [InlineData("saveFile.json is a folder", "Not saved: saveFile.json in AU is a folder, not a file; move it away and save again.")]
    public void A_save_that_something_in_the_way_stops_says_so_in_a_players_words(string way, string status)
    {
        using var g = Editor("old");
        string au = Path.Join(g.DataDir, "AU");
        // Changed while the editor is open: the start check saw a good folder.
        Directory.Delete(au, recursive: true);
        switch (way)
        {
            case "AU is a file": File.WriteAllText(au, "in the way"); break;
            case "AU is a link to nowhere": File.CreateSymbolicLink(au, Path.Join(g.DataDir, "gone")); break;
            default: Directory.CreateDirectory(FilePath(g)); break;
        }
        Field(g).Insert("new ");
        Click(g, Button(g, "Save"));
        Assert.Equal(status, g.Get<DemoEdi>("Editor").problem);
        Assert.True(Desk(g).Dirty);
    }

    /// <summary>A status longer than its line (a save failure under a deep folder) keeps both ends and fits beside the title.</summary>
    [Fact]
    public void A_long_status_keeps_its_start_and_its_reason()
    {
        string why = "Not saved: Access to the path '" + string.Join('/', Enumerable.Repeat("deep", 30)) + "/saveFile.json' is denied.";
        string shown = EditorDesk.Fit(why);
        Assert.Equal(EditorDesk.StatusColumns, shown.Length);
        Assert.StartsWith("Not saved: Access to the path", shown);
        Assert.EndsWith("/saveFile.json' is denied.", shown);
        Assert.Equal("saveFile.json  saved", EditorDesk.Fit("saveFile.json  saved"));
    }

    [Fact]
    public void The_check_panel_scrolls_to_every_warning_and_a_click_on_a_row_takes_the_caret_there()
    {
        // Five bones that flash (warnings) and three that start early (notes): more rows than the panel shows.
        var bones = new List<string>();
        for (int i = 0; i < 5; i++) bones.Add("{\"bonePosition_Start\": {\"x\": 3, \"y\": 1}, \"bonePosition_End\": {\"x\": 4, \"y\": 1}, \"Lerp_time\": 0}");
        for (int i = 0; i < 3; i++) bones.Add("{\"bonePosition_Start\": {\"x\": 3, \"y\": 1}, \"bonePosition_End\": {\"x\": 4, \"y\": 1}, \"Wait_To_Be_Enabled_time\": -1, \"Lerp_time\": 2}");
        using var g = Editor("{\"Battle_Time\": 5, \"bone\": [\n" + string.Join(",\n", bones) + "\n]}");
        var checker = g.Get<AttackChecker>("Check");
        Assert.Contains("5 warnings, 3 notes", g.Get<UIText>("Summary").text);
        Assert.True(checker.LineCount > AttackChecker.Rows);
        Assert.True(checker.bar.gameObject.activeSelf);

        // The wheel over the panel scrolls it by whole entries (a note over two rows is never cut at
        // the top), down to the end, where the notes are.
        var over = InputFrame.None with { Pointer = EditorScene.Check.center };
        g.Runtime.UI.NextTyping.wheel = -1;
        g.Step(1, over);
        Assert.Equal(2, checker.scroll);
        Assert.StartsWith("Line ", g.Get<UIText>("Row0").text);
        for (int i = 0; i < 10; i++)
        {
            g.Runtime.UI.NextTyping.wheel = -1;
            g.Step(1, over);
        }
        Assert.Equal(checker.LineCount - AttackChecker.Rows, checker.scroll);
        string[] shown = Enumerable.Range(0, AttackChecker.Rows).Select(i => g.Get<UIText>("Row" + i).text).ToArray();
        Assert.Contains(shown, t => t.Contains("Bone 8 waits -1 s"));

        // A click on the bar above its thumb pages back up.
        UIButton bar = checker.bar;
        Click(g, bar.rect.x + 2, bar.rect.y + 1);
        Assert.True(checker.scroll < checker.LineCount - AttackChecker.Rows);

        // A click on a row puts the caret where its bone begins.
        checker.ScrollTo(0);
        Click(g, g.Get<UIButton>("Row2").rect.center.X, g.Get<UIButton>("Row2").rect.center.Y);
        AttackReport report = checker.report!;
        Assert.Contains(report.notes, n => n.index == Field(g).caret && n.level == NoteLevel.Warning);
        Assert.True(Field(g).focused);

        // F8 goes on to the next place, the panel following it down.
        int before = Field(g).caret;
        for (int i = 0; i < 7; i++)
        {
            g.Runtime.UI.NextTyping.shortcuts.Add("F8");
            g.Step(1);
        }
        Assert.True(Field(g).caret > before);
        Assert.Equal(report.notes[^1].index, Field(g).caret);
        Assert.Equal(checker.LineCount - AttackChecker.Rows, checker.scroll);
    }

    private static void Click(GameFixture g, float x, float y)
    {
        g.Step(1, InputFrame.None with { Pointer = new(x, y), PointerDown = true });
        g.Step(1, InputFrame.None with { Pointer = new(x, y) });
    }
    /// <summary>
    /// A playing preview goes round on the bones it made for the attack: no object is made as it
    /// loops (a file of thousands of bones would make them all again), the same bones are shown.
    /// </summary>
    [Fact]
    public void The_looping_preview_goes_round_on_the_bones_it_made()
    {
        using var g = Editor();
        AttackPreview preview = g.Get<AttackPreview>("Scrubber");
        preview.PlayPause();
        g.Step();
        SpriteRenderer[] bones = g.Named("previewBone").Select(o => o.GetComponent<SpriteRenderer>()!).ToArray();
        int objects = g.Runtime.ObjectCount;
        Assert.NotEmpty(bones);
        float last = preview.time;
        int loops = 0;
        // Two and a half rounds of the 9.5-second sample.
        for (int frame = 0; frame < 1425; frame++)
        {
            g.Step();
            if (preview.time < last) loops++;
            last = preview.time;
            Assert.Equal(objects, g.Runtime.ObjectCount);
        }
        Assert.Equal(2, loops);
        Assert.Equal(bones, g.Named("previewBone").Select(o => o.GetComponent<SpriteRenderer>()!));
    }

    [Fact]
    public void The_preview_time_reads_its_turn_round_after_round_and_a_new_turn_once_the_attack_changes()
    {
        using var g = Editor();
        AttackPreview preview = g.Get<AttackPreview>("Scrubber");
        preview.PlayPause();
        // Past a whole loop of the 9.5-second sample: the texts shown again are the ones the first round made.
        foreach (float seconds in (float[])[0.5f, 4f, 5.7f, 3.3f])
        {
            g.StepSeconds(seconds);
            Assert.Equal($"{AttackCheck.Num(MathF.Round(preview.time, 1))} / 9.5 s", preview.timeLabel.text);
        }

        Field(g).text = DemoEdi.Sample().Replace("\"Battle_Time\": 9.5", "\"Battle_Time\": 4");
        preview.checker.CheckNow();
        g.StepSeconds(0.2f);
        Assert.Equal($"{AttackCheck.Num(MathF.Round(preview.time, 1))} / 4 s", preview.timeLabel.text);
    }
}
