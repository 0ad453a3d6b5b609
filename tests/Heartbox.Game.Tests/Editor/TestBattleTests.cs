/*
 * Plays the editor's test battle from a given save text and checks the parked bones, the cycle of
 * turns and extreme values. Battle writes the file, loads the scene and runs two frames; Start
 * then has to bring the opening line to its end and press Z before any turn runs. What happened is
 * read from the loader's bones, the holder's timeWait, which is the turn length, and the flags of
 * the BattleManager.
 */
using Heartbox.Engine;
using Heartbox.Game.Battle;
using Heartbox.Game.Scenes;
using Heartbox.Game.Dialogue;
using Heartbox.Game.Editor;
using Heartbox.Game.Hazards.Bones;

namespace Heartbox.Game.Tests.Editor;

public class TestBattleTests
{
    private static readonly InputFrame Z = InputFrame.None with { Buttons = VirtualButton.Confirm };

    /// <summary>
    /// Null means no file at all, while an empty string writes an empty file; the two are separate
    /// cases below.
    /// </summary>
    private static GameFixture Battle(string? file)
    {
        var g = new GameFixture();
        if (file != null)
        {
            Directory.CreateDirectory(Path.Join(g.DataDir, "AU"));
            File.WriteAllText(Path.Join(g.DataDir, "AU", "saveFile.json"), file);
        }
        g.Load(GameScenes.EditorTestBattle);
        g.Step(2);
        return g;
    }

    private static readJsonBone Loader(GameFixture g) => g.Get<readJsonBone>("AttackLoader");
    private static DoneLoadACT Holder(GameFixture g) => g.Get<DoneLoadACT>("act6");
    private static BattleManager State(GameFixture g) => g.Get<BattleManager>("BattleSystem");

    /// <summary>Waits for the dummy's line to be typed, then presses Z for a few frames.</summary>
    private static void Start(GameFixture g)
    {
        TextBat_Barrier speech = g.Get<TestEDi>("TestBattle").bromgrell;
        for (int i = 0; i < 600 && !speech.nextText; i++) g.Step();
        // Fails here if the line was not typed within 600 frames, rather than later on a turn that
        // never began.
        Assert.True(speech.nextText);
        g.Step(6, Z);
        g.Step(1);
    }

    [Fact]
    public void The_loader_makes_one_parked_copy_per_bone_with_the_file_values_and_the_turn_length()
    {
        using var g = Battle(readJsonBone.DemonstrationJson());
        readJsonBone js = Loader(g);
        Assert.Equal(6, js.bone1Readed.Count);
        Assert.Equal(5f, Holder(g).timeWait);
        GameObject fourth = js.bone1Readed[3];
        LerpBoneTHGrell m = fourth.GetComponent<LerpBoneTHGrell>()!;
        Assert.Equal((2f, 0.5f, 0.5f), (m.startTime, m.sectime, m.deadtime));
        Assert.Equal(new System.Numerics.Vector3(5.23f, 1.63f, readJsonBone.BoneDepth), m.pos1);
        Assert.Equal(new System.Numerics.Vector3(1.73f, -1f, readJsonBone.BoneDepth), m.pos2);
        Assert.Equal(-45f, fourth.transform.localEulerAngles.Z, 3);
        // Until a turn starts, a copy is switched off and rests at the parking position, relative
        // to its parent.
        Assert.Equal(readJsonBone.ParkingPosition, fourth.transform.localPosition);
        Assert.False(fourth.activeSelf);
        Assert.Same(js.parrent.transform, fourth.transform.parent);
        Assert.Contains(g.Runtime.Log.Lines, l => l.text.StartsWith("{\n    \"Battle_Time\": 5,"));
    }

