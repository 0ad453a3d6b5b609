using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using Heartbox.Engine;

namespace Heartbox.Game.Frame;

/// <summary>
/// Shared operations: the attack file's path and whole-text read and write, the switches to the main
/// menu and the editor, the two ad requests, turning an object towards a point, switching a subtree,
/// and the line wrapping of the typewriter.
/// </summary>
public static class QuarrowStaticClass
{
    private sealed record AttackPaths(string file, string folder);

    // Computed once per runtime, the first time it asks, and never changed for that run.
    private static readonly ConditionalWeakTable<Runtime, AttackPaths> Paths = new();

    private static AttackPaths PathsOf(Runtime rt) => Paths.GetValue(rt, static rt =>
    {
        string file = AttackFileIn(rt.Services.DataPath);
        return new AttackPaths(file, Path.GetDirectoryName(file)!);
    });

    /// <summary>Where the attack file lives in a data directory: AU/saveFile.json.</summary>
    public static string AttackFileIn(string dataDir) => Path.Join(dataDir, "AU", "saveFile.json");

    /// <summary>The player's attack file: the data directory, then AU/saveFile.json.</summary>
    public static string pathjson => PathsOf(Runtime.Current).file;

    /// <summary>The folder of the attack file: the data directory, then AU.</summary>
    public static string pathjsonF => PathsOf(Runtime.Current).folder;

    /// <summary>Sets every descendant's active flag, depth first, each child before its own children; never the object itself.</summary>
    public static void SetActiveAllChildren(GameObject obj, bool value)
    {
        // The children are copied first (activation callbacks may add or move children), onto one
        // stack that the nested calls share, with room for every object of the runtime: an attack
        // holder switching thousands of bones at a turn grows nothing.
        IReadOnlyList<Transform> children = obj.transform.Children;
        int n = children.Count;
        if (n == 0) return;
        List<Transform> stack = ReserveSwitching(obj.runtime, n);
        int start = stack.Count;
        for (int i = 0; i < n; i++) stack.Add(children[i]);
        try
        {
            for (int i = 0; i < n; i++)
            {
                GameObject child = stack[start + i].gameObject;
                child.SetActive(value);
                // Looked at after the switch, whose callbacks may have given it children.
                if (child.transform.childCount > 0) SetActiveAllChildren(child, value);
            }
        }
        finally
        {
            stack.RemoveRange(start, stack.Count - start);
        }
    }

    // The runtime's own: its scene may be built on another thread than the one its frames run on
    // (the window builds the first one beside its start-up), and the room made then must be there.
    private sealed class Switching
    {
        public readonly List<Transform> Stack = new();
    }

    /// <summary>The switching stack with room for <paramref name="more"/> entries beside those it holds; called with every object of <paramref name="rt"/> where many are made at once, so the turn that first switches them grows nothing.</summary>
    public static List<Transform> ReserveSwitching(Runtime rt, int more)
    {
        List<Transform> stack = rt.Services.Get(static () => new Switching()).Stack;
        // Grown at once to every object the runtime holds, so that it grows again only when there are more.
        if (stack.Capacity < stack.Count + more) stack.Capacity = Math.Max(stack.Count + more, rt.ObjectSlots);
        return stack;
    }

    /// <summary>Turns the object about the screen axis so that its local x axis points at <paramref name="target"/>.</summary>
    public static void LookAt2D(GameObject obj, Vector2 target)
    {
        Vector2 d = target - obj.transform.position.XY();
        float angle = MathF.Atan2(d.Y, d.X) * Vec.Rad2Deg;
        Transform t = obj.transform;
        if (t.parent == null) t.localEulerAngles = new Vector3(0, 0, angle);
        else t.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * Vec.Deg2Rad);
    }

    public static void ShowInterstitialAD() => Manager()?.Lose();

    public static void ShowRewardedAD() => Manager()?.ShowRewardedAd();

    /// <summary>Back to the main menu, an interstitial first; a screen with unsaved work asks before either (Runtime.Leave).</summary>
    public static void MainScene() => Runtime.Current.Leave(SceneIndex.MainMenu, static () =>
    {
        ShowInterstitialAD();
        Runtime.Current.LoadSceneAsync(SceneIndex.MainMenu);
    });

    public static void EditorScene() => Runtime.Current.LoadSceneAsync(SceneIndex.AttackEditor);

    /// <summary>Replaces the attack file's whole content in one rename; its folder is made when missing.</summary>
    public static void WriteFileAU(string s)
    {
        TextFiles.CreateDirectory(pathjsonF);
        TextFiles.WriteAllTextAtomic(pathjson, s);
    }

    /// <summary>The attack file's whole content; "" (and a warning) when there is no file yet.</summary>
    public static string ReadFileAU()
    {
        string path = pathjson;
        if (TextFiles.Exists(path)) return TextFiles.ReadAllText(path);
        Debug.LogWarning($"No attack file at {path} yet.");
        return "";
    }

    /// <summary>
    /// Wraps each line in place (and returns the list). Every character counts, line breaks included.
    /// With <paramref name="checkChar"/> a break replaces the first <paramref name="checkEndline"/>
    /// past the width, so long words are never cut; without it, a break goes in after every
    /// <paramref name="endlineNum"/> characters.
    /// </summary>
    public static List<string> alignText(List<string> lines, bool checkChar, char checkEndline, int endlineNum)
    {
        var result = new StringBuilder();
        for (int i = 0; i < lines.Count; i++)
        {
            result.Clear();
            int count = 0;
            foreach (char c in lines[i])
            {
                count++;
                if (checkChar && count > endlineNum && c == checkEndline)
                {
                    result.Append('\n');
                    count = 0;
                    continue;
                }
                if (count > endlineNum && !checkChar)
                {
                    result.Append('\n');
                    count = 1;
                }
                result.Append(c);
            }
            lines[i] = result.ToString();
        }
        return lines;
    }

    // A scene without a live manager cannot show ads; the request is dropped instead of failing the frame.
    private static AdsManager? Manager()
    {
        AdsManager? m = AdsManager.instance;
        if (m != null && m.IsAlive) return m;
        Debug.LogWarning("No AdsManager in this scene: the ad request is dropped.");
        return null;
    }
}
