using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Content.Art;
using Heartbox.Game.Hazards.Bones;
using Heartbox.Game.Hazards.Cannons;
using Heartbox.Game.Hazards.Damage;
using Heartbox.Game.Hazards.Timing;

namespace Heartbox.Game.Hazards.Score;

/// <summary>
/// How a fight's hazards look and behave, for the builder: the bone's picture and hitbox, the sort
/// layers, where a bone waits, which mover and damage it carries, and the fight's own cannon where it
/// has one. The rest (warnings, zones, Grell-style cannons, aimers, rings) the builder makes alike.
/// </summary>
public sealed class ScoreKit
{
    public required Sprite bone { get; init; }
    public required Sprite warning { get; init; }
    public Color warningColour { get; init; } = new(1f, 1f, 1f, 1f);
    public required SortLayers layers { get; init; }
    /// <summary>Each bone, zone and cannon starts switched off: its holder or sequencer switches it on.</summary>
    public bool startOff { get; init; } = true;
    /// <summary>Each warning starts switched off too (a holder that switches on everything under it).</summary>
    public bool warningsStartOff { get; init; } = true;
    /// <summary>Where a bone stands until its mover sends it to its start.</summary>
    public Func<BoneCue, Vector3> park { get; init; } = b => b.from.ToVector3();
    /// <summary>Adds the bone's mover and its damage.</summary>
    public required Action<GameObject, BoneCue> mover { get; init; }
    /// <summary>
    /// Makes each bone's object in place of the builder's own picture and hitbox (a copy of a template,
    /// turned as its file says); the builder still parents and parks it and adds its mover.
    /// </summary>
    public Func<BoneCue, GameObject>? boneMaker { get; init; }
    /// <summary>The fight's own cannon, if it does not use the Grell-style one.</summary>
    public Func<GameObject, BeamCue, GameObject>? cannon { get; init; }
    /// <summary>The hurt sound and the soul, for damage and aim.</summary>
    public AudioSource? hurt { get; init; }
    public GameObject? soul { get; init; }
    public Rigidbody2D? soulBody { get; init; }
}

/// <summary>Named sort layers of an attack's objects, from the back: warnings, bones, zones, beams, cannons, the aim mark.</summary>
public readonly record struct SortLayers(int warnings, int bones, int zones, int beams, int cannons, int aim);

/// <summary>Turns a score into its objects under a holder, each waiting for the holder to come on.</summary>
public static class ScoreBuilder
{
    public static readonly Color BlueZone = new(0.2f, 0.55f, 1f, 1);
    public static readonly Color OrangeZone = new(1f, 0.6f, 0.1f, 1);

    /// <summary>Every cue of <paramref name="s"/> as an object under <paramref name="holder"/>; returns the bones and cannons with the times they start.</summary>
    public static List<(float at, GameObject obj)> Build(Score s, GameObject holder, ScoreKit kit)
    {
        var started = new List<(float, GameObject)>();
        foreach (WarnCue w in s.warnings) Warning(holder, w, kit);
        foreach (BoneCue b in s.bones) started.Add((b.at, Bone(holder, b, s.room.tuning, kit)));
        foreach (ZoneCue z in s.zones) Zone(holder, z, kit);
        var aimed = new List<GameObject>();
        foreach (BeamCue b in s.beams)
        {
            GameObject cannon = kit.cannon?.Invoke(holder, b) ?? Cannon(holder, b, s.room, kit);
            if (b.aimed) aimed.Add(cannon);
            started.Add((b.at, cannon));
        }
        if (aimed.Count > 0) Aimers(holder, s.aimEvery, aimed, kit);
        foreach (RingCue r in s.rings) Ring(holder, r, s.room, kit);
        return started;
    }

    private static GameObject Child(GameObject parent, string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = at;
        return go;
    }

    private static void Off(GameObject go, ScoreKit kit)
    {
        if (kit.startOff) go.SetActive(false);
    }

    private static void Warning(GameObject holder, WarnCue w, ScoreKit kit)
    {
        GameObject go = Child(holder, "warning", w.centre.ToVector3());
        go.AddComponent<SpriteRenderer>(r =>
        {
            r.sprite = kit.warning;
            r.drawMode = SpriteDrawMode.Sliced;
            r.size = w.size;
            r.color = kit.warningColour;
            r.sortingOrder = kit.layers.warnings;
            r.enabled = false;
        });
        go.AddComponent<WarningStrip>(s => { s.showAt = w.at; s.showFor = w.duration; });
        if (kit.warningsStartOff) go.SetActive(false);
    }

    private static GameObject Bone(GameObject holder, BoneCue b, Room.Tuning look, ScoreKit kit)
    {
        if (kit.boneMaker != null)
        {
            GameObject made = kit.boneMaker(b);
            made.transform.SetParent(holder.transform, false);
            made.transform.localPosition = kit.park(b);
            kit.mover(made, b);
            Off(made, kit);
            return made;
        }
        GameObject go = Child(holder, "bone", kit.park(b));
        if (b.horizontal) go.transform.localEulerAngles = new Vector3(0, 0, 90);
        go.AddComponent<SpriteRenderer>(r =>
        {
            r.sprite = kit.bone;
            r.drawMode = SpriteDrawMode.Sliced;
            r.size = new Vector2(look.boneWidth, b.length);
            r.sortingOrder = kit.layers.bones;
        });
        // The hitbox is the shaft, an art pixel short of each rounded end.
        go.AddComponent<BoxCollider2D>(c => { c.isTrigger = true; c.size = new Vector2(look.shaft, b.length - 2f * look.pixel); });
        kit.mover(go, b);
        Off(go, kit);
        return go;
    }

