using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Content.Art;
using Heartbox.Game.Content.Audio;
using Heartbox.Game.Frame;
using Heartbox.Game.Kit;

namespace Heartbox.Game.Fights.Velt;

/// <summary>
/// Scene 1: the Velt fight. The box of four walls reshaped by <see cref="VeltB"/>, the boss above
/// it, the bones of <see cref="VeltScore"/> in the attack group, the blue soul, health under the
/// box, the arrow buttons, and the loss and win screens. Creation order is the update order: the
/// sequencer moves the walls before the masks and the boss follow them.
/// </summary>
public static class VeltScene
{
    /// <summary>The camera shows the widest box (−3.0 … 7.0) with a margin, the boss above and health below.</summary>
    public const float ViewWidth = 11f;
    public static readonly Vector2 ViewCentre = new(2.0f, 1.65f);

    public static void Build(Runtime rt)
    {
        var cam = SceneKit.Camera(ViewWidth * rt.ScreenHeight / rt.ScreenWidth / 2f);
        cam.transform.localPosition = new Vector3(ViewCentre.X, ViewCentre.Y, -10);
        SceneKit.SomeDataVelt();
        SceneKit.SomeSettingData();
        SceneKit.Ads();

        var manager = new GameObject(Controllers.HarrowbyName).AddComponent<VeltBromManager>();

        var display = new GameObject("BattleDisplay");
        VeltStage.Walls walls = VeltStage.Box(display);
        var boss = VeltStage.Boss(display);
        var (hpText, _) = VeltHud.Health(display);

        var bubble = VeltHud.Bubble(manager, boss);
        var winButtons = VeltHud.WinButtons(manager);
        var seq = new GameObject("VeltB").AddComponent<VeltB>(b =>
        {
            b.left = walls.left; b.right = walls.right; b.top = walls.top; b.bottom = walls.bottom;
            b.brom = boss.gameObject;
            b.bubbletext = bubble;
            b.buttonReset = winButtons;
            b.bromtired = GameArt.VeltTired;
        });
        VeltStage.Masks(display, walls);
        boss.gameObject.AddComponent<BossHover>(h => { h.top = walls.top.transform; h.tired = GameArt.VeltTired; });

        var hurt = new GameObject("HurtSound").AddComponent<AudioSource>(a => a.clip = GameSounds.Hurt);
        GameObject bones = VeltStage.Bones(VeltScore.Design, hurt);
        GameObject player = new GameObject("Player");
        GameObject heart = VeltStage.Soul(player);
        player.SetActive(false);

        var music = new GameObject("bromVeltOST");
        var theme = music.AddComponent<AudioSource>(a => { a.clip = GameMusic.VeltTheme; a.playOnAwake = true; });
        music.SetActive(false);
        bubble.GetComponent<VeltWinCue>()!.music = theme;
        var lose = new GameObject("LoseSound");
        lose.AddComponent<AudioSource>(a => { a.clip = GameSounds.LoseSound; a.playOnAwake = true; });
        lose.SetActive(false);

        Joystick stick = SceneKit.Joystick();
        GameObject arrows = VeltHud.Arrows(manager);
        GameObject over = VeltHud.LossScreen(manager);
        VeltHud.StartHint();

        manager.bromVeltOST = music;
        manager.musicSbrom = music;
        manager.player = player;
        manager.boneam = bones;
        manager.heartplayer = heart;
        manager.losesound = lose;
        manager.OverPanel = over;
        manager.battleEnd = display;
        manager.textHealth = hpText;
        manager.joi = stick;
        manager.arrowButtons = arrows;
        manager.arena = seq;
    }
}
