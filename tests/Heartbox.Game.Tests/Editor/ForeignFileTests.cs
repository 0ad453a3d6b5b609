/*
 * Puts a save file on disk, loads a scene over it, and asserts what the game made of the text. The
 * same text can be read three ways: by the editor scene with its checker, by AttackCheck.Check
 * called directly, and by the test battle, whose loader's bone count BattleBones returns. Several
 * tests compare these counts, so a reader that drifts from the others fails here. The file has to
 * be in place before the scene loads, which is why WithFile writes first, loads second and then
 * runs two frames.
 */
using System.Diagnostics;
using System.Numerics;
using System.Text;
using Heartbox.Engine;
using Heartbox.Game.Scenes;
using Heartbox.Game.Editor;

namespace Heartbox.Game.Tests.Editor;

/// <summary>
/// Attack files from elsewhere: other line endings, control characters, one-line files, odd
/// escapes, extreme numbers, values of the wrong kind, and paths that are no plain file. The
/// editor, the checker and the test battle must agree on each, and nothing may hang or crash.
/// </summary>
public class ForeignFileTests
{
    private static readonly InputFrame Z = InputFrame.None with { Buttons = VirtualButton.Confirm };

    /// <summary>
    /// The variants below are made from this text by Replace, so its form matters: LF only,
    /// four-space indents, and the first '3' being the Battle_Time value that the edit test
    /// changes.
    /// </summary>
    private const string TwoBones =
        "{\n    \"Battle_Time\": 3,\n    \"bone\": [\n        {\"bonePosition_Start\": {\"x\": 8, \"y\": 2}, \"bonePosition_End\": {\"x\": -1, \"y\": 2}, \"Lerp_time\": 2},\n" +
        "        {\"bonePosition_Start\": {\"x\": -1, \"y\": 1}, \"bonePosition_End\": {\"x\": 8, \"y\": 1}, \"Lerp_time\": 2}\n    ]\n}\n";

    private static string FilePath(GameFixture g) => Path.Join(g.DataDir, "AU", "saveFile.json");

    /// <summary>
    /// Null bytes leave the data directory without a save file. The caller owns the returned
    /// fixture and disposes it.
    /// </summary>
    private static GameFixture WithFile(byte[]? bytes, int scene)
    {
        var g = new GameFixture();
        if (bytes != null)
        {
            Directory.CreateDirectory(Path.Join(g.DataDir, "AU"));
            File.WriteAllBytes(FilePath(g), bytes);
        }
        g.Load(scene);
        g.Step(2);
        return g;
    }

    /// <summary>The bones the test battle made of the file.</summary>
    private static int BattleBones(byte[] bytes)
    {
        // Loads the battle scene apart from any editor fixture the caller holds; the count is read
        // before this fixture is disposed.
        using var g = WithFile(bytes, GameScenes.EditorTestBattle);
        return g.Get<readJsonBone>("AttackLoader").bone1Readed.Count;
    }

    /// <summary>
    /// GetBytes writes no byte-order mark, so the case that needs one puts its three bytes in front
    /// by hand.
    /// </summary>
    private static byte[] Utf8(string s) => Encoding.UTF8.GetBytes(s);

