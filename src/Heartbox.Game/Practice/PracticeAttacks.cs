using Heartbox.Game.Battle;
using Heartbox.Game.Fights.Grell;
using Heartbox.Game.Fights.Lunt;
using Heartbox.Game.Fights.Velt;
using Heartbox.Game.Hazards.Score;

namespace Heartbox.Game.Practice;

/// <summary>Which fight an attack to practise comes from; its hazards, soul and box are built the way that fight builds them.</summary>
public enum PracticeFight { Velt, Grell, Lunt }

/// <summary>
/// One attack to practise: the name the list shows, a few words under it, and its score, cut from the
/// fight's own score (a Velt phase is the part of the fight's one attack between two box steps, its
/// times counted from the step), so the practice plays the fight's cues at the fight's times.
/// </summary>
public sealed record PracticeAttack(PracticeFight fight, string name, string note, Score score, bool slams = false)
{
    /// <summary>The attack's name in practice.json: the fight and the name the list shows (an act played in two boxes has one score name).</summary>
    // Made once: the practice HUD reads it every frame.
    public string key { get; } = $"{fight}/{name}";

    /// <summary>Seconds from one start of the loop to the next.</summary>
    public float length => score.length;
}

/// <summary>Every attack of every fight, by fight, in the order the fight plays them.</summary>
public static class PracticeAttacks
{
    public static readonly IReadOnlyList<PracticeFight> Fights = [PracticeFight.Velt, PracticeFight.Grell, PracticeFight.Lunt];

    private static readonly string[] VeltNotes =
    [
        "wide box, slow bones", "narrower: crossings, columns", "narrow: a rhythm, a split room", "wide again: spike fields",
        "the box slides left", "the widest box", "the left wall comes in", "the boss tires: the march",
    ];

    private static readonly string[] LuntNames = ["Gates", "Crossfire", "Rain", "Closing"];

    private static readonly Lazy<IReadOnlyList<PracticeAttack>> _all = new(() =>
    {
        var all = new List<PracticeAttack>();
        for (int k = 0; k < VeltBox.Steps.Count; k++)
            all.Add(new(PracticeFight.Velt, $"Phase {k + 1}", VeltNotes[k], VeltPhase(k)));
        for (int i = 0; i < GrellScore.Intro.Length; i++)
        {
            GrellScore.Attack a = GrellScore.Intro[i];
            all.Add(new(PracticeFight.Grell, $"Intro {i + 1}", Mode(a.blue), a.In(a.boxes[0])));
        }
        foreach (GrellScore.Attack a in GrellScore.Acts)
            foreach (GrellB.Shape box in a.boxes)
            {
                string act = "Act " + a.name["act".Length..];
                string name = box == a.boxes[0] ? act : act + " " + GrellScore.BoxName(box);
                all.Add(new(PracticeFight.Grell, name, $"{Mode(a.blue)}, {GrellScore.BoxName(box)} box{(a.slams ? ", slams" : "")}", a.In(box), a.slams));
            }
        for (int i = 0; i < LuntScore.All.Count; i++)
            all.Add(new(PracticeFight.Lunt, $"Attack {i + 1}", LuntNames[i], LuntScore.All[i]));
        return all;
    });

    public static IReadOnlyList<PracticeAttack> All => _all.Value;

    public static IEnumerable<PracticeAttack> Of(PracticeFight fight) => All.Where(a => a.fight == fight);

    private static string Mode(bool blue) => blue ? "blue soul" : "red soul";

    /// <summary>Start and end of Velt phase <paramref name="k"/> in the fight's clock: from its box step (or the soul's appearance) to the next step (or the win).</summary>
    public static (float start, float end) VeltWindow(int k)
    {
        float start = Math.Max(VeltBox.Steps[k].at, VeltBox.AttackStart);
        float end = k + 1 < VeltBox.Steps.Count ? VeltBox.Steps[k + 1].at : VeltBox.WinTime;
        return (start, end);
    }

    /// <summary>The cues of the fight's score that start within phase <paramref name="k"/>, their times counted from its start; its box moves on the fight's clock from there.</summary>
    public static Score VeltPhase(int k)
    {
        Score design = VeltScore.Design;
        var (start, end) = VeltWindow(k);
        // A cue's time in the fight's clock, and whether it falls in the window.
        float shift = start - design.origin;
        bool In(float at) => design.Clock(at) >= start && design.Clock(at) < end;
        var s = new Score($"velt{k + 1}", design.room, end - start, design.blue) { origin = start };
        foreach (BoneCue b in design.bones) if (In(b.at)) s.bones.Add(b with { at = b.at - shift });
        // A warning blinks before a wall moves: it belongs to the phase in which it ends, and one that
        // would end past the loop warns of a wall that never comes within it.
        foreach (WarnCue w in design.warnings)
            if (In(w.at) && design.Clock(w.at + w.duration) < end - 0.01f) s.warnings.Add(w with { at = w.at - shift });
        foreach (BeamCue b in design.beams) if (In(b.at)) s.beams.Add(b with { at = b.at - shift });
        foreach (ZoneCue z in design.zones) if (In(z.at)) s.zones.Add(z with { at = z.at - shift });
        foreach (RingCue r in design.rings) if (In(r.at)) s.rings.Add(r with { at = r.at - shift });
        return s;
    }
}
