using Heartbox.Engine;
using Heartbox.Game.Content.Scenes;
using Heartbox.Game.Battle;

namespace Heartbox.Game.Editor;

/// <summary>Scene 5: the editor's test battle, on the turn-based battle.</summary>
public static class EditorTestScene
{
    public static void Build(Runtime rt)
    {
        SceneKit.Camera();
        SceneKit.SomeSettingData();
        SceneKit.Ads();
        BattleScene.BattleSystem();
        SceneKit.NotOpenYetInBox("* The test battle is not open yet.");
    }
}
