using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Content.Art;
using Heartbox.Game.Hazards.Cannons;
using Heartbox.Game.Kit;

namespace Heartbox.Game.Playground;

/// <summary>The playground's shapes: captioned areas, arena boxes with solid walls, bones, cannons and zones.</summary>
public static class PlaygroundKit
{
    public static readonly Color Frame = new(0.32f, 0.32f, 0.42f, 1);
    public static readonly Color Caption = new(0.95f, 0.9f, 0.55f, 1);
    public static readonly Color Note = new(0.6f, 0.6f, 0.7f, 1);
    public static readonly Color RedSoul = new(1, 0, 0, 1);
    public static readonly Color BlueZone = new(0.2f, 0.55f, 1f, 1);
    public static readonly Color OrangeZone = new(1f, 0.6f, 0.1f, 1);

    /// <summary>Small labels: one font pixel per virtual pixel.</summary>
    public const float NoteSize = SceneKit.TextSize / 2;

    public const int BoneOrder = 5, CannonOrder = 6, BeamOrder = 4, CrossHairOrder = 25;

    /// <summary>
    /// A framed area with its caption above the frame; the returned root sits at the area's centre,
    /// so what is built in it uses coordinates from there.
    /// </summary>
    public static GameObject Area(string caption, Vector2 min, Vector2 max)
    {
        Vector2 center = (min + max) / 2;
        var root = new GameObject("Area " + caption);
        root.transform.localPosition = center.ToVector3();
        GameObject frame = SceneKit.Box("Frame", Vector2.Zero, max - min, root);
        frame.GetComponent<SpriteRenderer>()!.color = Frame;
        TextMesh text = SceneKit.Text("Caption", new Vector2(min.X - center.X + 0.05f, max.Y - center.Y + 0.3f), caption, TextAnchor.MiddleLeft, root);
        text.color = Caption;
        return root;
    }

    /// <summary>A small grey label.</summary>
    public static TextMesh Label(GameObject parent, Vector2 at, string text, TextAnchor anchor = TextAnchor.MiddleLeft)
    {
        TextMesh t = SceneKit.Text("Label " + text, at, text, anchor, parent);
        t.characterSize = NoteSize;
        t.color = Note;
        return t;
    }

    /// <summary>An inactive holder for the templates that loops copy; the templates themselves stay active.</summary>
    public static GameObject Templates(GameObject parent)
    {
        var go = new GameObject("Templates");
        go.transform.SetParent(parent.transform, false);
        go.SetActive(false);
        return go;
    }

    /// <summary>An arena box: four white walls with solid colliders, thicker outwards than drawn so a fast soul never passes.</summary>
    public static (GameObject top, GameObject bottom, GameObject left, GameObject right) Arena(GameObject parent, Vector2 center, Vector2 size)
    {
        float t = GameArt.WallThickness;
        GameObject Wall(string name, Vector2 at, Vector2 drawn, Vector2 outwards)
        {
            var go = new GameObject(name);
            go.transform.SetParent(parent.transform, false);
            go.transform.localPosition = (center + at).ToVector3();
            go.AddComponent<SpriteRenderer>(r => { r.sprite = GameArt.Wall; r.drawMode = SpriteDrawMode.Sliced; r.size = drawn; r.sortingOrder = 3; });
            const float extra = 0.4f;
            go.AddComponent<BoxCollider2D>(c => { c.size = drawn + Vector2.Abs(outwards) * extra; c.offset = outwards * extra / 2; });
            return go;
        }
        float hx = size.X / 2, hy = size.Y / 2;
        return (
            Wall("Top", new Vector2(0, hy), new Vector2(size.X + t, t), Vector2.UnitY),
            Wall("Bottom", new Vector2(0, -hy), new Vector2(size.X + t, t), -Vector2.UnitY),
            Wall("Left", new Vector2(-hx, 0), new Vector2(t, size.Y + t), -Vector2.UnitX),
            Wall("Right", new Vector2(hx, 0), new Vector2(t, size.Y + t), Vector2.UnitX));
    }

    /// <summary>A soul of the given colour with a body and its circle collider, tagged "Player".</summary>
    public static GameObject Soul(GameObject parent, string name, Vector2 at, Color color, float gravityScale)
    {
        var go = new GameObject(name) { tag = "Player" };
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = at.ToVector3();
        go.AddComponent<SpriteRenderer>(r => { r.sprite = GameArt.Soul; r.color = color; r.sortingOrder = 20; });
        go.AddComponent<Rigidbody2D>(b => b.gravityScale = gravityScale);
        go.AddComponent<CircleCollider2D>(c => c.radius = GameArt.SoulColliderRadius);
        return go;
    }

    /// <summary>A bone of <paramref name="length"/> world units along its local y, turned by <paramref name="angle"/> degrees; its collider is the shaft.</summary>
    public static GameObject Bone(GameObject parent, string name, Vector2 at, float length, float angle = 0, Color? color = null)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = at.ToVector3();
        go.transform.localEulerAngles = new Vector3(0, 0, angle);
        go.AddComponent<SpriteRenderer>(r =>
        {
            r.sprite = GameArt.Bone;
            r.drawMode = SpriteDrawMode.Sliced;
            r.size = new Vector2(GameArt.Bone.WorldSize.X, length);
            r.color = color ?? Color.white;
            r.sortingOrder = BoneOrder;
        });
        go.AddComponent<BoxCollider2D>(c => { c.size = new Vector2(GameArt.BoneShaftWidth, length); c.isTrigger = true; });
        return go;
    }

    /// <summary>A cannon's body, snout along its local x, showing its idle frame.</summary>
    public static GameObject CannonBody(GameObject parent, string name, Vector2 at, float angle) =>
        CannonKit.CannonBody(parent, name, at, angle, CannonOrder);

    /// <summary>A Grell cannon with its look and an inactive beam child (see <see cref="CannonKit.Cannon"/>).</summary>
    public static (GameObject cannon, GameObject beam) Cannon(GameObject parent, string name, Vector2 at, float angle, float beamLength) =>
        CannonKit.Cannon(parent, name, at, angle, beamLength, CannonOrder, BeamOrder);

    /// <summary>The snout's distance from a cannon's centre.</summary>
    public const float Snout = CannonKit.Snout;

    public static GameObject Beam(GameObject cannon, float length) => CannonKit.Beam(cannon, length, BeamOrder);

    /// <summary>A blue or orange zone of <paramref name="size"/> units with a trigger over all of it.</summary>
    public static GameObject Zone(GameObject parent, string name, Vector2 at, Vector2 size, Color color)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = at.ToVector3();
        go.AddComponent<SpriteRenderer>(r => { r.sprite = GameArt.Zone; r.drawMode = SpriteDrawMode.Sliced; r.size = size; r.color = color; r.sortingOrder = 2; });
        go.AddComponent<BoxCollider2D>(c => { c.size = size; c.isTrigger = true; });
        return go;
    }

    /// <summary>A loop that copies <paramref name="template"/> into <paramref name="parent"/> now and then.</summary>
    public static HazardLoop Loop(GameObject parent, GameObject template, float period, float delay = 0, float? life = null) =>
        new GameObject("Loop " + template.name).AddComponent<HazardLoop>(l =>
        {
            l.template = template;
            l.parent = parent.transform;
            l.period = period;
            l.delay = delay;
            l.life = life ?? period;
        });
}
