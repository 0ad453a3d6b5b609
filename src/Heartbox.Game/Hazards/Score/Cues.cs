using System.Numerics;

namespace Heartbox.Game.Hazards.Score;

/// <summary>What a bone asks of the player; the fairness rules treat each kind by its own rule.</summary>
public enum BoneKind
{
    /// <summary>Stands on the floor (or the slammed soul's floor) and slides across it: jump it.</summary>
    Slide,
    /// <summary>Hangs from the ceiling and slides across above the floor: stay low.</summary>
    Lid,
    /// <summary>One of a pair (or a lone half) sliding across with room beside it: be in the room.</summary>
    Gate,
    /// <summary>Rises out of the floor and stands a moment: be elsewhere, or jump it.</summary>
    Spike,
    /// <summary>Falls from the ceiling onto the floor and stands there: be elsewhere.</summary>
    Drop,
    /// <summary>Falls through the box from behind the ceiling to behind the floor: be elsewhere.</summary>
    Fall,
    /// <summary>Shoots out of a side wall, stands, and goes back in: be elsewhere.</summary>
    Thrust,
    /// <summary>A bone a player wrote: where it goes and how is theirs.</summary>
    Free,
}

/// <summary>
/// One bone. <see cref="at"/> seconds after the attack starts it sets off from <see cref="from"/> to
/// <see cref="to"/> (its centre), taking <see cref="travel"/> seconds, and is gone <see cref="life"/>
/// seconds after it set off; a returning bone instead slides back over the same time from then on.
/// <see cref="length"/> is its drawn length along its local y, which lies horizontal when
/// <see cref="horizontal"/>.
/// </summary>
public readonly record struct BoneCue(BoneKind kind, float at, Vector2 from, Vector2 to, float travel, float life, float length,
    bool horizontal = false, bool returns = false)
{
    public float speed => travel > 0 ? Vector2.Distance(from, to) / travel : 0;

    /// <summary>When it is gone: at its end of life, or when a returning bone is back.</summary>
    public float end => at + life + (returns ? travel : 0);

    public bool LiveAt(float t) => t >= at && t < end;

    /// <summary>The centre at attack time t, on the mover's path (clamped to its ends).</summary>
    public Vector2 CentreAt(float t)
    {
        float s = t - at;
        if (returns && s >= life) return Vector2.Lerp(to, from, Math.Clamp(travel > 0 ? (s - life) / travel : 1, 0, 1));
        return Vector2.Lerp(from, to, Math.Clamp(travel > 0 ? s / travel : 1, 0, 1));
    }

    /// <summary>Half the hitbox of a bone whose shaft is <paramref name="shaft"/> wide: a pixel short of each rounded end.</summary>
    public Vector2 HalfBox(float shaft, float pixel) => horizontal
        ? new Vector2((length - 2 * pixel) / 2f, shaft / 2f)
        : new Vector2(shaft / 2f, (length - 2 * pixel) / 2f);
}

/// <summary>
/// A beam cannon: from <see cref="at"/> it flies from <see cref="from"/> to <see cref="to"/> in
/// <see cref="come"/> seconds, charges <see cref="wait"/> seconds there and fires along
/// <see cref="angle"/> (degrees, 0 to the right) until it is gone at <see cref="at"/> + <see cref="dead"/>.
/// The beam runs <see cref="length"/> from the cannon's snout and hurts across <see cref="width"/>.
/// An aimed cannon stands still and turns to the soul as it starts; its beam is fitted to the box as it fires.
/// </summary>
public readonly record struct BeamCue(float at, Vector2 from, Vector2 to, float angle, float come, float wait, float dead, float length,
    float width, bool aimed = false)
{
    public float fireAt => at + come + wait;
    public float end => at + dead;
    public bool HurtsAt(float t) => t >= fireAt && t < end;
    public Vector2 direction => new(MathF.Cos(angle * MathF.PI / 180f), MathF.Sin(angle * MathF.PI / 180f));
}

/// <summary>A blue (hurts a moving soul) or orange (hurts a still one) zone sliding across.</summary>
public readonly record struct ZoneCue(float at, Vector2 from, Vector2 to, float travel, Vector2 size, bool blue)
{
    public float speed => travel > 0 ? Vector2.Distance(from, to) / travel : 0;
    public Vector2 CentreAt(float t) => Vector2.Lerp(from, to, Math.Clamp(travel > 0 ? (t - at) / travel : 1, 0, 1));
    public float end => at + travel;
}

/// <summary>
/// Cannons spawned one after another on a circle round <see cref="centre"/>, each firing through it:
/// the first at angle <see cref="first"/> (radians, 0 straight above, growing clockwise), each next
/// <see cref="step"/> further, one every <see cref="every"/> seconds (and a frame).
/// </summary>
public readonly record struct RingCue(float at, Vector2 centre, float radius, int count, float first, float step, float every, float wait, float dead)
{
    /// <summary>Cannon i: where it stands and when it comes (the spawner counts down a frame more than its wait).</summary>
    public (Vector2 spot, float spawn) Cannon(int i, float frame)
    {
        float angle = first + step * i;
        return (centre + new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * radius, at + every * (i + 1) + i * frame);
    }
}

/// <summary>A warning patch blinking over the room a hazard is about to take.</summary>
public readonly record struct WarnCue(float at, float duration, Vector2 centre, Vector2 size);
