/*
 * Builds the house ad's elements once and keeps those that change later in fields. Awake calls
 * Build, so the fields are set before TryComplete first reaches Begin. From then on Begin writes
 * the texts and picks the pieces for the ad's kind, Refresh moves them while the ad shows, and End
 * hides the root again.
 */
using Heartbox.Engine;
using Heartbox.Game.Content.Art;

namespace Heartbox.Game.Menu.Ads;

/// <summary>The overlay's pieces: a dimmed screen, a framed panel, the soul, texts, buttons and the progress bar.</summary>
public sealed partial class AdOverlay
{
    /// <summary>
    /// Refresh bobs the soul around SoulTop, between 102 and 106. FillWidth is the track's 240 less
    /// 2 pixels at both ends, so 2.5 of 5 seconds gives a fill 118 wide.
    /// </summary>
    private const float SoulTop = 104, FillWidth = 236;
    private static readonly RectF Panel = new(160, 70, 320, 220);

    private GameObject _root;
    private GameObject _progress;
    private UIImage _soul;
    private UIImage _fill;
    private UIText _headline;
    private UIText _body;
    private UIText _hint;
    private UIButton _close;
    private UIText _closeLabel;
    private UIButton _skip;

    private void Build()
    {
        const int o = SortingOrder;
        _root = MenuWidgets.Child(gameObject, "HouseAd");
        MenuWidgets.Image(_root, "Dim", new RectF(0, 0, 640, 360), new Color(0, 0, 0, 0.78f), order: o);
        MenuWidgets.Image(_root, "Panel", Panel, Color.white, GameArt.Button, o + 1);
        MenuWidgets.Label(_root, "Tag", new RectF(Panel.x + 10, Panel.y + 8, 80, 12), "HOUSE AD", MenuWidgets.Small, MenuWidgets.Dim,
            TextAnchor.MiddleLeft, o + 2);
        _soul = MenuWidgets.Image(_root, "Soul", new RectF(293, SoulTop, 54, 48), MenuWidgets.SoulRed, GameArt.Soul, o + 2);
        _headline = MenuWidgets.Label(_root, "Headline", new RectF(Panel.x, 170, Panel.width, 20), "", MenuWidgets.Large, MenuWidgets.Gold,
            order: o + 2);
        _body = MenuWidgets.Label(_root, "Body", new RectF(Panel.x + 10, 196, Panel.width - 20, 32), "", MenuWidgets.Small, Color.white,
            order: o + 2);
        _hint = MenuWidgets.Label(_root, "Hint", new RectF(Panel.x, 262, Panel.width, 14), "", MenuWidgets.Small, MenuWidgets.Dim,
            order: o + 2);

        // Close and Skip share one rectangle and the same bound buttons; Begin activates one of
        // them by the ad's kind, so the two don't compete for a press.
        _close = MenuWidgets.Button(_root, "Close", new RectF(Panel.x + Panel.width - 98, Panel.y + 6, 90, 20), "Close in 1",
            MenuWidgets.Small, CloseClicked, o + 2);
        _close.boundButton = VirtualButton.Confirm | VirtualButton.Cancel | VirtualButton.Pause;
        _closeLabel = _close.GetComponent<UIText>()!;
        _skip = MenuWidgets.Button(_root, "Skip", new RectF(Panel.x + Panel.width - 98, Panel.y + 6, 90, 20), "Skip",
            MenuWidgets.Small, SkipClicked, o + 2);
        _skip.boundButton = VirtualButton.Confirm | VirtualButton.Cancel | VirtualButton.Pause;

        // Track and fill hang under one object, so Begin switches both with a single call.
        _progress = MenuWidgets.Child(_root, "Progress");
        MenuWidgets.Image(_progress, "Track", new RectF(200, 240, 240, 10), Color.white, order: o + 2).outline = 1;
        _fill = MenuWidgets.Image(_progress, "Fill", new RectF(202, 242, 0, 6), MenuWidgets.Gold, order: o + 3);

        _root.SetActive(false);
    }
}
