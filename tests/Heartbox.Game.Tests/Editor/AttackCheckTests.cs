/*
 * Exercises AttackCheck.Check, which turns the text of an attack file into a report: either an
 * error with its place, or the attack read from it together with notes on doubtful members and
 * values. The tests feed it small JSON texts and look for a part of the expected message, so the
 * rest of the wording may change. Two further helpers are covered: AttackText.Pointed, which cuts
 * out a line and sets a caret under a place, and BoneAt, which maps a text position to a bone's
 * number.
 */
using Heartbox.Game.Editor;

namespace Heartbox.Game.Tests.Editor;

public class AttackCheckTests
{
    private static string Bone(string members) => "{\"Battle_Time\": 5, \"bone\": [\n{" + members + "}\n]}";
    /// <summary>
    /// Crosses 9 units, from x 8 to x -1. It ends in a comma, so another member has to follow it.
    /// </summary>
    private const string Moving = "\"bonePosition_Start\": {\"x\": 8, \"y\": 1}, \"bonePosition_End\": {\"x\": -1, \"y\": 1}, ";

    [Fact]
    public void A_JSON_error_is_placed_with_its_line_the_line_itself_and_a_caret()
    {
        string text = "{\n    \"Battle_Time\": 5\n    \"bone\": []\n}";
        AttackReport r = AttackCheck.Check(text);
        AttackNote e = r.error!.Value;
        Assert.Equal((3, 5), (e.line, e.column));
        Assert.Null(r.attack);
        var (line, caret) = AttackText.Pointed(text, e.index, 50);
        Assert.Equal("    \"bone\": []", line);
        Assert.Equal("    ^", caret);
    }

    [Fact]
    public void On_a_long_line_the_pointed_place_is_cut_around_the_caret_which_stands_under_it()
    {
        // The accented e is two chars but one text element. Widths and the caret are therefore
        // measured in text elements; counted in chars, the caret would stand beside the X.
        string line = string.Concat(Enumerable.Range(0, 20_000).Select(i => (char)('a' + i % 26))) + "\te\u0301X" + new string('z', 5000);
        string text = "{\n" + line + "\r\n}";
        int at = text.IndexOf('X');
        var (shown, caret) = AttackText.Pointed(text, at, 50);
        Assert.Equal(50, new System.Globalization.StringInfo(shown).LengthInTextElements);
        Assert.Equal('X', new System.Globalization.StringInfo(shown).SubstringByTextElements(caret.Length - 1, 1)[0]);
        Assert.Contains(" e\u0301X", shown); // the tab shown as a space, the accent kept with its letter
    }

    /// <summary>
    /// Names differing only in case or by a letter get a suggestion, also inside a position. These
    /// are notes, not errors, so the file still reads. Other notes may appear as well, hence the
    /// filter on the message.
    /// </summary>
    [Theory]
    [InlineData("\"Lerp_Time\": 2", "Lerp_Time: did you mean Lerp_time?")]
    [InlineData("\"bonePosition_start\": {\"x\": 1}", "did you mean bonePosition_Start?")]
    [InlineData("\"Wait_To_Be_Enable_time\": 1", "did you mean Wait_To_Be_Enabled_time?")]
    [InlineData("\"colour\": 1", "colour is not a field of a bone")]
    [InlineData("\"bonePosition_End\": {\"X\": 1}", "X: did you mean x?")]
    [InlineData("\"Lerp_time\": 1, \"Lerp_time\": 2", "Lerp_time is given twice")]
    public void Unknown_and_repeated_members_are_named_with_what_was_meant(string members, string expected)
    {
        AttackReport r = AttackCheck.Check(Bone(members));
        Assert.Null(r.error);
        AttackNote n = Assert.Single(r.notes, n => n.message.Contains(expected));
        Assert.Equal(2, n.line);
    }

    /// <summary>
    /// Every row still yields an attack. The limits show in the numbers: a wait of 5 s in a 5 s
    /// turn already counts as too late, 4 + 2 = 6 s overruns it, and 9 units in 0.1 s is 90 units a
    /// second.
    /// </summary>
    [Theory]
    [InlineData("{\"Battle_Time\": 0, \"bone\": []}", "Battle_Time is 0")]
    [InlineData("{\"bone\": []}", "Battle_Time is 0")]
    [InlineData("{\"Battle_Time\": 5, \"bone\": [{" + Moving + "\"Wait_To_Be_Enabled_time\": 5, \"Lerp_time\": 2}]}", "waits 5 s, but the turn ends at 5 s")]
    [InlineData("{\"Battle_Time\": 5, \"bone\": [{" + Moving + "\"Lerp_time\": 0}]}", "Lerp_time of 0")]
    [InlineData("{\"Battle_Time\": 5, \"bone\": [{\"bonePosition_Start\": {\"x\": 40, \"y\": 30}, \"bonePosition_End\": {\"x\": 50, \"y\": 30}, \"Lerp_time\": 2}]}", "outside the box all the way")]
    [InlineData("{\"Battle_Time\": 5, \"bone\": [{\"bonePosition_Start\": {\"x\": 3e30, \"y\": 0}, \"Lerp_time\": 2}]}", "far outside the box")]
    [InlineData("{\"Battle_Time\": 5, \"bone\": [{" + Moving + "\"Lerp_time\": 0.1}]}", "can pass through the soul")]
    [InlineData("{\"Battle_Time\": 5, \"bone\": [{" + Moving + "\"Wait_To_Be_Enabled_time\": 4, \"Lerp_time\": 2}]}", "still on its way when the turn ends")]
    public void Values_that_will_not_play_as_meant_are_told(string text, string expected)
    {
        AttackReport r = AttackCheck.Check(text);
        Assert.NotNull(r.attack);
        Assert.Contains(r.notes, n => n.message.Contains(expected));
    }

    [Fact]
    public void The_sample_and_a_plain_bone_have_nothing_to_tell()
    {
        AttackReport sample = AttackCheck.Check(DemoEdi.Sample());
        Assert.Empty(sample.notes);
        Assert.Equal(9, sample.attack!.bone.Count);
        // The same path over 3 s ends well within the 5 s turn and draws no note, unlike the 0.1 s
        // crossing above.
        Assert.Empty(AttackCheck.Check(Bone(Moving + "\"Lerp_time\": 3")).notes);
    }

    [Fact]
    public void Every_bone_is_found_by_where_its_entry_stands()
    {
        string text = DemoEdi.Sample();
        AttackReport r = AttackCheck.Check(text);
        Assert.Equal(9, r.boneStarts.Count);
        // Position 0 is the file's opening brace, outside the bones, so the answer is -1. Bones
        // count from 0: the searched Lerp_time belongs to the third entry.
        Assert.Equal(-1, r.BoneAt(0));
        Assert.Equal(2, r.BoneAt(text.IndexOf("\"Lerp_time\": 1.6", StringComparison.Ordinal)));
    }
}
