using System.Numerics;
using PocketCircuit.Engine.Input;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.Tests.Support;
using PocketCircuit.Engine.UI;

namespace PocketCircuit.Engine.Tests.UI;

/// <summary>A world with scripted input, an event system and one 1280×720 canvas.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture()
    {
        World = new World();
        Input = new ScriptedInput();
        InputSystem.Install(World, Input);
        Events = UiBuilder.CreateEventSystem(World);
        Canvas = UiBuilder.CreateCanvas(World, "Canvas");
        Step();
    }

    public World World { get; }
    public ScriptedInput Input { get; }
    public EventSystem Events { get; }
    public Canvas Canvas { get; }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Step(1f / 60f);
    }

    /// <summary>Holds a key for one frame, then releases it for one frame.</summary>
    public void Tap(KeyCode key) => Scenario.Tap(World, Input, key, 1f / 60f);

    public Button Button(string name, float x, float y, Component? parent = null) =>
        UiBuilder.CreateButton(World, name, parent ?? Canvas, new Vector2(x, y), new Vector2(200f, 60f), name);

    /// <summary>Screen pixel (y down) of a canvas point (y up from the centre) at 1280×720.</summary>
    public static Vector2 Screen(float x, float y) => new(640f + x, 360f - y);

    public void Dispose() => World.Dispose();
}
