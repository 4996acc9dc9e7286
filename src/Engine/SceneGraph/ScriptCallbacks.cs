using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace PocketCircuit.Engine.SceneGraph;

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

    public static ScriptCallbacks For(Script script)
    {
        var type = script.GetType();
        if (cache.TryGetValue(type, out var known)) return known;
        var result = ScriptCallbacks.None;
        if (Overrides(type, "FixedUpdate")) result |= ScriptCallbacks.FixedUpdate;
        if (Overrides(type, "Update")) result |= ScriptCallbacks.Update;
        if (Overrides(type, "LateUpdate")) result |= ScriptCallbacks.LateUpdate;
        return cache[type] = result;
    }

    static bool Overrides([DynamicallyAccessedMembers(Script.ScriptMethods)] Type type, string name)
    {
        // Without DeclaredOnly the look-up finds the most derived override of the protected virtual.
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Script) && m.GetBaseDefinition().DeclaringType == typeof(Script);
    }
}
