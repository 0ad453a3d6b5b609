using System.Numerics;
using Heartbox.Engine;

namespace Heartbox.Game.Content.Art;

/// <summary>
/// The Lunt fight's art (lunt.txt), at 25 pixels per unit: one art pixel is two screen pixels under
/// the fight's camera. The shared shapes it borrows (soul, bone, beam, wall, bubble) are the same
/// images at the fight's scale, and the long backdrops are its tiles repeated into one image.
/// </summary>
public static partial class GameArt
{
    /// <summary>Pixels per world unit of the Lunt fight's art.</summary>
    public const float LuntPpu = 25f;

    /// <summary>The soul's collider at the Lunt scale: 3.5 px, inside the 9×8 heart.</summary>
    public const float LuntSoulRadius = 3.5f / LuntPpu;
    /// <summary>A bone's hitbox width at the Lunt scale: its 4-px shaft.</summary>
    public const float LuntBoneShaft = 4f / LuntPpu;
    /// <summary>A bone's drawn width at the Lunt scale: its 8-px knobs.</summary>
    public const float LuntBoneWidth = 8f / LuntPpu;
    /// <summary>The box's walls at the Lunt scale: 3 px.</summary>
    public const float LuntWall = 3f / LuntPpu;

    private static readonly Dictionary<string, Sprite> _lunt = new(StringComparer.Ordinal);

    /// <summary>Brom's looks by name (a1 … a10, a03, a05, talk, hurt): 40×50 px (1.6×2), pivot bottom centre.</summary>
    public static Sprite Brom(string look) => Get("lunt.brom." + look);

    /// <summary>Tavi: idle, walk0, walk1, ysol, blink; 14×21 px (16×23 with Ysol's rim), pivot at her feet.</summary>
    public static Sprite Tavi(string look) => Get("lunt.tavi." + look);

    public static Sprite HallPillar => Get("lunt.hall.pillar");
    public static Sprite[] HallTorch => [Get("lunt.hall.torch0"), Get("lunt.hall.torch1")];
    public static Sprite HallDoor => Get("lunt.hall.door");
    public static Sprite HallEyes => Get("lunt.hall.eyes");
    public static Sprite HallAlert => Get("lunt.hall.alert");

    /// <summary>The hall's brick wall, <paramref name="tilesX"/> by <paramref name="tilesY"/> tiles (1.28 units each), pivot centre.</summary>
    public static Sprite HallWall(int tilesX, int tilesY) => Repeated("lunt.hall.brick", tilesX, tilesY);
    /// <summary>The hall's floor, flagstones 1.28 by 0.64 units each, pivot centre.</summary>
    public static Sprite HallFloor(int tilesX, int tilesY) => Repeated("lunt.hall.floor", tilesX, tilesY);

    /// <summary>A command button (fight, act, item, mercy): 49×18 px, pivot centre; highlighted, it turns yellow.</summary>
    public static Sprite CommandButton(string name, bool highlighted) =>
        highlighted ? Lunt("lunt.button." + name + ".h", () => Recolour(Images["lunt.button." + name].Image, 0xFF8A1AFF, 0xFFE84AFF)) : Get("lunt.button." + name);

    /// <summary>
    /// Where a command button's small soul sits, from the button's centre in units: on the icon's
    /// centre, on the button's pixel grid; and a plate of the button's inside colour covering the
    /// icon, from the soul's centre. Under the heart the plate hides what a wide icon would show
    /// round it.
    /// </summary>
    public static (Vector2 heart, Vector2 plateAt, Sprite plate) CommandIcon(string name) =>
        _icons.GetOrAdd(name, static n => FindIcon(Images["lunt.button." + n].Image, Images["soul"].Image, n));

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, (Vector2, Vector2, Sprite)> _icons = new(StringComparer.Ordinal);

    // The icon is the first run of drawn columns inside the 2-px frame, up to the blank column before
    // the label.
    private static (Vector2, Vector2, Sprite) FindIcon(PixelImage button, PixelImage soul, string name)
    {
        const int frame = 2;
        uint inside = button[frame, frame];
        bool Drawn(int x, int y) => button[x, y] != inside;
        bool ColumnDrawn(int x) { for (int y = frame; y < button.Height - frame; y++) if (Drawn(x, y)) return true; return false; }
        int left = frame;
        while (left < button.Width - frame && !ColumnDrawn(left)) left++;
        int right = left;
        while (right < button.Width - frame && ColumnDrawn(right)) right++;
        int top = button.Height, bottom = 0;
        for (int y = frame; y < button.Height - frame; y++)
            for (int x = left; x < right; x++)
                if (Drawn(x, y)) { top = Math.Min(top, y); bottom = Math.Max(bottom, y + 1); }
        // Image pixels (x right, y down) to units from the button's centre (y up).
        Vector2 Units(float x, float y) => new Vector2(x - button.Width / 2f, button.Height / 2f - y) / LuntPpu;
        // Half a pixel to spare goes up and left, where the heart carries its weight.
        float heartLeft = MathF.Floor((left + right - soul.Width) / 2f);
        float heartTop = MathF.Floor((top + bottom - soul.Height) / 2f);
        Vector2 heart = Units(heartLeft + soul.Width / 2f, heartTop + soul.Height / 2f);
        Vector2 plateAt = Units((left + right) / 2f, (top + bottom) / 2f) - heart;
        var plate = new PixelImage("lunt.button." + name + ".plate", right - left, bottom - top);
        Array.Fill(plate.Pixels, inside);
        return (heart, plateAt, new Sprite(plate, LuntPpu));
    }

