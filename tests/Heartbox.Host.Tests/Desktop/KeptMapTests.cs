using System.Numerics;
using Heartbox.Desktop;
using Heartbox.Engine;
using Heartbox.Font;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Heartbox.Host.Tests.Desktop;

public class KeptMapTests
{
    private const int W = 640, H = 360; // the runtime's virtual screen

    /// <summary>
    /// The world drawer keeps each renderer's map to the screen while nothing it was made from
    /// changed; after each kind of change the picture of a drawer that kept its maps from frame to
    /// frame is the picture of one that never saw the renderers before, pixel for pixel, and the
    /// change shows.
    /// </summary>
    [SkippableFact]
    public void A_kept_map_gives_the_picture_of_one_made_anew_after_every_change()
    {
        using DrawingWindow window = DrawingWindow.Open(W, H);
        var textures = new TextureCache();
        var quads = new QuadPainter(textures);
        var text = new TextPainter(quads, new GameFont(PixelFont.Default));
        RenderTexture2D target = Raylib.LoadRenderTexture(W, H);
        try
        {
            // Two runtimes alike: one drawn by the same drawer every frame, one drawn each time by a
            // drawer that never saw it (its renderers keep nothing of the other's).
            using Scene kept = new(), anew = new();
            var drawer = new WorldDrawer(quads, text);
            var changes = new (string what, Action<Scene> change)[]
            {
                ("a bone moved", s => s.Bones[0].transform.localPosition += new Vector3(0.5f, 0.25f, 0)),
                ("a bone turned", s => s.Bones[1].transform.localEulerAngles = new Vector3(0, 0, 75)),
                ("a bone scaled", s => s.Bones[2].transform.localScale = new Vector3(2, 1.5f, 1)),
                ("the holder moved", s => s.Holder.transform.localPosition = new Vector3(1, -0.5f, 0)),
                ("the holder turned", s => s.Holder.transform.localEulerAngles = new Vector3(0, 0, 30)),
                ("a bone mirrored", s => s.Bones[3].flipX = true),
                ("another sprite", s => s.Bones[4].sprite = s.Wide),
                ("sliced to a size", s => { s.Bones[5].drawMode = SpriteDrawMode.Sliced; s.Bones[5].size = new Vector2(2, 0.5f); }),
                ("a wider sprite reaching into the view", s => s.Outside.sprite = s.Wide),
                ("a bone under another holder", s => s.Bones[0].transform.SetParent(s.Other.transform, worldPositionStays: false)),
                ("the camera moved", s => s.Camera.transform.localPosition = new Vector3(0.75f, 0.5f, 0)),
                ("the camera zoomed", s => s.Camera.orthographicSize = 3.5f),
                ("a bone off and on again, moved", s =>
                {
                    s.Bones[2].gameObject.SetActive(false);
                    s.Bones[2].transform.localPosition = new Vector3(2, 2, 0);
                    s.Bones[2].gameObject.SetActive(true);
                }),
            };
            uint[] last = Draw(kept, drawer, quads, target);
            foreach (var (what, change) in changes)
            {
                foreach (Scene s in new[] { kept, anew })
                {
                    s.Runtime.MakeCurrent();
                    change(s);
                    s.Runtime.Tick(1f / 60, InputFrame.None);
                }
                uint[] keptPicture = Draw(kept, drawer, quads, target);
                uint[] anewPicture = Draw(anew, new WorldDrawer(quads, text), quads, target);
                Assert.False(keptPicture.SequenceEqual(last), $"{what}: nothing changed on the screen");
                int differ = keptPicture.Zip(anewPicture).Count(p => p.First != p.Second);
                Assert.True(differ == 0, $"{what}: {differ} pixels differ from a picture made anew");
                last = keptPicture;
            }
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
            quads.Dispose();
            textures.Dispose();
        }
    }

    private static uint[] Draw(Scene scene, WorldDrawer drawer, QuadPainter quads, RenderTexture2D target)
    {
        scene.Runtime.MakeCurrent();
        Raylib.BeginTextureMode(target);
        quads.Bounds = new RectF(0, 0, W, H);
        drawer.Draw(scene.Runtime);
        Raylib.EndTextureMode();
        return DrawingWindow.Pixels(target);
    }

    /// <summary>Bones under a holder, another holder, one bone just beyond the view's left edge, a camera.</summary>
    private sealed class Scene : IDisposable
    {
        public readonly Runtime Runtime = new();
        public readonly Engine.Camera Camera;
        public readonly GameObject Holder, Other;
        public readonly SpriteRenderer[] Bones = new SpriteRenderer[6];
        public readonly SpriteRenderer Outside;
        public readonly Sprite Wide = Bar(10, 4);

        public Scene()
        {
            Runtime.MakeCurrent();
            Camera = new GameObject(Runtime, "camera").AddComponent<Engine.Camera>();
            Camera.backgroundColor = new Engine.Color(0.1f, 0.1f, 0.2f, 1);
            Sprite bone = Bar(3, 12);
            Holder = new GameObject(Runtime, "holder");
            Other = new GameObject(Runtime, "other holder");
            Other.transform.localPosition = new Vector3(-2, -1, 0);
            for (int i = 0; i < Bones.Length; i++)
            {
                var o = new GameObject(Runtime, "bone" + i);
                o.transform.SetParent(Holder.transform);
                o.transform.localPosition = new Vector3(i - 2.5f, i % 2, 0);
                o.transform.localEulerAngles = new Vector3(0, 0, i * 20);
                Bones[i] = o.AddComponent<SpriteRenderer>();
                Bones[i].sprite = bone;
            }
            // 36 pixels a unit, 8.9 units each side of the centre: its box ends a little short of the view.
            var edge = new GameObject(Runtime, "edge");
            edge.transform.localPosition = new Vector3(-9.1f, 0, 0);
            Outside = edge.AddComponent<SpriteRenderer>();
            Outside.sprite = bone;
        }

        public void Dispose() => Runtime.Dispose();
    }

    // A striped bar, so that a turn or a mirror shows; a border of a pixel for sliced drawing.
    private static Sprite Bar(int w, int h)
    {
        var img = new PixelImage($"bar{w}x{h}", w, h);
        for (int i = 0; i < img.Pixels.Length; i++) img.Pixels[i] = i % 3 == 0 ? 0xFF4040FF : 0xF0F0F0FF;
        return new Sprite(img, pixelsPerUnit: 8, border: new SpriteBorder(1, 1, 1, 1));
    }
}
