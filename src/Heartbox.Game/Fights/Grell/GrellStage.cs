/*
 * Build walks an attack's cue lists and makes one or more child objects for each cue, copying the
 * cue's times, sizes and positions into the components that will play it. Nothing is played here:
 * the helpers switch their finished objects off, so a hazard starts only once something else
 * switches it on. Positions are local to the holder, so moving the holder moves the hazards laid
 * out under it. Aimed beams take an extra step, because Aimers needs the cannons that Cannon has
 * already made.
 */
using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Battle;
using Heartbox.Game.Content.Art;
using Heartbox.Game.Kit;
using Heartbox.Game.Hazards.Bones;
using Heartbox.Game.Hazards.Cannons;
using Heartbox.Game.Hazards.Damage;
using Heartbox.Game.Hazards.Timing;

namespace Heartbox.Game.Fights.Grell;

/// <summary>Turns an attack's cues into its hazards under a holder: bones, cannons, zones, warnings, aimers and rings.</summary>
public static class GrellStage
{
    /// <summary>
    /// The two tints only colour a zone's sprite. How a zone hurts depends on the component that
    /// Zone adds, so changing a colour here leaves the rule as it is.
    /// </summary>
    public static readonly Color BlueZone = new(0.2f, 0.55f, 1f, 1);
    public static readonly Color OrangeZone = new(1f, 0.6f, 0.1f, 1);

    /// <summary>
    /// What the hazards need from the scene: the source their damage components use for the hurt
    /// sound, the object the aimers target, and the body the zones' damage components are given.
    /// </summary>
    public sealed record Context(AudioSource hurt, GameObject soul, Rigidbody2D soulBody);

    /// <summary>Every cue of <paramref name="a"/> as an object under <paramref name="holder"/>, each waiting for the holder to come on.</summary>
    public static void Build(GrellAttack a, GameObject holder, Context c)
    {
        foreach (WarnCue w in a.warnings) Warning(holder, w);
        foreach (BoneCue b in a.bones) Bone(holder, b, c);
        foreach (ZoneCue z in a.zones) Zone(holder, z, c);
        // Collects the aimed cannons in cue order, which is the order Aimers hands on.
        var aimed = new List<GameObject>();
        foreach (BeamCue b in a.beams)
        {
            GameObject cannon = Cannon(holder, b, c);
            if (b.aimed) aimed.Add(cannon);
        }
        // An attack without aimed beams gets no aimer group and no crosshair, and its aimEvery
        // goes unread.
        if (aimed.Count > 0) Aimers(holder, a.aimEvery, aimed, c);
        foreach (RingCue r in a.rings) Ring(holder, r, c);
    }

    private static void Warning(GameObject holder, WarnCue w)
    {
        var go = new GameObject("warning");
        go.transform.SetParent(holder.transform, false);
        go.transform.localPosition = w.centre.ToVector3();
        go.AddComponent<SpriteRenderer>(r =>
        {
            r.sprite = GameArt.Wall;
            r.drawMode = SpriteDrawMode.Sliced;
            r.size = w.size;
            // One below the bones, so a bone crossing the strip is drawn over it.
            r.sortingOrder = BattleScene.BoneOrder - 1;
            // The renderer starts off as well as the object, so switching the object on does not
            // by itself draw the strip; its times go to WarningStrip.
            r.enabled = false;
        });
        go.AddComponent<WarningStrip>(s => { s.showAt = w.at; s.showFor = w.duration; });
        go.SetActive(false);
    }

