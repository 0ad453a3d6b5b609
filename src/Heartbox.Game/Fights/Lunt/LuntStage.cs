/*
 * Builds the battle's object tree in code: every builder hangs new objects under the parent it is
 * given, sets up their components and returns the handles other code needs. Child, Sprite and
 * Panel are the small steps the builders share, and the sorting orders declared first decide what
 * covers what across all of them. Knife takes the animator that Boss returns and the panel that
 * StrikeBar returns, so it is called after both. The class keeps no objects itself. The closing
 * edge, speech bubble, keepsake, strike bar, hit text and knife are built complete but switched
 * off, to be shown through the references handed out here.
 */
using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Content.Art;
using Heartbox.Game.Content.Audio;
using Heartbox.Game.Kit;
using Heartbox.Game.Battle;
using Heartbox.Game.Hazards.Damage;
using Heartbox.Game.Soul;
using static Heartbox.Game.Fights.Lunt.LuntArena;

namespace Heartbox.Game.Fights.Lunt;

/// <summary>The battle's world objects: the box with its exits and masks, the soul, the boss, the strike bar and the knife.</summary>
public static class LuntStage
{
    /// <summary>
    /// A higher order is drawn over a lower one. Bones (0) lie under the masks (5) and the masks
    /// under the edges (6), so a bone outside the box is hidden while the edges stay whole. Offsets
    /// such as WallOrder + 2 = 8 already reach BossOrder, so check them before moving a value.
    /// </summary>
    public const int BoneOrder = 0, MaskOrder = 5, WallOrder = 6, CannonOrder = 10, BossOrder = 8, BubbleOrder = 9,
        TextOrder = 12, StrikeOrder = 14, KnifeOrder = 16, SoulOrder = 20;

    /// <summary>
    /// The handles Arena returns; boneleft is inactive at that point.
    /// </summary>
    public readonly record struct Box(Barrier barrier, GameObject left, GameObject right, GameObject top, GameObject bottom, GameObject boneleft);

