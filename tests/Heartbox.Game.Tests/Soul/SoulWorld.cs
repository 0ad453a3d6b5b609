using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Battle;
using Heartbox.Game.Fights.Lunt;
using Heartbox.Game.Fights.Velt;
using Heartbox.Game.Frame;

namespace Heartbox.Game.Tests.Soul;

/// <summary>
/// A runtime with a fight controller as a plain record (disabled, so its own frame logic stays out of
/// the way) and helpers to make the soul and step frames of 1/60 s.
/// </summary>
internal sealed class SoulWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    public Runtime Rt { get; } = new();

    public BattleManager AddBattle() => Record<BattleManager>(Controllers.BattleSystemName);
    public Manager AddLunt() => Record<Manager>(Controllers.HarrowbyName);
    public VeltBromManager AddVelt() => Record<VeltBromManager>(Controllers.HarrowbyName);

    private static T Record<T>(string name) where T : Component, new() =>
        new GameObject(name).AddComponent<T>(c => c.enabled = false);

    /// <summary>
    /// The soul: tagged "Player", with a box collider, a body and a sprite. By default its body is not
    /// simulated, so that the tests alone decide its contacts and the world never moves it or adds
    /// gravity to the velocities the components write.
    /// </summary>
    public static GameObject Soul(string name = "Heart", bool simulated = false)
    {
        var go = new GameObject(name) { tag = "Player" };
        go.AddComponent<BoxCollider2D>(c => c.size = new Vector2(0.5f, 0.5f));
        go.AddComponent<Rigidbody2D>(b => b.simulated = simulated);
        go.AddComponent<SpriteRenderer>();
        return go;
    }

    public void Step(int frames = 1, InputFrame? input = null)
    {
        for (int i = 0; i < frames; i++) Rt.Tick(Frame, input);
    }

    public static InputFrame Keys(params Key[] keys) => InputFrame.None with { RawKeys = InputFrame.KeyMask(keys) };

    /// <summary>A solid contact from <paramref name="other"/>, as the physics reports it.</summary>
    public static Collision2D HitBy(GameObject other, GameObject self) =>
        new(other.GetComponent<Collider2D>()!, self.GetComponent<Collider2D>()!, Vector2.Zero);

    public static GameObject Wall(string name)
    {
        var go = new GameObject(name);
        go.AddComponent<BoxCollider2D>();
        return go;
    }

    public void Dispose() => Rt.Dispose();
}