    private static void Bone(GameObject holder, BoneCue b, Context c)
    {
        var go = new GameObject("bone");
        go.transform.SetParent(holder.transform, false);
        go.transform.localPosition = b.from.ToVector3();
        // Length runs along the local y axis, so a quarter turn lays the bone flat, and its hitbox
        // turns with it.
        if (b.horizontal) go.transform.localEulerAngles = new Vector3(0, 0, 90);
        go.AddComponent<SpriteRenderer>(r =>
        {
            r.sprite = GameArt.Bone;
            r.drawMode = SpriteDrawMode.Sliced;
            r.size = new Vector2(GrellAttacks.BoneWidth, b.length);
            r.sortingOrder = BattleScene.BoneOrder;
        });
        // The hitbox is the shaft, a pixel short of each rounded end.
        go.AddComponent<BoxCollider2D>(col => { col.isTrigger = true; col.size = new Vector2(GameArt.BoneShaftWidth, b.length - 2f / 32f); });
        go.AddComponent<ParkOnEnable>();
        // A spike's life is counted on top of its travel, while for other kinds life is already
        // the whole time. With travel 0.3 and life 1, deadtime is 1.3 for a spike and 1 otherwise.
        go.AddComponent<LerpBoneTHGrell>(m =>
        {
            (m.pos1, m.pos2) = (b.from.ToVector3(), b.to.ToVector3());
            (m.sectime, m.deadtime, m.startTime) = (b.travel, b.kind == BoneKind.Spike ? b.travel + b.life : b.life, b.at);
        });
        go.AddComponent<CollisionHeartSendDam>(d => d.au = c.hurt);
        go.SetActive(false);
    }

    private static void Zone(GameObject holder, ZoneCue z, Context c)
    {
        var go = new GameObject(z.blue ? "blueZone" : "orangeZone");
        go.transform.SetParent(holder.transform, false);
        go.transform.localPosition = z.from.ToVector3();
        go.AddComponent<SpriteRenderer>(r =>
        {
            r.sprite = GameArt.Zone;
            r.drawMode = SpriteDrawMode.Sliced;
            r.size = z.size;
            r.color = z.blue ? BlueZone : OrangeZone;
            // One above the bones, so a zone tints what it passes over.
            r.sortingOrder = BattleScene.BoneOrder + 1;
        });
        go.AddComponent<BoxCollider2D>(col => { col.isTrigger = true; col.size = z.size; });
        go.AddComponent<ParkOnEnable>();
        // Travel serves as both sectime and deadtime, so a zone gets no extra time at its end
        // point.
        go.AddComponent<LerpBoneTHGrell>(m =>
        {
            (m.pos1, m.pos2) = (z.from.ToVector3(), z.to.ToVector3());
            (m.sectime, m.deadtime, m.startTime) = (z.travel, z.travel, z.at);
        });
        // Both kinds get the soul's body besides the sound, unlike a bone, which gets only the
        // sound.
        if (z.blue) go.AddComponent<CollisionHeartSendDamBlue>(d => { d.au = c.hurt; d.playerHeart = c.soulBody; });
        else go.AddComponent<CollisionHeartSendDamOrange>(d => { d.au = c.hurt; d.playerHeart = c.soulBody; });
        go.SetActive(false);
    }

    /// <summary>
    /// Builds one cannon with its beam and returns it, still switched off, so that Build can gather
    /// the aimed ones. The beam carries the damage component, not the cannon.
    /// </summary>
    private static GameObject Cannon(GameObject holder, BeamCue b, Context c)
    {
        var (cannon, beam) = SceneKit.Cannon(holder, b.aimed ? "aimer" : "cannon", b.from, b.angle, b.length,
            BattleScene.CannonOrder, BattleScene.BeamOrder);
        beam.AddComponent<CollisionHeartSendDam>(d => d.au = c.hurt);
        // The standing time is what remains of the cannon's life after it has come in: come 0.2
        // and dead 1.5 give 1.3.
        float stand = b.dead - b.come;
        // Both movers get the same timing. Only the unaimed one gets a start and an end point; an
        // aimed cannon is left to the group made in Aimers.
        if (b.aimed)
            cannon.AddComponent<LerpKyvNotmoveGrell>(t =>
            {
                t.startTime = b.at;
                (t.sectime, t.waitShootTime, t.standingTime, t.sectimeLeave, t.secDead) = (b.come, b.wait, stand, 1f, b.dead);
            });
        else
            cannon.AddComponent<LerpKyvmoveGrell>(t =>
            {
                (t.getpos1, t.pos1, t.pos2, t.startTime) = (true, b.from.ToVector3(), b.to.ToVector3(), b.at);
                (t.sectime, t.waitShootTime, t.standingTime, t.sectimeLeave, t.secDead) = (b.come, b.wait, stand, 1f, b.dead);
            });
        cannon.SetActive(false);
        return cannon;
    }

