using PocketCircuit.Engine.Runtime;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Race;

namespace PocketCircuit.App.Race;

/// <summary>
/// Hosts a command-line race: hands the race options to the world before the track loads, picks up the result the
/// race publishes and tells the loop when every car has finished.
/// </summary>
public sealed class RaceDirector : WorldSystem
{
    RaceResult? stale;

    public RaceDirector(World world, RaceOptions options)
    {
        world.SetService(options);
        // A run from the menus races several times: each track scene is watched afresh, and the result the last
        // race left behind as a service is not taken for the next one's.
        world.Scenes.SceneLoaded += _ =>
        {
            stale = Result ?? world.GetService<RaceResult>();
            Result = null;
            FinishedAtFrame = null;
        };
    }

    public override int Order => 100;

    /// <summary>The race's published result, once its grid is known.</summary>
    public RaceResult? Result { get; private set; }

    /// <summary>Frame at which the last car finished, or null while cars are racing.</summary>
    public long? FinishedAtFrame { get; private set; }

    /// <summary>Raised once, in the frame the last car finishes.</summary>
    public event Action? Finished;

    public override void AfterUpdate(World world)
    {
        if (Result == null && world.GetService<RaceResult>() is { } published && !ReferenceEquals(published, stale)) Result = published;
        if (FinishedAtFrame != null || Result is not { EveryCarFinished: true }) return;
        FinishedAtFrame = world.Time.FrameCount;
        Finished?.Invoke();
    }
}
