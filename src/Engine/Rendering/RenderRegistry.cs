using PocketCircuit.Engine.Runtime;

namespace PocketCircuit.Engine.Rendering;

/// <summary>
/// Everything drawable that is enabled and active right now, kept up to date by the components themselves, and
/// the per-frame update of trails and particles (after LateUpdate, before any renderer draws). Works the same
/// with or without a window.
/// </summary>
public sealed class RenderRegistry : WorldSystem
{
    /// <summary>Mesh renderers attached to live objects.</summary>
    public List<MeshRenderer> MeshRenderers { get; } = new();
    /// <summary>Cameras attached to live objects.</summary>
    public List<Camera> Cameras { get; } = new();
    /// <summary>Trail renderers attached to live objects.</summary>
    public List<TrailRenderer> Trails { get; } = new();
    /// <summary>Particle systems attached to live objects.</summary>
    public List<ParticleSystem> ParticleSystems { get; } = new();
    /// <summary>Blob shadows attached to live objects.</summary>
    public List<BlobShadow> BlobShadows { get; } = new();
    /// <summary>Point lights attached to live objects.</summary>
    public List<PointLight> PointLights { get; } = new();
    /// <summary>Rain and snow effects attached to live objects.</summary>
    public List<WeatherEffect> Weather { get; } = new();

    /// <summary>Bumped whenever the set of static mesh renderers (or one's mesh or material) changes.</summary>
    public int StaticVersion { get; internal set; }

    /// <summary>Before renderers (which use larger orders).</summary>
    public override int Order => 900;

    /// <inheritdoc/>
    public override void Render(World world)
    {
        var budget = QualitySettings.Of(world).Current.MaxParticles;
        var dt = world.Time.DeltaTime;
        for (var i = 0; i < ParticleSystems.Count; i++) ParticleSystems[i].Advance(dt, budget);

        // A faded trail destroys its object while advancing, but destroys wait for the end of the frame, so the
        // list holds still here: only the trails present now advance.
        var now = world.Time.Time;
        var count = Trails.Count;
        for (var i = 0; i < count; i++) Trails[i].Advance(now);
    }

    /// <summary>Cameras in drawing order (ascending depth; ties keep creation order). Sorts in place, no allocation.</summary>
    public List<Camera> CamerasInOrder()
    {
        // Insertion sort: stable and the list is tiny.
        for (var i = 1; i < Cameras.Count; i++)
        {
            var camera = Cameras[i];
            var j = i - 1;
            while (j >= 0 && Cameras[j].Depth > camera.Depth)
            {
                Cameras[j + 1] = Cameras[j];
                j--;
            }
            Cameras[j + 1] = camera;
        }
        return Cameras;
    }

    /// <summary>The world's registry, installed as a system and service on first use.</summary>
    public static RenderRegistry Of(World world)
    {
        var registry = world.GetService<RenderRegistry>();
        if (registry == null)
        {
            registry = new RenderRegistry();
            world.AddSystem(registry);
            world.SetService(registry);
        }
        return registry;
    }
}
