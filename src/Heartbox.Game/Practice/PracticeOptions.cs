using System.Text;
using System.Text.Json;
using Heartbox.Engine;

namespace Heartbox.Game.Practice;

/// <summary>
/// The practice screen's options, kept between runs in <c>practice.json</c> in the data directory: no
/// damage, the game's speed (100, 75 or 50 %), and the fewest hits in a whole loop of each attack. A
/// file that cannot be read gives the defaults and a line in the log; it is written over at the next
/// change, always through a temporary file and one rename.
/// </summary>
public sealed class PracticeOptions
{
    public const string FileName = "practice.json";
    public static readonly int[] Speeds = [100, 75, 50];
    private const int MaxBytes = 64 * 1024;

    public bool noDamage;
    public int speed = 100;
    /// <summary>Fewest hits in a whole loop, by the attack's key ("Grell/Act 5").</summary>
    public readonly Dictionary<string, int> best = new();

    /// <summary>The fight and the attack last chosen on the list.</summary>
    public PracticeFight fight = PracticeFight.Velt;
    public int attack;

    public PracticeAttack Chosen
    {
        get
        {
            var list = PracticeAttacks.Of(fight).ToList();
            return list[Math.Clamp(attack, 0, list.Count - 1)];
        }
    }

    /// <summary>The runtime's options, read from its data directory when first asked for.</summary>
    public static PracticeOptions Of(Runtime rt) => rt.Services.Get(rt, static rt => Load(rt.Services.DataPath, rt.Log));

    private string? _folder;
    private DebugLog? _log;

    /// <summary>The options in <paramref name="folder"/>; the defaults when there are none or they cannot be read (told in the log).</summary>
    public static PracticeOptions Load(string? folder, DebugLog log)
    {
        var o = new PracticeOptions { _folder = folder, _log = log };
        if (string.IsNullOrEmpty(folder)) return o;
        string path = Path.Join(folder, FileName);
        try
        {
            switch (PlainFiles.KindOf(path))
            {
                case FileKind.Missing:
                    return o;
                case FileKind.Regular:
                    break;
                default:
                    // A folder, pipe or device in its place is never read (a pipe would hang the start) nor written over.
                    log.LogWarning($"{FileName} is not a plain file: practice starts with its defaults and keeps them for this run only.");
                    return new PracticeOptions { _log = log };
            }
            using FileStream stream = PlainFiles.OpenRead(path);
            if (stream.Length > MaxBytes) throw new FormatException($"it is {stream.Length:N0} bytes long");
            var bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
            o.Read(bytes);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            log.LogWarning($"{FileName} could not be read ({Excerpt.Of(e.Message, 160)}): practice starts with its defaults.");
            var fresh = new PracticeOptions { _folder = folder, _log = log };
            return fresh;
        }
        return o;
    }

    private void Read(byte[] bytes)
    {
        using JsonDocument doc = JsonDocument.Parse(bytes);
        JsonElement root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("it holds no options");
        if (root.TryGetProperty("noDamage", out JsonElement nd)) noDamage = nd.GetBoolean();
        if (root.TryGetProperty("speed", out JsonElement sp))
        {
            int v = sp.GetInt32();
            if (Array.IndexOf(Speeds, v) < 0) throw new FormatException($"speed {v} is not one of 100, 75, 50");
            speed = v;
        }
        if (root.TryGetProperty("fight", out JsonElement f))
        {
            if (!Enum.TryParse(f.GetString(), out PracticeFight chosen) || !Enum.IsDefined(chosen)) throw new FormatException("it names no fight");
            fight = chosen;
        }
        if (root.TryGetProperty("attack", out JsonElement at))
        {
            int i = at.GetInt32();
            if (i < 0 || i >= PracticeAttacks.Of(fight).Count()) throw new FormatException($"the fight has no attack {i}");
            attack = i;
        }
        if (root.TryGetProperty("best", out JsonElement b))
            foreach (JsonProperty p in b.EnumerateObject())
            {
                int hits = p.Value.GetInt32();
                if (hits < 0) throw new FormatException("a best loop below no hits");
                best[p.Name] = hits;
            }
    }

    /// <summary>The options as the file holds them.</summary>
    public string ToJson()
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteBoolean("noDamage", noDamage);
            w.WriteNumber("speed", speed);
            w.WriteString("fight", fight.ToString());
            w.WriteNumber("attack", attack);
            w.WriteStartObject("best");
            foreach ((string name, int hits) in best.OrderBy(p => p.Key, StringComparer.Ordinal)) w.WriteNumber(name, hits);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray()) + "\n";
    }

    /// <summary>The next speed after the current one, round from 50 back to 100.</summary>
    public void NextSpeed() => speed = Speeds[(Array.IndexOf(Speeds, speed) + 1) % Speeds.Length];

    /// <summary>Counts a whole loop with <paramref name="hits"/>; true when it is the best so far (and then saved).</summary>
    public bool Loop(string attack, int hits)
    {
        if (best.TryGetValue(attack, out int b) && b <= hits) return false;
        best[attack] = hits;
        Save();
        return true;
    }

    /// <summary>Writes the file; a failure is told in the log and play goes on.</summary>
    public void Save()
    {
        if (string.IsNullOrEmpty(_folder)) return;
        try
        {
            TextFiles.WriteAllTextAtomic(Path.Join(_folder, FileName), ToJson());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.LogWarning($"The practice options were not saved: {Excerpt.Of(e.Message, 160)}");
        }
    }
}
