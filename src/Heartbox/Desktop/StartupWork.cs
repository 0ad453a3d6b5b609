using System.Reflection;
using System.Runtime.CompilerServices;
using Heartbox.Engine;

namespace Heartbox.Desktop;

/// <summary>
/// What can be done while InitWindow waits on X and GL (most of a bare window's start-up): build
/// the runtime and the first scene, and compile the drawing code, on a worker thread.
/// None of it touches raylib.
/// </summary>
internal static class StartupWork
{
    public static Task<Runtime> Begin(Func<SceneRegistry> scenes, int firstScene, bool editor) => Task.Run(() =>
    {
        var rt = new Runtime(scenes())
        {
            CatchExceptions = true,
            EditorMode = editor,
        };
        rt.Log.AddSink(static (level, text) =>
        {
            if (level == LogLevel.Warning) Console.Error.WriteLine($"warning: {text}");
            else Console.WriteLine(text);
        });
        rt.LoadScene(firstScene);
        _ = Font.PixelFont.Default;
        // The first frame's callbacks: the frame loop and every component type of the scene.
        var types = new HashSet<Type> { typeof(Runtime) };
        foreach (GameObject go in rt.Objects)
        foreach (Component c in go.GetComponents<Component>()) types.Add(c.GetType());
        Precompile([.. types]);
        Precompile(typeof(GameView), typeof(WorldDrawer), typeof(UIDrawer), typeof(QuadPainter), typeof(TextPainter),
            typeof(TextureCache), typeof(InputReader), typeof(SoundMirror), typeof(Letterbox));
        return rt;
    });

    /// <summary>Makes the runtime the current one of the calling (main) thread.</summary>
    public static Runtime Finish(Task<Runtime> work)
    {
        Runtime rt = work.GetAwaiter().GetResult();
        rt.MakeCurrent();
        return rt;
    }

    private static void Precompile(params Type[] types)
    {
        const BindingFlags all = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (Type t in types)
        foreach (MethodInfo m in t.GetMethods(all))
        {
            if (m.IsAbstract || m.ContainsGenericParameters) continue;
            try { RuntimeHelpers.PrepareMethod(m.MethodHandle); }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException) { }
        }
    }
}
