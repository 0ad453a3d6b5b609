using System.Collections;
using System.Numerics;
using System.Reflection;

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
            foreach (var (original, clone) in pairs) Remap(original, clone, objectMap, componentMap);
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
        List<(Component, Component)> pairs)
    {
        var dst = new GameObject(this, src.name) { tag = src.tag, layer = src.layer };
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
            GameObject childCopy = CopyTree(child.gameObject, objectMap, componentMap, pairs);
            childCopy.transform.SetParent(dst.transform, worldPositionStays: false);
        }
        return dst;
    }

    private static void ResetEngineState(Component c)
    {
        c.awoken = c.started = c.enabledCalled = c.destroyed = false;
        c.traits = null;
        foreach (FieldInfo f in ComponentTraits.Of(c.GetType()).Fields)
            if (f.IsDefined(typeof(NonSerializedAttribute), false))
                f.SetValue(c, f.FieldType.IsValueType ? Activator.CreateInstance(f.FieldType) : null);
    }

    private static void Remap(Component original, Component clone, Dictionary<GameObject, GameObject> objects, Dictionary<Component, Component> components)
    {
        foreach (FieldInfo f in ComponentTraits.Of(clone.GetType()).Fields)
        {
            if (f.IsDefined(typeof(NonSerializedAttribute), false) || f.IsInitOnly) continue;
            object? value = f.GetValue(clone);
            object? mapped = MapValue(value, objects, components, 0);
            if (!ReferenceEquals(mapped, value)) f.SetValue(clone, mapped);
        }
    }

    private static object? MapValue(object? value, Dictionary<GameObject, GameObject> objects, Dictionary<Component, Component> components, int depth)
    {
        switch (value)
        {
            case null: return null;
            case string: return value;
            case GameObject go: return objects.TryGetValue(go, out var g) ? g : go;
            case Transform t: return objects.TryGetValue(t.gameObject, out var tg) ? tg.transform : t;
            case Component c: return components.TryGetValue(c, out var mc) ? mc : c;
        }
        if (depth > 8) return value;
        Type type = value.GetType();
        if (type.IsArray && value is Array arr)
        {
            Array copy = (Array)arr.Clone();
            for (int i = 0; i < copy.Length; i++) copy.SetValue(MapValue(copy.GetValue(i), objects, components, depth + 1), i);
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) && value is IList list)
        {
            var copy = (IList)Activator.CreateInstance(type, list.Count)!;
            foreach (object? item in list) copy.Add(MapValue(item, objects, components, depth + 1));
            return copy;
        }
        if (type.IsClass && type.GetCustomAttribute<SerializableAttribute>() != null && !typeof(Delegate).IsAssignableFrom(type))
        {
            // A plain record edited with its owner: each copy gets its own.
            object copy = CloneRecord(value);
            foreach (FieldInfo f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            {
                if (f.IsInitOnly) continue;
                object? v = f.GetValue(copy);
                object? m = MapValue(v, objects, components, depth + 1);
                if (!ReferenceEquals(v, m)) f.SetValue(copy, m);
            }
            return copy;
        }
        return value;
    }

    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private static object CloneRecord(object value) => MemberwiseCloneMethod.Invoke(value, null)!;
}
