using Heartbox.Engine;

namespace Heartbox.Game.Kit;

/// <summary>
/// The named layers of the screen's panels, from the back. A panel's backdrop, its text and its
/// buttons each stand on their own layer; a group of elements made at their own small ranks (a click
/// button's face and label) is put on a layer as a whole, keeping their ranks within it.
/// </summary>
public static class UiLayers
{
    /// <summary>The Grell fight's end panel, under its black screen.</summary>
    public const int EndPanel = 30, EndText = 31, EndButtons = 32;
    /// <summary>A choice asked before anything else (the Lunt fight's language).</summary>
    public const int Choice = 40, ChoiceFrame = 41, ChoiceText = 42, ChoiceButtons = 43;
    /// <summary>The game-over panel over a fight.</summary>
    public const int GameOver = 50, GameOverText = 51, GameOverButtons = 52;
    /// <summary>Buttons over a panel drawn in the world (the Lunt fight's game-over and end screens).</summary>
    public const int WorldPanelButtons = 60;

    /// <summary>Puts every element under <paramref name="group"/> below <paramref name="below"/> onto <paramref name="layer"/>, each keeping its rank.</summary>
    public static void Put(GameObject group, int layer, int below = int.MaxValue)
    {
        foreach (UIElement e in group.GetComponentsInChildren<UIElement>(true))
            if (e.sortingOrder < below) e.sortingOrder += layer;
    }
}