    /// <summary>
    /// The group holds the Grotate component and the crosshair. The cannons are only referred to
    /// and stay children of the holder, so switching the group on or off does not switch them.
    /// </summary>
    private static void Aimers(GameObject holder, float every, List<GameObject> cannons, Context c)
    {
        var group = new GameObject("aimers");
        group.transform.SetParent(holder.transform, false);
        var cross = new GameObject("crossHair");
        cross.transform.SetParent(group.transform, false);
        cross.transform.localPosition = new Vector3(-30, -30, 0); // off the screen until the first aim
        cross.AddComponent<SpriteRenderer>(r => { r.sprite = GameArt.CrossHair; r.sortingOrder = BattleScene.SoulOrder + 1; r.color = new Color(1, 0.3f, 0.3f, 0.9f); });
        group.AddComponent<Grotate>(g => { (g.target, g.crossHair, g.timeWait) = (c.soul, cross, every); g.g1 = cannons; });
        group.SetActive(false);
        // The crosshair has its own switch besides the group's, so turning the group on alone
        // leaves it hidden.
        cross.SetActive(false);
    }

    private static void Ring(GameObject holder, RingCue r, Context c)
    {
        // The parent of the cannon that the ring copies, kept apart from the spawner so that one
        // can be off while the other runs.
        var templates = new GameObject("ringTemplates");
        templates.transform.SetParent(holder.transform, false);
        // Through the centre and across the box, not the screen.
        var (cannon, beam) = SceneKit.Cannon(templates, "ringCannon", Vector2.Zero, 0, r.radius + 2.2f - GrellAttacks.Snout, BattleScene.CannonOrder, BattleScene.BeamOrder);
        beam.AddComponent<CollisionHeartSendDam>(d => d.au = c.hurt);
        // The come-in time is fixed at 0.2, and the standing time is the full r.dead, not reduced
        // by it as in Cannon. No start or end point is set here.
        cannon.AddComponent<LerpKyvmoveGrell>(t =>
        {
            (t.sectime, t.waitShootTime, t.standingTime, t.sectimeLeave, t.secDead) = (0.2f, r.wait, r.dead, 1f, r.dead);
            // Keeps the template from running its own timeline.
            t.enabled = false;
        });
        // Copies stand at the top of the scene: each removes itself when its timeline is long done.
        cannon.AddComponent<DestroyAfter>(d => d.sec = r.dead + 0.5f);
        var spawner = new GameObject("ring");
        spawner.transform.SetParent(holder.transform, false);
        spawner.AddComponent<RingRearm>();
        // The spawner gets one less than the cue's count, so a ring of 8 passes 7. Both interval
        // fields start at the same value.
        spawner.AddComponent<CircleVexilB>(v =>
        {
            (v.center, v.radius, v.numObjects, v.distanceDegree, v.vexilB) = (r.centre.ToVector3(), r.radius, r.count - 1, r.step, cannon);
            (v.TimeSpawn, v.timeSpawn) = (r.every, r.every);
        });
        // The templates never show: switched off again by their holder's first frame on.
        templates.AddComponent<KeepOff>();
        spawner.SetActive(false);
        // Only the parent is switched off here, not the cannon itself, so a copy standing outside
        // this parent is not held off by it.
        templates.SetActive(false);
    }
}
