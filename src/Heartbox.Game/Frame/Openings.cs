namespace Heartbox.Game.Frame;

/// <summary>
/// Which parts of the game a player can play yet. Everything that points a player somewhere (the
/// house ads, the banners, the menu's lines) asks here, so that opening a part is flipping its one
/// flag in <see cref="Now"/>.
/// </summary>
public sealed record Openings(bool VeltFight, bool LuntFight, bool GrellFight, bool Editor)
{
    /// <summary>The game as it ships now.</summary>
    public static readonly Openings Now = new(VeltFight: true, LuntFight: true, GrellFight: true, Editor: true);

    /// <summary>The names of the fights that are open, in the menu's order.</summary>
    public IReadOnlyList<string> OpenFights()
    {
        var open = new List<string>();
        if (VeltFight) open.Add("Velt");
        if (LuntFight) open.Add("Lunt");
        if (GrellFight) open.Add("Grell");
        return open;
    }

    /// <summary>"Try Velt meanwhile." (or "Try Velt or Grell meanwhile."), for the card of a part that is not open; "" when no fight is.</summary>
    public string Meanwhile(string? except = null)
    {
        var others = OpenFights().Where(f => f != except).ToList();
        return others.Count == 0 ? "" : $"Try {string.Join(" or ", others)} meanwhile.";
    }
}
