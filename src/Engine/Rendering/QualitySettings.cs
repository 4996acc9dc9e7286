using PocketCircuit.Engine.Runtime;

namespace PocketCircuit.Engine.Rendering;

/// <summary>
/// One display quality level. <paramref name="AntiAliasing"/> is the multisample count (0 = off);
/// <paramref name="BlobSegments"/> the roundness of blob shadows (0 = no shadows) and <paramref name="SoftBlobs"/>
/// their soft edge; <paramref name="DrawDistance"/> caps every camera's far plane; <paramref name="MaxParticles"/>
/// caps each particle effect. <paramref name="RenderScale"/> is the share of the window's width and height the 3-D
/// view is drawn at before it is scaled up to the window (the UI is always drawn at full resolution);
/// <paramref name="SceneryDetail"/> is the highest <see cref="MeshRenderer.DetailLevel"/> drawn;
/// <paramref name="TrailPoints"/> caps the points drawn of each trail (tyre marks), newest first;
/// <paramref name="PointLights"/> is how many point lights a camera uses (nearest first) and
/// <paramref name="WeatherDrops"/> how many rain drops or snow flakes it draws around itself;
/// <paramref name="SimpleMeshes"/> draws each renderer's <see cref="MeshRenderer.SimpleMesh"/>, where it has one,
/// instead of its full mesh (fewer triangles for a software renderer's vertex work).
/// </summary>
public sealed record QualityLevel(string Name, int AntiAliasing, int BlobSegments, bool SoftBlobs, float DrawDistance, int MaxParticles,
    float RenderScale = 1f, int SceneryDetail = MeshRenderer.MostDetail, int TrailPoints = int.MaxValue, int PointLights = 8, int WeatherDrops = 600,
    bool SimpleMeshes = false);

/// <summary>
/// The display quality levels and the current one (by default "High", the third of four). The renderer reads the
/// current level every frame; only the top level pays for multisampling.
/// </summary>
public sealed class QualitySettings
{
    readonly List<QualityLevel> levels;
    int current;

    /// <summary>Quality levels <paramref name="levels"/> (default: Low, Medium, High, Ultra), starting at <paramref name="initialLevel"/> (−1: the highest but one).</summary>
    public QualitySettings(IEnumerable<QualityLevel>? levels = null, int initialLevel = -1)
    {
        this.levels = new List<QualityLevel>(levels ?? DefaultLevels);
        if (this.levels.Count == 0) this.levels.AddRange(DefaultLevels);
        current = initialLevel >= 0 ? Math.Min(initialLevel, this.levels.Count - 1) : Math.Min(2, this.levels.Count - 1);
    }

    /// <summary>Low, Medium, High and Ultra.</summary>
    public static readonly IReadOnlyList<QualityLevel> DefaultLevels = new[]
    {
        new QualityLevel("Low", 0, 0, false, 80f, 8, RenderScale: 0.5f, SceneryDetail: 0, TrailPoints: 48, PointLights: 0, WeatherDrops: 150, SimpleMeshes: true),
        new QualityLevel("Medium", 0, 10, false, 140f, 24, RenderScale: 0.75f, SceneryDetail: 1, TrailPoints: 128, PointLights: 4, WeatherDrops: 350),
        new QualityLevel("High", 0, 16, true, 250f, 48, PointLights: 8, WeatherDrops: 600),
        new QualityLevel("Ultra", 4, 28, true, 500f, 96, PointLights: 8, WeatherDrops: 1000),
    };

    /// <summary>The levels, lowest first.</summary>
    public IReadOnlyList<QualityLevel> Levels => levels;
    /// <summary>The levels' names, lowest first.</summary>
    public IReadOnlyList<string> Names => levels.ConvertAll(static l => l.Name);
    /// <summary>Number of levels.</summary>
    public int LevelCount => levels.Count;
    /// <summary>Index of the level in force.</summary>
    public int CurrentLevel => current;
    /// <summary>The level in force.</summary>
    public QualityLevel Current => levels[current];

    /// <summary>Raised after the level changed, with the new index.</summary>
    public event Action<int>? LevelChanged;

    /// <summary>
    /// Switches to level <paramref name="level"/>, clamped to the list. <paramref name="applyExpensiveChanges"/> is
    /// accepted for callers that ask for it; every change here takes effect from the next frame.
    /// </summary>
    public void SetQualityLevel(int level, bool applyExpensiveChanges = true)
    {
        var clamped = Math.Clamp(level, 0, levels.Count - 1);
        if (clamped == current) return;
        current = clamped;
        LevelChanged?.Invoke(current);
    }

    /// <summary>The world's quality settings, created with the default levels on first use.</summary>
    public static QualitySettings Of(World world)
    {
        var settings = world.GetService<QualitySettings>();
        if (settings == null)
        {
            settings = new QualitySettings();
            world.SetService(settings);
        }
        return settings;
    }
}
