namespace Heartbox.Engine;

/// <summary>
/// Plays a clip. The playback time advances with the game clock whether or not a sound device
/// exists; the host mirrors the state to real sound output. <see cref="PlaySerial"/> changes at every
/// Play so that the host can restart its voice, <see cref="SeekSerial"/> at every set of
/// <see cref="time"/> so that it can move it. The game's clock stays the one truth (replays do not
/// depend on a sound device); the host only reports back where the speakers are, in <see cref="playedTime"/>.
/// </summary>
[Tracked]
public sealed class AudioSource : Component
{
    private float _time;
    // Room for a few from the start: the first one-shot came in a frame of its own.
    private readonly List<(AudioClip clip, float volume)> _oneShots = new(4);

    public AudioClip? clip { get; set; }
    public float volume { get; set; } = 1f;
    public float pitch { get; set; } = 1f;
    public bool loop { get; set; }
    public bool mute { get; set; }
    /// <summary>Plays when the object is activated (and so when the scene starts).</summary>
    public bool playOnAwake { get; set; }
    public bool isPlaying { get; private set; }
    public int PlaySerial { get; private set; }
    public int SeekSerial { get; private set; }

    /// <summary>Playback position in seconds; setting it while playing moves the sound there.</summary>
    public float time
    {
        get => _time;
        set
        {
            _time = clip == null ? 0 : Math.Clamp(value, 0, clip.length);
            SeekSerial++;
        }
    }

    /// <summary>Where the sound output is in the clip, in seconds, as the host last told; NaN while nothing is heard.</summary>
    public float playedTime { get; private set; } = float.NaN;

    /// <summary>The host's report of the position it plays (NaN: not heard).</summary>
    public void ReportPlayed(float seconds) => playedTime = seconds;

    public void Play()
    {
        if (clip == null) return;
        _time = 0;
        isPlaying = true;
        PlaySerial++;
    }

    public void Stop()
    {
        isPlaying = false;
        _time = 0;
    }

    public void Pause() => isPlaying = false;

    public void PlayOneShot(AudioClip shot, float volumeScale = 1f)
    {
        if (shot != null) _oneShots.Add((shot, volumeScale));
    }

    /// <summary>One-shots asked for since the host last took them.</summary>
    public int TakeOneShots(List<(AudioClip clip, float volume)> into)
    {
        int n = _oneShots.Count;
        into.AddRange(_oneShots);
        _oneShots.Clear();
        return n;
    }

    public override void OnEnable()
    {
        if (playOnAwake) Play();
    }

    public override void OnDisable()
    {
        isPlaying = false;
        _oneShots.Clear();
    }

    public override void Update()
    {
        if (_oneShots.Count > 64) _oneShots.RemoveRange(0, _oneShots.Count - 64);
        if (!isPlaying || clip == null) return;
        _time += Time.deltaTime * pitch;
        float len = clip.length;
        if (_time < len) return;
        if (loop && len > 0)
        {
            float loopLen = len - clip.LoopStart;
            while (_time >= len) _time -= loopLen > 0 ? loopLen : len;
        }
        else
        {
            isPlaying = false;
            _time = 0;
        }
    }
}
