using Heartbox.Desktop;
using Heartbox.Engine;
using Heartbox.Game.Scenes;
using Heartbox.Game.Fights.Velt;
using Heartbox.Game.Tests;

namespace Heartbox.Host.Tests.Desktop;

public class FrameTimeTests
{
    private const float Target = 1f / 60f;

    [Theory]
    [InlineData(0f, Target)]             // the first frame
    [InlineData(float.NaN, Target)]
    [InlineData(-0.01f, Target)]
    [InlineData(2.5f, Target)]           // a resize or a dragged window held the loop
    [InlineData(1f / 144f, 1f / 144f)]   // an ordinary frame as measured
    [InlineData(0.12f, FrameTimes.MaxFrameTime)] // a slow frame of the game's own: capped
    public void The_window_hands_the_game_no_frame_of_nothing_and_none_of_a_held_loop(float measured, float expected)
    {
        Assert.Equal(expected, FrameTimes.ForWindow(measured, Target));
    }

    [Fact]
    public void Started_on_its_own_in_the_window_the_Velt_box_reshapes_on_time()
    {
        using var game = new GameFixture(GameScenes.VeltFight);
        Runtime rt = game.Runtime;
        // The window's first frame measures 0; at 3 s the window is dragged for two seconds.
        float Measured(int frame) => frame == 0 ? 0f : frame == 180 ? 2f : Target;
        var seq = rt.Find("VeltB")!.GetComponent<VeltB>()!;
        float LeftX() => seq.left.transform.localPosition.X;
        int f = 0;
        void Until(double t)
        {
            while (rt.Clock < t) rt.Tick(FrameTimes.ForWindow(Measured(f++), Target));
        }

        Until(6.9);
        Assert.Equal(0.21f, LeftX(), 3);    // the first shape
        Assert.True(seq.Speed > 0, "the first shape's transition has a speed");
        Until(7.5);
        Assert.Equal(1.66f, LeftX(), 3);    // the second, a quarter second after its step at 7 s
        Assert.InRange(rt.Clock, 7.5, 7.5 + Target); // the drag cost the game no time
    }
}
