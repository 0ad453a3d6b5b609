using Heartbox.Engine;
using Heartbox.Game.Content.Scenes;
using Heartbox.Game.Battle;

namespace Heartbox.Game.Editor;

/// <summary>Scene 5: the editor's test battle, on the turn-based battle.</summary>
public static class EditorTestScene
{
    public static void Build(Runtime rt)
    {
        BattleFrame frame = BattleScene.Build(rt);
        frame.arena.gameObject.SetActive(true);
        frame.arena.defaultit = true; // the player's wide box from the first frame
        frame.menu.enabled = false;
        SceneKit.NotOpenYetInBox("* The test battle is not open yet.");
    }
}
