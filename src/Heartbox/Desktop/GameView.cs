using System.Numerics;
using Heartbox.Cli;
using Heartbox.Engine;
using Heartbox.Font;
using Heartbox.Game.Menu.Ads;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Heartbox.Desktop;

/// <summary>
/// The virtual screen: world and UI drawn into a render texture of the game's resolution, which is
/// then brought into the window: enlarged by whole pixels (point filtering) and, between whole
/// multiples, scaled down smoothly to fill the window; black bars only for the aspect (see
/// <see cref="Letterbox"/>).
/// </summary>
internal sealed class GameView : IDisposable
{
    private readonly RenderTexture2D _target;
    private readonly TextureCache _textures = new();
    private readonly QuadPainter _quads;
    private readonly TextPainter _text;
    private readonly WorldDrawer _world;
    private readonly UIDrawer _ui;
    private readonly int _width, _height;
    // The whole-pixel enlargement that is scaled down smoothly into the window; made when first needed.
    private RenderTexture2D _enlarged;
    private int _enlargedScale;
    private TextureFilter _targetFilter = TextureFilter.Point;

    public GameView(int width, int height)
    {
        _width = width;
        _height = height;
        _target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Point);
        var quads = _quads = new QuadPainter(_textures);
        _text = new TextPainter(quads, new GameFont(PixelFont.Default));
        _world = new WorldDrawer(quads, _text);
        _ui = new UIDrawer(quads, _text);
        Box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), width, height);
    }

    /// <summary>The picture grows by whole multiples only (the settings' whole-number scaling).</summary>
    public bool WholeScale { get; set; }

    /// <summary>Where the virtual screen sat in the window at the last frame (the mouse maps through it).</summary>
    public Letterbox Box { get; private set; }

    /// <summary>Times the drawing and the present when set (see <see cref="FrameProbe"/>).</summary>
    public FrameProbe? Probe { get; set; }

    // OpenGL blend factors and equation.
    private const int One = 1, SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303, FuncAdd = 0x8006;

    /// <summary>Set when a scene has loaded: its images go to the GPU with the next frame.</summary>
    public bool ScenePending { get; set; } = true;

    /// <summary>Uploads <paramref name="images"/> ahead of their first drawing.</summary>
    public void Preload(IEnumerable<PixelImage> images)
    {
        foreach (PixelImage image in images) _textures.Get(image);
    }

    // Every image the scene's renderers and UI hold goes up on the frame the scene loads, which may
    // take the time: a sprite first shown in the middle of a fight then costs no upload there.
    // The world drawer looks at each sprite's opacity then too, and makes room for every item.
    private void PrepareScene(Runtime rt)
    {
        _world.Prepare(rt);
        IReadOnlyList<Component> renderers = rt.Tracked<SpriteRenderer>();
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = (SpriteRenderer)renderers[i];
            if (r.sprite is { } s) PrepareSprite(s.Image);
            if (r.pattern is { } p) _textures.Get(p.Image);
        }
        IReadOnlyList<Component> images = rt.Tracked<UIImage>();
        for (int i = 0; i < images.Count; i++)
            if (((UIImage)images[i]).sprite is { } s) _textures.Get(s.Image);
        // And every frame of every animation, which switches sprites in the middle of the fight, and
        // every sprite a component keeps to show later (an enemy's poses and faces, a button's lit frame).
        foreach (GameObject o in rt.Objects)
            foreach (Component c in o.Components)
            {
                if (c is Animator { controller: { } controller })
                    foreach (AnimState state in controller.States)
                        foreach (Sprite frame in state.Frames) PrepareSprite(frame.Image);
                foreach (Sprite kept in ComponentTraits.SpritesKeptBy(c)) PrepareSprite(kept.Image);
            }
    }

    private void PrepareSprite(PixelImage image)
    {
        _textures.Get(image);
        _world.Know(image);
    }

    /// <summary>Draws a frame; with <paramref name="stats"/> the F3 overlay goes over it.</summary>
    public void Render(Runtime rt, FrameStats? stats)
    {
        if (ScenePending)
        {
            ScenePending = false;
            PrepareScene(rt);
        }
        Raylib.BeginTextureMode(_target);
        // Mirrored transforms turn quads around; nothing here is a back face.
        Rlgl.DisableBackfaceCulling();
        // Colours blend as usual, but the picture stays opaque: plain alpha blending would also
        // thin the texture's own alpha under every translucent draw, and the screen and the
        // screenshots would show those places darker or see-through.
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, FuncAdd, FuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        _quads.Bounds = new RectF(0, 0, _width, _height);
        _world.Draw(rt);
        _ui.Draw(rt, Raylib.GetTime());
        Probe?.End(FrameProbe.Phase.Drawing);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();

        Box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), _width, _height, WholeScale);
        Texture2D picture = Picture(Box);
        Raylib.BeginDrawing();
        _quads.Bounds = new RectF(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        // The bars are black; a window the opaque picture fills wholly needs no clearing, which under
        // software GL costs as much again as drawing the picture into it.
        if (!(_world.PictureOpaque && Box.X <= 0 && Box.Y <= 0 && Box.Width >= Raylib.GetScreenWidth() && Box.Height >= Raylib.GetScreenHeight()))
            Raylib.ClearBackground(RColor.Black);
        // An opaque picture goes in unblended: blended over what lies under it, it gives the very
        // same pixels, and under software GL reading those back costs some 6 % of this step.
        if (_world.PictureOpaque)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
        }
        // Render textures are stored upside down: a negative source height turns them up.
        Raylib.DrawTexturePro(picture, new Rectangle(0, 0, picture.Width, -picture.Height),
            new Rectangle(Box.X, Box.Y, Box.Width, Box.Height), Vector2.Zero, 0, RColor.White);
        if (_world.PictureOpaque)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
        if (stats != null) DrawOverlay(rt, stats);
        Raylib.EndDrawing();
        Probe?.End(FrameProbe.Phase.Present);
    }

    /// <summary>The texture that goes into the box: the virtual screen itself, or its whole-pixel enlargement.</summary>
    private Texture2D Picture(Letterbox box)
    {
        bool smooth = box.Smooth(_width);
        if (box.DrawScale == 1)
        {
            // At 1x (or smaller) the virtual screen is the picture; it is smoothed only when scaled down.
            SetTargetFilter(smooth ? TextureFilter.Bilinear : TextureFilter.Point);
            return _target.Texture;
        }
        SetTargetFilter(TextureFilter.Point);
        if (!smooth) return _target.Texture;
        if (_enlargedScale != box.DrawScale)
        {
            if (_enlargedScale != 0) Raylib.UnloadRenderTexture(_enlarged);
            _enlarged = Raylib.LoadRenderTexture(_width * box.DrawScale, _height * box.DrawScale);
            Raylib.SetTextureFilter(_enlarged.Texture, TextureFilter.Bilinear);
            _enlargedScale = box.DrawScale;
        }
        Raylib.BeginTextureMode(_enlarged);
        Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, _width, -_height),
            new Rectangle(0, 0, _enlarged.Texture.Width, _enlarged.Texture.Height), Vector2.Zero, 0, RColor.White);
        Raylib.EndTextureMode();
        return _enlarged.Texture;
    }

    private void SetTargetFilter(TextureFilter f)
    {
        if (f == _targetFilter) return;
        Raylib.SetTextureFilter(_target.Texture, f);
        _targetFilter = f;
    }

    // Under the top-left ad banner, so that it hides none of it.
    private void DrawOverlay(Runtime rt, FrameStats stats)
    {
        string s = $"{stats.Text()}\n{rt.ObjectCount} objects\n" +
            $"{Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()} at {Box.Scale:0.##}x";
        // Sized to the picture, in whole pixels, so a small window keeps most of its game in view.
        float k = MathF.Max(1, MathF.Floor(Box.Scale)), pad = 2 * k;
        Vector2 size = _text.Measure(s) * k;
        float x = Box.X + pad, y = Box.Y + (AdBanners.Margin + AdBanners.Height + 4) * Box.Scale;
        Raylib.DrawRectangleRec(new Rectangle(x, y, size.X + 2 * pad, size.Y + 2 * pad), new RColor(0, 0, 0, 170));
        _text.Draw(s, TextAnchor.UpperLeft, TextAlignment.Left, 1f, Matrix3x2.CreateScale(k) * Matrix3x2.CreateTranslation(x + pad, y + pad), RColor.RayWhite);
    }

    /// <summary>
    /// Saves the last drawn virtual screen (game resolution, without bars or overlay) as PNG, with the
    /// care of <see cref="ScreenshotFile"/>; false, and a line on standard error, when it cannot.
    /// </summary>
    public bool SaveScreenshot(string path, bool replace)
    {
        string? problem;
        try
        {
            ScreenshotFile.Write(path, replace, EncodePng());
            return true;
        }
        catch (InvalidOperationException e) { problem = e.Message; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e is UnauthorizedAccessException ? "no permission" : Excerpt.Of(e.Message.TrimEnd('.'), Excerpt.PathLength);
        }
        Console.Error.WriteLine($"heartbox: cannot write the screenshot {Excerpt.OfPath(path)}: {problem}.");
        return false;
    }

    private unsafe byte[] EncodePng()
    {
        Image img = Raylib.LoadImageFromTexture(_target.Texture);
        try
        {
            Raylib.ImageFlipVertical(ref img);
            int size = 0;
            fixed (byte* type = ".png\0"u8)
            {
                byte* data = Raylib.ExportImageToMemory(img, (sbyte*)type, &size);
                if (data == null || size <= 0) throw new InvalidOperationException("the frame could not be encoded as PNG");
                try { return new ReadOnlySpan<byte>(data, size).ToArray(); }
                finally { Raylib.MemFree(data); }
            }
        }
        finally { Raylib.UnloadImage(img); }
    }

    public void Dispose()
    {
        _quads.Dispose();
        _textures.Dispose();
        if (_enlargedScale != 0) Raylib.UnloadRenderTexture(_enlarged);
        Raylib.UnloadRenderTexture(_target);
    }
}
