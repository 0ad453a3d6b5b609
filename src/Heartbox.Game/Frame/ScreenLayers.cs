using Heartbox.Engine;

namespace Heartbox.Game.Frame;

/// <summary>
/// The sort orders of the screens that come over a scene, from the back, in one table so that no
/// screen has to know another's class: a scene's own screens stay below <see cref="Pause"/>. A
/// panel's backdrop, its text and its buttons each stand on their own layer; a group of elements made
/// at their own small ranks (a click button's face and label) is put on a layer as a whole.
/// </summary>
public static class ScreenLayers
{
    /// <summary>The Grell fight's end panel, under its black screen.</summary>
    public const int EndPanel = 30, EndText = 31, EndButtons = 32;
    /// <summary>A choice asked before anything else (the Lunt fight's language).</summary>
    public const int Choice = 40, ChoiceFrame = 41, ChoiceText = 42, ChoiceButtons = 43;
    /// <summary>The game-over panel over a fight.</summary>
    public const int GameOver = 50, GameOverText = 51, GameOverButtons = 52;
    /// <summary>Buttons over a panel drawn in the world (the Lunt fight's game-over and end screens).</summary>
    public const int WorldPanelButtons = 60;

    /// <summary>The pause panel, over every scene's screens.</summary>
    public const int Pause = 900;
    /// <summary>The settings: over the pause panel, whose Settings opens them.</summary>
    public const int Settings = 920;
    /// <summary>The question before unsaved work is left: over the pause panel, whose Menu may ask it.</summary>
    public const int LeaveQuestion = 940;
    /// <summary>The ad banners, under the full-screen ad.</summary>
    public const int Banners = 990;
    /// <summary>The full-screen house ad, over everything (it may come over the pause panel).</summary>
    public const int Ad = 1000;

    /// <summary>Puts every element under <paramref name="group"/> below <paramref name="below"/> onto <paramref name="layer"/>, each keeping its rank.</summary>
    public static void Put(GameObject group, int layer, int below = int.MaxValue)
    {
        foreach (UIElement e in group.GetComponentsInChildren<UIElement>(true))
            if (e.sortingOrder < below) e.sortingOrder += layer;
    }
}
