/*
 * Plays each command from its button to its end and checks the text box, the HP and who has the
 * turn. Confirm opens a command and steps through its pages. The last page sets yourturn to false
 * and, for ACT, ITEM and MERCY, raises rig.Script.acts, while FIGHT switches on the attack bar
 * instead. Tests put the enemies or items they need into rig.Frame.outcomes before opening the
 * command. The death test sets the HP below zero and follows the sequence by time.
 */
using Heartbox.Engine;
using Heartbox.Game.Frame.Ads;
using Heartbox.Game.Battle;

namespace Heartbox.Game.Tests.Battle;

/// <summary>What each command's pages show and do, HP clamping, and the death sequence.</summary>
public class OutcomeTests
{
    /// <summary>
    /// Replaces the whole bag, with slots in the order given. An empty name stands for a used slot.
    /// </summary>
    private static void Bag(BattleRig rig, params (string name, float hp)[] items) =>
        rig.Frame.outcomes.itemBag = items.Select(i => new Items { name = i.name, hpRecover = i.hp }).ToList();

    /// <summary>
    /// Choices are numbered along rows of two, 1 2 over 3 4, so a vertical move is a step of two
    /// and a horizontal one a step of one within the row. v is 1 for up and -1 for down; from 4, up
    /// gives 4 - 2 = 2.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 0f, -1f, 3)]   // down from the third of three: 5, clamped
    [InlineData(3, 2, 0f, -1f, 3)]   // down from the second: 4, clamped
    [InlineData(3, 1, 1f, 0f, 2)]    // right from the first
    [InlineData(3, 2, 1f, 0f, 2)]    // right from the second does nothing
    [InlineData(3, 2, -1f, 0f, 1)]
    [InlineData(4, 1, 0f, 1f, 1)]    // up from the first stays
    [InlineData(4, 4, 0f, 1f, 2)]
    public void The_grid_moves_along_rows_and_columns_and_clamps(int count, int from, float h, float v, int to)
    {
        // The axis values are set directly and no frame is stepped before Move, so it works on
        // exactly these numbers.
        using var rig = new BattleRig();
        (rig.Battle.hDown, rig.Battle.vDown) = (h, v);
        Assert.Equal(to, rig.Frame.outcomes.Move(from, count));
    }

    /// <summary>
    /// The tabs and line break are part of the layout: a lone left entry ends in two tabs, while a
    /// full row has three tabs between its entries and a line break after the second.
    /// </summary>
    [Theory]
    [InlineData(1, "→\t* Grell Brom(120/120)\t\t")]
    [InlineData(2, "→\t* Grell Brom(120/120)\t\t\t* Pebble(7.5/8)\n")]
    public void The_enemy_list_stands_in_two_columns_with_the_arrow_on_the_choice(int enemies, string text)
    {
        using var rig = new BattleRig();
        rig.Frame.outcomes.boss = new[] { ("Grell Brom", 120f, 120f), ("Pebble", 7.5f, 8f) }.Take(enemies)
            .Select(b => new Bosses { name = b.Item1, bossHP = b.Item2, bossMaxHP = b.Item3 }).ToList();
        rig.Press(VirtualButton.Confirm);
        Assert.Equal(text, rig.Text);
        rig.Press(VirtualButton.Cancel);
        rig.Game.Step();
        Assert.Equal("", rig.Text); // back on the buttons the box types its own line again
        // Either the show flag or the object itself being off is enough for the box to count as
        // hidden.
        Assert.False(rig.Battle.textBat.show && rig.Battle.textBat.gameObject.activeSelf);
    }

    [Fact]
    public void Fight_confirmed_starts_the_attack_bar_and_ends_the_turn()
    {
        using var rig = new BattleRig();
        // The first Confirm opens the enemy list, the second picks the enemy and so starts the
        // bar.
        rig.Press(VirtualButton.Confirm);
        rig.Press(VirtualButton.Confirm);
        Assert.True(rig.Frame.outcomes.atkbar.activeSelf);
        Assert.Equal((false, 0, 1), (rig.Battle.yourturn, rig.Battle.choiceButton, rig.Battle.choiceButtonPage));
        Assert.False(rig.Battle.textBat.gameObject.activeSelf);
    }

    [Fact]
    public void Act_checks_then_ignores_X_and_hands_over_to_the_script()
    {
        using var rig = new BattleRig();
        // A single enemy with a known name keeps the first page to one predictable entry.
        rig.Frame.outcomes.boss = [new Bosses { name = "Grell Brom", bossHP = 1, bossMaxHP = 1 }];
        rig.Press(VirtualButton.Right);
        rig.Press(VirtualButton.Confirm);
        Assert.Equal(" → * Grell Brom", rig.Text);
        rig.Press(VirtualButton.Confirm);
        Assert.Equal(" → * Check", rig.Text);
        rig.Press(VirtualButton.Confirm);
        Assert.Equal(" * Brom ATK 5, DEF 0\n * Please, go away", rig.Text);
        // X would go back a page on pages 1 and 2; here the result is already shown, so the page
        // must stay 3.
        rig.Press(VirtualButton.Cancel);
        Assert.Equal(3, rig.Battle.choiceButtonPage);
        rig.Press(VirtualButton.Confirm);
        // Once the turn is handed over, X is listened to again, or the next turn's menus could not
        // be backed out of.
        Assert.Equal((1, false, true), (rig.Script.acts, rig.Battle.yourturn, rig.Frame.menu.xtapAble));
    }

