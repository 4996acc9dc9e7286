using PocketCircuit.Engine.Rendering;

namespace PocketCircuit.Content.Tracks;

/// <summary>
/// One built part of a track: its mesh, the tag and layer of its scene object, whether it is solid, and for solid
/// pieces a coarser collision mesh (static triangles cost the physics step time, and the road needs no more than
/// one quad across per half unit: its surface is flat across its width). <paramref name="DetailLevel"/> marks extra
/// scenery that lower display quality levels leave out (see <see cref="MeshRenderer.DetailLevel"/>).
/// </summary>
public sealed record TrackPiece(string Name, Mesh Mesh, string Tag, int Layer, bool Solid, Mesh? Collision = null, int DetailLevel = 0)
{
    public Mesh CollisionMesh => Collision ?? Mesh;

    /// <summary>Drawn at full brightness whatever the light (lamp heads): an unlit material.</summary>
    public bool Emissive { get; init; }
}

/// <summary>Physics layers the content uses.</summary>
public static class ContentLayers
{
    public const int Default = 0;

    /// <summary>Trigger volumes (rays ignore triggers anyway; the layer keeps them apart for queries and debugging).</summary>
    public const int Triggers = 2;

    /// <summary>Every car collider.</summary>
    public const int Cars = 8;

    /// <summary>Walls, where the championship keeper would put them anyway.</summary>
    public const int Walls = 16;

    public static int Mask(params int[] layers)
    {
        var mask = 0;
        foreach (var layer in layers) mask |= 1 << layer;
        return mask;
    }

    /// <summary>What wheel probes, slope and landing rays hit: ground surfaces and walls, never cars.</summary>
    public static readonly int Ground = Mask(Default, Walls);

    /// <summary>What a CPU driver's obstacle rays and the nose sensor hit: walls and other cars, not the ground.</summary>
    public static readonly int Obstacles = Mask(Walls, Cars);
}
