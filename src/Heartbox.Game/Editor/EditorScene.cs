using Heartbox.Engine;
using Heartbox.Game.Content.Scenes;
using Heartbox.Game.Frame;

namespace Heartbox.Game.Editor;

/// <summary>Scene 4: the attack editor.</summary>
public static class EditorScene
{
    public static void Build(Runtime rt)
    {
        SceneKit.Camera();
        SceneKit.Ads();
        SceneKit.NotOpenYet("The attack editor is not open yet.", "Soon you will write your own bone attacks here. " + Openings.Now.Meanwhile());
    }
}
