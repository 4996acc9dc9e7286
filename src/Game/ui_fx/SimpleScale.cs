using System.Numerics;
using PocketCircuit.Engine.Animation;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;

namespace PocketCircuit.Game.UiFx;

/// <summary>Plays a scale animation once: x and y follow their curves while the time value runs from where it is to 1.</summary>
public sealed class SimpleScale : Script
{
    public int speed = 2;

    /// <summary>Not read.</summary>
    public Vector3 dir = new(0f, 1f, 0f);

    public AnimationCurve curveX = new();
    public AnimationCurve curveY = new();

    /// <summary>The time value, 0 to 1.</summary>
    public float tmpTime;

    public RectTransform? rectTransform;

    /// <summary>The animation runs while set; it clears itself at the end.</summary>
    public bool startAnimation;

    protected override void Update()
    {
        if (!startAnimation) return;
        tmpTime = MathF.Min(1f, tmpTime + Time.DeltaTime * speed);
        if (rectTransform != null) rectTransform.Transform.LocalScale = new Vector3(curveX.Evaluate(tmpTime), curveY.Evaluate(tmpTime), 1f);
        if (tmpTime == 1f) startAnimation = false;
    }
}
