using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Content.Art;
using Heartbox.Game.Content.Audio;
using Heartbox.Game.Kit;
using Heartbox.Game.Dialogue;
using Heartbox.Game.Frame;
using Heartbox.Game.Hazards.Damage;
using Heartbox.Game.Soul;

namespace Heartbox.Game.Battle;

/// <summary>What a battle scene's own builder needs of the frame it stands on.</summary>
public sealed record BattleFrame(
    BattleManager battle,
    GameBattleManager outcomes,
    ManagerHighlightButton menu,
    GrellB arena,
    /// <summary>The battle's display, hidden when the game-over panel shows: the enemy and the HUD go under it.</summary>
    GameObject display,
    /// <summary>Where the attack holders go (under the display).</summary>
    GameObject attacks,
    GameObject soul,
    HeartColorManager heartColor,
    ChangeGravityBlueHeart gravity,
    JumpBlue jump,
    AfterSlideBar strike);

/// <summary>
/// The turn-based battle's frame, which the Grell fight and the editor's test battle stand on. Its
/// world uses the arena box's own coordinates (the box's centre near (3.53, 0.91)); the camera
/// shows 16 × 9 units around it, 40 screen pixels a unit: the enemy above the box, the status line
/// and the four command buttons under it, the on-screen controls in the bottom corners.
/// </summary>
public static class BattleScene
{
    public static readonly Vector2 ViewCentre = new(3.53f, 1.93f);
    public const float ViewHeight = 9f;
    /// <summary>Walls' local y scale multiplies this base length; the shapes' lengths then close the box.</summary>
    public const float WallBaseLength = 1.2104f;
    /// <summary>Two screen pixels per font pixel.</summary>
    public const float TextSize = 1f / 20f;
    /// <summary>One screen pixel per font pixel.</summary>
    public const float SmallTextSize = 1f / 40f;
    public const float TextLineSpacing = 0.75f;
    /// <summary>The battle text box wraps at this many characters (a long word may run on past it).</summary>
    public const int TextBoxWidth = 28;
    /// <summary>The soul's take-off speed in the blue mode: a held jump rises about 1.7 units.</summary>
    public const float JumpVelocity = 5.8f;

    public const int BoneOrder = 0, MaskOrder = 5, WallOrder = 6, BeamOrder = 6, CannonOrder = 7, EnemyOrder = 8,
        BubbleOrder = 12, HudOrder = 14, SoulOrder = 20;

    public static readonly Color Orange = new(0.88f, 0.48f, 0.18f, 1);
    public static readonly Color Grey = new(0.75f, 0.75f, 0.8f, 1);

    /// <summary>The on-screen stick's square, in the bottom-left corner left of and under every box shape.</summary>
    public static readonly RectF StickRect = new(4, 268, 88, 88);

    /// <summary>Where a world point of the battle's view stands on the 640 × 360 UI.</summary>
    public static Vector2 ToUi(Vector3 world) => SceneKit.ToUi(world, ViewCentre, ViewHeight);

    /// <summary>The camera, the records, the ad entry and the frame.</summary>
    public static BattleFrame Build(Runtime rt, string playerName = "TAVI")
    {
        GameObject cam = SceneKit.Camera(ViewHeight / 2f);
        cam.transform.localPosition = new Vector3(ViewCentre.X, ViewCentre.Y, -10);
        SceneKit.SomeSettingData();
        SceneKit.Ads();
        return Frame(playerName);
    }

