using System.Numerics;
using PocketCircuit.Content.Scenes;
using PocketCircuit.Content.Tracks;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.Runtime;

namespace PocketCircuit.Content.Tests.Tracks;

/// <summary>
/// Every track's big pieces carry a simple mesh for the lowest display quality: far fewer triangles, covering the
/// same ground, so Low is sparser but shows the same track.
/// </summary>
[Collection("content")]
public class SimpleMeshTests
{
    readonly ContentFixture content;

    public SimpleMeshTests(ContentFixture content) => this.content = content;

    LoadedTrack Track(string scene) => content.Library.FindTrack(scene) ?? throw new Xunit.Sdk.XunitException($"{scene} did not load");

    [Theory]
    [MemberData(nameof(TrackDesignTests.Tracks), MemberType = typeof(TrackDesignTests))]
    public void SimplePieces_CoverTheSameGround_InAboutHalfTheTriangles(string scene)
    {
        var pieces = Track(scene).Geometry.Pieces;
        foreach (var name in new[] { "Road", "Walls", "Ground", "Scenery" })
            Assert.NotNull(pieces.Single(p => p.Name == name).Simple);

        int full = 0, simple = 0;
        foreach (var piece in pieces)
        {
            var drawn = piece.Simple ?? piece.Mesh;
            if (piece.DetailLevel == 0) { full += piece.Mesh.TriangleCount; simple += drawn.TriangleCount; }
            if (piece.Simple == null || piece.Mesh.VertexCount == 0) continue;
            Assert.True(piece.Simple.TriangleCount < piece.Mesh.TriangleCount, $"{piece.Name}: the simple mesh is no simpler");
            var (a, b) = (piece.Mesh.Bounds(), piece.Simple.Bounds());
            // Within one coarse strip (half a unit: a stretch may end a frame early or late) or a rooftop box; larger
            // ground tiles end where the small ones do.
            const float strip = 0.5f;
            Assert.True(Vector3.Distance(a.Min, b.Min) < strip && Vector3.Distance(a.Max, b.Max) < strip,
                $"{piece.Name}: simple mesh spans {b.Min}..{b.Max}, full one {a.Min}..{a.Max}");
        }
        // The sea, the hills and lit windows have no stand-in; everything else halves or better.
        Assert.True(simple <= full * 0.55, $"{scene}: Low draws {simple} of {full} core triangles");
    }

    [Fact]
    public void TrackScene_GivesItsRenderersTheSimpleMeshes_AndCollidersStayAsTheyWere()
    {
        using var world = new World(new WorldOptions { Log = new Engine.Diagnostics.GameLog { WriteToStandardError = false } });
        GameScenes.Register(world, content.Library);
        world.Scenes.LoadImmediately("Track_DowntownBlocks");
        var pieces = Track("Track_DowntownBlocks").Geometry.Pieces;

        foreach (var name in new[] { "Road", "Walls", "Ground", "Scenery", "Scenery_Detail1" })
        {
            var renderer = world.Objects.Single(o => o.Name == name).GetComponent<MeshRenderer>()!;
            var piece = pieces.Single(p => p.Name == name);
            Assert.Same(piece.Mesh, renderer.Mesh);
            Assert.Same(piece.Simple, renderer.SimpleMesh);
            Assert.Same(piece.Simple, renderer.MeshFor(QualitySettings.DefaultLevels[0]));
            Assert.Same(piece.Mesh, renderer.MeshFor(QualitySettings.DefaultLevels[^1]));
        }
    }
}
