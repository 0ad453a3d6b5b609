using Heartbox.Engine;
using Heartbox.Game.Dialogue;
using Heartbox.Game.Frame;
using static Heartbox.Game.Dialogue.FightTexts;

namespace Heartbox.Game.Fights.Lunt;

/// <summary>
/// The Lunt fight's spoken lines in its two languages, read from Content/Text/lunt-en.txt and
/// lunt-vi.txt. A text is picked by language and key: "Vietnamese" and "English" each give their
/// own; any other language gives nothing, and the caller types nothing. Texts English has alone
/// (the game-over voice, the win lines) are English in both languages.
/// </summary>
public static class LuntTexts
{
    public const string English = "English";
    public const string Vietnamese = "Vietnamese";

    // What the components ask for in both languages: the monologue, the strike speeches, the ending
    // and its note, the flavour line after the first hit.
    private static readonly string[] Spoken =
    [
        .. Numbered("intro", 1, 12),
        "talk0", "talk01", "talk02", .. Numbered("talk", 1, 9), .. Numbered("talk", 12, 15),
        .. Numbered("end", 1, 32), "end03", "endNote", "flavour2",
    ];

    public static readonly FightTexts Texts = new("lunt",
        // English alone: the game-over voice, the win lines, and the two strike lines nothing schedules.
        new TextLanguage(English, "en", [.. Spoken, .. Numbered("lose", 1, 5), "win", "winFinal", "talk10", "talk11"]),
        // The English flavour and spare lines are the controller's own constants (the menu compares with them).
        new TextLanguage(Vietnamese, "vi", [.. Spoken, "flavour", "spare"]));

    public static IReadOnlyDictionary<string, string> EnglishLines => Texts.Sheet(English).Texts;
    public static IReadOnlyDictionary<string, string> VietnameseLines => Texts.Sheet(Vietnamese).Texts;

    /// <summary>The text of <paramref name="key"/> in <paramref name="lang"/>; null for another language.</summary>
    public static string? For(string? lang, string key) => Texts.For(lang, key);

    /// <summary>An English-only text (game over, win lines).</summary>
    public static string Of(string key) => Texts.For(English, key)!;

    /// <summary>The language in the carry-over record, or null when the scene runs without one.</summary>
    public static string? RecordLang() => GameObject.Find(DataTest.ObjectName)?.GetComponent<DataTest>()?.lang;
}
