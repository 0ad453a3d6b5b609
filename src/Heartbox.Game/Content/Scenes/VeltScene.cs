using Heartbox.Engine;
using Heartbox.Game.Fights.Velt;
using Heartbox.Game.Frame;

namespace Heartbox.Game.Content.Scenes;

/// <summary>Scene 1: the Velt fight. Its controller and the records it reads, so it can start on its own.</summary>
public static class VeltScene
{
    public static void Build(Runtime rt)
    {
        SceneKit.Camera();
        SceneKit.SomeDataVelt();
        SceneKit.SomeSettingData();
        SceneKit.Ads();
        new GameObject(Controllers.HarrowbyName).AddComponent<VeltBromManager>();
    }
}
