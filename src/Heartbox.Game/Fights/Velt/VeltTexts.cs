using Heartbox.Game.Dialogue;

namespace Heartbox.Game.Fights.Velt;

/// <summary>What the Velt fight shows in words, read from Content/Text/velt-en.txt.</summary>
public static class VeltTexts
{
    public static readonly FightTexts Texts = new("velt",
        new TextLanguage("English", "en", ["startHint", "win", "lossTitle", "lossHint"]));
}
