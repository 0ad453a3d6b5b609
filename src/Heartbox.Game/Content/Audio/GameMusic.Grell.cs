using Heartbox.Engine;

namespace Heartbox.Game.Content.Audio;

public static partial class GameMusic
{
    private static readonly Lazy<AudioClip> grellTheme = new(() => Load("GrellTheme"));

    /// <summary>The Grell fight: a slow stone march, looping past its two-bar intro.</summary>
    public static AudioClip GrellTheme => grellTheme.Value;
}
