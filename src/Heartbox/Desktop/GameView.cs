using System.Numerics;
using Heartbox.Engine;
using Heartbox.Font;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Heartbox.Desktop;

/// <summary>
/// The virtual screen: world and UI drawn into a render texture of the game's resolution, which is
/// then scaled into the window with point filtering and black bars.
/// </summary>
internal sealed class GameView : IDisposable
{
    private readonly RenderTexture2D _target;
    private readonly TextureCache _textures = new();
    private readonly TextPainter _text;
    private readonly WorldDrawer _world;
    private readonly UIDrawer _ui;
    private readonly int _width, _height;

    public GameView(int width, int height)
    {
        _width = width;
        _height = height;
        _target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Point);
        var quads = new QuadPainter(_textures);
        _text = new TextPainter(quads, new GameFont(PixelFont.Default));
        _world = new WorldDrawer(quads, _text);
        _ui = new UIDrawer(quads, _text);
        Box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), width, height);
    }

    /// <summary>Where the virtual screen sat in the window at the last frame (the mouse maps through it).</summary>
    public Letterbox Box { get; private set; }

    // OpenGL blend factors and equation.
    private const int One = 1, SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303, FuncAdd = 0x8006;

    public void Render(Runtime rt, bool overlay)
    {
        Raylib.BeginTextureMode(_target);
        // Mirrored transforms turn quads around; nothing here is a back face.
        Rlgl.DisableBackfaceCulling();
        // Colours blend as usual, but the picture stays opaque: plain alpha blending would also
        // thin the texture's own alpha under every translucent draw, and the screen and the
        // screenshots would show those places darker or see-through.
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, FuncAdd, FuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        _world.Draw(rt);
        _ui.Draw(rt, Raylib.GetTime());
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();

        Box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), _width, _height);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(RColor.Black);
        // Render textures are stored upside down: a negative source height turns them up.
        Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, _width, -_height),
            new Rectangle(Box.X, Box.Y, Box.Width, Box.Height), Vector2.Zero, 0, RColor.White);
        if (overlay) DrawOverlay(rt);
        Raylib.EndDrawing();
    }

    private void DrawOverlay(Runtime rt)
    {
        string s = $"{Raylib.GetFPS()} fps\n{Raylib.GetFrameTime() * 1000:0.0} ms\n{rt.ObjectCount} objects\n" +
            $"{Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()} at {Box.Scale:0.##}x";
        const float k = 2;
        Vector2 size = _text.Measure(s) * k;
        Raylib.DrawRectangleRec(new Rectangle(4, 4, size.X + 8, size.Y + 8), new RColor(0, 0, 0, 170));
        _text.Draw(s, TextAnchor.UpperLeft, TextAlignment.Left, 1f, Matrix3x2.CreateScale(k) * Matrix3x2.CreateTranslation(8, 8), RColor.RayWhite);
    }

    /// <summary>Saves the last drawn virtual screen (game resolution, without bars or overlay) as PNG.</summary>
    public bool SaveScreenshot(string path)
    {
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"heartbox: cannot make the folder for '{path}': {e.Message}");
            return false;
        }
        Image img = Raylib.LoadImageFromTexture(_target.Texture);
        Raylib.ImageFlipVertical(ref img);
        bool ok = Raylib.ExportImage(img, path);
        Raylib.UnloadImage(img);
        if (!ok) Console.Error.WriteLine($"heartbox: could not write the screenshot '{path}'.");
        return ok;
    }

    public void Dispose()
    {
        _textures.Dispose();
        Raylib.UnloadRenderTexture(_target);
    }
}
