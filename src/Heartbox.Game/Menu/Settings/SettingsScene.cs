using Heartbox.Engine;
using Heartbox.Game.Menu;

namespace Heartbox.Game.Menu.Settings;

/// <summary>
/// <c>--scene settings</c>: the main menu with the settings panel open over it, as the menu's
/// Settings button leaves it; Back shows the menu.
/// </summary>
public static class SettingsScene
{
    public static void Build(Runtime rt)
    {
        MainMenuScene.Build(rt);
        new GameObject("OpenSettings").AddComponent<OpenSettingsOnStart>();
    }
}

/// <summary>Opens the settings panel over the menu on the scene's first frame.</summary>
public class OpenSettingsOnStart : Component
{
    /// <summary>The first frame, after the scene's load has closed whatever was open.</summary>
    public override void Start() => SettingsPanel.For(gameObject.runtime).Open(GameObject.Find(MainMenuScene.MenuObject));
}
