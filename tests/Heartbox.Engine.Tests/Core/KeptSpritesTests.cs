/*
 * Checks which sprites ComponentTraits.SpritesKeptBy finds in a component's fields: single ones,
 * arrays and lists, private and inherited ones, with nulls and other types left out.
 */
namespace Heartbox.Engine.Tests.Core;

/// <summary>The sprites a component keeps in its fields, which the window readies at a scene's load.</summary>
public class KeptSpritesTests
{
    private static Sprite NewSprite() => new(new PixelImage("dot", 1, 1));

    public class Poses : Component
    {
        public Sprite? one, none;
        public Sprite[] frames = [];
        public List<Sprite> faces = new();
        /// <summary>
        /// Private and in the base class: a plain reflection lookup on MorePoses would not return
        /// it, so the base types must be searched too.
        /// </summary>
        private Sprite? _hidden;
        public void Hide(Sprite s) => _hidden = s;
        public Sprite? Hidden => _hidden;
        public int notASprite = 3;
    }

    public class MorePoses : Poses
    {
        public Sprite? extra;
    }

    [Fact]
    public void Every_sprite_in_a_field_array_or_list_is_found_and_nothing_else()
    {
        using var rt = new Runtime();
        var (a, b, c, d, e, f) = (NewSprite(), NewSprite(), NewSprite(), NewSprite(), NewSprite(), NewSprite());
        var go = new GameObject("enemy");
        var poses = go.AddComponent<MorePoses>(p =>
        {
            p.one = a;
            p.frames = [b, null!, c];
            p.faces = [d, null!];
            p.Hide(e);
            p.extra = f;
        });
        Assert.Equal(new HashSet<Sprite> { a, b, c, d, e, f }, ComponentTraits.SpritesKeptBy(poses).ToHashSet());
        Assert.DoesNotContain(null, ComponentTraits.SpritesKeptBy(poses));
        // Fields left as they start, null or empty, give an empty result.
        Assert.Empty(ComponentTraits.SpritesKeptBy(go.AddComponent<Poses>()));
    }
}
