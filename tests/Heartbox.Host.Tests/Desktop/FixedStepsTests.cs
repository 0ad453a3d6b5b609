/*
 * Feeds FixedSteps.Tick one made-up frame duration after another, with no input, and judges it by
 * the game's frame count and clock, or by the run and replay file it leaves.
 */
using Heartbox.Desktop;
using Heartbox.Game.Records;
using Heartbox.Game.Scenes;
using Heartbox.Game.Tests;

namespace Heartbox.Host.Tests.Desktop;

/// <summary>The window's ticks: a fight whose run will be kept steps at 1/60 s whatever the display's rate; other screens take the frame's own time.</summary>
public class FixedStepsTests
{
    [Theory]
    [InlineData(GameScenes.VeltFight, 1f / 60, 60, 60)]
    [InlineData(GameScenes.VeltFight, 1f / 144, 144, 60)]
    [InlineData(GameScenes.VeltFight, 1f / 30, 30, 60)]
    [InlineData(GameScenes.VeltFight, 1f / 20, 20, 60)]
    [InlineData(GameScenes.MainMenu, 1f / 144, 144, 144)]
    [InlineData(GameScenes.Records, 1f / 30, 30, 30)]
    public void A_second_of_window_frames_gives_the_game_its_frames(int scene, float frame, int frames, int expected)
    {
        using var game = new GameFixture(scene);
        var steps = new FixedSteps();
        int before = game.Runtime.FrameCount;
        for (int i = 0; i < frames; i++) steps.Tick(game.Runtime, Heartbox.Engine.InputFrame.None, frame);
        // Rounded float durations may add up to just under a second and leave the last step owed,
        // so 144 frames of 1/144 s may give 59 fight steps or 60.
        Assert.InRange(game.Runtime.FrameCount - before, expected - 1, expected);
        Assert.InRange(game.Runtime.Clock, 1 - 1.0 / 60 - 1e-6, 1 + 1e-6);
    }

    [Fact]
    public void The_frame_that_loads_a_fight_is_already_stepped_at_the_fixed_time_and_the_run_is_kept_whole()
    {
        using var game = new GameFixture(GameScenes.MainMenu);
        Heartbox.Cli.ReplayFiles.Install(game.Runtime);
        var steps = new FixedSteps();
        // About 0.14 s of menu, so the load comes in the middle of a running FixedSteps.
        for (int i = 0; i < 20; i++) steps.Tick(game.Runtime, Heartbox.Engine.InputFrame.None, 1f / 144);
        game.Runtime.LoadSceneAsync(GameScenes.VeltFight);
        // Stops at the first finished run; the cap of 5760 frames, 40 s of window time, keeps a
        // fight that never ends from hanging the test.
        for (int i = 0; i < 144 * 40 && FightRuns.Of(game.Runtime).LastFinished == null; i++)
            steps.Tick(game.Runtime, Heartbox.Engine.InputFrame.None, 1f / 144);
        Assert.NotNull(FightRuns.Of(game.Runtime).LastFinished);
        Assert.True(File.Exists(ReplayShelf.PathOf(game.DataDir, "Velt", best: false)));
    }
}
