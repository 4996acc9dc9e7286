using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Engine.Rendering;

/// <summary>
/// Base of the things a renderer draws: keeps itself listed in the world's <see cref="RenderRegistry"/> while it
/// is enabled and its object is active, so renderers never walk the whole scene.
/// </summary>
public abstract class RenderComponent : Behaviour
{
    RenderRegistry? registry;
    bool listed;

    /// <summary>The registry this component reports to (valid once attached).</summary>
    protected RenderRegistry Registry => registry ??= RenderRegistry.Of(World);

    /// <summary>True while the registry lists this component.</summary>
    protected bool IsListed => listed;

    /// <inheritdoc/>
    protected internal override void OnAttached() => Sync();
    /// <inheritdoc/>
    protected internal override void OnHierarchyActiveChanged(bool active) => Sync();
    /// <inheritdoc/>
    protected internal override void OnEnabledChanged(bool enabled) => Sync();

    /// <inheritdoc/>
    protected internal override void OnRemoved()
    {
        if (listed) Unregister(Registry);
        listed = false;
    }

    void Sync()
    {
        var wanted = IsActiveAndEnabled;
        if (wanted == listed) return;
        listed = wanted;
        if (wanted) Register(Registry);
        else Unregister(Registry);
    }

    internal abstract void Register(RenderRegistry registry);
    internal abstract void Unregister(RenderRegistry registry);
}
