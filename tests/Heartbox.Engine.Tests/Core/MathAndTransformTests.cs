/*
 * Checks colour parsing, vector helpers and the world values a transform derives from its parents.
 * The colour and vector cases compare plain calls with fixed answers, while the transform cases
 * build small object chains inside a Runtime that is disposed when the test ends. The two matrix
 * tests use Composed as their reference: it multiplies local values up the parent chain anew, and
 * the matrix read from the transform has to agree after changes made in sequence on the same
 * objects.
 */
using System.Numerics;

namespace Heartbox.Engine.Tests.Core;

public class MathAndTransformTests
{
    /// <summary>
    /// Short forms double each digit, so "#1234" gives 0x11, 0x22, 0x33 and an alpha of 0x44;
    /// without alpha digits the alpha is 0xFF. Spaces around the text are ignored, and a colour
    /// name works without a hash.
    /// </summary>
    [Theory]
    [InlineData("#4EC9B0", 0x4E, 0xC9, 0xB0, 0xFF)]
    [InlineData("#fff", 0xFF, 0xFF, 0xFF, 0xFF)]
    [InlineData(" #1234 ", 0x11, 0x22, 0x33, 0x44)]
    [InlineData("#11223380", 0x11, 0x22, 0x33, 0x80)]
    [InlineData("red", 0xFF, 0, 0, 0xFF)]
    public void Html_colours_parse(string html, int r, int g, int b, int a)
    {
        Assert.True(Color.TryParseHtmlString(html, out Color c));
        Assert.Equal(Color.FromBytes((byte)r, (byte)g, (byte)b, (byte)a), c);
    }

    /// <summary>
    /// Refusal is a false return, not an exception: for no text, a digit count that fits no form
    /// (five), digits outside hexadecimal, and hex digits without the leading hash.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("#12345")]
    [InlineData("#GGGGGG")]
    [InlineData("4EC9B0")]
    public void Bad_html_colours_are_refused(string html) => Assert.False(Color.TryParseHtmlString(html, out _));

    [Fact]
    public void Vector_rules()
    {
        // A length of 0.000005 counts as no direction and gives zero instead of being blown up to
        // length 1, whereas 0.3 is long enough to be scaled.
        Assert.Equal(Vector3.Zero, Vec.Normalized(new Vector3(0.000005f, 0, 0)));
        Assert.Equal(1f, Vec.Normalized(new Vector3(0.3f, 0, 0)).X, 6);
        // The factor is clamped: 1.5 acts as 1 and lands on the end, where an unclamped blend
        // would give 3 per axis.
        Assert.Equal(new Vector3(2, 2, 2), Vec.Lerp(Vector3.Zero, new Vector3(2, 2, 2), 1.5f));
        // The tolerance lies between the two gaps tried here: about 0.000001 passes and 0.001 does
        // not.
        Assert.True(Vec.Approximately(new Vector2(1, 1), new Vector2(1, 1.000001f)));
        Assert.False(Vec.Approximately(new Vector2(1, 1), new Vector2(1, 1.001f)));
    }

    /// <summary>
    /// The distance between the ends, 6e38 in the first rows, exceeds the largest float (about
    /// 3.4e38), so a + (b - a) * t would overflow to infinity. Weighting the ends separately stays
    /// in range: 0.75 * 3.4e38 - 0.25 * 3.4e38 = 1.7e38.
    /// </summary>
    [Theory]
    [InlineData(-3e38f, 3e38f, 0f, -3e38f)]
    [InlineData(-3e38f, 3e38f, 0.5f, 0f)]
    [InlineData(-3e38f, 3e38f, 1f, 3e38f)]
    [InlineData(3.4e38f, -3.4e38f, 0.25f, 1.7e38f)]
    [InlineData(float.MaxValue, float.MaxValue, 0.7f, float.MaxValue)]
    public void Interpolation_between_finite_ends_stays_finite_however_far_apart(float a, float b, float t, float expected)
    {
        float f = Vec.Lerp(a, b, t);
        // Y runs the opposite way to X, so the overflow is tried with both signs in one call.
        Vector3 v = Vec.Lerp(new Vector3(a, b, 1), new Vector3(b, a, 1), t);
        Assert.True(float.IsFinite(f) && float.IsFinite(v.X) && float.IsFinite(v.Y));
        // The tolerance scales with the answer, since a fixed one would mean nothing near 1e38;
        // for an expected 0 it is 0, so the midpoint must be exact.
        Assert.Equal(expected, f, MathF.Abs(expected) * 1e-6f);
        Assert.Equal(expected, Vec.Lerp(new Vector2(a, 0), new Vector2(b, 0), t).X, MathF.Abs(expected) * 1e-6f);
    }

