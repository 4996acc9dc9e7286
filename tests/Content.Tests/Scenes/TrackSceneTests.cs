/*
 * Loads real track scenes and checks the names, tags, layers and components found in them. Most
 * tests go through Load, which gives each call a fresh world with the library's scenes registered
 * and one track loaded, and then query that world without stepping it. Theories run over the track
 * list of TrackDesignTests; the facts pick one named track, or look just at the order in which
 * scenes are registered.
 */
using System.Globalization;
using System.Numerics;
using PocketCircuit.Content.Scenes;
using PocketCircuit.Content.Tests.Tracks;
using PocketCircuit.Engine.Paths;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Pause;

namespace PocketCircuit.Content.Tests.Scenes;

[Collection("content")]
public class TrackSceneTests
{
    readonly ContentFixture content;

    public TrackSceneTests(ContentFixture content) => this.content = content;

    public static TheoryData<string> Tracks => TrackDesignTests.Tracks;

    /// <summary>
    /// LoadImmediately has the scene's objects in place when it returns, so callers can search the
    /// world at once. Log output to standard error is turned off.
    /// </summary>
    World Load(string scene)
    {
        var world = new World(new WorldOptions { Log = new Engine.Diagnostics.GameLog { WriteToStandardError = false } });
        GameScenes.Register(world, content.Library);
        world.Scenes.LoadImmediately(scene);
        return world;
    }

    /// <summary>
    /// Counts over the whole object list because a lookup with Find returns a single object and
    /// would hide a duplicate.
    /// </summary>
    static int CountNamed(World world, string name) => world.Objects.Count(o => o.Name == name);

    static int CountTagged(World world, string tag) => world.Objects.Count(o => o.Tag == tag);

