/*
 * Bundles a World, scripted input and an optional local ads SDK for tests, all advanced in frames
 * of 0.1 s. Time moves only when a test steps the world, directly or through Add, Seconds or Tap,
 * so ad delays can be counted in frames.
 */
using PocketCircuit.Engine.Ads;
using PocketCircuit.Engine.Input;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.Tests.Support;

namespace PocketCircuit.Game.Tests.Ads;

/// <summary>A world with scripted input and the local SDK on the frame clock; every load gets a card.</summary>
internal sealed class AdsWorld : IDisposable
{
    public const float Frame = 0.1f;

    public AdsWorld(bool installSdk = true, float failureRate = 0f)
    {
        World = new World();
        Input = new ScriptedInput();
        InputSystem.Install(World, Input);
        // Without installSdk the Sdk property stays null. The 0.1 s initialization takes about one
        // frame and a load about five.
        if (installSdk)
            Sdk = AdsSdk.Install(World, new AdsSdkOptions { FrameClock = true, LoadDelaySeconds = 0.5f, InitializationDelaySeconds = 0.1f, CloseAfterSeconds = 0f, FailureRate = failureRate },
                new Cards());
    }

    public World World { get; }
    public ScriptedInput Input { get; }
    public AdsSdk? Sdk { get; }

    public T Add<T>(string name) where T : Script, new()
    {
        var script = World.CreateObject(name).AddComponent<T>();
        // The new script has been through one frame before the caller gets it.
        World.Step(Frame);
        return script;
    }

    public void Seconds(float seconds) => Scenario.Seconds(World, seconds, Frame);

    public void Tap(KeyCode key) => Scenario.Tap(World, Input, key, Frame);

    public void Dispose() => World.Dispose();

    sealed class Cards : IAdCreativeProvider
    {
        public AdCreative Creative(AdFormat format, string adUnitId, int serial) => new(null, adUnitId, "card " + serial);
    }
}
