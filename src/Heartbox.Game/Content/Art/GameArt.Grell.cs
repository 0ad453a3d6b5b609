using Heartbox.Engine;

namespace Heartbox.Game.Content.Art;

/// <summary>Grell Brom (grell.txt), at 20 pixels per unit; bodies and figures stand on their feet (pivot bottom centre).</summary>
public static partial class GameArt
{
    /// <summary>A face by name: "head1", "head2" (the opening), "i1" … "i4" (the battle): 22×16 px, pivot bottom centre.</summary>
    public static Sprite GrellHead(string face) => Get("grell.head." + face);
    /// <summary>The body without its head, arms down (1) or crossed (2): 64×52 px (3.2×2.6).</summary>
    public static Sprite GrellBody(int pose) => Get("grell.b" + pose);
    /// <summary>The intro's slam, the fist from raised to down: whole figures, 64×65 px.</summary>
    public static Sprite[] GrellSlam => [Get("grell.slam.0"), Get("grell.slam.1"), Get("grell.slam.2"), Get("grell.slam.3")];
    /// <summary>The fist's five frames from raised to lowered, whole figures.</summary>
    public static Sprite[] GrellFist => [Get("grell.fist.0"), Get("grell.fist.1"), Get("grell.fist.2"), Get("grell.fist.3"), Get("grell.fist.4")];
    /// <summary>Whole-figure poses of the intro: "low" (after the slam), "raise" (both arms up), "side" (winding up to the left).</summary>
    public static Sprite GrellPose(string pose) => Get("grell.pose." + pose);
    /// <summary>A glint over the raised hand: a spark, a ring, a rune; 16×16 px, pivot centre.</summary>
    public static Sprite[] GrellGlint => [Get("grell.glint.0"), Get("grell.glint.1"), Get("grell.glint.2")];
}
