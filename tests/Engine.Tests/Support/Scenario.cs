using PocketCircuit.Engine.Input;
using PocketCircuit.Engine.Runtime;

namespace PocketCircuit.Engine.Tests.Support;

/// <summary>The steps scenario fixtures share: let time pass, tap a key.</summary>
public static class Scenario
{
    /// <summary>Steps frames of <paramref name="frameTime"/> until <paramref name="seconds"/> have passed (within 0.1 ms).</summary>
    public static void Seconds(World world, float seconds, float frameTime)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += frameTime) world.Step(frameTime);
    }

    /// <summary>Holds <paramref name="key"/> for <paramref name="heldFrames"/> frames, then releases it for <paramref name="releasedFrames"/>.</summary>
    public static void Tap(World world, ScriptedInput input, KeyCode key, float frameTime, int heldFrames = 1, int releasedFrames = 1)
    {
        input.Press(key);
        for (var i = 0; i < heldFrames; i++) world.Step(frameTime);
        input.Release(key);
        for (var i = 0; i < releasedFrames; i++) world.Step(frameTime);
    }
}
