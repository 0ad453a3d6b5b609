using Heartbox.Engine;
using Heartbox.Game.Content.Scenes;
using Heartbox.Game.Playground;

namespace Heartbox.Desktop;

/// <summary>
/// The scenes the window runs: the game's six and "playground", every hazard in motion on a loop.
/// </summary>
internal static class HostScenes
{
    public const string PlaygroundName = PlaygroundScene.Name;
    public const int Playground = PlaygroundScene.Index;

    public static SceneRegistry Create() => GameScenes.Create();

    /// <summary>The build index for a scene the command line names.</summary>
    public static int IndexOf(string name) => name == PlaygroundName ? Playground : throw new ArgumentException($"No host scene named '{name}'.", nameof(name));
}
