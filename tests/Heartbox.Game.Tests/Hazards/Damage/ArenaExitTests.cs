/*
 * Checks the three exit components, one for each battle manager, with one test body. The switch
 * sets up the manager and exit named by the case and hands back a getter and a setter for its HP.
 * A contact with a bone must then leave HP alone, and a contact with the soul must make it zero.
 */
using Heartbox.Engine;
using Heartbox.Game.Hazards.Damage;
using Heartbox.Game.Tests.Soul;

namespace Heartbox.Game.Tests.Hazards.Damage;

public class ArenaExitTests
{
    [Theory]
    [InlineData("barrier", 92f)]
    [InlineData("barrier", 0.5f)]
    [InlineData("lunt", 87.5f)]
    [InlineData("velt", 20f)]
    [InlineData("velt", -3f)]
    public void Touching_an_exit_sets_HP_to_exactly_zero(string guard, float hp)
    {
        using var w = new SoulWorld();
        // The managers are reached only through these two delegates, so the assertions below stay
        // the same for all three.
        Func<float> health;
        Action<float> setHealth;
        Component exit;
        var zone = new GameObject("Outside");
        zone.AddComponent<BoxCollider2D>(c => c.isTrigger = true);
        switch (guard)
        {
            case "barrier":
                var bm = w.AddBattle();
                (health, setHealth) = (() => bm.playerHealth, x => bm.playerHealth = x);
                exit = zone.AddComponent<CheckPlayerOutsideBarrier>();
                break;
            case "lunt":
                var m = w.AddLunt();
                (health, setHealth) = (() => m.playerHealth, x => m.playerHealth = x);
                exit = zone.AddComponent<CheckPlayerOutside>();
                break;
            default:
                var vm = w.AddVelt();
                (health, setHealth) = (() => vm.playerHealth, x => vm.playerHealth = x);
                exit = zone.AddComponent<CheckPlayerOutsideVelt>();
                break;
        }
        // The -3 case must rise to 0, which tells setting HP apart from subtracting from it.
        setHealth(hp);

        exit.OnTriggerEnter2D(SoulWorld.Wall("Bone").GetComponent<Collider2D>()!);
        Assert.Equal(hp, health());

        exit.OnTriggerEnter2D(SoulWorld.Soul().GetComponent<Collider2D>()!);
        Assert.Equal(0f, health());
    }
}
