using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Battle;
using Heartbox.Game.Content.Art;
using Heartbox.Game.Content.Audio;
using Heartbox.Game.Fights.Grell;
using Heartbox.Game.Fights.Lunt;
using Heartbox.Game.Fights.Velt;
using Heartbox.Game.Frame;
using Heartbox.Game.Hazards.Bones;
using Heartbox.Game.Hazards.Damage;
using Heartbox.Game.Hazards.Score;
using Heartbox.Game.Kit;
using Heartbox.Game.Soul;

namespace Heartbox.Game.Practice;

/// <summary>
/// "practice-run": the chosen attack in its own box with its own soul, on a loop until the player
/// leaves (Esc: Resume, Restart, Practice list, Menu). The box, the soul and the hazards are the
/// fight's own, built by its builders from the attack's score; the fight's controller is there for
/// its input and its HP, which the loop watches (<see cref="PracticeLoop"/>).
/// </summary>
public static class PracticeRunScene
{
    public const int MaskOrder = 5, WallOrder = 6, SoulOrder = 20;

    public static void Build(Runtime rt)
    {
        PracticeOptions options = PracticeOptions.Of(rt);
        PracticeAttack attack = options.Chosen;
        Score score = attack.score;
        Room room = score.room;
        Camera(rt, score, attack.slams);
        SceneKit.SomeSettingData();

        // First of all, so it reads the hits before the controller's own update sees them.
        var loopGo = new GameObject("PracticeLoop");

        var hurt = new GameObject("HurtSound").AddComponent<AudioSource>(a => { a.clip = GameSounds.Hurt; a.volume = 0.6f; });
        var broken = new GameObject("BreakSound").AddComponent<AudioSource>(a => { a.clip = GameSounds.Slam; a.volume = 0.8f; });

        InputController controller;
        Keeper keeper;
        float max;
        switch (attack.fight)
        {
            case PracticeFight.Velt:
                controller = new GameObject(Controllers.HarrowbyName).AddComponent<VeltBromManager>();
                (keeper, max) = (Keeper.Velt, VeltBromManager.PlayerMaxHealth);
                break;
            case PracticeFight.Lunt:
                controller = new GameObject(Controllers.HarrowbyName).AddComponent<Manager>(m => m.battle_yourturn = false);
                (keeper, max) = (Keeper.Lunt, Manager.PlayerMaxHealth);
                break;
            default:
                var bm = new GameObject(Controllers.BattleSystemName).AddComponent<BattleManager>(b => { b.yourturn = false; b.fighting = true; b.moveAble = true; });
                (keeper, max) = (Keeper.Battle, bm.playerMaxHealth);
                controller = bm;
                break;
        }

        var boxGo = new GameObject("PracticeBox");
        var (left, right, top, bottom) = Walls(boxGo, attack.fight, room);
        // What waits behind the walls stays hidden, as in the fights.
        BoxMasks.Around(boxGo, left, right, top, bottom, MaskOrder);
        var player = new GameObject("Player");
        var attackRoot = new GameObject("Attack");
        GameObject template;
        GameObject soul;
        Action? onBegin = null;
        switch (attack.fight)
        {
            case PracticeFight.Velt:
                soul = VeltStage.Soul(player);
                template = VeltStage.Bones(score, hurt);
                break;
            case PracticeFight.Lunt:
                soul = LuntStage.Soul(player);
                template = LuntAttackObjects.Build(attackRoot, score, soul, hurt);
                // The loop, not the sequencer, ends each round: no turn is handed to the controller.
                template.GetComponent<BoneMan>()!.autoDoneit = false;
                break;
            default:
                soul = SceneKit.Soul("Heart", Vector2.Zero, player);
                soul.GetComponent<SpriteRenderer>()!.sortingOrder = SoulOrder;
                var (colour, gravity, _) = BattleScene.SoulModes(player, soul, top, bottom, left, right);
                colour.index = score.blue ? 2 : 1;
                soul.GetComponent<SpriteRenderer>()!.color = score.blue ? new Color(0.2f, 0.45f, 1f, 1) : new Color(1, 0, 0, 1);
                template = GrellHolder(attackRoot, attack, hurt, soul, gravity, colour);
                if (score.blue && !attack.slams)
                {
                    // Each blue attack starts with the soul just thrown to its floor, as the boss's slams leave it.
                    bool wall = attack.score.name == "introATK6";
                    onBegin = () => { gravity.strongForce = true; if (wall) gravity.gravityLeft(); else gravity.gravityDown(); };
                }
                break;
        }
        template.transform.SetParent(attackRoot.transform, false);

        Joystick stick = SceneKit.Joystick();
        var (arrows, _) = SceneKit.OnScreenControls(controller.Handlers());
        controller.joi = stick;
        controller.arrowButtons = arrows;

        PracticeHud hud = PracticeHud.Build(attack, options, max);
        PracticeLoop loop = loopGo.AddComponent<PracticeLoop>(l =>
        {
            (l.attack, l.options, l.keeper, l.maxHealth) = (attack, options, keeper, max);
            (l.template, l.parent, l.soul, l.soulStart) = (template, attackRoot.transform, soul, SoulStart(attack, soul));
            (l.breakSound, l.hurtSound, l.hud, l.onBegin) = (broken, hurt, hud, onBegin);
        });
        boxGo.AddComponent<PracticeBox>(b => { (b.room, b.score, b.loop) = (room, score, loop); (b.left, b.right, b.top, b.bottom) = (left, right, top, bottom); });
    }

