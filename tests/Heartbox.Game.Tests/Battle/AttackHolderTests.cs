/*
 * Tests the DoneLoadACT holder that runs one attack: enabling it shows the objects beneath it, and
 * when its time is up it hides them, switches itself off and sets the battle's turn flags. The
 * second test has the player die shortly before that moment, when the turn must not come back.
 * Holders are built inside Runtime.Build and start only when a test enables them.
 */
using Heartbox.Engine;
using Heartbox.Game.Battle;

namespace Heartbox.Game.Tests.Battle;

public class AttackHolderTests
{
    [Fact]
    public void A_holder_shows_its_tree_for_its_time_then_hides_it_and_gives_the_turn_back()
    {
        using var rig = new BattleRig();
        DoneLoadACT holder = null!;
        GameObject leaf = null!;
        rig.Game.Runtime.Build(() =>
        {
            holder = BattleScene.Holder(rig.Frame, "act", 1.5f);
            var group = new GameObject("group");
            group.transform.SetParent(holder.transform, false);
            leaf = new GameObject("bone");
            leaf.transform.SetParent(group.transform, false);
            // Both levels are switched off, so a holder that woke just its direct children would
            // leave the leaf hidden.
            group.SetActive(false);
            leaf.SetActive(false);
        });
        rig.Battle.yourturn = false;
        rig.Battle.fighting = true;
        rig.Game.Step();
        Assert.False(leaf.activeInHierarchy);
        holder.enabled = true;
        // No frame is stepped in between: enabling the holder must show the tree at once.
        Assert.True(leaf.activeInHierarchy);
        rig.Game.StepSeconds(1.45f);
        Assert.True(leaf.activeInHierarchy && !rig.Battle.yourturn);
        rig.Game.StepSeconds(0.1f);
        // The objects' own flags are checked, since a hidden parent alone would also make the leaf
        // look inactive.
        Assert.False(leaf.activeSelf || leaf.transform.parent!.gameObject.activeSelf);
        Assert.True(holder.gameObject.activeSelf);
        Assert.Equal((false, true, false), (holder.enabled, rig.Battle.yourturn, rig.Battle.fighting));
    }

    [Fact]
    public void A_soul_that_dies_in_the_attacks_last_second_gets_no_turn_and_no_menu_before_the_panel()
    {
        using var rig = new BattleRig();
        DoneLoadACT holder = null!;
        rig.Game.Runtime.Build(() => holder = BattleScene.Holder(rig.Frame, "act", 1f));
        rig.Battle.yourturn = false;
        rig.Battle.fighting = true;
        rig.Game.Step();
        holder.enabled = true;
        rig.Game.StepSeconds(0.9f);
        // About 0.1 s of the holder's 1 s is left, so its time runs out within the loop below,
        // with the player already dead.
        rig.Battle.playerHealth = 0;
        var box = rig.Battle.textBat.gameObject;
        bool turn = false, text = false, lit = false;
        int opened = 0;
        for (int f = 0; f < 70; f++)
        {
            // Z on every other frame until just before the panel (whose Z retries): a live menu would open FIGHT.
            rig.Game.Step(1, f % 2 == 0 && f < 50 ? InputFrame.None with { Buttons = VirtualButton.Confirm } : null);
            // These flags gather over all the frames, so a turn, text or heart that shows for a
            // single frame still fails the test.
            turn |= rig.Battle.yourturn;
            text |= box.activeSelf;
            lit |= rig.Game.Runtime.Objects.Any(o => o.name == ButtonHighlight.HeartName && o.activeInHierarchy);
            opened = Math.Max(opened, rig.Battle.choiceButton);
        }
        Assert.False(holder.enabled);
        Assert.Equal((false, false, false, 0), (turn, text, lit, opened));
        Assert.True(rig.Frame.outcomes.OverPanel.activeSelf);
    }
}
