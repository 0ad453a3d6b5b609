/*
 * Checks the timing and conditions of contact damage by calling the trigger handlers directly,
 * with no physics involved. Each test gets a new world, battle and soul, since xUnit builds the
 * class anew. Hazard makes an armed-to-be trigger zone with a sound, the test reports the soul
 * entering or leaving, and HitFrames steps the world and lists the frames in which HP fell. Tests
 * that need an armed hazard first step 30 frames, well past the 0.1 s cooldown it starts with.
 */
using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Battle;
using Heartbox.Game.Hazards.Damage;
using Heartbox.Game.Tests.Soul;

namespace Heartbox.Game.Tests.Hazards.Damage;

public class ContactDamageTests : IDisposable
{
    /// <summary>
    /// Initialisers run in the order written, so the world exists before the soul is made.
    /// </summary>
    private readonly SoulWorld _w = new();
    private readonly BattleManager _bm;
    private readonly GameObject _soul = SoulWorld.Soul();
    private readonly Collider2D _soulCollider;

    public ContactDamageTests()
    {
        _bm = _w.AddBattle();
        // Far more than any test here takes off (80 at most), so HP never runs out and each hit
        // shows as a full 5.
        _bm.playerHealth = 1000;
        _soulCollider = _soul.GetComponent<Collider2D>()!;
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The clip and source are there so that tests can count hits by sound through PlaySerial as
    /// well as by HP.
    /// </summary>
    private T Hazard<T>(string name = "Hazard") where T : BattleHazard, new()
    {
        var go = new GameObject(name);
        go.AddComponent<BoxCollider2D>(c => c.isTrigger = true);
        var au = go.AddComponent<AudioSource>(a => a.clip = new AudioClip("hurt", 8000, new float[80]));
        return go.AddComponent<T>(c => c.au = au);
    }

    /// <summary>Runs <paramref name="frames"/> frames and lists those in which HP fell (0-based).</summary>
    private List<int> HitFrames(int frames, Action<int>? before = null)
    {
        var hits = new List<int>();
        for (int i = 0; i < frames; i++)
        {
            // Runs before the step, so a contact changed for frame i already counts in frame i.
            before?.Invoke(i);
            float hp = _bm.playerHealth;
            _w.Step();
            if (_bm.playerHealth < hp) hits.Add(i);
        }
        return hits;
    }

    [Fact]
    public void Staying_in_an_armed_hazard_hits_at_once_then_every_eighth_frame()
    {
        var hazard = Hazard<CollisionHeartSendDam>();
        _w.Step(30); // armed after its first cooldown
        hazard.OnTriggerEnter2D(_soulCollider);

        // Eight hits in 60 frames, the last at 56; the next would fall at 64.
        Assert.Equal([0, 8, 16, 24, 32, 40, 48, 56], HitFrames(60));
        Assert.Equal(1000 - 8 * 5, _bm.playerHealth);
        Assert.Equal(8, hazard.au.PlaySerial);
    }

    [Fact]
    public void A_hazard_made_on_top_of_the_soul_is_harmless_for_its_first_cooldown()
    {
        var hazard = Hazard<CollisionHeartSendDam>();
        hazard.OnTriggerEnter2D(_soulCollider);

        // Frames 0-6 are the cooldown of 0.1 s; the first frame after it hits.
        Assert.Equal([7, 15], HitFrames(20));
    }

    [Fact]
    public void Two_hazards_each_keep_their_own_timer_and_double_the_rate()
    {
        var a = Hazard<CollisionHeartSendDam>("A");
        var b = Hazard<CollisionHeartSendDam>("B");
        // Both are armed by now, so they hit in the same frames: 8 hits each in 60 frames, 16 in
        // all, at 5 HP a hit.
        _w.Step(30);
        a.OnTriggerEnter2D(_soulCollider);
        b.OnTriggerEnter2D(_soulCollider);

        _w.Step(60);

        Assert.Equal(1000 - 16 * 5, _bm.playerHealth);
    }

    [Fact]
    public void Leaving_does_not_reset_the_cooldown_and_a_return_is_hit_when_it_runs_out()
    {
        var hazard = Hazard<CollisionHeartSendDam>();
        _w.Step(30);
        hazard.OnTriggerEnter2D(_soulCollider);

        var hits = HitFrames(24, i =>
        {
            if (i == 2) hazard.OnTriggerExit2D(_soulCollider);
            if (i == 4) hazard.OnTriggerEnter2D(_soulCollider);
            if (i == 10) hazard.OnTriggerExit2D(_soulCollider);
            if (i == 20) hazard.OnTriggerEnter2D(_soulCollider);
        });

        // Back inside at frame 4: hit as the cooldown ends (8). Back at 20, after it ended: at once.
        Assert.Equal([0, 8, 20], hits);
    }

    [Fact]
    public void Contacts_of_other_tags_are_ignored()
    {
        var hazard = Hazard<CollisionHeartSendDam>();
        _w.Step(30);
        var bone = SoulWorld.Wall("Bone");
        hazard.OnTriggerEnter2D(bone.GetComponent<Collider2D>()!);
        // Long enough for a hazard to act on a contact, had the bone been taken for one.
        _w.Step(30);
        Assert.False(hazard.dam);

        hazard.OnTriggerEnter2D(_soulCollider);
        // The bone's exit must not end the soul's contact, so dam stays set.
        hazard.OnTriggerExit2D(bone.GetComponent<Collider2D>()!);
        Assert.True(hazard.dam);
    }

    public static TheoryData<string, bool, bool> ColouredCases => new()
    {
        // hazard, soul moving, hit
        { "blue", true, true },
        { "blue", false, false },
        { "orange", false, true },
        { "orange", true, false },
    };

    [Theory]
    [MemberData(nameof(ColouredCases))]
    public void Coloured_hazards_hit_only_a_moving_or_only_a_still_soul(string colour, bool moving, bool hits)
    {
        var body = _soul.GetComponent<Rigidbody2D>()!;
        BattleHazard hazard = colour == "blue"
            ? Hazard<CollisionHeartSendDamBlue>().Also(h => h.playerHeart = body)
            : Hazard<CollisionHeartSendDamOrange>().Also(h => h.playerHeart = body);
        _w.Step(30);
        hazard.OnTriggerEnter2D(_soulCollider);
        Vector2 motion = new(0, 4);

        // The condition is read from the body's velocity; the contact itself was reported by hand
        // and lasts whether or not the soul moves.
        body.velocity = moving ? motion : Vector2.Zero;
        _w.Step(20);

        if (hits)
        {
            // Hits at frames 0, 8 and 16 of the 20.
            Assert.Equal(1000 - 3 * 5, _bm.playerHealth);
            return;
        }
        // A failed condition changes nothing: no sound, no HP, the hazard stays armed...
        Assert.Equal(1000, _bm.playerHealth);
        Assert.Equal(0, hazard.au.PlaySerial);
        Assert.True(hazard.secdam <= 0);
        // ...so the first frame that meets it hits.
        body.velocity = moving ? Vector2.Zero : motion;
        _w.Step();
        Assert.Equal(1000 - 5, _bm.playerHealth);
    }
}

internal static class TestExtensions
{
    /// <summary>
    /// Runs an action on a value and returns the value with its own type, so a hazard can be set up
    /// inside an expression.
    /// </summary>
    public static T Also<T>(this T self, Action<T> act)
    {
        act(self);
        return self;
    }
}
