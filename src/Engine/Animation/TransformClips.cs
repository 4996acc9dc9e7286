using System.Numerics;
using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Engine.Animation;

/// <summary>Scales the object by a curve over time (a pulse: 1 → peak → 1).</summary>
public sealed class ScalePulseClip : IAnimationClip
{
    readonly Vector3 baseScale;

    /// <summary>A pulse from <paramref name="baseScale"/> up to <paramref name="peak"/> times it and back, over <paramref name="duration"/> seconds.</summary>
    public ScalePulseClip(Vector3 baseScale, float peak = 1.3f, float duration = 0.3f)
    {
        this.baseScale = baseScale;
        Duration = duration;
        Curve = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(duration * 0.4f, peak), new Keyframe(duration, 1f));
    }

    /// <summary>Scale factor over the clip's time (1 at both ends).</summary>
    public AnimationCurve Curve { get; }
    /// <inheritdoc/>
    public float Duration { get; }

    /// <inheritdoc/>
    public void Apply(GameObject target, float time) => target.Transform.LocalScale = baseScale * Curve.Evaluate(time);
}

/// <summary>Moves the object's local position from one point to another, eased.</summary>
public sealed class SlideClip : IAnimationClip
{
    readonly Vector3 from;
    readonly Vector3 to;

    /// <summary>A move of the local position from <paramref name="from"/> to <paramref name="to"/> over <paramref name="duration"/> seconds, eased.</summary>
    public SlideClip(Vector3 from, Vector3 to, float duration = 0.4f)
    {
        this.from = from;
        this.to = to;
        Duration = duration;
    }

    /// <inheritdoc/>
    public float Duration { get; }

    /// <inheritdoc/>
    public void Apply(GameObject target, float time)
    {
        var t = Duration <= 0 ? 1f : Math.Clamp(time / Duration, 0f, 1f);
        t = t * t * (3f - 2f * t);
        target.Transform.LocalPosition = Vector3.Lerp(from, to, t);
    }
}
