using System.Text;
using System.Text.Json;
using Heartbox.Engine;

namespace Heartbox.Game.Frame.Settings;

/// <summary>
/// The player's settings: the two volumes, the bindings, the window, the two aids for the eyes, and
/// the Lunt fight's language. Read from and written to <c>settings.json</c> as one small JSON object;
/// whatever in it is missing or wrong gives that value's default, and says so.
/// </summary>
public sealed class GameSettings
{
    public const string English = "English", Vietnamese = "Vietnamese";

    /// <summary>0 … 100: a share of the volumes the game sets itself, not a volume of its own.</summary>
    public int musicVolume = 100;
    public int soundVolume = 100;
    public readonly KeyBindings bindings = new();
    public bool fullScreen;
    /// <summary>Whole-number scaling: the picture grows by whole pixels only, with a border round it.</summary>
    public bool wholeScaling;
    /// <summary>Blue and orange zones carry patterns of their own, so their rule never rests on colour alone.</summary>
    public bool colourMarks;
    /// <summary>Warning strips stand steady instead of blinking; nothing flashes the whole screen.</summary>
    public bool reducedFlashing;
    public string luntLanguage = English;

    public const int VolumeStep = 10;

    public GameSettings Copy()
    {
        var c = new GameSettings();
        c.CopyFrom(this);
        return c;
    }

    public void CopyFrom(GameSettings o)
    {
        (musicVolume, soundVolume, fullScreen, wholeScaling, colourMarks, reducedFlashing, luntLanguage) =
            (o.musicVolume, o.soundVolume, o.fullScreen, o.wholeScaling, o.colourMarks, o.reducedFlashing, o.luntLanguage);
        bindings.CopyFrom(o.bindings);
    }

    public bool SameAs(GameSettings o) =>
        (musicVolume, soundVolume, fullScreen, wholeScaling, colourMarks, reducedFlashing, luntLanguage) ==
        (o.musicVolume, o.soundVolume, o.fullScreen, o.wholeScaling, o.colourMarks, o.reducedFlashing, o.luntLanguage)
        && bindings.SameAs(o.bindings);

    /// <summary>The factor a music (or sound) volume of the game is multiplied by.</summary>
    public float MusicLevel => musicVolume / 100f;
    public float SoundLevel => soundVolume / 100f;

    public string ToJson()
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("musicVolume", musicVolume);
            w.WriteNumber("soundVolume", soundVolume);
            w.WriteStartObject("keys");
            foreach (VirtualButton a in KeyBindings.KeyActions) w.WriteString(Name(a), bindings.KeyFor(a));
            w.WriteEndObject();
            w.WriteStartObject("gamepad");
            foreach (VirtualButton a in KeyBindings.PadActions) w.WriteString(Name(a), bindings.PadFor(a));
            w.WriteEndObject();
            w.WriteBoolean("fullScreen", fullScreen);
            w.WriteBoolean("wholeScaling", wholeScaling);
            w.WriteBoolean("colourMarks", colourMarks);
            w.WriteBoolean("reducedFlashing", reducedFlashing);
            w.WriteString("luntLanguage", luntLanguage);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray()) + "\n";
    }

    /// <summary>
    /// Reads a settings text. A text that is not a JSON object gives the defaults and one problem;
    /// a value that is missing keeps its default quietly, a wrong one keeps its default and adds a problem.
    /// </summary>
    public static GameSettings FromJson(string text, List<string> problems)
    {
        var s = new GameSettings();
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text); }
        catch (JsonException e)
        {
            problems.Add($"it is not JSON ({e.Message.Split('\n')[0].TrimEnd('.')})");
            return s;
        }
        using (doc)
        {
            JsonElement root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problems.Add("it is not a JSON object");
                return s;
            }
            s.musicVolume = Volume(root, "musicVolume", s.musicVolume, problems);
            s.soundVolume = Volume(root, "soundVolume", s.soundVolume, problems);
            s.fullScreen = Flag(root, "fullScreen", problems);
            s.wholeScaling = Flag(root, "wholeScaling", problems);
            s.colourMarks = Flag(root, "colourMarks", problems);
            s.reducedFlashing = Flag(root, "reducedFlashing", problems);
            if (root.TryGetProperty("luntLanguage", out JsonElement lang))
            {
                if (lang.ValueKind == JsonValueKind.String && lang.GetString() is English or Vietnamese) s.luntLanguage = lang.GetString()!;
                else problems.Add("luntLanguage is neither \"English\" nor \"Vietnamese\"");
            }
            var keys = Names(root, "keys", KeyBindings.KeyActions, problems);
            var pad = Names(root, "gamepad", KeyBindings.PadActions, problems);
            // A refused set goes back to the defaults whole: half a set of keys is a trap.
            if (keys != null && pad != null && s.bindings.SetAll(keys, pad) is string refused) problems.Add($"the bindings: {refused.TrimEnd('.')}");
        }
        return s;
    }

    private static string Name(VirtualButton a) => a.ToString().ToLowerInvariant();

    private static int Volume(JsonElement root, string name, int fallback, List<string> problems)
    {
        if (!root.TryGetProperty(name, out JsonElement v)) return fallback;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n) && n is >= 0 and <= 100) return n;
        problems.Add($"{name} is not a whole number from 0 to 100");
        return fallback;
    }

    private static bool Flag(JsonElement root, string name, List<string> problems)
    {
        if (!root.TryGetProperty(name, out JsonElement v)) return false;
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
        problems.Add($"{name} is not true or false");
        return false;
    }

    private static Dictionary<VirtualButton, string>? Names(JsonElement root, string group, VirtualButton[] actions, List<string> problems)
    {
        var names = new Dictionary<VirtualButton, string>();
        if (!root.TryGetProperty(group, out JsonElement obj)) return names;
        if (obj.ValueKind != JsonValueKind.Object)
        {
            problems.Add($"{group} is not an object");
            return null;
        }
        foreach (VirtualButton a in actions)
        {
            if (!obj.TryGetProperty(Name(a), out JsonElement v)) continue;
            if (v.ValueKind != JsonValueKind.String)
            {
                problems.Add($"{group}.{Name(a)} is not a name");
                return null;
            }
            names[a] = v.GetString()!;
        }
        return names;
    }
}
