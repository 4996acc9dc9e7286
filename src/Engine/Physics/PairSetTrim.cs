using System.Reflection;
using PocketCircuit.Engine.Diagnostics;

namespace PocketCircuit.Engine.Physics;

/// <summary>
/// Makes the library's table of potential broad-phase pairs small. Its tree keeps the pairs in an open-addressing
/// hash set that never has fewer than 16384 slots (128 KB), and every step walks all of them to find the pairs
/// that overlap: with our few primitive shapes (the triangles live in our own tree) there is about one pair, so
/// that walk was most of the step. The library offers no setting for it, so once per world, while the set is still
/// empty, its slot array is swapped for a 256-slot one by reflection. That is sound for the version we ship
/// (Jitter2 2.13.0): look-ups mask by the array's length, so any power of two works; the set grows itself past
/// half full (back to 16384 once more than 128 pairs exist); it never shrinks an array below its minimum on its own.
/// On another version, or if the fields are not what we expect, it logs one warning and leaves the set alone.
/// </summary>
internal static class PairSetTrim
{
    /// <summary>Slots in the trimmed table: room for 128 pairs before the set grows by itself.</summary>
    public const int Slots = 256;

    const string LibraryVersion = "2.13.0";

    static readonly FieldInfo? PairsField = typeof(Jitter2.Collision.DynamicTree).GetField("potentialPairs", BindingFlags.Instance | BindingFlags.NonPublic);
    // Named by string (not through the field's type) so that an ahead-of-time build keeps the field it reads.
    static readonly FieldInfo? SlotsField = Type.GetType("Jitter2.Collision.PairHashSet, Jitter2")?.GetField("Slots", BindingFlags.Instance | BindingFlags.Public);

    /// <summary>Trims the pair table of a freshly made simulation; false (and logged once) when it could not.</summary>
    public static bool Apply(Jitter2.World simulation, GameLog log)
    {
        var problem = Check(simulation);
        if (problem == null)
        {
            try
            {
                var set = PairsField!.GetValue(simulation.DynamicTree);
                SlotsField!.SetValue(set, Array.CreateInstanceFromArrayType(SlotsField.FieldType, Slots));
                if (simulation.DynamicTree.HashSetInfo.TotalSize == Slots) return true;
                problem = "the table did not take the new size";
            }
            catch (Exception e)
            {
                problem = e.Message;
            }
        }
        log.WarningOnce("PairSetTrim", $"Physics: the broad phase's pair table keeps its full size ({problem}); each step costs more.");
        return false;
    }

    /// <summary>Why the trim cannot be done safely, or null when it can.</summary>
    static string? Check(Jitter2.World simulation)
    {
        // The package version (the assembly version stays 2.0.0.0 across releases).
        var version = typeof(Jitter2.World).Assembly.GetCustomAttribute<AssemblyFileVersionAttribute>()?.Version;
        if (version != LibraryVersion + ".0") return $"physics library {version}, trim made for {LibraryVersion}";
        if (PairsField == null || PairsField.FieldType.FullName != "Jitter2.Collision.PairHashSet") return "no pair set field";
        if (SlotsField == null || !SlotsField.FieldType.IsArray || SlotsField.FieldType.GetElementType()?.FullName != "Jitter2.Collision.PairHashSet+Pair") return "no slot array";
        var (size, count) = simulation.DynamicTree.HashSetInfo;
        if (count != 0) return "the table is in use";
        if (size <= Slots || (size & (size - 1)) != 0) return $"unexpected table size {size}";
        return null;
    }
}
