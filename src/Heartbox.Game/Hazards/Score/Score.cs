namespace Heartbox.Game.Hazards.Score;

/// <summary>Which wall a hazard comes from.</summary>
public enum Side { Left = -1, Right = 1 }

/// <summary>
/// One attack as a score: the box it plays in, the soul's mode, how long it lasts, and its cues in
/// one time base, seconds from the attack's start. A timeline writes it with the verbs
/// (<c>Score.Verbs.cs</c>), which measure the box, so the same timeline written for another box
/// fits that box; the builder turns it into objects and the fairness rules check it.
/// </summary>
public sealed partial class Score(string name, Room room, float length, bool blue)
{
    public string name { get; } = name;
    public Room room { get; } = room;
    /// <summary>Seconds from its start until the turn comes back (or the fight is decided).</summary>
    public float length { get; } = length;
    /// <summary>The soul has weight and jumps; otherwise it moves freely.</summary>
    public bool blue { get; } = blue;
    /// <summary>
    /// What the timeline's clock reads when the attack starts: a timeline may be written in its
    /// fight's clock (the room's walls move on it); the cues are kept from the attack's start.
    /// </summary>
    public float origin { get; init; }
    /// <summary>The enemy's fist slams the soul down and up through the whole attack.</summary>
    public bool slams { get; init; }

    public List<BoneCue> bones { get; } = new();
    public List<BeamCue> beams { get; } = new();
    public List<ZoneCue> zones { get; } = new();
    public List<RingCue> rings { get; } = new();
    public List<WarnCue> warnings { get; } = new();
    /// <summary>Aimed cannons turn to the soul one after another this far apart; 0: none.</summary>
    public float aimEvery { get; private set; }

    /// <summary>A score written by <paramref name="timeline"/>, its cues in time order.</summary>
    public static Score Write(string name, Room room, float length, bool blue, Action<Score> timeline, float origin = 0, bool slams = false)
    {
        var s = new Score(name, room, length, blue) { origin = origin, slams = slams };
        timeline(s);
        s.bones.Sort((x, y) => x.at.CompareTo(y.at));
        s.beams.Sort((x, y) => x.at.CompareTo(y.at));
        s.warnings.Sort((x, y) => x.at.CompareTo(y.at));
        return s;
    }

    /// <summary>The room's clock at attack time t.</summary>
    public float Clock(float t) => t + origin;

    public override string ToString() => name;
}
