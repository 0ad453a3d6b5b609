using Heartbox.Game.Battle;
using Heartbox.Game.Fights.Grell;
using Heartbox.Game.Fights.Lunt;
using Heartbox.Game.Fights.Velt;
using Heartbox.Game.Hazards.Score;

namespace Heartbox.Game.Tests.Hazards;

/// <summary>Every fairness rule over every attack of every fight, in every box the attack plays in.</summary>
public class ScoreFairnessTests
{
    private static IEnumerable<(string key, Score score)> Played()
    {
        yield return ("velt", VeltScore.Design);
        foreach (Score s in GrellScore.Played) yield return ($"grell {s.name} in the {BoxOf(s)} box", s);
        foreach (Score s in LuntScore.All) yield return ($"lunt {s.name}", s);
    }

    private static string BoxOf(Score s) =>
        GrellScore.BoxName(new[] { GrellB.Standard, GrellB.Narrow, GrellB.Wide, GrellB.Flat }.Single(b => b.left == s.room.LeftWall(0) && b.top == s.room.top));

    private static readonly Dictionary<string, Score> ByKey = Played().ToDictionary(p => p.key, p => p.score);

    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (string key in ByKey.Keys)
            foreach (Fairness.Rule rule in Fairness.Rules) data.Add(key, rule.name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_attack_keeps_the_rule_in_its_box(string attack, string rule)
    {
        Score s = ByKey[attack];
        var faults = Fairness.Rules.Single(r => r.name == rule).faults(s, s.room).Take(5).ToList();
        Assert.Empty(faults);
    }

    [Fact]
    public void An_attack_written_for_one_box_breaks_the_rules_in_another()
    {
        // The fifth attack as written for the flat box, played in the standard one: its warnings blink
        // at the screen's sides and its zone floats in the middle of the box.
        GrellScore.Attack fifth = GrellScore.Acts.Single(a => a.name == "act5");
        var faults = Fairness.Faults(fifth.In(GrellB.Flat), BattleHazards.RoomOf(GrellB.Standard)).ToList();
        Assert.Contains(faults, f => f.Contains("blinks outside the box"));
        Assert.Contains(faults, f => f.Contains("does not span the box's height"));
        Assert.Empty(Fairness.Faults(fifth.In(GrellB.Standard)));
    }
}
