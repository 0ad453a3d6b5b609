using Heartbox.Engine;
using Heartbox.Game.Editor;
using Heartbox.Game.Fights.Grell;
using Heartbox.Game.Fights.Lunt;
using Heartbox.Game.Fights.Velt;
using Heartbox.Game.Frame;
using Heartbox.Game.Menu;
using Heartbox.Game.Playground;
using Heartbox.Game.Frame.Settings;
using Heartbox.Game.Menu.Settings;
using Heartbox.Game.Practice;
using Heartbox.Game.Records;

namespace Heartbox.Game.Scenes;

/// <summary>What the pause panel offers over a scene.</summary>
public enum ScenePause
{
    /// <summary>Esc does not pause here (the menu, the playground).</summary>
    None,
    /// <summary>Resume and Menu.</summary>
    Pause,
    /// <summary>Resume, Retry (the scene reloaded at once, from its start) and Menu.</summary>
    PauseAndRetry,
    /// <summary>Resume, Restart (the attack from its start), the practice list and Menu.</summary>
    Practice,
}

/// <summary>
/// One scene of the game: its build index, its name, its builder, what the pause panel offers over it,
/// whether the command line names it (<c>--scene playground</c>) instead of giving its index, and how
/// the pause panel's Retry starts it over (a reload from its start unless the scene says otherwise).
/// </summary>
public sealed record GameScene(int Index, string Name, Action<Runtime> Build, ScenePause Pause = ScenePause.None, bool ByName = false,
    Action<Runtime>? Retry = null);

/// <summary>The game's scenes: the one table of their build indices, names and pause rules.</summary>
public static class GameScenes
{
    // The indices themselves live in the frame (SceneIndex), for the callers below this table.
    public const int MainMenu = SceneIndex.MainMenu;
    public const int VeltFight = SceneIndex.VeltFight;
    public const int LuntFight = SceneIndex.LuntFight;
    public const int GrellFight = SceneIndex.GrellFight;
    public const int AttackEditor = SceneIndex.AttackEditor;
    public const int EditorTestBattle = SceneIndex.EditorTestBattle;
    public const int Playground = SceneIndex.Playground;
    public const int SettingsScreen = SceneIndex.SettingsScreen;
    public const int Records = SceneIndex.Records;
    public const int Replays = SceneIndex.Replays;

    public static readonly IReadOnlyList<GameScene> All =
    [
        new(MainMenu, "MainMenu", MainMenuScene.Build),
        new(VeltFight, "VeltFight", VeltScene.Build, ScenePause.PauseAndRetry),
        new(LuntFight, "LuntFight", LuntScene.Build, ScenePause.PauseAndRetry, Retry: LuntScene.Retry),
        new(GrellFight, "GrellFight", GrellScene.Build, ScenePause.PauseAndRetry),
        new(AttackEditor, "AttackEditor", EditorScene.Build, ScenePause.Pause),
        new(EditorTestBattle, "EditorTestBattle", EditorTestScene.Build, ScenePause.Pause),
        new(Playground, "playground", PlaygroundScene.Build, ByName: true),
        new(SettingsScreen, "settings", SettingsScene.Build, ByName: true),
        new(Records, "records", RecordsScene.Build, ByName: true),
        new(Replays, "replays", ReplaysScene.Build, ByName: true),
        new(SceneIndex.Practice, "practice", PracticeScene.Build, ByName: true),
        new(SceneIndex.PracticeRun, "practice-run", PracticeRunScene.Build, ScenePause.Practice, ByName: true),
    ];

    /// <summary>The row of a build index; null for one the game does not have.</summary>
    public static GameScene? Of(int index)
    {
        foreach (GameScene s in All) if (s.Index == index) return s;
        return null;
    }

    /// <summary>The scene the command line names, such as "playground"; null for any other word.</summary>
    public static GameScene? Named(string name)
    {
        foreach (GameScene s in All) if (s.ByName && s.Name == name) return s;
        return null;
    }

    /// <summary>The scenes the command line takes by their index (0 … 5).</summary>
    public static IEnumerable<GameScene> Numbered => All.Where(static s => !s.ByName);

    // Once built, the subtree switch's stack gets room for every object: the first attack holder
    // switched on mid-fight grows nothing.
    private static void Built(Runtime rt, Action<Runtime> build)
    {
        build(rt);
        QuarrowStaticClass.ReserveSwitching(rt, rt.ObjectSlots);
    }

    public static SceneRegistry Create()
    {
        var scenes = new SceneRegistry();
        foreach (GameScene s in All) scenes.Register(s.Index, s.Name, rt => Built(rt, s.Build));
        scenes.RegisterResident(PausePanel.Install);
        scenes.RegisterResident(FightRuns.Install);
        return scenes;
    }
}
