using System.Numerics;

namespace Heartbox.Engine.Tests.Services;

public class JsonMapperTests
{
    // The attack file's shape, as the game declares it.
    public class Attack
    {
        public float Battle_Time;
        public List<Bone> bone = new();
    }

    public class Bone
    {
        public Vector2 bonePosition_Start;
        public Vector2 bonePosition_End;
        public float boneRotate_Degree;
        public float Wait_To_Be_Enabled_time;
        public float Lerp_time;
    }

    public class Mixed
    {
        public string name = "default";
        public int count = 3;
        public bool flag = true;
        public double precise;
        [NonSerialized] public int scratch = 9;
    }

    private const string OneLine =
        "{\"Battle_Time\": 5, \"bone\": [{\"bonePosition_Start\": {\"x\": 5.23, \"y\": 1.63}, \"bonePosition_End\": {\"x\": 1.73, \"y\": 1.63}, \"boneRotate_Degree\": 0, \"Wait_To_Be_Enabled_time\": 0, \"Lerp_time\": 2}]}";

    [Fact]
    public void One_line_attack_reads_and_writes_back_in_declaration_order()
    {
        Attack a = JsonMapper.FromJson<Attack>(OneLine)!;
        Assert.Equal(5f, a.Battle_Time);
        Bone b = Assert.Single(a.bone);
        Assert.Equal(new Vector2(5.23f, 1.63f), b.bonePosition_Start);
        Assert.Equal(new Vector2(1.73f, 1.63f), b.bonePosition_End);
        Assert.Equal(2f, b.Lerp_time);

        string compact = JsonMapper.ToJson(a, indented: false);
        Assert.Equal(OneLine.Replace(": ", ":").Replace(", ", ","), compact);
    }

    [Fact]
    public void Indented_output_uses_four_spaces()
    {
        var a = new Attack { Battle_Time = 1.5f, bone = { new Bone { Lerp_time = 0.5f, bonePosition_End = new Vector2(-1, 12.69f) } } };
        string expected = """
            {
                "Battle_Time": 1.5,
                "bone": [
                    {
                        "bonePosition_Start": {
                            "x": 0,
                            "y": 0
                        },
                        "bonePosition_End": {
                            "x": -1,
                            "y": 12.69
                        },
                        "boneRotate_Degree": 0,
                        "Wait_To_Be_Enabled_time": 0,
                        "Lerp_time": 0.5
                    }
                ]
            }
            """;
        Assert.Equal(expected.Replace("\r\n", "\n"), JsonMapper.ToJson(a));
        Assert.Equal(JsonMapper.ToJson(a), JsonMapper.ToJson(JsonMapper.FromJson<Attack>(JsonMapper.ToJson(a))!));
    }

    [Theory]
    [InlineData("{\"Battle_Time\": 5.0}", 5f, 0)]
    [InlineData("{\"Battle_Time\": 5e0, \"bone\": []}", 5f, 0)]
    [InlineData("{\"bone\": [{\"Lerp_time\": 2}], \"Battle_Time\": -0.25}", -0.25f, 1)]
    [InlineData("{\"battle_time\": 5, \"extra\": {\"deep\": [1, {\"x\": 2}]}, \"bone\": null}", 0f, 0)]
    [InlineData("{\n  \"Battle_Time\"\n:\n 7 }", 7f, 0)]
    public void Reading_is_order_free_defaults_missing_and_ignores_unknown(string json, float battleTime, int bones)
    {
        Attack a = JsonMapper.FromJson<Attack>(json)!;
        Assert.Equal(battleTime, a.Battle_Time);
        Assert.Equal(bones, a.bone.Count);
    }

    [Fact]
    public void Missing_bone_members_keep_zero_and_other_types_round_trip()
    {
        Bone b = JsonMapper.FromJson<Attack>("{\"bone\": [{\"Lerp_Time\": 2, \"bonePosition_End\": {\"y\": 3}}]}")!.bone[0];
        Assert.Equal(0f, b.Lerp_time); // differs in case: not the field
        Assert.Equal(new Vector2(0, 3), b.bonePosition_End);

        Mixed m = JsonMapper.FromJson<Mixed>("{\"count\": 4.0, \"flag\": false, \"precise\": 0.1, \"scratch\": 1}")!;
        Assert.Equal(("default", 4, false, 0.1, 9), (m.name, m.count, m.flag, m.precise, m.scratch));
        m.name = "Tiếng Việt \"quoted\"";
        Assert.Equal("{\"name\":\"Tiếng Việt \\u0022quoted\\u0022\",\"count\":4,\"flag\":false,\"precise\":0.1}", JsonMapper.ToJson(m, false));
        Assert.Equal(m.name, JsonMapper.FromJson<Mixed>(JsonMapper.ToJson(m))!.name);
    }

    [Theory]
    [InlineData("")]
    [InlineData("  \n\t ")]
    public void Empty_text_gives_no_record(string text) => Assert.Null(JsonMapper.FromJson<Attack>(text));

    [Theory]
    [InlineData("{\"Battle_Time\": 5,}", 1, 19, "trailing comma")]
    [InlineData("{\n\"Battle_Time\": five}", 2, 17, "invalid JSON literal")]
    [InlineData("[1, 2]", 1, 1, "must be one JSON object")]
    [InlineData("5", 1, 1, "must be one JSON object")]
    [InlineData("{\"Battle_Time\": 5} {}", 1, 20, "after a single JSON value")]
    [InlineData("{\"Battle_Time\": \"5\"}", 1, 17, "'Battle_Time' expects a number, found a string")]
    [InlineData("{\"bone\": [{\"bonePosition_Start\": 3}]}", 1, 34, "'bone[0].bonePosition_Start' expects an object")]
    [InlineData("{\"Battle_Time\": 1e39}", 1, 17, "out of the range of a float")]
    [InlineData("{\"Battle_Time\": 5", 1, 18, "the text ends before the JSON is complete")]
    public void Invalid_text_is_rejected_with_its_place(string text, int line, int position, string says)
    {
        var e = Assert.Throws<JsonFormatException>(() => JsonMapper.FromJson<Attack>(text));
        Assert.Equal((line, position), (e.Line, e.Position));
        Assert.StartsWith($"Invalid JSON at line {line}, position {position}: ", e.Message);
        Assert.Contains(says, e.Reason);
        Assert.DoesNotContain("reader options", e.Message);
    }
}
