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
    public AnimationCurve curve = new();
    public float t;

    /// <summary>Cycles per second.</summary>
    public float speed = 0.5f;

    public Vector3 startPosition;
    public bool AxisX;
    public bool AxisY;
    public bool AxisZ;

    protected override void Start() => startPosition = Transform.LocalPosition;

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
