using Heartbox.Engine;

namespace Heartbox.Desktop;

/*
 * Mirrors the engine's audio sources to the game's mixer once a frame, after the tick.
 *
 * - One mixer voice per playing source. The engine owns playback time and state: a new PlaySerial
 *   starts the voice at the source's time (so a play that sets the time at once starts there), a new
 *   SeekSerial moves it there, !isPlaying stops it. Where the voice plays is reported back to the
 *   source (playedTime).
 * - The voice follows the game's clock: when the two drift apart by more than Drift (the window
 *   stood still, music that was still rendering starts late) the voice moves to the game's time.
 * - Loops are the mixer's own: the loop part follows the first part's last sample in the same read.
 * - One-shots are voices of their own, at most OneShotVoices of one clip at once (the oldest fades).
 * - While the game is held under a cover its voices pause where they are and go on when it resumes,
 *   as its sources' playback time does; a cover's own sources sound on.
 * - Without an audio device nothing is mixed; one-shots asked for meanwhile are dropped.
 */
internal sealed class SoundMirror : IDisposable
{
    private const int OneShotVoices = 4;
    /// <summary>Seconds the speakers may run ahead of or behind the game before the voice is moved.</summary>
    internal const float Drift = 0.25f;

    private sealed class Voice
    {
        public AudioClip? Clip;
        public SoundMixer.Voice? Mix;
        public int Serial = -1;
        public int SeekSerial;
        public int Seen;
    }

    private readonly ISoundOutput _output;
    private readonly SoundMixer _mixer = new();
    private readonly Dictionary<AudioSource, Voice> _voices = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, List<SoundMixer.Voice>> _shotVoices = new(ReferenceEqualityComparer.Instance);
    private readonly List<(AudioClip clip, float volume)> _shots = new(16); // a frame's one-shots, all sources
    private readonly List<AudioSource> _gone = new();
    private int _frame;

    public SoundMirror() : this(new RaylibSoundOutput()) { }

    internal SoundMirror(ISoundOutput output) => _output = output;

    public bool Ready => _output.Ready;

    /// <summary>The player's share of a clip's volume (the settings' music or sound volume); none: full.</summary>
    public Func<AudioClip, float>? Levels { get; set; }

    public void Sync(Runtime rt)
    {
        _frame++;
        bool ready = Ready;
        if (ready) _output.Start(_mixer);
        IReadOnlyList<Component> sources = rt.Tracked<AudioSource>();
        lock (_mixer.Gate)
        {
            for (int i = 0; i < sources.Count; i++)
            {
                var src = (AudioSource)sources[i];
                _shots.Clear();
                src.TakeOneShots(_shots);
                if (!ready) continue;
                foreach (var (clip, vol) in _shots) PlayShot(clip, src.mute ? 0 : vol * src.volume * Level(clip));
                if (rt.Holds(src)) Pause(src);
                else SyncSource(src);
            }
            if (!ready) return;
            // Sources that left the engine (destroyed, new scene) fall silent.
            _gone.Clear();
            foreach (var (src, v) in _voices) if (v.Seen != _frame) _gone.Add(src);
            foreach (AudioSource src in _gone)
            {
                Release(_voices[src]);
                _voices.Remove(src);
                src.ReportPlayed(float.NaN);
            }
            _mixer.Balance();
        }
    }

    private void Pause(AudioSource src)
    {
        if (!_voices.TryGetValue(src, out Voice? v)) return;
        v.Seen = _frame;
        if (v.Mix != null) v.Mix.Paused = true;
    }

    private void SyncSource(AudioSource src)
    {
        if (!_voices.TryGetValue(src, out Voice? v))
        {
            if (!src.isPlaying || src.clip == null) return;
            _voices[src] = v = new Voice();
        }
        v.Seen = _frame;
        AudioClip? clip = src.clip;
        if (!src.isPlaying || clip == null)
        {
            Release(v);
            (v.Serial, v.SeekSerial) = (src.PlaySerial, src.SeekSerial);
            src.ReportPlayed(float.NaN);
            return;
        }
        // Music still rendering in the background starts once it is ready, where the game is by then.
        if (!clip.IsReady) return;
        // A voice that played to its end comes back for a new play, or a seek back into the clip.
        bool restart = v.Clip != clip || v.Serial != src.PlaySerial || v.Mix is { Done: true } && v.SeekSerial != src.SeekSerial;
        bool seek = !restart && v.SeekSerial != src.SeekSerial;
        (v.Serial, v.SeekSerial) = (src.PlaySerial, src.SeekSerial);
        if (restart)
        {
            Release(v);
            v.Clip = clip;
            v.Mix = _mixer.Add(clip.Samples, Gain(src));
        }
        if (v.Mix is not { Done: false } mix)
        {
            src.ReportPlayed(float.NaN);
            return;
        }
        mix.Paused = false;
        mix.Loop = src.loop;
        mix.LoopFrom = (int)(clip.LoopStart * clip.frequency);
        mix.Step = clip.frequency / (double)SoundMixer.Rate * (src.pitch > 0 ? src.pitch : 1);
        mix.Wanted = Gain(src);
        if (restart || seek || Apart(mix.Position / clip.frequency, src.time, src) > Drift)
            SoundMixer.Seek(mix, clip.frequency, src.time);
        src.ReportPlayed((float)(mix.Position / clip.frequency));
    }

    /// <summary>Seconds between two positions in the clip; inside a loop the short way round.</summary>
    private static double Apart(double a, double b, AudioSource src)
    {
        double d = Math.Abs(a - b);
        AudioClip clip = src.clip!;
        double body = clip.length - clip.LoopStart;
        if (src.loop && body > 0 && a >= clip.LoopStart && b >= clip.LoopStart) d = Math.Min(d, body - d);
        return d;
    }

    private float Gain(AudioSource src) => src.mute || src.clip == null ? 0 : Math.Clamp(src.volume, 0, 1) * Level(src.clip);

    private float Level(AudioClip clip) => Levels == null ? 1 : Math.Clamp(Levels(clip), 0, 1);

    private void Release(Voice v)
    {
        if (v.Mix != null) _mixer.Free(v.Mix);
        v.Mix = null;
        v.Clip = null;
    }

    private void PlayShot(AudioClip clip, float gain)
    {
        if (!clip.IsReady) return;
        if (!_shotVoices.TryGetValue(clip, out List<SoundMixer.Voice>? ring)) _shotVoices[clip] = ring = new();
        for (int i = ring.Count - 1; i >= 0; i--)
            if (ring[i].Done || ring[i].Stopping)
            {
                _mixer.Free(ring[i]);
                ring.RemoveAt(i);
            }
        if (ring.Count >= OneShotVoices)
        {
            _mixer.Free(ring[0]);
            ring.RemoveAt(0);
        }
        SoundMixer.Voice shot = _mixer.Add(clip.Samples, Math.Clamp(gain, 0, 1));
        shot.Step = clip.frequency / (double)SoundMixer.Rate;
        ring.Add(shot);
    }

    public void Dispose() => _output.Dispose();
}
