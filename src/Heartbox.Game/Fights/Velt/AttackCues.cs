using System.Numerics;

namespace Heartbox.Game.Fights.Velt;

/// <summary>What kind of move a bone makes; the fairness checks treat each kind by its own rule.</summary>
public enum BoneKind
{
    /// <summary>A short bone standing on the floor, sliding from one wall to the other: jump it.</summary>
    Slider,
    /// <summary>A bone rising out of the floor and standing a moment: be elsewhere, or jump it.</summary>
    Spike,
    /// <summary>A bone nearly as tall as the box falling from the ceiling onto the floor: be elsewhere.</summary>
    Drop,
    /// <summary>A bone hanging from the ceiling, sliding across above the floor: stay low.</summary>
    Lid,
}

/// <summary>
/// One bone of the fight. <see cref="at"/> is the scene time at which it starts to move (its
/// mover's delay is that minus the attack's start); positions are its centre in the box's space;
/// it travels from <see cref="from"/> to <see cref="to"/> in <see cref="travel"/> seconds and
/// vanishes <see cref="life"/> seconds after it set off. <see cref="length"/> is its drawn length.
/// Horizontal bones lie turned by 90 degrees.
/// </summary>
public readonly record struct BoneCue(BoneKind kind, float at, Vector2 from, Vector2 to, float travel, float life, float length, bool horizontal = false)
{
    public float speed => travel > 0 ? Vector2.Distance(from, to) / travel : 0;

    /// <summary>The centre at scene time t, on the mover's path (clamped to its ends).</summary>
    public Vector2 CentreAt(float t) => Vector2.Lerp(from, to, Math.Clamp(travel > 0 ? (t - at) / travel : 1, 0, 1));

    public bool LiveAt(float t) => t >= at && t < at + life;
}

/// <summary>A warning strip: a blinking patch over the room a hazard is about to take.</summary>
public readonly record struct WarningCue(float at, float duration, Vector2 centre, Vector2 size);
