namespace Heartbox.Game.Menu;

/// <summary>
/// The menu's three outside links. Settings, not input: they are opened only through the runtime's
/// link opener, which refuses anything but absolute http and https addresses.
/// </summary>
public sealed record MenuLinks
{
    /// <summary>The game's social page.</summary>
    public string Facebook { get; init; } = "https://heartbox.example/community";
    /// <summary>Where players can support the game.</summary>
    public string Paypal { get; init; } = "https://heartbox.example/support";
    /// <summary>The video of how the game came to be.</summary>
    public string Origin { get; init; } = "https://heartbox.example/origin-video";

    public static MenuLinks Default { get; } = new();
}
