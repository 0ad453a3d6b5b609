using Heartbox.Engine;
using Heartbox.Game.Content.Audio;

namespace Heartbox.Game.Frame.Settings;

/// <summary>
/// The settings' share of every volume the game sets: the music volume for its pieces of music, the
/// sound volume for everything else. The game's own volumes (a fight's schedule, a quiet hit) stay
/// as they are; the mixer multiplies.
/// </summary>
public static class SoundLevels
{
    public static float Of(GameSettings s, AudioClip clip) => GameMusic.IsMusic(clip) ? s.MusicLevel : s.SoundLevel;

    /// <summary>The level of each clip under <paramref name="store"/>'s settings, as they stand when asked.</summary>
    public static Func<AudioClip, float> For(SettingsStore store) => clip => Of(store.Current, clip);
}
