using Heartbox.Engine;

namespace Heartbox.Game.Content.Art;

/// <summary>
/// Every sprite of the game, from the pixel maps embedded beside this file (all parsed together on
/// first use, a few milliseconds). All but the Lunt fight's (GameArt.Lunt.cs) are 32 pixels per world unit, so one art pixel is two virtual
/// pixels under the usual 10-unit-wide camera. Shapes the renderer tints (soul, bones, beam, zone,
/// wall, menu heart) are drawn in white and light greys.
/// Sizes below are in world units at scale 1; pivots from the bottom left.
/// </summary>
public static partial class GameArt
{
    const float Ppu = 32f;

    static readonly Lazy<Dictionary<string, PixelArtImage>> _maps = new(LoadAll);
    static readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);

    // Fair colliders: each sits on or inside what is drawn, never outside it.
    /// <summary>Radius of the soul's circle collider: 3.5 px, inside the 9×8 heart.</summary>
    public const float SoulColliderRadius = 3.5f / Ppu;
    /// <summary>Width of a bone's box collider: its drawn 4-px shaft (the knobs are wider, 8 px).</summary>
    public const float BoneShaftWidth = 4f / Ppu;
    /// <summary>Height of a beam's box collider: its 12-px bright core, not the soft top and bottom rows.</summary>
    public const float BeamHeight = 12f / Ppu;
    /// <summary>Thickness of an arena wall: 3 px.</summary>
    public const float WallThickness = 3f / Ppu;

    /// <summary>The soul: 9×8 px (0.28×0.25), pivot centre.</summary>
    public static Sprite Soul => Get("soul");
    /// <summary>The broken soul, split in two halves: 11×8 px (0.34×0.25), pivot centre.</summary>
    public static Sprite SoulBroken => Get("soul.broken");
    /// <summary>The soul breaking: cracked, cracked through, split (the last is <see cref="SoulBroken"/>). 11×8 px, pivot centre.</summary>
    public static Sprite[] SoulDeadFrames => [Get("soul.dead.0"), Get("soul.dead.1"), Get("soul.dead.2")];
    /// <summary>A small heart for menu cursors: 7×6 px (0.22×0.19), pivot centre.</summary>
    public static Sprite MenuHeart => Get("menu.heart");

    /// <summary>A vertical bone, sliced: 8×11 px (0.25×0.34) with 5-px knobbed ends that never stretch; pivot centre.</summary>
    public static Sprite Bone => Get("bone");
    /// <summary>The beam cannon, snout to the right: i1..i5 (index 0 = i1), 26×22 px (0.81×0.69), pivot centre.</summary>
    public static Sprite[] CannonFrames => [Get("cannon.i1"), Get("cannon.i2"), Get("cannon.i3"), Get("cannon.i4"), Get("cannon.i5")];
    /// <summary>A beam running right from its pivot (left middle), sliced: 8×16 px (0.25×0.5), 2-px ends.</summary>
    public static Sprite Beam => Get("beam");
    /// <summary>A zone, sliced: 8×8 px (0.25×0.25), crisp 1-px white edge and translucent fill, tinted blue or orange; pivot centre.</summary>
    public static Sprite Zone => Get("zone");
    /// <summary>The colour-blind marks repeated over a zone: dots on blue (keep still), stripes on orange (keep moving).</summary>
    public static Sprite ZoneStill => Get("zone.still");
    public static Sprite ZoneMoving => Get("zone.moving");
    /// <summary>An arena wall segment, white: 3×4 px (0.09×0.125), stretched by scale or slicing; pivot centre.</summary>
    public static Sprite Wall => Get("wall");
    /// <summary>A cross-hair: 15×15 px (0.47×0.47), pivot centre.</summary>
    public static Sprite CrossHair => Get("crosshair");

    /// <summary>The title "HEARTBOX" with a heart for its O: 200×40 px (6.25×1.25), pivot centre.</summary>
    public static Sprite Logo => Get("logo");
    /// <summary>A button frame, sliced: 24×16 px (0.75×0.5), 5-px borders, pivot centre.</summary>
    public static Sprite Button => Get("button");
    /// <summary>The highlighted button frame, same size and borders as <see cref="Button"/>.</summary>
    public static Sprite ButtonHighlight => Get("button.highlight");
    /// <summary>A speech bubble, sliced, its tail at the left near the bottom: 32×24 px (1×0.75); borders l10 b8 r6 t6; pivot centre.</summary>
    public static Sprite SpeechBubble => Get("speech.bubble");

    /// <summary>Velt, grinning: 48×64 px (1.5×2), pivot bottom centre (his feet).</summary>
    public static Sprite VeltNormal => Get("velt.normal");
    /// <summary>Velt, slumped and sweating: 48×64 px, pivot bottom centre.</summary>
    public static Sprite VeltTired => Get("velt.tired");
    /// <summary>Velt, mouth open: 48×64 px, pivot bottom centre.</summary>
    public static Sprite VeltSpeak => Get("velt.speak");
    /// <summary>A dark brick tile for the fight's backdrop, seamless: 32×32 px (1×1), pivot centre.</summary>
    public static Sprite Backdrop => Get("backdrop");

    /// <summary>All images by name, for tools and tests.</summary>
    public static IReadOnlyDictionary<string, PixelArtImage> Images => _maps.Value;

    internal static Sprite Get(string name)
    {
        lock (_sprites)
        {
            if (_sprites.TryGetValue(name, out Sprite? sprite)) return sprite;
            if (!_maps.Value.TryGetValue(name, out PixelArtImage? image))
                throw new InvalidOperationException($"no art named \"{name}\"");
            return _sprites[name] = image.ToSprite();
        }
    }

    static Dictionary<string, PixelArtImage> LoadAll()
    {
        var all = new Dictionary<string, PixelArtImage>(StringComparer.Ordinal);
        var assembly = typeof(GameArt).Assembly;
        foreach (string resource in assembly.GetManifestResourceNames().Where(n => n.StartsWith("Heartbox.Art.", StringComparison.Ordinal)).Order(StringComparer.Ordinal))
        {
            using Stream stream = assembly.GetManifestResourceStream(resource)!;
            using var reader = new StreamReader(stream);
            foreach (PixelArtImage image in PixelArt.Parse(reader.ReadToEnd(), resource))
                if (!all.TryAdd(image.Image.Name, image))
                    throw new FormatException($"{resource}: image \"{image.Image.Name}\" is also in another map");
        }
        return all;
    }
}
