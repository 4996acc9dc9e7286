using System.Numerics;
using System.Runtime.CompilerServices;

namespace PocketCircuit.Engine.Physics.Triangles;

/// <summary>
/// How the walks reach a leaf's triangles without a second look-up: a branch names a leaf child by its first
/// triangle and count, and the ray walk reads a copy of the triangles in leaf order trimmed to what its test needs.
/// </summary>
internal sealed partial class StaticTriangleTree
{
    /// <summary>
    /// A triangle as the ray walk tests it: its corner, its two edges and its mesh's key bit, 40 bytes instead of
    /// the 48 of <see cref="StaticTriangle"/> plus a key elsewhere, so a leaf spans fewer cache lines.
    /// </summary>
    struct RayTriangle
    {
        public Vector3 A;
        public Vector3 E1;
        public Vector3 E2;
        public int KeyBit;
    }

    RayTriangle[] rayTriangles = Array.Empty<RayTriangle>();

    // A leaf child is ~(first << LeafCountBits | count). Count 0 marks a leaf too large to pack (only one the
    // depth limit made); its code then holds the leaf's index into leafFirst instead.
    const int LeafCountBits = 4;
    const int MaxPackedLeaf = (1 << LeafCountBits) - 1;

    /// <summary>
    /// Whether branches name their small leaves by first triangle and count (the default). Off, every leaf goes
    /// through <see cref="leafFirst"/>, as the rare oversized one always does: the same answers, a slower walk.
    /// </summary>
    public bool PackLeaves { get; init; } = true;

    /// <summary>The child code of leaf <paramref name="leaf"/> (see <see cref="LeafCountBits"/>).</summary>
    int LeafCode(int leaf)
    {
        var first = leafFirst[leaf];
        var count = leafFirst[leaf + 1] - first;
        return PackLeaves && count <= MaxPackedLeaf && first <= int.MaxValue >> LeafCountBits ? ~(first << LeafCountBits | count) : ~(leaf << LeafCountBits);
    }

    /// <summary>The triangles [<paramref name="first"/>, <paramref name="end"/>) of the leaf a negative child names.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    void LeafRange(int child, out int first, out int end)
    {
        var code = ~child;
        var count = code & MaxPackedLeaf;
        first = code >> LeafCountBits;
        if (count != 0)
        {
            end = first + count;
            return;
        }
        end = leafFirst[first + 1];
        first = leafFirst[first];
    }

    /// <summary>Fills <see cref="rayTriangles"/> from the triangles and keys in leaf order.</summary>
    void BuildRayTriangles()
    {
        rayTriangles = new RayTriangle[triangles.Length];
        for (var i = 0; i < triangles.Length; i++)
        {
            ref var r = ref rayTriangles[i];
            r.A = triangles[i].A;
            r.E1 = triangles[i].E1;
            r.E2 = triangles[i].E2;
            r.KeyBit = BitOperations.TrailingZeroCount(keys[i]);
        }
    }
}
