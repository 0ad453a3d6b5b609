namespace Heartbox.Game.Fights.Lunt;

/// <summary>The menu lines the controller writes to the battle box; the box and the buttons compare with them.</summary>
public partial class Manager
{
    /// <summary>The marker of a running strike: never shown, the box opens the strike bar instead.</summary>
    public const string FightLine = "Fight";
    public const string ActBrom = " → * Brom";
    public const string ActCheck = " → * Check";
    public const string CheckResult = "   * DMG - ??? DEF - ??? Now, he's ready";
    public const string ItemNoodles = " → * I. Noodles";
    public const string ItemResult = "  * You ate the Instant Noodles.\n  * Your HP was maxed out.";
    public const string MercySpare = " → * Spare";
    public const string SpareLine = " * You are going to spare Brom,\n   but Ysol doesn't let you do it";
    /// <summary>What the battle box shows for <see cref="SpareLine"/> in Vietnamese.</summary>
    public static string SpareLineVietnamese => LuntTexts.For(LuntTexts.Vietnamese, "spare")!;

    /// <summary>The opening flavour line, typed at the start of each player's turn until the first hit.</summary>
    public const string FlavourLine = "* Brom waits at the end of the hall.";
    /// <summary>The scene's value of the flavour line: without its full stop, which lets Vietnamese replace it.</summary>
    public const string FlavourLineInScene = "* Brom waits at the end of the hall";
}
