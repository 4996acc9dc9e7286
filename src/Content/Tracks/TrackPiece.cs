using PocketCircuit.Engine.Rendering;

namespace PocketCircuit.Content.Tracks;

/// <summary>
/// One built part of a track: its mesh, the tag and layer of its scene object, whether it is solid, and for solid
/// pieces a coarser collision mesh (static triangles cost the physics step time, and the road needs no more than
/// one quad across per half unit: its surface is flat across its width). <paramref name="DetailLevel"/> marks extra
/// scenery that lower display quality levels leave out (see <see cref="MeshRenderer.DetailLevel"/>).
/// </summary>
/// <param name="Name">Name of the piece's scene object ("Road", "Walls", "Runoff_Sand", …).</param>
/// <param name="Mesh">The mesh drawn.</param>
/// <param name="Tag">Tag of the scene object: a surface tag for driven pieces, "Wall" for barriers.</param>
/// <param name="Layer">Physics layer of the scene object (<see cref="ContentLayers"/>).</param>
/// <param name="Solid">Whether the piece gets a collider.</param>
/// <param name="Collision">Coarser mesh for the collider; null uses <paramref name="Mesh"/>.</param>
/// <param name="DetailLevel">0 for a piece every quality level draws; higher for extra scenery lower levels leave out.</param>
public sealed record TrackPiece(string Name, Mesh Mesh, string Tag, int Layer, bool Solid, Mesh? Collision = null, int DetailLevel = 0)
{
    /// <summary>The mesh the collider is built from: <see cref="Collision"/> when given, else <see cref="Mesh"/>.</summary>
    public Mesh CollisionMesh => Collision ?? Mesh;

    /// <summary>
    /// A coarser mesh of the same piece (strips two frames long, larger tiles) that quality levels asking for simple
    /// meshes draw instead of <see cref="Mesh"/>; null draws <see cref="Mesh"/> at every level.
    /// </summary>
    public Mesh? Simple { get; init; }

    /// <summary>Drawn at full brightness whatever the light (lamp heads): an unlit material.</summary>
    public bool Emissive { get; init; }
}

/// <summary>Physics layers the content uses.</summary>
public static class ContentLayers
{
    /// <summary>The ground, road and run-off, and anything not placed on another layer.</summary>
    public const int Default = 0;

    /// <summary>Trigger volumes (rays ignore triggers anyway; the layer keeps them apart for queries and debugging).</summary>
    public const int Triggers = 2;

    /// <summary>Every car collider.</summary>
    public const int Cars = 8;

    /// <summary>Walls, where the championship keeper would put them anyway.</summary>
    public const int Walls = 16;

    /// <summary>A layer mask with the bit of each given layer set, for ray casts and queries.</summary>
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
