/*
 * Lets the engine's physics produce the contacts that other tests report by hand. The constructor
 * makes a simulated soul that walks right, Zone puts a trigger in its way at x = 2, and stepping
 * the world brings the two together. One test compares the frame of contact with the frame of the
 * hit, the other checks HP before and after reaching an exit.
 */
using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Battle;
using Heartbox.Game.Hazards.Damage;
using Heartbox.Game.Soul;
using Heartbox.Game.Tests.Soul;

namespace Heartbox.Game.Tests.Hazards.Damage;

/// <summary>The red soul walking into bodyless trigger zones with a real body.</summary>
public class ContactPhysicsTests : IDisposable
{
    private readonly SoulWorld _w = new();
    private readonly BattleManager _bm;

    public ContactPhysicsTests()
    {
        _bm = _w.AddBattle();
        var soul = SoulWorld.Soul(simulated: true);
        new GameObject("Red").AddComponent<MoveHeartRed>(c => c.rd = soul.GetComponent<Rigidbody2D>()!);
        _bm.h = 1; // walks right at 4 per second
    }

    public void Dispose() => _w.Dispose();

    private static T Zone<T>() where T : Component, new()
    {
        var zone = new GameObject("Zone");
        zone.transform.position = new Vector3(2, 0, 0);
        zone.AddComponent<BoxCollider2D>(c => c.isTrigger = true);
        return zone.AddComponent<T>();
    }

    [Fact]
    public void Walking_into_an_armed_hazard_hits_in_the_frame_of_contact()
    {
        var hazard = Zone<CollisionHeartSendDam>();
        _bm.playerHealth = 92;
        // -1 means not seen yet; the loop ends at the first hit, so only one hit of 5 is taken
        // from the 92.
        int contact = -1, hit = -1;
        for (int i = 0; i < 60 && hit < 0; i++)
        {
            _w.Step();
            if (contact < 0 && hazard.dam) contact = i;
            if (_bm.playerHealth < 92) hit = i;
        }
        Assert.InRange(contact, 10, 59); // well after the hazard armed itself
        Assert.Equal(contact, hit);
        Assert.Equal(87, _bm.playerHealth);
    }

    [Fact]
    public void Walking_out_of_the_box_sets_HP_to_exactly_zero()
    {
        Zone<CheckPlayerOutsideBarrier>();
        _bm.playerHealth = 87.5f;
        // Ten frames at 4 per second cover about 0.67, too little to reach the zone; the 50 after
        // them bring the walk to 4.
        _w.Step(10);
        Assert.Equal(87.5f, _bm.playerHealth);

        _w.Step(50);

        Assert.Equal(0f, _bm.playerHealth);
    }
}
