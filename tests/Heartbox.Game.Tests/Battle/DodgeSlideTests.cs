using System.Collections;
using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Battle;
using Heartbox.Game.Hazards.Bones;

namespace Heartbox.Game.Tests.Battle;

/// <summary>
/// The dodge keeps its two slides and starts them again at every strike; it must move, move the
/// speech on and switch itself off exactly as a fresh routine per slide did, also when it is switched
/// on again mid-slide or its object goes off and on.
/// </summary>
public class DodgeSlideTests
{
    /// <summary>The dodge as it was: a new routine (and a new slide) at every start.</summary>
    private sealed class RoutineDodge : Component
    {
        public Vector3 pos1, pos2;
        public float sectime = 0.3f, timeStay = 3;
        public IActScript dia = null!;

        public override void OnEnable()
        {
            transform.localPosition = pos1;
            StartCoroutine(Move(pos1, pos2, sectime, 0));
            Invoke(nameof(GoBack), timeStay);
        }

        public void GoBack() => StartCoroutine(Move(pos2, pos1, sectime, 1));

        private IEnumerator Move(Vector3 from, Vector3 to, float duration, float exit)
        {
            yield return BoneMove.Run(transform, from, to, duration);
            if (exit != 1) yield break;
            dia.Next();
            enabled = false;
        }
    }

    // What happens at a frame: the dodge switched on (a strike), the component off, its object off or on.
    public enum Act { Strike, Disable, ObjectOff, ObjectOn }

    public static TheoryData<string, (int frame, Act act)[]> Patterns => new()
    {
        { "one strike", [(5, Act.Strike)] },
        { "two strikes, the slides used again", [(5, Act.Strike), (300, Act.Strike)] },
        { "struck again while sliding out", [(5, Act.Strike), (12, Act.Disable), (14, Act.Strike)] },
        { "struck again while sliding back", [(5, Act.Strike), (190, Act.Disable), (192, Act.Strike)] },
        { "object off mid-slide, then on", [(5, Act.Strike), (10, Act.ObjectOff), (40, Act.ObjectOn), (400, Act.Strike)] },
        { "object off while sliding back", [(5, Act.Strike), (188, Act.ObjectOff), (200, Act.ObjectOn), (500, Act.Strike)] },
    };

    [Theory]
    [MemberData(nameof(Patterns))]
    public void The_kept_slides_move_as_fresh_routines(string pattern, (int frame, Act act)[] acts)
    {
        using var rt = new Runtime();
        CountingScript keptScript = null!, freshScript = null!;
        BromDodge kept = null!;
        RoutineDodge fresh = null!;
        var (from, to) = (new Vector3(1, 2, 0), new Vector3(3.5f, 2.25f, 0));
        rt.Build(() =>
        {
            keptScript = new GameObject("keptScript").AddComponent<CountingScript>();
            freshScript = new GameObject("freshScript").AddComponent<CountingScript>();
            kept = new GameObject("kept").AddComponent<BromDodge>(d => (d.pos1, d.pos2, d.dia, d.enabled) = (from, to, keptScript, false));
            fresh = new GameObject("fresh").AddComponent<RoutineDodge>(d => (d.pos1, d.pos2, d.dia, d.enabled) = (from, to, freshScript, false));
        });
        for (int frame = 0; frame < 700; frame++)
        {
            foreach (var (at, act) in acts)
            {
                if (at != frame) continue;
                foreach (Component d in (Component[])[kept, fresh])
                {
                    switch (act)
                    {
                        case Act.Strike: d.enabled = true; break;
                        case Act.Disable: d.enabled = false; break;
                        case Act.ObjectOff: d.gameObject.SetActive(false); break;
                        case Act.ObjectOn: d.gameObject.SetActive(true); break;
                    }
                }
            }
            rt.Tick(1f / 60f);
            Assert.True(fresh.transform.localPosition == kept.transform.localPosition, $"{pattern}: frame {frame}: {kept.transform.localPosition} against {fresh.transform.localPosition}");
            Assert.True((freshScript.nexts, fresh.enabled) == (keptScript.nexts, kept.enabled), $"{pattern}: frame {frame}");
        }
        Assert.True(keptScript.nexts > 0, pattern);
    }
}
