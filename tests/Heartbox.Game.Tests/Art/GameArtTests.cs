/*
 * Checks that the collider sizes, layout and frame sets in GameArt agree with the pixels drawn for
 * them. The low byte of a pixel is read as its opacity, and sizes in units become pixels through
 * the sprite's own PixelsPerUnit or a plain 32. A change to either the drawing or its constant
 * alone makes these tests fail, so the two have to be changed together.
 */
using Heartbox.Engine;
using Heartbox.Game.Content.Art;

namespace Heartbox.Game.Tests.Art;

public class GameArtTests
{
    /// <summary>
    /// The bounds are tested before the pixel is read, so a point off the image counts as not drawn
    /// instead of throwing. A half-transparent pixel also counts as not drawn.
    /// </summary>
    static bool Opaque(PixelImage img, int x, int y) => x >= 0 && y >= 0 && x < img.Width && y < img.Height && (img[x, y] & 0xFF) == 0xFF;

    [Fact]
    public void The_soul_collider_sits_inside_the_drawn_heart()
    {
        PixelImage heart = GameArt.Soul.Image;
        float r = GameArt.SoulColliderRadius * GameArt.Soul.PixelsPerUnit;
        // The pivot's Y is measured from the bottom while rows count from the top, hence the flip:
        // a pivot of 0.25 in a 16-row image is row 12.
        float cx = GameArt.Soul.Pivot.X * heart.Width, cy = (1 - GameArt.Soul.Pivot.Y) * heart.Height;
        for (int y = 0; y < heart.Height; y++)
            for (int x = 0; x < heart.Width; x++)
            {
                // Every pixel wholly inside the circle is drawn.
                float fx = Math.Max(Math.Abs(x - cx), Math.Abs(x + 1 - cx)), fy = Math.Max(Math.Abs(y - cy), Math.Abs(y + 1 - cy));
                // fx and fy reach to the pixel's farther edges, so their corner is its farthest
                // point: with cx 8, pixel 10 gives max(2, 3) = 3.
                if (fx * fx + fy * fy <= r * r) Assert.True(Opaque(heart, x, y), $"({x},{y}) is inside the collider but not drawn");
            }
        // A tiny radius would let the loop pass without testing a pixel, so the diameter must be
        // at least 6 pixels.
        Assert.InRange(r * 2, 6, heart.Height);
    }

    [Fact]
    public void Collider_constants_match_what_is_drawn()
    {
        PixelImage bone = GameArt.Bone.Image;
        SpriteBorder b = GameArt.Bone.Border;
        int shaftRow = b.Top; // the one row that stretches
        Assert.Equal(1, bone.Height - b.Top - b.Bottom);
        Assert.Equal(GameArt.BoneShaftWidth * 32, Enumerable.Range(0, bone.Width).Count(x => Opaque(bone, x, shaftRow)));

        PixelImage beam = GameArt.Beam.Image;
        // Rows are counted down the middle column, and those fainter than 0xA0 are left out of the
        // beam's height.
        int core = Enumerable.Range(0, beam.Height).Count(y => (beam[beam.Width / 2, y] & 0xFF) >= 0xA0);
        Assert.Equal(GameArt.BeamHeight * 32, core);

        Assert.Equal(GameArt.WallThickness * 32, GameArt.Wall.Image.Width);
        Assert.True(GameArt.Wall.Image.Height > GameArt.Wall.Image.Width);
    }

    [Fact]
    public void Sprites_have_their_documented_shapes()
    {
        // The turn-based battle is drawn at 20 pixels a unit, two screen pixels an art pixel in its view.
        Assert.All(GameArt.Images, i => Assert.Equal(i.Key.StartsWith("battle.") || i.Key.StartsWith("grell.") || i.Key.StartsWith("editor.") ? 20f : 32f, i.Value.Meta.PixelsPerUnit));
        for (int b = 1; b <= 4; b++)
            Assert.Equal(GameArt.CommandButton(1, false).Image.Width, GameArt.CommandButton(b, b % 2 == 0).Image.Width);
        Assert.Single(GameArt.Slash.Select(s => (s.Image.Width, s.Image.Height)).Distinct());
        Assert.Single(GameArt.Marker.Select(s => (s.Image.Width, s.Image.Height)).Distinct());
        Assert.Single(GameArt.CannonFrames.Select(s => (s.Image.Width, s.Image.Height)).Distinct()); // frames swap in place
        Assert.Single(GameArt.SoulDeadFrames.Select(s => (s.Image.Width, s.Image.Height)).Distinct());
        // The last frame must hold the same pixels as SoulBroken, so going from one to the other
        // shows no change.
        Assert.Equal(GameArt.SoulBroken.Image.Pixels, GameArt.SoulDeadFrames[^1].Image.Pixels);
        Assert.All(new[] { GameArt.VeltNormal, GameArt.VeltTired, GameArt.VeltSpeak }, v =>
            Assert.Equal((48, 64, 0.5f, 0f), (v.Image.Width, v.Image.Height, v.Pivot.X, v.Pivot.Y)));
        Assert.Equal((200, 40), (GameArt.Logo.Image.Width, GameArt.Logo.Image.Height));
        Assert.Equal(GameArt.Button.Border, GameArt.ButtonHighlight.Border);
        Assert.NotEqual(default, GameArt.SpeechBubble.Border);
        // Two reads must give the same object, not two equal drawings.
        Assert.Same(GameArt.Soul, GameArt.Soul);
    }
}
