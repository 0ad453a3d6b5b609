using System.Reflection;
using Heartbox.Engine;
using Heartbox.Game.Audio.Music;

namespace Heartbox.Game.Content.Audio;

/// <summary>
/// The game's music, rendered from the note-pattern texts beside this file on first use.
/// <see cref="Prepare"/> renders everything at once, so a host can do it on a worker at start-up.
/// </summary>
public static partial class GameMusic
{
    private static readonly Lazy<AudioClip> menuTheme = new(() => Load("MenuTheme")), veltTheme = new(() => Load("VeltTheme")),
        veltWin = new(() => Load("VeltWin")), gameOver = new(() => Load("GameOver"));

    /// <summary>The title loop: a long, calm arrangement, so a volume schedule over its playback time reaches 161 s.</summary>
    public static AudioClip MenuTheme => menuTheme.Value;
    /// <summary>The Velt fight, a little over a minute before it loops back past its intro.</summary>
    public static AudioClip VeltTheme => veltTheme.Value;
    public static AudioClip VeltWin => veltWin.Value;
    public static AudioClip GameOver => gameOver.Value;

    public static IReadOnlyList<AudioClip> All => [MenuTheme, VeltTheme, VeltWin, GameOver,
        LuntTheme,
        GrellTheme];

    // Every piece made so far (they may be made on a worker while the window reads this).
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<AudioClip, byte> Pieces = new(ReferenceEqualityComparer.Instance);

    /// <summary>Whether the clip is one of the game's pieces of music (the music volume is its level), not a sound.</summary>
    public static bool IsMusic(AudioClip clip) => Pieces.ContainsKey(clip);

    /// <summary>Renders every piece now, on the calling thread.</summary>
    public static void Prepare()
    {
        foreach (AudioClip clip in All) _ = clip.Samples;
    }

    /// <summary>Parses and renders the embedded song "<paramref name="name"/>.txt".</summary>
    internal static AudioClip Load(string name)
    {
        string file = name + ".txt";
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("Heartbox.Audio." + file)
            ?? throw new InvalidOperationException($"the song {file} is not embedded in the game");
        using var reader = new StreamReader(stream);
        // Looping pieces render on a worker, so loading a scene that holds one never waits for it.
        AudioClip clip = Sequencer.RenderInBackground(SongParser.Parse(reader.ReadToEnd(), file), name);
        Pieces.TryAdd(clip, 0);
        return clip;
    }
}
