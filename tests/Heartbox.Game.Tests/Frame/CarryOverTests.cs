/*
 * Checks that the data records brought by the main menu live on through later scene loads, and
 * that they do not leak from one run into the next. Change gives the three records values of their
 * own and Values reads them back as one string, so a single comparison covers them all.
 */
using Heartbox.Game.Scenes;
using Heartbox.Game.Frame;

namespace Heartbox.Game.Tests.Frame;

public class CarryOverTests
{
    /// <summary>
    /// The two counts differ, 3 and 5, so a swap between the two lose records would show in Values.
    /// </summary>
    private static void Change(GameFixture game)
    {
        game.Get<DataTest>(DataTest.ObjectName).lang = "Vietnamese";
        game.Get<DataTest>(DataTest.ObjectName).loseCount = 3;
        game.Get<DataTestVelt>(DataTestVelt.ObjectName).loseCount = 5;
        game.Get<DataSettingTest>(DataSettingTest.ObjectName).controller = DataSettingTest.JoystickSetting;
    }

    private static string Values(GameFixture game) =>
        $"{game.Get<DataTest>(DataTest.ObjectName).lang} {game.Get<DataTest>(DataTest.ObjectName).loseCount} " +
        $"{game.Get<DataTestVelt>(DataTestVelt.ObjectName).loseCount} {game.Get<DataSettingTest>(DataSettingTest.ObjectName).controller}";

    [Theory]
    [InlineData(GameScenes.MainMenu)]   // a reload of the scene that brought them
    [InlineData(GameScenes.LuntFight)]  // a fight that holds copies of its own
    [InlineData(GameScenes.VeltFight)]
    public void A_later_scene_keeps_the_first_records_with_their_values(int next)
    {
        using var game = new GameFixture(GameScenes.MainMenu);
        game.Step();
        var first = game.Get<DataTest>(DataTest.ObjectName);
        Change(game);

        game.Runtime.LoadSceneAsync(next);
        // The first step makes the new scene active; the second gives it a further frame before
        // the records are counted.
        game.Step(2);

        // Single fails on a leftover copy as well as on a missing record.
        foreach (string name in new[] { DataTest.ObjectName, DataTestVelt.ObjectName, DataSettingTest.ObjectName })
            Assert.Single(game.Named(name));
        Assert.Same(first, game.Get<DataTest>(DataTest.ObjectName));
        Assert.Equal("Vietnamese 3 5 Joystick", Values(game));
    }

    [Fact]
    public void Records_of_an_ended_run_do_not_count()
    {
        // The first fixture is disposed before the second is made, so its changed records belong
        // to a run that is over.
        using (var earlier = new GameFixture(GameScenes.MainMenu))
            Change(earlier);

        using var game = new GameFixture(GameScenes.MainMenu);
        Assert.Equal("English 0 0 Arrow Buttons", Values(game));
        // The instance is reached through the type and not through a run, so it must have been set
        // anew to this run's record.
        Assert.Same(DataTest.playerInstance, game.Get<DataTest>(DataTest.ObjectName));
    }
}
