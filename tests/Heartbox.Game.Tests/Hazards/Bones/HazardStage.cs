using System.Numerics;
using System.Reflection;
using Heartbox.Engine;
using Heartbox.Game.Battle;
using Heartbox.Game.Fights.Lunt;
using Heartbox.Game.Fights.Velt;
using Heartbox.Game.Frame;

namespace Heartbox.Game.Tests.Hazards;

/// <summary>
/// A bare runtime for hazard tests: stepped at a fixed 1/60 s, with the fight controllers and a
/// soul collider to hand to contact callbacks. Objects made before the first step start at clock 0,
/// so frame N ends at N/60 s.
/// </summary>
public sealed class HazardStage : IDisposable
{
    public const float Frame = 1f / 60f;
    public readonly Runtime rt = new();
    public int frame;

    public void Step(int frames = 1, float dt = Frame)
    {
        for (int i = 0; i < frames; i++)
        {
            rt.Tick(dt);
            frame++;
        }
    }

    /// <summary>Steps until the end of frame <paramref name="n"/>.</summary>
    public void StepTo(int n)
    {
        while (frame < n) Step();
    }

    public Manager Lunt() => new GameObject(Controllers.HarrowbyName).AddComponent<Manager>();
    public VeltBromManager Velt() => new GameObject(Controllers.HarrowbyName).AddComponent<VeltBromManager>();
    public BattleManager Battle() => new GameObject(Controllers.BattleSystemName).AddComponent<BattleManager>();

    /// <summary>The soul's collider, tagged "Player", for calling contact callbacks by hand.</summary>
    public Collider2D Soul(string tag = "Player")
    {
        var go = new GameObject("Heart") { tag = tag };
        return go.AddComponent<CircleCollider2D>();
    }

    /// <summary>Makes a component by type name with fields set by their design names, then attaches it
    /// (active objects get their activation at once).</summary>
    public static Component Attach(GameObject go, Type type, params (string field, object value)[] fields)
    {
        var c = (Component)Activator.CreateInstance(type)!;
        foreach (var (field, value) in fields) Set(c, field, value);
        go.AddComponent(c);
        return c;
    }

    public static void Set(object target, string field, object value) =>
        (target.GetType().GetField(field, BindingFlags.Instance | BindingFlags.Public)
            ?? throw new MissingFieldException(target.GetType().Name, field)).SetValue(target, value);

    public static T Get<T>(object target, string field) =>
        (T)target.GetType().GetField(field, BindingFlags.Instance | BindingFlags.Public)!.GetValue(target)!;

    public static Vector3 V(float x, float y = 0, float z = 0) => new(x, y, z);

    public void Dispose() => rt.Dispose();
}
