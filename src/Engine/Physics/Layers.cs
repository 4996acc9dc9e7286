namespace PocketCircuit.Engine.Physics;

/// <summary>
/// Physics layers 0–31 (a scene object's <c>Layer</c>) and the masks that queries take: bit n set means layer n
/// can be hit.
/// </summary>
public static class Layers
{
    /// <summary>The layer every object starts on.</summary>
    public const int Default = 0;

    /// <summary>"Ignore Raycast": objects on this layer are skipped by queries that name no mask.</summary>
    public const int IgnoreRaycast = 2;

    /// <summary>Every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>Every layer but <see cref="IgnoreRaycast"/>: the mask of a ray cast that names none.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycast);

    /// <summary>The mask with only this layer's bit set.</summary>
    public static int Mask(int layer) => layer is < 0 or > 31 ? 0 : 1 << layer;

    /// <summary>Whether a mask lets a layer through.</summary>
    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;
}
