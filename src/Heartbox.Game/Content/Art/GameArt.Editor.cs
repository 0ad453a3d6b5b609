using Heartbox.Engine;

namespace Heartbox.Game.Content.Art;

public static partial class GameArt
{
    /// <summary>The practice dummy of the editor's test battle: 20×28 px at 20 a unit (1×1.4), pivot at the foot of its post.</summary>
    public static Sprite EditorDummy => Get("editor.dummy");

    /// <summary>
    /// The attack file's bone at its one length (38 px, 1.2 units), made once from <see cref="Bone"/>'s
    /// ends and shaft: one quad to draw instead of three slices, which counts with thousands of bones.
    /// </summary>
    public static Sprite FileBone => _fileBone.Value;

    private static readonly Lazy<Sprite> _fileBone = new(() => Stretched(Bone, 38));

    /// <summary>A copy of a top-and-bottom sliced sprite at <paramref name="height"/> pixels: ends kept, the middle row repeated.</summary>
    private static Sprite Stretched(Sprite sliced, int height)
    {
        PixelImage src = sliced.Image;
        int top = sliced.Border.Top, bottom = sliced.Border.Bottom, w = src.Width;
        var img = new PixelImage(src.Name + "." + height, w, height);
        for (int y = 0; y < height; y++)
        {
            int sy = y < top ? y : y >= height - bottom ? src.Height - (height - y) : top;
            for (int x = 0; x < w; x++) img[x, y] = src[x, sy];
        }
        return new Sprite(img, sliced.PixelsPerUnit);
    }
}