    /// <summary>
    /// Parents without keeping the world position, so the offset counts in the parent's own space
    /// and follows its scale and rotation.
    /// </summary>
    public static GameObject Child(GameObject parent, string name, Vector2 at = default)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = at.ToVector3();
        return go;
    }

    /// <summary>
    /// A null colour becomes white, which leaves the sprite's own colours untinted.
    /// </summary>
    public static SpriteRenderer Sprite(GameObject go, Sprite sprite, int order, Color? color = null) =>
        go.AddComponent<SpriteRenderer>(r => { r.sprite = sprite; r.sortingOrder = order; r.color = color ?? Color.white; });

    /// <summary>A filled rectangle of one colour, <paramref name="size"/> units, centred on the object.</summary>
    public static SpriteRenderer Panel(GameObject go, Vector2 size, Color color, int order) =>
        go.AddComponent<SpriteRenderer>(r =>
        {
            r.sprite = GameArt.LuntWallSegment;
            // Sliced mode takes the measure from size, so the object's scale stays 1 and the same
            // segment sprite serves for any rectangle.
            r.drawMode = SpriteDrawMode.Sliced;
            r.size = size;
            r.color = color;
            r.sortingOrder = order;
        });

    /// <summary>The box: four edges in the wide shape (the barrier reshapes them), an exit zone behind each, and the masks.</summary>
    public static Box Arena(GameObject parent)
    {
        GameObject box = Child(parent, "Box");
        // The length is a multiple of EdgeBaseLength, hence the division. The sign is the outward
        // direction along the edge's own x axis: -1 for left, 1 for right. Turned by 90 degrees
        // that axis points up, so the top takes 1 and the bottom -1.
        GameObject left = Edge(box, "left", new Vector2(Barrier.Wide.L, MiddleY), 0, -1, SideLength / EdgeBaseLength);
        GameObject right = Edge(box, "right", new Vector2(Barrier.Wide.R, MiddleY), 0, 1, SideLength / EdgeBaseLength);
        GameObject top = Edge(box, "top", new Vector2(CentreX, TopY), 90, 1, Barrier.Wide.Y);
        GameObject bottom = Edge(box, "bottom", new Vector2(CentreX, BottomY), 90, -1, Barrier.Wide.Y);

        // What comes with the left edge while it closes in: bones along it, and the dark behind it
        // that hides the top and bottom edges' ends it leaves outside.
        GameObject boneleft = Child(box, "boneleft", new Vector2(Barrier.Attacks24.L, MiddleY));
        // Follows the real left edge, so the bones and the dark need no closing motion of their
        // own.
        boneleft.AddComponent<EdgeFollower>(f => f.target = left.transform);
        // Centred 1.2 + WallHalf to the left and 2.4 wide, it ends at -WallHalf, just outside the
        // edge. It is 0.1 taller than the side at both ends, and one order above the walls so that
        // it covers them.
        Panel(Child(boneleft, "dark", new Vector2(-1.2f - WallHalf, 0)), new Vector2(2.4f, SideLength + 0.2f), new Color(0, 0, 0, 1), WallOrder + 1);
        Panel(Child(boneleft, "edge"), new Vector2(GameArt.LuntWall, SideLength), Color.white, WallOrder + 1);
        // Six bones 0.38 apart run from y = -0.95 to 0.95, evenly about the middle. Turned on
        // their side, 0.36 long and centred at x = 0.2, they reach from 0.02 to 0.38 into the box.
        // They get a renderer only, no collider.
        for (int i = 0; i < 6; i++)
        {
            GameObject b = Child(boneleft, "tip", new Vector2(0.2f, -0.95f + i * 0.38f));
            b.transform.localEulerAngles = new Vector3(0, 0, 90);
            b.AddComponent<SpriteRenderer>(r =>
            {
                r.sprite = GameArt.LuntBone;
                r.drawMode = SpriteDrawMode.Sliced;
                r.size = new Vector2(GameArt.LuntBoneWidth, 0.36f);
                r.sortingOrder = WallOrder + 2;
            });
        }
        boneleft.SetActive(false);

        GameObject masks = Child(parent, "Masks");
        // Black like the surroundings, a band starts as a unit square at the masks' origin;
        // BoxMasks receives it together with the edge of its side.
        SpriteRenderer Band(string name) => Panel(Child(masks, name), Vector2.One, new Color(0, 0, 0, 1), MaskOrder);
        var (ml, mr, mt, mb) = (Band("maskLeft"), Band("maskRight"), Band("maskTop"), Band("maskBottom"));
        masks.AddComponent<BoxMasks>(m =>
        {
            m.left = left.transform; m.right = right.transform; m.top = top.transform; m.bottom = bottom.transform;
            m.maskLeft = ml; m.maskRight = mr; m.maskTop = mt; m.maskBottom = mb;
        });

        // Added last, because it takes all four edges and boneleft, which must exist by now.
        Barrier barrier = box.AddComponent<Barrier>(b =>
        {
            b.left = left; b.right = right; b.top = top; b.bottom = bottom; b.boneleft = boneleft;
        });
        return new Box(barrier, left, right, top, bottom, boneleft);
    }

    /// <summary>
    /// Puts CheckPlayerOutside on the edge through the type argument, and gives the four edges one
    /// sprite, thickness and order.
    /// </summary>
    private static GameObject Edge(GameObject box, string name, Vector2 at, float angle, int outward, float length) =>
        SceneKit.BoxWall<CheckPlayerOutside>(box, name, at.ToVector3(), angle, outward, length, EdgeBaseLength, WallOrder,
            sprite: GameArt.LuntWallSegment, thickness: GameArt.LuntWall);

    /// <summary>The red soul: a circle inside the drawn heart, moved by the controller's input.</summary>
    public static GameObject Soul(GameObject parent)
    {
        GameObject go = Child(parent, "Heart", SoulStart);
        go.tag = "Player";
        Sprite(go, GameArt.LuntSoul, SoulOrder, new Color(1, 0, 0, 1));
        // Manager drives the "Dead" flag: PlayerDeath sets it at 0 HP, and Update clears it once
        // HP is above 0 and the heart is flagged as not a heart. Renaming it here alone would
        // leave the soul looking alive.
        go.AddComponent<Animator>(a => a.controller = new AnimatorController()
            .State("idle", 0.1f, true, GameArt.LuntSoul)
            .State("dead", 0.18f, false, GameArt.LuntSoulDead)
            .When("*", "dead", "Dead", true)
            .When("dead", "idle", "Dead", false));
        go.AddComponent<Rigidbody2D>(b => b.gravityScale = 0);
        // LuntScore.RoomOf describes the soul with the same SoulRadius and SoulSpeed. Change the
        // constants rather than these lines, or the attacks would be written for a different soul.
        go.AddComponent<CircleCollider2D>(c => c.radius = SoulRadius);
        go.AddComponent<MoveHeart>(m => m.speed = SoulSpeed);
        return go;
    }

    /// <summary>Brom in the battle: his look, his hurt and talking animation, and the bubble he talks in.</summary>
    public static (GameObject boss, Animator anim, GameObject bubble, ShowTextF speech) Boss(GameObject parent)
    {
        // His origin lies on the outer face of the top edge.
        GameObject go = Child(parent, "Brom", new Vector2(CentreX, TopY + WallHalf));
        Sprite(go, GameArt.Brom("a1"), BossOrder);
        Animator anim = go.AddComponent<Animator>(a => a.controller = BattleLooks());
        go.AddComponent<BromShake>();

        GameObject bubble = Child(go, "bubble", new Vector2(2.35f, 1.3f));
        bubble.AddComponent<SpriteRenderer>(r =>
        {
            r.sprite = GameArt.LuntBubble;
            r.drawMode = SpriteDrawMode.Sliced;
            r.size = new Vector2(3.0f, 1.95f);
            r.sortingOrder = BubbleOrder;
        });
        // With an upper-left anchor this point is the corner where the text starts, and lines grow
        // right and down from it; move it along with the bubble's size.
        GameObject line = Child(bubble, "line", new Vector2(-1.04f, 0.715f));
        line.AddComponent<TextMesh>(t =>
        {
            t.characterSize = 1f / LuntHud.SmallTextPpu;
            t.anchor = TextAnchor.UpperLeft;
            t.color = new Color(0.08f, 0.06f, 0.12f, 1);
            t.sortingOrder = BubbleOrder + 1;
        });
        line.AddComponent<AudioSource>(a => { a.clip = GameSounds.BromVoice; a.volume = 0.8f; });
        ShowTextF speech = line.AddComponent<ShowTextF>();
        bubble.SetActive(false);
        // Sits on Brom and not on the bubble, so it is not switched off together with the bubble
        // it holds.
        go.AddComponent<TalkBubble>(t => t.bubble = bubble);

        // A child of Brom rather than of the bubble, so hiding the bubble does not hide it; the
        // speech component gets the reference.
        GameObject keepsake = Child(go, "keepsake", new Vector2(-1.3f, 1.0f));
        Sprite(keepsake, GameArt.Keepsake, BubbleOrder);
        keepsake.SetActive(false);
        speech.brom5 = keepsake;
        return (go, anim, bubble, speech);
    }

    /// <summary>
    /// A hit interrupts any state, shows the hurt look for 0.6 s and falls back to idle. If the
    /// talking flag is still set, idle then leads on to talk, so a speech resumes its animation
    /// without a transition of its own.
    /// </summary>
    private static AnimatorController BattleLooks() => new AnimatorController()
        .State("idle", 0.2f, true, GameArt.Brom("a1"))
        .State("talk", 0.14f, true, GameArt.Brom("talk"), GameArt.Brom("a1"))
        .State("hurt", 0.6f, false, GameArt.Brom("hurt"))
        .OnTrigger("*", "hurt", SlideKninfe.TakeDamTrigger)
        .After("hurt", "idle")
        .When("idle", "talk", SlideKninfe.TalkingBool, true)
        .When("talk", "idle", SlideKninfe.TalkingBool, false);

    /// <summary>The strike bar panel over the box, hidden: its marker slides over the bar and its target zone.</summary>
    public static (GameObject panel, ATKbar marker) StrikeBar(GameObject parent)
    {
        GameObject panel = Child(parent, "fightBar", new Vector2(CentreX, MiddleY));
        Sprite(Child(panel, "bar"), GameArt.StrikeBar, StrikeOrder);
        GameObject zone = Child(panel, "zone");
        zone.tag = ATKbar.ZoneTag;
        // The zone has no picture of its own, only a trigger about the bar's centre. It spans
        // -0.56 to 0.56 and the marker is 0.12 wide, so the two overlap while the marker's centre
        // is within 0.62 of the middle.
        zone.AddComponent<BoxCollider2D>(c => { c.isTrigger = true; c.size = new Vector2(TargetWidth, 1.1f); });
        GameObject m = Child(panel, "marker");
        m.transform.localPosition = ATKbar.StartPosition;
        Sprite(m, GameArt.StrikeMarker[0], StrikeOrder + 1);
        m.AddComponent<Animator>(a => a.controller = new AnimatorController()
            .State("still", 0.1f, true, GameArt.StrikeMarker[0])
            .State("blink", 0.08f, true, GameArt.StrikeMarker)
            .When("still", "blink", ATKbar.BlinkingBool, true)
            .When("blink", "still", ATKbar.BlinkingBool, false));
        // The only body of the marker and zone pair; being kinematic and weightless, it is not
        // pulled or pushed by physics.
        m.AddComponent<Rigidbody2D>(b => { b.isKinematic = true; b.gravityScale = 0; });
        m.AddComponent<BoxCollider2D>(c => { c.isTrigger = true; c.size = new Vector2(0.12f, 1.1f); });
        ATKbar marker = m.AddComponent<ATKbar>();
        panel.SetActive(false);
        return (panel, marker);
    }

    /// <summary>Width of the strike's target zone: at the marker's speed, a window of about 0.18 s.</summary>
    public const float TargetWidth = 1.12f;

    /// <summary>The knife over the boss, hidden; the hit text and the boss's bar it shows.</summary>
    public static SlideKninfe Knife(GameObject parent, GameObject boss, Animator bossAnim, GameObject strikePanel, GameObject bossBar)
    {
        GameObject go = Child(parent, "knife", new Vector2(CentreX, TopY + 1.0f));
        go.transform.localScale = new Vector3(2, 2, 1);
        Sprite(go, GameArt.KnifeSlash[0], KnifeOrder);
        go.AddComponent<Animator>(a => a.controller = new AnimatorController().State("slash", 0.07f, false, GameArt.KnifeSlash));
        go.AddComponent<AudioSource>();

        // Hung beside the knife, not under it, so it is neither doubled by the knife's scale nor
        // hidden when the knife is switched off.
        GameObject hit = Child(parent, "textHit", new Vector2(CentreX - 1.45f, TopY + 1.55f));
        hit.AddComponent<TextMesh>(t =>
        {
            t.text = NumberTextOfDamage;
            t.characterSize = 1f / 12.5f;
            t.anchor = TextAnchor.MiddleCenter;
            t.color = new Color(1f, 0.2f, 0.2f, 1);
            t.sortingOrder = KnifeOrder + 1;
        });
        hit.SetActive(false);

        // Receives the whole strike panel, not the marker, and both sounds as clips, since the
        // audio source above is added without one.
        SlideKninfe knife = go.AddComponent<SlideKninfe>(k =>
        {
            k.bromaAnim = bossAnim;
            k.atkbar = strikePanel;
            k.au1 = GameSounds.Slash;
            k.au2 = GameSounds.BromHit;
            k.textHit = hit;
            k.bossHealth = bossBar;
        });
        go.SetActive(false);
        return knife;
    }

    /// <summary>What the hit text shows: the HP a hit takes.</summary>
    public static readonly string NumberTextOfDamage = Frame.NumberText.Shortest(SlideKninfe.Damage);
}
