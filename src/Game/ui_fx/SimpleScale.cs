using System.Numerics;
using PocketCircuit.Engine.Animation;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;

namespace PocketCircuit.Game.UiFx;

/// <summary>Plays a scale animation once: x and y follow their curves while the time value runs from where it is to 1.</summary>
public sealed class SimpleScale : Script
{
    /// <summary>Rate of the time value per second (2: the curves play in 0.5 s).</summary>
    public int speed = 2;

    /// <summary>Not read.</summary>
    public Vector3 dir = new(0f, 1f, 0f);

    /// <summary>Scale x as a function of the time value.</summary>
    public AnimationCurve curveX = new();

    /// <summary>Scale y as a function of the time value.</summary>
    public AnimationCurve curveY = new();

    /// <summary>
    /// The time value, 0 to 1. It stays at 1 after a run, so setting <see cref="startAnimation"/> again ends at once
    /// unless this is reset.
    /// </summary>
    public float tmpTime;

    /// <summary>The element that is scaled; null: the time value still runs but nothing moves.</summary>
    public RectTransform? rectTransform;

    /// <summary>The animation runs while set; it clears itself at the end.</summary>
    public bool startAnimation;

    /// <summary>While <see cref="startAnimation"/> is set: advances the time value and applies the curves.</summary>
    protected override void Update()
    {
        if (!startAnimation) return;
        tmpTime = MathF.Min(1f, tmpTime + Time.DeltaTime * speed);
        if (rectTransform != null) rectTransform.Transform.LocalScale = new Vector3(curveX.Evaluate(tmpTime), curveY.Evaluate(tmpTime), 1f);
        if (tmpTime == 1f) startAnimation = false;
    }
}
