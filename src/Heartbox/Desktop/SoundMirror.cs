using System.Runtime.InteropServices;
using Heartbox.Engine;
using Raylib_cs;

namespace Heartbox.Desktop;

/*
 * Mirrors the engine's audio sources to raylib sounds once a frame, after the tick.
 *
 * - One base Sound per clip, made the first time a source plays it (16-bit PCM from a pinned array;
 *   raylib copies the data, so the wave is never unloaded). A clip with a loop start also gets a
 *   second Sound of its loop body, which follows the first play-through.
 * - One alias per source, so several sources can sound one clip; one-shots use a small ring of
 *   aliases per clip.
 * - The engine owns playback time and state: a new PlaySerial restarts the voice, !isPlaying stops it.
 * - While the game is held under a cover its voices pause where they are and go on when it resumes,
 *   as its sources' playback time does; a cover's own sources sound on.
 * - Without an audio device every call is skipped: aliases of an invalid sound crash raylib.
 */
internal sealed class SoundMirror : IDisposable
{
    private const int OneShotVoices = 4;

    private sealed class ClipSounds
    {
        public Sound Full;
        public Sound? LoopBody;
        public readonly Sound[] Shots = new Sound[OneShotVoices];
        public int NextShot;
    }

    private sealed class Voice
    {
        public AudioClip? Clip;
        public Sound Alias;
        public bool OnLoopBody;
        public int Serial = -1;
        public int Seen;
        public bool Paused;
    }

    private readonly Dictionary<AudioClip, ClipSounds> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, Voice> _voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<(AudioClip clip, float volume)> _shots = new();
    private readonly List<AudioSource> _gone = new();
    private int _frame;

    public bool Ready => Raylib.IsAudioDeviceReady();

    public void Sync(Runtime rt)
    {
        _frame++;
        bool ready = Ready;
        IReadOnlyList<Component> sources = rt.Tracked<AudioSource>();
        for (int i = 0; i < sources.Count; i++)
        {
            var src = (AudioSource)sources[i];
            _shots.Clear();
            src.TakeOneShots(_shots);
            if (!ready) continue;
            foreach (var (clip, vol) in _shots) PlayShot(clip, vol * src.volume, src.mute);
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
        }
    }

    private void Pause(AudioSource src)
    {
        if (!_voices.TryGetValue(src, out Voice? v)) return;
        v.Seen = _frame;
        if (v.Paused || !Raylib.IsSoundValid(v.Alias)) return;
        Raylib.PauseSound(v.Alias);
        v.Paused = true;
    }

    private void SyncSource(AudioSource src)
    {
        if (!_voices.TryGetValue(src, out Voice? v))
        {
            if (!src.isPlaying || src.clip == null) return;
            _voices[src] = v = new Voice();
        }
        v.Seen = _frame;
        if (v.Paused)
        {
            v.Paused = false;
            if (Raylib.IsSoundValid(v.Alias)) Raylib.ResumeSound(v.Alias);
        }
        if (!src.isPlaying || src.clip == null)
        {
            if (Raylib.IsSoundValid(v.Alias) && Raylib.IsSoundPlaying(v.Alias)) Raylib.StopSound(v.Alias);
            v.Serial = src.PlaySerial;
            return;
        }
        // Music still rendering in the background starts once it is ready, a little late.
        if (!src.clip.IsReady) return;
        ClipSounds sounds = SoundsOf(src.clip);
        if (v.Clip != src.clip || v.Serial != src.PlaySerial)
        {
            Release(v);
            v.Clip = src.clip;
            v.Serial = src.PlaySerial;
            Start(v, sounds.Full, onLoopBody: false);
        }
        else if (!Raylib.IsSoundPlaying(v.Alias) && src.loop)
        {
            // Came to its end while looping: go on with the loop body (or the whole clip again).
            Release(v);
            Start(v, sounds.LoopBody ?? sounds.Full, onLoopBody: sounds.LoopBody != null);
        }
        if (Raylib.IsSoundValid(v.Alias))
        {
            Raylib.SetSoundVolume(v.Alias, src.mute ? 0 : Math.Clamp(src.volume, 0, 1));
            Raylib.SetSoundPitch(v.Alias, src.pitch > 0 ? src.pitch : 1);
        }
    }

    private static void Start(Voice v, Sound baseSound, bool onLoopBody)
    {
        if (!Raylib.IsSoundValid(baseSound)) return;
        v.Alias = Raylib.LoadSoundAlias(baseSound);
        v.OnLoopBody = onLoopBody;
        Raylib.PlaySound(v.Alias);
    }

    private static void Release(Voice v)
    {
        if (!Raylib.IsSoundValid(v.Alias)) return;
        Raylib.StopSound(v.Alias);
        Raylib.UnloadSoundAlias(v.Alias);
        v.Alias = default;
    }

    private void PlayShot(AudioClip clip, float volume, bool mute)
    {
        if (!clip.IsReady) return;
        ClipSounds s = SoundsOf(clip);
        if (!Raylib.IsSoundValid(s.Full)) return;
        ref Sound voice = ref s.Shots[s.NextShot];
        s.NextShot = (s.NextShot + 1) % OneShotVoices;
        if (!Raylib.IsSoundValid(voice)) voice = Raylib.LoadSoundAlias(s.Full);
        Raylib.StopSound(voice);
        Raylib.SetSoundVolume(voice, mute ? 0 : Math.Clamp(volume, 0, 1));
        Raylib.PlaySound(voice);
    }

    private ClipSounds SoundsOf(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out ClipSounds? s)) return s;
        s = new ClipSounds { Full = Load(clip.Samples, 0, clip.frequency) };
        int loopFrom = (int)(clip.LoopStart * clip.frequency);
        if (loopFrom > 0 && loopFrom < clip.Samples.Length) s.LoopBody = Load(clip.Samples, loopFrom, clip.frequency);
        _clips[clip] = s;
        return s;
    }

    private static unsafe Sound Load(float[] samples, int from, int rate)
    {
        int n = samples.Length - from;
        if (n <= 0) return default;
        var pcm = new short[n];
        for (int i = 0; i < n; i++) pcm[i] = (short)(Math.Clamp(samples[from + i], -1f, 1f) * 32767f);
        GCHandle pin = GCHandle.Alloc(pcm, GCHandleType.Pinned);
        try
        {
            // SampleCount counts frames per channel; the wave points at managed memory and is not unloaded.
            var wave = new Wave { SampleCount = (uint)n, SampleRate = (uint)rate, SampleSize = 16, Channels = 1, Data = (void*)pin.AddrOfPinnedObject() };
            return Raylib.LoadSoundFromWave(wave);
        }
        finally { pin.Free(); }
    }

    public void Dispose()
    {
        if (!Ready) return;
        foreach (Voice v in _voices.Values) Release(v);
        _voices.Clear();
        foreach (ClipSounds s in _clips.Values)
        {
            foreach (Sound shot in s.Shots) if (Raylib.IsSoundValid(shot)) Raylib.UnloadSoundAlias(shot);
            if (s.LoopBody is { } body && Raylib.IsSoundValid(body)) Raylib.UnloadSound(body);
            if (Raylib.IsSoundValid(s.Full)) Raylib.UnloadSound(s.Full);
        }
        _clips.Clear();
    }
}
