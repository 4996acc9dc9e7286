using System.Reflection;
using Jitter2.Collision;
using Jitter2.Dynamics;
using PocketCircuit.Engine.Diagnostics;

namespace PocketCircuit.Engine.Physics;

/// <summary>
/// Makes the physics library's own working tables room for a busy race when bodies join, instead of letting them
/// grow in its step during the race: its pools of contact records and islands (filled with fresh ones), each body's
/// contact set and list of bodies it touches, its table of contacts and the table from body to island. None of this changes an order the
/// library walks in: a pool hands out interchangeable objects, and a set, list or table with more room keeps its
/// entries in the order they came. The library offers no setting for these, so they are reached by reflection (for
/// the version we ship, Jitter2 2.13.0, as <see cref="PairSetTrim"/>); if a field is not what we expect, it logs
/// one warning and reserves nothing. What it cannot reach (the solver's sorted contact and island lists, whose items
/// are private types) still grows to the busiest step of a race and then stays.
/// </summary>
internal static class SimulationReserve
{
    /// <summary>Contact records per body: a car on the road touches several triangles and another car or two.</summary>
    public const int ContactsPerBody = 16;

    /// <summary>Bodies one island holds without growing: a pile-up of cars touching each other.</summary>
    public const int BodiesPerIsland = 8;

    static readonly FieldInfo? ArbiterPoolField = typeof(Jitter2.World).GetField("arbiterPool", BindingFlags.Instance | BindingFlags.NonPublic);
    static readonly FieldInfo? IslandPoolField = typeof(Jitter2.World).GetField("islandPool", BindingFlags.Instance | BindingFlags.NonPublic);
    static readonly FieldInfo? HandleToIslandField = typeof(Jitter2.World).GetField("handleToIsland", BindingFlags.Instance | BindingFlags.NonPublic);
    static readonly FieldInfo? ContactsField = typeof(Jitter2.Dynamics.RigidBody).GetField("InternalContacts", BindingFlags.Instance | BindingFlags.NonPublic);
    static readonly FieldInfo? ConnectionsField = typeof(Jitter2.Dynamics.RigidBody).GetField("InternalConnections", BindingFlags.Instance | BindingFlags.NonPublic);
    static readonly FieldInfo? IslandBodiesField = typeof(Island).GetField("InternalBodies", BindingFlags.Instance | BindingFlags.NonPublic);
    static readonly FieldInfo? ArbiterTableField = typeof(Jitter2.World).GetField("arbiters", BindingFlags.Instance | BindingFlags.NonPublic);
    static readonly FieldInfo? ArbiterShardsField = Type.GetType("Jitter2.DataStructures.ShardedDictionary`2[[Jitter2.Dynamics.ArbiterKey, Jitter2],[Jitter2.Dynamics.Arbiter, Jitter2]], Jitter2")
        ?.GetField("dictionaries", BindingFlags.Instance | BindingFlags.NonPublic);


    /// <summary>Reserves room for the bodies in the simulation now; false (and logged once) when it could not.</summary>
    public static bool Apply(Jitter2.World simulation, GameLog log)
    {
        var problem = Check();
        if (problem == null)
        {
            try
            {
                Reserve(simulation);
                return true;
            }
            catch (Exception e)
            {
                problem = e.Message;
            }
        }
        log.WarningOnce("SimulationReserve", $"Physics: the library's contact and island tables are not reserved ({problem}); they grow during a race.");
        return false;
    }

    static void Reserve(Jitter2.World simulation)
    {
        var bodies = simulation.RigidBodies;
        var count = bodies.Count;
        var arbiters = (Stack<Arbiter>)ArbiterPoolField!.GetValue(simulation)!;
        var islands = (Stack<Island>)IslandPoolField!.GetValue(simulation)!;
        ((Dictionary<int, int>)HandleToIslandField!.GetValue(simulation)!).EnsureCapacity(count);
        var shards = (Dictionary<ArbiterKey, Arbiter>[])ArbiterShardsField!.GetValue(ArbiterTableField!.GetValue(simulation))!;
        foreach (var shard in shards) shard.EnsureCapacity(count * ContactsPerBody / shards.Length + 1);

        for (var i = 0; i < count; i++)
        {
            var body = bodies[i];
            ((HashSet<Arbiter>)ContactsField!.GetValue(body)!).EnsureCapacity(ContactsPerBody);
            ((List<Jitter2.Dynamics.RigidBody>)ConnectionsField!.GetValue(body)!).EnsureCapacity(ContactsPerBody);
            if (body.Island is { } island) IslandBodies(island).EnsureCapacity(BodiesPerIsland);
        }

        // Pooled objects are handed out before new ones are made: enough for every body's contacts, and an island
        // for every body (islands split as cars part).
        arbiters.EnsureCapacity(count * ContactsPerBody);
        while (arbiters.Count < count * ContactsPerBody) arbiters.Push(new Arbiter());
        islands.EnsureCapacity(count);
        foreach (var island in islands) IslandBodies(island).EnsureCapacity(BodiesPerIsland);
        while (islands.Count < count)
        {
            var island = new Island();
            IslandBodies(island).EnsureCapacity(BodiesPerIsland);
            islands.Push(island);
        }
    }

    static HashSet<Jitter2.Dynamics.RigidBody> IslandBodies(Island island) => (HashSet<Jitter2.Dynamics.RigidBody>)IslandBodiesField!.GetValue(island)!;

    /// <summary>Why the tables cannot be reserved safely, or null when they can.</summary>
    static string? Check()
    {
        if (PinnedPhysicsLibrary.Mismatch("reserve") is { } mismatch) return mismatch;
        if (ArbiterPoolField?.FieldType != typeof(Stack<Arbiter>)) return "no contact record pool";
        if (IslandPoolField?.FieldType != typeof(Stack<Island>)) return "no island pool";
        if (HandleToIslandField?.FieldType != typeof(Dictionary<int, int>)) return "no island table";
        if (ContactsField?.FieldType != typeof(HashSet<Arbiter>)) return "no contact set";
        if (ConnectionsField?.FieldType != typeof(List<Jitter2.Dynamics.RigidBody>)) return "no connection list";
        if (IslandBodiesField?.FieldType != typeof(HashSet<Jitter2.Dynamics.RigidBody>)) return "no island body set";
        if (ArbiterTableField == null || ArbiterShardsField?.FieldType != typeof(Dictionary<ArbiterKey, Arbiter>[])) return "no contact table";
        return null;
    }
}
