using Heartbox.Engine;

namespace Heartbox.Engine.Tests.Rendering;

public class TextMeshTests
{
    /// <summary>A part shown while typing reads back as exactly those characters, and a later text replaces it whole.</summary>
    [Theory]
    [InlineData("Hello", 0, "")]
    [InlineData("Hello", 3, "Hel")]
    [InlineData("Hello", 5, "Hello")]
    [InlineData("Hello", 9, "Hello")]
    [InlineData("a\nb", 2, "a\n")]
    [InlineData("", 1, "")]
    public void A_shown_part_reads_as_its_characters(string line, int count, string shown)
    {
        var rt = new Runtime();
        var t = new GameObject("t").AddComponent<TextMesh>();
        t.ShowPart(line, count);
        Assert.Equal(shown, t.text);
        Assert.Equal(shown.Length, t.shownLength);
        Assert.Equal(shown, t.source[..t.shownLength]);
        t.text = "next";
        Assert.Equal("next", t.text);
        Assert.Equal(4, t.shownLength);
        rt.Dispose();
    }
}
