using System.Numerics;
using Jitter2.LinearMath;

namespace PocketCircuit.Engine.Physics;

/// <summary>
/// Rays that start close together, cast as one group: the triangles and primitive shapes round all of them are
/// looked up once, and each ray is then tested against those alone. Every answer is the one <see cref="Raycast(Vector3, Vector3, float, out RaycastHit, int)"/>
/// gives for that ray on its own, ties included (see the triangle tree's group search).
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Most rays in one group.</summary>
    public const int MaxGroupRays = 8;

    // A group's rays reach no farther than this (world units): longer ones would gather half the track.
    const float GroupReach = 50f;

    int[] nearPrimitives = new int[16];

    /// <summary>Grouped rays that walked the triangle tree because their gathered answer could not be trusted (for tests).</summary>
    internal int RayGroupFallbacks => staticTriangles.GroupFallbacks;

    /// <summary>
    /// Casts up to <see cref="MaxGroupRays"/> rays against the colliders on a layer in <paramref name="layerMask"/>,
    /// each answered exactly as <see cref="Raycast(Vector3, Vector3, float, out RaycastHit, int)"/> would answer it alone, into
    /// <paramref name="hits"/> (one per ray). Returns a bit per ray that hit (bit i for ray i). Cheaper than one call
    /// per ray when the rays start close together and are short, as a car's wheel probes are.
    /// </summary>
    public int RaycastGroup(ReadOnlySpan<RayQuery> rays, Span<RaycastHit> hits, int layerMask = Layers.DefaultRaycastLayers)
    {
        if (rays.Length > MaxGroupRays) throw new ArgumentException($"at most {MaxGroupRays} rays in a group", nameof(rays));
        if (hits.Length < rays.Length) throw new ArgumentException("one hit per ray", nameof(hits));
        Span<Vector3> units = stackalloc Vector3[MaxGroupRays];
        Span<float> limits = stackalloc float[MaxGroupRays];
        var grouped = 0;
        var alone = 0;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < rays.Length; i++)
        {
            hits[i] = default;
            var ray = rays[i];
            if (!Castable(ray.Origin, ray.Direction, ray.MaxDistance, out var length)) continue;
            if (!(ray.MaxDistance <= GroupReach))
            {
                alone |= 1 << i;
                continue;
            }
            units[i] = ray.Direction / length;
            limits[i] = ray.MaxDistance;
            var end = ray.Origin + units[i] * ray.MaxDistance;
            min = Vector3.Min(min, Vector3.Min(ray.Origin, end));
            max = Vector3.Max(max, Vector3.Max(ray.Origin, end));
            grouped |= 1 << i;
        }

        var found = 0;
        if (grouped != 0)
        {
            Sync();
            staticTriangles.GatherForRays(min, max, layerMask);
            if (nearPrimitives.Length < rayPrimitiveCount) nearPrimitives = new int[Math.Max(rayPrimitiveCount, 2 * nearPrimitives.Length)];
            var near = nearPrimitives.AsSpan(0, PrimitivesNear(min * JitterMath.Scale, max * JitterMath.Scale, layerMask, nearPrimitives));
            for (var i = 0; i < rays.Length; i++)
            {
                if ((grouped & (1 << i)) == 0) continue;
                var onMesh = staticTriangles.RayCastGathered(rays[i].Origin, units[i], limits[i], layerMask, out var meshDistance, out var meshNormal, out var mesh);
                if (Complete(rays[i].Origin, units[i], limits[i], onMesh, meshDistance, meshNormal, mesh, near, layerMask, out hits[i])) found |= 1 << i;
            }
        }
        for (var i = 0; i < rays.Length; i++)
        {
            if ((alone & (1 << i)) != 0 && Raycast(rays[i].Origin, rays[i].Direction, rays[i].MaxDistance, out hits[i], layerMask)) found |= 1 << i;
        }
        return found;
    }

    /// <summary>
    /// The end of a ray cast once the triangles have answered: the primitive shapes no farther than the triangle
    /// hit (all of them, or those in <paramref name="near"/>), then the hit.
    /// </summary>
    bool Complete(Vector3 origin, Vector3 unit, float limit, bool onMesh, float meshDistance, Vector3 meshNormal, MeshCollider? mesh, ReadOnlySpan<int> near, int layerMask, out RaycastHit hit, bool allPrimitives = false)
    {
        hit = default;
        Collider? collider = null;
        var distance = limit;
        Vector3 surfaceNormal = default;
        if (onMesh)
        {
            collider = mesh;
            distance = meshDistance;
            surfaceNormal = meshNormal;
        }

        // Then the primitive shapes, no farther than that triangle.
        var best = distance < float.MaxValue ? distance * JitterMath.Scale : float.MaxValue;
        JVector normal;
        var primitive = allPrimitives
            ? CastPrimitives(origin.ToSim(), unit.ToJ(), layerMask, ref best, out normal)
            : CastPrimitivesAmong(near, origin.ToSim(), unit.ToJ(), layerMask, ref best, out normal);
        if (primitive != null)
        {
            var lambda = best * JitterMath.InverseScale;
            if (lambda < distance)
            {
                collider = primitive;
                distance = lambda;
                surfaceNormal = Vector3.Normalize(normal.ToNumerics());
            }
        }
        if (collider == null) return false;

        hit = new RaycastHit
        {
            Distance = distance,
            Point = origin + unit * distance,
            Normal = surfaceNormal,
            Collider = collider,
            RigidBody = collider.Owner,
        };
        return true;
    }
}
