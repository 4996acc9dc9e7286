/*
 * Checks how a world switches scenes: by name, by index, asynchronously, and when a scene's
 * builder throws. The constructor registers three scenes, loads the first and steps one frame, so
 * a test begins in StartUp with an empty journal. A test then requests a load and steps the world,
 * because the switch is expected during a step and not inside the call. Results are read from the
 * active scene, from the root objects that can be found, and from what the recorders wrote to the
 * shared journal.
 */
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.SceneLoading;
using PocketCircuit.Engine.Tests.Support;

namespace PocketCircuit.Engine.Tests.SceneLoading;

public sealed class SceneManagerTests : IDisposable
{
    readonly World world = new();
    readonly List<string> journal = new();

    public SceneManagerTests()
    {
        // The order of these Add calls fixes the indices: StartUp is 0, Menu 1, Track 2. Tests
        // rely on those numbers and on a root being named after its scene plus "Root".
        world.Scenes.Add(new SceneDefinition("StartUp", w => w.CreateObject("StartUpRoot").AddRecorder("startup", journal)));
        world.Scenes.Add(new SceneDefinition("Menu", w => w.CreateObject("MenuRoot").AddRecorder("menu", journal)));
        world.Scenes.Add(new SceneDefinition("Track", w => w.CreateObject("TrackRoot").AddRecorder("track", journal)));
        world.Scenes.LoadImmediately(0);
        world.Step(Frames.OneStep);
        // Drops what the first load and frame recorded, so a test sees only entries it caused
        // itself.
        journal.Clear();
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void BuildList_KnowsIndicesNamesAndTheActiveScene()
    {
        Assert.Equal(3, world.Scenes.SceneCount);
        Assert.Equal(1, world.Scenes.IndexOf("Menu"));
        // Lookup is case-sensitive, and a miss gives -1 instead of an exception.
        Assert.Equal(-1, world.Scenes.IndexOf("menu"));
        Assert.Equal("Track", world.Scenes.GetScene(2).Name);
        Assert.Equal("StartUp", world.Scenes.ActiveSceneName);
        Assert.Equal(0, world.Scenes.ActiveSceneIndex);
    }

    [Theory]
    [InlineData("Menu", -1)]
    [InlineData(null, 2)]
    public void Load_ByNameOrIndex_ReplacesTheSceneAtTheEndOfTheFrame(string? name, int index)
    {
        // A null name selects the index overload, so the row (null, 2) loads Track; that is why
        // the expected name below falls back to "Track".
        if (name != null) world.Scenes.Load(name);
        else world.Scenes.Load(index);
        // The old root must outlive the request, so that scripts still running in this frame keep
        // their scene.
        Assert.NotNull(world.Find("StartUpRoot"));

        world.Step(Frames.OneStep);

        var expected = name ?? "Track";
        Assert.Equal(expected, world.Scenes.ActiveSceneName);
        Assert.Null(world.Find("StartUpRoot"));
        Assert.NotNull(world.Find(expected + "Root"));
        Assert.Contains("startup.OnDestroy", journal);
    }

    [Fact]
    public void Load_UnknownSceneNameOrIndex_IsLoggedAndChangesNothing()
    {
        world.Scenes.Load("Nowhere");
        world.Scenes.Load(7);
        Assert.Null(world.Scenes.LoadAsync("Nowhere"));
        world.Step(Frames.OneStep);
        Assert.Equal("StartUp", world.Scenes.ActiveSceneName);
        Assert.True(world.Log.Contains("Scene 'Nowhere' is not in the build list."));
        Assert.True(world.Log.Contains("Scene index 7 is not in the build list."));
    }

    [Fact]
    public void LoadAsync_WithActivationHeld_WaitsAtNinetyPercentUntilAllowed()
    {
        var operation = world.Scenes.LoadAsync("Track")!;
        // Has to be set before the first step, because an operation allowed from the start
        // finishes within a few frames.
        operation.AllowSceneActivation = false;
        var completed = 0;
        operation.Completed += _ => completed++;

        world.Run(10);

        Assert.Equal(0.9f, operation.Progress);
        Assert.False(operation.IsDone);
        Assert.Equal("StartUp", world.Scenes.ActiveSceneName);
        Assert.NotNull(world.Find("StartUpRoot"));

        operation.AllowSceneActivation = true;
        world.Step(Frames.OneStep);

        Assert.True(operation.IsDone);
        Assert.Equal(1f, operation.Progress);
        // The counter has been listening since before the ten held frames, so a second
        // notification at any point would make it 2.
        Assert.Equal(1, completed);
        Assert.Equal("Track", world.Scenes.ActiveSceneName);
        Assert.NotNull(world.Find("TrackRoot"));
        Assert.Null(world.Find("StartUpRoot"));
    }

    [Fact]
    public void LoadAsync_AllowedFromTheStart_SwitchesWithinAFewFramesWithRisingProgress()
    {
        var operation = world.Scenes.LoadAsync(1)!;
        var progress = new List<float>();
        // The limit of 10 ends the loop if the operation never finishes, so the test fails at
        // IsDone instead of hanging.
        for (var i = 0; i < 10 && !operation.IsDone; i++)
        {
            world.Step(Frames.OneStep);
            progress.Add(operation.Progress);
        }
        Assert.True(operation.IsDone);
        // Equal to its own sorted copy means the progress never falls; repeated values are
        // accepted.
        Assert.Equal(progress.OrderBy(p => p), progress);
        Assert.Equal("Menu", world.Scenes.ActiveSceneName);
    }

    [Fact]
    public void KeptObject_SurvivesLoadsWithoutBeingWokenAgain()
    {
        var keeper = world.CreateObject("championshipManager");
        keeper.AddRecorder("keeper", journal);
        var child = world.CreateObject("child", keeper.Transform);
        world.DontDestroyOnLoad(child); // marks the whole tree through its root
        // Lets the keeper's first callbacks happen now, so that clearing the journal leaves only
        // what the two loads cause.
        world.Step(Frames.OneStep);
        journal.Clear();

        world.Scenes.Load("Menu");
        world.Step(Frames.OneStep);
        world.Scenes.Load("Track");
        world.Step(Frames.OneStep);

        Assert.Same(keeper, world.Find("championshipManager"));
        Assert.True(keeper.KeepAcrossLoads);
        // The suffix test also lets entries such as LateUpdate through; any other callback on the
        // keeper would mean it was woken or destroyed by a load.
        Assert.DoesNotContain(journal, e => e.StartsWith("keeper.") && !e.EndsWith("Update"));
        Assert.NotNull(world.Find("TrackRoot"));
    }

    [Fact]
    public void Reload_TheActiveSceneByName_BuildsAFreshCopy()
    {
        var before = world.Find("StartUpRoot");
        world.Scenes.Load(world.Scenes.ActiveSceneName);
        world.Step(Frames.OneStep);
        var after = world.Find("StartUpRoot");
        Assert.NotNull(after);
        Assert.NotSame(before, after);
        Assert.True(before!.IsGone);
    }

    [Fact]
    public void SceneBuilder_ThatThrows_IsLoggedAndTheGameGoesOn()
    {
        world.Scenes.Add(new SceneDefinition("Broken", _ => throw new InvalidOperationException("bad scene")));
        world.Scenes.Load("Broken");
        world.Step(Frames.OneStep);
        // A second frame after the failed build shows that the world can still be stepped. The
        // scene counts as active although its builder threw.
        world.Step(Frames.OneStep);
        Assert.Equal("Broken", world.Scenes.ActiveSceneName);
        Assert.True(world.Log.Contains("bad scene"));
    }

    [Fact]
    public void BackgroundLoadingPriority_CanBeSetAndRead()
    {
        world.Scenes.BackgroundLoadingPriority = LoadingPriority.Low;
        Assert.Equal(LoadingPriority.Low, world.Scenes.BackgroundLoadingPriority);
    }
}
