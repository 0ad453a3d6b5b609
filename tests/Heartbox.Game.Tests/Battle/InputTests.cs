/*
 * Checks how BattleManager turns its inputs into the values the battle reads: the on-screen button
 * handlers, the keyboard and pad, the stick, and the raw keys in the editor. Handlers are called
 * directly or input is passed to a step, and the values are read after it. The Down values, such
 * as zDown and hDown, are expected to be nonzero for one frame per press. The DataSettingTest
 * object's controller setting decides whether the stick or the arrows are shown.
 */
using Heartbox.Engine;
using Heartbox.Game.Battle;
using Heartbox.Game.Scenes;
using Heartbox.Game.Frame;

namespace Heartbox.Game.Tests.Battle;

public class InputTests
{
    private static BattleManager Battle(GameFixture game) => game.Get<BattleManager>(Controllers.BattleSystemName);

    /// <summary>Runs frames with an action before each, collecting a value after each.</summary>
    private static List<float> Frames(GameFixture game, BattleManager bm, Func<BattleManager, float> read, params Action<BattleManager>?[] before)
    {
        // Entry n is the value after the nth step; a null action steps a frame with no handler
        // called, so whatever was held stays held.
        var seen = new List<float>();
        foreach (var a in before)
        {
            a?.Invoke(bm);
            game.Step();
            seen.Add(read(bm));
        }
        return seen;
    }

    [Fact]
    public void A_held_button_presses_once_and_again_only_after_a_release()
    {
        using var game = new GameFixture(GameScenes.GrellFight);
        var bm = Battle(game);
        // The press gives 1, the two held frames and the release give 0, and the second press
        // gives 1 again for one frame.
        var zDown = Frames(game, bm, b => b.zDown, b => b.ZDown(), null, null, b => b.ZUp(), b => b.ZDown(), null);
        Assert.Equal([1f, 0, 0, 0, 1, 0], zDown);
    }

    [Fact]
    public void Left_while_right_is_held_gives_no_new_press_and_either_release_stops()
    {
        using var game = new GameFixture(GameScenes.GrellFight);
        var bm = Battle(game);
        // Right is never released, so the direction swings from one side to the other without
        // passing rest, and hDown stays 0 in the second frame.
        var hDown = Frames(game, bm, b => b.hDown, b => b.RDown(), b => b.LDown(), null);
        Assert.Equal([1f, 0, 0], hDown);
        Assert.Equal(-1, bm.h);
        bm.Rup(); // the release of the left arrow
        game.Step();
        Assert.Equal(0, bm.h);
    }

    [Fact]
    public void An_input_held_when_the_battle_starts_presses_in_the_first_frame()
    {
        using var game = new GameFixture(GameScenes.GrellFight);
        var bm = Battle(game);
        // The handlers run before the test's first step, so the presses must be kept until a frame
        // reads them.
        bm.XDown();
        bm.JDown();
        game.Step();
        Assert.Equal((1f, 1f), (bm.xDown, bm.vDown));
    }

    [Theory]
    [InlineData(VirtualButton.Up, "v=1 ju=False", "v=0 ju=True")]
    [InlineData(VirtualButton.Down, "v=-1 ju=False", "v=0 ju=True")]
    [InlineData(VirtualButton.Left, "h=-1", "h=0")]
    [InlineData(VirtualButton.Right, "h=1", "h=0")]
    [InlineData(VirtualButton.Confirm, "z=1", "z=0")]
    [InlineData(VirtualButton.Cancel, "x=1", "x=0")]
    public void The_scene_binds_each_on_screen_button_to_its_handlers(VirtualButton bound, string pressed, string released)
    {
        using var game = new GameFixture(GameScenes.GrellFight);
        var bm = Battle(game);
        // Single demands exactly one visible button for each binding; hidden ones are left out of
        // the search.
        UIButton button = game.Buttons().Single(b => b.boundButton == bound && b.gameObject.activeInHierarchy);
        // Reports just the values that the bound button affects, so one test body serves all six
        // cases.
        string State() => bound switch
        {
            VirtualButton.Up or VirtualButton.Down => $"v={bm.v} ju={bm.ju}",
            VirtualButton.Left or VirtualButton.Right => $"h={bm.h}",
            VirtualButton.Confirm => $"z={bm.z}",
            _ => $"x={bm.x}",
        };

        // No frame is stepped between the handlers and the reads, so the handlers themselves must
        // set the values.
        button.onPress.ForEach(a => a());
        Assert.Equal(pressed, State());
        button.onRelease.ForEach(a => a());
        Assert.Equal(released, State());
    }

    [Fact]
    public void Keyboard_and_replays_press_the_same_buttons()
    {
        using var game = new GameFixture(GameScenes.GrellFight);
        var bm = Battle(game);
        var held = InputFrame.None with { Buttons = VirtualButton.Right | VirtualButton.Confirm };

        game.Step(1, held);
        Assert.Equal((1f, 1f, 1f), (bm.h, bm.z, bm.zDown));
        // The same input in a second frame counts as held, not as a new press.
        game.Step(1, held);
        Assert.Equal(0, bm.zDown);
        // A step without input releases both buttons; no release handler is called.
        game.Step(1);
        Assert.Equal((0f, 0f), (bm.h, bm.z));
    }

