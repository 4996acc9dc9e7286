using System.Numerics;
using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Game.Menus;

/// <summary>Turns a car-choice pedestal about world up, so the model on it shows every side.</summary>
public sealed class CarTurntable : Script
{
    /// <summary>Degrees per second; positive turns to the right seen from above.</summary>
    public float DegreesPerSecond { get; set; } = 30f;

    /// <summary>Turns the pedestal by this frame's share.</summary>
    protected override void Update()
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, DegreesPerSecond * MathF.PI / 180f * Time.DeltaTime);
        Transform.Rotation = Quaternion.Normalize(turn * Transform.Rotation);
    }
}
