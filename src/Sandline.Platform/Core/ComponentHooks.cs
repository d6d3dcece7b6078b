/*
 * Works out by reflection which step and trigger methods a component class overrides, and keeps
 * the answer as flags per type. Lifecycle stores the flags on a component as it is added, then
 * picks its step lists from them at its start. GameObject counts trigger receivers from the same
 * flags.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Sandline.Platform;

/// <summary>Which step calls a component type overrides, so the loop only calls components that do work.</summary>
[Flags]
internal enum ComponentHooks : byte
{
    None = 0,
    PhysicsStep = 1,
    Frame = 2,
    LateFrame = 4,
    TriggerEnter = 8,
    TriggerStay = 16,
    /// <summary>
    /// Equals 24; a type may override just one of the two, so test for a non-zero overlap.
    /// </summary>
    Trigger = TriggerEnter | TriggerStay,
}

internal static class ComponentHookCache
{
    private static readonly ConcurrentDictionary<Type, ComponentHooks> Cache = new();

    public static ComponentHooks For(Type type) => Cache.GetOrAdd(type, Compute);

    private static ComponentHooks Compute(Type type)
    {
        var hooks = ComponentHooks.None;
        if (Overrides(type, nameof(Component.PhysicsStep), Type.EmptyTypes))
        {
            hooks |= ComponentHooks.PhysicsStep;
        }
        if (Overrides(type, nameof(Component.Frame), Type.EmptyTypes))
        {
            hooks |= ComponentHooks.Frame;
        }
        if (Overrides(type, nameof(Component.LateFrame), Type.EmptyTypes))
        {
            hooks |= ComponentHooks.LateFrame;
        }
        var collider = new[] { typeof(Collider2D) };
        if (Overrides(type, nameof(Component.OnTriggerEnter), collider))
        {
            hooks |= ComponentHooks.TriggerEnter;
        }
        if (Overrides(type, nameof(Component.OnTriggerStay), collider))
        {
            hooks |= ComponentHooks.TriggerStay;
        }
        return hooks;
    }

    private static bool Overrides(Type type, string name, Type[] parameters)
    {
        // Parameter types are given because a lookup by name alone throws when overloads share it.
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, null, parameters, null);
        // An override inherited from a class between this type and Component counts too.
        return method is not null && method.DeclaringType != typeof(Component);
    }
}
