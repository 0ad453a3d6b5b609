using Heartbox.Engine;

namespace Heartbox.Game.Menu;

/// <summary>
/// A horizontally scrolling view for screen-space pieces: the content object's local x is the scroll
/// offset in pixels. The pieces glide to it, and only those wholly inside the view are shown (the UI
/// layer has no clipping).
/// </summary>
public class ScrollStrip : Component
{
    public GameObject content;
    public RectF view;
    /// <summary>Pixels per second of the glide; 0 jumps.</summary>
    public float glideSpeed = 1400;

    private readonly List<(UIElement element, RectF rest)> _pieces = new();
    private float _shown;

    public float Shown => _shown;

    /// <summary>The first frame: the pieces' rectangles as built are their places at offset 0.</summary>
    public override void Start()
    {
        foreach (UIElement e in content.GetComponentsInChildren<UIElement>(true)) _pieces.Add((e, e.rect));
        _shown = content.transform.localPosition.X;
        Place();
    }

    /// <summary>Every frame, after the buttons of the frame may have moved the content.</summary>
    public override void Update()
    {
        float target = content.transform.localPosition.X;
        float step = glideSpeed * Time.deltaTime;
        _shown = glideSpeed <= 0 || MathF.Abs(target - _shown) <= step ? target : _shown + MathF.Sign(target - _shown) * step;
        Place();
    }

    private void Place()
    {
        float dx = MathF.Round(_shown);
        foreach (var (e, rest) in _pieces)
        {
            RectF r = rest with { x = rest.x + dx };
            e.rect = r;
            e.enabled = r.x >= view.x - 0.5f && r.x + r.width <= view.x + view.width + 0.5f;
        }
    }
}
