using System.Globalization;
using System.Text;
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Heartbox.Game.Editor;

namespace Heartbox.Bench;

/// <summary>
/// Reading an attack file of 10,000 bones (the indented form the editor writes, about 2 MB) into
/// the loader's record, against System.Text.Json reading the same text: a raw parse into a
/// document (the baseline), and its own field-mapping reader into the same record. The goal: our
/// read within 1.5 times the raw parse. The checker's pass (the read plus the notes and places)
/// is measured beside them, as the editor runs it after each pause in typing. The same attack
/// written on one line (minified, or made by a program) is the second case: its checker's pass
/// must take no longer than the indented file's, since every place on that line is found in one
/// walk.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class AttackLoadBench
{
    private string _text = "";
    private static readonly JsonSerializerOptions Fields = new() { IncludeFields = true };

    [Params(10_000)]
    public int Bones;

    [Params(false, true)]
    public bool OneLine;

    [GlobalSetup]
    public void Setup() => _text = OneLine ? Minified(Attack(Bones)) : Attack(Bones);

    /// <summary>The attack with every line break and indent taken out: one line, as a program writes it.</summary>
    public static string Minified(string attack)
    {
        var s = new StringBuilder(attack.Length);
        foreach (string line in attack.Split('\n')) s.Append(line.Trim());
        return s.ToString();
    }

    /// <summary>
    /// A file of <paramref name="bones"/> bones with varied values, as a person would indent it. With
    /// <paramref name="spareSoul"/> every bone keeps to the top of the box, clear of a soul that stays
    /// where it starts, so the attack plays on for as long as one measures (bench/measure-fps.sh).
    /// </summary>
    public static string Attack(int bones, bool spareSoul = false)
    {
        var rng = new Random(42);
        string N(double lo, double hi) => Math.Round(lo + rng.NextDouble() * (hi - lo), 3).ToString(CultureInfo.InvariantCulture);
        var (y0, y1) = spareSoul ? (2.0, 3.2) : (-1.0, 3.0);
        var s = new StringBuilder("{\n    \"Battle_Time\": 12,\n    \"bone\": [\n");
        for (int i = 0; i < bones; i++)
        {
            s.Append("        {\n");
            s.Append("            \"bonePosition_Start\": {\"x\": ").Append(N(-2, 10)).Append(", \"y\": ").Append(N(y0, y1)).Append("},\n");
            s.Append("            \"bonePosition_End\": {\"x\": ").Append(N(-2, 10)).Append(", \"y\": ").Append(N(y0, y1)).Append("},\n");
            s.Append("            \"boneRotate_Degree\": ").Append(N(-180, 180)).Append(",\n");
            s.Append("            \"Wait_To_Be_Enabled_time\": ").Append(N(0, 10)).Append(",\n");
            s.Append("            \"Lerp_time\": ").Append(N(0.5, 3)).Append('\n');
            s.Append(i + 1 < bones ? "        },\n" : "        }\n");
        }
        return s.Append("    ]\n}\n").ToString();
    }

    [Benchmark(Baseline = true)]
    public int RawParse()
    {
        using JsonDocument doc = JsonDocument.Parse(_text);
        return doc.RootElement.GetProperty("bone").GetArrayLength();
    }

    [Benchmark]
    public int LoaderRead() => AttackReader.Read(_text)!.bone.Count;

    [Benchmark]
    public int LibraryMapping() => JsonSerializer.Deserialize<readJsonBone.battleBone>(_text, Fields)!.bone.Count;

    [Benchmark]
    public int CheckerPass() => AttackCheck.Check(_text).boneStarts.Count;
}
