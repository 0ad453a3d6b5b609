/*
 * Checks the fights' text sheets in three ways: the embedded files against the ids each fight
 * lists, the errors for ids, languages and files that don't exist, and the parser on small inputs.
 * FightTexts looks a text up by id, TextSheet.Parse turns a file's content into texts by key.
 */
using System.Text;
using Heartbox.Game.Dialogue;
using Heartbox.Game.Fights.Grell;
using Heartbox.Game.Fights.Lunt;
using Heartbox.Game.Fights.Velt;

namespace Heartbox.Game.Tests.Dialogue;

/// <summary>The fights' texts as files: each file holds what its fight asks for, and a broken file says where.</summary>
public class FightTextsTests
{
    public static TheoryData<string> Fights() => new(Every.Keys);

    /// <summary>
    /// Keyed by fight name, so the theory can pass plain strings; two fights with the same name
    /// would throw here.
    /// </summary>
    private static readonly Dictionary<string, FightTexts> Every = new[] { VeltTexts.Texts, GrellLines.Texts, LuntTexts.Texts }
        .ToDictionary(t => t.Fight);

    [Theory]
    [MemberData(nameof(Fights))]
    public void Every_file_has_each_text_its_fight_asks_for_and_nothing_else(string fight)
    {
        foreach (TextLanguage language in Every[fight].Languages)
        {
            TextSheet sheet = Every[fight].Sheet(language.Name);
            // The differences are taken both ways, and each id is turned into a message so that a
            // failure names the file and the text.
            Assert.Empty(language.Ids.Except(sheet.Texts.Keys).Select(id => $"{sheet.File} lacks \"{id}\""));
            Assert.Empty(sheet.Texts.Keys.Except(language.Ids).Select(id => $"{sheet.File} has \"{id}\", which nothing asks for"));
            Assert.All(sheet.Texts, t => Assert.True(t.Value.IsNormalized(NormalizationForm.FormC), $"{sheet.File} [{t.Key}] is not precomposed"));
        }
    }

    [Fact]
    public void An_id_the_fight_does_not_list_is_refused_and_a_language_it_does_not_speak_gives_nothing()
    {
        // A misspelt id is refused with an exception, whereas For answers an unknown or null
        // language with null.
        var e = Assert.Throws<KeyNotFoundException>(() => VeltTexts.Texts["wni"]);
        Assert.Equal("the velt fight asks for \"wni\" in English, which it does not list", e.Message);
        Assert.Null(VeltTexts.Texts.For("Vietnamese", "win"));
        Assert.Null(VeltTexts.Texts.For(null, "win"));
    }

    [Fact]
    public void A_listed_text_missing_from_its_file_and_a_file_missing_from_the_game_say_which()
    {
        // Building the texts raises nothing; the error comes with the lookup. The file name is put
        // together from the fight and the language code, here velt-en.txt.
        var missing = new FightTexts("velt", new TextLanguage("English", "en", ["win", "nowhere"]));
        Assert.Equal("velt-en.txt has no text \"nowhere\"", Assert.Throws<KeyNotFoundException>(() => missing["nowhere"]).Message);
        var absent = new FightTexts("nobody", new TextLanguage("English", "en", ["win"]));
        Assert.Equal("the texts nobody-en.txt are not embedded in the game", Assert.Throws<InvalidOperationException>(() => absent["win"]).Message);
    }

    [Theory]
    [InlineData("[a]\nrow\n[a]\n", "t.txt:3: \"a\" is there twice")]
    [InlineData("row\n", "t.txt:1: a row before the first [key]")]
    [InlineData("; note\n\n  row\n", "t.txt:3: a row before the first [key]")]
    [InlineData("[a\n", "t.txt:1: a key is written [name]")]
    [InlineData("[a]\nrow\n[]\n", "t.txt:3: a key is written [name]")]
    public void Broken_text_files_name_the_line(string content, string message)
    {
        var e = Assert.Throws<FormatException>(() => TextSheet.Parse(content, "t.txt"));
        Assert.Equal(message, e.Message);
    }

    /// <summary>
    /// Spaces at the end of a row go, as do a byte order mark and carriage returns. A blank line
    /// between rows leaves no gap, so the second case gives "one\ntwo", and a key without rows
    /// gives an empty text, not an error.
    /// </summary>
    [Theory]
    [InlineData("[a]\n  * two spaces in  \n[b]\n", "a", "  * two spaces in")]
    [InlineData("\uFEFF[a]\r\none\r\n\r\ntwo\r\n", "a", "one\ntwo")]
    [InlineData("[a]\n; a note inside\none\n[b]\n", "b", "")]
    public void Rows_keep_their_leading_spaces_and_skip_notes_and_blank_lines(string content, string id, string text) =>
        Assert.Equal(text, TextSheet.Parse(content, "t.txt")[id]);
}
