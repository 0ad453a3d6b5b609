using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Content.Audio;
using Heartbox.Game.Content.Scenes;
using Heartbox.Game.Dialogue;
using Heartbox.Game.Frame;

namespace Heartbox.Game.Battle;

/// <summary>The turn-based battle's frame, which the Grell fight and the editor's test battle stand on.</summary>
public static class BattleScene
{
    /// <summary>
    /// The turn-based battle's spine: "BattleSystem" with its <see cref="BattleManager"/>, the arena
    /// box, the battle text box, the status line under the box (name, LV, HP bar, HP), the hidden soul,
    /// the on-screen controls and the menu and editor buttons.
    /// </summary>
    public static BattleManager BattleSystem(string playerName = "TAVI")
    {
        SceneKit.Box("ArenaBox", new Vector2(0, -0.4f), new Vector2(10, 4));
        var textGo = new GameObject("TextBattle");
        textGo.transform.localPosition = new Vector3(-4.6f, 1.3f, 0);
        var textMesh = textGo.AddComponent<TextMesh>(t => { t.anchor = TextAnchor.UpperLeft; t.characterSize = SceneKit.TextSize; });
        textGo.AddComponent<AudioSource>(a => a.clip = GameSounds.Voice);
        var textBat = textGo.AddComponent<TextBat_Barrier>(t => t.endlineNum = 34);

        var status = new GameObject("Status");
        status.transform.localPosition = new Vector3(0, -3.1f, 0);
        TextMesh name = SceneKit.Text("PlayerName", new Vector2(-5f, 0), playerName, parent: status);
        TextMesh level = SceneKit.Text("PlayerLevel", new Vector2(-2.6f, 0), "LV19", parent: status);
        SceneKit.Text("HPLabel", new Vector2(-0.7f, 0), "HP", parent: status);
        SceneKit.Bar("HPBarBack", new Vector2(0.1f, 0), SceneKit.Red, 0, status);
        GameObject bar = SceneKit.Bar("HPBar", new Vector2(0.1f, 0), SceneKit.Yellow, 1, status);
        bar.AddComponent<AudioSource>(a => a.clip = GameSounds.Heal);
        var hpBar = bar.AddComponent<HealthBarHP>();
        TextMesh hp = SceneKit.Text("PlayerHP", new Vector2(2.7f, 0), "92/92", parent: status);

        GameObject soul = SceneKit.Soul("Heart", new Vector2(0, -0.4f));
        soul.SetActive(false);
        Joystick stick = SceneKit.Joystick();

        var go = new GameObject(Controllers.BattleSystemName);
        var bm = go.AddComponent<BattleManager>(b =>
        {
            b.playerName = playerName;
            b.playerHP = hpBar;
            b.textBat = textBat;
            b.pName = name;
            b.pHealth = hp;
            b.pLevel = level;
            b.heartSpritePlayer = soul;
            b.joi = stick;
        });
        var (arrows, _) = SceneKit.OnScreenControls(bm.Handlers());
        bm.arrowButtons = arrows;

        var menu = new GameObject("BattleButtons");
        SceneKit.ClickButton(menu, "MenuButton", "MENU", new RectF(6, 6, 60, 20), bm.MenuBTN);
        SceneKit.ClickButton(menu, "EditorButton", "EDITOR", new RectF(574, 6, 60, 20), bm.EditorBTN);
        return bm;
    }

}
