/*
 * Checks the way of the settings between the store in memory and its file: saving, reading back in
 * a second runtime, and what happens when the file is missing, damaged or impossible to write.
 * SettingsStore.Open ties a runtime to the file in its data folder, so a test puts its file there
 * first and opens the store afterwards. A store reached by Of without Open keeps changes in memory
 * only. Problems are expected as warnings in the runtime's log, not as exceptions.
 */
using Heartbox.Engine;
using Heartbox.Game.Frame;
using Heartbox.Game.Scenes;
using Heartbox.Game.Frame.Settings;
using Heartbox.Game.Menu.Settings;
using Heartbox.Game.Tests.Menu;

namespace Heartbox.Game.Tests.Settings;

/// <summary>The settings file: kept, read back, and a damaged one answered with the defaults and a line in the log.</summary>
public class SettingsFileTests
{
    private static string FileOf(GameFixture game) => SettingsStore.FileIn(game.DataDir);

    [Fact]
    public void Every_setting_changed_is_saved_and_a_new_run_reads_it_back()
    {
        using var first = new GameFixture();
        SettingsStore store = SettingsStore.Open(first.Runtime);
        GameSettings s = store.Current;
        (s.musicVolume, s.soundVolume, s.fullScreen, s.wholeScaling, s.colourMarks, s.reducedFlashing, s.luntLanguage) =
            (30, 70, true, true, true, true, GameSettings.Vietnamese);
        // A swap of two defaults, which only a whole set can hold.
        Assert.Null(s.bindings.BindKey(VirtualButton.Confirm, "K"));
        // BindKey gives null when it succeeds and refuses a key that another action holds. K
        // therefore frees Z, Cancel takes Z and frees X, and Confirm can then take X. On reading,
        // the pair must be judged together, since either half alone clashes with a default.
        Assert.Null(s.bindings.BindKey(VirtualButton.Cancel, "Z"));
        Assert.Null(s.bindings.BindKey(VirtualButton.Confirm, "X"));
        Assert.Null(s.bindings.BindPad(VirtualButton.Pause, "MiddleLeft"));
        store.Save(first.Runtime);
        // A finished save leaves no temporary file behind.
        Assert.Empty(Directory.GetFiles(first.DataDir, "*.tmp"));

        var again = new Runtime(GameScenes.Create());
        // The folder must be set before Open, which reads the file from there.
        again.Services.DataPath = first.DataDir;
        using (again)
        {
            GameSettings read = SettingsStore.Open(again).Current;
            // The whole JSON is the failure message, so the setting that differs can be found.
            Assert.True(read.SameAs(s), read.ToJson());
            Assert.Equal("X", read.bindings.KeyFor(VirtualButton.Confirm));
            Assert.Equal("Z", read.bindings.KeyFor(VirtualButton.Cancel));
            Assert.DoesNotContain(again.Log.Lines, l => l.level == LogLevel.Warning);
        }
    }

    [Fact]
    public void Without_the_file_the_run_starts_with_the_defaults_and_says_nothing()
    {
        using var game = new GameFixture();
        GameSettings s = SettingsStore.Open(game.Runtime).Current;
        Assert.True(s.SameAs(new GameSettings()));
        Assert.Empty(game.Warnings());
        Assert.False(File.Exists(FileOf(game)));
    }

