using PocketCircuit.Engine.Diagnostics;
using PocketCircuit.Engine.Input;
using PocketCircuit.Engine.Physics;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.Storage;
using PocketCircuit.Engine.Tests.Support;

namespace PocketCircuit.Game.Tests.Support;

/// <summary>
/// A world for race tests: a captured log, in-memory settings, physics and scripted input, stepped at 1/60 s.
/// </summary>
public abstract class HeadlessWorld : IDisposable
{
    public const float FrameTime = 1f / 60f;

    /// <param name="settingsFile">Where the settings are kept; null keeps them in memory. Two worlds on one file are a restart.</param>
    protected HeadlessWorld(int seed, string? settingsFile = null)
    {
        Log = new GameLog { WriteToStandardError = false };
        Settings = new SettingsStore(settingsFile, Log);
        World = new World(new WorldOptions { Seed = seed, Log = Log, Settings = Settings });
        PhysicsWorld.Install(World);
        Input = new ScriptedInput();
        InputSystem.Install(World, Input);
    }

    public World World { get; }
    public GameLog Log { get; }
    public SettingsStore Settings { get; }
    public ScriptedInput Input { get; }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Step(FrameTime);
    }

    public void Seconds(float seconds) => Step((int)MathF.Round(seconds / FrameTime));

    /// <summary>Holds a key for <paramref name="heldFrames"/> frames, then releases it for <paramref name="releasedFrames"/>.</summary>
    public void Tap(KeyCode key, int heldFrames = 1, int releasedFrames = 1) =>
        Scenario.Tap(World, Input, key, FrameTime, heldFrames, releasedFrames);

    /// <summary>Steps until the condition holds; fails the test when it has not after <paramref name="maxSeconds"/>.</summary>
    public void StepUntil(Func<bool> condition, float maxSeconds, string what)
    {
        var frames = (int)MathF.Ceiling(maxSeconds / FrameTime);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return;
            World.Step(FrameTime);
        }
        Assert.True(condition(), $"{what} did not happen within {maxSeconds} s");
    }

    public void Dispose() => World.Dispose();
}
