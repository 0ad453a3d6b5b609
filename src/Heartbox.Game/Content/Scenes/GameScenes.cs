/*
 * Pairs each build index with a name and a Build method in a new SceneRegistry, passing the
 * methods as delegates rather than calling them here.
 */
using Heartbox.Engine;
using Heartbox.Game.Editor;
using Heartbox.Game.Fights.Grell;
using Heartbox.Game.Fights.Velt;
using Heartbox.Game.Menu;
using Heartbox.Game.Playground;
using Heartbox.Game.Fights.Lunt;

namespace Heartbox.Game.Content.Scenes;

/// <summary>The game's six scenes by build index.</summary>
public static class GameScenes
{
    /// <summary>
    /// Constants are copied into the code that uses them, so renumbering means rebuilding every
    /// assembly that reads them.
    /// </summary>
    public const int MainMenu = 0;
    public const int VeltFight = 1;
    public const int LuntFight = 2;
    public const int GrellFight = 3;
    public const int AttackEditor = 4;
    public const int EditorTestBattle = 5;

    public static SceneRegistry Create()
    {
        var scenes = new SceneRegistry();
        scenes.Register(MainMenu, "MainMenu", MainMenuScene.Build);
        scenes.Register(VeltFight, "VeltFight", VeltScene.Build);
        scenes.Register(LuntFight, "LuntFight", LuntScene.Build);
        scenes.Register(GrellFight, "GrellFight", GrellScene.Build);
        scenes.Register(AttackEditor, "AttackEditor", EditorScene.Build);
        scenes.Register(EditorTestBattle, "EditorTestBattle", EditorTestScene.Build);
        // Registered besides the six, under an index its own class defines: check a change there
        // against 0 to 5 here.
        scenes.Register(PlaygroundScene.Index, PlaygroundScene.Name, PlaygroundScene.Build);
        return scenes;
    }
}