    /// <summary>
    /// The last case is valid JSON whose root is no object. The malformed one names a Battle_Time
    /// of 3, yet the turn stays at 5: nothing is taken from a text that fails to parse.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("{\"Battle_Time\": 3, \"bone\": [}")]
    [InlineData("[]")]
    public void No_file_an_empty_one_or_a_malformed_one_gives_five_second_turns_and_no_bones(string? file)
    {
        using var g = Battle(file);
        Assert.Empty(Loader(g).bone1Readed);
        Assert.Equal(5f, Holder(g).timeWait);
        Assert.Contains(g.Runtime.Log.Lines, l => l.level == LogLevel.Warning);
    }

    [Fact]
    public void Z_after_the_line_starts_turns_that_repeat_with_a_two_second_pause()
    {
        using var g = Battle("{\"Battle_Time\": 3, \"bone\": [{\"bonePosition_Start\": {\"x\": 8, \"y\": 2}, \"bonePosition_End\": {\"x\": -1, \"y\": 2}, \"Wait_To_Be_Enabled_time\": 1, \"Lerp_time\": 1.5}]}");
        BattleManager b = State(g);
        g.Step(3, Z); // while the line types: nothing
        Assert.False(b.fighting);
        Start(g);
        Assert.Contains(g.Runtime.Log.Lines, l => l.text == "ACT1");
        Assert.Equal((true, false, true), (b.fighting, b.yourturn, b.moveAble));
        GameObject bone = Loader(g).bone1Readed[0];
        Assert.True(bone.activeInHierarchy);
        Assert.Equal(readJsonBone.ParkingPosition, bone.transform.localPosition); // still waiting

        g.StepSeconds(1.5f);
        // The bone waits 1 s and then goes from x 8 to -1 in 1.5 s, 6 units a second. At 1.5 s it
        // has moved for 0.5 s and is near 5; the range leaves room for the frames Start has
        // already run.
        Assert.InRange(bone.transform.localPosition.X, 3f, 6f);
        g.StepSeconds(1.5f);
        Assert.Equal((false, true, false), (b.fighting, b.yourturn, b.moveAble));
        Assert.False(bone.activeInHierarchy);
        g.Step(6, Z); // presses in the pause change nothing
        // With the six frames above this is about 2.2 s, just past the pause. The new turn is
        // younger than the bone's wait of 1 s, so the bone must be back at its parking position.
        g.StepSeconds(2.1f);
        Assert.True(b.fighting);
        Assert.Equal(readJsonBone.ParkingPosition, bone.transform.localPosition);
        Assert.True(g.Get<TestEDi>("TestBattle").talking);
        Assert.False(g.Get<ManagerHighlightButton>("ButtonManager").enabled);
    }

    [Fact]
    public void A_zero_turn_ends_at_once_and_a_new_one_begins_every_two_seconds()
    {
        using var g = Battle("{\"Battle_Time\": 0, \"bone\": []}");
        Start(g);
        g.Step(2);
        BattleManager b = State(g);
        Assert.False(b.fighting);
        int turns = 0;
        bool was = false;
        // Five seconds with a turn every two hold two or three starts, depending on where in the
        // pause the count begins.
        for (int i = 0; i < 60 * 5; i++)
        {
            g.Step();
            // Counts only the change from not fighting to fighting, so a turn seen over several
            // frames counts once.
            if (b.fighting && !was) turns++;
            was = b.fighting;
        }
        Assert.InRange(turns, 2, 3);
    }

    [Fact]
    public void Bones_far_beyond_the_box_and_huge_values_play_without_harm()
    {
        using var g = Battle("{\"Battle_Time\": 2, \"bone\": [{\"bonePosition_Start\": {\"x\": 3e38, \"y\": -3e38}, \"bonePosition_End\": {\"x\": -3e38, \"y\": 3e38}, \"Lerp_time\": 1e-30}, {\"bonePosition_End\": {\"x\": 1e30, \"y\": 0}, \"Wait_To_Be_Enabled_time\": -5, \"Lerp_time\": 1}]}");
        Start(g);
        // Covers the two-second turn, the pause and the start of a second turn, so the extreme
        // bones are also put back and played again.
        g.StepSeconds(5f);
        Assert.Equal(92f, State(g).playerHealth);
    }
}
