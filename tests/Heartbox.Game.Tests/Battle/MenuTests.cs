/*
 * Drives the command buttons through a simulated battle. Each test builds its own BattleRig,
 * presses virtual keys or clicks, and reads the result from rig.Frame.menu and rig.Battle.
 * indexButton is the highlighted button, 1 to 4; choiceButton is the opened command, with 0 for
 * none; choiceButtonPage is the page inside it and rests at 1. Sounds are checked through the
 * PlaySerial counter, so a test reads it first and then compares against that value.
 */
using Heartbox.Engine;
using Heartbox.Game.Battle;
using Heartbox.Game.Tests.Menu;

namespace Heartbox.Game.Tests.Battle;

/// <summary>The command buttons: the highlight, the pages, the latches and the soul marker.</summary>
public class MenuTests
{
    [Fact]
    public void A_held_arrow_moves_the_highlight_once_and_the_ends_clamp_with_a_sound()
    {
        using var rig = new BattleRig();
        ManagerHighlightButton m = rig.Frame.menu;
        Assert.Equal(1, m.indexButton); // the first frame of the turn brings 0 onto FIGHT
        // Thirty frames with Right held take the highlight from 1 to 2 and no further: the move
        // hangs on the press, not on the key being down.
        rig.Game.Step(30, Engine.InputFrame.None with { Buttons = VirtualButton.Right });
        Assert.Equal(2, m.indexButton);
        // Two frames without input let go of the arrow, so that the presses below count as new
        // ones.
        rig.Game.Step(2);
        // From 2, four presses would reach 6; the highlight stops at 4.
        for (int i = 0; i < 4; i++) rig.Press(VirtualButton.Right);
        Assert.Equal(4, m.indexButton);
        int sounds = m.buttonS.PlaySerial;
        rig.Press(VirtualButton.Right);
        Assert.Equal((4, sounds + 1, GameSoundsMove()), (m.indexButton, m.buttonS.PlaySerial, m.buttonS.clip));
        // From 4, five presses would reach -1. Stopping at 1 shows that the left end neither wraps
        // to 4 nor falls back to 0.
        for (int i = 0; i < 5; i++) rig.Press(VirtualButton.Left);
        Assert.Equal(1, m.indexButton);
    }

    private static AudioClip GameSoundsMove() => Content.Audio.GameSounds.MenuMove;

    [Fact]
    public void Z_opens_and_adds_pages_X_takes_them_off_and_closes_on_page_one()
    {
        using var rig = new BattleRig();
        BattleManager b = rig.Battle;
        // Moving to the second button first makes the opened command 2, which can't be mistaken
        // for the starting highlight or for the page number.
        rig.Press(VirtualButton.Right);
        rig.Press(VirtualButton.Confirm);
        Assert.Equal((2, 1), (b.choiceButton, b.choiceButtonPage));
        rig.Press(VirtualButton.Right); // no move while a command is open
        Assert.Equal(2, rig.Frame.menu.indexButton);
        rig.Press(VirtualButton.Confirm);
        Assert.Equal(2, b.choiceButtonPage);
        // The first X goes from page 2 to page 1, the second closes the command. The page stays 1
        // when closed, ready for the next opening.
        rig.Press(VirtualButton.Cancel);
        rig.Press(VirtualButton.Cancel);
        Assert.Equal((0, 1), (b.choiceButton, b.choiceButtonPage));
        int sounds = rig.Frame.menu.buttonS.PlaySerial;
        rig.Press(VirtualButton.Cancel); // on the buttons: only the sound
        Assert.Equal((0, sounds + 1), (b.choiceButton, rig.Frame.menu.buttonS.PlaySerial));
    }

    [Fact]
    public void While_X_is_not_listened_to_it_gives_neither_sound_nor_effect()
    {
        using var rig = new BattleRig();
        rig.Press(VirtualButton.Confirm);
        // Switched off only after the command is open, so X would otherwise close it from page 1
        // and play a sound.
        rig.Frame.menu.xtapAble = false;
        int sounds = rig.Frame.menu.buttonS.PlaySerial;
        rig.Press(VirtualButton.Cancel);
        Assert.Equal((1, 1, sounds), (rig.Battle.choiceButton, rig.Battle.choiceButtonPage, rig.Frame.menu.buttonS.PlaySerial));
    }

