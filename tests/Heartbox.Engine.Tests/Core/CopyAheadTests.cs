using System.Numerics;

namespace Heartbox.Engine.Tests.Core;

/// <summary>
/// Copies made ahead at the load must join the runtime as the copies Instantiate would make there and
/// then: the same callbacks in the same order, the same update order among everything else, the same
/// objects in the same order, the same references and contacts. Each case plays one script twice,
/// with and without copies ahead, and compares what happened frame by frame.
/// </summary>
public class CopyAheadTests
{
    private const float Frame = 1f / 60f;

    /// <summary>Writes every callback it gets into the runtime's shared log, with its object's place among the live ones.</summary>
    public sealed class Witness : Component
    {
        public List<string> log = null!;
        public GameObject? partner;
        public Transform? outside;
        public List<GameObject> parts = new();
        public int hits;

        private void Say(string what) => log.Add($"{what} {name}#{gameObject.runtime.Objects.ToList().IndexOf(gameObject)} {transform.position}");
        public override void Awake() => Say("awake");
        public override void OnEnable() => Say("enable");
        public override void Start() => Say("start");
        public override void Update() => Say($"update p={partner?.name}:{partner?.transform.position} o={outside?.gameObject.name} parts={parts.Count}:{parts.FirstOrDefault()?.transform.position}");
        public override void OnDisable() => Say("disable");
        public override void OnDestroy() => Say("destroy");
        public override void OnTriggerEnter2D(Collider2D other) => Say($"touch {other.name}");
        public void Later() => Say("later");
    }

    /// <summary>Makes a copy of the template (or a plain object) at given frames, and destroys its copies after a while.</summary>
    public sealed class Spawner : Component
    {
        public GameObject template = null!;
        public List<string> log = null!;
        public int[] copyAt = [], plainAt = [];
        public int frame, made;

        public override void Update()
        {
            frame++;
            if (Array.IndexOf(plainAt, frame) >= 0)
                new GameObject("plain").AddComponent<Witness>(w => w.log = log);
            if (Array.IndexOf(copyAt, frame) < 0) return;
            GameObject copy = Instantiate(template, new Vector3(made++, 1, 0), Quaternion.Identity);
            copy.transform.localEulerAngles = new Vector3(0, 0, 30 * made);
            copy.GetComponent<Witness>()!.Invoke(nameof(Witness.Later), 0.05f);
            Destroy(copy, 0.2f);
        }
    }

    public static TheoryData<string, int, int[], int[]> Scripts => new()
    {
        // name, copies ahead, frames with a copy, frames with a plain object made
        { "all copies ahead", 3, [3, 5, 9], [4] },
        { "more copies than made ahead", 2, [3, 4, 5, 6], [5] },
        { "two in one frame", 2, [3, 3, 7], [] },
        { "copies after the first ones are gone", 2, [3, 30, 31], [2, 30] },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Copies_ahead_join_as_fresh_copies_would(string script, int ahead, int[] copyAt, int[] plainAt)
    {
        (List<string> fresh, _) = Play(0, copyAt, plainAt);
        (List<string> early, int left) = Play(ahead, copyAt, plainAt);
        Assert.Equal(Math.Max(0, ahead - copyAt.Length), left);
        for (int i = 0; i < Math.Min(fresh.Count, early.Count); i++)
            Assert.True(fresh[i] == early[i], $"{script}: line {i}: {early[i]} against {fresh[i]}");
        Assert.Equal(fresh.Count, early.Count);
        Assert.Contains(fresh, l => l.StartsWith("touch"));
    }

    private static (List<string> log, int left) Play(int ahead, int[] copyAt, int[] plainAt)
    {
        var log = new List<string>();
        using var rt = new Runtime();
        rt.Scenes.Register(0, "play", _ =>
        {
            var outside = new GameObject("outside");
            var soul = new GameObject("soul");
            soul.transform.position = new Vector3(1, 1, 0);
            soul.AddComponent<Rigidbody2D>(b => b.isKinematic = true);
            soul.AddComponent<CircleCollider2D>(c => (c.radius, c.isTrigger) = (0.3f, true));
            soul.AddComponent<Witness>(w => w.log = log);
            var holder = new GameObject("templates");
            var template = new GameObject("cannon");
            template.transform.SetParent(holder.transform);
            var beam = new GameObject("beam");
            beam.transform.SetParent(template.transform);
            beam.transform.localPosition = new Vector3(0.5f, 0, 0);
            beam.AddComponent<BoxCollider2D>(c => (c.size, c.isTrigger) = (new Vector2(1, 0.2f), true));
            beam.AddComponent<Witness>(w => w.log = log);
            template.AddComponent<Witness>(w => (w.log, w.partner, w.outside, w.parts) = (log, beam, outside.transform, [beam, outside]));
            holder.SetActive(false);
            new GameObject("spawner").AddComponent<Spawner>(s => (s.template, s.log, s.copyAt, s.plainAt) = (template, log, copyAt, plainAt));
            if (ahead > 0) rt.CopyAhead(template, ahead);
        });
        rt.LoadScene(0);
        GameObject cannon = rt.Objects.First(o => o.name == "cannon");
        for (int f = 0; f < 60; f++)
        {
            log.Add($"frame {f}: {string.Join(",", rt.Objects.Select(o => $"{o.name}{(o.activeInHierarchy ? "" : "-")}"))}; cannons found: {rt.Find("cannon")?.transform.position}");
            rt.Tick(Frame);
        }
        int left = rt.CopiesReady(cannon);
        rt.LoadScene(0);
        Assert.Equal(ahead, rt.CopiesReady(rt.Objects.First(o => o.name == "cannon")));
        return (log, left);
    }

    /// <summary>
    /// What a load makes ahead for bodies never switched on (one parked off, one in a copy made ahead)
    /// goes with them when the scene is loaded again: a retry, again and again, keeps no count of them.
    /// </summary>
    [Fact]
    public void Bodies_made_ahead_for_the_old_scene_go_with_it()
    {
        using var rt = new Runtime();
        rt.Scenes.Register(0, "play", _ =>
        {
            var parked = new GameObject("parked");
            parked.AddComponent<Rigidbody2D>(b => b.isKinematic = true);
            parked.SetActive(false);
            var holder = new GameObject("templates");
            var template = new GameObject("cannon");
            template.transform.SetParent(holder.transform);
            template.AddComponent<Rigidbody2D>(b => b.isKinematic = true);
            template.AddComponent<BoxCollider2D>(c => c.isTrigger = true);
            holder.SetActive(false);
            rt.CopyAhead(template, 2);
        });
        var counts = new List<int>();
        for (int load = 0; load < 4; load++)
        {
            rt.LoadScene(0);
            rt.Tick(Frame);
            counts.Add(rt.Physics.SpareBodies);
        }
        Assert.Equal([4, 4, 4, 4], counts);
    }
}
