namespace PocketCircuit.Engine.Physics.Triangles;

/// <summary>
/// What a query may find. Each mesh has a key, one bit of 64: its layer among the solid meshes (bits 0–31) or
/// among the trigger meshes (bits 32–63). The distinct keys in the tree are its groups, one bit each in the
/// branches' group masks, so that a query skips every branch with nothing it may find below. Past 31 groups the
/// rest share the last bit, which then only narrows the search; the per-triangle key test stays exact.
/// </summary>
internal sealed partial class StaticTriangleTree
{
    /// <summary>Every mesh, solid or trigger, on any layer.</summary>
    public const long AllKeys = -1L;

    /// <summary>Every solid mesh on any layer.</summary>
    public const long AllSolidKeys = 0xFFFF_FFFFL;

    const int MaxGroups = 32;

    // The key of each group; the last one ORs every key past the first 31 when there are that many.
    readonly long[] groupKeys = new long[MaxGroups];
    int groupCount;

    /// <summary>The keys of meshes on a layer in <paramref name="layerMask"/>: solid ones, trigger ones or both.</summary>
    public static long Keys(int layerMask, bool solids, bool triggers)
    {
        var bits = (long)(uint)layerMask;
        return (solids ? bits : 0L) | (triggers ? bits << 32 : 0L);
    }

    /// <summary>A mesh's key: its layer's bit, among the triggers when it is one.</summary>
    static long KeyOf(MeshCollider mesh) => 1L << (mesh.GameObject.Layer + (mesh.IsTrigger ? 32 : 0));

    /// <summary>The group bits of the groups that hold any of <paramref name="wanted"/>.</summary>
    uint GroupsFor(long wanted)
    {
        var groups = 0u;
        for (var g = 0; g < groupCount; g++)
            if ((groupKeys[g] & wanted) != 0) groups |= 1u << g;
        return groups;
    }

    /// <summary>Gives each mesh its group (in mesh order) and returns the group bit of each mesh.</summary>
    uint[] AssignGroups(List<MeshCollider> sources, long[] meshKeys)
    {
        groupCount = 0;
        Array.Clear(groupKeys);
        var meshGroups = new uint[sources.Count];
        for (var m = 0; m < sources.Count; m++)
        {
            var key = meshKeys[m];
            var g = 0;
            while (g < groupCount && groupKeys[g] != key) g++;
            if (g == groupCount)
            {
                // A new key: a group of its own while there are bits left, the shared last one after that.
                if (groupCount < MaxGroups) groupCount++;
                else g = MaxGroups - 1;
            }
            groupKeys[g] |= key;
            meshGroups[m] = 1u << g;
        }
        return meshGroups;
    }
}
