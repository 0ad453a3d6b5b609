using Heartbox.Game.Fights.Grell;
using Heartbox.Game.Hazards.Score;

namespace Heartbox.Game.Tests.Fights.Grell;

/// <summary>The fight's own design: its acts ask more as it goes on. The fairness rules are checked for every fight alike.</summary>
public class GrellAttackTests
{
    private static Score[] Acts => GrellScore.Acts.Select(a => a.In(a.boxes[0])).ToArray();
    private static Score[] Intro => GrellScore.Intro.Select(a => a.In(a.boxes[0])).ToArray();

    [Fact]
    public void The_acts_grow_harder_as_the_fight_goes_on()
    {
        float Load(Score a) => (a.bones.Count(b => b.kind != BoneKind.Spike) + 3 * a.bones.Where(b => b.kind == BoneKind.Spike).Select(b => b.at).Distinct().Count()
            + 3 * a.beams.Count + 2 * a.zones.Count + 4 * a.rings.Sum(r => r.count) / 3f
            + (a.slams ? 10 : 0)) / a.length;
        float[] loads = Acts.Select(Load).ToArray();
        Assert.True(loads[^1] == loads.Max(), string.Join(", ", loads));
        Assert.True(loads.Skip(1).Average() > Intro.Average(Load), "the acts ask more than the intro");
        // Every act is its own: no two share their cues.
        Assert.Equal(Acts.Length, Acts.Select(a => string.Join(";", a.bones.Select(b => b.at)) + a.beams.Count + a.zones.Count + a.rings.Count).Distinct().Count());
    }

    [Fact]
    public void Each_holder_plays_its_attack_as_written_for_the_box_its_act_asks_for()
    {
        // The sixth act asks for the standard box and plays the fifth attack: it has a holder of its own for that box.
        GrellScore.Attack fifth = GrellScore.Acts.Single(a => a.name == "act5");
        Assert.Equal(["act5", "act5.standard"], fifth.boxes.Select(fifth.HolderIn));
    }
}
