#pragma warning disable CS8981 // the lower-case type name is the name designers and other scripts use
using System.Numerics;
using PocketCircuit.Engine.Animation;
using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Game.UiFx;

/// <summary>Pulses its object forever: x and y scale follow the curve over each cycle of 1 / <see cref="speed"/> seconds.</summary>
public sealed class objGrow : Script
{
    public AnimationCurve curve = new();
    public float t;

    /// <summary>Cycles per second.</summary>
    public float speed = 0.5f;

    public Vector3 startScale;

    protected override void Start() => startScale = Transform.LocalScale;

    protected override void Update()
    {
        t += Time.DeltaTime * speed;
        var c = curve.Evaluate(t % 1f);
        Transform.LocalScale = new Vector3(startScale.X * c, startScale.Y * c, 1f);
    }
}
