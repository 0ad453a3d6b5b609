namespace Heartbox.Game.Dialogue;

/// <summary>One language of a fight: its name as the carry-over record writes it, the file's suffix, and the ids the fight asks for in it.</summary>
public sealed record TextLanguage(string Name, string Code, IReadOnlyList<string> Ids);

/// <summary>
/// One fight's texts: a file per language under Content/Text ("&lt;fight&gt;-&lt;code&gt;.txt", read
/// on first use) and the ids the fight asks for in each. The fight's code names every id it asks
/// for here, so that a test can hold every file to that list; asking for an id that is not on it
/// is a fault of the code and throws at once, before a file could hide it.
/// </summary>
public sealed class FightTexts
{
    private readonly Dictionary<string, (TextLanguage language, HashSet<string> ids, Lazy<TextSheet> sheet)> _byName = new(StringComparer.Ordinal);

    public FightTexts(string fight, params TextLanguage[] languages)
    {
        if (languages.Length == 0) throw new ArgumentException("a fight speaks at least one language", nameof(languages));
        Fight = fight;
        Languages = languages;
        foreach (TextLanguage l in languages)
        {
            string file = $"{fight}-{l.Code}.txt";
            _byName.Add(l.Name, (l, new HashSet<string>(l.Ids, StringComparer.Ordinal), new Lazy<TextSheet>(() => TextSheet.Embedded(file))));
        }
    }

    public string Fight { get; }

    /// <summary>The fight's languages; the first is the one <see cref="this[string]"/> reads.</summary>
    public IReadOnlyList<TextLanguage> Languages { get; }

    /// <summary>The text of <paramref name="id"/> in the first language.</summary>
    public string this[string id] => For(Languages[0].Name, id)!;

    /// <summary>The text of <paramref name="id"/> in <paramref name="language"/>; null for a language the fight does not speak.</summary>
    public string? For(string? language, string id)
    {
        if (language == null || !_byName.TryGetValue(language, out var l)) return null;
        if (!l.ids.Contains(id)) throw new KeyNotFoundException($"the {Fight} fight asks for \"{id}\" in {language}, which it does not list");
        return l.sheet.Value[id];
    }

    /// <summary>The file of <paramref name="language"/>, read now if it was not yet.</summary>
    public TextSheet Sheet(string language) => _byName[language].sheet.Value;

    /// <summary>"name0" … "nameN", for texts the fight asks for by number.</summary>
    public static IEnumerable<string> Numbered(string name, int first, int last) =>
        Enumerable.Range(first, last - first + 1).Select(i => name + i);
}
