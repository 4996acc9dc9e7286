#pragma warning disable CS8981 // the lower-case type name is the name designers and other scripts use
using System.Numerics;
using PocketCircuit.Engine.Animation;
using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Game.UiFx;

/// <summary>Pulses its object forever: x and y scale follow the curve over each cycle of 1 / <see cref="speed"/> seconds.</summary>
public sealed class objGrow : Script
{
    /// <summary>Scale factor over one cycle (time value 0 to 1).</summary>
    public AnimationCurve curve = new();

    /// <summary>Running time in cycles; grows without bound, only its fraction is used.</summary>
    public float t;

    /// <summary>Cycles per second.</summary>
    public float speed = 0.5f;

    /// <summary>The base scale: the object's local scale when the script starts.</summary>
    public Vector3 startScale;

    /// <summary>Takes the object's local scale as <see cref="startScale"/>.</summary>
    protected override void Start() => startScale = Transform.LocalScale;

    /// <summary>Advances <see cref="t"/> and scales x and y by the curve; z becomes 1.</summary>
    protected override void Update()
    {
        t += Time.DeltaTime * speed;
        var c = curve.Evaluate(t % 1f);
        Transform.LocalScale = new Vector3(startScale.X * c, startScale.Y * c, 1f);
    }
}
