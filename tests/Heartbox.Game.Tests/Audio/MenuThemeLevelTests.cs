using Heartbox.Engine;
using Heartbox.Game.Content.Audio;
using Heartbox.Game.Scenes;
using Heartbox.SoundCheck;

namespace Heartbox.Game.Tests.Audio;

public class MenuThemeLevelTests
{
    /// <summary>
    /// The menu's music as its volume schedule plays it, over one whole pass and into the loop: the
    /// level a player hears never steps by more than 2 dB (4 s before against 4 s after any moment),
    /// so the schedule's changes at 106 s and 161 s fall where the arrangement changes to match.
    /// </summary>
    [Fact]
    public void The_menu_theme_under_its_volume_schedule_keeps_one_level()
    {
        using var game = new GameFixture(GameScenes.MainMenu);
        AudioSource music = game.Get<AudioSource>("MenuMusic");
        AudioClip clip = music.clip!;
        float[] samples = clip.Samples;
        int loopFrom = (int)(clip.LoopStart * clip.frequency);
        var heard = new List<float>();
        float was = 0;
        int at = 0;
        // Each frame, the clip's samples up to the source's new time at the volume it has now.
        while (heard.Count < samples.Length + 20 * clip.frequency)
        {
            game.Step();
            int to = (int)(music.time * clip.frequency);
            if (music.time < was) // wrapped at the end
            {
                for (; at < samples.Length; at++) heard.Add(samples[at] * music.volume);
                at = loopFrom;
            }
            for (; at < to; at++) heard.Add(samples[at] * music.volume);
            was = music.time;
        }
        double[] windows = Levels.Windows(heard.ToArray(), clip.frequency);
        Assert.All(Levels.Steps(windows), s => Assert.True(Math.Abs(s.db) <= 2, $"{s.db:+0.0;-0.0} dB at {s.time:0.0} s"));

        // It sits with the fights' music as their scenes play it, and the menu's own sounds a few dB above it.
        double menu = Levels.RmsDb(heard.ToArray());
        double fights = Levels.RmsDb(GameMusic.LuntTheme.Samples) + Levels.Db(FightMusicVolume);
        Assert.InRange(menu, fights - 3, fights + 1);
        float sfx = game.Get<AudioSource>("Menu").volume;
        foreach (AudioClip sound in new[] { GameSounds.MenuMove, GameSounds.MenuSelect })
            Assert.InRange(Levels.RmsDb(sound.Samples) + Levels.Db(sfx) - menu, 1, 6);
    }

    // The Lunt and Grell fights play their music at 0.8.
    private const float FightMusicVolume = 0.8f;
}