    [Fact]
    public void A_confirm_held_through_the_enemys_turn_opens_nothing_until_it_is_pressed_again()
    {
        using var rig = new BattleRig();
        var hold = Engine.InputFrame.None with { Buttons = VirtualButton.Confirm };
        rig.Game.Step(3, hold);
        rig.Battle.yourturn = false;
        // The held key has opened FIGHT in the first frames, so the command is closed by hand;
        // otherwise the check for 0 below would see that earlier opening.
        rig.Battle.choiceButton = 0;
        rig.Game.Step(30, hold);
        rig.Battle.yourturn = true;
        rig.Game.Step(10, hold);
        Assert.Equal(0, rig.Battle.choiceButton);
        // The release is what arms the key again: the next two held frames open FIGHT, where the
        // ten before opened nothing.
        rig.Game.Step(2);
        rig.Game.Step(2, hold);
        Assert.Equal(1, rig.Battle.choiceButton);
    }

    [Fact]
    public void One_button_is_lit_and_the_soul_marker_stands_on_it_only_while_choosing()
    {
        using var rig = new BattleRig();
        rig.Press(VirtualButton.Right);
        // GetComponent gives null for renderers that are not command buttons, and OfType drops
        // those. The checks below go by position, so the list has to come in button order:
        // buttons[1] is the highlighted second one.
        var buttons = rig.Game.Runtime.Tracked<SpriteRenderer>().Select(r => r.GetComponent<ButtonHighlight>()).OfType<ButtonHighlight>().ToList();
        Assert.Equal(4, buttons.Count);
        bool Lit(ButtonHighlight b) => b.GetComponent<SpriteRenderer>()!.sprite == b.spriteH;
        bool Marker(ButtonHighlight b) => b.transform.Find(ButtonHighlight.HeartName)!.gameObject.activeSelf;
        Assert.Equal([false, true, false, false], buttons.Select(Lit));
        Assert.Equal([false, true, false, false], buttons.Select(Marker));

        rig.Battle.fighting = true; // the modes run on the shown soul
        rig.Frame.heartColor.index = 2;
        rig.Game.Step(3);
        // Index 2 of the soul's colour is blue here, and the marker has to take the same tint as
        // the soul.
        Assert.Equal(new Color(0, 0, 1, 1), buttons[1].transform.Find(ButtonHighlight.HeartName)!.gameObject.GetComponent<SpriteRenderer>()!.color);

        rig.Press(VirtualButton.Confirm);
        // Opening a command keeps its button lit but hides the marker on all four.
        Assert.Equal([false, true, false, false], buttons.Select(Lit));
        Assert.All(buttons, b => Assert.False(Marker(b)));

        rig.Battle.yourturn = false;
        rig.Game.Step();
        Assert.All(buttons, b => Assert.False(Lit(b)));
    }

    public static TheoryData<int> Commands => new() { 1, 2, 3, 4 };

    [Theory]
    [MemberData(nameof(Commands))]
    public void A_click_on_a_command_button_selects_and_opens_it_as_Z_does(int command)
    {
        using var rig = new BattleRig();
        BattleManager b = rig.Battle;
        rig.Frame.outcomes.itemBag.Add(new Items { name = "Pie", hpRecover = 5 }); // an empty bag closes ITEM at once
        UIButton button = rig.Game.Button("Button" + command);
        int sounds = rig.Frame.menu.buttonS.PlaySerial;
        rig.Game.Click(button);
        Assert.Equal((command, command, 1), (rig.Frame.menu.indexButton, b.choiceButton, b.choiceButtonPage));
        Assert.Equal(sounds + 1, rig.Frame.menu.buttonS.PlaySerial);

        // Open, or out of the turn, a click changes nothing.
        rig.Game.Click(rig.Game.Button("Button" + (command % 4 + 1)));
        // command % 4 + 1 picks a different button for each case (1 gives 2, 4 gives 1), so a
        // click that got through would show as a changed choiceButton.
        Assert.Equal((command, 1), (b.choiceButton, b.choiceButtonPage));
        rig.Press(VirtualButton.Cancel);
        // X has closed the command by now, so choiceButton is 0 before the click and stays 0 only
        // if the click is ignored out of turn.
        rig.Frame.outcomes.setYourTurnFalse();
        rig.Game.Click(button);
        Assert.Equal(0, b.choiceButton);
    }
}
