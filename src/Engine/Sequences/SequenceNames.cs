using System.Collections;

namespace PocketCircuit.Engine.Sequences;

/// <summary>Names sequences after the iterator method that made them, so stop-by-name works for either way of starting.</summary>
internal static class SequenceNames
{
    /// <summary>"Countdown" for the compiler's "&lt;Countdown&gt;d__4"; the type name for any other enumerator.</summary>
    public static string Of(IEnumerator routine)
    {
        var name = routine.GetType().Name;
        if (name.Length > 2 && name[0] == '<' && name[1] != '<')
        {
            var end = name.IndexOf('>');
            if (end > 1) return name.Substring(1, end - 1);
        }
        return name;
    }
}
