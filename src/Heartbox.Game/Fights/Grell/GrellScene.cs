using Heartbox.Engine;
using Heartbox.Game.Content.Scenes;
using Heartbox.Game.Battle;

namespace Heartbox.Game.Fights.Grell;

/// <summary>Scene 3: the Grell fight, on the turn-based battle.</summary>
public static class GrellScene
{
    public static void Build(Runtime rt)
    {
        SceneKit.Camera();
        SceneKit.SomeSettingData();
        SceneKit.Ads();
        BattleScene.BattleSystem();
        SceneKit.NotOpenYetInBox("* The Grell fight is not open yet.");
    }
}
