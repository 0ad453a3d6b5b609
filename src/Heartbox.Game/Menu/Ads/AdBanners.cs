using Heartbox.Engine;
using Heartbox.Game.Frame.Ads;
using Heartbox.Game.Content.Art;
using Heartbox.Game.Frame;

namespace Heartbox.Game.Menu.Ads;

/// <summary>
/// The two services' banners as small strips of our own: the first service's where its banner was
/// placed (top left for the game), the second's at the top right. They take no input.
/// </summary>
public sealed class AdBanners : Component
{
    public const int SortingOrder = ScreenLayers.Banners;
    public const float Width = 104, Height = 16, Margin = 2;

    private GameObject _first;
    private GameObject _second;
    // Each strip's pieces, listed once: a frame that moves a strip makes no list.
    private List<UIElement> _firstParts, _secondParts;

    /// <summary>Runs when the strips' object is created: both are built, hidden.</summary>
    public override void Awake()
    {
        _first = Strip("PlacementBanner", HouseAds.TopLeftBanner);
        _second = Strip("UnitBanner", HouseAds.TopRightBanner(Openings.Now));
        _firstParts = _first.GetComponentsInChildren<UIElement>(true);
        _secondParts = _second.GetComponentsInChildren<UIElement>(true);
    }

    /// <summary>Every frame: each strip follows its banner's state.</summary>
    public override void Update()
    {
        PlacementBanner placement = AdServices.Of(gameObject.runtime).Placements.Banner;
        Place(_first, _firstParts, placement.IsShowing, placement.Position);
        bool unit = GadManage.instance is { IsAlive: true } g && g.Banner is { IsShowing: true };
        Place(_second, _secondParts, unit, BannerPosition.TopRight);
    }

    private static void Place(GameObject strip, List<UIElement> parts, bool showing, BannerPosition position)
    {
        if (strip.activeSelf != showing) strip.SetActive(showing);
        if (!showing) return;
        RectF at = At(position);
        float dx = at.x - strip.GetComponent<UIImage>()!.rect.x, dy = at.y - strip.GetComponent<UIImage>()!.rect.y;
        if (dx == 0 && dy == 0) return;
        foreach (UIElement e in parts)
            e.rect = e.rect with { x = e.rect.x + dx, y = e.rect.y + dy };
    }

    /// <summary>Where a banner of the strip's size goes on the 640×360 screen.</summary>
    internal static RectF At(BannerPosition p)
    {
        float left = Margin, centre = (640 - Width) / 2, right = 640 - Width - Margin;
        float top = Margin, middle = (360 - Height) / 2, bottom = 360 - Height - Margin;
        return p switch
        {
            BannerPosition.TopLeft => new RectF(left, top, Width, Height),
            BannerPosition.TopCenter => new RectF(centre, top, Width, Height),
            BannerPosition.TopRight => new RectF(right, top, Width, Height),
            BannerPosition.BottomLeft => new RectF(left, bottom, Width, Height),
            BannerPosition.BottomRight => new RectF(right, bottom, Width, Height),
            BannerPosition.Center => new RectF(centre, middle, Width, Height),
            _ => new RectF(centre, bottom, Width, Height),
        };
    }

    private GameObject Strip(string name, string text)
    {
        const int o = SortingOrder;
        GameObject strip = MenuWidgets.Child(gameObject, name);
        // Built at the origin; Place moves every piece by the same amount.
        strip.AddComponent<UIImage>(i => { i.rect = new RectF(0, 0, Width, Height); i.color = new Color(0.05f, 0.05f, 0.1f, 0.85f); i.sortingOrder = o; });
        MenuWidgets.Image(strip, "Edge", new RectF(0, 0, Width, Height), new Color(1, 1, 1, 0.35f), order: o + 1).outline = 1;
        MenuWidgets.Image(strip, "Soul", new RectF(4, 4, 9, 8), MenuWidgets.SoulRed, GameArt.Soul, o + 1);
        MenuWidgets.Label(strip, "Text", new RectF(17, 0, Width - 19, Height), text, MenuWidgets.Small, Color.white, TextAnchor.MiddleLeft, o + 1);
        strip.SetActive(false);
        return strip;
    }
}
