using System.Collections;
using System.Collections.Concurrent;

namespace PocketCircuit.Engine.Sequences;

/// <summary>Names sequences after the iterator method that made them, so stop-by-name works for either way of starting.</summary>
internal static class SequenceNames
{
    // One name per iterator type, worked out once: sequences start during a race, so starting one should not
    // build a string. Concurrent because worlds may run side by side (tests).
    static readonly ConcurrentDictionary<Type, string> byType = new();

    /// <summary>
    /// "Countdown" for the compiler's "&lt;Countdown&gt;d__4"; a <see cref="Routine"/>'s own name; the type name for
    /// any other enumerator.
    /// </summary>
    public static string Of(IEnumerator routine) =>
        routine is Routine reusable ? reusable.Name : byType.GetOrAdd(routine.GetType(), static type => FromTypeName(type.Name));

    static string FromTypeName(string name)
    {
        if (name.Length > 2 && name[0] == '<' && name[1] != '<')
        {
            var end = name.IndexOf('>');
            if (end > 1) return name.Substring(1, end - 1);
        }
        return name;
    }
}
