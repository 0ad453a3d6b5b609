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
}
