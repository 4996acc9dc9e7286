using PocketCircuit.Engine.Runtime;

namespace PocketCircuit.Engine.SceneGraph;

/// <summary>
/// A named recipe that builds a fresh object tree (cars, result rows, effects). The builder creates the root under
/// the given parent and returns it; <see cref="World.Instantiate(Template, Transform?)"/> names it "&lt;name&gt;(Clone)".
/// </summary>
public sealed class Template
{
    readonly Func<World, Transform?, GameObject> build;

    /// <summary>A recipe named <paramref name="name"/> whose <paramref name="build"/> makes the tree and returns its root.</summary>
    public Template(string name, Func<World, Transform?, GameObject> build)
    {
        Name = name;
        this.build = build;
    }

    /// <summary>Name of the recipe (the built root is named after it).</summary>
    public string Name { get; }

    internal GameObject Build(World world, Transform? parent) => build(world, parent);

    /// <summary>The template's name.</summary>
    public override string ToString() => Name;
}
