using System.Numerics;
using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Content.Editor;

/// <summary>The editor's 3-D view: player 1's camera circles slowly high over the track, looking at its centre.</summary>
public sealed class EditorOrbitCamera : Script
{
    /// <summary>Radians per second.</summary>
    public const float TurnRate = 0.12f;

    /// <summary>The camera moved; none: the script does nothing.</summary>
    public Transform? Camera { get; set; }
    /// <summary>The point circled and looked at, in world space.</summary>
    public Vector3 Center { get; set; }
    /// <summary>Distance of the orbit from <see cref="Center"/> across the ground, in world units.</summary>
    public float Radius { get; set; } = 40f;
    /// <summary>Height of the orbit above <see cref="Center"/>, in world units.</summary>
    public float Height { get; set; } = 30f;
    float angle = 0.6f;

    /// <summary>
    /// Moves the camera on along its circle and turns it to the centre; after the race's follow camera has moved it in
    /// the physics step, so the orbit has the last word each frame.
    /// </summary>
    protected override void LateUpdate()
    {
        if (Camera == null) return;
        angle += TurnRate * Time.DeltaTime;
        Camera.Position = Center + new Vector3(MathF.Sin(angle) * Radius, Height, -MathF.Cos(angle) * Radius);
        Camera.LookAt(Center);
    }
}