    /// <summary>
    /// "BattleSystem" with <see cref="BattleManager"/> and <see cref="GameBattleManager"/>, the arena
    /// box, the battle text box, the status line, the command buttons, the attack bar, the hidden
    /// soul with its red and blue controllers, the death sound and the game-over panel, the
    /// on-screen controls and the menu and editor buttons. Creation order is the update order: the
    /// state samples the input first; the box moves before its masks follow it.
    /// </summary>
    public static BattleFrame Frame(string playerName = "TAVI")
    {
        var system = new GameObject(Controllers.BattleSystemName);
        BattleManager bm = system.AddComponent<BattleManager>(b => b.playerName = playerName);
        GameBattleManager gbm = system.AddComponent<GameBattleManager>(g => g.battle = bm);

        var display = new GameObject("BattleDisplay");
        var (box, arena) = Box();
        BoxMasks.Around(display, arena.left, arena.right, arena.top, arena.bottom, MaskOrder);
        var attacks = new GameObject("Attacks");
        attacks.transform.SetParent(display.transform, false);

        TextBat_Barrier textBat = TextBox(display);
        Status(display, bm);
        ManagerHighlightButton menu = Menu(display);

        var player = new GameObject("Player");
        GameObject soul = SceneKit.Soul("Heart", new Vector2(3.563f, 0.9499648f), player);
        // Red until a mode colours it: the command buttons' marker copies it from the start.
        soul.GetComponent<SpriteRenderer>()!.sortingOrder = SoulOrder;
        soul.GetComponent<SpriteRenderer>()!.color = new Color(1, 0, 0, 1);
        soul.SetActive(false);
        var (colour, gravity, jump) = SoulModes(player, soul, arena.top, arena.bottom, arena.left, arena.right);
        Buttons(display, menu, soul.GetComponent<SpriteRenderer>()!);

        var (bar, strike) = AttackBar(display);

        var dead = new GameObject("DeadSound");
        dead.AddComponent<AudioSource>(a => { a.clip = GameSounds.LoseSound; a.playOnAwake = true; });
        dead.SetActive(false);
        GameObject over = OverPanel(gbm, bm);

        Joystick stick = SceneKit.Joystick();
        // Smaller and lower than the kit's, so it stays clear of the turn's wide box and the flat box's corner.
        stick.rect = StickRect;
        var (arrows, _) = SceneKit.OnScreenControls(bm.Handlers());
        var top = new GameObject("BattleButtons");
        // Top right: the first ad service's banner stands at the top left.
        SceneKit.ClickButton(top, "MenuButton", "MENU", new RectF(506, 4, 60, 18), bm.MenuBTN);
        SceneKit.ClickButton(top, "EditorButton", "EDITOR", new RectF(572, 4, 64, 18), bm.EditorBTN);

        bm.textBat = textBat;
        bm.heartSpritePlayer = soul;
        bm.joi = stick;
        bm.arrowButtons = arrows;
        gbm.btnH = menu;
        gbm.heartbreak = GameArt.SoulBroken;
        gbm.deadSound = dead;
        gbm.barrier = box;
        gbm.OverPanel = over;
        gbm.battleEnd = display;
        gbm.atkbar = bar;
        gbm.grellB = arena;
        return new BattleFrame(bm, gbm, menu, arena, display, attacks, soul, colour, gravity, jump, strike);
    }

    /// <summary>The four sides in the standard shape, each with a guard beyond it; the box starts hidden.</summary>
    private static (GameObject box, GrellB arena) Box()
    {
        var box = new GameObject("grellB");
        GrellB.Shape s = GrellB.Standard;
        GameObject Side(string name, float x, float y, float angle, int outward, float length, string tag = "Untagged") =>
            SceneKit.BoxWall<CheckPlayerOutsideBarrier>(box, name, new Vector3(x, y, GrellB.Z), angle, outward, length, WallBaseLength, WallOrder, tag);
        GameObject left = Side("left", s.left, GrellB.SideY, 0, -1, s.sides);
        GameObject right = Side("right", s.right, GrellB.SideY, 0, 1, s.sides);
        GameObject top = Side("top", GrellB.EndX, s.top, 90, 1, s.ends);
        GameObject bottom = Side("bottom", GrellB.EndX, s.bottom, 90, -1, s.ends, Jump.GroundTag);
        GrellB arena = box.AddComponent<GrellB>(g => (g.left, g.right, g.top, g.bottom) = (left, right, top, bottom));
        box.SetActive(false);
        return (box, arena);
    }

    /// <summary>The battle text box, upper left inside the default box; its lines are the fight's.</summary>
    private static TextBat_Barrier TextBox(GameObject display)
    {
        var go = new GameObject("TextBattle");
        go.transform.SetParent(display.transform, false);
        go.transform.localPosition = new Vector3(-1.72f, 2.13f, 0);
        go.AddComponent<TextMesh>(t =>
        {
            t.anchor = TextAnchor.UpperLeft;
            t.characterSize = TextSize;
            t.lineSpacing = TextLineSpacing;
            t.sortingOrder = HudOrder;
        });
        go.AddComponent<AudioSource>(a => { a.clip = GameSounds.Voice; a.volume = 0.5f; });
        // Typed as soon as the box first shows.
        return go.AddComponent<TextBat_Barrier>(t => { t.endlineNum = TextBoxWidth; t.show = true; });
    }

