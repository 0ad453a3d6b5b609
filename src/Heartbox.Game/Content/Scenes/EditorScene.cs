/*
 * Sets the editor up with just a camera and the ads, adding no battle system or records itself.
 */
using Heartbox.Engine;

namespace Heartbox.Game.Content.Scenes;

/// <summary>Scene 4: the attack editor.</summary>
public static class EditorScene
{
    public static void Build(Runtime rt)
    {
        SceneKit.Camera();
        SceneKit.Ads();
    }
}
