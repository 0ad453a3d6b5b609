namespace Heartbox.Game.Frame;

/// <summary>
/// The build indices of the game's scenes. The scene table (<c>GameScenes</c>) gives each its name,
/// builder and pause rule; the frame, the menu and the editor switch scenes by these numbers alone,
/// so they need not know the builders that sit above them.
/// </summary>
public static class SceneIndex
{
    public const int MainMenu = 0;
    public const int VeltFight = 1;
    public const int LuntFight = 2;
    public const int GrellFight = 3;
    public const int AttackEditor = 4;
    public const int EditorTestBattle = 5;
    /// <summary>Every hazard on a loop, to look at; not reached from the menu.</summary>
    public const int Playground = 100;
    /// <summary>The main menu with the settings panel open over it (<c>--scene settings</c>).</summary>
    public const int SettingsScreen = 110;
    /// <summary>The fights' records, from the menu's Records button.</summary>
    public const int Records = 101;
    /// <summary>The kept runs of the fights, listed and played, from the menu's Replays button.</summary>
    public const int Replays = 102;
    /// <summary>The practice list (a fight, then one of its attacks), from the menu's Practice button.</summary>
    public const int Practice = 103;
    /// <summary>The chosen attack on a loop.</summary>
    public const int PracticeRun = 104;
}