    [Fact]
    public void With_the_joystick_setting_the_stick_rules_and_the_arrows_hide()
    {
        using var game = new GameFixture(GameScenes.GrellFight);
        game.Get<DataSettingTest>(DataSettingTest.ObjectName).controller = DataSettingTest.JoystickSetting;
        var bm = Battle(game);
        // Right is left pressed on purpose: under the joystick setting the resting stick must win
        // over it.
        bm.RDown();
        bm.JDown();
        bm.Jup();
        game.Step();

        // The stick is at rest: h follows it whatever the arrows did, and v is 0 while ju is true.
        Assert.Equal((0f, 0f), (bm.h, bm.v));
        Assert.True(bm.joi.gameObject.activeSelf);
        Assert.False(bm.arrowButtons.activeSelf);

        bm.FDown(); // ju false: v keeps its value
        game.Step();
        Assert.Equal(-1, bm.v);

        // A stick press gives its (snapped) value once; swinging across without passing 0 gives none.
        game.Step(1, InputFrame.None with { Stick = new(0.6f, 0) });
        Assert.Equal((1f, 1f), (bm.h, bm.hDown));
        game.Step(1, InputFrame.None with { Stick = new(-0.6f, 0) });
        // The stick goes from 0.6 to -0.6 between two frames, so the direction flips while hDown
        // stays 0.
        Assert.Equal((-1f, 0f), (bm.h, bm.hDown));
    }

    [Theory]
    [InlineData(DataSettingTest.ArrowButtonsSetting, VirtualButton.Right, 1f, 0f)]
    [InlineData(DataSettingTest.ArrowButtonsSetting, VirtualButton.Up, 0f, 1f)]
    [InlineData(DataSettingTest.ArrowButtonsSetting, VirtualButton.Down | VirtualButton.Left, -1f, -1f)]
    [InlineData(DataSettingTest.JoystickSetting, VirtualButton.Right, 1f, 0f)]
    [InlineData(DataSettingTest.JoystickSetting, VirtualButton.Up, 0f, 1f)]
    [InlineData(DataSettingTest.JoystickSetting, VirtualButton.Down | VirtualButton.Left, -1f, -1f)]
    public void The_direction_keys_and_the_d_pad_steer_in_either_setting(string setting, VirtualButton held, float h, float v)
    {
        using var game = new GameFixture(GameScenes.GrellFight);
        game.Get<DataSettingTest>(DataSettingTest.ObjectName).controller = setting;
        var bm = Battle(game);
        // One frame without input comes first, so the setting is in use and the keys count as
        // newly pressed in the next.
        game.Step();

        game.Step(1, InputFrame.None with { Buttons = held });
        Assert.Equal((h, v, h, v), (bm.h, bm.v, bm.hDown, bm.vDown));
        game.Step(3, InputFrame.None with { Buttons = held });
        // Three more frames with the same keys keep the directions but clear the Down values.
        Assert.Equal((h, v, 0f, 0f), (bm.h, bm.v, bm.hDown, bm.vDown));
        game.Step(1);
        Assert.Equal((0f, 0f), (bm.h, bm.v));
        // Using the keys must not change which control is shown; that still follows the setting.
        Assert.Equal(setting == DataSettingTest.JoystickSetting, bm.joi.gameObject.activeSelf);
    }

    [Fact]
    public void Without_the_setting_object_the_arrows_show_and_the_stick_hides()
    {
        // The fixture is given no scene, so there is no setting object for the manager to find.
        using var game = new GameFixture();
        BattleManager bm = null!;
        game.Runtime.Build(() => bm = BattleScene.Frame().battle);
        // Both controls start opposite to the expected result, so the test passes only if the
        // manager switches them.
        bm.joi.gameObject.SetActive(true);
        bm.arrowButtons.SetActive(false);
        game.Step();
        Assert.Equal((false, true), (bm.joi.gameObject.activeSelf, bm.arrowButtons.activeSelf));
    }

    [Fact]
    public void In_the_editor_the_raw_keyboard_drives_and_the_on_screen_controls_stay_as_they_are()
    {
        using var game = new GameFixture(GameScenes.GrellFight, editor: true);
        var bm = Battle(game);
        // Outside the editor this setting shows the stick, as the joystick test expects; here the
        // stick must stay hidden.
        game.Get<DataSettingTest>(DataSettingTest.ObjectName).controller = DataSettingTest.JoystickSetting;
        bm.arrowButtons.SetActive(false);
        bm.RDown(); // the handlers' values are replaced by the keyboard's

        // An arrow key and a letter are held together, so both sets of direction keys are seen to
        // work; the left arrow must override the earlier RDown.
        game.Step(1, InputFrame.None with { RawKeys = InputFrame.KeyMask(Key.Z, Key.LeftArrow, Key.W) });

        Assert.Equal((-1f, 1f, 1f, 0f, 1f), (bm.h, bm.v, bm.z, bm.x, bm.zDown));
        Assert.Equal((false, false), (bm.joi.gameObject.activeSelf, bm.arrowButtons.activeSelf));
    }
}
