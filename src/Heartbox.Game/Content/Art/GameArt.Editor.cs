using Heartbox.Engine;

namespace Heartbox.Game.Content.Art;

public static partial class GameArt
{
    /// <summary>The practice dummy of the editor's test battle: 20×28 px at 20 a unit (1×1.4), pivot at the foot of its post.</summary>
    public static Sprite EditorDummy => Get("editor.dummy");
}
