using System.Globalization;
using System.Text;
using CsCheck;
using Heartbox.Engine;
using Heartbox.Game.Scenes;
using Heartbox.Game.Editor;

namespace Heartbox.Game.Tests.Editor;

/// <summary>
/// Generated and mutated attack files through the reader, the checker, the preview's timing and the
/// test battle: nothing crashes, a rejection always says why and where, the checker agrees with the
/// loader and the battle on the bones, and every bone stays at a finite place. The generator runs
/// from a fixed seed, so every run tries the same files.
/// </summary>
public class AttackFuzzTests
{
    private const int Files = 1500;

    private static readonly Gen<string> Number = Gen.Frequency(
        (8, Gen.Int[-20, 20].Select(i => i.ToString(CultureInfo.InvariantCulture))),
        (8, Gen.Double[-50, 50].Select(d => d.ToString("R", CultureInfo.InvariantCulture))),
        (1, Gen.Double.Select(d => double.IsFinite(d) ? d.ToString("E3", CultureInfo.InvariantCulture) : "1e400")),
        (1, Gen.OneOf(Gen.Const("3.5e38"), Gen.Const("-0"), Gen.Const("1e-50"), Gen.Const("null"), Gen.Const("3e30"),
            Gen.Const("-3e38"), Gen.Const("3e38"), Gen.Const("\"5\""), Gen.Const("true"), Gen.Const("[1]"))));

    private static readonly string[] Names =
        ["bonePosition_Start", "bonePosition_End", "boneRotate_Degree", "Wait_To_Be_Enabled_time", "Lerp_time", "Lerp_Time", "x", "y", "bone", "Battle_Time", "é", "", "\\ud800", "Lerp\\u005ftime"];

    private static Gen<string> Vector => Gen.Select(Number, Number, (x, y) => $"{{\"x\": {x}, \"y\": {y}}}");

    // Mostly the value a field expects; now and then the wrong kind.
    private static Gen<string> Member => Gen.Select(Gen.Int[0, Names.Length - 1], Number, Vector, Gen.Int[0, 19],
        (n, num, vec, odd) => $"\"{Names[n]}\": {((n < 2) != (odd == 0) ? vec : n == 8 && odd > 0 ? "[]" : num)}");

    private static Gen<string> Bone => Gen.Frequency(
        (20, Member.Array[0, 7].Select(ms => "{" + string.Join(", ", ms) + "}")),
        (1, Gen.OneOf(Gen.Const("null"), Gen.Const("7"), Gen.Const("[]"))));

    private static Gen<string> Attack => Gen.Select(Number, Bone.Array[0, 12], Member.Array[0, 2], (t, bones, extra) =>
        "{\n  \"Battle_Time\": " + t + ",\n  \"bone\": [\n    " + string.Join(",\n    ", bones) + "\n  ]" +
        string.Concat(extra.Select(e => ",\n  " + e)) + "\n}");

    /// <summary>A generated file with a few slips: a character taken out, one put in, a piece doubled, the end cut off.</summary>
    private static Gen<string> Mutated => Gen.Select(Attack, Gen.Int[0, 4].Array[1, 4], Gen.UInt.Array[4], (text, kinds, picks) =>
    {
        var s = new StringBuilder(text);
        for (int k = 0; k < kinds.Length; k++)
        {
            if (s.Length == 0) break;
            int at = (int)(picks[k % picks.Length] % (uint)s.Length);
            switch (kinds[k])
            {
                case 0: s.Remove(at, 1); break;
                case 1: s.Insert(at, "{}[],:\"\\ 9e-\u00e9\uD83D\uDE00\u0000"[(int)(picks[(k + 1) % picks.Length] % 15u)]); break;
                case 2: s.Insert(at, s.ToString(at, Math.Min(12, s.Length - at))); break;
                case 3: s.Length = at; break;
                default: s.Insert(at, new string('[', 70)); break;
            }
        }
        return s.ToString();
    });

    [Fact]
    public void Generated_and_mutated_files_never_crash_and_every_rejection_says_why_and_where()
    {
        var pcg = new PCG(7, 20250101);
        int rejected = 0, withBones = 0;
        using var battle = new GameFixture();
        string file = Path.Join(battle.DataDir, "AU", "saveFile.json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        for (int i = 0; i < Files; i++)
        {
            string text = (i % 2 == 0 ? Attack : Mutated).Generate(pcg, null, out _);
            // On disk a half surrogate pair becomes U+FFFD: the battle is compared with the text as read back.
            byte[] bytes = Encoding.UTF8.GetBytes(text);
            File.WriteAllBytes(file, bytes);
            string onDisk = Encoding.UTF8.GetString(bytes);
            Battle(battle, i, onDisk, AttackCheck.Check(onDisk));
            try
            {
                AttackReport report = AttackCheck.Check(text);
                bool read;
                try { read = AttackReader.Read(text) != null || string.IsNullOrWhiteSpace(text); }
                catch (AttackFormatException) { read = false; }
                Assert.Equal(read, report.error == null);
                if (!read) rejected++;
                if (report.attack?.bone.Count > 0) withBones++;
                if (report.error is { } e)
                {
                    Assert.False(string.IsNullOrWhiteSpace(e.message));
                    Assert.InRange(e.index, 0, text.Length);
                    Assert.True(e.line >= 1 && e.column >= 1);
                    var (line, caret) = AttackText.Pointed(text, e.index, 50);
                    Assert.EndsWith("^", caret);
                }
                if (report.attack is { } a)
                    foreach (var b in a.bone)
                        AttackPreview.At(b, a.Battle_Time, a.Battle_Time / 2, out _);
                Assert.All(report.notes, n => Assert.InRange(n.index, 0, text.Length));
            }
            catch (Exception ex) when (ex is not Xunit.Sdk.XunitException)
            {
                Assert.Fail($"file {i} crashed the checker: {ex}\n--- text ---\n{text}");
            }
        }
        // Both kinds must really be tried, or the test proves little.
        Assert.True(_battlesWithBones > Files / 5, $"{_battlesWithBones} battles with bones");
        Assert.InRange(rejected, Files / 5, Files * 4 / 5);
        Assert.True(withBones > Files / 5, $"{withBones} files with bones");
    }

    private int _battlesWithBones;

    /// <summary>The file in the test battle: a turn started at once and played for two seconds.</summary>
    private void Battle(GameFixture g, int i, string text, AttackReport report)
    {
        try
        {
            g.Load(GameScenes.EditorTestBattle);
            g.Step(1);
            List<GameObject> bones = g.Get<readJsonBone>("AttackLoader").bone1Readed;
            Assert.Equal(Math.Min(readJsonBone.MaxBones, report.attack?.bone.Count ?? 0), bones.Count);
            if (bones.Count > 0) _battlesWithBones++;
            g.Get<TestEDi>("TestBattle").ACTCall();
            for (int f = 0; f < 120; f++)
            {
                g.Step(1);
                foreach (GameObject b in bones)
                {
                    System.Numerics.Vector3 p = b.transform.position;
                    Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y), $"file {i}, frame {f}: a bone at {p}\n--- text ---\n{text}");
                }
            }
        }
        catch (Exception ex) when (ex is not Xunit.Sdk.XunitException)
        {
            Assert.Fail($"file {i} crashed the test battle: {ex}\n--- text ---\n{text}");
        }
    }
}
