/*
 * Plays the fight in its real scene through GameFixture, with frames of input in place of a
 * person. The tests follow one fight from the opening to the loss screen and the retry, and look
 * apart at health, the keys, the on-screen jump button and the stick. Most read the result from
 * the VeltBromManager, which a test fetches through Manager. Input lasts only for the frames it is
 * passed with, so a Step without it lets go of the buttons.
 */
using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Fights.Velt;
using Heartbox.Game.Frame;
using Heartbox.Game.Kit;
using Heartbox.Game.Scenes;
using Heartbox.Game.Soul;

namespace Heartbox.Game.Tests.Fights.Velt;

/// <summary>The whole fight played headless in the real scene.</summary>
public class VeltFightTests
{
    /// <summary>
    /// Looks the manager up in the scene now loaded, so it has to be called again after a retry.
    /// </summary>
    private static VeltBromManager Manager(GameFixture game) => game.Get<VeltBromManager>(Controllers.HarrowbyName);

    [Fact]
    public void The_fight_starts_in_two_steps_with_full_health()
    {
        using var game = new GameFixture(GameScenes.VeltFight);
        // Stops just short of 2 s, when the music starts; the next stops are at 2.05 s and 3.55 s,
        // the last just after the soul comes in.
        game.StepSeconds(1.95f);
        var m = Manager(game);
        Assert.False(m.bromVeltOST.activeSelf);
        game.StepSeconds(0.1f);
        Assert.True(m.bromVeltOST.activeSelf);
        Assert.False(m.player.activeSelf);
        Assert.NotNull(GameObject.Find("StartHint")); // how to play, in the empty box
        game.StepSeconds(1.5f);
        Assert.True(m.player.activeSelf && m.boneam.activeSelf);
        Assert.Null(GameObject.Find("StartHint"));
        Assert.Equal("20/20", m.textHealth.text);
    }

    [Fact]
    public void Without_input_the_soul_breaks_and_the_loss_screen_follows_a_second_later()
    {
        using var game = new GameFixture(GameScenes.VeltFight);
        var m = Manager(game);
        // At most 62 s of frames, the length of the fight, so a soul that survives ends the loop
        // and fails the next check instead of running on.
        int frames = 0;
        while (m.playerHealth > 0 && frames++ < 60 * 62) game.Step();
        Assert.Equal(0, m.playerHealth);
        // Kept to show later that the dead soul stays where it broke.
        Vector3 at = m.heartplayer.transform.position;
        // Gives the manager time to act on the zero health: it stops the soul, the bones and the
        // music, while the loss screen must still wait.
        game.Step(2);
        Assert.Equal("0/20", m.textHealth.text);
        Assert.True(m.heartplayer.GetComponent<Animator>()!.GetBool("Dead"));
        Assert.True(m.heartplayer.GetComponent<Rigidbody2D>()!.isKinematic);
        Assert.False(m.heartplayer.GetComponent<MoveBlueH>()!.enabled || m.heartplayer.GetComponent<Jump>()!.enabled);
        Assert.False(m.boneam.activeSelf || m.musicSbrom.activeSelf);
        Assert.True(m.losesound.activeSelf);
        Assert.False(m.OverPanel.activeSelf);

        game.StepSeconds(1.05f);
        // Just over a second after the death the loss screen is up, while the win's battleEnd
        // stays off.
        Assert.True(m.OverPanel.activeSelf);
        Assert.False(m.battleEnd.activeSelf);
        Assert.Equal(at, m.heartplayer.transform.position);
        Assert.Equal(FightOutcome.Lost, FightStatus.Of(game.Runtime)!.Value.Outcome);
        Assert.Equal(1, game.Get<DataTestVelt>(DataTestVelt.ObjectName).loseCount);

        // Retry with the keyboard once the buttons are up: the fight starts over at once.
        game.StepSeconds(0.7f);
        // One frame with the button and one without: the press is enough, and the scene is loaded
        // anew.
        game.Step(1, InputFrame.None with { Buttons = VirtualButton.Confirm });
        game.Step(1);
        // The old reference belongs to the scene before the retry, so the manager is fetched
        // again.
        m = Manager(game);
        Assert.Equal(20, m.playerHealth);
        Assert.False(m.bromVeltOST.activeSelf || m.player.activeSelf);
        // The opening runs again in full, so the soul is back only after 3.5 s.
        game.StepSeconds(3.6f);
        Assert.True(m.player.activeSelf);
    }

