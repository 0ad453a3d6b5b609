using System.Numerics;
using Heartbox.Engine;

namespace Heartbox.Game.Content.Scenes;

/// <summary>Scene 0: the main menu. It brings all three carry-over records into the game.</summary>
public static class MainMenuScene
{
    public static void Build(Runtime rt)
    {
        SceneKit.Camera();
        SceneKit.SomeData();
        SceneKit.SomeDataVelt();
        SceneKit.SomeSettingData();
        SceneKit.Ads();
        SceneKit.Text("Title", new Vector2(0, 2), "HEARTBOX", TextAnchor.MiddleCenter);
    }
}
