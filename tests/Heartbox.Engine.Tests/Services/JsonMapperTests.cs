/*
 * Pins down the JSON that JsonMapper writes and the way vectors are read back, using small types
 * with public fields and the source-generated TestJson metadata. ToJson and
 * JsonSerializer.Deserialize share that metadata, so the field inclusion and the vector converter
 * set on TestJson hold in both directions. The expected strings are compared whole, which makes a
 * change in field order, number format, spacing or escaping fail a test.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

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
        /// <summary>
        /// Set to 1 in the compact test and absent from the expected output, which shows that the
        /// attribute also holds for fields.
        /// </summary>
        [JsonIgnore] public int scratch = 9;
    }

    private const string OneLine =
        "{\"Battle_Time\":5,\"bone\":[{\"bonePosition_Start\":{\"x\":5.23,\"y\":1.63},\"bonePosition_End\":{\"x\":1.73,\"y\":1.63},\"boneRotate_Degree\":0,\"Wait_To_Be_Enabled_time\":0,\"Lerp_time\":2}]}";

    /// <summary>
    /// Fields not set here stay 0 and are still written, as OneLine shows for boneRotate_Degree.
    /// </summary>
    private static Attack OneBone() => new()
    {
        Battle_Time = 5,
        bone = { new Bone { bonePosition_Start = new(5.23f, 1.63f), bonePosition_End = new(1.73f, 1.63f), Lerp_time = 2 } },
    };

    [Fact]
    public void Compact_output_keeps_declaration_order_and_shortest_numbers()
    {
        Assert.Equal(OneLine, JsonMapper.ToJson(OneBone(), TestJson.Default.Attack, indented: false));

        var m = new Mixed { name = "Tiếng Việt \"quoted\"", count = 4, flag = false, precise = 0.1, scratch = 1 };
        Assert.Equal("{\"name\":\"Tiếng Việt \\u0022quoted\\u0022\",\"count\":4,\"flag\":false,\"precise\":0.1}",
            JsonMapper.ToJson(m, TestJson.Default.Mixed, false));
    }

    [Fact]
    public void Indented_output_uses_four_spaces_and_reads_back_through_the_same_metadata()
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
        string json = JsonMapper.ToJson(a, TestJson.Default.Attack);
        // The raw string takes its line ends from this source file, which may be checked out with
        // \r\n; the mapper's output has \n.
        Assert.Equal(expected.Replace("\r\n", "\n"), json);
        Attack back = JsonSerializer.Deserialize(json, TestJson.Default.Attack)!;
        Assert.Equal(json, JsonMapper.ToJson(back, TestJson.Default.Attack));
    }

    [Theory]
    [InlineData("{\"x\": 2, \"y\": -3.5}", 2f, -3.5f)]
    [InlineData("{\"y\": 3, \"z\": [1, {\"x\": 9}]}", 0f, 3f)]
    [InlineData("{\"x\": null, \"y\": 1e1}", 0f, 10f)]
    public void A_vector_reads_from_its_members_in_any_order(string vector, float x, float y)
    {
        // The cases cover what a reader could trip over: a missing or null member leaves 0, the
        // unknown z is skipped whole so that the x of 9 inside it does not leak out, and 1e1 reads
        // as 10.
        Bone b = JsonSerializer.Deserialize($"{{\"bone\": [{{\"bonePosition_End\": {vector}}}]}}", TestJson.Default.Attack)!.bone[0];
        Assert.Equal(new Vector2(x, y), b.bonePosition_End);
    }

    [Fact]
    public void A_vector_that_is_not_an_object_is_refused()
    {
        var e = Assert.Throws<JsonException>(() => JsonSerializer.Deserialize("{\"bone\": [{\"bonePosition_End\": 3}]}", TestJson.Default.Attack));
        Assert.Contains("expects an object with \"x\" and \"y\", found a number", e.Message);
    }

    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(0f, float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity, 1f)]
    public void Numbers_json_cannot_hold_are_refused(float turn, float y)
    {
        // One value goes into a plain float and the other into a vector, so both the ordinary
        // number writing and the vector converter have to refuse NaN and the infinities.
        var a = new Attack { Battle_Time = turn, bone = { new Bone { bonePosition_Start = new(0, y) } } };
        Assert.Throws<ArgumentException>(() => JsonMapper.ToJson(a, TestJson.Default.Attack));
    }
}

[JsonSourceGenerationOptions(IncludeFields = true, Converters = [typeof(JsonVector2Converter)])]
[JsonSerializable(typeof(JsonMapperTests.Attack))]
[JsonSerializable(typeof(JsonMapperTests.Mixed))]
internal sealed partial class TestJson : JsonSerializerContext;