    /// <summary>Name, LV, the HP bar and HP under the box.</summary>
    private static void Status(GameObject display, BattleManager bm)
    {
        var status = new GameObject("Status");
        status.transform.SetParent(display.transform, false);
        status.transform.localPosition = new Vector3(0, -0.97f, 0);
        TextMesh Label(string name, float x, string text)
        {
            TextMesh t = SceneKit.Text(name, new Vector2(x, 0), text, TextAnchor.MiddleLeft, status);
            t.characterSize = TextSize;
            t.sortingOrder = HudOrder;
            return t;
        }
        bm.pName = Label("PlayerName", -1.22f, bm.playerName);
        bm.pLevel = Label("PlayerLevel", 0.53f, "LV19");
        Label("HPLabel", 2.58f, "HP");
        SceneKit.Bar("HPBarBack", new Vector2(3.3f, 0), SceneKit.Red, HudOrder, status);
        GameObject bar = SceneKit.Bar("HPBar", new Vector2(3.3f, 0), SceneKit.Yellow, HudOrder + 1, status);
        bar.AddComponent<AudioSource>(a => a.clip = GameSounds.Heal);
        bm.playerHP = bar.AddComponent<HealthBarHP>();
        bm.pHealth = Label("PlayerHP", 5.78f, "92/92");
    }

    private static ManagerHighlightButton Menu(GameObject display)
    {
        var go = new GameObject("ButtonManager");
        go.transform.SetParent(display.transform, false);
        go.AddComponent<AudioSource>(a => a.volume = 0.6f);
        return go.AddComponent<ManagerHighlightButton>(m => { m.selectS = GameSounds.MenuSelect; m.moveS = GameSounds.MenuMove; });
    }

    /// <summary>FIGHT, ACT, ITEM, MERCY in a row under the status line, each with its soul marker.</summary>
    private static void Buttons(GameObject display, ManagerHighlightButton menu, SpriteRenderer soul)
    {
        var row = new GameObject("CommandButtons");
        row.transform.SetParent(display.transform, false);
        for (int index = 1; index <= 4; index++)
        {
            var go = new GameObject("Button" + index);
            go.transform.SetParent(row.transform, false);
            go.transform.localPosition = new Vector3(-0.295f + (index - 1) * 2.55f, -1.62f, 0);
            go.AddComponent<SpriteRenderer>(r => { r.sprite = GameArt.CommandButton(index, false); r.sortingOrder = HudOrder; });
            var heart = new GameObject(ButtonHighlight.HeartName);
            heart.transform.SetParent(go.transform, false);
            heart.transform.localPosition = GameArt.CommandHeartOffset.ToVector3();
            heart.AddComponent<SpriteRenderer>(r => { r.sprite = GameArt.Soul; r.color = new Color(1, 0, 0, 1); r.sortingOrder = HudOrder + 1; });
            heart.SetActive(false);
            int i = index;
            SceneKit.ClickOver(go, GameArt.CommandButton(index, false), ViewCentre, ViewHeight, () => menu.Click(i));
            go.AddComponent<ButtonHighlight>(b =>
            {
                b.index = i;
                b.sprite = GameArt.CommandButton(i, false);
                b.spriteH = GameArt.CommandButton(i, true);
                b.man = menu;
                b.playerSprite = soul;
            });
        }
    }

