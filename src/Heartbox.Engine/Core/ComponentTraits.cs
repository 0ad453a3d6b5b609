using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Heartbox.Engine;

/// <summary>
/// What a component type overrides, found once per type, so the frame only walks the
/// components that have work in each phase.
/// </summary>
internal sealed class ComponentTraits
{
    private static readonly Dictionary<Type, ComponentTraits> Cache = new();
    private static readonly object Gate = new();

    public bool HasUpdate, HasFixedUpdate, HasContacts;
    /// <summary>The type has these callbacks of its own: the runtime calls no empty one (a turn switches thousands of bones on and off).</summary>
    public bool HasAwake, HasOnEnable, HasStart, HasOnDisable;
    /// <summary>The type makes routines (a method returns an enumerator, or it keeps one or a routine's handle in a field): the scene's load reserves a run for it.</summary>
    public bool HasRoutines;
    public Type[] TrackedAs = [];
    public FieldInfo[] Fields = [];
    /// <summary>The fields a copy starts without (engine state).</summary>
    public FieldInfo[] EngineState = [];

    /// <summary>The fields that keep sprites (one, an array or a list of them): pictures the component may show later.</summary>
    public FieldInfo[] SpriteFields => _spriteFields ??= Fields.Where(static f =>
        f.FieldType == typeof(Sprite) || f.FieldType == typeof(Sprite[]) || f.FieldType == typeof(List<Sprite>)).ToArray();
    private FieldInfo[]? _spriteFields;

    /// <summary>Every sprite <paramref name="c"/> keeps in its fields (for the host, to ready them at a load).</summary>
    internal static IEnumerable<Sprite> SpritesKeptBy(Component c)
    {
        foreach (FieldInfo f in (c.traits ?? Of(c.GetType())).SpriteFields)
            switch (f.GetValue(c))
            {
                case Sprite s: yield return s; break;
                case IEnumerable<Sprite> many:
                    foreach (Sprite? s in many)
                        if (s != null) yield return s;
                    break;
            }
    }

    // Delayed-call targets met so far, by method name: a bone's every start asks for the same few.
    // Replaced whole on a miss, so a reader on another thread sees an old list or a new one.
    private (string name, Action<Component> call)[] _callers = [];

    [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)] private Type _type = typeof(Component);

    /// <summary>The caller of this type's method named <paramref name="name"/>.</summary>
    public Action<Component> Caller(string name)
    {
        var callers = _callers;
        for (int i = 0; i < callers.Length; i++)
            if (ReferenceEquals(callers[i].name, name)) return callers[i].call;
        for (int i = 0; i < callers.Length; i++)
            if (callers[i].name == name) return callers[i].call;
        Action<Component> call = Runtime.Resolve(_type, name);
        lock (Gate) _callers = [.. _callers, (name, call)];
        return call;
    }

    /// <summary>
    /// Resolves, once, a caller for every method of the type a delayed call can name (no parameters, no
    /// result): done while a scene loads, so the first delayed call of each kind in a fight finds its
    /// caller ready instead of looking it up then.
    /// </summary>
    public void PrepareCallers()
    {
        if (_prepared) return;
        _prepared = true;
        // Its static fields too (its own and its bases'), made now rather than in the first frame that
        // reads one: a fight's first slam or act would make its tables then.
        for (Type? k = _type; k != null && k != typeof(Component); k = k.BaseType) RuntimeHelpers.RunClassConstructor(k.TypeHandle);
        var found = new List<(string name, Action<Component> call)>();
        for (Type? k = _type; k != null && k != typeof(Component); k = k.BaseType)
            foreach (MethodInfo m in k.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.ReturnType != typeof(void) || m.IsGenericMethodDefinition || m.IsAbstract || m.Name.StartsWith('<')
                    || m.GetParameters().Length != 0 || found.Exists(f => f.name == m.Name)) continue;
                found.Add((m.Name, Runtime.Resolve(_type, m.Name)));
            }
        lock (Gate)
        {
            foreach (var known in _callers)
                if (!found.Exists(f => f.name == known.name)) found.Add(known);
            _callers = [.. found];
        }
    }

    private bool _prepared;
    /// <summary>The reservation that last met this type's type checks (<see cref="Runtime.Reserve"/>).</summary>
    internal int castsWarmedAt;

    public static ComponentTraits Of([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)] Type t)
    {
        lock (Gate)
        {
            if (Cache.TryGetValue(t, out var traits)) return traits;
            traits = new ComponentTraits
            {
                _type = t,
                HasUpdate = Overrides(t, nameof(Component.Update)),
                HasFixedUpdate = Overrides(t, nameof(Component.FixedUpdate)),
                HasAwake = Overrides(t, nameof(Component.Awake)),
                HasOnEnable = Overrides(t, nameof(Component.OnEnable)),
                HasStart = Overrides(t, nameof(Component.Start)),
                HasOnDisable = Overrides(t, nameof(Component.OnDisable)),
                HasContacts = Overrides(t, nameof(Component.OnTriggerEnter2D)) || Overrides(t, nameof(Component.OnTriggerStay2D))
                    || Overrides(t, nameof(Component.OnTriggerExit2D)) || Overrides(t, nameof(Component.OnCollisionEnter2D)),
                HasRoutines = MakesRoutines(t),
                TrackedAs = TrackedTypes(t),
                Fields = CopyableFields(t),
            };
            traits.EngineState = traits.Fields.Where(static f => f.IsDefined(typeof(NonSerializedAttribute), false)).ToArray();
            Cache[t] = traits;
            return traits;
        }
    }

    private static bool Overrides([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)] Type t, string method)
    {
        for (Type? k = t; k != null && k != typeof(Component); k = k.BaseType)
        {
            foreach (MethodInfo m in k.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
                if (m.Name == method && m.GetBaseDefinition().DeclaringType == typeof(Component)) return true;
        }
        return false;
    }

    private static bool MakesRoutines([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)] Type t)
    {
        for (Type? k = t; k != null && k != typeof(Component); k = k.BaseType)
            foreach (MethodInfo m in k.GetMethods(BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (m.ReturnType == typeof(System.Collections.IEnumerator)) return true;
        foreach (FieldInfo f in CopyableFields(t))
            if (typeof(System.Collections.IEnumerator).IsAssignableFrom(f.FieldType)
                || f.FieldType == typeof(Coroutine) || f.FieldType == typeof(Coroutine?)) return true;
        return false;
    }

    private static Type[] TrackedTypes(Type t)
    {
        var list = new List<Type>();
        for (Type? k = t; k != null && k != typeof(Component); k = k.BaseType)
            if (k.GetCustomAttribute<TrackedAttribute>(inherit: false) != null) list.Add(k);
        return list.ToArray();
    }

    /// <summary>Every instance field declared below <see cref="Component"/>.</summary>
    private static FieldInfo[] CopyableFields([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)] Type t)
    {
        var list = new List<FieldInfo>();
        for (Type? k = t; k != null && k != typeof(Component); k = k.BaseType)
            list.AddRange(k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        return list.ToArray();
    }
}

/// <summary>Components of a type marked so are listed by the runtime for the host (renderers, sources, UI).</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class TrackedAttribute : Attribute;
