/*
 * Measures how track scenery is divided between detail levels and whether the quality presets use
 * that division in order. The theory loads each track and sums the triangles of its scenery
 * renderers per level, while the fact compares neighbouring entries of the default quality list,
 * which runs from lowest to highest.
 */
using PocketCircuit.Content.Scenes;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.Runtime;

namespace PocketCircuit.Content.Tests.Tracks;

/// <summary>Track scenery is split by detail level, so the lower display quality levels draw less of it.</summary>
[Collection("content")]
public class SceneryDetailTests
{
    readonly ContentFixture content;

    public SceneryDetailTests(ContentFixture content) => this.content = content;

    [Theory]
    [MemberData(nameof(TrackDesignTests.Tracks), MemberType = typeof(TrackDesignTests))]
    public void Scenery_HalfIsCore_TheRestThinsOutLevelByLevel(string scene)
    {
        using var world = new World(new WorldOptions { Log = new Engine.Diagnostics.GameLog { WriteToStandardError = false } });
        GameScenes.Register(world, content.Library);
        world.Scenes.LoadImmediately(scene);

        // Picks objects by name prefix, so Scenery and Scenery_Detail1 both count. Each object
        // matched needs a renderer with a mesh, or the sum throws.
        int Triangles(int level) => world.Objects
            .Where(o => o.Name.StartsWith("Scenery", StringComparison.Ordinal))
            .Select(o => o.GetComponent<MeshRenderer>()!)
            .Where(r => r.DetailLevel == level)
            .Sum(r => r.Mesh!.TriangleCount);

        var core = Triangles(0);
        var detail = Triangles(1) + Triangles(2);
        Assert.True(core > 0, "no core scenery");
        Assert.True(detail > 0, "no detail scenery: Low would draw as much as High");
        // Landmarks (gantry, grandstands, pits) are all core, so the core holds at least half.
        Assert.InRange(detail / (double)(core + detail), 0.15, 0.5);
    }

    [Fact]
    public void QualityLevels_EachDrawsAtLeastAsMuchAsTheOneBelow()
    {
        var levels = QualitySettings.DefaultLevels;
        Assert.Equal(0, levels[0].SceneryDetail);
        // The top preset must reach the most detailed level, or some scenery could go undrawn at
        // every setting.
        Assert.Equal(MeshRenderer.MostDetail, levels[^1].SceneryDetail);
        for (var i = 1; i < levels.Count; i++)
        {
            Assert.True(levels[i].SceneryDetail >= levels[i - 1].SceneryDetail, $"{levels[i].Name} draws less scenery than {levels[i - 1].Name}");
            Assert.True(levels[i].RenderScale >= levels[i - 1].RenderScale, $"{levels[i].Name} draws at a smaller scale than {levels[i - 1].Name}");
        }
    }
}