    public static Sprite StrikeBar => Get("lunt.strike.bar");
    public static Sprite[] StrikeMarker => [Get("lunt.strike.marker"), Get("lunt.strike.marker.dark")];
    /// <summary>The knife's slash, growing, flashing, gone.</summary>
    public static Sprite[] KnifeSlash => [Get("lunt.knife.0"), Get("lunt.knife.1"), Get("lunt.knife.2"), Get("lunt.knife.3"), Get("lunt.knife.4")];
    /// <summary>Tavi's old drawing of Brom, the keepsake of his third speech.</summary>
    public static Sprite Keepsake => Get("lunt.photo");
    /// <summary>The fight's cannon, jaw shut while it gathers (two flashes), open when it fires: 24×16 px and 24×17 px.</summary>
    public static Sprite[] LuntCannonCharge => [Get("lunt.cannon.charge0"), Get("lunt.cannon.charge1")];
    public static Sprite LuntCannonFire => Get("lunt.cannon.fire");

    public static Sprite LuntSoul => Lunt("lunt.soul", () => Images["soul"].Image, scaleOf: "soul");
    public static Sprite[] LuntSoulDead => [Lunt("lunt.soul.dead.0", () => Images["soul.dead.0"].Image, "soul.dead.0"),
        Lunt("lunt.soul.dead.1", () => Images["soul.dead.1"].Image, "soul.dead.1"), Lunt("lunt.soul.dead.2", () => Images["soul.dead.2"].Image, "soul.dead.2")];
    public static Sprite LuntBone => Lunt("lunt.bone", () => Images["bone"].Image, "bone");
    /// <summary>The beam stood upright, running up from its pivot (bottom middle), sliced: 16×8 px, 2-px ends.</summary>
    public static Sprite LuntBeamUp => Lunt("lunt.beam.up", () => Transposed(Images["beam"].Image), "beam", new Vector2(0.5f, 0), new SpriteBorder(0, 2, 0, 2));
    public static Sprite LuntWallSegment => Lunt("lunt.wall", () => Images["wall"].Image, "wall");
    public static Sprite LuntBubble => Lunt("lunt.bubble", () => Images["speech.bubble"].Image, "speech.bubble");

    // A sprite of the Lunt scale made from an image; the pivot and borders of the image it copies.
    private static Sprite Lunt(string key, Func<PixelImage> image, string? scaleOf = null, Vector2? pivot = null, SpriteBorder? border = null)
    {
        lock (_lunt)
        {
            if (_lunt.TryGetValue(key, out Sprite? s)) return s;
            Sprite like = scaleOf != null ? Get(scaleOf) : Get(key[..^2]);
            return _lunt[key] = new Sprite(image(), LuntPpu, pivot ?? like.Pivot, border ?? like.Border);
        }
    }

    private static PixelImage Transposed(PixelImage from)
    {
        var img = new PixelImage(from.Name + ".t", from.Height, from.Width);
        for (int y = 0; y < from.Height; y++)
            for (int x = 0; x < from.Width; x++) img[y, from.Width - 1 - x] = from[x, y];
        return img;
    }

    private static Sprite Repeated(string tile, int tilesX, int tilesY)
    {
        string key = $"{tile}x{tilesX}x{tilesY}";
        lock (_lunt)
        {
            if (_lunt.TryGetValue(key, out Sprite? s)) return s;
            PixelImage t = Images[tile].Image;
            var img = new PixelImage(key, t.Width * tilesX, t.Height * tilesY);
            for (int y = 0; y < img.Height; y++)
                for (int x = 0; x < img.Width; x++) img[x, y] = t[x % t.Width, y % t.Height];
            return _lunt[key] = new Sprite(img, LuntPpu, new Vector2(0.5f, 0.5f));
        }
    }

    private static PixelImage Recolour(PixelImage from, uint colour, uint to)
    {
        var img = new PixelImage(from.Name + ".h", from.Width, from.Height);
        for (int y = 0; y < from.Height; y++)
            for (int x = 0; x < from.Width; x++) img[x, y] = from[x, y] == colour ? to : from[x, y];
        return img;
    }
}
