using System.Numerics;
using Heartbox.Game.Battle;

namespace Heartbox.Game.Fights.Grell;

/// <summary>What a bone asks of the player; the fairness checks treat each kind by its own rule.</summary>
public enum BoneKind
{
    /// <summary>Stands on the blue soul's floor and slides across it: jump it.</summary>
    Floor,
    /// <summary>Hangs from the ceiling over the blue soul and slides across: stay low.</summary>
    Lid,
    /// <summary>One of a pair sliding across with a gap between them: be in the gap.</summary>
    Gate,
    /// <summary>Rises out of the floor in a field with a gap and stands a moment: be in the gap.</summary>
    Spike,
}

/// <summary>
/// One bone: from <see cref="at"/> seconds after its holder comes on it slides from
/// <see cref="from"/> to <see cref="to"/> (its centre) in <see cref="travel"/> seconds and vanishes
/// <see cref="life"/> seconds after it set off; <see cref="length"/> is along its local y, which
/// lies horizontal when <see cref="horizontal"/>. A spike shoots out and back instead (0.2 s each way).
/// </summary>
public readonly record struct BoneCue(BoneKind kind, float at, Vector2 from, Vector2 to, float travel, float life, float length, bool horizontal = false)
{
    public float speed => travel > 0 ? Vector2.Distance(from, to) / travel : 0;
    public Vector2 CentreAt(float t) => Vector2.Lerp(from, to, Math.Clamp(travel > 0 ? (t - at) / travel : 1, 0, 1));
    public float end => at + life + (kind == BoneKind.Spike ? travel : 0);
}

/// <summary>
/// A beam cannon: it flies from <see cref="from"/> to <see cref="to"/> in <see cref="come"/> seconds
/// from <see cref="at"/>, charges <see cref="wait"/> seconds there and fires along
/// <see cref="angle"/> (degrees, 0 to the right) until it is gone at <see cref="at"/> + <see cref="dead"/>.
/// An aimed cannon (<see cref="aimed"/>) stands still and turns to the soul as it starts.
/// </summary>
public readonly record struct BeamCue(float at, Vector2 from, Vector2 to, float angle, float come, float wait, float dead, float length, bool aimed = false)
{
    public float fireAt => at + come + wait;
    public float end => at + dead;
}

/// <summary>A blue (hurts a moving soul) or orange (hurts a still one) zone sliding across.</summary>
public readonly record struct ZoneCue(float at, Vector2 from, Vector2 to, float travel, Vector2 size, bool blue)
{
    public float speed => travel > 0 ? Vector2.Distance(from, to) / travel : 0;
    public Vector2 CentreAt(float t) => Vector2.Lerp(from, to, Math.Clamp(travel > 0 ? (t - at) / travel : 1, 0, 1));
    public float end => at + travel;
}

/// <summary>A ring of cannons spawned one after another around <see cref="centre"/>, each firing through it.</summary>
public readonly record struct RingCue(float at, Vector2 centre, float radius, int count, float step, float every, float wait, float dead);

/// <summary>A warning patch blinking over the room a hazard is about to take.</summary>
public readonly record struct WarnCue(float at, float duration, Vector2 centre, Vector2 size);

/// <summary>
/// One attack: the box it is made for (and, for a reused one, the other box it also plays in),
/// the soul's mode, how long it lasts, and its cues in time order. Times count from the moment
/// its holder comes on.
/// </summary>
public sealed class GrellAttack(string name, GrellB.Shape box, bool blue, float timeWait)
{
    public string name { get; } = name;
    public GrellB.Shape box { get; } = box;
    public bool blue { get; } = blue;
    public float timeWait { get; } = timeWait;
    /// <summary>The enemy's fist slams the soul down and up through the whole attack.</summary>
    public bool slams { get; init; }
    public List<BoneCue> bones { get; } = new();
    public List<BeamCue> beams { get; } = new();
    public List<ZoneCue> zones { get; } = new();
    public List<RingCue> rings { get; } = new();
    public List<WarnCue> warnings { get; } = new();
    /// <summary>Aimed cannons come one after another this far apart (Grotate's wait); 0: none.</summary>
    public float aimEvery { get; set; }
    /// <summary>When the aimed cannons' turning starts.</summary>
    public float aimFrom { get; set; }

    public override string ToString() => name;
}