    [Fact]
    public void World_values_compose_through_parents()
    {
        using var rt = new Runtime();
        var parent = new GameObject("p");
        parent.transform.localPosition = new Vector3(1, 1, 0);
        parent.transform.localEulerAngles = new Vector3(0, 0, 90);
        parent.transform.localScale = new Vector3(2, 2, 1);
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform, worldPositionStays: false);
        child.transform.localPosition = new Vector3(1, 0, 0);
        // Scale comes first, then turn, then move: (1, 0, 0) doubles to (2, 0, 0), turns 90
        // degrees to (0, 2, 0), and the parent's place makes it (1, 3, 0).
        Vector3 p = child.transform.position;
        Assert.Equal(1f, p.X, 4);
        Assert.Equal(3f, p.Y, 4);
        Assert.Equal(90f, child.transform.eulerAngles.Z, 3);
        // Setting a world place has to undo the parent's move, turn and scale to find the local
        // one; reading it back goes through them again.
        child.transform.position = new Vector3(5, 5, 0);
        Assert.Equal(new Vector3(5, 5, 0).X, child.transform.position.X, 4);
        Assert.Equal(5f, child.transform.position.Y, 4);
    }

    /// <summary>The world matrix composed afresh from the local values, the way it always is.</summary>
    private static Matrix4x4 Composed(Transform t)
    {
        static Matrix4x4 Local(Transform t)
        {
            Matrix4x4 m = Matrix4x4.CreateScale(t.localScale);
            // Skipping the product for zero angles matters to the bit comparison: even an identity
            // rotation adds zeros to the terms, which can turn a negative zero into a positive
            // one.
            if (t.localEulerAngles != Vector3.Zero) m *= Matrix4x4.CreateFromQuaternion(t.localRotation);
            m.Translation = t.localPosition;
            return m;
        }
        Matrix4x4 w = Local(t);
        // Parents multiply on the right, nearest first. Grouping the products differently would
        // round differently, so this order is part of what the tests compare.
        for (Transform? p = t.parent; p != null; p = p.parent) w *= Local(p);
        return w;
    }

    [Fact]
    public void The_kept_world_matrix_follows_every_change_up_the_chain_bit_for_bit()
    {
        using var rt = new Runtime();
        Transform top = new GameObject("top").transform, mid = new GameObject("mid").transform, leaf = new GameObject("leaf").transform;
        Transform other = new GameObject("other").transform;
        mid.SetParent(top, false);
        leaf.SetParent(mid, false);
        other.localPosition = new Vector3(-3, 2, 0);
        leaf.localEulerAngles = new Vector3(0, 0, 33.3f);
        // The changes pile up in this order: after mid moves under other, top no longer affects
        // leaf, and the last entry takes leaf out of the chain while keeping its world place.
        Action[] changes =
        [
            () => top.localPosition = new Vector3(0.1f, 7.3f, 0),
            () => mid.localEulerAngles = new Vector3(0, 0, -45.5f),
            () => top.localScale = new Vector3(2, -1, 1),
            () => mid.Translate(new Vector3(0.3f, 0, 0)),
            () => top.Rotate(0, 0, 12.5f),
            () => leaf.localScale = new Vector3(0.5f, 3, 1),
            () => mid.SetParent(other, worldPositionStays: false),
            () => other.position = new Vector3(1, 1, 0),
            () => mid.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1f),
            () => leaf.SetParent(null, worldPositionStays: true),
        ];
        // Reading before the first change gives the transform a matrix to keep, so a change that
        // failed to renew it would show up as a stale value.
        Assert.Equal(Composed(leaf), leaf.localToWorldMatrix);
        foreach (Action change in changes)
        {
            change();
            Assert.Equal(Composed(leaf), leaf.localToWorldMatrix);
            Assert.Equal(Composed(leaf), leaf.localToWorldMatrix); // and again, as kept
            Assert.Equal(Composed(mid), mid.localToWorldMatrix);
        }
    }

    /// <summary>
    /// A bone that only moves under holders: the kept matrix takes the new place without composing
    /// anew, and must still give what a full composition gives, bit for bit (a zero's sign included),
    /// under holders at the origin and under moved, turned or scaled ones, for places with zeros,
    /// negative zeros, huge and tiny values.
    /// </summary>
    [Theory]
    [InlineData("plain")]
    [InlineData("moved")]
    [InlineData("turned")]
    [InlineData("scaled")]
    [InlineData("negative zero")]
    public void A_moved_bone_keeps_the_full_compositions_matrix_bit_for_bit(string holders)
    {
        using var rt = new Runtime();
        Transform top = new GameObject("top").transform, mid = new GameObject("mid").transform, bone = new GameObject("bone").transform;
        mid.SetParent(top, false);
        bone.SetParent(mid, false);
        // The bone's own turn is set once; inside the loop nothing but its place changes.
        bone.localEulerAngles = new Vector3(0, 0, -74.942f);
        // "plain" matches no case and leaves both holders at the origin, unturned and unscaled.
        switch (holders)
        {
            case "moved": top.localPosition = new Vector3(0.3f, -7.1f, 2); break;
            case "turned": mid.localEulerAngles = new Vector3(0, 0, 33.3f); break;
            case "scaled": top.localScale = new Vector3(-2, 0.5f, 1); break;
            case "negative zero": mid.localPosition = new Vector3(-0f, -0f, 0); break;
        }
        // The places follow one another on the same bone, so the finite last one also shows that
        // infinity and NaN leave nothing behind in the kept matrix.
        Vector3[] places =
        [
            new(2.933f, 3.06f, -6.66492f), new(0, 1.5f, -6.66492f), new(-0f, -0f, -0f), new(1e-38f, -3e38f, 1),
            new(5.23f, 0, 0), new(float.PositiveInfinity, 1, 1), new(float.NaN, 2, 0), new(-1.25f, 0.75f, -6.66492f),
        ];
        foreach (Vector3 place in places)
        {
            bone.localPosition = place;
            Matrix4x4 kept = bone.localToWorldMatrix, full = Composed(bone);
            // Bits are compared because == calls 0 and -0 equal and NaN unequal to itself. Index
            // 13 is row 3, column 1, reported as M42.
            for (int i = 0; i < 16; i++)
                Assert.True(BitConverter.SingleToInt32Bits(kept[i / 4, i % 4]) == BitConverter.SingleToInt32Bits(full[i / 4, i % 4]),
                    $"{holders} {place}: M{i / 4 + 1}{i % 4 + 1} is {kept[i / 4, i % 4]}, composed {full[i / 4, i % 4]}");
        }
    }

    [Theory]
    [InlineData(0, 0, 30)]
    [InlineData(0, 180, 45)]
    [InlineData(0, 180, -90)]
    [InlineData(0, 0, 180)]
    public void Euler_angles_survive_a_round_trip_through_a_rotation(float x, float y, float z)
    {
        Vector3 back = Transform.QuaternionToEuler(Transform.EulerToQuaternion(new Vector3(x, y, z)));
        // Different angle triples can describe one rotation, so the rotations are compared, not
        // the angles. A quaternion and its negative also turn alike, hence the absolute dot
        // product; 0.9999 allows about 1.6 degrees.
        Quaternion a = Transform.EulerToQuaternion(new Vector3(x, y, z)), b = Transform.EulerToQuaternion(back);
        Assert.True(MathF.Abs(Quaternion.Dot(a, b)) > 0.9999f, $"{back}");
    }

    [Fact]
    public void A_y_turn_of_180_mirrors_the_x_axis()
    {
        using var rt = new Runtime();
        var go = new GameObject("g");
        go.transform.localEulerAngles = new Vector3(0, 180, 0);
        Assert.Equal(-1f, go.transform.right.X, 5);
    }
}