    /// <summary>
    /// The soul's two modes: the red mover, and the blue walker, jump, jump shaping, slams and
    /// gravity; <see cref="HeartColorManager"/> switches between them (red at first).
    /// </summary>
    public static (HeartColorManager, ChangeGravityBlueHeart, JumpBlue) SoulModes(GameObject player, GameObject soul, GameObject top, GameObject bottom,
        GameObject left, GameObject right)
    {
        var body = soul.GetComponent<Rigidbody2D>()!;
        // Under the soul, so they rest while it is hidden: a blue mode left on would keep adding
        // gravity to a hidden soul's speed and fling it through the floor when it shows again.
        var red = new GameObject("RedHeart");
        red.transform.SetParent(soul.transform, false);
        red.AddComponent<MoveHeartRed>(m => m.rd = body);

        var blue = new GameObject("BlueHeart");
        blue.transform.SetParent(soul.transform, false);
        // The jump before the walker, so a take-off keeps its sideways speed.
        JumpBlue jump = blue.AddComponent<JumpBlue>(j => { j.rb = body; j.jumpVelocity = JumpVelocity; });
        blue.AddComponent<MoveBlueHBlue>(m => m.rid = body);
        BetterJumpBlue better = blue.AddComponent<BetterJumpBlue>(b => b.rb = body);
        ChangeGravityBlueHeart gravity = blue.AddComponent<ChangeGravityBlueHeart>(c => { c.betterJ = better; c.jBlue = jump; c.rd = body; });
        CheckCollisonHeart check = soul.AddComponent<CheckCollisonHeart>(c => c.jump = jump);
        blue.AddComponent<GravityModifier>(g =>
        {
            (g.top, g.bottom, g.left, g.right) = (top, bottom, left, right);
            g.heart = soul;
            g.check = check;
            g.gravity = new Vector2(0, -9.8f);
        });
        blue.SetActive(false);
        HeartColorManager colour = player.AddComponent<HeartColorManager>(h => { h.red = red; h.blue = blue; });
        return (colour, gravity, jump);
    }

    /// <summary>
    /// The attack bar over the box (hidden until FIGHT): the bar, its target zone, the marker, and
    /// the strike's slash and "MISS" over the enemy, which the fight places.
    /// </summary>
    private static (GameObject bar, AfterSlideBar strike) AttackBar(GameObject display)
    {
        var bar = new GameObject("AttackBar");
        bar.transform.SetParent(display.transform, false);
        bar.transform.localPosition = new Vector3(3.53f, 0.91f, 0);
        bar.AddComponent<SpriteRenderer>(r => { r.sprite = GameArt.AttackBar; r.sortingOrder = HudOrder; });
        var zone = new GameObject("Target") { tag = ATKbarMove.ZoneTag };
        zone.transform.SetParent(bar.transform, false);
        zone.AddComponent<BoxCollider2D>(c => { c.isTrigger = true; c.size = new Vector2(0.7f, 1.2f); });

        var slash = new GameObject("Slash");
        slash.transform.SetParent(display.transform, false);
        slash.AddComponent<SpriteRenderer>(r => { r.sprite = GameArt.Slash[0]; r.sortingOrder = EnemyOrder + 3; });
        slash.AddComponent<Animator>(a => a.controller = new AnimatorController()
            .State("cut", 0.08f, false, GameArt.Slash)
            .State("gone", 1f, true, GameArt.Slash[3])
            .After("cut", "gone"));
        slash.AddComponent<PlayOnEnable>(p => p.state = "cut");
        slash.AddComponent<AudioSource>(a => { a.clip = GameSounds.Slash; a.playOnAwake = true; });
        slash.SetActive(false);

        var miss = new GameObject("StrikeText");
        miss.transform.SetParent(display.transform, false);
        miss.AddComponent<TextMesh>(t =>
        {
            t.text = "MISS";
            t.anchor = TextAnchor.MiddleCenter;
            t.characterSize = TextSize;
            t.color = Grey;
            t.sortingOrder = EnemyOrder + 4;
        });
        miss.SetActive(false);

        var marker = new GameObject("Marker");
        marker.transform.SetParent(bar.transform, false);
        marker.transform.localPosition = ATKbarMove.StartPosition;
        marker.AddComponent<SpriteRenderer>(r => { r.sprite = GameArt.Marker[0]; r.sortingOrder = HudOrder + 1; });
        marker.AddComponent<Animator>(a => a.controller = new AnimatorController()
            .State("still", 1f, true, GameArt.Marker[0])
            .State("blink", 0.06f, true, GameArt.Marker)
            .When("still", "blink", ATKbarMove.BlinkingBool, true)
            .When("blink", "still", ATKbarMove.BlinkingBool, false));
        marker.AddComponent<Rigidbody2D>(b => b.isKinematic = true);
        marker.AddComponent<BoxCollider2D>(c => { c.isTrigger = true; c.size = new Vector2(0.1f, 1.2f); });

        var strikeGo = new GameObject("AfterSlideBar");
        strikeGo.transform.SetParent(display.transform, false);
        AfterSlideBar strike = strikeGo.AddComponent<AfterSlideBar>(s => { s.attackbar = bar; s.knifeSlide = slash; s.text = miss; });
        marker.AddComponent<ATKbarMove>(m =>
        {
            m.knifes = slash;
            m.onSlideTrigger.Add(strike.onSlide);
            m.afterSlideTrigger.Add(strike.AfterSlide);
        });
        bar.SetActive(false);
        return (bar, strike);
    }

