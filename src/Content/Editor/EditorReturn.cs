using PocketCircuit.Engine.Input;
using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Content.Editor;

/// <summary>In a test drive: Escape (or the pad's select button) goes back to the editor.</summary>
public sealed class EditorReturn : Script
{
    /// <summary>Goes back at the first frame (a test scene opened without a track).</summary>
    public bool Immediately { get; set; }

    /// <summary>Loads the editor scene on Escape or the pad's select button, or at once when <see cref="Immediately"/>.</summary>
    protected override void Update()
    {
        var input = World.Input;
        if (Immediately || input.GetKeyDown(KeyCode.Escape) || input.GetKeyDown(KeyCode.JoystickButton8))
            World.Scenes.Load(EditorSceneBuilder.SceneName);
    }
}