    private static void Zone(GameObject holder, ZoneCue z, ScoreKit kit)
    {
        GameObject go = Child(holder, z.blue ? "blueZone" : "orangeZone", z.from.ToVector3());
        go.AddComponent<SpriteRenderer>(r =>
        {
            r.sprite = GameArt.Zone;
            r.drawMode = SpriteDrawMode.Sliced;
            r.size = z.size;
            r.color = z.blue ? BlueZone : OrangeZone;
            r.sortingOrder = kit.layers.zones;
        });
        go.AddComponent<BoxCollider2D>(col => { col.isTrigger = true; col.size = z.size; });
        go.AddComponent<ParkOnEnable>();
        go.AddComponent<LerpBoneTHGrell>(m =>
        {
            (m.pos1, m.pos2) = (z.from.ToVector3(), z.to.ToVector3());
            (m.sectime, m.deadtime, m.startTime) = (z.travel, z.travel, z.at);
        });
        if (z.blue) go.AddComponent<CollisionHeartSendDamBlue>(d => { d.au = kit.hurt!; d.playerHeart = kit.soulBody!; });
        else go.AddComponent<CollisionHeartSendDamOrange>(d => { d.au = kit.hurt!; d.playerHeart = kit.soulBody!; });
        Off(go, kit);
    }

    /// <summary>A cannon that flies in to fire (or, aimed, stands and turns), seen only while its timeline runs.</summary>
    private static GameObject Cannon(GameObject holder, BeamCue b, Room room, ScoreKit kit)
    {
        var (cannon, beam) = CannonKit.Cannon(holder, b.aimed ? "aimer" : "cannon", b.from, b.angle, b.length, kit.layers.cannons, kit.layers.beams);
        beam.AddComponent<CollisionHeartSendDam>(d => d.au = kit.hurt!);
        float stand = b.dead - b.come;
        if (b.aimed)
        {
            // Its aim is the soul's, known only as it turns: the beam is fitted to the box as it fires.
            FitToBox(beam, room);
            cannon.AddComponent<LerpKyvNotmoveGrell>(t =>
            {
                t.startTime = b.at;
                (t.sectime, t.waitShootTime, t.standingTime, t.sectimeLeave, t.secDead) = (b.come, b.wait, stand, 1f, b.dead);
            });
        }
        else
            cannon.AddComponent<LerpKyvmoveGrell>(t =>
            {
                (t.getpos1, t.pos1, t.pos2, t.startTime) = (true, b.from.ToVector3(), b.to.ToVector3(), b.at);
                (t.sectime, t.waitShootTime, t.standingTime, t.sectimeLeave, t.secDead) = (b.come, b.wait, stand, 1f, b.dead);
            });
        cannon.AddComponent<ShowWhileRunning>();
        Off(cannon, kit);
        return cannon;
    }

    private static void FitToBox(GameObject beam, Room room)
    {
        var (min, max) = room.Outer(0);
        beam.AddComponent<BeamReach>(r => (r.boxMin, r.boxMax) = (min, max));
    }

    private static void Aimers(GameObject holder, float every, List<GameObject> cannons, ScoreKit kit)
    {
        var group = new GameObject("aimers");
        group.transform.SetParent(holder.transform, false);
        GameObject cross = Child(group, "crossHair", new Vector3(-30, -30, 0)); // off the screen until the first aim
        cross.AddComponent<SpriteRenderer>(r => { r.sprite = GameArt.CrossHair; r.sortingOrder = kit.layers.aim; r.color = new Color(1, 0.3f, 0.3f, 0.9f); });
        group.AddComponent<Grotate>(g => { (g.target, g.crossHair, g.timeWait) = (kit.soul!, cross, every); g.g1 = cannons; });
        group.SetActive(false);
        cross.SetActive(false);
    }

    private static void Ring(GameObject holder, RingCue r, Room room, ScoreKit kit)
    {
        var templates = new GameObject("ringTemplates");
        templates.transform.SetParent(holder.transform, false);
        var (cannon, beam) = CannonKit.Cannon(templates, "ringCannon", Vector2.Zero, 0, r.radius, kit.layers.cannons, kit.layers.beams);
        beam.AddComponent<CollisionHeartSendDam>(d => d.au = kit.hurt!);
        // Through the middle and across the box to its far wall, whatever the copy's angle.
        FitToBox(beam, room);
        cannon.AddComponent<LerpKyvmoveGrell>(t =>
        {
            (t.sectime, t.waitShootTime, t.standingTime, t.sectimeLeave, t.secDead) = (0.2f, r.wait, r.dead, 1f, r.dead);
            t.enabled = false;
        });
        // Copies stand at the top of the scene: each removes itself when its timeline is long done.
        cannon.AddComponent<DestroyAfter>(d => d.sec = r.dead + 0.5f);
        var spawner = new GameObject("ring");
        spawner.transform.SetParent(holder.transform, false);
        spawner.AddComponent<RingRearm>(a => a.first = r.first);
        spawner.AddComponent<CircleVexilB>(v =>
        {
            (v.center, v.radius, v.numObjects, v.distanceDegree, v.vexilB) = (r.centre.ToVector3(), r.radius, r.count - 1, r.step, cannon);
            (v.TimeSpawn, v.timeSpawn, v.num) = (r.every, r.every, r.first);
        });
        // The templates never show: switched off again by their holder's first frame on.
        templates.AddComponent<KeepOff>();
        spawner.SetActive(false);
        templates.SetActive(false);
        // The ring's copies are made as the scene's load ends, not one by one as it plays.
        cannon.runtime.CopyAhead(cannon, r.count);
    }
}
