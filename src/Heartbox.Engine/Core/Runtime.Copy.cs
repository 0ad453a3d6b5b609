using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Heartbox.Engine;

/*
 * Copies of templates.
 *
 * A copy repeats the template's subtree: names, tags, active flags, transforms and every component
 * with all its field values. References that point into the template's subtree (objects, components,
 * transforms, also inside lists, arrays and [Serializable] records) are turned to the matching part of
 * the copy; references outside it stay as they are. Fields marked [NonSerialized] start at their
 * default in the copy (engine state such as physics handles). The copy's callbacks run once the whole
 * copy exists, as for a scene load.
 */
public sealed partial class Runtime
{
    public GameObject Instantiate(GameObject template, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (_copiesAhead.Count > 0 && _copiesAhead.TryGetValue(template, out var ready) && ready.Count > 0)
            return Place(ready.Pop(), parent, position, rotation);
        var objectMap = new Dictionary<GameObject, GameObject>(ReferenceEqualityComparer.Instance);
        var componentMap = new Dictionary<Component, Component>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component original, Component clone)>();
        GameObject copy;
        BeginBuild();
        try
        {
            copy = CopyTree(template, objectMap, componentMap, pairs);
            if (parent != null) copy.transform.SetParent(parent, worldPositionStays: false);
            if (position is Vector3 p) copy.transform.position = p;
            if (rotation is Quaternion q) copy.transform.rotation = q;
            var map = new CopyMap(objectMap, componentMap);
            foreach (var (_, clone) in pairs) Remap(clone, map);
            foreach (var (_, clone) in pairs)
            {
                GameObject o = clone.owner!;
                clone.owner = null;
                Attach(o, clone);
            }
        }
        finally { EndBuild(); }
        return copy;
    }

    private GameObject CopyTree(GameObject src, Dictionary<GameObject, GameObject> objectMap, Dictionary<Component, Component> componentMap,
        List<(Component, Component)> pairs, List<GameObject>? ahead = null)
    {
        // A copy made ahead joins the runtime only when it is handed out; until then it is built as
        // one being made now, which runs no callbacks.
        var dst = new GameObject(this, src.name, register: ahead == null) { tag = src.tag, layer = src.layer };
        if (ahead != null)
        {
            ahead.Add(dst);
            _buildingSet.Add(dst);
        }
        objectMap[src] = dst;
        dst.transform.localPosition = src.transform.localPosition;
        dst.transform.localEulerAngles = src.transform.localEulerAngles;
        dst.transform.localScale = src.transform.localScale;
        if (!src.activeSelf) dst.SetActive(false);
        foreach (Component c in src.components)
        {
            if (c.destroyed) continue;
            Component clone = c.CloneRaw();
            ResetEngineState(clone);
            clone.owner = dst;
            componentMap[c] = clone;
            pairs.Add((c, clone));
        }
        foreach (Transform child in src.transform.children)
        {
            GameObject childCopy = CopyTree(child.gameObject, objectMap, componentMap, pairs, ahead);
            childCopy.transform.SetParent(dst.transform, worldPositionStays: false);
        }
        return dst;
    }

    /*
     * Copies made ahead. A fight that copies a template in its middle (a ring of cannons, one at a
     * time) asks for them while its scene is built (CopyAhead); they are made once it is (Reserve),
     * from the template as it stands then, and held outside the runtime: no id, in none of its lists,
     * no callbacks. Instantiate hands them out in place of a new copy, and each joins then exactly
     * where that copy would: its objects registered in the same order, placed, its components
     * attached in the same order, its callbacks run as the build ends. Only the making is moved to
     * the load, so a template with copies ahead must not change after it, but for its objects'
     * switches, which a copy takes as it is handed out. Once they are used up, copies are made as before.
     */
    private readonly Dictionary<GameObject, int> _copiesAsked = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<GameObject, Stack<CopyReady>> _copiesAhead = new(ReferenceEqualityComparer.Instance);

    /// <summary>A copy made ahead: its objects in the order they are registered, its components in the order they attach.</summary>
    private sealed class CopyReady(List<GameObject> objects, List<GameObject> sources, List<Component> clones)
    {
        public readonly List<GameObject> Objects = objects;
        // The template's object each was copied from, in the same order.
        public readonly List<GameObject> Sources = sources;
        public readonly List<Component> Clones = clones;
    }

    /// <summary>
    /// Asks for <paramref name="count"/> copies of <paramref name="template"/> made as the scene's load
    /// ends, which <see cref="Instantiate(GameObject, Transform?, Vector3?, Quaternion?)"/> then hands
    /// out: for a template copied mid-fight, whose copies would cost that frame their making. Asked
    /// for again, the larger count holds. A new scene drops them.
    /// </summary>
    public void CopyAhead(GameObject template, int count)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (count > _copiesAsked.GetValueOrDefault(template)) _copiesAsked[template] = count;
    }

    /// <summary>Copies ready for <paramref name="template"/>, not yet handed out.</summary>
    public int CopiesReady(GameObject template) => _copiesAhead.TryGetValue(template, out var ready) ? ready.Count : 0;

    /// <summary>Makes the copies asked for (in <see cref="Reserve"/>), with room for them in the lists they join.</summary>
    private void MakeCopiesAhead()
    {
        if (_copiesAsked.Count == 0) return;
        foreach (var (template, count) in _copiesAsked)
        {
            if (!_copiesAhead.TryGetValue(template, out var ready)) _copiesAhead[template] = ready = new Stack<CopyReady>(count);
            while (ready.Count < count) ready.Push(CopyReadyOf(template));
        }
        _copiesAsked.Clear();
        var named = new Dictionary<string, int>(StringComparer.Ordinal);
        var tracked = new Dictionary<Type, int>();
        int objects = 0;
        foreach (CopyReady c in ReadyCopies())
        {
            objects += c.Objects.Count;
            foreach (GameObject o in c.Objects) named[o.name] = named.GetValueOrDefault(o.name) + 1;
            foreach (Component clone in c.Clones)
                foreach (Type t in ComponentTraits.Of(clone.GetType()).TrackedAs) tracked[t] = tracked.GetValueOrDefault(t) + 1;
        }
        _objects.EnsureCapacity(_objects.Count + objects);
        foreach (var (name, n) in named)
        {
            if (!_byName.TryGetValue(name, out var list)) _byName[name] = list = new List<GameObject>(1);
            list.EnsureCapacity(list.Count + n);
        }
        foreach (var (type, n) in tracked)
        {
            if (!_tracked.TryGetValue(type, out var list)) _tracked[type] = list = new List<Component>();
            list.EnsureCapacity(list.Count + n);
        }
    }

    private IEnumerable<CopyReady> ReadyCopies()
    {
        foreach (var ready in _copiesAhead.Values)
            foreach (CopyReady c in ready) yield return c;
    }

    private CopyReady CopyReadyOf(GameObject template)
    {
        var objectMap = new Dictionary<GameObject, GameObject>(ReferenceEqualityComparer.Instance);
        var componentMap = new Dictionary<Component, Component>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component original, Component clone)>();
        var objects = new List<GameObject>();
        try
        {
            CopyTree(template, objectMap, componentMap, pairs, objects);
            var map = new CopyMap(objectMap, componentMap);
            foreach (var (_, clone) in pairs) Remap(clone, map);
        }
        finally
        {
            foreach (GameObject o in objects) _buildingSet.Remove(o);
        }
        var clones = new List<Component>(pairs.Count);
        foreach (var (_, clone) in pairs) clones.Add(clone);
        // Room on each object for the components it gets when handed out.
        foreach (GameObject o in objects) o.components.EnsureCapacity(clones.Count(c => c.owner == o));
        var sourceOf = new Dictionary<GameObject, GameObject>(ReferenceEqualityComparer.Instance);
        foreach (var (source, copy) in objectMap) sourceOf[copy] = source;
        var sources = objects.ConvertAll(o => sourceOf[o]);
        return new CopyReady(objects, sources, clones);
    }

    /// <summary>A copy made ahead joins the runtime as <see cref="Instantiate(GameObject, Transform?, Vector3?, Quaternion?)"/> would a new one.</summary>
    private GameObject Place(CopyReady ready, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        GameObject copy = ready.Objects[0];
        BeginBuild();
        try
        {
            foreach (GameObject o in ready.Objects) Register(o);
            // Switched as the template is now, as a new copy would be: an attack switching all under
            // it on switches its templates too (the ring's beam), after the load made the copies.
            for (int i = 0; i < ready.Objects.Count; i++)
                if (ready.Objects[i].activeSelf != ready.Sources[i].activeSelf) ready.Objects[i].SetActive(ready.Sources[i].activeSelf);
            if (parent != null) copy.transform.SetParent(parent, worldPositionStays: false);
            if (position is Vector3 p) copy.transform.position = p;
            if (rotation is Quaternion q) copy.transform.rotation = q;
            foreach (Component clone in ready.Clones)
            {
                GameObject o = clone.owner!;
                clone.owner = null;
                Attach(o, clone);
            }
        }
        finally { EndBuild(); }
        return copy;
    }

    private static void ResetEngineState(Component c)
    {
        c.awoken = c.started = c.enabledCalled = c.destroyed = false;
        // The original's places in the frame's lists are not the copy's: listed, it would never join them.
        c.listedUpdate = c.listedFixed = c.restingUpdate = false;
        c.traits = null;
        foreach (FieldInfo f in ComponentTraits.Of(c.GetType()).EngineState) f.SetValue(c, null); // a value type's default
    }

    /// <summary>What the template's parts became in the copy, and the closures already copied.</summary>
    private sealed class CopyMap(Dictionary<GameObject, GameObject> objects, Dictionary<Component, Component> components)
    {
        public readonly Dictionary<GameObject, GameObject> Objects = objects;
        public readonly Dictionary<Component, Component> Components = components;
        public readonly Dictionary<object, object> Closures = new(ReferenceEqualityComparer.Instance);
    }

    private static void Remap(Component clone, CopyMap map)
    {
        // Read-only fields too: the handler lists of buttons and fields are get-only.
        foreach (FieldInfo f in ComponentTraits.Of(clone.GetType()).Fields)
        {
            if (f.IsDefined(typeof(NonSerializedAttribute), false)) continue;
            object? value = f.GetValue(clone);
            object? mapped = MapValue(value, map, 0);
            if (!ReferenceEquals(mapped, value)) f.SetValue(clone, mapped);
        }
    }

    private static object? MapValue(object? value, CopyMap map, int depth)
    {
        switch (value)
        {
            case null: return null;
            case string: return value;
            case GameObject go: return map.Objects.TryGetValue(go, out var g) ? g : go;
            case Transform t: return map.Objects.TryGetValue(t.gameObject, out var tg) ? tg.transform : t;
            case Component c: return map.Components.TryGetValue(c, out var mc) ? mc : c;
            case Delegate d: return MapDelegate(d, map, depth);
        }
        if (depth > 8) return value;
        Type type = value.GetType();
        if (type.IsArray && value is Array arr)
        {
            Array copy = (Array)arr.Clone();
            for (int i = 0; i < copy.Length; i++) copy.SetValue(MapValue(copy.GetValue(i), map, depth + 1), i);
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) && value is IList list)
        {
            IList copy = NewList(type, list.Count);
            foreach (object? item in list) copy.Add(MapValue(item, map, depth + 1));
            return copy;
        }
        if (type.IsClass && type.GetCustomAttribute<SerializableAttribute>() != null)
        {
            // A plain record edited with its owner: each copy gets its own.
            object copy = CloneRecord(value);
            MapFields(copy, map, depth);
            return copy;
        }
        return value;
    }

    /// <summary>
    /// A handler aimed at a part of the template is aimed at the same part of the copy: a method of a
    /// component directly, a lambda through a copy of the closure it captured (one copy per closure).
    /// </summary>
    private static Delegate MapDelegate(Delegate d, CopyMap map, int depth)
    {
        Delegate[] calls = d.GetInvocationList();
        if (calls.Length > 1)
        {
            var mapped = new Delegate[calls.Length];
            bool changed = false;
            for (int i = 0; i < calls.Length; i++) changed |= !ReferenceEquals(mapped[i] = MapDelegate(calls[i], map, depth), calls[i]);
            return changed ? Delegate.Combine(mapped)! : d;
        }
        object? target = d.Target;
        object? newTarget = target switch
        {
            null => null,
            GameObject or Transform or Component => MapValue(target, map, depth),
            _ when target.GetType().IsDefined(typeof(CompilerGeneratedAttribute), false) => MapClosure(target, map, depth),
            _ => target,
        };
        return ReferenceEquals(newTarget, target) ? d : Delegate.CreateDelegate(d.GetType(), newTarget, d.Method);
    }

    private static object MapClosure(object closure, CopyMap map, int depth)
    {
        if (map.Closures.TryGetValue(closure, out object? done)) return done;
        if (depth > 8) return closure;
        // Only a closure that holds a part of the template needs a copy of its own.
        object copy = CloneRecord(closure);
        map.Closures[closure] = copy;
        if (MapFields(copy, map, depth)) return copy;
        map.Closures[closure] = closure;
        return closure;
    }

    /// <summary>Maps every field of a record or closure copy in place; true when any of them changed.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Records and closures are the game's own types, which the host keeps whole.")]
    private static bool MapFields(object copy, CopyMap map, int depth)
    {
        bool changed = false;
        foreach (FieldInfo f in copy.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            object? v = f.GetValue(copy);
            object? m = v != null && v.GetType().IsDefined(typeof(CompilerGeneratedAttribute), false) && v is not Delegate
                ? MapClosure(v, map, depth + 1)
                : MapValue(v, map, depth + 1);
            if (ReferenceEquals(v, m)) continue;
            f.SetValue(copy, m);
            changed = true;
        }
        return changed;
    }

    // A copy meets lists of the game's own fields and records, made in the game's code, so each list
    // type exists in the build; its constructors are kept here for the reflection that calls them
    // (tools/check-release plays copied lists, the playground's, the same in the native build).
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof(List<>))]
    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = "List constructors are kept by the dependency above.")]
    private static IList NewList(Type type, int capacity) => (IList)Activator.CreateInstance(type, capacity)!;

    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private static object CloneRecord(object value) => MemberwiseCloneMethod.Invoke(value, null)!;
}
