using System.Runtime.CompilerServices;

namespace PocketCircuit.Engine.Physics;

/// <summary>
/// The physics library numbers every body and shape from one process-wide counter, and those numbers decide the
/// order in which its broad phase hands over contact pairs: the same race gives the same result only when its
/// bodies get the same numbers. A replay writes the counter down when its race scene begins to build and sets it
/// back before the re-run builds. The counter is a private static of the library (Jitter2 2.13.0, <c>World._idCounter</c>),
/// reached without reflection so the ahead-of-time build keeps it; on a version without it both calls fail softly.
/// </summary>
public static class PhysicsNumbering
{
    [UnsafeAccessor(UnsafeAccessorKind.StaticField, Name = "_idCounter")]
    static extern ref ulong Counter(Jitter2.World? owner);

    /// <summary>The number the library gives next, or null if its counter cannot be reached.</summary>
    public static ulong? Next
    {
        get
        {
            try { return Counter(null); }
            catch (MissingFieldException) { return null; }
        }
    }

    /// <summary>Sets the number the library gives next; false when its counter cannot be reached.</summary>
    public static bool Restore(ulong next)
    {
        try
        {
            Counter(null) = next;
            return true;
        }
        catch (MissingFieldException) { return false; }
    }
}
