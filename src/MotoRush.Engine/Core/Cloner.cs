/*
 * Copies a hierarchy in two passes: CreateTree builds the objects and components and records each
 * original with its copy in a map, then CopyFields fills the component fields, translating
 * references through that map. The split lets a field refer to an object that is visited later in
 * the tree. Waking comes last, so creation callbacks see finished fields. One map serves the whole
 * clone, so a list shared by two components is still shared between their copies.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace MotoRush.Engine.Core;

/// <summary>
/// Deep copy of a scene object hierarchy. Components are copied field by field; references to
/// objects, components and transforms inside the copied hierarchy point at their copies; lists,
/// arrays and dictionaries are copied; plain data classes marked [Serializable] are copied;
/// everything else (materials, meshes, clips, managers outside) stays shared. Fields marked
/// [NonSerialized] keep the value the constructor gave them.
/// </summary>
internal static class Cloner
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static SceneObject Clone(World world, SceneObject template, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        // Keyed by identity, so two distinct objects that compare equal still get a copy each.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component From, Component To)>();
        var root = CreateTree(world, template, map, pairs);
        root.Name = template.Name + "(Clone)";

        if (parent != null) root.Transform.SetParent(parent, false);
        var pos = position ?? template.Transform.Position;
        var rot = rotation ?? template.Transform.Rotation;
        // Under a parent with no position given, the local pose copied from the template stands,
        // and a rotation passed alone is not applied.
        if (position.HasValue || parent == null)
            root.Transform.SetPositionAndRotation(pos, rot);

        foreach (var (from, to) in pairs) CopyFields(from, to, map);

        // Creation calls in hierarchy order, now that every field is in place.
        Wake(world, root);
        return root;
    }

    static SceneObject CreateTree(World world, SceneObject src, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var dst = new SceneObject(src.Name, world)
        {
            Tag = src.Tag,
            Layer = src.Layer,
        };
        dst.SetActiveSilently(src.ActiveSelf);
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        dst.Transform.SetLocalPositionAndRotation(src.Transform.LocalPosition, src.Transform.LocalRotation);
        dst.Transform.LocalScale = src.Transform.LocalScale;

        foreach (var c in src.Components)
        {
            // A component on its way out gets no copy and no map entry, so fields that refer to it
            // keep pointing at the original.
            if (c.DestroyRequested) continue;
            // Running the constructor gives [NonSerialized] fields their values; nonPublic also
            // admits a private parameterless constructor.
            var copy = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            copy.SetEnabledSilently(c.Enabled);
            dst.AddComponent(copy, wake: false);
            map[c] = copy;
            pairs.Add((c, copy));
        }

        foreach (var child in src.Transform.Children)
        {
            if (child.SceneObject.DestroyRequested) continue;
            var childCopy = CreateTree(world, child.SceneObject, map, pairs);
            childCopy.Transform.SetParentSilently(dst.Transform);
        }
        return dst;
    }

    /// <summary>
    /// Wakes a parent's components before its children. The active check is repeated before each
    /// component because a callback may switch the object off, which ends the walk for this branch.
    /// </summary>
    static void Wake(World world, SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (!obj.ActiveInHierarchy) return;
            world.Wake(comps[i]);
        }
        // Iterates over a snapshot, since a callback may add, remove or reparent children.
        foreach (var child in obj.Transform.Children.ToArray()) Wake(world, child.SceneObject);
    }

    /// <summary>
    /// Climbs the base types with DeclaredOnly because reflection on a derived type does not return
    /// private fields of its bases. Stopping at Component keeps engine state such as Awoken,
    /// Started and SceneObject from being copied over the new component's own.
    /// </summary>
    static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, t =>
    {
        var list = new List<FieldInfo>();
        for (var x = t; x != null && x != typeof(Component) && x != typeof(object); x = x.BaseType)
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsDefined(typeof(NonSerializedAttribute), false)) list.Add(f);
        return list.ToArray();
    });

    static void CopyFields(object from, object to, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(from.GetType()))
        {
            // A failure costs just this field, which keeps its constructor value while the rest
            // are still copied.
            try { f.SetValue(to, MapValue(f.GetValue(from), map)); }
            catch (Exception e) { Log.Warning($"Cloning skipped field {from.GetType().Name}.{f.Name}: {e.Message}"); }
        }
    }

    /// <summary>
    /// Returns the value the copy should hold. The map lookup precedes the scene type case, so
    /// references inside the hierarchy become copies and those outside fall through to be shared.
    /// </summary>
    static object? MapValue(object? v, Dictionary<object, object> map)
    {
        if (v == null) return null;
        var type = v.GetType();
        if (type.IsPrimitive || type.IsEnum || v is string) return v;
        if (map.TryGetValue(v, out var mapped)) return mapped;
        switch (v)
        {
            case SceneObject or Component or Transform:
                return v; // outside the copied hierarchy: shared
            case Delegate d:
                return MapDelegate(d, map);
            case Array arr:
                {
                    var copy = Array.CreateInstance(type.GetElementType()!, arr.Length);
                    // Registered before its elements are mapped, so a container that reaches
                    // itself finds this copy instead of recursing forever. The list, dictionary
                    // and class branches do the same.
                    map[v] = copy;
                    for (int i = 0; i < arr.Length; i++) copy.SetValue(MapValue(arr.GetValue(i), map), i);
                    return copy;
                }
        }
        // Returned whole, so references held in a struct's fields are not translated.
        if (type.IsValueType) return v; // structs are copied by value
        if (type.IsGenericType)
        {
            var def = type.GetGenericTypeDefinition();
            if (def == typeof(List<>))
            {
                var src = (IList)v;
                var copy = (IList)Activator.CreateInstance(type, src.Count)!;
                map[v] = copy;
                foreach (var item in src) copy.Add(MapValue(item, map));
                return copy;
            }
            if (def == typeof(Dictionary<,>))
            {
                var src = (IDictionary)v;
                var copy = (IDictionary)Activator.CreateInstance(type)!;
                map[v] = copy;
                // Keys are translated too: an entry keyed by a component of the template ends up
                // keyed by that component's copy.
                foreach (DictionaryEntry e in src) copy[MapValue(e.Key, map)!] = MapValue(e.Value, map);
                return copy;
            }
        }
        // The attribute must be on the class itself, not a base, and a parameterless constructor
        // must exist; otherwise the instance is shared.
        if (type.IsDefined(typeof(SerializableAttribute), false) && !type.IsAbstract && type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) != null)
        {
            var copy = Activator.CreateInstance(type, nonPublic: true)!;
            map[v] = copy;
            CopyFields(v, copy, map);
            return copy;
        }
        return v;
    }

    /// <summary>
    /// Rebinds each subscriber separately: with one handler on a cloned component and one on an
    /// outside manager, the first calls the copy and the second still calls the manager. Static
    /// handlers have no target and stay as they are.
    /// </summary>
    static Delegate? MapDelegate(Delegate d, Dictionary<object, object> map)
    {
        var parts = d.GetInvocationList();
        Delegate? result = null;
        foreach (var p in parts)
        {
            var target = p.Target;
            Delegate mappedPart = p;
            if (target != null && map.TryGetValue(target, out var newTarget))
                mappedPart = Delegate.CreateDelegate(p.GetType(), newTarget, p.Method);
            result = Delegate.Combine(result, mappedPart);
        }
        return result;
    }
}
