/*
 * Pins down how AttackReader.Read turns JSON text into a battleBone: which members it takes, what
 * it ignores and what it refuses. Accepted texts are compared field by field or written back with
 * ToJson, while blank text gives null rather than an exception. A refused text throws
 * AttackFormatException, which carries a reason and an offset; AttackText.Place converts that
 * offset to the line and column a player would see.
 */
using System.Numerics;
using Heartbox.Game.Editor;
using static Heartbox.Game.Editor.readJsonBone;

namespace Heartbox.Game.Tests.Editor;

public class AttackReaderTests
{
    private const string OneBone =
        "{\"Battle_Time\": 5, \"bone\": [{\"bonePosition_Start\": {\"x\": 5.23, \"y\": 1.63}, \"bonePosition_End\": {\"x\": 1.73, \"y\": 1.63}, \"boneRotate_Degree\": 0, \"Wait_To_Be_Enabled_time\": 0, \"Lerp_time\": 2}]}";

    [Fact]
    public void The_one_line_example_reads_as_written_and_the_demonstration_round_trips()
    {
        battleBone a = AttackReader.Read(OneBone)!;
        Assert.Equal(5f, a.Battle_Time);
        theBone b = Assert.Single(a.bone);
        Assert.Equal((new Vector2(5.23f, 1.63f), new Vector2(1.73f, 1.63f), 0f, 0f, 2f),
            (b.bonePosition_Start, b.bonePosition_End, b.boneRotate_Degree, b.Wait_To_Be_Enabled_time, b.Lerp_time));

        string json = DemonstrationJson();
        Assert.StartsWith("{\n    \"Battle_Time\": 5,\n    \"bone\": [", json);
        battleBone back = AttackReader.Read(json)!;
        // Both sides are compared as JSON text, so any written field that reading loses or changes
        // shows up as a difference.
        Assert.Equal(ToJson(Demonstration()), ToJson(back));
        Assert.Equal(6, back.bone.Count);
    }

    [Theory]
    [InlineData("{\"Battle_Time\": 5}", 5f, 0)]                                           // no "bone": the empty list
    [InlineData("{\"Battle_Time\": 5.0, \"bone\": []}", 5f, 0)]
    [InlineData("{\"Battle_Time\": 5e0, \"bone\": [null, {}]}", 5f, 1)]                    // a null entry makes no bone
    [InlineData("{\"bone\": [{\"Lerp_Time\": 3, \"lerp_time\": 4}]}", 0f, 1)]              // case matters: both ignored
    [InlineData("{\"Battle_Time\": null, \"extra\": {\"deep\": [1, {\"x\": 2}]}}", 0f, 0)] // nulls keep defaults, unknown skipped
    [InlineData("\uFEFF{\"Battle_Time\": -2}", -2f, 0)]                                    // negative times taken unchanged
    public void Members_follow_the_rules_of_a_field_mapping_reader(string text, float turn, int bones)
    {
        battleBone a = AttackReader.Read(text)!;
        Assert.Equal((turn, bones), (a.Battle_Time, a.bone.Count));
        // In the row with the miscased names, a reader that ignored case would give 3 or 4 here
        // instead of the default 0.
        Assert.All(a.bone, b => Assert.Equal(0f, b.Lerp_time));
    }

    [Theory]
    [InlineData("")]
    [InlineData("   \n\t ")]
    public void Empty_text_gives_no_record(string text) => Assert.Null(AttackReader.Read(text));

    /// <summary>
    /// Lines and columns count from 1. The place is where reading could not go on: the closing
    /// brace after a stray comma, the first character of a number that is too large, or one past
    /// the end for an unclosed text (26 characters, column 27). In the last row the bracket is
    /// character 28, but would be 29 counted in UTF-8 bytes, where é takes two.
    /// </summary>
    [Theory]
    [InlineData("[1, 2]", "an attack is one object { … }, but the text starts with a list [ ]", 1, 1)]
    [InlineData("{\"Battle_Time\": 5,\n \"bone\": [\n  {\"Lerp_time\": 2,}\n]}", "", 3, 19)]
    [InlineData("{\"bone\": [{\"bonePosition_End\": {\"x\": 1e400}}]}", "too large for any reader", 1, 38)]
    [InlineData("{\"bone\": [{\"Lerp_time\": 2}", "ends before every { and [ is closed", 1, 27)]
    [InlineData("{\"Battle_Time\": 5} x", "but 'x' follows it", 1, 20)]
    [InlineData("{\"a\": \"one\ntwo\"}", "a line break inside quotes", 1, 11)]
    [InlineData("{\"a\": 1 \"b\": 2}", "a comma is missing before '\"'", 1, 9)]
    [InlineData("{\"Battle_Time\": 5,}", "a comma stands before a closing", 1, 19)]
    [InlineData("{\"a\": \"\0\"}", "a NUL character", 1, 8)]
    [InlineData("{\"Battle_Time\": 1, \"é\": [1,]}", "", 1, 28)]                          // columns count characters, not bytes
    public void A_rejected_text_says_why_and_where(string text, string why, int line, int column)
    {
        var e = Assert.Throws<AttackFormatException>(() => AttackReader.Read(text));
        Assert.Contains(why, e.Reason);
        AttackText.Where w = AttackText.Place(text, e.At);
        Assert.Equal((line, column), (w.line, w.column));
    }

    /// <summary>
    /// The brackets balance, so depth is the only thing wrong with the text. The refusal has to
    /// come as an exception, because .NET cannot catch a stack overflow: it would end the whole
    /// process.
    /// </summary>
    [Fact]
    public void Nesting_too_deep_is_refused_with_a_reason_not_a_crash()
    {
        string deep = "{\"x\": " + new string('[', 5000) + new string(']', 5000) + "}";
        var e = Assert.Throws<AttackFormatException>(() => AttackReader.Read(deep));
        Assert.Contains("nested more than 64 deep", e.Reason);
    }
}
