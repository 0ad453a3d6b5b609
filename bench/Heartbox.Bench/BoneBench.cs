using System.Numerics;
using BenchmarkDotNet.Attributes;
using Heartbox.Engine;
using Heartbox.Game.Fights.Lunt;
using Heartbox.Game.Frame;
using Heartbox.Game.Hazards.Bones;

namespace Heartbox.Bench;

/// <summary>
/// One frame of a Lunt fight crowded with bones: every bone is a <see cref="LerpBoneTH"/> sliding
/// slowly on its own short track around the soul, with its damage tick and a trigger box (no body);
/// the soul is a dynamic body with a circle, tagged "Player". A few bones always overlap the soul, so
/// hits land every eighth frame. Moves and lives are long, so every measured frame is a steady-state
/// frame: no activation, no end of life, no new objects.
/// Layouts: <see cref="Layout.NoColliders"/> measures the runtime alone (slides, damage ticks, delayed
/// calls); <see cref="Layout.SameArea"/> packs every count into the same ring 6 units wide, so the
/// bones crowd each other ten times as much at 10,000; <see cref="Layout.SameDensity"/> widens the
/// ring with the count, as more bones would need more room.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class BoneBench
{
    private const float Frame = 1f / 60f;
    private Runtime _rt = null!;
    private Manager _lunt = null!;

    /// <summary>Tracks laid right across the soul in every layout, so hits always happen.</summary>
    private const int SoulTracks = 5;

    [Params(1_000, 10_000)]
    public int Bones;

    public enum Layout { NoColliders, SameArea, SameDensity }

    [Params(Layout.NoColliders, Layout.SameArea, Layout.SameDensity)]
    public Layout Bed;

    private bool Colliders => Bed != Layout.NoColliders;

    [GlobalSetup]
    public void Setup()
    {
        _rt = new Runtime();
        _rt.Physics.gravity = Vector2.Zero;
        _rt.Build(() =>
        {
            _lunt = new GameObject(Controllers.HarrowbyName).AddComponent<Manager>();
            var soul = new GameObject("Heart") { tag = "Player" };
            soul.AddComponent<Rigidbody2D>(b => b.gravityScale = 0);
            soul.AddComponent<CircleCollider2D>(c => c.radius = 0.25f);

            var group = new GameObject("bones");
            var rng = new Random(1234);
            for (int i = 0; i < Bones; i++)
            {
                var bone = new GameObject($"bone{i}");
                bone.transform.SetParent(group.transform, false);
                // A ring of tracks from 0.2 units off the soul, each 0.5 units long; 6 units wide for
                // 1,000 bones, and for the same density sqrt(count / 1,000) times that.
                float reach = Bed == Layout.SameDensity ? 6f * MathF.Sqrt(Bones / 1000f) : 6f;
                float angle = (float)(rng.NextDouble() * Math.PI * 2);
                float dist = 0.2f + MathF.Sqrt((float)rng.NextDouble()) * (reach - 0.2f);
                if (i < SoulTracks) dist = 0; // these slide across the soul itself
                var dir = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0);
                var side = new Vector3(-dir.Y, dir.X, 0);
                if (Colliders) bone.AddComponent<BoxCollider2D>(c => { c.isTrigger = true; c.size = new Vector2(0.1f, 0.6f); });
                bone.AddComponent<LerpBoneTH>(b =>
                {
                    b.pos1 = dir * dist - side * 0.25f;
                    b.pos2 = dir * dist + side * 0.25f;
                    b.sectime = 1e6f;
                    b.deadtime = 1e7f;
                });
            }
        });
        // Past the first frames (starts, first contacts, list growth) into the steady state.
        _rt.Run(240, Frame);
    }

    [Benchmark]
    public void OneFrame() => _rt.Tick(Frame);

    [GlobalCleanup]
    public void Cleanup()
    {
        // A bench whose bones never touch the soul measures less than it claims: say so.
        if (Colliders && _lunt.playerHealth >= 92) Console.WriteLine("// BoneBench: no bone touched the soul; are contacts reported?");
        _rt.Dispose();
    }
}