    [Fact]
    public void The_loss_screen_lights_its_chosen_button_with_the_heart_beside_it()
    {
        using var game = new GameFixture(GameScenes.VeltFight);
        var m = Manager(game);
        int frames = 0;
        while (m.playerHealth > 0 && frames++ < 60 * 62) game.Step();
        // Long enough after the death for the buttons to be up, not just the panel.
        game.StepSeconds(1.8f);
        Assert.True(m.OverPanel.activeSelf);
        MenuNavigator nav = m.OverPanel.GetComponentInChildren<MenuNavigator>()!;
        UIButton retry = nav.buttons[0], menu = nav.buttons[1];
        Assert.True(nav.cursor.enabled && nav.cursor.isActiveAndEnabled);
        Assert.True(retry.isSelected);
        Assert.False(menu.isSelected);
        // The heart's right edge may touch the left edge of the retry button but not overlap it.
        Assert.True(nav.cursor.rect.x + nav.cursor.rect.width <= retry.rect.x);

        // A single press of Right moves the choice; the empty frame after it lets the highlight
        // and the heart follow.
        game.Step(1, InputFrame.None with { Buttons = VirtualButton.Right });
        game.Step(1);
        Assert.True(menu.isSelected);
        Assert.False(retry.isSelected);
        Assert.True(nav.cursor.rect.x > retry.rect.x + retry.rect.width); // beside the menu button, clear of retry
    }

    [Fact]
    public void A_soul_pushed_through_a_wall_dies_at_once()
    {
        using var game = new GameFixture(GameScenes.VeltFight);
        // The soul comes in at 3.5 s, so it is in the box by now and still unhurt.
        game.StepSeconds(4f);
        var m = Manager(game);
        Assert.Equal(20, m.playerHealth);
        float leftWall = GameObject.Find("left")!.transform.position.X;
        // Sets the soul 0.4 to the left of the wall's centre, where walking could not bring it.
        // Full health must be gone within three frames, so this is a kill and not a slow drain.
        m.heartplayer.transform.position = new Vector3(leftWall - 0.4f, 0.5f, 0);
        game.Step(3);
        Assert.Equal(0, m.playerHealth);
    }

    [Theory]
    [InlineData(-3f, "0/20")]
    [InlineData(7.5f, "7.5/20")]
    [InlineData(31f, "20/20")]
    public void Health_is_clamped_and_shown_in_its_shortest_form(float health, string shown)
    {
        using var game = new GameFixture(GameScenes.VeltFight);
        // One frame first, so that the value set below is not overwritten by the manager's start.
        game.Step();
        var m = Manager(game);
        m.playerHealth = health;
        game.Step();
        Assert.Equal(shown, m.textHealth.text);
        // The bar's Y scale is the clamped share of 20: 7.5 gives 0.375, -3 gives 0 and 31 gives
        // 1.
        Assert.Equal(Math.Clamp(health, 0, 20) / 20f, GameObject.Find("HPBar")!.transform.localScale.Y, 4);
    }

