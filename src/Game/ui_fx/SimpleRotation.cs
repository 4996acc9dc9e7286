using System.Numerics;
using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Game.UiFx;

/// <summary>Spins its object about the world axes: <see cref="dir"/> × <see cref="speed"/> degrees per second.</summary>
public sealed class SimpleRotation : Script
{
    /// <summary>Factor on <see cref="dir"/> (10 by default).</summary>
    public int speed = 10;

    /// <summary>Degrees per second about x, y and z, before <see cref="speed"/>.</summary>
    public Vector3 dir = new(0f, 1f, 0f);

    /// <summary>Turns the object by this frame's share of the rotation.</summary>
    protected override void Update()
    {
        var degrees = dir * Time.DeltaTime * speed;
        if (degrees == Vector3.Zero) return;
        var turn = Quaternion.CreateFromYawPitchRoll(Radians(degrees.Y), Radians(degrees.X), Radians(degrees.Z));
        Transform.Rotation = turn * Transform.Rotation;
    }

    static float Radians(float degrees) => degrees * (MathF.PI / 180f);
}