    /// <summary>
    /// The labels are more than names: the test looks for "CRLF" and "mixed" in them to choose its
    /// assertions, so renaming a case can change what is checked.
    /// </summary>
    public static TheoryData<string, byte[]> Forms => new()
    {
        { "CRLF", Utf8(TwoBones.Replace("\n", "\r\n")) },
        { "LF", Utf8(TwoBones) },
        { "mixed line endings", Utf8(TwoBones.Replace("\"bone\": [\n", "\"bone\": [\r\n")) },
        { "old Mac CR", Utf8(TwoBones.Replace("\n", "\r")) },
        { "byte-order mark and CRLF", [0xEF, 0xBB, 0xBF, .. Utf8(TwoBones.Replace("\n", "\r\n"))] },
        { "tab indents", Utf8(TwoBones.Replace("    ", "\t")) },
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public void A_file_from_another_system_opens_as_saved_saves_unchanged_and_keeps_its_line_endings(string form, byte[] bytes)
    {
        using var g = WithFile(bytes, GameScenes.AttackEditor);
        var desk = g.Get<EditorDesk>("Editor");
        Assert.False(desk.Dirty, form);
        Assert.EndsWith("saved", g.Get<UIText>("Status").text);
        Assert.Equal(2, g.Get<AttackChecker>("Check").report!.attack!.bone.Count);

        // Nothing has been edited yet, so the save must give back the very bytes, mixed line
        // endings and byte-order mark included.
        desk.Save();
        Assert.Equal(bytes, File.ReadAllBytes(FilePath(g)));

        // An edit keeps the file's own line endings.
        UIInputField field = g.Get<UIInputField>("Code");
        // Swaps the 3 of Battle_Time for a 4, one byte for one, so that any change in length must
        // come from the line endings or the mark.
        field.caret = field.text.IndexOf('3');
        field.ApplyEdit(EditKey.Delete);
        field.Insert("4");
        desk.Save();
        byte[] after = File.ReadAllBytes(FilePath(g));
        string text = Encoding.UTF8.GetString(after);
        bool crlf = form.Contains("CRLF");
        // The mixed file counts as not CRLF here: after an edit its single \r\n must be gone,
        // which is also why the length check below leaves it out.
        Assert.Equal(crlf, text.Contains("\r\n"));
        // With the pairs taken out, a remaining \n would be a bare LF in a CRLF file.
        if (crlf) Assert.DoesNotContain("\n", text.Replace("\r\n", ""));
        if (!form.Contains("mixed")) Assert.Equal(bytes.Length, after.Length);
        Assert.Equal(bytes[0] == 0xEF, after[0] == 0xEF);
    }

    [Theory]
    [InlineData("\0")]       // a NUL between members
    [InlineData("\u001b")]   // an escape
    [InlineData("\u0007")]
    public void A_control_character_in_the_file_is_kept_and_the_checker_and_the_battle_judge_the_same_text(string control)
    {
        // The closing quote in the search text keeps bonePosition_Start and bonePosition_End from
        // matching, so the character goes in once, before the list's name.
        byte[] bytes = Utf8(TwoBones.Replace("\"bone\"", control + "\"bone\""));
        using var g = WithFile(bytes, GameScenes.AttackEditor);
        Assert.False(g.Get<EditorDesk>("Editor").Dirty);
        Assert.Contains(control, g.Get<UIInputField>("Code").text);
        AttackReport report = g.Get<AttackChecker>("Check").report!;
        Assert.NotNull(report.error);
        Assert.Equal((3, 5), (report.error!.Value.line, report.error!.Value.column));
        // A report without an attack counts as 0 bones, which the battle must then match.
        Assert.Equal(report.attack?.bone.Count ?? 0, BattleBones(bytes));
        g.Get<EditorDesk>("Editor").Save();
        Assert.Equal(bytes, File.ReadAllBytes(FilePath(g)));
    }

    [Fact]
    public void Every_bone_of_a_one_line_attack_is_placed_at_its_column_counted_in_characters()
    {
        // One line, 4,000 bones that all flash (Lerp_time 0), after a name with a character beyond
        // the basic plane: a column counts it once.
        const int bones = 4000;
        var s = new StringBuilder("{\"\U0001F9B4 note\": 1, \"Battle_Time\": 5, \"bone\": [");
        var starts = new List<int>();
        for (int i = 0; i < bones; i++)
        {
            if (i > 0) s.Append(", ");
            // Taken after the separator and before the bone, so it is the zero-based index of the
            // bone's opening brace.
            starts.Add(s.Length);
            s.Append("{\"bonePosition_Start\": {\"x\": 3, \"y\": 1}, \"Lerp_time\": 0}");
        }
        string text = s.Append("]}").ToString();
        AttackReport r = AttackCheck.Check(text);
        Assert.Equal(bones, r.attack!.bone.Count);
        Assert.Equal(starts, r.boneStarts);
        var flashes = r.notes.Where(n => n.message.Contains("flashes")).ToList();
        // Assert.All passes on an empty list, so this makes sure there are notes to look at.
        Assert.True(flashes.Count > 50);
        // Index and column agree because two differences cancel: columns start at 1, but the
        // character in the name takes two UTF-16 units and one column. The first bone has index
        // 42, is the 43rd unit, and so stands at column 42.
        Assert.All(flashes, n => Assert.Equal((1, n.index), (n.line, n.column)));
    }

    /// <summary>
    /// The doubled backslash leaves the escape itself in the JSON, so the half pair appears only
    /// when the name is unescaped. The three cases put it at the top level, in a bone and in a
    /// position.
    /// </summary>
    [Theory]
    [InlineData("{\"\\ud800\": 1, \"Battle_Time\": 2, \"bone\": [{\"Lerp_time\": 1}]}", 1)]
    [InlineData("{\"bone\": [{\"\\udc00x\": 1, \"Lerp_time\": 1}], \"Battle_Time\": 2}", 1)]
    [InlineData("{\"bone\": [{\"bonePosition_Start\": {\"\\ud83d\": 1}, \"Lerp_time\": 1}], \"Battle_Time\": 2}", 1)]
    public void A_member_name_that_is_half_a_surrogate_pair_is_an_unknown_member_like_any_other(string text, int bones)
    {
        AttackReport r = AttackCheck.Check(text);
        Assert.Null(r.error);
        Assert.Equal(bones, r.attack!.bone.Count);
        Assert.Contains(r.notes, n => n.level == NoteLevel.Warning && n.message.Contains("\\ud") && n.line == 1);
        Assert.Equal(bones, BattleBones(Utf8(text)));
    }

    /// <summary>
    /// The way from -3e38 to 3e38 is 6e38 long, beyond the largest float of about 3.4e38, so
    /// plainly subtracting the ends would give infinity.
    /// </summary>
    [Fact]
    public void A_bone_from_one_end_of_the_float_range_to_the_other_stays_at_finite_places()
    {
        const string text = "{\"Battle_Time\": 3, \"bone\": [{\"bonePosition_Start\": {\"x\": -3e38, \"y\": 3e38}, \"bonePosition_End\": {\"x\": 3e38, \"y\": -3e38}, \"Lerp_time\": 2}]}";
        using var g = WithFile(Utf8(text), GameScenes.EditorTestBattle);
        StartTurns(g);
        GameObject bone = g.Get<readJsonBone>("AttackLoader").bone1Readed[0];
        // 180 frames are three seconds at 60 a second, the length of the turn.
        for (int i = 0; i < 60 * 3; i++)
        {
            g.Step();
            Vector3 p = bone.transform.position;
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y), $"frame {i}: {p}");
        }
    }

    /// <summary>
    /// Waits until the opening line is typed, since Z does nothing before that, then holds Z for
    /// six frames and lets go for one. The limit of 600 frames keeps a line that never finishes
    /// from hanging the test.
    /// </summary>
    private static void StartTurns(GameFixture g)
    {
        var speech = g.Get<TestEDi>("TestBattle").bromgrell;
        for (int i = 0; i < 600 && !speech.nextText; i++) g.Step();
        g.Step(6, Z);
        g.Step(1);
    }

    [Theory]
    [InlineData("/dev/zero", "saveFile.json is a pipe or device (/dev/zero), not a file: left unread.")]
    [InlineData("/dev/urandom", "saveFile.json is a pipe or device (/dev/urandom), not a file: left unread.")]
    [InlineData("", "saveFile.json is a pipe or device, not a file: left unread.")] // a named pipe no one writes to
    public void A_save_file_that_is_a_device_or_a_pipe_is_left_unread_with_one_line_saying_so(string linkTo, string said)
    {
        // The device paths and mkfifo are tied to the system, so elsewhere the test ends here
        // without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        using var g = new GameFixture();
        string au = Path.Join(g.DataDir, "AU"), path = Path.Join(au, "saveFile.json");
        Directory.CreateDirectory(au);
        // An empty linkTo asks for a named pipe. Opening one for reading normally blocks until a
        // writer comes, and /dev/zero never ends, so a plain read would hang. Waiting for mkfifo
        // makes sure the pipe exists before the scene loads.
        if (linkTo.Length > 0) File.CreateSymbolicLink(path, linkTo);
        else using (var mk = Process.Start("mkfifo", [path])) mk.WaitForExit();

        g.Load(GameScenes.AttackEditor);
        g.Step(2);
        string status = g.Get<UIText>("Status").text;
        Assert.Contains(said, status);
        Assert.Equal("", g.Get<UIInputField>("Code").text);
        Assert.False(g.Get<EditorDesk>("Editor").Dirty);

        // The same fixture goes on to the battle scene, so the loader meets the same path and must
        // report it in the same words.
        g.Load(GameScenes.EditorTestBattle);
        g.Step(2);
        Assert.Empty(g.Get<readJsonBone>("AttackLoader").bone1Readed);
        Assert.Contains(g.Runtime.Log.Lines, l => l.level == LogLevel.Warning && l.text.Contains(said));
        Assert.DoesNotContain(g.Runtime.Log.Lines, l => l.text.Contains("empty")); // one line, not a second that misleads
    }

    /// <summary>
    /// Each case gives the text, part of the note, its line and column, and the bones left. Lines,
    /// columns and list entries count from 1. A wrong or too large value is marked where the value
    /// starts, a null member where its name starts: in the last two cases Lerp_time is told at
    /// column 43 for true and at column 30 for null.
    /// </summary>
    [Theory]
    // Numbers beyond a float are clamped, not refused.
    [InlineData("{\"Battle_Time\": 1e39, \"bone\": []}", "Battle_Time is 1e39", 1, 17, 0)]
    [InlineData("{\"Battle_Time\": 2,\n \"bone\": [{\"bonePosition_End\": {\"x\": -5e38}, \"Lerp_time\": 1}]}", "bonePosition_End.x of bone 1 is -5e38", 2, 38, 1)]
    [InlineData("{\"Battle_Time\": 2, \"bone\": [{\"Lerp_time\": 1e300}]}", "plays as 3.403e38", 1, 43, 1)]
    // Values of the wrong kind and nulls keep the field's default; entries that are no bone make none.
    [InlineData("{\"Battle_Time\": \"5\", \"bone\": [{\"Lerp_time\": 1}]}", "Battle_Time should be a number, but is a text in quotes", 1, 17, 1)]
    [InlineData("{\"Battle_Time\": 2, \"bone\": [null, {\"Lerp_time\": 1}]}", "Entry 1 of the bone list is null", 1, 29, 1)]
    [InlineData("{\"Battle_Time\": 2, \"bone\": [7, [], {\"Lerp_time\": 1}]}", "Entry 2 of the bone list is a list [ ]", 1, 32, 1)]
    [InlineData("{\"Battle_Time\": 2, \"bone\": {\"Lerp_time\": 1}}", "bone should be a list of bones", 1, 28, 0)]
    [InlineData("{\"Battle_Time\": 2, \"bone\": [{\"bonePosition_Start\": [1, 2], \"Lerp_time\": 1}]}", "bonePosition_Start of bone 1 should be a position", 1, 52, 1)]
    [InlineData("{\"Battle_Time\": 2, \"bone\": [{\"Lerp_time\": true}]}", "Lerp_time of bone 1 should be a number, but is true or false", 1, 43, 1)]
    [InlineData("{\"Battle_Time\": 2, \"bone\": [{\"Lerp_time\": null}]}", "Lerp_time is null: it stays 0", 1, 30, 1)]
    public void A_value_beyond_a_float_of_the_wrong_kind_or_null_plays_by_the_loader_and_is_told_with_its_place(string text, string told, int line, int column, int bones)
    {
        AttackReport r = AttackCheck.Check(text);
        Assert.Null(r.error);
        // Other notes may stand beside it, as for the entry 7 before the list [ ], but only one
        // may contain this wording.
        AttackNote n = Assert.Single(r.notes, n => n.message.Contains(told));
        Assert.Equal((NoteLevel.Warning, line, column), (n.level, n.line, n.column));
        Assert.Equal(bones, r.attack!.bone.Count);
        Assert.All(r.attack.bone, b => Assert.True(float.IsFinite(b.Lerp_time) && float.IsFinite(b.bonePosition_End.X)));
        Assert.Equal(bones, BattleBones(Utf8(text)));
    }
}
