using Heartbox.Engine;

namespace Heartbox.Game.Content.Scenes;

/// <summary>Scene 5: the editor's test battle, on the turn-based battle.</summary>
public static class EditorTestScene
{
    public static void Build(Runtime rt)
    {
        SceneKit.Camera();
        SceneKit.SomeSettingData();
        SceneKit.Ads();
        SceneKit.BattleSystem();
        SceneKit.NotOpenYetInBox("* The test battle is not open yet.");
    }
}
