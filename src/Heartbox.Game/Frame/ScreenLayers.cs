namespace Heartbox.Game.Frame;

/// <summary>
/// The sort orders of the screens that come over a scene, from the back, in one table so that no
/// screen has to know another's class: a scene's own screens stay below <see cref="Pause"/>.
/// </summary>
public static class ScreenLayers
{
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
}
