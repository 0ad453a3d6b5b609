using System.Reflection;
using Heartbox.Engine;
using Heartbox.Game.Frame;

namespace Heartbox.Game.Fights.Lunt;

/// <summary>
/// The Lunt fight's spoken lines in its two languages, read from the text files beside the art
/// (Content/Text/lunt-en.txt and lunt-vi.txt). A text is picked by language and key: "Vietnamese"
/// and "English" each give their own; any other language gives nothing, and the caller types nothing.
/// Texts English has alone (the game-over voice, the win lines) are English in both languages.
/// </summary>
public static class LuntTexts
{
    public const string English = "English";
    public const string Vietnamese = "Vietnamese";

    private static readonly Lazy<IReadOnlyDictionary<string, string>> _en = new(() => Load("lunt-en.txt"));
    private static readonly Lazy<IReadOnlyDictionary<string, string>> _vi = new(() => Load("lunt-vi.txt"));

    public static IReadOnlyDictionary<string, string> EnglishLines => _en.Value;
    public static IReadOnlyDictionary<string, string> VietnameseLines => _vi.Value;

    /// <summary>The text of <paramref name="key"/> in <paramref name="lang"/>; null for another language.</summary>
    public static string? For(string? lang, string key) => lang switch
    {
        Vietnamese => Get(_vi.Value, key, "lunt-vi.txt"),
        English => Get(_en.Value, key, "lunt-en.txt"),
        _ => null,
    };

    /// <summary>An English-only text (game over, win lines).</summary>
    public static string Of(string key) => Get(_en.Value, key, "lunt-en.txt");

    /// <summary>The language in the carry-over record, or null when the scene runs without one.</summary>
    public static string? RecordLang() => GameObject.Find(DataTest.ObjectName)?.GetComponent<DataTest>()?.lang;

    private static string Get(IReadOnlyDictionary<string, string> lines, string key, string file) =>
        lines.TryGetValue(key, out string? text) ? text : throw new KeyNotFoundException($"{file} has no text \"{key}\"");

    private static IReadOnlyDictionary<string, string> Load(string file)
    {
        using Stream stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("Heartbox.Text." + file)
            ?? throw new InvalidOperationException($"the texts {file} are not embedded in the game");
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd(), file);
    }

    /// <summary>Reads "[key]" texts with their rows; errors name the file and line.</summary>
    public static IReadOnlyDictionary<string, string> Parse(string content, string file)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        string? key = null;
        var rows = new List<string>();
        string[] lines = content.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].TrimEnd();
            if (line.Length == 0 || line[0] == ';') continue;
            if (line[0] == '[')
            {
                if (!line.EndsWith(']') || line.Length < 3) throw new FormatException($"{file}:{i + 1}: a key is written [name]");
                Close();
                key = line[1..^1];
                if (texts.ContainsKey(key)) throw new FormatException($"{file}:{i + 1}: \"{key}\" is there twice");
                continue;
            }
            if (key == null) throw new FormatException($"{file}:{i + 1}: a row before the first [key]");
            rows.Add(line);
        }
        Close();
        return texts;

        void Close()
        {
            if (key != null) texts[key] = string.Join('\n', rows);
            rows.Clear();
        }
    }
}
