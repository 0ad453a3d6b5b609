using System.Reflection;

namespace Heartbox.Game.Dialogue;

/// <summary>
/// One file of texts in one language, as a translator edits it: "[id]" starts a text; the rows under
/// it, up to the next id, are its rows, joined with line breaks. Blank lines and lines starting with
/// ";" are skipped, and a row keeps its leading spaces but not its trailing ones; an id with no rows
/// is an empty text. Errors name the file and the line.
/// </summary>
public sealed class TextSheet
{
    private readonly Dictionary<string, string> _texts;

    private TextSheet(string file, Dictionary<string, string> texts) => (File, _texts) = (file, texts);

    /// <summary>The file's name, for messages ("lunt-vi.txt").</summary>
    public string File { get; }

    public IReadOnlyDictionary<string, string> Texts => _texts;

    /// <summary>The text of <paramref name="id"/>; a missing one names the file and the id.</summary>
    public string this[string id] =>
        _texts.TryGetValue(id, out string? text) ? text : throw new KeyNotFoundException($"{File} has no text \"{id}\"");

    /// <summary>A file embedded from Content/Text.</summary>
    public static TextSheet Embedded(string file)
    {
        using Stream stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("Heartbox.Text." + file)
            ?? throw new InvalidOperationException($"the texts {file} are not embedded in the game");
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd(), file);
    }

    public static TextSheet Parse(string content, string file)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        string? id = null;
        var rows = new List<string>();
        string[] lines = content.TrimStart('\uFEFF').Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].TrimEnd();
            if (line.Length == 0 || line[0] == ';') continue;
            if (line[0] == '[')
            {
                if (!line.EndsWith(']') || line.Length < 3) throw new FormatException($"{file}:{i + 1}: a key is written [name]");
                Close();
                id = line[1..^1];
                if (texts.ContainsKey(id)) throw new FormatException($"{file}:{i + 1}: \"{id}\" is there twice");
                continue;
            }
            if (id == null) throw new FormatException($"{file}:{i + 1}: a row before the first [key]");
            rows.Add(line);
        }
        Close();
        return new TextSheet(file, texts);

        void Close()
        {
            if (id != null) texts[id] = string.Join('\n', rows);
            rows.Clear();
        }
    }
}
