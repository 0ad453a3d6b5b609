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
            group.SetActive(false);
            leaf.SetActive(false);
        });
        rig.Battle.yourturn = false;
        rig.Battle.fighting = true;
        rig.Game.Step();
        Assert.False(leaf.activeInHierarchy);
        holder.enabled = true;
        Assert.True(leaf.activeInHierarchy);
        rig.Game.StepSeconds(1.45f);
        Assert.True(leaf.activeInHierarchy && !rig.Battle.yourturn);
        rig.Game.StepSeconds(0.1f);
        Assert.False(leaf.activeSelf || leaf.transform.parent!.gameObject.activeSelf);
        Assert.True(holder.gameObject.activeSelf);
        Assert.Equal((false, true, false), (holder.enabled, rig.Battle.yourturn, rig.Battle.fighting));
    }
}
