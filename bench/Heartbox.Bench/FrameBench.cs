using System.Numerics;
using BenchmarkDotNet.Attributes;
using Heartbox.Engine;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Heartbox.Bench;

/// <summary>
/// One frame of the runtime at 1/50 s (so exactly one physics step per frame) with N trigger boxes, each
/// moved by a small component in Update on a little circle of its own, around one dynamic body (the
/// soul, standing or walking to and fro at a walk's 4 units a second, far enough in a step to be cut
/// into sub-steps); beside it, the library alone stepping the same bodies moved the same way, once a step.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 4, iterationCount: 10)]
public class FrameBench
{
    private const float Dt = 1f / 50f;
    private const float Spacing = 1.2f, Orbit = 0.2f, BoxSize = 0.4f;

    [Params(100, 1_000, 10_000)]
    public int N;

    /// <summary>Whether each trigger carries a kinematic body (else it is a bodyless static collider).</summary>
    [Params(false, true)]
    public bool Kinematic;

    /// <summary>Whether the soul walks (else it stands where it starts).</summary>
    [Params(false, true)]
    public bool SoulMoving;

    private Runtime _rt = null!;
    private World _raw = null!;
    private Body[] _rawBodies = null!;
    private Body _rawSoul = null!;
    private Vector2[] _homes = null!;
    private float _rawTime;

    private static Vector2 Home(int i, int n)
    {
        int side = (int)MathF.Ceiling(MathF.Sqrt(n));
        return new Vector2((i % side - side / 2) * Spacing, (i / side - side / 2) * Spacing);
    }

    [GlobalSetup(Target = nameof(RuntimeFrame))]
    public void SetupRuntime()
    {
        _rt = new Runtime();
        _rt.Physics.gravity = Vector2.Zero;
        _rt.Build(() =>
        {
            var soul = new GameObject("soul") { tag = "Player" };
            soul.AddComponent<Rigidbody2D>(rb => rb.gravityScale = 0f);
            soul.AddComponent<BoxCollider2D>(c => c.size = new Vector2(0.5f, 0.5f));
            if (SoulMoving) soul.AddComponent<Walker>();
            for (int i = 0; i < N; i++)
            {
                var go = new GameObject("hazard");
                Vector2 home = Home(i, N);
                go.transform.position = new Vector3(home, 0f);
                if (Kinematic) go.AddComponent<Rigidbody2D>(rb => rb.isKinematic = true);
                go.AddComponent<BoxCollider2D>(c => { c.isTrigger = true; c.size = new Vector2(BoxSize, BoxSize); });
                go.AddComponent<Orbiter>(o => { o.home = home; o.phase = i * 0.37f; });
            }
        });
        // Past one full turn of every orbit: pairs, pools and lists have their steady sizes.
        _rt.Run(400, Dt);
    }

    [Benchmark]
    public void RuntimeFrame() => _rt.Tick(Dt);

    [GlobalSetup(Target = nameof(RawStep))]
    public void SetupRaw()
    {
        _raw = new World(AVec.Zero);
        _rawSoul = _raw.CreateBody(AVec.Zero, 0f, BodyType.Dynamic);
        _rawSoul.SleepingAllowed = false;
        _rawSoul.CreateRectangle(0.5f, 0.5f, 1f, AVec.Zero);
        _rawBodies = new Body[N];
        _homes = new Vector2[N];
        for (int i = 0; i < N; i++)
        {
            _homes[i] = Home(i, N);
            Body b = _raw.CreateBody(new AVec(_homes[i].X, _homes[i].Y), 0f, Kinematic ? BodyType.Kinematic : BodyType.Static);
            b.SleepingAllowed = false;
            b.CreateRectangle(BoxSize, BoxSize, 1f, AVec.Zero).IsSensor = true;
            _rawBodies[i] = b;
        }
        for (int f = 0; f < 400; f++) RawStep();
    }

    [Benchmark(Baseline = true)]
    public void RawStep()
    {
        _rawTime += Dt;
        for (int i = 0; i < _rawBodies.Length; i++)
        {
            Vector2 p = Orbiter.At(_homes[i], i * 0.37f, _rawTime);
            var ap = new AVec(p.X, p.Y);
            _rawBodies[i].SetTransformIgnoreContacts(ref ap, 0f);
        }
        if (SoulMoving)
        {
            Vector2 v = Walker.At(_rawTime);
            _rawSoul.LinearVelocity = new AVec(v.X, v.Y);
        }
        _raw.Step(Dt);
    }

    [GlobalCleanup]
    public void Cleanup() => _rt?.Dispose();

    /// <summary>Walks the soul to and fro along x, turning every 1.5 s.</summary>
    public sealed class Walker : Component
    {
        public const float Speed = 4f;

        public static Vector2 At(float time) => new(((int)(time / 1.5f) & 1) == 0 ? Speed : -Speed, 0f);

        private Rigidbody2D _body = null!;

        public override void Start() => _body = GetComponent<Rigidbody2D>()!;

        public override void FixedUpdate() => _body.velocity = At(Time.time);
    }

    /// <summary>Moves its object on a small circle by its transform and counts its contacts, as a hazard would.</summary>
    public sealed class Orbiter : Component
    {
        public Vector2 home;
        public float phase;
        public int contacts;

        public static Vector2 At(Vector2 home, float phase, float time) =>
            home + Orbit * new Vector2(MathF.Cos(3f * time + phase), MathF.Sin(3f * time + phase));

        public override void Update() => transform.position = new Vector3(At(home, phase, Time.time), 0f);

        public override void OnTriggerEnter2D(Collider2D other) => contacts++;
        public override void OnTriggerExit2D(Collider2D other) => contacts--;
    }
}
