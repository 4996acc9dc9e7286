namespace PocketCircuit.Engine.Rendering;

/// <summary>What falls from a track's sky.</summary>
public enum WeatherKind
{
    /// <summary>Thin see-through streaks falling fast.</summary>
    Rain,
    /// <summary>Small flakes drifting down slowly.</summary>
    Snow,
}

/// <summary>
/// Rain or snow falling in a box around every camera that sees it. Drops are worked out from the clock and their
/// index, so there is no per-frame state and nothing to simulate headless; the quality level scales how many are
/// drawn (<see cref="QualityLevel.WeatherDrops"/>).
/// </summary>
public sealed class WeatherEffect : RenderComponent
{
    /// <summary>Rain streaks or snow flakes.</summary>
    public WeatherKind Kind { get; set; } = WeatherKind.Rain;

    /// <summary>Share of the quality level's drop count drawn, 0–1.</summary>
    public float Density { get; set; } = 1f;

    /// <summary>Colour of a drop or flake (its alpha makes rain see-through).</summary>
    public Color32 Color { get; set; } = new(200, 210, 225, 120);

    /// <summary>Half the size of the box around the camera in which drops fall, world units.</summary>
    public float Reach { get; set; } = 6f;

    /// <summary>Falling speed, units per second.</summary>
    public float FallSpeed { get; set; } = 9f;

    /// <summary>Sideways drift, units per second (snow sways around it).</summary>
    public float Drift { get; set; } = 0.6f;

    /// <summary>Drops this effect draws at a quality level with <paramref name="levelDrops"/> drops.</summary>
    public int DropsAt(int levelDrops) => (int)(levelDrops * Math.Clamp(Density, 0f, 1f));

    internal override void Register(RenderRegistry registry) => registry.Weather.Add(this);
    internal override void Unregister(RenderRegistry registry) => registry.Weather.Remove(this);
}