    [Fact]
    public void BuildList_StartUpThenMenuThenTracks()
    {
        var world = new World();
        GameScenes.Register(world, content.Library);

        Assert.Equal(GameScenes.StartUp, world.Scenes.GetScene(0).Name);
        Assert.Equal("Menu", world.Scenes.GetScene(1).Name);
        var tracks = content.Library.TrackTable.Rows.Select(r => r.SceneName).ToList();
        // Row i of the track table must sit at build index i + 2, after start-up and menu: with 12
        // tracks, indices 2 to 13.
        Assert.Equal(tracks, Enumerable.Range(2, tracks.Count).Select(i => world.Scenes.GetScene(i).Name));
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Scene_EveryLookupNameExistsExactlyOnce(string scene)
    {
        var world = Load(scene);

        var names = new List<string>
        {
            "Game_Manager", "StartLine_lapCounter", "Track_Path", "RespawnOrderList", "Surface_Manager", "PauseManager",
            "championshipManager", "EventSystem", "Canvas_MainMenu", "Canvas_MobileButtons", "Check_GamepadInputs",
            "Start_Position_01", "Start_Position_02", "Start_Position_03", "Start_Position_04",
        };
        // Adds eight names, P1_Target and P1_Target_Part2 up to P4, to the fifteen above.
        for (var n = 1; n <= 4; n++) { names.Add($"P{n}_Target"); names.Add($"P{n}_Target_Part2"); }
        Assert.All(names, name => Assert.Equal(1, CountNamed(world, name)));

        Assert.Equal(1, CountTagged(world, "TriggerStart"));
        Assert.Equal(1, CountTagged(world, "TriggerSoundLap"));
        Assert.Equal(1, CountTagged(world, "Checks"));
        Assert.Equal(2, CountTagged(world, "CarCamera"));
        Assert.True(CountTagged(world, "Checkpoints") >= 1);
        Assert.True(CountTagged(world, "RespawnZone") >= 1);
        Assert.True(CountTagged(world, "Wall") >= 1);
        // A freshly loaded scene holds no cars, as no step has run yet.
        Assert.Equal(0, CountTagged(world, "Car"));
        Assert.Equal("TriggerStart", world.Find("StartLine_lapCounter")!.Tag);
        Assert.Equal("P1_Target", world.Find("P1_Target_Part2")!.Transform.Parent!.GameObject.Name);
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Scene_CheckpointsNamedInOrderAndWallsOnLayer16(string scene)
    {
        var world = Load(scene);
        var checkpoints = world.FindAllWithTag("Checkpoint");

        // The name must equal the position in the order FindAllWithTag returns: "0" first, then
        // "1", "2" and so on. Invariant culture keeps the digits independent of the machine's
        // settings.
        for (var i = 0; i < checkpoints.Count; i++) Assert.Equal(i.ToString(CultureInfo.InvariantCulture), checkpoints[i].Name);
        Assert.All(world.FindAllWithTag("Wall"), w => Assert.Equal(16, w.Layer));

        var path = world.Find("Track_Path")!.GetComponent<WaypointCircuit>()!;
        Assert.True(path.WaypointCount > 50);
        Assert.True(path.Length > 100f);
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Scene_GroundPiecesCarryTheirSurfaceTags(string scene)
    {
        var world = Load(scene);
        // The tags known to the grip data; a ground piece with a tag outside this set fails the
        // checks below.
        var surfaces = content.Library.Grip.listOfSurface.Select(s => s._Tag).ToHashSet();

        Assert.Equal(content.Library.FindTrack(scene)!.Definition.Style.RoadSurface, world.Find("Road")!.Tag);
        Assert.Contains(world.Find("Road")!.Tag, surfaces);
        // Road_Collision is left out of the prefix search, so its tag is not held to the surface
        // set.
        foreach (var o in world.Objects.Where(o => o.Name.StartsWith("Road_", StringComparison.Ordinal) && o.Name != "Road_Collision"))
            Assert.Contains(o.Tag, surfaces);
        var ground = world.Find("Ground")!;
        Assert.Contains(ground.Tag, surfaces);
        foreach (var o in world.Objects.Where(o => o.Name.StartsWith("Runoff_", StringComparison.Ordinal)))
            Assert.Contains(o.Tag, surfaces);
    }

    [Fact]
    public void Scene_ManagersCarryDifficultyAndGrip()
    {
        var world = Load("Track_SunsetSpeedway");

        var difficulty = world.Find("Game_Manager")!.GetComponent<DifficultyManager>()!;
        Assert.Equal(3, difficulty.difficulties.Count);
        // Same instance, not equal values: the scene must refer to the library's grip object
        // itself.
        Assert.Same(content.Library.Grip, world.Find("Surface_Manager")!.GetComponent<SurfaceManager>()!.grip);
        // Cam_P2 must exist exactly once and start inactive; Single throws if it is missing or
        // doubled.
        Assert.False(world.Objects.Single(o => o.Name == "Cam_P2").ActiveSelf);
    }

    [Fact]
    public void Scene_LoadingAnotherTrackReplacesEveryObject()
    {
        var world = Load("Track_SunsetSpeedway");
        world.Scenes.LoadImmediately("Track_CanyonTwist");

        // A count of 1 after two loads shows the first scene's manager is gone; the next check
        // shows the one left belongs to the second track.
        Assert.Equal(1, CountNamed(world, "Game_Manager"));
        Assert.Equal("Track_CanyonTwist", world.Find("Game_Manager")!.GetComponent<TrackInfo>()!.Track.SceneName);
    }

    [Fact]
    public void Scene_StartPositionsBehindLineOnRoad()
    {
        var world = Load("Track_GrandTour");
        var line = world.Find("StartLine_lapCounter")!.Transform;

        for (var k = 1; k <= 4; k++)
        {
            var slot = world.Find(SceneNames.StartPosition(k))!.Transform;
            // Signed distance along the line's forward axis: negative is behind the line, so a
            // slot 2 units back gives -2 and passes the -0.5 limit.
            var ahead = Vector3.Dot(slot.Position - line.Position, line.Forward);
            Assert.True(ahead < -0.5f, $"slot {k} is {ahead:0.00} ahead of the line");
            // 0.95 lets a slot turn about 18 degrees away from the line's direction.
            Assert.True(Vector3.Dot(slot.Forward, line.Forward) > 0.95f);
        }
    }
}
