using Heartbox.Game.Audio.Synth;

namespace Heartbox.Desktop;

/*
 * The game's own mixer: every voice (music, a source's sound, a one-shot) is summed here into one
 * mono stream that the sound output pulls from its own thread.
 *
 * - A voice reads its clip from a position in clip frames; at the clip's end a looping voice goes on
 *   from its loop start inside the same read, so a loop seam has no gap and no extra sample.
 * - Gain changes glide over a few milliseconds, and a stopped voice fades out the same way, so a
 *   volume step or a stop never clicks. A voice starts at its full gain: its clip has its own attack.
 * - Clips at another rate, and pitch, step through the clip by a fraction with linear interpolation.
 * - Voices of one clip share a budget: together they sound at most Together times the loudest of
 *   them. Several cannons charging in the same frame are one sound, not four in phase that clip.
 * - The sum is taken down by Headroom first: a strike at full volume over the fight's music would
 *   otherwise pass full scale. A fixed gain keeps every balance and never pumps, as a limiter would.
 * - Then it goes through the clips' own soft clipper instead of being cut off at full scale; in our
 *   fights it stays below the clipper's knee.
 * - The main thread changes voices only inside Gate, and the output reads only inside it.
 * - Voices are kept for new sounds once done and let go by whoever played them (Free): a sound
 *   played mid-fight makes no object, and a voice still held is never handed out again.
 */
internal sealed class SoundMixer
{
    public const int Rate = 22050;
    // 0 to full gain in about 5 ms: quick enough to follow the game, slow enough not to click.
    private const float GainStep = 1f / 110;
    /// <summary>The most that voices of one clip sound together, against the loudest one alone (+3 dB).</summary>
    public const float Together = 1.41f;
    /// <summary>The gain of the whole mix (−3 dB).</summary>
    public const float Headroom = 0.71f;

    internal sealed class Voice
    {
        public float[] Samples = [];
        public double Position;
        public double Step = 1;
        public int LoopFrom;
        public bool Loop;
        public float Gain;
        /// <summary>The gain the game asks for; the clip's budget may give less.</summary>
        public float Wanted;
        public float TargetGain;
        public bool Started;
        public bool Paused;
        public bool Stopping;
        /// <summary>True once a voice that does not loop has played its last sample, or a stopped one has faded out.</summary>
        public bool Done;
        // Whoever played it may still look at it; it is among the voices mixed.
        internal bool Held, Listed;
    }

    private readonly List<Voice> _voices = new();
    private readonly Stack<Voice> _free = new();

    /// <summary>Held while voices change and while frames are mixed.</summary>
    public Lock Gate { get; } = new();

    /// <summary>A new voice at the clip's start. Call inside <see cref="Gate"/>.</summary>
    public Voice Add(float[] samples, float gain)
    {
        Voice v = _free.Count > 0 ? _free.Pop() : new Voice();
        (v.Samples, v.Position, v.Step, v.LoopFrom, v.Loop) = (samples, 0, 1, 0, false);
        (v.Gain, v.Wanted, v.TargetGain) = (gain, gain, gain);
        (v.Started, v.Paused, v.Stopping, v.Done, v.Held, v.Listed) = (false, false, false, false, true, true);
        _voices.Add(v);
        return v;
    }

    /// <summary>Stops the voice and lets it go: it plays a later sound once faded out. Call inside <see cref="Gate"/>; harmless twice.</summary>
    public void Free(Voice v)
    {
        if (!v.Held) return;
        Stop(v);
        v.Held = false;
        if (!v.Listed) _free.Push(v);
    }

    /// <summary>Moves the voice to <paramref name="seconds"/> into its clip of <paramref name="rate"/> frames a second.</summary>
    public static void Seek(Voice v, int rate, double seconds) =>
        v.Position = Math.Clamp(Math.Round(seconds * rate), 0, v.Samples.Length);

    /// <summary>Fades the voice out and drops it. Call inside <see cref="Gate"/>; harmless twice.</summary>
    public static void Stop(Voice v)
    {
        v.Stopping = true;
        v.Wanted = v.TargetGain = 0;
        // Never heard: nothing to fade.
        if (!v.Started) v.Done = true;
    }

    private readonly Dictionary<float[], (float sum, float top)> _clipGains = new(ReferenceEqualityComparer.Instance);

    /// <summary>Gives each voice its share of its clip's budget. Call inside <see cref="Gate"/> once the voices are set.</summary>
    public void Balance()
    {
        _clipGains.Clear();
        foreach (Voice v in _voices)
        {
            if (v.Done || v.Stopping || v.Paused) continue;
            (float sum, float top) = _clipGains.GetValueOrDefault(v.Samples);
            _clipGains[v.Samples] = (sum + v.Wanted, Math.Max(top, v.Wanted));
        }
        foreach (Voice v in _voices)
        {
            if (v.Done || v.Stopping) continue;
            (float sum, float top) = _clipGains.GetValueOrDefault(v.Samples);
            v.TargetGain = sum > top * Together ? v.Wanted * top * Together / sum : v.Wanted;
            // A voice not heard yet starts at its share, or its first milliseconds would be too loud.
            if (!v.Started) v.Gain = v.TargetGain;
        }
    }

    /// <summary>Mixes the next frames into <paramref name="into"/> (overwritten), soft-clipped.</summary>
    public void Read(Span<float> into)
    {
        Sum(into);
        for (int i = 0; i < into.Length; i++) into[i] = Mixdown.SoftClip(into[i]);
    }

    /// <summary>The next frames as the sum of the voices at the headroom, before the clipper (to measure it).</summary>
    public void Sum(Span<float> into)
    {
        into.Clear();
        lock (Gate)
        {
            int kept = 0;
            for (int i = 0; i < _voices.Count; i++)
            {
                Voice v = _voices[i];
                Mix(v, into);
                if (!v.Done) _voices[kept++] = v;
                else
                {
                    v.Listed = false;
                    if (!v.Held) _free.Push(v);
                }
            }
            _voices.RemoveRange(kept, _voices.Count - kept);
        }
        for (int i = 0; i < into.Length; i++) into[i] *= Headroom;
    }

    private static void Mix(Voice v, Span<float> into)
    {
        if (v.Done || v.Paused) return;
        v.Started = true;
        float[] s = v.Samples;
        int n = s.Length;
        int loopFrom = Math.Clamp(v.LoopFrom, 0, Math.Max(0, n - 1));
        for (int i = 0; i < into.Length; i++)
        {
            if (v.Position >= n)
            {
                if (!v.Loop || n == 0) { v.Done = true; return; }
                v.Position = loopFrom + (v.Position - n) % (n - loopFrom);
            }
            if (v.Gain != v.TargetGain) v.Gain += Math.Clamp(v.TargetGain - v.Gain, -GainStep, GainStep);
            else if (v.Stopping && v.Gain == 0) { v.Done = true; return; }
            int at = (int)v.Position;
            float frac = (float)(v.Position - at);
            float x = s[at];
            if (frac > 0)
            {
                int next = at + 1 < n ? at + 1 : v.Loop ? loopFrom : -1;
                x += ((next >= 0 ? s[next] : 0) - x) * frac;
            }
            into[i] += x * v.Gain;
            v.Position += v.Step;
        }
    }
}
