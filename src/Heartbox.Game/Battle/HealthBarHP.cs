using System.Numerics;
using Heartbox.Engine;

namespace Heartbox.Game.Battle;

/// <summary>The player's HP bar: its y scale is the HP fraction; a rise plays the healing sound.</summary>
public class HealthBarHP : Component
{
    public float hp = 92;
    public float maxhp = 92;
    public AudioSource healingS;
    public float hpcheck = 92;

    /// <summary>First frame: takes its own audio source; the HP seen so far is the current one.</summary>
    public override void Start()
    {
        healingS = GetComponent<AudioSource>()!;
        hpcheck = hp;
    }

    /// <summary>Every frame, after <see cref="BattleManager"/> may have written the HP.</summary>
    public override void Update()
    {
        if (hpcheck >= 0 && hpcheck < hp) healingS?.Play();
        hpcheck = hp;
        Vector3 s = transform.localScale;
        transform.localScale = new Vector3(s.X, Fraction(hp, maxhp), s.Z);
    }

    // Never negative; a maximum of 0 or less (a scene error) shows an empty bar rather than an endless one.
    private static float Fraction(float hp, float maxhp)
    {
        if (!(maxhp > 0)) return 0;
        float f = hp * 100 / maxhp / 100;
        return f > 0 ? f : 0;
    }
}
