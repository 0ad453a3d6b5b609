using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Frame;
using Heartbox.Game.Hazards.Score;

namespace Heartbox.Game.Practice;

/*
 * One attack played again and again. Each loop is a fresh copy of the attack's objects, built by its
 * fight's own builder from its score, switched on at the loop's start: every timer in it starts from
 * scratch, and the old copy goes with the delayed calls it left behind.
 *
 * It is made before the fight's controller, so it runs first in every frame: whatever HP the hazards
 * or a wall's guard took off the controller since the last frame is a hit here, and the controller
 * is filled up again before its own update sees it, so it never starts its death. The practice keeps
 * its own HP: with no damage it stays full; otherwise a soul whose HP runs out breaks, and the loop
 * starts again. A hit flashes the soul, sounds (most hazards play the hurt sound themselves) and counts.
 */
public class PracticeLoop : Component
{
    public PracticeAttack attack;
    public PracticeOptions options;
    public Keeper keeper;
    public float maxHealth;
    /// <summary>The attack's objects, switched off; each loop plays a copy.</summary>
    public GameObject template;
    public Transform parent;
    public GameObject soul;
    public Vector3 soulStart;
    public AudioSource breakSound;
    /// <summary>The hazards' hurt sound: a hit whose hazard makes none (the Lunt beams) sounds it here.</summary>
    public AudioSource? hurtSound;
    public PracticeHud hud;
    /// <summary>What the fight does to the soul as the attack begins (a slam to its floor).</summary>
    public Action? onBegin;

    /// <summary>Seconds since the loop started, in game time.</summary>
    public float time;
    public int loops;
    public int hits;
    public int loopHits;
    public float health;
    /// <summary>The last whole loop's hits; -1 before the first.</summary>
    public int lastLoop = -1;
    public bool broke;

    private GameObject? _copy;

    /// <summary>The objects of the loop under way.</summary>
    public GameObject? Copy => _copy;
    private float _flash;
    private SpriteRenderer? _soulLook;

    public const float FlashFor = 0.5f, FlashBlink = 0.08f;

    public override void Start()
    {
        // Slow motion is the runtime's: every timer, routine and physics step of the scene follows it alike.
        gameObject.runtime.SpeedPercent = options.speed;
        _soulLook = soul?.GetComponent<SpriteRenderer>();
        Begin();
    }

    public override void Update()
    {
        TakeHits();
        KeepInBox();
        if (_flash > 0)
        {
            _flash -= Time.deltaTime;
            if (_soulLook != null) _soulLook.enabled = _flash <= 0 || (int)(_flash / FlashBlink) % 2 == 0;
        }
        if (health <= 0)
        {
            broke = true;
            breakSound?.Play();
            Begin();
        }
        else
        {
            time += Time.deltaTime;
            if (time >= attack.length)
            {
                lastLoop = loopHits;
                options.Loop(attack.key, loopHits);
                broke = false;
                Begin();
            }
        }
        hud?.Show(this);
    }

    /// <summary>The fewest hits in a whole loop of this attack so far (kept between runs); null before the first.</summary>
    public int? Best => options.best.TryGetValue(attack.key, out int b) ? b : null;

    private void TakeHits()
    {
        if (Controllers.Health(keeper) is not { } c) return;
        float lost = maxHealth - c.PlayerHealth;
        if (lost <= 0) return;
        c.PlayerHealth = maxHealth;
        hits++;
        loopHits++;
        _flash = FlashFor;
        if (hurtSound is { isPlaying: false }) hurtSound.Play();
        if (!options.noDamage) health -= lost;
    }

    /// <summary>
    /// A closing wall can shove the soul out of the box: in a fight its guard ends the run, here (with no
    /// damage too) the guard's hit is counted and the soul is put back on the inside of that wall.
    /// </summary>
    private void KeepInBox()
    {
        if (soul == null) return;
        Room room = attack.score.room;
        float clock = attack.score.Clock(time), r = room.soul.radius;
        Vector3 p = soul.transform.position;
        // Only a centre past a wall's inner face is out: a soul resting on a floor or against a wall is left alone.
        if (room.Inside(new Vector2(p.X, p.Y), clock, slack: 0.02f)) return;
        float x = Math.Clamp(p.X, room.InnerLeft(clock) + r, room.InnerRight(clock) - r);
        float y = Math.Clamp(p.Y, room.Floor + r, room.Ceiling - r);
        soul.transform.position = new Vector3(x, y, p.Z);
        if (soul.GetComponent<Rigidbody2D>() is { } body) body.velocity = Vector2.Zero;
    }

    /// <summary>The loop from its start: a fresh copy of the attack, the soul back at its start, full HP.</summary>
    public void Begin()
    {
        if (_copy != null) Destroy(_copy);
        time = 0;
        loopHits = 0;
        health = maxHealth;
        loops++;
        if (soul != null)
        {
            soul.transform.localPosition = soulStart;
            if (soul.GetComponent<Rigidbody2D>() is { } body) body.velocity = Vector2.Zero;
        }
        onBegin?.Invoke();
        _copy = Instantiate(template, parent);
        _copy.SetActive(true);
    }

    public override void OnDestroy()
    {
        gameObject.runtime.SpeedPercent = 100;
        if (_copy != null) Destroy(_copy);
    }
}
