using System.Numerics;

namespace Heartbox.Engine;

/// <summary>Draws a sprite at its object's transform. Higher sorting orders draw on top.</summary>
[Tracked]
public sealed class SpriteRenderer : Component
{
    public Sprite? sprite { get; set; }
    public Color color { get; set; } = Color.white;
    public bool flipX { get; set; }
    public bool flipY { get; set; }
    public int sortingOrder { get; set; }
    public SpriteDrawMode drawMode { get; set; } = SpriteDrawMode.Simple;
    /// <summary>Size in world units for sliced and tiled drawing (before the object's scale).</summary>
    public Vector2 size { get; set; } = Vector2.One;
    /// <summary>A picture repeated over the sprite's whole rectangle, in <see cref="patternColor"/>; none when null.</summary>
    public Sprite? pattern { get; set; }
    public Color patternColor { get; set; } = Color.white;

    // Place + 1 in the runtime's list of renderers that are on (LiveSprites); 0 while off.
    [NonSerialized] internal int liveSlot;

    // The drawing's last map of this renderer to the screen and its box there, with what they were
    // made from: thousands of parked bones then cost a look, not a product and four corners, each
    // drawn frame. One field, which a copy resets as one.
    [NonSerialized] internal DrawnLook drawn;

    public override void OnEnable() => LiveSprites.Of(gameObject.runtime).Add(this, gameObject.runtime);
    public override void OnDisable() => LiveSprites.Of(gameObject.runtime).Remove(this);
}

/// <summary>
/// A renderer's map to the screen and its box there as the drawing last made them, with what they
/// were made from: its transform's world stamp (never 0 once taken), the drawer's view, its rectangle.
/// </summary>
internal struct DrawnLook
{
    public long stamp;
    public int view;
    public RectF rect;
    public Matrix3x2 map;
    public Vector4 box;
}
