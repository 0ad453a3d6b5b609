using Heartbox.Engine;

namespace Heartbox.Game.Content.Scenes;

/// <summary>Scene 3: the Grell fight, on the turn-based battle.</summary>
public static class GrellScene
{
    public static void Build(Runtime rt)
    {
        SceneKit.Camera();
        SceneKit.SomeSettingData();
        SceneKit.Ads();
        SceneKit.BattleSystem();
        SceneKit.NotOpenYetInBox("* The Grell fight is not open yet.");
    }
}
