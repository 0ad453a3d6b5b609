using Heartbox.Engine;
using Heartbox.Game.Content.Scenes;
using Heartbox.Game.Battle;

namespace Heartbox.Game.Fights.Grell;

/// <summary>Scene 3: the Grell fight, on the turn-based battle.</summary>
public static class GrellScene
{
    public static void Build(Runtime rt)
    {
        BattleFrame frame = BattleScene.Build(rt);
        frame.arena.gameObject.SetActive(true);
        frame.arena.defaultit = true; // the player's wide box from the first frame
        frame.menu.enabled = false;
        SceneKit.NotOpenYetInBox("* The Grell fight is not open yet.");
    }
}
