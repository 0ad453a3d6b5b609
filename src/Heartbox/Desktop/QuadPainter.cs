using System.Numerics;
using Heartbox.Engine;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Heartbox.Desktop;

/// <summary>
/// Textured quads through any 2D affine map (rotation, scale, mirror, skew) into virtual pixels.
/// Everything the host draws from images goes through here, so flips and rotations are one code path.
/// </summary>
internal sealed class QuadPainter(TextureCache textures) : IDisposable
{
    public TextureCache Textures { get; } = textures;

    private readonly QuadBatch _batch = new();

    /// <summary>
    /// From <see cref="Gather"/> to <see cref="Flush"/> the quads go into one array of our own and to
    /// the GPU together (the world's thousands of bones), with the same pixels; nothing may draw
    /// through raylib in between. Otherwise each goes into raylib's batch as it comes, in order with
    /// raylib's own shapes (the UI's).
    /// </summary>
    public bool Gathering { get; private set; }

    public void Gather() => Gathering = true;

    /// <summary>Draws the gathered quads; quads go into raylib's batch again.</summary>
    public void Flush()
    {
        _batch.Flush();
        Gathering = false;
    }

    /// <summary>Room for <paramref name="quads"/> gathered in one frame without growing then.</summary>
    public void Reserve(int quads) => _batch.Reserve(quads);

    /// <summary>
    /// The pixels being drawn into: a quad wholly outside them is skipped (thousands of bones parked
    /// out of view cost nothing then). Set it for each target.
    /// </summary>
    public RectF Bounds { get; set; } = new(0, 0, float.MaxValue, float.MaxValue);

    // The last image's texture: runs of quads of one image (bones, glyphs) skip the cache's look-up.
    private PixelImage? _lastImage;
    private Texture2D _lastTexture;

    public static RColor ToRaylib(Engine.Color c) => new(
        (byte)Math.Clamp(MathF.Round(c.r * 255), 0, 255), (byte)Math.Clamp(MathF.Round(c.g * 255), 0, 255),
        (byte)Math.Clamp(MathF.Round(c.b * 255), 0, 255), (byte)Math.Clamp(MathF.Round(c.a * 255), 0, 255));

    /// <summary>
    /// Draws the part <paramref name="src"/> of an image (image pixels, top-left origin) over the local
    /// rectangle <paramref name="local"/> (x, y of its top-left corner, then width and height, y downwards
    /// in the local space), mapped by <paramref name="map"/>.
    /// </summary>
    public void Draw(PixelImage image, RectF src, RectF local, Matrix3x2 map, RColor tint)
    {
        Vector2 tl = Vector2.Transform(new Vector2(local.x, local.y), map);
        Vector2 bl = Vector2.Transform(new Vector2(local.x, local.y + local.height), map);
        Vector2 br = Vector2.Transform(new Vector2(local.x + local.width, local.y + local.height), map);
        Vector2 tr = Vector2.Transform(new Vector2(local.x + local.width, local.y), map);
        if (!Meets(tl, bl, br, tr)) return;
        if (!ReferenceEquals(image, _lastImage))
        {
            _lastTexture = Textures.Get(image);
            _lastImage = image;
        }
        Texture2D tex = _lastTexture;
        float u0 = src.x / image.Width, v0 = src.y / image.Height;
        float u1 = (src.x + src.width) / image.Width, v1 = (src.y + src.height) / image.Height;
        if (Gathering)
        {
            _batch.Add(tex.Id, tl, bl, br, tr, u0, v0, u1, v1, tint);
            return;
        }

        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.Normal3f(0, 0, 1);
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(tr.X, tr.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // Not when all four corners lie beyond one edge; NaN corners (a body sent to infinity) never meet.
    private bool Meets(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        RectF r = Bounds;
        return MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)) >= r.x && MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)) <= r.x + r.width
            && MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)) >= r.y && MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)) <= r.y + r.height;
    }

    /// <summary>
    /// Nine-slice: the corners keep their size, the edges stretch along one axis, the centre along both.
    /// Borders are in image pixels; <paramref name="borderScale"/> turns them into local units.
    /// When the rectangle is smaller than both borders together, the borders shrink evenly.
    /// </summary>
    public void DrawSliced(PixelImage image, SpriteBorder border, float borderScale, RectF local, Matrix3x2 map, RColor tint)
    {
        float w = MathF.Abs(local.width), h = MathF.Abs(local.height);
        float l = border.Left * borderScale, r = border.Right * borderScale;
        float t = border.Top * borderScale, b = border.Bottom * borderScale;
        if (l + r > w && l + r > 0) { float k = w / (l + r); l *= k; r *= k; }
        if (t + b > h && t + b > 0) { float k = h / (t + b); t *= k; b *= k; }
        float sx = MathF.Sign(local.width) is 0 ? 1 : MathF.Sign(local.width);
        float sy = MathF.Sign(local.height) is 0 ? 1 : MathF.Sign(local.height);

        Span<float> lx = [0, l, w - r, w];
        Span<float> ly = [0, t, h - b, h];
        Span<float> ux = [0, border.Left, image.Width - border.Right, image.Width];
        Span<float> uy = [0, border.Top, image.Height - border.Bottom, image.Height];
        for (int j = 0; j < 3; j++)
        for (int i = 0; i < 3; i++)
        {
            float cw = lx[i + 1] - lx[i], ch = ly[j + 1] - ly[j];
            if (cw <= 0 || ch <= 0 || ux[i + 1] <= ux[i] || uy[j + 1] <= uy[j]) continue;
            var cell = new RectF(local.x + sx * lx[i], local.y + sy * ly[j], sx * cw, sy * ch);
            Draw(image, new RectF(ux[i], uy[j], ux[i + 1] - ux[i], uy[j + 1] - uy[j]), cell, map, tint);
        }
    }

    public void Dispose() => _batch.Dispose();
}
