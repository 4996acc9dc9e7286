/*
 * Sets up a world for advertising tests in which time passes only when the test steps it. Input is
 * installed first, then the SDK with its delays, failure rate and seed, running on the frame
 * clock. Tests advance it with Seconds and Tap, and dispose the world at the end.
 */
using PocketCircuit.Engine.Ads;
using PocketCircuit.Engine.Input;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.Tests.Support;

namespace PocketCircuit.Engine.Tests.Ads;

/// <summary>A world with scripted input and the stand-in SDK on the frame clock, with one card per load.</summary>
internal sealed class AdsFixture : IDisposable
{
    /// <summary>
    /// Step length in seconds: the default load delay of 0.5 spans five frames.
    /// </summary>
    public const float Frame = 0.1f;

    public AdsFixture(float loadDelay = 0.5f, float failureRate = 0f, float closeAfter = 0f, int seed = 1)
    {
        World = new World();
        Input = new ScriptedInput();
        InputSystem.Install(World, Input);
        Sdk = AdsSdk.Install(World, new AdsSdkOptions
        {
            FrameClock = true,
            LoadDelaySeconds = loadDelay,
            InitializationDelaySeconds = 0.1f,
            FailureRate = failureRate,
            CloseAfterSeconds = closeAfter,
            Seed = seed,
        }, Cards);
    }

    public World World { get; }
    public ScriptedInput Input { get; }
    public AdsSdk Sdk { get; }
    /// <summary>
    /// Set by its initializer, which runs before the constructor body, so it exists when the SDK is
    /// installed.
    /// </summary>
    public CardProvider Cards { get; } = new();

    public void Seconds(float seconds) => Scenario.Seconds(World, seconds, Frame);

    public void Tap(KeyCode key) => Scenario.Tap(World, Input, key, Frame);

    public void Dispose() => World.Dispose();

    internal sealed class CardProvider : IAdCreativeProvider
    {
        /// <summary>
        /// Can be switched during a test: while true, requests get null instead of a card.
        /// </summary>
        public bool Empty;

        public AdCreative? Creative(AdFormat format, string adUnitId, int serial) =>
            Empty ? null : new AdCreative(null, $"{format} card {serial}", "A line of text");
    }
}