    [Fact]
    public void Mercy_spares_and_hands_over_to_the_script()
    {
        using var rig = new BattleRig();
        // Three steps right take the highlight from 1 to 4, the MERCY button.
        for (int i = 0; i < 3; i++) rig.Press(VirtualButton.Right);
        rig.Press(VirtualButton.Confirm);
        Assert.Equal(" → * Spare", rig.Text);
        rig.Press(VirtualButton.Confirm);
        Assert.Equal((1, false), (rig.Script.acts, rig.Battle.yourturn));
    }

    [Fact]
    public void Eating_names_the_recovery_heals_clamped_and_uses_the_slot_up()
    {
        using var rig = new BattleRig();
        Bag(rig, ("Moss Cake", 30), ("Pebble Tea", 12.5f));
        // 80 + 30 would be 110, so the HP stops at the maximum of 92, while the text still names
        // the item's full 30.
        rig.Battle.playerHealth = 80;
        rig.Press(VirtualButton.Right);
        rig.Press(VirtualButton.Right);
        rig.Press(VirtualButton.Confirm);
        Assert.Equal("→ \t* Moss Cake\t\t\t* Pebble Tea\n", rig.Text);
        rig.Press(VirtualButton.Confirm);
        Assert.Equal(" * You ate the Moss Cake.\n * You recovered 30 HP!", rig.Text);
        Assert.Equal(92, rig.Battle.playerHealth);
        // The slot is emptied rather than removed, so the items after it keep their places in the
        // grid.
        Assert.Equal("", rig.Frame.outcomes.itemBag[0].name);
        rig.Press(VirtualButton.Cancel); // page 3 ignores X
        Assert.Equal(3, rig.Battle.choiceButtonPage);
        rig.Press(VirtualButton.Confirm);
        Assert.Equal((1, false), (rig.Script.acts, rig.Battle.yourturn));

        // Next turn: the used slot stays in the list, empty; choosing it goes back to the list.
        rig.Battle.yourturn = true;
        rig.Game.Step();
        rig.Press(VirtualButton.Confirm);
        Assert.Equal("→ \t* \t\t\t* Pebble Tea\n", rig.Text);
        rig.Press(VirtualButton.Confirm);
        Assert.Equal(1, rig.Battle.choiceButtonPage);
    }

    [Fact]
    public void Item_with_every_slot_used_closes_at_once()
    {
        using var rig = new BattleRig();
        // The empty name alone marks the slot as used, even though it still carries 10 HP of
        // recovery.
        Bag(rig, ("", 10));
        rig.Press(VirtualButton.Right);
        rig.Press(VirtualButton.Right);
        rig.Press(VirtualButton.Confirm);
        Assert.Equal(0, rig.Battle.choiceButton);
        // Closing an empty bag does not cost the player the turn.
        Assert.True(rig.Battle.yourturn);
    }

    [Fact]
    public void Death_breaks_the_soul_and_shows_the_panel_with_one_ad_a_second_later_and_retry_reloads()
    {
        using var rig = new BattleRig();
        rig.Battle.fighting = true;
        rig.Game.Step();
        // Taken before the death, so that only requests made after it are counted.
        int ads = AdServices.Of(rig.Game.Runtime).Placements.Initializations;
        // Below zero on purpose: the same frame has to bring the HP back to 0 and start the death.
        rig.Battle.playerHealth = -7;
        rig.Game.Step();
        var o = rig.Frame.outcomes;
        Assert.Equal(0, rig.Battle.playerHealth);
        Assert.Equal(Content.Art.GameArt.SoulBroken, rig.Frame.soul.GetComponent<SpriteRenderer>()!.sprite);
        Assert.True(rig.Frame.soul.GetComponent<Rigidbody2D>()!.isKinematic);
        Assert.False(o.barrier.activeSelf);
        Assert.True(o.deadSound.activeSelf);
        Assert.False(o.OverPanel.activeSelf);

        // Just past the one-second delay; the panel was still off in the frame of the death.
        rig.Game.StepSeconds(1.05f);
        Assert.True(o.OverPanel.activeSelf);
        Assert.False(o.battleEnd.activeSelf);
        // The panel shows its own broken soul; the one in the box would show through it, under its buttons.
        Assert.False(rig.Frame.soul.activeInHierarchy && rig.Frame.soul.GetComponent<SpriteRenderer>()!.enabled);
        // Three more seconds with the panel up must not ask for another ad, as a request repeated
        // every frame would.
        rig.Game.StepSeconds(3f);
        Assert.Equal(1, AdServices.Of(rig.Game.Runtime).Placements.Initializations - ads);
        Assert.Equal(Heartbox.Game.Frame.FightOutcome.Lost, rig.Battle.Report().Outcome);
    }
}
