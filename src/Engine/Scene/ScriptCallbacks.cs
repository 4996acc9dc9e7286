/*
 * Finds by reflection which of three loop methods a script type overrides, and caches the answer
 * per type as combined flags so later lookups skip the walk.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace PocketCircuit.Engine.Scene;

/// <summary>Which per-frame and per-step methods a script type overrides, found once per type.</summary>
[Flags]
internal enum ScriptCallbacks
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
}

internal static class ScriptCallbackCache
{
    static readonly ConcurrentDictionary<Type, ScriptCallbacks> cache = new();

    public static ScriptCallbacks For(Type type) => cache.GetOrAdd(type, static t =>
    {
        // A type overriding Update and LateUpdate ends with 2 | 4 = 6.
        var result = ScriptCallbacks.None;
        if (Overrides(t, "FixedUpdate")) result |= ScriptCallbacks.FixedUpdate;
        if (Overrides(t, "Update")) result |= ScriptCallbacks.Update;
        if (Overrides(t, "LateUpdate")) result |= ScriptCallbacks.LateUpdate;
        return result;
    });

    static bool Overrides(Type type, string name)
    {
        for (var t = type; t != null && t != typeof(Script); t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            // A method hiding the base one with "new" is its own base definition, so only a real
            // override of Script's method counts; otherwise the walk continues upwards.
            if (m != null && m.GetBaseDefinition().DeclaringType == typeof(Script)) return true;
        }
        return false;
    }
}
