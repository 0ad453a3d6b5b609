using System.Globalization;
using Heartbox.Cli;
using Heartbox.Desktop;
using Heartbox.Engine;
using Heartbox.Game.Content.Audio;
using Heartbox.Game.Audio.Synth;
using Heartbox.Game.Scenes;

namespace Heartbox.SoundCheck;

/// <summary>
/// Measures the game's sound as files and as a player hears it:
///
/// - every track and effect as rendered: peak, RMS, RMS in 400 ms windows, and a looping track's seam;
/// - the main menu played headless for one pass of its music plus a little, through the host's own
///   mirror and mixer, with its volume schedule: the level of each stretch and every level step;
/// - each committed replay played the same way: the fight's music with every effect the fight
///   plays, the loudest moment, and whether the mix ever reaches full scale.
///
/// With --wav DIR every clip and every played mix is also written there as a WAV, to check with sox.
/// </summary>
public static class Program
{
    private const float Dt = 1f / 60f;
    private const int Rate = SoundMixer.Rate;
    private const double MenuSeconds = 200;

    public static int Main(string[] args)
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        string? wavDir = args.Length == 2 && args[0] == "--wav" ? args[1] : null;
        string replays = FindReplays();
        if (args.Length != 0 && wavDir == null)
        {
            Console.Error.WriteLine("usage: SoundCheck [--wav DIR]");
            return 2;
        }
        if (wavDir != null) Directory.CreateDirectory(wavDir);
        GameMusic.Prepare();

        Console.WriteLine("track            length  loop   peak    rms   400 ms windows (min / median / max)   seam jump / steps beside it");
        foreach (AudioClip clip in GameMusic.All) Track(clip, wavDir);
        Console.WriteLine();
        Console.WriteLine("effect           length   peak    rms");
        foreach (AudioClip clip in GameSounds.All)
        {
            Console.WriteLine($"{clip.name,-16} {clip.length,6:0.00} {Levels.PeakDb(clip.Samples),6:0.0} {Levels.RmsDb(clip.Samples),6:0.0}");
            Write(wavDir, clip.name, clip.Samples);
        }