    [Theory]
    [InlineData(DataSettingTest.ArrowButtonsSetting, VirtualButton.Right, 1f, 0f)]
    [InlineData(DataSettingTest.ArrowButtonsSetting, VirtualButton.Left, -1f, 0f)]
    [InlineData(DataSettingTest.ArrowButtonsSetting, VirtualButton.Up, 0f, 1f)]
    [InlineData(DataSettingTest.ArrowButtonsSetting, VirtualButton.Down, 0f, 0f)]
    [InlineData(DataSettingTest.ArrowButtonsSetting, VirtualButton.Confirm | VirtualButton.Cancel, 0f, 0f)]
    [InlineData(DataSettingTest.JoystickSetting, VirtualButton.Right, 1f, 0f)]
    [InlineData(DataSettingTest.JoystickSetting, VirtualButton.Left, -1f, 0f)]
    [InlineData(DataSettingTest.JoystickSetting, VirtualButton.Up | VirtualButton.Right, 1f, 1f)]
    [InlineData(DataSettingTest.JoystickSetting, VirtualButton.Left | VirtualButton.Right, 0f, 0f)]
    [InlineData(DataSettingTest.JoystickSetting, VirtualButton.Confirm | VirtualButton.Cancel, 0f, 0f)]
    public void The_direction_keys_drive_the_soul_in_either_setting(string setting, VirtualButton held, float h, float v)
    {
        using var game = new GameFixture(GameScenes.VeltFight);
        // Set before the first step, so that the frames below run under the chosen control.
        game.Get<DataSettingTest>(DataSettingTest.ObjectName).controller = setting;
        game.Step();
        var press = InputFrame.None with { Buttons = held };
        game.Step(2, press);
        var m = Manager(game);
        // Opposite directions cancel to 0 with the joystick setting, Down gives no v with the
        // arrow buttons, and Confirm and Cancel move nothing in either.
        Assert.Equal((h, v), (m.h, m.v));
        // One frame without input must bring both axes back to 0, so a released key does not keep
        // the soul moving.
        game.Step(1);
        Assert.Equal((0f, 0f), (m.h, m.v));
    }

    [Theory]
    [InlineData(DataSettingTest.ArrowButtonsSetting)]
    [InlineData(DataSettingTest.JoystickSetting)]
    public void A_keyboard_player_walks_and_jumps_in_either_setting(string setting)
    {
        using var game = new GameFixture(GameScenes.VeltFight);
        game.Get<DataSettingTest>(DataSettingTest.ObjectName).controller = setting;
        var m = Manager(game);
        game.StepSeconds(4.5f); // the soul came in at 3.5 s and has landed
        Vector3 start = m.heartplayer.transform.position;

        game.Step(20, InputFrame.None with { Buttons = VirtualButton.Right });
        Vector3 walked = m.heartplayer.transform.position;
        Assert.True(walked.X > start.X + 0.3f, $"walked from {start.X} to {walked.X}");
        // The height stays the same to two decimals, so the walk was along the floor and the rise
        // measured next comes from the jump.
        Assert.Equal(start.Y, walked.Y, 2);

        game.Step(10, InputFrame.None with { Buttons = VirtualButton.Up });
        Assert.True(m.heartplayer.transform.position.Y > walked.Y + 0.3f, $"jumped from {walked.Y} to {m.heartplayer.transform.position.Y}");
    }

    [Fact]
    public void A_single_frame_on_the_jump_button_a_quick_click_still_hops()
    {
        using var game = new GameFixture(GameScenes.VeltFight);
        var m = Manager(game);
        game.StepSeconds(4.5f);
        float floor = m.heartplayer.transform.position.Y;
        UIButton up = game.Buttons().Single(b => b.name == "Up");
        // The pointer is down for this frame only; in the loop it rests on the button without
        // pressing.
        game.Step(1, InputFrame.None with { Pointer = up.rect.center, PointerDown = true });
        float top = floor;
        for (int i = 0; i < 20; i++)
        {
            game.Step(1, InputFrame.None with { Pointer = up.rect.center });
            // Keeps the highest point, because a short hop may be over before the twenty frames
            // are.
            top = MathF.Max(top, m.heartplayer.transform.position.Y);
        }
        Assert.True(top > floor + 0.2f, $"rose from {floor} to {top} only");
    }

    [Fact]
    public void With_the_joystick_setting_the_stick_shows_and_drives_h_and_v()
    {
        using var game = new GameFixture(GameScenes.VeltFight);
        game.Get<DataSettingTest>(DataSettingTest.ObjectName).controller = DataSettingTest.JoystickSetting;
        game.Step();
        var m = Manager(game);
        Assert.True(m.joi.gameObject.activeSelf);
        Assert.False(m.arrowButtons.activeSelf);
        // Only the signs are checked, so the test does not depend on how the stick's reach is
        // scaled.
        game.Step(2, InputFrame.None with { Stick = new Vector2(-0.6f, 0.6f) });
        Assert.True(m.h < 0 && m.v > 0, $"h={m.h} v={m.v}");
    }
}
