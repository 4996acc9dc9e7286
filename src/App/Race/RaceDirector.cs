using PocketCircuit.Engine.Runtime;
using PocketCircuit.Game.Race;

namespace PocketCircuit.App.Race;

/// <summary>
/// Hosts a command-line race: hands the race options to the world before the track loads, picks up the result the
/// race publishes and tells the loop when every car has finished.
/// </summary>
public sealed class RaceDirector : WorldSystem
{
    public RaceDirector(World world, RaceOptions options)
    {
        world.SetService(options);
        // A championship loads one track after another: each scene is a race of its own.
        world.Scenes.SceneLoaded += _ =>
        {
            previous = Result ?? world.GetService<RaceResult>();
            Result = null;
            FinishedAtFrame = null;
        };
    }

    // The last scene's result stays the world's service until the new race publishes its own.
    RaceResult? previous;

    public override int Order => 100;

    /// <summary>The race's published result, once its grid is known.</summary>
    public RaceResult? Result { get; private set; }

    /// <summary>Frame at which the last car finished, or null while cars are racing.</summary>
    public long? FinishedAtFrame { get; private set; }

    /// <summary>Raised once, in the frame the last car finishes.</summary>
    public event Action? Finished;

    public override void AfterUpdate(World world)
    {
        if (Result == null && world.GetService<RaceResult>() is { } published && !ReferenceEquals(published, previous)) Result = published;
        if (FinishedAtFrame != null || Result is not { EveryCarFinished: true }) return;
        FinishedAtFrame = world.Time.FrameCount;
        Finished?.Invoke();
    }
}
