/*
 * Works out by reflection which hooks a component type overrides and packs the answer into one bit
 * mask per type. SceneObject.AddComponent asks For and stores the mask on the component, so the
 * walk up the class chain is cached per type and not repeated for every instance.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace MotoRush.Engine.Core;

/// <summary>Which lifecycle methods a component type overrides; the world calls only those.</summary>
[Flags]
internal enum LifecycleFlags
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
    Triggers = 8,
    Collisions = 16,
    WillRender = 32,
}

internal static class LifecycleFlagsCache
{
    static readonly ConcurrentDictionary<Type, LifecycleFlags> Cache = new();

    public static LifecycleFlags For(Type type) => Cache.GetOrAdd(type, Compute);

    /// <summary>
    /// A type that overrides Update and OnTriggerExit gets 1 | 8 = 9, since one of the three
    /// trigger hooks is enough to set their shared bit.
    /// </summary>
    static LifecycleFlags Compute(Type type)
    {
        var f = LifecycleFlags.None;
        if (Overrides(type, "Update")) f |= LifecycleFlags.Update;
        if (Overrides(type, "FixedUpdate")) f |= LifecycleFlags.FixedUpdate;
        if (Overrides(type, "LateUpdate")) f |= LifecycleFlags.LateUpdate;
        if (Overrides(type, "OnTriggerEnter") || Overrides(type, "OnTriggerStay") || Overrides(type, "OnTriggerExit"))
            f |= LifecycleFlags.Triggers;
        if (Overrides(type, "OnCollisionEnter") || Overrides(type, "OnCollisionStay") || Overrides(type, "OnCollisionExit"))
            f |= LifecycleFlags.Collisions;
        if (Overrides(type, "OnWillRender")) f |= LifecycleFlags.WillRender;
        return f;
    }

    static bool Overrides(Type type, string name)
    {
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            // The base definition must sit on Component, so a method that merely shares the name,
            // or hides it with new, does not count.
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (m.Name == name && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component))
                    return true;
        }
        return false;
    }
}