    /// <summary>
    /// The last column picks the check made below. The gamepad case uses "keys" too, because keys
    /// and pad buttons are held in the same KeyBindings.
    /// </summary>
    public static TheoryData<string, string, string> Damaged => new()
    {
        // text, what the log says, a setting that must be back at its default ("" : all)
        { "{ \"musicVolume\": 40, ", "it is not JSON", "" },
        { "\u0000\u0001garbage", "it is not JSON", "" },
        { "[1, 2, 3]", "it is not a JSON object", "" },
        { "{ \"musicVolume\": 400 }", "musicVolume is not a whole number from 0 to 100", "musicVolume" },
        { "{ \"soundVolume\": \"loud\" }", "soundVolume is not a whole number from 0 to 100", "soundVolume" },
        { "{ \"fullScreen\": 1 }", "fullScreen is not true or false", "fullScreen" },
        { "{ \"luntLanguage\": \"Klingon\" }", "luntLanguage is neither", "luntLanguage" },
        { "{ \"keys\": { \"up\": \"Z\" } }", "Z is already bound to Confirm", "keys" },
        { "{ \"keys\": { \"up\": \"F11\" } }", "F11 is the window's own key", "keys" },
        { "{ \"keys\": { \"left\": \"NoSuchKey\" } }", "cannot be bound", "keys" },
        { "{ \"keys\": { \"left\": \"Enter\" } }", "Enter always means Confirm", "keys" },
        { "{ \"keys\": 5 }", "keys is not an object", "keys" },
        { "{ \"gamepad\": { \"pause\": \"RightFaceDown\" } }", "A / Cross is already bound to", "keys" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_gives_the_defaults_for_what_it_spoils_and_a_line_in_the_log(string text, string said, string spoiled)
    {
        using var game = new GameFixture();
        File.WriteAllText(FileOf(game), text);
        GameSettings s = SettingsStore.Open(game.Runtime).Current;
        // Exactly one warning is expected, so a single fault must not be reported twice.
        string warning = Assert.Single(game.Warnings());
        Assert.Contains(SettingsStore.FileName, warning);
        Assert.Contains(said, warning);
        var defaults = new GameSettings();
        if (spoiled == "") Assert.True(s.SameAs(defaults));
        if (spoiled == "musicVolume") Assert.Equal(defaults.musicVolume, s.musicVolume);
        if (spoiled == "soundVolume") Assert.Equal(defaults.soundVolume, s.soundVolume);
        if (spoiled == "fullScreen") Assert.False(s.fullScreen);
        if (spoiled == "luntLanguage") Assert.Equal(GameSettings.English, s.luntLanguage);
        // Compares the whole set, so a refused binding must leave no part of itself behind.
        if (spoiled == "keys") Assert.True(s.bindings.SameAs(new KeyBindings()));
        // The file is left as it was until the player changes something.
        Assert.Equal(text, File.ReadAllText(FileOf(game)));
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_a_warning_and_the_change_holds_for_the_run()
    {
        using var game = new GameFixture();
        Directory.CreateDirectory(FileOf(game)); // a folder where the file should be
        SettingsStore store = SettingsStore.Open(game.Runtime);
        store.Current.musicVolume = 40;
        // Save must not throw here: the failure goes to the log, and the value in memory stays at
        // 40.
        store.Save(game.Runtime);
        Assert.Contains(game.Warnings(), w => w.StartsWith($"{SettingsStore.FileName} could not be written"));
        Assert.Equal(40, store.Current.musicVolume);
        Assert.True(Directory.Exists(FileOf(game)));
    }

    [Fact]
    public void The_good_values_of_a_partly_wrong_file_are_kept()
    {
        using var game = new GameFixture();
        File.WriteAllText(FileOf(game), "{ \"musicVolume\": 400, \"soundVolume\": 20, \"colourMarks\": true }");
        GameSettings s = SettingsStore.Open(game.Runtime).Current;
        // 400 is out of range, so the music returns to its default of 100, while the two valid
        // values beside it are kept.
        Assert.Equal((100, 20, true), (s.musicVolume, s.soundVolume, s.colourMarks));
    }

    [Fact]
    public void A_run_without_the_file_keeps_changes_in_memory_and_writes_nothing()
    {
        // The store is never opened on a file here, unlike in the other tests, so the click lowers
        // the volume from 100 to 90 and saves nothing.
        using var game = new GameFixture(SceneIndex.SettingsScreen);
        game.Step(2);
        game.Click(game.Button("Music down"));
        Assert.Equal(90, SettingsStore.Of(game.Runtime).Current.musicVolume);
        Assert.False(File.Exists(FileOf(game)));
    }

    [Fact]
    public void The_language_kept_in_the_settings_is_the_fights_language_both_ways()
    {
        using var game = new GameFixture();
        SettingsStore store = SettingsStore.Open(game.Runtime);
        // Changed in memory without a Save: loading the menu has to carry the language from the
        // store to the fight's DataTest.
        store.Current.luntLanguage = GameSettings.Vietnamese;
        game.Load(SceneIndex.MainMenu);
        game.Step(1);
        Assert.Equal(GameSettings.Vietnamese, game.Get<DataTest>(DataTest.ObjectName).lang);

        game.Load(SceneIndex.LuntFight);
        game.Step(1);
        // englishClick is called straight from the test and not from within a step, so the runtime
        // is made the current one first.
        game.Runtime.MakeCurrent();
        game.Runtime.Objects.Select(o => o.GetComponent<Heartbox.Game.Fights.Lunt.LuntDataSetM>()).First(m => m != null)!.englishClick();
        Assert.Equal(GameSettings.English, store.Current.luntLanguage);
        // The click must also have written the file, as the test itself never saves.
        Assert.Contains("\"English\"", File.ReadAllText(FileOf(game)));
    }
}
