using System.Globalization;
using System.Text;
using Heartbox.Cli;
using Heartbox.Engine;
using Heartbox.Game.Editor;
using Heartbox.Game.Frame;
using Heartbox.Game.Scenes;

namespace Heartbox.Host.Tests.Replays;

/// <summary>
/// The editor's test battle played from Z for a few turns, with the sample and with an attack of
/// 10,000 bones (most along the top of the box, a few through the soul): the state it leaves must
/// keep its hash, as a committed replay's does. The frame's shortcuts for what did not move (kept
/// world matrices, idle hazards off the every-frame walk) must not change a single bit of a run.
/// </summary>
public class TestBattleStateTests
{
    /// <summary>The attack, how many frames, the summary line and the state hash they must give.</summary>
    public static TheoryData<string, int, string, string> Runs => new()
    {
        { "sample", 2_700, "heartbox: scene=5 frames=2700 time=45.00 hp=62/92 boss=- outcome=playing", "62f436e473522784" },
        { "10k", 2_100, "heartbox: scene=5 frames=2100 time=35.00 hp=12/92 boss=- outcome=playing", "a6b4fb60656ac147" },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void The_test_battle_leaves_the_same_state_turn_after_turn(string attack, int frames, string summary, string hash)
    {
        string data = Directory.CreateTempSubdirectory("heartbox-testbattle-").FullName;
        try
        {
            string file = QuarrowStaticClass.AttackFileIn(data);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, attack == "sample" ? DemoEdi.Sample() : Spread(10_000));
            using var rt = new Runtime(GameScenes.Create());
            rt.Services.DataPath = data;
            rt.LoadScene(GameScenes.EditorTestBattle);
            // Z once the dummy's line is typed (4 s), held for six frames.
            for (int f = 0; f < frames; f++)
                rt.Tick(1f / 60f, f >= 240 && f < 246 ? InputFrame.None with { Buttons = VirtualButton.Confirm } : InputFrame.None);
            Assert.Equal((summary, hash), (HeadlessRunner.Summary(rt, frames), StateHash.Of(rt)));
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    /// <summary>
    /// Bones laid out by a fixed rule along the top of the box, their starts over ten seconds, some
    /// turned; one in 2,000 sweeps down through the soul's place, so hits and contacts are played too.
    /// </summary>
    private static string Spread(int bones)
    {
        string F(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);
        var s = new StringBuilder("{\"Battle_Time\": 12, \"bone\": [");
        for (int i = 0; i < bones; i++)
        {
            double a = i * 0.618034 % 1, b = i * 0.414214 % 1, c = i * 0.732051 % 1;
            if (i > 0) s.Append(',');
            s.Append($"{{\"bonePosition_Start\": {{\"x\": {F(-2 + 12 * a)}, \"y\": {F(i % 2000 == 7 ? 0.95 : 2 + 1.2 * b)}}}, ")
             .Append($"\"bonePosition_End\": {{\"x\": {F(10 - 12 * b)}, \"y\": {F(i % 2000 == 7 ? 0.95 : 3.2 - 1.2 * c)}}}, ")
             .Append($"\"boneRotate_Degree\": {F(i % 4 * 45)}, \"Wait_To_Be_Enabled_time\": {F(10 * c)}, \"Lerp_time\": {F(0.5 + 2.5 * a)}}}");
        }
        return s.Append("]}").ToString();
    }
}
