using Heartbox.Engine;
using Heartbox.Game.Audio.Synth;

namespace Heartbox.Game.Audio.Music;

/// <summary>
/// Renders a song into one clip.
///
/// Every note is rendered on its own and added into the mix, so a note's tail rings on under the
/// next one, and a note that recurs (same instrument, pitch and length) is rendered once and then
/// only added again: repeated patterns cost almost nothing.
///
/// Looping songs: the clip ends exactly at the end of the arrangement, and tails that ring past it
/// are added at the loop start, where the player continues after wrapping. Tails of intro notes
/// that would ring into the loop start are faded out just before it; otherwise the wrap would jump.
/// Songs without a loop get their full tails and a short fade at the end.
/// </summary>
public static class Sequencer
{
    private const float IntroCutSeconds = 0.25f;

    /// <summary>
    /// A looping song as a clip whose samples render on a worker: its length and loop start come from
    /// the arrangement alone, so a scene can hold it at once. Songs without a loop render now.
    /// </summary>
    public static AudioClip RenderInBackground(Song song, string name)
    {
        double samplesPerTick = song.SecondsPerTick * Mixdown.SampleRate;
        Events(song, out int loopTick, out int totalTicks);
        if (loopTick < 0) return Render(song, name);
        int end = (int)Math.Round(totalTicks * samplesPerTick);
        int loopStart = (int)Math.Round(loopTick * samplesPerTick);
        return new AudioClip(name, Mixdown.SampleRate, end, () => Render(song, name).Samples)
        {
            LoopStart = loopStart / (float)Mixdown.SampleRate,
        };
    }

    public static AudioClip Render(Song song, string name)
    {
        const int rate = Mixdown.SampleRate;
        double samplesPerTick = song.SecondsPerTick * rate;
        var events = Events(song, out int loopTick, out int totalTicks);
        int end = (int)Math.Round(totalTicks * samplesPerTick);
        bool loops = loopTick >= 0;
        int loopStart = loops ? (int)Math.Round(loopTick * samplesPerTick) : 0;
        var cache = new Dictionary<(Instrument, int, string?, int), float[]>();

        int length = end;
        if (!loops)
            foreach (var e in events)
                length = Math.Max(length, Start(e) + Note(e).Length);
        var mix = new float[length];

        foreach (var e in events)
        {
            int at = Start(e);
            var note = Note(e);
            float gain = e.Gain;
            int n = note.Length;
            if (loops && at < loopStart && at + n > loopStart)
            {
                // An intro note fades to silence at the loop start.
                int cut = loopStart - at;
                int fade = Math.Min(cut, (int)(IntroCutSeconds * rate));
                for (int i = 0; i < cut; i++)
                    mix[at + i] += note[i] * gain * Math.Min(1f, (cut - i) / (float)fade);
                continue;
            }
            int direct = Math.Min(n, length - at);
            AddScaled(mix.AsSpan(at, direct), note.AsSpan(0, direct), gain);
            for (int i = direct; i < n; i++)
                mix[loopStart + (at + i - length) % (length - loopStart)] += note[i] * gain;
        }

        Mixdown.RemoveDc(mix);
        Mixdown.Level(mix, Mixdown.MusicRms * song.Level);
        if (!loops) Mixdown.FadeEdges(mix, 0, 0.04f);
        return new AudioClip(name, rate, mix) { LoopStart = loops ? loopStart / (float)rate : 0 };

        int Start(Event e) =>
            (int)Math.Round(e.Tick * samplesPerTick);

        float[] Note(Event e)
        {
            // From the length alone, not the start, so that equal notes share one render.
            int held = (int)Math.Round(e.Ticks * samplesPerTick);
            var key = (e.Inst, e.Pitch, e.Drum, e.Drum == null ? held : 0);
            if (!cache.TryGetValue(key, out var buffer))
            {
                buffer = e.Drum != null
                    ? DrumKit.Render(e.Drum)
                    : e.Inst.Voice.Render(440f * MathF.Pow(2f, (e.Pitch - 69) / 12f), held / (float)rate);
                cache[key] = buffer;
            }
            return buffer;
        }
    }

    // Rendered once at start-up: optimise at once instead of waiting for the tiered JIT.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private static void AddScaled(Span<float> into, ReadOnlySpan<float> from, float gain)
    {
        int i = 0;
        if (System.Numerics.Vector.IsHardwareAccelerated)
        {
            var g = new System.Numerics.Vector<float>(gain);
            var intoV = System.Runtime.InteropServices.MemoryMarshal.Cast<float, System.Numerics.Vector<float>>(into);
            var fromV = System.Runtime.InteropServices.MemoryMarshal.Cast<float, System.Numerics.Vector<float>>(from);
            for (int v = 0; v < intoV.Length; v++) intoV[v] += fromV[v] * g;
            i = intoV.Length * System.Numerics.Vector<float>.Count;
        }
        for (; i < into.Length; i++) into[i] += from[i] * gain;
    }

    /// <summary>Every struck note of the arrangement, in order, with its absolute tick and gain.</summary>
    private static List<Event> Events(
        Song song, out int loopTick, out int totalTicks)
    {
        var list = new List<Event>();
        int tick = 0;
        loopTick = -1;
        for (int r = 0; r < song.Rows.Count; r++)
        {
            if (r == song.LoopRow) loopTick = tick;
            var row = song.Rows[r];
            for (int rep = 0; rep < row.Repeat; rep++)
            {
                foreach (var use in row.Uses)
                {
                    var p = use.Pattern;
                    float volume = use.Volume * (p.Instrument.Drums ? p.Instrument.Voice.Volume : 1f);
                    for (int at = 0; at < row.LengthTicks; at += p.LengthTicks)
                        foreach (var n in p.Notes)
                        {
                            int t = tick + at + n.Tick;
                            foreach (int pitch in n.Pitches) list.Add(new(t, n.Ticks, p.Instrument, pitch + use.Transpose, null, volume * n.Velocity));
                            foreach (string drum in n.Drums) list.Add(new(t, n.Ticks, p.Instrument, 0, drum, volume * n.Velocity));
                        }
                }
                tick += row.LengthTicks;
            }
        }
        totalTicks = tick;
        return list;
    }

    private readonly record struct Event(int Tick, int Ticks, Instrument Inst, int Pitch, string? Drum, float Gain);
}
