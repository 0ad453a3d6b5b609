using Heartbox.Engine;

namespace Heartbox.Game.Content.Art;

/// <summary>The turn-based battle's art (battle.txt), at 20 pixels per unit.</summary>
public static partial class GameArt
{
    /// <summary>A command button, plain and lit, by its number (1 FIGHT, 2 ACT, 3 ITEM, 4 MERCY): 44×12 px (2.2×0.6), pivot centre.</summary>
    public static Sprite CommandButton(int index, bool lit) =>
        Get("battle." + CommandNames[Math.Clamp(index, 1, 4) - 1] + (lit ? ".lit" : ""));

    private static readonly string[] CommandNames = ["fight", "act", "item", "mercy"];

    /// <summary>Where the button's soul marker sits over its icon, from the button's centre.</summary>
    public static readonly System.Numerics.Vector2 CommandHeartOffset = new(-0.75f, 0);

    /// <summary>The attack bar: 120×30 px (6×1.5), bright in the middle, pivot centre.</summary>
    public static Sprite AttackBar => Get("battle.attackbar");
    /// <summary>The bar's marker and its dark blink: 5×32 px (0.25×1.6), pivot centre.</summary>
    public static Sprite[] Marker => [Get("battle.marker"), Get("battle.marker.dim")];
    /// <summary>The slash over the enemy, growing, then breaking up: 28×28 px (1.4×1.4), pivot centre.</summary>
    public static Sprite[] Slash => [Get("battle.slash.0"), Get("battle.slash.1"), Get("battle.slash.2"), Get("battle.slash.3")];
}
