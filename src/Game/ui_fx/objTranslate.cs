#pragma warning disable CS8981 // the lower-case type name is the name designers and other scripts use
using System.Numerics;
using PocketCircuit.Engine.Animation;
using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Game.UiFx;

/// <summary>
/// Moves its object in a loop: each flagged coordinate becomes its start value × the curve over each cycle of
/// 1 / <see cref="speed"/> seconds; unflagged coordinates keep whatever they are.
/// </summary>
public sealed class objTranslate : Script
{
    /// <summary>Position factor over one cycle (time value 0 to 1).</summary>
    public AnimationCurve curve = new();

    /// <summary>Running time in cycles; grows without bound, only its fraction is used.</summary>
    public float t;

    /// <summary>Cycles per second.</summary>
    public float speed = 0.5f;

    /// <summary>The base position: the object's local position when the script starts.</summary>
    public Vector3 startPosition;

    /// <summary>x becomes the start x × the curve; cleared, x keeps whatever it is.</summary>
    public bool AxisX;

    /// <summary>y becomes the start y × the curve; cleared, y keeps whatever it is.</summary>
    public bool AxisY;

    /// <summary>z becomes the start z × the curve; cleared, z keeps whatever it is.</summary>
    public bool AxisZ;

    /// <summary>Takes the object's local position as <see cref="startPosition"/>.</summary>
    protected override void Start() => startPosition = Transform.LocalPosition;

    /// <summary>Advances <see cref="t"/> and moves the flagged coordinates.</summary>
    protected override void Update()
    {
        t += Time.DeltaTime * speed;
        var c = curve.Evaluate(t % 1f);
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(
            AxisX ? startPosition.X * c : p.X,
            AxisY ? startPosition.Y * c : p.Y,
            AxisZ ? startPosition.Z * c : p.Z);
    }
}
