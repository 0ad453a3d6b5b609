/*
 * Plays the real scene frame by frame to one second past the win and holds its walls against
 * VeltBox. On each frame the world positions must match the functions of time, also in
 * mid-transition. Once a step's transition is over, local positions and lengths must match that
 * step's targets as well, which LastStepBegun picks and AssertOn compares.
 */
using Heartbox.Engine;
using Heartbox.Game.Scenes;
using Heartbox.Game.Fights.Velt;

namespace Heartbox.Game.Tests.Fights.Velt;

/// <summary>The real scene's walls against the one table of the box that the bones and the planner read.</summary>
public class VeltBoxTests
{
    [Fact]
    public void The_running_walls_follow_the_box_table_and_the_arena_the_bones_are_laid_out_by()
    {
        using var game = new GameFixture(GameScenes.VeltFight);
        Transform Wall(string name) => game.Named(name).Single().transform;
        var (left, right, top, bottom) = (Wall("left"), Wall("right"), Wall("top"), Wall("bottom"));
        int settledSteps = 0;
        while (game.Runtime.Clock < VeltBox.WinAt + 1)
        {
            game.Step();
            // The sequencer starts on the first frame, so its steps run one frame after the arena's times.
            float t = (float)game.Runtime.Clock - GameFixture.Frame;
            string at = $"at {t:0.000} s";
            Assert.True(MathF.Abs(left.position.X - VeltBox.LeftWall(t)) < 1e-4f, $"left wall {left.position.X} {at}, the arena says {VeltBox.LeftWall(t)}");
            Assert.True(MathF.Abs(right.position.X - VeltBox.RightWall(t)) < 1e-4f, $"right wall {right.position.X} {at}, the arena says {VeltBox.RightWall(t)}");
            Assert.True(MathF.Abs(top.position.Y - VeltBox.TopWallY) < 1e-4f && MathF.Abs(bottom.position.Y - VeltBox.BottomWallY) < 1e-4f, $"ceiling or floor moved {at}");

            // Once a step's transition is over, every wall stands on the table's targets.
            int k = LastStepBegun(t);
            var shape = VeltBox.After(k);
            // Targets hold only after the transition, with one frame more for the step to land on;
            // until then the checks above suffice.
            if (t < VeltBox.Steps[k].at + shape.seconds + GameFixture.Frame) continue;
            // Rises once per step, on its first settled frame, and only in order. A step that
            // never settled would leave the count stuck, and the final comparison with Steps.Count
            // would fail.
            if (k == settledSteps) settledSteps++;
            AssertOn(left, shape.left, shape.sides, at);
            AssertOn(right, shape.right, shape.sides, at);
            AssertOn(top, shape.top, shape.ends, at);
            AssertOn(bottom, shape.bottom, shape.ends, at);
        }
        Assert.Equal(VeltBox.Steps.Count, settledSteps);
    }

    /// <summary>
    /// Index of the latest step whose time has come, relying on Steps being in order of time. With
    /// steps at 0, 7 and 27, a time of 7 gives 1; before the second step it gives 0.
    /// </summary>
    private static int LastStepBegun(float t)
    {
        int k = 0;
        while (k + 1 < VeltBox.Steps.Count && VeltBox.Steps[k + 1].at <= t) k++;
        return k;
    }

    /// <summary>
    /// Compares local values, as the table's targets are, and takes the wall's Y scale as its
    /// length.
    /// </summary>
    private static void AssertOn(Transform wall, System.Numerics.Vector3 position, float length, string at)
    {
        Assert.True(System.Numerics.Vector3.Distance(wall.localPosition, position) < 1e-5f, $"{wall.gameObject.name} at {wall.localPosition} {at}, the table says {position}");
        Assert.True(MathF.Abs(wall.localScale.Y - length) < 1e-5f, $"{wall.gameObject.name} is {wall.localScale.Y} long {at}, the table says {length}");
    }
}
