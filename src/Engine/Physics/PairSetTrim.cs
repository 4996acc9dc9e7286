using System.Numerics;
using System.Reflection;
using PocketCircuit.Engine.Diagnostics;

namespace PocketCircuit.Engine.Physics;

/// <summary>
/// Sizes the library's table of potential broad-phase pairs to the world. Its tree keeps the pairs in an
/// open-addressing hash set that never has fewer than 16384 slots (128 KB) when it sizes itself, and every step
/// walks all of them to find the pairs that overlap. The library offers no setting for it, so its table is resized
/// by reflection: to 256 slots when a world is made, then, whenever bodies join, to room for
/// <see cref="SlotsPerProxy"/> slots per shape in the broad phase (a 20-car grid: 4096), so that neither the walk
/// nor a growth in the middle of a race (one 128 KB array) costs what an empty table would.
/// That is sound for the version we ship (Jitter2 2.13.0): look-ups mask by the array's length, so any power of two
/// works; its own resize re-inserts every pair; the set still grows itself past half full (back to 16384 at
/// least), and it never shrinks on its own. The order of the slots is not behaviour: the pairs' hash is seeded per
/// process, and the deterministic solver orders contacts itself. On another version, or if the members are not
/// what we expect, it logs one warning and leaves the set alone.
/// </summary>
internal static class PairSetTrim
{
    /// <summary>Slots in the table of a new world: room for 128 pairs before the set grows by itself.</summary>
    public const int Slots = 256;

    /// <summary>
    /// Slots per broad-phase shape when bodies join: room for 16 pairs per shape before the set grows, over twice the
    /// most a bunched grid of cars makes (a car's five shapes pair with each other and with their neighbours').
    /// </summary>
    public const int SlotsPerProxy = 32;

    /// <summary>The size the library itself starts from and grows to at least.</summary>
    public const int LibrarySlots = 16384;

    static readonly FieldInfo? PairsField = typeof(Jitter2.Collision.DynamicTree).GetField("potentialPairs", BindingFlags.Instance | BindingFlags.NonPublic);
    // Named by string (not through the field's type) so that an ahead-of-time build keeps the members it reaches.
    static readonly FieldInfo? SlotsField = Type.GetType("Jitter2.Collision.PairHashSet, Jitter2")?.GetField("Slots", BindingFlags.Instance | BindingFlags.Public);
    static readonly MethodInfo? ResizeMethod = Type.GetType("Jitter2.Collision.PairHashSet, Jitter2")?.GetMethod("Resize", BindingFlags.Instance | BindingFlags.NonPublic, [typeof(int)]);

    /// <summary>Trims the pair table of a freshly made simulation; false (and logged once) when it could not.</summary>
    public static bool Apply(Jitter2.World simulation, GameLog log)
    {
        var problem = Check(simulation);
        if (problem == null && simulation.DynamicTree.HashSetInfo.Count != 0) problem = "the table is in use";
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
        Warn(log, problem);
        return false;
    }

    /// <summary>The table size for <paramref name="proxies"/> shapes in the broad phase.</summary>
    public static int SlotsFor(int proxies)
    {
        var wanted = (long)Math.Max(proxies, 1) * SlotsPerProxy;
        return (int)Math.Clamp(BitOperations.RoundUpToPowerOf2((ulong)wanted), Slots, LibrarySlots);
    }

    /// <summary>
    /// Resizes the table to <see cref="SlotsFor"/> the shapes the broad phase holds now, keeping its pairs, unless it
    /// is that size already or its pairs would fill more than half of it. Called when bodies have joined the world
    /// (never in a step). False (and logged once) when it could not.
    /// </summary>
    public static bool Fit(Jitter2.World simulation, GameLog log)
    {
        var problem = Check(simulation);
        if (problem == null)
        {
            var (size, count) = simulation.DynamicTree.HashSetInfo;
            var wanted = SlotsFor(simulation.DynamicTree.Proxies.Count);
            if (wanted == size || 2 * count >= wanted) return true;
            try
            {
                ResizeMethod!.Invoke(PairsField!.GetValue(simulation.DynamicTree), [wanted]);
                if (simulation.DynamicTree.HashSetInfo == (wanted, count)) return true;
                problem = "the table did not take the new size";
            }
            catch (Exception e)
            {
                problem = e.InnerException?.Message ?? e.Message;
            }
        }
        Warn(log, problem);
        return false;
    }

    static void Warn(GameLog log, string? problem) =>
        log.WarningOnce("PairSetTrim", $"Physics: the broad phase's pair table keeps its full size ({problem}); each step costs more.");

    /// <summary>Why the table cannot be resized safely, or null when it can.</summary>
    static string? Check(Jitter2.World simulation)
    {
        if (PinnedPhysicsLibrary.Mismatch("trim") is { } mismatch) return mismatch;
        if (PairsField == null || PairsField.FieldType.FullName != "Jitter2.Collision.PairHashSet") return "no pair set field";
        if (SlotsField == null || !SlotsField.FieldType.IsArray || SlotsField.FieldType.GetElementType()?.FullName != "Jitter2.Collision.PairHashSet+Pair") return "no slot array";
        if (ResizeMethod == null) return "no resize method";
        var size = simulation.DynamicTree.HashSetInfo.TotalSize;
        if (size < Slots || (size & (size - 1)) != 0) return $"unexpected table size {size}";
        return null;
    }
}
