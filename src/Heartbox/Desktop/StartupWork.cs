using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;
using Heartbox.Engine;
using Heartbox.Game.Scenes;

namespace Heartbox.Desktop;

/// <summary>
/// What can be done while InitWindow waits on X and GL (most of a bare window's start-up): build
/// the runtime and the first scene, parse the font, and compile the first frame's code, on a worker
/// thread. None of it touches raylib.
/// </summary>
internal static class StartupWork
{
    public sealed record Prepared(Runtime Runtime, FileLogSink Log);

    public static Task<Prepared> Begin(int firstScene, bool editor, string? dataDir, bool houseAds = true,
        string? replay = null, bool keepSettings = false) => Task.Run(() =>
    {
        var rt = new Runtime(GameScenes.Create())
        {
            CatchExceptions = true,
            EditorMode = editor,
        };
        rt.Services.DataPath = dataDir!; // null: the default folder
        rt.Services.UseDesktopBrowser();
        FileLogSink log = rt.Services.AttachLog(rt.Log);
        // The menu's first line comes a moment after it shows: the file and the console get ready now
        // (an empty write readies the console's output, which the first line otherwise does).
        log.Open();
        Console.OpenStandardOutput().Write(ReadOnlySpan<byte>.Empty);
        // Only a free window run plays with the player's settings and keeps their changes; a
        // recorded or replayed one plays with the defaults, so the replay sees the same game.
        if (keepSettings) Heartbox.Game.Frame.Settings.SettingsStore.Open(rt);
        // A replay played back is no new run: it changes no record and is not kept.
        Heartbox.Game.Records.FightRuns.Of(rt).counting = replay == null;
        Cli.ReplayFiles.Install(rt);
        rt.LoadScene(firstScene);
        if (replay != null) Cli.ReplayFiles.StartOf(replay)?.Apply();
        // In the window, ads show as a house-ad overlay one at a time instead of completing at once
        // (but for recorded and replayed runs, which keep the banner and take full-screen ads at once).
        Heartbox.Game.Menu.Ads.AdOverlay.Install(rt, present: houseAds);
        _ = Font.PixelFont.Default;

        // The first frame's callbacks, compiled now (native code has nothing left to prepare).
        if (RuntimeFeature.IsDynamicCodeCompiled) PrecompileFirstFrame(rt);
        return new Prepared(rt, log);
    });

    // Methods are only looked up here to hand them to the JIT, never called through reflection, so
    // the requirements of their parameters (the runtime's Resolve) do not come into it.
    [UnconditionalSuppressMessage("Trimming", "IL2111", Justification = "Methods are prepared for the JIT, not invoked.")]
    private static void PrecompileFirstFrame(Runtime rt)
    {
        // The frame loop and every component type of the scene.
        var seen = new HashSet<Type>();
        foreach (GameObject go in rt.Objects)
        foreach (Component c in go.GetComponents<Component>())
            if (seen.Add(c.GetType())) Precompile(c.GetType());
        Precompile(typeof(Runtime));
        Precompile(typeof(GameView));
        Precompile(typeof(WorldDrawer));
        Precompile(typeof(UIDrawer));
        Precompile(typeof(QuadPainter));
        Precompile(typeof(TextPainter));
        Precompile(typeof(TextureCache));
        Precompile(typeof(InputReader));
        Precompile(typeof(SoundMirror));
        Precompile(typeof(Letterbox));
        Precompile(typeof(WindowFrame));
        Precompile(typeof(FrameStats));
    }

    /// <summary>Waits for the work and makes its runtime the current one of the calling (main) thread.</summary>
    public static Prepared Finish(Task<Prepared> work)
    {
        Prepared p = work.GetAwaiter().GetResult();
        p.Runtime.MakeCurrent();
        return p;
    }

    private static void Precompile([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type t)
    {
        const BindingFlags all = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (MethodInfo m in t.GetMethods(all))
        {
            if (m.IsAbstract || m.ContainsGenericParameters) continue;
            try { RuntimeHelpers.PrepareMethod(m.MethodHandle); }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException) { }
        }
    }
}
