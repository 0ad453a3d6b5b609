using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Content.Art;
using Heartbox.Game.Editor;
using static Heartbox.Game.Editor.EditorArena;
using static Heartbox.Game.Editor.readJsonBone;

namespace Heartbox.Game.Tests.Editor;

/// <summary>Fairness rules our own sample attack keeps, checked on the very text the editor seeds the file with.</summary>
public class SampleAttackTests
{
    private static readonly battleBone Sample = AttackReader.Read(DemoEdi.Sample())!;

    [Fact]
    public void No_bone_outruns_its_hitbox_in_one_physics_step()
    {
        Assert.All(Sample.bone, b =>
            Assert.True(Vector2.Distance(b.bonePosition_Start, b.bonePosition_End) / b.Lerp_time * Runtime.FixedStep < BoneHitbox.X, $"bone at {b.bonePosition_Start}"));
    }

    [Fact]
    public void Every_bone_appears_out_of_sight_and_is_gone_before_the_turn_ends()
    {
        foreach (theBone b in Sample.bone)
        {
            var (lo, hi) = Extent(b, b.bonePosition_Start);
            bool hidden = hi.X <= LeftWall - WallHalf || lo.X >= RightWall + WallHalf || hi.Y <= BottomWall - WallHalf || lo.Y >= TopWall + WallHalf;
            Assert.True(hidden, $"bone at {b.bonePosition_Start} appears in sight");
            Assert.True(b.Wait_To_Be_Enabled_time + b.Lerp_time <= Sample.Battle_Time, $"bone at {b.bonePosition_Start} is cut off");
        }
    }

    /// <summary>
    /// The soul, starting where a turn puts it and moving no faster than it can, always has a place
    /// to be: a walk through time over a grid of soul positions, each step keeping only the
    /// places a live bone's hitbox (grown by the soul's radius and a margin) does not cover.
    /// </summary>
    [Fact]
    public void There_is_always_a_way_through()
    {
        const float cell = 0.04f, step = Runtime.FixedStep, margin = 0.03f;
        float r = GameArt.SoulColliderRadius;
        int nx = (int)((InnerRight - InnerLeft - 2 * r) / cell), ny = (int)((InnerTop - InnerBottom - 2 * r) / cell);
        Vector2 Pos(int i, int j) => new(InnerLeft + r + i * cell, InnerBottom + r + j * cell);
        var reach = new bool[nx, ny];
        int si = (int)((SoulStart.X - InnerLeft - r) / cell), sj = (int)((SoulStart.Y - InnerBottom - r) / cell);
        reach[si, sj] = true;
        // The soul covers 4 units a second: at least one cell a step, so a one-cell spread is on the safe side.
        Assert.True(SoulSpeed * step >= cell * MathF.Sqrt(2));
        for (float t = step; t < Sample.Battle_Time; t += step)
        {
            var next = new bool[nx, ny];
            int alive = 0;
            for (int i = 0; i < nx; i++)
                for (int j = 0; j < ny; j++)
                {
                    bool near = false;
                    for (int di = -1; di <= 1 && !near; di++)
                        for (int dj = -1; dj <= 1 && !near; dj++)
                            near = i + di >= 0 && i + di < nx && j + dj >= 0 && j + dj < ny && reach[i + di, j + dj];
                    if (!near || Hit(Pos(i, j), t, r + margin)) continue;
                    next[i, j] = true;
                    alive++;
                }
            Assert.True(alive > 0, $"no way through at {t:0.00} s");
            reach = next;
        }
    }

    private static bool Hit(Vector2 soul, float t, float grow)
    {
        foreach (theBone b in Sample.bone)
        {
            if (!AttackPreview.At(b, Sample.Battle_Time, t, out Vector2 at)) continue;
            // The soul in the bone's own frame: the hitbox is upright there.
            float a = -b.boneRotate_Degree * Vec.Deg2Rad;
            Vector2 d = soul - at;
            var local = new Vector2(d.X * MathF.Cos(-a) - d.Y * MathF.Sin(-a), d.X * MathF.Sin(-a) + d.Y * MathF.Cos(-a));
            if (MathF.Abs(local.X) <= BoneHitbox.X / 2 + grow && MathF.Abs(local.Y) <= BoneHitbox.Y / 2 + grow) return true;
        }
        return false;
    }

    private static (Vector2 lo, Vector2 hi) Extent(theBone b, Vector2 at)
    {
        float a = -b.boneRotate_Degree * Vec.Deg2Rad;
        Vector2 half = new(BoneWidth / 2, BoneLength / 2);
        float ex = MathF.Abs(half.X * MathF.Cos(a)) + MathF.Abs(half.Y * MathF.Sin(a));
        float ey = MathF.Abs(half.X * MathF.Sin(a)) + MathF.Abs(half.Y * MathF.Cos(a));
        return (at - new Vector2(ex, ey), at + new Vector2(ex, ey));
    }
}
