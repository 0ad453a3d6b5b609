using Heartbox.Engine;

namespace Heartbox.Game.Menu;

/// <summary>Lets the title's soul float: its image rises and sinks a few pixels, whole pixels only.</summary>
public class FloatingSoul : Component
{
    public float amplitude = 3;
    /// <summary>Radians per second.</summary>
    public float speed = 2.2f;

    private UIImage _image;
    private RectF _rest;

    /// <summary>The first frame: the image's place as built is the middle of the float.</summary>
    public override void Start()
    {
        _image = GetComponent<UIImage>()!;
        _rest = _image.rect;
    }

    public override void Update() =>
        _image.rect = _rest with { y = _rest.y + MathF.Round(MathF.Sin(Time.time * speed) * amplitude) };
}