    /// <summary>The game-over panel: the broken soul, the title, retry (Z / Enter) and menu (X / Shift).</summary>
    private static GameObject OverPanel(GameBattleManager gbm, BattleManager bm)
    {
        var (over, _) = GameOverPanel.Build(
            new GameOverPanel.Lines("GAME OVER", 21, Color.white, 0.9f, 196, "{Confirm / Enter}: retry    {Cancel / Shift}: menu", 236, Grey), gbm.resetThisScene, bm.MenuBTN);
        var heart = new GameObject("BrokenSoul");
        heart.transform.SetParent(over.transform, false);
        heart.AddComponent<UIImage>(i =>
        {
            i.rect = new RectF(309, 86, 22, 16);
            i.sprite = GameArt.SoulBroken;
            i.color = new Color(1, 0, 0, 1);
            i.sortingOrder = ScreenLayers.GameOverText;
        });
        Line(over, "Line", new RectF(0, 160, 640, 16), "The soul shattered. Gather it up and try again.", 7, Grey, ScreenLayers.GameOverText);
        over.SetActive(false);
        return over;
    }

    /// <summary>A screen text of its own object under <paramref name="parent"/>.</summary>
    public static UIText Line(GameObject parent, string name, RectF rect, string text, int size, Color color, int order)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        return go.AddComponent<UIText>(t => { t.rect = rect; t.text = text; t.fontSize = size; t.color = color; t.sortingOrder = order; });
    }

    /// <summary>
    /// A speech bubble at <paramref name="at"/> (its centre) of <paramref name="size"/> units, with a
    /// typewriter (one screen pixel per font pixel, dark on light) that types <paramref name="lines"/>,
    /// wrapped at <paramref name="width"/> characters, in the voice <paramref name="voice"/>.
    /// </summary>
    public static (GameObject bubble, TextBat_Barrier text) Bubble(GameObject parent, Vector2 at, Vector2 size,
        IEnumerable<string> lines, int width, AudioClip voice)
    {
        var go = new GameObject("bubbletext");
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = at.ToVector3();
        go.AddComponent<SpriteRenderer>(r =>
        {
            r.sprite = GameArt.SpeechBubble;
            r.drawMode = SpriteDrawMode.Sliced;
            r.size = size;
            r.sortingOrder = BubbleOrder;
        });
        var textGo = new GameObject("line");
        textGo.transform.SetParent(go.transform, false);
        textGo.transform.localPosition = new Vector3(-size.X / 2f + 0.3f, size.Y / 2f - 0.16f, 0);
        textGo.AddComponent<TextMesh>(t =>
        {
            t.anchor = TextAnchor.UpperLeft;
            t.characterSize = SmallTextSize;
            t.lineSpacing = TextLineSpacing;
            t.color = new Color(0.08f, 0.06f, 0.12f, 1);
            t.sortingOrder = BubbleOrder + 1;
        });
        textGo.AddComponent<AudioSource>(a => { a.clip = voice; a.volume = 0.7f; });
        TextBat_Barrier text = textGo.AddComponent<TextBat_Barrier>(t => { t.textToShow = lines.ToList(); t.endlineNum = width; });
        return (go, text);
    }

    /// <summary>An attack holder under the frame's attacks, its timer disabled until an act enables it.</summary>
    public static DoneLoadACT Holder(BattleFrame frame, string name, float timeWait)
    {
        var go = new GameObject(name);
        go.transform.SetParent(frame.attacks.transform, false);
        return go.AddComponent<DoneLoadACT>(d => { d.timeWait = timeWait; d.enabled = false; });
    }
}
