using System.Numerics;
using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Content.Editor;

/// <summary>The editor's 3-D view: player 1's camera circles slowly high over the track, looking at its centre.</summary>
public sealed class EditorOrbitCamera : Script
{
    /// <summary>Radians per second.</summary>
    public const float TurnRate = 0.12f;

    public Transform? Camera;
    public Vector3 Center;
    public float Radius = 40f;
    public float Height = 30f;
    float angle = 0.6f;

    // After the race's follow camera has moved it in the physics step: the orbit has the last word each frame.
    protected override void LateUpdate()
    {
        if (Camera == null) return;
        angle += TurnRate * Time.DeltaTime;
        Camera.Position = Center + new Vector3(MathF.Sin(angle) * Radius, Height, -MathF.Cos(angle) * Radius);
        Camera.LookAt(Center);
    }
}