    /// <summary>Where the soul stands at each loop's start: on the floor in the middle (blue), in the middle (red).</summary>
    private static Vector3 SoulStart(PracticeAttack a, GameObject soul)
    {
        if (a.fight == PracticeFight.Lunt) return BoneMan.HeartStart;
        Room room = a.score.room;
        float x = room.MiddleX(a.score.Clock(0));
        float y = a.score.blue ? room.Floor + GameArt.SoulColliderRadius + 0.02f : room.MiddleY;
        return new Vector3(x, y, soul.transform.localPosition.Z);
    }

    /// <summary>A Grell attack's holder as the fight builds it: the intro's groups switch everything under them on, the acts hold theirs for the attack's length.</summary>
    private static GameObject GrellHolder(GameObject parent, PracticeAttack a, AudioSource hurt, GameObject soul, ChangeGravityBlueHeart gravity, HeartColorManager colour)
    {
        var h = new GameObject(a.score.name);
        h.transform.SetParent(parent.transform, false);
        ScoreBuilder.Build(a.score, h, BattleHazards.Kit(hurt, soul));
        if (a.score.name.StartsWith("intro", StringComparison.Ordinal)) h.AddComponent<SetAllACT>();
        else h.AddComponent<DoneLoadACT>(d => d.timeWait = a.length);
        if (a.slams) GrellScene.Fist(h, null, gravity, colour);
        h.SetActive(false);
        return h;
    }

    /// <summary>The four walls, each with the fight's guard beyond it; <see cref="PracticeBox"/> places them every frame.</summary>
    private static (GameObject left, GameObject right, GameObject top, GameObject bottom) Walls(GameObject box, PracticeFight fight, Room room)
    {
        float t = 2 * room.wallHalf;
        GameObject Wall(string name, float angle, int outward, string tag = "Untagged") => fight switch
        {
            PracticeFight.Velt => SceneKit.BoxWall<CheckPlayerOutsideVelt>(box, name, Vector3.Zero, angle, outward, 1, 1, WallOrder, tag, thickness: t),
            PracticeFight.Lunt => SceneKit.BoxWall<CheckPlayerOutside>(box, name, Vector3.Zero, angle, outward, 1, 1, WallOrder, tag, thickness: t),
            _ => SceneKit.BoxWall<CheckPlayerOutsideBarrier>(box, name, Vector3.Zero, angle, outward, 1, 1, WallOrder, tag, thickness: t),
        };
        return (Wall("left", 0, -1), Wall("right", 0, 1), Wall("top", 90, 1), Wall("bottom", 90, -1, Jump.GroundTag));
    }

    /// <summary>A camera that shows the box at its widest over the attack, with room above and below for the lines.</summary>
    private static void Camera(Runtime rt, Score s, bool fist)
    {
        Room room = s.room;
        float min = float.MaxValue, max = float.MinValue;
        for (float t = 0; t <= s.length; t += 0.1f)
        {
            var (lo, hi) = room.Outer(s.Clock(t));
            (min, max) = (Math.Min(min, lo.X), Math.Max(max, hi.X));
        }
        // The slamming fist stands over the box: room for it under the title lines.
        float width = max - min + 2.5f, height = room.top - room.bottom + 2 * room.wallHalf + (fist ? 8f : 3.2f);
        float aspect = rt.ScreenWidth / (float)rt.ScreenHeight;
        float half = Math.Max(height, width / aspect) / 2f;
        float camY = room.MiddleY + (fist ? 1.6f : 0.1f);
        // The on-screen controls fill the lower corners: a box that reaches down into their rows is
        // made narrow enough to pass between them, or short enough to stay above them, whichever asks less.
        RectF corner = SceneKit.StickRect;
        float screenHalfH = rt.ScreenHeight / 2f, clear = 4;
        float down = camY - (room.bottom - room.wallHalf);
        float toPass = (max - min) / 2f * screenHalfH / (rt.ScreenWidth / 2f - corner.x - corner.width - clear);
        float toStayAbove = down * screenHalfH / (corner.y - clear - screenHalfH);
        half = Math.Max(half, Math.Min(toPass, toStayAbove));
        GameObject cam = SceneKit.Camera(half);
        cam.transform.localPosition = new Vector3((min + max) / 2f, camY, -10);
    }
}
