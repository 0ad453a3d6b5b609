using Heartbox.Engine;

namespace Heartbox.Game.Content.Audio;

/// <summary>The Lunt fight's music: the intro under the cutscene and the monologue, then the battle, which loops.</summary>
public static partial class GameMusic
{
    private static readonly Lazy<AudioClip> luntTheme = new(() => Load("LuntTheme"));

    /// <summary>Intro for 44.2 s (a retry starts the battle there), then the battle's loop.</summary>
    public static AudioClip LuntTheme => luntTheme.Value;
}
