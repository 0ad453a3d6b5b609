using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Content.Art;
using Heartbox.Game.Hazards.Cannons;
using Heartbox.Game.Hazards.Damage;
using Heartbox.Game.Hazards.Timing;

namespace Heartbox.Game.Playground;

/// <summary>
/// The beam cannons on a loop: one flying in, firing and leaving; a ring spawned around a centre;
/// the Lunt cannon with its swinging beam; and (in the red soul's area) aimers that follow the soul.
/// </summary>
public static class PlaygroundCannons
{
    public static void Build(GameObject area)
    {
        GameObject templates = PlaygroundKit.Templates(area);
        FlyIn(area, templates);
        Lunt(area, templates);
        Ring(area, templates);
    }

    /// <summary>
    /// Flies in from the middle of the area, charges, fires to the right while it drifts back. It stays
    /// under the frame's top all the way: coming from above, it crossed the area's heading.
    /// </summary>
    private static void FlyIn(GameObject area, GameObject templates)
    {
        PlaygroundKit.Label(area, new Vector2(-4.1f, 0.3f), "LerpKyvmoveGrell");
        Vector3 from = new(-1.0f, 1.3f, 0), to = new(-3.4f, 1.15f, 0);
        var (cannon, beam) = PlaygroundKit.Cannon(templates, "FlyInCannon", from.XY(), 0, 3.0f);
        beam.AddComponent<CollisionHeartSendDam>();
        cannon.AddComponent<LerpKyvmoveGrell>(t =>
        {
            (t.getpos1, t.pos1, t.pos2) = (true, from, to);
            (t.sectime, t.standingTime, t.waitShootTime, t.sectimeLeave, t.secDead) = (0.8f, 1.0f, 0.5f, 8f, 2.3f);
        });
        PlaygroundKit.Loop(area, cannon, period: 3.5f);
    }

    /// <summary>The Lunt cannon comes in, then its beam swings longer and shorter until the cannon goes.</summary>
    private static void Lunt(GameObject area, GameObject templates)
    {
        PlaygroundKit.Label(area, new Vector2(-4.1f, -1.75f), "VexilB  LazerG  LazerAnim");
        // Its animation shows the frames (and, through the cue below, the beam).
        GameObject cannon = PlaygroundKit.CannonBody(templates, "LuntCannon", new Vector2(-3.6f, -1.0f), 0);
        Sprite[] f = GameArt.CannonFrames;
        cannon.AddComponent<Animator>(a => a.controller = new AnimatorController()
            .State("coming", 0.1f, true, f[0], f[1])
            .State("firing", 0.05f, true, f[2], f[3])
            .When("coming", "firing", VexilB.LeaveBool, false)
            .When("firing", "coming", VexilB.LeaveBool, true));
        GameObject beam = PlaygroundKit.Beam(cannon, 1);
        beam.AddComponent<LazerG>();
        beam.AddComponent<LazerAnim>(s => (s.LerpTime, s.x1, s.x2) = (1, 1.2f, 3.6f));
        cannon.AddComponent<VexilB>(v => { v.lazer = beam; v.time = 0.3f; v.timeDead = 2.4f; });
        cannon.AddComponent<BeamCue>(c => { c.lazer = beam; c.delay = 0.3f; });
        PlaygroundKit.Loop(area, cannon, period: 3f);
    }

    /// <summary>Eight cannons appear one after another on a circle and fire at its centre.</summary>
    private static void Ring(GameObject area, GameObject templates)
    {
        var local = new Vector2(2.3f, -0.1f);
        const float radius = 1.35f;
        PlaygroundKit.Label(area, new Vector2(4.2f, 1.75f), "CircleVexilB", TextAnchor.MiddleRight);
        var (cannon, beam) = PlaygroundKit.Cannon(templates, "RingCannon", Vector2.Zero, 0, radius - PlaygroundKit.Snout - 0.45f);
        beam.AddComponent<CollisionHeartSendDam>();
        cannon.AddComponent<LerpKyvmoveGrell>(t =>
        {
            (t.sectime, t.standingTime, t.waitShootTime, t.sectimeLeave, t.secDead) = (0.3f, 1.2f, 0.5f, 1f, 2.2f);
            t.enabled = false;
        });
        // The spawner's copies live at the top of the scene; each removes itself.
        cannon.AddComponent<DestroyAfter>(d => d.sec = 2.5f);

        var spawner = new GameObject("Ring");
        spawner.transform.SetParent(templates.transform, false);
        Vector3 center = area.transform.position + local.ToVector3();
        spawner.AddComponent<CircleVexilB>(c =>
        {
            (c.center, c.radius, c.numObjects, c.distanceDegree, c.vexilB) = (center, radius, 7, MathF.Tau / 8, cannon);
        });
        PlaygroundKit.Loop(area, spawner, period: 3.5f);
    }

    /// <summary>
    /// Two cannons on the left of the red soul's box aimed one after another at the soul, with the
    /// cross-hair on it, each mirrored by one on the right; each fires a moment after its aim.
    /// </summary>
    public static void Aimers(GameObject area, GameObject soul)
    {
        GameObject templates = PlaygroundKit.Templates(area);
        var group = new GameObject("Aimers");
        group.transform.SetParent(templates.transform, false);
        PlaygroundKit.Label(area, new Vector2(0, 1.75f), "Grotate", TextAnchor.MiddleCenter);

        var crossHair = new GameObject("CrossHair");
        crossHair.transform.SetParent(group.transform, false);
        crossHair.AddComponent<SpriteRenderer>(r => { r.sprite = GameArt.CrossHair; r.sortingOrder = PlaygroundKit.CrossHairOrder; });

        const float wait = 0.6f;
        GameObject Aimer(string name, Vector2 at, bool mirrored, int turn)
        {
            var (cannon, beam) = PlaygroundKit.Cannon(group, name, at, 0, 2.6f);
            if (mirrored) cannon.transform.localEulerAngles = new Vector3(0, 180, 0);
            beam.AddComponent<CollisionHeartSendDam>();
            cannon.AddComponent<LerpKyvNotmoveGrell>(t =>
            {
                t.startTime = wait * turn;
                (t.sectime, t.standingTime, t.waitShootTime, t.sectimeLeave, t.secDead) = (0.25f, 0.6f, 0.45f, 0.5f, 1.5f);
            });
            return cannon;
        }
        GameObject l1 = Aimer("AimerLeftHigh", new Vector2(-1.2f, 1.75f), false, 1);
        GameObject r1 = Aimer("AimerRightHigh", new Vector2(1.2f, 1.75f), true, 1);
        GameObject l2 = Aimer("AimerLeftLow", new Vector2(-2.35f, 0.35f), false, 2);
        GameObject r2 = Aimer("AimerRightLow", new Vector2(2.35f, 0.35f), true, 2);
        group.AddComponent<Grotate>(g =>
        {
            (g.target, g.crossHair, g.timeWait) = (soul, crossHair, wait);
            g.g1 = [l1, l2];
            g.g2 = [r1, r2];
        });
        PlaygroundKit.Loop(area, group, period: 3.2f);
    }
}