        string data = Directory.CreateTempSubdirectory("heartbox-soundcheck-").FullName;
        try
        {
            Console.WriteLine();
            float[] menu = Play(GameScenes.MainMenu, null, (long)(MenuSeconds / Dt), data);
            Write(wavDir, "played-menu", menu);
            Played("menu, no input", menu);
            Stretches(menu, GameMusic.MenuTheme);
            foreach (string file in Directory.GetFiles(replays, "*.replay").Order())
            {
                using ReplayReader replay = ReplayReader.Open(file);
                float[] mix = Play(replay.Header.Scene, replay, replay.FrameCount, data);
                string name = Path.GetFileNameWithoutExtension(file);
                Write(wavDir, "played-" + name, mix);
                Played(name, mix);
            }
        }
        finally { Directory.Delete(data, recursive: true); }
        return 0;
    }

    private static void Track(AudioClip clip, string? wavDir)
    {
        float[] s = clip.Samples;
        double[] w = Levels.Windows(s, clip.frequency);
        double[] sorted = w.Order().ToArray();
        string seam = "ends " + (s.Length > 0 ? $"{s[^1]:0.0000}" : "-");
        if (clip.LoopStart > 0 || IsLoop(clip))
        {
            (float jump, float around) = Levels.Seam(s, (int)(clip.LoopStart * clip.frequency));
            seam = $"{jump:0.0000} / {around:0.0000}";
        }
        Console.WriteLine($"{clip.name,-16} {clip.length,6:0.0} {clip.LoopStart,5:0.0} {Levels.PeakDb(s),6:0.0} {Levels.RmsDb(s),6:0.0}   {sorted[0],6:0.0} / {sorted[sorted.Length / 2],6:0.0} / {sorted[^1],6:0.0}          {seam}");
        Write(wavDir, clip.name, s);
    }

    // The menu's and the fights' tracks loop from their start or past an intro; the stings do not.
    private static bool IsLoop(AudioClip clip) => clip != GameMusic.VeltWin && clip != GameMusic.GameOver;

    /// <summary>A scene played headless at 60 fps, through the host's mirror, as the mixer's sum before its clipper.</summary>
    private static float[] Play(int scene, ReplayReader? replay, long frames, string data)
    {
        using var rt = new Runtime(GameScenes.Create());
        rt.Services.DataPath = data;
        rt.MakeCurrent();
        rt.LoadScene(scene);
        var output = new Capture();
        using var mirror = new SoundMirror(output);
        var heard = new List<float>((int)(frames * Dt * Rate) + Rate);
        var buffer = new float[Rate];
        double owed = 0;
        for (long f = 0; f < frames; f++)
        {
            rt.Tick(Dt, replay?.Next() ?? InputFrame.None);
            mirror.Sync(rt);
            owed += Rate * (double)Dt;
            int n = (int)owed;
            owed -= n;
            output.Mixer?.Sum(buffer.AsSpan(0, n));
            heard.AddRange(buffer.AsSpan(0, n));
        }
        return heard.ToArray();
    }

    private static void Played(string name, float[] mix)
    {
        double[] w = Levels.Windows(mix, Rate);
        int loudest = Array.IndexOf(w, w.Max());
        int bent = mix.Count(x => Math.Abs(x) > Mixdown.Knee), over = mix.Count(x => Math.Abs(x) >= 1);
        double[] sounding = w.Where(x => x > -60).Order().ToArray();
        Console.WriteLine($"played {name,-16} {mix.Length / (double)Rate,6:0.0} s  peak {Levels.PeakDb(mix),5:0.0}  rms {Levels.RmsDb(mix),5:0.0}"
            + $"  windows median {(sounding.Length > 0 ? sounding[sounding.Length / 2] : -180),5:0.0}  loudest {w[loudest],5:0.0} at {loudest * Levels.WindowSeconds:0.0} s  sum past the clipper's knee {bent}, at or over full scale {over}");
    }

    /// <summary>The menu as played: the level of each 12 s stretch of its music and every step of over 2 dB.</summary>
    private static void Stretches(float[] mix, AudioClip theme)
    {
        double[] w = Levels.Windows(mix, Rate);
        int per = (int)Math.Round(12 / Levels.WindowSeconds);
        Console.Write("  12 s stretches:");
        for (int i = 0; i + per <= w.Length; i += per) Console.Write($" {i * Levels.WindowSeconds:0}:{Levels.Mean(w, i, per):0.0}");
        Console.WriteLine();
        var steps = Levels.Steps(w);
        (double time, double db) worst = steps.MaxBy(s => Math.Abs(s.db));
        Console.WriteLine($"  largest step, 4 s before against 4 s after: {worst.db:+0.0;-0.0} dB at {worst.time:0.0} s; at 106 s {At(steps, 106):+0.0;-0.0}, at 161 s {At(steps, 161):+0.0;-0.0}, at the loop ({theme.length:0.0} s) {At(steps, theme.length):+0.0;-0.0}");
        // Neighbouring edges see the same change; one line for each run of them.
        for (int i = 0; i < steps.Count; i++)
        {
            if (Math.Abs(steps[i].db) <= 2) continue;
            int end = i;
            while (end + 1 < steps.Count && Math.Abs(steps[end + 1].db) > 2 && Math.Sign(steps[end + 1].db) == Math.Sign(steps[i].db)) end++;
            var top = steps.Skip(i).Take(end - i + 1).MaxBy(s => Math.Abs(s.db));
            Console.WriteLine($"  step over 2 dB: {top.db:+0.0;-0.0} dB at {top.time:0.0} s (edges {steps[i].time:0.0}-{steps[end].time:0.0} s)");
            i = end;
        }
    }

    private static double At(List<(double time, double db)> steps, double time) =>
        steps.MinBy(s => Math.Abs(s.time - time)).db;

    private static void Write(string? dir, string name, float[] samples)
    {
        if (dir == null) return;
        File.WriteAllBytes(Path.Join(dir, name + ".wav"), WavWriter.ToBytes(new AudioClip(name, Rate, samples)));
    }

    private static string FindReplays()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (Directory.Exists(Path.Join(d.FullName, "tests", "replays"))) return Path.Join(d.FullName, "tests", "replays");
        throw new DirectoryNotFoundException("tests/replays not found above the tool");
    }

    private sealed class Capture : ISoundOutput
    {
        public SoundMixer? Mixer;
        public bool Ready => true;
        public void Start(SoundMixer mixer) => Mixer ??= mixer;
        public void Dispose() { }
    }
}
