using Heartbox.Engine;
using Heartbox.Game.Fights.Lunt;
using Heartbox.Game.Frame;
using Heartbox.Game.Content.Scenes;

namespace Heartbox.Game.Fights.Lunt;

/// <summary>Scene 2: the Lunt fight. Its controller and the records it reads, so it can start on its own.</summary>
public static class LuntScene
{
    public static void Build(Runtime rt)
    {
        SceneKit.Camera();
        SceneKit.SomeData();
        SceneKit.SomeSettingData();
        SceneKit.Ads();
        new GameObject(Controllers.HarrowbyName).AddComponent<Manager>();
        SceneKit.NotOpenYet("The Lunt fight is not open yet.", "Its hallway is still being built. " + Openings.Now.Meanwhile("Lunt"));
    }
}
