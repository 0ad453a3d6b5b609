using Heartbox.Game.Dialogue;
using static Heartbox.Game.Dialogue.FightTexts;

namespace Heartbox.Game.Fights.Grell;

/// <summary>
/// What Grell Brom says, line by line (the script acts on some of the numbers), the battle box's two
/// lines and the bag, read from Content/Text/grell-en.txt. The fight reads no language setting.
/// </summary>
public static class GrellLines
{
    /// <summary>The bubble's lines, 0 … 37.</summary>
    public const int BubbleLines = 38;

    public static readonly FightTexts Texts = new("grell",
        new TextLanguage("English", "en", ["name", .. Numbered("line", 0, BubbleLines - 1), "box0", "box1", .. Numbered("item", 1, 4)]));

    public static string EnemyName => Texts["name"];

    public static readonly string[] Bubble = [.. Numbered("line", 0, BubbleLines - 1).Select(id => Texts[id])];

    /// <summary>The battle box: the first turns, and the turns after line 23.</summary>
    public static readonly string[] Box = [Texts["box0"], Texts["box1"]];

    /// <summary>The bag: one of each, what each one heals.</summary>
    public static readonly (string name, float hp)[] Bag =
    [
        (Texts["item1"], 30), (Texts["item2"], 15), (Texts["item3"], 12.5f), (Texts["item4"], 20),
    ];
}
