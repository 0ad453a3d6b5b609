using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Content.Art;

namespace Heartbox.Game.Battle;

/// <summary>
/// Bands of the background colour around the box that follow its walls, drawn above the bones and
/// below the walls, the boss and the soul: a bone waiting behind a wall, or a part of one poking
/// out, is never seen outside the box. Made after the sequencer, so it runs after the walls moved.
/// </summary>
public class BoxMasks : Component
{
    /// <summary>How far each band reaches out from its wall.</summary>
    public float band = 3.2f;
    public Transform left, right, top, bottom;
    public SpriteRenderer maskLeft, maskRight, maskTop, maskBottom;

    /// <summary>Four bands of <paramref name="order"/> around the walls, under a "Masks" group in <paramref name="parent"/>.</summary>
    public static BoxMasks Around(GameObject parent, GameObject left, GameObject right, GameObject top, GameObject bottom, int order)
    {
        var group = new GameObject("Masks");
        group.transform.SetParent(parent.transform, false);
        SpriteRenderer Band(string name)
        {
            var go = new GameObject(name);
            go.transform.SetParent(group.transform, false);
            return go.AddComponent<SpriteRenderer>(r =>
            {
                r.sprite = GameArt.Wall;
                r.drawMode = SpriteDrawMode.Sliced;
                r.color = new Color(0, 0, 0, 1);
                r.sortingOrder = order;
            });
        }
        var (l, r, t, b) = (Band("maskLeft"), Band("maskRight"), Band("maskTop"), Band("maskBottom"));
        return group.AddComponent<BoxMasks>(m =>
        {
            m.left = left.transform; m.right = right.transform;
            m.top = top.transform; m.bottom = bottom.transform;
            m.maskLeft = l; m.maskRight = r; m.maskTop = t; m.maskBottom = b;
        });
    }

    // What the bands were last placed from. Placing a band turns a world place into its parent's
    // frame (a matrix inverse), four times a frame; while the walls and the bands' parents stand
    // still the same inputs would give the same bits, so the bands are left as they are.
    private Vector4 _placedFrom;
    private float _placedBand;
    private readonly Matrix4x4[] _placedIn = new Matrix4x4[4];
    private readonly Transform?[] _placedUnder = new Transform?[4];
    private bool _placed;

    public override void Update()
    {
        float l = left.position.X, r = right.position.X, t = top.position.Y, b = bottom.position.Y;
        var from = new Vector4(l, r, t, b);
        bool same = _placed && SameBits.Of(from, _placedFrom) && SameBits.Of(band, _placedBand);
        same &= StillIn(maskLeft, 0);
        same &= StillIn(maskRight, 1);
        same &= StillIn(maskTop, 2);
        same &= StillIn(maskBottom, 3);
        if (same) return;
        (_placed, _placedFrom, _placedBand) = (true, from, band);
        // Each band starts at its wall's centre line; the wall itself covers the rest.
        Place(maskLeft, l - band, b - band, l, t + band);
        Place(maskRight, r, b - band, r + band, t + band);
        Place(maskTop, l, t, r, t + band);
        Place(maskBottom, l, b - band, r, b);
    }

    /// <summary>Whether a band hangs where it hung at the last look, under a parent that stands where it stood; notes both.</summary>
    private bool StillIn(SpriteRenderer mask, int i)
    {
        Transform? parent = mask.transform.parent;
        bool same = ReferenceEquals(parent, _placedUnder[i]);
        _placedUnder[i] = parent;
        // The bands share their group as parent: its matrix is read and compared once, for the left one.
        if (i > 0 && ReferenceEquals(parent, _placedUnder[0]))
        {
            _placedIn[i] = _placedIn[0];
            return same;
        }
        Matrix4x4 world = parent?.localToWorldMatrix ?? Matrix4x4.Identity;
        same &= SameBits.Of(world, _placedIn[i]);
        _placedIn[i] = world;
        return same;
    }

    private static void Place(SpriteRenderer mask, float x0, float y0, float x1, float y1)
    {
        mask.transform.position = new Vector3((x0 + x1) / 2f, (y0 + y1) / 2f, 0);
        mask.size = new Vector2(x1 - x0, y1 - y0);
    }
}
